#!/usr/bin/env bash
# The lab's autoplay run on one worker and on one per core, the lab as it was at BEFORE (a git ref,
# default main) and as checked out, side by side in one hyperfine run; then prints each lab's own line on one
# worker and on one per core, RUNS times in turn (the games alone, the allocation per game) and checks that both print the same
# seeded table (level, id, games, win rate, mean moves, mean score / target). Needs hyperfine.
# Each lab keeps its multi-core JIT profile in a data folder of its own, and a warm-up run before the measured
# ones leaves it, as a second run of the same build finds it; last, both on one worker per core without a
# profile, as the first run after a build. GAMES (default 20) sets the games per level.
#   bench/lab-scaling.sh [BEFORE] [RUNS]
set -euo pipefail
before=${1:-main}
runs=${2:-3}
games=${GAMES:-20}
root=$(git rev-parse --show-toplevel)
work=$(mktemp -d /tmp/lab-scaling.XXXXXX)
trap 'rm -rf "$work"' EXIT

. "$root/bench/before-and-now.sh"
build_before_and_now "$before" tools/VorpleSquare.Lab
# The data folder must exist, or the runtime's answer for it is empty and both labs share one in the temporary folder.
mkdir -p "$work/data-before" "$work/data-now"
old="XDG_DATA_HOME=$work/data-before dotnet $work/before/tools/VorpleSquare.Lab/bin/Release/net10.0/VorpleSquare.Lab.dll"
new="XDG_DATA_HOME=$work/data-now dotnet $root/tools/VorpleSquare.Lab/bin/Release/net10.0/VorpleSquare.Lab.dll"
cores=$(nproc)
run="autoplay --games $games --seed 1 --workers"

# Each lab finds the assets beside itself, so both play the same levels as their own commit ships them.
cd "$root"
echo "load before: $(uptime)"
hyperfine --runs "$runs" --warmup 1 --export-markdown "$work/lab.md" \
  -n "before, 1 worker" "$old $run 1" \
  -n "now, 1 worker" "$new $run 1" \
  -n "before, $cores workers" "$old $run $cores" \
  -n "now, $cores workers" "$new $run $cores"
cat "$work/lab.md"
# The first run after a build finds no profile of its build, as `dotnet run -c Release` right after a change does.
hyperfine --runs "$runs" --prepare "rm -rf $work/cold && mkdir $work/cold" --export-markdown "$work/cold.md" \
  -n "before, $cores workers, no JIT profile" "${old/data-before/cold} $run $cores" \
  -n "now, $cores workers, no JIT profile" "${new/data-now/cold} $run $cores"
cat "$work/cold.md"
echo "load after: $(uptime)"

seeded() { grep '^│ [0-9]' "$1" | awk -F'│' '{print $2,$3,$4,$5,$6,$7}'; }
for workers in 1 "$cores"; do
  for _ in $(seq "$runs"); do
    eval "$old $run $workers" > "$work/old.txt" 2>&1
    eval "$new $run $workers" > "$work/new.txt" 2>&1
    echo "before: $(tail -n 1 "$work/old.txt")"
    echo "now:    $(tail -n 1 "$work/new.txt")"
  done
done
if diff <(seeded "$work/old.txt") <(seeded "$work/new.txt") > /dev/null; then
  echo "seeded table: identical ($(seeded "$work/new.txt" | wc -l) levels)"
else
  echo "seeded table: DIFFERENT"
  diff <(seeded "$work/old.txt") <(seeded "$work/new.txt") || true
  exit 1
fi
