#!/usr/bin/env bash
# Start-up measure: starts the game RUNS times (default 5) to its first drawn frame, each with a
# fresh data folder, first with an empty picture cache every time (cold), then with the cache the
# first run left (warm), and prints each time and the medians. Uses the Release build (or the
# SunkenPages.dll that SUNKEN_PAGES_DLL names, to time an earlier build side by side).
#   tools/bench-start.sh [RUNS] [extra game options...]
set -euo pipefail
cd "$(dirname "$0")/.."
dll=${SUNKEN_PAGES_DLL:-src/SunkenPages.Desktop/bin/Release/net10.0/SunkenPages.dll}
runs=${1:-5}
shift || true
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
median() { sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
one() {
  local data=$1 cache=$2; shift 2
  rm -rf "$data"
  XDG_CACHE_HOME="$cache" SUNKEN_PAGES_AUDIO=${SUNKEN_PAGES_AUDIO:-0} \
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --data-dir "$data" --bench-start "$@" 2>/dev/null |
    tee -a "$tmp/out" | awk '/^first-frame-seconds/ { print $2 }'
}
for kind in cold warm; do
  : >"$tmp/$kind"
  for r in $(seq "$runs"); do
    if [ "$kind" = cold ]; then rm -rf "$tmp/cache"; fi
    t=$(one "$tmp/data" "$tmp/cache" "$@")
    echo "$kind run $r: $t s ($(grep '^start:' "$tmp/out" | tail -1))"
    echo "$t" >>"$tmp/$kind"
  done
done
echo "median cold $(median <"$tmp/cold") s, warm $(median <"$tmp/warm") s (first drawn frame after the process began)"
