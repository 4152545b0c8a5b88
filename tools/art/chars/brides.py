"""The three brides: body layers, the face parts the salons paint or swap, and their own hair."""

import math

import hair
from rig import (CX, EAR_Y, EYE_DX, EYE_RX, EYE_RY, EYE_Y, FACE_CY, FACE_RX, FACE_RY, IRIS_R,
                 BROW_Y, NOSE_Y, MOUTH_Y, CHEEK_DX, CHEEK_Y, NECK_TOP, NECK_BOTTOM, SHOULDER_Y,
                 WAIST_Y, HIP_Y, HAND_L, HAND_R, FEET_Y, P, Part, RECT, TEXTURE_SCALE, full)

BRIDES = [
    {"id": "bride-01", "skin": "light", "hair": P.HAIR_BLONDE, "style": "long-waves",
     "lips": "#E98FA6"},
    {"id": "bride-02", "skin": "medium", "hair": P.HAIR_DARK_BROWN, "style": "bun",
     "lips": "#C9657A"},
    {"id": "bride-03", "skin": "deep", "hair": P.HAIR_BLACK, "style": "curly-cloud",
     "lips": "#A8475E"},
]

SLIP = P.CREAM_DEEP
SLIP_TRIM = P.LAVENDER


# -- face geometry used by several pictures -------------------------------------------------
def face_outline():
    pts = [(CX, FACE_CY - FACE_RY), (392, 80), (428, 160), (428, 250), (400, 314), (346, 346),
           (CX, 352), (254, 346), (200, 314), (172, 250), (172, 160), (208, 80)]
    return P.smooth_closed(pts)


def face_silhouette_with_ears():
    return [P.ellipse_path(CX - FACE_RX - 2, EAR_Y, 24, 32), P.ellipse_path(CX + FACE_RX + 2, EAR_Y, 24, 32),
            face_outline()]


def eye_centre(side):
    return (CX - EYE_DX, EYE_Y) if side == "left" else (CX + EYE_DX, EYE_Y)


# -- body layers ----------------------------------------------------------------------------
def draw_face(skin):
    s = P.SKINS[skin]
    items = []
    for sx in (-1, 1):
        ex = CX + sx * (FACE_RX + 2)
        items.append(P.outlined(P.ellipse_path(ex, EAR_Y, 24, 32), s["base"]))
        items.append(P.line("M%s,%s q%s,10 0,30" % (P.fmt(ex + sx * 6), EAR_Y - 16, sx * -14),
                            width=3.5, stroke=s["line"], opacity=0.6))
    d = face_outline()
    items.append(P.outlined(d, s["base"]))
    items.append(P.path("M404,150 Q432,250 392,316 Q348,350 300,352 Q380,320 404,250 Z",
                        fill=s["shade"], opacity=0.35))
    items.append(P.highlight(P.ellipse_path(262, 118, 54, 30), opacity=0.3))
    for sx in (-1, 1):  # a soft natural cheek warmth under any blush
        items.append(P.path(P.ellipse_path(CX + sx * CHEEK_DX, CHEEK_Y, 30, 18), fill=s["blush"], opacity=0.25))
    return items


def draw_neck(skin):
    s = P.SKINS[skin]
    d = "M272,%d L272,%d Q300,%d 328,%d L328,%d Z" % (NECK_TOP, NECK_BOTTOM, NECK_BOTTOM + 10, NECK_BOTTOM, NECK_TOP)
    return [P.outlined(d, s["base"]),
            P.path("M272,330 Q300,356 328,330 L328,352 Q300,372 272,352 Z", fill=s["shade"], opacity=0.45)]


def arm_points(side):
    sx = -1 if side == "left" else 1
    hx, hy = HAND_L if side == "left" else HAND_R
    raw = [(CX + sx * 64, SHOULDER_Y + 2), (CX + sx * 92, SHOULDER_Y + 14), (CX + sx * 112, 470),
           (CX + sx * 128, 530), (CX + sx * 146, 610), (hx + sx * 22, hy - 4),
           (hx + sx * 14, hy + 22), (hx - sx * 4, hy + 30), (hx - sx * 18, hy + 14), (CX + sx * 128, 612),
           (CX + sx * 104, 530), (CX + sx * 84, 470), (CX + sx * 64, 450)]
    return raw


def draw_torso(skin):
    s = P.SKINS[skin]
    items = []
    for side in ("left", "right"):
        d = P.smooth_closed(arm_points(side), tension=0.8)
        items.append(P.outlined(d, s["base"]))
        hx, hy = HAND_L if side == "left" else HAND_R
        sx = -1 if side == "left" else 1
        items.append(P.line("M%s,%s q%s,8 %s,18" % (P.fmt(hx - sx * 10), hy + 4, sx * 6, sx * 2),
                            width=3, stroke=s["line"], opacity=0.5))
    body = P.smooth_closed([(CX, SHOULDER_Y - 4), (360, SHOULDER_Y - 2), (390, 416), (374, 470), (352, WAIST_Y),
                            (360, HIP_Y), (356, 622), (CX, 628), (244, 622), (240, HIP_Y), (248, WAIST_Y),
                            (226, 470), (210, 416), (240, SHOULDER_Y - 2)], tension=0.8)
    items.append(P.outlined(body, s["base"]))
    items.append(P.path("M290,%d Q300,%d 310,%d" % (SHOULDER_Y + 6, SHOULDER_Y + 14, SHOULDER_Y + 6),
                        fill="none", stroke=s["line"], stroke_width=3, opacity=0.45, stroke_linecap="round"))
    # a soft cream slip keeps her dressed whatever the player removes
    slip = P.smooth_closed([(CX, 444), (362, 436), (372, 470), (352, WAIST_Y), (360, HIP_Y), (356, 622),
                            (CX, 628), (244, 622), (240, HIP_Y), (248, WAIST_Y), (228, 470), (238, 436)], tension=0.8)
    items.append(P.outlined(slip, SLIP, width=5))
    items.append(P.line("M246,438 L238,404 M354,438 L362,404", width=4, stroke=SLIP_TRIM))
    items.append(P.line("M236,446 Q270,432 300,446 Q330,432 364,446", width=5, stroke=SLIP_TRIM))
    items.append(P.path("M340,470 Q352,540 344,610 L356,612 Q366,540 360,470 Z", fill=P.darken(SLIP, 0.2), opacity=0.3))
    items.append(P.highlight("M256,470 Q262,520 258,580 L268,580 Q274,520 268,470 Z", opacity=0.35))
    return items


def leg_points(side):
    sx = -1 if side == "left" else 1
    return [(CX + sx * 4, 600), (CX + sx * 60, 606), (CX + sx * 60, 700), (CX + sx * 52, 800),
            (CX + sx * 46, 880), (CX + sx * 42, FEET_Y - 24), (CX + sx * 64, FEET_Y - 6),
            (CX + sx * 58, FEET_Y + 16), (CX + sx * 12, FEET_Y + 14), (CX + sx * 12, FEET_Y - 20),
            (CX + sx * 12, 880), (CX + sx * 8, 800), (CX + sx * 4, 700)]


def draw_legs(skin):
    s = P.SKINS[skin]
    items = []
    for side in ("left", "right"):
        sx = -1 if side == "left" else 1
        items.append(P.outlined(P.smooth_closed(leg_points(side), tension=0.7), s["base"]))
        items.append(P.line("M%s,780 q%s,10 0,22" % (CX + sx * 40, sx * 6), width=3, stroke=s["line"], opacity=0.4))
        items.append(P.path("M%s,640 Q%s,760 %s,900" % (CX + sx * 48, CX + sx * 46, CX + sx * 36),
                            fill="none", stroke=s["shade"], stroke_width=8, opacity=0.35, stroke_linecap="round"))
    shorts = P.smooth_closed([(CX, 584), (356, 588), (362, 640), (310, 648), (CX, 632), (290, 648),
                              (238, 640), (244, 588)], tension=0.8)
    items.append(P.outlined(shorts, SLIP, width=5))
    items.append(P.line("M246,636 Q270,644 292,640 M308,640 Q330,644 354,636", width=4, stroke=SLIP_TRIM))
    return items


# -- face parts ------------------------------------------------------------------------------
def draw_eye_outline():
    ex, ey = eye_centre("left")
    white = P.ellipse_path(ex, ey, EYE_RX, EYE_RY)
    return [P.outlined(white, P.WHITE, width=3.5),
            P.path("M%s,%s a%s,%s 0 0,1 %s,0 a%s,%s 0 0,0 %s,0 Z" % (
                ex - EYE_RX + 3, ey - 8, EYE_RX - 3, EYE_RY - 10, 2 * (EYE_RX - 3), EYE_RX - 3, 14, -2 * (EYE_RX - 3)),
                fill=P.LAVENDER, opacity=0.3)]


def draw_eyeball(iris, cx=None, cy=None):
    ex, ey = eye_centre("left")
    cx = ex if cx is None else cx
    cy = ey + 6 if cy is None else cy
    gid = "iris"
    grad = P.radial_gradient(gid, [(0, P.lighten(iris, 0.35)), (0.7, iris), (1, P.darken(iris, 0.3))],
                             cx=0.5, cy=0.62, r=0.6)
    items = [P.path(P.circle_path(cx, cy, IRIS_R), fill="url(#%s)" % gid, stroke=P.darken(iris, 0.45),
                    stroke_width=3),
             P.path(P.circle_path(cx, cy + 1, 10), fill=P.mix(P.OUTLINE, "#000000", 0.45)),
             P.path(P.circle_path(cx - 8, cy - 8, 6.5), fill=P.WHITE, opacity=0.95),
             P.path(P.circle_path(cx + 8, cy + 8, 3), fill=P.WHITE, opacity=0.8),
             P.path("M%s,%s a%s,%s 0 0,0 %s,0" % (cx - 15, cy + 8, 15, 10, 30), fill="none",
                    stroke=P.WHITE, stroke_width=2.5, opacity=0.35, stroke_linecap="round")]
    return grad, items


def lid_line():
    """The upper lid from the inner corner to the outer one."""
    ex, ey = eye_centre("left")
    return "M%s,%s Q%s,%s %s,%s" % (ex + EYE_RX - 2, ey + 6, ex + 6, ey - EYE_RY - 14, ex - EYE_RX + 2, ey - 4)


def lid_wing():
    """A solid wing from the outer end of the lid, flicking up and out; drawn filled, so it never reads as a V."""
    ex, ey = eye_centre("left")
    return "M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % (ex - 15, ey - 18, ex - 30, ey - 22, ex - EYE_RX - 14, ey - 22,
                                                   ex - 34, ey - 10, ex - EYE_RX + 2, ey - 4)


def draw_eyelash(length=1.0, count=3, colour=P.OUTLINE, thick=7):
    """Upper lid line with lashes flicking out at the outer (screen-left) corner."""
    ex, ey = eye_centre("left")
    items = [P.line(lid_line(), width=thick, stroke=colour),
             P.path(lid_wing(), fill=colour, stroke=colour, stroke_width=3, stroke_linejoin="round")]
    for i in range(count):
        t = i / max(1, count - 1)
        a = math.radians(196 + t * 40)
        bx = ex + (EYE_RX - 1) * math.cos(math.radians(196 + t * 42))
        by = ey - 6 + (EYE_RY + 2) * math.sin(math.radians(196 + t * 42)) * 0.95
        lx = bx + 16 * length * math.cos(a)
        ly = by + 16 * length * math.sin(a)
        items.append(P.line("M%s,%s Q%s,%s %s,%s" % (P.fmt(bx), P.fmt(by), P.fmt((bx + lx) / 2 - 3),
                            P.fmt((by + ly) / 2 - 2), P.fmt(lx), P.fmt(ly)), width=4.5, stroke=colour))
    return items


def draw_eye_closed(skin):
    s = P.SKINS[skin]
    ex, ey = eye_centre("left")
    lid = "M%s,%s Q%s,%s %s,%s" % (ex - EYE_RX, ey + 2, ex, ey + 22, ex + EYE_RX, ey + 2)
    items = [P.path("M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % (
        ex - EYE_RX, ey + 2, ex, ey - 16, ex + EYE_RX, ey + 2, ex, ey + 22, ex - EYE_RX, ey + 2),
        fill=s["shade"], opacity=0.4),
        P.line(lid, width=6.5)]
    for dx, dy, lx, ly in ((-26, 8, -38, 18), (-16, 14, -24, 28), (-4, 18, -6, 32)):
        items.append(P.line("M%s,%s L%s,%s" % (ex + dx, ey + dy, ex + lx, ey + ly), width=4.5))
    return items


def brow_shape(kind=1):
    """Closed outline of an eyebrow over the screen-left eye; kinds vary thickness and arch."""
    bx, by = CX - EYE_DX, BROW_Y
    inner_x, outer_x = bx + 34, bx - 36
    if kind == 1:      # soft natural arch
        top = [(inner_x, by + 6), (bx + 8, by - 8), (bx - 14, by - 10), (outer_x, by + 6)]
        bottom = [(outer_x + 4, by + 9), (bx - 14, by - 2), (bx + 8, by + 2), (inner_x, by + 16)]
    elif kind == 2:    # bold straight
        top = [(inner_x, by + 0), (bx + 6, by - 8), (bx - 16, by - 8), (outer_x, by + 0)]
        bottom = [(outer_x + 2, by + 8), (bx - 16, by + 6), (bx + 6, by + 6), (inner_x, by + 14)]
    elif kind == 3:    # high thin arch
        top = [(inner_x, by + 4), (bx + 4, by - 14), (bx - 12, by - 16), (outer_x, by + 2)]
        bottom = [(outer_x + 3, by + 5), (bx - 12, by - 10), (bx + 4, by - 8), (inner_x, by + 10)]
    else:              # playful rounded
        top = [(inner_x, by + 8), (bx + 14, by - 10), (bx - 16, by - 12), (outer_x, by + 10)]
        bottom = [(outer_x + 6, by + 14), (bx - 16, by), (bx + 14, by + 2), (inner_x, by + 18)]
    return P.smooth_closed(top + bottom, tension=0.8)


def draw_brow(colour, kind=1, outline=True):
    d = brow_shape(kind)
    if outline:
        return [P.path(d, fill=colour, stroke=P.darken(colour, 0.35), stroke_width=2.5, stroke_linejoin="round"),
                P.path(d, fill=P.WHITE, opacity=0.12)]
    return [P.path(d, fill=colour)]


def mouth_shapes():
    """Upper lip, lower lip and the smile line of the closed happy mouth."""
    mx, my = CX, MOUTH_Y
    upper = ("M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Q%s,%s %s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % tuple(map(P.fmt, (
        mx - 34, my - 2, mx - 22, my - 14, mx - 9, my - 13, mx - 3, my - 12, mx, my - 7, mx + 3, my - 12,
        mx + 9, my - 13, mx + 22, my - 14, mx + 34, my - 2, mx, my + 4, mx - 34, my - 2))))
    lower = ("M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % tuple(map(P.fmt, (
        mx - 32, my - 1, mx, my + 6, mx + 32, my - 1, mx, my + 30, mx - 32, my - 1))))
    smile = "M%s,%s Q%s,%s %s,%s" % tuple(map(P.fmt, (mx - 36, my - 4, mx, my + 8, mx + 36, my - 4)))
    return upper, lower, smile


def draw_mouth(colour, gloss=False):
    upper, lower, smile = mouth_shapes()
    mx, my = CX, MOUTH_Y
    items = [P.path(upper, fill=P.darken(colour, 0.06), stroke=P.darken(colour, 0.4), stroke_width=3, stroke_linejoin="round"),
             P.path(lower, fill=colour, stroke=P.darken(colour, 0.4), stroke_width=3, stroke_linejoin="round"),
             P.line(smile, width=3.5, stroke=P.darken(colour, 0.55)),
             P.path(P.ellipse_path(mx + 2, my + 14, 12, 5), fill=P.WHITE, opacity=0.4),
             P.path(P.ellipse_path(mx - 12, my - 8, 6, 2.5), fill=P.WHITE, opacity=0.35)]
    return items


def draw_nose(skin):
    s = P.SKINS[skin]
    return [P.line("M%s,%s Q%s,%s %s,%s" % (CX - 9, NOSE_Y + 2, CX, NOSE_Y + 10, CX + 9, NOSE_Y + 2),
                   width=4, stroke=s["line"]),
            P.path(P.ellipse_path(CX - 3, NOSE_Y - 6, 5, 4), fill=P.WHITE, opacity=0.35)]


# -- writing ---------------------------------------------------------------------------------
def write_bride(b):
    folder = "bride/" + b["id"] + "/"
    out = {}
    out["face"] = full().add(draw_face(b["skin"])).write(folder + "face")
    out["neck"] = full().add(draw_neck(b["skin"])).write(folder + "neck")
    out["torso"] = full().add(draw_torso(b["skin"])).write(folder + "torso")
    out["legs"] = full().add(draw_legs(b["skin"])).write(folder + "legs")
    out["nose"] = Part(RECT["Nose"]).add(draw_nose(b["skin"])).write(folder + "nose")
    out["eye"] = Part(RECT["EyeOutlineLeft"]).add(draw_eye_outline()).write(folder + "eye-outline")
    out["eye-closed"] = Part(RECT["EyeClosedLeft"]).add(draw_eye_closed(b["skin"])).write(folder + "eye-closed")
    grad, ball = draw_eyeball(IRIS_COLOURS[b["id"]])
    out["eyeball"] = Part(RECT["EyeBallLeft"]).define(grad).add(ball).write(folder + "eyeball")
    brow = P.mix(b["hair"], P.OUTLINE, 0.25) if b["hair"] != P.HAIR_BLONDE else P.darken(P.HAIR_BLONDE, 0.25)
    out["eyebrow"] = Part(RECT["EyeBrowLeft"], TEXTURE_SCALE).add(draw_brow(brow, 1)).write(folder + "eyebrow")
    out["mouth"] = Part(RECT["Mouth"], TEXTURE_SCALE).add(draw_mouth(b["lips"])).write(folder + "mouth")
    out["eyelash"] = Part(RECT["EyeLashLeft"], TEXTURE_SCALE).add(draw_eyelash()).write(folder + "eyelash")
    front, back = hair.STYLES[b["style"]](b["hair"])
    out["hair-front"] = full().add(front).write(folder + "hair-front")
    if back:
        out["hair-back"] = full().add(back).write(folder + "hair-back")
    return out


IRIS_COLOURS = {"bride-01": "#5BA3D9", "bride-02": "#7A5236", "bride-03": "#5A3A2A"}


def write_all():
    return {b["id"]: write_bride(b) for b in BRIDES}


if __name__ == "__main__":
    write_all()
