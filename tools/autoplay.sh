#!/usr/bin/env bash
# The whole game played in a window under a virtual screen by the autoplay, from a fresh save and
# an empty cache: exits 0 when the save records every site and the Epilogue, and leaves the frame
# each step ended on in OUT (default /tmp/autoplay) with a contact sheet of them when ImageMagick
# is there. Uses the Release build (tools/test.sh builds it first).
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-/tmp/autoplay}
. tools/virtual-screen.sh
window_build autoplay || { [ $? -eq 2 ] && echo "autoplay: skipping the play-through in a window" >&2 && exit 0; exit 1; }
tmp=$(mktemp -d)
cleanup() {
  stop_virtual_screen
  rm -rf "$tmp"
}
trap cleanup EXIT
export XDG_CACHE_HOME="$tmp/cache"
start_virtual_screen "$tmp" || { echo "autoplay: no virtual screen" >&2; exit 1; }

rm -rf "$out"
mkdir -p "$out"
started=$(date +%s)
rc=0
SUNKEN_PAGES_AUDIO=0 dotnet "$dll" --data-dir "$tmp/data" --lang it --autoplay --screenshot "$out/steps" >"$out/autoplay.out" 2>&1 || rc=$?
took=$(($(date +%s) - started))
grep '^autoplay' "$out/autoplay.out" || true
cp "$tmp/data/sunkenpages.log" "$out/" 2>/dev/null || true
if command -v montage >/dev/null && ls "$out"/steps/*.png >/dev/null 2>&1; then
  montage "$out"/steps/*.png -tile 6x -geometry 426x240+4+4 -label '%t' "$out/sheet.png" 2>/dev/null || true
fi
if [ "$rc" -eq 0 ] && grep -q '^\[E\]' "$out/sunkenpages.log" 2>/dev/null; then
  echo "autoplay: the play-through logged errors:" >&2
  grep '^\[E\]' "$out/sunkenpages.log" | head -20 >&2
  rc=1
fi
if [ "$rc" -ne 0 ]; then
  echo "autoplay: failed ($rc) after ${took} s; the last lines of its output:" >&2
  tail -30 "$out/autoplay.out" >&2
  exit 1
fi
echo "autoplay: ok, the whole game in ${took} s (frames in $out/steps)"
