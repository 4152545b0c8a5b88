"""The three grooms (head with hair, hands) and the groom dress-up items with their button pictures."""

import math

from rig import CX, P, full, icon
import bride_items as BI

GROOMS = [
    {"id": "groom-01", "skin": "light", "hair": P.HAIR_BLONDE, "style": "swept", "iris": "#4F8FCF"},
    {"id": "groom-02", "skin": "medium", "hair": P.HAIR_DARK_BROWN, "style": "quiff", "iris": "#6B4630"},
    {"id": "groom-03", "skin": "deep", "hair": P.HAIR_BLACK, "style": "curls", "iris": "#4A2F22"},
]

HEAD_CY, HEAD_RX, HEAD_RY = 200, 122, 132
EYE_Y, EYE_DX = 214, 50
SHOULDER_Y = 404
HAND_L, HAND_R = (158, 668), (442, 668)
WAIST_Y = 630


# -- head ------------------------------------------------------------------------------------
def head_outline():
    pts = [(CX, HEAD_CY - HEAD_RY), (386, 82), (422, 160), (420, 250), (392, 312), (340, 338), (CX, 344),
           (260, 338), (208, 312), (180, 250), (178, 160), (214, 82)]
    return P.smooth_closed(pts)


def groom_eye(cx, cy, iris):
    gid = "iris%d" % int(cx)
    grad = P.radial_gradient(gid, [(0, P.lighten(iris, 0.35)), (0.7, iris), (1, P.darken(iris, 0.3))], cy=0.62, r=0.6)
    items = [P.outlined(P.ellipse_path(cx, cy, 24, 28), P.WHITE, width=3.5),
             P.path(P.circle_path(cx, cy + 5, 17), fill="url(#%s)" % gid, stroke=P.darken(iris, 0.45), stroke_width=2.5),
             P.path(P.circle_path(cx, cy + 6, 8), fill=P.mix(P.OUTLINE, "#000000", 0.45)),
             P.path(P.circle_path(cx - 6, cy - 1, 5), fill=P.WHITE),
             P.path(P.circle_path(cx + 6, cy + 11, 2.3), fill=P.WHITE, opacity=0.8),
             P.line("M%s,%s Q%s,%s %s,%s" % (cx - 26, cy - 4, cx, cy - 48, cx + 26, cy - 4), width=6)]
    return grad, items


def groom_hair(style, colour):
    dark = P.darken(colour, 0.3)
    if style == "swept":
        outer = [(176, 200), (168, 130), (196, 70), (260, 40), (330, 38), (396, 62), (430, 120), (426, 196),
                 (410, 150), (380, 118), (320, 110), (290, 96), (250, 112), (214, 128), (190, 170)]
        strands = ["M220,70 Q280,60 340,90", "M250,50 Q320,50 392,90", "M196,110 Q250,80 300,96"]
        shine = "M230,60 Q290,42 350,52 Q296,56 240,80 Z"
    elif style == "quiff":
        outer = [(178, 196), (170, 128), (190, 76), (240, 36), (310, 18), (380, 34), (424, 84), (430, 150),
                 (424, 196), (410, 144), (376, 122), (330, 116), (280, 120), (230, 124), (200, 146), (190, 180)]
        strands = ["M230,60 Q300,20 370,50", "M214,96 Q300,50 400,90", "M300,30 Q340,60 350,100"]
        shine = "M250,44 Q300,22 350,32 Q300,38 262,62 Z"
    else:
        outer = []
        for i in range(0, 19):
            a = math.radians(180 + i * 10)
            r = 140 + (8 if i % 2 else 0)
            outer.append((CX + r * math.cos(a), 176 + 132 * math.sin(a)))
        outer = [(176, 196)] + outer + [(424, 196), (416, 150), (380, 124), (CX, 112), (220, 124), (184, 150)]
        strands = []
        shine = "M236,62 Q280,46 320,48 Q282,58 248,80 Z"
    d = P.smooth_closed(outer, tension=0.85)
    items = [P.outlined(d, colour)]
    if style == "curls":
        for (x, y) in [(220, 80), (270, 60), (330, 60), (380, 80), (196, 130), (404, 130), (300, 88), (246, 104), (354, 104)]:
            items.append(P.line("M%d,%d a10,10 0 1,1 14,7" % (x - 7, y), width=3.5, stroke=dark, opacity=0.6))
    items += [P.line(s, width=3.5, stroke=dark, opacity=0.55) for s in strands]
    items.append(P.path(shine, fill=P.WHITE, opacity=0.3))
    return items


def draw_head(g):
    s = P.SKINS[g["skin"]]
    items = [P.outlined("M268,300 L268,412 L332,412 L332,300 Z", s["base"]),
             P.path("M268,330 Q300,360 332,330 L332,356 Q300,380 268,356 Z", fill=s["shade"], opacity=0.45)]
    for sx in (-1, 1):
        ex = CX + sx * (HEAD_RX + 2)
        items.append(P.outlined(P.ellipse_path(ex, 226, 22, 30), s["base"]))
        items.append(P.line("M%s,%s q%s,10 0,28" % (ex + sx * 5, 212, sx * -12), width=3.5, stroke=s["line"], opacity=0.6))
    d = head_outline()
    items.append(P.outlined(d, s["base"]))
    items.append(P.path("M398,150 Q428,250 388,312 Q344,342 300,344 Q376,314 398,250 Z", fill=s["shade"], opacity=0.35))
    items.append(P.highlight(P.ellipse_path(262, 130, 50, 26), opacity=0.28))
    for sx in (-1, 1):
        items.append(P.path(P.ellipse_path(CX + sx * 80, 272, 24, 14), fill=s["blush"], opacity=0.3))
    grads = []
    for sx in (-1, 1):
        grad, eye = groom_eye(CX + sx * EYE_DX, EYE_Y, g["iris"])
        grads.append(grad)
        items += eye
    brow = P.mix(g["hair"], P.OUTLINE, 0.3) if g["hair"] != P.HAIR_BLONDE else P.darken(P.HAIR_BLONDE, 0.3)
    for sx in (-1, 1):
        bx = CX + sx * EYE_DX
        items.append(P.path("M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % (bx - 28, 166, bx, 148, bx + 28, 166, bx, 158, bx - 28, 166),
                            fill=brow, stroke=P.darken(brow, 0.3), stroke_width=4, stroke_linejoin="round"))
    items.append(P.line("M291,268 Q300,276 309,268", width=4, stroke=s["line"]))
    items.append(P.path("M268,296 Q300,328 332,296 Q300,308 268,296 Z", fill=P.WHITE, stroke=P.OUTLINE, stroke_width=4.5,
                        stroke_linejoin="round"))
    items.append(P.path("M284,308 Q300,318 316,308 Q300,312 284,308 Z", fill=P.PINK_HOT, opacity=0.55))
    items += groom_hair(g["style"], g["hair"])
    return grads, items


def draw_hand(g, side):
    s = P.SKINS[g["skin"]]
    hx, hy = HAND_L if side == "left" else HAND_R
    sx = -1 if side == "left" else 1
    palm = P.smooth_closed([(hx - 16, hy - 20), (hx + 16, hy - 20), (hx + 20, hy + 6), (hx + 10, hy + 26), (hx - 8, hy + 28),
                            (hx - 20, hy + 8)], tension=0.9)
    thumb = P.ellipse_path(hx - sx * 17, hy - 2, 8, 13)
    return [P.outlined(thumb, s["base"], width=5), P.outlined(palm, s["base"], width=5),
            P.line("M%s,%s L%s,%s M%s,%s L%s,%s" % (hx - 4, hy + 14, hx - 4, hy + 26, hx + 6, hy + 12, hx + 6, hy + 24),
                   width=3, stroke=s["line"], opacity=0.5),
            P.path(P.ellipse_path(hx + sx * 6, hy - 8, 6, 4), fill=P.WHITE, opacity=0.3)]


# -- clothes ---------------------------------------------------------------------------------
def sleeve(side, half_in, half_out, cuff_y, thick=0):
    sx = -1 if side == "left" else 1
    hx = HAND_L[0] if side == "left" else HAND_R[0]
    pts = [(CX + sx * 62, SHOULDER_Y - 4), (CX + sx * (96 + thick), SHOULDER_Y + 10), (CX + sx * (118 + thick), 480),
           (CX + sx * (136 + thick), 560), (hx + sx * (half_out + thick), cuff_y), (hx - sx * (half_in + thick), cuff_y + 4),
           (CX + sx * (110 - thick), 560), (CX + sx * (92 - thick), 490), (CX + sx * 70, 460)]
    return P.smooth_closed(pts, tension=0.7)


def shirt(look):
    col = look["colour"]
    items = []
    for side in ("left", "right"):
        items.append(P.outlined(sleeve(side, 18, 22, 648), col))
        hx = HAND_L[0] if side == "left" else HAND_R[0]
        items.append(P.outlined("M%s,640 L%s,640 L%s,656 L%s,656 Z" % (hx - 21, hx + 21, hx + 22, hx - 22), P.lighten(col, 0.3), width=4))
    body = P.smooth_closed([(CX, 396), (362, 400), (384, 420), (372, 520), (368, WAIST_Y + 14), (CX, WAIST_Y + 20),
                            (232, WAIST_Y + 14), (228, 520), (216, 420), (238, 400)], tension=0.8)
    items.append(P.outlined(body, col))
    items.append(P.line("M300,430 L300,%d" % (WAIST_Y + 16), width=3, stroke=P.darken(col, 0.25)))
    for y in (450, 500, 550, 600):
        items.append(P.outlined(P.circle_path(306, y, 3.5), P.WHITE, width=2))
    if look.get("stripes"):
        for x in range(240, 370, 18):
            items.append(P.line("M%d,420 L%d,%d" % (x, x, WAIST_Y + 10), width=3, stroke=look["stripes"], opacity=0.5))
    items.append(P.path("M352,430 Q368,520 360,640 L372,636 Q380,520 370,430 Z", fill=P.darken(col, 0.3), opacity=0.2))
    items.append(P.highlight("M242,440 Q248,520 246,600 L258,600 Q262,520 256,440 Z", opacity=0.35))
    collar = ("M268,392 L300,420 L282,438 L256,404 Z", "M332,392 L300,420 L318,438 L344,404 Z")
    for c in collar:
        items.append(P.outlined(c, P.lighten(col, 0.2), width=4.5))
    return items


def pants(look):
    col = look["colour"]
    items = []
    for sx in (-1, 1):
        leg = P.smooth_closed([(CX + sx * 2, WAIST_Y - 10), (CX + sx * 66, WAIST_Y - 10), (CX + sx * 68, 760), (CX + sx * 62, 950),
                               (CX + sx * 10, 954), (CX + sx * 8, 760), (CX + sx * 2, 700)], tension=0.6)
        items.append(P.outlined(leg, col))
        items.append(P.line("M%s,680 L%s,940" % (CX + sx * 36, CX + sx * 36), width=3, stroke=P.darken(col, 0.25), opacity=0.6))
        if look.get("stripe"):
            items.append(P.line("M%s,640 L%s,945" % (CX + sx * 64, CX + sx * 60), width=5, stroke=look["stripe"], opacity=0.8))
    items.append(P.outlined("M232,%d L368,%d L368,%d L232,%d Z" % (WAIST_Y - 14, WAIST_Y - 14, WAIST_Y + 6, WAIST_Y + 6),
                            P.darken(col, 0.15), width=4))
    items.append(P.highlight("M252,660 Q248,800 256,930 L266,930 Q260,800 264,660 Z", opacity=0.25))
    return items


def jacket(look):
    col = look["colour"]
    lapel = look.get("lapel", P.darken(col, 0.12))
    items = []
    for side in ("left", "right"):
        items.append(P.outlined(sleeve(side, 20, 24, 636, thick=4), col))
        hx = HAND_L[0] if side == "left" else HAND_R[0]
        items.append(P.line("M%s,620 L%s,622" % (hx - 24, hx + 24), width=3, stroke=P.darken(col, 0.3), opacity=0.6))
    for sx in (-1, 1):
        panel = P.smooth_closed([(CX + sx * 30, 398), (CX + sx * 66, 398), (CX + sx * 92, 420), (CX + sx * 80, 530),
                                 (CX + sx * 82, 680), (CX + sx * 10, 690), (CX + sx * 2, 590), (CX + sx * 2, 560)], tension=0.5)
        items.append(P.outlined(panel, col))
        lap = "M%s,400 L%s,%s L%s,%s L%s,470 L%s,%s Z" % (CX + sx * 32, CX + sx * 4, 556, CX + sx * 20, 520, CX + sx * 58, CX + sx * 60, 404)
        items.append(P.outlined(lap, lapel, width=4))
        items.append(P.path(P.smooth_closed([(CX + sx * 60, 470), (CX + sx * 76, 540), (CX + sx * 78, 670), (CX + sx * 60, 670)]),
                            fill=P.darken(col, 0.3) if sx > 0 else P.WHITE, opacity=0.18 if sx > 0 else 0.22))
        items.append(P.line("M%s,612 L%s,612" % (CX + sx * 30, CX + sx * 66), width=3.5, stroke=P.darken(col, 0.3), opacity=0.7))
    for y in (572, 612):
        items.append(P.outlined(P.circle_path(CX + 10, y, 5), look.get("button", P.GOLD), width=2.5))
    if look.get("pocket"):
        items.append(P.outlined("M236,466 L262,460 L264,470 L238,476 Z", look["pocket"], width=3))
    return items


def tie(look):
    col = look["colour"]
    knot = "M288,404 L312,404 L308,424 L292,424 Z"
    blade = "M292,424 L308,424 L324,540 L300,568 L276,540 Z"
    items = [P.outlined(blade, col, width=4.5), P.outlined(knot, P.darken(col, 0.08), width=4.5)]
    if look.get("pattern") == "dots":
        for (x, y) in ((296, 450), (306, 480), (292, 510), (304, 536)):
            items.append(P.path(P.circle_path(x, y, 3.5), fill=look["accent"]))
    elif look.get("pattern") == "stripes":
        for y in range(440, 556, 20):
            items.append(P.line("M%d,%d L%d,%d" % (284, y + 10, 316, y - 6), width=4, stroke=look["accent"], opacity=0.9))
    items.append(P.path("M296,430 L300,430 L294,540 L288,536 Z", fill=P.WHITE, opacity=0.3))
    return items


def bow_tie(look):
    col = look["colour"]
    left = "M298,404 L264,388 Q256,404 264,420 Z"
    right = "M302,404 L336,388 Q344,404 336,420 Z"
    items = [P.outlined(left, col, width=4.5), P.outlined(right, col, width=4.5),
             P.outlined(P.ellipse_path(300, 404, 8, 10), P.darken(col, 0.1), width=4)]
    if look.get("dots"):
        for (x, y) in ((274, 398), (280, 412), (326, 398), (320, 412)):
            items.append(P.path(P.circle_path(x, y, 2.8), fill=look["dots"]))
    items.append(P.path("M268,394 L282,400 L268,402 Z", fill=P.WHITE, opacity=0.35))
    return items


def flower(look):
    cx, cy = 348, 462
    items = [P.path(P.ellipse_path(cx + 8, cy + 14, 14, 6), fill=P.MINT_DEEP, stroke=P.OUTLINE, stroke_width=3,
                    transform="rotate(40 %s %s)" % (cx + 8, cy + 14)),
             P.path(P.ellipse_path(cx - 8, cy + 14, 14, 6), fill=P.MINT, stroke=P.OUTLINE, stroke_width=3,
                    transform="rotate(-40 %s %s)" % (cx - 8, cy + 14))]
    kind = look["kind"]
    col = look["colour"]
    if kind == "rose":
        items += BI.rosette(cx, cy, 13, col, leaf=False)
    elif kind == "daisy":
        for k in range(8):
            a = math.radians(k * 45)
            items.append(P.outlined(P.ellipse_path(cx + 9 * math.cos(a), cy + 9 * math.sin(a), 6, 6), col, width=2.5))
        items.append(P.outlined(P.circle_path(cx, cy, 5.5), P.GOLD, width=2.5))
    elif kind == "sprig":
        for k, (dx, dy) in enumerate(((0, -14), (-8, -6), (8, -6), (-4, 4), (5, 3))):
            items.append(P.outlined(P.circle_path(cx + dx, cy + dy, 5), col if k % 2 == 0 else P.lighten(col, 0.3), width=2.5))
    elif kind == "tulip":
        cup = "M%s,%s L%s,%s L%s,%s L%s,%s L%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % (
            cx - 11, cy - 12, cx - 5, cy - 5, cx, cy - 15, cx + 5, cy - 5, cx + 11, cy - 12,
            cx + 13, cy + 10, cx, cy + 10, cx - 13, cy + 10, cx - 11, cy - 12)
        items.append(P.outlined(cup, col, width=3))
    items.append(P.path(P.circle_path(cx - 4, cy - 5, 3), fill=P.WHITE, opacity=0.5))
    return items


def groom_shoes(look):
    col = look["colour"]
    items = []
    for sx in (-1, 1):
        d = P.smooth_closed([(CX + sx * 10, 938), (CX + sx * 56, 936), (CX + sx * 80, 960), (CX + sx * 76, 982),
                             (CX + sx * 10, 984), (CX + sx * 6, 960)], tension=0.8)
        items.append(P.outlined(d, col))
        items.append(P.path("M%s,976 L%s,976 L%s,986 L%s,986 Z" % (CX + sx * 10, CX + sx * 76, CX + sx * 74, CX + sx * 10),
                            fill=P.darken(col, 0.35), opacity=0.5))
        items.append(P.path(P.ellipse_path(CX + sx * 58, 952, 12, 5), fill=P.WHITE, opacity=0.45))
        items.append(P.line("M%s,944 L%s,952" % (CX + sx * 26, CX + sx * 40), width=3, stroke=look.get("lace", P.darken(col, 0.3))))
    return items


SHIRTS = [{"colour": P.WHITE}, {"colour": "#DCEFFB"}, {"colour": P.PINK_PALE}, {"colour": P.LAVENDER_PALE},
          {"colour": P.MINT_PALE, "stripes": P.MINT_DEEP}]
PANTS = [{"colour": "#4A4458"}, {"colour": "#3E4E7A"}, {"colour": "#F4F1EC"}, {"colour": "#CDBFA6"},
         {"colour": "#8E8AA0", "stripe": "#4A4458"}]
JACKETS = [{"colour": "#4A4458", "lapel": "#3A3546", "pocket": P.PINK_PALE},
           {"colour": "#3E4E7A", "lapel": "#324066", "pocket": P.WHITE},
           {"colour": "#FFFFFF", "lapel": "#EDE7F3", "button": P.GOLD},
           {"colour": "#FFF0D6", "lapel": P.GOLD_PALE, "button": P.GOLD_DEEP},
           {"colour": "#9CCBEA", "lapel": "#86B9DC", "pocket": P.WHITE},
           {"colour": "#B9A6DD", "lapel": "#A593CF", "pocket": P.PINK_PALE}]
TIES = [{"colour": P.PINK_DEEP}, {"colour": P.LAVENDER_DEEP, "pattern": "dots", "accent": P.WHITE},
        {"colour": P.MINT_DEEP, "pattern": "stripes", "accent": P.WHITE}, {"colour": P.GOLD},
        {"colour": "#8CC8EE", "pattern": "dots", "accent": P.PINK}]
BOW_TIES = [{"colour": "#3A3546"}, {"colour": P.PINK_DEEP}, {"colour": P.LAVENDER_DEEP, "dots": P.WHITE}, {"colour": P.GOLD}]
FLOWERS = [{"kind": "rose", "colour": P.PINK}, {"kind": "rose", "colour": P.WHITE}, {"kind": "sprig", "colour": P.LAVENDER},
           {"kind": "daisy", "colour": P.WHITE}, {"kind": "tulip", "colour": P.GOLD}]
SHOES = [{"colour": "#3A3546"}, {"colour": "#8A5A3C"}, {"colour": "#FFFFFF", "lace": P.LAVENDER_DEEP}, {"colour": "#6E7390"}]


def family(name, looks, draw, fit, bg=P.SKY):
    ids = []
    for i, look in enumerate(looks, 1):
        art = draw(look)
        art_id = "groom/%s/%s-%02d" % (name, name, i)
        full().add(art).write(art_id)
        icon(art, fit, art_id + "-icon", bg=bg)
        ids.append(art_id)
    return ids


def write_all():
    out = {}
    for g in GROOMS:
        grads, items = draw_head(g)
        folder = "groom/" + g["id"] + "/"
        full().define(*grads).add(items).write(folder + "head")
        for side in ("left", "right"):
            full().add(draw_hand(g, side)).write(folder + "hand-" + side)
    out["shirt"] = family("shirt", SHIRTS, shirt, (130, 380, 340, 300))
    out["pants"] = family("pants", PANTS, pants, (200, 600, 200, 360))
    out["jacket"] = family("jacket", JACKETS, jacket, (120, 390, 360, 310))
    out["tie"] = family("tie", TIES, tie, (250, 396, 100, 176))
    out["bowtie"] = family("bowtie", BOW_TIES, bow_tie, (250, 370, 100, 70))
    out["flower"] = family("flower", FLOWERS, flower, (322, 440, 52, 52))
    out["shoes"] = family("shoes", SHOES, groom_shoes, (210, 920, 180, 80))
    return out


if __name__ == "__main__":
    write_all()
