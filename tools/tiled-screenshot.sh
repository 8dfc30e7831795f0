#!/usr/bin/env bash
# Opens a map in the Tiled editor on a virtual display and saves a screenshot of the window,
# for docs/levels.md. Needs Debian's tiled, xvfb, imagemagick and xdotool.
# Usage: tools/tiled-screenshot.sh content/levels/level01.tmj docs/tiled.png [zoom-steps]
set -euo pipefail
map=$1 out=$2 steps=${3:-3}
display=:$((90 + RANDOM % 9))
Xvfb "$display" -screen 0 1600x900x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true; kill $tiled 2>/dev/null || true' EXIT
sleep 1
DISPLAY=$display QT_QPA_PLATFORM=xcb tiled "$map" >/dev/null 2>&1 &
tiled=$!
sleep 6
for _ in $(seq "$steps"); do DISPLAY=$display xdotool key ctrl+equal; sleep 0.3; done
sleep 1
DISPLAY=$display import -window root "$out"
echo "saved $out"
