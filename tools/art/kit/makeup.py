"""Make-up tools. What they paint (lipsticks, shadows, liners, lashes, gloss, blush) is drawn with the brides
in tools/art/chars, at the size of the face part each one paints."""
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


def paint_dab(out):
    """A round pan of pressed colour, drawn in greys so the list entry's tint gives it its colour."""
    s = Svg(160, 160)
    s.add(circle(80, 80, 66, fill="#D9D9D9", stroke="#8C8C8C", sw=STROKE))
    s.add(circle(80, 80, 50, fill="#F2F2F2"))
    s.add(path("M44,92 Q52,124 88,128", stroke="#C4C4C4", sw=6))
    s.add(gloss(60, 58, 18, 10, -30, 0.95))
    s.add(path(sparkle_d(106, 100, 10), fill=P.WHITE))
    s.save(out)


def generate(art):
    paint_dab(f"{art}/makeup/swatch/paint-dab.svg")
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
