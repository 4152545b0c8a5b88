"""Small pictures used inside buttons and category icons, drawn in a 100 x 100 box centred on (0, 0).

Each function returns SVG markup; callers place it with a transform.
"""
import math
from . import palette as P
from .svg import (circle, ellipse, rect, path, poly, line, group, heart_d, rounded_star_d, sparkle_d, f, STROKE,
                  DETAIL)

O = P.PLUM
SW = 5  # outline in glyph units; glyphs are drawn roughly at scale 1


def play(c=P.WHITE):
    return path("M-22,-34 Q-26,-38 -22,-40 L36,-4 Q40,0 36,4 L-22,40 Q-26,38 -26,34 Z".replace("-26,34", "-26,34"),
                fill=c, stroke=O, sw=SW + 1)


def arrow_right(c=P.WHITE):
    return path("M-36,-12 L4,-12 L4,-32 Q6,-36 10,-33 L40,-3 Q42,0 40,3 L10,33 Q6,36 4,32 L4,12 L-36,12 "
                "Q-40,12 -40,8 L-40,-8 Q-40,-12 -36,-12 Z", fill=c, stroke=O, sw=SW + 1)


def house(c=P.WHITE, door=P.PINK_MID):
    return (path("M-38,-2 L0,-38 L38,-2 L28,-2 L28,34 Q28,38 24,38 L-24,38 Q-28,38 -28,34 L-28,-2 Z",
                 fill=c, stroke=O, sw=SW + 1)
            + path("M-10,38 L-10,16 Q-10,6 0,6 Q10,6 10,16 L10,38 Z", fill=door, stroke=O, sw=DETAIL)
            + path(heart_d(0, -12, 7), fill=P.PINK_MID))


def map_folded(c=P.WHITE):
    return (path("M-40,-26 L-14,-36 L14,-26 L40,-36 L40,26 L14,36 L-14,26 L-40,36 Z", fill=c, stroke=O, sw=SW + 1)
            + line(-14, -36, -14, 26, sw=DETAIL) + line(14, -26, 14, 36, sw=DETAIL)
            + path("M-30,14 Q-20,-4 -4,6 Q10,16 26,-6", stroke=P.PINK_MID, sw=4, extra='stroke-dasharray="2 8"')
            + path("M26,-30 Q38,-30 38,-18 Q38,-8 26,4 Q14,-8 14,-18 Q14,-30 26,-30 Z", fill=P.PINK_DEEP,
                   stroke=O, sw=DETAIL)
            + circle(26, -18, 4.5, fill=P.WHITE))


def speaker(c=P.WHITE):
    return (path("M-38,-12 L-20,-12 L2,-32 Q6,-34 6,-29 L6,29 Q6,34 2,32 L-20,12 L-38,12 Q-42,12 -42,8 L-42,-8 "
                 "Q-42,-12 -38,-12 Z", fill=c, stroke=O, sw=SW + 1)
            + path("M18,-14 Q26,0 18,14", stroke=O, sw=SW + 3) + path("M18,-14 Q26,0 18,14", stroke=c, sw=SW - 1)
            + path("M28,-26 Q44,0 28,26", stroke=O, sw=SW + 3) + path("M28,-26 Q44,0 28,26", stroke=c, sw=SW - 1))


def shield(c=P.WHITE):
    return (path("M0,-40 Q18,-30 36,-30 Q38,8 0,40 Q-38,8 -36,-30 Q-18,-30 0,-40 Z", fill=c, stroke=O, sw=SW + 1)
            + rect(-13, -4, 26, 22, 5, fill=P.LAVENDER_MID, stroke=O, sw=DETAIL)
            + path("M-8,-4 L-8,-11 Q-8,-20 0,-20 Q8,-20 8,-11 L8,-4", stroke=O, sw=DETAIL + 0.5)
            + circle(0, 6, 3.5, fill=O))


def check(c=P.WHITE):
    d = "M-34,2 L-12,26 L34,-26"
    return path(d, stroke=O, sw=30) + path(d, stroke=c, sw=18)


def cross(c=P.WHITE, s=28):
    d = f"M{-s},{-s} L{s},{s} M{s},{-s} L{-s},{s}"
    return path(d, stroke=O, sw=30) + path(d, stroke=c, sw=18)


def star(fill=P.GOLD, r=42, sw=SW + 1, hl=True):
    d = rounded_star_d(0, 2, r, r * 0.5)
    out = path(d, fill=fill, stroke=O, sw=sw)
    if hl:
        out += ellipse(-r * 0.28, -r * 0.28, r * 0.2, r * 0.1, rot=-35, fill=P.WHITE, opacity=0.55)
    return out


def reset_arrow(c=P.WHITE):
    return (path("M26,-20 A32,32 0 1 0 30,12", stroke=O, sw=24) + path("M26,-20 A32,32 0 1 0 30,12", stroke=c, sw=12)
            + path("M12,-34 L38,-30 L32,-6 Z", fill=c, stroke=O, sw=DETAIL + 1))


def gift(box=P.PINK_MID, ribbon=P.GOLD, s=1.0):
    return group([
        rect(-34, -10, 68, 46, 6, fill=box, stroke=O, sw=SW),
        rect(-40, -24, 80, 18, 6, fill=P.tint(box, 0.25), stroke=O, sw=SW),
        rect(-7, -24, 14, 60, 0, fill=ribbon, stroke=O, sw=DETAIL),
        path("M0,-24 Q-30,-50 -26,-30 Q-24,-22 0,-24 Z", fill=ribbon, stroke=O, sw=DETAIL),
        path("M0,-24 Q30,-50 26,-30 Q24,-22 0,-24 Z", fill=ribbon, stroke=O, sw=DETAIL),
        ellipse(-18, -2, 8, 4, fill=P.WHITE, opacity=0.4),
    ], transform=f"scale({f(s)})")


def coin(c=P.GOLD, s=1.0):
    return group([
        circle(0, 0, 34, fill=P.GOLD_DEEP, stroke=O, sw=SW),
        circle(0, -3, 30, fill=c),
        circle(0, -3, 22, stroke=P.GOLD_DEEP, sw=DETAIL),
        path(heart_d(0, -4, 11), fill=P.PINK_MID, stroke=O, sw=2.5),
        ellipse(-12, -18, 8, 4, rot=-30, fill=P.WHITE, opacity=0.6),
    ], transform=f"scale({f(s)})")


def padlock(body=P.GOLD, s=1.0):
    return group([
        path("M-16,-8 L-16,-20 Q-16,-38 0,-38 Q16,-38 16,-20 L16,-8", stroke=O, sw=16),
        path("M-16,-8 L-16,-20 Q-16,-38 0,-38 Q16,-38 16,-20 L16,-8", stroke=P.SILVER, sw=8),
        rect(-28, -10, 56, 44, 10, fill=body, stroke=O, sw=SW),
        ellipse(-14, -2, 8, 4, fill=P.WHITE, opacity=0.5),
        circle(0, 8, 6, fill=O), rect(-2.5, 8, 5, 14, 2, fill=O),
    ], transform=f"scale({f(s)})")


def video_camera(c=P.WHITE, s=1.0):
    return group([
        rect(-38, -22, 52, 44, 10, fill=c, stroke=O, sw=SW),
        path("M14,-6 L36,-20 Q40,-22 40,-17 L40,17 Q40,22 36,20 L14,6 Z", fill=c, stroke=O, sw=SW),
        path("M-20,-10 L-2,0 L-20,10 Z", fill=P.PINK_DEEP, stroke=O, sw=2.5),
    ], transform=f"scale({f(s)})")


def ring_band(stone=P.WHITE, metal=P.GOLD, s=1.0):
    return group([
        circle(0, 10, 28, stroke=O, sw=16), circle(0, 10, 28, stroke=metal, sw=9),
        path("M-10,-26 L10,-26 L18,-16 L0,2 L-18,-16 Z", fill=stone, stroke=O, sw=DETAIL + 0.5),
        line(-18, -16, 18, -16, sw=2.5), ellipse(-5, -20, 4, 2, fill=P.WHITE, opacity=0.9),
    ], transform=f"scale({f(s)})")


def hand_pointer(skin=P.SKIN_LIGHT, cuff=P.LAVENDER, s=1.0):
    """A friendly pointing hand, index finger up, tip at (0, -46)."""
    return group([
        path("M-8,-40 Q-8,-48 0,-48 Q8,-48 8,-40 L8,-4 L12,-6 Q20,-8 22,0 L26,0 Q34,-2 35,6 L36,8 Q44,6 44,16 "
             "L44,30 Q44,50 24,54 L-6,54 Q-22,52 -28,38 L-40,14 Q-44,4 -34,2 Q-26,2 -20,12 L-8,22 Z",
             fill=skin, stroke=O, sw=SW),
        line(12, -6, 12, 12, sw=2.5), line(26, 0, 26, 14, sw=2.5),
        ellipse(-1, -38, 3, 5, fill=P.WHITE, opacity=0.6),
        rect(-14, 52, 52, 20, 8, fill=cuff, stroke=O, sw=SW),
    ], transform=f"scale({f(s)})")


# ---- category pictures ---------------------------------------------------------------------------
def dress(c=P.WHITE, trim=P.PINK_MID):
    return (path("M-12,-40 Q0,-34 12,-40 L14,-22 Q20,-10 16,-4 Q40,24 44,40 Q0,50 -44,40 Q-40,24 -16,-4 "
                 "Q-20,-10 -14,-22 Z", fill=c, stroke=O, sw=SW)
            + path("M-16,-4 Q0,2 16,-4", stroke=trim, sw=5)
            + path("M-30,30 Q-22,36 -14,30 Q-6,36 2,30 Q10,36 18,30 Q26,36 32,30", stroke=trim, sw=3)
            + path(heart_d(0, -20, 5), fill=trim))


def shoe_heel(c=P.PINK_MID):
    return (path("M-40,8 Q-42,-8 -30,-12 Q-14,-6 0,6 Q12,14 30,14 Q42,16 42,26 L42,30 L-24,30 L-30,40 L-38,40 "
                 "L-36,20 Q-40,16 -40,8 Z", fill=c, stroke=O, sw=SW)
            + path("M-30,-12 Q-20,0 -14,10", stroke=P.WHITE, sw=3, opacity=0.6)
            + path(heart_d(4, 4, 6), fill=P.WHITE, stroke=O, sw=2))


def shoe_men(c=P.HAIR_BLACK):
    return (path("M-42,12 Q-44,-10 -28,-12 L-6,-10 Q4,4 22,6 Q44,8 44,24 L44,28 Q44,32 40,32 L-40,32 Q-44,32 -44,28 Z",
                 fill=c, stroke=O, sw=SW)
            + path("M-6,-8 L-2,4 M2,-4 L8,6 M10,0 L14,8", stroke=P.WHITE, sw=2.5)
            + rect(-44, 26, 88, 6, 3, fill=P.shade(c, 0.2))
            + ellipse(18, 12, 10, 3, fill=P.WHITE, opacity=0.35))


def hair_comb(c=P.HAIR_AUBURN):
    return (path("M-36,34 Q-44,-10 -16,-34 Q0,-44 16,-34 Q44,-10 36,34 Q26,40 22,20 Q24,-8 0,-16 Q-24,-8 -22,20 "
                 "Q-26,40 -36,34 Z", fill=c, stroke=O, sw=SW)
            + path("M-18,-26 Q-6,-34 6,-30", stroke=P.WHITE, sw=4, opacity=0.45)
            + path(heart_d(18, -22, 8), fill=P.PINK_MID, stroke=O, sw=2.5))


def tiara(c=P.GOLD):
    return (path("M-40,22 L-34,-10 L-18,6 L0,-30 L18,6 L34,-10 L40,22 Q0,32 -40,22 Z", fill=c, stroke=O, sw=SW)
            + circle(0, -30, 7, fill=P.PINK_MID, stroke=O, sw=2.5) + circle(-34, -10, 5, fill=P.SKY, stroke=O, sw=2.5)
            + circle(34, -10, 5, fill=P.SKY, stroke=O, sw=2.5)
            + path("M-8,12 L0,2 L8,12 L0,22 Z", fill=P.PINK_PALE, stroke=O, sw=2.5)
            + ellipse(-20, 14, 6, 3, fill=P.WHITE, opacity=0.5))


def veil(c=P.WHITE):
    return (path("M-12,-34 Q0,-42 12,-34 Q40,0 40,40 Q20,34 0,42 Q-20,34 -40,40 Q-40,0 -12,-34 Z",
                 fill=c, stroke=O, sw=SW, opacity=None)
            + path("M-6,-30 Q-18,6 -22,36 M6,-30 Q18,6 22,36 M0,-30 L0,40", stroke=P.LAVENDER_MID, sw=2.5)
            + path("M-14,-36 Q0,-46 14,-36", stroke=P.GOLD, sw=7)
            + circle(0, -40, 5, fill=P.PINK_MID, stroke=O, sw=2))


def bouquet(c=P.PINK_MID):
    flowers = []
    for x, y, col in ((-18, -18, P.PINK_MID), (14, -22, P.WHITE), (0, -34, P.LAVENDER_MID), (-2, -8, P.PEACH),
                      (24, -2, P.PINK), (-26, 2, P.LAVENDER)):
        petals = "".join(circle(x + 8 * math.cos(a), y + 8 * math.sin(a), 7, fill=col, stroke=O, sw=2.2)
                         for a in (i * math.tau / 5 for i in range(5)))
        flowers.append(petals + circle(x, y, 5, fill=P.GOLD, stroke=O, sw=2))
    return (path("M-8,6 L-16,42 Q0,48 16,42 L8,6 Z", fill=P.GREEN_LEAF, stroke=O, sw=SW)
            + ellipse(-30, -4, 12, 6, rot=-30, fill=P.GREEN_LEAF, stroke=O, sw=2.5)
            + ellipse(30, 8, 12, 6, rot=30, fill=P.GREEN_LEAF, stroke=O, sw=2.5)
            + "".join(flowers)
            + path("M-12,22 L12,22 L20,32 L0,26 L-20,32 Z", fill=P.PINK_PALE, stroke=O, sw=2.5))


def necklace(c=P.WHITE):
    beads = "".join(circle(34 * math.cos(a), -6 + 30 * math.sin(a), 6, fill=c, stroke=O, sw=2.2)
                    for a in (math.radians(d) for d in range(10, 171, 16)))
    return (path("M-34,-6 Q-34,-36 0,-40 Q34,-36 34,-6", stroke=P.GOLD_DEEP, sw=3) + beads
            + path(heart_d(0, 34, 10), fill=P.PINK_MID, stroke=O, sw=3))


def bracelet(c=P.GOLD):
    gems = "".join(circle(30 * math.cos(a), 14 * math.sin(a), 6, fill=(P.SKY, P.PINK_MID, P.MINT_MID)[i % 3],
                          stroke=O, sw=2.2) for i, a in enumerate(math.radians(d) for d in range(20, 161, 35)))
    return (ellipse(0, 0, 34, 18, stroke=O, sw=14) + ellipse(0, 0, 34, 18, stroke=c, sw=7) + gems)


def earrings(c=P.GOLD):
    out = ""
    for x in (-18, 18):
        out += (circle(x, -28, 5, stroke=O, sw=7) + circle(x, -28, 5, stroke=c, sw=3)
                + line(x, -22, x, -6, stroke=O, sw=3)
                + path(f"M{x},-8 Q{x + 12},8 {x},24 Q{x - 12},8 {x},-8 Z", fill=P.SKY, stroke=O, sw=3)
                + ellipse(x - 3, 4, 2.5, 5, fill=P.WHITE, opacity=0.7))
    return out


def jacket(c=P.LAVENDER_MID):
    return (path("M-16,-38 L-40,-28 L-44,38 L-4,40 L0,-6 L4,40 L44,38 L40,-28 L16,-38 L0,-14 Z",
                 fill=c, stroke=O, sw=SW)
            + path("M-16,-38 L-10,-6 L-20,-2 L0,-14 Z M16,-38 L10,-6 L20,-2 L0,-14 Z", fill=P.shade(c, 0.2),
                   stroke=O, sw=2.5)
            + circle(0, 16, 3, fill=O) + circle(0, 28, 3, fill=O)
            + path("M24,-14 L36,-14", stroke=P.WHITE, sw=4))


def pants(c=P.HAIR_DARK_BROWN):
    return (path("M-28,-40 L28,-40 L34,40 L8,40 L0,-8 L-8,40 L-34,40 Z", fill=c, stroke=O, sw=SW)
            + rect(-28, -40, 56, 10, 2, fill=P.shade(c, 0.2), stroke=O, sw=2.5)
            + line(-16, -22, -20, 34, stroke=P.WHITE, sw=2, extra='opacity="0.4"'))


def shirt(c=P.WHITE):
    return (path("M-14,-38 L-40,-26 L-32,-4 L-24,-8 L-24,40 L24,40 L24,-8 L32,-4 L40,-26 L14,-38 Q0,-30 -14,-38 Z",
                 fill=c, stroke=O, sw=SW)
            + path("M-14,-38 L0,-22 L14,-38 M-14,-38 L-8,-20 L0,-22 L8,-20 L14,-38", fill=P.SKY, stroke=O, sw=2.5)
            + circle(0, -6, 2.5, fill=O) + circle(0, 8, 2.5, fill=O) + circle(0, 22, 2.5, fill=O))


def tie(c=P.PINK_DEEP):
    return (path("M-10,-38 L10,-38 L6,-26 L-6,-26 Z", fill=c, stroke=O, sw=SW)
            + path("M-6,-26 L6,-26 L16,28 L0,42 L-16,28 Z", fill=c, stroke=O, sw=SW)
            + path("M-10,0 L12,-10 M-13,16 L14,6", stroke=P.WHITE, sw=3, opacity=0.55))


def bow_tie(c=P.PINK_DEEP):
    return (path("M-6,-8 L-38,-26 Q-46,0 -38,26 L-6,8 Z", fill=c, stroke=O, sw=SW)
            + path("M6,-8 L38,-26 Q46,0 38,26 L6,8 Z", fill=c, stroke=O, sw=SW)
            + rect(-9, -12, 18, 24, 6, fill=P.shade(c, 0.2), stroke=O, sw=SW - 1)
            + path("M-32,-14 Q-26,-4 -30,8", stroke=P.WHITE, sw=3, opacity=0.5))


def flower(c=P.PINK_MID, centre=P.GOLD, r=12, n=5, sw=3.0):
    petals = "".join(circle(r * math.cos(a), r * math.sin(a), r * 0.9, fill=c, stroke=O, sw=sw)
                     for a in (math.radians(-90 + i * 360 / n) for i in range(n)))
    return petals + circle(0, 0, r * 0.65, fill=centre, stroke=O, sw=sw) + circle(-r * 0.2, -r * 0.2, r * 0.2,
                                                                                    fill=P.WHITE, opacity=0.6)


def boutonniere(c=P.WHITE):
    return (path("M0,4 L-10,40 M0,4 L6,40", stroke=P.GREEN_LEAF_DEEP, sw=5)
            + ellipse(-18, 10, 14, 6, rot=-30, fill=P.GREEN_LEAF, stroke=O, sw=2.5)
            + ellipse(18, 14, 14, 6, rot=30, fill=P.GREEN_LEAF, stroke=O, sw=2.5)
            + group(flower(c, P.GOLD, 13, 6), transform="translate(0,-14)"))


# cake glyphs
def cake_tiers(c=P.CREAM, icing=P.PINK):
    out = ""
    for y, w, h in ((16, 40, 22), (-6, 30, 20), (-26, 20, 16)):
        out += rect(-w, y - h / 2, 2 * w, h, 6, fill=c, stroke=O, sw=SW - 1)
        out += path(f"M{-w},{y - h / 2 + 4} Q{-w / 2},{y + 2} 0,{y - h / 2 + 4} Q{w / 2},{y + 2} {w},{y - h / 2 + 4}",
                    stroke=icing, sw=4)
    return out + rect(-46, 27, 92, 8, 4, fill=P.SILVER, stroke=O, sw=SW - 1)


def cake_stand(c=P.SILVER):
    return (ellipse(0, -2, 44, 12, fill=c, stroke=O, sw=SW) + path("M-8,10 L-14,34 L14,34 L8,10 Z", fill=c, stroke=O,
                                                                  sw=SW)
            + ellipse(0, 36, 26, 6, fill=P.shade(c, 0.15), stroke=O, sw=SW - 1)
            + ellipse(-14, -6, 14, 3, fill=P.WHITE, opacity=0.6))


def cake_slice_deco(level: int, c=P.CREAM):
    """One tier with the n-th tier marked, for the three decoration categories."""
    out = ""
    rows = ((20, 40, 20), (0, 30, 18), (-18, 20, 16))
    for i, (y, w, h) in enumerate(rows):
        hot = i + 1 == level
        out += rect(-w, y - h / 2, 2 * w, h, 5, fill=P.PINK if hot else P.CREAM, stroke=O, sw=SW - 1 if hot else 3)
    y, w, h = rows[level - 1]
    for k in (-1, 0, 1):
        out += path(heart_d(k * w * 0.55, y, 5), fill=P.WHITE, stroke=O, sw=1.5)
    from .svg import label
    return out + circle(34, -30, 13, fill=P.GOLD, stroke=O, sw=3) + label(34, -24, str(level), 18, fill=P.PLUM,
                                                                          stroke=None)


def couple_figures():
    return (path("M-30,40 L-26,2 Q-18,-4 -10,2 L-6,40 Z", fill=P.HAIR_BLACK, stroke=O, sw=3.5)
            + circle(-18, -12, 11, fill=P.SKIN_MEDIUM, stroke=O, sw=3.5)
            + path("M-29,-14 Q-28,-26 -18,-26 Q-8,-26 -7,-14 Q-18,-20 -29,-14 Z", fill=P.HAIR_BLACK)
            + path("M8,40 Q10,10 18,2 Q26,10 30,40 Z", fill=P.WHITE, stroke=O, sw=3.5)
            + circle(18, -12, 11, fill=P.SKIN_LIGHT, stroke=O, sw=3.5)
            + path("M6,-10 Q6,-28 18,-27 Q30,-28 30,-10 Q24,-20 6,-10 Z", fill=P.HAIR_AUBURN)
            + path(heart_d(0, -34, 7), fill=P.PINK_MID, stroke=O, sw=2))


def ribbon_bow(c=P.PINK_MID):
    return (path("M-4,0 Q-30,-30 -40,-12 Q-44,6 -4,4 Z", fill=c, stroke=O, sw=SW - 1)
            + path("M4,0 Q30,-30 40,-12 Q44,6 4,4 Z", fill=c, stroke=O, sw=SW - 1)
            + path("M-4,4 L-22,36 L-12,34 L-8,42 L2,6 Z M4,4 L22,36 L12,34 L8,42 L-2,6 Z", fill=P.shade(c, 0.15),
                   stroke=O, sw=3)
            + circle(0, 2, 8, fill=c, stroke=O, sw=3))


def topping_drip(c=P.PINK):
    return (rect(-40, -6, 80, 42, 8, fill=P.CREAM, stroke=O, sw=SW - 1)
            + path("M-40,-4 Q-40,-18 -28,-18 L28,-18 Q40,-18 40,-4 L40,4 Q36,14 32,4 Q28,-2 24,10 Q20,22 16,8 "
                   "Q12,0 6,12 Q0,20 -4,6 Q-8,-2 -14,10 Q-18,18 -22,6 Q-26,0 -32,10 Q-38,14 -40,4 Z",
                   fill=c, stroke=O, sw=SW - 1)
            + circle(-20, -24, 5, fill=STRAW, stroke=O, sw=2.5) + circle(8, -26, 5, fill=P.MINT_MID, stroke=O, sw=2.5)
            + circle(24, -22, 4, fill=P.GOLD, stroke=O, sw=2.5))


STRAW = P.STRAWBERRY


# make-up glyphs
def eye_colour(iris=P.SKY_DEEP):
    return (path("M-40,0 Q0,-36 40,0 Q0,36 -40,0 Z", fill=P.WHITE, stroke=O, sw=SW)
            + circle(0, 0, 16, fill=iris, stroke=O, sw=3) + circle(0, 0, 7, fill=O) + circle(-5, -5, 4, fill=P.WHITE))


def eyebrow_shape(kind: int, c=P.HAIR_DARK_BROWN):
    shapes = {
        1: "M-40,10 Q-10,-22 40,-4 Q40,4 34,4 Q-6,-8 -36,16 Q-44,16 -40,10 Z",
        2: "M-40,8 Q-20,-14 20,-14 Q36,-12 42,0 Q34,0 20,-4 Q-14,-4 -36,14 Z",
        3: "M-40,4 Q0,-16 40,0 Q40,8 36,8 Q0,-4 -40,12 Z",
        4: "M-42,10 L-6,-18 Q4,-22 14,-16 L42,4 Q36,8 30,6 L6,-6 Q0,-8 -6,-4 L-36,16 Z",
    }
    return path(shapes[kind], fill=c, stroke=O, sw=3)


def eyebrows_icon(kind: int = 1):
    return group(eyebrow_shape(kind), transform="translate(0,10)") + group(
        path("M-34,-6 Q0,-24 34,-6", stroke=P.PLUM, sw=3, extra='stroke-dasharray="1 7"'), transform="translate(0,-24)")


def palette_shadow(colours=(P.LAVENDER_MID, P.PINK_MID, P.MINT_MID, P.SKY_DEEP)):
    out = rect(-42, -30, 84, 60, 12, fill=P.WHITE, stroke=O, sw=SW)
    for i, c in enumerate(colours):
        x = -21 + (i % 2) * 42
        y = -12 + (i // 2) * 26
        out += ellipse(x, y + 2, 16, 10, fill=c, stroke=O, sw=2.5) + ellipse(x - 5, y - 1, 5, 2.5, fill=P.WHITE,
                                                                             opacity=0.6)
    return out


def lipstick(c=P.PINK_DEEP, case=P.GOLD):
    return (path("M-12,-10 L-12,-30 Q-12,-38 0,-42 Q12,-38 12,-24 L12,-10 Z", fill=c, stroke=O, sw=SW - 1)
            + rect(-16, -12, 32, 18, 3, fill=case, stroke=O, sw=SW - 1)
            + rect(-18, 4, 36, 38, 6, fill=P.LAVENDER_MID, stroke=O, sw=SW - 1)
            + line(-8, -30, -8, -14, stroke=P.WHITE, sw=3, extra='opacity="0.6"')
            + ellipse(-9, 18, 3, 10, fill=P.WHITE, opacity=0.35))


def blush_compact(c=P.PINK):
    return (circle(0, 4, 38, fill=P.GOLD, stroke=O, sw=SW) + circle(0, 4, 28, fill=c, stroke=O, sw=3)
            + path(heart_d(0, 4, 14), fill=P.tint(c, 0.4), opacity=0.9)
            + ellipse(-12, -8, 8, 4, rot=-30, fill=P.WHITE, opacity=0.5))


def sparkles_pot():
    return (rect(-26, -6, 52, 42, 10, fill=P.LAVENDER_PALE, stroke=O, sw=SW)
            + rect(-30, -18, 60, 14, 6, fill=P.PINK_MID, stroke=O, sw=SW - 1)
            + path(sparkle_d(-8, 16, 10), fill=P.GOLD) + path(sparkle_d(10, 6, 6), fill=P.PINK_DEEP)
            + path(sparkle_d(20, -34, 12), fill=P.GOLD, stroke=O, sw=2)
            + path(sparkle_d(-18, -34, 7), fill=P.SKY_DEEP, stroke=O, sw=2))


def liner_pen(c=P.HAIR_BLACK):
    return group([
        rect(-8, -30, 16, 66, 6, fill=P.LAVENDER_MID, stroke=O, sw=SW - 1),
        path("M-8,-30 L0,-46 L8,-30 Z", fill=c, stroke=O, sw=3),
        rect(-8, 10, 16, 8, 0, fill=P.GOLD, stroke=O, sw=2.5),
    ], transform="rotate(35)") + path("M-40,30 Q-20,18 0,30", stroke=c, sw=5)


def lashes():
    out = path("M-36,6 Q0,-20 36,6", stroke=O, sw=6)
    for i in range(7):
        t = i / 6
        x = -30 + 60 * t
        y = 4 - 14 * math.sin(math.pi * (0.1 + 0.8 * t))
        out += path(f"M{f(x)},{f(y)} q{f((t - 0.5) * 14)},-14 {f((t - 0.5) * 22)},-22", stroke=O, sw=4)
    return out + path("M-36,6 Q0,30 36,6", stroke=O, sw=3) + circle(0, 8, 8, fill=P.SKY_DEEP, stroke=O, sw=2)


def mascara_wand(c=P.PINK_MID):
    return group([
        rect(-7, -6, 14, 50, 5, fill=c, stroke=O, sw=SW - 1),
        line(0, -6, 0, -28, stroke=O, sw=3),
        rect(-6, -46, 12, 20, 5, fill=P.HAIR_BLACK, stroke=O, sw=2.5),
    ], transform="rotate(-30)")


def gloss_tube(c=P.PINK):
    return (rect(-14, -20, 28, 58, 10, fill=c, stroke=O, sw=SW - 1, opacity=None)
            + rect(-10, -40, 20, 22, 4, fill=P.GOLD, stroke=O, sw=3)
            + path(sparkle_d(0, 10, 8), fill=P.WHITE) + ellipse(-6, 20, 2.5, 10, fill=P.WHITE, opacity=0.5))


def spa_slot():
    return circle(0, 0, 40, fill=P.MINT_PALE, stroke=O, sw=SW) + path(sparkle_d(0, 0, 20), fill=P.MINT_MID)
