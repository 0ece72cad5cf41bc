#!/usr/bin/env bash
# Frame times of the gallery under Xvfb at 1280x720: "Home" with the gallery asked for at once,
# its first monster turning on the model stage beside the grid, from the scene's start (the
# sign-in, the table sync and Home's first second included). Prints the host's --frame-stats
# report with the machine's core count and load, the frames over 50 ms as the log names them
# (the build of "Home" and of the gallery among them), and the placeholder scene's as a baseline
# for the machine's load.
#
#   bash benchmarks/gallery-frame-stats.sh [FRAMES] [RUNS]
set -euo pipefail
frames="${1:-900}"
runs="${2:-1}"

source "$(dirname "$0")/frame-stats-common.sh"
frame_stats_header "gallery, $frames frames" "$frames"
for run in $(seq 1 "$runs"); do
  echo "== the gallery, its model turning (run $run)"
  run_host --scene Gallery --frames "$frames" | grep -E "frame ms|update ms|render ms|passes ms|main cpu|draw calls|vertices|fragments"
  slow_frames
done
