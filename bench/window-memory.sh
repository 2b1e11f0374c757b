#!/usr/bin/env bash
# The window's memory and garbage over a scene, several builds side by side in one run (started
# together, so they share the machine's load): each build's --stats lines (bytes allocated a frame
# on the main thread, peak resident memory, the managed heap) and, at its highest sampled resident
# size, what that memory is: the C library's heap (the GL driver's own and what Raylib holds),
# libLLVM (the software renderer's code generator), the managed heap's regions and the rest.
#
#   bench/window-memory.sh [--frames N] [--scene SCENE] BUILD_DIR [BUILD_DIR ...]
#
# BUILD_DIR holds CarWash.Desktop (default: this tree's Release build); the default scene is the
# autoplayed level, 14000 frames (the whole level and its closing panel at 60 fps).
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(dirname "$here")
frames=14000 scene=gameplay-autoplay
builds=()
while [[ $# -gt 0 ]]; do
  case $1 in
    --frames) frames=$2; shift 2 ;;
    --scene) scene=$2; shift 2 ;;
    *) builds+=("$1"); shift ;;
  esac
done
[[ ${#builds[@]} -gt 0 ]] || builds=("$root/src/Desktop/bin/Release/net10.0")
out=$(mktemp -d)

# Samples a process's mappings every second; keeps the breakdown of the largest total.
sample() {
  local pid=$1 file=$2 best=0
  while kill -0 "$pid" 2>/dev/null; do
    local now
    now=$(awk '
      /^[0-9a-f]+-[0-9a-f]+ / { name = $6; if (name == "") name = "anonymous"; next }
      /^Rss:/ { rss[name] += $2; total += $2 }
      END {
        printf "%d", total
        for (n in rss) if (rss[n] >= 4096) printf " | %s %.0f MiB", n, rss[n] / 1024
      }' "/proc/$pid/smaps" 2>/dev/null || true)
    local total=${now%% *}
    if [[ -n $total && $total -gt $best ]]; then best=$total; echo "$now" > "$file"; fi
    sleep 1
  done
}

pids=()
for i in "${!builds[@]}"; do
  b=${builds[$i]}
  xvfb-run -a -s "-screen 0 1280x720x24" "$b/CarWash.Desktop" --scene "$scene" --data-dir "$out/data$i" \
    --stats --frames "$frames" --mute > "$out/run$i.txt" 2>&1 &
  pids+=($!)
done
sleep 2
samplers=()
for i in "${!builds[@]}"; do
  game=$(pgrep -f "^${builds[$i]}/CarWash.Desktop --scene $scene --data-dir $out/data$i " | head -1 || true)
  [[ -n $game ]] && { sample "$game" "$out/peak$i.txt" & samplers+=($!); }
done
wait "${pids[@]}" || true
wait "${samplers[@]}" 2>/dev/null || true
for i in "${!builds[@]}"; do
  echo "== ${builds[$i]} ($scene, $frames frames)"
  grep -E '^(fps|allocated|allocated per frame|allocated in the later half|memory):' "$out/run$i.txt" || tail -3 "$out/run$i.txt"
  if [[ -s $out/peak$i.txt ]]; then
    read -r total rest < "$out/peak$i.txt"
    echo "highest sampled: $((total / 1024)) MiB${rest//|/$'\n' }"
  fi
done
rm -rf "$out"
