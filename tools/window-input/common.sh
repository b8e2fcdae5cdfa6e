# Shared by the window input checks: starts the built game in a window on the current X display.
# Run the checks under xvfb-run (see README.md); they need xdotool and imagemagick.
ROOT=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
APP=${APP:-$ROOT/src/App/bin/Debug/net10.0/wordward}

start_game() { # DATA_DIR [game options]; sets WID and GAMEPID
  local data=$1; shift
  rm -rf "$data"; mkdir -p "$data"
  "$APP" --data-dir "$data" --window 540x960 "$@" > "$data/out.txt" 2>&1 &
  GAMEPID=$!
  for _ in $(seq 1 100); do
    WID=$(xdotool search --name '^WordWard$' 2>/dev/null | head -1)
    [ -n "$WID" ] && break
    sleep 0.1
  done
}

pixel() { # X Y: "R G B" of the game window there
  import -window "$WID" -crop 1x1+"$1"+"$2" -depth 8 txt:- 2>/dev/null | tail -1 | sed -E 's/.*\(([0-9]+),([0-9]+),([0-9]+).*/\1 \2 \3/'
}

hold_key() { xdotool keydown "$1"; sleep 0.08; xdotool keyup "$1"; }
