"""The interface kit: logo, loading bar, round buttons, category icons, item frame and badges, pop-ups,
transition curtain, daily reward, rating, tutorial hints and the coming-soon board."""
import math
import os
import random
from . import palette as P
from . import glyphs as G
from .svg import (Svg, circle, ellipse, rect, path, poly, line, group, label, heart_d, rounded_star_d, sparkle_d,
                  soft_circle, soft_heart, sparkle, f, STROKE, DETAIL)

O = P.PLUM


def round_face(svg: Svg, size: int, base: str, glyph: str, glyph_scale: float = 1.0):
    """A chunky round button: darker rim, glossy face, a white glyph in the middle."""
    c = size / 2
    r = c - STROKE
    rim = P.shade(base, 0.22)
    face = svg.radial([(0, P.tint(base, 0.35)), (0.7, base), (1, P.shade(base, 0.08))], cx=0.4, cy=0.35, r=0.7)
    out = [
        circle(c, c + 5, r, fill=rim, stroke=O, sw=STROKE),
        circle(c, c, r - 7, fill=face),
        path(f"M{f(c - r * 0.62)},{f(c - r * 0.38)} A{f(r * 0.74)},{f(r * 0.74)} 0 0 1 {f(c + r * 0.3)},{f(c - r * 0.68)}",
             stroke=P.WHITE, sw=r * 0.1, opacity=0.5),
        circle(c, c + 5, r, stroke=O, sw=STROKE),
        group(glyph, transform=f"translate({f(c)},{f(c + 2)}) scale({f(size / 180 * glyph_scale)})"),
    ]
    return "".join(out)


def button(path_out: str, base: str, glyph: str, size=180, glyph_scale=1.0):
    s = Svg(size, size)
    s.add(round_face(s, size, base, glyph, glyph_scale))
    s.save(path_out)


def sound_off_mark(path_out: str, size=180):
    """Laid over the sound button when the sound is off: a bold slash from corner to corner."""
    s = Svg(size, size)
    c = size / 2
    d = f"M{f(c - 52)},{f(c - 52)} L{f(c + 52)},{f(c + 52)}"
    s.add(path(d, stroke=O, sw=30) + path(d, stroke=P.PINK_DEEP, sw=17)
          + path(f"M{f(c - 48)},{f(c - 50)} L{f(c - 20)},{f(c - 22)}", stroke=P.WHITE, sw=5, opacity=0.5))
    s.save(path_out)


def pill_button(path_out: str, text: str, base: str, w=400, h=160, font=62):
    s = Svg(w, h)
    rim = P.shade(base, 0.22)
    face = s.linear([(0, P.tint(base, 0.35)), (1, base)])
    r = (h - 2 * STROKE) / 2 - 4
    s.add(rect(STROKE, STROKE + 8, w - 2 * STROKE, h - 2 * STROKE - 8, r, fill=rim, stroke=O))
    s.add(rect(STROKE + 6, STROKE + 4, w - 2 * STROKE - 12, h - 2 * STROKE - 18, r - 6, fill=face))
    s.add(rect(STROKE + 30, STROKE + 12, w - 2 * STROKE - 60, 14, 7, fill=P.WHITE, opacity=0.45))
    s.add(rect(STROKE, STROKE + 8, w - 2 * STROKE, h - 2 * STROKE - 8, r, stroke=O))
    s.add(label(w / 2, h / 2 + font * 0.36 + 2, text, font, max_width=w - 30))
    s.save(path_out)


def house_with_tick():
    """Home and yes at once: the house, and a tick on a round badge at its foot."""
    return (group(G.house(), transform="translate(-8,-8) scale(0.9)")
            + circle(26, 26, 24, fill=P.MINT_MID, stroke=O, sw=STROKE)
            + group(G.check(), transform="translate(26,27) scale(0.42)"))


def home_panel(path_out: str, w=940, h=560):
    """The home question's panel: no words, the house sits in the ribbon so the question shows where it leads."""
    s = Svg(w, h + 70)
    s.add(panel(s, 20, 70, w - 40, h - 30, header_h=120, header=P.LAVENDER_MID))
    s.add(group(G.house(), transform=f"translate({w / 2},{f(70 - 120 * 0.45 + 60)}) scale(1.05)"))
    s.add(soft_heart(s, 70, h - 10, 26, P.PINK_MID))
    s.add(soft_heart(s, w - 70, h - 10, 20, P.LAVENDER_MID))
    s.add(sparkle(w - 112, h - 48, 13, fill=P.GOLD, stroke=O))
    s.save(path_out)


def logo(path_out: str):
    w, h = 1200, 560
    s = Svg(w, h)
    # soft cloud plaque behind the words
    cloud = (f"M150,330 Q110,220 230,200 Q260,110 380,130 Q450,60 560,100 Q650,50 740,110 Q860,90 900,170 "
             f"Q1030,170 1040,280 Q1110,330 1050,420 Q1040,500 920,480 Q840,540 720,500 Q600,550 480,500 "
             f"Q360,540 280,480 Q150,490 150,400 Q100,370 150,330 Z")
    plaque = s.linear([(0, P.PINK_PALE), (1, P.LAVENDER_PALE)])
    s.add(path(cloud, fill=plaque, stroke=O, sw=8))
    s.add(group(path(cloud, fill=P.WHITE), transform="translate(600 300) scale(0.92) translate(-600 -300)",
                opacity=0.45))
    # two golden rings, linked, over the middle
    for cx, col in ((560, P.GOLD), (640, P.GOLD_DEEP)):
        s.add(circle(cx, 120, 52, stroke=O, sw=26) + circle(cx, 120, 52, stroke=col, sw=14))
        s.add(path(f"M{cx - 34},{90} A44,44 0 0 1 {cx + 6},{76}", stroke=P.WHITE, sw=5, opacity=0.6))
    s.add(path("M586,52 L614,52 L626,66 L600,88 L574,66 Z", fill=P.WHITE, stroke=O, sw=5))
    s.add(line(574, 66, 626, 66, sw=3))
    s.add(sparkle(648, 40, 20, fill=P.GOLD_PALE, stroke=O, sw=3))
    # the words
    word = s.linear([(0, P.PINK_MID), (1, P.PINK_DEEP)])
    word2 = s.linear([(0, P.LAVENDER_MID), (1, "#9A7FCB")])
    s.add(label(600, 312, "Wedding", 168, fill=word, sw=26, spacing=4))
    s.add(label(600, 448, "Studio", 120, fill=word2, sw=22, spacing=10))
    # hearts and sparkles around
    s.add(soft_heart(s, 150, 200, 44, P.PINK_MID))
    s.add(soft_heart(s, 1060, 210, 36, P.LAVENDER_MID))
    s.add(soft_heart(s, 1010, 470, 26, P.MINT_MID))
    s.add(soft_heart(s, 210, 470, 30, P.GOLD))
    for x, y, r in ((90, 320, 18), (1120, 340, 22), (300, 120, 14), (900, 110, 16)):
        s.add(sparkle(x, y, r, fill=P.GOLD_PALE, stroke=O, sw=3))
    s.save(path_out)


def app_icon(path_out: str, size=512):
    """The desktop's icon for the game: the logo's linked golden rings and a heart on its pink-to-lavender
    plaque, bold enough to read at 16 pixels."""
    s = Svg(size, size)
    m = 24
    plaque = s.linear([(0, P.PINK_PALE), (1, P.LAVENDER_PALE)])
    s.add(rect(m, m + 10, size - 2 * m, size - 2 * m - 10, 110, fill=P.shade(P.LAVENDER_MID, 0.1), stroke=O, sw=14))
    s.add(rect(m + 8, m, size - 2 * m - 16, size - 2 * m - 18, 104, fill=plaque))
    s.add(rect(m + 70, m + 26, size - 2 * m - 140, 26, 13, fill=P.WHITE, opacity=0.55))
    s.add(soft_heart(s, size / 2, 330, 150, P.PINK_MID, sw=14))
    for cx, col in ((206, P.GOLD), (306, P.GOLD_DEEP)):
        s.add(circle(cx, 190, 82, stroke=O, sw=40) + circle(cx, 190, 82, stroke=col, sw=22))
        s.add(path(f"M{cx - 54},{142} A70,70 0 0 1 {cx + 8},{118}", stroke=P.WHITE, sw=8, opacity=0.6))
    s.add(path("M228,84 L284,84 L302,106 L256,140 L210,106 Z", fill=P.WHITE, stroke=O, sw=9))
    s.add(sparkle(404, 92, 34, fill=P.GOLD_PALE, stroke=O, sw=6))
    s.save(path_out)


def loading_frame(path_out: str, w=900, h=90):
    s = Svg(w, h)
    r = h / 2 - STROKE
    s.add(rect(STROKE, STROKE, w - 2 * STROKE, h - 2 * STROKE, r, fill=P.LAVENDER_PALE, stroke=O, sw=STROKE))
    s.add(rect(STROKE + 10, STROKE + 10, w - 2 * STROKE - 20, h - 2 * STROKE - 20, r - 10, fill=P.shade(P.LAVENDER, 0.15),
               opacity=0.35))
    s.add(rect(STROKE + 10, h - STROKE - 22, w - 2 * STROKE - 20, 10, 5, fill=P.WHITE, opacity=0.5))
    s.save(path_out)


def loading_fill(path_out: str, w=900, h=90):
    """Fills the frame's inside; drawn full length, the game cuts it with the fill amount."""
    s = Svg(w, h)
    r = h / 2 - STROKE - 10
    x, y, iw, ih = STROKE + 10, STROKE + 10, w - 2 * STROKE - 20, h - 2 * STROKE - 20
    body = s.linear([(0, P.PINK), (1, P.PINK_DEEP)], 0, 0, 0, 1)
    cid = s.clip(rect(x, y, iw, ih, r, fill="#000"))
    stripes = "".join(path(f"M{x + i * 50},{y + ih} L{x + i * 50 + 26},{y} L{x + i * 50 + 50},{y} L{x + i * 50 + 24},{y + ih} Z",
                           fill=P.WHITE, opacity=0.2) for i in range(-1, iw // 50 + 2))
    s.add(rect(x, y, iw, ih, r, fill=body))
    s.add(group([stripes, rect(x + 14, y + 8, iw - 28, 10, 5, fill=P.WHITE, opacity=0.5)], clip=cid))
    s.save(path_out)


def item_frame(path_out: str, size=200, base=P.WHITE, ring=P.PINK):
    s = Svg(size, size)
    m = STROKE
    face = s.radial([(0, P.WHITE), (1, P.tint(ring, 0.75))], cx=0.5, cy=0.4, r=0.75)
    s.add(rect(m, m + 6, size - 2 * m, size - 2 * m - 6, 40, fill=P.shade(ring, 0.1), stroke=O))
    s.add(rect(m + 8, m + 4, size - 2 * m - 16, size - 2 * m - 20, 32, fill=face))
    s.add(rect(m + 8, m + 4, size - 2 * m - 16, size - 2 * m - 20, 32, stroke=ring, sw=5))
    s.add(path(f"M{m + 26},{m + 22} Q{size / 2},{m + 10} {size - m - 26},{m + 22}", stroke=P.WHITE, sw=7, opacity=0.7))
    s.add(rect(m, m + 6, size - 2 * m, size - 2 * m - 6, 40, stroke=O))
    s.save(path_out)


def lock_veil(path_out: str, size=200):
    """A soft veil over the whole button with the padlock in the middle, for a stronger locked look."""
    s = Svg(size, size)
    s.add(rect(STROKE + 8, STROKE + 4, size - 2 * STROKE - 16, size - 2 * STROKE - 20, 32, fill=P.LAVENDER_PALE,
               opacity=0.55))
    s.add(circle(size / 2, size / 2, 46, fill=P.WHITE, stroke=O, sw=STROKE))
    s.add(group(G.padlock(P.GOLD), transform=f"translate({size / 2} {size / 2 + 4}) scale(1)"))
    s.save(path_out)


def video_badge(path_out: str, size=200):
    s = Svg(size, size)
    s.add(rect(100, 118, 88, 66, 22, fill=P.PINK_DEEP, stroke=O, sw=STROKE))
    s.add(group(G.video_camera(P.WHITE), transform="translate(144 151) scale(0.85)"))
    s.add(ellipse(122, 130, 10, 4, fill=P.WHITE, opacity=0.45))
    s.save(path_out)


def reset_button(path_out: str, size=200):
    s = Svg(size, size)
    m = STROKE
    s.add(rect(m, m + 6, size - 2 * m, size - 2 * m - 6, 40, fill=P.shade(P.MINT, 0.15), stroke=O))
    face = s.radial([(0, P.MINT_PALE), (1, P.MINT)], cx=0.5, cy=0.4, r=0.75)
    s.add(rect(m + 8, m + 4, size - 2 * m - 16, size - 2 * m - 20, 32, fill=face))
    s.add(rect(m, m + 6, size - 2 * m, size - 2 * m - 6, 40, stroke=O))
    s.add(group(G.reset_arrow(P.WHITE), transform=f"translate({size / 2} {size / 2 - 4}) scale(1.25)"))
    s.save(path_out)


def panel(svg: Svg, x, y, w, h, header_h=0, body=P.CREAM, header=P.PINK_MID):
    """A rounded pop-up panel: thick plum outline, cream body, optional ribbon header with bows."""
    out = [rect(x, y + 10, w, h, 56, fill=P.shade(P.LAVENDER, 0.3), opacity=0.35),
           rect(x, y, w, h, 56, fill=body, stroke=O, sw=STROKE + 2),
           rect(x + 22, y + 22, w - 44, h - 44, 40, stroke=P.PINK, sw=4, extra='stroke-dasharray="2 14"'),
           ]
    if header_h:
        hw = w * 0.7
        hx = x + (w - hw) / 2
        hy = y - header_h * 0.45
        band = svg.linear([(0, P.tint(header, 0.25)), (1, header)])
        out += [
            path(f"M{hx - 60},{hy + 20} L{hx + 10},{hy + 20} L{hx + 10},{hy + header_h + 16} L{hx - 60},{hy + header_h + 16} "
                 f"L{hx - 34},{hy + header_h / 2 + 18} Z", fill=P.shade(header, 0.2), stroke=O, sw=STROKE),
            path(f"M{hx + hw + 60},{hy + 20} L{hx + hw - 10},{hy + 20} L{hx + hw - 10},{hy + header_h + 16} "
                 f"L{hx + hw + 60},{hy + header_h + 16} L{hx + hw + 34},{hy + header_h / 2 + 18} Z",
                 fill=P.shade(header, 0.2), stroke=O, sw=STROKE),
            rect(hx, hy, hw, header_h, 30, fill=band, stroke=O, sw=STROKE),
            rect(hx + 30, hy + 10, hw - 60, 12, 6, fill=P.WHITE, opacity=0.45),
        ]
    return "".join(out)


def popup_panel(path_out: str, w=1000, h=640, header=P.PINK_MID, hearts=True):
    s = Svg(w, h + 70)
    s.add(panel(s, 20, 70, w - 40, h - 30, header_h=110, header=header))
    if hearts:
        s.add(soft_heart(s, 70, 640, 28, P.PINK_MID))
        s.add(soft_heart(s, w - 70, 640, 22, P.LAVENDER_MID))
        s.add(sparkle(w - 110, 600, 14, fill=P.GOLD, stroke=O))
    s.save(path_out)


def text_box(path_out: str, w=800, h=260):
    s = Svg(w, h)
    s.add(rect(STROKE, STROKE, w - 2 * STROKE, h - 2 * STROKE, 40, fill=P.WHITE, stroke=P.LAVENDER_MID, sw=STROKE))
    s.add(rect(STROKE + 16, STROKE + 12, w - 2 * STROKE - 32, 12, 6, fill=P.LAVENDER_PALE))
    s.save(path_out)


def transition(path_out: str, w=2400, h=1080):
    """Full-screen curtain: pink drapes meeting in the middle, a big heart and sparkles (wide for bleed)."""
    s = Svg(w, h)
    cx = w / 2
    s.add(rect(0, 0, w, h, fill=s.radial([(0, P.PINK_PALE), (1, P.PINK)], r=0.8)))
    for side in (-1, 1):
        folds = []
        n = 7
        for i in range(n):
            x0 = cx + side * (i * (w / 2) / n)
            x1 = cx + side * ((i + 1) * (w / 2) / n)
            col = P.PINK_MID if i % 2 == 0 else P.PINK
            folds.append(path(f"M{f(x0)},0 L{f(x1)},0 Q{f(x1 + side * 12)},{h / 2} {f(x1)},{h} L{f(x0)},{h} "
                              f"Q{f(x0 + side * 12)},{h / 2} {f(x0)},0 Z", fill=col))
            xm = (x0 + x1) / 2
            folds.append(path(f"M{f(xm)},0 Q{f(xm + side * 10)},{h / 2} {f(xm)},{h}", stroke=P.WHITE, sw=18, opacity=0.18))
            folds.append(line(x1, 0, x1, h, stroke=P.shade(P.PINK_MID, 0.3), sw=4, extra='opacity="0.4"'))
        s.add("".join(folds))
    # scalloped valance along the top
    val = "".join(circle(x, 16, 70, fill=P.LAVENDER, stroke=O, sw=STROKE) for x in range(-40, w + 80, 120))
    s.add(rect(0, 0, w, 40, fill=P.LAVENDER))
    s.add(val)
    s.add("".join(circle(x, 70, 10, fill=P.GOLD, stroke=O, sw=3) for x in range(-40, w + 80, 120)))
    # centre heart medallion
    s.add(circle(cx, h / 2, 230, fill=P.CREAM, stroke=O, sw=STROKE + 2))
    s.add(circle(cx, h / 2, 200, stroke=P.GOLD, sw=10, extra='stroke-dasharray="3 22"'))
    s.add(soft_heart(s, cx, h / 2 - 6, 130, P.PINK_DEEP, sw=8))
    rnd = random.Random(7)
    for _ in range(26):
        x = rnd.uniform(80, w - 80)
        y = rnd.uniform(160, h - 60)
        if abs(x - cx) < 280 and abs(y - h / 2) < 280:
            continue
        if rnd.random() < 0.5:
            s.add(sparkle(x, y, rnd.uniform(14, 26), fill=P.WHITE, opacity=0.8))
        else:
            s.add(path(heart_d(x, y, rnd.uniform(14, 26)), fill=P.WHITE, opacity=0.55))
    s.save(path_out)


def day_tile(path_out: str, day: int, prize: str, words, w=240, h=290, big=False):
    s = Svg(w, h)
    base = (P.PINK, P.LAVENDER, P.MINT, P.SKY, P.PEACH, P.GOLD)[day - 1]
    s.add(rect(STROKE, STROKE + 6, w - 2 * STROKE, h - 2 * STROKE - 6, 36, fill=P.shade(base, 0.2), stroke=O))
    s.add(rect(STROKE + 8, STROKE + 2, w - 2 * STROKE - 16, h - 2 * STROKE - 20, 30,
               fill=s.linear([(0, P.WHITE), (1, P.tint(base, 0.3))])))
    s.add(rect(STROKE, STROKE + 6, w - 2 * STROKE, h - 2 * STROKE - 6, 36, stroke=O))
    s.add(rect(30, 18, w - 60, 62, 26, fill=base, stroke=O, sw=4))
    s.add(label(w / 2, 64, words["daily.day"].replace("{day}", str(day)), 40, sw=8, max_width=w - 80))
    cx, cy = w / 2, 178
    s.add(circle(cx, cy, 70, fill=P.WHITE, opacity=0.7))
    if prize == "coins":
        n = min(day, 4)
        for i in range(n):
            s.add(group(G.coin(), transform=f"translate({f(cx - 18 * (n - 1) / 2 + 18 * i)} {f(cy + 14 - 12 * (i % 2))}) scale(0.9)"))
    else:
        s.add(group(G.gift(P.PINK_MID if day % 2 else P.LAVENDER_MID, P.GOLD),
                    transform=f"translate({cx} {cy + 8}) scale({1.45 if big else 1.2})"))
    for x, y in ((40, 120), (w - 38, 240)):
        s.add(sparkle(x, y, 12, fill=P.GOLD, stroke=O, sw=2.5))
    s.save(path_out)


def collected_mark(path_out: str, w=240, h=290):
    """Laid over a day tile that was already collected."""
    s = Svg(w, h)
    s.add(rect(STROKE + 8, STROKE + 2, w - 2 * STROKE - 16, h - 2 * STROKE - 20, 30, fill=P.WHITE, opacity=0.55))
    s.add(circle(w / 2, 170, 54, fill=P.MINT_MID, stroke=O, sw=STROKE))
    s.add(group(G.check(P.WHITE), transform=f"translate({w / 2} 172) scale(0.9)"))
    s.save(path_out)


def daily_panel(path_out: str, words, w=1500, h=900):
    s = Svg(w, h)
    s.add(panel(s, 20, 90, w - 40, h - 110, header_h=130, header=P.LAVENDER_MID))
    s.add(label(w / 2, 134, words["daily.title"], 72, sw=14, max_width=w * 0.7 - 100))
    for x, y, c in ((90, 820, P.PINK_MID), (w - 90, 820, P.MINT_MID)):
        s.add(soft_heart(s, x, y, 30, c))
    s.add(group(G.gift(P.PINK_MID, P.GOLD), transform=f"translate(120 240) scale(1.1) rotate(-12)"))
    s.add(group(G.gift(P.MINT_MID, P.GOLD), transform=f"translate({w - 120} 240) scale(1.0) rotate(10)"))
    s.save(path_out)


def rating_panel(path_out: str, words, w=1100, h=700):
    s = Svg(w, h)
    s.add(panel(s, 20, 90, w - 40, h - 110, header_h=120, header=P.GOLD_DEEP))
    s.add(label(w / 2, 130, words["rate.title"], 58, sw=12, max_width=w * 0.7 - 100))
    # a smiling heart mascot in the middle top
    s.add(soft_heart(s, w / 2, 300, 90, P.PINK_MID, sw=7))
    s.add(circle(w / 2 - 32, 290, 11, fill=O) + circle(w / 2 + 32, 290, 11, fill=O))
    s.add(circle(w / 2 - 35, 286, 4, fill=P.WHITE) + circle(w / 2 + 29, 286, 4, fill=P.WHITE))
    s.add(path(f"M{w / 2 - 22},318 Q{w / 2},338 {w / 2 + 22},318", stroke=O, sw=6))
    s.add(ellipse(w / 2 - 58, 316, 12, 7, fill=P.PINK_DEEP, opacity=0.5)
          + ellipse(w / 2 + 58, 316, 12, 7, fill=P.PINK_DEEP, opacity=0.5))
    # five star wells where the star buttons sit
    for i in range(5):
        x = w / 2 + (i - 2) * 170
        s.add(circle(x, 500, 74, fill=P.GOLD_PALE, opacity=0.7))
    s.save(path_out)


def coin_icon(path_out: str, size=120):
    """The coin beside the daily reward's counted amount."""
    s = Svg(size, size)
    s.add(group(G.coin(), transform=f"translate({size / 2} {size / 2 + 2}) scale({f(size / 80)})"))
    s.save(path_out)


def big_gift(path_out: str, w=300, h=240):
    """The sixth day's prize on the daily panel: a big lavender gift in a ring of sparkles and hearts."""
    s = Svg(w, h)
    cx, cy = w / 2, h / 2 + 22
    s.add(ellipse(cx, cy + 88, 100, 16, fill=P.shade(P.LAVENDER, 0.3), opacity=0.35))
    s.add(group(G.gift(P.LAVENDER_MID, P.GOLD), transform=f"translate({f(cx)} {f(cy)}) scale(2.4)"))
    for x, y, r in ((34, 60, 16), (w - 30, 84, 13), (52, 196, 11), (w - 46, 200, 15)):
        s.add(sparkle(x, y, r, fill=P.GOLD, stroke=O, sw=2.5))
    s.add(soft_heart(s, 26, 136, 16, P.PINK_MID))
    s.add(soft_heart(s, w - 22, 148, 14, P.MINT_MID))
    s.save(path_out)


def gate_panel(path_out: str, words, w=1100, h=760):
    """The grown-ups' check before a link leaves the game: a calm sky-blue ribbon and a little padlock."""
    s = Svg(w, h)
    s.add(panel(s, 20, 90, w - 40, h - 110, header_h=120, header=P.SKY_DEEP))
    s.add(label(w / 2, 130, words["gate.title"], 58, sw=12, max_width=w * 0.7 - 100))
    s.add(group(G.padlock(), transform=f"translate(110 250) scale(1.3) rotate(-10)"))
    s.add(soft_heart(s, w - 100, 250, 26, P.PINK_MID))
    s.add(sparkle(w - 150, 205, 14, fill=P.GOLD, stroke=O))
    s.save(path_out)


def number_button(path_out: str, w=220, h=150):
    """A blank rounded key; the gate writes its number on it."""
    s = Svg(w, h)
    base = P.LAVENDER
    s.add(rect(STROKE, STROKE + 8, w - 2 * STROKE, h - 2 * STROKE - 8, 36, fill=P.shade(base, 0.22), stroke=O))
    s.add(rect(STROKE + 6, STROKE + 4, w - 2 * STROKE - 12, h - 2 * STROKE - 18, 30,
               fill=s.linear([(0, P.WHITE), (1, P.tint(base, 0.45))])))
    s.add(rect(STROKE + 26, STROKE + 12, w - 2 * STROKE - 52, 12, 6, fill=P.WHITE, opacity=0.6))
    s.add(rect(STROKE, STROKE + 8, w - 2 * STROKE, h - 2 * STROKE - 8, 36, stroke=O))
    s.save(path_out)


def scroll_arrow(path_out: str, left: bool, w=110, h=180):
    """A tall soft key with a chevron, held to run an item list along."""
    s = Svg(w, h)
    base = P.LAVENDER_MID
    s.add(rect(STROKE, STROKE + 6, w - 2 * STROKE, h - 2 * STROKE - 6, 40, fill=P.shade(base, 0.22), stroke=O))
    s.add(rect(STROKE + 5, STROKE + 2, w - 2 * STROKE - 10, h - 2 * STROKE - 16, 34,
               fill=s.linear([(0, P.tint(base, 0.4)), (1, base)])))
    s.add(rect(STROKE + 18, STROKE + 12, w - 2 * STROKE - 36, 10, 5, fill=P.WHITE, opacity=0.5))
    s.add(rect(STROKE, STROKE + 6, w - 2 * STROKE, h - 2 * STROKE - 6, 40, stroke=O))
    cx, cy, d = w / 2, h / 2, 20
    tip, back = (cx - d, cx + d * 0.7) if left else (cx + d, cx - d * 0.7)
    chevron = f"M{f(back)},{f(cy - 34)} L{f(tip)},{f(cy)} L{f(back)},{f(cy + 34)}"
    s.add(path(chevron, stroke=O, sw=26) + path(chevron, stroke=P.WHITE, sw=14))
    s.save(path_out)


def star_button(path_out: str, full: bool, size=160):
    s = Svg(size, size)
    c = size / 2
    if full:
        s.add(group(G.star(P.GOLD, r=62, sw=7), transform=f"translate({c} {c + 2})"))
        s.add(group(path(rounded_star_d(0, 2, 62, 31), fill=P.GOLD_DEEP, opacity=0.3),
                    transform=f"translate({c + 4} {c + 8}) scale(0.9)"))
        s.add(group(G.star(P.GOLD, r=62, sw=7), transform=f"translate({c} {c + 2})"))
        s.add(sparkle(c + 44, c - 46, 12, fill=P.WHITE, stroke=O, sw=2.5))
    else:
        s.add(group(path(rounded_star_d(0, 2, 62, 31), fill=P.LAVENDER_PALE, stroke=O, sw=7),
                    transform=f"translate({c} {c + 2})"))
        s.add(group(path(rounded_star_d(0, 2, 40, 20), fill=P.WHITE, opacity=0.6), transform=f"translate({c} {c + 2})"))
    s.save(path_out)


def tutorial_hand(path_out: str):
    s = Svg(220, 260)
    s.add(circle(110, 52, 40, stroke=P.WHITE, sw=8, opacity=0.8))
    s.add(circle(110, 52, 58, stroke=P.WHITE, sw=5, opacity=0.45))
    s.add(group(G.hand_pointer(), transform="translate(110 150) scale(1.9)"))
    s.save(path_out)


def dotted_arrow(path_out: str, w=420, h=200):
    s = Svg(w, h)
    d = f"M30,{h - 40} Q{w / 2},-20 {w - 70},{h / 2 - 10}"
    s.add(path(d, stroke=O, sw=26, extra='stroke-dasharray="1 34"'))
    s.add(path(d, stroke=P.WHITE, sw=15, extra='stroke-dasharray="1 34"'))
    tip = (w - 50, h / 2 + 4)
    s.add(path(f"M{tip[0] - 60},{tip[1] - 48} L{tip[0] + 6},{tip[1] - 4} L{tip[0] - 58},{tip[1] + 40} "
               f"Q{tip[0] - 46},{tip[1] - 4} {tip[0] - 60},{tip[1] - 48} Z", fill=P.WHITE, stroke=O, sw=STROKE))
    s.save(path_out)


def coming_soon(path_out: str, words, w=700, h=560):
    s = Svg(w, h)
    # two posts and a hanging wooden board with a ribbon
    for x in (150, w - 150):
        s.add(rect(x - 16, 200, 32, h - 220, 10, fill=P.WOOD_DEEP, stroke=O))
    s.add(ellipse(w / 2, h - 20, 300, 14, fill=P.GREEN_LEAF, opacity=0.6))
    s.add(rect(40, 90, w - 80, 280, 40, fill=P.WOOD, stroke=O, sw=STROKE + 2))
    s.add(rect(64, 114, w - 128, 232, 28, fill=P.CREAM, stroke=O, sw=4))
    for y in (150, 210, 270, 320):
        s.add(line(90, y, w - 90, y, stroke=P.CREAM_DEEP, sw=3))
    s.add(label(w / 2, 212, words["coming-soon.top"], 76, fill=P.PINK_MID, sw=12, max_width=w - 160))
    s.add(label(w / 2, 300, words["coming-soon.bottom"], 76, fill=P.LAVENDER_MID, sw=12, max_width=w - 160))
    s.add(G.ribbon_bow(P.PINK_MID).replace("<path", "<path", 1) and group(G.ribbon_bow(P.PINK_MID),
                                                                          transform=f"translate({w / 2} 84) scale(1.3)"))
    for x, c in ((100, P.PINK_MID), (w - 100, P.MINT_MID)):
        s.add(group(G.flower(c, P.GOLD, 14, 5), transform=f"translate({x} 380)"))
    s.add(sparkle(w - 70, 80, 20, fill=P.GOLD, stroke=O))
    s.save(path_out)


def category_icon(path_out: str, glyph: str, base=P.LAVENDER, size=170, scale=1.15):
    """A round category tab: soft coloured disc with the item drawn large inside."""
    s = Svg(size, size)
    c = size / 2
    r = c - STROKE
    face = s.radial([(0, P.WHITE), (0.65, P.tint(base, 0.45)), (1, base)], cx=0.45, cy=0.4, r=0.65)
    s.add(circle(c, c + 4, r, fill=P.shade(base, 0.15), stroke=O))
    s.add(circle(c, c, r - 6, fill=face))
    s.add(circle(c, c + 4, r, stroke=O))
    s.add(group(glyph, transform=f"translate({c} {c + 2}) scale({f(scale * size / 170)})"))
    s.save(path_out)


CATEGORIES = {
    "bride": [
        ("dress", lambda: G.dress(), P.PINK),
        ("shoes", lambda: G.shoe_heel(), P.LAVENDER),
        ("hair", lambda: G.hair_comb(), P.PEACH),
        ("tiara", lambda: G.tiara(), P.SKY),
        ("veil", lambda: G.veil(), P.LAVENDER),
        ("bouquet", lambda: G.bouquet(), P.MINT),
        ("necklace", lambda: G.necklace(), P.PINK),
        ("bracelet", lambda: G.bracelet(), P.MINT),
        ("earrings", lambda: G.earrings(), P.LAVENDER),
    ],
    "groom": [
        ("jacket", lambda: G.jacket(), P.SKY),
        ("pants", lambda: G.pants(), P.MINT),
        ("shirt", lambda: G.shirt(), P.LAVENDER),
        ("tie", lambda: G.tie(), P.SKY),
        ("bow-tie", lambda: G.bow_tie(), P.PINK),
        ("flower", lambda: G.boutonniere(), P.MINT),
        ("shoes", lambda: G.shoe_men(), P.PEACH),
    ],
    "cake": [
        ("layers", lambda: G.cake_tiers(), P.PINK),
        ("base", lambda: G.cake_stand(), P.SKY),
        ("decoration-01", lambda: G.cake_slice_deco(1), P.LAVENDER),
        ("decoration-02", lambda: G.cake_slice_deco(2), P.LAVENDER),
        ("decoration-03", lambda: G.cake_slice_deco(3), P.LAVENDER),
        ("rings", lambda: G.ring_band(), P.GOLD_PALE),
        ("figures", lambda: G.couple_figures(), P.MINT),
        ("flowers", lambda: G.flower(P.PINK_MID, P.GOLD, 16, 6), P.MINT),
        ("ribbon", lambda: G.ribbon_bow(), P.PINK),
        ("topping", lambda: G.topping_drip(), P.PEACH),
    ],
    "makeup": [
        ("eye-color", lambda: G.eye_colour(), P.SKY),
        ("eyebrows-01", lambda: G.eyebrows_icon(1), P.PEACH),
        ("eyebrows-02", lambda: G.eyebrows_icon(2), P.PEACH),
        ("eyebrows-03", lambda: G.eyebrows_icon(3), P.PEACH),
        ("eyebrows-04", lambda: G.eyebrows_icon(4), P.PEACH),
        ("eye-shadow", lambda: G.palette_shadow(), P.LAVENDER),
        ("lipstick", lambda: G.lipstick(), P.PINK),
        ("blush", lambda: G.blush_compact(), P.PINK),
        ("sparkles", lambda: G.sparkles_pot(), P.LAVENDER),
        ("eyeliner", lambda: G.liner_pen(), P.MINT),
        ("eyelashes", lambda: G.lashes(), P.SKY),
        ("mascara", lambda: G.mascara_wand(), P.MINT),
        ("lip-gloss", lambda: G.gloss_tube(), P.PINK),
    ],
}

BUTTONS = [
    ("play", P.PINK_MID, lambda: G.play(), 1.35, 240),
    ("next", P.MINT_MID, lambda: G.arrow_right(), 1.2, 180),
    ("map", P.SKY_DEEP, lambda: G.map_folded(), 1.2, 180),
    ("home", P.LAVENDER_MID, lambda: G.house(), 1.2, 180),
    ("sound", P.GOLD, lambda: G.speaker(), 1.15, 180),
    ("privacy", P.LAVENDER, lambda: G.shield(), 1.2, 180),
    ("yes", P.MINT_MID, lambda: G.check(), 1.2, 180),
    ("home-yes", P.LAVENDER_MID, lambda: house_with_tick(), 1.25, 200),
    ("no", P.PINK_DEEP, lambda: G.cross(), 1.2, 180),
    ("close", P.PINK_DEEP, lambda: G.cross(s=22), 1.0, 160),
    ("back", P.SKY_DEEP, lambda: group(G.arrow_right(), transform="scale(-1 1)"), 1.2, 180),
]


def worded(ui: str, words):
    """The pictures with words on them, in one language: `words` is that language's text table."""
    pill_button(f"{ui}/buttons/button-collect.svg", words["button.collect"], P.MINT_MID)
    pill_button(f"{ui}/buttons/button-ok.svg", words["button.ok"], P.PINK_MID, w=300)
    pill_button(f"{ui}/buttons/button-no-thanks.svg", words["button.no-thanks"], P.PINK_MID, w=320, font=50)
    pill_button(f"{ui}/buttons/button-later.svg", words["button.later"], P.LAVENDER_MID, w=320)
    daily_panel(f"{ui}/daily/daily-panel.svg", words)
    for d in range(1, 7):
        day_tile(f"{ui}/daily/day-{d:02d}.svg", d, "gift" if d in (3, 6) else "coins", words, big=d == 6)
    gate_panel(f"{ui}/popups/panel-gate.svg", words)
    rating_panel(f"{ui}/popups/panel-rating.svg", words)
    coming_soon(f"{ui}/coming-soon.svg", words)


def generate(art: str):
    """Every interface picture; those with words in English here and in each other language under
    content/lang/CODE/art, from the text tables in content/texts."""
    from .texts import tables
    ui = f"{art}/ui"
    languages = tables(art)
    worded(ui, languages.pop("en"))
    for code, words in languages.items():
        worded(f"{os.path.dirname(art)}/lang/{code}/art/ui", words)
    logo(f"{ui}/logo.svg")
    app_icon(f"{ui}/app-icon.svg")
    loading_frame(f"{ui}/loading-bar-frame.svg")
    loading_fill(f"{ui}/loading-bar-fill.svg")
    for name, colour, glyph, scale, size in BUTTONS:
        button(f"{ui}/buttons/button-{name}.svg", colour, glyph(), size=size, glyph_scale=scale)
    sound_off_mark(f"{ui}/buttons/button-sound-off.svg")
    scroll_arrow(f"{ui}/buttons/scroll-left.svg", True)
    scroll_arrow(f"{ui}/buttons/scroll-right.svg", False)
    star_button(f"{ui}/buttons/star-empty.svg", False)
    star_button(f"{ui}/buttons/star-full.svg", True)
    item_frame(f"{ui}/items/item-frame.svg")
    item_frame(f"{ui}/items/item-frame-selected.svg", ring=P.GOLD)
    lock_veil(f"{ui}/items/lock-veil.svg")
    video_badge(f"{ui}/items/video-badge.svg")
    reset_button(f"{ui}/items/reset.svg")
    popup_panel(f"{ui}/popups/panel-message.svg", header=P.PINK_MID)
    popup_panel(f"{ui}/popups/panel-dialog.svg", header=P.LAVENDER_MID)
    home_panel(f"{ui}/popups/panel-home.svg")
    text_box(f"{ui}/popups/text-box.svg")
    transition(f"{ui}/transition.svg")
    collected_mark(f"{ui}/daily/day-collected.svg")
    coin_icon(f"{ui}/daily/coin.svg")
    big_gift(f"{ui}/daily/big-gift.svg")
    number_button(f"{ui}/buttons/button-number.svg")
    tutorial_hand(f"{ui}/tutorial/hand.svg")
    dotted_arrow(f"{ui}/tutorial/dotted-arrow.svg")
    for group_name, cats in CATEGORIES.items():
        for name, glyph, base in cats:
            category_icon(f"{ui}/categories/{group_name}/{name}.svg", glyph(), base)
    tool_slot(f"{ui}/categories/spa/tool-slot.svg")


def tool_slot(path_out: str, size=220):
    """The round tray a spa tool rests on."""
    s = Svg(size, size)
    c = size / 2
    s.add(ellipse(c, c + 12, c - STROKE, c - STROKE - 16, fill=P.shade(P.MINT, 0.2), stroke=O))
    s.add(ellipse(c, c + 4, c - STROKE - 8, c - STROKE - 26, fill=s.radial([(0, P.MINT_PALE), (1, P.MINT)])))
    s.add(ellipse(c - 30, c - 30, 36, 10, rot=-15, fill=P.WHITE, opacity=0.5))
    s.add(ellipse(c, c + 12, c - STROKE, c - STROKE - 16, stroke=O))
    s.save(path_out)
