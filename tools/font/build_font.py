#!/usr/bin/python3
"""Builds assets/fonts/NetherholdSans.ttf, the one font the game draws with.

It takes the Simplified Chinese face of Noto Sans CJK from the Debian collection, keeps only the
characters the game can show (ASCII, Latin-1, punctuation, kana, a few symbols, and every character of
assets/texts/*.json and tools/font/extra-texts.txt), converts the outlines to TrueType quadratics and
renames the family. raylib loads .ttf/.otf but not a .ttc, and a full CJK face is far too large to
rasterise at start-up, hence the subset.

Run with the Debian system python (python3-fonttools): /usr/bin/python3 tools/font/build_font.py
"""

import argparse
import json
import pathlib
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, newTable

REPO = pathlib.Path(__file__).resolve().parents[2]
DEFAULT_SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
# Face 2 of the collection is "Noto Sans CJK SC": every launch starts in Chinese, so the Chinese
# glyph forms are the ones to get right; the kana and Latin are the same in every face.
FACE_NAME = "Noto Sans CJK SC"
FAMILY = "Netherhold Sans"
POSTSCRIPT = "NetherholdSans-Regular"

# Characters the game may draw besides the texts: numbers, counters, "+" popups and so on.
RANGES = [
    (0x0020, 0x007E),  # printable ASCII
    (0x00A0, 0x00FF),  # Latin-1 letters and signs, incl. × and ·
    (0x3041, 0x3096),  # hiragana
    (0x30A0, 0x30FF),  # katakana with ・ and ー
    (0xFF01, 0xFF5E),  # full-width ASCII forms （）！？：～ etc.
]
EXTRA = (
    "、。〃〈〉《》「」『』【】〔〕〜〝〟　"  # CJK punctuation
    "‐–—―‘’“”…‥•′″※‰"  # general punctuation
    "♥♡★☆→←↑↓○●◎◇◆□■△▲▽▼"  # symbols, kept only if the face has them
    "￥"
)


def table_texts(texts_dir):
    """Every string of every language table, the "ui" extras included."""
    out = []
    for path in sorted(texts_dir.glob("*.json")):
        with path.open(encoding="utf-8") as f:
            doc = json.load(f)
        for section in ("fields", "ui"):
            out.extend(doc.get(section, {}).values())
        for items in doc.get("arrays", {}).values():
            out.extend(items)
    return out


def extra_texts(path):
    lines = path.read_text(encoding="utf-8").splitlines()
    return [line for line in lines if line and not line.startswith("#")]


def wanted_codepoints(texts):
    cps = set()
    for lo, hi in RANGES:
        cps.update(range(lo, hi + 1))
    cps.update(ord(c) for c in EXTRA)
    for text in texts:
        cps.update(ord(c) for c in text)
    # Line breaks and other controls are layout, not glyphs.
    return {cp for cp in cps if cp >= 0x20 and not 0x7F <= cp < 0xA0}


def open_face(source):
    collection = TTCollection(source)
    for font in collection.fonts:
        if font["name"].getDebugName(4) == FACE_NAME:
            return font
    sys.exit(f"{source}: no face named {FACE_NAME!r}")


def cff_to_glyf(font):
    """Replaces the CFF outlines with TrueType quadratic ones (max error 1 unit)."""
    glyph_set = font.getGlyphSet()
    glyf = newTable("glyf")
    glyf.glyphOrder = font.getGlyphOrder()
    glyf.glyphs = {}
    for name in glyf.glyphOrder:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
        glyf.glyphs[name] = pen.glyph()
    font["glyf"] = glyf
    font["loca"] = newTable("loca")
    for tag in ("CFF ", "VORG"):
        if tag in font:
            del font[tag]
    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    for attr in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs",
                 "maxInstructionDefs", "maxStackElements", "maxSizeOfInstructions"):
        setattr(maxp, attr, 1 if attr == "maxZones" else 0)
    maxp.maxComponentElements = 0
    maxp.maxComponentDepth = 0
    font["head"].glyphDataFormat = 0
    post = font["post"]
    post.formatType = 3.0
    # The point and contour maxima and the bounding boxes are recomputed when the font is saved.
    font.sfntVersion = "\x00\x01\x00\x00"


def rename(font):
    """A modified version may not present itself under the original's reserved name."""
    name = font["name"]
    keep = {0, 5, 7, 8, 9, 11, 12, 13, 14}
    name.names = [n for n in name.names if n.nameID in keep]
    for name_id, value in ((1, FAMILY), (2, "Regular"), (3, POSTSCRIPT), (4, f"{FAMILY} Regular"),
                           (6, POSTSCRIPT)):
        name.setName(value, name_id, 3, 1, 0x409)
        name.setName(value, name_id, 1, 0, 0)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--source", default=DEFAULT_SOURCE)
    parser.add_argument("--out", default=str(REPO / "assets/fonts/NetherholdSans.ttf"))
    args = parser.parse_args()

    texts = table_texts(REPO / "assets/texts") + extra_texts(REPO / "tools/font/extra-texts.txt")
    wanted = wanted_codepoints(texts)

    font = open_face(args.source)
    # Keep the source's timestamps so that a rebuild from the same inputs is byte for byte the same.
    font.recalcTimestamp = False
    have = set(font.getBestCmap())
    needed_missing = sorted(cp for t in texts for cp in map(ord, t) if cp >= 0x20 and cp not in have)
    if needed_missing:
        sys.exit("characters of the texts missing from the face: "
                 + " ".join(f"U+{cp:04X}" for cp in needed_missing))

    options = subset.Options()
    # raylib draws straight from the cmap with no shaping, so the layout tables would be dead weight
    # (and their substitutions would pull in hundreds of glyphs nobody draws).
    options.layout_features = []
    options.hinting = False
    options.desubroutinize = True
    options.notdef_outline = True
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.drop_tables += ["DSIG", "vhea", "vmtx", "VORG", "GSUB", "GPOS", "GDEF", "BASE"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(wanted & have))
    subsetter.subset(font)

    # The variation-sequence subtable is empty after subsetting; keep the plain Unicode maps only.
    font["cmap"].tables = [t for t in font["cmap"].tables if t.format != 14]
    cff_to_glyf(font)
    rename(font)
    out = pathlib.Path(args.out)
    out.parent.mkdir(parents=True, exist_ok=True)
    font.save(str(out))
    print(f"{out}: {len(font.getGlyphOrder())} glyphs, {len(font.getBestCmap())} code points, "
          f"{out.stat().st_size} bytes")


if __name__ == "__main__":
    main()
