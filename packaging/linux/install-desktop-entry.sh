#!/bin/sh
# Adds Kelvane to the desktop's application menu for this user: the icon into the icon theme, and the
# desktop entry pointing at the Kelvane executable in this folder. Run it again after moving the folder;
# "--remove" takes both away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-"$HOME/.local/share"}
icon="$data/icons/hicolor/256x256/apps/kelvane.png"
entry="$data/applications/kelvane.desktop"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$icon" "$entry"
  echo "Removed $entry and $icon"
  exit 0
fi
if [ ! -x "$here/Kelvane" ]; then
  echo "No Kelvane executable beside this script in $here" >&2
  exit 1
fi

mkdir -p "$(dirname "$icon")" "$(dirname "$entry")"
cp "$here/assets/Icon/kelvane.png" "$icon"
# Exec and Path name this folder; quoted, so a folder with spaces works.
safe=$(printf '%s' "$here" | sed 's/[&|\\]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$safe/Kelvane\"|" -e "/^Exec=/a Path=$safe" "$here/kelvane.desktop" > "$entry"
chmod 644 "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Installed $entry and $icon"
