#!/bin/sh
# Saves a level (.tmj) and its tileset (.tsj) again in Tiled's XML formats (.tmx, .tsx), using
# Tiled itself so the copy is exactly what a designer keeping Tiled's defaults would have.
#   tools/tmj-to-tmx.sh content/levels/level01.tmj out/levels/level01.tmx
# The tileset goes next to the map's, under out/tilesets/, and the map points at it.
# Needs Debian's `tiled` package; runs without a display.
set -eu
if [ $# -ne 2 ]; then echo "usage: $0 MAP.tmj OUT/levels/MAP.tmx" >&2; exit 2; fi
command -v tiled >/dev/null || { echo "tiled is not installed (apt-get install tiled)" >&2; exit 1; }
map=$1
out=$2
outdir=$(dirname "$out")
mkdir -p "$outdir" "$outdir/../tilesets"
export QT_QPA_PLATFORM=offscreen
tiled --export-map tmx "$map" "$out" 2>/dev/null
# Each external .tsj the map names becomes a .tsx in out/tilesets, and the map refers to that copy.
grep -o 'source="[^"]*\.tsj"' "$out" | sed 's/^source="//; s/"$//' | sort -u | while read -r source; do
    name=$(basename "$source" .tsj)
    tiled --export-tileset tsx "$(dirname "$map")/../tilesets/$name.tsj" "$outdir/../tilesets/$name.tsx" 2>/dev/null
    # Tiled writes the tile images relative to where it was run; point them at the original art again.
    art=$(realpath --relative-to="$outdir/../tilesets" "$(dirname "$map")/../tilesets")
    from=$(realpath --relative-to="$PWD" "$(dirname "$map")/../tilesets")
    sed -i "s|source=\"$from/|source=\"$art/|" "$outdir/../tilesets/$name.tsx"
    sed -i "s|source=\"$source\"|source=\"../tilesets/$name.tsx\"|" "$out"
done
echo "wrote $out"
