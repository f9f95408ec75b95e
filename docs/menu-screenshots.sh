#!/usr/bin/env bash
# Takes the menu screenshots of the README in a real window, played with X input: the home screen, the options,
# the pause panel over a game in progress and the quit dialog, at 540x960. Needs an X display (run it under
# xvfb-run) and xdotool. The first argument is a data folder, ideally one that a scripted run left gold in.
set -euo pipefail
data=${1:?usage: menu-screenshots.sh DATA_DIR [OUT_DIR]}
out=${2:-docs}
cd "$(dirname "$0")/.."
dotnet build -c Release src/PopVolley.Desktop >/dev/null
dotnet src/PopVolley.Desktop/bin/Release/net10.0/PopVolley.Desktop.dll --window 540x960 --data-dir "$data" --seed 3 >/dev/null 2>&1 &
game=$!
trap 'kill $game 2>/dev/null || true' EXIT
sleep 5
win=$(xdotool search --onlyvisible --pid $game | tail -1)
xdotool windowfocus --sync "$win"
key() { xdotool keydown "$1"; sleep 0.12; xdotool keyup "$1"; sleep 0.6; }
click() { xdotool mousemove --window "$win" "$1" "$2" mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 0.8; }
count() { { ls "$data/Screenshots" 2>/dev/null || true; } | wc -l; }
shot() {
  before=$(count)
  key F12
  while [ "$(count)" -le "$before" ]; do sleep 0.1; done
  cp "$(ls -t "$data"/Screenshots/*.png | head -1)" "$out/$1.png"
}
shot menu-home
click 480 52            # the options button
shot menu-options
key Escape              # closes the options
key Escape              # asks before quitting
shot menu-quit
key Escape              # "no"
click 270 480           # tap to start
sleep 1
xdotool mousemove --window "$win" 270 760 mousedown 1
sleep 9
key P
xdotool mouseup 1
sleep 0.5
shot menu-pause
