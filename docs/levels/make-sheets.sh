#!/bin/sh
# Redraws the preview sheets of docs/levels.md: one preview per shipped piece, four to a row.
# Run from the repository root after a Release build; needs xvfb-run and python3.
set -e
out=$(mktemp -d)
vantix="dotnet src/Desktop/bin/Release/net10.0/vantix.dll"
for pool in content/Level/Pieces/*/; do
  d=$(basename "$pool")
  files=""
  for k in $(ls "$pool" | sed -n 's/\.template\.json$//p' | sort -n); do
    xvfb-run -a $vantix preview "Level/Pieces/$d/$k" --seconds 1.5 --size 320x240 --out "$out/$d-$k.png" > /dev/null 2>&1
    files="$files $out/$d-$k.png"
  done
  python3 docs/levels/sheet.py "docs/levels/pool-$d.png" 4 $files
done
rm -rf "$out"
