"""Cake parts. Two artboards so that parts stack exactly:

- the tier artboard (600 x 300) holds what each of the three tiers shows: the tier look, its topping, its ring and
  its decoration. The same picture goes on all three tiers, so the scene draws it in three rectangles of the cake
  artboard (see TIER_RECTS and content/art/cake/layout.md);
- the cake artboard (800 x 1000) holds the parts that exist once: base, flowers, figures and ribbon.
"""
import math
from . import palette as P
from . import glyphs as G
from .svg import Svg, circle, ellipse, rect, path, poly, line, group, heart_d, sparkle_d, rounded_star_d, f, STROKE

O = P.PLUM
TW, TH = 600, 300
CW, CH = 800, 1000
# tier geometry on the tier artboard: top rim ellipse, straight sides, bottom rim ellipse
TCX, TOP, BOT, RX, RY = 300, 60, 240, 270, 40
# where each tier's 600 x 300 picture sits on the cake artboard (x, y, w, h); each tier's bottom rim lies on the
# top rim of the tier below
TIER_RECTS = {"FirstCakeLayer": (100, 540, 600, 300), "SecondCakeLayer": (166, 413, 468, 234),
              "ThirdCakeLayer": (226, 321, 348, 174)}


def body_d():
    return (f"M{TCX - RX},{TOP} L{TCX - RX},{BOT} A{RX},{RY} 0 0 0 {TCX + RX},{BOT} L{TCX + RX},{TOP} "
            f"A{RX},{RY} 0 0 0 {TCX - RX},{TOP} Z")


def lower_arc(y, dx=0):
    """The front curve of the tier at height y (follows the rim ellipses)."""
    return f"M{TCX - RX - dx},{y} A{RX + dx},{RY} 0 0 0 {TCX + RX + dx},{y}"


# tier looks --------------------------------------------------------------------------------------------
def tier(s: Svg, base, motif=None, accent=P.WHITE):
    clip = s.clip(path(body_d(), fill="#000"))
    pattern = ""
    if motif == "dots":
        pattern = "".join(circle(x, y, 9, fill=accent, opacity=0.85) for x in range(40, 600, 60)
                          for y in range(110 + (x // 60 % 2) * 30, 290, 60))
    elif motif == "stripes":
        pattern = "".join(rect(x, 0, 26, 300, fill=accent, opacity=0.55) for x in range(20, 600, 64))
    elif motif == "hearts":
        pattern = "".join(path(heart_d(x, y, 12), fill=accent, opacity=0.85) for x in range(50, 600, 80)
                          for y in range(120 + (x // 80 % 2) * 40, 280, 80))
    elif motif == "quilt":
        pattern = "".join(path(f"M{x},90 L{x + 120},290 M{x},290 L{x + 120},90", stroke=accent, sw=4, opacity=0.7)
                          for x in range(-60, 660, 60))
        pattern += "".join(circle(x, y, 5, fill=P.WHITE) for x in range(0, 620, 60) for y in (140, 240))
    elif motif == "scallops":
        pattern = "".join(path(f"M{x},{y} q30,30 60,0", stroke=accent, sw=6, opacity=0.8)
                          for x in range(0, 600, 60) for y in (130, 190, 250))
    elif motif == "sprinkles":
        cols = (P.PINK_MID, P.MINT_MID, P.GOLD, P.SKY_DEEP, P.LAVENDER_MID)
        pattern = "".join(rect(x + (y % 23), y, 18, 6, 3, fill=cols[(x + y) // 40 % 5],
                               extra=f'transform="rotate({(x * 7 + y) % 180} {x + 9} {y + 3})"')
                          for x in range(30, 600, 46) for y in range(100, 290, 42))
    side = s.linear([(0, P.shade(base, 0.12)), (0.25, P.tint(base, 0.25)), (0.6, base), (1, P.shade(base, 0.2))], 0, 0, 1, 0)
    return "".join([
        path(body_d(), fill=side),
        group([pattern,
               rect(TCX - RX, TOP, 70, BOT - TOP + RY, fill=P.WHITE, opacity=0.3),
               path(lower_arc(BOT - 30) + f" L{TCX + RX},{BOT + RY + 10} L{TCX - RX},{BOT + RY + 10} Z",
                    fill=P.shade(base, 0.5), opacity=0.22)], clip=clip),
        ellipse(TCX, TOP, RX, RY, fill=P.tint(base, 0.3)),
        ellipse(TCX - 60, TOP - 6, RX * 0.55, RY * 0.45, fill=P.WHITE, opacity=0.35),
        path(body_d(), stroke=O, sw=STROKE),
        path(lower_arc(TOP), stroke=O, sw=3.5),
    ])


TIER_LOOKS = [
    ("default", P.CREAM, None, P.WHITE),
    ("01", P.PINK, "dots", P.WHITE),
    ("02", P.LAVENDER, "stripes", P.LAVENDER_PALE),
    ("03", P.MINT, "hearts", P.WHITE),
    ("04", P.CHOCOLATE, "sprinkles", P.WHITE),
    ("05", P.LEMON, "scallops", P.WHITE),
    ("06", P.SKY, "quilt", P.WHITE),
]


# toppings ------------------------------------------------------------------------------------------------
def drip_d(depth=70, waves=9, seed=0):
    pts = []
    n = waves
    d = f"M{TCX - RX - 4},{TOP} A{RX + 4},{RY + 4} 0 0 1 {TCX + RX + 4},{TOP}"
    # walk back along the front with drips hanging down
    for i in range(n, -1, -1):
        t = i / n
        x = TCX - RX - 4 + (2 * RX + 8) * t
        base_y = TOP + (RY + 4) * math.sqrt(max(0.0, 1 - ((x - TCX) / (RX + 4)) ** 2))
        length = depth * (0.45 + 0.55 * ((i * 37 + seed * 11) % 7) / 6)
        if i == n:
            d += f" L{x:.1f},{base_y + 14:.1f}"
            continue
        xn = x + (2 * RX + 8) / n
        mid = (x + xn) / 2
        bn = TOP + (RY + 4) * math.sqrt(max(0.0, 1 - ((xn - TCX) / (RX + 4)) ** 2))
        d += (f" Q{mid + 8:.1f},{(bn + base_y) / 2 + 12:.1f} {mid + 10:.1f},{(bn + base_y) / 2 + length - 14:.1f}"
              f" Q{mid:.1f},{(bn + base_y) / 2 + length + 10:.1f} {mid - 10:.1f},{(bn + base_y) / 2 + length - 14:.1f}"
              f" Q{mid - 8:.1f},{base_y + 12:.1f} {x:.1f},{base_y + 14:.1f}")
    return d + " Z"


def topping(s: Svg, c, extras="none", seed=0, depth=70):
    d = drip_d(depth, 9, seed)
    out = [path(d, fill=c), group([ellipse(TCX - 40, TOP - 4, RX * 0.7, RY * 0.5, fill=P.WHITE, opacity=0.35)],
                                  clip=s.clip(path(d, fill="#000"))), path(d, stroke=O, sw=STROKE - 1)]
    if extras == "sprinkles":
        cols = (P.PINK_MID, P.MINT_MID, P.GOLD, P.SKY_DEEP, P.WHITE)
        for i in range(26):
            a = i * 2.4
            r = 0.85 * (i % 5 + 1) / 5
            x, y = TCX + RX * r * math.cos(a), TOP + RY * r * math.sin(a) * 0.8
            out.append(rect(x - 8, y - 3, 16, 6, 3, fill=cols[i % 5], stroke=O, sw=1.5,
                            extra=f'transform="rotate({i * 47 % 180} {x:.1f} {y:.1f})"'))
    elif extras == "berries":
        for i, x in enumerate(range(TCX - 210, TCX + 211, 70)):
            y = TOP + 20 - abs(x - TCX) * 0.05
            out.append(path(f"M{x},{y - 26} Q{x + 24},{y - 20} {x + 18},{y + 6} Q{x},{y + 22} {x - 18},{y + 6} Q{x - 24},{y - 20} {x},{y - 26} Z",
                            fill=P.STRAWBERRY, stroke=O, sw=3.5))
            out.append(path(f"M{x - 12},{y - 26} L{x},{y - 18} L{x + 12},{y - 26} L{x},{y - 34} Z", fill=P.GREEN_LEAF, stroke=O, sw=2.5))
            out.append("".join(circle(x + dx, y + dy, 1.8, fill=P.GOLD_PALE) for dx, dy in ((-6, -8), (6, -6), (0, 4))))
    elif extras == "cherries":
        for x in (TCX - 150, TCX, TCX + 150):
            out.append(path(f"M{x},{TOP + 6} Q{x + 6},{TOP - 40} {x + 24},{TOP - 54}", stroke=P.GREEN_LEAF_DEEP, sw=5))
            out.append(circle(x, TOP + 8, 20, fill=P.STRAWBERRY, stroke=O, sw=4) + circle(x - 7, TOP + 1, 5, fill=P.WHITE, opacity=0.7))
    elif extras == "pearls":
        for i in range(15):
            a = math.pi * (0.05 + 0.9 * i / 14)
            out.append(circle(TCX - RX * 0.92 * math.cos(a), TOP + RY * 0.92 * math.sin(a) + 4, 9, fill=P.WHITE, stroke=O, sw=2.5))
    elif extras == "stars":
        for i, x in enumerate(range(TCX - 200, TCX + 201, 100)):
            out.append(path(rounded_star_d(x, TOP + 2 - (i % 2) * 10, 22, 11), fill=P.GOLD, stroke=O, sw=3))
    return "".join(out)


TOPPINGS = [
    ("default", P.WHITE, "none"),
    ("01", P.PINK_MID, "sprinkles"),
    ("02", P.CHOCOLATE_DARK, "cherries"),
    ("03", P.MINT_MID, "pearls"),
    ("04", P.WHITE, "berries"),
    ("05", P.LAVENDER_MID, "stars"),
]


# rings (the band around the foot of each tier) ------------------------------------------------------------
def ring(s: Svg, kind, c):
    y = BOT + 4
    out = []
    if kind == "pearls":
        for i in range(17):
            a = math.pi * i / 16
            out.append(circle(TCX - RX * math.cos(a), y + RY * math.sin(a) - 2, 13, fill=c, stroke=O, sw=3))
            out.append(circle(TCX - RX * math.cos(a) - 4, y + RY * math.sin(a) - 6, 4, fill=P.WHITE, opacity=0.8))
    elif kind == "ribbon":
        arc = lower_arc(y - 14, 4)
        out.append(path(arc, stroke=O, sw=40) + path(arc, stroke=c, sw=30)
                   + path(lower_arc(y - 22, 4), stroke=P.WHITE, sw=6, opacity=0.45))
    elif kind == "hearts":
        arc = lower_arc(y - 6, 2)
        out.append(path(arc, stroke=O, sw=12) + path(arc, stroke=P.GOLD, sw=6))
        for i in range(1, 12):
            a = math.pi * i / 12
            out.append(path(heart_d(TCX - RX * math.cos(a), y - 6 + RY * math.sin(a), 14), fill=c, stroke=O, sw=3))
    elif kind == "lace":
        for i in range(18):
            a0, a1 = math.pi * i / 18, math.pi * (i + 1) / 18
            x0, y0 = TCX - RX * math.cos(a0), y - 24 + RY * math.sin(a0)
            x1, y1 = TCX - RX * math.cos(a1), y - 24 + RY * math.sin(a1)
            out.append(path(f"M{x0:.1f},{y0:.1f} Q{(x0 + x1) / 2:.1f},{(y0 + y1) / 2 + 30:.1f} {x1:.1f},{y1:.1f}", fill=c, stroke=O, sw=3))
            out.append(circle((x0 + x1) / 2, (y0 + y1) / 2 + 8, 3.5, fill=P.WHITE, stroke=O, sw=1.5))
        out.append(path(lower_arc(y - 24, 2), stroke=O, sw=12) + path(lower_arc(y - 24, 2), stroke=c, sw=6))
    elif kind == "flowers":
        arc = lower_arc(y - 8, 2)
        out.append(path(arc, stroke=O, sw=16) + path(arc, stroke=P.GREEN_LEAF, sw=9))
        for i in range(1, 10):
            a = math.pi * i / 10
            out.append(group(G.flower((c, P.WHITE)[i % 2], P.GOLD, 10, 5, sw=2.5),
                             transform=f"translate({TCX - RX * math.cos(a):.1f} {y - 8 + RY * math.sin(a):.1f})"))
    return "".join(out)


RINGS = [("default", "pearls", P.WHITE), ("01", "ribbon", P.PINK_MID), ("02", "hearts", P.PINK_MID),
         ("03", "lace", P.WHITE), ("04", "flowers", P.LAVENDER_MID)]


# decorations (on the front of a tier) ---------------------------------------------------------------------
def decoration(s: Svg, kind, c):
    cy = 160
    out = []
    if kind == "swags":
        for i in range(4):
            x0 = TCX - 210 + i * 105
            out.append(path(f"M{x0},{cy - 30} Q{x0 + 52},{cy + 40} {x0 + 105},{cy - 30}", stroke=O, sw=16)
                       + path(f"M{x0},{cy - 30} Q{x0 + 52},{cy + 40} {x0 + 105},{cy - 30}", stroke=c, sw=9))
        for i in range(5):
            out.append(circle(TCX - 210 + i * 105, cy - 30, 12, fill=P.GOLD, stroke=O, sw=3))
    elif kind == "hearts":
        for x, y, r, col in ((TCX, cy + 6, 40, c), (TCX - 110, cy + 20, 24, P.WHITE), (TCX + 110, cy + 20, 24, P.WHITE),
                             (TCX - 200, cy + 10, 16, c), (TCX + 200, cy + 10, 16, c)):
            out.append(path(heart_d(x, y, r), fill=col, stroke=O, sw=4)
                       + ellipse(x - r * 0.45, y - r * 0.35, r * 0.22, r * 0.12, rot=-35, fill=P.WHITE, opacity=0.6))
    elif kind == "roses":
        arc = f"M{TCX - 240},{cy - 20} Q{TCX},{cy + 70} {TCX + 240},{cy - 20}"
        out.append(path(arc, stroke=O, sw=14) + path(arc, stroke=P.GREEN_LEAF, sw=7))
        for i in range(7):
            t = i / 6
            x = TCX - 240 + 480 * t
            y = (1 - t) ** 2 * (cy - 20) + 2 * (1 - t) * t * (cy + 70) + t * t * (cy - 20)
            r = 24 if i % 3 == 0 else 17
            out.append(circle(x, y, r, fill=c, stroke=O, sw=3.5)
                       + path(f"M{x - r * 0.5},{y} Q{x},{y - r * 0.7} {x + r * 0.5},{y} Q{x},{y + r * 0.5} {x - r * 0.2},{y - r * 0.1}",
                              stroke=P.shade(c, 0.3), sw=3))
    elif kind == "bows":
        for x in (TCX - 180, TCX, TCX + 180):
            out.append(group(G.ribbon_bow(c), transform=f"translate({x} {cy}) scale(0.9)"))
    elif kind == "stars":
        for i, x in enumerate(range(TCX - 210, TCX + 211, 70)):
            y = cy + (18 if i % 2 else -14)
            out.append(path(rounded_star_d(x, y, 24 if i % 2 else 18, 11), fill=c if i % 2 else P.WHITE, stroke=O, sw=3.5))
        out.append("".join(path(sparkle_d(x, cy + 50, 8), fill=P.WHITE) for x in range(TCX - 175, TCX + 176, 70)))
    elif kind == "butterflies":
        for x, y, sc in ((TCX - 150, cy, 1.0), (TCX + 40, cy - 14, 1.2), (TCX + 190, cy + 16, 0.9)):
            wings = (ellipse(-16, -10, 18, 14, rot=-20, fill=c, stroke=O, sw=3) + ellipse(16, -10, 18, 14, rot=20, fill=c, stroke=O, sw=3)
                     + ellipse(-12, 10, 12, 10, rot=20, fill=P.WHITE, stroke=O, sw=3) + ellipse(12, 10, 12, 10, rot=-20, fill=P.WHITE, stroke=O, sw=3)
                     + ellipse(0, 0, 4, 16, fill=O) + path("M-2,-14 Q-8,-26 -12,-28 M2,-14 Q8,-26 12,-28", stroke=O, sw=2))
            out.append(group(wings, transform=f"translate({x} {y}) scale({sc})"))
    elif kind == "dots":
        for i in range(5):
            x = TCX - 200 + i * 100
            out.append(circle(x, cy, 14, fill=c, stroke=O, sw=3) + circle(x, cy + 34, 8, fill=P.WHITE, stroke=O, sw=2.5)
                       + circle(x + 50, cy + 20, 6, fill=P.GOLD, stroke=O, sw=2))
    return "".join(out)


DECORATIONS = [("default", "dots", P.PINK_MID), ("01", "swags", P.PINK_MID), ("02", "hearts", P.PINK_MID),
               ("03", "roses", P.PINK), ("04", "bows", P.LAVENDER_MID), ("05", "stars", P.GOLD),
               ("06", "butterflies", P.SKY_DEEP)]


# single parts on the cake artboard --------------------------------------------------------------------------
def base(s: Svg, kind, c):
    cx, top = 400, 805
    if kind == "stand":
        return (path(f"M360,840 L330,950 L470,950 L440,840 Z", fill=c, stroke=O)
                + ellipse(cx, 955, 120, 24, fill=P.shade(c, 0.15), stroke=O)
                + ellipse(cx, top + 14, 370, 52, fill=P.shade(c, 0.2), stroke=O)
                + ellipse(cx, top, 370, 48, fill=c, stroke=O)
                + ellipse(cx - 150, top - 14, 120, 12, fill=P.WHITE, opacity=0.5))
    if kind == "plate":
        return (ellipse(cx, top + 20, 380, 60, fill=P.shade(c, 0.15), stroke=O)
                + ellipse(cx, top + 8, 380, 54, fill=c, stroke=O)
                + ellipse(cx, top + 8, 330, 40, stroke=P.GOLD, sw=5, extra='stroke-dasharray="3 14"')
                + ellipse(cx - 160, top - 10, 110, 10, fill=P.WHITE, opacity=0.5))
    if kind == "board":
        return (path(f"M30,{top} L770,{top} L740,{top + 90} L60,{top + 90} Z", fill=P.shade(c, 0.15), stroke=O)
                + ellipse(cx, top, 370, 46, fill=c, stroke=O)
                + "".join(path(f"M{x},{top - 30} Q{x + 40},{top} {x + 80},{top + 30}", stroke=P.shade(c, 0.2), sw=3) for x in range(120, 640, 110)))
    if kind == "lace":
        scal = "".join(circle(cx + 390 * math.cos(a), top + 10 + 64 * math.sin(a), 22, fill=P.WHITE, stroke=O, sw=3)
                       for a in (math.radians(d) for d in range(0, 181, 12)))
        return (scal + ellipse(cx, top + 10, 380, 58, fill=c, stroke=O) + ellipse(cx, top + 10, 320, 40, stroke=P.WHITE, sw=5,
                                                                                   extra='stroke-dasharray="2 12"'))
    if kind == "tiered":
        return (path("M372,850 L350,940 L450,940 L428,850 Z", fill=P.GOLD, stroke=O)
                + ellipse(cx, 950, 110, 22, fill=P.GOLD_DEEP, stroke=O)
                + ellipse(cx, top + 16, 380, 56, fill=P.shade(c, 0.2), stroke=O)
                + ellipse(cx, top, 380, 50, fill=c, stroke=O)
                + "".join(circle(cx + 360 * math.cos(a), top + 14 + 48 * math.sin(a), 8, fill=P.GOLD, stroke=O, sw=2.5)
                          for a in (math.radians(d) for d in range(10, 171, 16))))
    raise ValueError(kind)


BASES = [("default", "plate", P.WHITE), ("01", "stand", P.SILVER), ("02", "board", P.WOOD), ("03", "lace", P.PINK_PALE),
         ("04", "tiered", P.MINT_PALE)]

TOP_Y = 356  # the top tier's top rim on the cake artboard


def flowers(s: Svg, colours, kind="cluster"):
    out = []
    if kind == "cluster":
        spots = ((-120, -10, 24), (-80, -36, 28), (-150, -40, 18), (120, -10, 24), (80, -36, 28), (150, -40, 18))
    elif kind == "crown":
        spots = tuple((130 * math.cos(a), -18 * math.sin(a) - 6, 20) for a in (math.radians(d) for d in range(0, 181, 22)))
    else:
        spots = ((0, -40, 36), (-60, -16, 24), (60, -16, 24))
    for i, (dx, dy, r) in enumerate(spots):
        x, y = 400 + dx, TOP_Y + dy
        out.append(ellipse(x - r * 0.9, y + r * 0.5, r * 0.7, r * 0.3, rot=-25, fill=P.GREEN_LEAF, stroke=O, sw=3))
        out.append(ellipse(x + r * 0.9, y + r * 0.5, r * 0.7, r * 0.3, rot=25, fill=P.GREEN_LEAF, stroke=O, sw=3))
    for i, (dx, dy, r) in enumerate(spots):
        x, y = 400 + dx, TOP_Y + dy
        out.append(group(G.flower(colours[i % len(colours)], P.GOLD, r * 0.55, 5 + i % 2, sw=3),
                         transform=f"translate({x:.1f} {y:.1f})"))
    return "".join(out)


FLOWERS = [("default", (P.WHITE, P.PINK), "cluster"), ("01", (P.PINK_MID, P.PINK), "cluster"),
           ("02", (P.LAVENDER_MID, P.WHITE), "crown"), ("03", (P.PEACH, P.GOLD_PALE), "cluster"),
           ("04", (P.STRAWBERRY, P.PINK_MID), "trio"), ("05", (P.SKY_DEEP, P.WHITE), "crown")]


def figures(s: Svg, groom_skin, groom_hair, bride_skin, bride_hair, suit=P.HAIR_BLACK, dress=P.WHITE, arch=None):
    """A small topper couple standing on the top tier; feet on TOP_Y."""
    g = []
    gx, bx, feet = 350, 450, TOP_Y - 4
    if arch:
        g.append(path(f"M260,{feet} L260,{feet - 170} A140,140 0 0 1 540,{feet - 170} L540,{feet}", stroke=O, sw=16)
                 + path(f"M260,{feet} L260,{feet - 170} A140,140 0 0 1 540,{feet - 170} L540,{feet}", stroke=arch, sw=9))
        g.append(path(heart_d(400, feet - 296, 16), fill=P.PINK_MID, stroke=O, sw=3))
    # groom
    g.append(rect(gx - 30, feet - 40, 24, 40, 6, fill=suit, stroke=O, sw=3.5) + rect(gx + 6, feet - 40, 24, 40, 6, fill=suit, stroke=O, sw=3.5))
    g.append(path(f"M{gx - 40},{feet - 36} L{gx - 36},{feet - 120} Q{gx},{feet - 138} {gx + 36},{feet - 120} L{gx + 40},{feet - 36} Z",
                  fill=suit, stroke=O, sw=4))
    g.append(path(f"M{gx - 12},{feet - 128} L{gx},{feet - 90} L{gx + 12},{feet - 128} Z", fill=P.WHITE, stroke=O, sw=2.5))
    g.append(path(f"M{gx - 12},{feet - 124} L{gx},{feet - 118} L{gx + 12},{feet - 124} L{gx + 12},{feet - 112} L{gx},{feet - 118} L{gx - 12},{feet - 112} Z",
                  fill=P.PINK_DEEP, stroke=O, sw=2))
    g.append(circle(gx, feet - 160, 30, fill=groom_skin, stroke=O, sw=4))
    g.append(path(f"M{gx - 31},{feet - 162} Q{gx - 30},{feet - 196} {gx},{feet - 194} Q{gx + 30},{feet - 196} {gx + 31},{feet - 162} "
                  f"Q{gx + 10},{feet - 178} {gx - 31},{feet - 162} Z", fill=groom_hair, stroke=O, sw=3))
    # bride
    g.append(path(f"M{bx - 50},{feet} Q{bx - 30},{feet - 80} {bx - 18},{feet - 110} L{bx + 18},{feet - 110} Q{bx + 30},{feet - 80} {bx + 50},{feet} Z",
                  fill=dress, stroke=O, sw=4))
    g.append(path(f"M{bx - 18},{feet - 110} L{bx - 16},{feet - 132} Q{bx},{feet - 138} {bx + 16},{feet - 132} L{bx + 18},{feet - 110} Z",
                  fill=dress, stroke=O, sw=3.5))
    g.append(path(f"M{bx - 40},{feet - 150} Q{bx - 46},{feet - 100} {bx - 30},{feet - 92} L{bx + 30},{feet - 92} Q{bx + 46},{feet - 100} {bx + 40},{feet - 150} Z",
                  fill=bride_hair, stroke=O, sw=3))
    g.append(circle(bx, feet - 160, 30, fill=bride_skin, stroke=O, sw=4))
    g.append(path(f"M{bx - 32},{feet - 156} Q{bx - 30},{feet - 196} {bx},{feet - 194} Q{bx + 30},{feet - 196} {bx + 32},{feet - 156} "
                  f"Q{bx + 12},{feet - 182} {bx - 32},{feet - 156} Z", fill=bride_hair, stroke=O, sw=3))
    g.append(path(f"M{bx - 20},{feet - 190} L{bx - 12},{feet - 206} L{bx},{feet - 194} L{bx + 12},{feet - 206} L{bx + 20},{feet - 190} Z",
                  fill=P.GOLD, stroke=O, sw=2.5))
    g.append(group(G.flower(P.PINK_MID, P.GOLD, 9, 5, sw=2), transform=f"translate({bx - 6} {feet - 92})"))
    # faces: happy closed-eye smiles read well at topper size
    for x in (gx, bx):
        g.append(path(f"M{x - 16},{feet - 160} q6,-6 12,0 M{x + 4},{feet - 160} q6,-6 12,0", stroke=O, sw=3))
        g.append(path(f"M{x - 8},{feet - 146} q8,8 16,0", stroke=O, sw=3))
        g.append(circle(x - 18, feet - 150, 5, fill=P.PINK_DEEP, opacity=0.45) + circle(x + 18, feet - 150, 5, fill=P.PINK_DEEP, opacity=0.45))
    return "".join(g)


FIGURES = [
    ("default", (P.SKIN_LIGHT, P.HAIR_DARK_BROWN, P.SKIN_LIGHT, P.HAIR_BLONDE, P.HAIR_BLACK, P.WHITE, None)),
    ("01", (P.SKIN_MEDIUM, P.HAIR_BLACK, P.SKIN_LIGHT, P.HAIR_AUBURN, P.LAVENDER_MID, P.WHITE, P.GOLD)),
    ("02", (P.SKIN_DEEP, P.HAIR_BLACK, P.SKIN_DEEP, P.HAIR_DARK_BROWN, P.SKY_DEEP, P.PINK_PALE, None)),
    ("03", (P.SKIN_LIGHT, P.HAIR_BLONDE, P.SKIN_MEDIUM, P.HAIR_BLACK, P.HAIR_DARK_BROWN, P.WHITE, P.PINK)),
    ("04", (P.SKIN_MEDIUM, P.HAIR_DARK_BROWN, P.SKIN_DEEP, P.HAIR_BLACK, P.MINT_DEEP, P.LAVENDER_PALE, P.MINT_MID)),
]


def ribbon(s: Svg, c, trim=None):
    """A sash round the front of the bottom tier with a big bow and tails (bottom tier rim at y 600)."""
    band_y = 660
    arc = f"M128,{band_y} A272,42 0 0 0 672,{band_y}"
    out = [path(arc, stroke=O, sw=44), path(arc, stroke=c, sw=34), path(f"M128,{band_y - 8} A272,42 0 0 0 672,{band_y - 8}",
                                                                       stroke=P.WHITE, sw=6, opacity=0.4)]
    if trim:
        out.append(path(arc, stroke=trim, sw=4, extra='stroke-dasharray="2 12"'))
    bx, by = 400, band_y + 42
    out.append(group(G.ribbon_bow(c), transform=f"translate({bx} {by}) scale(2.1)"))
    return "".join(out)


RIBBONS = [("default", P.WHITE, P.GOLD), ("01", P.PINK_MID, P.WHITE), ("02", P.LAVENDER_MID, P.GOLD),
           ("03", P.MINT_MID, P.WHITE), ("04", P.GOLD, P.WHITE), ("05", P.SKY_DEEP, P.WHITE)]


# output --------------------------------------------------------------------------------------------------------
def _save(art_path, w, h, markup_fn):
    s = Svg(w, h)
    s.add(markup_fn(s))
    s.save(art_path)


def _icon(icon_path, view, markup_fn):
    """200 x 200 button picture: the part, scaled to fit the box view = (x, y, w, h) of its own artboard."""
    s = Svg(200, 200)
    x, y, w, h = view
    k = 176 / max(w, h)
    s.add(group(markup_fn(s), transform=f"translate({100 - (x + w / 2) * k:.2f} {100 - (y + h / 2) * k:.2f}) scale({k:.4f})"))
    s.save(icon_path)


def _mini_cake(s, tier_markup, extra_markup=""):
    """Three tiers stacked as on the cake artboard, for icons."""
    out = []
    for name in ("FirstCakeLayer", "SecondCakeLayer", "ThirdCakeLayer"):
        x, y, w, h = TIER_RECTS[name]
        out.append(group(tier_markup(s), transform=f"translate({x} {y}) scale({w / TW:.4f})"))
    return "".join(out) + extra_markup


def generate(art):
    c = f"{art}/cake"
    plain_tier = lambda s: tier(s, P.CREAM)
    for name, base_c, motif, accent in TIER_LOOKS:
        fn = (lambda b, m, a: lambda s: tier(s, b, m, a))(base_c, motif, accent)
        _save(f"{c}/layer/layer-{name}.svg", TW, TH, fn)
        if name != "default":
            _icon(f"{c}/layer/layer-{name}-icon.svg", (90, 300, 620, 560), lambda s, fn=fn: _mini_cake(s, fn))
    for name, col, extra in TOPPINGS:
        fn = (lambda col, extra, i: lambda s: topping(s, col, extra, seed=i))(col, extra, len(name))
        _save(f"{c}/topping/topping-{name}.svg", TW, TH, fn)
        if name != "default":
            _icon(f"{c}/topping/topping-{name}-icon.svg", (20, 0, 560, 300), lambda s, fn=fn: plain_tier(s) + fn(s))
    for name, kind, col in RINGS:
        fn = (lambda k, col: lambda s: ring(s, k, col))(kind, col)
        _save(f"{c}/ring/ring-{name}.svg", TW, TH, fn)
        if name != "default":
            _icon(f"{c}/ring/ring-{name}-icon.svg", (20, 10, 560, 300), lambda s, fn=fn: plain_tier(s) + fn(s))
    for name, kind, col in DECORATIONS:
        fn = (lambda k, col: lambda s: decoration(s, k, col))(kind, col)
        _save(f"{c}/decoration/decoration-{name}.svg", TW, TH, fn)
        if name != "default":
            _icon(f"{c}/decoration/decoration-{name}-icon.svg", (20, 10, 560, 300), lambda s, fn=fn: plain_tier(s) + fn(s))
    for name, kind, col in BASES:
        fn = (lambda k, col: lambda s: base(s, k, col))(kind, col)
        _save(f"{c}/base/base-{name}.svg", CW, CH, fn)
        if name != "default":
            _icon(f"{c}/base/base-{name}-icon.svg", (0, 730, 800, 250), fn)
    for name, cols, kind in FLOWERS:
        fn = (lambda cols, k: lambda s: flowers(s, cols, k))(cols, kind)
        _save(f"{c}/flowers/flowers-{name}.svg", CW, CH, fn)
        if name != "default":
            _icon(f"{c}/flowers/flowers-{name}-icon.svg", (230, 270, 340, 140), fn)
    for name, args in FIGURES:
        fn = (lambda a: lambda s: figures(s, *a))(args)
        _save(f"{c}/figures/figures-{name}.svg", CW, CH, fn)
        if name != "default":
            _icon(f"{c}/figures/figures-{name}-icon.svg", (250, 40, 300, 320), fn)
    for name, col, trim in RIBBONS:
        fn = (lambda col, t: lambda s: ribbon(s, col, t))(col, trim)
        _save(f"{c}/ribbon/ribbon-{name}.svg", CW, CH, fn)
        if name != "default":
            _icon(f"{c}/ribbon/ribbon-{name}-icon.svg", (90, 600, 620, 220), fn)

