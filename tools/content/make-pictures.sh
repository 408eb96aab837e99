#!/bin/sh
# Draws the game's own pictures into the content folder with ImageMagick:
#   fx/spark.png      a soft white round spark (64x64, alpha), tinted by the game for the burst of a found piece
#   ui/prefs.png      a gear            \
#   ui/help.png       a question mark    | 96x96, white with a soft dark rim so they read on any
#   ui/levels.png     a grid of squares  | background, drawn at four times the size and scaled down
#   ui/credits.png    a star             |
#   ui/sound.png      a speaker          |
#   ui/muted.png      a crossed speaker /
#   ui/titlecard.png  the title card's backing: a rounded, semi-opaque panel with a soft gradient (1024x512)
#   icons/quidor-48.png, -128.png, -256.png   the game's icon (window, desktop entry, package): a magnifier
#                     with a star over a plasma, in a rounded square
#   ../package/quidor.ico   the same icon for the Windows program, 16 to 256 px
#
#   apt-get install imagemagick
#   sh tools/content/make-pictures.sh
set -eu
here=$(cd "$(dirname "$0")" && pwd)
content="$here/../../src/Quidor/content"
font="$content/fonts/DejaVuSans-Bold.ttf"
# The real ImageMagick, not a wrapper that might flatten transparency.
im=/usr/bin/convert
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$content/fx" "$content/ui"

# A Gaussian falloff of alpha around the centre, white throughout: the game's tint gives the colour.
"$im" -size 64x64 xc:white -alpha set -channel A \
    -fx 'min(1, 1.15*exp(-((i-31.5)^2+(j-31.5)^2)/(2*9.5^2)))' +channel -strip "PNG32:$content/fx/spark.png"

# Finishes an icon from a 384x384 white-on-transparent mask: a soft dark rim, then scaled to 96x96.
icon() {
    "$im" "$1" \( +clone -background black -shadow 85x6+0+0 \) +swap -background none -layers merge +repage \
        -gravity center -extent 384x384 -resize 96x96 -strip "PNG32:$2"
}

# Gear: twelve trapezoid teeth around a ring, with a hole in the middle.
awk 'BEGIN {
    pi = atan2(0, -1); n = 12; c = 192; outer = 158; inner = 122; points = "";
    for (k = 0; k < n; k++) {
        a = 2 * pi * k / n; w = pi / n;
        split(sprintf("%f %f %f %f", a - w * 0.95, a - w * 0.45, a + w * 0.45, a + w * 0.95), t, " ");
        r[1] = inner; r[2] = outer; r[3] = outer; r[4] = inner;
        for (m = 1; m <= 4; m++) points = points sprintf("%.1f,%.1f ", c + r[m] * cos(t[m]), c + r[m] * sin(t[m]));
    }
    print points
}' > "$work/gear.txt"
"$im" -size 384x384 xc:none -fill white -draw "polygon $(cat "$work/gear.txt")" \
    -draw "circle 192,192 192,56" \
    \( -size 384x384 xc:none -fill white -draw "circle 192,192 192,138" \) -compose DstOut -composite \
    "$work/gear.png"
icon "$work/gear.png" "$content/ui/prefs.png"

# Question mark: the bold face's own glyph.
"$im" -size 384x384 xc:none -fill white -font "$font" -pointsize 330 -gravity center -annotate +0+8 '?' \
    "$work/help.png"
icon "$work/help.png" "$content/ui/help.png"

# Level grid: three by three rounded squares.
grid=""
for row in 0 1 2; do
    for col in 0 1 2; do
        x=$((52 + col * 100)); y=$((52 + row * 100))
        grid="$grid roundrectangle $x,$y $((x + 80)),$((y + 80)) 16,16"
    done
done
"$im" -size 384x384 xc:none -fill white -draw "$grid" "$work/levels.png"
icon "$work/levels.png" "$content/ui/levels.png"

# Star: five points, slightly rounded by the scaling.
awk 'BEGIN {
    pi = atan2(0, -1); c = 192; points = "";
    for (k = 0; k < 10; k++) {
        a = -pi / 2 + pi * k / 5; r = (k % 2 == 0) ? 165 : 68;
        points = points sprintf("%.1f,%.1f ", c + r * cos(a), c + 14 + r * sin(a));
    }
    print points
}' > "$work/star.txt"
"$im" -size 384x384 xc:none -fill white -stroke white -strokewidth 14 -draw "stroke-linejoin round polygon $(cat "$work/star.txt")" \
    "$work/star.png"
icon "$work/star.png" "$content/ui/credits.png"

# Speaker: a box and a cone, with two arcs of sound; muted, the arcs give way to a cross.
speaker='polygon 70,150 130,150 220,70 220,314 130,234 70,234'
"$im" -size 384x384 xc:none -fill white -draw "$speaker" \
    -fill none -stroke white -strokewidth 22 -draw 'arc 200,132 290,252 -60,60' -draw 'arc 200,92 340,292 -60,60' \
    "$work/sound.png"
icon "$work/sound.png" "$content/ui/sound.png"
"$im" -size 384x384 xc:none -fill white -draw "$speaker" \
    -stroke white -strokewidth 24 -draw 'line 250,142 340,242' -draw 'line 340,142 250,242' \
    "$work/muted.png"
icon "$work/muted.png" "$content/ui/muted.png"

# Title card backing: a vertical gradient in a rounded panel, a light rim, about 80 % opaque.
"$im" -size 1024x512 gradient:'#4f86c6-#233f73' \
    \( -size 1024x512 xc:none -fill white -draw 'roundrectangle 4,4 1019,507 64,64' \) \
    -alpha off -compose CopyOpacity -composite \
    \( -size 1024x512 xc:none -fill none -stroke 'rgba(255,255,255,0.55)' -strokewidth 8 \
        -draw 'roundrectangle 10,10 1013,501 58,58' \) -compose Over -composite \
    -channel A -evaluate multiply 0.82 +channel -strip "PNG32:$content/ui/titlecard.png"

# The game's icon, drawn at 1024 px and scaled down to each size the desktops ask for.
mkdir -p "$content/icons"
"$im" -size 1024x1024 -seed 7 plasma:'#ff5fa2-#3a7bff' -blur 0x18 -modulate 105,170 \
    \( -size 1024x1024 xc:none -fill white -draw 'roundrectangle 48,48 975,975 180,180' \) \
    -alpha off -compose CopyOpacity -composite -compose Over \
    -fill none -stroke white -strokewidth 64 -draw 'circle 430,430 430,700' \
    -strokewidth 110 -draw 'line 640,640 850,850' \
    -fill '#ffd23f' -stroke '#2a1a40' -strokewidth 14 \
    -draw 'polygon 430,300 466,390 562,394 488,452 514,546 430,494 346,546 372,452 298,394 394,390' \
    "$work/icon.png"
for size in 48 128 256; do
    "$im" "$work/icon.png" -resize "${size}x${size}" -strip "PNG32:$content/icons/quidor-$size.png"
done
# The Windows program's icon (tools/package/quidor.ico, built into Quidor.Desktop.exe): every size Explorer and
# the task bar ask for, made from the 256 px icon so it matches the others.
"$im" "$content/icons/quidor-256.png" -define icon:auto-resize=256,128,64,48,32,24,16 -strip "$here/../package/quidor.ico"

for f in icons/quidor-48.png icons/quidor-128.png icons/quidor-256.png fx/spark.png ui/prefs.png ui/help.png ui/levels.png ui/credits.png ui/sound.png ui/muted.png ui/titlecard.png; do
    printf '%s %s\n' "$f" "$(identify -format '%wx%h %[channels]' "$content/$f")"
done
