#!/usr/bin/env bash
# CPU milliseconds a frame (user + system of the whole process, all its threads: a software
# rasteriser shades on threads of its own) of the gameplay scene standing at the car and of the
# autoplayed level's washing stretch, against the plain lit, shadowed frame of plain-frame/ (the same
# number of draws and triangles through the same Raylib-cs), all under one virtual X server. Each
# figure is the difference between a short and a long run over the frames between them, which
# cancels start-up and loading. Several builds can be measured side by side in one run, in turn.
#
#   bench/frame-ratio.sh [--runs N] [--no-wash] [--size WxH] [BUILD_DIR[:GAME ARGS] ...]
#
# BUILD_DIR holds CarWash.Desktop.dll (default: this tree's Release build); text after a colon is
# passed to that build's runs, e.g. "src/Desktop/bin/Release/net10.0:--render-scale 100". With
# several runs the median is printed.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(dirname "$here")
runs=1 wash=1 size=1280x720
builds=()
while [[ $# -gt 0 ]]; do
  case $1 in
    --runs) runs=$2; shift 2 ;;
    --no-wash) wash=0; shift ;;
    --size) size=$2; shift 2 ;;
    *) builds+=("$1"); shift ;;
  esac
done
[[ ${#builds[@]} -gt 0 ]] || builds=("$root/src/Desktop/bin/Release/net10.0")

if [[ -z ${DISPLAY:-} ]]; then
  exec xvfb-run -a -s "-screen 0 ${size}x24" "$0" --runs "$runs" --size "$size" $([[ $wash == 0 ]] && echo --no-wash) "${builds[@]}"
fi

plain="$here/plain-frame/bin/Release/net10.0/PlainFrame.dll"
[[ -f $plain ]] || dotnet build -c Release "$here/plain-frame" >/dev/null
w=${size%x*} h=${size#*x}
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# cpu COMMAND...: user + system seconds of the command.
cpu() {
  /usr/bin/time -f "%U %S" -o "$tmp/time" "$@" >/dev/null 2>&1 || true
  awk '{ printf "%.3f", $1 + $2 }' "$tmp/time"
}

# game DLL_DIR "ARGS" SCENE FRAMES [capped]: the game from a fresh data folder, tutorial seen.
game() {
  local dir=$1 extra=$2 scene=$3 frames=$4 capped=${5:-}
  local data="$tmp/data"
  rm -rf "$data"; mkdir -p "$data"; echo '{"Tutorial": 1}' > "$data/prefs.json"
  # shellcheck disable=SC2086
  cpu dotnet "$dir/CarWash.Desktop.dll" --scene "$scene" --data-dir "$data" --mute --offline --size "$size" \
    --frames "$frames" $([[ -z $capped ]] && echo --uncapped) $extra
}

# per SHORT_CPU LONG_CPU SHORT LONG: milliseconds a frame between the two.
per() { awk -v a="$1" -v b="$2" -v s="$3" -v l="$4" 'BEGIN { printf "%.1f", (b - a) * 1000 / (l - s) }'; }
median() { tr ' ' '\n' | sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

S=150 L=750            # scene 2 and the plain frame, uncapped
WS=2640 WL=3360        # 44-56 s of the autoplayed level at the 60 fps cap: the washing stretch
declare -A scene2 washing
plains=""
for ((r = 0; r < runs; r++)); do
  a=$(cpu dotnet "$plain" $S "$w" "$h"); b=$(cpu dotnet "$plain" $L "$w" "$h")
  plains+=" $(per "$a" "$b" $S $L)"
  for i in "${!builds[@]}"; do
    build=${builds[$i]} dir=${build%%:*} extra=""
    [[ $build == *:* ]] && extra=${build#*:}
    a=$(game "$dir" "$extra" 2 $S); b=$(game "$dir" "$extra" 2 $L)
    scene2[$i]+=" $(per "$a" "$b" $S $L)"
    if [[ $wash == 1 ]]; then
      a=$(game "$dir" "$extra" gameplay-autoplay $WS capped); b=$(game "$dir" "$extra" gameplay-autoplay $WL capped)
      washing[$i]+=" $(per "$a" "$b" $WS $WL)"
    fi
  done
done

p=$(echo $plains | median)
printf 'plain lit frame: %s ms of CPU a frame (%s, %d run(s):%s)\n' "$p" "$size" "$runs" "$plains"
for i in "${!builds[@]}"; do
  s=$(echo ${scene2[$i]} | median)
  line=$(printf '%-60s scene 2 %6s ms  %4sx' "${builds[$i]}" "$s" "$(awk -v a="$s" -v b="$p" 'BEGIN { printf "%.2f", a / b }')")
  if [[ $wash == 1 ]]; then
    x=$(echo ${washing[$i]} | median)
    line+=$(printf '   washing %6s ms  %4sx' "$x" "$(awk -v a="$x" -v b="$p" 'BEGIN { printf "%.2f", a / b }')")
  fi
  echo "$line"
done
