#!/usr/bin/env bash
# Frame times of the worst enemy wave under Xvfb at 1280x720: 120 mixed enemies of the enemy
# table around a walking dummy in the enemy arena, all firing, from a camera high over the
# fight; then of the first area's city with its own enemies and the train under the battle
# camera. Prints the host's --frame-stats report with the machine's core count and load
# (software GL shares the cores with everything else running), and the placeholder scene's as
# a baseline: what an almost empty frame costs on the machine at that moment.
#
#   bash benchmarks/enemy-wave-frame-stats.sh [FRAMES] [RUNS]
set -euo pipefail
frames="${1:-600}"
runs="${2:-1}"

source "$(dirname "$0")/frame-stats-common.sh"
frame_stats_header "enemy wave, $frames frames" "$frames"
for scene in EnemyWave EnemyCity; do
  for run in $(seq 1 "$runs"); do
    echo "== $scene (run $run)"
    run_host --scene "$scene" --frames "$frames" \
      | grep -E "Frame stats|frame ms|update ms|render ms|passes ms|draw calls|vertices|Enemy showcase:"
  done
done
