#!/usr/bin/env bash
# Makes the downloadable builds: one self-contained zip per platform (linux-x64, win-x64, osx-arm64) with the
# executable, raylib's native library, the game's resources and a short README. Needs only the .NET SDK and
# zip (installed through apt when missing). The development scenes (Game.Dev.dll) are not published: a player's
# build has none. With --check, the linux build is also unpacked into an empty
# folder and played for 300 frames under a virtual X display.
#   release/build.sh [--check] [RID ...]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

check=false
rids=()
for arg in "$@"; do
    case "$arg" in
        --check) check=true ;;
        linux-x64|win-x64|osx-arm64) rids+=("$arg") ;;
        *) echo "release/build.sh: unknown argument '$arg' (expected --check or linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if ! command -v zip >/dev/null 2>&1; then
    (apt-get install -y -qq zip >/dev/null 2>&1 || { apt-get update -qq >/dev/null 2>&1 && apt-get install -y -qq zip >/dev/null 2>&1; }) \
        || { echo "release/build.sh: zip is missing and could not be installed." >&2; exit 1; }
fi

version=$(git describe --tags --always 2>/dev/null || echo dev)
out="release/out"
rm -rf "$out"
mkdir -p "$out"

for rid in "${rids[@]}"; do
    stage="$out/stage/HordeRun-$rid"
    echo "Building $rid ..."
    # Single file where the platform allows: the native raylib library stays beside the executable,
    # which is where the runtime looks for it.
    dotnet publish src/HordeRun -c Release -r "$rid" --self-contained \
        -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false -p:DebugType=none \
        -o "$stage" >"$out/publish-$rid.log" 2>&1 \
        || { echo "release/build.sh: publishing $rid failed; see $out/publish-$rid.log" >&2; exit 1; }
    exe="HordeRun"; [ "$rid" = win-x64 ] && exe="HordeRun.exe"
    sed -e "s/@EXE@/$exe/g" -e "s/@RID@/$rid/g" -e "s/@VERSION@/$version/g" release/README.txt > "$stage/README.txt"
    (cd "$out/stage" && zip -qr "../HordeRun-$rid.zip" "HordeRun-$rid")
    echo "  $out/HordeRun-$rid.zip ($(du -h "$out/HordeRun-$rid.zip" | cut -f1))"
done
rm -rf "$out/stage"

if $check; then
    zipfile="$out/HordeRun-linux-x64.zip"
    [ -f "$zipfile" ] || { echo "release/build.sh: --check needs the linux-x64 build." >&2; exit 2; }
    tmp=$(mktemp -d)
    trap 'rm -rf "$tmp"; [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null || true' EXIT
    (cd "$tmp" && unzip -q "$OLDPWD/$zipfile")
    display="${DISPLAY:-}"
    if [ -z "$display" ]; then
        command -v Xvfb >/dev/null 2>&1 || { echo "release/build.sh: --check needs a display or Xvfb." >&2; exit 1; }
        for n in $(seq 150 250); do [ -e "/tmp/.X$n-lock" ] || { display=":$n"; break; }; done
        Xvfb "$display" -screen 0 1024x1024x24 -nolisten tcp >/dev/null 2>&1 &
        xvfb_pid=$!
        sleep 1
    fi
    echo "Playing 300 frames of the unpacked linux build on $display ..."
    (cd "$tmp/HordeRun-linux-x64" && DISPLAY="$display" ./HordeRun --frames 300 --data-dir "$tmp/data")
    echo "The unpacked linux build ran 300 frames and exited 0."
fi
