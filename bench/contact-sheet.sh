#!/usr/bin/env bash
# The whole game at a glance: the bot plays every level in the window (seed 7) and the key moments of each run
# (start, a hazard just ahead, a little way into the first flight, the finish road, the counted results) are
# pictured, then every --show screen at the frame it settles; one sheet per size, row after row in that order:
# OUTDIR/contact-540x960.png and OUTDIR/contact-1080x1920.png (ten pictures a row, a quarter of their size).
# Usage: bench/contact-sheet.sh OUTDIR [LEVELS]   (LEVELS: how many from level 1, default 13: three tutorials and ten)
set -euo pipefail
out="${1:?usage: bench/contact-sheet.sh OUTDIR [LEVELS]}"
levels="${2:-13}"
cd "$(dirname "$0")/.."
mkdir -p "$out"
out="$(cd "$out" && pwd)"
dotnet build src/Hemline.Desktop -c Release -v q -nologo >/dev/null
app=src/Hemline.Desktop/bin/Release/net10.0/Hemline.Desktop
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# NAME FRAME OPTIONS: the screens and the frames they settle at (those of the layout check).
screens='results 300 --show results
revive 120 --show revive
failed 120 --show failed
ad 200 --show ad
rewarded 200 --show rewarded
fever 120 --show fever
pitstop 120 --show pitstop
settings 120 --show settings
pause 120 --show pause
cut 75 --show cut
hint-swipe 100 --level 2 --show hint-swipe
hint-hold 100 --level 2 --show hint-hold
hint-tap 100 --level 3 --show hint-tap
keys 120 --show keys
chestroom 150 --show chestroom
shop 120 --show shop
unlock 300 --show unlock
unlock-fill 200 --show unlock-fill'

window() { # retries: several windows may ask Xvfb for a display at once
  for attempt in 1 2 3; do
    xvfb-run -a -s "-screen 0 1280x1024x24" "$app" "$@" >/dev/null 2>&1 && return 0
  done
  echo "contact sheet: failed: $*" >&2
}
export -f window
export app

for size in 540x960 1080x1920; do
  jobs=()
  for level in $(seq 1 "$levels"); do
    dir="$work/$size/a-level-$(printf %02d "$level")"
    mkdir -p "$dir" "$work/data-$size-$level"
    jobs+=("--size $size --dev --data-dir $work/data-$size-$level --level $level --autoplay 1 --seed 7 --moments $dir")
  done
  n=0
  while read -r name frame options; do
    n=$((n + 1))
    mkdir -p "$work/$size/b-screens" "$work/data-$size-$name"
    jobs+=("--size $size --dev --data-dir $work/data-$size-$name $options --screenshot $work/$size/b-screens/$(printf %02d "$n")-$name.png --frames $frame")
  done <<< "$screens"
  printf '%s\n' "${jobs[@]}" | xargs -P 6 -I{} bash -c 'window {}'
  "$app" --contact-sheet "$out/contact-$size.png" --contact-from "$work/$size" | grep '^Contact sheet'
  (cd "$work/$size" && find . -name '*.png' | sort) > "$out/contact-$size.txt"
done
