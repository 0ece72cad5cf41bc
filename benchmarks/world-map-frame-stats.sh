#!/usr/bin/env bash
# Frame times of the world map under Xvfb at 1280x720: "Home" with the map asked for at once,
# the globe turning behind the country list, from the scene's start (the sign-in, the table sync
# and Home's first second included). Prints the host's --frame-stats report with the machine's core count
# and load, and the placeholder scene's as a baseline for the machine's load.
#
#   bash benchmarks/world-map-frame-stats.sh [FRAMES] [RUNS]
set -euo pipefail
frames="${1:-900}"
runs="${2:-1}"

source "$(dirname "$0")/frame-stats-common.sh"
frame_stats_header "world map, $frames frames" "$frames"
for run in $(seq 1 "$runs"); do
  echo "== the world map with the globe turning (run $run)"
  run_host --scene WorldMap --frames "$frames" | grep -E "frame ms|update ms|render ms|passes ms|main cpu|draw calls|vertices|fragments"
  slow_frames
done
