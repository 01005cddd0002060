#!/usr/bin/env bash
# Hitches and start-up of the real window at the 60 fps cap (on the wall clock, as a player
# runs it), side by side with a bare Raylib-cs window of the same size in the same run, under
# a virtual X server at 1280x720, in Release:
#   - the bare window: start to first drawn frame, frame times;
#   - start to first drawn frame, the default start and straight into a weapon scene, with a
#     cold cache (an empty cache folder) and a warm one (the same folder again);
#   - a weapon scene's first ten seconds from its first frame, fire held from the second second,
#     with the cache a whole run of it filled (Mesa compiles a program afresh in 0.1-0.4 s);
#   - the first click on a weapon in the carousel to the weapon's first frame.
# Every frame over 25 ms is listed with what it did (see --bench in the game's usage), and the
# start-up's timeline. With OLD set to another checkout's built game, each step runs that build
# too, right after this one, so both are measured under the same load.
# Usage: [OLD=/path/to/old/Recoil] bench/Recoil.Bench/Desktop/pacing-bench.sh [weapon] [rounds]
set -euo pipefail
cd "$(dirname "$0")/../../.."
weapon="${1:-AK47}"
rounds="${2:-3}"
dotnet build src/Recoil.Desktop -c Release --nologo -v quiet >/dev/null
dotnet build bench/BareWindow -c Release --nologo -v quiet >/dev/null
new=src/Recoil.Desktop/bin/Release/net10.0/Recoil
bare=bench/BareWindow/bin/Release/net10.0/BareWindow
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
printf '120 press 0.5 0.5\n' >"$work/hold-fire.txt"
printf '60 click-on CQ16\n' >"$work/carousel-click.txt"
# The summary lines, the first long frames, and the click and program counts whatever their place.
x() { xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>/dev/null | grep '^bench:' | grep -v 'that only stepped' | awk -v n="${LINES_SHOWN:-12}" '/click to|programs a draw/ || NR <= n'; }
for round in $(seq 1 "$rounds"); do
  echo "== round $round ($(uptime | sed 's/.*load/load/'))"
  x "$bare" 600
  for build in new ${OLD:+old}; do
    game=$new
    [ "$build" = old ] && game=$OLD
    cache="$work/cache-$round-$build"
    for start in "" "--scene $weapon"; do
      rm -rf "$cache"; mkdir -p "$cache"
      echo "-- $build: ${start:-default start}, cold cache"
      XDG_CACHE_HOME="$cache" LINES_SHOWN=4 x "$game" --bench --seed 1 --settings "$work/s.json" $start --frames 30
      echo "-- $build: ${start:-default start}, warm cache"
      XDG_CACHE_HOME="$cache" LINES_SHOWN=4 x "$game" --bench --seed 1 --settings "$work/s.json" $start --frames 30
    done
    xvfb-run -a -s "-screen 0 1280x720x24" env XDG_CACHE_HOME="$cache" "$game" --seed 1 --settings "$work/s.json" --scene "$weapon" --script "$work/hold-fire.txt" --frames 600 >/dev/null 2>&1
    echo "-- $build: $weapon, ten seconds, fire held from the second second (cache filled by a run of it)"
    XDG_CACHE_HOME="$cache" x "$game" --bench --seed 1 --settings "$work/s.json" --scene "$weapon" --script "$work/hold-fire.txt" --frames 600
    echo "-- $build: the carousel, a click on CQ16 (same cache)"
    XDG_CACHE_HOME="$cache" x "$game" --bench --seed 1 --settings "$work/s.json" --scene Categories_b --script "$work/carousel-click.txt" --frames 120
  done
done
