#!/usr/bin/env bash
# Saves a screenshot of every scene of the build list, to look them over side by side.
# Usage: src/Recoil.Desktop/tools/gallery.sh [folder] [frame]   (default: gallery/, frame 90)
# Without a display it runs under a virtual X server (xvfb-run) when one is installed.
set -euo pipefail
cd "$(dirname "$0")/../../.."
out="${1:-gallery}"
frame="${2:-90}"
mkdir -p "$out"
dotnet build src/Recoil.Desktop -c Release --nologo -v quiet >/dev/null
game=src/Recoil.Desktop/bin/Release/net10.0/Recoil
run=()
if [ -z "${DISPLAY:-}" ]; then run=(xvfb-run -a -s "-screen 0 1280x720x24"); fi
settings="$(mktemp -d)/settings.json"
index=0
while :; do
  shot="$out/$(printf '%02d' "$index").png"
  status=0
  "${run[@]}" "$game" --scene "$index" --fixed-fps 60 --frames "$frame" --screenshot "$frame:$shot" \
    --dump-state "$out/state.json" --settings "$settings" 2>/dev/null || status=$?
  [ "$status" -eq 2 ] && break  # past the end of the build list
  name="$(sed -n 's/^ *"name": "\(.*\)",$/\1/p' "$out/state.json" | head -1)"
  [ -f "$shot" ] && mv "$shot" "$out/$(printf '%02d' "$index")-${name//[^A-Za-z0-9_-]/_}.png"
  echo "scene $index: $name"
  index=$((index + 1))
done
rm -f "$out/state.json"
