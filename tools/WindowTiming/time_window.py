#!/usr/bin/env python3
"""Plays the game's window as a player would and times, on the screen itself, what the player sees.

It starts the benchmark's window case on the line asked for, opens the built game in an X display that is already running
(Xvfb at 1280 x 720), signs up, enters the case's world and then, round after round: places a block two cells to the right
of the door, says a chat line, and holds the punch on that block until it breaks. Each is timed from the moment just before
xdotool gives the input to the first look at the screen that shows the change: the block's earth filling the cell, the
chat log's newest line changing, the cell no longer showing the block. The screen is read with Xlib's XGetImage on the
region alone, about every 3 ms; a look takes about a millisecond, so the timing is as fine as the game's frames allow.

    dotnet build Morvek.slnx -c Release
    Xvfb :231 -screen 0 1280x720x24 -nolisten tcp &
    tools/WindowTiming/time_window.py --display :231 --line poor --rounds 32 --out /some/folder

Needs xdotool, and for its screenshots xwd and netpbm. Prints the median, p90 and slowest of each measure, and leaves in the
output folder the figures (results.json), the logs and screenshots of the first rounds to look at.
"""
import argparse
import ctypes
import ctypes.util
import json
import math
import os
import signal
import subprocess
import time
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]
BENCHMARK = ROOT / 'artifacts/bin/Morvek.Benchmark/release/Morvek.Benchmark'
GAME = ROOT / 'artifacts/bin/Morvek/release/Morvek'
READY_TAG = 'MORVEK_BENCHMARK_WINDOW_READY'

# Where things are at 1280 x 720 with the player standing in the door of a new world.
CELL = (728, 335, 36, 46)       # the cell two to the right of the door, less the edge that the fist reaches
TARGET = (741, 358)             # that cell's centre
LOG_LINE = (300, 174, 680, 30)  # the chat log's newest line
FIST, BLOCK = (500, 673), (780, 673)
CHAT_BUTTON = (1236, 42)
REST_SECONDS = 1.5              # longer than the server keeps a block's damage

ZPIXMAP = 2
ALL_PLANES = 0xFFFFFFFF


class XImage(ctypes.Structure):
    _fields_ = [('width', ctypes.c_int), ('height', ctypes.c_int), ('xoffset', ctypes.c_int), ('format', ctypes.c_int),
                ('data', ctypes.POINTER(ctypes.c_ubyte)), ('byte_order', ctypes.c_int), ('bitmap_unit', ctypes.c_int),
                ('bitmap_bit_order', ctypes.c_int), ('bitmap_pad', ctypes.c_int), ('depth', ctypes.c_int),
                ('bytes_per_line', ctypes.c_int), ('bits_per_pixel', ctypes.c_int)]


class Screen:
    """Reads regions of a display's root window, and gives input to it through xdotool."""

    def __init__(self, display):
        self.x11 = ctypes.CDLL(ctypes.util.find_library('X11'))
        self.x11.XOpenDisplay.restype = ctypes.c_void_p
        self.x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
        self.x11.XDefaultRootWindow.restype = ctypes.c_ulong
        self.x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
        self.x11.XGetImage.restype = ctypes.POINTER(XImage)
        self.x11.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint,
                                       ctypes.c_uint, ctypes.c_ulong, ctypes.c_int]
        self.libc = ctypes.CDLL(None)
        self.libc.free.argtypes = [ctypes.c_void_p]
        self.display = self.x11.XOpenDisplay(display.encode())
        if not self.display:
            raise SystemExit(f'cannot open display {display}')
        self.root = self.x11.XDefaultRootWindow(self.display)
        self.env = dict(os.environ, DISPLAY=display)

    def pixels(self, x, y, width, height):
        """The region's pixels, blue, green, red and a pad byte each, row after row."""
        image = self.x11.XGetImage(self.display, self.root, x, y, width, height, ALL_PLANES, ZPIXMAP)
        first = ctypes.cast(image.contents.data, ctypes.c_void_p).value
        rows = b''.join(ctypes.string_at(first + row * image.contents.bytes_per_line, width * 4) for row in range(height))
        # An XImage and its data are plain allocations; this saves binding XDestroyImage, a macro.
        self.libc.free(first)
        self.libc.free(ctypes.cast(image, ctypes.c_void_p))
        return rows

    def xdo(self, *args):
        subprocess.run(['xdotool', *map(str, args)], env=self.env, check=True)

    def click(self, point):
        self.xdo('mousemove', *point, 'mousedown', 1, 'mouseup', 1)

    def shot(self, path):
        subprocess.run(f'xwd -root -silent | xwdtopnm 2>/dev/null | pnmtopng > "{path}"', shell=True, env=self.env, check=True)


def wait_until(done, limit=10.0):
    """Looks until done() holds, and returns the moment, or None after the limit."""
    start = time.perf_counter()
    while time.perf_counter() - start < limit:
        if done():
            return time.perf_counter()
        time.sleep(0.002)
    return None


def wait_for_line(path, text, limit, process=None):
    deadline = time.time() + limit
    while time.time() < deadline:
        if path.exists() and text in path.read_text():
            return next(line for line in path.read_text().splitlines() if text in line)
        if process is not None and process.poll() is not None:
            break
        time.sleep(0.2)
    raise SystemExit(f'waited in vain for "{text}" in {path}')


class Player:
    def __init__(self, screen):
        self.screen = screen

    def block_share(self):
        """How much of the cell shows the block's earth, which nothing else there shows; a drop in it covers a third at most."""
        b = self.screen.pixels(*CELL)
        earth = sum(1 for i in range(0, len(b), 4) if b[i + 2] > b[i + 1] > b[i] and b[i + 2] - b[i] > 40 and b[i + 2] < 235)
        return earth / (len(b) // 4)

    def bright_text(self):
        b = self.screen.pixels(*LOG_LINE)
        return bytes(1 if min(b[i], b[i + 1], b[i + 2]) > 150 else 0 for i in range(0, len(b), 4))

    def sign_up_and_enter(self, name, world):
        s = self.screen
        steps = [((640, 280), 1.5), ((525, 508), 1.5), ((500, 528), 1.0)]  # play, accept the terms, make an account
        for point, pause in steps:
            s.click(point)
            time.sleep(pause)
        for point, text in [((640, 260), name), ((590, 324), 'rahasia123'), ((640, 388), 'rahasia123')]:
            s.click(point)
            s.xdo('type', '--delay', '30', text)
        s.click((640, 496))
        time.sleep(4)
        s.click((440, 164))
        s.xdo('type', '--delay', '30', world)
        s.click((928, 640))

    def take_blocks_in_hand(self):
        """Choosing the blocks in the inventory puts them in the quick bar's last slot."""
        for point in [(640, 624), (446, 540), (640, 404)]:
            self.screen.click(point)
            time.sleep(1)

    def aim(self, item):
        self.screen.click(item)
        time.sleep(0.3)
        self.screen.xdo('mousemove', *TARGET)
        time.sleep(0.3)

    def place(self):
        before = self.block_share()
        start = time.perf_counter()
        self.screen.xdo('mousedown', 1)
        shown = wait_until(lambda: self.block_share() > before + 0.25)
        self.screen.xdo('mouseup', 1)
        return shown and shown - start

    def say(self, text):
        self.screen.click(CHAT_BUTTON)
        time.sleep(0.4)
        self.screen.xdo('type', '--delay', '20', text)
        time.sleep(0.3)
        before = self.bright_text()
        start = time.perf_counter()
        self.screen.xdo('key', 'Return')
        shown = wait_until(lambda: sum(a != b for a, b in zip(self.bright_text(), before)) > 200)
        return shown and shown - start

    def punch(self):
        """Holds until the block has looked gone for 40 ms, more than two frames, and returns the first of those looks."""
        gone_since = []

        def gone():
            now = time.perf_counter()
            if self.block_share() >= 0.35:
                gone_since.clear()
            elif not gone_since:
                gone_since.append(now)
            return bool(gone_since) and now - gone_since[0] > 0.04

        start = time.perf_counter()
        self.screen.xdo('mousedown', 1)
        wait_until(gone)
        self.screen.xdo('mouseup', 1)
        return gone_since[0] - start if gone_since else None

    def clear_cell(self):
        self.aim(FIST)
        self.punch()
        time.sleep(REST_SECONDS)


def play(screen, out, rounds, name, world):
    player = Player(screen)
    player.sign_up_and_enter(name, world)
    wait_for_line(out / 'game.log', 'Snapshot applied', 60)
    time.sleep(3)
    player.take_blocks_in_hand()
    screen.shot(out / 'world.png')
    figures = {'place': [], 'chat': [], 'punch': []}
    for n in range(1, rounds + 1):
        player.aim(BLOCK)
        if player.block_share() > 0.5:
            # A block that was taken for broken too soon: punch it away untimed.
            player.clear_cell()
            player.aim(BLOCK)
        figures['place'].append(player.place())
        time.sleep(0.5)
        # Lines of two lengths, so that each new one changes the log's newest line visibly.
        figures['chat'].append(player.say(f'garis {n}' if n % 2 else f'garis {n} dan seterusnya sampai habis'))
        time.sleep(1.0)
        player.aim(FIST)
        figures['punch'].append(player.punch())
        if n <= 2:
            screen.shot(out / f'after-round-{n}.png')
        print(n, *(f'{k} {v[-1]:.3f} s' if v[-1] else f'{k} not seen' for k, v in figures.items()), flush=True)
        time.sleep(REST_SECONDS)
    screen.shot(out / 'end.png')
    return figures


def summary(seconds):
    """As the benchmark gives them: the p-th of n sorted figures is the one at ceil(p n)."""
    seen = sorted(s for s in seconds if s is not None)
    at = lambda share: seen[max(0, math.ceil(share * len(seen)) - 1)]
    missing = len(seconds) - len(seen)
    return (f'median {at(0.5):.2f} s, p90 {at(0.9):.2f} s, fastest {seen[0]:.2f} s, slowest {seen[-1]:.2f} s over {len(seen)}'
            + (f', {missing} not seen' if missing else ''))


def main():
    options = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    options.add_argument('--display', required=True)
    options.add_argument('--line', choices=['clear', 'poor', 'crowded'], default='poor')
    options.add_argument('--rounds', type=int, default=32)
    options.add_argument('--backend-port', default='24080')
    options.add_argument('--server-ports', default='24090-24099')
    options.add_argument('--out', type=Path, required=True)
    args = options.parse_args()
    args.out.mkdir(parents=True, exist_ok=True)
    screen = Screen(args.display)

    bench_log = args.out / 'benchmark.log'
    bench = subprocess.Popen(
        [BENCHMARK, '--backend-port', args.backend_port, '--server-ports', args.server_ports, 'window', args.line],
        stdout=bench_log.open('w'), stderr=subprocess.STDOUT)
    try:
        ready = dict(word.split('=', 1) for word in wait_for_line(bench_log, READY_TAG, 300, bench).split()[1:])
        env = dict(screen.env, ALSOFT_DRIVERS='null', SDL_VIDEODRIVER='x11', MORVEK_BACKEND_URL=ready['backend'],
                   MORVEK_DATA_DIR=str(args.out / 'client'))
        game = subprocess.Popen([GAME], env=env, stdout=(args.out / 'game.log').open('w'), stderr=subprocess.STDOUT)
        try:
            wait_for_line(args.out / 'game.log', 'MORVEK_CLIENT_MAIN_MENU', 60, game)
            time.sleep(1)
            figures = play(screen, args.out, args.rounds, f'Layar{args.line[:4]}', ready['world'])
        finally:
            game.terminate()
            game.wait()
    finally:
        bench.send_signal(signal.SIGTERM)
        bench.wait()

    (args.out / 'results.json').write_text(json.dumps(figures))
    print(f'On a {args.line} line, as the window showed it:')
    for key, what in [('punch', 'held punch, press to break'), ('place', 'placement, press to block'),
                      ('chat', 'chat line, Enter to own log')]:
        print(f'  {what}: {summary(figures[key])}')
    print(bench_log.read_text().rstrip())


if __name__ == '__main__':
    main()
