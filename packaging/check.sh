#!/usr/bin/env bash
# Checks the packages packaging/build.sh left in dist/: the AppImage, extracted, and the .deb's game draw the
# menu under a virtual display (.ci/smoke-test) in a window of the class their entries name; the desktop entries
# and the metainfo (with its screenshots) validate, and the AppImage carries no updater; the Windows and macOS
# archives hold a self-contained game with its libraries, fonts and icon, and tapwise.exe's version resource
# names Tapwise; under Wine the installer installs, its game and the zip's draw and close on one close request,
# and the uninstaller cleans up (packaging/windows/check-wine.sh). Prints a line for each check that fails and
# one for each package that passes, and exits non-zero if any failed.
set -euo pipefail

cd "$(dirname "$0")/.."

id=io.github.tapwise.Tapwise
version=$(dotnet msbuild src/Tapwise.Desktop -getProperty:Version)
dist=$PWD/dist
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
failures=0
fail() {
    echo "packaging/check.sh: $*" >&2
    failures=$((failures + 1))
}
passed() {
    echo "package ok: $(basename "$1") ($(du -h "$1" | cut -f1))"
}
# Fails unless the listing $1 (one path a line) holds each of the paths after it.
holds() {
    local listing=$1 package=$2 path
    shift 2
    for path in "$@"; do
        grep -qxF "$path" "$listing" || fail "$package lacks $path"
    done
}

appimage=$dist/tapwise-$version-linux-x86_64.AppImage
deb=$dist/tapwise_${version}_amd64.deb
winzip=$dist/tapwise-$version-win-x64.zip
setup=$dist/tapwise-$version-win-x64-Setup.exe
maczip=$dist/tapwise-$version-osx-arm64.zip
for package in "$appimage" "$deb" "$winzip" "$setup" "$maczip"; do
    [ -s "$package" ] || { fail "$package is missing; run packaging/build.sh first"; exit 1; }
done

# A desktop pairs a window with its entry by the window's class, which must be the entry's StartupWMClass: the
# game ($2) is started under a virtual display and its window looked for by that class.
class_matches() {
    local entry=$1 exe=$2 class
    class=$(sed -n 's/^StartupWMClass=//p' "$entry")
    [ -n "$class" ] || { fail "$entry has no StartupWMClass"; return; }
    xvfb-run -a -s "-screen 0 1280x1400x24" bash -c '
        "$1" --frames 1200 --no-ads --data-dir "$2" >/dev/null 2>&1 & game=$!
        timeout 30 xdotool search --sync --onlyvisible --class "^$3\$" >/dev/null; found=$?
        kill "$game"; wait "$game"; exit $found' _ "$exe" "$work/data-class-$(basename "$exe")" "$class" \
        || fail "$entry says StartupWMClass=$class, which no window of the game carries"
}

# The AppImage, unpacked as its own runtime unpacks it, started through its AppRun; it carries the game, its
# entry, icon and metainfo, and no updater.
before=$failures
(cd "$work" && "$appimage" --appimage-extract >/dev/null)
root=$work/squashfs-root
desktop-file-validate "$root/$id.desktop" || fail "the AppImage's desktop entry is not valid"
grep -qxF "Comment=Tapwise $version" "$root/$id.desktop" && fail "the AppImage's entry has no description of the game"
appstreamcli validate --no-net "$root/usr/share/metainfo/$id.metainfo.xml" || fail "the AppImage's metainfo is not valid"
(cd "$root" && find . ! -type d | sort) > "$work/appimage.list"
[ "$(grep -ci update "$work/appimage.list")" -eq 0 ] || fail "the AppImage carries an updater: $(grep -i update "$work/appimage.list" | tr '\n' ' ')"
class_matches "$root/$id.desktop" "$root/AppRun"
.ci/smoke-test appimage "$root/AppRun" "$work" || fail "the AppImage's game did not draw the menu"
[ "$failures" -eq "$before" ] && passed "$appimage"

# The .deb: its fields, its files where the desktop looks for them, and its game started through /usr/bin.
before=$failures
[ "$(dpkg-deb -f "$deb" Version)" = "$version" ] || fail "the .deb's version is not $version"
dpkg-deb -c "$deb" | awk '{ print $6 }' | sed 's|^\./|/|' > "$work/deb.list"
holds "$work/deb.list" "the .deb" /usr/bin/tapwise /usr/lib/tapwise/tapwise /usr/lib/tapwise/libraylib.so \
    /usr/lib/tapwise/libe_sqlite3.so /usr/lib/tapwise/fonts/DejaVuSans.ttf /usr/lib/tapwise/fonts/DejaVuSans-Bold.ttf \
    "/usr/share/applications/$id.desktop" "/usr/share/metainfo/$id.metainfo.xml" \
    $(printf "/usr/share/icons/hicolor/%sx%s/apps/$id.png " 16 16 32 32 48 48 64 64 128 128 256 256)
dpkg-deb -x "$deb" "$work/deb"
desktop-file-validate "$work/deb/usr/share/applications/$id.desktop" || fail "the .deb's desktop entry is not valid"
appstreamcli validate --no-net "$work/deb/usr/share/metainfo/$id.metainfo.xml" || fail "the .deb's metainfo is not valid"
grep -qF "<release version=\"$version\"" "$work/deb/usr/share/metainfo/$id.metainfo.xml" || fail "the metainfo's release is not $version"
# Its screenshots are files of docs/screenshots, at the address the repository serves them from; its links are there.
python3 - "$work/deb/usr/share/metainfo/$id.metainfo.xml" docs/screenshots <<'PY' || fail "the metainfo's screenshots or links are wrong"
import os, sys, xml.etree.ElementTree as tree
component, folder = tree.parse(sys.argv[1]).getroot(), sys.argv[2]
images = [i.text for i in component.iterfind("screenshots/screenshot/image")]
assert images, "no screenshots"
for url in images:
    name = url.rsplit("/", 1)[-1]
    assert url.startswith("https://") and "/docs/screenshots/" in url and os.path.isfile(os.path.join(folder, name)), url
assert {u.get("type") for u in component.iterfind("url")} >= {"homepage", "bugtracker"}, "no homepage or bug tracker"
PY
class_matches "$work/deb/usr/share/applications/$id.desktop" "$work/deb/usr/bin/tapwise"
.ci/smoke-test deb "$work/deb/usr/bin/tapwise" "$work" || fail "the .deb's game did not draw the menu"
[ "$failures" -eq "$before" ] && passed "$deb"

# The Windows zip: one folder with tapwise.exe, the .NET runtime beside it, Raylib, SQLite and the fonts.
before=$failures
top=tapwise-$version-win-x64
zipinfo -1 "$winzip" > "$work/win.list"
holds "$work/win.list" "the Windows zip" "$top/tapwise.exe" "$top/raylib.dll" "$top/e_sqlite3.dll" "$top/coreclr.dll" \
    "$top/fonts/DejaVuSans.ttf" "$top/fonts/DejaVuSans-Bold.ttf" "$top/fonts/LICENSE-DejaVu.txt"
unzip -q "$winzip" -d "$work/win"
grep -q '"includedFrameworks"' "$work/win/$top/tapwise.runtimeconfig.json" || fail "the Windows build is not self-contained"
wrestool -l --type=14 "$work/win/$top/tapwise.exe" | grep group_icon >/dev/null || fail "tapwise.exe has no icon"
objdump -p "$work/win/$top/tapwise.exe" | grep 'Subsystem.*Windows GUI' >/dev/null || fail "tapwise.exe would open a console window"
# What Windows shows of the program (Task Manager, its properties, SmartScreen) is its version resource.
python3 packaging/windows/version_info.py show "$work/win/$top/tapwise.exe" > "$work/win.version"
for field in FileDescription=Tapwise ProductName=Tapwise CompanyName=Tapwise OriginalFilename=tapwise.exe "FileVersion=$version.0"; do
    grep -qxF "$field" "$work/win.version" || fail "tapwise.exe's version resource lacks $field: $(tr '\n' ' ' < "$work/win.version")"
done
grep -qE '^LegalCopyright=Copyright © [0-9]{4} .+' "$work/win.version" || fail "tapwise.exe's version resource has no copyright"
grep -qE '^Comments=.{10,}' "$work/win.version" || fail "tapwise.exe's version resource has no description"
[ "$failures" -eq "$before" ] && passed "$winzip"

before=$failures
file -b "$setup" | grep 'Nullsoft Installer' >/dev/null || fail "the Setup.exe is not an installer"
wrestool -l --type=14 "$setup" | grep group_icon >/dev/null || fail "the Setup.exe has no icon"
[ "$failures" -eq "$before" ] && passed "$setup"

# Both Windows packages run as a player runs them, under Wine: installed, played, closed and uninstalled.
bash packaging/windows/check-wine.sh "$setup" "$winzip" "$version" || fail "the Windows packages failed under Wine"

# The macOS zip: Tapwise.app with its Info.plist, its icon and an arm64 executable that keeps its execute bit.
before=$failures
contents=Tapwise.app/Contents
zipinfo -1 "$maczip" > "$work/mac.list"
holds "$work/mac.list" "the macOS zip" "$contents/Info.plist" "$contents/Resources/Tapwise.icns" "$contents/MacOS/tapwise" \
    "$contents/MacOS/libraylib.dylib" "$contents/MacOS/libe_sqlite3.dylib" "$contents/MacOS/libcoreclr.dylib" \
    "$contents/MacOS/fonts/DejaVuSans.ttf" "$contents/MacOS/fonts/DejaVuSans-Bold.ttf"
zipinfo "$maczip" "$contents/MacOS/tapwise" | grep '^-rwx' >/dev/null || fail "the macOS executable lost its execute bit"
unzip -q "$maczip" -d "$work/mac"
file -b "$work/mac/$contents/MacOS/tapwise" | grep 'Mach-O 64-bit arm64 executable' >/dev/null || fail "the macOS executable is not arm64"
file -b "$work/mac/$contents/Resources/Tapwise.icns" | grep 'Mac OS X icon' >/dev/null || fail "Tapwise.icns is not an icon"
python3 - "$work/mac/$contents" "$id" "$version" <<'PY' || fail "the Info.plist does not match the bundle"
import os, plistlib, sys
contents, bundle_id, version = sys.argv[1:]
with open(os.path.join(contents, "Info.plist"), "rb") as f:
    info = plistlib.load(f)
assert info["CFBundleIdentifier"] == bundle_id, info["CFBundleIdentifier"]
assert info["CFBundleShortVersionString"] == version == info["CFBundleVersion"], info["CFBundleShortVersionString"]
assert os.path.isfile(os.path.join(contents, "MacOS", info["CFBundleExecutable"])), info["CFBundleExecutable"]
assert os.path.isfile(os.path.join(contents, "Resources", info["CFBundleIconFile"])), info["CFBundleIconFile"]
PY
[ "$failures" -eq "$before" ] && passed "$maczip"

if [ "$failures" -ne 0 ]; then
    echo "packaging/check.sh: $failures check(s) failed" >&2
    exit 1
fi
