"""The spa salon's eleven tools, the pieces they move or show, and the patterns the painting tools paint."""
import math
import random
from . import palette as P
from . import glyphs as G
from .svg import Svg, circle, ellipse, rect, path, poly, line, group, heart_d, sparkle_d, f, STROKE

O = P.PLUM
T = 280  # tool artboard side


def _save(out, w, h, parts):
    s = Svg(w, h)
    for p in parts(s) if callable(parts) else parts:
        s.add(p)
    s.save(out)


def gloss(x, y, rx, ry, rot=-30, o=0.45):
    return ellipse(x, y, rx, ry, rot=rot, fill=P.WHITE, opacity=o)


def tweezers(out, closed=False):
    gap = 6 if closed else 34
    def parts(s):
        arm = lambda side: path(f"M140,40 Q{140 + side * 18},60 {140 + side * (gap + 6)},200 L{140 + side * (gap - 4)},250 "
                                f"Q{140 + side * (gap - 8)},256 {140 + side * (gap - 12)},246 L{140 + side * (gap - 8)},196 "
                                f"Q{140 + side * 6},70 140,52 Z", fill=P.SILVER, stroke=O, sw=STROKE)
        return [arm(-1), arm(1),
                rect(118, 26, 44, 44, 16, fill=P.PINK_MID, stroke=O),
                path(heart_d(140, 48, 10), fill=P.WHITE),
                rect(140 - gap - 20, 120, 18, 56, 9, fill=P.PINK, stroke=O, sw=4),
                rect(140 + gap + 2, 120, 18, 56, 9, fill=P.PINK, stroke=O, sw=4),
                gloss(140 - gap + 2, 150, 3, 30, 0, 0.6)]
    _save(out, T, T, parts)


def sponge(out):
    def parts(s):
        body = "M50,110 Q40,70 90,66 L200,60 Q246,60 240,110 L236,190 Q236,230 190,228 L80,230 Q42,230 44,190 Z"
        holes = "".join(ellipse(x, y, r, r * 0.7, fill=P.shade(P.GOLD_PALE, 0.2)) for x, y, r in
                        ((90, 110, 12), (150, 98, 9), (200, 120, 14), (120, 170, 10), (180, 190, 12), (80, 200, 8), (215, 170, 7)))
        return [path(body, fill=P.GOLD_PALE, stroke=O), holes,
                path("M56,90 Q140,70 230,84", stroke=P.WHITE, sw=8, opacity=0.6),
                circle(230, 60, 22, fill=P.WHITE, stroke=P.SKY_DEEP, sw=3, opacity=0.9),
                circle(60, 56, 16, fill=P.WHITE, stroke=P.SKY_DEEP, sw=3, opacity=0.9),
                circle(250, 100, 10, fill=P.WHITE, stroke=P.SKY_DEEP, sw=3, opacity=0.9)]
    _save(out, T, T, parts)


def pimple_popper(out):
    def parts(s):
        return [group([rect(-16, -20, 32, 190, 16, fill=P.LAVENDER_MID, stroke=O),
                       rect(-16, 60, 32, 60, 0, fill=P.LAVENDER, stroke=O, sw=4),
                       path(heart_d(0, 90, 9), fill=P.WHITE),
                       line(0, -20, 0, -70, stroke=O, sw=14), line(0, -20, 0, -70, stroke=P.SILVER, sw=7),
                       circle(0, -88, 20, stroke=O, sw=14), circle(0, -88, 20, stroke=P.SILVER, sw=7),
                       gloss(-7, 20, 3, 30, 0, 0.6)], transform="translate(130 140) rotate(30) scale(0.85)")]
    _save(out, T, T, parts)


def cucumber_bowl(out):
    def parts(s):
        out_ = [ellipse(140, 150, 118, 34, fill=P.MINT_PALE, stroke=O)]
        for x, y, r in ((96, 140, 38), (150, 126, 40), (196, 146, 36), (128, 160, 34)):
            out_.append(slice_markup(x, y, r))
        out_ += [path("M22,150 Q30,250 140,252 Q250,250 258,150 Z", fill=P.SKY, stroke=O),
                 path("M40,170 Q60,230 140,234", stroke=P.WHITE, sw=8, opacity=0.5),
                 path(heart_d(180, 200, 18), fill=P.WHITE, opacity=0.8)]
        return out_
    _save(out, T, T, parts)


def slice_markup(cx, cy, r):
    seeds = "".join(ellipse(cx + r * 0.42 * math.cos(a), cy + r * 0.42 * math.sin(a), r * 0.08, r * 0.14,
                            rot=math.degrees(a) + 90, fill=P.MINT_PALE, stroke=P.GREEN_LEAF_DEEP, sw=1.5)
                    for a in (i * math.tau / 7 for i in range(7)))
    return (circle(cx, cy, r, fill=P.GREEN_LEAF_DEEP, stroke=O, sw=5) + circle(cx, cy, r * 0.84, fill=P.MINT)
            + circle(cx, cy, r * 0.62, fill=P.MINT_PALE) + seeds + gloss(cx - r * 0.35, cy - r * 0.4, r * 0.25, r * 0.12))


def cucumber_slice(out):
    _save(out, 160, 160, [slice_markup(80, 80, 70)])


def bandage_box(out):
    def parts(s):
        return [rect(40, 90, 200, 150, 22, fill=P.PINK_PALE, stroke=O),
                rect(30, 70, 220, 40, 16, fill=P.PINK_MID, stroke=O),
                rect(120, 140, 40, 80, 8, fill=P.WHITE, stroke=O, sw=4), rect(100, 160, 80, 40, 8, fill=P.WHITE, stroke=O, sw=4),
                rect(122, 162, 36, 36, 4, fill=P.WHITE),
                path(heart_d(140, 180, 12), fill=P.PINK_DEEP),
                group(bandage_markup(), transform="translate(150 60) rotate(-20) scale(0.55)")]
    _save(out, T, T, parts)


def bandage_markup():
    """A bandage centred on (0, 0), 220 x 80."""
    return (rect(-110, -36, 220, 72, 36, fill=P.PEACH, stroke=O)
            + rect(-40, -30, 80, 60, 12, fill=P.tint(P.PEACH, 0.5), stroke=O, sw=4)
            + "".join(circle(x, y, 3.5, fill=P.shade(P.PEACH, 0.25)) for x in (-84, -66, 66, 84) for y in (-12, 12))
            + path(heart_d(0, 0, 14), fill=P.PINK_MID, stroke=O, sw=2.5)
            + rect(-96, -28, 50, 8, 4, fill=P.WHITE, opacity=0.5))


def bandage(out):
    _save(out, 240, 100, [group(bandage_markup(), transform="translate(120 50)")])


def shower(out):
    """The handle; its head is the separate nozzle picture (the tool's child that sprays)."""
    def parts(s):
        return [path("M176,258 Q186,200 150,170", stroke=O, sw=30), path("M176,258 Q186,200 150,170", stroke=P.SILVER, sw=18),
                group([rect(-30, -20, 60, 170, 28, fill=P.SKY, stroke=O), rect(-30, 100, 60, 30, 0, fill=P.SKY_DEEP, stroke=O, sw=4),
                       gloss(-12, 30, 5, 40, 0, 0.6), path(heart_d(0, 50, 14), fill=P.WHITE)],
                      transform="translate(130 50) rotate(-25)")]
    _save(out, T, T, parts)


def shower_nozzle(out):
    def parts(s):
        holes = "".join(circle(100 + dx, 110 + dy, 6, fill=P.SKY_DEEP, stroke=O, sw=2)
                        for dx, dy in ((-30, 0), (0, 0), (30, 0), (-15, 22), (15, 22), (-15, -22), (15, -22)))
        return [rect(80, 10, 40, 50, 12, fill=P.SKY, stroke=O),
                ellipse(100, 110, 80, 60, fill=P.SILVER, stroke=O), ellipse(100, 110, 64, 46, fill=P.WHITE, stroke=O, sw=4),
                holes, gloss(70, 82, 18, 8)]
    _save(out, 200, 200, parts)


def eye_circle_remover(out):
    """A little roller; the roller end is what paints."""
    def parts(s):
        return [group([rect(-12, -10, 24, 170, 12, fill=P.LAVENDER_MID, stroke=O),
                       rect(-16, 120, 32, 46, 14, fill=P.LAVENDER, stroke=O, sw=4),
                       path("M0,-10 L0,-40 L-50,-40 L-50,-60", stroke=O, sw=12), path("M0,-10 L0,-40 L-50,-40 L-50,-60", stroke=P.SILVER, sw=6),
                       rect(-90, -100, 80, 44, 22, fill=P.MINT, stroke=O), gloss(-66, -88, 18, 6, 0, 0.6),
                       path(heart_d(0, 143, 8), fill=P.WHITE)], transform="translate(170 110) rotate(20)")]
    _save(out, T, T, parts)


def steamer(out):
    def parts(s):
        return [ellipse(140, 252, 100, 18, fill=P.PLUM, opacity=0.15),
                path("M60,250 L80,120 Q140,90 200,120 L220,250 Z", fill=P.MINT, stroke=O),
                path("M90,130 Q140,112 190,130", stroke=P.WHITE, sw=8, opacity=0.5),
                circle(140, 190, 30, fill=P.WHITE, stroke=O, sw=4), path(heart_d(140, 190, 14), fill=P.PINK_MID),
                path("M150,110 Q160,60 210,50", stroke=O, sw=28), path("M150,110 Q160,60 210,50", stroke=P.MINT_MID, sw=16),
                ellipse(222, 48, 26, 22, fill=P.MINT_MID, stroke=O), ellipse(230, 48, 10, 12, fill=P.MINT_PALE, stroke=O, sw=3)]
    _save(out, T, T, parts)


def towel(out):
    def parts(s):
        stripes = "".join(rect(48, y, 184, 10, 0, fill=P.WHITE, opacity=0.7) for y in (96, 196))
        return [rect(48, 160, 184, 90, 28, fill=P.shade(P.PINK, 0.1), stroke=O),
                rect(40, 70, 200, 120, 30, fill=P.PINK, stroke=O), stripes,
                path("M40,130 Q140,150 240,130", stroke=P.shade(P.PINK, 0.25), sw=4),
                path(heart_d(200, 160, 14), fill=P.WHITE, opacity=0.85), gloss(90, 90, 30, 8, -8)]
    _save(out, T, T, parts)


def tanning_base(out):
    """The cream bottle; the game tips it while the cream is dragged."""
    def parts(s):
        return [rect(90, 80, 100, 170, 30, fill=P.PEACH, stroke=O),
                rect(110, 40, 60, 50, 10, fill=P.GOLD, stroke=O), rect(124, 20, 32, 26, 8, fill=P.GOLD_DEEP, stroke=O, sw=4),
                circle(140, 170, 30, fill=P.WHITE, stroke=O, sw=4),
                "".join(line(140 + 22 * math.cos(a), 170 + 22 * math.sin(a), 140 + 30 * math.cos(a), 170 + 30 * math.sin(a),
                             stroke=P.GOLD_DEEP, sw=3) for a in (i * math.tau / 8 for i in range(8))),
                circle(140, 170, 14, fill=P.GOLD), gloss(108, 130, 6, 36, 0, 0.5)]
    _save(out, T, T, parts)


def tanning_cream(out):
    """The dollop that follows the finger and paints."""
    cream = P.mix(P.PEACH, P.CREAM, 0.35)
    _save(out, 120, 120, [ellipse(60, 66, 46, 38, fill=cream, stroke=O, sw=5),
                          path("M34,64 Q44,46 64,50 Q82,56 76,70 Q70,80 56,74", stroke=P.shade(cream, 0.2), sw=4),
                          gloss(42, 48, 12, 6), path(sparkle_d(92, 30, 12), fill=P.GOLD, stroke=O, sw=2)])


def face_mask_jar(out):
    def parts(s):
        return [rect(50, 120, 180, 130, 30, fill=P.MINT_PALE, stroke=O),
                rect(40, 94, 200, 40, 16, fill=P.MINT_MID, stroke=O),
                path("M70,120 Q140,150 210,120", fill=P.GREEN_LEAF, stroke=O, sw=4),
                path(heart_d(140, 190, 24), fill=P.GREEN_LEAF, stroke=O, sw=4),
                ellipse(120, 70, 14, 6, fill=P.GREEN_LEAF, stroke=O, sw=3), gloss(80, 170, 8, 30, 0, 0.5),
                group(G.flower(P.WHITE, P.GOLD, 12, 5), transform="translate(200 70)")]
    _save(out, T, T, parts)


def face_mask_sheet(out):
    """The green mask carried over the face while the mask paints."""
    def parts(s):
        d = "M120,20 Q200,20 210,110 Q214,190 160,226 Q120,250 80,226 Q26,190 30,110 Q40,20 120,20 Z"
        return [path(d, fill=P.GREEN_LEAF, stroke=O, opacity=None),
                ellipse(84, 104, 24, 14, fill=P.WHITE, stroke=O, sw=4), ellipse(156, 104, 24, 14, fill=P.WHITE, stroke=O, sw=4),
                path("M96,176 Q120,196 144,176", stroke=O, sw=5),
                "".join(circle(x, y, 5, fill=P.tint(P.GREEN_LEAF, 0.5)) for x, y in ((60, 150), (180, 150), (120, 60), (100, 140), (146, 140))),
                gloss(76, 50, 18, 8)]
    _save(out, 240, 250, parts)


# patterns (tileable, square) ----------------------------------------------------------------------------
def water_pattern(out, size=128):
    """A light wet sheen with small droplets (the towel dries it off)."""
    s = Svg(size, size)
    rnd = random.Random(8)
    s.add(rect(0, 0, size, size, fill=P.SKY, opacity=0.12))
    for _ in range(16):
        x, y, r = rnd.uniform(6, size - 6), rnd.uniform(6, size - 6), rnd.uniform(2, 5)
        s.add(circle(x, y, r, fill=P.WHITE, opacity=0.6) + circle(x + r * 0.4, y + r * 0.4, r * 0.5, fill=P.SKY_DEEP, opacity=0.3))
    s.save(out)


def clear_pattern(out, size=128):
    """Fully transparent: the towel and the eye-circle remover wipe the surface clean."""
    s = Svg(size, size)
    s.add(rect(0, 0, size, size, fill=P.WHITE, opacity=0))
    s.save(out)


def generate(art):
    t = f"{art}/spa/tools"
    tweezers(f"{t}/tweezers.svg")
    tweezers(f"{t}/tweezers-closed.svg", closed=True)
    sponge(f"{t}/sponge.svg")
    pimple_popper(f"{t}/pimple-popper.svg")
    cucumber_bowl(f"{t}/cucumber-bowl.svg")
    cucumber_slice(f"{t}/cucumber-slice.svg")
    bandage_box(f"{t}/bandage-box.svg")
    bandage(f"{t}/bandage.svg")
    shower(f"{t}/shower.svg")
    shower_nozzle(f"{t}/shower-nozzle.svg")
    eye_circle_remover(f"{t}/eye-circle-remover.svg")
    steamer(f"{t}/steamer.svg")
    towel(f"{t}/towel.svg")
    tanning_base(f"{t}/tanning-cream-base.svg")
    tanning_cream(f"{t}/tanning-cream.svg")
    face_mask_jar(f"{t}/face-mask-jar.svg")
    face_mask_sheet(f"{t}/face-mask.svg")
    p = f"{art}/spa/patterns"
    water_pattern(f"{p}/water.svg")
    clear_pattern(f"{p}/clear.svg")
