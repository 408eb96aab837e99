#!/bin/sh
# Brings the piece pictures in from Debian's public-domain clip-art package (openclipart-png):
# each listed picture is trimmed to its drawing, scaled to 160 px on its long side with its alpha kept,
# stripped of metadata and written to content/pieces/<name>.png. The author of each picture is read from
# the picture's own metadata and printed as a Markdown table row for CREDITS.md.
#
#   apt-get install openclipart-png imagemagick
#   sh tools/content/import-pieces.sh > /tmp/pieces-credits.md
set -eu
here=$(cd "$(dirname "$0")" && pwd)
clipart=/usr/share/openclipart/png
out="$here/../../src/Quidor/content/pieces"
# The real ImageMagick, not a wrapper that might flatten transparency.
im=/usr/bin/convert
mkdir -p "$out"
grep -v '^#' "$here/pieces.tsv" | while IFS="$(printf '\t')" read -r name source; do
    [ -n "$name" ] || continue
    "$im" "$clipart/$source" -trim +repage -resize 160x160 -strip "PNG32:$out/$name.png"
    author=$(identify -format '%[Author]' "$clipart/$source" 2>/dev/null || true)
    size=$(identify -format '%wx%h' "$out/$name.png")
    printf '| %s | %s | %s | %s | public domain |\n' "$name" "$source" "${author:-unknown}" "$size"
done
