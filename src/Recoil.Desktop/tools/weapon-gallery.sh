#!/usr/bin/env bash
# One picture of every weapon of the roster, each in its own scene at rest (after the classic
# pistol's reload as it comes in), seven to a row. With --left, each is seen from its left side:
# the arrow key held for two seconds turns the view half way round it.
# Usage: src/Recoil.Desktop/tools/weapon-gallery.sh [--left] [out.png]
#   (default: docs/screenshots/gallery.png, or gallery-left.png with --left)
# Needs ImageMagick's montage; without a display it runs under a virtual X server.
set -euo pipefail
cd "$(dirname "$0")/../../.."
left=""
if [ "${1:-}" = "--left" ]; then left=1; shift; fi
out="${1:-docs/screenshots/gallery${left:+-left}.png}"
work="$(mktemp -d)"
script=()
if [ -n "$left" ]; then
  printf '10 key-down Left\n130 key-up Left\n' > "$work/turn.txt"
  script=(--script "$work/turn.txt")
fi
dotnet build src/Recoil.Desktop -c Release --nologo -v quiet >/dev/null
game=src/Recoil.Desktop/bin/Release/net10.0/Recoil
run=()
if [ -z "${DISPLAY:-}" ]; then run=(xvfb-run -a -s "-screen 0 1280x720x24"); fi
scenes=(9MMwArms 40Cal pistolMark23 Revolver ClassicPistol SMG PDR
        CQ16 Commando SCRifle AK47 M64C Carbine Sniper
        ShotGun 12GaugeSG HMG Minigun Thumper RocketLauncher Flamethrower)
tiles=()
for s in "${scenes[@]}"; do
  "${run[@]}" "$game" --scene "$s" --fixed-fps 60 --seed 1 --frames 150 --screenshot "150:$work/$s.png" "${script[@]}" \
    --settings "$work/settings.json" >/dev/null 2>&1
  tiles+=(-label "$s" "$work/$s.png")
done
montage "${tiles[@]}" -tile 7x3 -geometry 426x240+4+4 -background '#202226' -fill '#e0e0e0' -pointsize 18 "$out"
rm -rf "$work"
echo "$out"
