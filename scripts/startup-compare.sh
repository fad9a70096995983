#!/usr/bin/env bash
# Times the start of one or more builds of the game against the bare window, in turns, so every
# build sees the same load: each round starts each build once with a fresh data folder
# (--benchmark --bare --frames 1) and prints its start, the bare window's and the ratio of the two.
# Usage: bash scripts/startup-compare.sh [--rounds N] GAME_EXECUTABLE...
#   e.g. bash scripts/startup-compare.sh src/App/bin/Release/net10.0/Plankworks out-aot/Plankworks
set -euo pipefail
rounds=3
if [ "${1:-}" = "--rounds" ]; then rounds=$2; shift 2; fi
if [ "$#" -eq 0 ]; then sed -n '2,6p' "$0"; exit 2; fi
run() { if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a "$@"; fi; }
printf '%-6s %-60s %8s %8s %7s\n' round build game_ms bare_ms ratio
for round in $(seq 1 "$rounds"); do
  for game in "$@"; do
    data=$(mktemp -d)
    out=$(run "$game" --data-dir "$data" --benchmark --bare --frames 1 2>&1 || true)
    rm -rf "$data"
    ms=$(sed -n 's/^Start-up: \([0-9]*\) ms.*/\1/p' <<<"$out")
    bare=$(sed -n 's/^Bare window start-up: \([0-9]*\) ms.*/\1/p' <<<"$out")
    ratio=$(sed -n 's/.*game\/bare \([0-9.]*\)x.*/\1/p' <<<"$out" | tail -n 1)
    printf '%-6s %-60s %8s %8s %7s\n' "$round" "$game" "${ms:-?}" "${bare:-?}" "${ratio:-?}"
  done
done
