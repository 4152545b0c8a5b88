"""Shared colours and small SVG helpers for the game's art generators.

Standard library only. Generators import this module and write plain SVG 1.1 files whose
width/height are the picture's size in canvas units and whose viewBox is "0 0 width height".
"""

import math
import os

# --- palette -------------------------------------------------------------------------------
PINK = "#F7A8C4"
PINK_DEEP = "#F48FB1"
PINK_PALE = "#FCE4EC"
PINK_HOT = "#E86A9A"
LAVENDER = "#C9B6E4"
LAVENDER_DEEP = "#B39DDB"
LAVENDER_PALE = "#EDE4F7"
MINT = "#A8E6CF"
MINT_DEEP = "#7FD8BE"
MINT_PALE = "#E3F8EF"
CREAM = "#FFF5E1"
CREAM_DEEP = "#FFEFD5"
GOLD = "#F2C94C"
GOLD_DEEP = "#E0B04F"
GOLD_PALE = "#FFF0B8"
SKY = "#BFE3F7"
WHITE = "#FFFFFF"
OUTLINE = "#6B4C7A"

OUTLINE_WIDTH = 6      # main outlines at a 1000-unit artboard
DETAIL_WIDTH = 3.5     # small details

SKIN_LIGHT = "#F9D7C4"
SKIN_MEDIUM = "#D9A27E"
SKIN_DEEP = "#8D5A3B"

HAIR_DARK_BROWN = "#3B2A20"
HAIR_BLONDE = "#E8C36A"
HAIR_BLACK = "#1E1B1A"
HAIR_AUBURN = "#B5562E"

HIGHLIGHT_OPACITY = 0.35
SHADE_OPACITY = 0.25


# --- colour arithmetic ----------------------------------------------------------------------
def hex_to_rgb(c):
    c = c.lstrip("#")
    return tuple(int(c[i:i + 2], 16) for i in (0, 2, 4))


def rgb_to_hex(rgb):
    return "#%02X%02X%02X" % tuple(max(0, min(255, int(round(v)))) for v in rgb)


def mix(a, b, t):
    """Blend colour a towards b by t (0..1)."""
    ra, rb = hex_to_rgb(a), hex_to_rgb(b)
    return rgb_to_hex(tuple(x + (y - x) * t for x, y in zip(ra, rb)))


def darken(c, amount=0.2):
    return mix(c, "#000000", amount)


def lighten(c, amount=0.2):
    return mix(c, "#FFFFFF", amount)


def skin_set(base):
    """Base, blush tint and shade for a skin tone."""
    return {"base": base, "blush": mix(base, PINK_HOT, 0.35), "shade": darken(base, 0.18),
            "line": mix(darken(base, 0.45), OUTLINE, 0.55)}


SKINS = {"light": skin_set(SKIN_LIGHT), "medium": skin_set(SKIN_MEDIUM), "deep": skin_set(SKIN_DEEP)}


def rgba_floats(c, alpha=1.0):
    """Colour as four 0..1 floats, the form catalogues store."""
    r, g, b = hex_to_rgb(c)
    return (round(r / 255, 4), round(g / 255, 4), round(b / 255, 4), alpha)


# --- geometry helpers -----------------------------------------------------------------------
def fmt(v):
    return ("%.2f" % v).rstrip("0").rstrip(".")


def pts(points):
    return " ".join(fmt(x) + "," + fmt(y) for x, y in points)


def star_path(cx, cy, r_out, r_in, points=5, rot=-90):
    d = []
    for i in range(points * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / points)
        d.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return "M" + " L".join(fmt(x) + "," + fmt(y) for x, y in d) + " Z"


def sparkle_path(cx, cy, r, thin=0.28):
    """Four-pointed twinkle with curved sides."""
    k = r * thin
    return ("M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % tuple(map(fmt, (
        cx, cy - r, cx + k, cy - k, cx + r, cy, cx + k, cy + k, cx, cy + r,
        cx - k, cy + k, cx - r, cy, cx - k, cy - k, cx, cy - r))))


def heart_path(cx, cy, s):
    return ("M%s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s Z" % tuple(map(fmt, (
        cx, cy + s * 0.9, cx - s * 1.3, cy + s * 0.1, cx - s * 0.6, cy - s * 0.9, cx, cy - s * 0.3,
        cx + s * 0.6, cy - s * 0.9, cx + s * 1.3, cy + s * 0.1, cx, cy + s * 0.9))))


def circle_path(cx, cy, r):
    return "M%s,%s a%s,%s 0 1,0 %s,0 a%s,%s 0 1,0 %s,0 Z" % tuple(map(fmt, (
        cx - r, cy, r, r, 2 * r, r, r, -2 * r)))


def ellipse_path(cx, cy, rx, ry):
    return "M%s,%s a%s,%s 0 1,0 %s,0 a%s,%s 0 1,0 %s,0 Z" % tuple(map(fmt, (
        cx - rx, cy, rx, ry, 2 * rx, rx, ry, -2 * rx)))


def mirror_x(points, axis):
    return [(2 * axis - x, y) for x, y in points]


def smooth_closed(points, tension=1.0):
    """Closed Catmull-Rom spline through the points as a cubic path."""
    n = len(points)
    d = "M" + fmt(points[0][0]) + "," + fmt(points[0][1])
    for i in range(n):
        p0, p1, p2, p3 = points[i - 1], points[i], points[(i + 1) % n], points[(i + 2) % n]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6 * tension, p1[1] + (p2[1] - p0[1]) / 6 * tension)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6 * tension, p2[1] - (p3[1] - p1[1]) / 6 * tension)
        d += " C%s,%s %s,%s %s,%s" % tuple(map(fmt, (c1[0], c1[1], c2[0], c2[1], p2[0], p2[1])))
    return d + " Z"


def smooth_open(points, tension=1.0):
    """Open Catmull-Rom spline through the points."""
    n = len(points)
    d = "M" + fmt(points[0][0]) + "," + fmt(points[0][1])
    for i in range(n - 1):
        p0 = points[i - 1] if i > 0 else points[i]
        p1, p2 = points[i], points[i + 1]
        p3 = points[i + 2] if i + 2 < n else points[i + 1]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6 * tension, p1[1] + (p2[1] - p0[1]) / 6 * tension)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6 * tension, p2[1] - (p3[1] - p1[1]) / 6 * tension)
        d += " C%s,%s %s,%s %s,%s" % tuple(map(fmt, (c1[0], c1[1], c2[0], c2[1], p2[0], p2[1])))
    return d


# --- SVG elements ---------------------------------------------------------------------------
def attrs(**kw):
    out = []
    for k, v in kw.items():
        if v is None:
            continue
        k = k.rstrip("_").replace("_", "-")
        out.append('%s="%s"' % (k, fmt(v) if isinstance(v, float) else v))
    return " ".join(out)


def path(d, fill="none", stroke=None, width=None, opacity=None, **kw):
    width = kw.pop("stroke_width", width)
    stroke = kw.pop("stroke", stroke)
    opts = {"stroke_linejoin": "round", "stroke_linecap": "round"} if stroke else {}
    opts.update(kw)
    # With one paint, its own opacity looks the same as the element's and spares the rasterizer a layer.
    painted = [k for k, v in (("fill", fill), ("stroke", stroke)) if v and v != "none"]
    if opacity is not None and len(painted) == 1:
        opts[painted[0] + "_opacity"] = opacity
        opacity = None
    return "<path %s/>" % attrs(d=d, fill=fill, stroke=stroke, stroke_width=width, opacity=opacity, **opts)


def outlined(d, fill, width=OUTLINE_WIDTH, stroke=OUTLINE, **kw):
    """A filled shape with the game's soft plum outline."""
    return path(d, fill=fill, stroke=stroke, width=width, **kw)


def line(d, width=DETAIL_WIDTH, stroke=OUTLINE, opacity=None, **kw):
    return path(d, fill="none", stroke=stroke, width=width, opacity=opacity, **kw)


def highlight(d, opacity=HIGHLIGHT_OPACITY):
    return path(d, fill=WHITE, opacity=opacity)


def shade(d, colour, opacity=SHADE_OPACITY, amount=0.35):
    return path(d, fill=darken(colour, amount), opacity=opacity)


def group(items, transform=None, opacity=None, clip=None, **kw):
    head = attrs(transform=transform, opacity=opacity,
                 clip_path=("url(#%s)" % clip) if clip else None, **kw)
    return "<g%s>%s</g>" % ((" " + head) if head else "", "".join(items))


def linear_gradient(gid, stops, x1=0, y1=0, x2=0, y2=1):
    s = "".join('<stop offset="%s" stop-color="%s"%s/>' % (
        fmt(o), c, (' stop-opacity="%s"' % fmt(a)) if a is not None else "")
        for o, c, a in (st if len(st) == 3 else (st[0], st[1], None) for st in stops))
    return '<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s">%s</linearGradient>' % (
        gid, fmt(x1), fmt(y1), fmt(x2), fmt(y2), s)


def radial_gradient(gid, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None):
    s = "".join('<stop offset="%s" stop-color="%s"%s/>' % (
        fmt(o), c, (' stop-opacity="%s"' % fmt(a)) if a is not None else "")
        for o, c, a in (st if len(st) == 3 else (st[0], st[1], None) for st in stops))
    f = (' fx="%s" fy="%s"' % (fmt(fx), fmt(fy))) if fx is not None else ""
    return '<radialGradient id="%s" cx="%s" cy="%s" r="%s"%s>%s</radialGradient>' % (
        gid, fmt(cx), fmt(cy), fmt(r), f, s)


def clip_path(cid, d):
    return '<clipPath id="%s"><path d="%s"/></clipPath>' % (cid, d)


class Svg:
    """One picture: collects defs and body elements and writes the file."""

    def __init__(self, width, height):
        self.width, self.height = width, height
        self.defs, self.body = [], []

    def add(self, *items):
        for it in items:
            if isinstance(it, (list, tuple)):
                self.body.extend(it)
            else:
                self.body.append(it)
        return self

    def define(self, *items):
        self.defs.extend(items)
        return self

    def to_string(self):
        w, h = fmt(self.width), fmt(self.height)
        defs = ("<defs>%s</defs>" % "".join(self.defs)) if self.defs else ""
        return ('<?xml version="1.0" encoding="UTF-8"?>\n'
                '<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="%s" height="%s" '
                'viewBox="0 0 %s %s">%s\n%s\n</svg>\n' % (w, h, w, h, defs, "\n".join(self.body)))

    def write(self, file_path):
        os.makedirs(os.path.dirname(file_path), exist_ok=True)
        with open(file_path, "w", encoding="utf-8") as f:
            f.write(self.to_string())


def icon_frame(svg, art, size=200, fit=None):
    """Place art (a list of elements drawn in its own box fit=(x, y, w, h)) centred in an icon."""
    if fit is None:
        svg.add(art)
        return svg
    x, y, w, h = fit
    pad = size * 0.08
    s = min((size - 2 * pad) / w, (size - 2 * pad) / h)
    tx = (size - w * s) / 2 - x * s
    ty = (size - h * s) / 2 - y * s
    svg.add(group(art, transform="translate(%s,%s) scale(%s)" % (fmt(tx), fmt(ty), fmt(s))))
    return svg
