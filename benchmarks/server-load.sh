#!/usr/bin/env bash
# Load on the stand-in server over loopback: reads (GET players/me) and writes (PUT players/me, a
# shop purchase, a loot-box draw, an orb fusion) from CONCURRENCY clients in flight, each scenario
# for SECONDS, with the rate, p50, p99 and worst latency of each. Each client's player holds ORBS
# orbs, fused into in turn. The spends carry a request id, as the game sends them. Given a commit,
# its server is built too and measured in the same run, scenario by scenario in turn with this
# tree's, so both meet the same machine load:
#
#   bash benchmarks/server-load.sh [COMMIT] [CONCURRENCY] [SECONDS] [ORBS]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
base="${1:-}"
concurrency="${2:-32}"
seconds="${3:-10}"
orbs="${4:-300}"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release benchmarks/Torvane.ServerLoad -v quiet -nologo >/dev/null
dotnet build -c Release src/Torvane.Server -v quiet -nologo -o "$work/current" >/dev/null
servers=(--server "current=$work/current/Torvane.Server.dll,content")
if [ -n "$base" ]; then
  mkdir -p "$work/base-tree"
  git archive "$base" src content/master content/server Directory.Build.props Directory.Packages.props | tar -x -C "$work/base-tree"
  dotnet build -c Release "$work/base-tree/src/Torvane.Server" -v quiet -nologo -o "$work/base" >/dev/null
  servers=(--server "$(git rev-parse --short "$base")=$work/base/Torvane.Server.dll,$work/base-tree/content" "${servers[@]}")
fi

echo "Stand-in server load, $(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg)"
dotnet benchmarks/Torvane.ServerLoad/bin/Release/net10.0/Torvane.ServerLoad.dll \
  "${servers[@]}" --concurrency "$concurrency" --seconds "$seconds" --orbs "$orbs"
