#!/usr/bin/env bash
# Idle cost: the CPU time a still window takes, at home, in a level and with a popup open, beside a bare Raylib-cs
# window that draws every frame.
#   bench/idle.sh [RUNS]           (default 3)
# Each run starts the program under Xvfb, brings it to the case (a press on the play button and the board in
# place, or a press on the settings button), lets it settle for 4 s and then reads its user + system CPU time from /proc/<pid>/stat over 10 s.
# The figure is the share of one core. The machine's load average is printed beside every run: CPU time is less
# skewed by other work than wall time, but not immune to it.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
settle=${IDLE_SETTLE:-4}
span=${IDLE_SPAN:-10}
for tool in Xvfb xdotool python3; do
  command -v "$tool" >/dev/null || { echo "bench/idle.sh needs $tool (apt-get install xvfb xdotool python3)"; exit 1; }
done

echo "Publishing Release builds..."
out=bench/Zelvane.StartupBare/bin/startup
dotnet publish -c Release -v q -nologo src/Zelvane.Desktop/Zelvane.Desktop.csproj -o "$out/game" >/dev/null
dotnet publish -c Release -v q -nologo bench/Zelvane.StartupBare/Zelvane.StartupBare.csproj -o "$out/bare" >/dev/null
dotnet build -c Release -v q -nologo bench/Zelvane.Benchmarks/Zelvane.Benchmarks.csproj >/dev/null
game=$out/game/Zelvane.Desktop
bare=$out/bare/Zelvane.StartupBare
player=bench/Zelvane.Benchmarks/bin/Release/net10.0/Zelvane.Benchmarks

work=$(mktemp -d)
display=:$(( 90 + RANDOM % 400 ))
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
pid=
trap '[ -n "$pid" ] && kill $pid 2>/dev/null; kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 1
export DISPLAY=$display XDG_CACHE_HOME=$work/cache PULSE_SERVER=unix:/nonexistent
ticks=$(getconf CLK_TCK)

cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

# Prints the centre of the one element of that name in the UI tree the program writes, once it is there.
centre() {
  local name=$1 tree=$work/tree.json xy=
  for _ in $(seq 150); do
    xy=$(python3 - "$tree" "$name" <<'PY' 2>/dev/null || true
import json, sys
els = [e for e in json.load(open(sys.argv[1]))["elements"] if e.get("name") == sys.argv[2]]
if len(els) == 1:
    x, y, w, h = els[0]["rect"]; print(int(x + w / 2), int(y + h / 2))
PY
)
    [ -n "$xy" ] && break
    sleep 0.2
  done
  [ -n "$xy" ] || { echo "no $name on the screen" >&2; return 1; }
  echo "$xy"
}

# Presses the named element, once it is there.
press() {
  local xy win
  xy=$(centre "$1")
  win=$(xdotool search --sync --pid "$pid" | head -n 1)
  # Twice: the window's first frames may read a stale pointer position.
  xdotool mousemove --window "$win" ${xy% *} ${xy#* }; sleep 0.2
  xdotool mousemove --window "$win" ${xy% *} ${xy#* }; sleep 0.2
  xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
}

# IDLE_SHOTS=DIR keeps a picture of the screen of each case as the measurement starts, and the game's log.
# One run of a case: prints "percent-of-a-core load-average".
measure() {
  local case=$1
  rm -rf "$work/data" "$work/tree.json"
  case $case in
    bare) "$bare" --frames 100000000 >/dev/null 2>&1 & pid=$! ;;
    *) "$player" --idle-player "$work/data" 12 >/dev/null
       "$game" --data-dir "$work/data" --ui-tree "$work/tree.json" >"$work/game.out" 2>&1 & pid=$! ;;
  esac
  case $case in
    # The level's title banner and the board's slide are the level starting, not a still level.
    level) press PlayButton; centre "Cell 0_0" >/dev/null ;;
    popup) press SettingsButton ;;
    *) ;;
  esac
  sleep "$settle"
  [ -n "${IDLE_SHOTS:-}" ] && mkdir -p "$IDLE_SHOTS" && import -display "$DISPLAY" -window root "$IDLE_SHOTS/$case.png"
  local t0 c0 t1 c1
  t0=$(date +%s.%N); c0=$(cpu_ticks "$pid")
  sleep "$span"
  t1=$(date +%s.%N); c1=$(cpu_ticks "$pid")
  local load; load=$(cut -d' ' -f1 /proc/loadavg)
  kill -TERM "$pid"; wait "$pid" 2>/dev/null || true; pid=
  [ -n "${IDLE_SHOTS:-}" ] && [ -f "$work/game.out" ] && cp "$work/game.out" "$IDLE_SHOTS/$case.log"
  python3 -c "print(f'{100 * ($c1 - $c0) / $ticks / ($t1 - $t0):.1f} $load')"
}

# A first run paints the art into the cache folder; later runs read it back, as a player's do.
measure home >/dev/null

echo
echo "$(nproc) processors. Share of one core over ${span} s after ${settle} s of settling (load average beside each run)"
echo
echo "| case | $(seq -s ' | ' -f 'run %g' "$runs") |"
echo "|---|$(printf -- '---|%.0s' $(seq "$runs"))"
for c in bare home level popup; do
  row="| $c |"
  for _ in $(seq "$runs"); do
    read -r pct load < <(measure "$c")
    row="$row $pct % (load $load) |"
  done
  echo "$row"
done
