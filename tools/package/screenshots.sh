#!/usr/bin/env bash
# Takes the software centres' screenshots (the metainfo's blum.png, title.png, play.png) from the game itself,
# in a virtual display at 1280 x 720, into artifacts/screenshots/<version>/ (or the folder given): upload that
# folder to https://quidor.invalid/screenshots/ with a release. Run it after package.sh, which clears artifacts/.
#
#   tools/package/screenshots.sh [FOLDER]
#
# Needs the .NET SDK and xvfb-run (apt-get install xvfb xauth).
set -euo pipefail
repo=$(cd "$(dirname "$0")/../.." && pwd)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/Directory.Build.props" | head -n 1)
shots=${1:-$repo/artifacts/screenshots/$version}
host=${QUIDOR_HOST:-src/Quidor.Desktop}
mkdir -p "$shots"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet build "$repo/$host" -c Release -nologo -v quiet
game() {
    XDG_DATA_HOME="$data" timeout 180 xvfb-run -a -s "-screen 0 1280x720x24" \
        dotnet run --project "$repo/$host" -c Release --no-build -- --size 1280x720 "$@"
}
# BLUM, the collection the game starts in; then a level's title card, and the level in play.
game --scene BLUM --frames 40 --screenshot "$shots/blum.png"
game --scene QUIDOR --frames 300 --click 640,360@70 --screenshot-at 62:"$shots/title.png" --screenshot "$shots/play.png"
for f in blum title play; do
    dotnet run --project "$repo/$host" -c Release --no-build -- check-image "$shots/$f.png"
done
echo "screenshots in $shots"
