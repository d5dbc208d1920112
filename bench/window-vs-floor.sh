#!/usr/bin/env bash
# The window's frame cost against the bare-Raylib floor, alternated three times in one go (the
# machine is shared, so only side-by-side runs compare). Needs xvfb-run and xdotool.
#   bench/window-vs-floor.sh [home|play] [runs=3]
# CAPPED=1 holds both at 60 fps (the frame time's p99 then shows hitches) instead of drawing flat out.
# home: the home screen as the game opens; play: a level (LEVEL, default 58: the most meshes of the
# 70, with 55) after a tap to start.
# The floor draws the same count of meshes: --figures/--blocks are set from the game's own count.
set -euo pipefail
cd "$(dirname "$0")/.."
mode=${1:-home}
runs=${2:-3}
seconds=${SECONDS_PER_RUN:-16}
# Counted once the level has started (the tap comes when the loading screen goes, 4 to 7 s in).
from=${STATS_FROM:-9}
level=${LEVEL:-58}
if [ "${CAPPED:-0}" = 1 ]; then game_pace=""; floor_fps=60; else game_pace="--uncapped"; floor_fps=0; fi
floor_src=${FLOOR_SRC:-../shared/tools/bare-raylib}
out=$(mktemp -d)
cp -r "$floor_src/." "$out/floor" && chmod -R u+w "$out/floor"
dotnet build "$out/floor" -c Release -nologo -v quiet >/dev/null
dotnet build src/Webline -c Release -nologo -v quiet >/dev/null
floor_bin=$(ls "$out"/floor/bin/Release/*/bare.dll)

game_run() {
  local data="$out/game-$1"
  mkdir -p "$data/save"
  if [ "$mode" = play ]; then
    printf '{"CurrentLevelId":%d,"CloseTutorial":true,"UnlockSkins":[1],"SkinId":1}\n' "$level" >"$data/save/gameData.json"
    # The app-open card at launch closes itself at once.
    mkdir -p "$data/services" && printf '{"appOpen":{"countdownSeconds":0,"showSeconds":0.1}}\n' >"$data/services/ads.json"
  fi
  xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
    dotnet src/Webline/bin/Release/net10.0/Webline.dll --data-dir "$1" --max-seconds "$2" $5 --stats "$1/stats.json" --stats-from "$3" >"$1/stdout.txt" 2>&1 &
    pid=$!
    if [ "$4" = play ]; then
      wid=$(xdotool search --sync --name "^Webline$" | head -n 1)
      # Tap once the loading screen has gone (start-up is slower on a loaded machine).
      for _ in $(seq 1 100); do grep -q "LoadingManager: ShowPanel False" "$1/webline.log" 2>/dev/null && break; sleep 0.1; done
      sleep 1
      xdotool mousemove --window "$wid" 270 470; sleep 0.1; xdotool mousemove --window "$wid" 270 480; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
    fi
    wait $pid' _ "$data" "$seconds" "$from" "$mode" "$game_pace"
  python3 -c 'import json,sys; s=json.load(open(sys.argv[1])); print("game  cpu %.2f ms/frame  main %.2f  fps %.1f  p99 %.2f ms  meshes %.0f  %.1f B/frame  gc %s" % (s["cpu_ms_per_frame"], s["main_cpu_ms_per_frame"], s["fps_median"], s["frame_ms_p99"], s["meshes_per_frame"], s["bytes_per_frame"], s["gc_counts"]))' "$data/stats.json"
  meshes=$(python3 -c 'import json,sys; print(round(json.load(open(sys.argv[1]))["meshes_per_frame"]))' "$data/stats.json")
}

floor_run() {
  # 14 primitives per figure; the rest are blocks.
  local figures=$(( meshes / 14 )); [ $figures -gt 12 ] && figures=12
  local blocks=$(( meshes - figures * 14 ))
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$floor_bin" 1200 --fps $floor_fps --figures $figures --blocks $blocks --particles 0 --no-outline >"$out/floor-$1.txt" 2>&1
  echo "floor ($figures figures, $blocks blocks): $(grep -E 'fps\(median\)' "$out/floor-$1.txt" | sed 's/  mean.*p99=/ p99=/; s/  median.*//')  $(grep -Eo 'process CPU [0-9.]+ ms/frame' "$out/floor-$1.txt")"
}

for i in $(seq 1 "$runs"); do
  echo "== run $i ($mode)"
  game_run "$i"
  floor_run "$i"
done
echo "(raw output in $out)"
