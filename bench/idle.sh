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

. bench/window-common.sh
publish_builds bare
start_display
ticks=$(getconf CLK_TCK)

cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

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
    level) press PlayButton >/dev/null; centre "Cell 0_0" >/dev/null ;;
    popup) press SettingsButton >/dev/null ;;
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
