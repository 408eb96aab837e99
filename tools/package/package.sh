#!/usr/bin/env bash
# Builds the player archives into artifacts/, one per runtime, then SHA256SUMS beside them:
#   quidor-<version>-linux-x64.tar.gz    the game, a menu entry, icons, metainfo, install.sh / uninstall.sh (to ~/.local)
#   quidor_<version>_amd64.deb           the game in /usr/lib/games/quidor, the command /usr/games/quidor, menu
#                                        entry, icons, metainfo, man page, Debian changelog and copyright
#   quidor-<version>-win-x64.zip         a folder: unzip anywhere and start Quidor.Desktop.exe
#   quidor-<version>-osx-x64.zip, -osx-arm64.zip   Quidor.app, unsigned
# and the same for linux-arm64 when the window library ships its native part for it. Every archive carries
# the licences of everything in it (licenses/, in the .deb /usr/share/doc/quidor).
#
#   tools/package/package.sh                 every runtime
#   tools/package/package.sh linux-x64 ...   only these
#   QUIDOR_HOST=src/Other.Host tools/package/package.sh   another desktop host project (default src/Quidor.Desktop)
#
# The archives of one commit are the same bytes whoever builds them, wherever the clone is and whenever:
# paths inside the build are the repository's own (/_/), and every time in them is the last commit's
# (SOURCE_DATE_EPOCH, unless set already).
#
# Needs the .NET SDK, dpkg-deb, dpkg-shlibdeps (dpkg-dev) and strip (binutils) for the Linux packages and zip for
# the others (apt-get install zip dpkg-dev binutils).
set -euo pipefail
umask 022
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
out="$repo/artifacts"
rids=("$@")
((${#rids[@]})) || rids=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)
# The desktop host project that ships, relative to the repository.
host=${QUIDOR_HOST:-src/Quidor.Desktop}

need=(sha256sum)
for rid in "${rids[@]}"; do
    case "$rid" in linux-*) need+=(dpkg-deb dpkg-shlibdeps strip) ;; *) need+=(zip) ;; esac
done
for tool in "${need[@]}"; do
    command -v "$tool" >/dev/null || { echo "package.sh: $tool is missing (apt-get install zip dpkg-dev binutils coreutils)" >&2; exit 2; }
done
[ -d "$repo/$host" ] || { echo "package.sh: no host project in $repo/$host" >&2; exit 2; }
program=$(dotnet msbuild "$repo/$host" -nologo -getProperty:AssemblyName 2>/dev/null | tail -n 1)
[ -n "$program" ] || program=$(basename "$host")

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/Directory.Build.props" | head -n 1)
[ -n "$version" ] || { echo "package.sh: no <Version> in Directory.Build.props" >&2; exit 2; }
# Every file in an archive, and the .deb's own members, get the time of the last commit.
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git -C "$repo" log -1 --format=%ct 2>/dev/null || date +%s)}
stamp=$SOURCE_DATE_EPOCH
export TZ=UTC LC_ALL=C
work=$(mktemp -d)
# The build's own folder, inside the clone so that its generated sources map to the repository's paths too.
build="$out/.build"
trap 'rm -rf "$work" "$build"' EXIT
rm -rf "$out"
mkdir -p "$out"
content="$repo/src/Quidor/content"
# The software centres find the entry by its id: the file is named after it.
metainfo_name=invalid.quidor.game.metainfo.xml
packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}

# The published game for a runtime, with the standard command; paths in the assemblies and symbols are the
# repository's (/_/), not the clone's. It is built afresh in a folder of its own: a developer's or CI's own build
# of the same projects (made without that mapping) must not be taken for it.
publish() {
    dotnet publish "$repo/$host" -c Release -r "$1" -o "$2" -nologo -v quiet -p:ContinuousIntegrationBuild=true \
        --artifacts-path "$build"
}

# Which window library a published build carries: raylib or sdl3.
window_library() { # app-folder
    if ls "$1" | grep -qiE '^(lib)?SDL3\.(so|dll|dylib)'; then echo sdl3; else echo raylib; fi
}

# The licences every archive carries.
licences() { # app-folder destination
    local deps runtime pack
    mkdir -p "$2"
    cp "$repo/LICENSE" "$2/LICENSE-QUIDOR.txt"
    cp "$content/fonts/LICENSE-DejaVu.txt" "$2/LICENSE-DejaVu-fonts.txt"
    # The window library's licence and the notices of what it and its binding carry (licenses/raylib or
    # licenses/sdl3, after the host project's native library).
    cp "$here/licenses/$(window_library "$1")"/*.txt "$2/"
    cp "$content/CREDITS.md" "$2/CREDITS.md"
    # The .NET runtime inside the build, exactly the version that was published.
    deps="$1/$program.deps.json"
    runtime=$(grep -o '"runtimepack\.Microsoft\.NETCore\.App\.Runtime\.[^/"]*/[^"]*"' "$deps" | head -n 1 | tr -d '"' | sed 's/^runtimepack\.//')
    pack="$packages/$(echo "${runtime%/*}" | tr '[:upper:]' '[:lower:]')/${runtime#*/}"
    if [ ! -f "$pack/THIRD-PARTY-NOTICES.TXT" ]; then
        echo "package.sh: the runtime's notices are not in $pack" >&2
        exit 1
    fi
    cp "$pack/LICENSE.TXT" "$2/LICENSE-dotnet-runtime.txt"
    cp "$pack/THIRD-PARTY-NOTICES.TXT" "$2/THIRD-PARTY-NOTICES-dotnet-runtime.txt"
}

# The software centres' entry, with the releases from CHANGELOG.md.
metainfo() { # destination
    RELEASES=$("$here/changelog.sh" appstream) VERSION=$version awk '
        $0 == "@RELEASES@" { print ENVIRON["RELEASES"]; next }
        { gsub(/@VERSION@/, ENVIRON["VERSION"]); print }' "$here/quidor.metainfo.xml.in" > "$1"
}

# Same modes and times for every file (the clone's umask and checkout time must not show), executables
# named: the program and the scripts. Shared libraries are not executable.
normalise() { # folder executable...
    local root=$1 f
    shift
    find "$root" -type d -exec chmod 0755 {} +
    find "$root" -type f -exec chmod 0644 {} +
    for f in "$@"; do chmod 0755 "$root/$f"; done
    find "$root" -exec touch -h -d "@$stamp" {} +
}

# A zip whose bytes depend only on the files: names sorted, times in UTC, no extra fields.
deterministic_zip() { # folder-to-run-in archive entry...
    local dir=$1 archive=$2
    shift 2
    (cd "$dir" && find "$@" | sort | zip -q -X -y -D -@ "$archive")
}

# The Linux build as players get it: native libraries stripped of their symbols.
strip_native() { # folder
    local f
    find "$1" -type f \( -name '*.so' -o -name "$program" \) -print0 | while IFS= read -r -d '' f; do
        strip --strip-unneeded --remove-section=.comment --remove-section=.note "$f"
    done
}

linux_archive() { # rid
    local rid=$1 name="quidor-$version-$1" root
    root="$work/$name"
    mkdir -p "$root/share/icons" "$root/share/metainfo"
    cp -R "$work/publish-$rid" "$root/app"
    licences "$root/app" "$root/licenses"
    cp "$here/quidor.desktop.in" "$root/share/"
    metainfo "$root/share/metainfo/$metainfo_name"
    cp "$content"/icons/quidor-{48,128,256}.png "$root/share/icons/"
    cp "$here/install.sh" "$here/uninstall.sh" "$root/"
    ln -s "app/$program" "$root/quidor"
    normalise "$root" "app/$program" install.sh uninstall.sh
    tar -C "$work" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" --format=gnu -cf - "$name" \
        | gzip -9n > "$out/$name.tar.gz"
}

# A text as the body of a field in a Debian control-style file: each line indented, empty lines as " .".
dep5_text() { # file
    sed -e 's/[[:space:]]*$//' -e 's/^$/./' -e 's/^/ /' "$1"
}

# The window library's paragraph of the .deb's copyright, for the raylib host.
raylib_copyright() { # app-path-in-package
    cat <<COPYRIGHT
Files: $1/libraylib.so $1/Raylib-cs.dll
Copyright: 2013-2024 Ramon Santamaria (@raysan5)
 2018-2025 raylib-cs team
 2002-2006 Marcus Geelnard
 2006-2019 Camilla Löwy
 2021-2023 Dominic Szablewski
 2018-2021 Johannes Kuhlmann
 2010 Serge A. Zaitsev
 2016-2019 Syoyo Fujita and many contributors
 2019 Philip Rideout
 2020 bzt
 2021 Johann Nadalutti
 2020, 2023 David Reid
 2017 Sean Barrett
 2021 Miles Fogle
 2020-2023 Micha Mettke
License: Zlib and Expat and (MIT-0 or Unlicense) and public-domain and Apache-2.0
Comment: raylib and its C# binding Raylib-cs (zlib). The native library holds
 code of GLFW (zlib), glad (public domain; Khronos registry data Apache-2.0),
 miniaudio and dr_wav, dr_mp3 (MIT-0 or Unlicense), stb (MIT or
 Unlicense), qoi, qoa, cgltf, tinyobj_loader_c, par_shapes, m3d, vox_loader
 and cgltf's jsmn (Expat), jar_xm, jar_mod and dr_mp3's minimp3 (public
 domain), msf_gif, sdefl and sinfl (Expat or
 public domain). THIRD-PARTY-NOTICES-raylib.txt in this folder lists each part.
COPYRIGHT
}

# The same for the SDL 3 host.
sdl3_copyright() { # app-path-in-package
    cat <<COPYRIGHT
Files: $1/libSDL3.so $1/SDL3-CS.dll $1/Silk.NET.*.dll $1/StbTrueTypeSharp.dll $1/StbImageSharp.dll $1/NVorbis.dll
Copyright: 1997-2025 Sam Lantinga
 2024 ppy Pty Ltd
 2019-2020 Ultz Limited
 .NET Foundation and Contributors
 2020 Andrew Ward
 2010 Alan Ott, Signal 11 Software
 2016 descampsa
 1993 Sun Microsystems, Inc.
 1998-2016 Gareth McCaughan
 2001-2011 Andreas Schiffler
 2017 Sean Barrett
License: Zlib and Expat and (Expat or Unlicense) and BSD-3-clause and SunPro
Comment: SDL 3 (zlib) with the hidapi (BSD-3-clause), yuv2rgb (BSD-3-clause),
 stb_image (Expat or public domain), qsort and rotozoom (zlib) and, on Windows,
 libm code it builds in; the
 C# binding ppy.SDL3-CS, Silk.NET's OpenGL binding, NVorbis (Expat) and the stb
 ports StbTrueTypeSharp and StbImageSharp (Expat or Unlicense).
 THIRD-PARTY-NOTICES-sdl3.txt in this folder lists each part.

License: BSD-3-clause
 Redistribution and use in source and binary forms, with or without
 modification, are permitted provided that the following conditions are met:
 1. Redistributions of source code must retain the above copyright notice, this
 list of conditions and the following disclaimer.
 2. Redistributions in binary form must reproduce the above copyright notice,
 this list of conditions and the following disclaimer in the documentation
 and/or other materials provided with the distribution.
 3. Neither the name of the copyright holder nor the names of its contributors
 may be used to endorse or promote products derived from this software without
 specific prior written permission.
 .
 THIS SOFTWARE IS PROVIDED BY THE COPYRIGHT HOLDERS AND CONTRIBUTORS "AS IS" AND
 ANY EXPRESS OR IMPLIED WARRANTIES ARE DISCLAIMED. IN NO EVENT SHALL THE
 COPYRIGHT HOLDER OR CONTRIBUTORS BE LIABLE FOR ANY DAMAGES ARISING IN ANY WAY
 OUT OF THE USE OF THIS SOFTWARE, EVEN IF ADVISED OF THE POSSIBILITY OF SUCH
 DAMAGE.

License: SunPro
 Developed at SunPro, a Sun Microsystems, Inc. business.
 Permission to use, copy, modify, and distribute this
 software is freely granted, provided that this notice
 is preserved.
COPYRIGHT
}

# The .deb's machine-readable copyright: every component shipped and its licence.
deb_copyright() { # app-path-in-package
    local app=$1
    cat <<COPYRIGHT
Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/
Upstream-Name: QUIDOR
Upstream-Contact: The QUIDOR team <team@quidor.invalid>
Source: https://quidor.invalid/

Files: *
Copyright: 2026 the QUIDOR team
License: Expat
Comment: The game's code, its pictures, sounds and music (made by the team or
 its own tools), the packaging.

Files: $app/content/fonts/*
Copyright: 2003 Bitstream, Inc.
License: Bitstream-Vera
Comment: DejaVu Sans and DejaVu Sans Bold 2.37, by the DejaVu fonts team; their
 changes to Bitstream Vera are in the public domain.

Files: $app/content/pieces/*
Copyright: none (see CREDITS.md for each picture's author)
License: public-domain
 The clip art of the pieces comes from the Open Clip Art Library (Debian's
 openclipart-png); each picture was dedicated to the public domain by its author
 (Creative Commons Public Domain Dedication). CREDITS.md names them.

Files: $app/$program $app/*.dll $app/lib*.so $app/$program.deps.json $app/$program.runtimeconfig.json
Copyright: .NET Foundation and Contributors
License: Expat
Comment: The .NET runtime and libraries the game carries (the program's own
 assemblies are the game's, under Files: *). The runtime holds code under other
 permissive licences: THIRD-PARTY-NOTICES-dotnet-runtime.txt in this folder
 gives each notice.

Files: $app/Quidor*.dll $app/Quidor*.pdb
Copyright: 2026 the QUIDOR team
License: Expat

$(if [ "$(window_library "$root/$app")" = sdl3 ]; then sdl3_copyright "$app"; else raylib_copyright "$app"; fi)

License: Expat
$(dep5_text "$repo/LICENSE")

License: Bitstream-Vera
$(dep5_text "$content/fonts/LICENSE-DejaVu.txt")

License: Zlib
 This software is provided 'as-is', without any express or implied warranty. In
 no event will the authors be held liable for any damages arising from the use
 of this software.
 .
 Permission is granted to anyone to use this software for any purpose, including
 commercial applications, and to alter it and redistribute it freely, subject to
 the following restrictions:
 .
 1. The origin of this software must not be misrepresented; you must not claim
 that you wrote the original software. If you use this software in a product, an
 acknowledgment in the product documentation would be appreciated but is not
 required.
 2. Altered source versions must be plainly marked as such, and must not be
 misrepresented as being the original software.
 3. This notice may not be removed or altered from any source distribution.

License: MIT-0
 Permission is hereby granted, free of charge, to any person obtaining a copy
 of this software and associated documentation files (the "Software"), to deal
 in the Software without restriction, including without limitation the rights
 to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
 copies of the Software, and to permit persons to whom the Software is
 furnished to do so.
 .
 THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR
 IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY,
 FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE
 AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER
 LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM,
 OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE
 SOFTWARE.

License: Unlicense
 This is free and unencumbered software released into the public domain.
 .
 Anyone is free to copy, modify, publish, use, compile, sell, or distribute
 this software, either in source code form or as a compiled binary, for any
 purpose, commercial or non-commercial, and by any means.
 .
 In jurisdictions that recognize copyright laws, the author or authors of this
 software dedicate any and all copyright interest in the software to the public
 domain. We make this dedication for the benefit of the public at large and to
 the detriment of our heirs and successors. We intend this dedication to be an
 overt act of relinquishment in perpetuity of all present and future rights to
 this software under copyright law.
 .
 THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR
 IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY,
 FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE
 AUTHORS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER LIABILITY, WHETHER IN AN
 ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM, OUT OF OR IN CONNECTION
 WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE SOFTWARE.

License: public-domain
 The authors dedicated these works to the public domain.

License: Apache-2.0
 Licensed under the Apache License, Version 2.0 (the "License"); you may not
 use this file except in compliance with the License. You may obtain a copy of
 the License at http://www.apache.org/licenses/LICENSE-2.0
 .
 Unless required by applicable law or agreed to in writing, software
 distributed under the License is distributed on an "AS IS" BASIS, WITHOUT
 WARRANTIES OR CONDITIONS OF ANY KIND, either express or implied. See the
 License for the specific language governing permissions and limitations
 under the License.
 .
 On Debian systems, the complete text of the Apache License, Version 2.0 can be
 found in "/usr/share/common-licenses/Apache-2.0".
COPYRIGHT
}

# What the .deb depends on: the libraries its ELF files are linked against, with the versions their symbols
# need (dpkg-shlibdeps: GLIBC_2.35 for the window library makes it libc6 >= 2.35, so an older system refuses
# the package), then the ones the window library opens at run time, which no linker records.
deb_depends() { # package-root arch
    local shlib="$work/shlibdeps" linked
    rm -rf "$shlib"
    mkdir -p "$shlib/debian"
    printf 'Source: quidor\n\nPackage: quidor\nArchitecture: %s\n' "$2" > "$shlib/debian/control"
    linked=$(cd "$shlib" && find "$1" -type f \( -name '*.so' -o -name "$program" \) -print0 | sort -z \
        | xargs -0 dpkg-shlibdeps -O 2>/dev/null | sed -n 's/^shlibs:Depends=//p')
    [ -n "$linked" ] || { echo "package.sh: dpkg-shlibdeps found no libraries" >&2; exit 1; }
    echo "$linked, libgl1, libglx-mesa0 | libglx0, libegl1, libx11-6, libxext6, libxrandr2, libxi6, libxcursor1, libxinerama1, libxrender1, libxfixes3, libasound2t64 | libasound2"
}

deb_package() { # rid
    local rid=$1 arch root size app=usr/lib/games/quidor doc=usr/share/doc/quidor
    case "$rid" in linux-x64) arch=amd64 ;; linux-arm64) arch=arm64 ;; esac
    root="$work/deb-$rid"
    mkdir -p "$root/DEBIAN" "$root/usr/games" "$root/usr/share/applications" "$root/usr/share/metainfo" \
        "$root/$doc" "$root/usr/share/man/man6" "$(dirname "$root/$app")"
    cp -R "$work/publish-$rid" "$root/$app"
    ln -s "../lib/games/quidor/$program" "$root/usr/games/quidor"
    sed "s#@EXEC@#/usr/games/quidor#" "$here/quidor.desktop.in" > "$root/usr/share/applications/quidor.desktop"
    metainfo "$root/usr/share/metainfo/$metainfo_name"
    for size in 48 128 256; do
        mkdir -p "$root/usr/share/icons/hicolor/${size}x${size}/apps"
        cp "$content/icons/quidor-$size.png" "$root/usr/share/icons/hicolor/${size}x${size}/apps/quidor.png"
    done
    licences "$root/$app" "$root/$doc"
    deb_copyright "$app" > "$root/$doc/copyright"
    # Each licence named on its own must come with its text.
    if ! awk -v RS= '/^License:/ && split($0, lines, "\n") < 2 { bad = 1 } END { exit bad }' "$root/$doc/copyright"; then
        echo "package.sh: a licence in the .deb's copyright has no text" >&2
        exit 1
    fi
    "$here/changelog.sh" debian | gzip -9n > "$root/$doc/changelog.gz"
    sed "s/@VERSION@/$version/" "$here/quidor.6" | gzip -9n > "$root/usr/share/man/man6/quidor.6.gz"
    mkdir -p "$root/usr/share/lintian/overrides"
    sed "s#@APP@#$app#g" "$here/lintian-overrides" > "$root/usr/share/lintian/overrides/quidor"
    normalise "$root" "$app/$program"
    size=$(du -sk --apparent-size --exclude=DEBIAN "$root" | cut -f1)
    cat > "$root/DEBIAN/control" <<CONTROL
Package: quidor
Version: $version
Architecture: $arch
Maintainer: The QUIDOR team <team@quidor.invalid>
Installed-Size: $size
Depends: $(deb_depends "$root" "$arch")
Recommends: libgl1-mesa-dri
Section: games
Priority: optional
Homepage: https://quidor.invalid/
Description: find the hidden piece in a large painted picture
 Each of the 1000 levels paints a large picture of its own and hides one
 piece somewhere on it: pan, zoom and click it before the countdown runs out.
CONTROL
    (cd "$root" && find . -path ./DEBIAN -prune -o -type f -printf '%P\0' | sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
    chmod 0644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
    touch -d "@$stamp" "$root/DEBIAN" "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
    dpkg-deb --root-owner-group -Zxz --build "$root" "$out/quidor_${version}_${arch}.deb" >/dev/null
}

windows_archive() {
    local name="quidor-$version-win-x64" root
    root="$work/$name"
    cp -R "$work/publish-win-x64" "$root"
    licences "$root" "$root/licenses"
    normalise "$root" "$program.exe"
    deterministic_zip "$work" "$out/$name.zip" "$name"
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
  <key>CFBundleExecutable</key><string>$program</string>
  <key>CFBundleIconFile</key><string>quidor.icns</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.puzzle-games</string>
  <key>LSMinimumSystemVersion</key><string>14.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
    normalise "$work/$name" "Quidor.app/Contents/MacOS/$program"
    deterministic_zip "$work/$name" "$out/$name.zip" Quidor.app
}

skipped=()
for rid in "${rids[@]}"; do
    echo "== $rid"
    publish "$rid" "$work/publish-$rid"
    # The window library's native part: without it the game cannot open a window on that system.
    if ! ls "$work/publish-$rid" | grep -qiE '^(lib)?(raylib|SDL3)\.(so|dll|dylib)(\.[0-9]+)*$'; then
        echo "   skipped: the window library ships no native part for $rid"
        skipped+=("$rid")
        continue
    fi
    case "$rid" in
        linux-*) strip_native "$work/publish-$rid"; linux_archive "$rid"; deb_package "$rid" ;;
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
