"""Building blocks of the backgrounds: walls, floors, windows, curtains, shelves, plants, outdoor pieces."""
import math
import random
from . import palette as P
from . import glyphs as G
from .svg import (Svg, circle, ellipse, rect, path, poly, line, group, label, heart_d, sparkle_d, sparkle,
                  soft_heart, f, STROKE, DETAIL)

O = P.PLUM
W, H = 2400, 1080
# A backdrop is drawn past its 2400 x 1080 artboard by a bleed on every side, so a 21:9 or a 4:3 window shows
# more room round the same picture instead of the picture scaled: what stands on it stays on its place.
BX, BY = 80, 180
L, T, R, B = -BX, -BY, W + BX, H + BY


def backdrop():
    """An empty backdrop, artboard coordinates 0..W x 0..H, with its bleed round them."""
    return Svg(W + 2 * BX, H + 2 * BY, origin=(L, T))


def _top(y):
    return T if y <= 0 else y


def _bottom(y):
    return B if y >= H else y


def wall(s: Svg, top, bottom, c1, c2, motif="stripes", motif_colour=P.WHITE):
    top, bottom = _top(top), _bottom(bottom)
    out = [rect(L, top, R - L, bottom - top, fill=c1)]
    if motif == "stripes":
        out += [rect(x, top, 60, bottom - top, fill=c2) for x in range(-120, R, 120)]
    elif motif == "dots":
        inner = circle(30, 30, 7, fill=c2) + circle(90, 90, 7, fill=c2)
        out.append(rect(L, top, R - L, bottom - top, fill=s.pattern(inner, 120, 120)))
    elif motif == "hearts":
        inner = path(heart_d(40, 40, 12), fill=c2) + path(heart_d(120, 120, 9), fill=c2)
        out.append(rect(L, top, R - L, bottom - top, fill=s.pattern(inner, 160, 160)))
    elif motif == "diamonds":
        inner = poly([(50, 0), (100, 50), (50, 100), (0, 50)], fill=c2)
        out.append(rect(L, top, R - L, bottom - top, fill=s.pattern(inner, 100, 100)))
    elif motif == "scallops":
        inner = path("M0,40 Q25,0 50,40 Q75,0 100,40", stroke=c2, sw=6)
        out.append(rect(L, top, R - L, bottom - top, fill=s.pattern(inner, 100, 60)))
    # soft light in the middle of the room, darker towards the sides
    out.append(rect(L, top, R - L, bottom - top, fill=s.radial([(0, P.WHITE, 0.35), (1, P.WHITE, 0)], cx=0.5, cy=0.4, r=0.55)))
    out.append(rect(L, top, R - L, bottom - top, fill=s.linear([(0, "#3A2448", 0.12), (0.3, "#3A2448", 0), (0.7, "#3A2448", 0),
                                                            (1, "#3A2448", 0.12)], 0, 0, 1, 0)))
    return "".join(out)


def wainscot(y, h, c, trim=P.WHITE):
    out = [rect(L, y, R - L, h, fill=c), rect(L, y - 10, R - L, 20, 6, fill=trim, stroke=O, sw=4)]
    for x in range(-160, R, 200):
        out.append(rect(x, y + 30, 150, h - 60, 18, stroke=P.shade(c, 0.15), sw=5))
    return "".join(out)


def wood_floor(y, c=P.WOOD, h=None):
    h = h or B - y
    out = [rect(L, y, R - L, h, fill=c)]
    for i, yy in enumerate(range(int(y) + 40, int(y + h), 46)):
        out.append(line(L, yy, R, yy, stroke=P.shade(c, 0.2), sw=3, extra='opacity="0.5"'))
        off = 120 * (i % 3)
        for x in range(off - 360, R, 360):
            out.append(line(x, yy - 46, x, yy, stroke=P.shade(c, 0.2), sw=3, extra='opacity="0.5"'))
    out.append(rect(L, y, R - L, 14, fill=P.shade(c, 0.25)))
    return "".join(out)


def tile_floor(s: Svg, y, c1, c2):
    inner = rect(0, 0, 80, 80, fill=c1) + rect(80, 80, 80, 80, fill=c1) + rect(80, 0, 80, 80, fill=c2) + rect(0, 80, 80,
                                                                                                         80, fill=c2)
    return (rect(L, y, R - L, B - y, fill=s.pattern(inner, 160, 160))
            + rect(L, y, R - L, H - y, fill=s.linear([(0, "#3A2448", 0.18), (1, "#3A2448", 0)]))
            + rect(L, y - 6, R - L, 16, fill=P.WHITE, stroke=O, sw=4))


def rug(cx, cy, rx, ry, c, trim=P.WHITE):
    return (ellipse(cx, cy, rx, ry, fill=c, stroke=O, sw=STROKE)
            + ellipse(cx, cy, rx - 26, ry - 12, stroke=trim, sw=6, extra='stroke-dasharray="2 16"')
            + ellipse(cx - rx * 0.3, cy - ry * 0.35, rx * 0.3, ry * 0.15, fill=P.WHITE, opacity=0.25))


def window(s: Svg, x, y, w, h, sky_top=P.SKY, sky_bottom=P.MINT_PALE, arched=True, frame=P.WHITE):
    r = w / 2 if arched else 24
    if arched:
        d = f"M{x},{y + h} L{x},{y + r} A{r},{r} 0 0 1 {x + w},{y + r} L{x + w},{y + h} Z"
    else:
        d = f"M{x},{y} L{x + w},{y} L{x + w},{y + h} L{x},{y + h} Z"
    sky = s.linear([(0, sky_top), (1, sky_bottom)])
    cid = s.clip(path(d, fill="#000"))
    scenery = [path(d, fill=sky),
               group([ellipse(x + w * 0.3, y + h * 0.35, 70, 26, fill=P.WHITE, opacity=0.9),
                      ellipse(x + w * 0.45, y + h * 0.32, 50, 30, fill=P.WHITE, opacity=0.9),
                      ellipse(x + w * 0.5, y + h * 1.05, w * 0.8, h * 0.25, fill=P.GREEN_LEAF),
                      ellipse(x + w * 0.1, y + h * 1.0, w * 0.5, h * 0.2, fill=P.MINT_MID)], clip=cid)]
    bars = [line(x + w / 2, y, x + w / 2, y + h, stroke=frame, sw=14), line(x, y + h * 0.6, x + w, y + h * 0.6,
                                                                                stroke=frame, sw=14)]
    return ("".join(scenery) + "".join(bars) + path(d, stroke=O, sw=STROKE + 14)
            + path(d, stroke=frame, sw=14) + rect(x - 24, y + h - 4, w + 48, 26, 10, fill=frame, stroke=O, sw=STROKE))


def curtain(x, y, w, h, c, side=1):
    """A tied-back drape; side 1 hangs on the left of the opening, -1 on the right."""
    x0 = x if side == 1 else x + w
    x1 = x + w if side == 1 else x
    d = (f"M{x0},{y} L{x1},{y} Q{x1 - side * w * 0.2},{y + h * 0.35} {x0 + side * w * 0.28},{y + h * 0.55} "
         f"Q{x0 + side * w * 0.5},{y + h * 0.8} {x0 + side * w * 0.35},{y + h} L{x0},{y + h} Z")
    folds = "".join(path(f"M{x0 + side * w * t},{y} Q{x0 + side * w * t * 0.8},{y + h * 0.4} {x0 + side * w * 0.2 * t},{y + h}",
                         stroke=P.shade(c, 0.2), sw=5, opacity=0.5) for t in (0.25, 0.5, 0.75))
    tie = ellipse(x0 + side * w * 0.3, y + h * 0.56, 30, 14, fill=P.GOLD, stroke=O, sw=4)
    return path(d, fill=c, stroke=O, sw=STROKE) + folds + tie


def valance(x, y, w, c, n=6):
    step = w / n
    d = f"M{x},{y} L{x + w},{y} L{x + w},{y + 40} " + " ".join(
        f"Q{x + w - step * (i + 0.5)},{y + 110} {x + w - step * (i + 1)},{y + 40}" for i in range(n)) + " Z"
    return path(d, fill=c, stroke=O, sw=STROKE) + rect(x - 20, y - 12, w + 40, 24, 12, fill=P.GOLD, stroke=O, sw=4)


def bunting(x0, x1, y, sag=60, colours=(P.PINK_MID, P.LAVENDER_MID, P.MINT_MID, P.GOLD, P.SKY_DEEP)):
    out = [path(f"M{x0},{y} Q{(x0 + x1) / 2},{y + sag * 2} {x1},{y}", stroke=O, sw=4)]
    n = int((x1 - x0) / 80)
    for i in range(1, n):
        t = i / n
        px = x0 + (x1 - x0) * t
        py = (1 - t) ** 2 * y + 2 * (1 - t) * t * (y + sag * 2) + t * t * y
        c = colours[i % len(colours)]
        out.append(poly([(px - 26, py), (px + 26, py), (px, py + 56)], fill=c, stroke=O, sw=4))
    return "".join(out)


def garland_hearts(x0, x1, y, sag=50):
    out = [path(f"M{x0},{y} Q{(x0 + x1) / 2},{y + sag * 2} {x1},{y}", stroke=P.GOLD_DEEP, sw=4)]
    n = int((x1 - x0) / 90)
    for i in range(1, n):
        t = i / n
        px = x0 + (x1 - x0) * t
        py = (1 - t) ** 2 * y + 2 * (1 - t) * t * (y + sag * 2) + t * t * y
        out.append(path(heart_d(px, py + 16, 18), fill=(P.PINK_MID, P.WHITE, P.LAVENDER_MID)[i % 3], stroke=O, sw=3.5))
    return "".join(out)


def plant(x, y, s=1.0, pot=P.PINK_MID, leaf=P.GREEN_LEAF):
    leaves = "".join(ellipse(x + dx * s, y - dy * s, 22 * s, 60 * s, rot=rot, fill=leaf if i % 2 else P.GREEN_LEAF_DEEP,
                             stroke=O, sw=4)
                     for i, (dx, dy, rot) in enumerate(((-36, 70, -35), (36, 70, 35), (-14, 100, -10), (16, 96, 12),
                                                        (0, 120, 0))))
    return leaves + path(f"M{x - 50 * s},{y} L{x + 50 * s},{y} L{x + 38 * s},{y + 90 * s} L{x - 38 * s},{y + 90 * s} Z",
                         fill=pot, stroke=O, sw=STROKE) + rect(x - 58 * s, y - 8 * s, 116 * s, 24 * s, 10 * s, fill=P.tint(pot, 0.2),
                                                               stroke=O, sw=4)


def shelf(x, y, w, items, board=P.WHITE):
    out = [rect(x, y, w, 22, 8, fill=board, stroke=O, sw=STROKE),
           poly([(x + 30, y + 22), (x + 60, y + 22), (x + 30, y + 60)], fill=board, stroke=O, sw=4),
           poly([(x + w - 30, y + 22), (x + w - 60, y + 22), (x + w - 30, y + 60)], fill=board, stroke=O, sw=4)]
    step = w / (len(items) + 1)
    for i, it in enumerate(items):
        out.append(group(it, transform=f"translate({x + step * (i + 1)} {y})"))
    return "".join(out)


def bottle(c, h=90, w=44):
    return (rect(-w / 2, -h, w, h, 14, fill=c, stroke=O, sw=4) + rect(-w / 4, -h - 22, w / 2, 24, 5, fill=P.GOLD, stroke=O, sw=4)
            + rect(-w / 2 + 8, -h + 14, 8, h - 30, 4, fill=P.WHITE, opacity=0.45)
            + path(heart_d(0, -h / 2, 8), fill=P.WHITE, opacity=0.8))


def jar(c, h=64, w=70):
    return (rect(-w / 2, -h, w, h, 16, fill=c, stroke=O, sw=4) + rect(-w / 2 - 4, -h - 16, w + 8, 20, 8, fill=P.WHITE, stroke=O, sw=4)
            + ellipse(-w / 4, -h * 0.6, 6, 14, fill=P.WHITE, opacity=0.45))


def towel_stack(c1=P.MINT, c2=P.PINK):
    return (rect(-56, -30, 112, 30, 12, fill=c1, stroke=O, sw=4) + rect(-50, -58, 100, 30, 12, fill=c2, stroke=O, sw=4)
            + rect(-44, -84, 88, 28, 12, fill=P.LAVENDER, stroke=O, sw=4))


def wall_frame(x, y, w, h, inner, frame=P.GOLD):
    return (rect(x, y, w, h, 16, fill=frame, stroke=O, sw=STROKE) + rect(x + 16, y + 16, w - 32, h - 32, 8, fill=P.CREAM, stroke=O, sw=4)
            + group(inner, transform=f"translate({x + w / 2} {y + h / 2})"))


def mirror(x, y, w, h, frame=P.GOLD, bulbs=True):
    rx, ry = w / 2, h / 2
    cx, cy = x + rx, y + ry
    out = [ellipse(cx, cy, rx, ry, fill=frame, stroke=O, sw=STROKE),
           ellipse(cx, cy, rx - 24, ry - 24, fill=P.SKY, stroke=O, sw=4),
           path(f"M{cx - rx * 0.5},{cy - ry * 0.2} L{cx - rx * 0.1},{cy - ry * 0.6}", stroke=P.WHITE, sw=18, opacity=0.6),
           path(f"M{cx - rx * 0.45},{cy + ry * 0.05} L{cx + 0.05 * rx},{cy - ry * 0.45}", stroke=P.WHITE, sw=8, opacity=0.5)]
    if bulbs:
        for i in range(10):
            a = math.radians(-90 + i * 36)
            out.append(circle(cx + (rx + 4) * math.cos(a), cy + (ry + 4) * math.sin(a), 14, fill=P.GOLD_PALE, stroke=O, sw=4))
    return "".join(out)


def hanging_lamp(x, y, drop=120, c=P.PINK):
    # hung from the ceiling: at the artboard's top edge the cord goes on up through the bleed
    return (line(x, _top(y), x, y + drop, stroke=O, sw=4)
            + path(f"M{x - 70},{y + drop + 60} Q{x - 60},{y + drop} {x},{y + drop} Q{x + 60},{y + drop} {x + 70},{y + drop + 60} Z",
                   fill=c, stroke=O, sw=STROKE)
            + circle(x, y + drop + 66, 18, fill=P.GOLD_PALE, stroke=O, sw=4)
            + ellipse(x, y + drop + 200, 140, 60, fill=P.GOLD_PALE, opacity=0.25))


def chandelier(x, y, s=1.0, c=P.GOLD):
    out = [line(x, _top(y), x, y + 80 * s, stroke=O, sw=5)]
    out.append(path(f"M{x - 160 * s},{y + 130 * s} Q{x},{y + 220 * s} {x + 160 * s},{y + 130 * s}", stroke=O, sw=14 * s))
    out.append(path(f"M{x - 160 * s},{y + 130 * s} Q{x},{y + 220 * s} {x + 160 * s},{y + 130 * s}", stroke=c, sw=7 * s))
    out.append(ellipse(x, y + 100 * s, 40 * s, 26 * s, fill=c, stroke=O, sw=5))
    for i in range(5):
        px = x + (i - 2) * 80 * s
        py = y + 130 * s + (40 - abs(i - 2) * 18) * s
        out.append(rect(px - 9 * s, py - 50 * s, 18 * s, 44 * s, 6, fill=P.CREAM, stroke=O, sw=4))
        out.append(path(f"M{px},{py - 84 * s} Q{px + 12 * s},{py - 64 * s} {px},{py - 54 * s} Q{px - 12 * s},{py - 64 * s} {px},{py - 84 * s} Z",
                        fill=P.GOLD, stroke=O, sw=3))
        out.append(circle(px, py - 66 * s, 40 * s, fill=P.GOLD_PALE, opacity=0.3))
        out.append(path(f"M{px},{py} L{px - 8 * s},{py + 20 * s} L{px},{py + 36 * s} L{px + 8 * s},{py + 20 * s} Z",
                        fill=P.SKY, stroke=O, sw=3))
    return "".join(out)


# outdoor ---------------------------------------------------------------------------------------------
def sky(s: Svg, top=P.SKY, bottom=P.PINK_PALE, h=H):
    return rect(L, T, R - L, _bottom(h) - T, fill=s.linear([(0, top), (1, bottom)]))


def cloud(x, y, sc=1.0, opacity=0.95, c=P.WHITE):
    parts = [(0, 0, 70), (60, -30, 60), (120, 0, 66), (-60, 10, 50), (180, 16, 44)]
    base = "".join(circle(x + dx * sc, y + dy * sc, r * sc, fill=c) for dx, dy, r in parts)
    return group(base + rect(x - 100 * sc, y, 320 * sc, 60 * sc, 30 * sc, fill=c), opacity=opacity)


def hills(s: Svg, y, c1=P.MINT, c2=P.GREEN_LEAF):
    back = path(f"M{L},{y + 20} L0,{y} Q300,{y - 160} 700,{y - 40} Q1100,{y - 200} 1500,{y - 60} Q1900,{y - 180} {W},{y - 50} "
                f"L{R},{y - 40} L{R},{B + 10} L{L},{B + 10} Z", fill=c1, stroke=O, sw=STROKE)
    front = path(f"M{L},{y + 90} L0,{y + 80} Q500,{y - 40} 1000,{y + 70} Q1500,{y - 20} 1900,{y + 60} Q2200,{y} {W},{y + 40} "
                 f"L{R},{y + 44} L{R},{B + 10} L{L},{B + 10} Z", fill=c2, stroke=O, sw=STROKE)
    return back + front


def tree(x, y, sc=1.0, crown=P.GREEN_LEAF, blossoms=True):
    out = [path(f"M{x - 18 * sc},{y} L{x - 12 * sc},{y - 120 * sc} L{x + 12 * sc},{y - 120 * sc} L{x + 18 * sc},{y} Z",
                fill=P.WOOD_DEEP, stroke=O, sw=5)]
    for dx, dy, r in ((-50, -150, 70), (50, -150, 70), (0, -210, 80), (0, -140, 60)):
        out.append(circle(x + dx * sc, y + dy * sc, r * sc, fill=crown, stroke=O, sw=5))
    out.append(circle(x, y - 170 * sc, 95 * sc, fill=crown))
    out.append(ellipse(x - 40 * sc, y - 230 * sc, 30 * sc, 14 * sc, rot=-20, fill=P.WHITE, opacity=0.35))
    if blossoms:
        rnd = random.Random(int(x * 7 + y))
        for _ in range(7):
            out.append(circle(x + rnd.uniform(-90, 90) * sc, y + rnd.uniform(-250, -110) * sc, 9 * sc, fill=P.PINK_MID,
                              stroke=O, sw=2.5))
    return "".join(out)


def flower_patch(x, y, n=5, seed=1, sc=1.0):
    rnd = random.Random(seed)
    out = []
    for i in range(n):
        px = x + rnd.uniform(-80, 80) * sc
        py = y + rnd.uniform(-20, 20) * sc
        c = rnd.choice([P.PINK_MID, P.WHITE, P.LAVENDER_MID, P.GOLD, P.PEACH])
        out.append(line(px, py, px, py + 30 * sc, stroke=P.GREEN_LEAF_DEEP, sw=4))
        out.append(group(G.flower(c, P.GOLD, 9 * sc, 5, sw=2.5), transform=f"translate({f(px)} {f(py)})"))
    return "".join(out)


def sparkles_field(rnd, n, x0, x1, y0, y1, avoid=None, colour=P.WHITE, rmin=10, rmax=22, opacity=0.8):
    out = []
    for _ in range(n):
        x, y = rnd.uniform(x0, x1), rnd.uniform(y0, y1)
        if avoid and avoid[0] < x < avoid[2] and avoid[1] < y < avoid[3]:
            continue
        out.append(sparkle(x, y, rnd.uniform(rmin, rmax), fill=colour, opacity=opacity))
    return "".join(out)
