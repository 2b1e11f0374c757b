#!/bin/sh
# Starts an unpacked Linux build as a machine without .NET would: in a mount namespace whose .NET
# folder is empty, with a bare environment, under a virtual X server. Needs root (unshare, mount).
# Usage: sudo packaging/try-clean.sh UNPACKED-FOLDER [game options...]   (default: --frames 60 --mute)
set -eu
game=$(cd "$1" && pwd)/carwash
shift
[ $# -gt 0 ] || set -- --frames 60 --mute
home=$(mktemp -d)
export game home
exec xvfb-run -a -s "-screen 0 1280x720x24" unshare -m sh -c '
  if command -v dotnet >/dev/null 2>&1; then mount -t tmpfs none "$(dirname "$(readlink -f "$(command -v dotnet)")")"; fi
  exec env -i PATH=/usr/bin:/bin DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" HOME="$home" "$game" "$@"' sh "$@"
