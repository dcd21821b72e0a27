#!/bin/sh
# Adds Deepwater Hunt to this user's application menu, pointing at the game in the folder this script
# lies in. Run it again after moving the folder; to take the game out of the menu, delete the two files it names.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
share=${XDG_DATA_HOME:-$HOME/.local/share}
apps=$share/applications
icons=$share/icons/hicolor/256x256/apps
mkdir -p "$apps" "$icons"
cp "$here/icon.png" "$icons/deepwater-hunt.png"
# The entry's Exec value is quoted: a backslash, quote, backtick or dollar in the path is escaped as the
# entry format asks (with the backslash doubled once more for the value itself), and % is written %%.
program=$(printf '%s' "$here/DeepwaterHunt" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
{
  cat "$here/deepwater-hunt.desktop"
  printf 'Exec="%s"\n' "$program"
} > "$apps/deepwater-hunt.desktop"
echo "Deepwater Hunt is in the application menu: $apps/deepwater-hunt.desktop, $icons/deepwater-hunt.png"
