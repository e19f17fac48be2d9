#!/usr/bin/env bash
# Runs the Windows packages as a player does, under Wine, in a fresh Wine prefix and a virtual display of its
# own: the installer, run silently (/S), puts the game in the user's Programs folder with its Start menu
# shortcut and its entry in Installed apps; the installed game draws the menu and ends with exit code 0 on one
# close request from the window manager; the uninstaller removes the game, the shortcut and the entry and keeps
# the player's data; then the zip's game draws a game in play and closes the same way.
# Usage: packaging/windows/check-wine.sh SETUP.EXE ZIP VERSION. Needs Debian's wine, wine64 and wine32 (the
# installer is a 32-bit program), Xvfb, xdotool, ImageMagick, unzip and libX11. Prints a line for each check
# that fails and one with the figures for each package that passes; exits non-zero if any failed.
set -euo pipefail

setup=$(realpath "$1") zip=$(realpath "$2") version=$3
cd "$(dirname "$0")/../.."
repo=$PWD

failures=0
fail() {
    echo "packaging/windows/check-wine.sh: $*" >&2
    failures=$((failures + 1))
}

needs="apt-get install wine wine64 wine32 xvfb xdotool imagemagick unzip, with dpkg --add-architecture i386 first"
for tool in wine winepath wineserver Xvfb xdotool identify import unzip; do
    command -v "$tool" >/dev/null || { fail "$tool is not installed: $needs"; exit 1; }
done
# Debian's wine runs 64-bit programs with wine64's loader and 32-bit ones with wine32's.
for package in wine64 wine32:i386; do
    dpkg-query -W -f '${Status}' "$package" 2>/dev/null | grep -q 'ok installed' || { fail "$package is not installed: $needs"; exit 1; }
done

work=$(mktemp -d)
export WINEPREFIX=$work/prefix WINEDEBUG=-all
# No Mono or Gecko to offer for download, and no menu entries written into the real desktop for the shortcut.
export WINEDLLOVERRIDES="mscoree,mshtml=;winemenubuilder.exe=d"
xvfb=
cleanup() {
    timeout 10 wineserver -k 2>/dev/null || true
    [ -z "$xvfb" ] || kill "$xvfb" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

# A display of its own, the first free one from :60 on, so the checks never meet another program's windows.
display=60
while [ -e "/tmp/.X$display-lock" ] || [ -e "/tmp/.X11-unix/X$display" ]; do
    display=$((display + 1))
done
Xvfb ":$display" -screen 0 1280x1400x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
export DISPLAY=:$display
for _ in $(seq 100); do
    [ -e "/tmp/.X11-unix/X$display" ] && break
    sleep 0.1
done
[ -e "/tmp/.X11-unix/X$display" ] || { fail "Xvfb did not start on $DISPLAY"; exit 1; }

now() { date +%s.%N; }
since() { awk -v from="$1" -v to="$(now)" 'BEGIN { printf "%.1f", to - from }'; }

start=$(now)
timeout 120 wineboot -i >/dev/null 2>&1 || { fail "Wine could not make a prefix"; exit 1; }
prefix_seconds=$(since "$start")
# The folders Windows gives the current user, as Unix paths in the prefix.
unix_of() { winepath -u "$(wine cmd /c "echo %$1%" | tr -d '\r')" 2>/dev/null; }
local_appdata=$(unix_of LOCALAPPDATA)
appdata=$(unix_of APPDATA)
installed=$local_appdata/Programs/Tapwise
shortcut="$appdata/Microsoft/Windows/Start Menu/Programs/Tapwise.lnk"
uninstall_key='HKCU\Software\Microsoft\Windows\CurrentVersion\Uninstall\io.github.tapwise.Tapwise'

# The top-level window of the game's title, once it is shown: Wine's own windows come and go while it starts,
# so a search can meet one that is gone and is tried again.
game_window() {
    local window
    for _ in $(seq 150); do
        window=$(xdotool search --onlyvisible --name '^Tapwise$' 2>/dev/null | head -1) || true
        [ -n "$window" ] && { echo "$window"; return 0; }
        sleep 0.2
    done
    return 1
}

# Starts the game ($2) with the data folder $3 (a Unix path in the prefix) and the arguments after it, looks
# at its window, sends the window one close request as a window manager does for its close button, and checks
# it ended by that request with exit code 0 and left a screenshot of what it drew. $1 names it in messages.
# Leaves the seconds to the window and from the request to the end in $figures.
play_and_close() {
    local name=$1 exe=$2 data=$3 shot=$work/$1.png grab=$work/$1-window.png
    shift 3
    local started window sent code=0 shown ended
    figures="no figures"
    started=$(now)
    timeout 60 wine "$exe" --no-ads --seed 1 --data-dir "$(winepath -w "$data")" --screenshot "$(winepath -w "$shot")" "$@" \
        > "$work/$name.out" 2>&1 &
    local game=$!
    if ! window=$(game_window); then
        fail "$name: no window appeared in 30 s"
        kill "$game" 2>/dev/null || true
        wait "$game" || true
        return
    fi
    shown=$(since "$started")
    # Long enough for the first frames and the sound's start, so the request meets the game in its loop.
    sleep 3
    import -window "$window" "$grab" 2>/dev/null || true
    sent=$(now)
    python3 -c 'import sys; sys.path.insert(0, sys.argv[1]); from close import close_as_window_manager; close_as_window_manager(int(sys.argv[2]))' \
        "$repo/bench" "$window" || fail "$name: the close request could not be sent"
    # Wine takes a closed window down only once the window manager has answered, or after 2 s without one, as
    # on this display: the game ends about 2.3 s after the request here, and about 0.2 s with one.
    for _ in $(seq 150); do
        kill -0 "$game" 2>/dev/null || break
        sleep 0.1
    done
    ended=$(since "$sent")
    if kill -0 "$game" 2>/dev/null; then
        fail "$name: the game was still running 15 s after the close request"
        kill "$game" 2>/dev/null || true
    fi
    wait "$game" || code=$?
    [ "$code" -eq 0 ] || fail "$name: the game exited with $code after the close request: $(tail -3 "$work/$name.out" | tr '\n' ' ')"
    grep -qF "Tapwise ends: its window was closed" "$data/tapwise.log" 2>/dev/null || fail "$name: the log does not say the window's close request ended the game"
    if [ ! -s "$shot" ]; then
        fail "$name: the game wrote no screenshot"
    elif [ "$(identify -format %k "$shot")" -le 1 ]; then
        fail "$name: the game's screenshot is blank"
    fi
    [ -s "$grab" ] && [ "$(identify -format %k "$grab")" -gt 1 ] || fail "$name: the window on the display is blank"
    figures="window in $shown s, ended $ended s after the close request with exit $code"
}

# The installer, silent, for the current user.
before=$failures
start=$(now)
code=0
timeout 120 wine "$setup" /S >/dev/null 2>&1 || code=$?
install_seconds=$(since "$start")
[ "$code" -eq 0 ] || fail "the installer exited with $code"
for file in tapwise.exe raylib.dll e_sqlite3.dll coreclr.dll fonts/DejaVuSans.ttf uninstall.exe; do
    [ -f "$installed/$file" ] || fail "the installer did not put $file in $installed"
done
[ -f "$shortcut" ] || fail "the installer made no Start menu shortcut"
grep -qaF 'Programs\Tapwise\tapwise.exe' "$shortcut" 2>/dev/null || fail "the Start menu shortcut does not start tapwise.exe"
wine reg query "$uninstall_key" > "$work/uninstall.reg" 2>/dev/null || fail "the installer made no entry in Installed apps"
for value in "DisplayName +REG_SZ +Tapwise" "DisplayVersion +REG_SZ +$version" 'UninstallString +REG_SZ +"C:\\.*\\Programs\\Tapwise\\uninstall.exe"'; do
    grep -qE "^ +$value"$'\r'"?\$" "$work/uninstall.reg" || fail "the Installed apps entry lacks $value: $(tr -d '\r' < "$work/uninstall.reg" | tr '\n' ' ')"
done

data=$appdata/Tapwise
play_and_close installed "$installed/tapwise.exe" "$data"
installed_run=$figures

# The uninstaller copies itself away and returns at once; the copy removes the folder, then the entry.
start=$(now)
timeout 60 wine "$installed/uninstall.exe" /S >/dev/null 2>&1 || fail "the uninstaller exited with $?"
for _ in $(seq 150); do
    [ ! -e "$installed" ] && ! wine reg query "$uninstall_key" >/dev/null 2>&1 && break
    sleep 0.2
done
uninstall_seconds=$(since "$start")
[ ! -e "$installed" ] || fail "the uninstaller left $installed"
[ ! -e "$shortcut" ] || fail "the uninstaller left the Start menu shortcut"
! wine reg query "$uninstall_key" >/dev/null 2>&1 || fail "the uninstaller left the Installed apps entry"
[ -s "$data/tapwise.db" ] || fail "the uninstaller did not keep the player's data in $data"
[ "$failures" -eq "$before" ] && echo "wine ok: $(basename "$setup"): prefix in $prefix_seconds s, installed in $install_seconds s; the installed game's $installed_run; uninstalled in $uninstall_seconds s, the data kept"

# The zip's game, unzipped anywhere, in a game in play.
before=$failures
unzip -q "$zip" -d "$work/zip"
play_and_close zip "$(echo "$work"/zip/*/tapwise.exe)" "$work/zip-data" --scene 1
[ "$failures" -eq "$before" ] && echo "wine ok: $(basename "$zip"): the game's $figures"

[ "$failures" -eq 0 ]
