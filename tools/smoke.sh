#!/usr/bin/env bash
# Window smoke test: on one virtual screen, each with a fresh data folder, starts every build
# index the game registers (its scenes and the developer scenes) for a few frames and saves the
# last one; fails if a start fails, draws nothing, or writes an error line into its log.
# Uses the Release build (tools/test.sh builds it first).
set -euo pipefail
cd "$(dirname "$0")/.."
. tools/virtual-screen.sh
window_build smoke || { [ $? -eq 2 ] && echo "smoke: skipping the window smoke test" >&2 && exit 0; exit 1; }
tmp=$(mktemp -d)
cleanup() {
  stop_virtual_screen
  rm -rf "$tmp"
}
trap cleanup EXIT
frames=${SMOKE_FRAMES:-30}

# the starts share a cache of made content of their own, never the user's: the first makes it, the
# others read it back (so both ways are smoked)
export XDG_CACHE_HOME="$tmp/cache"

# one virtual screen for every start
start_virtual_screen "$tmp" || { echo "smoke: no virtual screen" >&2; exit 1; }

# run_scene NAME BLANK_OK ARGS...: one start of the game; says what went wrong and returns non-zero
# on a failure (a flat last frame is one, unless BLANK_OK is 1)
run_scene() {
  local name=$1 blank_ok=$2; shift 2
  local data="$tmp/data-$name" shot="$tmp/$name.png" out="$tmp/$name.out"
  local rc=0
  dotnet "$dll" --data-dir "$data" --frames "$frames" --screenshot "$shot" "$@" >"$out" 2>&1 || rc=$?
  local log="$data/sunkenpages.log"
  if [ "$rc" -eq 3 ] && [ "$blank_ok" -eq 1 ]; then
    rc=0
  fi
  if [ "$rc" -eq 3 ]; then
    echo "smoke: $name drew nothing (its last frame is one flat colour)" >&2
  elif [ "$rc" -ne 0 ]; then
    echo "smoke: $name exited with $rc" >&2
  elif [ ! -s "$shot" ]; then
    echo "smoke: $name wrote no screenshot" >&2
    rc=1
  elif [ ! -f "$log" ]; then
    echo "smoke: $name wrote no log" >&2
    rc=1
  elif grep -q '^\[E\]' "$log"; then
    echo "smoke: $name logged errors:" >&2
    grep '^\[E\]' "$log" | head -20 >&2
    rc=1
  fi
  if [ "$rc" -ne 0 ]; then
    cat "$out" >&2
  fi
  return "$rc"
}

# the build indices the game registers (index, tab, name), from the game itself
scenes=$(dotnet "$dll" --data-dir "$tmp/data-list" --list-scenes)
if [ -z "$scenes" ]; then
  echo "smoke: the game lists no scenes" >&2
  exit 1
fi

failed=0
count=0
while IFS=$'\t' read -r index name; do
  count=$((count + 1))
  # the loading scene started on its own has nothing to load: it stays behind its black cover
  blank_ok=0
  if [ "$name" = "Loading" ]; then blank_ok=1; fi
  run_scene "scene-$index" "$blank_ok" --scene "$index" --lang it || failed=$((failed + 1))
done <<<"$scenes"

# the game's own start, in English, through the boot decisions rather than a developer start
run_scene boot 0 --lang en || failed=$((failed + 1))

if [ "$failed" -ne 0 ]; then
  echo "smoke: $failed of $((count + 1)) starts failed" >&2
  exit 1
fi
echo "smoke: ok ($count scenes and the boot)"
