#!/usr/bin/env bash
# Publishes the game compiled ahead of time (native code, no just-in-time compiler) and plays it:
# every scene headless, the workshop with a line bought and a level played, the save exported,
# imported and read, and one windowed start when a display is there. Fails on a build error, a
# non-zero exit or an error in the game's log. Takes a few minutes; not part of scripts/test.sh.
# Usage: bash scripts/aot-check.sh [OUTPUT_FOLDER]   (the folder is kept when given)
set -euo pipefail
cd "$(dirname "$0")/.."

out=${1:-}
keep=1
if [ -z "$out" ]; then out=$(mktemp -d); keep=0; fi
data=$(mktemp -d)
cleanup() { rm -rf "$data"; if [ "$keep" = 0 ]; then rm -rf "$out"; fi; }
trap cleanup EXIT

echo "Publishing compiled ahead of time into $out..."
dotnet publish src/App -c Release --use-current-runtime -p:PublishAot=true -o "$out" -nologo -v quiet
game="$out/Plankworks"

failed=0
play() {
  local what=$1; shift
  local log
  if log=$("$game" --data-dir "$data" "$@" 2>&1) && ! grep -q '^\[Error\]' <<<"$log"; then
    echo "ok    $what"
  else
    echo "FAIL  $what"
    sed 's/^/      /' <<<"$log" | head -40
    failed=1
  fi
}

# The unknown name lists the scenes there are.
list=$("$game" --headless --scene '?' --data-dir "$data" 2>&1 || true)
mapfile -t scenes < <(sed -n 's/.*Known scenes: //p' <<<"$list" | sed 's/, /\n/g')
if [ "${#scenes[@]}" -eq 0 ]; then echo "FAIL  no scene list: $list"; exit 1; fi
for scene in "${scenes[@]}"; do play "scene $scene" --headless --frames 300 --scene "$scene"; done

# The workshop: a line bought (B), a level played (P), collected (C) and the upgrades opened (U).
play "workshop: buy, play, collect" --headless --frames 1500 --key B@120 --key C@200 --key U@260 --key Esc@300 --key P@400
play "save info" --save-info
play "export" --export-save "$data/aot.pwsave"
play "import" --import-save "$data/aot.pwsave"

if [ -n "${DISPLAY:-}" ]; then
  play "window" --frames 120 --screenshot "$data/aot.png"
elif command -v xvfb-run >/dev/null 2>&1; then
  if log=$(xvfb-run -a "$game" --data-dir "$data" --frames 120 --screenshot "$data/aot.png" 2>&1) && ! grep -q '^\[Error\]' <<<"$log"; then
    echo "ok    window"
  else
    echo "FAIL  window"; sed 's/^/      /' <<<"$log" | head -40; failed=1
  fi
else
  echo "skip  window (no display)"
fi

if [ "$failed" = 0 ]; then echo "The build compiled ahead of time works."; else echo "The build compiled ahead of time failed a check."; fi
exit "$failed"
