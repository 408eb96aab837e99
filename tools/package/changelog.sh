#!/usr/bin/env bash
# CHANGELOG.md's released versions in the forms the packages need:
#   tools/package/changelog.sh appstream   the <release> elements of the AppStream metainfo
#   tools/package/changelog.sh debian      a Debian changelog (the .deb's /usr/share/doc/quidor/changelog.gz)
# A released version is a "## X.Y.Z (YYYY-MM-DD)" heading; its paragraphs and "- " items follow it. The
# "Unreleased" part is left out: it is in no release yet.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
changelog="$here/../../CHANGELOG.md"
maintainer='The QUIDOR team <team@quidor.invalid>'

# One record a line: "V<tab>version<tab>date", "P<tab>paragraph", "L<tab>list item", markup taken out.
records() {
    awk '
        function flush() { if (text != "") { gsub(/`/, "", text); print kind "\t" text } text = "" }
        /^## / {
            flush(); on = 0
            if (match($0, /^## [0-9][^ ]* \([0-9][0-9][0-9][0-9]-[0-9][0-9]-[0-9][0-9]\)$/)) {
                on = 1; v = $2; d = $3; gsub(/[()]/, "", d); print "V\t" v "\t" d
            }
            next
        }
        !on { next }
        /^[[:space:]]*$/ { flush(); next }
        /^- / { flush(); kind = "L"; text = substr($0, 3); next }
        { line = $0; sub(/^[[:space:]]+/, "", line); if (text == "") { kind = "P"; text = line } else text = text " " line }
        END { flush() }
    ' "$changelog"
}

appstream() {
    records | sed -e 's/&/\&amp;/g' -e 's/</\&lt;/g' -e 's/>/\&gt;/g' | awk -F '\t' '
        function close_list() { if (list) { print "        </ul>"; list = 0 } }
        function close_release() { if (open) { close_list(); print "      </description>"; print "    </release>"; open = 0 } }
        $1 == "V" { close_release(); print "    <release version=\"" $2 "\" date=\"" $3 "\">"; print "      <description>"; open = 1; next }
        $1 == "P" { close_list(); print "        <p>" $2 "</p>"; next }
        $1 == "L" { if (!list) { print "        <ul>"; list = 1 } print "          <li>" $2 "</li>"; next }
        END { close_release() }
    '
}

debian() {
    local kind version day text first=1
    while IFS=$'\t' read -r kind version day; do
        case "$kind" in
            V)
                ((first)) || printf '\n -- %s  %s\n\n' "$maintainer" "$stamp"
                first=0
                stamp=$(LC_ALL=C date -u -d "$day" '+%a, %d %b %Y %H:%M:%S +0000')
                printf 'quidor (%s) stable; urgency=medium\n\n' "$version"
                ;;
            P | L)
                text=$version
                printf '%s\n' "$text" | fold -s -w 72 | sed -e 's/ *$//' -e '1s/^/  * /' -e '2,$s/^/    /'
                ;;
        esac
    done < <(records)
    ((first)) || printf '\n -- %s  %s\n' "$maintainer" "$stamp"
}

case "${1:-}" in
    appstream) appstream ;;
    debian) debian ;;
    *) echo "usage: $0 appstream|debian" >&2; exit 2 ;;
esac
