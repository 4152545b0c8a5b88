"""Regenerates every character, make-up and spa-face picture, the rig layouts and their READMEs.

Run from anywhere: python3 tools/art/chars/build_all.py
"""

import os

import brides
import bride_items
import grooms
import layout
import makeup
import spa
from rig import ART, RECT, TEXTURE_SCALE, P


def size_of(art_id):
    with open(os.path.join(ART, art_id + ".svg")) as f:
        head = f.read(400)
    w = head.split('width="')[1].split('"')[0]
    h = head.split('height="')[1].split('"')[0]
    return "%s x %s" % (w, h)


PAINTED = [
    ("art/bride/bride-0N/mouth", "MouthClosedHappyLipStick", "starting picture of the lipstick surface; the lipsticks paint over it"),
    ("art/bride/bride-0N/eyebrow", "EyeBrowLeft, EyeBrowRight", "starting picture of both eyebrow surfaces; the eyebrow textures paint over it"),
    ("art/bride/bride-0N/eyelash", "EyeLash (both eyes)", "starting picture of both eyelash surfaces; the eyelash textures paint over it"),
    ("art/makeup/surface/blush", "BlushHolder/Blush", "blank; the blush texture paints on it"),
    ("art/makeup/surface/blush-sparkles", "BlushHolder/BlushSparkles", "blank; the blush-sparkle texture paints on it"),
    ("art/makeup/surface/eye-shadow", "EyeShadow (both eyes)", "blank; the tinted eye-shadow texture paints on it"),
    ("art/makeup/surface/eyeliner", "Eyeliner (both eyes)", "blank; the eyeliner textures paint on it"),
    ("art/makeup/surface/lip-gloss", "MouthClosedHappyGloss", "blank; the lip-gloss texture paints on it"),
    ("art/spa/face/soap-surface", "SoapTarget", "blank; the sponge paints soap-foam, the face mask face-mask, the shower spa/patterns/water, the towel spa/patterns/clear"),
    ("art/spa/face/tanning-surface", "TanningTarget", "blank; the tanning cream paints the tan colour inside tanning-mask"),
    ("art/spa/face/dark-circle-left", "CircleLeft", "dark circle; the eye-circle remover wipes it off with spa/patterns/clear"),
    ("art/spa/face/dark-circle-right", "CircleRight", "dark circle; the eye-circle remover wipes it off with spa/patterns/clear"),
]

PATTERNS = [
    ("art/makeup/lipstick/lipstick-01 .. -08", "the whole mouth in the lipstick colour, same size as the mouth"),
    ("art/makeup/eyebrow/eyebrow-typeK-01 .. -03", "eyebrow kind K (1-4) in colour 1-3, same size as the eyebrow surface"),
    ("art/makeup/eye-shadow/eye-shadow", "white shape with soft alpha; recoloured by the chosen colour before painting"),
    ("art/makeup/eyeliner/eyeliner-01 .. -03", "winged liner in black, plum, navy"),
    ("art/makeup/eyelash/eyelash-01 .. -03", "lid line with long, full and doll lashes"),
    ("art/makeup/lip-gloss/lip-gloss", "shine and sparkles inside the lip shape"),
    ("art/makeup/blush/blush", "two soft cheek spots"),
    ("art/makeup/blush/blush-sparkles", "little gold and white twinkles on the cheeks"),
    ("art/spa/face/soap-foam", "bubbles inside the face outline"),
    ("art/spa/face/face-mask", "mint mask with holes for the eyes and mouth"),
    ("art/spa/face/tanning-mask", "mask layer: opaque white over the face and ears, clear elsewhere; pixel (256, 256) is inside"),
]


def first_id(pattern):
    return pattern.split(" ..")[0].replace("0N", "01").replace("typeK", "type1").replace("art/", "", 1)


def art_readme(bride_out, groom_defaults):
    lines = ["## Characters, make-up and spa faces", "",
             "Made by `tools/art/chars/build_all.py` (uses `tools/art/palette.py`). Rigs share one 600 x 1000",
             "artboard per character; where the separate pieces sit is in `art/rigs/bride-layout.yaml` and",
             "`art/rigs/groom-layout.yaml`. \"Left\" always means the screen-left side; right-eye pieces, the right",
             "eyebrow and the right earring reuse the left pictures shown mirrored.", "",
             "### Pictures the game paints on", "",
             "Paint surfaces are %d pixels per artboard unit; the SVG size is the texture size." % TEXTURE_SCALE, "",
             "| id | size (px) | face part | what paints on it |", "|---|---|---|---|"]
    for art_id, part, what in PAINTED:
        lines.append("| `%s` | %s | %s | %s |" % (art_id, size_of(first_id(art_id)), part, what))
    lines += ["", "### Paint textures (patterns copied pixel for pixel onto the surface of the same size)", "",
              "| id | size (px) | what it is |", "|---|---|---|"]
    for art_id, what in PATTERNS:
        lines.append("| `%s` | %s | %s |" % (art_id, size_of(first_id(art_id)), what))
    lines += ["", "The eyeball sprites (`art/bride/bride-0N/eyeball`, `art/makeup/eye/eyeball-01 .. -06`) are %s;" % size_of("makeup/eye/eyeball-01"),
              "\"/EyeBall.png\" stores that many pixels.", "",
              "Tan colour for the tanning cream: `%s`, the layer at most alpha %.2f, as floats %s (each stamp moves it part of the way there)." % (
                  spa.TAN_COLOUR, spa.TAN_ALPHA, str(P.rgba_floats(spa.TAN_COLOUR, spa.TAN_ALPHA))), "",
              "### Brides", "",
              "`art/bride/bride-01` (light skin, blonde), `bride-02` (medium skin, dark brown), `bride-03` (deep skin, black).",
              "Each folder: legs, torso, neck, face, nose, eye-outline, eyeball, eye-closed, eyebrow, mouth, eyelash,",
              "hair-front, hair-back. Suggested defaults: bride-0N wears `dress-0N`, `shoes-0N`, `tiara-0N`, `veil-0N`,",
              "`bouquet-0N`, `necklace-0N`, `bracelet-0N`, `earrings-0N` and her own hair.", "",
              "Items (each with a `-icon` button picture, 200 x 200): dresses 8, shoes 6 pairs (`-left`, `-right`),",
              "hair 6 (`-front`, `-back`; hair-06 has no back piece), tiaras 6, veils 5, bouquets 6, necklaces 6,",
              "bracelets 6, earrings 6 (one small picture used on both ears, %s)." % size_of("bride/earrings/earrings-01"), "",
              "### Grooms", "",
              "`art/groom/groom-01` (light skin, blonde), `groom-02` (medium, dark brown), `groom-03` (deep, black):",
              "head (with neck, face and hair), hand-left, hand-right. Items with icons: jackets 6,",
              "trousers 5 (`pants`), shirts 5, ties 5, bow ties 4, buttonhole flowers 5, shoes 4 (one picture, both feet).",
              "Suggested defaults: " + "; ".join(groom_defaults) + ".", ""]
    return "\n".join(lines)


def makeup_readme():
    lines = ["# Make-up pictures", "",
             "Catalogue data for the make-up salon. Colours are given as hex and as the four floats the catalogue stores.", "",
             "## Eye-shadow colours (`eyeShadowColors`, in order)", "",
             "The eye-shadow texture `art/makeup/eye-shadow/eye-shadow` is a white shape; its pixels take the chosen",
             "colour and keep their alpha times the colour's alpha.", "", "| # | name | hex | floats (r, g, b, a) |", "|---|---|---|---|"]
    for i, (name, col, a) in enumerate(makeup.EYE_SHADOW_COLOURS, 1):
        lines.append("| %d | %s | %s | %s |" % (i, name, col, P.rgba_floats(col, a)))
    lines += ["", "## Eyebrows (`eyebrowsType1` .. `eyebrowsType4`, three records each)", "",
              "Kinds: " + ", ".join("%d %s" % kv for kv in makeup.BROW_KINDS.items()) + ".",
              "Record j of kind K: `texture` = `art/makeup/eyebrow/eyebrow-typeK-0j`, `color` = colour j below (the",
              "swatch in the list). Painting copies the texture's pixels as they are, so the textures are drawn in",
              "their colour;", "",
              "| j | name | hex | floats |", "|---|---|---|---|"]
    for j, (name, col) in enumerate(makeup.BROW_COLOURS, 1):
        lines.append("| %d | %s | %s | %s |" % (j, name, col, P.rgba_floats(col)))
    lines += ["", "## Lipsticks (`lips`)", "", "| # | texture | colorSprite | colour |", "|---|---|---|---|"]
    for i, (name, col) in enumerate(makeup.LIPSTICKS, 1):
        lines.append("| %d | `art/makeup/lipstick/lipstick-%02d` | `art/makeup/lipstick/lipstick-%02d-swatch` | %s %s |" % (i, i, i, name, col))
    lines += ["", "## Eye colours (`eyes`)", ""]
    for i, (name, col) in enumerate(makeup.EYE_COLOURS, 1):
        lines.append("%d. `art/makeup/eye/eyeball-%02d`: %s %s" % (i, i, name, col))
    lines += ["", "## Other textures", "",
              "- `lipGloss`: `art/makeup/lip-gloss/lip-gloss`; `blushGloss`: `art/makeup/blush/blush-sparkles`;",
              "  the blush tool paints `art/makeup/blush/blush`.",
              "- `eyeLiners`: `art/makeup/eyeliner/eyeliner-01 .. -03`; `eyeLashes`: `art/makeup/eyelash/eyelash-01 .. -03`.",
              "- Blank surfaces: `art/makeup/surface/*` (sizes in `art/README.md`).", ""]
    return "\n".join(lines)


def main():
    brides.write_all()
    makeup.write_all()
    spa.write_all()
    bride_items.write_all()
    grooms.write_all()
    layout.write_bride_layout()
    layout.write_groom_layout()
    defaults = ["groom-01: jacket-01, pants-01, shirt-01, tie-01, flower-01, shoes-01",
                "groom-02: jacket-02, pants-02, shirt-02, bowtie-01 (no tie), flower-02, shoes-02",
                "groom-03: jacket-03, pants-03, shirt-04, tie-03, flower-03, shoes-03"]
    write_section(os.path.join(ART, "README.md"), art_readme(None, defaults))
    with open(os.path.join(ART, "makeup", "README.md"), "w") as f:
        f.write(makeup_readme())


BEGIN = "<!-- characters: begin -->"
END = "<!-- characters: end -->"


def write_section(path, text):
    """Replace only this generator's section, so the file can hold other sections too."""
    old = open(path).read() if os.path.exists(path) else "# Art\n\n"
    block = BEGIN + "\n" + text + END + "\n"
    if BEGIN in old and END in old:
        new = old.split(BEGIN)[0] + block + old.split(END, 1)[1].lstrip("\n")
    else:
        new = old.rstrip("\n") + "\n\n" + block
    with open(path, "w") as f:
        f.write(new)


if __name__ == "__main__":
    main()
