#!/bin/sh
# Adds Tapwise to the current user's application menu: the icon, and an entry that starts the tapwise
# executable beside this script, where it is now.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
[ -x "$here/tapwise" ] || { echo "install-desktop-entry.sh: no tapwise executable beside it in $here" >&2; exit 1; }

# Exec takes the path in double quotes; the few characters that would need escaping there are refused instead.
case $here in
    *[\"\`\$\\%]*) echo "install-desktop-entry.sh: move the folder to a path without \", \`, \$, \\ or % first" >&2; exit 1 ;;
esac

# The entry and the icon are named by the game's reverse-DNS id, as the desktop's menus expect.
id=io.github.tapwise.Tapwise
install -Dm644 "$here/tapwise.png" "$data/icons/hicolor/256x256/apps/$id.png"
mkdir -p "$data/applications"

TAPWISE_EXE="$here/tapwise" awk '/^Exec=/ { print "Exec=\"" ENVIRON["TAPWISE_EXE"] "\""; next } { print }' \
    "$here/$id.desktop" > "$data/applications/$id.desktop"

# Menus read the folder again on their own; these refresh their caches at once where the tools exist.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Tapwise is in the application menu ($data/applications/$id.desktop)."
