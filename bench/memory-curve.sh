#!/usr/bin/env bash
# Resident memory of the game's window over a long demo: the computer player at skill 0.8 plays level
# after level at a person's pace under Xvfb, and the process's VmRSS is printed every 30 s as
# "minute rss_mb anon_mb" (anon_mb: its anonymous part, RssAnon, what the game's heaps hold).
# Usage: bench/memory-curve.sh [MINUTES] [GAME]   (default 30 minutes; GAME: a built wordward, default
# the framework-dependent Release build of src/App, built first, as `dotnet run` runs it; give the
# published folder's wordward for the Native AOT build). Ends with the spread after minute 5.
set -euo pipefail
cd "$(dirname "$0")/.."
minutes=${1:-30}
game=${2:-}
if [ -z "$game" ]; then
    dotnet build src/App -c Release -v quiet -nologo >/dev/null
    game=src/App/bin/Release/net10.0/wordward
fi
command -v xvfb-run >/dev/null || { echo "needs xvfb-run (apt-get install xvfb)" >&2; exit 1; }
data=$(mktemp -d /tmp/wordward-memory-XXXXXX)
trap 'rm -rf "$data"' EXIT
xvfb-run -a -s "-screen 0 1080x1920x24" "$game" --data-dir "$data" --window 540x960 --bot 0.8 --level 1 --seed 1 >/dev/null 2>&1 &
runner=$!
pid=
for _ in $(seq 100); do
    pid=$(pgrep -n -f "^$game --data-dir $data" || true)
    [ -n "$pid" ] && break
    sleep 0.2
done
[ -n "$pid" ] || { echo "the game did not start" >&2; kill $runner; exit 1; }
samples=$((minutes * 2))
declare -a rss
for i in $(seq 1 $samples); do
    sleep 30
    read -r kb anon < <(awk '/VmRSS/ {r = $2} /RssAnon/ {a = $2} END {print r + 0, a + 0}' /proc/$pid/status 2>/dev/null || echo 0 0)
    [ "$kb" = 0 ] && { echo "the game ended early" >&2; break; }
    rss[$i]=$kb
    awk -v m="$i" -v k="$kb" -v a="$anon" 'BEGIN { printf "%.1f %.1f %.1f\n", m / 2, k / 1024, a / 1024 }'
done
kill "$pid" 2>/dev/null || true
wait $runner 2>/dev/null || true
# Spread of the samples from minute 5 on, against the sample at minute 5.
base=${rss[10]:-0}
max=0
for i in "${!rss[@]}"; do [ "$i" -ge 10 ] && [ "${rss[$i]}" -gt "$max" ] && max=${rss[$i]}; done
awk -v b="$base" -v m="$max" 'BEGIN { printf "minute 5: %.1f MB, highest after: %.1f MB, growth %.1f MB\n", b / 1024, m / 1024, (m - b) / 1024 }'
tail -3 "$data/wordward.log" 2>/dev/null | sed 's/^/log: /'
