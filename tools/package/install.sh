#!/bin/sh
# Installs QUIDOR for this user only, under ~/.local: the game in ~/.local/lib/quidor, the command
# ~/.local/bin/quidor, a menu entry and its icons. Nothing outside your home folder is touched.
# ./uninstall.sh takes it away again (your progress stays, see the README).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/quidor
bin=$HOME/.local/bin

rm -rf "$lib"
mkdir -p "$lib" "$bin" "$data/applications"
cp -R "$here/app/." "$lib/"
ln -sf "$lib/Quidor.Desktop" "$bin/quidor"
sed "s#@EXEC@#$lib/Quidor.Desktop#" "$here/share/quidor.desktop.in" > "$data/applications/quidor.desktop"
for size in 48 128 256; do
    mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
    cp "$here/share/icons/quidor-$size.png" "$data/icons/hicolor/${size}x${size}/apps/quidor.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "QUIDOR is installed: start it from your menu, or run $bin/quidor"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; add it to run plain 'quidor')" ;; esac
