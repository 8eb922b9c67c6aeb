#!/usr/bin/env bash
# Sets up what the game needs on Debian (a TrueType font, GL drivers) and runs it.
set -euo pipefail
cd "$(dirname "$0")/.."
if command -v apt-get >/dev/null 2>&1 && [ ! -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ]; then
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  { $SUDO apt-get update -qq && $SUDO apt-get install -y -qq fonts-dejavu-core libgl1 libgl1-mesa-dri; } >/dev/null 2>&1 \
    || echo "could not install the font; the game uses its built-in font"
fi
exec dotnet run -c Release --project src/Desktop -- "$@"
