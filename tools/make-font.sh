#!/usr/bin/env bash
# Makes the game's font: IPA Gothic (Debian package fonts-ipafont-gothic) cut down to printable ASCII
# plus every other character of the string literals of the game's sources, and renamed, as the IPA
# licence asks of a derived font. Run it after adding texts; commit the .ttf it writes.
# Needs: fonts-ipafont-gothic and fonttools (pyftsubset), both Debian packages.
set -euo pipefail
cd "$(dirname "$0")/.."

source_font=${IPA_GOTHIC:-/usr/share/fonts/opentype/ipafont-gothic/ipagp.ttf}
out_dir=src/Hollowmere.Content/Fonts
out=$out_dir/hollowmere-gothic.ttf
family="Hollowmere Gothic"

if [[ ! -f $source_font ]]; then
  echo "make-font: $source_font is missing; install it with: apt-get install fonts-ipafont-gothic" >&2
  exit 1
fi
if ! command -v pyftsubset >/dev/null; then
  echo "make-font: pyftsubset is missing; install it with: apt-get install fonttools" >&2
  exit 1
fi

# pyftsubset's own Python has fontTools; a python3 earlier on PATH (pyenv, venv) may not.
fontpy=
for p in "$(head -1 "$(command -v pyftsubset)" | sed -n 's/^#! *//p')" /usr/bin/python3 python3; do
  if [[ -n $p ]] && $p -c 'import fontTools' 2>/dev/null; then fontpy=$p; break; fi
done
if [[ -z $fontpy ]]; then
  echo "make-font: no Python with fontTools found; install it with: apt-get install fonttools" >&2
  exit 1
fi

glyphs=$(mktemp)
trap 'rm -f "$glyphs"' EXIT
python3 tools/collect-glyphs.py src/Hollowmere.Game src/Hollowmere.Content src/Hollowmere.Engine > "$glyphs"

mkdir -p "$out_dir"
pyftsubset "$source_font" --text-file="$glyphs" --unicodes=U+0020-007E \
  --layout-features='' --no-hinting --desubroutinize --name-IDs='*' --output-file="$out"

# The licence forbids the original's name in a derived font: rename every name record.
$fontpy - "$out" "$family" "$source_font" "$glyphs" <<'PY'
import sys
from fontTools.ttLib import TTFont
path, family, source, glyphs = sys.argv[1:]
font = TTFont(path)
names = {1: family, 2: "Regular", 3: family.replace(" ", "") + "-Regular-subset", 4: family,
         6: family.replace(" ", "") + "-Regular", 16: family, 17: "Regular"}
table = font["name"]
for record in list(table.names):
    if record.nameID in names:
        table.setName(names[record.nameID], record.nameID, record.platformID, record.platEncID, record.langID)
    elif record.nameID in (0, 5, 7, 8, 9, 10, 11, 12, 13, 14):
        continue  # copyright, version, trademark, vendor, licence: kept as the licence requires
    else:
        table.removeNames(nameID=record.nameID)
font.save(path)

cmap = TTFont(path).getBestCmap()
wanted = set(open(glyphs, encoding="utf-8").read().strip()) | {chr(c) for c in range(0x20, 0x7F)}
missing = sorted(c for c in wanted if ord(c) not in cmap)
if missing:
    print("make-font: the source font has no glyph for: " + "".join(missing), file=sys.stderr)
print(f"make-font: {path}: {len(cmap)} characters")
PY
