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
report_lines="Frame stats|frame ms|update ms|render ms|passes ms|draw calls|vertices|fragments|alloc KB|collections|worst frames"

# The host under Xvfb at 1280x720 with its frame-stats report; arguments go to the host.
run_host() {
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$host" --frame-stats "$@" 2>/dev/null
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
