#!/usr/bin/env bash
# Balance sweep: the computer players over levels, difficulties and seeds, played headless in one process
# (bench/Bench/BalanceTable.cs), each run as `wordward --headless --bot … --level N --levels 1` plays it;
# prints a table per difficulty (seeds won, mean life left, best stars per level and player).
# Usage: bench/balance.sh [--players "idle 0.2 0.4 0.6 0.8 1.0 beginner typist"]
#                         [--difficulties "relaxed normal sharp"] [--levels "1 2 ..."] [--seeds 10]
#                         [--jobs 6] [--out runs.jsonl]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/Bench -c Release -v quiet -nologo >&2
exec dotnet bench/Bench/bin/Release/net10.0/Bench.dll balance "$@"
