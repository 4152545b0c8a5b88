"""Wedding ceremony backgrounds (2400 x 1080 with a bleed round them, the couple stands in the middle, feet near y 960) and the confetti
button."""
import math
import random
from . import palette as P
from . import glyphs as G
from . import ui
from .svg import Svg, circle, ellipse, rect, path, poly, line, group, heart_d, sparkle, soft_heart, f, STROKE
from . import scenery as S

O = P.PLUM
W, H = S.W, S.H
L, T, R, B = S.L, S.T, S.R, S.B
CX = W / 2


def chapel(out):
    s = S.backdrop()
    s.add(S.wall(s, 0, 860, P.CREAM, P.CREAM_DEEP, "stripes"))
    # tall stained windows either side of the altar
    for x in (360, 760, 1520, 1920):
        d = f"M{x},700 L{x},300 A60,60 0 0 1 {x + 120},300 L{x + 120},700 Z"
        cid = s.clip(path(d, fill="#000"))
        panes = "".join(rect(x + (i % 2) * 60, 240 + (i // 2) * 80, 60, 80, fill=(P.PINK, P.SKY, P.LAVENDER, P.MINT, P.GOLD_PALE)[i % 5])
                        for i in range(12))
        s.add(group([panes, path(heart_d(x + 60, 420, 26), fill=P.PINK_MID, stroke=O, sw=4)], clip=cid))
        s.add(path(d, stroke=O, sw=STROKE + 8) + path(d, stroke=P.GOLD, sw=8))
        s.add(line(x + 60, 240, x + 60, 700, stroke=O, sw=4) + line(x, 500, x + 120, 500, stroke=O, sw=4))
    # the altar arch behind the couple
    s.add(path(f"M{CX - 330},860 L{CX - 330},400 A330,300 0 0 1 {CX + 330},400 L{CX + 330},860", fill=P.PINK_PALE, stroke=O, sw=STROKE))
    s.add(path(f"M{CX - 290},860 L{CX - 290},410 A290,260 0 0 1 {CX + 290},410 L{CX + 290},860", stroke=P.GOLD, sw=10))
    s.add(soft_heart(s, CX, 260, 60, P.PINK_MID))
    s.add(S.chandelier(CX - 700, 0, 0.8) + S.chandelier(CX + 700, 0, 0.8))
    s.add(S.wood_floor(860, P.mix(P.WOOD, P.CREAM, 0.3)))
    # the aisle runner with petals
    # the runner goes on widening into the bleed below the artboard
    s.add(path(f"M{CX - 220},860 L{CX + 220},860 L{CX + 584},{B + 20} L{CX - 584},{B + 20} Z", fill=P.PINK, stroke=O, sw=STROKE))
    s.add(path(f"M{CX - 190},870 L{CX - 524},{B} M{CX + 190},870 L{CX + 524},{B}", stroke=P.GOLD, sw=6))
    rnd = random.Random(2)
    for _ in range(18):
        x, y = CX + rnd.uniform(-300, 300), rnd.uniform(880, 1060)
        s.add(ellipse(x, y, 10, 6, rot=rnd.uniform(0, 180), fill=P.WHITE, opacity=0.8))
    # benches at the sides with bows
    for x in (80, 420, 1660, 2000):
        s.add(rect(x, 820, 320, 80, 14, fill=P.WOOD, stroke=O) + rect(x, 760, 320, 40, 14, fill=P.WOOD, stroke=O))
        s.add(group(G.ribbon_bow(P.PINK_MID), transform=f"translate({x + (320 if x > CX else 0)} 790) scale(1.1)"))
    s.add(S.plant(CX - 420, 780, 1.0, P.GOLD) + S.plant(CX + 420, 780, 1.0, P.GOLD))
    s.save(out)


def garden(out):
    s = S.backdrop()
    s.add(S.sky(s, P.SKY, P.PINK_PALE))
    for x, y, sc in ((200, 140, 1.0), (760, 90, 0.7), (1700, 120, 0.9), (2200, 200, 0.8)):
        s.add(S.cloud(x, y, sc))
    s.add(S.hills(s, 700))
    for x, sc in ((120, 1.3), (360, 1.0), (2040, 1.1), (2290, 1.3)):
        s.add(S.tree(x, 880, sc))
    # white chairs rows at the sides
    for x in (160, 330, 500, 1800, 1970, 2140):
        s.add(rect(x, 820, 100, 20, 8, fill=P.WHITE, stroke=O, sw=5) + rect(x, 740, 100, 70, 12, fill=P.WHITE, stroke=O, sw=5)
              + line(x + 10, 840, x + 10, 900, stroke=O, sw=6) + line(x + 90, 840, x + 90, 900, stroke=O, sw=6)
              + group(G.ribbon_bow(P.LAVENDER_MID), transform=f"translate({x + 50} 774) scale(0.7)"))
    # the flower arch
    s.add(path(f"M{CX - 420},{H - 90} L{CX - 420},460 A420,360 0 0 1 {CX + 420},460 L{CX + 420},{H - 90}", stroke=O, sw=56))
    s.add(path(f"M{CX - 420},{H - 90} L{CX - 420},460 A420,360 0 0 1 {CX + 420},460 L{CX + 420},{H - 90}", stroke=P.WHITE, sw=42))
    rnd = random.Random(6)
    for i in range(40):
        t = i / 39
        if t < 0.25:
            x, y = CX - 420, H - 90 - (H - 550) * (t / 0.25)
        elif t > 0.75:
            x, y = CX + 420, 460 + (H - 550) * ((t - 0.75) / 0.25)
        else:
            a = math.pi * (1 - (t - 0.25) / 0.5)
            x, y = CX + 420 * math.cos(a), 460 - 360 * math.sin(a)
        s.add(ellipse(x + rnd.uniform(-24, 24), y + rnd.uniform(-16, 16), 24, 12, rot=rnd.uniform(0, 180), fill=P.GREEN_LEAF, stroke=O, sw=3))
        s.add(group(G.flower(rnd.choice([P.PINK_MID, P.WHITE, P.LAVENDER_MID, P.PEACH]), P.GOLD, 15, 5), transform=f"translate({x:.1f} {y:.1f})"))
    s.add(path(f"M{CX - 360},300 Q{CX},420 {CX + 360},300", stroke=P.WHITE, sw=12, opacity=0.8))
    s.add(ellipse(CX, 1000, 460, 50, fill=P.shade(P.GREEN_LEAF, 0.2), opacity=0.35))
    s.add(S.flower_patch(CX - 560, 1010, 7, 3, 1.2) + S.flower_patch(CX + 560, 1010, 7, 8, 1.2))
    s.save(out)


def beach(out):
    s = S.backdrop()
    s.add(rect(L, T, R - L, 640 - T, fill=s.linear([(0, P.LAVENDER_MID), (0.45, P.PINK), (1, P.GOLD_PALE)])))
    s.add(circle(CX, 600, 170, fill=s.radial([(0, P.GOLD_PALE), (1, P.GOLD)]), stroke=O, sw=STROKE))
    for x, y, sc in ((300, 180, 1.0), (1700, 140, 0.8), (2150, 260, 0.7), (800, 260, 0.6)):
        s.add(S.cloud(x, y, sc, 0.8, P.PINK_PALE))
    s.add(rect(L, 600, R - L, 220, fill=s.linear([(0, P.mix(P.SKY_DEEP, P.LAVENDER_MID, 0.4)), (1, P.SKY)])))
    for y in (640, 690, 750):
        s.add(path(" ".join(f"M{x},{y} q30,-12 60,0" for x in range(-160, R, 160)), stroke=P.WHITE, sw=5, opacity=0.6))
    s.add(rect(CX - 140, 640, 280, 14, 7, fill=P.GOLD_PALE, opacity=0.8) + rect(CX - 90, 680, 180, 10, 5, fill=P.GOLD_PALE, opacity=0.7))
    s.add(path(f"M{L},806 L0,800 Q600,760 1200,800 Q1800,840 {W},790 L{R},786 L{R},{B + 10} L{L},{B + 10} Z",
               fill=P.CREAM_DEEP, stroke=O, sw=STROKE))
    s.add(path(f"M{L},806 L0,800 Q600,760 1200,800 Q1800,840 {W},790 L{R},786", stroke=P.WHITE, sw=16, opacity=0.8))
    # palm trees at the edges
    for x, lean in ((220, 1), (2180, -1)):
        s.add(path(f"M{x},{H - 40} Q{x + lean * 30},600 {x + lean * 120},360", stroke=O, sw=50)
              + path(f"M{x},{H - 40} Q{x + lean * 30},600 {x + lean * 120},360", stroke=P.WOOD, sw=38))
        for a in range(-160, 20, 36):
            rad = math.radians(a if lean > 0 else 180 - a)
            tx, ty = x + lean * 120, 360
            s.add(path(f"M{tx},{ty} Q{tx + 110 * math.cos(rad) - 10},{ty + 110 * math.sin(rad) - 60} {tx + 220 * math.cos(rad)},{ty + 220 * math.sin(rad) + 30}",
                       stroke=O, sw=34) + path(f"M{tx},{ty} Q{tx + 110 * math.cos(rad) - 10},{ty + 110 * math.sin(rad) - 60} {tx + 220 * math.cos(rad)},{ty + 220 * math.sin(rad) + 30}",
                                                stroke=P.GREEN_LEAF, sw=22))
    # a light wooden arch with drapes on the sand
    for x in (CX - 380, CX + 380):
        s.add(rect(x - 14, 380, 28, 600, 8, fill=P.WOOD, stroke=O, sw=5))
    s.add(rect(CX - 420, 360, 840, 30, 10, fill=P.WOOD, stroke=O, sw=5))
    s.add(path(f"M{CX - 400},390 Q{CX - 200},520 {CX},400 Q{CX + 200},520 {CX + 400},390", stroke=P.WHITE, sw=30, opacity=0.85))
    s.add(path(f"M{CX - 400},390 Q{CX - 430},700 {CX - 350},980", stroke=P.WHITE, sw=26, opacity=0.8)
          + path(f"M{CX + 400},390 Q{CX + 430},700 {CX + 350},980", stroke=P.WHITE, sw=26, opacity=0.8))
    s.add(group(G.flower(P.PINK_MID, P.GOLD, 22, 6), transform=f"translate({CX} 380)"))
    for x in (CX - 380, CX + 380):
        s.add(group(G.flower(P.PEACH, P.GOLD, 16, 5), transform=f"translate({x} 380)"))
    # shells and a starfish
    s.add(path("M600,960 l10,-30 l10,30 l30,4 l-24,18 l8,30 l-24,-18 l-24,18 l8,-30 l-24,-18 Z", fill=P.CORAL, stroke=O, sw=4))
    s.add(path("M1800,980 q20,-40 40,0 Z", fill=P.PINK_PALE, stroke=O, sw=4) + path("M1900,1010 q16,-30 32,0 Z", fill=P.PEACH, stroke=O, sw=4))
    s.save(out)


def ballroom(out):
    s = S.backdrop()
    s.add(S.wall(s, 0, 820, P.LAVENDER_PALE, P.tint(P.LAVENDER, 0.5), "diamonds"))
    # columns and big arched windows with a night sky
    for x in (200, 700, 1580, 2080):
        d = f"M{x},760 L{x},300 A80,80 0 0 1 {x + 160},300 L{x + 160},760 Z"
        cid = s.clip(path(d, fill="#000"))
        sky = s.linear([(0, "#5B4A8A"), (1, P.LAVENDER_MID)])
        s.add(group([path(d, fill=sky), circle(x + 110, 320, 26, fill=P.GOLD_PALE),
                     "".join(path(f"M{x + dx},{y}" + "l4,8 l8,2 l-8,2 l-4,8 l-4,-8 l-8,-2 l8,-2 Z", fill=P.WHITE)
                             for dx, y in ((30, 400), (80, 520), (130, 640), (60, 300)))], clip=cid))
        s.add(path(d, stroke=O, sw=STROKE + 8) + path(d, stroke=P.GOLD, sw=8))
    for x in (120, 560, 1000 - 60, 1460 + 60, 1900, 2340):
        s.add(rect(x - 30, 120, 60, 700, 10, fill=P.WHITE, stroke=O) + rect(x - 44, 110, 88, 30, 8, fill=P.GOLD, stroke=O, sw=4)
              + rect(x - 44, 800, 88, 30, 8, fill=P.GOLD, stroke=O, sw=4) + line(x, 150, x, 790, stroke=P.LAVENDER, sw=6))
    s.add(S.chandelier(CX, 0, 1.3))
    s.add(S.valance(L, 0, R - L, P.PINK_MID, 15))
    # a grand staircase hint and the checker floor
    s.add(S.tile_floor(s, 820, P.WHITE, P.LAVENDER_PALE))
    s.add(path(f"M{CX - 475},{B + 20} L{CX - 200},830 L{CX + 200},830 L{CX + 475},{B + 20} Z", fill=P.PINK_MID, stroke=O, sw=STROKE))
    s.add(path(f"M{CX - 430},{B} L{CX - 180},840 M{CX + 430},{B} L{CX + 180},840", stroke=P.GOLD, sw=6))
    rnd = random.Random(12)
    s.add(S.sparkles_field(rnd, 26, 0, W, 150, 700, avoid=(CX - 400, 0, CX + 400, 1080), colour=P.GOLD_PALE))
    s.save(out)


def confetti_button(out):
    s = Svg(200, 200)
    glyph = []
    rnd = random.Random(4)
    # a party popper, its mouth up and to the right, with confetti bursting out in a fan
    glyph.append(path("M-40,44 L-20,-18 L22,24 Z", fill=P.GOLD, stroke=O, sw=5))
    glyph.append(path("M-32,22 L-12,36 M-26,4 L4,30", stroke=P.PINK_MID, sw=6))
    glyph.append(ellipse(1, 3, 30, 10, rot=45, fill=P.GOLD_DEEP, stroke=O, sw=4))
    pieces = ((8, -34, 0), (26, -26, 1), (38, -6, 2), (30, 12, 3), (-4, -46, 4), (22, -48, 0), (46, -30, 1), (50, 8, 4))
    for x, y, k in pieces:
        c = (P.PINK_DEEP, P.MINT_MID, P.SKY_DEEP, P.WHITE, P.LAVENDER_MID)[k]
        glyph.append(rect(x - 4, y - 8, 8, 16, 3, fill=c, stroke=O, sw=2, extra=f'transform="rotate({rnd.uniform(-60, 60):.0f} {x} {y})"'))
    glyph.append(sparkle(44, -48, 9, fill=P.WHITE, stroke=O, sw=2))
    glyph.append(circle(-12, -30, 4, fill=P.GOLD_PALE, stroke=O, sw=2))
    s.add(ui.round_face(s, 200, P.PINK_MID, "".join(glyph), 1.05))
    s.save(out)


def camera_button(out):
    """The photo button: a chunky camera with a heart on its lens."""
    glyph = "".join([
        rect(-26, -40, 30, 16, 6, fill=P.WHITE, stroke=O, sw=5),
        rect(-52, -28, 104, 70, 16, fill=P.WHITE, stroke=O, sw=6),
        rect(-52, -14, 104, 12, 0, fill=P.LAVENDER_PALE),
        rect(-52, -28, 104, 70, 16, stroke=O, sw=6),
        circle(0, 8, 27, fill=P.SKY_DEEP, stroke=O, sw=6),
        circle(0, 8, 16, fill=P.tint(P.SKY_DEEP, 0.45), stroke=O, sw=3),
        path(heart_d(0, 10, 9), fill=P.PINK_DEEP, stroke=O, sw=2),
        circle(36, -16, 6, fill=P.GOLD, stroke=O, sw=3),
        ellipse(-8, -2, 6, 3, rot=-30, fill=P.WHITE, opacity=0.8),
    ])
    s = Svg(200, 200)
    s.add(ui.round_face(s, 200, P.LAVENDER_MID, glyph, 1.0))
    s.save(out)


def next_place_badge(out):
    """A small round badge with a turning arrow, laid on the background button: tap for the next place."""
    s = Svg(96, 96)
    s.add(ui.round_face(s, 96, P.MINT_DEEP, G.reset_arrow(), 0.75))
    s.save(out)


def photo_frame(out):
    """The frame the fresh photo slides in with: a white print with a gold edge and hearts along the bottom.
    The photo shows through the window at 40, 34 (520 x 292, the screen's shape)."""
    w, h = 600, 420
    s = Svg(w, h)
    window = f"M40,34 h520 v292 h-520 Z"
    s.add(path(f"M24,12 h{w - 48} q12,0 12,12 v{h - 36} q0,12 -12,12 h-{w - 48} q-12,0 -12,-12 v-{h - 36} q0,-12 12,-12 Z {window}",
               fill=P.WHITE, stroke=O, sw=STROKE, extra='fill-rule="evenodd"'))
    s.add(rect(40, 34, 520, 292, 0, stroke=P.GOLD, sw=8))
    s.add(rect(40, 34, 520, 292, 0, stroke=O, sw=3))
    for i, x in enumerate((220, 300, 380)):
        s.add(path(heart_d(x, 372, 16 if i == 1 else 12), fill=(P.PINK_MID, P.PINK_DEEP, P.LAVENDER_MID)[i], stroke=O, sw=3))
    s.add(sparkle(92, 374, 12, fill=P.GOLD, stroke=O, sw=2) + sparkle(508, 374, 12, fill=P.GOLD, stroke=O, sw=2))
    s.save(out)


def generate(art):
    c = f"{art}/ceremony"
    camera_button(f"{c}/button-photo.svg")
    next_place_badge(f"{c}/badge-next-place.svg")
    photo_frame(f"{c}/photo-frame.svg")
    chapel(f"{c}/background-chapel.svg")
    garden(f"{c}/background-garden.svg")
    beach(f"{c}/background-beach.svg")
    ballroom(f"{c}/background-ballroom.svg")
    confetti_button(f"{c}/button-confetti.svg")
    # small pictures for choosing the place of the wedding
    for name in ("chapel", "garden", "beach", "ballroom"):
        thumb(f"{c}/background-{name}-icon.svg", f"{c}/background-{name}.svg")


def thumb(out, source):
    """A 320 x 200 button picture: the central part of a background, framed."""
    with open(source, encoding="utf-8") as fh:
        text = fh.read()
    start = text.index("<defs>") if "<defs>" in text else text.index(">", text.index("<svg")) + 1
    inner = text[start:text.rindex("</svg>")]
    s = Svg(320, 200)
    k = 300 / 1920
    # the embedded picture brings its own ids, so the frame's clip gets a name of its own
    s.defs.append(f'<clipPath id="thumb-frame">{rect(10, 10, 300, 180, 28, fill="#000")}</clipPath>')
    cid = "url(#thumb-frame)"
    s.add(group(f'<g transform="translate({10 - 240 * k:.2f} {10 + (180 - 1080 * k) / 2:.2f}) scale({k:.5f})">{inner}</g>', clip=cid))
    s.add(rect(10, 10, 300, 180, 28, stroke=O, sw=STROKE))
    s.save(out)
