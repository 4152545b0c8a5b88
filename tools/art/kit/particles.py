"""Particle sprites, 128 x 128 (confetti 64 x 64): each shape centred, with room for its outline."""
from . import palette as P
from .svg import Svg, circle, ellipse, rect, path, group, heart_d, sparkle_d, rounded_star_d, f

O = P.PLUM


def _sprite(size, body, out):
    s = Svg(size, size)
    s.add(body(s))
    s.save(out)


def sparkle(out, c):
    def body(s):
        glow = s.radial([(0, c, 0.7), (1, c, 0)])
        return (circle(64, 64, 60, fill=glow) + path(sparkle_d(64, 64, 54, 0.2), fill=c, stroke=P.WHITE, sw=3)
                + path(sparkle_d(64, 64, 30, 0.2), fill=P.WHITE, opacity=0.8))
    _sprite(128, body, out)


def heart(out, c):
    _sprite(128, lambda s: path(heart_d(64, 62, 50), fill=c, stroke=O, sw=5)
            + ellipse(40, 44, 12, 7, rot=-35, fill=P.WHITE, opacity=0.55), out)


def star(out, c):
    _sprite(128, lambda s: path(rounded_star_d(64, 66, 56, 28), fill=c, stroke=O, sw=5)
            + ellipse(48, 50, 9, 5, rot=-35, fill=P.WHITE, opacity=0.6), out)


def confetti_strip(out, c):
    _sprite(64, lambda s: group(rect(-10, -24, 20, 48, 5, fill=c, stroke=P.shade(c, 0.3), sw=2)
                                + rect(-6, -20, 5, 40, 2.5, fill=P.WHITE, opacity=0.4), transform="translate(32 32) rotate(25)"), out)


def confetti_dot(out, c):
    _sprite(64, lambda s: circle(32, 32, 20, fill=c, stroke=P.shade(c, 0.3), sw=2) + circle(26, 26, 6, fill=P.WHITE, opacity=0.5),
            out)


def water_drop(out):
    def body(s):
        g = s.linear([(0, P.WHITE), (1, P.SKY_DEEP)])
        return (path("M64,10 Q98,60 98,82 Q98,116 64,116 Q30,116 30,82 Q30,60 64,10 Z", fill=g, stroke=P.shade(P.SKY_DEEP, 0.3), sw=4)
                + ellipse(50, 80, 7, 14, rot=20, fill=P.WHITE, opacity=0.8))
    _sprite(128, body, out)


def bubble(out):
    def body(s):
        g = s.radial([(0, P.WHITE, 0.1), (0.8, P.LAVENDER_PALE, 0.4), (1, P.SKY, 0.9)])
        return (circle(64, 64, 54, fill=g, stroke=P.SKY_DEEP, sw=3) + ellipse(44, 42, 16, 9, rot=-35, fill=P.WHITE, opacity=0.9)
                + circle(82, 88, 5, fill=P.WHITE, opacity=0.7))
    _sprite(128, body, out)


def steam_puff(out):
    def body(s):
        g = s.radial([(0, P.WHITE, 0.95), (0.7, P.WHITE, 0.7), (1, P.WHITE, 0)])
        return (circle(50, 70, 36, fill=g) + circle(78, 60, 40, fill=g) + circle(64, 42, 30, fill=g) + circle(64, 80, 34, fill=g))
    _sprite(128, body, out)


def falling_hair(out, c):
    _sprite(64, lambda s: path("M14,50 Q20,20 34,24 Q48,28 50,12", stroke=c, sw=5), out)


def generate(art):
    p = f"{art}/particles"
    for name, c in (("white", P.WHITE), ("gold", P.GOLD), ("pink", P.PINK_MID)):
        sparkle(f"{p}/sparkle-{name}.svg", c)
    for name, c in (("pink", P.PINK_MID), ("lavender", P.LAVENDER_MID), ("red", P.STRAWBERRY)):
        heart(f"{p}/heart-{name}.svg", c)
    for name, c in (("gold", P.GOLD), ("mint", P.MINT_MID)):
        star(f"{p}/star-{name}.svg", c)
    for i, c in enumerate((P.PINK_MID, P.LAVENDER_MID, P.MINT_MID, P.GOLD, P.SKY_DEEP, P.CORAL), start=1):
        confetti_strip(f"{p}/confetti-strip-{i:02d}.svg", c)
        confetti_dot(f"{p}/confetti-dot-{i:02d}.svg", c)
    water_drop(f"{p}/water-drop.svg")
    bubble(f"{p}/bubble.svg")
    steam_puff(f"{p}/steam-puff.svg")
    # Plucked brow hairs fall in the colour the fuzzy hairs are drawn in.
    falling_hair(f"{p}/hair-dark-brown.svg", P.HAIR_DARK_BROWN)
