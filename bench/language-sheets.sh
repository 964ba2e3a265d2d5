#!/usr/bin/env bash
# One contact sheet per language: every screen a player meets (the HUD, each --show screen but the development sheets)
# at 540x960, side by side with its name, so a translation can be read over the whole game at a glance.
# Usage: bench/language-sheets.sh OUTDIR [CODE...]   (default: every shipped language). Needs xvfb-run and ImageMagick.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:?usage: bench/language-sheets.sh OUTDIR [CODE...]}"
shift
codes=("$@")
[ ${#codes[@]} -gt 0 ] || codes=(en de fr es pt-BR it tr)
mkdir -p "$out"
dotnet build src/Hemline.Desktop -c Release -v q -nologo -p:HemlineReadyToRun=false >/dev/null
dll=src/Hemline.Desktop/bin/Release/net10.0/Hemline.Desktop.dll
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# name:frame:options, the frames at which each screen has settled
screens=(
  "hud:90:--level 1"
  "results:300:--show results"
  "revive:120:--show revive"
  "failed:120:--show failed"
  "ad:200:--show ad"
  "rewarded:200:--show rewarded"
  "fever:120:--show fever"
  "pitstop:120:--show pitstop"
  "settings:120:--show settings"
  "pause:120:--show pause"
  "hint-swipe:100:--level 2 --show hint-swipe"
  "hint-hold:100:--level 2 --show hint-hold"
  "hint-tap:100:--level 3 --show hint-tap"
  "chestroom:150:--show chestroom"
  "shop:120:--show shop"
  "unlock:300:--show unlock"
  "unlock-fill:200:--show unlock-fill"
)
for code in "${codes[@]}"; do
  shots=()
  for s in "${screens[@]}"; do
    IFS=: read -r name frame options <<<"$s"
    dir="$work/$code-$name"
    mkdir -p "$dir"
    shot="$dir/$name.png"
    # shellcheck disable=SC2086 # the options are words
    for try in 1 2 3; do
      if xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --data-dir "$dir" --dev --lang "$code" --size 540x960 $options \
          --screenshot "$shot" --frames "$frame" >"$dir/log.txt" 2>&1 && [ -f "$shot" ]; then
        break
      fi
    done
    [ -f "$shot" ] && shots+=(-label "$name" "$shot")
  done
  montage "${shots[@]}" -tile 8x -geometry 270x480+6+6 -pointsize 18 -background '#2a1f33' -fill white "$out/contact-$code.png"
  echo "$out/contact-$code.png"
done
