# Sourced by the tools that run the game in a window: checks the build (window_build) and starts one Xvfb screen at 1280x720 and
# exports DISPLAY for it. Call start_virtual_screen DIR (DIR holds its display file and error log)
# after setting a trap that calls stop_virtual_screen; returns non-zero, saying why, if it fails.
virtual_screen_pid=""
dll=src/SunkenPages.Desktop/bin/Release/net10.0/SunkenPages.dll

# window_build TOOL: checks that the Release build ($dll) and Xvfb are there, saying what is
# missing under TOOL's name; returns 1 without the build, 2 without Xvfb (the caller decides
# whether that skips or fails)
window_build() {
  if [ ! -f "$dll" ]; then
    echo "$1: $dll is missing; build first: dotnet build SunkenPages.slnx -c Release" >&2
    return 1
  fi
  if ! command -v Xvfb >/dev/null; then
    echo "$1: Xvfb is not installed (tools/setup-machine.sh installs it)" >&2
    return 2
  fi
}

start_virtual_screen() {
  local dir=$1
  # the screen inherits no open file of ours beyond the standard three, so a screen left behind
  # holds no lock of its caller's; it tells the display number it took
  (
    for fd in /proc/self/fd/*; do
      n=${fd##*/}
      if [ "$n" -gt 2 ]; then eval "exec $n>&-" 2>/dev/null || true; fi
    done
    exec Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$dir/display" 2>"$dir/xvfb.err"
  ) &
  virtual_screen_pid=$!
  for _ in $(seq 100); do
    [ -s "$dir/display" ] && break
    sleep 0.05
  done
  if [ ! -s "$dir/display" ]; then
    echo "the virtual screen did not start" >&2
    cat "$dir/xvfb.err" >&2
    return 1
  fi
  export DISPLAY=":$(head -n1 "$dir/display")"
}

stop_virtual_screen() {
  if [ -n "$virtual_screen_pid" ]; then kill "$virtual_screen_pid" 2>/dev/null || true; fi
  virtual_screen_pid=""
}
