#!/usr/bin/env bash
# Counts how many of N short presses open the menu's settings pop-up: MODE=click clicks the gear,
# MODE=key presses Escape, each held PRESS seconds; a held Escape closes the pop-up again.
#   xvfb-run -a -s "-screen 0 800x1100x24" tools/window-input/short-press.sh
set -u
source "$(dirname "$0")/common.sh"
N=${N:-10}; PRESS=${PRESS:-0.003}; MODE=${MODE:-click}
start_game "${TMPDIR:-/tmp}/wordward-short-press"
sleep 5
ok=0
for _ in $(seq 1 "$N"); do
  xdotool mousemove --window "$WID" 491 49; sleep 0.2
  if [ "$MODE" = key ]; then xdotool keydown Escape sleep "$PRESS" keyup Escape; else xdotool mousedown 1 sleep "$PRESS" mouseup 1; fi
  sleep 0.9
  # Cream where the pop-up is, the arena's green where it is not.
  case "$(pixel 300 640)" in 2[4-5][0-9]\ 2[3-5][0-9]\ 2[2-5][0-9]) ok=$((ok + 1)); hold_key Escape; sleep 0.9 ;; esac
done
echo "$MODE held $PRESS s: counted $ok of $N"
kill "$GAMEPID"
