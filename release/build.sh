#!/usr/bin/env bash
# Makes the downloadable builds: one self-contained zip per platform (linux-x64, win-x64, osx-arm64, osx-x64),
# named with the version of Directory.Build.props: the executable (ReadyToRun, so the start needs little JIT),
# raylib's native library, the game's resources and font, the icons, a README and the third-party notices.
#   Windows: HordeRun.exe, a windowed program with the game's icon and version resource.
#   macOS:   "Horde Run.app" (Info.plist: the version, high resolution, the .icns icon), one zip per processor.
#   Linux:   the executable with a .desktop entry, PNG icons and install-desktop-entry.sh.
# The development scenes (Game.Dev.dll) are not published: a player's build has none.
# Needs only the .NET SDK and zip (installed through apt when missing). With --check, each zip is checked
# for all of that, and the linux build is unpacked into an empty folder and played for 300 frames under a
# virtual X display.
#   release/build.sh [--check] [RID ...]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

check=false
rids=()
for arg in "$@"; do
    case "$arg" in
        --check) check=true ;;
        linux-x64|win-x64|osx-arm64|osx-x64) rids+=("$arg") ;;
        *) echo "release/build.sh: unknown argument '$arg' (expected --check or linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 2 ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
for tool in zip unzip; do
    command -v "$tool" >/dev/null 2>&1 && continue
    (apt-get install -y -qq "$tool" >/dev/null 2>&1 || { apt-get update -qq >/dev/null 2>&1 && apt-get install -y -qq "$tool" >/dev/null 2>&1; }) \
        || { echo "release/build.sh: $tool is missing and could not be installed." >&2; exit 1; }
done

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
[ -n "$version" ] || { echo "release/build.sh: no <Version> in Directory.Build.props." >&2; exit 1; }
out="release/out"
rm -rf "$out"
mkdir -p "$out/stage"

# The game's icon in every size and format, drawn by the game's own code.
icons="$out/icons"
dotnet run -c Release --project tools/ReleaseKit -- icons "$icons" >"$out/icons.log" 2>&1 \
    || { echo "release/build.sh: making the icons failed; see $out/icons.log" >&2; exit 1; }

# The notices: raylib's and Raylib-cs's licences, the font's, and the .NET runtime's with what it contains.
notices() {
    local rid=$1 pack
    sed "s/@VERSION@/$version/g" release/THIRD-PARTY-NOTICES.txt
    cat src/Engine.Desktop/Fonts/DejaVu-LICENSE.txt
    pack=$(ls -d "${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid"/*/ 2>/dev/null | sort -V | tail -1)
    [ -n "$pack" ] || { echo "release/build.sh: the .NET runtime pack of $rid was not found." >&2; return 1; }
    printf '\n\n4. The .NET runtime (%s)\n------------------------------\n\n' "$(basename "$pack")"
    cat "$pack/LICENSE.TXT"
    printf '\n\nThe .NET runtime contains the following, under these notices:\n\n'
    cat "$pack/THIRD-PARTY-NOTICES.TXT"
}

for rid in "${rids[@]}"; do
    name="HordeRun-$version-$rid"
    stage="$out/stage/$name"
    payload="$stage"
    case "$rid" in osx-*) payload="$stage/Horde Run.app/Contents/MacOS" ;; esac
    echo "Building $rid ..."
    # Single file where the platform allows: the native raylib library stays beside the executable,
    # which is where the runtime looks for it.
    icon_arg=()
    [ "$rid" = win-x64 ] && icon_arg=("-p:ReleaseIcon=$PWD/$icons/HordeRun.ico")
    dotnet publish src/HordeRun -c Release -r "$rid" --self-contained \
        -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false -p:DebugType=none \
        -p:PublishReadyToRun=true "${icon_arg[@]}" \
        -o "$payload" >"$out/publish-$rid.log" 2>&1 \
        || { echo "release/build.sh: publishing $rid failed; see $out/publish-$rid.log" >&2; exit 1; }
    find "$stage" -name '*.pdb' -delete
    exe="HordeRun"; [ "$rid" = win-x64 ] && exe="HordeRun.exe"
    case "$rid" in
        linux-*)
            mkdir -p "$stage/icons"
            cp "$icons"/HordeRun-*.png "$stage/icons/"
            cp release/linux/HordeRun.desktop release/linux/install-desktop-entry.sh "$stage/"
            exe="HordeRun" ;;
        osx-*)
            contents="$stage/Horde Run.app/Contents"
            mkdir -p "$contents/Resources"
            sed "s/@VERSION@/$version/g" release/macos/Info.plist > "$contents/Info.plist"
            cp "$icons/HordeRun.icns" "$contents/Resources/"
            exe="Horde Run.app" ;;
    esac
    sed -e "s/@EXE@/$exe/g" -e "s/@RID@/$rid/g" -e "s/@VERSION@/$version/g" release/README.txt > "$stage/README.txt"
    # Each system's own section of the README stays; the others' go.
    system=${rid%%-*}
    awk -v keep="$system" '/^@[a-z]+@$/ { section = substr($0, 2, length($0) - 2); next } /^@end@$/ { section = ""; next }
        section == "" || section == keep' "$stage/README.txt" > "$stage/README.tmp" && mv "$stage/README.tmp" "$stage/README.txt"
    notices "$rid" > "$stage/THIRD-PARTY-NOTICES.txt"
    (cd "$out/stage" && zip -qry "../$name.zip" "$name")
    echo "  $out/$name.zip ($(du -h "$out/$name.zip" | cut -f1))"
done
rm -rf "$out/stage"

if $check; then
    tmp=$(mktemp -d)
    trap 'rm -rf "$tmp"; [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null || true' EXIT
    problems=0
    fail() { echo "  FAILED: $*" >&2; problems=$((problems + 1)); }
    has() { [ -e "$1" ] || fail "$2 has no ${1#"$tmp"/*/}"; }
    for rid in "${rids[@]}"; do
        name="HordeRun-$version-$rid"
        zipfile="$out/$name.zip"
        echo "Checking $zipfile ..."
        rm -rf "${tmp:?}/$name"
        (cd "$tmp" && unzip -q "$OLDPWD/$zipfile")
        root="$tmp/$name"
        payload="$root"
        case "$rid" in osx-*) payload="$root/Horde Run.app/Contents/MacOS" ;; esac
        [ -z "$(find "$root" -name '*.pdb')" ] || fail "$name holds .pdb files"
        [ -z "$(find "$root" -name 'Game.Dev.dll')" ] || fail "$name holds the development scenes"
        has "$root/README.txt" "$name"
        grep -q "Horde Run $version ($rid)" "$root/README.txt" || fail "$name's README does not name version $version"
        has "$root/THIRD-PARTY-NOTICES.txt" "$name"
        for licence in "raylib" "Raylib-cs" "Bitstream Vera" "The .NET runtime" "MIT License"; do
            grep -q "$licence" "$root/THIRD-PARTY-NOTICES.txt" || fail "$name's notices lack '$licence'"
        done
        has "$payload/Fonts/DejaVuSans-Bold.ttf" "$name"
        has "$payload/Fonts/DejaVu-LICENSE.txt" "$name"
        has "$payload/Resources/DataTable" "$name"
        case "$rid" in
            linux-*)
                has "$payload/HordeRun" "$name"; has "$payload/libraylib.so" "$name"
                has "$root/HordeRun.desktop" "$name"; has "$root/install-desktop-entry.sh" "$name"
                for size in 16 32 48 64 128 256 512; do has "$root/icons/HordeRun-$size.png" "$name"; done
                grep -q '^Exec=@DIR@/HordeRun$' "$root/HordeRun.desktop" || fail "$name's desktop entry does not start the game"
                grep -q 'install-desktop-entry.sh' "$root/README.txt" || fail "$name's README does not say how to install the desktop entry"
                # The entry as the script installs it, into a home of its own.
                HOME="$tmp/home" XDG_DATA_HOME="$tmp/home/share" sh "$root/install-desktop-entry.sh" >/dev/null
                grep -q "^Exec=$root/HordeRun$" "$tmp/home/share/applications/horde-run.desktop" || fail "the installed desktop entry does not point at the game"
                has "$tmp/home/share/icons/hicolor/256x256/apps/horde-run.png" "the installed entry" ;;
            win-*)
                has "$payload/raylib.dll" "$name"
                dotnet run -c Release --project tools/ReleaseKit -- check-exe "$payload/HordeRun.exe" "$version" || fail "$name's HordeRun.exe" ;;
            osx-*)
                contents="$root/Horde Run.app/Contents"
                has "$payload/HordeRun" "$name"; has "$payload/libraylib.dylib" "$name"
                has "$contents/Resources/HordeRun.icns" "$name"
                plist="$contents/Info.plist"
                has "$plist" "$name"
                grep -A1 CFBundleShortVersionString "$plist" | grep -q "<string>$version</string>" || fail "$name's Info.plist does not give version $version"
                grep -A1 NSHighResolutionCapable "$plist" | grep -q "<true/>" || fail "$name's Info.plist is not high-resolution capable"
                grep -A1 CFBundleIconFile "$plist" | grep -q "<string>HordeRun.icns</string>" || fail "$name's Info.plist names no icon"
                [ "$(head -c 4 "$contents/Resources/HordeRun.icns")" = icns ] || fail "$name's HordeRun.icns is not an icns file"
                # The Mach-O header's processor type: 0x0100000c arm64, 0x01000007 x86-64 (little-endian).
                want=$([ "$rid" = osx-arm64 ] && echo "0c000001" || echo "07000001")
                [ "$(od -An -tx1 -j4 -N4 "$payload/HordeRun" | tr -d ' \n')" = "$want" ] || fail "$name's executable is not built for ${rid#osx-}" ;;
        esac
    done
    [ "$problems" -eq 0 ] || { echo "release/build.sh: $problems check(s) failed." >&2; exit 1; }

    linux="$tmp/HordeRun-$version-linux-x64"
    if [ -d "$linux" ]; then
        [ "$("$linux/HordeRun" --version)" = "Horde Run $version" ] || { echo "release/build.sh: --version does not print version $version." >&2; exit 1; }
        # A player's build has no development scenes, and says so in one line with status 2.
        status=0; "$linux/HordeRun" --headless --frames 1 --scene RenderTest --data-dir "$tmp/data" >"$tmp/scene.log" 2>&1 || status=$?
        { [ "$status" = 2 ] && grep -q "this build carries no development scenes" "$tmp/scene.log"; } \
            || { cat "$tmp/scene.log" >&2; echo "release/build.sh: --scene RenderTest did not say the build has no development scenes." >&2; exit 1; }
        display="${DISPLAY:-}"
        if [ -z "$display" ]; then
            command -v Xvfb >/dev/null 2>&1 || { echo "release/build.sh: --check needs a display or Xvfb." >&2; exit 1; }
            for n in $(seq 150 250); do [ -e "/tmp/.X$n-lock" ] || { display=":$n"; break; }; done
            Xvfb "$display" -screen 0 1024x1024x24 -nolisten tcp >/dev/null 2>&1 &
            xvfb_pid=$!
            sleep 1
        fi
        echo "Playing 300 frames of the unpacked linux build on $display ..."
        (cd "$linux" && DISPLAY="$display" ./HordeRun --frames 300 --data-dir "$tmp/data" >"$tmp/run.log" 2>&1) \
            || { cat "$tmp/run.log" >&2; echo "release/build.sh: the unpacked linux build failed." >&2; exit 1; }
        grep -q "^\[Info\] Horde Run $version, started" "$tmp/data/log.txt" || { echo "release/build.sh: the log does not begin with the version." >&2; exit 1; }
        if grep -q "font could not be loaded" "$tmp/data/log.txt"; then echo "release/build.sh: the unpacked build did not load its font." >&2; exit 1; fi
        echo "The unpacked linux build ran 300 frames in its own font and exited 0."
    fi
    echo "Every zip holds what it should."
fi
