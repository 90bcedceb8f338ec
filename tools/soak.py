#!/usr/bin/env python3
"""Plays the game by itself for a long headless run and watches its memory.

    python3 tools/soak.py [--frames 1000000] [--seed N] [--every 5] [--csv FILE] [--keep DIR]

Builds the desktop program (Release), starts it in a fresh data folder in the world scene with
--soak (it chooses a starter, summons it, walks up to wild tamlets, challenges, fights, throws
balls, takes the panels and revives a fainted companion; energy refills as the game's time goes
on) and samples its resident size every --every seconds of wall time. At the end it prints the
samples, the run's figures (frames, battles, wins, captures, exceptions thrown, moments the pilot
was stuck), the keys of the saved game and the growth of the resident size after the first
minute, and exits 1 when the program failed, an exception was thrown, or the size grew by 5 MB or
more after the first minute: the highest or the lowest sample of the last minute against those of
the second (single samples swing with the collector's cycle). --seed is passed on when the program
takes it.
"""
import argparse, json, os, shutil, sqlite3, subprocess, sys, tempfile, time

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "lib"))
import release  # noqa: E402

GROWTH_LIMIT_KB = 5 * 1024


def resident_kb(pid):
    try:
        with open(f"/proc/{pid}/status") as status:
            for line in status:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1])
    except OSError:
        pass
    return None


def store_keys(folder):
    path = os.path.join(folder, "preferences.db")
    if not os.path.exists(path):
        return []
    db = sqlite3.connect(f"file:{path}?mode=ro", uri=True)
    try:
        return sorted(key for (key,) in db.execute("SELECT key FROM prefs"))
    finally:
        db.close()


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("--frames", type=int, default=1_000_000)
    parser.add_argument("--seed", type=int)
    parser.add_argument("--every", type=float, default=5.0, help="seconds between samples of the resident size")
    parser.add_argument("--csv", help="write the samples here (seconds, frames unknown, resident kB)")
    parser.add_argument("--keep", help="data folder to use and keep (default: a temporary one, removed)")
    args = parser.parse_args()

    program = release.build("soak.py")
    folder = args.keep or tempfile.mkdtemp(prefix="tamlets-soak-")
    os.makedirs(folder, exist_ok=True)
    command = program + ["--headless", "--scene", "models", "--soak", "--stats", "--frames", str(args.frames), "--data-dir", folder]
    if args.seed is not None:
        command += ["--seed", str(args.seed)]
    print("soak.py: " + " ".join(command), flush=True)

    start = time.monotonic()
    samples = []
    with tempfile.TemporaryFile("w+") as out, tempfile.TemporaryFile("w+") as err:
        game = subprocess.Popen(command, stdout=out, stderr=err, text=True)
        while game.poll() is None:
            time.sleep(args.every)
            kb = resident_kb(game.pid)
            if kb is not None:
                samples.append((time.monotonic() - start, kb))
                print(f"{samples[-1][0]:8.1f} s  {kb / 1024:7.1f} MB", flush=True)
        seconds = time.monotonic() - start
        out.seek(0)
        err.seek(0)
        output, errors = out.read(), err.read()

    if args.csv:
        with open(args.csv, "w") as csv:
            csv.write("seconds,resident_kb\n")
            csv.writelines(f"{t:.1f},{kb}\n" for t, kb in samples)
    stats = {}
    for line in output.splitlines():
        if line.startswith("{"):
            stats = json.loads(line)
    keys = store_keys(folder)
    after_minute = [kb for t, kb in samples if t >= 60]
    growth = (after_minute[-1] - after_minute[0]) if len(after_minute) >= 2 else None
    # The size swings with the collector's cycle, so single samples can land high or low: the trend is
    # read off the highest and lowest samples of the second minute and of the last minute.
    second = [kb for t, kb in samples if 60 <= t < 120]
    last = [kb for t, kb in samples if t >= samples[-1][0] - 60] if samples else []
    peak_growth = max(last) - max(second) if second and last else None
    floor_growth = min(last) - min(second) if second and last else None
    figures = {
        "exit": game.returncode,
        "wall_seconds": round(seconds, 1),
        "frames": stats.get("frames", 0),
        "battles": stats.get("soak_battles", 0),
        "wins": stats.get("soak_wins", 0),
        "losses": stats.get("soak_losses", 0),
        "captures": stats.get("soak_captures", 0),
        "exceptions": stats.get("soak_exceptions", 0),
        "stuck": stats.get("soak_stuck", 0),
        "resident_mb_first": round(samples[0][1] / 1024, 1) if samples else None,
        "resident_mb_at_60s": round(after_minute[0] / 1024, 1) if after_minute else None,
        "resident_mb_last": round(samples[-1][1] / 1024, 1) if samples else None,
        "resident_mb_max": round(max(kb for _, kb in samples) / 1024, 1) if samples else None,
        "growth_after_first_minute_mb": round(growth / 1024, 2) if growth is not None else None,
        "peak_growth_mb": round(peak_growth / 1024, 2) if peak_growth is not None else None,
        "floor_growth_mb": round(floor_growth / 1024, 2) if floor_growth is not None else None,
        "store_keys": len(keys),
    }
    print("keys: " + ", ".join(keys))
    if errors.strip():
        print("the program said:\n" + "\n".join(errors.splitlines()[-20:]))
    print(json.dumps(figures))
    if not args.keep:
        shutil.rmtree(folder, ignore_errors=True)
    failed = game.returncode != 0 or figures["exceptions"] or any(
        g is not None and g >= GROWTH_LIMIT_KB for g in (peak_growth, floor_growth))
    sys.exit(1 if failed else 0)


if __name__ == "__main__":
    main()
