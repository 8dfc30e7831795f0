#!/usr/bin/env bash
# Opens a map in the Tiled editor on a virtual display and saves a screenshot of the window,
# for docs/levels.md. Needs Debian's tiled, xvfb, imagemagick and xdotool.
# Usage: tools/tiled-screenshot.sh content/levels/level01.tmj docs/tiled.png [zoom-percent]
set -euo pipefail
map=$1 out=$2 zoom=${3:-25}
display=:$((90 + RANDOM % 9))
Xvfb "$display" -screen 0 1600x900x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true; kill $tiled 2>/dev/null || true' EXIT
sleep 1
DISPLAY=$display QT_QPA_PLATFORM=xcb tiled "$map" >/dev/null 2>&1 &
tiled=$!
sleep 6
# No window manager runs on the virtual display, so keys do not reach the window: type the zoom
# into Tiled's zoom box (bottom right of its default layout) instead.
DISPLAY=$display xdotool mousemove 1115 716 click 1
sleep 0.2
DISPLAY=$display xdotool key End BackSpace BackSpace BackSpace BackSpace BackSpace BackSpace
DISPLAY=$display xdotool type "$zoom"
DISPLAY=$display xdotool key Return
sleep 1
DISPLAY=$display xdotool mousemove 1500 880
DISPLAY=$display import -window root -crop 1252x730+0+0 +repage "$out"
echo "saved $out"
