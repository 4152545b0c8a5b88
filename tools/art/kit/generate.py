"""Writes every picture of the interface kit and props.

Run from the repository root: python3 tools/art/kit/generate.py [family ...]
"""
import os
import sys
sys.dont_write_bytecode = True

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.dirname(HERE))

from kit import ui, backgrounds, particles, cake, spa, makeup, ceremony, grownups  # noqa: E402

FAMILIES = {"ui": ui.generate, "backgrounds": backgrounds.generate,
            "particles": particles.generate, "cake": cake.generate, "spa": spa.generate,
            "makeup": makeup.generate, "ceremony": ceremony.generate,
            "grownups": grownups.generate}


def main(argv):
    art = os.path.join(os.path.dirname(os.path.dirname(os.path.dirname(HERE))), "content", "art")
    only = [a for a in argv[1:] if a in FAMILIES]
    for name, gen in FAMILIES.items():
        if only and name not in only:
            continue
        gen(art)
        print(f"wrote {name}")


if __name__ == "__main__":
    main(sys.argv)
