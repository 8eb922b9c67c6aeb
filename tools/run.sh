#!/usr/bin/env bash
# Sets up what the game needs on Debian (a TrueType font, GL drivers, and Xvfb where there is no display),
# publishes the release build and runs it. Arguments go to the game (a leading "--" is dropped). Without a
# display, the game runs on a virtual one.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ "${1:-}" = "--" ]; then shift; fi
packages=(fonts-dejavu-core libgl1 libgl1-mesa-dri)
no_display=false
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  no_display=true
  packages+=(xvfb xauth)
fi
if command -v apt-get >/dev/null 2>&1 && command -v dpkg-query >/dev/null 2>&1; then
  missing=()
  for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "ok installed" || missing+=("$p")
  done
  if [ "${#missing[@]}" -gt 0 ]; then
    SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
    { $SUDO apt-get update -qq && $SUDO apt-get install -y -qq "${missing[@]}"; } >/dev/null 2>&1 \
      || echo "could not install ${missing[*]}; without a TrueType font the game uses its built-in font, without Xvfb it needs a display"
  fi
fi
# The game runs from its published build, compiled ahead of time for this machine (it starts faster than a
# plain build); publishing again only redoes what changed.
out=src/Desktop/bin/Release/published
if ! log=$(dotnet publish src/Desktop -c Release --use-current-runtime -o "$out" -nologo -v q 2>&1); then
  echo "$log"
  exit 1
fi
cmd=(dotnet "$out/Plomberry.dll" "$@")
if [ "$no_display" = true ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "${cmd[@]}"
fi
# Started as a child, not in this shell's place: the game's start-up line counts from its own start, not the build's.
"${cmd[@]}"
