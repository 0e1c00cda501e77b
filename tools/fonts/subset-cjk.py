#!/usr/bin/env python3
"""Cuts the Noto Sans CJK Bold faces down to the characters the game's texts use.

The game draws Japanese, Simplified Chinese and Korean with the font shipped under assets/Fonts (the
machine may have none). Each language gets its own regional face, holding the characters of its
catalogue, printable ASCII and the signs the game writes in code. Run it after a change to a CJK
catalogue (the font-coverage test says when):

    apt-get install fonts-noto-cjk fonttools
    /usr/bin/python3 tools/fonts/subset-cjk.py
"""
import os
import subprocess
import sys
import tempfile
import xml.etree.ElementTree as ElementTree

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
CATALOGUES = os.path.join(ROOT, "src", "Kelvane.Game", "Localization")
SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
# The face of the collection for each language, and the file it becomes.
FACES = {"ja": (0, "NotoSansCJKjp-Bold.subset.otf"), "ko": (1, "NotoSansCJKkr-Bold.subset.otf"),
         "zh-Hans": (2, "NotoSansCJKsc-Bold.subset.otf")}
# Signs the game writes outside the catalogues (see FontLoader.Signs).
SIGNS = "\u00b7\u00d7\u2026\u2191\u2248\u2264\u2605\u2606"

# The letters a level's name may be typed in (see NameLetters): Latin-1, Latin Extended-A, Greek, Cyrillic.
NAME_LETTERS = "".join(chr(c) for c in [*range(0xC0, 0x180), *range(0x386, 0x3CF), *range(0x400, 0x460), 0x490, 0x491]
                       if c not in (0xD7, 0xF7, 0x387, 0x38B, 0x38D, 0x3A2))


def characters(code):
    texts = []
    for name in ("Strings.resx", f"Strings.{code}.resx"):
        for data in ElementTree.parse(os.path.join(CATALOGUES, name)).getroot().iter("data"):
            texts.append(data.findtext("value") or "")
    chars = set("".join(texts)) | set(chr(c) for c in range(32, 127)) | set(SIGNS) | set(NAME_LETTERS)
    return "".join(sorted(chars))


def main():
    if not os.path.exists(SOURCE):
        sys.exit(f"{SOURCE} is missing: apt-get install fonts-noto-cjk")
    out = os.path.join(ROOT, "assets", "Fonts")
    for code, (index, name) in FACES.items():
        with tempfile.NamedTemporaryFile("w", encoding="utf-8", suffix=".txt", delete=False) as text:
            text.write(characters(code))
        subprocess.run(["pyftsubset", SOURCE, f"--font-number={index}", f"--text-file={text.name}",
                        f"--output-file={os.path.join(out, name)}", "--layout-features=", "--no-hinting",
                        "--desubroutinize", "--name-IDs=*", "--notdef-outline"], check=True)
        os.unlink(text.name)
        print(name, os.path.getsize(os.path.join(out, name)), "bytes")


if __name__ == "__main__":
    main()
