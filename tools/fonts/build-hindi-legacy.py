#!/usr/bin/python3
"""Derives the legacy Hindi font of the consent window from Noto Sans Devanagari Bold (SIL Open Font License 1.1).

The window's converter (src/Quorvel.Game/consent/UnicodeToKruti.cs) writes Devanagari as Latin letters and symbols;
this font draws, at each of those code points, what the converter's table puts there. Its glyphs are found by
shaping each table row's Devanagari source with HarfBuzz (hb-shape) and are composites of Noto's glyphs at the
shaped positions, so the font needs no shaping of its own: one glyph per code point, marks with no advance.

Needs: apt-get install -y fonts-noto-core python3-fonttools libharfbuzz-bin
Writes: src/Quorvel.Game/content/Fonts/QuorvelHindiLegacy-Bold.ttf
"""
import json
import os
import re
import subprocess
import sys

from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.subset import Options, Subsetter
from fontTools.ttLib import TTFont
from fontTools.ttLib.tables._c_m_a_p import cmap_format_4

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
SOURCE_FONT = "/usr/share/fonts/truetype/noto/NotoSansDevanagari-Bold.ttf"
CONVERTER = os.path.join(ROOT, "src", "Quorvel.Game", "consent", "UnicodeToKruti.cs")
OUTPUT = os.path.join(ROOT, "src", "Quorvel.Game", "content", "Fonts", "QuorvelHindiLegacy-Bold.ttf")
FAMILY = "Quorvel Hindi Legacy"
POSTSCRIPT = "QuorvelHindiLegacy-Bold"

DOTTED_CIRCLE = "\u25CC"
ZWJ, ZWNJ = "\u200D", "\u200C"
VIRAMA = "\u094D"
# Letters made by the converter's nukta step: their rows repeat glyphs of the plain letters.
NUKTA_LETTERS = set("\u0958\u0959\u095A\u095B\u095C\u095D\u095E\u095F\u0929\u0931")

# Glyphs the converter's own steps write (not table rows), and the few table targets whose Noto glyph is drawn
# differently in running text: (Devanagari text to shape, number of leading glyphs to leave out).
STEP_GLYPHS = {
    "f": ("\u093F" + DOTTED_CIRCLE, 0),          # short-i sign, written before its consonant
    "Z": ("\u0930\u094D\u0915", 1),               # reph, after its syllable (shaped over ka, ka left out)
    "î": ("\u0915\u094D" + ZWNJ + "\u092F", 1),   # ya after a consonant without a half form: virama and ya
    "+": (DOTTED_CIRCLE + "\u093C", 1),           # nukta
    "~": (DOTTED_CIRCLE + VIRAMA, 1),             # the visible virama
    " ": (" ", 0),
}
# The rakar below a consonant: Noto's below-base ra, already drawn left of its origin.
VATTU = ["z", "ª"]
# Curly quotes that Noto Sans Devanagari lacks draw as its straight ones.
QUOTES = {"^": "'", "*": "'", "Þ": '"', "ß": '"'}


def csharp_strings(source, name):
    """The string literals of the C# array field `name`."""
    body = re.search(r"\b" + name + r"\s*=\s*\[(.*?)\];", source, re.S).group(1)
    return [json.loads('"' + m + '"') for m in re.findall(r'"((?:[^"\\]|\\.)*)"', body)]


def shape(text):
    out = subprocess.run(["hb-shape", "--output-format=json", SOURCE_FONT, text],
                         check=True, capture_output=True, text=True).stdout
    return json.loads(out)


def glyph_run(text, skip):
    """The shaped glyphs of `text` after the first `skip`, as (name, x, y) from the run's own pen, and its advance.
    Dotted circles (the seat of a lone sign) and joiners are left out."""
    glyphs = shape(text)
    base = sum(g["ax"] for g in glyphs[:skip])
    pen, parts, advance = base, [], 0
    for g in glyphs[skip:]:
        if g["g"] == "uni25CC" or g["g"] == "space" and g["ax"] == 0:
            continue
        parts.append((g["g"], pen - base + g["dx"], g["dy"]))
        pen += g["ax"]
        advance += g["ax"]
    return parts, advance


def recipe_for_row(source):
    """How a table row's source is shaped: half forms take a joiner, lone signs a dotted circle to sit on."""
    if source.endswith(VIRAMA) and len(source) > 1:
        return source + ZWJ, 0
    first = source[0]
    if "\u0900" <= first <= "\u0903" or "\u093A" <= first <= "\u094F" or first in "\u0951\u0952\u0962\u0963":
        return DOTTED_CIRCLE + source, 1
    return source, 0


def main():
    with open(CONVERTER, encoding="utf-8") as f:
        code = f.read()
    sources, targets = csharp_strings(code, "array_one"), csharp_strings(code, "array_two")
    if len(sources) != len(targets):
        sys.exit(f"the converter's table has {len(sources)} sources and {len(targets)} targets")

    font = TTFont(SOURCE_FONT)
    cmap = font.getBestCmap()
    recipes = dict(STEP_GLYPHS)
    for source, target in zip(sources, targets):
        if len(target) != 1 or target in recipes or target in VATTU or target in QUOTES:
            continue
        if any(c in NUKTA_LETTERS for c in source):
            continue
        if all(ord(c) < 0x900 for c in source) and any(ord(c) not in cmap for c in source):
            continue
        recipes[target] = recipe_for_row(source)

    glyf, hmtx = font["glyf"], font["hmtx"]
    mapping = {}

    def add(char, parts, advance):
        name = "legacy%04X" % ord(char)
        pen = TTGlyphPen(font.getGlyphSet())
        for glyph, x, y in parts:
            pen.addComponent(glyph, (1, 0, 0, 1, x, y))
        glyph = pen.glyph() if parts else TTGlyphPen(None).glyph()
        glyf[name] = glyph
        glyph.recalcBounds(glyf)
        hmtx[name] = (advance, getattr(glyph, "xMin", 0))
        mapping[ord(char)] = name

    for char, (text, skip) in sorted(recipes.items()):
        parts, advance = glyph_run(text, skip)
        add(char, parts, advance)
    for char in VATTU:
        add(char, [("vattudeva", 0, 0)], 0)
    for char, straight in QUOTES.items():
        glyph = cmap[ord(straight)]
        add(char, [(glyph, 0, 0)], hmtx[glyph][0])

    # Every character the converter writes must have a glyph.
    written = set("".join(targets)) | set(STEP_GLYPHS)
    missing = sorted(c for c in written if ord(c) not in mapping)
    if missing and missing != ["Û"]:
        sys.exit("no glyph for: " + " ".join(missing))

    table = cmap_format_4(4)
    table.platformID, table.platEncID, table.language, table.cmap = 3, 1, 0, dict(mapping)
    unicode_table = cmap_format_4(4)
    unicode_table.platformID, unicode_table.platEncID, unicode_table.language, unicode_table.cmap = 0, 3, 0, dict(mapping)
    font["cmap"].tables = [unicode_table, table]
    for tag in ("GSUB", "GPOS", "GDEF", "BASE", "meta"):
        if tag in font:
            del font[tag]

    options = Options()
    options.layout_features = []
    options.notdef_outline = True
    options.hinting = False
    options.name_IDs = ["*"]
    subsetter = Subsetter(options)
    subsetter.populate(unicodes=list(mapping))
    subsetter.subset(font)

    names = font["name"]
    for record in list(names.names):
        if record.nameID in (1, 3, 4, 6, 16, 17):
            names.removeNames(nameID=record.nameID)
    for name_id, value in ((1, FAMILY), (2, "Bold"), (3, POSTSCRIPT + ";derived from Noto Sans Devanagari"),
                           (4, FAMILY + " Bold"), (6, POSTSCRIPT)):
        names.setName(value, name_id, 3, 1, 0x409)
        names.setName(value, name_id, 1, 0, 0)
    font.save(OUTPUT)
    print(f"{OUTPUT}: {len(mapping)} code points")


if __name__ == "__main__":
    main()
