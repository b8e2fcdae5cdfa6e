#!/usr/bin/env bash
# Balance sweep: the release game played headless by the computer players over levels, difficulties and
# seeds, several runs at once; one JSON line per run in OUT/runs.jsonl, then a table per player and
# difficulty (wins/seeds, mean life left, best stars) per level.
# Usage: bench/balance.sh [--levels "1 2 ..."] [--players "idle 0.2 0.6 0.8 beginner typist"]
#                         [--difficulties "relaxed normal sharp"] [--seeds 10] [--jobs 12] [--out DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
levels=$(seq -s ' ' 1 24); players="idle 0.2 0.4 0.6 0.8 1"; difficulties="relaxed normal sharp"
seeds=10; jobs=$(nproc); out=""
while [ $# -gt 0 ]; do
    case "$1" in
        --levels) levels=$2 ;; --players) players=$2 ;; --difficulties) difficulties=$2 ;;
        --seeds) seeds=$2 ;; --jobs) jobs=$2 ;; --out) out=$2 ;;
        *) echo "unknown option $1" >&2; exit 2 ;;
    esac
    shift 2
done
out=${out:-$(mktemp -d /tmp/wordward-balance-XXXXXX)}
mkdir -p "$out"
[ -x "$out/game/wordward" ] || dotnet build src/App -c Release -o "$out/game" -v quiet -nologo
for p in $players; do for d in $difficulties; do for l in $levels; do for s in $(seq 1 "$seeds"); do
    echo "$p $d $l $s"
done; done; done; done > "$out/plan"
run() {
    local p=$1 d=$2 l=$3 s=$4 out=$5 who
    case "$p" in beginner|typist) who="--bot-profile $p" ;; *) who="--bot $p" ;; esac
    local dir; dir=$(mktemp -d "$out/data-XXXXXX")
    # shellcheck disable=SC2086
    line=$("$out/game/wordward" --headless $who --levels 1 --level "$l" --seed "$s" --difficulty "$d" --lang en --data-dir "$dir" 2>/dev/null | grep '^{' | tail -1)
    rm -rf "$dir"
    echo "{\"player\":\"$p\",${line#\{}"
}
export -f run
xargs -P "$jobs" -L 1 bash -c 'run "$@" '"$out" _ < "$out/plan" > "$out/runs.jsonl"
# player difficulty level -> wins, mean life, best stars
awk '{
    match($0, /"player":"[^"]*"/); p = substr($0, RSTART + 10, RLENGTH - 11)
    match($0, /"difficulty":"[^"]*"/); d = substr($0, RSTART + 14, RLENGTH - 15)
    match($0, /"level":[0-9]+/); l = substr($0, RSTART + 8, RLENGTH - 8) + 0
    match($0, /"lifeLeft":[-0-9.]+/); life = substr($0, RSTART + 11, RLENGTH - 11) + 0
    match($0, /"stars":[0-9]+/); st = substr($0, RSTART + 8, RLENGTH - 8) + 0
    k = p " " d " " l; n[k]++; sum[k] += life; if ($0 ~ /"result":"won"/) w[k]++
    if (st > best[k]) best[k] = st
    if (!(p " " d in seen)) { seen[p " " d] = 1; order[++ko] = p " " d }
    if (l > maxl) maxl = l
} END {
    for (i = 1; i <= ko; i++) {
        split(order[i], pd, " "); won = 0; lv = 0
        line = sprintf("%-9s %-8s", pd[1], pd[2])
        for (l = 1; l <= maxl; l++) { k = order[i] " " l; if (!(k in n)) continue
            lv++; if (w[k] == n[k]) won++
            line = line sprintf(" %d:%d/%d,%.0f,%d*", l, w[k], n[k], sum[k] / n[k], best[k]) }
        print line sprintf("  | levels won every seed: %d/%d", won, lv)
    }
}' "$out/runs.jsonl" | tee "$out/table.txt"
echo "runs: $out/runs.jsonl" >&2
