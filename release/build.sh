#!/usr/bin/env bash
# Makes the game's release from this Linux machine, into release/out/ (or $GAMEBAI_RELEASE_OUT):
#   gamebai_VERSION_amd64.deb          the Debian package: the native executable and its libraries
#                                      in /usr/lib/gamebai, `gamebai` on the PATH, the menu entry,
#                                      the icons, the AppStream metainfo and the licences
#   gamebai-VERSION-linux-x64.tar.gz   the same folder, with a short INSTALL
#   gamebai-VERSION-win-x64.zip        a self-contained Windows build (no .NET needed there)
# Usage: release/build.sh VERSION      e.g. release/build.sh 1.0.0 (or 1.1.0-rc.1)
#
# It builds from a copy of the sources in a folder of its own, so it can run beside a `dotnet
# test` in the same clone (CI does) without the two builds sharing obj/. It needs the .NET SDK,
# a C compiler (clang, else gcc) for Native AOT, dpkg-deb, zip, and a display for painting the
# icons (xvfb-run is used when DISPLAY is not set).
set -euo pipefail

version=${1:-}
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]]; then
  echo "usage: release/build.sh VERSION (such as 1.0.0 or 1.1.0-rc.1)" >&2
  exit 2
fi
# Debian sorts a pre-release before its release only when it is written with "~"
debversion=${version/-/\~}

root=$(cd "$(dirname "$0")/.." && pwd)
out=${GAMEBAI_RELEASE_OUT:-$root/release/out}
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/gamebai-release.XXXXXX")
trap 'rm -rf "$work"' EXIT
step() { printf '[release %s] %s\n' "$(date -u +%H:%M:%S)" "$*"; }

# the sources as git has them (committed, or new and not ignored), never a build's output
step "copying the sources"
mkdir -p "$work/src"
(cd "$root" && git ls-files -z --cached --others --exclude-standard | xargs -0 cp --parents -t "$work/src" 2>/dev/null || true)
[ -f "$work/src/src/GameBai.Desktop/GameBai.Desktop.csproj" ] || { echo "release: the sources could not be copied from $root" >&2; exit 1; }

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
props=(-c Release "-p:Version=$version" "-p:InformationalVersion=$version")
linker=()
if ! command -v clang >/dev/null; then
  command -v gcc >/dev/null || { echo "release: Native AOT needs a C compiler: apt-get install clang (or gcc)" >&2; exit 1; }
  linker=(-p:CppCompilerAndLinker=gcc)
fi

step "Linux: the native executable (Native AOT)"
dotnet publish "$work/src/src/GameBai.Desktop" -r linux-x64 -p:PublishAot=true "${linker[@]}" "${props[@]}" \
  -o "$work/linux-x64" -nologo -v quiet

step "the icons, painted by the game"
mkdir -p "$work/icons"
if [ -n "${DISPLAY:-}" ]; then
  "$work/linux-x64/GameBai.Desktop" --write-icons "$work/icons"
else
  xvfb-run -a -s '-screen 0 640x480x24' "$work/linux-x64/GameBai.Desktop" --write-icons "$work/icons"
fi
shown=$("$work/linux-x64/GameBai.Desktop" --version)
[ "$shown" = "$version" ] || { echo "release: the build says it is '$shown', not $version" >&2; exit 1; }

# the .exe carries the same picture (the SDK writes it into the app host, from Linux too)
step "Windows: the self-contained build"
dotnet publish "$work/src/src/GameBai.Desktop" -r win-x64 --self-contained -p:PublishTrimmed=true \
  -p:SatelliteResourceLanguages=en "-p:ApplicationIcon=$work/icons/gamebai.ico" "${props[@]}" -o "$work/win-x64" -nologo -v quiet

# the licences that ship: the game's, the others' notice, the texts they refer to
licences="$work/licences"
mkdir -p "$licences"
cp "$root/LICENSE" "$root/THIRD-PARTY.md" "$licences/"
cp /usr/share/common-licenses/Apache-2.0 "$licences/apache-2.0.txt"
# the .NET runtime's own licence and notices, from the very runtime pack the Windows build used
packs=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')
used=$(grep -o '"runtimepack.Microsoft.NETCore.App.Runtime.win-x64/[^"]*"' "$work/win-x64/GameBai.Desktop.deps.json" | head -1 | tr -d '"' | cut -d/ -f2)
runtime="${packs%/}/microsoft.netcore.app.runtime.win-x64/$used"
[ -n "$used" ] && [ -f "$runtime/THIRD-PARTY-NOTICES.TXT" ] || { echo "release: the .NET runtime pack's notices are not at $runtime" >&2; exit 1; }
cp "$runtime/LICENSE.TXT" "$licences/dotnet-LICENSE.txt"
cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$licences/dotnet-THIRD-PARTY-NOTICES.txt"

step "the Debian package"
pkg="$work/deb"
lib="$pkg/usr/lib/gamebai"
share="$pkg/usr/share"
mkdir -p "$lib" "$pkg/usr/bin" "$share/applications" "$share/metainfo" "$share/doc/gamebai" "$pkg/DEBIAN"
install -m 755 "$work/linux-x64/GameBai.Desktop" "$lib/"
install -m 644 "$work/linux-x64/libraylib.so" "$work/linux-x64/libe_sqlite3.so" "$work/linux-x64/libMono.Unix.so" "$lib/"
install -m 755 "$root/release/linux/gamebai" "$lib/gamebai"
ln -s ../lib/gamebai/gamebai "$pkg/usr/bin/gamebai"
install -m 644 "$root/release/linux/example.gamebai.GameBai.desktop" "$share/applications/"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%Y-%m-%d)/" "$root/release/linux/example.gamebai.GameBai.metainfo.xml" \
  > "$share/metainfo/example.gamebai.GameBai.metainfo.xml"
for size in 48 128 256; do
  install -D -m 644 "$work/icons/gamebai-$size.png" "$share/icons/hicolor/${size}x$size/apps/gamebai.png"
done
install -m 644 "$licences"/* "$share/doc/gamebai/"
# Debian's place for a package's licence
cp "$root/LICENSE" "$share/doc/gamebai/copyright"
cat > "$pkg/DEBIAN/control" <<EOF
Package: gamebai
Version: $debversion
Architecture: amd64
Maintainer: The GameBai developers <feedback@gamebai.example>
Installed-Size: $(du -sk --exclude=DEBIAN "$pkg" | cut -f1)
Depends: libc6, libgl1, libgl1-mesa-dri, libx11-6, libxcursor1, libxrandr2, libxinerama1, libxi6, fontconfig, fonts-dejavu-core | fonts-noto-core, libicu72 | libicu74 | libicu76 | libicu70
Section: games
Priority: optional
Homepage: https://gamebai.example/
Description: shedding card game against three computer seats
 Four seats, a 52-card deck: you and three computer seats each hold thirteen
 cards. Every play must beat the one before it with a combination of the same
 shape; twos are the highest cards, and the first seat to shed all its cards
 wins. Rounds are played for chips, offline, in English or Vietnamese.
EOF
deb="$out/gamebai_${debversion}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$pkg" "$deb" >/dev/null

step "the Linux .tar.gz"
name="gamebai-$version-linux-x64"
tree="$work/tar/$name"
mkdir -p "$tree"
cp -a "$lib/." "$tree/"
mkdir -p "$tree/share"
cp -a "$share/applications" "$share/metainfo" "$share/icons" "$tree/share/"
install -m 644 "$licences"/* "$tree/"
sed -e "s/@VERSION@/$version/" -e "s/@DEBVERSION@/$debversion/" "$root/release/linux/INSTALL" > "$tree/INSTALL"
tar -C "$work/tar" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"

step "the Windows .zip"
name="gamebai-$version-win-x64"
win="$work/zip/$name"
mkdir -p "$win"
cp -a "$work/win-x64/." "$win/"
rm -f "$win"/*.pdb
install -m 644 "$licences"/* "$win/"
sed "s/@VERSION@/$version/" "$root/release/windows-README.txt" | sed 's/$/\r/' > "$win/README.txt"
rm -f "$out/$name.zip"
(cd "$work/zip" && zip -qr -X "$out/$name.zip" "$name")

step "done"
for f in "$deb" "$out/gamebai-$version-linux-x64.tar.gz" "$out/$name.zip"; do
  printf '  %s  %s\n' "$(du -h "$f" | cut -f1)" "$f"
done
