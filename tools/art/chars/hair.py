"""Bride hair styles: a front piece (over the face, under the tiara) and a back piece (behind the body).

Each style is a function of a hair colour; the same shapes serve the brides' own hair and the
hair items of the dress-up.
"""

import math

from rig import CX, P

TOP = 42          # top of the hair volume


def _strands(colour, lines, width=3.5):
    dark = P.darken(colour, 0.28)
    return [P.line(d, width=width, stroke=dark, opacity=0.55) for d in lines]


def _shine(d):
    return P.path(d, fill=P.WHITE, opacity=0.32)


def _cap_outer(spread=150, top=TOP, side_y=215):
    """Outer edge of the hair over the skull, left temple to right temple."""
    pts = []
    cy = 178
    ry = cy - top
    for i in range(0, 19):
        a = math.radians(180 + i * 10)
        pts.append((CX + spread * math.cos(a), cy + ry * math.sin(a)))
    return [(CX - spread + 4, side_y)] + pts + [(CX + spread - 4, side_y)]


def _front(colour, inner, outer=None, extra=(), strands=(), shine=None):
    """One closed outline: the outer curve over the skull, then the hairline back to the start."""
    outer = outer or _cap_outer()
    body = P.smooth_closed(outer + inner, tension=0.9)
    items = [P.outlined(body, colour)]
    items += list(extra)
    items += _strands(colour, strands)
    if shine:
        items.append(_shine(shine))
    return items


def _back(colour, outline_pts, strands=(), shine=None, extra=()):
    body = P.smooth_closed(outline_pts, tension=0.9)
    items = [P.outlined(body, colour), P.path(body, fill=P.darken(colour, 0.35), opacity=0.18)]
    items += list(extra)
    items += _strands(colour, strands)
    if shine:
        items.append(_shine(shine))
    return items


# -- styles ---------------------------------------------------------------------------------
def long_waves(colour):
    inner = [(412, 222), (420, 170), (396, 120), (350, 100), (296, 112), (262, 140), (222, 150),
             (196, 170), (186, 222)]
    front = _front(colour, inner, strands=[
        "M300,58 Q270,100 222,150", "M330,62 Q320,96 296,112", "M372,80 Q408,120 416,170",
        "M250,70 Q200,110 190,190"],
        shine="M232,78 Q290,52 352,66 Q300,70 240,96 Z")
    outline = [(CX, TOP + 8), (420, 70), (462, 170), (470, 300), (486, 420), (470, 520), (490, 600),
               (440, 640), (410, 600), (380, 630), (340, 560), (CX, 420), (260, 560), (220, 630),
               (190, 600), (160, 640), (110, 600), (130, 520), (114, 420), (130, 300), (138, 170),
               (180, 70)]
    back = _back(colour, outline, strands=[
        "M150,300 Q130,420 160,560", "M450,300 Q470,420 440,560", "M180,400 Q170,500 200,600",
        "M420,400 Q430,500 400,600"],
        shine="M138,250 Q124,330 140,400 Q150,330 156,260 Z")
    return front, back


def bun(colour):
    inner = [(410, 220), (414, 160), (386, 124), (330, 118), (300, 100), (270, 118), (214, 124),
             (186, 160), (190, 220)]
    front = _front(colour, inner, strands=[
        "M300,52 Q300,80 300,100", "M270,60 Q232,80 214,124", "M330,60 Q368,80 386,124"],
        shine="M226,84 Q270,58 300,56 Q262,76 236,104 Z")
    bun_d = P.ellipse_path(CX, 40, 88, 62)
    extra = [P.outlined(bun_d, colour), P.path(P.ellipse_path(CX, 52, 70, 40), fill=P.darken(colour, 0.3), opacity=0.2),
             P.line("M230,40 Q300,-6 370,40", width=3.5, stroke=P.darken(colour, 0.3), opacity=0.6),
             P.line("M240,62 Q300,20 360,62", width=3.5, stroke=P.darken(colour, 0.3), opacity=0.6),
             _shine("M244,22 Q290,0 330,8 Q290,14 256,36 Z")]
    outline = [(CX, 70), (410, 80), (452, 170), (448, 260), (420, 300), (CX, 300), (180, 300),
               (152, 260), (148, 170), (190, 80)]
    back = extra + _back(colour, outline)
    return front, back


def curly_cloud(colour):
    inner = [(412, 224), (418, 168), (392, 132), (356, 130), (330, 114), (300, 126), (270, 112),
             (242, 130), (208, 132), (182, 168), (188, 224)]
    outer = []
    for i in range(0, 21):
        a = math.radians(180 + i * 9)
        r = 158 + (10 if i % 2 else 0)
        outer.append((CX + r * math.cos(a), 182 + (182 - TOP + 14) * math.sin(a)))
    outer = [(CX - 154, 222)] + outer + [(CX + 154, 222)]
    curls = []
    for (x, y) in [(230, 80), (300, 62), (370, 80), (200, 130), (400, 130), (265, 100), (335, 100)]:
        curls.append(P.line("M%d,%d a12,12 0 1,1 16,8" % (x - 8, y), width=3.5,
                            stroke=P.darken(colour, 0.3), opacity=0.6))
    front = _front(colour, inner, outer=outer, extra=curls,
                   shine="M236,60 Q280,40 320,44 Q280,54 248,78 Z")
    pts = []
    for i in range(24):
        a = math.radians(i * 15)
        r = 205 + (18 if i % 2 else 0)
        pts.append((CX + r * math.cos(a) * 1.02, 210 + r * math.sin(a) * 0.92))
    back = _back(colour, pts, strands=[
        "M140,250 a14,14 0 1,1 20,10", "M450,250 a14,14 0 1,0 -20,10", "M150,330 a14,14 0 1,1 20,10",
        "M440,330 a14,14 0 1,0 -20,10", "M200,370 a14,14 0 1,1 20,10", "M390,370 a14,14 0 1,0 -20,10"],
        shine="M120,180 Q126,130 160,96 Q142,140 138,190 Z")
    return front, back


def bob(colour):
    inner = [(414, 240), (418, 170), (404, 132), (196, 132), (182, 170), (186, 240)]
    outer = _cap_outer(spread=156, side_y=268)
    fringe = P.line("M196,132 Q240,140 260,128 Q290,142 310,128 Q350,142 404,132", width=3.5,
                    stroke=P.darken(colour, 0.3), opacity=0.6)
    front = _front(colour, inner, outer=outer, extra=[fringe], strands=[
        "M250,60 Q226,96 222,132", "M300,50 Q296,96 290,132", "M350,60 Q370,96 372,132",
        "M160,200 Q158,240 170,262", "M440,200 Q442,240 430,262"],
        shine="M220,74 Q276,46 344,56 Q286,62 232,96 Z")
    outline = [(CX, 60), (420, 76), (466, 180), (470, 290), (446, 330), (CX, 310), (154, 330),
               (130, 290), (134, 180), (180, 76)]
    back = _back(colour, outline, strands=["M150,240 Q146,290 170,320", "M450,240 Q454,290 430,320"])
    return front, back


def ponytail(colour):
    inner = [(410, 220), (416, 164), (392, 126), (340, 118), (300, 130), (250, 112), (210, 128),
             (186, 164), (190, 220)]
    front = _front(colour, inner, strands=[
        "M300,48 Q300,90 300,130", "M262,56 Q226,86 210,128", "M340,56 Q380,86 392,126"],
        shine="M232,72 Q280,46 300,48 Q270,64 244,94 Z")
    scrunchie = [P.outlined(P.ellipse_path(430, 92, 24, 30), P.PINK, width=4),
                 P.line("M418,74 L418,110 M430,66 L430,118 M442,74 L442,110", width=3, stroke=P.PINK_HOT, opacity=0.6)]
    tail = [(436, 80), (500, 110), (530, 220), (520, 340), (540, 450), (500, 520), (480, 430),
            (470, 330), (460, 230), (430, 140)]
    back = _back(colour, tail, strands=["M470,130 Q510,230 490,330", "M490,200 Q520,320 500,460"],
                 shine="M486,130 Q514,190 510,260 Q500,200 476,150 Z")
    head_back = [(CX, 62), (410, 76), (450, 170), (446, 250), (CX, 280), (154, 250), (150, 170), (190, 76)]
    back = _back(colour, head_back) + back + scrunchie
    return front, back


def short_updo(colour):
    """Everything is in the front piece: a short curly crop with a side bow."""
    inner = [(414, 226), (420, 172), (400, 136), (360, 128), (320, 140), (280, 120), (236, 132),
             (196, 142), (180, 176), (186, 226)]
    outer = _cap_outer(spread=156, top=TOP + 6, side_y=232)
    curls = []
    for (x, y) in [(220, 96), (270, 74), (330, 74), (380, 96), (180, 150), (420, 150)]:
        curls.append(P.line("M%d,%d a13,13 0 1,1 18,8" % (x - 8, y), width=3.5,
                            stroke=P.darken(colour, 0.3), opacity=0.6))
    front = _front(colour, inner, outer=outer, extra=curls,
                   shine="M236,66 Q286,44 340,52 Q288,58 248,86 Z")
    bx, by = 396, 112
    for sx in (-1, 1):
        front.append(P.outlined("M%d,%d C%d,%d %d,%d %d,%d Z" % (bx, by, bx + sx * 40, by - 44, bx + sx * 50, by + 34, bx, by),
                                P.PINK, width=4))
    front.append(P.outlined(P.circle_path(bx, by, 9), P.PINK_DEEP, width=4))
    front.append(P.path(P.ellipse_path(bx - 14, by - 6, 5, 3), fill=P.WHITE, opacity=0.5))
    return front, None


STYLES = {
    "long-waves": long_waves,
    "bun": bun,
    "curly-cloud": curly_cloud,
    "bob": bob,
    "ponytail": ponytail,
    "short-updo": short_updo,
}
