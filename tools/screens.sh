#!/usr/bin/env bash
# Captures every screen a player meets, windowed on a virtual screen, at 1280x720 and 1920x1080, and
# lays them out on one contact sheet. For developers: needs xvfb-run and ImageMagick's montage.
#
#   tools/screens.sh [OUT_DIR]        (default /tmp/tamlets-screens)
#
# Writes OUT_DIR/<size>/<screen>.png and OUT_DIR/contact-sheet.png. Each run below is one scene played
# by an input script; "T snap NAME" lines tap the screenshot key at time T (seconds of --fixed-dt
# frames) and name the picture, and pointer positions are written in 1280x720 pixels (y up) and scaled
# to the window; a run's events may come in any order. Loading takes real time, so what a late picture
# shows can shift by a second or so between machines. Set SIZES="1280x720" to capture one size only, ONLY="arena-capture,Menu" to play only
# the runs of those scenes, JOBS to change how many runs go at once.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-/tmp/tamlets-screens}
sizes=${SIZES:-"1280x720 1920x1080"}
jobs=${JOBS:-4}
dt=0.05
. "$root/tools/lib/game.sh"
need_tools screens.sh xvfb-run montage dotnet
build_game "$root"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# One run: "scene|script", the script's lines separated by ';'.
runs=(
  "models|0.3 last loading"
  "Menu|1.5 snap menu; 1.6 pointer 262 425; 2.0 snap menu-hover; 2.1 press mouse0; 2.4 snap menu-pressed; 2.5 release mouse0;
   3.2 snap new-game; 3.3 pointer 488 92; 3.5 tap mouse0; 9 snap starter; 9.1 pointer 826 81; 9.4 snap starter-hover;
   9.5 tap mouse0; 11 snap world-first-tip"
  "Menu|1.5 pointer 1177 670; 1.6 tap mouse0; 2.4 snap privacy"
  "Menu|1.0 pointer 262 257; 1.1 tap mouse0; 1.8 snap settings-controls; 1.9 pointer 242 439; 2.0 tap mouse0; 2.6 snap settings-video"
  "ShopShowcase|3 snap world; 3.2 tap key:E; 3.8 snap blocks; 4 tap key:E; 4.4 tap key:Escape; 4.5 pointer 640 568; 5 snap pause;
   5.2 tap key:Escape; 5.6 tap Help; 6.2 snap help; 6.4 tap Help; 6.8 tap Roster; 8.4 snap roster; 8.6 tap Roster; 9 tap Shop;
   10.5 snap shop; 10.6 pointer 640 400; 11 snap shop-hover; 11.2 pointer 341 410; 11.4 tap mouse0; 11.8 snap shop-bought"
  "ShopShowcase|3 tap key:F6; 4.5 snap catch-panel"
  "ShopShowcase|3 tap key:F7; 4.5 snap win-panel"
  "ShopShowcase|3 tap key:F8; 3.6 snap clip; 7 snap clip-later"
  "ShopShowcase|3 tap key:F9; 4.5 snap revive-offer"
  "TamletShowcase|3 snap tamlets"
  "arena|3 snap arena-intro; 3.2 tap Submit1; 6 snap arena"
  "arena-evolved|3.5 tap Submit1; 5 tap Fire4; 5.4 snap arena-evolved"
  "arena-capture|3.5 tap Submit1; 4.5 tap Fire1; 5.2 tap Fire2; 5.9 tap Fire1; 6.6 tap Fire2; 7.3 tap Fire1; 8 tap Fire2;
   8.7 tap Fire1; 9.4 tap Fire2; 10.1 tap Fire1; 10.8 tap Fire1;
   7 snap capture-a; 8.5 snap capture-b; 10 snap capture-c; 12 snap capture-d; 16 snap capture-later"
  "arena-lose|3.5 tap Submit1; 9 snap game-over; 14 snap game-over-later"
)

# Writes the input script of a run for one window width and prints the screens' names in order.
script_for() {
  local events=$1 width=$2 file=$3 t verb a b
  : >"$file"
  # One event a line, in time order (stable, so events at one time keep their order).
  while IFS=" " read -r t verb a b; do
    [ -n "$t" ] || continue
    case $verb in
      snap) echo "$t tap Screenshot" >>"$file"; echo "$a" ;;
      last) echo "# $t last" >>"$file"; echo "$a" ;;
      pointer) echo "$t pointer $(awk -v x="$a" -v y="$b" -v w="$width" 'BEGIN { s = w / 1280; printf "%d %d", x * s, y * s }')" >>"$file" ;;
      *) echo "$t $verb $a" >>"$file" ;;
    esac
  done < <(echo "$events" | tr ';\n' '\n\n' | sed 's/^ *//' | sort -s -g -k1,1)
}

capture() {
  local i=$1 size=$2
  local run=${runs[$i]} scene=${runs[$i]%%|*}
  local dir=$work/$size-$i
  mkdir -p "$dir/data" "$out/$size"
  local names
  names=$(script_for "${run#*|}" "${size%x*}" "$dir/input.txt")
  # A "last" line ends the run on its frame and takes that frame as the picture; else the run ends after the last event.
  local last final=()
  last=$(tail -n1 "$dir/input.txt" | tr -d '#' | awk '{ print $1 }')
  local frames
  if grep -q ' last$' "$dir/input.txt"; then
    frames=$(awk -v t="$last" -v dt="$dt" 'BEGIN { printf "%d", t / dt }')
    final=(--screenshot "$dir/data/screenshots/zz-last.png")
  else
    frames=$(awk -v t="$last" -v dt="$dt" 'BEGIN { printf "%d", t / dt + 10 }')
  fi
  xvfb-run -a -s "-screen 0 ${size}x24" "$game" --data-dir "$dir/data" --scene "$scene" --window "$size" \
    --input-script "$dir/input.txt" --fixed-dt "$dt" --frames "$frames" "${final[@]}" >"$dir/log" 2>&1 \
    || { echo "screens.sh: $scene at $size failed:" >&2; cat "$dir/log" >&2; return 1; }
  local shots=("$dir"/data/screenshots/*.png) n=0
  for name in $names; do
    [ -f "${shots[$n]:-}" ] || { echo "screens.sh: $scene at $size gave no picture for $name" >&2; return 1; }
    mv "${shots[$n]}" "$out/$size/$name.png"
    n=$((n + 1))
  done
  echo "$scene at $size: $names" | tr '\n' ' '; echo
}

pids=()
for size in $sizes; do
  for i in "${!runs[@]}"; do
    [ -n "${ONLY:-}" ] && [[ ",$ONLY," != *",${runs[$i]%%|*},"* ]] && continue
    while [ "$(jobs -rp | wc -l)" -ge "$jobs" ]; do wait -n || true; done
    capture "$i" "$size" &
    pids+=($!)
  done
done
failed=0
for pid in "${pids[@]}"; do wait "$pid" || failed=1; done

# The sheet: every screen in run order, each size on its own rows, labelled.
tiles=()
for size in $sizes; do
  for i in "${!runs[@]}"; do
    for name in $(script_for "${runs[$i]#*|}" 1280 /dev/null); do
      f=$out/$size/$name.png
      [ -f "$f" ] && tiles+=(-label "$name $size" "$f")
    done
  done
done
# ImageMagick's default label font (Helvetica) is often not installed; any font it lists will do.
font=$(montage -list font 2>/dev/null | awk '$1 == "Font:" && !f { print $2; f = 1 }' || true)
montage "${tiles[@]}" ${font:+-font "$font"} -tile 6x -geometry 480x270+6+6 -background '#1b2230' -fill '#f5f1e8' -pointsize 14 \
  "$out/contact-sheet.png"
echo "contact sheet: $out/contact-sheet.png"
exit $failed
