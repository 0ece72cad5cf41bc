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
cd "$(dirname "$0")/.."
frames="${1:-600}"
runs="${2:-1}"

dotnet build -c Release src/Torvane.Desktop -v quiet -nologo >/dev/null
host="src/Torvane.Desktop/bin/Release/net10.0/Torvane.Desktop.dll"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf '</usr/share/alsa/alsa.conf>\npcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$work/asound.conf"
export ALSA_CONFIG_PATH="$work/asound.conf"
export TORVANE_DATA_DIR="$work/data"

echo "enemy wave, $frames frames, $(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg)"
echo "== baseline: the placeholder scene"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$host" --frames "$frames" --frame-stats 2>/dev/null | grep -E "frame ms|render ms"
for scene in EnemyWave EnemyCity; do
  for run in $(seq 1 "$runs"); do
    echo "== $scene (run $run)"
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$host" --scene "$scene" --frames "$frames" --frame-stats 2>/dev/null \
      | grep -E "Frame stats|frame ms|update ms|render ms|passes ms|draw calls|vertices|Enemy showcase:"
  done
done
