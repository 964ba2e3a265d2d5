#!/usr/bin/env bash
# The game's frame against a bare Raylib-cs program drawing the same load, under Xvfb (Mesa's software renderer).
# The game plays Level_10 with the bot (--autoplay, --bench-frames); the bare program draws as many mesh calls and
# triangles as the game's world drew in its median frame of the first run, straight to the window (--direct). The two alternate,
# ROUNDS times per size, so a drift of the shared machine hits both alike; each run prints its median, p90 and p99,
# and the summary gives the medians over the rounds and the ratios the frame budget is judged by:
#   1080x1920: the game's p99 against the bare program's median (goal <= 1.00)
#   540x960:   the game's p99 (goal <= 16.7 ms)
# Usage: bench/side-by-side.sh [ROUNDS] [FRAMES]    (BARE_RAYLIB=dir of the bare program, default ../shared/bare-raylib)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-5}"
frames="${2:-600}"
bare_src="${BARE_RAYLIB:-../shared/bare-raylib}"
[ -f "$bare_src/bare.csproj" ] || { echo "no bare program in $bare_src (set BARE_RAYLIB)" >&2; exit 2; }
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
cp -r "$bare_src" "$work/bare"
dotnet build src/Hemline.Desktop -c Release -v q -nologo >/dev/null
dotnet build "$work/bare/bare.csproj" -c Release -v q -nologo >/dev/null
game=src/Hemline.Desktop/bin/Release/net10.0/Hemline.Desktop.dll
bare="$(find "$work/bare/bin/Release" -name bare.dll | head -1)"
screen="-screen 0 1200x2000x24"
field() { sed -n "s/.*[ ]$1=\([0-9.]*\).*/\1/p" <<<"$2"; }
median() { sort -g | awk '{a[NR]=$1} END {print (NR%2) ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2}'; }

for size in 1080x1920 540x960; do
  : >"$work/game-$size" ; : >"$work/bare-$size"
  calls="" ; tris=""
  for ((r = 1; r <= rounds; r++)); do
    line="$(xvfb-run -a -s "$screen" dotnet "$game" --data-dir "$work/data" --clear-prefs --level 13 --autoplay 1 \
      --bench-frames "$frames" --size "$size" 2>/dev/null | grep '^bench:' || true)"
    [ -n "$line" ] || { echo "the game printed no bench line at $size" >&2; exit 1; }
    echo "game $size round $r: $line"
    echo "$line" >>"$work/game-$size"
    if [ -z "$calls" ]; then calls="$(field world_calls_median "$line")"; tris="$(field tris_median "$line")"; fi
    bline="$(xvfb-run -a -s "$screen" dotnet "$bare" --size "$size" --calls "$calls" --tris "$tris" --frames "$frames" --direct 2>/dev/null | grep '^bare:')"
    echo "bare $size round $r: $bline"
    echo "$bline" >>"$work/bare-$size"
  done
  gm="$(while read -r l; do field median_ms "$l"; done <"$work/game-$size" | median)"
  gp="$(while read -r l; do field p99_ms "$l"; done <"$work/game-$size" | median)"
  bm="$(while read -r l; do field median_ms "$l"; done <"$work/bare-$size" | median)"
  bp="$(while read -r l; do field p99_ms "$l"; done <"$work/bare-$size" | median)"
  awk -v s="$size" -v gm="$gm" -v gp="$gp" -v bm="$bm" -v bp="$bp" -v n="$rounds" 'BEGIN {
    printf "summary %s over %d rounds (medians): game median %.2f p99 %.2f ms | bare median %.2f p99 %.2f ms | game median / bare median %.2f | game p99 / bare median %.2f\n", s, n, gm, gp, bm, bp, gm / bm, gp / bm }'
done
