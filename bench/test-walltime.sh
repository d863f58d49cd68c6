#!/usr/bin/env bash
# The test suite's wall time with its collections one at a time and in parallel, on the same build, in one
# run: bench/test-walltime.sh [ROUNDS] [PROJECT...]. Each round runs every test project first with
# parallelization forced off (xUnit.ParallelizeTestCollections=false, as the suite ran before its worlds
# stopped sharing state), then as it runs now; the table gives each project's seconds and the ratio, and the
# total. With several rounds the median of each is shown. Window tests need a display (they find Xvfb).
# The last line is the suite as it ran before (Engine.Tests and Game.Tests one at a time; HordeRun.Tests,
# whose window tests have always had their own serial collection, in parallel) against now.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
rounds=${1:-1}
shift || true
projects=("$@")
[ ${#projects[@]} -eq 0 ] && projects=(Engine.Tests Game.Tests HordeRun.Tests)
# The projects whose collections were kept one at a time for the whole assembly before the worlds were their own.
was_serial=" Engine.Tests Game.Tests "
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build "$root/HordeRun.sln" -v q -nologo > /dev/null
log=$(mktemp)
trap 'rm -f "$log"' EXIT

# Runs one project, prints its seconds; a failing test fails the measurement (a flaky suite has no ratio).
run() { # project mode
  local start end
  start=$(date +%s.%N)
  local args=()
  [ "$2" = serial ] && args=(-- xUnit.ParallelizeTestCollections=false)
  if ! dotnet test "$root/tests/$1" --no-build "${args[@]}" > "$log" 2>&1; then
    grep -E '\[FAIL\]|Failed!' "$log" >&2 || tail -n 20 "$log" >&2
    echo "$1 failed ($2)" >&2
    exit 1
  fi
  end=$(date +%s.%N)
  echo "$end - $start" | bc
}

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

declare -A serial parallel
for ((r = 1; r <= rounds; r++)); do
  for p in "${projects[@]}"; do
    s=$(run "$p" serial)
    q=$(run "$p" parallel)
    serial[$p]+="$s "
    parallel[$p]+="$q "
    printf 'round %d %-15s one at a time %7.1f s, parallel %7.1f s\n' "$r" "$p" "$s" "$q"
  done
done

printf '\n%-15s %14s %10s %7s\n' project "one at a time" parallel ratio
total_s=0 total_q=0 total_before=0
for p in "${projects[@]}"; do
  s=$(tr ' ' '\n' <<< "${serial[$p]}" | grep . | median)
  q=$(tr ' ' '\n' <<< "${parallel[$p]}" | grep . | median)
  total_s=$(echo "$total_s + $s" | bc)
  total_q=$(echo "$total_q + $q" | bc)
  if [[ "$was_serial" == *" $p "* ]]; then total_before=$(echo "$total_before + $s" | bc); else total_before=$(echo "$total_before + $q" | bc); fi
  printf '%-15s %12.1f s %8.1f s %6.2fx\n' "$p" "$s" "$q" "$(echo "$s / $q" | bc -l)"
done
printf '%-15s %12.1f s %8.1f s %6.2fx\n' total "$total_s" "$total_q" "$(echo "$total_s / $total_q" | bc -l)"
printf '%-15s %12.1f s %8.1f s %6.2fx   (before: %s one at a time, the rest as they were)\n' "suite" "$total_before" "$total_q" \
  "$(echo "$total_before / $total_q" | bc -l)" "$(echo $was_serial | sed 's/ /, /g')"
