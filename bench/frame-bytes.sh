#!/usr/bin/env bash
# Bytes allocated per frame of the game scene at LEVEL (default 7; headless, seed 1), idle, with the automatic player
# at headless and at window pace, and during a player's drag, split by kind of frame (`VorpleSquare.Bench
# frame-bytes`), for the game at BEFORE (a git ref, default main) and as checked out, taking turns ROUNDS
# times (default 1), FRAMES frames each (default 20000). The earlier tree gets this checkout's frame
# measuring files (they use only the game's public calls), so both sides play the same frames.
#   bench/frame-bytes.sh [BEFORE] [ROUNDS] [FRAMES] [LEVEL]
set -euo pipefail
before=${1:-main}
rounds=${2:-1}
frames=${3:-20000}
level=${4:-7}
root=$(git rev-parse --show-toplevel)
work=$(mktemp -d /tmp/frame-bytes.XXXXXX)
trap 'rm -rf "$work"' EXIT

mkdir -p "$work/before"
git -C "$root" archive "$before" | tar -x -C "$work/before"
for f in Program.cs Frame/FramePlay.cs Frame/FrameScene.cs Frame/FrameBytes.cs Frame/GameSceneFrameBenchmark.cs; do
  cp "$root/bench/VorpleSquare.Bench/$f" "$work/before/bench/VorpleSquare.Bench/$f"
done

dotnet build -c Release "$work/before/bench/VorpleSquare.Bench" -v q -nologo > /dev/null
dotnet build -c Release "$root/bench/VorpleSquare.Bench" -v q -nologo > /dev/null
for round in $(seq "$rounds"); do
  echo "round $round (load $(cut -d' ' -f1 /proc/loadavg))"
  for side in before now; do
    tree=$root
    [ "$side" = before ] && tree=$work/before
    echo " $side:"
    dotnet "$tree/bench/VorpleSquare.Bench/bin/Release/net10.0/VorpleSquare.Bench.dll" frame-bytes "$frames" "$level" | sed 's/^/  /'
  done
done
