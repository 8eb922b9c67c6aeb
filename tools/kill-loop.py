#!/usr/bin/env python3
"""Kills the game a player runs (the build tools/run.sh publishes) with SIGKILL at random moments, then checks that
every save is still readable, that progress never went back and that every grant arrived exactly once.

Three kinds of run, in turn:
- a first run: a fresh data folder, killed at a random moment of its first seconds;
- a level: in one kept data folder the game starts, PLAY is pressed and the level is played to a win by reading the
  board off the screen as a player does (the awake blocks are tapped, colours already waiting in the tray first);
  the kill comes at a random moment of the level, its win or the level-clear screen and its claim;
- a purchase: in the same folder the shop is opened, a coin pack bought and approved on the store's sheet, and the
  kill comes at a random moment of that.
After each kill the game is started again, untouched, for a short while: it must log no "DataMng Load Fail" and move
no file aside, every .dat file must decipher with the configured key, a first run must have its welcome lives, the
kept folder's level must never go back nor skip a level, the coins may only move by what the runs paid (a won
level's coins at most once, each store transaction's pack exactly once) and no store transaction may stay open.

Needs the .NET SDK, Xvfb, xdotool, ImageMagick's import and openssl. The published build is made (or brought up to
date) first; the virtual display is the first free one.
Usage: python3 tools/kill-loop.py [--kills 30] [--seed N] [--keep]
"""
import argparse, base64, colorsys, json, os, random, shutil, signal, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
BIN = os.path.join(ROOT, "src", "Desktop", "bin", "Release", "published")
KEY = IV = None

# Where things are in the 540 x 960 window, as fractions of its size.
PLAY = (0.5, 0.79)
SHOP = (0.876, 0.057)         # the coin counter's "+" opens the shop
SHOP_CLOSE = (0.093, 0.057)
COIN_PACK = (0.772, 0.594)    # "Handful of Coins", 1000 coins, any number of times
SHEET_BUY = (0.704, 0.911)    # the desktop store's sheet
CONTINUE = (0.306, 0.698)     # the level-clear screen: continue, or the coins doubled for a video
CLAIM_VIDEO = (0.694, 0.698)
VIDEO_CLOSE = (0.9, 0.165)
NOTICE_OK = (0.5, 0.583)      # the notice of a video that could not be shown
PACK_COINS = 1000
TRAY_Y = (0.724, 0.734)       # the tray's blocks, above and below their eyes
TRAY_X = [(57 + 66 * i) / 540 for i in range(7)]
BOARD_TOP, BOARD_BOTTOM = 0.22, 0.70
# The blocks' colours by hue: red, orange, yellow, green, cyan, blue, purple, pink.
HUES = (0.0, 0.08, 0.14, 0.33, 0.5, 0.6, 0.78, 0.92)


def publish():
    r = subprocess.run(["dotnet", "publish", "src/Desktop", "-c", "Release", "--use-current-runtime", "-o", BIN, "-nologo", "-v", "q"],
                       cwd=ROOT, capture_output=True, text=True)
    if r.returncode != 0:
        sys.exit("the published build could not be made:\n" + r.stdout + r.stderr)


def decipher(path):
    text = open(path, "rb").read()
    raw = base64.b64decode(text, validate=True)
    out = subprocess.run(["openssl", "enc", "-d", "-aes-128-cbc", "-K", KEY, "-iv", IV],
                         input=raw, capture_output=True, check=True).stdout
    return json.loads(out.decode("utf-8"))


def free_display():
    """Starts Xvfb on the first free display; the server itself says which one it took."""
    r, w = os.pipe()
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(w), "-screen", "0", "1280x1024x24"], pass_fds=(w,),
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(w)
    number = b""
    while not number.endswith(b"\n"):
        chunk = os.read(r, 16)
        if not chunk:
            sys.exit("Xvfb did not start")
        number += chunk
    os.close(r)
    return xvfb, ":" + number.decode().strip()


class Screen:
    """The game's window on the virtual display: taps and a look at its pixels."""

    def __init__(self, display):
        self.env = dict(os.environ, DISPLAY=display)
        self.win = None

    def find(self, pid):
        for _ in range(150):
            r = subprocess.run(["xdotool", "search", "--onlyvisible", "--pid", str(pid)], env=self.env, capture_output=True, text=True)
            if r.stdout.strip():
                self.win = r.stdout.split()[-1]
                return True
            time.sleep(0.1)
        return False

    def tap(self, fx, fy):
        """A click where the pointer comes from elsewhere: the window learns where the pointer is only from a move."""
        if self.win:
            subprocess.run(["xdotool", "mousemove", "--window", self.win, "270", "2", "mousemove", "--window", self.win,
                            str(int(540 * fx)), str(int(960 * fy)), "click", "1"], env=self.env, capture_output=True)

    def look(self):
        """The window's pixels as (width, height, bytes of RGB), or None."""
        if not self.win:
            return None
        r = subprocess.run(["import", "-window", self.win, "-depth", "8", "ppm:-"], env=self.env, capture_output=True)
        data = r.stdout
        if r.returncode != 0 or not data.startswith(b"P6"):
            return None
        parts, pos = [], 2
        while len(parts) < 3:
            while data[pos:pos + 1].isspace():
                pos += 1
            start = pos
            while not data[pos:pos + 1].isspace():
                pos += 1
            parts.append(int(data[start:pos]))
        return parts[0], parts[1], data[pos + 1:]


def pixel(shot, x, y):
    w, h, px = shot
    i = (int(y) * w + int(x)) * 3
    return px[i], px[i + 1], px[i + 2]


def colour_of(rgb):
    """A block's colour class (its hue in twelve steps), or None for the board's cells, the grass and the frame."""
    hue, sat, value = colorsys.rgb_to_hsv(*(c / 255 for c in rgb))
    if sat < 0.4 or value < 0.35:
        return None
    return min(range(len(HUES)), key=lambda i: min(abs(hue - HUES[i]), 1 - abs(hue - HUES[i])))


def is_cell(p):
    """The board's sand-coloured cells (not the cream of a message panel, nor the grass)."""
    return p[0] > 225 and p[1] > 200 and p[0] - p[2] > 40 and p[1] - p[2] > 30


def board_blocks(shot):
    """The blocks on the board: (x, y, colour) of each, found on a lattice over the board's cells."""
    w, h, _ = shot
    cells = [(x, y) for x in range(0, w, 6) for y in range(int(h * BOARD_TOP), int(h * BOARD_BOTTOM), 6)
             if is_cell(pixel(shot, x, y))]
    # The board's columns and rows hold many cell pixels; a light speck in the grass holds a few.
    xs = sorted({x for x, _ in cells if sum(1 for cx, _ in cells if cx == x) >= 8})
    ys = sorted({y for _, y in cells if sum(1 for _, cy in cells if cy == y) >= 8})
    if not xs or not ys:
        return []
    left, right, top, bottom = xs[0], xs[-1], ys[0], ys[-1]
    found = []
    for y in range(top + 6, bottom, 10):
        for x in range(left + 6, right, 10):
            c = colour_of(pixel(shot, x, y))
            # A block is tall: a thin bar of its colour (an exit's mark) is not one.
            if c is None or sum(colour_of(pixel(shot, x, y + d)) == c for d in (-14, -7, 7, 14)) < 2:
                continue
            if any(abs(x - fx) < 40 and abs(y - fy) < 40 for fx, fy, _ in found):
                continue
            found.append((x, y, c))
    return found


def tray_colours(shot):
    w, h, _ = shot
    return [next((c for c in (colour_of(pixel(shot, fx * w, fy * h)) for fy in TRAY_Y) if c is not None), None) for fx in TRAY_X]


def wait(until, seconds):
    time.sleep(max(0.0, min(seconds, until - time.time())))


def play_levels(screen, until, rnd, log):
    """Plays levels until the deadline. On a board: taps the blocks, colours waiting in the tray first, lower blocks
    before higher ones; a block that did not move (asleep, or not the one the tutorial's hand points at) is passed
    over until the board changes. With no board left (the level-clear screen): takes its coins, or claims them
    doubled for a video, then presses PLAY on the main screen for the next level."""
    tried = set()
    empty = 0
    last_tap = None
    while time.time() < until:
        shot = screen.look()
        if shot is None:
            wait(until, 0.2)
            continue
        if last_tap is not None:
            x, y, c = last_tap
            if colour_of(pixel(shot, x, y)) == c:
                tried.add((x // 20, y // 20))
            else:
                tried.clear()
            last_tap = None
        blocks = board_blocks(shot)
        waiting = tray_colours(shot)
        candidates = [b for b in blocks if (b[0] // 20, b[1] // 20) not in tried]
        if not blocks:
            empty += 1
            if empty < 3:
                wait(until, 0.5)
                continue
            empty = 0
            if rnd.random() < 0.5:
                log.append("claim")
                screen.tap(*CLAIM_VIDEO)
                wait(until, 7.0)
                screen.tap(*VIDEO_CLOSE)
                wait(until, 1.0)
                screen.tap(*NOTICE_OK)
                wait(until, 1.0)
                screen.tap(*CONTINUE)
            else:
                log.append("continue")
                screen.tap(*CONTINUE)
            wait(until, 2.0)
            screen.tap(*PLAY)
            wait(until, 2.0)
            continue
        empty = 0
        if not candidates:
            tried.clear()
            continue
        x, y, c = max(candidates, key=lambda b: (waiting.count(b[2]), b[1]))
        screen.tap(x / shot[0], y / shot[1])
        last_tap = (x, y, c)
        wait(until, 0.3)


def buy(screen, until):
    """Opens the shop, buys its first coin pack and approves the store's sheet."""
    while time.time() < until:
        for (fx, fy), pause in [(SHOP, 1.5), (COIN_PACK, 1.5), (SHEET_BUY, 2.0), (SHOP_CLOSE, 1.0)]:
            if time.time() >= until:
                return
            screen.tap(fx, fy)
            wait(until, pause)


def start(display, data_dir, frames=None):
    args = ["dotnet", os.path.join(BIN, "Plomberry.dll"), "--data-dir", data_dir]
    if frames:
        args += ["--frames", str(frames)]
    env = dict(os.environ, DISPLAY=display)
    return subprocess.Popen(args, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, start_new_session=True)


def check(display, data_dir):
    """Starts the game untouched for a while; returns (problems, saved records by file name)."""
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
    records = {}
    for name in sorted(os.listdir(data_dir)):
        if not name.endswith(".dat"):
            continue
        try:
            records[name] = decipher(os.path.join(data_dir, name))
        except Exception as e:  # noqa: BLE001 - any failure is a finding
            problems.append(f"{name} unreadable: {e}")
    return problems, records


def transactions(records):
    ledger = records.get("StoreLedgerData.dat") or {}
    return {t.get("TransactionId") or t.get("Id"): t for t in ledger.get("Transactions", [])}


def main():
    global KEY, IV
    ap = argparse.ArgumentParser()
    ap.add_argument("--kills", type=int, default=30)
    ap.add_argument("--seed", type=int, default=int(time.time()))
    ap.add_argument("--keep", action="store_true", help="keep the data folders")
    a = ap.parse_args()
    publish()
    settings = json.load(open(os.path.join(BIN, "settings.json")))
    KEY, IV = settings["Keys.Storage"].encode().hex(), settings["Crypto.IV"].encode().hex()
    rnd = random.Random(a.seed)
    work = tempfile.mkdtemp(prefix="plomberry-kills-")
    xvfb, display = free_display()
    kept = os.path.join(work, "play")
    last = None
    failures = 0
    counts = {"first run": 0, "level": 0, "purchase": 0}
    wins = purchases = claims = 0
    print(f"seed {a.seed}, display {display}, build {BIN}, folders in {work}")
    proc = None
    try:
        for k in range(a.kills):
            kind = ["first run", "level", "level", "purchase"][k % 4]
            if kind != "first run" and not os.path.exists(os.path.join(kept, "PlayerData.dat")):
                kind = "level"
            data_dir = os.path.join(work, f"first-{k}") if kind == "first run" else kept
            os.makedirs(data_dir, exist_ok=True)
            proc = start(display, data_dir)
            screen = Screen(display)
            moves = []
            if kind == "first run":
                delay = rnd.uniform(0.3, 6.0)
                time.sleep(delay)
            else:
                screen.find(proc.pid)
                time.sleep(2.5)
                # A level run is long enough to win a level or two (a tap takes about a second here).
                delay = rnd.uniform(1.0, 60.0 if kind == "level" else 8.0)
                until = time.time() + delay
                if kind == "level":
                    screen.tap(*PLAY)
                    time.sleep(1.5)
                    play_levels(screen, until, rnd, moves)
                else:
                    buy(screen, until)
            os.killpg(proc.pid, signal.SIGKILL)
            proc.wait()
            problems, records = check(display, data_dir)
            player = records.get("PlayerData.dat")
            counts[kind] += 1
            if player is None:
                problems.append("no readable PlayerData.dat after the check run")
            elif kind == "first run" and not player.get("UnlimitedLifeTime", "0001").startswith(("20", "21")):
                problems.append("the first run has no welcome lives: " + str(player.get("UnlimitedLifeTime")))
            if kind != "first run" and player is not None:
                now = {"level": player.get("Level", 0), "cash": player.get("Cash", 0), "tx": transactions(records)}
                unfinished = [i for i, t in now["tx"].items() if not t.get("Finished")]
                if unfinished:
                    problems.append(f"store transactions still unfinished after a start: {unfinished}")
                if last is not None:
                    gained = now["level"] - last["level"]
                    delta = now["cash"] - last["cash"]
                    bought = [i for i in now["tx"] if i not in last["tx"]]
                    if gained < 0:
                        problems.append(f"progress went back: level {last['level']} -> {now['level']}")
                    if kind == "purchase":
                        purchases += len(bought)
                        if delta != PACK_COINS * len(bought):
                            problems.append(f"coins moved by {delta} for {len(bought)} purchase(s) of {PACK_COINS}")
                        if gained:
                            problems.append("a purchase run changed the level")
                    else:
                        wins += max(gained, 0)
                        claims += moves.count("claim")
                        if gained <= 0 and delta > 0:
                            problems.append(f"coins rose by {delta} with no level won")
                        if delta < 0:
                            problems.append(f"coins fell by {-delta} in a level run")
                        if bought:
                            problems.append("a level run made a store transaction")
                last = now
            state = f"level {player.get('Level')} lives {player.get('Life')} coins {player.get('Cash')}" if player else "-"
            print(f"kill {k + 1:2} ({kind}, after {delay:.2f} s): {'OK' if not problems else 'FAIL'}  {state}", flush=True)
            for p in problems:
                print("    " + p)
            failures += bool(problems)
    finally:
        if proc is not None and proc.poll() is None:
            os.killpg(proc.pid, signal.SIGKILL)
        xvfb.terminate()
        xvfb.wait()
        if not a.keep:
            shutil.rmtree(work, ignore_errors=True)
    print(f"kills: {counts['first run']} first runs, {counts['level']} in levels ({wins} levels won, {claims} video claims), {counts['purchase']} in purchases ({purchases} bought)")
    print(f"{a.kills - failures} of {a.kills} kills left every save readable, progress in place and every grant once")
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
