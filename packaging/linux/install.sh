#!/usr/bin/env bash
# Puts Haulport in the desktop's application menu for this user. Run it from the unpacked folder,
# which stays where it is: the menu entry starts the game from here. "./install.sh --remove" takes
# the entry out again; the progress in the data folder is left alone.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
share=${XDG_DATA_HOME:-$HOME/.local/share}
apps=$share/applications
icons=$share/icons/hicolor/scalable/apps
if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/haulport.desktop" "$icons/haulport.svg"
  echo "Haulport is out of the application menu. Its progress stays in $share/haulport."
  exit 0
fi
mkdir -p "$apps" "$icons"
cp "$here/haulport.svg" "$icons/haulport.svg"
sed "s|^Exec=.*|Exec=\"$here/haulport\"|" "$here/haulport.desktop" > "$apps/haulport.desktop"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$apps" || true; fi
echo "Haulport is in the application menu (Games). Remove it with: $here/install.sh --remove"
