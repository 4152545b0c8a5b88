"""Make-up tools and the patterns they paint (square, tileable), plus the lipstick colour swatches."""
import math
import random
from . import palette as P
from .svg import Svg, circle, ellipse, rect, path, poly, line, group, heart_d, sparkle_d, f, STROKE

O = P.PLUM
T = 280

LIPSTICKS = [("01", "#E86A9A"), ("02", "#F48FB1"), ("03", "#D8456B"), ("04", "#F59A8B"), ("05", "#C45A9C"),
             ("06", "#B34A5A"), ("07", "#FF8FA8"), ("08", "#9C6ADE")]
HAIR = [("dark-brown", P.HAIR_DARK_BROWN), ("blonde", P.shade(P.HAIR_BLONDE, 0.2)), ("black", P.HAIR_BLACK),
        ("auburn", P.HAIR_AUBURN)]


def gloss(x, y, rx, ry, rot=-30, o=0.45):
    return ellipse(x, y, rx, ry, rot=rot, fill=P.WHITE, opacity=o)


def _tool(out, parts, angle=35):
    """Tools lie tilted on a 280 x 280 artboard, tip up-left."""
    s = Svg(T, T)
    s.add(group(parts, transform=f"translate(140 140) rotate({angle})"))
    s.save(out)


def brush(out, head, handle, big=True):
    w = 46 if big else 28
    parts = [rect(-12, 10, 24, 120, 12, fill=handle, stroke=O), gloss(-4, 60, 3, 36, 0, 0.5),
             rect(-16, -10, 32, 30, 6, fill=P.GOLD, stroke=O, sw=4),
             path(f"M-16,-10 Q-{w},-60 -{w * 0.4},-110 Q0,-126 {w * 0.4},-110 Q{w},-60 16,-10 Z", fill=P.CREAM_DEEP, stroke=O),
             path(f"M-{w * 0.55},-80 Q-{w * 0.4},-110 0,-118 Q{w * 0.4},-110 {w * 0.55},-80 Q0,-96 -{w * 0.55},-80 Z", fill=head),
             path(heart_d(0, 100, 8), fill=P.WHITE)]
    _tool(out, "".join(parts))


def pencil(out, lead, body=P.LAVENDER_MID):
    parts = [rect(-14, -60, 28, 180, 6, fill=body, stroke=O), gloss(-5, 30, 3, 60, 0, 0.5),
             poly([(-14, -60), (14, -60), (0, -104)], fill=P.WOOD, stroke=O, sw=STROKE),
             poly([(-5, -89), (5, -89), (0, -104)], fill=lead),
             rect(-14, 110, 28, 20, 4, fill=P.GOLD, stroke=O, sw=4), rect(-14, 126, 28, 16, 8, fill=P.PINK, stroke=O, sw=4)]
    _tool(out, "".join(parts))


def lipstick_tool(out, colour):
    parts = [rect(-26, 0, 52, 110, 12, fill=P.LAVENDER_MID, stroke=O), rect(-22, -30, 44, 36, 6, fill=P.GOLD, stroke=O),
             path("M-16,-30 L-16,-80 Q-16,-96 0,-104 Q16,-96 16,-74 L16,-30 Z", fill=colour, stroke=O),
             line(-8, -80, -8, -40, stroke=P.WHITE, sw=4, extra='opacity="0.5"'), gloss(-12, 50, 4, 30, 0, 0.4),
             path(heart_d(0, 60, 12), fill=P.WHITE, opacity=0.9)]
    _tool(out, "".join(parts), angle=25)


def gloss_wand(out):
    parts = [rect(-10, -10, 20, 140, 10, fill=P.PINK, stroke=O, opacity=None), gloss(-3, 60, 3, 40, 0, 0.6),
             rect(-14, -40, 28, 36, 6, fill=P.GOLD, stroke=O), line(0, -40, 0, -80, stroke=O, sw=6),
             ellipse(0, -96, 14, 22, fill=P.PINK_PALE, stroke=O, sw=4), path(sparkle_d(0, 60, 10), fill=P.WHITE)]
    _tool(out, "".join(parts))


def eyeliner(out):
    parts = [rect(-14, -40, 28, 170, 12, fill=P.HAIR_BLACK, stroke=O), rect(-14, 40, 28, 14, 0, fill=P.GOLD, stroke=O, sw=4),
             path("M-12,-40 L-3,-100 Q0,-106 3,-100 L12,-40 Z", fill=P.HAIR_BLACK, stroke=O, sw=4),
             gloss(-5, 80, 3, 30, 0, 0.5)]
    _tool(out, "".join(parts))


def mascara(out):
    bristles = "".join(line(-12, y, 12, y, stroke=P.HAIR_BLACK, sw=4) for y in range(-108, -60, 8))
    parts = [rect(-16, -20, 32, 150, 14, fill=P.PINK_MID, stroke=O), gloss(-6, 50, 3, 40, 0, 0.5),
             rect(-18, -30, 36, 20, 6, fill=P.GOLD, stroke=O, sw=4), line(0, -30, 0, -60, stroke=O, sw=6),
             rect(-9, -112, 18, 56, 9, fill=P.HAIR_BLACK, stroke=O, sw=4), bristles, path(heart_d(0, 80, 10), fill=P.WHITE)]
    _tool(out, "".join(parts))


def sponge_wedge(out):
    s = Svg(T, T)
    s.add(path("M50,220 L140,50 Q150,36 160,50 L240,220 Q246,236 228,236 L62,236 Q44,236 50,220 Z", fill=P.PINK_PALE, stroke=O))
    s.add(path("M150,60 L230,220", stroke=P.PINK, sw=14, opacity=0.6))
    s.add("".join(circle(x, y, r, fill=P.PINK, opacity=0.7) for x, y, r in ((120, 170, 6), (150, 140, 5), (170, 190, 7), (110, 210, 4), (190, 214, 5))))
    s.add(gloss(110, 140, 8, 30, 25, 0.5))
    s.save(out)


def eye_colour_swatch(out, iris):
    s = Svg(160, 160)
    s.add(circle(80, 80, 66, fill=P.WHITE, stroke=O))
    s.add(circle(80, 80, 48, fill=s.radial([(0, P.tint(iris, 0.5)), (1, iris)]), stroke=O, sw=4))
    s.add(circle(80, 80, 20, fill=P.HAIR_BLACK) + circle(64, 64, 10, fill=P.WHITE) + circle(98, 96, 5, fill=P.WHITE, opacity=0.8))
    s.save(out)


def lip_swatch(out, colour):
    """The lipstick's button picture: a glossy pair of lips in its colour."""
    s = Svg(160, 160)
    s.add(path("M20,80 Q40,40 64,46 Q80,50 80,58 Q80,50 96,46 Q120,40 140,80 Q110,128 80,128 Q50,128 20,80 Z", fill=colour, stroke=O))
    s.add(path("M24,80 Q80,94 136,80", stroke=P.shade(colour, 0.35), sw=5))
    s.add(ellipse(60, 104, 16, 6, fill=P.WHITE, opacity=0.55) + ellipse(58, 62, 8, 4, fill=P.WHITE, opacity=0.5))
    s.save(out)


# patterns ------------------------------------------------------------------------------------------------
def solid_pattern(out, colour, shine=True, size=128, alpha=1.0):
    """A flat colour with a faint even sheen (repeats cleanly on every side)."""
    s = Svg(size, size)
    s.add(rect(0, 0, size, size, fill=colour, opacity=alpha if alpha < 1 else None))
    if shine:
        for x, y in ((32, 32), (96, 96)):
            s.add(ellipse(x, y, 18, 6, rot=-30, fill=P.WHITE, opacity=0.12))
    s.save(out)


def glitter_pattern(out, colours, size=128, seed=3, base=None, base_alpha=0.0):
    s = Svg(size, size)
    if base:
        s.add(rect(0, 0, size, size, fill=base, opacity=base_alpha))
    rnd = random.Random(seed)
    for _ in range(40):
        x, y, r = rnd.uniform(0, size), rnd.uniform(0, size), rnd.uniform(1.5, 4)
        c = rnd.choice(colours)
        for dx in (-size, 0, size):
            for dy in (-size, 0, size):
                if -6 < x + dx < size + 6 and -6 < y + dy < size + 6:
                    s.add(circle(x + dx, y + dy, r, fill=c, opacity=0.9))
    for _ in range(6):
        x, y = rnd.uniform(10, size - 10), rnd.uniform(10, size - 10)
        s.add(path(sparkle_d(x, y, 7), fill=P.WHITE))
    s.save(out)


def soft_pattern(out, colour, size=128, alpha=0.55):
    """Even translucent colour for blush and shadow; the brush's round edge shapes it."""
    s = Svg(size, size)
    s.add(rect(0, 0, size, size, fill=colour, opacity=alpha))
    s.save(out)


def brow_pattern(out, colour, kind, size=64):
    """Fine hair strokes at the angle of each eyebrow kind; strokes wrap across the edges."""
    s = Svg(size, size)
    s.add(rect(0, 0, size, size, fill=colour, opacity=0.55))
    angle = {1: -30, 2: -15, 3: -5, 4: -40}[kind]
    rnd = random.Random(kind)
    for i in range(18):
        x, y = rnd.uniform(0, size), rnd.uniform(0, size)
        dx = 12 * math.cos(math.radians(angle))
        dy = 12 * math.sin(math.radians(angle))
        for ox in (-size, 0, size):
            for oy in (-size, 0, size):
                s.add(line(x + ox, y + oy, x + ox + dx, y + oy + dy, stroke=P.shade(colour, 0.3), sw=2))
    s.save(out)


def generate(art):
    t = f"{art}/makeup/tools"
    brush(f"{t}/blush-brush.svg", P.PINK_MID, P.PINK)
    brush(f"{t}/sparkle-brush.svg", P.GOLD, P.LAVENDER_MID)
    brush(f"{t}/eye-shadow-brush.svg", P.LAVENDER_MID, P.MINT_MID, big=False)
    pencil(f"{t}/eyebrow-pencil.svg", P.HAIR_DARK_BROWN)
    eyeliner(f"{t}/eyeliner.svg")
    mascara(f"{t}/mascara.svg")
    lipstick_tool(f"{t}/lipstick.svg", P.PINK_DEEP)
    gloss_wand(f"{t}/lip-gloss.svg")
    sponge_wedge(f"{t}/sponge.svg")
    p = f"{art}/makeup/patterns"
    for name, c in LIPSTICKS:
        solid_pattern(f"{p}/lipstick-{name}.svg", c)
        lip_swatch(f"{art}/makeup/swatches/lipstick-{name}.svg", c)
    for name, iris in (("blue", P.SKY_DEEP), ("green", P.MINT_DEEP), ("brown", P.CHOCOLATE), ("violet", P.LAVENDER_MID),
                       ("hazel", P.GOLD_DEEP), ("grey", P.SILVER_DEEP)):
        eye_colour_swatch(f"{art}/makeup/swatches/eye-{name}.svg", iris)
    soft_pattern(f"{p}/blush.svg", P.PINK_MID, alpha=0.45)
    glitter_pattern(f"{p}/blush-sparkles.svg", (P.GOLD, P.WHITE, P.PINK_PALE), seed=5)
    soft_pattern(f"{p}/eye-shadow.svg", P.WHITE, alpha=0.7)
    solid_pattern(f"{p}/eyeliner.svg", P.HAIR_BLACK, shine=False, size=64)
    solid_pattern(f"{p}/eyelash.svg", "#141014", shine=False, size=64)
    glitter_pattern(f"{p}/lip-gloss.svg", (P.WHITE, P.PINK_PALE), seed=9, base=P.WHITE, base_alpha=0.35)
    for kind in range(1, 5):
        for name, c in HAIR:
            brow_pattern(f"{p}/eyebrow-{kind:02d}-{name}.svg", c, kind)
