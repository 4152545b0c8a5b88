"""Bride dress-up items, each a full-artboard layer with its 200 x 200 button picture."""

import math
import random

import hair
from rig import CX, EAR_Y, FACE_RX, FEET_Y, HAND_L, HAND_R, P, Part, RECT, full, icon

# -- dresses -------------------------------------------------------------------------------
WAIST = 548


def skirt_half_width(kind, y):
    """Half-width of a skirt at height y; kept inside the hands down to y 660."""
    if kind == "ball":
        pts = [(WAIST, 54), (600, 108), (660, 126), (760, 180), (860, 220), (935, 238)]
    elif kind == "mermaid":
        pts = [(WAIST, 54), (600, 66), (700, 68), (800, 62), (860, 100), (950, 168)]
    elif kind == "aline":
        pts = [(WAIST, 54), (600, 84), (660, 104), (800, 150), (925, 190)]
    elif kind == "short":
        pts = [(WAIST, 54), (600, 100), (660, 124), (735, 150)]
    else:  # tea length
        pts = [(WAIST, 54), (600, 96), (660, 118), (760, 160), (850, 180)]
    if y <= pts[0][0]:
        return pts[0][1]
    for (y0, w0), (y1, w1) in zip(pts, pts[1:]):
        if y <= y1:
            t = (y - y0) / (y1 - y0)
            return w0 + (w1 - w0) * (0.5 - 0.5 * math.cos(math.pi * t)) if kind != "mermaid" else w0 + (w1 - w0) * t
    return pts[-1][1]


SKIRT_HEM = {"ball": 935, "mermaid": 950, "aline": 925, "short": 735, "tea": 850}


def skirt_outline(kind, scallop=False):
    hem = SKIRT_HEM[kind]
    left, right = [], []
    for y in range(WAIST, hem + 1, 20):
        w = skirt_half_width(kind, y)
        left.append((CX - w, y))
        right.append((CX + w, y))
    w = skirt_half_width(kind, hem)
    d = "M%s,%s " % (P.fmt(CX - 54), WAIST)
    d += P.smooth_open(left)[len("M%s,%s" % (P.fmt(left[0][0]), P.fmt(left[0][1]))):]
    # hem from left to right, a shallow smile, optionally scalloped
    n = 12
    prev = (CX - w, hem)
    for i in range(1, n + 1):
        x = CX - w + 2 * w * i / n
        y = hem + 14 * math.sin(math.pi * i / n)
        if scallop:
            d += " Q%s,%s %s,%s" % (P.fmt((prev[0] + x) / 2), P.fmt(max(prev[1], y) + 16), P.fmt(x), P.fmt(y))
        else:
            d += " L%s,%s" % (P.fmt(x), P.fmt(y))
        prev = (x, y)
    rr = list(reversed(right))
    d += " L" + " L".join(P.fmt(x) + "," + P.fmt(y) for x, y in rr) + " Z"
    return d


def bodice(neck="sweetheart"):
    if neck == "sweetheart":
        top = [(236, 456), (258, 440), (282, 442), (300, 456), (318, 442), (342, 440), (364, 456)]
    elif neck == "straight":
        top = [(236, 448), (300, 444), (364, 448)]
    else:  # v neck
        top = [(236, 440), (300, 480), (364, 440)]
    pts = top + [(370, 476), (352, WAIST + 4), (CX, WAIST + 8), (248, WAIST + 4), (230, 476)]
    d = "M" + " L".join(P.fmt(x) + "," + P.fmt(y) for x, y in top)
    d += " Q372,470 354,%d Q300,%d 246,%d Q228,470 236,%s Z" % (WAIST + 4, WAIST + 12, WAIST + 4, P.fmt(top[0][1]))
    return d


def bow(cx, cy, s, colour):
    left = "M%s,%s C%s,%s %s,%s %s,%s Z" % tuple(map(P.fmt, (cx, cy, cx - 30 * s, cy - 26 * s, cx - 36 * s, cy + 24 * s, cx, cy)))
    right = "M%s,%s C%s,%s %s,%s %s,%s Z" % tuple(map(P.fmt, (cx, cy, cx + 30 * s, cy - 26 * s, cx + 36 * s, cy + 24 * s, cx, cy)))
    tails = "M%s,%s L%s,%s L%s,%s Z M%s,%s L%s,%s L%s,%s Z" % tuple(map(P.fmt, (
        cx - 2 * s, cy + 2 * s, cx - 16 * s, cy + 36 * s, cx - 4 * s, cy + 32 * s,
        cx + 2 * s, cy + 2 * s, cx + 16 * s, cy + 36 * s, cx + 4 * s, cy + 32 * s)))
    return [P.outlined(tails, colour, width=4), P.outlined(left, colour, width=4), P.outlined(right, colour, width=4),
            P.outlined(P.circle_path(cx, cy, 7 * s), P.darken(colour, 0.08), width=4),
            P.path(P.ellipse_path(cx - 16 * s, cy - 4 * s, 6 * s, 4 * s), fill=P.WHITE, opacity=0.4)]


def rosette(cx, cy, r, colour, leaf=True):
    items = []
    if leaf:
        items.append(P.outlined("M%s,%s q%s,%s %s,%s q%s,%s %s,%s Z" % tuple(map(P.fmt, (
            cx, cy, r * 1.4, -r * 0.2, r * 1.8, r * 0.6, -r * 0.8, r * 0.6, -r * 1.8, -r * 0.6))), P.MINT_DEEP, width=3))
    items.append(P.outlined(P.circle_path(cx, cy, r), colour, width=3.5))
    items.append(P.line("M%s,%s a%s,%s 0 1,1 %s,%s" % tuple(map(P.fmt, (cx - r * 0.5, cy, r * 0.5, r * 0.5, r * 0.6, r * 0.3))),
                        width=2.5, stroke=P.darken(colour, 0.3)))
    items.append(P.path(P.circle_path(cx - r * 0.35, cy - r * 0.4, r * 0.25), fill=P.WHITE, opacity=0.45))
    return items


def sparkles_in(kind, seed, count, colours=(P.WHITE, P.GOLD_PALE), y0=None, y1=None, size=(5, 10)):
    rnd = random.Random(seed)
    y0 = y0 or WAIST + 40
    y1 = y1 or SKIRT_HEM[kind] - 20
    items = []
    for i in range(count):
        y = rnd.uniform(y0, y1)
        w = skirt_half_width(kind, y) - 14
        x = CX + rnd.uniform(-w, w)
        items.append(P.path(P.sparkle_path(x, y, rnd.uniform(*size)), fill=colours[i % len(colours)], opacity=0.95))
    return items


def dress(look):
    kind, col = look["skirt"], look["colour"]
    trim = look.get("trim", P.WHITE)
    items = []
    sk = skirt_outline(kind, scallop="lace" in look["trims"])
    items.append(P.outlined(sk, col))
    # folds, one shade and one highlight
    hem = SKIRT_HEM[kind]
    for f in (-0.55, -0.2, 0.2, 0.55):
        yb = hem - 10
        xb = CX + f * skirt_half_width(kind, yb)
        xt = CX + f * 40
        items.append(P.line("M%s,%s Q%s,%s %s,%s" % (P.fmt(xt), WAIST + 30, P.fmt((xt + xb) / 2), P.fmt((WAIST + yb) / 2), P.fmt(xb), P.fmt(yb)),
                            width=3.5, stroke=P.darken(col, 0.25), opacity=0.45))
    shade_pts = [(CX + skirt_half_width(kind, y) * 0.55, y) for y in range(WAIST + 20, hem, 20)]
    shade_pts += [(CX + skirt_half_width(kind, y) - 4, y) for y in range(hem - 10, WAIST + 20, -20)]
    items.append(P.path("M" + " L".join(P.fmt(x) + "," + P.fmt(y) for x, y in shade_pts) + " Z", fill=P.darken(col, 0.3), opacity=0.16))
    hl = [(CX - skirt_half_width(kind, y) * 0.72, y) for y in range(WAIST + 40, hem - 40, 20)]
    hl += [(CX - skirt_half_width(kind, y) * 0.5, y) for y in range(hem - 60, WAIST + 40, -20)]
    items.append(P.path("M" + " L".join(P.fmt(x) + "," + P.fmt(y) for x, y in hl) + " Z", fill=P.WHITE, opacity=0.3))
    if "ruffles" in look["trims"]:
        for k in range(1, 4):
            y = WAIST + (hem - WAIST) * k / 4
            w = skirt_half_width(kind, y)
            n = 8
            d = "M%s,%s" % (P.fmt(CX - w), P.fmt(y))
            for i in range(1, n + 1):
                x = CX - w + 2 * w * i / n
                d += " Q%s,%s %s,%s" % (P.fmt(x - w / n), P.fmt(y + 18), P.fmt(x), P.fmt(y))
            items.append(P.line(d, width=4, stroke=P.darken(col, 0.22)))
            items.append(P.line(d.replace("M", "M", 1), width=2, stroke=P.WHITE, opacity=0.5, transform="translate(0,-5)"))
    if "lace" in look["trims"]:
        w = skirt_half_width(kind, hem)
        n = 12
        for i in range(n):
            x = CX - w + 2 * w * (i + 0.5) / n
            y = hem + 14 * math.sin(math.pi * (i + 0.5) / n) - 4
            items.append(P.path(P.circle_path(x, y, 3.5), fill=trim, stroke=P.darken(col, 0.3), stroke_width=1.5))
            items.append(P.path(P.circle_path(x, y - 16, 2.2), fill=P.darken(col, 0.15), opacity=0.6))
        y = hem - 34
        items.append(P.line("M%s,%s Q%s,%s %s,%s" % (P.fmt(CX - skirt_half_width(kind, y) + 6), y, CX, y + 18,
                                                     P.fmt(CX + skirt_half_width(kind, y) - 6), y), width=3, stroke=P.darken(col, 0.2), opacity=0.6))
    if "sparkles" in look["trims"]:
        items += sparkles_in(kind, look["seed"], 22, colours=look.get("sparkle", (P.WHITE, P.GOLD_PALE)))
    if "flowers" in look["trims"]:
        w = skirt_half_width(kind, hem)
        for i in range(7):
            x = CX - w * 0.8 + 1.6 * w * i / 6
            y = hem - 24 + 12 * math.sin(math.pi * i / 6)
            items += rosette(x, y, 13, look.get("flower", P.PINK), leaf=True)
    # bodice
    bd = bodice(look.get("neck", "sweetheart"))
    items.append(P.outlined(bd, P.lighten(col, 0.08)))
    items.append(P.path("M236,470 Q246,520 252,548 L266,548 Q256,510 252,462 Z", fill=P.WHITE, opacity=0.32))
    items.append(P.path("M344,462 Q348,510 338,548 L350,548 Q360,510 364,470 Z", fill=P.darken(col, 0.3), opacity=0.2))
    if "lace" in look["trims"]:
        for (x, y) in ((270, 480), (300, 490), (330, 480), (285, 515), (315, 515)):
            items.append(P.path(P.circle_path(x, y, 5), fill="none", stroke=P.darken(col, 0.25), stroke_width=2, opacity=0.6))
    sleeves = look.get("sleeves")
    if sleeves == "puff":
        for sx in (-1, 1):
            items.append(P.outlined(P.ellipse_path(CX + sx * 82, 424, 30, 24), P.lighten(col, 0.08)))
            items.append(P.line("M%s,412 Q%s,424 %s,440" % (CX + sx * 70, CX + sx * 82, CX + sx * 76), width=3, stroke=P.darken(col, 0.25), opacity=0.6))
            items.append(P.path(P.ellipse_path(CX + sx * 86 - 8, 416, 10, 6), fill=P.WHITE, opacity=0.4))
    elif sleeves == "straps":
        items.append(P.line("M246,446 L240,400 M354,446 L360,400", width=6, stroke=P.darken(col, 0.06)))
    elif sleeves == "offshoulder":
        d = "M206,436 Q300,410 394,436 L392,456 Q300,432 208,456 Z"
        items.append(P.outlined(d, P.lighten(col, 0.1), width=5))
        items.append(P.line("M230,440 L232,452 M270,432 L271,446 M330,432 L329,446 M370,440 L368,452", width=2.5, stroke=P.darken(col, 0.25), opacity=0.6))
    # waist
    if look.get("sash"):
        sash = look["sash"]
        items.append(P.outlined("M246,%d Q300,%d 354,%d L352,%d Q300,%d 248,%d Z" % (WAIST - 12, WAIST - 4, WAIST - 12, WAIST + 10, WAIST + 18, WAIST + 10), sash, width=4))
    if "bow" in look["trims"]:
        items += bow(look.get("bow_x", CX), WAIST, 1.0, look.get("sash", P.PINK))
    if "flowers" in look["trims"]:
        items += rosette(334, WAIST - 2, 12, look.get("flower", P.PINK))
    if "sparkles" in look["trims"]:
        for (x, y) in ((262, 470), (336, 486), (300, 520)):
            items.append(P.path(P.sparkle_path(x, y, 6), fill=P.WHITE, opacity=0.9))
    return items


DRESSES = [
    {"skirt": "ball", "colour": "#FFFFFF", "trims": ["sparkles", "bow"], "sash": P.PINK, "sleeves": "puff", "seed": 1, "sparkle": (P.GOLD_PALE, P.PINK_PALE, P.SKY)},
    {"skirt": "aline", "colour": "#FFF6E6", "trims": ["lace"], "sleeves": "straps", "neck": "straight", "sash": P.GOLD, "trim": P.WHITE, "seed": 2},
    {"skirt": "ball", "colour": "#FAD1DF", "trims": ["ruffles", "flowers"], "flower": P.PINK_HOT, "sleeves": "offshoulder", "seed": 3},
    {"skirt": "mermaid", "colour": "#D9C8F0", "trims": ["sparkles"], "sleeves": "straps", "seed": 4, "sparkle": (P.WHITE, P.LAVENDER_PALE)},
    {"skirt": "short", "colour": P.MINT, "trims": ["ruffles", "bow"], "sash": P.PINK, "bow_x": 330, "neck": "sweetheart", "seed": 5},
    {"skirt": "tea", "colour": P.SKY, "trims": ["lace", "bow"], "sash": P.WHITE, "sleeves": "puff", "neck": "straight", "seed": 6},
    {"skirt": "mermaid", "colour": "#FFFDF8", "trims": ["lace", "flowers"], "flower": P.LAVENDER, "sleeves": "offshoulder", "seed": 7},
    {"skirt": "ball", "colour": "#FFE3C2", "trims": ["flowers", "sparkles"], "flower": P.PINK, "sash": P.GOLD, "neck": "v", "seed": 8, "sparkle": (P.GOLD, P.WHITE)},
]


# -- shoes -----------------------------------------------------------------------------------
def shoe(side, look):
    sx = -1 if side == "left" else 1
    col = look["colour"]
    base_y = FEET_Y
    x_in, x_out = CX + sx * 8, CX + sx * 70
    # a rounded ballet pump seen from the front, toe turned outwards
    pts = [(x_in, base_y - 14), (CX + sx * 30, base_y - 30), (CX + sx * 54, base_y - 24), (x_out, base_y - 2),
           (x_out - sx * 4, base_y + 16), (CX + sx * 38, base_y + 24), (x_in + sx * 2, base_y + 20), (x_in - sx * 2, base_y + 4)]
    d = P.smooth_closed(pts, tension=0.85)
    opening = P.smooth_closed([(x_in + sx * 8, base_y - 16), (CX + sx * 30, base_y - 26), (CX + sx * 48, base_y - 20),
                               (CX + sx * 40, base_y - 10), (x_in + sx * 14, base_y - 8)], tension=0.9)
    sole = "M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s" % tuple(map(P.fmt, (
        x_in + sx * 2, base_y + 14, CX + sx * 38, base_y + 20, x_out - sx * 4, base_y + 10,
        CX + sx * 40, base_y + 30, x_in + sx * 2, base_y + 14)))
    items = [P.outlined(d, col, width=5),
             P.path(sole, fill=P.darken(col, 0.3), opacity=0.45),
             P.outlined(opening, P.darken(col, 0.22), width=3),
             P.path(P.ellipse_path(CX + sx * 56, base_y - 4, 8, 5), fill=P.WHITE, opacity=0.5)]
    deco = look["deco"]
    dx, dy = CX + sx * 52, base_y - 10
    if deco == "bow":
        items += bow(dx, dy, 0.45, look.get("accent", P.PINK))
    elif deco == "gem":
        items.append(P.outlined(P.star_path(dx, dy, 10, 5, 4, rot=-90), look.get("accent", P.SKY), width=3))
        items.append(P.path(P.sparkle_path(dx + 10, dy - 12, 5), fill=P.WHITE))
    elif deco == "flower":
        items += rosette(dx, dy, 9, look.get("accent", P.PINK), leaf=False)
    elif deco == "pearl":
        for i in range(4):
            items.append(P.outlined(P.circle_path(CX + sx * (22 + i * 11), base_y - 22 + i * 3, 4.5), P.CREAM, width=2.5))
    elif deco == "strap":
        items.append(P.line("M%s,%s Q%s,%s %s,%s" % tuple(map(P.fmt, (CX + sx * 12, base_y - 34, CX + sx * 30, base_y - 44, CX + sx * 46, base_y - 30))),
                            width=7, stroke=look.get("accent", col)))
        items.append(P.outlined(P.circle_path(CX + sx * 46, base_y - 30, 5), P.GOLD, width=2.5))
    elif deco == "glitter":
        rnd = random.Random(11)
        for _ in range(10):
            items.append(P.path(P.circle_path(CX + sx * rnd.uniform(20, 60), base_y + rnd.uniform(-18, 10), rnd.uniform(1.5, 3)), fill=P.WHITE, opacity=0.9))
        items.append(P.path(P.sparkle_path(dx, dy - 4, 8), fill=P.WHITE))
    return items


SHOES = [
    {"colour": "#FFFFFF", "deco": "pearl"},
    {"colour": P.PINK, "deco": "bow", "accent": P.PINK_HOT},
    {"colour": P.GOLD, "deco": "glitter"},
    {"colour": P.LAVENDER, "deco": "flower", "accent": P.PINK_PALE},
    {"colour": P.MINT, "deco": "strap", "accent": P.MINT_DEEP},
    {"colour": P.SKY, "deco": "gem", "accent": P.WHITE},
]

# -- tiaras ----------------------------------------------------------------------------------
def tiara_band_y(x):
    return 96 - 34 * math.cos((x - CX) / 110 * math.pi / 2) if abs(x - CX) <= 110 else 96


def tiara(look):
    kind = look["kind"]
    col = look.get("metal", P.GOLD)
    items = []
    xs = [CX - 100 + i * 20 for i in range(11)]
    band_top = [(x, tiara_band_y(x)) for x in xs]
    band = P.smooth_open(band_top) + " L%s,%s" % (P.fmt(CX + 104), P.fmt(tiara_band_y(CX + 100) + 12))
    band += " " + P.smooth_open([(x, y + 12) for x, y in reversed(band_top)]).replace("M", "L", 1) + " Z"
    if kind == "crown":
        peaks = [(CX, 34, 26), (CX - 46, 50, 18), (CX + 46, 50, 18), (CX - 84, 70, 12), (CX + 84, 70, 12)]
        for x, top, w in peaks:
            by = tiara_band_y(x)
            items.append(P.outlined("M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % tuple(map(P.fmt, (
                x - w, by + 2, x - w * 0.2, by - 10, x, top, x + w * 0.2, by - 10, x + w, by + 2))), col, width=4))
            items.append(P.outlined(P.circle_path(x, top + 2, 6 if w > 15 else 4.5), look["gem"], width=3))
    elif kind == "hearts":
        for x, s in ((CX, 18), (CX - 50, 12), (CX + 50, 12), (CX - 88, 8), (CX + 88, 8)):
            by = tiara_band_y(x)
            items.append(P.outlined(P.heart_path(x, by - s - 2, s), look["gem"], width=4))
            items.append(P.path(P.circle_path(x - s * 0.4, by - s * 1.4, s * 0.2), fill=P.WHITE, opacity=0.6))
    elif kind == "stars":
        for x, s in ((CX, 22), (CX - 52, 14), (CX + 52, 14), (CX - 90, 9), (CX + 90, 9)):
            by = tiara_band_y(x)
            items.append(P.outlined(P.star_path(x, by - s - 2, s, s * 0.48), look["gem"], width=4))
    elif kind == "flowers":
        for i, x in enumerate(range(CX - 100, CX + 101, 25)):
            by = tiara_band_y(x) + 4
            items += rosette(x, by - 2, 13 if i % 2 else 11, look["gem"] if i % 2 else P.WHITE, leaf=(i % 2 == 0))
        return items
    elif kind == "pearls":
        for x, top in ((CX, 40), (CX - 40, 52), (CX + 40, 52), (CX - 76, 66), (CX + 76, 66)):
            by = tiara_band_y(x)
            items.append(P.line("M%s,%s Q%s,%s %s,%s" % tuple(map(P.fmt, (x - 18, by, x, top - 10, x + 18, by))), width=5, stroke=col))
            items.append(P.outlined(P.circle_path(x, top - 4, 7), look["gem"], width=3))
            items.append(P.path(P.circle_path(x - 2, top - 6, 2.2), fill=P.WHITE, opacity=0.8))
    elif kind == "butterfly":
        x, by = CX, tiara_band_y(CX)
        for sx in (-1, 1):
            items.append(P.outlined("M%s,%s C%s,%s %s,%s %s,%s Z" % tuple(map(P.fmt, (
                x, by - 10, x + sx * 20, by - 60, x + sx * 56, by - 40, x, by - 10))), look["gem"], width=4))
            items.append(P.outlined("M%s,%s C%s,%s %s,%s %s,%s Z" % tuple(map(P.fmt, (
                x, by - 8, x + sx * 40, by - 6, x + sx * 36, by + 18, x, by - 8))), P.lighten(look["gem"], 0.3), width=4))
        items.append(P.outlined(P.ellipse_path(x, by - 18, 5, 16), col, width=3))
        for x2 in (CX - 70, CX + 70):
            items.append(P.outlined(P.circle_path(x2, tiara_band_y(x2) - 6, 6), look["gem"], width=3))
    items.append(P.outlined(band, col, width=4))
    items.append(P.path(P.smooth_open([(x, y + 3) for x, y in band_top]), fill="none", stroke=P.WHITE, stroke_width=2.5, opacity=0.55))
    for x in (CX - 70, CX - 24, CX + 24, CX + 70):
        items.append(P.path(P.circle_path(x, tiara_band_y(x) + 6, 3), fill=P.WHITE, opacity=0.85))
    return items


TIARAS = [
    {"kind": "crown", "gem": P.PINK_DEEP},
    {"kind": "hearts", "gem": P.PINK},
    {"kind": "stars", "gem": P.GOLD_PALE, "metal": P.GOLD_DEEP},
    {"kind": "flowers", "gem": P.PINK},
    {"kind": "pearls", "gem": P.CREAM, "metal": "#D8D2E6"},
    {"kind": "butterfly", "gem": P.LAVENDER},
]


# -- veils -----------------------------------------------------------------------------------
def veil(look):
    length = look["length"]
    spread = look["spread"]
    pts = [(CX, 26), (CX + 80, 40), (CX + spread * 0.75, 200), (CX + spread, length * 0.7),
           (CX + spread * 0.95, length), (CX, length + 24), (CX - spread * 0.95, length), (CX - spread, length * 0.7),
           (CX - spread * 0.75, 200), (CX - 80, 40)]
    d = P.smooth_closed(pts, tension=0.85)
    col = look.get("tint", P.WHITE)
    items = [P.path(d, fill=col, opacity=0.62, stroke=P.LAVENDER_DEEP, stroke_width=4, stroke_linejoin="round"),
             P.path(P.smooth_closed([(CX - 10, 60), (CX - spread * 0.6, 220), (CX - spread * 0.8, length * 0.7),
                                     (CX - spread * 0.6, length * 0.72), (CX - spread * 0.4, 240)]), fill=P.WHITE, opacity=0.35)]
    for f in (-0.6, -0.3, 0.3, 0.6):
        items.append(P.line("M%s,60 Q%s,%s %s,%s" % (P.fmt(CX + f * 40), P.fmt(CX + f * spread * 0.8), P.fmt(length * 0.5),
                                                     P.fmt(CX + f * spread * 0.9), P.fmt(length)), width=3, stroke=P.LAVENDER_DEEP, opacity=0.35))
    edge = look.get("edge")
    if edge:
        rnd = random.Random(look["seed"])
        n = 9
        for i in range(n):
            t = (i + 0.5) / n
            x = CX - spread * 0.95 + 1.9 * spread * t
            y = length + 24 * math.sin(math.pi * t) - 6
            if edge == "lace":
                items.append(P.path(P.circle_path(x, y, 6), fill=P.WHITE, stroke=P.LAVENDER_DEEP, stroke_width=2))
            elif edge == "sparkle":
                items.append(P.path(P.sparkle_path(x, y - 4, 9), fill=P.GOLD_PALE, stroke=P.GOLD_DEEP, stroke_width=1.5))
            elif edge == "flowers":
                items += rosette(x, y - 4, 10, P.PINK if i % 2 else P.LAVENDER, leaf=False)
        if edge == "sparkle":
            for _ in range(14):
                y = rnd.uniform(120, length - 30)
                x = CX + rnd.choice((-1, 1)) * rnd.uniform(spread * 0.35, spread * 0.85)
                items.append(P.path(P.sparkle_path(x, y, rnd.uniform(4, 8)), fill=P.WHITE, opacity=0.95))
    items.append(P.outlined(P.ellipse_path(CX, 36, 44, 14), look.get("comb", P.GOLD_PALE), width=4))
    return items


VEILS = [
    {"length": 880, "spread": 230, "edge": "lace", "seed": 1},
    {"length": 520, "spread": 170, "edge": None, "seed": 2},
    {"length": 760, "spread": 210, "edge": "sparkle", "seed": 3},
    {"length": 640, "spread": 190, "edge": "flowers", "seed": 4, "tint": P.PINK_PALE},
    {"length": 940, "spread": 250, "edge": "lace", "seed": 5, "tint": P.LAVENDER_PALE, "comb": P.PINK},
]

# -- bouquets --------------------------------------------------------------------------------
def bouquet(look):
    hx, hy = HAND_R
    cx, cy = hx, hy - 30
    items = []
    stems = "M%s,%s L%s,%s Q%s,%s %s,%s L%s,%s Q%s,%s %s,%s Z" % tuple(map(P.fmt, (
        cx - 12, cy + 20, cx - 9, hy + 62, cx - 9, hy + 70, cx, hy + 70, cx + 9, hy + 62, cx + 9, hy + 70, cx + 12, cy + 20)))
    items.append(P.outlined(stems, P.MINT_DEEP, width=4))
    items.append(P.line("M%s,%s L%s,%s M%s,%s L%s,%s" % (cx - 3, hy + 30, cx - 3, hy + 64, cx + 4, hy + 30, cx + 4, hy + 64),
                        width=2.5, stroke=P.darken(P.MINT_DEEP, 0.3), opacity=0.6))
    items.append(P.outlined("M%s,%s L%s,%s L%s,%s L%s,%s Z" % tuple(map(P.fmt, (
        cx - 17, hy - 4, cx + 17, hy - 4, cx + 13, hy + 26, cx - 13, hy + 26))), look["ribbon"], width=4))
    items.append(P.line("M%s,%s L%s,%s" % (cx - 15, hy + 8, cx + 15, hy + 8), width=2.5, stroke=P.darken(look["ribbon"], 0.25)))
    rnd = random.Random(look["seed"])
    for i in range(8):
        a = i * 45 + 20
        lx, ly = cx + 46 * math.cos(math.radians(a)), cy + 40 * math.sin(math.radians(a))
        items.append(P.path(P.ellipse_path(lx, ly, 22, 10), fill=P.MINT if i % 2 else P.MINT_DEEP, stroke=P.OUTLINE,
                            stroke_width=3, transform="rotate(%d %s %s)" % (a, P.fmt(lx), P.fmt(ly))))
        items.append(P.line("M%s,%s L%s,%s" % (P.fmt(lx - 14), P.fmt(ly), P.fmt(lx + 14), P.fmt(ly)), width=2, stroke=P.darken(P.MINT_DEEP, 0.3),
                            opacity=0.6, transform="rotate(%d %s %s)" % (a, P.fmt(lx), P.fmt(ly))))
    if look.get("cascade"):
        for k in range(5):
            y = cy + 40 + k * 22
            items += rosette(cx - 6 + (k % 2) * 12, y, 9, look["colours"][k % len(look["colours"])], leaf=True)
    ring = [(0, 0, 20)] + [(34 * math.cos(math.radians(a)), 30 * math.sin(math.radians(a)), 17) for a in range(0, 360, 60)]
    for j, (dx, dy, r) in enumerate(ring):
        col = look["colours"][j % len(look["colours"])]
        fx, fy = cx + dx, cy + dy
        if look["flower"] == "rose":
            items += rosette(fx, fy, r, col, leaf=False)
        elif look["flower"] == "daisy":
            for k in range(8):
                a = math.radians(k * 45)
                items.append(P.outlined(P.ellipse_path(fx + r * 0.6 * math.cos(a), fy + r * 0.6 * math.sin(a), r * 0.45, r * 0.45), col, width=2.5))
            items.append(P.outlined(P.circle_path(fx, fy, r * 0.38), P.GOLD, width=2.5))
        elif look["flower"] == "tulip":
            items.append(P.outlined("M%s,%s Q%s,%s %s,%s L%s,%s L%s,%s L%s,%s L%s,%s Q%s,%s %s,%s Z" % tuple(map(P.fmt, (
                fx - r * 0.8, fy - r * 0.5, fx - r * 0.9, fy + r, fx, fy + r, fx + r * 0.9, fy + r * 0.0 + r, fx + r * 0.8, fy - r * 0.5,
                fx + r * 0.4, fy - r * 0.1, fx, fy - r * 0.7, fx - r * 0.4, fy - r * 0.1, fx - r * 0.8, fy - r * 0.5))), col, width=3))
            items.append(P.path(P.ellipse_path(fx - r * 0.4, fy, r * 0.15, r * 0.4), fill=P.WHITE, opacity=0.4))
        elif look["flower"] == "heart":
            items.append(P.outlined(P.heart_path(fx, fy, r * 0.9), col, width=3))
            items.append(P.path(P.circle_path(fx - r * 0.35, fy - r * 0.35, r * 0.2), fill=P.WHITE, opacity=0.5))
    for _ in range(6):
        a = rnd.uniform(0, 2 * math.pi)
        items.append(P.path(P.circle_path(cx + 46 * math.cos(a), cy + 40 * math.sin(a), 4), fill=P.WHITE, stroke=P.OUTLINE, stroke_width=1.5))
    return items


BOUQUETS = [
    {"flower": "rose", "colours": [P.PINK, P.WHITE, P.PINK_DEEP], "ribbon": P.PINK_PALE, "seed": 1},
    {"flower": "daisy", "colours": [P.WHITE, P.CREAM], "ribbon": P.MINT, "seed": 2},
    {"flower": "rose", "colours": [P.LAVENDER, P.LAVENDER_PALE, P.WHITE], "ribbon": P.LAVENDER_DEEP, "seed": 3},
    {"flower": "tulip", "colours": [P.PINK_HOT, P.GOLD, P.PINK], "ribbon": P.GOLD_PALE, "seed": 4},
    {"flower": "heart", "colours": [P.PINK_DEEP, P.PINK, P.WHITE], "ribbon": P.WHITE, "seed": 5},
    {"flower": "rose", "colours": [P.WHITE, P.PINK_PALE, P.GOLD_PALE], "ribbon": P.SKY, "seed": 6, "cascade": True},
]


# -- necklaces, bracelets, earrings -----------------------------------------------------------
def necklace(look):
    items = []
    kind = look["kind"]
    col = look.get("metal", P.GOLD)

    def arc(depth, n):
        return [(CX + 34 * math.cos(math.radians(180 * i / (n - 1))), 398 + depth * math.sin(math.radians(180 * i / (n - 1)))) for i in range(n)]
    if kind in ("pearls", "double"):
        rows = [28] if kind == "pearls" else [22, 40]
        for depth in rows:
            for x, y in arc(depth, 11):
                items.append(P.outlined(P.circle_path(x, y, 5), look.get("bead", P.CREAM), width=2.5))
                items.append(P.path(P.circle_path(x - 1.5, y - 1.5, 1.6), fill=P.WHITE))
    else:
        pts = arc(30, 9)
        items.append(P.line(P.smooth_open(pts), width=4, stroke=col))
        px, py = CX, 436
        if kind == "heart":
            items.append(P.outlined(P.heart_path(px, py, 11), look["gem"], width=3))
        elif kind == "gem":
            items.append(P.outlined("M%s,%s L%s,%s L%s,%s L%s,%s Z" % (px, py - 10, px + 9, py, px, py + 14, px - 9, py), look["gem"], width=3))
            items.append(P.path(P.sparkle_path(px + 10, py - 10, 5), fill=P.WHITE))
        elif kind == "star":
            items.append(P.outlined(P.star_path(px, py, 12, 5.5), look["gem"], width=3))
        elif kind == "flower":
            items += rosette(px, py - 2, 10, look["gem"], leaf=False)
            for x, y in pts[1:-1:2]:
                items.append(P.outlined(P.circle_path(x, y, 4), P.WHITE, width=2))
        items.append(P.path(P.circle_path(px - 3, py - 3, 2.5), fill=P.WHITE, opacity=0.7))
    return items


NECKLACES = [
    {"kind": "pearls"},
    {"kind": "heart", "gem": P.PINK_DEEP},
    {"kind": "gem", "gem": P.SKY},
    {"kind": "double", "bead": P.PINK_PALE},
    {"kind": "flower", "gem": P.LAVENDER},
    {"kind": "star", "gem": P.GOLD_PALE, "metal": P.GOLD_DEEP},
]

WRIST = (HAND_L[0] + 10, HAND_L[1] - 40)


def bracelet(look):
    x, y = WRIST
    items = []
    kind = look["kind"]
    if kind == "bangle":
        items.append(P.outlined(P.ellipse_path(x, y, 17, 7), "none", width=9, stroke=P.OUTLINE))
        items.append(P.path(P.ellipse_path(x, y, 17, 7), fill="none", stroke=look["colour"], stroke_width=5))
        items.append(P.path("M%s,%s q10,5 20,0" % (x - 10, y + 5), fill="none", stroke=P.WHITE, stroke_width=2, opacity=0.7))
    else:
        n = 7
        for i in range(n):
            a = math.radians(200 - i * (220 / (n - 1)))
            bx, by = x + 17 * math.cos(a), y - 7 * math.sin(a) + 2
            col = look["colours"][i % len(look["colours"])]
            items.append(P.outlined(P.circle_path(bx, by, 4.8), col, width=2.5))
            items.append(P.path(P.circle_path(bx - 1.3, by - 1.3, 1.4), fill=P.WHITE))
        cx2, cy2 = x, y + 12
        if kind == "charm":
            items.append(P.outlined(P.heart_path(cx2, cy2, 7), look["charm"], width=2.5))
        elif kind == "flower":
            items += rosette(cx2, cy2 - 2, 7, look["charm"], leaf=False)
        elif kind == "gem":
            items.append(P.outlined(P.star_path(cx2, cy2, 8, 4, 4), look["charm"], width=2.5))
    return items


BRACELETS = [
    {"kind": "beads", "colours": [P.CREAM]},
    {"kind": "bangle", "colour": P.GOLD},
    {"kind": "charm", "colours": [P.GOLD_PALE], "charm": P.PINK_DEEP},
    {"kind": "flower", "colours": [P.PINK_PALE, P.WHITE], "charm": P.PINK},
    {"kind": "gem", "colours": [P.LAVENDER_PALE], "charm": P.SKY},
    {"kind": "beads", "colours": [P.PINK, P.MINT, P.LAVENDER, P.SKY]},
]


def earring(look):
    x0, y0, w, h = RECT["EarringLeft"]
    cx = x0 + w / 2
    top = y0 + 6
    items = [P.outlined(P.circle_path(cx, top, 5), look.get("stud", P.GOLD), width=2.5)]
    kind = look["kind"]
    if kind == "hoop":
        items.append(P.path(P.circle_path(cx, top + 20, 16), fill="none", stroke=P.OUTLINE, stroke_width=8))
        items.append(P.path(P.circle_path(cx, top + 20, 16), fill="none", stroke=look["colour"], stroke_width=4.5))
        return items
    items.append(P.line("M%s,%s L%s,%s" % (cx, top + 4, cx, top + 18), width=3, stroke=P.GOLD_DEEP))
    dy = top + 34
    col = look["colour"]
    if kind == "pearl":
        items.append(P.outlined(P.ellipse_path(cx, dy, 10, 12), col, width=3))
    elif kind == "heart":
        items.append(P.outlined(P.heart_path(cx, dy, 11), col, width=3))
    elif kind == "star":
        items.append(P.outlined(P.star_path(cx, dy, 14, 6.5), col, width=3))
    elif kind == "flower":
        items += rosette(cx, dy, 10, col, leaf=False)
    elif kind == "drop":
        items.append(P.outlined("M%s,%s Q%s,%s %s,%s A11,11 0 1,1 %s,%s Q%s,%s %s,%s Z" % tuple(map(P.fmt, (
            cx, dy - 16, cx + 4, dy - 6, cx + 10, dy + 2, cx - 10, dy + 2, cx - 4, dy - 6, cx, dy - 16))), col, width=3))
    items.append(P.path(P.circle_path(cx - 3.5, dy - 3, 2.5), fill=P.WHITE, opacity=0.8))
    return items


EARRINGS = [
    {"kind": "pearl", "colour": P.CREAM},
    {"kind": "heart", "colour": P.PINK_DEEP},
    {"kind": "star", "colour": P.GOLD_PALE},
    {"kind": "hoop", "colour": P.GOLD},
    {"kind": "flower", "colour": P.LAVENDER},
    {"kind": "drop", "colour": P.SKY},
]


# -- hair items ------------------------------------------------------------------------------
HAIRS = [
    ("long-waves", P.HAIR_AUBURN),
    ("bob", P.HAIR_BLONDE),
    ("ponytail", P.HAIR_DARK_BROWN),
    ("curly-cloud", P.HAIR_AUBURN),
    ("bun", P.HAIR_BLONDE),
    ("short-updo", P.HAIR_BLACK),
]


def write_family(folder, name, looks, draw, fit, icon_bg=P.PINK_PALE):
    ids = []
    for i, look in enumerate(looks, 1):
        art = draw(look)
        art_id = "bride/%s/%s-%02d" % (folder, name, i)
        full().add(art).write(art_id)
        icon(art, fit, art_id + "-icon", bg=icon_bg)
        ids.append(art_id)
    return ids


def write_all():
    out = {}
    out["dress"] = write_family("dress", "dress", DRESSES, dress, (140, 400, 320, 570))
    out["tiara"] = write_family("tiara", "tiara", TIARAS, tiara, (186, 0, 228, 120))
    out["veil"] = write_family("veil", "veil", VEILS, veil, (40, 10, 520, 960), icon_bg=P.LAVENDER)
    out["bouquet"] = write_family("bouquet", "bouquet", BOUQUETS, bouquet, (370, 520, 160, 240))
    out["necklace"] = write_family("necklace", "necklace", NECKLACES, necklace, (250, 380, 100, 80))
    out["bracelet"] = write_family("bracelet", "bracelet", BRACELETS, bracelet, (WRIST[0] - 30, WRIST[1] - 20, 60, 50))
    ids = []
    x0, y0, w, h = RECT["EarringLeft"]
    for i, look in enumerate(EARRINGS, 1):
        art = earring(look)
        art_id = "bride/earrings/earrings-%02d" % i
        Part(RECT["EarringLeft"]).add(art).write(art_id)
        icon(art, (x0 - 4, y0 - 4, w + 8, h + 8), art_id + "-icon", bg=P.PINK_PALE)
        ids.append(art_id)
    out["earrings"] = ids
    shoes = []
    for i, look in enumerate(SHOES, 1):
        base = "bride/shoes/shoes-%02d" % i
        left, right = shoe("left", look), shoe("right", look)
        full().add(left).write(base + "-left")
        full().add(right).write(base + "-right")
        icon(left + right, (220, 900, 160, 100), base + "-icon", bg=P.PINK_PALE)
        shoes.append(base)
    out["shoes"] = shoes
    hairs = []
    for i, (style, colour) in enumerate(HAIRS, 1):
        front, back = hair.STYLES[style](colour)
        base = "bride/hair/hair-%02d" % i
        full().add(front).write(base + "-front")
        if back:
            full().add(back).write(base + "-back")
        face = [P.path(d, fill=P.SKIN_LIGHT, stroke=P.OUTLINE, stroke_width=5) for d in _face_for_icon()]
        face += [P.line("M226,226 Q248,206 270,226 M330,226 Q352,206 374,226", width=6),
                 P.line("M276,292 Q300,312 324,292", width=6),
                 P.path(P.ellipse_path(222, 276, 22, 14), fill=P.PINK, opacity=0.5),
                 P.path(P.ellipse_path(378, 276, 22, 14), fill=P.PINK, opacity=0.5)]
        icon((back or []) + face + front, (100, -30, 400, 420), base + "-icon", bg=P.LAVENDER_PALE)
        hairs.append((base, back is not None))
    out["hair"] = hairs
    return out


def _face_for_icon():
    import brides
    return brides.face_silhouette_with_ears()


if __name__ == "__main__":
    write_all()
