#!/usr/bin/env bash
# Window smoke test: on one virtual screen, each with a fresh data folder, starts every build
# index the game registers (its scenes and the developer scenes) for a few frames and saves the
# last one; fails if a start fails, draws nothing, or writes an error line into its log.
# Uses the Release build (tools/test.sh builds it first).
set -euo pipefail
cd "$(dirname "$0")/.."
dll=src/SunkenPages.Desktop/bin/Release/net10.0/SunkenPages.dll
if [ ! -f "$dll" ]; then
  echo "smoke: $dll is missing; build first: dotnet build SunkenPages.slnx -c Release" >&2
  exit 1
fi
if ! command -v Xvfb >/dev/null; then
  echo "smoke: Xvfb is not installed; skipping the window smoke test" >&2
  exit 0
fi
tmp=$(mktemp -d)
xvfb_pid=""
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$tmp"
}
trap cleanup EXIT
frames=${SMOKE_FRAMES:-30}

# the starts share a cache of made content of their own, never the user's: the first makes it, the
# others read it back (so both ways are smoked)
export XDG_CACHE_HOME="$tmp/cache"

# one virtual screen for every start (it tells the display number it took); it inherits no open
# file of ours beyond the standard three, so a screen left behind holds no lock of its caller's
(
  for fd in /proc/self/fd/*; do
    n=${fd##*/}
    if [ "$n" -gt 2 ]; then eval "exec $n>&-" 2>/dev/null || true; fi
  done
  exec Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$tmp/display" 2>"$tmp/xvfb.err"
) &
xvfb_pid=$!
for _ in $(seq 100); do
  [ -s "$tmp/display" ] && break
  sleep 0.05
done
if [ ! -s "$tmp/display" ]; then
  echo "smoke: the virtual screen did not start" >&2
  cat "$tmp/xvfb.err" >&2
  exit 1
fi
export DISPLAY=":$(head -n1 "$tmp/display")"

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
