#!/usr/bin/env bash
# tools/dive-views.sh [OUT] [LANG] [VIEW...]: photographs every dive (the training site, Oreste,
# Gnalić, Baia, Peristera) at each view of --dive-view (default: start depth find held rebuilt
# after) in LANG (default en) on one virtual screen, as OUT/s<index>-<view>-<lang>.png (default
# /tmp/dive-views), with a fresh data folder each; the same spot every run, to compare two builds.
# Uses the Release build.
set -euo pipefail
cd "$(dirname "$0")/.."
. tools/virtual-screen.sh
window_build dive-views || exit 1
out=${1:-/tmp/dive-views}
lang=${2:-en}
shift $(($# > 2 ? 2 : $#))
views=${*:-start depth find held rebuilt after}
tmp=$(mktemp -d)
cleanup() {
  stop_virtual_screen
  rm -rf "$tmp"
}
trap cleanup EXIT
mkdir -p "$out"
start_virtual_screen "$tmp" || { echo "dive-views: no virtual screen" >&2; exit 1; }

# frames each view needs: the dive's welcome opens after about 3 s, the find's flight and the
# reconstruction's film take their own time after it
frames_of() {
  case $1 in
    held) echo 460 ;;
    rebuilt) echo 760 ;;
    *) echo 240 ;;
  esac
}

for view in $views; do
  for scene in 1 2 4 6 8; do
    shot="$out/s$scene-$view-$lang.png"
    dotnet "$dll" --data-dir "$tmp/data-$scene-$view" --frames "$(frames_of "$view")" --screenshot "$shot" \
      --scene "$scene" --lang "$lang" --dive-view "$view" >"$tmp/out" 2>&1 || { echo "dive-views: scene $scene at $view failed" >&2; cat "$tmp/out" >&2; exit 1; }
    echo "$shot"
  done
done
