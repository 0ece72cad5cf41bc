#!/usr/bin/env bash
# Frame times of a real battle under Xvfb at 1280x720: `--battle MONSTER SECTION --autoplay' for
# FRAMES frames (the scripted player on fixed 1/30 s steps, so each run plays the same), with
# --frame-stats and every frame's time in a file. Prints the host's report, the median, p95, p99
# and the count of frames over 50 and 100 ms after the first second, every frame over 50 ms as
# the log names it (the frames right after the battle's first, an area's clear, the level-up
# dialog: what compiled, collected or allocated in them, and what ran), the process's peak memory,
# and in every round first the placeholder scene's frame as a baseline for the machine's load.
#
#   bash benchmarks/battle-frame-stats.sh [FRAMES] [RUNS] [MONSTER] [SECTION]
set -euo pipefail
frames="${1:-3000}"
runs="${2:-1}"
monster="${3:-grumvok}"
section="${4:-1}"

source "$(dirname "$0")/frame-stats-common.sh"
echo "battle, $monster in section $section, $frames frames, $(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg)"
for run in $(seq 1 "$runs"); do
  baseline 600
  echo "== the battle (run $run)"
  rm -rf "$TORVANE_DATA_DIR"
  /usr/bin/time -f "  peak memory %M KB" -o "$work/time.txt" \
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$host" --frame-stats --frame-times "$work/times.tsv" \
    --battle "$monster" "$section" --autoplay --frames "$frames" 2>/dev/null | grep -E "$report_lines|Battle:"
  times_summary "$work/times.tsv"
  echo "  frames over 50 ms:"
  slow_frames
  cat "$work/time.txt"
done
