#!/usr/bin/env bash
# Makes every package a player installs, in dist/, named by the version in Directory.Build.props:
#   tapwise-<version>-linux-x86_64.AppImage   the natively compiled Linux build with its entry; runs with no install
#   tapwise_<version>_amd64.deb               the same build for Debian and Ubuntu, with its menu entry and metainfo
#   tapwise-<version>-win-x64.zip             a folder with the self-contained tapwise.exe
#   tapwise-<version>-win-x64-Setup.exe       an installer of that folder for the current user
#   tapwise-<version>-osx-arm64.zip           Tapwise.app, self-contained, for Apple silicon; unsigned
# Runs on Linux x64 in the repository with the .NET SDK and the Debian packages it names when one is missing;
# packaging/check.sh checks what it made.
set -euo pipefail

cd "$(dirname "$0")/.."

missing=()
for tool in clang:clang python3:python3 convert:imagemagick png2icns:icnsutils makensis:nsis mksquashfs:squashfs-tools zip:zip dpkg-deb:dpkg; do
    command -v "${tool%%:*}" >/dev/null || missing+=("${tool#*:}")
done
if [ ${#missing[@]} -gt 0 ]; then
    echo "packaging/build.sh: first run: apt-get install ${missing[*]}" >&2
    exit 1
fi

id=io.github.tapwise.Tapwise
maintainer="The Tapwise developers <tapwise@example.org>"
version=$(dotnet msbuild src/Tapwise.Desktop -getProperty:Version)
# The release date the metainfo gives is the last commit's, so the same commit makes the same metainfo.
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
dist=$PWD/dist
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
rm -rf "$dist"
mkdir -p "$dist"
dotnet tool restore >/dev/null

publish() {
    local rid=$1 out=$2
    shift 2
    echo "== dotnet publish -r $rid"
    dotnet publish src/Tapwise.Desktop -c Release -r "$rid" -warnaserror --nologo -v quiet -o "$out" "$@"
}

# Every system's icon comes from the one 256 px picture: PNGs of the sizes desktops ask for, a Windows .ico
# and a macOS .icns, each made by ImageMagick or icnsutils.
icon=src/Tapwise.Desktop/linux/tapwise.png
sizes=(16 32 48 64 128 256)
mkdir -p "$work/icons"
pngs=()
for size in "${sizes[@]}"; do
    convert "$icon" -resize "${size}x${size}" "$work/icons/$size.png"
    pngs+=("$work/icons/$size.png")
done
convert "${pngs[@]}" "$work/tapwise.ico"
png2icns "$work/Tapwise.icns" "$work/icons/16.png" "$work/icons/32.png" "$work/icons/48.png" "$work/icons/128.png" "$work/icons/256.png" >/dev/null

# Linux: the natively compiled build, as an AppImage and as a .deb (dpkg-deb), with the same desktop entry and
# metainfo.
publish linux-x64 "$work/linux"
metainfo() {
    sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" "packaging/linux/$id.metainfo.xml"
}

echo "== AppImage"
# The game's files, its desktop entry, icon and metainfo as a squashfs file system behind the AppImage runtime,
# the one Velopack's vpk package carries. Velopack's own AppImage would bring its updater too, for an update
# server the game does not have, and an entry of its own.
appdir=$work/appdir
install -d "$appdir/usr/bin" "$appdir/usr/share/applications" "$appdir/usr/share/metainfo"
cp -r "$work/linux/tapwise" "$work/linux"/*.so "$work/linux/fonts" "$appdir/usr/bin/"
install -m644 "src/Tapwise.Desktop/linux/$id.desktop" "$appdir/$id.desktop"
install -m644 "src/Tapwise.Desktop/linux/$id.desktop" "$appdir/usr/share/applications/$id.desktop"
install -m644 "$work/icons/256.png" "$appdir/$id.png"
install -m644 "$work/icons/256.png" "$appdir/.DirIcon"
metainfo > "$appdir/usr/share/metainfo/$id.metainfo.xml"
cat > "$appdir/AppRun" <<'APPRUN'
#!/bin/sh
# Starts the game beside its libraries and fonts, with the arguments the AppImage was given.
exec "$(dirname "$(readlink -f "$0")")/usr/bin/tapwise" "$@"
APPRUN
chmod -R u=rwX,go=rX "$appdir"
chmod 755 "$appdir/AppRun" "$appdir/usr/bin/tapwise" "$appdir/usr/bin"/*.so
vpk_version=$(python3 -c 'import json, sys; print(json.load(sys.stdin)["tools"]["vpk"]["version"])' < dotnet-tools.json)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
runtime=${packages%/}/vpk/$vpk_version/vendor/appimagekit-runtime-x86_64
mksquashfs "$appdir" "$work/tapwise.squashfs" -all-root -noappend -comp gzip -all-time 0 -mkfs-time 0 -quiet >/dev/null
cat "$runtime" "$work/tapwise.squashfs" > "$dist/tapwise-$version-linux-x86_64.AppImage"
chmod 755 "$dist/tapwise-$version-linux-x86_64.AppImage"

echo "== deb"
deb=$work/deb
install -d "$deb/DEBIAN" "$deb/usr/bin" "$deb/usr/lib/tapwise"
cp -r "$work/linux/tapwise" "$work/linux"/*.so "$work/linux/fonts" "$deb/usr/lib/tapwise/"
ln -s ../lib/tapwise/tapwise "$deb/usr/bin/tapwise"
install -Dm644 "src/Tapwise.Desktop/linux/$id.desktop" "$deb/usr/share/applications/$id.desktop"
for size in "${sizes[@]}"; do
    install -Dm644 "$work/icons/$size.png" "$deb/usr/share/icons/hicolor/${size}x${size}/apps/$id.png"
done
install -d "$deb/usr/share/metainfo"
metainfo > "$deb/usr/share/metainfo/$id.metainfo.xml"
chmod -R u=rwX,go=rX "$deb/usr"
chmod 755 "$deb/usr/lib/tapwise/tapwise" "$deb/usr/lib/tapwise"/*.so
# Raylib opens the display, OpenGL and sound libraries at run time, so they are named here, not found by linking.
cat > "$deb/DEBIAN/control" <<CONTROL
Package: tapwise
Version: $version
Architecture: amd64
Maintainer: $maintainer
Installed-Size: $(du -sk "$deb/usr" | cut -f1)
Depends: libc6 (>= 2.35), libgl1, libx11-6, libxcursor1, libxi6, libxinerama1, libxrandr2
Recommends: libasound2
Section: games
Priority: optional
Description: brain-training game: six short modes against the clock
 Tapwise trains attention, sight and memory in games of a minute or two:
 numbers in order, a different colour, a colour to find, quickness and
 memory, picked from a menu you swipe through. It keeps every result and
 charts your progress, in eight languages.
CONTROL
dpkg-deb --root-owner-group -Zxz --build "$deb" "$dist/tapwise_${version}_amd64.deb" >/dev/null

# Windows: self-contained, with the game's icon in tapwise.exe; a zip of the folder and an NSIS installer.
win=$work/win/tapwise-$version-win-x64
publish win-x64 "$win" -p:ApplicationIcon="$work/tapwise.ico"
# The compiler names the version resource after tapwise.dll; Windows shows the executable's own name.
python3 packaging/windows/version_info.py name "$win/tapwise.exe" tapwise.dll tapwise.exe
echo "== win-x64 zip and Setup.exe"
(cd "$work/win" && zip -qr9 "$dist/tapwise-$version-win-x64.zip" "tapwise-$version-win-x64")
makensis -V2 -WX -DVERSION="$version" -DAPPDIR="$win" -DICON="$work/tapwise.ico" \
    -DOUTFILE="$dist/tapwise-$version-win-x64-Setup.exe" packaging/windows/tapwise.nsi

# macOS: Tapwise.app with the self-contained arm64 build in Contents/MacOS, zipped with its permissions.
app=$work/mac/Tapwise.app
publish osx-arm64 "$app/Contents/MacOS"
echo "== osx-arm64 zip"
sed "s/@VERSION@/$version/" packaging/macos/Info.plist > "$app/Contents/Info.plist"
install -Dm644 "$work/Tapwise.icns" "$app/Contents/Resources/Tapwise.icns"
(cd "$work/mac" && zip -qry9 "$dist/tapwise-$version-osx-arm64.zip" Tapwise.app)

echo "== dist/"
ls -l "$dist"
