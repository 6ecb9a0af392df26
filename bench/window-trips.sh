#!/bin/sh
# Resident memory of the game in a 1280x720 window under Xvfb over trips from the menu into level 1 and back:
# the window's "settled" line a second after each menu load gives its text layouts, textures and resident
# megabytes; the last line gives the growth a trip after the first. Usage:
#   bench/window-trips.sh [BUILD_DIR] [TRIPS]      (default: a Release build of this tree in bench/window-out, 20 trips)
set -e
here=$(cd "$(dirname "$0")/.." && pwd)
bin=$here/bench/window-out
if [ "$#" -gt 0 ] && [ -d "$1" ]; then bin=$1; shift; else dotnet build -c Release "$here/src/NewFish.Desktop" -o "$bin" >/dev/null; fi
trips=${1:-20}
run=$(mktemp -d)
echo '{ "default": { "fill": false } }' >"$run/ads.json"
{
  echo "wait 9"
  i=0
  while [ "$i" -lt "$trips" ]; do
    printf 'click PlayButton\nwait 0.5\nclick Level 1\nwait 8\nkey Escape tap\nwait 0.5\nclick HomeButton\nwait 4\n'
    i=$((i + 1))
  done
  echo "quit"
} >"$run/trips.script"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$bin/NewFish.Desktop.dll" --data-dir "$run/data" --ads "$run/ads.json" \
  --script "$run/trips.script" >"$run/out.txt" 2>&1 || true
grep -c "click: " "$run/data/newfish.log" | sed 's/^/refused clicks: /'
grep "Window: MainMenu settled" "$run/data/newfish.log" | sed 's/.*settled with //' | awk '
  { n++; mb[n] = $(NF - 5); print "menu " n - 1 ": " $0 }
  END { if (n > 2) printf "first trip %+.1f MB; trips 2 to %d: %+.2f MB a trip\n", mb[2] - mb[1], n - 1, (mb[n] - mb[2]) / (n - 2) }'
rm -rf "$run"
