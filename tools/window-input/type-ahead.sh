#!/usr/bin/env bash
# Starts level 1 with a click, picks tower 1 with its number key WAIT seconds later, types six
# letters DELAY seconds later and prints what the answer bar holds at the end.
#   DELAY=0 xvfb-run -a -s "-screen 0 800x1100x24" tools/window-input/type-ahead.sh
set -u
source "$(dirname "$0")/common.sh"
DELAY=${DELAY:-0}; OUT=${TMPDIR:-/tmp}/wordward-type-ahead
start_game "$OUT" --frames 900 --dump-ui "$OUT/ui.json" --seed 3
sleep 5
xdotool mousemove --window "$WID" 270 810 mousedown 1 sleep 0.08 mouseup 1
sleep "${WAIT:-3}"
xdotool keydown 1 sleep 0.06 keyup 1 sleep "$DELAY" type --delay 30 abcdef
wait "$GAMEPID"
python3 -c "import json,sys; print('answer bar:', repr(next(n['text'] for n in json.load(open(sys.argv[1])) if n['path'].endswith('AnswerBar/Input'))))" "$OUT/ui.json"
