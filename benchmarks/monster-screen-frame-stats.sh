#!/usr/bin/env bash
# Frame times of the monster screen under Xvfb at 1280x720: "Home" opened straight on it, the
# model spinning on its turntable behind the base page, from the scene's start (the sign-in,
# the first model load and the cross-fade included: a few dozen of the frames). Prints the host's --frame-stats
# report with the machine's core count and load, and the placeholder scene's as a baseline.
#
#   bash benchmarks/monster-screen-frame-stats.sh [FRAMES] [RUNS]
set -euo pipefail
frames="${1:-900}"
runs="${2:-1}"

source "$(dirname "$0")/frame-stats-common.sh"
frame_stats_header "monster screen, $frames frames" "$frames"
for run in $(seq 1 "$runs"); do
  echo "== the monster screen, its model spinning (run $run)"
  run_host --scene "Monster Screen" --frames "$frames" | grep -E "frame ms|update ms|render ms|passes ms|main cpu|draw calls|vertices|fragments"
  slow_frames
done
