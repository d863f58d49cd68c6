#!/usr/bin/env bash
# The game's window and its floor (Engine.Bench --floor) on the same scene, in turns, so both see the same
# load on a shared machine: bench/window-vs-floor.sh [SCENE] [ROUNDS]. Needs a display (DISPLAY=:N with Xvfb).
set -euo pipefail
scene=${1:-Battle300}
rounds=${2:-3}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build -c Release "$root/src/HordeRun" -v q -nologo > /dev/null
dotnet build -c Release "$root/bench/Engine.Bench" -v q -nologo > /dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
for ((r = 1; r <= rounds; r++)); do
  game=$(dotnet "$root/src/HordeRun/bin/Release/net10.0/HordeRun.dll" --scene "$scene" --seed 1 --fixed-step \
    --frames 1500 --measure-from 600 --data-dir "$data" 2>&1 | grep -o 'Stopped after.*' || true)
  floor=$(dotnet "$root/bench/Engine.Bench/bin/Release/net10.0/Engine.Bench.dll" --floor "$scene" 1500 600 | grep '^Floor' || true)
  echo "round $r game:  $game"
  echo "round $r floor: $floor"
done
