#!/usr/bin/env bash
# Checks the release build: the Native AOT publish for this machine (no trimming or AOT warning, warnings
# being errors), a folder with only this runtime's native libraries and the assets, a run from another
# folder (a headless level with the computer player, a UI dump, the analytics journal); then a
# framework-dependent publish for another runtime. Rerun it after adding anything serialised to JSON.
set -euo pipefail
cd "$(dirname "$0")/.."
case "$(uname -m)" in aarch64) rid=linux-arm64 ;; *) rid=linux-x64 ;; esac
work=$(mktemp -d /tmp/wordward-release-XXXXXX)
trap 'rm -rf "$work"' EXIT
tools/aot-prerequisites.sh

echo "== Native AOT publish for $rid"
dotnet publish src/App -c Release -r "$rid" -o "$work/game" -nologo -v quiet -warnaserror > "$work/publish.log" 2>&1 \
    || { cat "$work/publish.log"; exit 1; }
if grep -E "warning (IL|CS|NU)" "$work/publish.log"; then echo "the publish warns" >&2; exit 1; fi
file "$work/game/wordward" | grep -q ELF || { echo "wordward is not a native executable" >&2; exit 1; }
for f in libraylib.so libe_sqlite3.so wordward.desktop assets/questions.db assets/icon/wordward.png; do
    [ -e "$work/game/$f" ] || { echo "missing from the folder: $f" >&2; exit 1; }
done
if [ -e "$work/game/runtimes" ] || ls "$work/game"/*.dll >/dev/null 2>&1; then
    echo "the folder carries other runtimes' libraries or managed assemblies:" >&2; ls "$work/game" >&2; exit 1
fi
echo "   $(du -sh "$work/game" | cut -f1) in $(ls "$work/game" | tr '\n' ' ')"

echo "== runs from another folder"
( cd / && "$work/game/wordward" --data-dir "$work/data" --headless --bot 0.8 --level 1 --levels 1 --seed 1 2>"$work/run.log" ) \
    | tee "$work/line.json" | grep -q '"result"' || { cat "$work/run.log"; exit 1; }
cat "$work/line.json"
( cd / && "$work/game/wordward" --data-dir "$work/data" --headless --frames 30 --dump-ui "$work/ui.json" 2>>"$work/run.log" )
grep -q '"path": "' "$work/ui.json" || { echo "the UI dump is empty" >&2; exit 1; }
ls "$work/data/analytics"/*.jsonl >/dev/null || { echo "no analytics journal" >&2; exit 1; }
if grep -iE "exception|NotSupported|reflection" "$work/run.log"; then echo "the run failed" >&2; exit 1; fi

echo "== framework-dependent publish for win-x64"
dotnet publish src/App -c Release -r win-x64 -o "$work/win" -nologo -v quiet > "$work/win.log" 2>&1 || { cat "$work/win.log"; exit 1; }
[ -e "$work/win/wordward.exe" ] && [ -e "$work/win/raylib.dll" ] || { echo "the win-x64 folder is incomplete" >&2; exit 1; }
echo "release build checks passed"
