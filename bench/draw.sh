#!/usr/bin/env bash
# The drawing benchmark: the game's heaviest scenes in the real window beside a bare Raylib-cs window of the same
# size and flags. Options go to the benchmark (for example --frames 600 --repeat 3 --scenes level156,main).
# Without a display it runs on a virtual one (apt-get install xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."
# Published like the game (tools/run.sh), so that its game process is the build a player runs.
out=bench/DrawBench/bin/Release/published
if ! log=$(dotnet publish bench/DrawBench -c Release --use-current-runtime -o "$out" -nologo -v q 2>&1); then
  echo "$log"
  exit 1
fi
cmd=(dotnet "$out/DrawBench.dll" "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "${cmd[@]}"
fi
exec "${cmd[@]}"
