#!/bin/sh
# Adds Horde Run to the desktop's application menu for this user: the entry points at this folder, so
# run it again after moving the folder. Nothing is installed system-wide.
set -e
dir=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications"
sed "s|@DIR@|$dir|g" "$dir/HordeRun.desktop" > "$data/applications/horde-run.desktop"
for png in "$dir"/icons/HordeRun-*.png; do
    size=${png##*-}; size=${size%.png}
    mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
    cp "$png" "$data/icons/hicolor/${size}x${size}/apps/horde-run.png"
done
echo "Horde Run is in the application menu (entry: $data/applications/horde-run.desktop)."
