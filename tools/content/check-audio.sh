#!/bin/sh
# Checks the game's sounds three ways:
# - the shipped Ogg files against the sums kept when they were encoded (ogg.sha256): a file copied over another,
#   cut short or edited fails, and so does an Ogg file added or removed without build-audio.sh;
# - the synthesiser's sounds, rendered again into a scratch folder, against the sums kept with them (audio.sha256):
#   a change to the synthesiser that alters a sound fails here until build-audio.sh has been run and committed;
# - where oggenc is installed, each rendered sound encoded again as build-audio.sh does, against the shipped file.
#
#   sh tools/content/check-audio.sh
set -eu
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
content="$repo/src/Quidor/content"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

shipped=$(cd "$content" && find . -name '*.ogg' | wc -l)
kept=$(wc -l < "$here/ogg.sha256")
if [ "$shipped" -ne "$kept" ]; then
    echo "the content folder holds $shipped Ogg files, ogg.sha256 lists $kept" >&2
    exit 1
fi
(cd "$content" && sha256sum --check --quiet "$here/ogg.sha256")
echo "all $kept shipped Ogg files match ogg.sha256"

dotnet run --project "$repo/tools/Quidor.Synth" -c Release -- "$work" > /dev/null
rendered=$(cd "$work" && find . -name '*.wav' | wc -l)
listed=$(wc -l < "$here/audio.sha256")
if [ "$rendered" -ne "$listed" ]; then
    echo "the synthesiser renders $rendered files, audio.sha256 lists $listed" >&2
    exit 1
fi
(cd "$work" && sha256sum --check --quiet "$here/audio.sha256")
echo "all $listed rendered sounds match audio.sha256"

if ! command -v oggenc > /dev/null; then
    echo "oggenc is not installed: the shipped files were not encoded again (apt-get install vorbis-tools)"
    exit 0
fi
(cd "$work" && find . -name '*.wav' | sed 's#^\./##') | while read -r wav; do
    ogg="${wav%.wav}.ogg"
    mkdir -p "$work/ogg/$(dirname "$ogg")"
    oggenc --quiet --quality 3 --serial 1 --output "$work/ogg/$ogg" "$work/$wav"
done
(cd "$work/ogg" && sha256sum --check --quiet "$here/ogg.sha256")
echo "all $listed sounds encoded again ($(oggenc --version)) give the shipped Ogg files byte for byte"
