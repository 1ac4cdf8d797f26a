#!/usr/bin/env bash
# Builds the release artefacts of VERSION into dist/, on Linux:
#   ledgefall-VERSION-linux-x64.tar.gz   the program folder with its desktop entry and icon
#   ledgefall_VERSION_amd64.deb          the same, installed as /usr/bin/ledgefall with menu entry,
#                                        hicolor icon and AppStream metainfo
#   ledgefall-VERSION-win-x64.zip        Ledgefall.exe (its icon embedded) and what it needs
#   ledgefall-VERSION-osx-arm64.zip      Ledgefall.app for Apple silicon
#   ledgefall-VERSION-osx-x64.zip        Ledgefall.app for Intel Macs
# Every one is self-contained (no .NET needed) and carries the game data and the licences of what it ships.
# Usage: tools/release.sh VERSION [PLATFORM...]   (platforms: linux win osx-arm64 osx-x64; default all)
# LEDGEFALL_DIST=DIR writes them into DIR instead.
set -euo pipefail
cd "$(dirname "$0")/.."

version=${1:-}
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "usage: tools/release.sh VERSION [linux|win|osx-arm64|osx-x64]... (VERSION as 1.2.3)" >&2; exit 64; }
shift
platforms=("${@:-linux win osx-arm64 osx-x64}")
read -r -a platforms <<< "${platforms[*]}"

# The Linux build's publish flags, in one place: the native build (one program file, no .NET runtime beside it).
linux_flags=(--self-contained -p:PublishAot=true)

for tool in dotnet python3 zip dpkg-deb; do
  command -v "$tool" >/dev/null 2>&1 || { echo "release: $tool is needed (apt-get install zip dpkg for the last two)" >&2; exit 69; }
done

dist=$(realpath -m "${LEDGEFALL_DIST:-dist}")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")

# publish RID OUT [FLAGS...]: the game for RID into OUT, without debug symbols (.pdb, or the native build's .dbg).
publish() {
  local rid=$1 out=$2
  shift 2
  dotnet publish src/Desktop -c Release -r "$rid" -p:Version="$version" -o "$out" --nologo -v quiet "$@" >&2
  find "$out" \( -name '*.pdb' -o -name '*.dbg' \) -delete
  chmod -R u=rwX,go=rX "$out"
}

# licences DIR: the licence texts of everything shipped besides the game's own code.
licences() {
  mkdir -p "$1"
  cp packaging/licenses/*.txt "$1/"
  cp src/Desktop/data/fonts/DejaVuSans-LICENSE.txt "$1/DejaVuSans.txt"
  cp "$dotnet_root/LICENSE.txt" "$1/dotnet-LICENSE.txt"
  cp "$dotnet_root/ThirdPartyNotices.txt" "$1/dotnet-ThirdPartyNotices.txt"
}

# The icon every artefact carries, drawn by the game itself (the .exe's is committed: src/Desktop/ledgefall.ico).
icon() {
  if [ ! -s "$work/icon.png" ]; then
    dotnet run --project src/Desktop -c Release -v quiet -- --write-icon "$work/icon.png" >&2
  fi
}

linux() {
  local name=ledgefall-$version-linux-x64 root
  publish linux-x64 "$work/linux/$name" "${linux_flags[@]}"
  icon
  licences "$work/linux/$name/licenses"
  cp "$work/icon.png" "$work/linux/$name/ledgefall.png"
  cp packaging/linux/org.ledgefall.Ledgefall.desktop "$work/linux/$name/"
  tar -C "$work/linux" --owner=0 --group=0 -czf "$dist/$name.tar.gz" "$name"

  root=$work/deb
  mkdir -p "$root/DEBIAN" "$root/usr/lib" "$root/usr/bin" "$root/usr/share/applications" "$root/usr/share/metainfo" \
    "$root/usr/share/icons/hicolor/256x256/apps" "$root/usr/share/doc/ledgefall"
  cp -R "$work/linux/$name" "$root/usr/lib/ledgefall"
  rm -f "$root/usr/lib/ledgefall/ledgefall.png" "$root/usr/lib/ledgefall/org.ledgefall.Ledgefall.desktop"
  mv "$root/usr/lib/ledgefall/licenses"/* "$root/usr/share/doc/ledgefall/"
  rmdir "$root/usr/lib/ledgefall/licenses"
  ln -s ../../share/doc/ledgefall "$root/usr/lib/ledgefall/licenses"
  # A launcher rather than a link: the program finds its data beside its own real path.
  printf '#!/bin/sh\nexec /usr/lib/ledgefall/ledgefall "$@"\n' > "$root/usr/bin/ledgefall"
  chmod 755 "$root/usr/bin/ledgefall"
  cp packaging/linux/org.ledgefall.Ledgefall.desktop "$root/usr/share/applications/"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" packaging/linux/org.ledgefall.Ledgefall.metainfo.xml \
    > "$root/usr/share/metainfo/org.ledgefall.Ledgefall.metainfo.xml"
  cp "$work/icon.png" "$root/usr/share/icons/hicolor/256x256/apps/ledgefall.png"
  cat > "$root/usr/share/doc/ledgefall/copyright" <<COPYRIGHT
Ledgefall $version. The licences of what it ships besides its own code are in this folder:
$(cd "$root/usr/share/doc/ledgefall" && ls -1 ./*.txt | sed 's|^\./|  |')
COPYRIGHT
  if command -v appstreamcli >/dev/null 2>&1; then
    appstreamcli validate --no-net --explain "$root/usr/share/metainfo/org.ledgefall.Ledgefall.metainfo.xml" >&2
  fi
  cat > "$root/DEBIAN/control" <<CONTROL
Package: ledgefall
Version: $version
Architecture: amd64
Maintainer: The Ledgefall developers <ledgefall@localhost>
Installed-Size: $(du -sk "$root/usr" | cut -f1)
Depends: libc6, libgcc-s1, libstdc++6, libgl1, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1, libicu72 | libicu74 | libicu76
Recommends: libasound2 | libasound2t64, libgl1-mesa-dri, fontconfig
Suggests: fonts-symbola
Section: games
Priority: optional
Description: 2D side-view arena brawler
 Fighters run, jump, double-jump and fight on platforms with fists, swords
 and guns; weapons, HP packs and gold fall from the sky; the last fighter
 standing wins. Between battles: a shop, a lucky wheel and daily rewards.
CONTROL
  dpkg-deb --root-owner-group -Zxz --build "$root" "$dist/ledgefall_${version}_amd64.deb" >/dev/null
}

win() {
  local name=ledgefall-$version-win-x64
  publish win-x64 "$work/win/$name" --self-contained
  mv "$work/win/$name/ledgefall.exe" "$work/win/$name/Ledgefall.exe"
  licences "$work/win/$name/licenses"
  (cd "$work/win" && rm -f "$dist/$name.zip" && zip -qr -9 "$dist/$name.zip" "$name")
}

# osx RID: a Ledgefall.app bundle, the program and its data in Contents/MacOS.
osx() {
  local rid=$1 app=$work/$1/Ledgefall.app
  publish "$rid" "$app/Contents/MacOS" --self-contained
  icon
  mkdir -p "$app/Contents/Resources"
  python3 tools/icon-files.py "$work/icon.png" --icns "$app/Contents/Resources/ledgefall.icns"
  sed -e "s/@VERSION@/$version/" packaging/macos/Info.plist > "$app/Contents/Info.plist"
  licences "$app/Contents/Resources/licenses"
  (cd "$work/$rid" && rm -f "$dist/ledgefall-$version-$rid.zip" && zip -qry -9 "$dist/ledgefall-$version-$rid.zip" Ledgefall.app)
}

for platform in "${platforms[@]}"; do
  case $platform in
    linux) linux ;;
    win) win ;;
    osx-arm64 | osx-x64) osx "$platform" ;;
    *) echo "release: unknown platform '$platform' (linux, win, osx-arm64, osx-x64)" >&2; exit 64 ;;
  esac
done

ls -l "$dist" | grep -F -- "$version" || true
