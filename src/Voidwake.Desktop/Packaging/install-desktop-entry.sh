#!/bin/sh
# Adds Voidwake to the desktop's application menu for this user, pointing at this folder's build.
set -e
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/voidwake.png" "$data/icons/hicolor/256x256/apps/voidwake.png"
sed "s|^Exec=.*|Exec=\"$here/Voidwake\"|" "$here/voidwake.desktop" > "$data/applications/voidwake.desktop"
echo "installed $data/applications/voidwake.desktop"
