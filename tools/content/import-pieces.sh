#!/bin/sh
# Makes the piece pictures from Debian's public-domain clip-art package (openclipart-png), for hiding in the
# game's grey pictures. Each listed drawing is trimmed, scaled to 160 px on its long side with its alpha kept,
# turned to its grey levels (its own shading and black outlines stay, so the shape reads) and then shaded with
# one of the pictures' own patterns, named in pieces.tsv:
#   bands       soft sine bands      (period, angle in degrees)
#   stripes     hard black-and-white stripes
#   checks      hard checks          (cell size, angle)
#   softchecks  a sine-by-sine check
#   rings       soft rings around the middle
#   plasma      a soft fractal plasma (seed)
# The result is grey throughout (the game's tint of a placed piece gives its only colour), its lines opaque and
# its insides 70 % opaque. Metadata is
# stripped and the picture written to content/pieces/<name>.png. The author of each drawing is read from the
# drawing's own metadata and printed as a Markdown table row for CREDITS.md. Reproducible: the patterns are
# formulas, the plasma is seeded.
#
#   apt-get install openclipart-png imagemagick
#   sh tools/content/import-pieces.sh > /tmp/pieces-credits.md
#   sh tools/content/make-silhouettes.sh
set -eu
here=$(cd "$(dirname "$0")" && pwd)
clipart=/usr/share/openclipart/png
out="$here/../../src/Quidor/content/pieces"
# The real ImageMagick, not a wrapper that might flatten transparency.
im=/usr/bin/convert
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

# The pattern as grey levels 0..1 of the piece's size: $1 kind, $2 period, $3 angle or seed, $4 size, $5 file.
pattern() {
    c=$(awk -v a="$3" 'BEGIN { printf "%.6f", cos(a * 3.14159265358979 / 180) }')
    s=$(awk -v a="$3" 'BEGIN { printf "%.6f", sin(a * 3.14159265358979 / 180) }')
    u="(i*$c+j*$s)"
    v="(j*$c-i*$s)"
    case "$1" in
        bands) fx="0.5+0.5*sin(2*pi*$u/$2)" ;;
        stripes) fx="floor(2*$u/$2)%2==0?1:0" ;;
        checks) fx="(floor($u/$2+1000)+floor($v/$2+1000))%2" ;;
        softchecks) fx="0.5+0.5*sin(2*pi*$u/$2)*sin(2*pi*$v/$2)" ;;
        rings) fx="0.5+0.5*cos(2*pi*hypot(i-w/2,j-h/2)/$2)" ;;
        plasma)
            "$im" -size "$4" -seed "$3" plasma:fractal -colorspace Gray -blur 0x1.5 -auto-level "$5"
            return ;;
        *) echo "unknown pattern $1" >&2; exit 1 ;;
    esac
    "$im" -size "$4" xc: -colorspace Gray -fx "$fx" "$5"
}

grep -v '^#' "$here/pieces.tsv" | while IFS="$(printf '\t')" read -r name source kind period angle; do
    [ -n "$name" ] || continue
    base="$work/$name.png"
    "$im" "$clipart/$source" -trim +repage -resize 160x160 -strip "PNG32:$base"
    size=$(identify -format '%wx%h' "$base")
    pattern "$kind" "$period" "$angle" "$size" "$work/pattern.png"
    # Grey shading of the drawing, stretched to the full range, times the pattern (which never goes below
    # 0.45, so the drawing's own lines and shading stay readable through it).
    "$im" \( "$base" -background white -alpha remove -colorspace Gray -auto-level \) "$work/pattern.png" \
        -fx "u*(0.45+0.55*v)" "$work/shaded.png"
    "$im" "$base" -alpha extract "$work/alpha.png"
    # Like frosted glass: the drawing's dark lines stay opaque, so the shape reads, while its insides are 70 %
    # opaque and let the picture's own texture and brightness show through (the tint caps a piece's own
    # brightness at 0.6 of the picture's white).
    "$im" "$work/alpha.png" \( "$base" -background white -alpha remove -colorspace Gray -auto-level \) \
        -fx "u*(v<0.2?1:0.7)" "$work/glass.png"
    # Then a power curve brings the mean grey of the drawing (where it is opaque) to 0.6: under the game's tint
    # (0.6 on red and green) a little darker than the pictures' median grey around a piece, where the findability
    # measure found the pieces best hidden; neither a dark nor a light blob.
    covered=$("$im" "$work/alpha.png" -format '%[fx:mean]' info:)
    lit=$("$im" "$work/shaded.png" "$work/alpha.png" -compose Multiply -composite -format '%[fx:mean]' info:)
    power=$(awk -v l="$lit" -v c="$covered" -v t=0.6 'BEGIN { printf "%.4f", log(t) / log(l / c) }')
    "$im" "$work/shaded.png" -evaluate pow "$power" "$work/glass.png" -compose CopyOpacity -composite \
        -strip "PNG32:$out/$name.png"
    author=$(identify -format '%[Author]' "$clipart/$source" 2>/dev/null || true)
    printf '| %s | %s | %s | %s | %s | public domain |\n' "$name" "$source" "${author:-unknown}" "$kind" "$size"
done
