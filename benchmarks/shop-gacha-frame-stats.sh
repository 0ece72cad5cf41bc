#!/usr/bin/env bash
# Frame times of the shop's ten-draw presentation under Xvfb at 1280x720, from the shop's
# scripted round (--shop-tour), which times every frame of the presentation on the wall clock
# and prints the median and the worst after the first. A first run makes the account and goes
# home; the player is then given gems in the embedded server's file (with python3's sqlite3), as
# a store purchase would, so that the round can draw. The placeholder scene's frame times come
# first as the machine's baseline at that moment.
#
#   bash benchmarks/shop-gacha-frame-stats.sh [RUNS]
set -euo pipefail
runs="${1:-1}"

source "$(dirname "$0")/frame-stats-common.sh"
frame_stats_header "the shop's ten-draw" 300
mkdir -p "$TORVANE_DATA_DIR"
echo '{"FIRST_CHECK_TERMS": 0}' > "$TORVANE_DATA_DIR/preferences.json"
run_host --autoplay > /dev/null
for run in $(seq 1 "$runs"); do
  python3 - "$TORVANE_DATA_DIR/standin-server.db" <<'PY'
import sqlite3, sys
db = sqlite3.connect(sys.argv[1])
(gems,) = db.execute("SELECT free_gem FROM players").fetchone()
db.execute("UPDATE players SET free_gem = 700")
db.execute("INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) SELECT id, 'free_gem', ?, 'benchmark', 'benchmark', '' FROM players", (700 - gems,))
db.commit()
PY
  echo "== the ten-draw presentation (run $run)"
  # The round's steps go to the log file only, not the console.
  run_host --autoplay --shop-tour > /dev/null || { last_run_lines "ERROR|ShopTour: gems" | sed -E 's/^[0-9:.]+ +//'; exit 1; }
  last_run_lines "ShopTour: (the ten-draw presentation|gems [0-9]+: too few for the ten-draw)" | sed 's/.*ShopTour: //'
done
