#!/usr/bin/env bash
# Re-records the plays of the replay regression suite (tests/replays/) after a change that is meant to alter
# play, and says which of them the change altered. Each play is first played back as it was recorded: one that
# still plays back unchanged is left as it is; one that does not is named with the frame and the part of the
# state where it first went another way, and recorded again from the same player, seed and keys.
#   tools/replays/rerecord.sh            re-record what changed
#   tools/replays/rerecord.sh --check    only say what changed (exit status 1 when anything did)
#   tools/replays/rerecord.sh --all      re-record every play, changed or not
# The window play needs an X display; without DISPLAY it starts Xvfb on :${XVFB_DISPLAY:-99}.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."

mode="${1:-}"
case "$mode" in ""|--check|--all) ;; *) echo "usage: $0 [--check|--all]" >&2; exit 2 ;; esac
SUITE=tests/replays
# name | how | arguments: "playlab" plays headless with a PlayLab player (Autoplay, Idle, Random) and seed;
# "window" plays in the real window with fixed 1/60 s steps, so the recorded frame times are exact.
PLAYS=(
    "win|playlab|Autoplay 3"
    "loss|playlab|Idle 1"
    "random|playlab|Random 1 --plays 2"
    "window|window|--autoplay --seed 3 --plays 1 --fixed-step --fast-forward 4 --press P@300,P@420,F11@500,F11@700"
)

work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

dotnet build -c Release src/HordeRun -v q -nologo >/dev/null
dotnet build -c Release tools/PlayLab -v q -nologo >/dev/null
game=src/HordeRun/bin/Release/net10.0/HordeRun
playlab=tools/PlayLab/bin/Release/net10.0/PlayLab

record() { # name how arguments...
    local name="$1" how="$2"; shift 2
    local file="$SUITE/$name.hrreplay"
    if [ "$how" = playlab ]; then
        "$playlab" record "$1" "$2" "$file" "${@:3}" >/dev/null
    else
        if [ -z "${DISPLAY:-}" ]; then
            export DISPLAY=":${XVFB_DISPLAY:-99}"
            # The screen's size is part of the play (full screen fills it): keep it the same every time.
            Xvfb "$DISPLAY" -screen 0 1280x1024x24 >/dev/null 2>&1 &
            xvfb_pid=$!
            sleep 1
        fi
        "$game" "$@" --data-dir "$work/$name" --record "$file" >/dev/null
    fi
}

changed=0
for entry in "${PLAYS[@]}"; do
    IFS='|' read -r name how args <<<"$entry"
    file="$SUITE/$name.hrreplay"
    verdict="new"
    if [ -f "$file" ]; then
        status=0
        "$game" --headless --replay "$file" --data-dir "$work/check-$name" >"$work/$name.out" 2>&1 || status=$?
        line=$(tail -n 1 "$work/$name.out")
        if [ "$status" -eq 0 ]; then verdict="unchanged"; else verdict="changed: ${line#*] }"; fi
    fi
    [ "$verdict" != unchanged ] && changed=$((changed + 1))
    if [ "$mode" = --all ] || { [ "$mode" != --check ] && [ "$verdict" != unchanged ]; }; then
        # shellcheck disable=SC2086
        record "$name" "$how" $args
        echo "$name: $verdict; re-recorded ($(wc -c <"$file") bytes)"
    else
        echo "$name: $verdict"
    fi
done
if [ "$mode" = --check ] && [ "$changed" -gt 0 ]; then exit 1; fi
exit 0
