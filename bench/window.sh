#!/usr/bin/env bash
# The window benchmark: the real game in a window under a virtual screen, on seeded parks of 8 and 300 visitors,
# in fixed 1/60 s frames (--frames). Visitors arrive one a second, so each run lasts until all are in and half a
# minute more; the game then reports the frame rate and the draw calls a frame of its last 600 frames.
# Not run by CI (the 300-visitor run takes minutes under software GL).
set -euo pipefail
cd "$(dirname "$0")/.."

command -v xvfb-run >/dev/null || { echo "window: xvfb-run is missing" >&2; exit 2; }
dotnet build -c Release app/Lagoon.Desktop -v quiet -nologo >/dev/null
dotnet build -c Release tools/Lagoon.DevTools -v quiet -nologo >/dev/null

for visitors in ${WINDOW_VISITORS:-8 300}; do
  data="$(mktemp -d)"
  dotnet tools/Lagoon.DevTools/bin/Release/net10.0/Lagoon.DevTools.dll seed park --data-dir "$data" --visitors "$visitors" >/dev/null
  frames=$(( (visitors + 30) * 60 ))
  report="$(xvfb-run -a dotnet app/Lagoon.Desktop/bin/Release/net10.0/Lagoon.Desktop.dll \
    --frames "$frames" --seed 7 --data-dir "$data" --screenshot "$data/last.png" 2>/dev/null | grep 'Window: closed after' || true)"
  echo "$visitors visitors: ${report#*; the last 600: } (screenshot $data/last.png)"
done
