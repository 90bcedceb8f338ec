#!/usr/bin/env python3
"""Kills the game with SIGKILL at random moments (loading, editing, saving, a battle, just after a
capture, a purchase) and checks after each kill and restart that the saved game is sound and that
nothing it had committed was lost.

    python3 tools/kill-harness.py [--trials 30] [--seed 1] [--max-wait 10] [--fixed-dt 0.0003] [--keep DIR]

Every trial starts the built game headless over the same data folder (at first a store with one
tamlet in the roster, so play starts without the starter choice). Of every six trials, three play
the world scene with an input script that digs and places without end (the first of them killed
while starting and loading, the others while playing and saving), one is killed during a battle
("arena-capture" fought with its attacks), one just after that battle's capture, and one during
purchases in the shop ("ShopShowcase", eggs bought one pack after another). --fixed-dt steps each
frame by that much game time; a headless frame of play costs about 0.2 to 0.3 ms, so 0.0003 plays
at about the speed of a window (0 runs flat out, many times faster, which saves far more often).
While it runs, a read-only connection polls preferences.db every 20 ms: what a reader sees is
committed. After the kill the file must pass SQLite's integrity check, hold only values of their
kind, keep every key seen, keep the seeds, keep every edited cell seen at its edit or a later one,
and keep every purchase whole (the coins paid and the eggs got in the same commit); the next start
must set nothing aside. The edits a kill loses are those made after the last commit: the time
from the last commit to the kill (within the poll interval) bounds them. Then a few stops by
SIGTERM and SIGHUP, which must keep every edit, and a few kills while a save of the old layout
(every edit inside "Blocks") is carried over to rows, which must leave either the old record
whole or all of it carried over. Prints one line per trial and the figures at the end.
"""
import argparse, json, os, random, signal, sqlite3, subprocess, sys, tempfile, threading, time

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "lib"))
import release  # noqa: E402

KINDS = {0: (int,), 1: (float, int, type(None)), 2: (str,)}


def battle_script(seconds=3600):
    """Starts the battle, then the ball shot and the area attack in turn, so the fight ends in a capture."""
    lines = ["3.5 tap Submit1"]
    t = 4.5
    while t < seconds:
        lines.append(f"{t:.2f} tap {'Fire1' if int((t - 4.5) / 0.7) % 2 == 0 else 'Fire2'}")
        t += 0.7
    return "\n".join(lines) + "\n"


def shop_script(seconds=3600):
    """Opens the shop and buys a pack of eggs every 0.6 s, closing the notice that follows each."""
    lines = ["2.5 tap Shop"]
    t = 3.0
    while t < seconds:
        lines += [f"{t:.2f} pointer 342 423", f"{t + 0.1:.2f} tap mouse0", f"{t + 0.3:.2f} pointer 640 293", f"{t + 0.4:.2f} tap mouse0"]
        t += 0.6
    return "\n".join(lines) + "\n"


def script_text(seconds=3600, every=0.2):
    """Look down ahead, choose the picker's first block, then dig and place in turn every
    `every` seconds, so the player neither sinks nor stops editing; each 6 s walk a step and turn."""
    lines = ["0 look 0 -9", "1 tap key:E", "1.2 pointer 370 500", "1.3 tap mouse0", "1.5 tap key:E"]
    for i in range(1, int(seconds / every)):
        t = 2 + i * every
        lines.append(f"{t:.2f} tap {'mouse0' if i % 2 else 'mouse1'}")
        if i % 30 == 0:
            lines += [f"{t + 0.05:.2f} press key:W", f"{t + 0.12:.2f} release key:W", f"{t + 0.14:.2f} look 12 0"]
    return "\n".join(lines) + "\n"


def seed_store(path):
    """A player past the starter choice: one tamlet in the roster, so the world opens straight into play."""
    roster = [{"name": "Olen", "level": 0, "is_alive": True}] + [{"name": "", "level": 0, "is_alive": True}] * 6
    roster.append({"name": "", "level": 1, "is_alive": False})
    db = sqlite3.connect(path)
    db.execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)")
    db.executemany("INSERT INTO prefs VALUES (?, ?, ?)",
                   [("Inv", 2, json.dumps({"object1": roster}, separators=(",", ":"))), ("Rate", 0, 1), ("Coins", 2, "50")])
    db.commit()
    db.close()


def read_store(path):
    """(rows, problems) of the file as a fresh reader sees it; rows map key to (kind, value), and
    the key EDITS to the edited cells (row id to the number of the cell's last edit)."""
    problems = []
    db = sqlite3.connect(f"file:{path}?mode=ro", uri=True, timeout=5)
    try:
        check = db.execute("PRAGMA integrity_check").fetchone()[0]
        if check != "ok":
            problems.append(f"integrity check: {check}")
        rows = {}
        for key, kind, value in db.execute("SELECT key, kind, value FROM prefs"):
            if kind not in KINDS or not isinstance(value, KINDS[kind]):
                problems.append(f"row {key!r} holds {value!r} for kind {kind}")
            rows[key] = (kind, value)
        cells = {}
        if db.execute("SELECT count(*) FROM sqlite_schema WHERE name = 'rows'").fetchone()[0]:
            for cell, value in db.execute("SELECT id, value FROM rows WHERE tbl = 'edits'"):
                cells[cell] = int(value.split(" ", 1)[0])
        rows[EDITS] = cells
        return rows, problems
    finally:
        db.close()


EDITS = "(edited cells)"
ShopScene = "ShopShowcase"


def edits(rows):
    """The edited cells: row id to the number of its last edit."""
    return rows.get(EDITS, {})


def edits_lost(before, after):
    """Cells seen committed that the file no longer holds at that edit or a later one."""
    return sorted(c for c, seq in before.items() if after.get(c, 0) < seq)


def last_edit(rows):
    return max(edits(rows).values(), default=0)


def counter(rows, key):
    kind_value = rows.get(key)
    try:
        return int(kind_value[1]) if kind_value else 0
    except (TypeError, ValueError):
        return 0


def purchase_torn(states):
    """A purchase is whole when coins and eggs moved together: every state seen, from the shop
    scene's filling of the purse on (the last rise in coins), lies on the line the first change drew."""
    states = [s for i, s in enumerate(states) if i == 0 or s != states[i - 1]]
    rises = [i for i in range(1, len(states)) if states[i][0] > states[i - 1][0]]
    states = states[rises[-1]:] if rises else states
    if len(states) < 2:
        return None
    (c0, e0), (c1, e1) = states[0], states[1]
    if e1 == e0:
        return f"coins went from {c0} to {c1} with no eggs for them"
    price = (c0 - c1) / (e1 - e0)
    for c, e in states[2:]:
        if abs((c0 - c) - price * (e - e0)) > 1e-6:
            return f"coins {c} with eggs {e} do not match a price of {price:g} a pack"
    return None


class Poller(threading.Thread):
    """Polls the file; keeps the last committed state seen and the times the edit log grew."""

    def __init__(self, path):
        super().__init__(daemon=True)
        self.path, self.stop, self.last, self.growth, self.purse = path, False, None, [], []

    def run(self):
        count, previous = None, time.monotonic()
        while not self.stop:
            start = time.monotonic()
            if os.path.exists(self.path):
                try:
                    rows, _ = read_store(self.path)
                    self.last = rows
                    self.purse.append((counter(rows, "Coins"), counter(rows, "Egs")))
                    n = last_edit(rows)
                    if n != count:
                        # The commit landed after the last poll that missed it began.
                        self.growth.append((previous, n))
                        count = n
                except (sqlite3.Error, ValueError):
                    pass  # the file is being made; the next poll sees it whole
            previous = start
            time.sleep(0.02)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--trials", type=int, default=30)
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--max-wait", type=float, default=10.0)
    ap.add_argument("--fixed-dt", type=float, default=0.0003)
    ap.add_argument("--signal-trials", type=int, default=4, help="then stop the game this often by SIGTERM and SIGHUP in turn")
    ap.add_argument("--carry-over-trials", type=int, default=6, help="then kill this often while an old save's record is carried over to rows")
    ap.add_argument("--keep", help="data folder to use (kept afterwards)")
    args = ap.parse_args()
    rnd = random.Random(args.seed)

    program = release.build("kill-harness")
    data = args.keep or tempfile.mkdtemp(prefix="tamlets-kill-")
    os.makedirs(data, exist_ok=True)
    db = os.path.join(data, "preferences.db")
    scripts = {}
    for name, text in (("dig", script_text()), ("battle", battle_script()), ("shop", shop_script())):
        scripts[name] = os.path.join(data, name + ".txt")
        with open(scripts[name], "w") as f:
            f.write(text)
    if not os.path.exists(db):
        seed_store(db)

    def command_for(scene, script):
        command = program + ["--headless", "--scene", scene, "--data-dir", data, "--input-script", scripts[script]]
        return command + (["--fixed-dt", str(args.fixed_dt)] if args.fixed_dt > 0 else [])

    # Each kind of trial: the scene, its script and how long to wait before the kill. The capture of
    # "arena-capture" lands about 11 s in; the shop's first purchase 3 s in.
    kinds = [
        ("loading", command_for("models", "dig"), lambda: rnd.uniform(0.2, 1.5)),
        ("editing", command_for("models", "dig"), lambda: rnd.uniform(1.5, args.max_wait)),
        ("editing", command_for("models", "dig"), lambda: rnd.uniform(1.5, args.max_wait)),
        ("battle", command_for("arena-capture", "battle"), lambda: rnd.uniform(4.5, 10.5)),
        ("capture", command_for("arena-capture", "battle"), lambda: rnd.uniform(11.0, 13.0)),
        ("purchase", command_for(ShopScene, "shop"), lambda: rnd.uniform(3.0, args.max_wait)),
    ]
    seeds, failures, gaps, lost = None, 0, [], []
    phases = {name: 0 for name, _, _ in kinds}
    for trial in range(1, args.trials + 1):
        kind, command, waiting = kinds[(trial - 1) % len(kinds)]
        wait = waiting()
        start_rows = read_store(db)[0] if os.path.exists(db) else {}
        at_start, first_edit = len(edits(start_rows)), last_edit(start_rows)
        poller = Poller(db)
        poller.start()
        err_path = os.path.join(data, f"stderr-{trial}.txt")
        with open(err_path, "w") as err:
            game = subprocess.Popen(command, stdout=subprocess.DEVNULL, stderr=err)
            time.sleep(wait)
            alive = game.poll() is None
            kill_at = time.monotonic()
            game.send_signal(signal.SIGKILL)
            game.wait()
        time.sleep(0.05)
        poller.stop = True
        poller.join()

        problems = []
        if not alive:
            problems.append(f"the game had already ended (exit {game.returncode})")
        with open(err_path) as f:
            said = f.read().strip()
        if said:
            problems.append("the start said: " + said.splitlines()[0])
        rows, store_problems = read_store(db) if os.path.exists(db) else ({}, [])
        problems += store_problems
        seen = poller.last or {}
        missing = sorted(k for k in seen if k not in rows)
        if missing:
            problems.append(f"keys lost: {missing}")
        if any(".damaged" in k for k in rows):
            problems.append("something was set aside: " + ", ".join(k for k in rows if ".damaged" in k))
        before, after = edits(seen), edits(rows)
        if edits_lost(before, after):
            problems.append(f"edit log lost committed edits: {len(edits_lost(before, after))} of {len(before)} cells seen")
        bought = ""
        if kind == "purchase":
            purse = poller.purse + [(counter(rows, "Coins"), counter(rows, "Egs"))]
            if torn := purchase_torn(purse):
                problems.append("a purchase was torn: " + torn)
            bought = f", eggs {purse[0][1]} to {purse[-1][1]}"
        if kind in ("battle", "capture"):
            bought = f", roster {'changed' if (seen.get('Inv') != start_rows.get('Inv')) else 'unchanged'}"
        now_seeds = tuple(rows.get(k, (None, None))[1] for k in ("First", "First1", "First2"))
        if seeds is None and all(s is not None for s in now_seeds):
            seeds = now_seeds
        elif seeds is not None and now_seeds != seeds:
            problems.append(f"seeds changed from {seeds} to {now_seeds}")

        # The times the newest edit committed grew past the one the trial started with.
        growth = [t for t, n in poller.growth if n > first_edit]
        trial_gaps = [b - a for a, b in zip(growth, growth[1:])]
        phase = kind
        phases[phase] += 1
        gap = max(trial_gaps, default=0.0)
        gaps += trial_gaps
        # With no edit committed in this run the game was still loading, had not dug yet, or did not dig (a battle, the shop).
        # The last commit landed after growth[-1], so this bounds the time whose edits were lost.
        since_commit = max(0.0, kill_at - growth[-1]) if growth else 0.0
        lost.append(since_commit)
        status = "ok" if not problems else "FAIL: " + "; ".join(problems)
        failures += bool(problems)
        print(f"trial {trial:2}: killed after {wait:5.2f} s ({phase}), edited cells {at_start:5} at start, {len(before):5} seen, "
              f"{len(after):5} stored; last commit {since_commit:.3f} s before the kill, longest gap {gap:.3f} s{bought}: {status}", flush=True)

    print(f"\n{args.trials} trials, {failures} with a problem; killed " + ", ".join(f"{n} {k}" for k, n in phases.items()))
    if gaps:
        gaps.sort()
        print(f"time between commits of the growing edit log: median {gaps[len(gaps) // 2]:.3f} s, "
              f"longest {gaps[-1]:.3f} s over {len(gaps)} commits")
    print(f"time from the last commit to the kill (the edits a kill can lose): longest {max(lost):.3f} s")
    failures += signal_trials(args, rnd, command_for("models", "dig"), data, db)
    failures += carry_over_trials(args, rnd, program, data)
    print(f"data folder: {data}")
    return 1 if failures else 0


def signal_trials(args, rnd, command, data, db):
    """Stops the game by SIGTERM or SIGHUP: it must end by itself, say nothing, and keep every edit seen."""
    failures = 0
    for trial in range(1, args.signal_trials + 1):
        sig = signal.SIGTERM if trial % 2 else signal.SIGHUP
        poller = Poller(db)
        poller.start()
        # Under nohup the harness ignores hangups, and so would the game it starts: let it hear them.
        game = subprocess.Popen(command, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True,
                                preexec_fn=lambda: signal.signal(signal.SIGHUP, signal.SIG_DFL))
        time.sleep(rnd.uniform(3, args.max_wait))
        game.send_signal(sig)
        try:
            _, said = game.communicate(timeout=30)
        except subprocess.TimeoutExpired:
            game.kill()
            _, said = game.communicate()
        poller.stop = True
        poller.join()
        rows, problems = read_store(db)
        if game.returncode != 0:
            problems.append(f"exit code {game.returncode}")
        if said.strip():
            problems.append("it said: " + said.strip().splitlines()[0])
        before, after = edits(poller.last or {}), edits(rows)
        if edits_lost(before, after):
            problems.append(f"edit log lost committed edits: {len(edits_lost(before, after))} of {len(before)} cells seen")
        failures += bool(problems)
        print(f"{sig.name} {trial}: exit {game.returncode}, edits {len(before)} seen, {len(after)} stored: "
              + ("ok" if not problems else "FAIL: " + "; ".join(problems)), flush=True)
    return failures


def old_save(path, cells=100000):
    """A save of the layout before the edit rows: every edit inside "Blocks", a build of placed cells by the start."""
    seed_store(path)
    ob = [{"name_block": "Stone", "block_pos": {"x": i % 101 - 50, "y": 90 + i // 10201, "z": i // 101 % 101 - 50},
           "set_destroy": True, "direction": 1} for i in range(cells)]
    db = sqlite3.connect(path)
    db.execute("INSERT INTO prefs VALUES ('Blocks', 2, ?)",
               (json.dumps({"player_pos": {"x": 0, "y": 120, "z": 0}, "ob": ob, "player_look": {"x": 0, "y": 0}}, separators=(",", ":")),))
    db.commit()
    db.close()
    return cells


def carry_over_trials(args, rnd, program, data):
    """Kills the game while it carries an old save over to rows: the file must hold either the old
    record whole and no rows, or every cell's row and a record without edits; never part of both."""
    failures = 0
    folder = os.path.join(data, "carry-over")
    for trial in range(1, args.carry_over_trials + 1):
        os.makedirs(folder, exist_ok=True)
        for name in os.listdir(folder):
            os.remove(os.path.join(folder, name))
        path = os.path.join(folder, "preferences.db")
        cells = old_save(path)
        wait = rnd.uniform(0.5, 3.0)
        game = subprocess.Popen(program + ["--headless", "--scene", "models", "--data-dir", folder],
                                stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        time.sleep(wait)
        game.send_signal(signal.SIGKILL)
        game.wait()
        rows, problems = read_store(path)
        stored = len(edits(rows))
        old = len(json.loads(rows["Blocks"][1]).get("ob", [])) if "Blocks" in rows else -1
        if (old, stored) == (cells, 0):
            state = "old record whole"
        elif (old, stored) == (0, cells):
            state = "carried over"
        else:
            state = f"{old} edits in the record and {stored} rows"
            problems.append("torn: " + state)
        failures += bool(problems)
        print(f"carry-over {trial}: killed after {wait:4.2f} s, {state}: " + ("ok" if not problems else "FAIL: " + "; ".join(problems)), flush=True)
    return failures


if __name__ == "__main__":
    sys.exit(main())
