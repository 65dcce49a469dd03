#!/usr/bin/env bash
# Everything CI checks: the unit and scene tests, then a window smoke test under a virtual screen.
set -euo pipefail
cd "$(dirname "$0")/.."
tools/setup-machine.sh
dotnet build SunkenPages.slnx -c Release -warnaserror
dotnet format whitespace SunkenPages.slnx --verify-no-changes
dotnet format style SunkenPages.slnx --verify-no-changes
dotnet test SunkenPages.slnx -c Release --no-build
if [ -x tools/smoke.sh ]; then tools/smoke.sh; fi
