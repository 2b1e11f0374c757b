#!/bin/sh
# Takes Car Wash out of the desktop's menu (the game's folder and your progress stay).
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -f "$data/applications/carwash.desktop" "$data/icons/hicolor/scalable/apps/carwash.svg"
echo "Car Wash is no longer in the menu."
