#!/bin/sh
# Adds Peekword to this user's application menu: the desktop entry (pointing at the game in this folder)
# and the icon in the usual sizes, under ~/.local/share. Run it again after moving the folder;
# `install-desktop-entry.sh --remove` takes both away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
if [ "${1:-}" = "--remove" ]; then
  rm -f "$data/applications/peekword.desktop"
  for icon in "$here"/icons/hicolor/*/apps/peekword.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    rm -f "$data/icons/hicolor/$size/apps/peekword.png"
  done
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
  echo "Peekword removed from the application menu"
  exit 0
fi
mkdir -p "$data/applications"
for icon in "$here"/icons/hicolor/*/apps/peekword.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/peekword.png"
done
# Exec takes the game's full path, quoted, so a folder name with spaces works.
sed "s|^Exec=.*|Exec=\"$here/Peekword\"|" "$here/peekword.desktop" > "$data/applications/peekword.desktop"
chmod 644 "$data/applications/peekword.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Peekword added to the application menu ($data/applications/peekword.desktop)"
