#!/bin/sh
# One level of the gameplay scene in a 1280x720 window under Xvfb, past its objective dialogs, the player
# standing or walking: median frames a second, the 99th-percentile frame time and the process's CPU time per
# drawn frame (the fair figure on a loaded machine: it counts the software renderer's threads too). Usage:
#   bench/level-fps.sh [BUILD_DIR] LEVEL stand|walk [SHOT.png] [-- GAME_OPTIONS...]
# BUILD_DIR holds NewFish.Desktop.dll (default: a Release build of this tree in bench/window-out).
# Prints: level mode fps p99Ms cpuMsPerFrame load
set -e
here=$(cd "$(dirname "$0")/.." && pwd)
bin=$here/bench/window-out
case "${1:-}" in
  ''|*[!0-9]*) bin=$1; shift ;;
  *) dotnet build -c Release "$here/src/NewFish.Desktop" -o "$bin" >/dev/null ;;
esac
level=$1; mode=$2; shift 2
shot=
if [ "$#" -gt 0 ] && [ "$1" != "--" ]; then shot=$1; shift; fi
[ "${1:-}" = "--" ] && shift

run=$(mktemp -d)
mkdir -p "$run/data"
printf '{ "format": 1, "values": { "Selected_level": { "type": "int", "value": %s } } }\n' "$level" >"$run/data/prefs.json"
{
  # Level 1's arrival scene holds the objective back a few seconds longer: press until they are gone.
  echo "wait 5"
  for i in 1 2 3 4 5 6 7; do echo "click MainObjectiveOkButton"; echo "wait 0.5"; echo "click ObjectiveOkButton"; echo "wait 1"; done
  echo "wait 3"
  [ -n "$shot" ] && echo "screenshot $shot"
  if [ "$mode" = walk ]; then
    echo "key W down"; echo "wait 3"; echo "key W up"
    echo "key S down"; echo "wait 3"; echo "key S up"
    echo "key W down"; echo "wait 3"; echo "key W up"
    echo "key S down"; echo "wait 3"; echo "key S up"
  fi
  echo "wait 30"
} >"$run/script.txt"

# A display of our own, so the process whose CPU time is read is the game itself.
d=200
while [ -e "/tmp/.X$d-lock" ] || [ -e "/tmp/.X11-unix/X$d" ]; do d=$((d + 1)); done
Xvfb ":$d" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xpid=$!
sleep 1
DISPLAY=":$d" dotnet "$bin/NewFish.Desktop.dll" --data-dir "$run/data" --scene Level1 --seed 7 --script "$run/script.txt" \
  --set "frame-stats=$run/figures.jsonl" --quit-after 31 "$@" >"$run/out.txt" 2>&1 &
gpid=$!

cpu() { awk '{ print $14 + $15 }' "/proc/$gpid/stat"; }
at() { until grep -q "\"second\":$1," "$run/figures.jsonl" 2>/dev/null; do kill -0 $gpid 2>/dev/null || return 1; sleep 0.05; done; }
from=18; to=28
ok=1
at $from && c0=$(cpu) || ok=0
[ $ok = 1 ] && at $to && c1=$(cpu) || ok=0
load=$(cut -d' ' -f1 /proc/loadavg)
wait $gpid || true
kill $xpid 2>/dev/null || true
wait $xpid 2>/dev/null || true
if [ $ok = 0 ]; then echo "$level $mode no figures (see $run/out.txt)"; exit 1; fi
ticks=$(getconf CLK_TCK)
awk -F'[:,]' -v from=$from -v to=$to -v c0="$c0" -v c1="$c1" -v tk="$ticks" -v lv="$level" -v md="$mode" -v ld="$load" '
  { for (i = 1; i < NF; i++) { if ($i ~ /"second"/) s = $(i + 1); if ($i ~ /"frames"/) fr = $(i + 1); if ($i ~ /"fps"/) f = $(i + 1); if ($i ~ /"p99Ms"/) p = $(i + 1) } }
  s > from && s <= to { n++; frames += fr; fps[n] = f; p99[n] = p }
  END {
    if (n == 0 || frames == 0) { print lv, md, "no figures"; exit 1 }
    for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) { if (fps[j] < fps[i]) { t = fps[i]; fps[i] = fps[j]; fps[j] = t } if (p99[j] < p99[i]) { t = p99[i]; p99[i] = p99[j]; p99[j] = t } }
    printf "%s %s %.1f %.2f %.2f %s\n", lv, md, fps[int((n + 1) / 2)], p99[int((n + 1) / 2)], (c1 - c0) * 1000 / tk / frames, ld
  }' "$run/figures.jsonl"
rm -rf "$run"
