#!/bin/sh
# Adds Car Wash to the desktop's menu for this user, started from where it is unpacked.
# Run it again after moving the folder; uninstall.sh takes the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
# The Exec key quotes the path (spaces are fine); these would need escapes the entry cannot carry.
case "$here" in
  *[\\\"\`\$\|%\&]*) echo "install.sh: move the folder to a path without \\ \" \` \$ | % or & first ($here)" >&2; exit 1 ;;
esac
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/scalable/apps
mkdir -p "$apps" "$icons"
cp "$here/carwash.svg" "$icons/carwash.svg"
sed "s|^Exec=.*|Exec=\"$here/carwash\"|" "$here/carwash.desktop" > "$apps/carwash.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Car Wash is in the menu (Games). To take it away: $here/uninstall.sh"
