"""A tiny SVG writer: pictures are built from a few shape helpers and written as SVG 1.1."""
import math
import os
from . import palette as P

STROKE = 6
DETAIL = 3.5


def f(v) -> str:
    if isinstance(v, float):
        s = f"{v:.2f}".rstrip("0").rstrip(".")
        return s if s not in ("-0", "") else "0"
    return str(v)


def attrs(**kw) -> str:
    out = []
    for k, v in kw.items():
        if v is None:
            continue
        out.append(f'{k.rstrip("_").replace("_", "-")}="{f(v)}"')
    return " ".join(out)


class Svg:
    def __init__(self, width: int, height: int, origin=(0, 0)):
        """A picture of width x height; origin is the user-space point at its top left (a backdrop's bleed)."""
        self.w, self.h = width, height
        self.origin = origin
        self.defs: list[str] = []
        self.body: list[str] = []
        self._ids = 0

    def uid(self, stem: str) -> str:
        self._ids += 1
        return f"{stem}{self._ids}"

    def add(self, s: str):
        self.body.append(s)
        return self

    # gradients --------------------------------------------------------------
    def linear(self, stops, x1=0, y1=0, x2=0, y2=1) -> str:
        gid = self.uid("lg")
        st = "".join(f'<stop offset="{f(o)}" stop-color="{c}"' + (f' stop-opacity="{f(a)}"' if a != 1 else "") + "/>"
                     for o, c, a in _stops(stops))
        self.defs.append(f'<linearGradient id="{gid}" x1="{f(x1)}" y1="{f(y1)}" x2="{f(x2)}" y2="{f(y2)}">{st}</linearGradient>')
        return f"url(#{gid})"

    def radial(self, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None) -> str:
        gid = self.uid("rg")
        st = "".join(f'<stop offset="{f(o)}" stop-color="{c}"' + (f' stop-opacity="{f(a)}"' if a != 1 else "") + "/>"
                     for o, c, a in _stops(stops))
        foc = f' fx="{f(fx)}" fy="{f(fy)}"' if fx is not None else ""
        self.defs.append(f'<radialGradient id="{gid}" cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}"{foc}>{st}</radialGradient>')
        return f"url(#{gid})"

    def clip(self, inner: str) -> str:
        cid = self.uid("cp")
        self.defs.append(f'<clipPath id="{cid}">{inner}</clipPath>')
        return f"url(#{cid})"

    def pattern(self, inner: str, w, h) -> str:
        pid = self.uid("pt")
        self.defs.append(f'<pattern id="{pid}" width="{f(w)}" height="{f(h)}" patternUnits="userSpaceOnUse">{inner}</pattern>')
        return f"url(#{pid})"

    # output -------------------------------------------------------------------
    def text(self) -> str:
        defs = f"<defs>{''.join(self.defs)}</defs>" if self.defs else ""
        return (f'<?xml version="1.0" encoding="UTF-8"?>\n'
                f'<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="{self.w}" height="{self.h}" '
                f'viewBox="{f(self.origin[0])} {f(self.origin[1])} {self.w} {self.h}">\n{defs}\n' + "\n".join(self.body) + "\n</svg>\n")

    def save(self, path: str):
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8") as fh:
            fh.write(self.text())
        return path


def _stops(stops):
    for s in stops:
        if len(s) == 2:
            yield s[0], s[1], 1
        else:
            yield s


# shape strings ------------------------------------------------------------------
def style(fill=None, stroke=None, sw=None, opacity=None, extra=""):
    parts = []
    parts.append(f'fill="{fill}"' if fill else 'fill="none"')
    if stroke:
        parts.append(f'stroke="{stroke}" stroke-width="{f(sw if sw is not None else STROKE)}" '
                     f'stroke-linejoin="round" stroke-linecap="round"')
    if opacity is not None:
        # With one paint, its own opacity looks the same as the element's and spares the rasterizer a layer.
        if fill and fill != "none" and stroke:
            parts.append(f'opacity="{f(opacity)}"')
        else:
            parts.append(f'{"stroke" if stroke else "fill"}-opacity="{f(opacity)}"')
    if extra:
        parts.append(extra)
    return " ".join(parts)


def circle(cx, cy, r, **st):
    return f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" {style(**st)}/>'


def ellipse(cx, cy, rx, ry, rot=0, **st):
    tr = f' transform="rotate({f(rot)} {f(cx)} {f(cy)})"' if rot else ""
    return f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}"{tr} {style(**st)}/>'


def rect(x, y, w, h, r=0, **st):
    return f'<rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}" rx="{f(r)}" ry="{f(r)}" {style(**st)}/>'


def path(d, **st):
    return f'<path d="{d}" {style(**st)}/>'


def poly(points, closed=True, **st):
    pts = " ".join(f"{f(x)},{f(y)}" for x, y in points)
    tag = "polygon" if closed else "polyline"
    return f'<{tag} points="{pts}" {style(**st)}/>'


def line(x1, y1, x2, y2, stroke=P.PLUM, sw=DETAIL, extra=""):
    return (f'<line x1="{f(x1)}" y1="{f(y1)}" x2="{f(x2)}" y2="{f(y2)}" stroke="{stroke}" stroke-width="{f(sw)}" '
            f'stroke-linecap="round" {extra}/>')


def group(inner, transform=None, opacity=None, clip=None):
    a = []
    if transform:
        a.append(f'transform="{transform}"')
    if opacity is not None:
        a.append(f'opacity="{f(opacity)}"')
    if clip:
        a.append(f'clip-path="{clip}"')
    body = "".join(inner) if isinstance(inner, (list, tuple)) else inner
    return f'<g {" ".join(a)}>{body}</g>'


def label(x, y, s, size, fill=P.WHITE, stroke=P.PLUM, sw=None, anchor="middle", spacing=0.0, extra="", max_width=None):
    """Short UI words only, as outlines: a thick round-joined outline under the fill softens the letters.
    Words wider than max_width are made smaller to fit, around the same middle."""
    from .lettering import text_path, text_width, missing
    if missing(s):
        raise ValueError(f"the font cannot draw {missing(s)!r} of {s!r}")
    sw = sw if sw is not None else max(4, size * 0.16)
    width = text_width(s, size, spacing)
    if max_width is not None and width > max_width:
        smaller = size * max_width / width
        y -= (size - smaller) * 0.36
        sw *= smaller / size
        spacing *= smaller / size
        size = smaller
    d = text_path(s, x, y, size, anchor, spacing)
    under = f'<path d="{d}" fill="{stroke}" stroke="{stroke}" stroke-width="{f(sw)}" stroke-linejoin="round"/>' \
        if stroke and stroke != "none" else ""
    over = f'<path d="{d}" fill="{fill}"/>' if fill and fill != "none" else ""
    return f"<g {extra}>{under}{over}</g>" if extra else under + over


# compound helpers ---------------------------------------------------------------
def heart_d(cx, cy, s):
    """A plump heart centred on (cx, cy), s = half width."""
    k = s
    return (f"M{f(cx)},{f(cy + k * 0.95)} "
            f"C{f(cx - k * 0.35)},{f(cy + k * 0.62)} {f(cx - k * 1.05)},{f(cy + k * 0.2)} {f(cx - k * 1.0)},{f(cy - k * 0.3)} "
            f"C{f(cx - k * 0.95)},{f(cy - k * 0.82)} {f(cx - k * 0.3)},{f(cy - k * 0.98)} {f(cx)},{f(cy - k * 0.45)} "
            f"C{f(cx + k * 0.3)},{f(cy - k * 0.98)} {f(cx + k * 0.95)},{f(cy - k * 0.82)} {f(cx + k * 1.0)},{f(cy - k * 0.3)} "
            f"C{f(cx + k * 1.05)},{f(cy + k * 0.2)} {f(cx + k * 0.35)},{f(cy + k * 0.62)} {f(cx)},{f(cy + k * 0.95)} Z")


def star_points(cx, cy, r_out, r_in, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def rounded_star_d(cx, cy, r_out, r_in, n=5, rot=-90):
    """A star whose tips are softened by quadratic curves (friendlier than sharp points)."""
    pts = star_points(cx, cy, r_out, r_in, n, rot)
    m = len(pts)
    d = []
    for i in range(m):
        p0, p1, p2 = pts[i - 1], pts[i], pts[(i + 1) % m]
        a = (p1[0] + (p0[0] - p1[0]) * 0.18, p1[1] + (p0[1] - p1[1]) * 0.18)
        b = (p1[0] + (p2[0] - p1[0]) * 0.18, p1[1] + (p2[1] - p1[1]) * 0.18)
        d.append(("M" if i == 0 else "L") + f"{f(a[0])},{f(a[1])} Q{f(p1[0])},{f(p1[1])} {f(b[0])},{f(b[1])}")
    return " ".join(d) + " Z"


def sparkle_d(cx, cy, r, waist=0.22):
    """Four-pointed twinkle."""
    w = r * waist
    return (f"M{f(cx)},{f(cy - r)} Q{f(cx + w)},{f(cy - w)} {f(cx + r)},{f(cy)} "
            f"Q{f(cx + w)},{f(cy + w)} {f(cx)},{f(cy + r)} Q{f(cx - w)},{f(cy + w)} {f(cx - r)},{f(cy)} "
            f"Q{f(cx - w)},{f(cy - w)} {f(cx)},{f(cy - r)} Z")


def blob(svg: Svg, shape_fn, base, hl=True, sh=True, sw=STROKE, stroke=P.PLUM, hl_shape=None, sh_shape=None):
    """A filled, outlined shape with one soft highlight and one shade, clipped to the shape."""
    inner = shape_fn(fill=base)
    out = [inner]
    if sh or hl:
        cid = svg.clip(shape_fn(fill="#000"))
        layers = []
        if sh and sh_shape:
            layers.append(sh_shape)
        if hl and hl_shape:
            layers.append(hl_shape)
        out.append(group(layers, clip=cid))
    out.append(shape_fn(stroke=stroke, sw=sw))
    return "".join(out)


def soft_circle(svg: Svg, cx, cy, r, base, sw=STROKE, stroke=P.PLUM):
    """Round body with a crescent shade low right and a gloss high left."""
    return blob(svg, lambda **st: circle(cx, cy, r, **st), base, sw=sw, stroke=stroke,
                sh_shape=circle(cx + r * 0.25, cy + r * 0.3, r * 0.95, fill=P.shade(base, 0.5), opacity=0.25),
                hl_shape=ellipse(cx - r * 0.32, cy - r * 0.42, r * 0.42, r * 0.22, rot=-30, fill=P.WHITE, opacity=0.38))


def sparkle(cx, cy, r, fill=P.WHITE, opacity=None, stroke=None, sw=DETAIL):
    return path(sparkle_d(cx, cy, r), fill=fill, opacity=opacity, stroke=stroke, sw=sw)


def heart(cx, cy, s, fill, stroke=P.PLUM, sw=STROKE, opacity=None):
    return path(heart_d(cx, cy, s), fill=fill, stroke=stroke, sw=sw, opacity=opacity)


def soft_heart(svg, cx, cy, s, base, sw=STROKE):
    d = heart_d(cx, cy, s)
    return blob(svg, lambda **st: path(d, **st), base, sw=sw,
                sh_shape=path(heart_d(cx + s * 0.2, cy + s * 0.22, s), fill=P.shade(base, 0.5), opacity=0.25),
                hl_shape=ellipse(cx - s * 0.5, cy - s * 0.35, s * 0.28, s * 0.16, rot=-35, fill=P.WHITE, opacity=0.45))
