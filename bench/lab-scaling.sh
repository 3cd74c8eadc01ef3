#!/usr/bin/env bash
# The lab's autoplay run on one worker and on one per core, the lab as it was at BEFORE (a git ref,
# default main) and as checked out, side by side in one hyperfine run; then prints each lab's own line on one
# worker per core (the games alone, the allocation per game) and checks that both print the same seeded table
# (level, id, games, win rate, mean moves, mean score / target). Needs hyperfine.
#   bench/lab-scaling.sh [BEFORE] [RUNS]
set -euo pipefail
before=${1:-main}
runs=${2:-3}
root=$(git rev-parse --show-toplevel)
work=$(mktemp -d /tmp/lab-scaling.XXXXXX)
trap 'rm -rf "$work"' EXIT

. "$root/bench/before-and-now.sh"
build_before_and_now "$before" tools/VorpleSquare.Lab
old="$work/before/tools/VorpleSquare.Lab/bin/Release/net10.0/VorpleSquare.Lab.dll"
new="$root/tools/VorpleSquare.Lab/bin/Release/net10.0/VorpleSquare.Lab.dll"
cores=$(nproc)
run="autoplay --games 20 --seed 1 --workers"

# Each lab finds the assets beside itself, so both play the same levels as their own commit ships them.
cd "$root"
hyperfine --runs "$runs" --export-markdown "$work/lab.md" \
  -n "before, 1 worker" "dotnet $old $run 1" \
  -n "now, 1 worker" "dotnet $new $run 1" \
  -n "before, $cores workers" "dotnet $old $run $cores" \
  -n "now, $cores workers" "dotnet $new $run $cores"
cat "$work/lab.md"

seeded() { grep '^│ [0-9]' "$1" | awk -F'│' '{print $2,$3,$4,$5,$6,$7}'; }
dotnet "$old" $run "$cores" > "$work/old.txt" 2>&1
dotnet "$new" $run "$cores" > "$work/new.txt" 2>&1
echo "before: $(tail -n 1 "$work/old.txt")"
echo "now:    $(tail -n 1 "$work/new.txt")"
if diff <(seeded "$work/old.txt") <(seeded "$work/new.txt") > /dev/null; then
  echo "seeded table: identical ($(seeded "$work/new.txt" | wc -l) levels)"
else
  echo "seeded table: DIFFERENT"
  diff <(seeded "$work/old.txt") <(seeded "$work/new.txt") || true
  exit 1
fi
