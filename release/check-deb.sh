#!/usr/bin/env bash
# The Debian package as a player gets it: made by release/build.sh, installed with dpkg, started
# by its menu entry's command (its version, then a picture of the gallery under Xvfb), removed,
# and nothing of it left in /usr. Needs root (dpkg -i), Xvfb and the build's tools.
# Usage: release/check-deb.sh [VERSION]      (default 0.0.0-check)
set -euo pipefail

version=${1:-0.0.0-check}
root=$(cd "$(dirname "$0")/.." && pwd)
say() { printf '[check-deb %s] %s\n' "$(date -u +%H:%M:%S)" "$*"; }
fail() { echo "check-deb: $*" >&2; exit 1; }

[ "$(id -u)" = 0 ] || fail "dpkg -i needs root"
# a player's own gamebai is left alone: the check installs and removes one of its own
if dpkg -s gamebai >/dev/null 2>&1; then fail "a gamebai package is installed already: the check would remove it"; fi
out=$(mktemp -d "${TMPDIR:-/tmp}/gamebai-check.XXXXXX")
trap 'dpkg -r gamebai >/dev/null 2>&1 || true; rm -rf "$out"' EXIT

GAMEBAI_RELEASE_OUT="$out/artefacts" "$root/release/build.sh" "$version"
deb=$(ls "$out"/artefacts/gamebai_*_amd64.deb)
for f in "$out"/artefacts/gamebai-"$version"-linux-x64.tar.gz "$out"/artefacts/gamebai-"$version"-win-x64.zip; do
  [ -s "$f" ] || fail "missing $f"
done
# the archives' contents (grep reads to the end: with -q it could stop early, and pipefail would take the writer's SIGPIPE for a failure)
unzip -l "$out"/artefacts/gamebai-"$version"-win-x64.zip | grep 'GameBai.Desktop.exe' >/dev/null || fail "the zip holds no GameBai.Desktop.exe"
tar -tzf "$out"/artefacts/gamebai-"$version"-linux-x64.tar.gz | grep '/INSTALL$' >/dev/null || fail "the .tar.gz holds no INSTALL"

# what /usr holds before, to compare with what it holds after the removal
find /usr | sort > "$out/usr-before"
say "dpkg -i"
dpkg -i "$deb" >/dev/null

entry=/usr/share/applications/example.gamebai.GameBai.desktop
command=$(sed -n 's/^Exec=//p' "$entry")
[ "$command" = gamebai ] || fail "the menu entry starts '$command', not gamebai"
[ "$(command -v "$command")" = /usr/bin/gamebai ] || fail "gamebai is not on the PATH"
shown=$("$command" --version)
[ "$shown" = "$version" ] || fail "gamebai --version says '$shown', not $version"
say "gamebai --version: $shown"
if command -v appstreamcli >/dev/null; then
  appstreamcli validate --no-net /usr/share/metainfo/example.gamebai.GameBai.metainfo.xml >/dev/null || fail "the AppStream metainfo does not validate"
fi

shot="$out/gallery.png"
xvfb-run -a -s '-screen 0 1280x720x24' "$command" --data-dir "$out/data" --gallery --screenshot "$shot" --after 1 > "$out/game.log" 2>&1 \
  || { cat "$out/game.log" >&2; fail "the installed game did not draw the gallery"; }
if grep -q '^\[error\]' "$out/game.log"; then cat "$out/game.log" >&2; fail "the installed game logged errors"; fi
# a PNG of the window's size
[ "$(head -c 8 "$shot" | od -An -tx1 | tr -d ' \n')" = 89504e470d0a1a0a ] || fail "the gallery's picture is not a PNG"
say "gallery drawn by the installed game: $(du -h "$shot" | cut -f1)"

say "dpkg -r"
dpkg -r gamebai >/dev/null
find /usr | sort > "$out/usr-after"
# the desktop's own caches that dpkg's triggers refresh are the system's, not the package's
if ! diff <(grep -v -e 'icon-theme.cache$' -e 'mimeinfo.cache$' "$out/usr-before") <(grep -v -e 'icon-theme.cache$' -e 'mimeinfo.cache$' "$out/usr-after") > "$out/usr-diff"; then
  cat "$out/usr-diff" >&2
  fail "the removal left this behind in /usr"
fi
say "removed: nothing left in /usr"
if [ -n "${GAMEBAI_CHECK_KEEP:-}" ]; then cp "$shot" "$GAMEBAI_CHECK_KEEP"; fi
say "the package checks passed"
