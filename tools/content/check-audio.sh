#!/bin/sh
# Renders the game's sounds and music again into a scratch folder and checks them against the sums kept when
# the shipped Ogg files were encoded (audio.sha256): a change to the synthesiser that alters a sound fails here
# until build-audio.sh has been run and its output committed.
#
#   sh tools/content/check-audio.sh
set -eu
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet run --project "$repo/tools/Quidor.Synth" -c Release -- "$work" > /dev/null
rendered=$(cd "$work" && find . -name '*.wav' | wc -l)
listed=$(wc -l < "$here/audio.sha256")
if [ "$rendered" -ne "$listed" ]; then
    echo "the synthesiser renders $rendered files, audio.sha256 lists $listed" >&2
    exit 1
fi
(cd "$work" && sha256sum --check --quiet "$here/audio.sha256")
echo "all $listed rendered sounds match audio.sha256"
