#!/usr/bin/env bash
# Plays tools/scripts/newcomer.txt windowed on a virtual screen: a seeded first game from the menu
# to an evolved companion. For developers: needs xvfb-run and python3 (to put the coins a returning
# player has into a fresh data folder).
#
#   tools/newcomer.sh [OUT_DIR] [SIZE]      (default /tmp/tamlets-newcomer, 1280x720)
#
# Writes OUT_DIR/<size>/<name>.png, named after the comments on the script's screenshot lines, and
# OUT_DIR/<size>/stats.json.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-/tmp/tamlets-newcomer}
size=${2:-1280x720}
. "$root/tools/lib/game.sh"
need_tools newcomer.sh xvfb-run python3 dotnet
build_game "$root"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/data" "$out/$size"
python3 - "$work/data/preferences.db" <<'PY'
import sqlite3, sys
db = sqlite3.connect(sys.argv[1])
db.execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)")
db.execute("INSERT INTO prefs (key, kind, value) VALUES ('Coins', 2, '120')")
db.commit()
PY
# Pointer positions are written for 1280 wide; the window's scale applies to both axes.
awk -v s="$(awk -v w="${size%x*}" 'BEGIN { print w / 1280 }')" \
  '$2 == "pointer" { printf "%s pointer %d %d\n", $1, $3 * s, $4 * s; next } { print }' \
  "$root/tools/scripts/newcomer.txt" >"$work/input.txt"
last=$(grep -v '^#' "$work/input.txt" | awk 'NF { t = $1 } END { print t }')
frames=$(awk -v t="$last" 'BEGIN { printf "%d", t * 60 + 30 }')
xvfb-run -a -s "-screen 0 ${size}x24" "$game" --data-dir "$work/data" --seed 7 --window "$size" \
  --input-script "$work/input.txt" --fixed-dt 0.0166667 --frames "$frames" --stats >"$out/$size/stats.json"
mapfile -t names < <(grep 'tap Screenshot' "$root/tools/scripts/newcomer.txt" | sed 's/.*# *//')
mapfile -t shots < <(ls "$work/data/screenshots"/*.png | sort)
for i in "${!shots[@]}"; do
  cp "${shots[$i]}" "$out/$size/$(printf '%02d' "$i")-${names[$i]:-shot}.png"
done
echo "newcomer.sh: ${#shots[@]} of ${#names[@]} screenshots in $out/$size"
