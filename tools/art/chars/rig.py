"""Geometry of the bride and groom rigs, shared by every character generator.

All coordinates are rig artboard units (600 x 1000, y down). Separate face parts are drawn in
these absolute coordinates and cropped to their own rectangle by `Part`, so a part and the full
rig always agree. Paint surfaces are textures at TEXTURE_SCALE pixels per rig unit so that the
close-up salons stay crisp.
"""

import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.dirname(HERE))
import palette as P  # noqa: E402

ROOT = os.path.abspath(os.path.join(HERE, "..", "..", ".."))
ART = os.path.join(ROOT, "content", "art")

W, H = 600, 1000
CX = 300
TEXTURE_SCALE = 2

# Head
FACE_CY, FACE_RX, FACE_RY = 205, 128, 140
EAR_Y = 228
EYE_Y = 220
EYE_DX = 52                      # eye centres at CX -/+ EYE_DX; "Left" is the screen-left one
EYE_RX, EYE_RY = 30, 36
IRIS_R = 22
BROW_Y = 148
NOSE_Y = 270
MOUTH_Y = 304
CHEEK_DX, CHEEK_Y = 80, 280

# Body
NECK_TOP, NECK_BOTTOM = 320, 398
SHOULDER_Y = 394
WAIST_Y = 545
HIP_Y = 600
HAND_L = (152, 648)
HAND_R = (448, 648)
FEET_Y = 960

# Rectangles (x, y, w, h) of separately drawn pieces.
FULL = (0, 0, W, H)
EYE_BOX = 104
EYE_L = (CX - EYE_DX, EYE_Y)
EYE_R = (CX + EYE_DX, EYE_Y)


def box(cx, cy, w, h=None):
    h = w if h is None else h
    return (cx - w / 2, cy - h / 2, w, h)


RECT = {
    "EyeOutlineLeft": box(EYE_L[0], EYE_L[1], 76, 88),
    "EyeBallLeft": box(EYE_L[0], EYE_L[1] + 6, 52),
    "EyeShadowLeft": box(EYE_L[0], EYE_L[1] - 6, EYE_BOX),
    "EyelinerLeft": box(EYE_L[0], EYE_L[1] - 6, EYE_BOX),
    "EyeLashLeft": box(EYE_L[0], EYE_L[1] - 6, EYE_BOX),
    "EyeClosedLeft": box(EYE_L[0], EYE_L[1] - 6, EYE_BOX),
    "EyeBrowLeft": box(CX - EYE_DX - 2, BROW_Y, 96),
    "Nose": box(CX, NOSE_Y, 44, 36),
    "Mouth": box(CX, MOUTH_Y, 96),
    "Blush": box(CX, CHEEK_Y - 8, 256),
    "EarringLeft": (CX - FACE_RX - 24, EAR_Y + 22, 44, 72),
    # spa surfaces and pieces
    "FaceSurface": box(CX, FACE_CY, 300),
    "DarkCircleLeft": box(EYE_L[0], EYE_L[1] + 44, 80),
}


def mirror_rect(r):
    x, y, w, h = r
    return (W - x - w, y, w, h)


class Part:
    """An SVG cropped to one rectangle of the rig, drawn in rig coordinates."""

    def __init__(self, rect, scale=1):
        self.rect, self.scale = rect, scale
        x, y, w, h = rect
        self.svg = P.Svg(w * scale, h * scale)
        self.transform = "scale(%s) translate(%s,%s)" % (P.fmt(scale), P.fmt(-x), P.fmt(-y))

    def define(self, *items):
        self.svg.define(*items)
        return self

    def add(self, *items):
        flat = []
        for it in items:
            flat.extend(it if isinstance(it, (list, tuple)) else [it])
        self.svg.add(P.group(flat, transform=self.transform))
        return self

    def write(self, art_id):
        self.svg.write(os.path.join(ART, art_id + ".svg"))
        return art_id


def full(scale=1):
    return Part(FULL, scale)


def write_svg(svg, art_id):
    svg.write(os.path.join(ART, art_id + ".svg"))
    return art_id


def _bolder(items, factor):
    """Thicken outlines so a shrunken item keeps the soft thick line of the rest of the UI."""
    def fix(m):
        return 'stroke-width="%s"' % P.fmt(float(m.group(1)) * factor)
    return [re.sub(r'stroke-width="([0-9.]+)"', fix, it) for it in items]


def icon(art, fit, art_id, size=200, bg=None):
    """Button picture: the item drawn in rig coordinates, fitted into a 200 x 200 square."""
    x, y, w, h = fit
    shrink = min(size * 0.84 / w, size * 0.84 / h)
    if shrink < 0.7:
        art = _bolder(art, min(2.2, 0.7 / shrink))
    s = P.Svg(size, size)
    if bg:
        s.add(P.path(P.circle_path(size / 2, size / 2, size * 0.46), fill=bg))
    P.icon_frame(s, art, size, fit)
    return write_svg(s, art_id)
