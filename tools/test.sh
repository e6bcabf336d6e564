#!/usr/bin/env bash
# Runs every test. Window tests need an X display: Xvfb and Mesa are installed when missing
# (apt-get, as root) and the whole run goes under xvfb-run unless a display is already there.
set -euo pipefail
cd "$(dirname "$0")/.."

bash tools/ensure-window-deps.sh --xvfb

log=$(mktemp)
trap 'rm -f "$log"' EXIT
run=(dotnet test Haulage.slnx -c Release --nologo)
set +e
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  # -noreset: otherwise the server resets each time its last window closes, and drops whoever connects meanwhile.
  xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "${run[@]}" 2>&1 | tee "$log"
else
  "${run[@]}" 2>&1 | tee "$log"
fi
status=${PIPESTATUS[0]}
set -e
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
echo "$passed passed, $failed failed, $skipped skipped"
exit "$status"
