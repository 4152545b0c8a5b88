"""The grown-ups' corner, the wedding album and the list hints: round buttons with their glyphs, the tall
panel, a volume bar and a small arrow that says a list goes on."""
from . import palette as P
from .svg import Svg, circle, rect, path, line, group, f, STROKE, DETAIL
from .ui import round_face, popup_panel, O

SW = 6


def key():
    """A golden key: the grown-ups' own way in."""
    return (circle(-18, -14, 20, fill=P.GOLD, stroke=O, sw=SW) + circle(-18, -14, 7, fill=P.WHITE, stroke=O, sw=DETAIL)
            + path("M-4,0 L34,38 M18,22 L28,12 M26,30 L34,22", stroke=O, sw=SW + 8)
            + path("M-4,0 L34,38 M18,22 L28,12 M26,30 L34,22", stroke=P.GOLD, sw=SW))


def bar(horizontal_only=False):
    d = "M-30,0 L30,0" if horizontal_only else "M-30,0 L30,0 M0,-30 L0,30"
    return path(d, stroke=O, sw=30) + path(d, stroke=P.WHITE, sw=16)


def folder():
    return (path("M-40,-26 L-12,-26 L-4,-16 L40,-16 L40,30 Q40,34 36,34 L-36,34 Q-40,34 -40,30 Z",
                 fill=P.GOLD_PALE, stroke=O, sw=SW)
            + path("M-40,-4 L40,-4 L40,30 Q40,34 36,34 L-36,34 Q-40,34 -40,30 Z", fill=P.WHITE, stroke=O, sw=SW)
            + path("M-12,14 Q0,2 12,14", stroke=P.PINK_MID, sw=5))


def door_out():
    """An open door with an arrow stepping out of it."""
    return (rect(-38, -38, 44, 76, 6, fill=P.WHITE, stroke=O, sw=SW)
            + path("M-38,-38 L-10,-28 L-10,44 L-38,38 Z", fill=P.LAVENDER_PALE, stroke=O, sw=SW)
            + circle(-18, 4, 4, fill=O)
            + path("M4,0 L36,0 M24,-14 L38,0 L24,14", stroke=O, sw=SW + 8)
            + path("M4,0 L36,0 M24,-14 L38,0 L24,14", stroke=P.WHITE, sw=SW))


def photos():
    """Two photos, one on the other, the top one with a little heart."""
    return (group(rect(-34, -30, 64, 50, 6, fill=P.LAVENDER_PALE, stroke=O, sw=SW), transform="rotate(-12)")
            + rect(-26, -18, 66, 52, 6, fill=P.WHITE, stroke=O, sw=SW)
            + rect(-18, -10, 50, 30, 4, fill=P.SKY)
            + path("M-18,20 L0,4 L14,16 L22,10 L32,20 Z", fill=P.MINT_MID)
            + circle(20, -2, 5, fill=P.GOLD))


def round_button(path_out, base, glyph, size=180, scale=1.1):
    s = Svg(size, size)
    s.add(round_face(s, size, base, glyph, scale))
    s.save(path_out)


def volume_track(path_out, w=420, h=70):
    s = Svg(w, h)
    s.add(rect(STROKE, STROKE, w - 2 * STROKE, h - 2 * STROKE, (h - 2 * STROKE) / 2, fill=P.WHITE, stroke=O))
    s.add(rect(STROKE + 14, STROKE + 8, w - 2 * STROKE - 28, 8, 4, fill=P.LAVENDER_PALE))
    s.save(path_out)


def volume_fill(path_out, w=420, h=70):
    s = Svg(w, h)
    r = (h - 2 * STROKE) / 2 - 6
    s.add(rect(STROKE + 6, STROKE + 6, w - 2 * STROKE - 12, h - 2 * STROKE - 12, r,
               fill=s.linear([(0, P.tint(P.PINK_MID, 0.3)), (1, P.PINK_MID)])))
    s.add(rect(STROKE + 20, STROKE + 12, w - 2 * STROKE - 40, 7, 3.5, fill=P.WHITE, opacity=0.5))
    s.save(path_out)


def more_arrow(path_out, size=96):
    """A small round badge with a chevron pointing on down a list that holds more than it shows."""
    s = Svg(size, size)
    c = size / 2
    s.add(circle(c, c + 3, c - STROKE, fill=P.shade(P.LAVENDER_MID, 0.22), stroke=O))
    s.add(circle(c, c, c - STROKE - 5, fill=s.radial([(0, P.tint(P.LAVENDER_MID, 0.4)), (1, P.LAVENDER_MID)])))
    chevron = f"M{f(c - 20)},{f(c - 8)} L{f(c)},{f(c + 12)} L{f(c + 20)},{f(c - 8)}"
    s.add(path(chevron, stroke=O, sw=20) + path(chevron, stroke=P.WHITE, sw=10))
    s.add(circle(c, c + 3, c - STROKE, stroke=O))
    s.save(path_out)


def generate(art: str):
    ui = f"{art}/ui"
    round_button(f"{ui}/buttons/button-grown-ups.svg", P.SKY_DEEP, key(), scale=1.2)
    round_button(f"{ui}/buttons/button-minus.svg", P.LAVENDER_MID, bar(True), size=140, scale=1.2)
    round_button(f"{ui}/buttons/button-plus.svg", P.LAVENDER_MID, bar(), size=140, scale=1.2)
    round_button(f"{ui}/buttons/button-folder.svg", P.MINT_MID, folder(), size=140, scale=1.2)
    round_button(f"{ui}/buttons/button-quit.svg", P.PINK_DEEP, door_out(), size=160, scale=1.1)
    round_button(f"{ui}/buttons/button-album.svg", P.GOLD, photos(), size=180, scale=1.2)
    popup_panel(f"{ui}/popups/panel-grown-ups.svg", w=1400, h=1000, header=P.SKY_DEEP, hearts=False)
    popup_panel(f"{ui}/popups/panel-album.svg", w=1500, h=960, header=P.GOLD, hearts=False)
    volume_track(f"{ui}/buttons/volume-track.svg")
    volume_fill(f"{ui}/buttons/volume-fill.svg")
    more_arrow(f"{ui}/buttons/more-arrow.svg")
