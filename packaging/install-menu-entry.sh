#!/bin/sh
# Adds Velmora to this user's applications menu, pointing at the game in this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/Icon/velmora.png" "$data/icons/hicolor/256x256/apps/velmora.png"
sed -e "s|^Exec=.*|Exec=\"$here/velmora\"|" -e "s|^Icon=.*|Icon=$data/icons/hicolor/256x256/apps/velmora.png|" \
    "$here/velmora.desktop" > "$data/applications/velmora.desktop"
echo "Velmora is in the applications menu ($data/applications/velmora.desktop)."
