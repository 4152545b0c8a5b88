"""Make-up salon pictures: the blank paint surfaces, the paint textures and the list swatches.

Paint textures are copied pixel for pixel onto the face surface of the same size, so each one is
drawn exactly where it belongs on that surface (a lipstick is the whole mouth in its colour).
"""

import math

import brides
from rig import CX, EYE_DX, EYE_RX, EYE_Y, CHEEK_DX, CHEEK_Y, P, Part, RECT, TEXTURE_SCALE
import spa

LIPSTICKS = [("cherry", "#E5486B"), ("bubblegum", "#F48FB1"), ("coral", "#F2836B"), ("berry", "#B0406E"),
             ("lilac", "#B48AD6"), ("peach", "#F6A98A"), ("ruby", "#C7303F"), ("rose-gold", "#D98E8A")]
EYE_COLOURS = [("sky-blue", "#5BA3D9"), ("emerald", "#4DAE74"), ("chocolate", "#7A5236"),
               ("violet", "#9B72CF"), ("amber", "#C98B2E"), ("teal", "#3A9E9A")]
BROW_COLOURS = [("dark-brown", P.HAIR_DARK_BROWN), ("black", P.HAIR_BLACK), ("honey", "#B98A3E")]
EYE_SHADOW_COLOURS = [("pink", "#F48FB1", 0.85), ("lavender", "#B39DDB", 0.85), ("mint", "#7FD8BE", 0.8),
                      ("gold", "#E0B04F", 0.8), ("sky", "#8CC8EE", 0.8), ("peach", "#F6A98A", 0.8),
                      ("plum", "#8E5A9E", 0.75), ("rose", "#E86A9A", 0.8)]
EYELINERS = [("black", "#2A2230"), ("plum", "#6B4C7A"), ("navy", "#2F4A80")]
BROW_KINDS = {1: "soft arch", 2: "bold straight", 3: "high thin arch", 4: "playful round"}


def eye_part(rect_name="EyeShadowLeft"):
    return Part(RECT[rect_name], TEXTURE_SCALE)


def blanks():
    out = {}
    for name, rect in (("blush", RECT["Blush"]), ("blush-sparkles", RECT["Blush"]),
                       ("eye-shadow", RECT["EyeShadowLeft"]), ("eyeliner", RECT["EyelinerLeft"]),
                       ("lip-gloss", RECT["Mouth"])):
        out[name] = spa.blank(rect, TEXTURE_SCALE).write("makeup/surface/" + name)
    return out


def lipstick_swatch(colour):
    s = P.Svg(120, 120)
    s.add(P.path(P.circle_path(60, 60, 56), fill=P.WHITE, opacity=0.85))
    case = "M40,64 L80,64 L80,104 Q80,110 74,110 L46,110 Q40,110 40,104 Z"
    collar = "M44,50 L76,50 L76,66 L44,66 Z"
    bullet = "M46,52 L46,26 Q46,14 60,10 L74,20 L74,52 Z"
    s.add(P.outlined(bullet, colour, width=4), P.path("M50,48 L50,28 Q50,20 56,16 L56,48 Z", fill=P.WHITE, opacity=0.35),
          P.outlined(collar, P.GOLD_PALE, width=4), P.outlined(case, P.GOLD, width=4),
          P.path("M46,70 L52,70 L52,104 L46,104 Z", fill=P.WHITE, opacity=0.35),
          P.path("M70,70 L76,70 L76,104 L70,104 Z", fill=P.GOLD_DEEP, opacity=0.4))
    return s


def eyeshadow_texture():
    """The lid from lashes to brow, strongest just above the lashes where it shows between lid and brow."""
    ex, ey = CX - EYE_DX, EYE_Y
    part = eye_part()
    part.define(P.radial_gradient("lid", [(0, P.WHITE, 1), (0.7, P.WHITE, 1), (0.88, P.WHITE, 0.7),
                                          (1, P.WHITE, 0)], cx=0.5, cy=0.75, r=0.6))
    d = P.smooth_closed([(ex + EYE_RX + 10, ey + 2), (ex + 24, ey - 48), (ex - 12, ey - 56), (ex - EYE_RX - 14, ey - 34),
                         (ex - EYE_RX - 12, ey - 2), (ex, ey + 4)], tension=0.9)
    return part.add(P.path(d, fill="url(#lid)"))


def eyeliner(colour):
    """A smooth line along the upper lid ending in one solid wing."""
    return eye_part("EyelinerLeft").add(P.line(brides.lid_line(), width=12, stroke=colour),
                                        P.path(brides.lid_wing(), fill=colour, stroke=colour, stroke_width=4,
                                               stroke_linejoin="round"),
                                        P.line(brides.lid_line(), width=2.5, stroke=P.WHITE, opacity=0.3))


def eyelash(length, count, thick):
    return eye_part("EyeLashLeft").add(brides.draw_eyelash(length=length, count=count, thick=thick))


def lip_gloss():
    """A clear shine over both lips with bright streaks, so it shows over any lipstick and keeps its colour."""
    upper, lower, _ = brides.mouth_shapes()
    part = Part(RECT["Mouth"], TEXTURE_SCALE)
    part.define(P.clip_path("lips", upper + " " + lower))
    shine = [P.path(upper, fill=P.PINK_PALE, opacity=0.12), P.path(lower, fill=P.PINK_PALE, opacity=0.12),
             P.path(P.ellipse_path(CX + 4, 316, 12, 4), fill=P.WHITE, opacity=0.85),
             P.path(P.ellipse_path(CX - 14, 296, 8, 3), fill=P.WHITE, opacity=0.8),
             P.path(P.sparkle_path(CX + 22, 309, 5), fill=P.WHITE), P.path(P.sparkle_path(CX - 20, 311, 3.5), fill=P.WHITE)]
    return part.add(P.group(shine, clip="lips"))


def blush():
    part = Part(RECT["Blush"], TEXTURE_SCALE)
    part.define(P.radial_gradient("cheek", [(0, P.PINK_HOT, 0.55), (0.55, P.PINK_DEEP, 0.35), (1, P.PINK, 0)]))
    return part.add([P.path(P.ellipse_path(CX + sx * CHEEK_DX, CHEEK_Y, 40, 28), fill="url(#cheek)") for sx in (-1, 1)])


def blush_sparkles():
    part = Part(RECT["Blush"], TEXTURE_SCALE)
    items = []
    for sx in (-1, 1):
        for i in range(9):
            a = math.radians(i * 40 + (15 if sx > 0 else 0))
            r = 10 + (i % 3) * 9
            x, y = CX + sx * CHEEK_DX + r * math.cos(a), CHEEK_Y + r * 0.7 * math.sin(a)
            col = P.GOLD_PALE if i % 2 else P.WHITE
            items.append(P.path(P.sparkle_path(x, y, 3 + (i % 3) * 1.5), fill=col, opacity=0.95))
            items.append(P.path(P.circle_path(x + 5, y + 4, 1.2), fill=P.WHITE, opacity=0.8))
    return part.add(items)


def eyebrow_texture(kind, colour=None):
    part = Part(RECT["EyeBrowLeft"], TEXTURE_SCALE)
    if colour is None:  # white shape with a grey edge, for tinting
        d = brides.brow_shape(kind)
        return part.add(P.path(d, fill=P.WHITE, stroke="#BDBDBD", stroke_width=2.5, stroke_linejoin="round"))
    return part.add(brides.draw_brow(colour, kind))


def write_all():
    out = {"surfaces": blanks()}
    for i, (name, col) in enumerate(LIPSTICKS, 1):
        Part(RECT["Mouth"], TEXTURE_SCALE).add(brides.draw_mouth(col)).write("makeup/lipstick/lipstick-%02d" % i)
        lipstick_swatch(col).write(_file("makeup/lipstick/lipstick-%02d-swatch" % i))
    for i, (name, col) in enumerate(EYE_COLOURS, 1):
        grad, ball = brides.draw_eyeball(col)
        Part(RECT["EyeBallLeft"]).define(grad).add(ball).write("makeup/eye/eyeball-%02d" % i)
    for kind in BROW_KINDS:
        for j, (name, col) in enumerate(BROW_COLOURS, 1):
            eyebrow_texture(kind, col).write("makeup/eyebrow/eyebrow-type%d-%02d" % (kind, j))
    eyeshadow_texture().write("makeup/eye-shadow/eye-shadow")
    for i, (name, col) in enumerate(EYELINERS, 1):
        eyeliner(col).write("makeup/eyeliner/eyeliner-%02d" % i)
    for i, (length, count, thick) in enumerate(((1.5, 3, 8), (1.9, 5, 9), (1.3, 6, 8)), 1):
        eyelash(length, count, thick).write("makeup/eyelash/eyelash-%02d" % i)
    lip_gloss().write("makeup/lip-gloss/lip-gloss")
    blush().write("makeup/blush/blush")
    blush_sparkles().write("makeup/blush/blush-sparkles")
    return out


def _file(art_id):
    import os
    from rig import ART
    return os.path.join(ART, art_id + ".svg")


if __name__ == "__main__":
    write_all()
