#!/usr/bin/env bash
# The README's pictures, taken from the real window: one play of a fixed seed with the built-in player, a
# picture every few frames, and the five moments picked by the frames the game's own log gives for its phases.
#   tools/screenshots.sh [SEED]        (needs an X display; without DISPLAY it starts Xvfb on :${XVFB_DISPLAY:-99})
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

SEED="${1:-3}"
OUT=docs/screenshots
EVERY=6
work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
    export DISPLAY=":${XVFB_DISPLAY:-99}"
    Xvfb "$DISPLAY" -screen 0 1024x1024x24 >/dev/null 2>&1 &
    xvfb_pid=$!
    sleep 1
fi

dotnet build -c Release src/HordeRun -v q -nologo >/dev/null
game=src/HordeRun/bin/Release/net10.0/HordeRun
# A quick headless play of the seed says how long the window must run to show the result screen a while.
frames=$("$game" --headless --autoplay --seed "$SEED" --plays 1 --data-dir "$work/probe" \
    | sed -n 's/.*Main game: Result from frame \([0-9]*\)\..*/\1/p' | head -n 1)
frames=$(( ${frames:-4000} + 400 ))
"$game" --autoplay --seed "$SEED" --frames "$frames" --fast-forward 2 --data-dir "$work/data" \
    --screenshot "$work/shot.png" --screenshot-frame 1 --screenshot-every "$EVERY" > "$work/log.txt"

# The frame a phase began on, from lines such as "Main game: Battle from frame 412."
phase() { sed -n "s/.*Main game: $1 from frame \([0-9]*\)\..*/\1/p" "$work/log.txt" | head -n 1; }
ready=$(phase Ready); battle=$(phase Battle); finish=$(phase Finish); result=$(phase Result); leave=$(phase FadeOut)
if [ -z "$ready" ] || [ -z "$battle" ] || [ -z "$finish" ] || [ -z "$result" ] || [ -z "$leave" ]; then
    echo "The play did not run through all its phases; its log:" >&2
    cat "$work/log.txt" >&2
    exit 1
fi
# The first gate stands where the crowd is at its battle time (the first row of type 1 in the gimmick table);
# the picture is taken a little before the crowd reaches it.
gate_time=$(tr -d ' \n' < src/Game/Resources/DataTable/GimmickPopTable.json \
    | grep -o '"BattleTime":[0-9.]*,"GimmickType":1' | head -n 1 | sed 's/"BattleTime":\([0-9.]*\),.*/\1/')
gate=$(awk -v b="$battle" -v t="${gate_time:-5}" 'BEGIN { printf "%d", b + t * 60 - 40 }')

# The first picture taken at or after a frame (with fast-forward the frames between pictures vary a little).
pick() {
    local f
    for f in "$work"/shot-*.png; do
        local n=${f##*/shot-}; n=$((10#${n%.png}))
        if [ "$n" -ge "$1" ]; then printf '%s' "$f"; return; fi
    done
    echo "no picture at or after frame $1" >&2
    exit 1
}
mkdir -p "$OUT"
cp "$(pick $((ready + 45)))" "$OUT/ready.png"
cp "$(pick "$gate")" "$OUT/gate.png"
cp "$(pick $((battle + 30 * 60)))" "$OUT/battle.png"
cp "$(pick $((finish + 150)))" "$OUT/escape.png"
# The result screen as its button is tapped, just before the play fades out.
cp "$(pick $((leave - 12)))" "$OUT/result.png"
echo "Seed $SEED: ready $ready, battle $battle, finish $finish, result $result; pictures in $OUT:"
ls -l "$OUT"
