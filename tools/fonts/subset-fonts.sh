#!/usr/bin/env bash
# Rebuilds the game's fonts in src/Quorvel.Game/content/Fonts from Debian's Noto packages (SIL Open Font
# License 1.1). Latin, Greek and Cyrillic are kept whole; Arabic, Hebrew, Devanagari and Thai keep their
# blocks; the CJK faces keep only the characters of glyphs-cjk.txt plus ASCII and CJK punctuation.
# Needs: apt-get install -y fonts-noto-core fonts-noto-cjk python3-fonttools
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out="$here/../../src/Quorvel.Game/content/Fonts"
core=/usr/share/fonts/truetype/noto
cjk=/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc
mkdir -p "$out"
subset() { /usr/bin/python3 -m fontTools.subset "$@" --layout-features='*' --no-hinting --desubroutinize; }

basic='U+0020-007E,U+00A0-00FF,U+2000-206F,U+20A0-20BF,U+2122,U+2190-2193,U+25A0-25FF,U+2026'
subset "$core/NotoSans-Bold.ttf" --output-file="$out/NotoSans-Bold.ttf" \
  --unicodes="$basic,U+0100-024F,U+0259,U+02B0-02FF,U+0300-036F,U+0370-03FF,U+0400-052F,U+1E00-1EFF"
subset "$core/NotoSansArabic-Bold.ttf" --output-file="$out/NotoSansArabic-Bold.ttf" \
  --unicodes='U+0600-06FF,U+0750-077F,U+FB50-FDFF,U+FE70-FEFF'
subset "$core/NotoSansHebrew-Bold.ttf" --output-file="$out/NotoSansHebrew-Bold.ttf" --unicodes='U+0590-05FF,U+FB1D-FB4F'
subset "$core/NotoSansDevanagari-Bold.ttf" --output-file="$out/NotoSansDevanagari-Bold.ttf" --unicodes='U+0900-097F,U+A8E0-A8FF,U+200C-200D'
subset "$core/NotoSansThai-Bold.ttf" --output-file="$out/NotoSansThai-Bold.ttf" --unicodes='U+0E00-0E7F'

# The characters of one language's block of glyphs-cjk.txt.
block() { awk -v want="[$1]" '/^#/ {next} /^\[/ {on = ($0 == want); next} on' "$here/glyphs-cjk.txt" | tr -d '\n'; }
cjkbase='U+0020-007E,U+3000-303F,U+FF01-FF60'
# Faces of the collection: 0 Japanese, 1 Korean, 2 simplified Chinese, 3 traditional Chinese.
subset "$cjk" --font-number=0 --output-file="$out/NotoSansJP-Bold.otf" --text="$(block ja)" --unicodes="$cjkbase,U+3040-30FF"
subset "$cjk" --font-number=1 --output-file="$out/NotoSansKR-Bold.otf" --text="$(block ko)" --unicodes="$cjkbase,U+3130-318F"
subset "$cjk" --font-number=2 --output-file="$out/NotoSansSC-Bold.otf" --text="$(block zh)" --unicodes="$cjkbase"
subset "$cjk" --font-number=3 --output-file="$out/NotoSansTC-Bold.otf" --text="$(block zh)" --unicodes="$cjkbase"
ls -l "$out"
