#!/usr/bin/env python3
"""Writes the character rig prefabs from the rig layouts in content/art/rigs/.

Every part of a layout becomes an object at its node path, placed by its rectangle on the 600 x 1000
artboard, so the layers of one character stack and align in every scene that uses the prefab.
Per-character prefabs then fill in that character's pictures. Run from the repository root:

    python3 tools/rigs/make_rig_prefabs.py
"""
import os
import re

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
CONTENT = os.path.join(ROOT, "content")
HEAD = "AnimationHolder/Legs/Body/Neck/Head"


def read_layout(name, section="parts"):
    """A tiny reader for the flat layout files: `Part: { x: .., y: .., w: .., h: .., node: "..", mirror: true }`."""
    parts, current = {}, None
    for line in open(os.path.join(CONTENT, "art", "rigs", name), encoding="utf-8"):
        line = line.split("#")[0].rstrip()
        if not line:
            continue
        if not line.startswith(" "):
            current = line.rstrip(":").strip()
            continue
        if current != section:
            continue
        m = re.match(r"\s+(\w+):\s*\{(.*)\}\s*$", line)
        if not m:
            continue
        fields = {}
        for key, value in re.findall(r"(\w+):\s*(\"[^\"]*\"|\[[^\]]*\]|[^,]+)", m.group(2)):
            fields[key] = value.strip().strip('"')
        fields["node"] = fields["node"].replace("Head/", HEAD + "/", 1) if fields["node"].startswith("Head/") else fields["node"]
        parts[m.group(1)] = fields
    return parts


class Node:
    def __init__(self, name):
        self.name, self.children, self.rect, self.part, self.mirror = name, [], None, None, False

    def child(self, name):
        for c in self.children:
            if c.name == name:
                return c
        c = Node(name)
        self.children.append(c)
        return c


FULL = (0.0, 0.0, 600.0, 1000.0)


def build_tree(parts):
    root = Node("")
    for part, f in parts.items():
        node = root
        for name in f["node"].split("/"):
            node = node.child(name)
        node.rect = (float(f["x"]), float(f["y"]), float(f["w"]), float(f["h"]))
        node.part = part
        node.mirror = f.get("mirror") == "true"
    return root


# Back-to-front order of the layers that share a parent; parts not named keep the layout's order.
DRAW_ORDER = ["Veil", "BackHair1", "Legs", "ShoesHolder", "Body", "Body1", "Dress", "Necklace", "Bracelet", "Bouquet",
              "Neck", "Neck1", "Head", "TanningTarget", "BlushHolder", "Nose", "MouthHolder", "EyesHolder", "CircleLeft",
              "CircleRight", "EyeBrowLeft", "EyeBrowRight", "FuzzyBrowHolder", "PimplesTarget", "SoapTarget",
              "HairFront", "TowelWrap", "EarringLeft", "EarringRight", "Tiara", "CucumberLeft", "CucumberRight",
              "Bandage"]


def sort_layers(node):
    rank = {name: i for i, name in enumerate(DRAW_ORDER)}
    node.children.sort(key=lambda c: rank.get(c.name, len(DRAW_ORDER)))
    for c in node.children:
        sort_layers(c)


def emit(node, parent_rect, indent, out, components, mirrored_above=False):
    """Writes one object and its subtree; `components(node)` gives the object's component lines (or none)."""
    pad = " " * indent
    rect = node.rect or parent_rect
    out.append(f"{pad}- name: {node.name}")
    if node.name in HIDDEN_AT_START:
        out.append(f"{pad}  active: false")
    # A mirrored holder flips its whole subtree once; parts below it are already flipped.
    flip = node.mirror and not mirrored_above
    x, y, w, h = rect
    px, py, pw, ph = parent_rect
    cx = (x + w / 2) - (px + pw / 2)
    cy = -((y + h / 2) - (py + ph / 2))
    if mirrored_above:
        cx = -cx
    scale = ", scale: [-1, 1]" if flip else ""
    out.append(f"{pad}  rect: {{ pos: [{cx:g}, {cy:g}], size: [{w:g}, {h:g}]{scale} }}")
    parts = components(node)
    if parts:
        out.append(f"{pad}  components: [ {', '.join(parts)} ]")
    if node.children:
        out.append(f"{pad}  children:")
        for c in node.children:
            emit(c, rect, indent + 4, out, components, mirrored_above or node.mirror)


def write(path, lines):
    with open(os.path.join(CONTENT, path), "w", encoding="utf-8") as f:
        f.write("\n".join(lines) + "\n")


# Which picture of a bride's folder each part shows; parts left out take a garment or paint.
BRIDE_PICTURES = {
    "BackHair1": "hair-back", "Legs": "legs", "Body": "torso", "Neck": "neck", "Head": "face",
    "Nose": "nose", "EyeOutlineLeft": "eye-outline", "EyeOutlineRight": "eye-outline",
    "EyeBallLeft": "eyeball", "EyeBallRight": "eyeball", "EyeClosedLeft": "eye-closed", "EyeClosedRight": "eye-closed",
    "HairFront": "hair-front",
}
# Paint surfaces whose starting picture is the bride's own (the make-up salon paints over it).
BRIDE_SURFACES = {
    "MouthClosedHappyLipStick": "mouth", "EyeLashLeft": "eyelash", "EyeLashRight": "eyelash",
    "EyeBrowLeft": "eyebrow", "EyeBrowRight": "eyebrow",
}
# Paint surfaces that start blank: their picture is the clear texture the paint lands on.
BLANK_SURFACES = {
    "MouthClosedHappyGloss": "art/makeup/surface/lip-gloss", "Blush": "art/makeup/surface/blush",
    "BlushSparkles": "art/makeup/surface/blush-sparkles", "EyeShadowLeft": "art/makeup/surface/eye-shadow",
    "EyeShadowRight": "art/makeup/surface/eye-shadow", "EyelinerLeft": "art/makeup/surface/eyeliner",
    "EyelinerRight": "art/makeup/surface/eyeliner",
    "TanningTarget": "art/spa/face/tanning-surface", "SoapTarget": "art/spa/face/soap-surface",
    "CircleLeft": "art/spa/face/dark-circle-left", "CircleRight": "art/spa/face/dark-circle-right",
}
# The outfit each bride wears on the choice screen.
BRIDE_OUTFITS = {1: "dress-01", 2: "dress-02", 3: "dress-03"}
GROOM_PICTURES = {"Head": "head", "LeftHand": "hand-left", "RightHand": "hand-right"}
# Blinking shows the closed eyes; the spa's placed pieces and steamed pimples wait for their tools.
HIDDEN_AT_START = {"EyeClosedLeft", "EyeClosedRight", "CucumberLeft", "CucumberRight", "Bandage", "Steamed"}

EMPTY_IMAGE = '{ Image: { raycastTarget: false, color: "#ffffff00" } }'


def image(sprite):
    return f"{{ Image: {{ sprite: {sprite}, raycastTarget: false }} }}"


def raw_image(texture):
    return f"{{ RawImage: {{ texture: {texture}, raycastTarget: false }} }}"


def is_surface(node, layout):
    return node.part is not None and "texture" in layout[node.part]


def rig_components(layout):
    """The shared rig: garments and the bride's own pictures are left to the per-bride prefabs."""
    def components(node):
        if node.part is None:
            return []
        if node.part in BLANK_SURFACES:
            return [raw_image(BLANK_SURFACES[node.part])]
        if is_surface(node, layout):
            return ['{ RawImage: { raycastTarget: false, color: "#ffffff00" } }']
        return [EMPTY_IMAGE]
    return components


def bride_overrides(bride, n):
    folder = f"art/bride/bride-{n:02d}"
    lines = []
    pictures = {p: f"{folder}/{pic}" for p, pic in BRIDE_PICTURES.items()}
    pictures["Dress"] = f"art/bride/dress/{BRIDE_OUTFITS[n]}"
    for part, sprite in pictures.items():
        if part in bride and os.path.exists(os.path.join(CONTENT, sprite + ".svg")):
            lines.append(f"  {bride[part]['node']}: {{ components: [ {{ Image: {{ sprite: {sprite}, color: \"#ffffff\" }} }} ] }}")
    for part, pic in BRIDE_SURFACES.items():
        if part in bride:
            lines.append(f"  {bride[part]['node']}: {{ components: [ {{ RawImage: {{ texture: {folder}/{pic}, color: \"#ffffff\" }} }} ] }}")
    return lines


def layout_comments(name, section):
    """The `# art/...` picture named in a layout line's comment, by part."""
    found, current = {}, None
    for line in open(os.path.join(CONTENT, "art", "rigs", name), encoding="utf-8"):
        if line and not line.startswith((" ", "#")):
            current = line.split(":")[0].strip()
        m = re.match(r"\s+(\w+):.*#\s*(art/\S+)", line)
        if current == section and m:
            found[m.group(1)] = m.group(2)
    return found


# The spa shows the bride's face and shoulders without her garments or make-up surfaces, with the spa's
# own layers; the torso and neck pictures sit on "Body1" and "Neck1" inside their holders.
SPA_LEAVES_OUT = {"Veil", "ShoeLeft", "ShoeRight", "Dress", "Necklace", "Bracelet", "Bouquet", "EarringLeft",
                  "EarringRight", "Tiara", "MouthClosedHappyGloss", "BlushHolder", "Blush", "BlushSparkles",
                  "EyeShadowLeft", "EyeShadowRight", "EyelinerLeft", "EyelinerRight"}
SPA_BRIDE = 1


def spa_rig(bride, spa):
    parts = {k: v for k, v in bride.items() if k not in SPA_LEAVES_OUT}
    parts.update(spa)
    full = {"x": "0", "y": "0", "w": "600", "h": "1000"}
    parts["Body1"] = dict(full, node=bride["Body"]["node"] + "/Body1")
    parts["Neck1"] = dict(full, node=bride["Neck"]["node"] + "/Neck1")
    for side, eye in (("Left", "EyeOutlineLeft"), ("Right", "EyeOutlineRight")):
        # A placed cucumber slice covers the eye, a little larger than it.
        e = bride[eye]
        x, y, w, h = (float(e[k]) for k in "xywh")
        parts[f"Cucumber{side}"] = {"x": f"{x + w / 2 - 60:g}", "y": f"{y + h / 2 - 60:g}", "w": "120", "h": "120",
                                    "node": bride["Neck"]["node"] + f"/Cucumber{side}"}
    nose = bride["Nose"]
    nx, ny, nw, nh = (float(nose[k]) for k in "xywh")
    parts["Bandage"] = {"x": f"{nx + nw / 2 - 60:g}", "y": f"{ny + nh / 2 - 25:g}", "w": "120", "h": "50",
                        "node": bride["Neck"]["node"] + "/Bandage"}
    # The nose's collider child, whose image hides when a bandage lands on it.
    parts["NoseTarget"] = dict({k: nose[k] for k in "xywh"}, node=nose["node"] + "/NoseTarget")
    for name, f in spa.items():
        if name.startswith("Pimple") and name != "PimplesTarget":
            parts[name + "Steamed"] = dict({k: f[k] for k in "xywh"}, node=f["node"] + "/Steamed")
    parts["TowelWrap"] = dict(full, node=bride["Head"]["node"] + "/TowelWrap")
    return parts


def spa_components(parts, pictures):
    folder = f"art/bride/bride-{SPA_BRIDE:02d}"
    own = {"Body1": "torso", "Neck1": "neck", "BackHair1": "hair-back", "Legs": None, "Head": "face",
           "Nose": "nose", "EyeOutlineLeft": "eye-outline", "EyeOutlineRight": "eye-outline",
           "EyeBallLeft": "eyeball", "EyeBallRight": "eyeball", "EyeClosedLeft": "eye-closed",
           "EyeClosedRight": "eye-closed", "HairFront": "hair-front", "EyeBrowLeft": "eyebrow",
           "EyeBrowRight": "eyebrow"}
    trigger = "{ BoxCollider2D: { isTrigger: true } }"
    spa_surfaces = {"TanningTarget", "SoapTarget", "CircleLeft", "CircleRight"}

    def components(node):
        part = node.part
        if part is None or part in ("Body", "Neck"):
            return []
        if part in own:
            return [image(f"{folder}/{own[part]}")] if own[part] else []
        if part in spa_surfaces:
            # The salon's four paint surfaces: picture, painter and the collider its ray hits.
            return [raw_image(BLANK_SURFACES[part]), "{ PaintSurface: {} }", "{ MeshCollider: {} }"]
        if part in ("MouthClosedHappyLipStick", "EyeLashLeft", "EyeLashRight"):
            return [raw_image(f"{folder}/{BRIDE_SURFACES[part]}")]
        if part.startswith("FuzzyHair"):
            return [image(pictures[part]), trigger]
        if part.startswith("Pimple") and part.endswith("Steamed"):
            return [image("art/spa/face/pimple-steamed")]
        if part.startswith("Pimple") and part != "PimplesTarget":
            return [image("art/spa/face/pimple"), trigger]
        if part.startswith("Cucumber"):
            # The player drags a placed slice off again, so it takes the pointer.
            return ["{ Image: { sprite: art/spa/tools/cucumber-slice } }"]
        if part == "Bandage":
            return ['{ Image: { sprite: art/spa/tools/bandage, preserveAspect: true } }', trigger]
        if part == "NoseTarget":
            # Clear but hittable: the bandage tool lands here.
            return ['{ Image: { color: "#ffffff00" } }', trigger]
        if part in ("EyeHolderLeft", "EyeHolderRight"):
            return [trigger]
        if part == "TowelWrap":
            return [image("art/spa/face/towel-wrap")]
        return []
    return components


def main():
    bride = read_layout("bride-layout.yaml")
    tree = build_tree(bride)
    sort_layers(tree)
    lines = ["# Generated by tools/rigs/make_rig_prefabs.py from content/art/rigs/bride-layout.yaml: do not edit.",
             "# The bride's rig: every layer at its node, stacked back to front; pictures come from the",
             "# per-bride prefabs. Paint surfaces carry raw images (blank ones show their clear picture).",
             "# Closed eyes start hidden (blinking shows them).",
             "name: PrincessFinal", "rect: { size: [600, 1000] }", "children:"]
    for c in tree.children:
        emit(c, FULL, 2, lines, rig_components(bride))
    write("prefabs/bride-rig.yaml", lines)

    for n in (1, 2, 3):
        lines = [f"# Generated by tools/rigs/make_rig_prefabs.py: bride {n} in her choice-screen outfit.",
                 "prefab: prefabs/bride-rig", "overrides:"] + bride_overrides(bride, n)
        write(f"prefabs/bride-{n:02d}.yaml", lines)

    spa = read_layout("bride-layout.yaml", "spa")
    parts = spa_rig(bride, spa)
    tree = build_tree(parts)
    sort_layers(tree)
    lines = ["# Generated by tools/rigs/make_rig_prefabs.py from the parts: and spa: sections of",
             "# content/art/rigs/bride-layout.yaml: do not edit.",
             f"# The bride as the spa salon shows her (bride {SPA_BRIDE}'s pictures until the salon loads the chosen",
             "# one): face layers, the four spa paint surfaces, fuzzy brow hairs and pimples with their trigger",
             "# colliders, the eyes' colliders for the cucumber slices, the nose's for the bandage, and the placed",
             "# slices and bandage, hidden until a tool puts them there.",
             "name: PrincessFinal", "rect: { size: [600, 1000] }", "children:"]
    for c in tree.children:
        emit(c, FULL, 2, lines, spa_components(parts, layout_comments("bride-layout.yaml", "spa")))
    os.makedirs(os.path.join(CONTENT, "activities", "spa"), exist_ok=True)
    write("activities/spa/bride-spa.yaml", lines)

    groom = read_layout("groom-layout.yaml")
    lines = ["# Generated by tools/rigs/make_rig_prefabs.py from content/art/rigs/groom-layout.yaml: do not edit.",
             "name: Groom", "rect: { size: [600, 1000] }", "children:"]
    for part, f in groom.items():
        lines.append(f"  - {{ name: {f['node']}, rect: {{ stretch: true }}, components: [ {{ Image: {{ raycastTarget: false, color: \"#ffffff00\" }} }} ] }}")
    write("prefabs/groom-rig.yaml", lines)
    for n in (1, 2, 3):
        folder = f"art/groom/groom-{n:02d}"
        lines = [f"# Generated by tools/rigs/make_rig_prefabs.py: groom {n}.", "prefab: prefabs/groom-rig", "overrides:"]
        for part, f in groom.items():
            pic = GROOM_PICTURES.get(part)
            sprite = f"{folder}/{pic}" if pic else None
            if part != "Head" and not pic:
                # Each groom comes to the choice screen in his own suit.
                item = {"Shoes": f"shoes/shoes-{n:02d}", "Pants": f"pants/pants-{n:02d}", "Shirt": f"shirt/shirt-{n:02d}",
                        "Tie": f"tie/tie-{n:02d}", "Jacket": f"jacket/jacket-{n:02d}", "Flower": f"flower/flower-{n:02d}"}.get(part)
                sprite = f"art/groom/{item}" if item else None
            if sprite and os.path.exists(os.path.join(CONTENT, sprite + ".svg")):
                lines.append(f"  {f['node']}: {{ components: [ {{ Image: {{ sprite: {sprite}, color: \"#ffffff\" }} }} ] }}")
        write(f"prefabs/groom-{n:02d}.yaml", lines)


if __name__ == "__main__":
    main()
