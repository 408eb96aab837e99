#!/bin/sh
# Removes what install.sh put under ~/.local. Your progress, records and preferences stay in
# ${XDG_DATA_HOME:-~/.local/share}/Quidor; delete that folder too to forget everything.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -rf "$HOME/.local/lib/quidor"
if [ -L "$HOME/.local/bin/quidor" ]; then rm -f "$HOME/.local/bin/quidor"; fi
rm -f "$data/applications/quidor.desktop" "$data/metainfo/invalid.quidor.game.metainfo.xml"
for size in 48 128 256; do
    rm -f "$data/icons/hicolor/${size}x${size}/apps/quidor.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "QUIDOR is removed. Your progress is still in $data/Quidor"
