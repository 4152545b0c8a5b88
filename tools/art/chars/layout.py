"""Writes content/art/rigs/bride-layout.yaml and groom-layout.yaml from the rig geometry."""

import os

from rig import ART, CX, W, H, RECT, TEXTURE_SCALE, box, mirror_rect
import spa

FULL = (0, 0, W, H)


def _fmt(v):
    return str(int(v)) if float(v).is_integer() else "%.1f" % v


def _entry(name, rect, node, mirror=False, texture=None, note=None):
    x, y, w, h = rect
    fields = ["x: %s" % _fmt(x), "y: %s" % _fmt(y), "w: %s" % _fmt(w), "h: %s" % _fmt(h)]
    if mirror:
        fields.append("mirror: true")
    if texture:
        fields.append("texture: [%d, %d]" % texture)
    fields.append('node: "%s"' % node)
    line = "  %s: { %s }" % (name, ", ".join(fields))
    return line + (("  # " + note) if note else "")


def _tex(rect, scale=TEXTURE_SCALE):
    return (int(rect[2] * scale), int(rect[3] * scale))


def bride_parts():
    eyes_holder = box(CX, RECT["EyeShadowLeft"][1] + 52, 208, 104)
    parts = [
        ("BackHair1", FULL, "AnimationHolder/BackHair1", False, None, None),
        ("Veil", FULL, "AnimationHolder/Veil", False, None, None),
        ("Legs", FULL, "AnimationHolder/Legs", False, None, None),
        ("ShoeLeft", FULL, "AnimationHolder/Legs/ShoesHolder/ShoeLeft", False, None, None),
        ("ShoeRight", FULL, "AnimationHolder/Legs/ShoesHolder/ShoeRight", False, None, None),
        ("Body", FULL, "AnimationHolder/Legs/Body", False, None, "torso; Body1 in the spa scene"),
        ("Dress", FULL, "AnimationHolder/Legs/Body/Dress", False, None, None),
        ("Necklace", FULL, "AnimationHolder/Legs/Body/Necklace", False, None, None),
        ("Bracelet", FULL, "AnimationHolder/Legs/Body/Bracelet", False, None, None),
        ("Bouquet", FULL, "AnimationHolder/Legs/Body/Bouquet", False, None, None),
        ("Neck", FULL, "AnimationHolder/Legs/Body/Neck", False, None, "Neck1 in the spa scene"),
        ("Head", FULL, "AnimationHolder/Legs/Body/Neck/Head", False, None, "face without features"),
        ("Nose", RECT["Nose"], "Head/Nose", False, None, None),
        ("MouthHolder", RECT["Mouth"], "Head/MouthHolder", False, None, None),
        ("MouthClosedHappyLipStick", RECT["Mouth"], "Head/MouthHolder/MouthClosedHappyLipStick", False, _tex(RECT["Mouth"]), "paint surface"),
        ("MouthClosedHappyGloss", RECT["Mouth"], "Head/MouthHolder/MouthClosedHappyGloss", False, _tex(RECT["Mouth"]), "paint surface"),
        ("BlushHolder", RECT["Blush"], "Head/BlushHolder", False, None, None),
        ("Blush", RECT["Blush"], "Head/BlushHolder/Blush", False, _tex(RECT["Blush"]), "paint surface"),
        ("BlushSparkles", RECT["Blush"], "Head/BlushHolder/BlushSparkles", False, _tex(RECT["Blush"]), "paint surface"),
        ("EyesHolder", eyes_holder, "Head/EyesHolder", False, None, None),
    ]
    for side, mirror in (("Left", False), ("Right", True)):
        def r(name):
            return mirror_rect(RECT[name]) if mirror else RECT[name]
        eye_box = r("EyeShadowLeft")
        parts += [
            ("EyeHolder" + side, eye_box, "Head/EyesHolder/EyeHolder" + side, mirror, None,
             "mirrored: local scale x = -1 about the rect centre" if mirror else None),
            ("EyeShadow" + side, eye_box, "Head/EyesHolder/EyeHolder%s/EyeShadow" % side, mirror, _tex(eye_box), "paint surface"),
            ("EyeOpen" + side, eye_box, "Head/EyesHolder/EyeHolder%s/EyeOpen%s" % (side, side), mirror, None, None),
            ("EyeOutline" + side, r("EyeOutlineLeft"), "Head/EyesHolder/EyeHolder%s/EyeOpen%s/EyeOutline%s" % (side, side, side), mirror, None, None),
            ("EyeBall" + side, r("EyeBallLeft"), "Head/EyesHolder/EyeHolder%s/EyeOpen%s/EyeOutline%s/EyeBall" % (side, side, side), mirror, None, None),
            ("EyeLashesAndLiner" + side, eye_box, "Head/EyesHolder/EyeHolder%s/EyeOpen%s/EyeLashesAndLiner" % (side, side), mirror, None, None),
            ("Eyeliner" + side, eye_box, "Head/EyesHolder/EyeHolder%s/EyeOpen%s/EyeLashesAndLiner/Eyeliner" % (side, side), mirror, _tex(eye_box), "paint surface"),
            ("EyeLash" + side, eye_box, "Head/EyesHolder/EyeHolder%s/EyeOpen%s/EyeLashesAndLiner/EyeLash" % (side, side), mirror, _tex(eye_box), "paint surface"),
            ("EyeClosed" + side, r("EyeClosedLeft"), "Head/EyesHolder/EyeHolder%s/EyeClosed%s" % (side, side), mirror, None, None),
        ]
    parts += [
        ("EyeBrowLeft", RECT["EyeBrowLeft"], "Head/EyeBrowLeft", False, _tex(RECT["EyeBrowLeft"]), "paint surface"),
        ("EyeBrowRight", mirror_rect(RECT["EyeBrowLeft"]), "Head/EyeBrowRight", True, _tex(RECT["EyeBrowLeft"]), "paint surface"),
        ("HairFront", FULL, "Head/HairFront", False, None, None),
        ("EarringLeft", RECT["EarringLeft"], "Head/EarringLeft", False, None, None),
        ("EarringRight", mirror_rect(RECT["EarringLeft"]), "Head/EarringRight", True, None, None),
        ("Tiara", FULL, "Head/Tiara", False, None, None),
    ]
    return parts


def spa_parts():
    face = RECT["FaceSurface"]
    parts = [
        ("TanningTarget", face, "Head/TanningTarget", False, spa.FACE_TEXTURE, "spa paint surface; pixel (256, 256) lies inside the face"),
        ("SoapTarget", face, "Head/SoapTarget", False, spa.FACE_TEXTURE, "spa paint surface"),
        ("CircleLeft", RECT["DarkCircleLeft"], "Head/CircleLeft", False, _tex(RECT["DarkCircleLeft"]), "spa paint surface"),
        ("CircleRight", mirror_rect(RECT["DarkCircleLeft"]), "Head/CircleRight", False, _tex(RECT["DarkCircleLeft"]), "spa paint surface (own picture, not mirrored)"),
        ("FuzzyBrowHolder", box(CX, 150, 240, 80), "Head/FuzzyBrowHolder", False, None, None),
    ]
    for i, (x, y, variant) in enumerate(spa.FUZZY_HAIRS, 1):
        parts.append(("FuzzyHair%02d" % i, box(x, y, *spa.FUZZY_SIZE), "Head/FuzzyBrowHolder/FuzzyHair%02d" % i, False, None,
                      "art/spa/face/fuzzy-hair-%02d" % variant))
    parts.append(("PimplesTarget", box(CX, 230, 260, 260), "Head/PimplesTarget", False, None, None))
    for i, (x, y) in enumerate(spa.PIMPLES, 1):
        parts.append(("Pimple%02d" % i, box(x, y, spa.PIMPLE_SIZE), "Head/PimplesTarget/Pimple%02d" % i, False, None,
                      "child 0: Pimple%02d/Steamed, same rect" % i))
    return parts


BRIDE_HEADER = """# Where each separate picture of the bride sits on her 600 x 1000 rig artboard.
# x, y, w, h: the rectangle in artboard units (top-left origin, y down, as in the SVGs).
# node: the object path under the bride figure ("Head/" stands for
#   "AnimationHolder/Legs/Body/Neck/Head"). Every full-artboard layer fills 0,0,600,1000.
# mirror: true: the picture is the screen-left one shown flipped left-right (local scale x = -1
#   about the rect centre). Right-eye parts, the right eyebrow and the right earring reuse the
#   left pictures this way; "Left" always means the screen-left side.
# texture: pixel size of a paint surface's picture (2 pixels per artboard unit).
# Suggested draw order, back to front: Veil, BackHair1, Legs (ShoesHolder), Body (Dress,
#   Necklace, Bracelet, Bouquet, Neck (Head: TanningTarget, BlushHolder, Nose, MouthHolder,
#   EyesHolder, CircleLeft/Right, EyeBrowLeft/Right, FuzzyBrowHolder, PimplesTarget, SoapTarget,
#   HairFront, EarringLeft/Right, Tiara))).
# Eyebrow surfaces must lie nearer the camera than the eye shadows, whose colliders stay on.
artboard: { w: 600, h: 1000 }
parts:
"""


def write_bride_layout():
    lines = [BRIDE_HEADER.rstrip("\n")]
    for p in bride_parts():
        lines.append(_entry(*p))
    lines.append("spa:")
    for p in spa_parts():
        lines.append(_entry(*p))
    path = os.path.join(ART, "rigs", "bride-layout.yaml")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        f.write("\n".join(lines) + "\n")


GROOM_HEADER = """# Where each picture of the groom sits on his 600 x 1000 rig artboard (top-left origin, y down).
# Every groom picture is a full-artboard layer; they stack exactly when each fills the same rect.
# node: the object name under "MainMenu/AnimationHolder/Groom" (and "Groom" in the ceremony).
# Draw order, back to front, as listed: the shirt collar tucks over the neck, the jacket
# opens over shirt and tie, the hands sit over the sleeve cuffs.
artboard: { w: 600, h: 1000 }
parts:
"""

GROOM_ORDER = ["Head", "Shoes", "Pants", "Shirt", "Tie", "BowTie", "Jacket", "Flower", "LeftHand", "RightHand"]


def write_groom_layout():
    lines = [GROOM_HEADER.rstrip("\n")]
    for name in GROOM_ORDER:
        lines.append(_entry(name, FULL, name))
    path = os.path.join(ART, "rigs", "groom-layout.yaml")
    with open(path, "w") as f:
        f.write("\n".join(lines) + "\n")


if __name__ == "__main__":
    write_bride_layout()
    write_groom_layout()
