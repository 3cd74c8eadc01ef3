#!/usr/bin/env bash
# Start to the first drawn frame of the game scene in a window: a bare Raylib-cs window (the yardstick),
# the game as it was at BEFORE (a git ref, default main), the game as checked out, and the game as checked
# out without its JIT profile. The four run in turn, ROUNDS times after three warm-up rounds, so that the
# shared machine's changing load falls on all of them alike. Each game keeps its data folder (the JIT
# profile of its last start among it) in a fresh folder of the run, which the warm-up rounds fill; the
# last one's data folder is blocked by a file. Needs Xvfb; run from anywhere inside the repository
# (BENCH_DISPLAY picks the virtual display, default a random one):
#   bench/window-start.sh [BEFORE] [ROUNDS]
set -euo pipefail
before=${1:-main}
rounds=${2:-15}
root=$(git rev-parse --show-toplevel)
work=$(mktemp -d /tmp/window-start.XXXXXX)
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$work"' EXIT

. "$root/bench/before-and-now.sh"
build_before_and_now "$before" src/VorpleSquare
dotnet build -c Release "$root/bench/VorpleSquare.Bench" -v q -nologo > /dev/null

. "$root/bench/virtual-display.sh"
start_virtual_display
mkdir -p "$work/data-before" "$work/data" "$work/blocked"
touch "$work/blocked/VorpleSquare"

bare="$root/bench/VorpleSquare.Bench/bin/Release/net10.0/VorpleSquare.Bench.dll"
old="$work/before/src/VorpleSquare/bin/Release/net10.0/VorpleSquare.dll"
new="$root/src/VorpleSquare/bin/Release/net10.0/VorpleSquare.dll"
game=(--frames 1 --scene GameScene --level 1 --skip-tutorial --size 540x960 --prefs "$work/prefs.json")
names=("minimal Raylib-cs window" "game before ($before)" "game now" "game now, no JIT profile")

start() {
  case $1 in
    0) dotnet "$bare" minimal-window 1 ;;
    1) XDG_DATA_HOME="$work/data-before" dotnet "$old" "${game[@]}" ;;
    2) XDG_DATA_HOME="$work/data" dotnet "$new" "${game[@]}" ;;
    3) XDG_DATA_HOME="$work/blocked" dotnet "$new" "${game[@]}" ;;
  esac
}

for round in $(seq -2 "$rounds"); do
  for i in 0 1 2 3; do
    began=$(date +%s%N)
    if ! start "$i" > "$work/out.txt" 2>&1; then
      echo "${names[$i]} failed:" >&2
      cat "$work/out.txt" >&2
      exit 1
    fi
    ended=$(date +%s%N)
    if (( round > 0 )); then
      echo "$i $(( (ended - began) / 1000 ))" >> "$work/times.txt"
    fi
  done
done

echo "| Command | Mean [ms] | Median [ms] | Min [ms] | Max [ms] | × bare (means) |"
echo "|:---|---:|---:|---:|---:|---:|"
bare_mean=""
for i in 0 1 2 3; do
  stats=$(awk -v i="$i" '$1 == i { print $2 / 1000 }' "$work/times.txt" | sort -n | awk '
    { v[NR] = $1; sum += $1; sq += $1 * $1 }
    END {
      mean = sum / NR; sd = NR > 1 ? sqrt((sq - NR * mean * mean) / (NR - 1)) : 0
      median = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
      printf "%.1f %.1f %.1f %.1f %.1f", mean, sd, median, v[1], v[NR]
    }')
  read -r mean sd median min max <<< "$stats"
  bare_mean=${bare_mean:-$mean}
  ratio=$(awk -v a="$mean" -v b="$bare_mean" 'BEGIN { printf "%.2f", a / b }')
  echo "| ${names[$i]} | $mean ± $sd | $median | $min | $max | $ratio |"
done
