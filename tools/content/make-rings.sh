#!/bin/sh
# Draws the game's two markers into the content folder with ImageMagick:
#   ui/ring.png  the game-over reveal's ring around a missed piece (256x256, alpha): a white band between two
#                black ones, so one of the two always stands at least 4.5:1 against whatever picture is behind
#   ui/hint.png  the hint's circle (512x512, alpha): the same bands, thinner, with a faint light inside, so it marks
#                a region without covering what is in it
#
#   apt-get install imagemagick
#   sh tools/content/make-rings.sh
set -eu
here=$(cd "$(dirname "$0")" && pwd)
content="$here/../../src/Quidor/content"
# The real ImageMagick, not a wrapper that might flatten transparency.
im=/usr/bin/convert
mkdir -p "$content/ui"

# ring SIZE OUTER BLACK WHITE INNERALPHA FILE: a ring whose outer edge lies at OUTER pixels from the centre, BLACK
# pixels of black each side of a WHITE pixel band, and INNERALPHA of white inside.
ring() {
    c=$(awk "BEGIN { print ($1 - 1) / 2 }")
    o=$2; b=$3; w=$4
    i=$(awk "BEGIN { print $o - 2 * $b - $w }")
    d="hypot(i-$c,j-$c)"
    "$im" -size "$1x$1" xc:black -alpha set \
        -channel RGB -fx "d=$d; max($5 > 0 && d < $i ? 1 : 0, min(1, max(0, min(d - ($i + $b), ($i + $b + $w) - d) + 0.5)))" \
        -channel A -fx "d=$d; max(d < $i ? $5 : 0, min(1, max(0, min(d - $i, $o - d) + 0.5)))" \
        +channel -strip "PNG32:$6"
}

ring 256 124 8 12 0 "$content/ui/ring.png"
ring 512 252 5 7 0.1 "$content/ui/hint.png"

for f in ui/ring.png ui/hint.png; do
    printf '%s %s\n' "$f" "$(identify -format '%wx%h %[channels]' "$content/$f")"
done
