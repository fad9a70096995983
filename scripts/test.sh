#!/usr/bin/env bash
# Runs every test of the solution. Window tests need a display: when none is set, this starts
# Xvfb (installing it, the GL libraries and a TrueType font first where the machine allows) and
# points the tests at it.
set -euo pipefail
cd "$(dirname "$0")/.."

can_install() { [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; }
apt_updated=0
apt_install() {
  if [ "$apt_updated" = 0 ]; then apt-get update -qq || true; apt_updated=1; fi
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$@" >/dev/null
}

if [ -z "${DISPLAY:-}" ]; then
  if ! command -v Xvfb >/dev/null 2>&1 && can_install; then
    echo "Installing Xvfb for the window tests..."
    apt_install xvfb || echo "Could not install Xvfb; window tests will be skipped."
  fi
  if command -v Xvfb >/dev/null 2>&1; then
    if ! ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' && can_install; then
      echo "Installing the GL libraries for the window tests..."
      apt_install libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 || echo "Could not install the GL libraries."
    fi
    # Xvfb picks a display number no other server uses and writes it once it accepts clients, so
    # runs side by side never share (or kill) one server and no test starts before it is up.
    display_file=$(mktemp)
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$display_file" >/dev/null 2>&1 &
    xvfb_pid=$!
    trap 'kill $xvfb_pid 2>/dev/null || true; rm -f "$display_file"' EXIT
    for _ in $(seq 1 300); do
      if [ -s "$display_file" ] || ! kill -0 "$xvfb_pid" 2>/dev/null; then break; fi
      sleep 0.1
    done
    display_number=$(tr -dc '0-9' < "$display_file")
    if [ -n "$display_number" ]; then
      export DISPLAY=":$display_number"
    else
      echo "Xvfb did not start; window tests will be skipped."
    fi
  fi
fi

# Texts are drawn with a real TrueType font from the system.
if [ -z "$(find /usr/share/fonts /usr/local/share/fonts -iname '*.ttf' 2>/dev/null | head -n 1)" ] && can_install; then
  echo "Installing a TrueType font for the text tests..."
  apt_install fontconfig fonts-dejavu-core || echo "Could not install a font; texts fall back to the built-in one."
fi

if [ -n "${DISPLAY:-}" ]; then echo "Window tests use display $DISPLAY."; fi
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
