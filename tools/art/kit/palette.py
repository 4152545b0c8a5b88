"""Colours of the interface kit and props (same hex values as the characters use)."""

PINK = "#F7A8C4"
PINK_MID = "#F48FB1"
PINK_PALE = "#FCE4EC"
PINK_DEEP = "#E86A9A"
LAVENDER = "#C9B6E4"
LAVENDER_MID = "#B39DDB"
LAVENDER_PALE = "#EDE4F7"
MINT = "#A8E6CF"
MINT_MID = "#7FD8BE"
MINT_PALE = "#E3F8EF"
CREAM = "#FFF5E1"
CREAM_DEEP = "#FFEFD5"
GOLD = "#F2C94C"
GOLD_DEEP = "#E0B04F"
GOLD_PALE = "#FFF0B8"
SKY = "#BFE3F7"
WHITE = "#FFFFFF"
PLUM = "#6B4C7A"

SKIN_LIGHT = "#F9D7C4"
SKIN_MEDIUM = "#D9A27E"
SKIN_DEEP = "#8D5A3B"

HAIR_DARK_BROWN = "#3B2A20"
HAIR_BLONDE = "#E8C36A"
HAIR_BLACK = "#1E1B1A"
HAIR_AUBURN = "#B5562E"

# A few tints the props need beyond the shared set (all derived from the shared hues).
SKY_DEEP = "#8FCBEF"
MINT_DEEP = "#4FBF9C"
PEACH = "#FFCBA4"
CORAL = "#F59A8B"
CHOCOLATE = "#8A5A44"
CHOCOLATE_DARK = "#6A4032"
STRAWBERRY = "#F06C8C"
LEMON = "#FFE680"
SILVER = "#D9DCE6"
SILVER_DEEP = "#A9AEC0"
WOOD = "#D9A877"
WOOD_DEEP = "#B98458"
GREEN_LEAF = "#8CD47E"
GREEN_LEAF_DEEP = "#5DB067"


def mix(a: str, b: str, t: float) -> str:
    """Blend two hex colours; t = 0 gives a, t = 1 gives b."""
    ca = [int(a[i:i + 2], 16) for i in (1, 3, 5)]
    cb = [int(b[i:i + 2], 16) for i in (1, 3, 5)]
    return "#" + "".join(f"{round(x + (y - x) * t):02X}" for x, y in zip(ca, cb))


def shade(c: str, t: float = 0.25) -> str:
    return mix(c, "#3A2448", t)


def tint(c: str, t: float = 0.4) -> str:
    return mix(c, WHITE, t)
