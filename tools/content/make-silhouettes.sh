#!/bin/sh
# Draws each piece's silhouette for the "Outline pieces" preference: the piece's own alpha, white throughout, in
# content/pieces/outline/<name>.png. The game tints copies of it dark and light around the piece. The pieces'
# insides are partly see-through: every pixel at least half opaque counts as whole, so the silhouette is solid
# and only its edge keeps its smoothing.
#
#   apt-get install imagemagick
#   sh tools/content/make-silhouettes.sh
set -eu
here=$(cd "$(dirname "$0")" && pwd)
pieces="$here/../../src/Quidor/content/pieces"
im=/usr/bin/convert
mkdir -p "$pieces/outline"
for f in "$pieces"/*.png; do
    name=$(basename "$f")
    "$im" "$f" -alpha extract -level 0,50% -background white -alpha shape -strip "PNG32:$pieces/outline/$name"
done
