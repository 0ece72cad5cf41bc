#!/usr/bin/env bash
# Frame times of "Home" under Xvfb at 1280x720: the hub's frame with its header, footer and
# home screen at rest, from the scene's start (the sign-in and the header's first record
# included). Prints the host's --frame-stats report with the machine's core count and load, and the placeholder
# scene's as a baseline: what an almost empty frame costs on the machine at that moment.
#
#   bash benchmarks/home-frame-stats.sh [FRAMES] [RUNS]
set -euo pipefail
frames="${1:-600}"
runs="${2:-1}"

source "$(dirname "$0")/frame-stats-common.sh"
frame_stats_header "home, $frames frames" "$frames"
for run in $(seq 1 "$runs"); do
  echo "== Home at rest (run $run)"
  run_host --scene Home --frames "$frames" | grep -E "frame ms|update ms|render ms|passes ms|main cpu|draw calls|vertices|fragments"
  slow_frames
done
