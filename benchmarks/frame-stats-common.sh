# Shared by the frame-stats scripts (sourced, not run): builds the Release host, gives it a
# throwaway data folder and a null sound device, and runs the placeholder scene as a baseline:
# what an almost empty frame costs on the machine at that moment (software GL shares the cores
# with everything else running, so read each figure as a ratio to the baseline of its round).
cd "$(dirname "${BASH_SOURCE[0]}")/.."
dotnet build -c Release src/Torvane.Desktop -v quiet -nologo >/dev/null
host="src/Torvane.Desktop/bin/Release/net10.0/Torvane.Desktop.dll"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf '</usr/share/alsa/alsa.conf>\npcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$work/asound.conf"
export ALSA_CONFIG_PATH="$work/asound.conf"
export TORVANE_DATA_DIR="$work/data"

# The lines of the host's report that the scripts print.
report_lines="Frame stats|frame ms|update ms|render ms|passes ms|time \(us\)|main cpu|update cpu|cpu \(us\)|all cpu|draw calls|vertices|fragments|alloc KB|compile ms|compiling|collections|worst frames|slow frames"

# The host under Xvfb at 1280x720 with its frame-stats report; arguments go to the host.
run_host() {
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$host" --frame-stats "$@" 2>/dev/null
}

# The lines of the last run's log that match the pattern. Every run of a round appends to the
# same log (the baseline's too), so only the lines after its last start count.
last_run_lines() {
  awk -v pattern="$1" '/ Torvane: starting, / { n = 0 } $0 ~ pattern { line[++n] = $0 } END { for (i = 1; i <= n; i++) print line[i] }' \
    "$TORVANE_DATA_DIR/torvane.log"
}

# The frames of the last run over 50 ms, as its log names them: when, how long, compiling,
# collecting and allocating, and what ran in them.
slow_frames() {
  last_run_lines " Frame stats: frame [0-9]+ took" \
    | sed -E 's/^[0-9:.]+ +LOG +Frame stats: /    /' | cut -c1-400 || true
}

# From a file of --frame-times: the frames after the first second, their median, p95, p99 and
# maximum, and how many took over 50 and 100 ms.
times_summary() {
  awk -F'\t' 'NR > 1 && $2 >= 1 { print $3 }' "$1" | sort -n | awk '
    { v[NR] = $1 }
    END {
      if (NR == 0) { print "  no frames after the first second"; exit }
      n50 = 0; n100 = 0
      for (i = 1; i <= NR; i++) { if (v[i] > 50) n50++; if (v[i] > 100) n100++ }
      printf "  frame times after 1 s: %d frames, median %.2f  p95 %.2f  p99 %.2f  max %.2f ms; %d over 50 ms, %d over 100 ms\n",
        NR, v[int(NR * 0.5 + 0.999)], v[int(NR * 0.95 + 0.999)], v[int(NR * 0.99 + 0.999)], v[NR], n50, n100
    }'
}

# The placeholder scene's frame and render times over the given frames.
baseline() {
  echo "== baseline: the placeholder scene"
  run_host --scene Placeholder --frames "$1" | grep -E "frame ms|render ms"
}

# Prints the run's title with the core count and load, then the baseline.
frame_stats_header() {
  echo "$1, $(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg)"
  baseline "$2"
}
