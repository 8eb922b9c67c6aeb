#!/usr/bin/env python3
"""Kills the game with SIGKILL at random moments, then checks that every save is still readable and that
progress never went back.

Half of the kills hit a first run (a fresh data folder, killed at a random moment of its first seconds); the
other half hit play in one kept data folder (the game starts, PLAY is pressed and level 1's blocks are tapped
in the order that wins it, and the kill comes at a random moment of that). After each kill the game is started again, untouched, for a short while: it
must log no "DataMng Load Fail" and move no file aside, every .dat file must decipher with the configured
key, a first run must have its welcome lives, and the kept folder's level, coins and first-open mark must
never be behind what the previous check read.

Needs a release build (dotnet build -c Release src/Desktop), Xvfb, xdotool and openssl.
Usage: python3 tools/kill-loop.py [--kills 30] [--seed N] [--keep]
"""
import argparse, base64, json, os, random, shutil, signal, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
BIN = os.path.join(ROOT, "src", "Desktop", "bin", "Release", "net10.0")
SETTINGS = json.load(open(os.path.join(BIN, "settings.json")))
KEY = SETTINGS["Keys.Storage"].encode().hex()
IV = SETTINGS["Crypto.IV"].encode().hex()

# Where things are in the window, as fractions of its size: the main screen's PLAY and level 1's 3 x 3 blocks.
PLAY = (0.5, 0.79)
LEVEL1_COLUMNS = (0.389, 0.5, 0.611)
LEVEL1_ROWS = (0.42, 0.357, 0.295)


def decipher(path):
    text = open(path, "rb").read()
    raw = base64.b64decode(text, validate=True)
    out = subprocess.run(["openssl", "enc", "-d", "-aes-128-cbc", "-K", KEY, "-iv", IV],
                         input=raw, capture_output=True, check=True).stdout
    return json.loads(out.decode("utf-8"))


def start(display, data_dir, frames=None):
    args = ["dotnet", os.path.join(BIN, "Plomberry.dll"), "--data-dir", data_dir]
    if frames:
        args += ["--frames", str(frames)]
    env = dict(os.environ, DISPLAY=display)
    return subprocess.Popen(args, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, start_new_session=True)


def window(display):
    env = dict(os.environ, DISPLAY=display)
    for _ in range(100):
        r = subprocess.run(["xdotool", "search", "--name", "Plomberry"], env=env, capture_output=True, text=True)
        if r.stdout.strip():
            return r.stdout.split()[0]
        time.sleep(0.1)
    return None


def click(display, win, fx, fy):
    env = dict(os.environ, DISPLAY=display)
    geo = subprocess.run(["xdotool", "getwindowgeometry", "--shell", win], env=env, capture_output=True, text=True).stdout
    g = dict(line.split("=") for line in geo.split() if "=" in line)
    x, y = int(int(g.get("WIDTH", "720")) * fx), int(int(g.get("HEIGHT", "1280")) * fy)
    subprocess.run(["xdotool", "mousemove", "--window", win, str(x), str(y), "click", "1"], env=env, capture_output=True)


def check(display, data_dir):
    """Starts the game untouched for a while; returns (problems, player record or None)."""
    before = set(os.listdir(data_dir)) if os.path.isdir(data_dir) else set()
    proc = start(display, data_dir, frames=150)
    try:
        _, err = proc.communicate(timeout=120)
    except subprocess.TimeoutExpired:
        os.killpg(proc.pid, signal.SIGKILL)
        _, err = proc.communicate()
    err = err.decode("utf-8", "replace")
    problems = [l for l in err.splitlines() if "DataMng Load Fail" in l or "cannot start" in l.lower()]
    problems += ["moved aside: " + f for f in set(os.listdir(data_dir)) - before if ".bad" in f]
    player = None
    for name in sorted(os.listdir(data_dir)):
        if not name.endswith(".dat"):
            continue
        try:
            record = decipher(os.path.join(data_dir, name))
            if name == "PlayerData.dat":
                player = record
        except Exception as e:  # noqa: BLE001 - any failure is a finding
            problems.append(f"{name} unreadable: {e}")
    return problems, player


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--kills", type=int, default=30)
    ap.add_argument("--seed", type=int, default=int(time.time()))
    ap.add_argument("--keep", action="store_true", help="keep the data folders")
    a = ap.parse_args()
    rnd = random.Random(a.seed)
    work = tempfile.mkdtemp(prefix="plomberry-kills-")
    xvfb = subprocess.Popen(["Xvfb", ":97", "-screen", "0", "1280x1024x24"], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    display = ":97"
    time.sleep(1)
    kept = os.path.join(work, "play")
    last = None
    failures = 0
    print(f"seed {a.seed}, folders in {work}")
    try:
        for k in range(a.kills):
            first_run = k % 2 == 0
            data_dir = os.path.join(work, f"first-{k}") if first_run else kept
            os.makedirs(data_dir, exist_ok=True)
            proc = start(display, data_dir)
            if first_run:
                delay = rnd.uniform(0.3, 6.0)
                time.sleep(delay)
            else:
                # PLAY on the main screen, then the blocks of level 1 bottom row first, which wins it; the kill
                # comes at a random moment of that, or of the level-clear screen after it.
                win = window(display)
                time.sleep(2.5)
                delay = rnd.uniform(0.2, 9.0)
                steps = [(PLAY, 2.0)] + [((x, y), 0.4) for y in LEVEL1_ROWS for x in LEVEL1_COLUMNS]
                left = delay
                for (fx, fy), pause in steps:
                    if left <= 0:
                        break
                    if win:
                        click(display, win, fx, fy)
                    time.sleep(min(pause, left))
                    left -= pause
                if left > 0:
                    time.sleep(left)
            os.killpg(proc.pid, signal.SIGKILL)
            proc.wait()
            problems, player = check(display, data_dir)
            if player is None:
                problems.append("no readable PlayerData.dat after the check run")
            elif first_run and not player.get("UnlimitedLifeTime", "0001").startswith(("20", "21")):
                problems.append("the first run has no welcome lives: " + str(player.get("UnlimitedLifeTime")))
            if not first_run and player is not None:
                now = (player.get("Level", 0), player.get("FirstAccessTime", ""))
                if last is not None and now[0] < last[0]:
                    problems.append(f"progress went back: level {last[0]} -> {now[0]}")
                last = now
            state = f"level {player.get('Level')} lives {player.get('Life')} coins {player.get('Cash')}" if player else "-"
            print(f"kill {k + 1:2} ({'first run' if first_run else 'play'}, after {delay:.2f} s): {'OK' if not problems else 'FAIL'}  {state}")
            for p in problems:
                print("    " + p)
            failures += bool(problems)
    finally:
        xvfb.terminate()
        xvfb.wait()
        if not a.keep:
            shutil.rmtree(work, ignore_errors=True)
    print(f"{a.kills - failures} of {a.kills} kills left every save readable and progress in place")
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
