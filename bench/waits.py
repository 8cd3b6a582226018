#!/usr/bin/env python3
"""The waits a desktop player sits through between choosing a level and the hunt, timed in the real window with
real X input.

    LP_NUM_THREADS=4 python3 bench/waits.py [runs] [--untouched] [--game PATH]

Each run starts the built game on a virtual screen of its own with a fresh data folder, goes past the privacy
notice and the menus by clicks, then times two stretches of waiting: from the press on level 1 to the gun shop
(the level's 5 s wait), and from the press on the shop's HUNT button to the first frame that shows the hunt's
objective (the loading bar and the gameplay scene's build). With a key pressed every 50 ms during each stretch
(the default) both together should stay under 1.0 s; --untouched presses nothing and shows the waits' full length.
The stretch ends at the game's own log line "The hunt is ready", whose clock is the same wall clock as this script's.
"""
import datetime
import json
import os
import shutil
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


def sh(*args, **kw):
    return subprocess.run(list(args), check=False, capture_output=True, text=True, **kw)


class Game:
    def __init__(self, game, display, folder):
        self.display = display
        self.env = dict(os.environ, DISPLAY=display, XDG_DATA_HOME=os.path.join(folder, "data"),
                        XDG_STATE_HOME=os.path.join(folder, "state"))
        self.state = os.path.join(folder, "state.json")
        self.log = os.path.join(folder, "state", "scopehunt", "scopehunt.log")
        self.proc = subprocess.Popen([game, "--width", "1280", "--height", "720", "--debug-state", self.state,
                                      "--data-dir", os.path.join(folder, "data")],
                                     env=self.env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        self.window = None

    def read(self):
        for _ in range(50):
            try:
                with open(self.state) as f:
                    return json.load(f)
            except (OSError, ValueError):
                time.sleep(0.02)
        return {}

    def wait(self, test, limit=60.0):
        end = time.time() + limit
        while time.time() < end:
            d = self.read()
            if d and test(d):
                return d
            time.sleep(0.02)
        raise TimeoutError("the game never got there")

    def xdo(self, *args):
        return sh("xdotool", *args, env=self.env)

    def geometry(self):
        if self.window is None:
            out = self.xdo("search", "--name", "Scopehunt").stdout.split()
            self.window = out[0] if out else None
        out = self.xdo("getwindowgeometry", "--shell", self.window).stdout
        g = dict(line.split("=") for line in out.split() if "=" in line)
        return int(g["X"]), int(g["Y"])

    def button(self, name):
        d = self.wait(lambda d: any(b["name"] == name and b.get("interactable", True) for b in d.get("buttons", [])))
        return next(b for b in d["buttons"] if b["name"] == name)

    def click(self, name):
        b = self.button(name)
        x, y = self.geometry()
        self.xdo("mousemove", str(x + b["x"]), str(y + b["y"]))
        time.sleep(0.05)
        pressed = time.time()
        self.xdo("mousedown", "1")
        time.sleep(0.1)
        self.xdo("mouseup", "1")
        return pressed

    def key(self, name):
        self.xdo("keydown", name)
        time.sleep(0.05)
        self.xdo("keyup", name)

    def ready_at(self):
        """The wall-clock time of the game's "hunt is ready" line, or None."""
        try:
            with open(self.log) as f:
                for line in f:
                    if "The hunt is ready" in line:
                        clock = datetime.datetime.strptime(line[:12], "%H:%M:%S.%f").time()
                        day = datetime.date.today()
                        return datetime.datetime.combine(day, clock).timestamp()
        except OSError:
            pass
        return None

    def close(self):
        self.proc.terminate()
        try:
            self.proc.wait(10)
        except subprocess.TimeoutExpired:
            self.proc.kill()


def hurry(game, until, press, limit=30.0):
    """Presses a key every 50 ms (if asked) until `until()` holds."""
    end = time.time() + limit
    while time.time() < end:
        if until():
            return time.time()
        if press:
            game.key("space")
        time.sleep(0.05)
    raise TimeoutError("the wait never ended")


def run(game_path, press):
    folder = tempfile.mkdtemp(prefix="scopehunt-waits-")
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-noreset"],
                            stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
    display = ":" + xvfb.stdout.readline().strip()
    game = Game(game_path, display, folder)
    try:
        game.click("Accept")
        game.wait(lambda d: "SplashImage" in d.get("panels", []))
        time.sleep(0.3)
        game.key("space")  # the splash
        game.wait(lambda d: d.get("scene") == "menuscene", 60.0)
        panel = lambda name: (lambda d: name in d.get("panels", []))
        game.click("Play")
        game.wait(panel("ModeSelectionpanel"))
        game.click("Mode SAFARI")
        game.wait(lambda d: d.get("choices", {}).get("mode") == 2)
        game.click("Variant0")
        time.sleep(0.4)
        game.click("Next")
        game.wait(panel("EnvSelection"))
        time.sleep(0.4)
        game.click("Env FOREST")
        game.wait(lambda d: "LevelSelection" in d.get("panels", []) and "SafariList" in d.get("panels", []))
        time.sleep(0.4)
        pressed = game.click("Level0")
        shop = hurry(game, lambda: game.read().get("scene") == "gunselectionscene", press)
        first = shop - pressed
        # the shop's advert and its opening swoop are the shop's, not the wait's: let them pass, then hunt
        game.wait(lambda d: d.get("scene") == "gunselectionscene")
        for _ in range(40):
            if not game.read().get("advert"):
                break
            game.key("Escape")
            time.sleep(0.2)
        pressed = game.click("Select")
        hurry(game, lambda: game.ready_at() is not None, press, 60.0)
        second = game.ready_at() - pressed
        return first, second
    finally:
        game.close()
        xvfb.terminate()
        shutil.rmtree(folder, ignore_errors=True)


def main():
    args = sys.argv[1:]
    press = "--untouched" not in args
    game_path = os.path.join(ROOT, "src/Game/bin/Release/net10.0/Scopehunt")
    if "--game" in args:
        game_path = args[args.index("--game") + 1]
    runs = next((int(a) for a in args if a.isdigit()), 3)
    totals = []
    for i in range(runs):
        first, second = run(game_path, press)
        totals.append(first + second)
        print(f"run {i + 1}: level -> shop {first:.3f} s, hunt button -> hunt ready {second:.3f} s, total {first + second:.3f} s",
              flush=True)
    totals.sort()
    print(f"{'pressing a key' if press else 'untouched'}: total min {totals[0]:.3f} s, median {totals[len(totals) // 2]:.3f} s, "
          f"max {totals[-1]:.3f} s over {runs} runs")


if __name__ == "__main__":
    main()
