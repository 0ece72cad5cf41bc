#!/usr/bin/env bash
# Frame times of the worst enemy wave under Xvfb at 1280x720: 120 mixed enemies of the enemy
# table around a walking dummy in the enemy arena, all firing, from a camera high over the
# fight; the first area's city with its own enemies and the train under the battle camera; and
# the full battle: that city, the 120 enemies round the dummy and the heads-up display with a
# bar over every unit and the hits' numbers. Prints the host's --frame-stats report with the
# machine's core count and load (software GL shares the cores with everything else running),
# and in every round first the placeholder scene's as a baseline: what an almost empty frame
# costs on the machine at that moment.
#
#   bash benchmarks/enemy-wave-frame-stats.sh [FRAMES] [RUNS] [SCENE...]
#
# RUNS rounds (1), each of the baseline and every scene (EnemyWave, EnemyCity and FullBattle
# unless named).
set -euo pipefail
frames="${1:-600}"
runs="${2:-1}"
shift $(( $# < 2 ? $# : 2 ))
scenes=("$@")
if [ ${#scenes[@]} -eq 0 ]; then
  scenes=(EnemyWave EnemyCity FullBattle)
fi

source "$(dirname "$0")/frame-stats-common.sh"
echo "enemy wave, $frames frames, $(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg)"
for run in $(seq 1 "$runs"); do
  baseline "$frames"
  for scene in "${scenes[@]}"; do
    echo "== $scene (run $run)"
    run_host --scene "$scene" --frames "$frames" | grep -E "$report_lines|Enemy showcase:"
  done
done
