#!/usr/bin/env bash
# Builds the player archives into artifacts/, one per runtime, then SHA256SUMS beside them:
#   quidor-<version>-linux-x64.tar.gz    the game, a menu entry, icons, install.sh / uninstall.sh (to ~/.local)
#   quidor_<version>_amd64.deb           installs to /opt/quidor with a `quidor` command, menu entry and icons
#   quidor-<version>-win-x64.zip         a folder: unzip anywhere and start Quidor.Desktop.exe
#   quidor-<version>-osx-x64.zip, -osx-arm64.zip   Quidor.app, unsigned
# and the same for linux-arm64 when the window library ships its native part for it. Every archive carries
# the licences: ours, the fonts', the window library's and the .NET runtime's third-party notices.
#
#   tools/package/package.sh                 every runtime
#   tools/package/package.sh linux-x64 ...   only these
#
# Needs the .NET SDK, dpkg-deb for the Linux packages and zip for the others (apt-get install zip dpkg).
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
out="$repo/artifacts"
rids=("$@")
((${#rids[@]})) || rids=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)

need=(sha256sum)
for rid in "${rids[@]}"; do
    case "$rid" in linux-*) need+=(dpkg-deb) ;; *) need+=(zip) ;; esac
done
for tool in "${need[@]}"; do
    command -v "$tool" >/dev/null || { echo "package.sh: $tool is missing (apt-get install zip dpkg coreutils)" >&2; exit 2; }
done

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/Directory.Build.props" | head -n 1)
[ -n "$version" ] || { echo "package.sh: no <Version> in Directory.Build.props" >&2; exit 2; }
# Every file in an archive gets the time of the last commit, so two builds of one commit list the same.
stamp=$(git -C "$repo" log -1 --format=%ct 2>/dev/null || date +%s)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
rm -rf "$out"
mkdir -p "$out"
content="$repo/src/Quidor/content"
packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}

# The published game for a runtime, with the standard command.
publish() {
    dotnet publish "$repo/src/Quidor.Desktop" -c Release -r "$1" -o "$2" -nologo -v quiet
}

# The licences every archive carries.
licences() { # app-folder destination
    local deps runtime pack
    mkdir -p "$2"
    cp "$repo/LICENSE" "$2/LICENSE-QUIDOR.txt"
    cp "$content/fonts/LICENSE-DejaVu.txt" "$2/LICENSE-DejaVu-fonts.txt"
    cp "$here/licenses/LICENSE-raylib.txt" "$2/"
    cp "$content/CREDITS.md" "$2/CREDITS.md"
    # The .NET runtime inside the build, exactly the version that was published.
    deps="$1/Quidor.Desktop.deps.json"
    runtime=$(grep -o '"runtimepack\.Microsoft\.NETCore\.App\.Runtime\.[^/"]*/[^"]*"' "$deps" | head -n 1 | tr -d '"' | sed 's/^runtimepack\.//')
    pack="$packages/$(echo "${runtime%/*}" | tr '[:upper:]' '[:lower:]')/${runtime#*/}"
    if [ ! -f "$pack/THIRD-PARTY-NOTICES.TXT" ]; then
        echo "package.sh: the runtime's notices are not in $pack" >&2
        exit 1
    fi
    cp "$pack/LICENSE.TXT" "$2/LICENSE-dotnet-runtime.txt"
    cp "$pack/THIRD-PARTY-NOTICES.TXT" "$2/THIRD-PARTY-NOTICES-dotnet-runtime.txt"
}

# Same owner, times and order for every file, so archives of one commit differ only where the build does.
normalise() {
    find "$1" -exec touch -h -d "@$stamp" {} +
}

linux_archive() { # rid
    local rid=$1 name="quidor-$version-$1" root
    root="$work/$name"
    mkdir -p "$root/share/icons"
    cp -R "$work/publish-$rid" "$root/app"
    licences "$root/app" "$root/licenses"
    cp "$here/quidor.desktop.in" "$root/share/"
    cp "$content"/icons/quidor-{48,128,256}.png "$root/share/icons/"
    cp "$here/install.sh" "$here/uninstall.sh" "$root/"
    ln -s app/Quidor.Desktop "$root/quidor"
    normalise "$root"
    tar -C "$work" --sort=name --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
}

deb_package() { # rid
    local rid=$1 arch root size
    case "$rid" in linux-x64) arch=amd64 ;; linux-arm64) arch=arm64 ;; esac
    root="$work/deb-$rid"
    mkdir -p "$root/DEBIAN" "$root/opt" "$root/usr/bin" "$root/usr/share/applications" "$root/usr/share/doc/quidor"
    cp -R "$work/publish-$rid" "$root/opt/quidor"
    ln -s /opt/quidor/Quidor.Desktop "$root/usr/bin/quidor"
    sed "s#@EXEC@#quidor#" "$here/quidor.desktop.in" > "$root/usr/share/applications/quidor.desktop"
    for size in 48 128 256; do
        mkdir -p "$root/usr/share/icons/hicolor/${size}x${size}/apps"
        cp "$content/icons/quidor-$size.png" "$root/usr/share/icons/hicolor/${size}x${size}/apps/quidor.png"
    done
    licences "$root/opt/quidor" "$root/usr/share/doc/quidor"
    cp "$repo/LICENSE" "$root/usr/share/doc/quidor/copyright"
    gzip -9n -c "$repo/CHANGELOG.md" > "$root/usr/share/doc/quidor/changelog.gz"
    find "$root" -type d -exec chmod 0755 {} +
    find "$root" -type f -exec chmod 0644 {} +
    chmod 0755 "$root/opt/quidor/Quidor.Desktop"
    [ -f "$root/opt/quidor/createdump" ] && chmod 0755 "$root/opt/quidor/createdump"
    size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
    # The window library opens the GL, X and sound libraries at run time, so they are named here.
    cat > "$root/DEBIAN/control" <<CONTROL
Package: quidor
Version: $version
Architecture: $arch
Maintainer: The QUIDOR team <team@quidor.invalid>
Installed-Size: $size
Section: games
Priority: optional
Depends: libc6, libgcc-s1, libstdc++6, libgl1, libglx-mesa0 | libglx0, libegl1, libx11-6, libxext6, libxrandr2, libxi6, libxcursor1, libxinerama1, libxrender1, libxfixes3, libasound2t64 | libasound2
Recommends: libgl1-mesa-dri
Homepage: https://quidor.invalid/
Description: find the hidden piece in a large painted picture
 Each of the 1000 levels paints a large picture of its own and hides one
 piece somewhere on it: pan, zoom and click it before the countdown runs out.
CONTROL
    normalise "$root"
    dpkg-deb --root-owner-group -Zxz --build "$root" "$out/quidor_${version}_${arch}.deb" >/dev/null
}

windows_archive() {
    local name="quidor-$version-win-x64" root
    root="$work/$name"
    cp -R "$work/publish-win-x64" "$root"
    licences "$root" "$root/licenses"
    normalise "$root"
    (cd "$work" && zip -q -X -r "$out/$name.zip" "$name")
}

# A big-endian 32-bit number as four bytes.
be32() {
    printf "\\$(printf '%03o' $((($1 >> 24) & 255)))\\$(printf '%03o' $((($1 >> 16) & 255)))\\$(printf '%03o' $((($1 >> 8) & 255)))\\$(printf '%03o' $(($1 & 255)))"
}

# An icon file of the system's own kind, holding the PNGs as they are (128 and 256 px).
icns() { # destination
    local body="$work/icns-body"
    : > "$body"
    for entry in ic07:128 ic08:256; do
        local png="$content/icons/quidor-${entry#*:}.png"
        { printf '%s' "${entry%%:*}"; be32 $(($(stat -c %s "$png") + 8)); cat "$png"; } >> "$body"
    done
    { printf 'icns'; be32 $(($(stat -c %s "$body") + 8)); cat "$body"; } > "$1"
}

mac_archive() { # rid
    local rid=$1 name="quidor-$version-$1" app
    app="$work/$name/Quidor.app/Contents"
    mkdir -p "$app/Resources"
    cp -R "$work/publish-$rid" "$app/MacOS"
    licences "$app/MacOS" "$app/Resources/licenses"
    icns "$app/Resources/quidor.icns"
    cat > "$app/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>QUIDOR</string>
  <key>CFBundleDisplayName</key><string>QUIDOR</string>
  <key>CFBundleIdentifier</key><string>invalid.quidor.game</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleExecutable</key><string>Quidor.Desktop</string>
  <key>CFBundleIconFile</key><string>quidor.icns</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.puzzle-games</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
    normalise "$work/$name"
    (cd "$work/$name" && zip -q -X -y -r "$out/$name.zip" Quidor.app)
}

skipped=()
for rid in "${rids[@]}"; do
    echo "== $rid"
    publish "$rid" "$work/publish-$rid"
    # The window library's native part: without it the game cannot open a window on that system.
    if ! ls "$work/publish-$rid" | grep -qiE '^(lib)?raylib\.(so|dll|dylib)$'; then
        echo "   skipped: the window library ships no native part for $rid"
        skipped+=("$rid")
        continue
    fi
    case "$rid" in
        linux-*) linux_archive "$rid"; deb_package "$rid" ;;
        win-x64) windows_archive ;;
        osx-*) mac_archive "$rid" ;;
        *) echo "package.sh: no archive for $rid" >&2; exit 2 ;;
    esac
done

(cd "$out" && sha256sum -- * > SHA256SUMS)
echo
(cd "$out" && ls -l --block-size=K -- * | awk '{ printf "%8s  %s\n", $5, $9 }')
if ((${#skipped[@]})); then
    echo "not packaged: ${skipped[*]} (see above)"
fi
