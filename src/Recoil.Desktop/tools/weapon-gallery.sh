#!/usr/bin/env bash
# One picture of every weapon of the roster, each in its own scene at rest (after the classic
# pistol's reload as it comes in), seven to a row.
# Usage: src/Recoil.Desktop/tools/weapon-gallery.sh [out.png]   (default: docs/screenshots/gallery.png)
# Needs ImageMagick's montage; without a display it runs under a virtual X server.
set -euo pipefail
cd "$(dirname "$0")/../../.."
out="${1:-docs/screenshots/gallery.png}"
work="$(mktemp -d)"
dotnet build src/Recoil.Desktop -c Release --nologo -v quiet >/dev/null
game=src/Recoil.Desktop/bin/Release/net10.0/Recoil
run=()
if [ -z "${DISPLAY:-}" ]; then run=(xvfb-run -a -s "-screen 0 1280x720x24"); fi
scenes=(9MMwArms 40Cal pistolMark23 Revolver ClassicPistol SMG PDR
        CQ16 Commando SCRifle AK47 M64C Carbine Sniper
        ShotGun 12GaugeSG HMG Minigun Thumper RocketLauncher Flamethrower)
tiles=()
for s in "${scenes[@]}"; do
  "${run[@]}" "$game" --scene "$s" --fixed-fps 60 --seed 1 --frames 150 --screenshot "150:$work/$s.png" \
    --settings "$work/settings.json" >/dev/null 2>&1
  tiles+=(-label "$s" "$work/$s.png")
done
montage "${tiles[@]}" -tile 7x3 -geometry 426x240+4+4 -background '#202226' -fill '#e0e0e0' -pointsize 18 "$out"
rm -rf "$work"
echo "$out"
