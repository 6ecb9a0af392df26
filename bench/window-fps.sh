#!/bin/sh
# Frames a second of the game in a 1280x720 window under Xvfb, read from its frame-figures file: the mean of
# seconds 4 to 12 and the median frame time among them. Usage:
#   bench/window-fps.sh [BUILD_DIR] -- GAME_OPTIONS...     e.g. bench/window-fps.sh -- --scene KitArena
# BUILD_DIR holds NewFish.Desktop.dll (default: a Release build of this tree in bench/window-out).
set -e
here=$(cd "$(dirname "$0")/.." && pwd)
bin=$here/bench/window-out
if [ "$#" -gt 0 ] && [ "$1" != "--" ]; then bin=$1; shift; else dotnet build -c Release "$here/src/NewFish.Desktop" -o "$bin" >/dev/null; fi
[ "${1:-}" = "--" ] && shift
run=$(mktemp -d)
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$bin/NewFish.Desktop.dll" --data-dir "$run/data" \
  --set "frame-stats=$run/figures.jsonl" --quit-after 13 "$@" >"$run/out.txt" 2>&1 || true
awk -F'[:,]' '
  { for (i = 1; i < NF; i++) { if ($i ~ /"second"/) s = $(i + 1); if ($i ~ /"fps"/) f = $(i + 1); if ($i ~ /"medianMs"/) m = $(i + 1);
      if ($i ~ /"drawMs"/) d = $(i + 1); if ($i ~ /"presentMs"/) p = $(i + 1); if ($i ~ /"engineMs"/) e = $(i + 1) } }
  s >= 4 && s <= 12 { n++; fps += f; eng += e; draw += d; pres += p; med[n] = m }
  END {
    if (n == 0) { print "no figures (see the log)"; exit 1 }
    for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (med[j] < med[i]) { t = med[i]; med[i] = med[j]; med[j] = t }
    printf "%.1f fps, median frame %.2f ms (engine %.2f, draw %.2f, present %.2f ms)\n", fps / n, med[int((n + 1) / 2)], eng / n, draw / n, pres / n
  }' "$run/figures.jsonl"
rm -rf "$run"
