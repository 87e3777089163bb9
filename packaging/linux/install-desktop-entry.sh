#!/bin/sh
# Adds Quirkville to your desktop's application menu, pointing at this unpacked folder.
# Nothing is copied but the menu entry and the icons; run it again after moving the folder.
# Remove it with: install-desktop-entry.sh --remove
set -e
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/quirkville.desktop"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$data"/icons/hicolor/*/apps/quirkville.png
  echo "removed the menu entry"
  exit 0
fi

mkdir -p "$data/applications"
for icon in "$here"/icons/hicolor/*/apps/quirkville.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/quirkville.png"
done
sed "s|^Exec=.*|Exec=\"$here/Quirkville\"|" "$here/quirkville.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "added $entry"
