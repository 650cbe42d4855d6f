#!/bin/sh
# Adds Undead Marksman to your desktop's application menu, for you alone: the entry points at
# the game in this folder (run this again after moving the folder). Nothing else is changed.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/512x512/apps"
cp "$here/undead-marksman.png" "$data/icons/hicolor/512x512/apps/undead-marksman.png"
# The game's path, quoted for the entry's Exec key: a backslash is written as four, a quote,
# backquote or dollar sign after two, a percent sign twice (the desktop entry format's rules).
exec_path="$(printf '%s' "$here/UndeadMarksman" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')"
# The path goes in through the environment, so none of its characters means anything to awk.
EXEC_PATH="$exec_path" awk '/^Exec=/ { print "Exec=\"" ENVIRON["EXEC_PATH"] "\""; next } { print }' \
    "$here/undead-marksman.desktop" > "$data/applications/undead-marksman.desktop"
echo "Undead Marksman is in your application menu (entry: $data/applications/undead-marksman.desktop)."
