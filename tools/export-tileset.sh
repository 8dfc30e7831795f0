#!/usr/bin/env bash
# Writes the PNG images the Tiled tilesets show to designers (content/tilesets/<theme>/<tile>.png)
# from the game's SVG tiles. The game itself draws the SVGs and never reads these PNGs.
# Needs rsvg-convert (Debian: librsvg2-bin).
set -euo pipefail
cd "$(dirname "$0")/.."
command -v rsvg-convert >/dev/null || { echo "rsvg-convert not found: apt-get install librsvg2-bin" >&2; exit 1; }
for tileset in content/tilesets/*.tsj; do
  grep -o '"image": *"[^"]*"' "$tileset" | sed 's/.*"\([^"]*\)"$/\1/' | while read -r image; do
    theme=$(dirname "$image"); name=$(basename "$image" .png)
    svg="content/art/tiles/$theme/$name.svg"
    [ -f "$svg" ] || { echo "missing $svg for $tileset" >&2; exit 1; }
    mkdir -p "content/tilesets/$theme"
    rsvg-convert -w 100 -h 100 "$svg" -o "content/tilesets/$image"
  done
done
echo "tileset images written"
