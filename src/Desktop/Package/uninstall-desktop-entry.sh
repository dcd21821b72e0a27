#!/bin/sh
# Takes Deepwater Hunt out of this user's application menu: removes what install-desktop-entry.sh added.
# The game's folder, saves, settings and logs are left as they are.
set -eu
share=${XDG_DATA_HOME:-$HOME/.local/share}
rm -f "$share/applications/deepwater-hunt.desktop" "$share/metainfo/deepwater-hunt.metainfo.xml"
for size in 48 64 128 256 512; do
  rm -f "$share/icons/hicolor/${size}x${size}/apps/deepwater-hunt.png"
done
rm -f "$share/icons/hicolor/scalable/apps/deepwater-hunt.svg"
echo "Deepwater Hunt is out of the application menu."
