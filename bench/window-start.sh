#!/usr/bin/env bash
# Start to the first drawn frame of the game scene in a window, side by side in one hyperfine run:
# a bare Raylib-cs window (the yardstick), the game as it was at BEFORE (a git ref, default main) and the
# game as checked out, and the game as checked out without its JIT profile. The games keep their data
# folder (the JIT profile of the last start among it) in a fresh folder of the run, so the warm-up runs
# make it; the last one's data folder is blocked by a file. Needs hyperfine and Xvfb; run from anywhere
# inside the repository (BENCH_DISPLAY picks the virtual display, default a random one):
#   bench/window-start.sh [BEFORE] [RUNS]
set -euo pipefail
before=${1:-main}
runs=${2:-15}
root=$(git rev-parse --show-toplevel)
work=$(mktemp -d /tmp/window-start.XXXXXX)
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$work"' EXIT

. "$root/bench/before-and-now.sh"
build_before_and_now "$before" src/VorpleSquare
dotnet build -c Release "$root/bench/VorpleSquare.Bench" -v q -nologo > /dev/null

display=${BENCH_DISPLAY:-:$((100 + RANDOM % 800))}
Xvfb "$display" -screen 0 1280x1024x24 > /dev/null 2>&1 &
xvfb=$!
sleep 1
export DISPLAY=$display
mkdir -p "$work/data" "$work/blocked"
touch "$work/blocked/VorpleSquare"
export XDG_DATA_HOME=$work/data

game="--frames 1 --scene GameScene --level 1 --skip-tutorial --size 540x960 --prefs $work/prefs.json"
hyperfine --warmup 3 --runs "$runs" --export-markdown "$work/start.md" \
  -n "minimal Raylib-cs window" "dotnet $root/bench/VorpleSquare.Bench/bin/Release/net10.0/VorpleSquare.Bench.dll minimal-window 1" \
  -n "game before ($before)" "dotnet $work/before/src/VorpleSquare/bin/Release/net10.0/VorpleSquare.dll $game" \
  -n "game now" "dotnet $root/src/VorpleSquare/bin/Release/net10.0/VorpleSquare.dll $game" \
  -n "game now, no JIT profile" "env XDG_DATA_HOME=$work/blocked dotnet $root/src/VorpleSquare/bin/Release/net10.0/VorpleSquare.dll $game"
cat "$work/start.md"
