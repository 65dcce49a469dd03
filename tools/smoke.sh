#!/usr/bin/env bash
# Window smoke test: opens the game under a virtual screen with a fresh data folder, renders
# 120 frames of a scene and saves the last one; fails if the game fails or the PNG is missing.
# Uses the Release build (tools/test.sh builds it first).
set -euo pipefail
cd "$(dirname "$0")/.."
dll=src/SunkenPages.Desktop/bin/Release/net10.0/SunkenPages.dll
if [ ! -f "$dll" ]; then
  echo "smoke: $dll is missing; build first: dotnet build SunkenPages.slnx -c Release" >&2
  exit 1
fi
if ! command -v xvfb-run >/dev/null; then
  echo "smoke: xvfb-run is not installed; skipping the window smoke test" >&2
  exit 0
fi
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# run_scene NAME ARGS...: one start of the game; the exit code is returned, the log shown on failure
run_scene() {
  local name=$1; shift
  local shot="$tmp/$name.png"
  local rc=0
  xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet "$dll" --data-dir "$tmp/data-$name" --frames 120 --screenshot "$shot" "$@" \
    >"$tmp/$name.out" 2>&1 || rc=$?
  if [ "$rc" -ne 0 ] && [ "$rc" -ne 3 ]; then
    echo "smoke: $name exited with $rc" >&2
    cat "$tmp/$name.out" >&2
    return "$rc"
  fi
  if [ ! -s "$shot" ]; then
    echo "smoke: $name wrote no screenshot" >&2
    cat "$tmp/$name.out" >&2
    return 1
  fi
  return "$rc"
}

# the renderer's own demo scene must draw something
run_scene demo --scene 99 || { echo "smoke: the renderer demo failed" >&2; exit 1; }

# the game's start
rc=0
run_scene boot --lang it || rc=$?
if [ "$rc" -eq 3 ]; then
  # TODO: make a blank boot screen fatal once the boot scene draws its menu
  echo "smoke: warning: the boot scene draws nothing yet (blank screenshot)" >&2
elif [ "$rc" -ne 0 ]; then
  exit 1
fi
echo "smoke: ok"
