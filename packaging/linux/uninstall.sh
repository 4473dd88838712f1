#!/bin/sh
# Removes what install.sh put under PREFIX (the first argument, else ~/.local). The saves in
# the data folder stay, so a later install plays on with them.
set -eu
prefix=${1:-"$HOME/.local"}
id=org.zarvex.Zarvex
game="$prefix/lib/zarvex"

if [ ! -f "$game/.zarvex-install" ]; then
  echo "uninstall.sh: no Zarvex install in $game" >&2
  exit 1
fi
if [ "$(readlink "$prefix/bin/zarvex" 2>/dev/null)" = "$game/zarvex" ]; then
  rm -f "$prefix/bin/zarvex"
fi
rm -f "$prefix/share/applications/$id.desktop" "$prefix/share/metainfo/$id.metainfo.xml"
rm -f "$prefix"/share/icons/hicolor/*/apps/$id.png
rm -rf "$game"
if command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database -q "$prefix/share/applications" || true
fi
echo "Zarvex is removed from $prefix; your saves are kept."
