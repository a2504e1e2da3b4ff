#!/usr/bin/env bash
# Runs every test of the game, the desktop ones included (they open real windows, on an Xvfb
# server of their own when there is no display). Installs the Debian packages those tests need
# when they are missing and this user may install them.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
# pv paces the captured sound of the audio tests in real time.
command -v pv >/dev/null 2>&1 || need+=(pv)
# xdotool moves the mouse of the test display for the input tests.
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing ${need[*]} for the desktop tests..."
    apt-get update -qq >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "The desktop tests need these Debian packages: ${need[*]}. Install them, then run this again." >&2
    exit 1
  fi
fi

log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
# With pipefail the pipeline's status is dotnet's own (tee does not fail), and it is kept for the exit.
dotnet test Murkstead.slnx -c Release "$@" 2>&1 | tee "$log" || status=$?
# A failed build prints no counts at all; grep finding nothing must not end the script before the summary.
count() { { grep -oE "$1: +[0-9]+" "$log" || true; } | awk '{s+=$2} END {print s+0}'; }
passed=$(count Passed)
failed=$(count Failed)
echo "tests: $passed passed, $failed failed"
if [ "$status" -ne 0 ] && [ "$passed" -eq 0 ] && [ "$failed" -eq 0 ]; then
  echo "no test ran: dotnet test failed with status $status (see the errors above)" >&2
fi
exit "$status"
