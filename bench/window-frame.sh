#!/usr/bin/env bash
# Frame cost of the window's demo scene (built from the engine's models) under Xvfb (Mesa's software renderer): merged and instanced drawing
# against one draw call per object, at 540x960 and 1080x1920. Prints the median frame time of each.
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-300}"
dotnet build src/Hemline.Desktop -c Release -v q -nologo >/dev/null
dll=src/Hemline.Desktop/bin/Release/net10.0/Hemline.Desktop.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
for size in 540x960 1080x1920; do
  for mode in "" "--bench-naive"; do
    xvfb-run -a -s "-screen 0 1200x2000x24" dotnet "$dll" --demo --size "$size" --bench-frames "$frames" --data-dir "$data" $mode 2>/dev/null | grep '^bench:'
  done
done
