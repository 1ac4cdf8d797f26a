#!/usr/bin/env bash
# Installs the game for the current user, without root: the published program in
# ~/.local/lib/ledgefall, a `ledgefall` launcher in ~/.local/bin, a desktop entry and the icon, so it
# starts from the desktop's menu. Run it again to update; tools/uninstall.sh takes it away.
# The profile, log and key bindings live in their own folders (see the README) and are not touched.
set -euo pipefail
cd "$(dirname "$0")/.."

data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/ledgefall
bin=$HOME/.local/bin
apps=$data/applications
icons=$data/icons/hicolor/256x256/apps

# A desktop entry is one line per key: a line break in the launcher's path cannot be written into one.
case $bin in
  *$'\n'* | *$'\r'*) echo "install: the path ${bin//[$'\n\r']/?} holds a line break, which a desktop entry cannot hold; install with another HOME" >&2; exit 1 ;;
esac
command -v dotnet >/dev/null 2>&1 || { echo "install: the .NET 10 SDK (dotnet) is needed to build the game" >&2; exit 1; }

# Published into a temporary folder (the build tools stumble over some characters in paths), then
# swapped in, so a failed build leaves the old install working.
mkdir -p "$(dirname "$lib")" "$bin" "$apps" "$icons"
fresh=$(mktemp -d)
trap 'rm -rf "$fresh" "$lib.new"' EXIT
# The native build starts at once and brings its own runtime; linking it needs a C compiler (clang).
case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid= ;;
esac
if [ -n "$rid" ] && command -v clang >/dev/null 2>&1; then
  dotnet publish src/Desktop -c Release -r "$rid" -p:PublishAot=true -o "$fresh/app" --nologo -v quiet
  rm -f "$fresh/app"/*.dbg "$fresh/app"/*.pdb
else
  echo "install: no clang here, so the game is installed precompiled rather than native (it starts slower); apt-get install clang zlib1g-dev for the native build" >&2
  dotnet publish src/Desktop -c Release ${rid:+-r "$rid" --self-contained false} -o "$fresh/app" --nologo -v quiet
fi
rm -rf "$lib.new" "$lib.old"
cp -R "$fresh/app" "$lib.new"
if [ -e "$lib" ]; then mv "$lib" "$lib.old"; fi
mv "$lib.new" "$lib"
rm -rf "$lib.old"

launcher=$bin/ledgefall
printf '#!/bin/sh\nexec %s "$@"\n' "'${lib//\'/\'\\\'\'}/ledgefall'" > "$launcher"
chmod 755 "$launcher"

"$lib/ledgefall" --write-icon "$icons/ledgefall.png"

# Exec takes the launcher's full path (the menu's PATH may lack ~/.local/bin), quoted as desktop entries want.
# Exec's quoting comes first, then the string escapes of the format (a backslash doubled) and the field
# codes' (a percent doubled).
exec_path=$launcher
for c in '\' '"' '`' '$'; do exec_path=${exec_path//"$c"/\\$c}; done
exec_path=${exec_path//\\/\\\\}
exec_path=${exec_path//%/%%}
cat > "$apps/ledgefall.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Ledgefall
Comment=A 2D side-view arena brawler
Exec="$exec_path"
Icon=ledgefall
Terminal=false
Categories=Game;ActionGame;
DESKTOP

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true

echo "installed: $launcher (program in $lib), menu entry $apps/ledgefall.desktop"
case ":$PATH:" in
  *":$bin:"*) ;;
  *) echo "note: $bin is not on your PATH; add it (e.g. in ~/.profile) to start the game as: ledgefall" ;;
esac
