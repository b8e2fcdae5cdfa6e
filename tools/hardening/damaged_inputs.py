#!/usr/bin/env python3
"""Runs the built game against a corpus of damaged input files and counts the outcomes.

Each case gets its own copy of the build folder's assets and its own data folder, damages one
file, runs a headless computer-player level (or a short window run for fonts), and classifies:
  ok          exit 0 (or the documented exit 1 for "no playable level"), at most one problem line
              naming the file, the file kept (unchanged, or moved aside intact)
  crash       a signal, or an unhandled exception
  hang        no exit within the time limit
  silent      a failure with no message
  misleading  more than one problem line, a message that does not name the file, or "not found"
              for a file that exists
  lost        the damaged file is gone (neither in place nor moved aside)

Usage: tools/hardening/damaged_inputs.py [BUILD_DIR]   (default src/App/bin/Debug/net10.0)
"""
import hashlib, json, os, random, shutil, subprocess, sys, tempfile

BUILD = os.path.abspath(sys.argv[1] if len(sys.argv) > 1 else "src/App/bin/Debug/net10.0")
TIMEOUT = 90

def sha(data): return hashlib.sha256(data).hexdigest()

def half(b): return b[: len(b) // 2]
def rnd(b): return random.Random(len(b)).randbytes(max(64, min(len(b), 4096)))
def bom(b): return b"\xef\xbb\xbf" + b

JSON_DAMAGE = {
    "empty": lambda b: b"",
    "truncated": half,
    "random": rnd,
    "zeros": lambda b: b"\0" * 256,
    "bom": bom,
    "not-an-object": lambda b: b"[1, 2, 3]",
    "null": lambda b: b"null",
    "trailing-text": lambda b: b + b" garbage",
    "folder": None,
    "missing": None,
}
ID_LIST_DAMAGE = {
    "ids-null": lambda b: b'{ "Ids": null }',
    "ids-string": lambda b: b'{ "Ids": "menu" }',
    "ids-numbers": lambda b: b'{ "Ids": [1, 2, 3] }',
    "duplicate-key": lambda b: b'{ "Ids": [], ' + b[1:],
    "ids-empty": lambda b: b'{ "Ids": [] }',
}
PREFS_DAMAGE = {
    "duplicate-level": lambda b: b'{ "int": { "Level": 3, "Level": 4 }, "string": { "v": "1.0" } }',
    "duplicate-section": lambda b: b'{ "int": { "Level": 3 }, "int": {}, "string": { "v": "1.0" } }',
    "level-zero": lambda b: b'{ "int": { "Level": 0 }, "string": { "v": "1.0" } }',
    "level-huge": lambda b: b'{ "int": { "Level": 99999999999 }, "string": { "v": "1.0" } }',
    "level-negative": lambda b: b'{ "int": { "Level": -7 }, "string": { "v": "1.0" } }',
    "level-float": lambda b: b'{ "int": { "Level": 2.5 }, "string": { "v": "1.0" } }',
    "level-text": lambda b: b'{ "int": { "Level": "two" }, "string": { "v": "1.0" } }',
    "float-infinite": lambda b: b'{ "float": { "x": 1e999 }, "string": { "v": "1.0" } }',
    "string-null": lambda b: b'{ "string": { "v": null } }',
    "tmp-leftover": "tmp",
    "tmp-symlink": "symlink",
}
LEVEL_DAMAGE = {
    "duplicate-key": lambda b: b'{ "name": "x", ' + b[1:],
    "wrong-type": lambda b: b.replace(b'"quantity": 6', b'"quantity": "six"', 1),
    "huge-number": lambda b: b.replace(b'"quantity": 6', b'"quantity": 1e308', 1),
}
DB_DAMAGE = {
    "empty": lambda b: b"",
    "truncated": half,
    "random": rnd,
    "header-only": lambda b: b[:100],
    "folder": None,
    "missing": None,
}


# Damage that is no damage: accepted without a word.
QUIET = {"bom"}
# Values brought back into range: the file is rewritten in place with the warning, nothing is moved aside.
FIXED_IN_PLACE = {"level-zero", "level-huge", "level-negative"}


def cases():
    for name in ["StateIds.json", "ViewIds.json", "PoolIds.json", "ParticleIds.json"]:
        for kind, f in {**JSON_DAMAGE, **ID_LIST_DAMAGE}.items():
            yield ("resource", f"assets/Resources/{name}", kind, f)
    for name in ["texts.json", "questions.json"]:
        for kind, f in JSON_DAMAGE.items():
            yield ("resource", f"assets/Resources/{name}", kind, f)
    for kind in ["empty", "random", "zeros", "folder", "missing"]:
        yield ("resource", "assets/Resources/names.txt", kind, JSON_DAMAGE[kind])
    for kind, f in {**JSON_DAMAGE, **LEVEL_DAMAGE}.items():
        yield ("level", "assets/levels/01.json", kind, f)
    for kind in ["empty", "truncated", "random", "duplicate-key", "folder", "missing"]:
        f = {"duplicate-key": lambda b: b'{ "levels": [], ' + b[1:]}.get(kind, JSON_DAMAGE.get(kind))
        yield ("level", "assets/levels/levels.json", kind, f)
    for kind, f in {**JSON_DAMAGE, **PREFS_DAMAGE}.items():
        yield ("prefs", "data/prefs.json", kind, f)
    for kind in ["empty", "truncated", "random"]:
        yield ("prefs-both", "data/prefs.json", kind, JSON_DAMAGE[kind])
    for kind, f in DB_DAMAGE.items():
        yield ("database", "assets/questions.db", kind, f)
    for kind, f in list(DB_DAMAGE.items())[:5] + [("partial-leftover", "partial"), ("partial-folder", "partial-folder")]:
        yield ("database", "data/questions.db", kind, f)
    for kind in ["empty", "truncated", "random", "zeros", "folder", "missing"]:
        yield ("font", "assets/fonts/DejaVuSans-Bold.ttf", kind, JSON_DAMAGE.get(kind, None) or DB_DAMAGE.get(kind))
    yield ("font", "assets/fonts/DejaVuSans.ttf", "header-only", lambda b: b[:12])


def make_build(tmp):
    """The build folder seen through links, with a private copy of the assets (the game finds them beside itself)."""
    app = os.path.join(tmp, "app")
    os.mkdir(app)
    for entry in os.listdir(BUILD):
        src = os.path.join(BUILD, entry)
        if entry == "assets":
            shutil.copytree(src, os.path.join(app, "assets"))
        elif entry.startswith("wordward."):
            shutil.copy(src, app)
        else:
            os.symlink(src, os.path.join(app, entry))
    return app


def run(app, data, window, extra=()):
    if window:
        cmd = ["xvfb-run", "-a", "-n", str(random.randint(100, 30000)), "dotnet", os.path.join(app, "wordward.dll"),
               "--data-dir", data, "--frames", "30", "--lang", "en"]
    else:
        cmd = ["dotnet", os.path.join(app, "wordward.dll"), "--data-dir", data, "--headless",
               "--bot", "0.8", "--levels", "1", "--level", "1", "--seed", "1", *extra]
    try:
        p = subprocess.run(cmd, capture_output=True, timeout=TIMEOUT, text=True, errors="replace")
        return p.returncode, p.stdout, p.stderr
    except subprocess.TimeoutExpired as e:
        return None, "", (e.stderr or b"").decode(errors="replace") if isinstance(e.stderr, bytes) else (e.stderr or "")


def seed_prefs(app, data):
    """A data folder with saved progress (level 3) and a previous good copy."""
    for level in (2, 3):
        subprocess.run(["dotnet", os.path.join(app, "wordward.dll"), "--data-dir", data, "--headless", "--frames", "200", "--level", str(level)],
                       capture_output=True, timeout=TIMEOUT)


def classify(family, rel, kind, damage):
    with tempfile.TemporaryDirectory(prefix="wordward-damage-") as tmp:
        app = make_build(tmp)
        data = os.path.join(tmp, "data")
        os.mkdir(data)
        if family.startswith("prefs") or rel.startswith("data/"):
            seed_prefs(app, data)
        target = os.path.join(data, rel[5:]) if rel.startswith("data/") else os.path.join(app, rel)
        original = open(target, "rb").read() if os.path.isfile(target) else b""
        damaged = None
        if damage is None and kind == "folder":
            if os.path.exists(target): os.remove(target)
            os.mkdir(target)
        elif damage is None and kind == "missing":
            if os.path.exists(target): os.remove(target)
        elif damage == "tmp":
            open(target + ".tmp", "wb").write(b"half a wri")
        elif damage == "symlink":
            victim = os.path.join(tmp, "victim")
            open(victim, "wb").write(b"keep me")
            os.symlink(victim, target + ".tmp")
        elif damage == "partial":
            open(target + ".partial", "wb").write(b"SQLite format 3\0")
        elif damage == "partial-folder":
            os.mkdir(target + ".partial")
        else:
            damaged = damage(original)
            open(target, "wb").write(damaged)
            if family == "prefs-both":
                open(os.path.join(data, "prefs.bak"), "wb").write(damaged)

        status, out, err = run(app, data, family == "font")
        problems = [l for l in err.splitlines() if l.startswith("[error]") or l.startswith("[warning]")]
        name = os.path.basename(target)
        verdict = "ok"
        if status is None:
            verdict = "hang"
        elif status < 0 or status >= 128 or "Unhandled exception" in err:
            verdict = "crash"
        elif status not in (0, 1) or (status == 1 and "No playable level" not in err):
            verdict = "silent" if not problems else "failed"
        if verdict == "ok":
            if kind != "missing" and kind != "folder" and any("not found" in l or "is missing" in l for l in problems):
                verdict = "misleading"
            elif len(problems) > 1:
                verdict = "misleading"
            elif problems and not any(name in l or name.replace(".json", "") + " " in l for l in problems):
                verdict = "misleading"
            elif damaged is not None and not problems and kind not in QUIET and "questions.json" not in rel:
                verdict = "silent"  # questions.json is read only by the JSON question source, off by default
        if verdict == "ok" and damaged is not None:
            folder = os.path.dirname(target)
            here = open(target, "rb").read() if os.path.isfile(target) else None
            aside = [f for f in os.listdir(folder) if f.startswith(name + ".corrupt-") or f == name + ".old"]
            kept = here == damaged or any(open(os.path.join(folder, f), "rb").read() == damaged for f in aside)
            if rel.startswith("assets/") and here != damaged:
                verdict = "lost"
            elif problems and not kept and kind not in FIXED_IN_PLACE:
                verdict = "lost"
        if verdict == "ok" and damage == "symlink" and open(os.path.join(tmp, "victim"), "rb").read() != b"keep me":
            verdict = "lost"
        return verdict, status, problems


def main():
    if not os.path.isfile(os.path.join(BUILD, "wordward.dll")):
        sys.exit(f"no build at {BUILD}: run dotnet build first")
    counts, rows = {}, []
    for family, rel, kind, damage in cases():
        verdict, status, problems = classify(family, rel, kind, damage)
        counts[verdict] = counts.get(verdict, 0) + 1
        line = f"{verdict:10} {family:9} {rel:38} {kind:18} exit={status} " + (problems[0][:150] if problems else "(no message)")
        rows.append(line)
        print(line, flush=True)
    total = sum(counts.values())
    print(f"\n{total} cases: " + ", ".join(f"{n} {v}" for v, n in sorted(counts.items())))
    sys.exit(0 if counts.get("ok", 0) == total else 1)


if __name__ == "__main__":
    main()
