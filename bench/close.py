#!/usr/bin/env python3
"""How fast one close request ends the game, on each screen, and whether its window comes back where it was.

  xvfb-run -a -s "-screen 0 1280x1400x24" python3 bench/close.py [tries per case, default 10]

Builds nothing: it runs src/Tapwise.Desktop/bin/Release/net10.0/tapwise.dll (`dotnet build -c Release
src/Tapwise.Desktop` first). For each screen (the menu left alone until it rests, a game in play, a paused game,
the progress screen, the settings screen) it starts the game, sends one close request, either as a window
manager does (a WM_DELETE_WINDOW client message, the title bar's close button or Alt+F4) or as a kill does
(SIGTERM), and times the process's end. Then a window moved and resized is closed both ways and opened again.
Needs xdotool and libX11. Prints one line per case; exits 1 if any try missed the goal (1.5 s, exit code 0).
"""
import ctypes
import os
import signal
import statistics
import subprocess
import sys
import tempfile
import time

GOAL = 1.5
GAME = os.path.join(os.path.dirname(__file__), "..", "src", "Tapwise.Desktop", "bin", "Release", "net10.0", "tapwise.dll")

# The screens: the game's arguments, and what is done before the request.
SCREENS = {
    "menu, resting": (["--scene", "0"], "rest"),
    "game in play": (["--scene", "1"], None),
    "paused game": (["--scene", "1"], "pause"),
    "progress": (["--scene", "8"], None),
    "settings": (["--scene", "9"], None),
}


class ClientMessage(ctypes.Structure):
    """Xlib's XClientMessageEvent, padded to the size of an XEvent (24 longs)."""
    _fields_ = [
        ("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
        ("display", ctypes.c_void_p), ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong),
        ("format", ctypes.c_int), ("data", ctypes.c_long * 5), ("pad", ctypes.c_long * 12),
    ]


def close_as_window_manager(window):
    """Sends WM_PROTOCOLS / WM_DELETE_WINDOW to the window, as a window manager does for its close button."""
    x11 = ctypes.CDLL("libX11.so.6")
    x11.XOpenDisplay.restype = ctypes.c_void_p
    x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
    x11.XInternAtom.restype = ctypes.c_ulong
    x11.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
    x11.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.POINTER(ClientMessage)]
    x11.XFlush.argtypes = [ctypes.c_void_p]
    x11.XCloseDisplay.argtypes = [ctypes.c_void_p]
    display = x11.XOpenDisplay(None)
    message = ClientMessage(type=33, window=window, format=32)
    message.message_type = x11.XInternAtom(display, b"WM_PROTOCOLS", 0)
    message.data[0] = x11.XInternAtom(display, b"WM_DELETE_WINDOW", 0)
    x11.XSendEvent(display, window, 0, 0, ctypes.byref(message))
    x11.XFlush(display)
    x11.XCloseDisplay(display)


def xdotool(*args):
    return subprocess.run(["xdotool", *map(str, args)], check=True, capture_output=True, text=True).stdout


def start(data, args):
    game = subprocess.Popen(["dotnet", GAME, "--no-ads", "--data-dir", data, *args],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    window = int(xdotool("search", "--sync", "--onlyvisible", "--name", "^Tapwise$").split()[0])
    time.sleep(2)
    return game, window


def end(game, window, how):
    """Seconds from the request to the process's end, and its exit code (None if it outlived ten seconds)."""
    sent = time.monotonic()
    if how == "close request":
        close_as_window_manager(window)
    else:
        game.send_signal(signal.SIGTERM)
    try:
        code = game.wait(timeout=10)
    except subprocess.TimeoutExpired:
        game.kill()
        game.wait()
        code = None
    return time.monotonic() - sent, code


def geometry(window):
    values = dict(line.split("=") for line in xdotool("getwindowgeometry", "--shell", window).split())
    return tuple(int(values[k]) for k in ("X", "Y", "WIDTH", "HEIGHT"))


def main():
    tries = int(sys.argv[1]) if len(sys.argv) > 1 else 10
    missed = 0
    for how in ("close request", "SIGTERM"):
        for screen, (args, before) in SCREENS.items():
            times = []
            good = 0
            for _ in range(tries):
                with tempfile.TemporaryDirectory() as data:
                    game, window = start(data, args)
                    if before == "pause":
                        xdotool("windowfocus", "--sync", window)
                        xdotool("key", "p")
                        time.sleep(0.5)
                    elif before == "rest":
                        # The menu's preview settles eight seconds after its page is entered.
                        time.sleep(8.5)
                    seconds, code = end(game, window, how)
                    times.append(seconds)
                    good += code == 0 and seconds <= GOAL
            missed += tries - good
            print(f"{how:13} {screen:14} ended in time with exit 0: {good}/{tries}  "
                  f"median {statistics.median(times):.3f} s  longest {max(times):.3f} s")
        with tempfile.TemporaryDirectory() as data:
            game, window = start(data, [])
            xdotool("windowsize", "--sync", window, 500, 880)
            xdotool("windowmove", "--sync", window, 133, 77)
            placed = geometry(window)
            end(game, window, how)
            game, window = start(data, [])
            again = geometry(window)
            end(game, window, how)
            missed += placed != again
            print(f"{how:13} moved and resized to {placed}, opened again at {again}")
    sys.exit(1 if missed else 0)


if __name__ == "__main__":
    main()
