#!/usr/bin/env python3
"""Kills the game with SIGKILL at random moments, many times, and checks nothing saved is lost.

One data folder for the whole soak. Each round starts a headless computer-player run of many
levels (which saves after every level, so kills land during play and during saving), kills it after
a random delay, then checks what a player would find at the next start:
  - prefs.json (or, when a kill fell between its two renames, prefs.bak) reads as strict JSON,
    with no key given twice;
  - the saved level never goes back (a kill may lose at most the level in progress);
  - no stray temp file is left once the next run has started, and nothing was moved aside;
  - the next start is never refused because a killed game held the data folder.
Every 25 rounds the game itself starts once and must say nothing about the preferences.

Usage: tools/hardening/kill_soak.py [ROUNDS] [BUILD_DIR]
"""
import json, os, random, signal, subprocess, sys, tempfile, time

ROUNDS = int(sys.argv[1]) if len(sys.argv) > 1 else 200
BUILD = os.path.abspath(sys.argv[2] if len(sys.argv) > 2 else "src/App/bin/Debug/net10.0")
APP = os.path.join(BUILD, "wordward.dll")


def strict(path):
    def no_duplicates(pairs):
        keys = [k for k, _ in pairs]
        if len(keys) != len(set(keys)): raise ValueError("a key given twice")
        return dict(pairs)
    with open(path, "rb") as f:
        return json.loads(f.read().decode("utf-8-sig"), object_pairs_hook=no_duplicates)


def saved_level(data):
    """The level the next start would read, or None when neither copy is readable."""
    for name in ("prefs.json", "prefs.bak"):
        path = os.path.join(data, name)
        if os.path.exists(path):
            try:
                return strict(path).get("int", {}).get("Level", 1)
            except (ValueError, UnicodeDecodeError):
                continue
    return None if os.path.exists(os.path.join(data, "prefs.json")) else 1


def main():
    data = tempfile.mkdtemp(prefix="wordward-soak-")
    rng = random.Random(1)
    lost = unreadable = went_back = aside = warned = refused = 0
    best = 1
    start = time.time()
    for round_no in range(1, ROUNDS + 1):
        p = subprocess.Popen(["dotnet", APP, "--data-dir", data, "--headless", "--bot", "1", "--levels", "100", "--seed", str(round_no)],
                             stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        time.sleep(rng.uniform(0.2, 2.5))
        p.send_signal(signal.SIGKILL)
        p.wait()
        level = saved_level(data)
        if level is None:
            unreadable += 1
            lost += 1
        elif level < best:
            went_back += 1
            lost += 1
        else:
            best = level
        aside += len([f for f in os.listdir(data) if ".corrupt-" in f])
        if round_no % 25 == 0:
            check = subprocess.run(["dotnet", APP, "--data-dir", data, "--headless", "--frames", "2"], capture_output=True, text=True)
            if "Preferences" in check.stderr: warned += 1
            if check.returncode != 0 or "in use by another running game" in check.stderr: refused += 1
            if os.path.exists(os.path.join(data, "prefs.json.tmp")): lost += 1
            print(f"round {round_no}: saved level {best}, lost {lost}, {time.time() - start:.0f} s", flush=True)
    print(f"\n{ROUNDS} kills, files lost: {lost} (unreadable {unreadable}, level went back {went_back}, "
          f"moved aside {aside}, start-up warnings {warned}, starts refused {refused}); saved level reached {best}; data folder {data}")
    sys.exit(0 if lost == 0 and aside == 0 and warned == 0 and refused == 0 else 1)


if __name__ == "__main__":
    main()
