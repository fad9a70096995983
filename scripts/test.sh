#!/usr/bin/env bash
# Runs every test of the solution. Window tests need a display: when none is set, this starts
# Xvfb (installing it first where the machine allows) and points the tests at it.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ]; then
  if ! command -v Xvfb >/dev/null 2>&1 && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing Xvfb for the window tests..."
    (apt-get update -qq && apt-get install -y -qq xvfb >/dev/null) || echo "Could not install Xvfb; window tests will be skipped."
  fi
  if command -v Xvfb >/dev/null 2>&1; then
    display=":$((90 + RANDOM % 100))"
    Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    trap 'kill $xvfb_pid 2>/dev/null || true' EXIT
    export DISPLAY="$display"
    sleep 1
  fi
fi

dotnet build Plankworks.slnx -c Debug -warnaserror -nologo -v quiet
log=$(mktemp)
set +e
dotnet test Plankworks.slnx --no-build -nologo -v quiet 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "Tests: $passed passed, $failed failed, $skipped skipped"
exit "$status"
