#!/usr/bin/env bash
# Takes the README's screenshots from the real game in a virtual window (xvfb-run, xdotool):
# the board, the reward screen, a dialog and a battle, as docs/screenshot-*.png.
#   scripts/screenshots.sh [OUT_DIR] [WIDTHxHEIGHT]      (defaults: docs, 540x960)
# Each picture comes from a fresh data folder: the terms notice is accepted with a click, then the
# game is played with the mouse until it quits by itself after its frames and saves its last frame.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mkdir -p "${1:-$root/docs}" && cd "${1:-$root/docs}" && pwd)
size=${2:-540x960}
width=${size%x*}
scale=$(awk -v w="$width" 'BEGIN { print w / 540 }')

dotnet build "$root/src/Desktop" -c Release -v q -nologo > /dev/null
dll=$(ls "$root"/src/Desktop/bin/Release/net*/Mergefall.Desktop.dll | head -n 1)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# in_xvfb COMMAND...: runs it in a fresh virtual screen; tried three times, as a display number can be
# taken by another virtual screen starting at the same moment. Its input comes from the caller's.
in_xvfb() {
  local input attempt
  input=$(cat 2>/dev/null || true)
  for attempt in 1 2 3; do
    xvfb-run -a -s "-screen 0 1080x1920x24" "$@" <<< "$input" && return 0
    echo "attempt $attempt of ${name:-the battle} failed" >&2
    sleep 2
  done
  return 1
}

# shot NAME FRAMES "ACTIONS" [GAME OPTIONS...]: ACTIONS are lines of `click X Y [WAIT]` (540x960 window
# pixels, scaled to the window), `key KEY` and `wait-log TEXT`, played after the notice is accepted.
shot() {
  local name=$1 frames=$2 actions=$3; shift 3
  local data="$work/$name"
  in_xvfb bash -s "$dll" "$data" "$out/screenshot-$name.png" "$frames" "$size" "$scale" "$actions" "$@" <<'RUN'
set -u
dll=$1 data=$2 png=$3 frames=$4 size=$5 scale=$6 actions=$7; shift 7
rm -rf "$data" && mkdir -p "$data"   # every attempt starts from a fresh data folder
log="$data/game.log"
dotnet "$dll" --data-dir "$data" --window "$size" --frames "$frames" --screenshot "$png" "$@" > "$log" 2>&1 &
game=$!
wait_log() {
  for _ in $(seq 1 1800); do
    grep -qF "$1" "$log" && return 0
    kill -0 $game 2>/dev/null || break
    sleep 0.1
  done
  echo "no '$1' in the game's log:" >&2; tail -n 20 "$log" >&2; return 1
}
click() {
  local x y; x=$(awk -v v="$1" -v s="$scale" 'BEGIN { printf "%d", v * s }'); y=$(awk -v v="$2" -v s="$scale" 'BEGIN { printf "%d", v * s }')
  sleep "${3:-0.5}"
  xdotool mousemove --window "$wid" "$x" "$y"; sleep 0.1; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1
}
wait_log 'Showing the terms notice' || { kill $game 2>/dev/null; exit 1; }
wid=$(xdotool search --onlyvisible --name '^Mergefall$' | head -n 1)
click 270 514 0.8
wait_log 'Before Level Start' || { kill $game 2>/dev/null; exit 1; }
sleep 1.5
while read -r verb rest; do
  case "$verb" in
    click) click $rest ;;
    wait-log) wait_log "$rest" ;;
    key) sleep 0.3; xdotool key --window "$wid" $rest ;;
  esac
done <<< "$actions"
wait $game
RUN
  echo "$out/screenshot-$name.png"
}

# The first level's board, the tutorial's hand on the battle button.
shot board 200 ""
# The fight decided: the reward screen with its multiplier dial.
shot reward 1500 "click 270 713"
# A dialog: the settings, opened with the gear at the top left (past the first level's tutorial).
shot dialog 420 "click 31 155" --developer --start-level 3
# A battle: the developer scene where two armies fight again and again (no notice to accept), caught
# at 60 frames a second just after the armies meet.
in_xvfb dotnet "$dll" --battle-demo 20 --window "$size" --frames 200 \
  --screenshot "$out/screenshot-battle.png" < /dev/null > "$work/battle.log" 2>&1
echo "$out/screenshot-battle.png"
