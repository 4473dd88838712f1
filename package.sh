#!/usr/bin/env bash
# Builds the release files under dist/, each self-contained (no .NET SDK or runtime needed to play):
#   zarvex-VERSION-linux-x64.tar.gz    the game, a zarvex launcher, its menu entry, icons and
#                                      AppStream description, install.sh / uninstall.sh for ~/.local
#   zarvex-VERSION-windows-x64.zip     Zarvex\Zarvex.exe with the game's icon and version
#   zarvex-VERSION-macos-arm64.zip     Zarvex.app for Apple silicon, unsigned
#   zarvex-VERSION-macos-x64.zip       Zarvex.app for Intel Macs, unsigned
# The version is the one in Directory.Build.props. desktop-file-validate and appstreamcli check
# the Linux entry and description; as root with apt-get they are installed when missing.
set -euo pipefail
cd "$(dirname "$0")"

id=org.zarvex.Zarvex

# The one app id names the menu entry's file and icon, the AppStream id and launchable, and the macOS bundle.
same_app_id() {
  local file=$1 pattern=$2
  grep -qF -- "$pattern" "$file" || { echo "$file does not name the app id $id ($pattern)." >&2; exit 1; }
}
same_app_id "packaging/linux/$id.desktop" "Icon=$id"
same_app_id "packaging/linux/$id.metainfo.xml" "<id>$id</id>"
same_app_id "packaging/linux/$id.metainfo.xml" "<launchable type=\"desktop-id\">$id.desktop</launchable>"
same_app_id packaging/macos/Info.plist "<string>$id</string>"
same_app_id packaging/linux/install.sh "id=$id"
same_app_id packaging/linux/uninstall.sh "id=$id"

install_missing() {
  local tool=$1 package=$2
  command -v "$tool" >/dev/null 2>&1 && return 0
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing $package for $tool…"
    export DEBIAN_FRONTEND=noninteractive
    apt-get install -y "$package" >/dev/null 2>&1 \
      || { apt-get update >/dev/null 2>&1 && apt-get install -y "$package" >/dev/null 2>&1; } || true
  fi
  command -v "$tool" >/dev/null 2>&1 || { echo "package.sh needs $tool: install the $package package (Debian: sudo apt-get install $package)." >&2; exit 1; }
}
install_missing zip zip
install_missing desktop-file-validate desktop-file-utils
install_missing appstreamcli appstream

version=$(dotnet msbuild src/Zarvex.Desktop -getProperty:Version)
copyright=$(dotnet msbuild src/Zarvex.Desktop -getProperty:Copyright)
released=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
work=dist/build
rm -rf dist
mkdir -p "$work/stage"

echo "Drawing the icons…"
dotnet run -c Release --project tools/Zarvex.IconMaker -- "$work/icons" >/dev/null
if ! cmp -s "$work/icons/zarvex.ico" src/Zarvex.Desktop/zarvex.ico; then
  echo "src/Zarvex.Desktop/zarvex.ico is not the icon the game draws: copy $work/icons/zarvex.ico over it." >&2
  exit 1
fi

# Each system is built in a folder of its own, so no two share intermediate files.
publish() {
  local rid=$1
  echo "Building for $rid…"
  dotnet publish src/Zarvex.Desktop -c Release -r "$rid" --self-contained -p:DebugType=none \
    --artifacts-path "$work/$rid" -o "$work/$rid/app" >"$work/$rid.log" 2>&1 \
    || { cat "$work/$rid.log" >&2; echo "The $rid build failed." >&2; exit 1; }
}

linux() {
  local name="zarvex-$version-linux-x64"
  local stage="$work/stage/$name"
  publish linux-x64
  mkdir -p "$stage/share/applications" "$stage/share/metainfo"
  cp -R "$work/linux-x64/app" "$stage/lib"
  cp packaging/linux/zarvex packaging/linux/install.sh packaging/linux/uninstall.sh "$stage/"
  cp "packaging/linux/$id.desktop" "$stage/share/applications/"
  sed "s/@VERSION@/$version/; s/@DATE@/$released/" "packaging/linux/$id.metainfo.xml" > "$stage/share/metainfo/$id.metainfo.xml"
  for folder in "$work"/icons/hicolor/*/apps; do
    local size
    size=$(basename "$(dirname "$folder")")
    mkdir -p "$stage/share/icons/hicolor/$size/apps"
    cp "$folder/zarvex.png" "$stage/share/icons/hicolor/$size/apps/$id.png"
  done
  desktop-file-validate "$stage/share/applications/$id.desktop"
  appstreamcli validate --no-net --pedantic "$stage/share/metainfo/$id.metainfo.xml" >"$work/appstream.log" 2>&1 \
    || { cat "$work/appstream.log" >&2; exit 1; }
  tar -C "$work/stage" --owner=0 --group=0 --numeric-owner -czf "dist/$name.tar.gz" "$name"
}

windows() {
  local name="zarvex-$version-windows-x64"
  local stage="$work/stage/$name"
  publish win-x64
  mkdir -p "$stage"
  cp -R "$work/win-x64/app" "$stage/Zarvex"
  # The program finds its assembly by the name written inside it, so it may carry the game's name.
  mv "$stage/Zarvex/Zarvex.Desktop.exe" "$stage/Zarvex/Zarvex.exe"
  (cd "$stage" && zip -q -r -X "../../../$name.zip" Zarvex)
}

macos() {
  local arch=$1
  local name="zarvex-$version-macos-$arch"
  local contents="$work/stage/$name/Zarvex.app/Contents"
  publish "osx-$arch"
  mkdir -p "$contents/Resources"
  cp -R "$work/osx-$arch/app" "$contents/MacOS"
  mv "$contents/MacOS/Zarvex.Desktop" "$contents/MacOS/Zarvex"
  cp "$work/icons/zarvex.icns" "$contents/Resources/"
  sed "s/@VERSION@/$version/g; s/@COPYRIGHT@/$copyright/" packaging/macos/Info.plist > "$contents/Info.plist"
  # -y keeps links as links; zip keeps the programs' execute bits, which the Finder restores.
  (cd "$work/stage/$name" && zip -q -r -y -X "../../../$name.zip" Zarvex.app)
}

linux
windows
macos arm64
macos x64

echo "Release files of Zarvex $version:"
for artefact in dist/*.tar.gz dist/*.zip; do
  printf '  %-40s %s\n' "$(basename "$artefact")" "$(du -h "$artefact" | cut -f1)"
done
