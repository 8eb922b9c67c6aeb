#!/usr/bin/env bash
# Runs every test of the solution. Tests that open the real window need a display: where there is
# none and Xvfb is installed, the run goes through a virtual one.
set -euo pipefail
cd "$(dirname "$0")/.."
results="${TEST_RESULTS:-TestResults}"
rm -rf "$results"
# A test that hangs fails the run after ten minutes instead of holding it up.
cmd=(dotnet test Plomberry.slnx -c Release --logger "trx" --results-directory "$results" --blame-hang-timeout 10m --blame-hang-dump-type none "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "${cmd[@]}"
fi
exec "${cmd[@]}"
