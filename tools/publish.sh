#!/usr/bin/env bash
# Makes the builds to hand out, self-contained (no .NET needed on the player's machine):
#
#   tools/publish.sh [OUT_DIR]        (default dist/)
#
#   OUT_DIR/tamlets-VERSION-linux-x64.tar.gz  the game as one executable (with Raylib's and SQLite's
#       native libraries beside it), its icon, a .desktop entry and install-desktop-entry.sh, which
#       puts the entry and the icon in the user's menu
#   OUT_DIR/tamlets-VERSION-win-x64.zip       the game as a folder with Tamlets.Desktop.exe, the icon
#       inside the executable
#
# Windows gets the folder form: a single-file Windows build cannot load its runtime under Wine
# (Wine cannot map the runtime's core library out of the bundle; a two-line program fails the same
# way), while the folder starts on Windows and under Wine alike. Set ONLY=linux or ONLY=win for one.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mkdir -p "${1:-$root/dist}" && cd "${1:-$root/dist}" && pwd)
only=${ONLY:-"linux win"}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
project=$root/src/Tamlets.Desktop

. "$root/tools/lib/game.sh"
need_tools publish.sh dotnet
# The icon comes from the game's own art code, through the machine's own build.
build_game "$root" Release
"$game" --icon "$work/tamlets.png"
"$game" --icon "$work/tamlets.ico"
version=$("$game" --version | awk '{print $2}' | cut -d+ -f1)

publish() { # rid, folder, extra properties...
  local rid=$1 dir=$2
  shift 2
  dotnet publish -v q --nologo -c Release -r "$rid" --self-contained -p:DebugType=None -o "$dir" "$project" "$@" >/dev/null
}

if [[ " $only " == *" linux "* ]]; then
  dir=$work/linux/tamlets
  publish linux-x64 "$dir" -p:PublishSingleFile=true
  cp "$work/tamlets.png" "$dir/tamlets.png"
  cat >"$dir/tamlets.desktop" <<'EOF'
[Desktop Entry]
Type=Application
Name=Tamlets
Comment=Blocks, islands and wild tamlets
Exec=Tamlets.Desktop
Icon=tamlets
Terminal=false
Categories=Game;
EOF
  cat >"$dir/install-desktop-entry.sh" <<'EOF'
#!/bin/sh
# Puts Tamlets in the desktop's menu, pointing at this folder; run it again after moving the folder.
set -e
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps
mkdir -p "$apps" "$icons"
cp "$here/tamlets.png" "$icons/tamlets.png"
sed "s|^Exec=.*|Exec=\"$here/Tamlets.Desktop\"|" "$here/tamlets.desktop" >"$apps/tamlets.desktop"
echo "Tamlets is in the menu: $apps/tamlets.desktop"
EOF
  chmod +x "$dir/install-desktop-entry.sh" "$dir/Tamlets.Desktop"
  tar -C "$work/linux" -czf "$out/tamlets-$version-linux-x64.tar.gz" tamlets
  echo "linux:   $out/tamlets-$version-linux-x64.tar.gz ($(du -sh "$dir" | cut -f1) unpacked)"
fi

if [[ " $only " == *" win "* ]]; then
  dir=$work/win/tamlets
  publish win-x64 "$dir" -p:ApplicationIcon="$work/tamlets.ico"
  (cd "$work/win" && zip -qr "$out/tamlets-$version-win-x64.zip" tamlets)
  echo "windows: $out/tamlets-$version-win-x64.zip ($(du -sh "$dir" | cut -f1) unpacked)"
fi
