#!/usr/bin/env bash
# Start-up timings under Xvfb at 1280x720: how many seconds after the process started the game's
# first screen waits for the player, as the game logs it, in RUNS rounds of three starts each:
# a first start (a new data folder) until the download prompt, a second start (the assets
# downloaded, the terms not yet agreed) until the title, and `--battle' until the battle's first
# frame. Each round also runs the placeholder scene for its frame time, a baseline for the
# machine's load. TORVANE_BENCH_HOST names another build's Torvane.Desktop.dll to time instead
# of this tree's (interleave two such runs to compare builds).
#
#   bash benchmarks/start-up-timings.sh [RUNS]
set -euo pipefail
runs="${1:-3}"

source "$(dirname "$0")/frame-stats-common.sh"
host="${TORVANE_BENCH_HOST:-$host}"

# The pids below a process, deepest first, to end the game itself and not only xvfb-run.
descendants() {
  local child
  for child in $(ps -o pid= --ppid "$1"); do
    descendants "$child"
    echo "$child"
  done
}

# Runs the host on the data folder until its log has a line matching the pattern, then ends it;
# prints the matching line.
run_until() {
  local data="$1" pattern="$2"
  shift 2
  mkdir -p "$data"
  TORVANE_DATA_DIR="$data" xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$host" "$@" >/dev/null 2>&1 &
  local wrapper=$!
  for _ in $(seq 1 600); do
    if grep -qE "$pattern" "$data/torvane.log" 2>/dev/null; then
      break
    fi
    sleep 0.2
  done
  for pid in $(descendants "$wrapper"); do
    kill "$pid" 2>/dev/null || true
  done
  wait "$wrapper" 2>/dev/null || true
  grep -E "$pattern" "$data/torvane.log" | tail -1 | sed -E 's/^[0-9:.]+ +LOG +//'
}

echo "start-up, $(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg), host $host"
for run in $(seq 1 "$runs"); do
  baseline 300
  data="$work/round-$run"
  echo "== first start (run $run)"
  run_until "$data" "Start-up: the download prompt waits" --frames 100000
  # Through the download to the logo: the second start finds the assets cached.
  run_until "$data" "Scene: InitialProgramLoader" --autoplay --frames 100000 >/dev/null
  echo "== second start (run $run)"
  run_until "$data" "Start-up: the title waits" --frames 100000
  echo "== --battle (run $run)"
  run_until "$work/battle-$run" "Battle: first battle frame" --battle --frames 100000
done
