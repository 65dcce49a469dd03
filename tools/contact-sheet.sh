#!/usr/bin/env bash
# Contact sheet: on one virtual screen, starts every build index the game registers in Italian and
# in English (the menu also on its map pages, its credits, its options, a focused place and a
# briefing; the first diary also with its minigames' victory and game-over panel), each with a
# fresh data folder, saves the last frame of each as OUT/<index>-<name>-<lang>.png and lays them
# out, labelled, on sheets OUT/sheet-*.png.
#   tools/contact-sheet.sh [OUT] [--dev]      OUT defaults to /tmp/contact-sheet; --dev adds the developer scenes
# Uses the Release build (tools/test.sh or dotnet build -c Release makes it).
set -euo pipefail
cd "$(dirname "$0")/.."
out=/tmp/contact-sheet
dev=0
for a in "$@"; do
  case "$a" in
    --dev) dev=1 ;;
    -h | --help) sed -n 2,8p "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "contact-sheet: unknown option '$a'" >&2; exit 2 ;;
    *) out=$a ;;
  esac
done
. tools/virtual-screen.sh
window_build contact-sheet || exit 1
mkdir -p "$out"
# only our own pictures go: a folder given by mistake keeps everything else
rm -f "$out"/[0-9]*-*-it.png "$out"/[0-9]*-*-en.png "$out"/sheet-*.png
tmp=$(mktemp -d)
cleanup() {
  stop_virtual_screen
  rm -rf "$tmp"
}
trap cleanup EXIT
export SUNKEN_PAGES_AUDIO=0

# one virtual screen for every start
start_virtual_screen "$tmp" || { echo "contact-sheet: no virtual screen" >&2; exit 1; }

# frames_for NAME: how long a scene needs before it shows what it is about (fades, intros, loading)
frames_for() {
  case "$1" in
    Menu) echo 240 ;;
    Menu-briefing) echo 560 ;;
    Menu-*) echo 420 ;;
    Diary-*) echo 560 ;;
    Underwater*) echo 480 ;;
    Diary*) echo 420 ;;
    *) echo 240 ;;
  esac
}

# shoot TAG INDEX NAME LANG ARGS...: one start; writes OUT/TAG.png, and TMP/TAG.failed with the reason on a failure
shoot() {
  local tag=$1 index=$2 name=$3 lang=$4; shift 4
  local data="$tmp/data-$tag" shot="$out/$tag.png" log="$tmp/$tag.out" rc=0
  dotnet "$dll" --data-dir "$data" --scene "$index" --lang "$lang" --frames "$(frames_for "$name")" \
    --screenshot "$shot" "$@" >"$log" 2>&1 || rc=$?
  # the loading scene started on its own has nothing to load: it stays behind its black cover
  if [ "$rc" -eq 3 ] && [ "$name" = Loading ]; then rc=0; fi
  local why=""
  if [ "$rc" -eq 3 ]; then
    why="drew nothing (its last frame is one flat colour)"
  elif [ "$rc" -ne 0 ]; then
    why="exited with $rc: $(tail -n 3 "$log" | tr '\n' ' ')"
  elif [ ! -s "$shot" ]; then
    why="wrote no screenshot"
  elif [ -f "$data/sunkenpages.log" ] && grep -q '^\[E\]' "$data/sunkenpages.log"; then
    why="logged errors: $(grep '^\[E\]' "$data/sunkenpages.log" | head -n 2 | tr '\n' ' ')"
  fi
  if [ -n "$why" ]; then echo "$why" >"$tmp/$tag.failed"; fi
  echo "contact-sheet: $tag${why:+ FAILED: $why}"
}

scenes=$(dotnet "$dll" --data-dir "$tmp/data-list" --list-scenes)
if [ -z "$scenes" ]; then
  echo "contact-sheet: the game lists no scenes" >&2
  exit 1
fi

# the starts, one a line: TAG, INDEX, NAME, LANG and extra arguments, split by tabs
jobs_file="$tmp/jobs"
: >"$jobs_file"
while IFS=$'\t' read -r index name; do
  if [ "$index" -ge 90 ] && [ "$dev" -eq 0 ]; then continue; fi
  slug=$(printf '%s' "$name" | tr -c 'A-Za-z0-9' '-' | tr 'A-Z' 'a-z')
  for lang in it en; do
    printf '%02d-%s-%s\t%s\t%s\t%s\t\n' "$index" "$slug" "$lang" "$index" "$name" "$lang" >>"$jobs_file"
    if [ "$name" = Menu ]; then
      for state in map credits options focus briefing; do
        printf '%02d-%s-%s-%s\t%s\tMenu-%s\t%s\t--menu-state %s\n' "$index" "$slug" "$state" "$lang" "$index" "$state" "$lang" "$state" >>"$jobs_file"
      done
    fi
    if [ "$name" = "Diary Oreste" ]; then
      for panel in victory gameover; do
        printf '%02d-%s-%s-%s\t%s\tDiary-%s\t%s\t--end-panel %s\n' "$index" "$slug" "$panel" "$lang" "$index" "$panel" "$lang" "$panel" >>"$jobs_file"
      done
    fi
  done
done <<<"$scenes"

# a few starts at once on the one screen: half the cores, each start uses a few threads of its own
cores=$(nproc 2>/dev/null || echo 2)
limit=$((cores / 2))
if [ "$limit" -lt 1 ]; then limit=1; fi
running=0
pids=()
while IFS=$'\t' read -r tag index name lang extra; do
  # shellcheck disable=SC2086 # the extra arguments are ours, split on purpose
  shoot "$tag" "$index" "$name" "$lang" $extra &
  pids+=($!)
  running=$((running + 1))
  if [ "$running" -ge "$limit" ]; then
    wait -n || true
    running=$((running - 1))
  fi
done <"$jobs_file"
# the starts only: a bare wait would also wait for the virtual screen
wait "${pids[@]}" || true

total=$(wc -l <"$jobs_file")
failed=$(find "$tmp" -maxdepth 1 -name '*.failed' | wc -l)

# the sheets: Italian and English side by side, a scene's pair next to the next one's
if command -v montage >/dev/null; then
  make_sheet() {
    local sheet=$1; shift
    [ "$#" -gt 0 ] || return 0
    montage -label '%t' -font DejaVu-Sans -pointsize 16 -background '#202020' -fill '#f0e6d0' \
      "$@" -tile 4x -geometry 480x270+6+6 "$out/$sheet" && echo "contact-sheet: $out/$sheet"
  }
  mapfile -t game < <(find "$out" -maxdepth 1 -name '[0-8][0-9]-*.png' | sort)
  mapfile -t devs < <(find "$out" -maxdepth 1 -name '9[0-9]-*.png' | sort)
  # at most 16 shots (8 rows of two pairs) on a sheet, so a sheet stays readable at full size
  for ((i = 0; i < ${#game[@]}; i += 16)); do
    make_sheet "sheet-game-$((i / 16 + 1)).png" "${game[@]:i:16}"
  done
  make_sheet sheet-dev.png "${devs[@]}"
else
  echo "contact-sheet: imagemagick's montage is missing, so no sheet; the single shots are in $out" >&2
fi

if [ "$failed" -ne 0 ]; then
  echo "contact-sheet: $failed of $total starts failed:" >&2
  for f in "$tmp"/*.failed; do echo "  $(basename "$f" .failed): $(cat "$f")" >&2; done
  exit 1
fi
echo "contact-sheet: ok ($total shots in $out)"
