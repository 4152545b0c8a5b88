"""The game's text tables (content/texts/CODE.yaml), for the pictures that carry words."""
import glob
import os

import yaml


def tables(art: str) -> dict:
    """Every language's table by its code, English first; art is the content/art folder."""
    folder = os.path.join(os.path.dirname(art), "texts")
    found = {}
    for path in sorted(glob.glob(os.path.join(folder, "*.yaml"))):
        with open(path, encoding="utf-8") as fh:
            found[os.path.splitext(os.path.basename(path))[0]] = yaml.safe_load(fh)
    if "en" not in found:
        raise FileNotFoundError(f"no English table in {folder}")
    return {"en": found.pop("en"), **found}
