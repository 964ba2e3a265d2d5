#!/usr/bin/env bash
# Replay corpus: records runs in every situation a replay is made in and plays each one back in a fresh process under
# every runtime setting that must not change a run, and from a second clone of the same commit. Every replay must come
# to the result its file recorded. Prints the count of runs and of identical replays per situation and setting, and
# the files that differed (kept under WORK/differs/).
#
#   bench/replay-corpus.sh [WORK] [SCALE]
#
# WORK (default: a fresh temporary folder) receives the two clones, their builds, the recordings and the logs.
# SCALE (default 1) multiplies the number of seeds of each headless situation; SCALE 1 records about 1,000 runs.
# Every file is replayed by the first clone's build as is and by the second clone's; the other settings take turns
# over the files (each file gets one of them), or all of them each with HEMLINE_CORPUS_ALL=1 (seven replays a file).
# Window sessions need xvfb-run; without it they are left out and the summary says so.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
work="${1:-$(mktemp -d /tmp/hemline-corpus.XXXXXX)}"
scale="${2:-1}"
jobs="${HEMLINE_CORPUS_JOBS:-6}"
mkdir -p "$work"
work="$(cd "$work" && pwd)"
commit="$(git -C "$repo" rev-parse HEAD)"
echo "corpus: commit $commit in $work"

# Two clones of the one commit, in folders of different names and depths; the first is built with and without the
# ahead-of-time compilation.
for clone in a "second/clone-b"; do
  rm -rf "$work/$clone"
  mkdir -p "$(dirname "$work/$clone")"
  git clone -q --no-hardlinks "$repo" "$work/$clone"
  git -C "$work/$clone" checkout -q "$commit"
done
dotnet build "$work/a/src/Hemline.Desktop" -c Release -v q -nologo -o "$work/bin-a" >/dev/null
dotnet build "$work/a/src/Hemline.Desktop" -c Release -v q -nologo -p:HemlineReadyToRun=false -o "$work/bin-a-jit" >/dev/null
dotnet build "$work/second/clone-b/src/Hemline.Desktop" -c Release -v q -nologo -o "$work/bin-b" >/dev/null
game="$work/bin-a/Hemline.Desktop"

rec="$work/recordings"
rm -rf "$rec" "$work/differs" "$work/results"
mkdir -p "$rec" "$work/differs" "$work/results"

# ---- recording -------------------------------------------------------------------------------------------------
# Each situation's files go to recordings/SITUATION/. A list of commands runs $jobs at a time.
commands="$work/record-commands.txt"
: >"$commands"
seeds() { seq 1 $((${1} * scale)); }

# Every level with both bots, one run a process.
for level in $(seq 1 13); do
  for seed in $(seeds 12); do
    for bot in careful random; do
      d="$rec/level/$bot-$level-$seed"
      echo "mkdir -p $d && $game --headless --autoplay 1 --level $level --seed $seed --bot $bot --record $d/run.hrp" >>"$commands"
    done
  done
done

# Sessions of twenty runs on one engine (the data folder keeps the last twenty files): the careful bot, the random bot,
# and both going on to the next level after every run, failed or not.
for seed in $(seeds 10); do
  echo "$game --headless --autoplay 20 --seed $((100 + seed)) --data-dir $rec/session-careful/$seed" >>"$commands"
  echo "$game --headless --autoplay 20 --seed $((200 + seed)) --bot random --data-dir $rec/session-random/$seed" >>"$commands"
  echo "$game --headless --autoplay 20 --seed $((300 + seed)) --bot random --every-level --data-dir $rec/every-level-random/$seed" >>"$commands"
done
for seed in $(seeds 3); do
  echo "$game --headless --autoplay 20 --seed $((400 + seed)) --every-level --data-dir $rec/every-level-careful/$seed" >>"$commands"
done
xargs -P "$jobs" -I{} bash -c '{} >/dev/null 2>&1 || true' <"$commands"

# Window sessions: the bot on screen at real time, and at fixed frames (a screenshot run steps 1/60 s a frame as fast
# as it can), and scripted presses and holds of a player.
window="no xvfb-run"
if command -v xvfb-run >/dev/null; then
  window="yes"
  xrun() { for try in 1 2 3; do xvfb-run -a -s "-screen 0 1280x1024x24" "$@" >/dev/null 2>&1 && return 0; sleep 1; done; return 0; }
  for seed in 1 2; do
    xrun "$game" --autoplay 2 --seed "$seed" --data-dir "$rec/window-realtime/$seed" &
  done
  for seed in $(seq 1 $((4 * scale))); do
    xrun "$game" --autoplay 3 --seed "$((10 + seed))" --data-dir "$rec/window-fixed/$seed" --screenshot "$work/results/window-$seed.png" --frames 6000 &
    xrun "$game" --autoplay 3 --seed "$((20 + seed))" --bot random --data-dir "$rec/window-fixed-random/$seed" --screenshot "$work/results/window-random-$seed.png" --frames 6000 &
  done
  wait
  for n in $(seq 1 $((6 * scale))); do
    hold=$((40 + 10 * n))
    script="30:press:space;$((30 + hold * 4)):release:space;$((40 + hold * 4)):press:space;$((50 + hold * 4)):press:right;$((70 + hold * 4)):release:right;900:release:space;1000:click:540,1500"
    mkdir -p "$rec/window-scripted/$n"
    xrun "$game" --level "$(( (n % 13) + 1 ))" --seed "$n" --data-dir "$rec/window-scripted/$n/data" --record "$rec/window-scripted/$n/run.hrp" \
      --script "$script" --screenshot "$work/results/scripted-$n.png" --frames 1400 &
  done
  wait
fi

# ---- replaying -------------------------------------------------------------------------------------------------
# Each file in a fresh process under each setting: NAME|environment|binary|cores.
settings=(
  "default||$work/bin-a/Hemline.Desktop|"
  "tiered-compilation-off|DOTNET_TieredCompilation=0|$work/bin-a/Hemline.Desktop|"
  "tiered-pgo-off|DOTNET_TieredPGO=0|$work/bin-a/Hemline.Desktop|"
  "tiered-pgo-on|DOTNET_TieredPGO=1|$work/bin-a/Hemline.Desktop|"
  "ready-to-run-off|DOTNET_ReadyToRun=0|$work/bin-a-jit/Hemline.Desktop|"
  "one-core||$work/bin-a/Hemline.Desktop|0"
  "second-clone||$work/bin-b/Hemline.Desktop|"
)
files="$work/files.txt"
# The copies of each level's best run kept under replays/best/ are the same runs again: they are left out.
find "$rec" -name '*.hrp' -not -path '*/best/*' | sort >"$files"
plays="$work/replay-commands.txt"
: >"$plays"
n=0
while read -r f; do
  for i in "${!settings[@]}"; do
    # default and second-clone (first and last) for every file; one of the others in turn, or all of them.
    if [[ "${HEMLINE_CORPUS_ALL:-0}" != 1 && $i -ne 0 && $i -ne $((${#settings[@]} - 1)) && $i -ne $((1 + n % (${#settings[@]} - 2))) ]]; then
      continue
    fi

    IFS='|' read -r name envs bin cores <<<"${settings[$i]}"
    echo "$name|$envs|$bin|$cores|$f" >>"$plays"
  done
  n=$((n + 1))
done <"$files"

play() {
  IFS='|' read -r name envs bin cores f <<<"$1"
  local pin=()
  [[ -n "$cores" ]] && pin=(taskset -c "$cores")
  local out code
  out="$(env $envs "${pin[@]}" "$bin" --headless --replay "$f" 2>&1)" && code=0 || code=$?
  local situation="${f#"$2"/}"
  situation="${situation%%/*}"
  echo "$situation|$name|$code|$f" >>"$3/$BASHPID.txt"
  if [[ $code -ne 0 ]]; then
    local keep="$4/$situation-$name-$(basename "$(dirname "$f")")-$(basename "$f")"
    cp "$f" "$keep"
    printf '%s\n' "$out" >"$keep.txt"
  fi
}
export -f play
tr '\n' '\0' <"$plays" | xargs -0 -P "$jobs" -I{} bash -c 'play "$1" "$2" "$3" "$4"' _ {} "$rec" "$work/results" "$work/differs"

# ---- summary ---------------------------------------------------------------------------------------------------
summary="$work/summary.txt"
{
  echo "replay corpus of commit $commit (scale $scale; window sessions: $window)"
  echo "runs recorded: $(wc -l <"$files")"
  cat "$work"/results/*.txt | awk -F'|' '
    { n[$1]++; if ($3 == 0) ok[$1]++; key = $1 "|" $2; m[key]++; if ($3 == 0) same[key]++; names[$2] = 1; sits[$1] = 1 }
    END {
      printf "%-22s", "situation (runs)"
      for (s in names) printf " %22s", s
      printf "\n"
      for (t in sits) {
        runs = m[t "|default"]
        printf "%-22s", t " (" runs ")"
        for (s in names) printf " %22s", (same[t "|" s] + 0) "/" (m[t "|" s] + 0)
        printf "\n"
        total += n[t]; good += ok[t]
      }
      printf "replays identical to the recording: %d of %d\n", good, total
    }'
} | tee "$summary"
