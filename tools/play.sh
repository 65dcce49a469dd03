#!/usr/bin/env bash
# Builds and runs the game; extra arguments go to the game (--lang it, --data-dir DIR, ...).
set -euo pipefail
cd "$(dirname "$0")/.."
tools/setup-machine.sh
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  echo "play: no display; running under a virtual screen (Xvfb)" >&2
  exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project src/SunkenPages.Desktop -- "$@"
fi
exec dotnet run -c Release --project src/SunkenPages.Desktop -- "$@"
