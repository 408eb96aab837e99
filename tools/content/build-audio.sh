#!/bin/sh
# Makes the game's sounds and music. The synthesiser writes them as WAV into a scratch folder, their SHA-256
# sums are kept in tools/content/audio.sha256 (CI renders them again and compares, see check-audio.sh), and
# oggenc encodes each into the content folder as Ogg Vorbis with a fixed stream serial, so one encoder version
# always gives the same bytes; the Ogg files' own sums go to tools/content/ogg.sha256.
#
#   apt-get install vorbis-tools
#   sh tools/content/build-audio.sh
set -eu
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
content="$repo/src/Quidor/content"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet run --project "$repo/tools/Quidor.Synth" -c Release -- "$work"
(cd "$work" && find . -name '*.wav' | sed 's#^\./##' | LC_ALL=C sort | xargs sha256sum) > "$here/audio.sha256"
(cd "$work" && find . -name '*.wav' | sed 's#^\./##') | while read -r wav; do
    ogg="$content/${wav%.wav}.ogg"
    mkdir -p "$(dirname "$ogg")"
    # Quality 3 (about 110 kbit/s at 44.1 kHz, much less for the 22.05 kHz music): no audible loss on these sounds.
    oggenc --quiet --quality 3 --serial 1 --output "$ogg" "$work/$wav"
done
(cd "$content" && find . -name '*.ogg' | sed 's#^\./##' | LC_ALL=C sort | xargs sha256sum) > "$here/ogg.sha256"
echo "encoded $(wc -l < "$here/audio.sha256") files into $content"
