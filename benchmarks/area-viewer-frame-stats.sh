#!/usr/bin/env bash
# Frame times of the area viewer under Xvfb at 1280x720: the battle camera and the whole city
# from high above, both while the breaker sphere drives itself through the blocks and breaks
# buildings. Prints the host's --frame-stats report for each, with the machine's core count
# and load (software GL shares the cores with everything else running), and the placeholder
# scene's as a baseline: what an almost empty frame costs on the machine at that moment.
#
#   bash benchmarks/area-viewer-frame-stats.sh [AREA] [FRAMES] [RUNS]
#
# AREA is a layout address (area_1 by default), FRAMES the frames of each run (600), RUNS how
# many runs of each camera (1); with several runs each report is printed.
set -euo pipefail
area="${1:-area_1}"
frames="${2:-600}"
runs="${3:-1}"

source "$(dirname "$0")/frame-stats-common.sh"
frame_stats_header "area viewer $area, $frames frames" "$frames"
for camera in battle city; do
  for run in $(seq 1 "$runs"); do
    echo "== camera: $camera (run $run)"
    TORVANE_VIEWER_AREA="$area" TORVANE_VIEWER_CAMERA="$camera" TORVANE_VIEWER_AUTOPILOT=1 \
      run_host --scene AreaViewer --frames "$frames" \
      | grep -E "$report_lines|AreaViewer:"
  done
done
