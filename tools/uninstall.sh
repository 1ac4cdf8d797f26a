#!/usr/bin/env bash
# Takes away what tools/install.sh put in place: the program, the launcher, the desktop entry and the
# icon. The profile, log and key bindings stay; the last lines name their folders for a full clean-up.
set -euo pipefail

data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -rf "$HOME/.local/lib/ledgefall"
rm -f "$HOME/.local/bin/ledgefall" "$data/applications/ledgefall.desktop" "$data/icons/hicolor/256x256/apps/ledgefall.png"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true

echo "uninstalled. Your profile and settings are kept in:"
echo "  ${XDG_DATA_HOME:-$HOME/.local/share}/ledgefall  ${XDG_STATE_HOME:-$HOME/.local/state}/ledgefall  ${XDG_CONFIG_HOME:-$HOME/.config}/ledgefall"
