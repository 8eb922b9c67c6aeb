#!/usr/bin/env bash
# The drawing benchmark: the game's heaviest scenes in the real window beside a bare Raylib-cs window of the same
# size and flags. Options go to the benchmark (for example --frames 600 --repeat 3 --scenes level156,main).
# Without a display it runs on a virtual one (apt-get install xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release bench/DrawBench -v q -nologo -clp:NoSummary | grep -v "^Time Elapsed\|^$" || true
cmd=(dotnet bench/DrawBench/bin/Release/net10.0/DrawBench.dll "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "${cmd[@]}"
fi
exec "${cmd[@]}"
