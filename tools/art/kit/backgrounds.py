"""Scene backgrounds, 2400 x 1080 with a bleed round them (scenery.backdrop): the important part sits in the
central 1920 so wider screens only show more edge. Characters stand in the middle (about x 900..1500, feet near y 960), so the middle stays calm."""
import math
import random
from . import palette as P
from . import glyphs as G
from .svg import (Svg, circle, ellipse, rect, path, poly, line, group, label, heart_d, sparkle, soft_heart, f, STROKE)
from . import scenery as S

O = P.PLUM
W, H = S.W, S.H
L, T, R, B = S.L, S.T, S.R, S.B
CX = W / 2


def start(out):
    """Loading screen: a soft pink sky with hearts floating up; the logo and loading bar go on top."""
    s = S.backdrop()
    s.add(S.sky(s, P.LAVENDER_PALE, P.PINK))
    s.add(circle(CX, 420, 460, fill=s.radial([(0, P.WHITE, 0.8), (1, P.WHITE, 0)])))
    rnd = random.Random(3)
    for x in range(0, W, 200):
        s.add(S.cloud(x + rnd.uniform(-40, 40), H - 60 + rnd.uniform(-30, 30), 1.3, 1))
    for x in (-160, W + 40):
        s.add(S.cloud(x, H - 60, 1.3, 1))
    s.add(rect(L, H - 50, R - L, B - H + 50, fill=P.WHITE))
    for _ in range(24):
        x, y = rnd.uniform(40, W - 40), rnd.uniform(60, H - 200)
        if abs(x - CX) < 560 and 150 < y < 820:
            continue
        s.add(path(heart_d(x, y, rnd.uniform(16, 38)), fill=rnd.choice([P.PINK_MID, P.WHITE, P.LAVENDER_MID]),
                   opacity=0.7))
    s.add(S.sparkles_field(rnd, 30, 0, W, 0, H - 200, avoid=(CX - 560, 150, CX + 560, 820)))
    s.save(out)


def splash(out):
    """Studio splash: a cream card with a ribbon bow over a lavender sky."""
    s = S.backdrop()
    s.add(S.sky(s, P.LAVENDER, P.LAVENDER_PALE))
    for i in range(16):
        a = math.radians(i * 22.5)
        s.add(path(f"M{CX},{H / 2} L{CX + 1600 * math.cos(a)},{H / 2 + 1600 * math.sin(a)} "
                   f"L{CX + 1600 * math.cos(a + 0.2)},{H / 2 + 1600 * math.sin(a + 0.2)} Z", fill=P.WHITE, opacity=0.18))
    s.add(circle(CX, H / 2, 300, fill=P.CREAM, stroke=O, sw=8))
    s.add(circle(CX, H / 2, 268, stroke=P.PINK_MID, sw=8, extra='stroke-dasharray="4 20"'))
    s.add(soft_heart(s, CX, H / 2 + 10, 150, P.PINK_MID, sw=8))
    s.add(group(G.ring_band(P.WHITE, P.GOLD), transform=f"translate({CX} {H / 2 - 10}) scale(1.6)"))
    rnd = random.Random(5)
    s.add(S.sparkles_field(rnd, 40, 0, W, 0, H, avoid=(CX - 340, H / 2 - 340, CX + 340, H / 2 + 340)))
    s.save(out)


def home(out):
    """Home: a garden with a little white chapel on the hill, arch of flowers, bunting; the play button sits low
    in the middle."""
    s = S.backdrop()
    s.add(S.sky(s, P.SKY, P.PINK_PALE))
    s.add(circle(CX, 300, 260, fill=s.radial([(0, P.GOLD_PALE), (1, P.GOLD_PALE, 0)])))
    for x, y, sc in ((300, 180, 1.1), (900, 110, 0.8), (1600, 160, 1.0), (2150, 120, 0.9)):
        s.add(S.cloud(x, y, sc))
    s.add(S.hills(s, 760))
    # chapel on the far hill, small, behind the logo area
    cx, by = 1900, 690
    s.add(rect(cx - 90, by - 160, 180, 160, 10, fill=P.WHITE, stroke=O))
    s.add(poly([(cx - 110, by - 160), (cx, by - 260), (cx + 110, by - 160)], fill=P.PINK_MID, stroke=O))
    s.add(rect(cx - 26, by - 330, 52, 90, 6, fill=P.WHITE, stroke=O) + poly([(cx - 36, by - 330), (cx, by - 390),
                                                                             (cx + 36, by - 330)], fill=P.PINK_MID, stroke=O))
    s.add(path(heart_d(cx, by - 300, 14), fill=P.PINK_MID))
    s.add(path(f"M{cx - 30},{by} L{cx - 30},{by - 60} Q{cx},{by - 100} {cx + 30},{by - 60} L{cx + 30},{by} Z",
               fill=P.LAVENDER_MID, stroke=O, sw=5))
    s.add(S.tree(360, 860, 1.3) + S.tree(180, 900, 1.0) + S.tree(2120, 880, 1.2) + S.tree(2300, 920, 0.9))
    # flower arch framing the middle
    s.add(path(f"M{CX - 520},{B + 40} L{CX - 520},500 A520,420 0 0 1 {CX + 520},500 L{CX + 520},{B + 40}", stroke=O, sw=70))
    s.add(path(f"M{CX - 520},{B + 40} L{CX - 520},500 A520,420 0 0 1 {CX + 520},500 L{CX + 520},{B + 40}", stroke=P.WHITE, sw=56))
    rnd = random.Random(11)
    for i in range(34):
        t = i / 33
        if t < 0.25:
            x, y = CX - 520, H - (H - 500) * (t / 0.25)
        elif t > 0.75:
            x, y = CX + 520, 500 + (H - 500) * ((t - 0.75) / 0.25)
        else:
            a = math.pi * (1 - (t - 0.25) / 0.5)
            x, y = CX + 520 * math.cos(a), 500 - 420 * math.sin(a)
        c = rnd.choice([P.PINK_MID, P.PINK, P.LAVENDER_MID, P.PEACH])
        s.add(ellipse(x + rnd.uniform(-30, 30), y + rnd.uniform(-20, 20), 26, 14, rot=rnd.uniform(0, 180),
                      fill=P.GREEN_LEAF, stroke=O, sw=3))
        s.add(group(G.flower(c, P.GOLD, 16, 5), transform=f"translate({f(x)} {f(y)})"))
    s.add(S.bunting(120, 760, 80, 50) + S.bunting(1640, 2280, 80, 50))
    s.add(S.flower_patch(600, 990, 8, 2, 1.3) + S.flower_patch(1800, 1000, 8, 4, 1.3))
    s.add(S.flower_patch(300, 1170, 7, 5, 1.2) + S.flower_patch(2100, 1180, 7, 6, 1.2))
    s.add(ellipse(CX, 1010, 420, 50, fill=P.shade(P.GREEN_LEAF, 0.2), opacity=0.35))
    s.save(out)


def choice(out, tint_a=P.PINK, tint_b=P.PINK_PALE, accent=P.PINK_MID):
    """Character choice: a little stage with curtains and three spotlights for three characters."""
    s = S.backdrop()
    s.add(S.wall(s, 0, H, tint_b, P.tint(tint_a, 0.5), "hearts"))
    for x in (CX - 560, CX, CX + 560):
        s.add(path(f"M{x - 60},0 L{x + 60},0 L{x + 240},{H - 120} L{x - 240},{H - 120} Z", fill=P.WHITE, opacity=0.3))
    s.add(rect(L, H - 180, R - L, B - H + 180, fill=P.WOOD))
    s.add(rect(L, H - 180, R - L, 22, fill=P.WOOD_DEEP, stroke=O, sw=4))
    for x in (CX - 560, CX, CX + 560):
        s.add(ellipse(x, H - 90, 240, 50, fill=P.WHITE, opacity=0.5))
        s.add(ellipse(x, H - 90, 210, 40, fill=P.tint(accent, 0.5), stroke=O, sw=5))
        s.add(ellipse(x - 60, H - 104, 70, 12, fill=P.WHITE, opacity=0.4))
    s.add(S.curtain(L, T, 300 - L, H - 160 - T, accent, 1) + S.curtain(W - 300, T, 300 + R - W, H - 160 - T, accent, -1))
    s.add(S.valance(L, 0, R - L, P.tint(accent, 0.2), 13))
    # two garlands, leaving the middle clear for the title
    s.add(S.garland_hearts(320, CX - 340, 150, 30) + S.garland_hearts(CX + 340, W - 320, 150, 30))
    s.save(out)


def spa(out):
    s = S.backdrop()
    s.add(S.wall(s, 0, 800, P.MINT_PALE, P.tint(P.MINT, 0.4), "scallops"))
    s.add(S.wainscot(640, 160, P.MINT))
    s.add(S.tile_floor(s, 800, P.WHITE, P.MINT_PALE))
    s.add(S.window(s, 240, 140, 320, 420) + S.curtain(200, 110, 120, 500, P.PINK, 1) + S.curtain(480, 110, 120, 500, P.PINK, -1))
    s.add(S.shelf(1800, 300, 420, [S.bottle(P.PINK_MID), S.jar(P.LAVENDER), S.bottle(P.MINT_MID, 70), S.jar(P.PEACH, 50)]))
    s.add(S.shelf(1800, 520, 420, [S.towel_stack(), S.bottle(P.SKY_DEEP, 80), S.towel_stack(P.PINK, P.MINT)]))
    s.add(S.plant(110, 830, 1.3, P.LAVENDER_MID) + S.plant(2300, 840, 1.2, P.PINK_MID))
    # a bubbly wall sign with a lotus
    s.add(S.wall_frame(1020, 80, 360, 200, group(G.flower(P.PINK, P.GOLD, 34, 8), transform="translate(0 -6)")))
    s.add(S.garland_hearts(600, 1010, 30, 40) + S.garland_hearts(1390, 1800, 30, 40))
    # candles and a folded towel on a little side table under the window
    s.add(rect(230, 690, 340, 30, 12, fill=P.WHITE, stroke=O) + rect(260, 720, 24, 120, 8, fill=P.WHITE, stroke=O, sw=5)
          + rect(516, 720, 24, 120, 8, fill=P.WHITE, stroke=O, sw=5))
    for x, h in ((290, 70), (340, 50), (385, 60)):
        s.add(rect(x - 16, 690 - h, 32, h, 8, fill=P.PINK_PALE, stroke=O, sw=4)
              + path(f"M{x},{690 - h - 34} Q{x + 12},{690 - h - 14} {x},{690 - h - 6} Q{x - 12},{690 - h - 14} {x},{690 - h - 34} Z",
                     fill=P.GOLD, stroke=O, sw=3) + circle(x, 690 - h - 18, 30, fill=P.GOLD_PALE, opacity=0.35))
    s.add(group(S.towel_stack(P.MINT, P.PINK), transform="translate(490 690) scale(0.8)"))
    rnd = random.Random(9)
    for _ in range(18):
        x, y = rnd.uniform(650, 1750), rnd.uniform(320, 620)
        s.add(circle(x, y, rnd.uniform(10, 26), fill=P.WHITE, opacity=0.5, stroke=P.SKY_DEEP, sw=3))
    s.save(out)


def makeup(out):
    s = S.backdrop()
    s.add(S.wall(s, 0, 820, P.PINK_PALE, P.tint(P.PINK, 0.45), "stripes"))
    s.add(S.wood_floor(820, P.mix(P.WOOD, P.PINK, 0.3)))
    s.add(S.mirror(120, 150, 440, 540) + S.mirror(1840, 150, 440, 540))
    # dressing tables under the mirrors
    for x in (80, 1800):
        s.add(rect(x, 700, 520, 40, 12, fill=P.WHITE, stroke=O) + rect(x + 30, 740, 460, 120, 16, fill=P.LAVENDER, stroke=O))
        s.add(circle(x + 150, 800, 12, fill=P.GOLD, stroke=O, sw=4) + circle(x + 370, 800, 12, fill=P.GOLD, stroke=O, sw=4))
        s.add(group(G.lipstick(), transform=f"translate({x + 110} 650) scale(1.2)"))
        s.add(group(G.palette_shadow(), transform=f"translate({x + 260} 670) scale(1.0)"))
        s.add(group(G.blush_compact(), transform=f"translate({x + 410} 660) scale(0.9)"))
    s.add(S.hanging_lamp(900, 0, 80, P.LAVENDER_MID) + S.hanging_lamp(1500, 0, 80, P.LAVENDER_MID))
    s.add(S.garland_hearts(650, 1750, 40, 60))
    s.add(S.rug(CX, 960, 560, 80, P.LAVENDER))
    s.save(out)


def boutique(out):
    s = S.backdrop()
    s.add(S.wall(s, 0, 820, P.LAVENDER_PALE, P.tint(P.LAVENDER, 0.5), "diamonds"))
    s.add(S.wood_floor(820, P.CREAM_DEEP))
    # dress racks at the sides
    for x0 in (80, 1820):
        s.add(rect(x0, 200, 500, 16, 8, fill=P.GOLD, stroke=O, sw=4) + rect(x0 + 10, 200, 14, 620, 6, fill=P.GOLD, stroke=O, sw=4)
              + rect(x0 + 476, 200, 14, 620, 6, fill=P.GOLD, stroke=O, sw=4))
        for i, c in enumerate((P.WHITE, P.PINK_PALE, P.CREAM, P.LAVENDER_PALE)):
            x = x0 + 80 + i * 112
            s.add(path(f"M{x},208 q0,-24 16,-24", stroke=O, sw=4))
            s.add(group(G.dress(c, (P.PINK_MID, P.LAVENDER_MID, P.GOLD, P.MINT_MID)[i]),
                        transform=f"translate({x} 330) scale(2.6)"))
    s.add(S.chandelier(CX, 0, 1.0))
    s.add(S.rug(CX, 960, 520, 80, P.PINK))
    s.add(S.plant(700, 830, 1.1, P.GOLD) + S.plant(1700, 830, 1.1, P.GOLD))
    s.add(S.wall_frame(700, 260, 220, 280, group(G.veil(), transform="scale(2.2)")))
    s.add(S.wall_frame(1480, 260, 220, 280, group(G.tiara(), transform="scale(2.2)")))
    s.save(out)


def tailor(out):
    s = S.backdrop()
    s.add(S.wall(s, 0, 820, P.tint(P.SKY, 0.5), P.tint(P.SKY, 0.2), "stripes"))
    s.add(S.wainscot(640, 180, P.tint(P.LAVENDER_MID, 0.3)))
    s.add(S.wood_floor(820, P.WOOD))
    # fabric rolls on a shelf and a tailor's mannequin
    s.add(S.shelf(120, 260, 460, [rect(-26, -120, 52, 120, 12, fill=c, stroke=O, sw=4) for c in
                                  (P.LAVENDER_MID, P.SKY_DEEP, P.HAIR_DARK_BROWN, P.PINK_MID)]))
    s.add(S.shelf(120, 480, 460, [group(G.bow_tie(c), transform="translate(0 -34) scale(0.8)") for c in
                                  (P.PINK_DEEP, P.SKY_DEEP, P.MINT_DEEP)]))
    mx = 2050
    s.add(line(mx, 560, mx, 900, stroke=O, sw=14) + line(mx, 560, mx, 900, stroke=P.WOOD_DEEP, sw=8))
    s.add(ellipse(mx, 910, 90, 20, fill=P.WOOD_DEEP, stroke=O, sw=5))
    s.add(group(G.jacket(P.LAVENDER_MID), transform=f"translate({mx} 440) scale(3.4)"))
    s.add(group(G.bow_tie(P.PINK_DEEP), transform=f"translate({mx} 330) scale(0.8)"))
    s.add(S.wall_frame(1020, 90, 360, 190, group(G.bow_tie(P.PINK_DEEP), transform="scale(1.6)")))
    s.add(S.window(s, 1750, 120, 240, 300, arched=False))
    s.add(S.rug(CX, 960, 520, 80, P.SKY_DEEP))
    # a measuring tape draped along the wainscot
    s.add(path("M620,640 Q760,720 900,650 Q1000,610 1080,660", stroke=O, sw=22) + path(
        "M620,640 Q760,720 900,650 Q1000,610 1080,660", stroke=P.GOLD_PALE, sw=14))
    s.save(out)


def bakery(out):
    s = S.backdrop()
    s.add(S.wall(s, 0, 700, P.CREAM, P.CREAM_DEEP, "dots"))
    # the counter the cake stands on, with cupboard doors below
    s.add(rect(L, 700, R - L, B - 700, fill=P.PINK_PALE))
    for x in range(30 - 240, R, 240):
        s.add(rect(x, 750, 200, 290, 24, fill=P.WHITE, stroke=O, sw=5))
        s.add(rect(x + 22, 772, 156, 246, 16, stroke=P.PINK, sw=5))
        s.add(path(heart_d(x + 100, 900, 14), fill=P.PINK_MID, stroke=O, sw=3))
    s.add(rect(L, 1040, R - L, B - 1040, fill=P.shade(P.PINK_PALE, 0.15)))
    s.add(rect(L - 20, 680, R - L + 40, 50, 12, fill=P.WOOD, stroke=O))
    s.add(rect(L, 688, R - L, 10, 5, fill=P.WHITE, opacity=0.35))
    s.add(S.window(s, 180, 120, 340, 400) + S.valance(150, 100, 400, P.MINT, 4))
    s.add(S.shelf(1780, 260, 480, [S.jar(P.PINK_MID), S.jar(P.MINT_MID, 80), S.jar(P.GOLD, 56), S.jar(P.LAVENDER_MID)]))
    s.add(S.shelf(1780, 470, 480, [group(G.topping_drip(c), transform="translate(0 -44) scale(1.0)") for c in
                                   (P.PINK, P.CHOCOLATE, P.MINT)]))
    # a jar of wooden spoons and a whisk, and a rolling pin on the counter
    s.add(group([
        line(-30, -60, -60, -200, stroke=O, sw=22), line(-30, -60, -60, -200, stroke=P.WOOD, sw=14),
        ellipse(-62, -214, 22, 30, rot=-12, fill=P.WOOD, stroke=O, sw=5),
        line(20, -60, 40, -180, stroke=O, sw=14), line(20, -60, 40, -180, stroke=P.SILVER, sw=7),
        path("M40,-180 Q0,-260 44,-290 Q90,-260 40,-180 Z M40,-180 Q30,-250 44,-290 Q60,-250 40,-180", stroke=O, sw=5),
        path("M-80,-100 L80,-100 L66,0 L-66,0 Z", fill=P.MINT, stroke=O),
        rect(-90, -116, 180, 24, 10, fill=P.MINT_MID, stroke=O, sw=5),
        path(heart_d(0, -50, 20), fill=P.WHITE, opacity=0.8),
    ], transform="translate(2050 690)"))
    s.add(rect(260, 660, 260, 36, 18, fill=P.WOOD, stroke=O) + rect(220, 670, 50, 16, 8, fill=P.WOOD_DEEP, stroke=O, sw=4)
          + rect(510, 670, 50, 16, 8, fill=P.WOOD_DEEP, stroke=O, sw=4))
    s.add(S.bunting(600, 1800, 30, 50, (P.PINK_MID, P.MINT_MID, P.GOLD)))
    s.add(S.wall_frame(1040, 150, 320, 220, group(G.cake_tiers(), transform="scale(1.7)")))
    s.save(out)


# the map --------------------------------------------------------------------------------------------
PLACES = {
    # name: (x, y) of the plot centre on the map, in map artboard units; the place pictures are 420 x 420
    # the top row sits low enough to keep clear of the banner and of the home and sound buttons in the corners
    "spa": (680, 340),
    "makeup": (1200, 310),
    "boutique": (1720, 340),
    "tailor": (680, 820),
    "bakery": (1200, 820),
    "chapel": (1720, 820),
}
PLOT_DY = 172  # a place picture's foot lies this far below its centre


def river_y(x):
    return 585 + 28 * math.sin(x / 260)


def map_background(out):
    s = S.backdrop()
    s.add(rect(L, T, R - L, B - T, fill=P.mix(P.GREEN_LEAF, P.MINT, 0.6)))
    inner = circle(20, 20, 4, fill=P.MINT_PALE, opacity=0.6) + circle(70, 60, 3, fill=P.GREEN_LEAF_DEEP, opacity=0.3)
    s.add(rect(L, T, R - L, B - T, fill=s.pattern(inner, 100, 100)))
    # a river winding between the two rows of places
    pts = [(x, river_y(x)) for x in range(L - 40, R + 81, 40)]
    d = "M" + " L".join(f"{x},{y:.1f}" for x, y in pts)
    s.add(path(d, stroke=O, sw=96) + path(d, stroke=P.SKY, sw=84))
    s.add(path("M" + " L".join(f"{x},{y - 14:.1f}" for x, y in pts), stroke=P.WHITE, sw=7, opacity=0.5,
               extra='stroke-dasharray="40 70"'))
    # paths between the places' plots
    plot = {k: (x, y + PLOT_DY) for k, (x, y) in PLACES.items()}
    route = [plot[k] for k in ("spa", "makeup", "boutique", "chapel", "bakery", "tailor", "spa")]
    for a, b in list(zip(route, route[1:])) + [(plot["makeup"], plot["bakery"])]:
        seg = f"M{a[0]},{a[1]} L{b[0]},{b[1]}"
        s.add(path(seg, stroke=O, sw=70))
    for a, b in list(zip(route, route[1:])) + [(plot["makeup"], plot["bakery"])]:
        seg = f"M{a[0]},{a[1]} L{b[0]},{b[1]}"
        s.add(path(seg, stroke=P.CREAM_DEEP, sw=58) + path(seg, stroke=P.WOOD, sw=8, extra='stroke-dasharray="6 40"'))
    # bridges where the paths cross the river
    for bx in (PLACES["spa"][0], 1200, PLACES["boutique"][0]):
        by = river_y(bx)
        s.add(rect(bx - 70, by - 66, 140, 132, 18, fill=P.WOOD, stroke=O))
        for k in range(5):
            s.add(line(bx - 70, by - 50 + k * 25, bx + 70, by - 50 + k * 25, stroke=P.WOOD_DEEP, sw=4))
        s.add(rect(bx - 84, by - 66, 14, 132, 7, fill=P.WOOD_DEEP, stroke=O, sw=4)
              + rect(bx + 70, by - 66, 14, 132, 7, fill=P.WOOD_DEEP, stroke=O, sw=4))
    # plots where the place pictures stand
    for name, (x, y) in PLACES.items():
        s.add(ellipse(x, y + PLOT_DY + 10, 230, 70, fill=P.shade(P.GREEN_LEAF, 0.15), opacity=0.6))
        s.add(ellipse(x, y + PLOT_DY, 210, 60, fill=P.CREAM_DEEP, stroke=O, sw=5))
    # trees and flowers filling the gaps, more of them in the bleed
    rnd = random.Random(21)
    spots = [(150, 200), (230, 880), (120, 720), (945, 120), (945, 720), (1455, 120), (1455, 720), (2230, 200),
             (2270, 880), (2330, 700), (60, 420), (2340, 420)]
    for x, y in spots:
        s.add(S.tree(x, y + 100, rnd.uniform(0.55, 0.75)))
    for x, y in ((300, 470), (1000, 470), (1400, 700), (2100, 470), (1000, 700)):
        s.add(S.flower_patch(x, y, 5, int(x), 1.0))
    # the bleed a taller window shows: more trees along the top, flowers along the bottom
    for x, y in ((330, -150), (760, -180), (1200, -160), (1640, -180), (2070, -150)):
        s.add(S.tree(x, y + 100, rnd.uniform(0.5, 0.6)))
    for x in (330, 900, 1500, 2070):
        s.add(S.flower_patch(x, 1180, 5, x + 1, 0.9))
    # the bottom row's gaps are narrow: smaller patches there keep clear of the places' names
    for x in (860, 1540):
        s.add(S.flower_patch(x, 1040, 5, x, 0.7))
    # a compass rose in a corner of the design area
    s.add(group([circle(0, 0, 60, fill=P.CREAM, stroke=O), path("M0,-52 L12,0 L0,52 L-12,0 Z", fill=P.PINK_MID, stroke=O, sw=4),
                 path("M-52,0 L0,12 L52,0 L0,-12 Z", fill=P.LAVENDER_MID, stroke=O, sw=4), circle(0, 0, 8, fill=P.GOLD, stroke=O, sw=3)],
                transform="translate(2250 1000) scale(0.9)"))
    s.save(out)


def _house(body, roof, sign_glyph, awning=None, tower=False):
    """One map place on a 420 x 420 artboard, standing on its plot (base near y 400)."""
    s = Svg(420, 420)
    s.add(ellipse(210, 398, 170, 20, fill=P.PLUM, opacity=0.15))
    if tower:
        s.add(rect(170, 80, 80, 120, 8, fill=body, stroke=O))
        s.add(poly([(156, 84), (210, 30), (264, 84)], fill=roof, stroke=O))
        s.add(circle(210, 124, 20, fill=P.GOLD_PALE, stroke=O, sw=4) + path(heart_d(210, 124, 10), fill=P.PINK_MID))
    s.add(rect(70, 180, 280, 214, 14, fill=body, stroke=O))
    s.add(poly([(46, 190), (210, 70 if not tower else 110), (374, 190)], fill=roof, stroke=O))
    s.add(path(f"M70,190 L350,190", stroke=P.shade(roof, 0.25), sw=10))
    if awning:
        scal = "".join(f"Q{90 + i * 40},{276} {110 + i * 40},{256}" for i in range(6))
        s.add(path(f"M80,220 L340,220 L340,256 L330,256 {scal.replace('Q', 'Q', 1)}", fill=None))
        for i in range(7):
            c = awning if i % 2 == 0 else P.WHITE
            s.add(path(f"M{80 + i * 37.1},220 L{117.1 + i * 37.1},220 L{117.1 + i * 37.1},250 "
                       f"Q{98.5 + i * 37.1},270 {80 + i * 37.1},250 Z", fill=c, stroke=O, sw=4))
    # door and windows
    s.add(path("M176,394 L176,316 Q176,282 210,282 Q244,282 244,316 L244,394 Z", fill=P.WOOD, stroke=O, sw=5))
    s.add(line(210, 290, 210, 394, stroke=P.WOOD_DEEP, sw=4))
    s.add(circle(232, 344, 6, fill=P.GOLD, stroke=O, sw=2.5))
    for wx in (110, 270):
        s.add(rect(wx, 290, 50, 60, 12, fill=P.SKY, stroke=O, sw=5) + line(wx + 25, 290, wx + 25, 350, stroke=O, sw=3)
              + rect(wx - 6, 346, 62, 12, 5, fill=P.WHITE, stroke=O, sw=3))
        s.add(group(G.flower(P.PINK_MID, P.GOLD, 6, 5, sw=2), transform=f"translate({wx + 12} 360)")
              + group(G.flower(P.LAVENDER_MID, P.GOLD, 6, 5, sw=2), transform=f"translate({wx + 38} 360)"))
    # round sign hanging over the roof line
    s.add(circle(210, 168 if not tower else 200, 52, fill=P.WHITE, stroke=O))
    s.add(group(sign_glyph, transform=f"translate(210 {168 if not tower else 200}) scale(0.9)"))
    return s


def map_places(folder):
    _house(P.MINT_PALE, P.MINT_MID, G.flower(P.PINK, P.GOLD, 16, 8), awning=P.MINT).save(f"{folder}/place-spa.svg")
    _house(P.PINK_PALE, P.PINK_MID, G.lipstick(), awning=P.PINK).save(f"{folder}/place-makeup.svg")
    _house(P.LAVENDER_PALE, P.LAVENDER_MID, G.dress(P.WHITE, P.PINK_MID), awning=P.LAVENDER).save(f"{folder}/place-boutique.svg")
    _house(P.tint(P.SKY, 0.5), P.SKY_DEEP, G.bow_tie(P.PINK_DEEP), awning=P.SKY).save(f"{folder}/place-tailor.svg")
    _house(P.CREAM, P.GOLD_DEEP, G.cake_tiers(), awning=P.PINK).save(f"{folder}/place-bakery.svg")
    _house(P.WHITE, P.PINK_MID, G.ring_band(), tower=True).save(f"{folder}/place-chapel.svg")


def generate(art):
    b = f"{art}/backgrounds"
    start(f"{b}/start.svg")
    splash(f"{b}/splash.svg")
    home(f"{b}/home.svg")
    choice(f"{b}/bride-choice.svg")
    choice(f"{b}/groom-choice.svg", P.SKY, P.tint(P.SKY, 0.6), P.SKY_DEEP)
    map_background(f"{b}/map.svg")
    map_places(f"{b}/map")
    spa(f"{b}/spa.svg")
    makeup(f"{b}/makeup.svg")
    boutique(f"{b}/bride-boutique.svg")
    tailor(f"{b}/groom-tailor.svg")
    bakery(f"{b}/bakery.svg")
