#!/bin/sh
# Installs QUIDOR for this user only, under ~/.local: the game in ~/.local/lib/quidor, the command
# ~/.local/bin/quidor, a menu entry, its icons and the software centres' entry. Nothing outside your home
# folder is touched.
# ./uninstall.sh takes it away again (your progress stays, see the README).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/quidor
bin=$HOME/.local/bin

rm -rf "$lib"
mkdir -p "$lib" "$bin" "$data/applications"
cp -R "$here/app/." "$lib/"
# The program's file, as the archive's ./quidor names it.
program=$(basename "$(readlink "$here/quidor")")
ln -sf "$lib/$program" "$bin/quidor"
# The menu entry runs the program by its full path, in double quotes so that a space in the home folder's name
# does not split it: inside the quotes \ " ` $ are escaped, and each backslash doubled once more for the
# entry's own string escapes.
EXEC=$(printf '%s' "$lib/$program" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g')
export EXEC
awk '{ if ($0 == "Exec=@EXEC@") print "Exec=\"" ENVIRON["EXEC"] "\""; else print }' "$here/share/quidor.desktop.in" \
    > "$data/applications/quidor.desktop"
mkdir -p "$data/metainfo"
cp "$here"/share/metainfo/*.metainfo.xml "$data/metainfo/"
for size in 48 128 256; do
    mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
    cp "$here/share/icons/quidor-$size.png" "$data/icons/hicolor/${size}x${size}/apps/quidor.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "QUIDOR is installed: start it from your menu, or run $bin/quidor"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; add it to run plain 'quidor')" ;; esac
