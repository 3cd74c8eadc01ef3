#!/usr/bin/env bash
# Before and after of the move search, side by side in one run: the lab's search-bench on a base
# revision (default: main) and on the working tree, row by row, alternating, on the same machine.
# The base gets the table's measuring files of the working tree (they use only the search's public
# calls), so both sides measure the same positions the same way.
#
#   bench/compare-search.sh [BASE] [GAMES]        e.g. bench/compare-search.sh main 20
#
# Prints a markdown table: per row the median, 95th percentile and worst move in ms before and after.
# Rows of six and seven pieces play four games; a base from before the search by group takes minutes
# per move on them, so the base runs them only with BEFORE_ALL=1. ONLY=TEXT keeps the rows whose name
# holds TEXT; REPEAT=N searches each position N times and counts the least (steadier on a loaded machine).
set -euo pipefail
base_ref=${1:-main}
games=${2:-20}
root=$(git rev-parse --show-toplevel)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

git -C "$root" archive "$base_ref" | tar -x -C "$work"
for f in tests/VorpleSquare.ReferenceSearch/SearchTable.cs tools/VorpleSquare.Lab/SearchTableMeasure.cs tools/VorpleSquare.Lab/SearchBenchCommand.cs; do
  cp "$root/$f" "$work/$f"
done

dotnet build -c Release "$work/tools/VorpleSquare.Lab" -v q -nologo > /dev/null
dotnet build -c Release "$root/tools/VorpleSquare.Lab" -v q -nologo > /dev/null

lab() { dotnet "$1/tools/VorpleSquare.Lab/bin/Release/net10.0/VorpleSquare.Lab.dll" search-bench --json --no-reference --repeat "${REPEAT:-1}" "${@:2}"; }
names=$(dotnet "$root/tools/VorpleSquare.Lab/bin/Release/net10.0/VorpleSquare.Lab.dll" search-bench --json --no-reference --games 1 --moves 1 | jq -r '.rows[].name' | grep -F -- "${ONLY:-}")

echo "| row | moves | before median / p95 / worst ms | after median / p95 / worst ms |"
echo "|---|---|---|---|"
row() { jq -r '.rows[0] | "\(.moves) \(.medianMs) \(.p95Ms) \(.maxMs)"'; }
while IFS= read -r name; do
  case "$name" in
    *"6 pieces"*|*"7 pieces"*)
      after=$(lab "$root" --rows "$name" --games 4 | row)
      if [ "${BEFORE_ALL:-0}" = 1 ]; then before=$(lab "$work" --rows "$name" --games 4 | row); else before="- - - -"; fi ;;
    *)
      before=$(lab "$work" --rows "$name" --games "$games" | row)
      after=$(lab "$root" --rows "$name" --games "$games" | row) ;;
  esac
  read -r bmoves b50 b95 bmax <<< "$before"
  read -r amoves a50 a95 amax <<< "$after"
  if [ "$bmoves" = "-" ]; then
    printf '| %s | %s | not run | %.3f / %.2f / %.1f |\n' "$name" "$amoves" "$a50" "$a95" "$amax"
  else
    printf '| %s | %s | %.3f / %.2f / %.1f | %.3f / %.2f / %.1f |\n' "$name" "$amoves" "$b50" "$b95" "$bmax" "$a50" "$a95" "$amax"
  fi
done <<< "$names"
