#!/usr/bin/env bash
# Frame rate while the player acts: the pictures the window shows a second during a drag on the board and while
# a popup opens, in the real window under Xvfb, driven by xdotool.
#   bench/framerate.sh [RUNS]      (default 3)
# The game logs the moment of every picture it shows (ZELVANE_TRACE_FRAMES=1) on the system's monotonic clock,
# the same clock this script reads when it starts and ends a drag or presses a button. The drag holds the
# mouse on a candy and sweeps it along the candy's column and back for three seconds, a small step every 8 ms
# (faster than the frames, as a hand's is); the popup is the settings popup opened from home, its opening taken
# as the pictures from the first after the press until motion calms (see opening_after). The window paces
# itself at 60 frames a second (Xvfb has no display rate of its own to follow), so 60 is full rate.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
for tool in Xvfb xdotool python3; do
  command -v "$tool" >/dev/null || { echo "bench/framerate.sh needs $tool (apt-get install xvfb xdotool python3)"; exit 1; }
done

. bench/window-common.sh
publish_builds
start_display
export ZELVANE_TRACE_FRAMES=1

start_game() {
  rm -rf "$work/data" "$work/tree.json"
  "$player" --idle-player "$work/data" 12 >/dev/null
  "$game" --data-dir "$work/data" --ui-tree "$work/tree.json" >"$work/game.out" 2>&1 & pid=$!
  centre PlayButton >/dev/null
}

stop_game() {
  kill -TERM "$pid"; wait "$pid" 2>/dev/null || true; pid=
}

# Prints "pictures-a-second longest-gap-ms median-frame-ms load" for the pictures shown between two moments (a
# frame's time runs from the start of its update to its picture shown).
rate_between() {
  python3 - "$work/game.out" "$1" "$2" "$(cut -d' ' -f1 /proc/loadavg)" <<'PY'
import sys
line = next(l for l in open(sys.argv[1]) if l.startswith("[Frames]"))
pairs = [tuple(map(float, t.split(":"))) for t in line.split(" at", 1)[1].split()]
t0, t1 = float(sys.argv[2]), float(sys.argv[3])
inside = [t for t, _ in pairs if t0 <= t <= t1]
took = sorted(ms for t, ms in pairs if t0 <= t <= t1)
gaps = [b - a for a, b in zip(inside, inside[1:])]
print(f"{len(inside) / (t1 - t0):.1f} {1000 * max(gaps, default=0):.0f} {took[len(took) // 2] if took else 0:.1f} {sys.argv[4]}")
PY
}

# Prints "pictures-a-second longest-gap-ms opening-ms load" for the popup's opening after a press
# (FRAMERATE_DETAIL=1 also prints each picture's "ms-after-the-press:frame-ms" on the error output).
opening_after() {
  python3 - "$work/game.out" "$1" "$(cut -d' ' -f1 /proc/loadavg)" ${FRAMERATE_DETAIL:+detail} <<'PY'
import sys
line = next(l for l in open(sys.argv[1]) if l.startswith("[Frames]"))
pairs = [tuple(map(float, t.split(":"))) for t in line.split(" at", 1)[1].split()]
times = [t for t, _ in pairs]
pressed = float(sys.argv[2])
after = [t for t in times if t >= pressed]
# The card pops in over a quarter of a second (the dim fades in a fifth); its easing's last hundredths move it
# by less than half a pixel, which is not shown. The opening is taken from the first picture after the press to
# the last before the first pause of more than 45 ms (the calm motion after it moves twenty times a second).
burst = after[:1]
for t in after[1:]:
    if t - burst[-1] > 0.045 or t > after[0] + 0.25: break
    burst.append(t)
gaps = [b - a for a, b in zip(burst, burst[1:])]
rate = (len(burst) - 1) / (burst[-1] - burst[0]) if len(burst) > 1 else 0
span = burst[-1] - burst[0] if burst else 0
if len(sys.argv) > 4: print(" ".join(f"{1000 * (t - pressed):.0f}:{ms:.0f}" for t, ms in pairs if pressed <= t <= pressed + 0.4), file=sys.stderr)
print(f"{rate:.1f} {1000 * max(gaps, default=0):.0f} {1000 * span:.0f} {sys.argv[3]}")
PY
}

drag_run() {
  start_game
  press PlayButton >/dev/null
  centre "Cell 0_0" >/dev/null
  # The title banner and the board's slide in.
  sleep 3
  local x y h _ win rows
  read -r x y h < <(centre Placed candy_)
  rows=$(python3 -c "import json; print(sum(1 for e in json.load(open('$work/tree.json'))['elements'] if e['name'].startswith('Cell ') and e['name'].endswith('_0')))")
  win=$(window)
  xdotool mousemove --window "$win" "$x" "$y"; sleep 0.2
  xdotool mousedown 1; sleep 0.1
  # Down the column to the board's edge and back, a few pixels a step, 375 steps of 8 ms: three seconds.
  local moves
  moves=$(python3 - "$win" "$x" "$y" "$h" "$rows" <<'PY'
import sys
win, x, y, h, rows = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), int(sys.argv[4]), int(sys.argv[5])
top = y - h * ((y - 0) // h)  # stays on the board: the sweep runs from the candy downwards only
reach = h * (rows - 1) * 0.9
out = []
for i in range(375):
    phase = (i % 125) / 125  # out and back every second
    dy = reach * (2 * phase if phase < 0.5 else 2 * (1 - phase))
    out += ["mousemove", "--window", win, str(x), str(int(y + dy)), "sleep", "0.008"]
print(" ".join(out))
PY
)
  local t0 t1
  t0=$(now)
  # shellcheck disable=SC2086
  xdotool $moves
  t1=$(now)
  xdotool mouseup 1
  sleep 0.5
  stop_game
  rate_between "$t0" "$t1"
}

popup_run() {
  start_game
  # The home screen's own opening (its counters, its pieces sliding in) is over before the press.
  sleep 4
  local pressed
  pressed=$(press SettingsButton)
  sleep 2
  stop_game
  opening_after "$pressed"
}

echo
echo "$(nproc) processors. Pictures shown a second in the real window (60 is full rate), the longest gap between two,"
echo "and the machine's load average"
echo
echo "| case | $(seq -s ' | ' -f 'run %g' "$runs") |"
echo "|---|$(printf -- '---|%.0s' $(seq "$runs"))"
row="| drag on the board (3 s) |"
for _ in $(seq "$runs"); do
  read -r fps gap took load < <(drag_run)
  row="$row $fps /s, gap ${gap} ms, frame ${took} ms (load $load) |"
done
echo "$row"
row="| settings popup opening |"
for _ in $(seq "$runs"); do
  read -r fps gap span load < <(popup_run)
  row="$row $fps /s over ${span} ms, gap ${gap} ms (load $load) |"
done
echo "$row"
