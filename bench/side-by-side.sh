#!/usr/bin/env bash
# The game's frame against a bare Raylib-cs program drawing the same load, under Xvfb (Mesa's software renderer).
# The game plays Level_10 with the bot (--autoplay, --bench-frames, --bench-out); the bare program follows the game's
# per-frame file (--load): frame by frame the same number of world calls, spheres sized to the same triangles. Both run
# pinned to the same cores (taskset), so Mesa starts as many rasteriser threads for each. Each size gets ROUNDS rounds,
# the game first in odd rounds and the bare program first in even ones (a bare run that comes first follows the last
# game file), so a drift of the shared machine hits both alike. Per round it prints both lines and the ratios:
#   median    game median / bare median                 (goal <= 0.80, median over the rounds)
#   p99       game p99 / bare p99                       (goal <= 0.90, no round above 1.00)
#   raster    game / bare rasteriser processor time per frame (goal <= 0.80)
#   start     p99 of the game's first 100 timed frames / p99 of the rest (goal <= 1.10)
#   alloc     frames after the first 60 that allocated on the main thread, and bytes in the first 60 (goal 0, <= 64 KB)
# and a summary line per size with the medians of the per-round ratios.
# Usage: bench/side-by-side.sh [ROUNDS] [FRAMES] [--bare DIR] [--cores LIST] [--sizes "WxH ..."] [--keep DIR]
#   BARE_RAYLIB, CORES and SIZES set the same from the environment; defaults /work/shared/bare-raylib, 0-3,
#   "1080x1920 540x960". --keep DIR keeps every run's per-frame files there.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=6
frames=600
bare_src="${BARE_RAYLIB:-/work/shared/bare-raylib}"
cores="${CORES:-0-3}"
sizes="${SIZES:-1080x1920 540x960}"
keep=""
positional=0
while [ $# -gt 0 ]; do
  case "$1" in
    --bare) bare_src="$2"; shift 2 ;;
    --cores) cores="$2"; shift 2 ;;
    --sizes) sizes="$2"; shift 2 ;;
    --keep) keep="$2"; shift 2 ;;
    -h|--help) sed -n '2,18p' "$0"; exit 0 ;;
    *)
      case $positional in
        0) rounds="$1" ;;
        1) frames="$1" ;;
        *) echo "unexpected argument: $1" >&2; exit 2 ;;
      esac
      positional=$((positional + 1)); shift ;;
  esac
done
[ "$rounds" -ge 1 ] 2>/dev/null || { echo "ROUNDS must be a positive number" >&2; exit 2; }
[ -f "$bare_src/bare.csproj" ] || { echo "no bare program in $bare_src (--bare DIR or BARE_RAYLIB)" >&2; exit 2; }
command -v taskset >/dev/null || { echo "taskset is needed (util-linux)" >&2; exit 2; }
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# The bare program is built from a copy in the scratch folder: its folder may be read-only, and nothing of it
# comes into this repository.
cp -r "$bare_src" "$work/bare"
rm -rf "$work/bare/bin" "$work/bare/obj"
dotnet build src/Hemline.Desktop -c Release -v q -nologo >/dev/null
dotnet build "$work/bare/bare.csproj" -c Release -v q -nologo >/dev/null
game=src/Hemline.Desktop/bin/Release/net10.0/Hemline.Desktop.dll
bare="$(find "$work/bare/bin/Release" -name bare.dll | head -1)"
screen="-screen 0 1200x2000x24"
field() { sed -n "s/.*[ ]$1=\([0-9.]*\).*/\1/p" <<<"$2"; }
median() { sort -g | awk '{a[NR]=$1} END {if (NR == 0) print 0; else print (NR%2) ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2}'; }
# xvfb-run now and then fails to start a server while others run: try again a few times.
xrun() {
  local out
  for _ in 1 2 3 4 5; do
    out="$(xvfb-run -a -s "$screen" taskset -c "$cores" "$@" 2>/dev/null || true)"
    if [ -n "$out" ]; then printf '%s\n' "$out"; return 0; fi
    sleep 1
  done
  return 1
}
# The game's per-frame file: p99 of the first 100 frames and of the rest, frames after the first 60 that allocated,
# and the bytes of the first 60.
frame_file() {
  awk 'NR > 1 { t = $2; if (NR - 1 <= 100) a[++na] = t; else b[++nb] = t;
                if (NR - 1 <= 60) first += $5; else if ($5 > 0) late++ }
       function p99(x, n,   i, j, v) { for (i = 2; i <= n; i++) { v = x[i]; for (j = i - 1; j >= 1 && x[j] > v; j--) x[j + 1] = x[j]; x[j + 1] = v }
                                       i = int(0.99 * n); if (i < 0.99 * n) i++; if (i < 1) i = 1; return x[i] }
       END { printf "%.3f %.3f %d %d\n", p99(a, na), p99(b, nb), late, first }' "$1"
}

game_run() { # size round
  local out="$work/frames-$1-$2" line
  line="$(xrun dotnet "$game" --data-dir "$work/data" --clear-prefs --level 13 --autoplay 1 \
    --bench-frames "$frames" --bench-out "$out" --size "$1" | grep '^bench:' || true)"
  [ -n "$line" ] && [ -s "$out" ] || { echo "the game printed no bench line at $1" >&2; exit 1; }
  echo "$line" >"$work/game-$1-$2"
  cp "$out" "$work/last-$1"
  [ -z "$keep" ] || { mkdir -p "$keep"; cp "$out" "$keep/game-$1-$2.frames"; }
}

bare_run() { # size round
  local line
  line="$(xrun dotnet "$bare" --size "$1" --load "$work/last-$1" --frames "$frames" | grep '^bare:' || true)"
  [ -n "$line" ] || { echo "the bare program printed no line at $1" >&2; exit 1; }
  echo "$line" >"$work/bare-$1-$2"
}

echo "game: Level_10 by the bot, $frames frames; bare: $bare_src --load; both on cores $cores; $rounds rounds per size"
for size in $sizes; do
  : >"$work/ratios-$size"
  for ((r = 1; r <= rounds; r++)); do
    if ((r % 2 == 1)); then game_run "$size" "$r"; bare_run "$size" "$r"; order="game,bare"
    else bare_run "$size" "$r"; game_run "$size" "$r"; order="bare,game"; fi
    g="$(cat "$work/game-$size-$r")"; b="$(cat "$work/bare-$size-$r")"
    echo "game $size round $r: $g"
    echo "bare $size round $r: $b"
    read -r first_p99 rest_p99 late first_bytes < <(frame_file "$work/frames-$size-$r")
    awk -v s="$size" -v r="$r" -v o="$order" \
      -v gm="$(field median_ms "$g")" -v gp="$(field p99_ms "$g")" -v gr="$(field raster_cpu_ms "$g")" \
      -v bm="$(field median_ms "$b")" -v bp="$(field p99_ms "$b")" -v br="$(field raster_cpu_ms "$b")" \
      -v fp="$first_p99" -v rp="$rest_p99" -v late="$late" -v fb="$first_bytes" 'BEGIN {
      printf "round %s %d (%s): game %.2f/%.2f ms raster %.2f | bare %.2f/%.2f ms raster %.2f | median %.3f p99 %.3f raster %.3f start %.3f | alloc %d late frames, %.1f KB first 60\n",
        s, r, o, gm, gp, gr, bm, bp, br, gm / bm, gp / bp, gr / br, fp / rp, late, fb / 1024
      printf "%f %f %f %f %d %f\n", gm / bm, gp / bp, gr / br, fp / rp, late, fb / 1024 >> "'"$work/ratios-$size"'" }'
  done
  col() { awk -v c="$1" '{print $c}' "$work/ratios-$size" | median; }
  maxp99="$(awk '{print $2}' "$work/ratios-$size" | sort -g | tail -1)"
  echo "summary $size over $rounds rounds (medians of the per-round ratios): median $(col 1) p99 $(col 2) (worst round $maxp99) raster $(col 3) start $(col 4) | late allocating frames $(col 5), first-60 KB $(col 6)"
done
