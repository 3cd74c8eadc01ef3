#!/usr/bin/env bash
# The game thread's time and allocation per window frame, from the frame probe that --dev turns on: level 7
# at 540x960 under one fresh Xvfb display, idle and with the automatic player, FRAMES frames each (default
# 1200, reported every 300; the first report holds the start and is left out), for the game at BEFORE (a
# git ref, default main) and as checked out, taking turns ROUNDS times (default 2), with a bare Raylib-cs
# loop (`VorpleSquare.Bench minimal-frame`) as the floor. BENCH_DISPLAY picks the display (default random).
#   bench/window-frame.sh [BEFORE] [ROUNDS] [FRAMES]
set -euo pipefail
before=${1:-main}
rounds=${2:-2}
frames=${3:-1200}
root=$(git rev-parse --show-toplevel)
work=$(mktemp -d /tmp/window-frame.XXXXXX)
trap 'kill "${xvfb:-}" 2>/dev/null || true; rm -rf "$work"' EXIT

. "$root/bench/before-and-now.sh"
build_before_and_now "$before" src/VorpleSquare
dotnet build -c Release "$root/bench/VorpleSquare.Bench" -v q -nologo > /dev/null

. "$root/bench/virtual-display.sh"
start_virtual_display

# Each run also tells the CPU time of the whole process (all threads, the software driver's too, the start
# included), which the load on a shared machine disturbs less than the frame times.
game() {
  rm -f "$work/prefs.json"
  /usr/bin/time -f "  process CPU %U s user + %S s system" -o "$work/cpu" \
    dotnet "$1/src/VorpleSquare/bin/Release/net10.0/VorpleSquare.dll" --dev --frames "$frames" --scene GameScene --level 7 \
    --skip-tutorial --size 540x960 --prefs "$work/prefs.json" "${@:2}" 2>&1 | grep 'Frame time' | tail -n +2 | sed 's/^/  /'
  cat "$work/cpu"
}
for round in $(seq "$rounds"); do
  echo "round $round (load $(cut -d' ' -f1 /proc/loadavg))"
  echo " bare loop:"
  /usr/bin/time -f "  process CPU %U s user + %S s system" -o "$work/cpu" \
    dotnet "$root/bench/VorpleSquare.Bench/bin/Release/net10.0/VorpleSquare.Bench.dll" minimal-frame "$frames" 540x960 | tail -n +2 | sed 's/^/  /'
  cat "$work/cpu"
  for mode in idle autoplay; do
    extra=()
    [ "$mode" = autoplay ] && extra=(--autoplay)
    echo " $mode, before ($before):"
    game "$work/before" "${extra[@]}"
    echo " $mode, now:"
    game "$root" "${extra[@]}"
  done
done
