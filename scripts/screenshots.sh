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

# shot NAME FRAMES "ACTIONS" [GAME OPTIONS...]: ACTIONS are lines of `click X Y [WAIT]` (540x960 window
# pixels, scaled to the window), `key KEY` and `wait-log TEXT`, played after the notice is accepted.
shot() {
  local name=$1 frames=$2 actions=$3; shift 3
  local data="$work/$name"
  mkdir -p "$data"
  xvfb-run -a -s "-screen 0 1080x1920x24" bash -s "$dll" "$data" "$out/screenshot-$name.png" "$frames" "$size" "$scale" "$actions" "$@" <<'RUN'
set -u
dll=$1 data=$2 png=$3 frames=$4 size=$5 scale=$6 actions=$7; shift 7
log="$data/game.log"
dotnet "$dll" --data-dir "$data" --window "$size" --frames "$frames" --screenshot "$png" "$@" > "$log" 2>&1 &
game=$!
wait_log() { for _ in $(seq 1 600); do grep -qF "$1" "$log" && return 0; sleep 0.1; done; echo "no '$1' in the log" >&2; return 1; }
click() {
  local x y; x=$(awk -v v="$1" -v s="$scale" 'BEGIN { printf "%d", v * s }'); y=$(awk -v v="$2" -v s="$scale" 'BEGIN { printf "%d", v * s }')
  sleep "${3:-0.5}"
  xdotool mousemove --window "$wid" "$x" "$y"; sleep 0.1; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1
}
wait_log 'Showing the terms notice' || { kill $game; exit 1; }
wid=$(xdotool search --onlyvisible --name '^Mergefall$' | head -n 1)
click 270 514 0.8
wait_log 'Before Level Start' || { kill $game; exit 1; }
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
# A battle: the developer scene where two armies fight again and again (no notice to accept).
xvfb-run -a -s "-screen 0 1080x1920x24" dotnet "$dll" --battle-demo 12 --window "$size" --frames 420 \
  --screenshot "$out/screenshot-battle.png" > "$work/battle.log" 2>&1
echo "$out/screenshot-battle.png"
