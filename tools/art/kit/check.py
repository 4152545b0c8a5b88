"""Checks the kit's SVGs: well-formed, size given as whole numbers, viewBox equal to 0 0 width height, and
lower-case kebab file names. Run from the repository root: python3 tools/art/kit/check.py [folder ...]"""
import os
import re
import sys
import xml.etree.ElementTree as ET

NAME = re.compile(r"^[a-z0-9]+(-[a-z0-9]+)*\.svg$")


def check_file(path):
    problems = []
    name = os.path.basename(path)
    if not NAME.match(name):
        problems.append("name is not lower-case kebab")
    if any(part.isdigit() and len(part) != 2 for part in name[:-4].split("-")):
        problems.append("numbers in names have two digits")
    try:
        root = ET.parse(path).getroot()
    except ET.ParseError as e:
        return [f"not well-formed: {e}"]
    w, h = root.get("width", ""), root.get("height", "")
    if not (w.isdigit() and h.isdigit()):
        problems.append(f"width/height must be whole numbers, got {w!r} x {h!r}")
    elif root.get("viewBox") != f"0 0 {w} {h}":
        problems.append(f"viewBox {root.get('viewBox')!r} is not '0 0 {w} {h}'")
    return problems


def main(argv):
    here = os.path.dirname(os.path.abspath(__file__))
    art = os.path.join(os.path.dirname(os.path.dirname(os.path.dirname(here))), "content", "art")
    folders = argv[1:] or [os.path.join(art, d) for d in ("ui", "backgrounds", "cake", "spa", "makeup", "ceremony",
                                                            "particles")]
    bad = 0
    count = 0
    for folder in folders:
        for dirpath, _, files in os.walk(folder):
            for fname in sorted(files):
                if not fname.endswith(".svg"):
                    continue
                count += 1
                for problem in check_file(os.path.join(dirpath, fname)):
                    bad += 1
                    print(f"{os.path.join(dirpath, fname)}: {problem}")
    print(f"checked {count} pictures, {bad} problems")
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
