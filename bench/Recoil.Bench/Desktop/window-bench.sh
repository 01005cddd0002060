#!/usr/bin/env bash
# Frame rate of the real window, unpaced, at 1280x720 under a virtual X server, on a scene as
# it is, under sustained fire (the trigger held from the 30th frame: flash, flash light, smoke,
# casings, recoil) and with the busy bench stage added; and the time from process start to the first
# drawn frame, in Release: for the default start (the launch scene, as a player starts the
# game) and for the scene asked for. Each line also gives the processor time a frame took over
# all threads, which other work on the machine disturbs less than the frame rate.
# Usage: bench/Recoil.Bench/Desktop/window-bench.sh [scene] [frames]   (an automatic weapon, e.g. AK47, to see sustained fire)
set -euo pipefail
cd "$(dirname "$0")/../../.."
scene="${1:-CQ16}"
frames="${2:-600}"
dotnet build src/Recoil.Desktop -c Release --nologo -v quiet >/dev/null
game=src/Recoil.Desktop/bin/Release/net10.0/Recoil
work="$(mktemp -d)"
settings="$work/settings.json"
printf '30 press 0.5 0.5\n' >"$work/hold-fire.txt"
run() { xvfb-run -a -s "-screen 0 1280x720x24" "$game" --bench --fixed-fps 60 --seed 1 --settings "$settings" "$@" 2>/dev/null | grep '^bench:'; }
echo "default start (launch scene)"
for attempt in 1 2 3; do run --frames 30; done
for stage in "" "--script $work/hold-fire.txt" --busy; do
  echo "scene $scene ${stage:-(as it is)}"
  for attempt in 1 2 3; do run --scene "$scene" $stage --frames "$frames"; done
done
