"""Spa face overlays: the four paint surfaces, the patterns the tools paint, brow fuzz and pimples."""

import math
import random

from rig import CX, EYE_DX, EYE_Y, MOUTH_Y, P, Part, RECT, TEXTURE_SCALE, mirror_rect, full
import brides

FACE_TEXTURE = (512, 512)
FACE_SCALE = FACE_TEXTURE[0] / RECT["FaceSurface"][2]
# Darker than every skin tone in every channel, so a tan never lightens; its alpha is the most tan there is.
TAN_COLOUR = "#4E2C16"
TAN_ALPHA = 0.30

FUZZY_SIZE = (24, 40)
FUZZY_HAIRS = [(284, 156, 1), (300, 148, 2), (316, 156, 3), (206, 128, 2), (394, 128, 1), (300, 166, 3)]
PIMPLE_SIZE = 30
PIMPLES = [(214, 300), (392, 292), (324, 338), (262, 334), (404, 246)]


def _face_part():
    return Part(RECT["FaceSurface"], FACE_SCALE)


# How far each stamp of cream moves the tan layer towards its limit: a stroke tans a little, strokes build up.
TAN_RATE = 0.35


def tanning_mask():
    # where the cream may go, and how strongly each stamp works: the face inside its outline, one connected area
    return _face_part().add(P.path(brides.face_outline(), fill=P.WHITE, opacity=TAN_RATE))


def blank(rect, scale):
    part = Part(rect, scale)
    x, y, w, h = rect
    return part.add('<rect x="%s" y="%s" width="%s" height="%s" fill="#FFFFFF" fill-opacity="0"/>' % (
        P.fmt(x), P.fmt(y), P.fmt(w), P.fmt(h)))


# The face outline's middle, about which the soft edge's layers shrink.
FACE_MID = (CX, 208)
SOFT_STEPS = (1.0, 0.985, 0.97, 0.955)


def _shrunk(items, k):
    cx, cy = FACE_MID
    return P.group(items, transform="translate(%s %s) scale(%s) translate(%s %s)" % (
        P.fmt(cx), P.fmt(cy), P.fmt(k), P.fmt(-cx), P.fmt(-cy)))


def soft_face(d, fill, opacity, **kw):
    """The face shape filled with a soft edge: a few slightly smaller copies laid over each other build the colour up
    to its opacity a few pixels inside the outline, never past it."""
    layers, covered = [], 0.0
    for i, k in enumerate(SOFT_STEPS, 1):
        # each layer adds an even share of the opacity, so the edge ramps up evenly
        target = opacity * i / len(SOFT_STEPS)
        layers.append(_shrunk([P.path(d, fill=fill, opacity=round((target - covered) / (1 - covered), 4), **kw)], k))
        covered = target
    return layers


def soap_foam():
    """Foam over the whole face inside its outline, chin included, fading out softly at the edge."""
    rnd = random.Random(7)
    part = _face_part()
    part.define(P.clip_path("face", brides.face_outline()))
    bubbles = []
    x0, y0, w, h = RECT["FaceSurface"]
    for _ in range(140):
        x = x0 + rnd.uniform(0, w)
        y = y0 + rnd.uniform(0, h)
        r = rnd.uniform(7, 20)
        tint = rnd.choice([P.WHITE, P.WHITE, P.SKY, P.LAVENDER_PALE, P.PINK_PALE])
        bubbles.append(P.path(P.circle_path(x, y, r), fill=tint, stroke=P.LAVENDER, stroke_width=1.5, opacity=0.9))
        bubbles.append(P.path(P.circle_path(x - r * 0.35, y - r * 0.35, r * 0.28), fill=P.WHITE, opacity=0.9))
    # the bubbles keep a little inside the outline, so the soft base is what meets it
    return part.add(soft_face(brides.face_outline(), P.WHITE, 0.55), _shrunk([P.group(bubbles, clip="face")], SOFT_STEPS[-1]))


def face_mask():
    """The mint face mask, with holes for the eyes and the mouth, over the whole face and fading out at its edge."""
    part = _face_part()
    holes = [P.ellipse_path(CX - EYE_DX, EYE_Y + 2, 40, 44), P.ellipse_path(CX + EYE_DX, EYE_Y + 2, 40, 44),
             P.ellipse_path(CX, MOUTH_Y + 4, 44, 24)]
    d = brides.face_outline() + " " + " ".join(holes)
    rnd = random.Random(3)
    dots = []
    for _ in range(40):
        x, y = rnd.uniform(180, 420), rnd.uniform(80, 340)
        dots.append(P.path(P.circle_path(x, y, rnd.uniform(2, 5)), fill=P.MINT_DEEP, opacity=0.6))
    part.define(P.clip_path("mask", d).replace("<path ", '<path clip-rule="evenodd" '))
    return part.add(soft_face(d, P.MINT, 0.95, fill_rule="evenodd"),
                    _shrunk([P.group(dots + [P.highlight(P.ellipse_path(262, 120, 60, 26))], clip="mask")], SOFT_STEPS[-1]),
                    [P.path(h, fill="none", stroke=P.MINT_DEEP, stroke_width=3) for h in holes])


def dark_circle(side):
    rect = RECT["DarkCircleLeft"] if side == "left" else mirror_rect(RECT["DarkCircleLeft"])
    part = Part(rect, TEXTURE_SCALE)
    ex = CX - EYE_DX if side == "left" else CX + EYE_DX
    gid = "circle"
    part.define(P.radial_gradient(gid, [(0, "#5B3F6E", 0.55), (0.6, "#5B3F6E", 0.35), (1, "#5B3F6E", 0)],
                                  cx=0.5, cy=0.3, r=0.6))
    ey = EYE_Y + 38
    d = "M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % (ex - 30, ey - 8, ex, ey + 26, ex + 30, ey - 8, ex, ey + 6, ex - 30, ey - 8)
    return part.add(P.path(d, fill="url(#%s)" % gid),
                    P.line("M%s,%s Q%s,%s %s,%s" % (ex - 22, ey + 2, ex, ey + 16, ex + 22, ey + 2),
                           width=2.5, stroke="#5B3F6E", opacity=0.35))


def fuzzy_hair(variant):
    w, h = FUZZY_SIZE
    s = P.Svg(w, h)
    col = P.mix(P.HAIR_DARK_BROWN, P.OUTLINE, 0.2)
    curves = {1: ["M12,38 Q4,26 12,18 Q20,10 12,2"],
              2: ["M8,38 Q16,26 8,16 Q2,8 10,2", "M16,38 Q20,28 18,18"],
              3: ["M12,38 Q20,28 12,20 Q4,12 14,4", "M6,36 Q2,28 6,22"]}[variant]
    for d in curves:
        s.add(P.line(d, width=2.8, stroke=col))
    return s


def pimple(steamed=False):
    r = PIMPLE_SIZE / 2
    s = P.Svg(PIMPLE_SIZE, PIMPLE_SIZE)
    gid = "bump"
    if not steamed:
        s.define(P.radial_gradient(gid, [(0, "#F06A7A", 0.95), (0.6, "#E8707E", 0.75), (1, "#E8707E", 0)]))
        s.add(P.path(P.circle_path(r, r, r), fill="url(#%s)" % gid),
              P.path(P.circle_path(r, r + 1, r * 0.42), fill="#E04E64", opacity=0.9),
              P.path(P.circle_path(r - 2.5, r - 2.5, 2.2), fill=P.WHITE, opacity=0.6))
    else:
        # softened by the steam: a pale head ready to pop, with a dewy shine
        s.define(P.radial_gradient(gid, [(0, "#F59AA6", 0.9), (0.7, "#F7A8B4", 0.6), (1, "#F7A8B4", 0)]))
        s.add(P.path(P.circle_path(r, r, r), fill="url(#%s)" % gid),
              P.path(P.circle_path(r, r, r * 0.4), fill=P.CREAM, stroke="#E07A8A", stroke_width=1.5),
              P.path(P.circle_path(r - 2, r - 2.5, 1.8), fill=P.WHITE),
              P.path(P.sparkle_path(r + 9, r - 9, 4.5), fill=P.WHITE, opacity=0.9))
    return s


def towel_wrap():
    """A fluffy towel turban the bride wears in the spa, over the top of the head."""
    part = full()
    col = P.PINK_PALE
    d = P.smooth_closed([(CX, 28), (392, 44), (438, 110), (444, 190), (420, 178), (380, 140), (CX, 126),
                         (220, 140), (180, 178), (156, 190), (162, 110), (208, 44)], tension=0.9)
    knot = P.smooth_closed([(CX + 20, 6), (372, 20), (400, 64), (360, 84), (CX + 30, 70), (296, 40)], tension=0.9)
    folds = ["M190,150 Q250,96 330,92", "M214,168 Q280,120 372,116", "M350,50 Q400,90 420,160"]
    return part.add(P.outlined(d, col), P.path(d, fill=P.PINK_DEEP, opacity=0.12),
                    [P.line(f, width=4, stroke=P.PINK_DEEP, opacity=0.7) for f in folds],
                    P.outlined(knot, col), P.line("M314,44 Q350,36 380,56", width=4, stroke=P.PINK_DEEP, opacity=0.7),
                    P.highlight("M214,70 Q270,40 330,44 Q270,56 226,96 Z"),
                    [P.path(P.circle_path(x, y, 4), fill=P.PINK_DEEP, opacity=0.35)
                     for x, y in ((240, 70), (280, 60), (330, 66), (380, 82), (210, 110), (410, 120))])


def write_all():
    out = {}
    fs = RECT["FaceSurface"]
    out["tanning-mask"] = tanning_mask().write("spa/face/tanning-mask")
    out["tanning-surface"] = blank(fs, FACE_SCALE).write("spa/face/tanning-surface")
    out["soap-surface"] = blank(fs, FACE_SCALE).write("spa/face/soap-surface")
    out["soap-foam"] = soap_foam().write("spa/face/soap-foam")
    out["face-mask"] = face_mask().write("spa/face/face-mask")
    for side in ("left", "right"):
        out["dark-circle-" + side] = dark_circle(side).write("spa/face/dark-circle-" + side)
    for v in (1, 2, 3):
        fuzzy_hair(v).write(_path("spa/face/fuzzy-hair-%02d" % v))
    pimple(False).write(_path("spa/face/pimple"))
    pimple(True).write(_path("spa/face/pimple-steamed"))
    towel_wrap().write("spa/face/towel-wrap")
    return out


def _path(art_id):
    from rig import ART
    import os
    return os.path.join(ART, art_id + ".svg")


if __name__ == "__main__":
    write_all()
