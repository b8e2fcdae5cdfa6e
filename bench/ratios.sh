#!/usr/bin/env bash
# The ratio benchmarks in one command: publishes the game and the bare raylib yardstick as Native AOT
# release builds, then runs each pair of whole processes in turn under Xvfb (start-up to the first
# frame, the window frame with ~200 balloons, headless levels 1 and 12 with the computer player).
# Options go to the harness: --pairs N (default 7), --msaa off|4x (default off), --only startup|idle|frame|headless.
set -euo pipefail
cd "$(dirname "$0")/.."
case "$(uname -m)" in aarch64) rid=linux-arm64 ;; *) rid=linux-x64 ;; esac
out=${RATIOS_OUT:-$(mktemp -d /tmp/wordward-ratios-XXXXXX)}
tools/aot-prerequisites.sh
command -v xvfb-run >/dev/null || { echo "the window figures need xvfb-run (apt-get install xvfb)" >&2; exit 1; }
dotnet publish src/App -c Release -r "$rid" -o "$out/game" -v quiet -nologo
dotnet publish bench/Yardstick -c Release -r "$rid" -o "$out/yardstick" -v quiet -nologo
dotnet build bench/Bench -c Release -v quiet -nologo
xvfb-run -a -s "-screen 0 1080x1920x24" dotnet bench/Bench/bin/Release/net10.0/Bench.dll ratios \
    --game "$out/game/wordward" --yardstick "$out/yardstick/Yardstick" "$@"
