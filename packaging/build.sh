#!/usr/bin/env bash
# Makes the release builds from this tree, self-contained (no .NET needed where they run):
#   dist/CarWash-VERSION-linux-x64.tar.gz  the game, libraylib.so, licences, a .desktop entry and icon
#   dist/CarWash-VERSION-win-x64.zip       the game, raylib.dll and the licences
# Usage: packaging/build.sh [OUTPUT-FOLDER]   (default dist/; the folder's stage/ is rebuilt each time)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mkdir -p "${1:-$root/dist}" && cd "${1:-$root/dist}" && pwd)
cd "$root"
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Desktop/Desktop.csproj)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')

# Licences of what ships: the fonts' (copied beside the game by the build), raylib's, and those
# of the packages the publish takes from the NuGet cache (the .NET runtime, Jitter2).
licences() {
  local rid=$1 dest=$2/licences
  mkdir -p "$dest"
  cp packaging/licences/raylib.txt "$dest/raylib.txt"
  cp "$packages/jitter2/$(ls "$packages/jitter2" | sort -V | tail -1)/LICENSE" "$dest/Jitter2.txt"
  cp "$packages/jitter2/$(ls "$packages/jitter2" | sort -V | tail -1)/THIRD-PARTY-NOTICES.txt" "$dest/Jitter2-third-party-notices.txt"
  local runtime
  runtime=$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/* | sort -V | tail -1)
  cp "$runtime/LICENSE.TXT" "$dest/dotnet-runtime.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet-runtime-third-party-notices.txt"
  mv "$2/fonts/OFL.txt" "$dest/Fredoka-OFL.txt"
  mv "$2/fonts/OFL-Nunito.txt" "$dest/Nunito-OFL.txt"
  rmdir "$2/fonts"
}

for rid in linux-x64 win-x64; do
  name=CarWash-$version-$rid
  stage=$out/stage/$name
  rm -rf "$stage"
  # One file for the game and the runtime; the native library stays beside it, so nothing is
  # unpacked into a temporary folder at each start.
  dotnet publish src/Desktop -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:DebugType=none -p:IncludeNativeLibrariesForSelfExtract=false \
    -o "$stage" >"$out/publish-$rid.log" 2>&1 || { cat "$out/publish-$rid.log"; exit 1; }
  licences "$rid" "$stage"
  if [ "$rid" = linux-x64 ]; then
    mv "$stage/CarWash.Desktop" "$stage/carwash"
    cp packaging/carwash.desktop packaging/icon/carwash.svg packaging/install.sh packaging/uninstall.sh "$stage/"
    tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name"
    echo "$out/$name.tar.gz: $(du -k "$out/$name.tar.gz" | cut -f1) KB packed, $(du -sk "$stage" | cut -f1) KB unpacked"
  else
    mv "$stage/CarWash.Desktop.exe" "$stage/CarWash.exe"
    (cd "$out/stage" && rm -f "../$name.zip" && zip -qr "../$name.zip" "$name")
    echo "$out/$name.zip: $(du -k "$out/$name.zip" | cut -f1) KB packed, $(du -sk "$stage" | cut -f1) KB unpacked"
  fi
done
