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
import concurrent.futures, hashlib, json, os, random, re, shutil, subprocess, sys, tempfile

BUILD = os.path.abspath(sys.argv[1] if len(sys.argv) > 1 else "src/App/bin/Debug/net10.0")
TIMEOUT = int(os.environ.get("TIMEOUT", "90"))  # seconds before a run counts as a hang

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
    # Bytes that are not UTF-8 inside a string, a key and a section the game skips.
    "utf8-cut": lambda b: b'{ "int": { "Level": 3 }, "string": { "v": "1.0", "name": "Zo\xc3" } }',
    "utf8-stray": lambda b: b'{ "int": { "Level": 3 }, "string": { "v": "1.\xff" } }',
    "utf8-key": lambda b: b'{ "int": { "Le\xc0\xafvel": 3 }, "string": { "v": "1.0" } }',
    "utf8-surrogate": lambda b: b'{ "later": "\xed\xa0\x80", "string": { "v": "1.0" } }',
}
# Files at every font atlas's name in the cache (a window run made them first).
ATLAS_DAMAGE = {
    "forged-huge": "forged",      # 56 bytes, a valid checksum, sides whose pixel size overflows
    "sparse-1.5GB": "sparse",
    "fifo": "fifo",
    "swapped": "swapped",         # another font's intact atlas under this one's name
}
LEVEL_DAMAGE = {
    "duplicate-key": lambda b: b'{ "name": "x", ' + b[1:],
    "wrong-type": lambda b: re.sub(rb'"quantity": \d+', b'"quantity": "six"', b, count=1),
    "huge-number": lambda b: re.sub(rb'"quantity": \d+', b'"quantity": 1e308', b, count=1),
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
        yield ("level", "assets/levels/roll.json", kind, f)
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
    for kind, f in ATLAS_DAMAGE.items():
        yield ("atlas", "data/cache/*.atlas", kind, f)
    for kind in ["symlink", "journal-symlink"]:
        yield ("records", "data/stats.db", kind, kind)


def forged_atlas():
    """The cache's first layout (magic, version 1, width, height, format, glyph count, then the checksum): the
    overflowing pixel size of 2^20 x 2^20 RGBA plus 2^26 glyphs adds up to the file's own 56 bytes."""
    import struct
    body = b"WWFA" + struct.pack("<5i", 1, 1 << 20, 1 << 20, 7, 1 << 26)
    return body + hashlib.sha256(body).digest()


def damage_atlases(tmp, data, kind):
    """Damages every atlas in the cache; returns what was planted per name (None for a pipe)."""
    folder = os.path.join(data, "cache")
    names = sorted(os.listdir(folder))
    planted = {}
    for i, name in enumerate(names):
        path = os.path.join(folder, name)
        if kind == "swapped":
            other = open(os.path.join(folder, names[(i + 1) % len(names)]), "rb").read()
            planted[name] = other
            continue
        os.remove(path)
        if kind == "forged":
            open(path, "wb").write(forged_atlas()); planted[name] = forged_atlas()
        elif kind == "sparse":
            with open(path, "wb") as f: f.write(forged_atlas()[:24]); f.truncate(3 << 29)
            planted[name] = None
        elif kind == "fifo":
            os.mkfifo(path); planted[name] = None
    if kind == "swapped":
        for name, content in planted.items(): open(os.path.join(folder, name), "wb").write(content)
    return planted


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
        if family.startswith("prefs") or (rel.startswith("data/") and family != "atlas"):
            seed_prefs(app, data)
        if family == "atlas":
            run(app, data, True)
            planted = damage_atlases(tmp, data, damage)
            status, out, err = run(app, data, True)
            problems = [l for l in err.splitlines() if l.startswith("[error]") or l.startswith("[warning]")]
            if status is None: return "hang", status, problems
            if status != 0 or "Unhandled exception" in err: return "crash", status, problems
            # Refused and made anew: what was planted is no longer there (a pipe or a sparse giant replaced by an atlas).
            folder = os.path.join(data, "cache")
            for name, content in planted.items():
                path = os.path.join(folder, name)
                if not os.path.isfile(path) or os.path.getsize(path) > 64 << 20 or (content is not None and open(path, "rb").read() == content):
                    return "misleading", status, problems + [f"{name} used as it was planted"]
            return ("ok" if not problems else "misleading"), status, problems
        if family == "records":
            outside = os.path.join(tmp, "outside")
            for leftover in ("stats.db", "stats.db-journal"):
                if os.path.exists(os.path.join(data, leftover)): os.remove(os.path.join(data, leftover))
            os.symlink(outside, os.path.join(data, "stats.db" if damage == "symlink" else "stats.db-journal"))
            status, out, err = run(app, data, False)
            problems = [l for l in err.splitlines() if l.startswith("[error]") or l.startswith("[warning]")]
            if status is None: return "hang", status, problems
            if status != 0 or "Unhandled exception" in err: return "crash", status, problems
            if os.path.exists(outside): return "lost", status, problems + ["written through the link, outside the data folder"]
            named = "stats.db-journal is a symbolic link" if damage != "symlink" else "stats.db is a symbolic link"
            return ("ok" if len(problems) == 1 and named in problems[0] else "misleading"), status, problems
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
            if kind != "missing" and kind != "folder" and any("not found" in l or f"{name} is missing" in l or "file is missing" in l for l in problems):
                verdict = "misleading"
            elif len(problems) > 1:
                verdict = "misleading"
            elif problems and not any(name in l or os.path.splitext(name)[0] + " " in l for l in problems):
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


def platform_cases():
    """Edges of the machine rather than of a file: (name, command builder, expected exit, expected message part)."""
    game = lambda app: ["dotnet", os.path.join(app, "wordward.dll")]
    bot = ["--headless", "--bot", "0.8", "--levels", "1", "--level", "1", "--seed", "1"]
    yield ("no DISPLAY", lambda app, data: ["env", "-u", "DISPLAY", "-u", "WAYLAND_DISPLAY", *game(app), "--data-dir", data, "--frames", "5"], 1, "Cannot open a window (")
    yield ("only WAYLAND_DISPLAY", lambda app, data: ["env", "-u", "DISPLAY", "WAYLAND_DISPLAY=wayland-0", *game(app), "--data-dir", data, "--frames", "5"], 1, "Cannot open a window (")
    yield ("DISPLAY of no server", lambda app, data: ["env", "DISPLAY=:31999", *game(app), "--data-dir", data, "--frames", "5"], 1, "Cannot open a window (")
    yield ("--lang xx", lambda app, data: [*game(app), "--data-dir", data, "--lang", "xx", *bot], 2, "--lang expects one of")
    yield ("--seed as text", lambda app, data: [*game(app), "--data-dir", data, "--seed", "many", "--headless", "--frames", "5"], 2, "--seed expects a whole number")
    yield ("--screenshot without --frames", lambda app, data: [*game(app), "--data-dir", data, "--screenshot", "a.png"], 2, "--screenshot needs --frames")
    yield ("screenshot not writable", lambda app, data: ["xvfb-run", "-a", "-n", str(random.randint(100, 30000)), *game(app), "--data-dir", data, "--frames", "5", "--screenshot", "/proc/shot.png"], 1, "Screenshot /proc/shot.png could not be written")
    yield ("data folder is a file", lambda app, data: [*game(app), "--data-dir", os.path.join(app, "wordward.dll"), *bot], 0, "cannot be used")
    if os.geteuid() == 0 and shutil.which("setpriv"):
        yield ("read-only data folder", lambda app, data: ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "env", f"HOME={data}-home",
                                                       f"DOTNET_CLI_HOME={data}-home", *game(app), "--data-dir", data, "--headless", "--bot", "0.8", "--levels", "1"], 0, "progress cannot be saved this run")
    # The command line's files: pipes, devices, folders, sizes; and a second game on a folder in use.
    fifo = lambda data: f'mkfifo "{data}/fifo" && '
    sh = lambda app, data, script: ["bash", "-c", f'set -o pipefail; W="dotnet {app}/wordward.dll --data-dir {data}"; {script}']
    yield ("--input a pipe with no writer", lambda app, data: sh(app, data, fifo(data) + f'$W --headless --frames 5 --input "{data}/fifo"'), 2, "is a pipe, not a file")
    yield ("--input /dev/zero", lambda app, data: [*game(app), "--data-dir", data, "--headless", "--frames", "5", "--input", "/dev/zero"], 2, "is a device, not a file")
    yield ("--input a folder", lambda app, data: [*game(app), "--data-dir", data, "--headless", "--frames", "5", "--input", data], 2, "is a folder, not a file")
    yield ("--input larger than 16 MB", lambda app, data: sh(app, data, f'truncate -s 17M "{data}/big.txt" && $W --headless --frames 5 --input "{data}/big.txt"'), 2, "is larger than 16 MB")
    yield ("--input a 1 M-character line", lambda app, data: sh(app, data, f'{{ echo "1 key A"; printf "2 text "; head -c 1000000 /dev/zero | tr "\\0" a; echo; }} > "{data}/long.txt" && $W --headless --frames 5 --input "{data}/long.txt"'), 2, ":2: the line is longer than 65536 characters")
    yield ("--input binary bytes", lambda app, data: sh(app, data, f'printf "\\033[2J\\001 key A\\n" > "{data}/bin.txt" && $W --headless --frames 5 --input "{data}/bin.txt"'), 2, "'\\x1B[2J\\x01' is not a frame number")
    yield ("--input not UTF-8", lambda app, data: sh(app, data, f'printf "1 text \\377\\n" > "{data}/bad.txt" && $W --headless --frames 5 --input "{data}/bad.txt"'), 2, "line 1: byte 0xFF is not UTF-8 text")
    yield ("--audio-out into a pipe", lambda app, data: sh(app, data, '$W --headless --frames 30 --audio-out /dev/stdout | wc -c'), 2, "/dev/stdout is a pipe, not a file")
    yield ("--audio-out a pipe with no reader", lambda app, data: sh(app, data, fifo(data) + f'$W --headless --frames 30 --audio-out "{data}/fifo"'), 2, "is a pipe, not a file")
    yield ("--screenshot a pipe", lambda app, data: sh(app, data, fifo(data) + f'xvfb-run -a -n {random.randint(100, 30000)} $W --frames 5 --screenshot "{data}/fifo"'), 2, "is a pipe, not a file")
    yield ("second game on a folder in use", lambda app, data: sh(app, data, f'$W --headless --bot 0.8 --levels 20 --level 22 > /dev/null & first=$!; sleep 3; $W {" ".join(bot)}; s=$?; kill $first; wait $first; '
                                                                    f'grep -q \'"Level": 22\' "{data}/prefs.json" || grep -q \'"Level": 2[3-9]\' "{data}/prefs.json" || exit 99; exit $s'), 1, "is in use by another running game")
    if os.geteuid() == 0:
        yield ("--screenshot on a full disk", lambda app, data: ["sh", "-c", f'mkdir -p "{data}-full" && mount -t tmpfs -o size=40k tmpfs "{data}-full" && '
               f'{{ dd if=/dev/zero of="{data}-full/fill" bs=1k count=36 2>/dev/null; '
               f'xvfb-run -a -n {random.randint(100, 30000)} dotnet "{app}/wordward.dll" --data-dir "{data}" --frames 5 --screenshot "{data}-full/shot.png"; s=$?; '
               f'[ -e "{data}-full/shot.png" ] && s=98; ls "{data}-full" | grep -q tmp && s=97; umount "{data}-full"; exit $s; }}'], 1, "could not be written")
    for fill in ("60k", "0"):
        yield (f"full disk ({fill} left)", lambda app, data, fill=fill: ["sh", "-c", f'mkdir -p "{data}-full" && mount -t tmpfs -o size=700k tmpfs "{data}-full" && '
               f'{{ [ "{fill}" = 0 ] && dd if=/dev/zero of="{data}-full/fill" bs=1k count=9999 2>/dev/null; '
               f'[ "{fill}" = 60k ] && dd if=/dev/zero of="{data}-full/fill" bs=1k count=620 2>/dev/null; '
               f'dotnet "{app}/wordward.dll" --data-dir "{data}-full" {" ".join(bot)}; s=$?; umount "{data}-full"; exit $s; }}'], 0, "")


def run_platform(app_dir):
    counts = {}
    skip = os.environ.get("SKIP")  # a case to leave out, such as one that would eat the machine's memory on an old build
    for name, command, want_status, want_message in platform_cases():
        if skip and skip in name: continue
        with tempfile.TemporaryDirectory(prefix="wordward-edge-") as tmp:
            app = make_build(tmp)
            data = os.path.join(tmp, "data")
            os.mkdir(data)
            if "read-only" in name:
                seed_prefs(app, data)
                os.chmod(tmp, 0o755)
                os.makedirs(data + "-home", exist_ok=True)
                os.chown(data + "-home", 65534, 65534)
            try:
                p = subprocess.run(command(app, data), capture_output=True, timeout=TIMEOUT, text=True, errors="replace")
                status, err = p.returncode, p.stderr
            except subprocess.TimeoutExpired:
                status, err = None, ""
            problems = [l for l in err.splitlines() if l.startswith("[error]") or l.startswith("[warning]") or l.startswith("wordward: ")]
            if status is None: verdict = "hang"
            elif status < 0 or status >= 128 or "Unhandled exception" in err or "Segmentation" in err: verdict = "crash"
            elif status != want_status: verdict = "failed"
            elif want_message and not any(want_message in l for l in problems): verdict = "misleading"
            elif any("System." in l for l in problems): verdict = "misleading"
            else: verdict = "ok"
            if "read-only" in name and verdict == "ok" and '"level":1' in p.stdout:
                verdict = "failed"  # the saved level 3 must be read
            counts[verdict] = counts.get(verdict, 0) + 1
            print(f"{verdict:10} platform  {name:38} exit={status} " + (" | ".join(problems)[:200] if problems else "(no message)"), flush=True)
    return counts


def main():
    if not os.path.isfile(os.path.join(BUILD, "wordward.dll")):
        sys.exit(f"no build at {BUILD}: run dotnet build first")
    only = os.environ.get("ONLY")
    counts = run_platform(BUILD) if only == "platform" else {}
    chosen = [c for c in (cases() if only != "platform" else []) if not only or only == c[0] or only in c[1]]
    # JOBS=N runs cases side by side (each has its own folders); the lines keep the cases' order.
    with concurrent.futures.ThreadPoolExecutor(int(os.environ.get("JOBS", "1"))) as pool:
        for (family, rel, kind, _), (verdict, status, problems) in pool.map(lambda c: (c, classify(*c)), chosen):
            counts[verdict] = counts.get(verdict, 0) + 1
            line = f"{verdict:10} {family:9} {rel:38} {kind:18} exit={status} " + (problems[0][:150] if problems else "(no message)")
            print(line, flush=True)
    if not only:
        for verdict, n in run_platform(BUILD).items(): counts[verdict] = counts.get(verdict, 0) + n
    total = sum(counts.values())
    print(f"\n{total} cases: " + ", ".join(f"{n} {v}" for v, n in sorted(counts.items())))
    sys.exit(0 if counts.get("ok", 0) == total else 1)


if __name__ == "__main__":
    main()
