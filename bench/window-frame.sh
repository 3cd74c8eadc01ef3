#!/usr/bin/env bash
# The game thread's time and allocation per window frame, from the frame probe that --dev turns on:
# level 7 at 540x960 under a fresh Xvfb display, idle and with the automatic player, FRAMES frames each
# (default 1200, reported every 300; the first report holds the start and is left out).
#   bench/window-frame.sh [FRAMES]
set -euo pipefail
frames=${1:-1200}
root=$(git rev-parse --show-toplevel)
work=$(mktemp -d /tmp/window-frame.XXXXXX)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release "$root/src/VorpleSquare" -v q -nologo > /dev/null
game="$root/src/VorpleSquare/bin/Release/net10.0/VorpleSquare.dll"
run() {
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --dev --frames "$frames" --scene GameScene --level 7 \
    --skip-tutorial --size 540x960 --prefs "$work/prefs.json" "$@" 2>&1 | grep 'Frame time' | tail -n +2
}
echo "idle:"
run
echo "automatic player:"
run --autoplay
