#!/usr/bin/env bash
# Frame rate of the real window, unpaced, at 1280x720 under a virtual X server, on a scene as
# it is and with the busy bench stage added; and the time from process start to the first
# drawn frame, in Release.
# Usage: bench/Recoil.Bench/Desktop/window-bench.sh [scene] [frames]
set -euo pipefail
cd "$(dirname "$0")/../../.."
scene="${1:-CQ16}"
frames="${2:-600}"
dotnet build src/Recoil.Desktop -c Release --nologo -v quiet >/dev/null
game=src/Recoil.Desktop/bin/Release/net10.0/Recoil
settings="$(mktemp -d)/settings.json"
for stage in "" --busy; do
  echo "scene $scene ${stage:-(as it is)}"
  for run in 1 2 3; do
    xvfb-run -a -s "-screen 0 1280x720x24" "$game" --scene "$scene" --bench $stage --fixed-fps 60 --frames "$frames" \
      --settings "$settings" 2>/dev/null | grep '^bench:'
  done
done
