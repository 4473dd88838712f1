#!/bin/sh
# Installs Zarvex for this user, with no root: the game into PREFIX/lib/zarvex, the command
# PREFIX/bin/zarvex, the menu entry, its icons and its AppStream description under PREFIX/share.
# PREFIX is the first argument, else ~/.local. Saves are not touched: they live in the data folder.
set -eu
here=$(dirname "$(readlink -f "$0")")
prefix=${1:-"$HOME/.local"}
case "$prefix" in
  /*) ;;
  *) echo "install.sh: the prefix must be an absolute path, not \"$prefix\"" >&2; exit 2 ;;
esac
id=org.zarvex.Zarvex
game="$prefix/lib/zarvex"

# An earlier install is replaced whole; a folder that is not one is left alone.
if [ -e "$game" ] && [ ! -f "$game/.zarvex-install" ]; then
  echo "install.sh: $game exists and is not a Zarvex install; nothing was changed" >&2
  exit 1
fi
rm -rf "$game"
mkdir -p "$game" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
cp -R "$here/lib" "$here/zarvex" "$here/uninstall.sh" "$game/"
: > "$game/.zarvex-install"
ln -sfn "$game/zarvex" "$prefix/bin/zarvex"

# The entry names the command by its full path, so it starts whether or not PREFIX/bin is on PATH.
# Inside a quoted Exec argument, \ " ` and $ are escaped with a backslash, then every backslash
# is doubled as in any string value, and a % is doubled so that it is no field code.
exec_path=$(printf '%s' "$game/zarvex" | sed 's/[\\"`$]/\\&/g; s/\\/\\\\/g; s/%/%%/g')
# The command's arguments after it (%u, the zarvex:// link the system opens it with) are kept.
sed "s|^Exec=[^ ]*|Exec=\"$(printf '%s' "$exec_path" | sed 's/[|&\\]/\\&/g')\"|" "$here/share/applications/$id.desktop" > "$prefix/share/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$prefix/share/metainfo/"
for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$prefix/share/icons/hicolor/$size/apps"
  cp "$icon" "$prefix/share/icons/hicolor/$size/apps/"
done

# Menus, zarvex:// links and icon themes pick the new files up at once where their cache tools are installed.
if command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database -q "$prefix/share/applications" || true
fi
if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$prefix/share/icons/hicolor/index.theme" ]; then
  gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
fi

echo "Zarvex is installed in $game; start it from the menu or with $prefix/bin/zarvex."
case ":$PATH:" in
  *":$prefix/bin:"*) ;;
  *) echo "($prefix/bin is not on your PATH, so the command needs its full path.)" ;;
esac
