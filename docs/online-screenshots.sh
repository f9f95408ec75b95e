#!/usr/bin/env bash
# Takes the online leaderboard's screenshots in a real window at 540x960: a Redis and the service on loopback, three
# players (three data folders) who each play a game with the scripted player and name themselves on the leaderboard
# screen, the third opening the Global tab; then the service stopped, a fourth game played, and the tab offline.
# Needs an X display (run it under xvfb-run), xdotool, ImageMagick's import and redis-server.
set -euo pipefail
out=${1:-docs}
cd "$(dirname "$0")/.."
dotnet build -c Release src/PopVolley.Desktop >/dev/null
dotnet build -c Release src/PopVolley.Leaderboard >/dev/null
work=$(mktemp -d)
redis_port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
service_port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
url="http://127.0.0.1:$service_port"
redis-server --port "$redis_port" --bind 127.0.0.1 --save '' --appendonly no --dir "$work" >/dev/null &
redis=$!
Leaderboard__Redis="127.0.0.1:$redis_port" Urls="$url" dotnet src/PopVolley.Leaderboard/bin/Release/net10.0/PopVolley.Leaderboard.dll >"$work/service.log" 2>&1 &
service=$!
trap 'kill $service $redis 2>/dev/null || true; rm -rf "$work"' EXIT
until curl -sf "$url/health" >/dev/null; do sleep 0.2; done

game=dotnet
exe=src/PopVolley.Desktop/bin/Release/net10.0/PopVolley.Desktop.dll
# A game by the scripted player: seed 1 ends its first game at frame 2975, seed 13 at frame 8260.
play() { "$game" "$exe" --window 540x960 --data-dir "$work/$1" --leaderboard-url "$url" --autoplay new --fixed-step --seed "$2" --frames "$3" >/dev/null 2>&1; }
# Opens the leaderboard, optionally types a name, then the Global tab, optionally a screenshot; quits.
board() {
  "$game" "$exe" --window 540x960 --data-dir "$work/$1" --leaderboard-url "$url" --seed 3 >/dev/null 2>&1 &
  local pid=$!
  sleep 4
  local win
  win=$(xdotool search --onlyvisible --pid $pid | tail -1)
  xdotool windowfocus --sync "$win" || true
  click() { xdotool mousemove --window "$win" "$1" "$2" mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 0.8; }
  click 76 897            # the home screen's leaderboard button
  if [ -n "$2" ]; then
    click 270 146         # the name field
    # Erased and typed in separate frames, so every key lands in its own.
    for _ in $(seq 24); do xdotool key BackSpace; sleep 0.03; done
    sleep 0.5
    xdotool type --delay 80 "$2"
    xdotool key Return
    sleep 1.5
  fi
  if [ -n "$3" ]; then
    click 447 320         # the Global tab
    sleep 1.5
    import -window "$win" "$3"
  fi
  kill -TERM $pid
  wait $pid || true
}

play p1 1 3000
play p2 1 3000
play p3 13 9000
board p1 Mia ""
board p2 Theo ""
board p3 Juno "$out/online-global.png"
kill $service
wait $service || true
play p3 1 3000
board p3 "" "$out/online-offline.png"
