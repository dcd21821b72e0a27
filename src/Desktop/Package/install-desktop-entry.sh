#!/bin/sh
# Adds Deepwater Hunt to this user's application menu, pointing at the game in the folder this script
# lies in, with its icon in the sizes the icon theme asks for and its software-centre description. Run it
# again after moving the folder; uninstall-desktop-entry.sh beside it takes it out of the menu.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
share=${XDG_DATA_HOME:-$HOME/.local/share}
apps=$share/applications
mkdir -p "$apps" "$share/metainfo"
for size in 48 64 128 256 512; do
  icons=$share/icons/hicolor/${size}x${size}/apps
  mkdir -p "$icons"
  if [ "$size" = 256 ]; then cp "$here/icon.png" "$icons/deepwater-hunt.png"; else cp "$here/icons/$size.png" "$icons/deepwater-hunt.png"; fi
done
cp "$here/deepwater-hunt.metainfo.xml" "$share/metainfo/deepwater-hunt.metainfo.xml"
# The entry's Exec value is quoted: a backslash, quote, backtick or dollar in the path is escaped as the
# entry format asks (with the backslash doubled once more for the value itself), and % is written %%.
program=$(printf '%s' "$here/DeepwaterHunt" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
{
  cat "$here/deepwater-hunt.desktop"
  printf 'Exec="%s"\n' "$program"
} > "$apps/deepwater-hunt.desktop"
echo "Deepwater Hunt is in the application menu: $apps/deepwater-hunt.desktop"
