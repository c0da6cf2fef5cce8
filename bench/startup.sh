#!/usr/bin/env bash
# Start-up benchmark: the game against a bare Raylib-cs window, both under Xvfb, paired runs.
#   bench/startup.sh [RUNS]        (default 15)
# Publishes Release builds, then for each case runs the bare window and the game in turn and prints the median wall
# time, CPU time (user + system) and peak memory (max RSS) of both and their ratios. Every game run gets a
# fresh data folder; the cache folder is a temporary one, warmed by a first run that is not counted, and
# the "cold" case empties it before every run (the very first start on a machine).
# ZELVANE_TRACE_STARTUP=1 makes the game log its phase timings, CPU time and resident memory; their medians are
# printed at the end, with the machine's load average (other work on it skews every figure).
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-15}
for tool in Xvfb /usr/bin/time python3; do
  command -v "$tool" >/dev/null || { echo "bench/startup.sh needs $tool (apt-get install xvfb time python3)"; exit 1; }
done

# Both are published the way a player's build is (Release, ReadyToRun, as the project files say).
echo "Publishing Release builds..."
out=bench/Zelvane.StartupBare/bin/startup
dotnet publish -c Release -v q -nologo src/Zelvane.Desktop/Zelvane.Desktop.csproj -o "$out/game" >/dev/null
dotnet publish -c Release -v q -nologo bench/Zelvane.StartupBare/Zelvane.StartupBare.csproj -o "$out/bare" >/dev/null
game=$out/game/Zelvane.Desktop
bare=$out/bare/Zelvane.StartupBare
level=$PWD/bench/startup.level

work=$(mktemp -d)
display=:$(( 90 + RANDOM % 400 ))
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 1
export DISPLAY=$display XDG_CACHE_HOME=$work/cache ZELVANE_TRACE_STARTUP=1
# Sound needs no device to be measured fairly: both programs run without a sound server.
export PULSE_SERVER=unix:/nonexistent

# One run: prints "wall cpu maxrss_kib" and appends the game's phase lines to $work/phases.<case>.
measure() {
  local case=$1; shift
  local out=$work/run.out
  /usr/bin/time -f '%e %U %S %M' -o "$work/time" "$@" >"$out" 2>&1 || { echo "run failed: $*" >&2; cat "$out" >&2; exit 1; }
  grep -h '\[Startup' "$out" >>"$work/phases.$case" || true
  read -r wall user sys rss <"$work/time"
  echo "$wall $(python3 -c "print($user+$sys)") $rss"
}

cases=("test-level --frames 1" "test-level --frames 2" "first scene --frames 1" "cold cache --frames 1")
args_of() {
  case $1 in
    "test-level --frames 1") echo "--test-level $level --frames 1" ;;
    "test-level --frames 2") echo "--test-level $level --frames 2" ;;
    "first scene --frames 1") echo "--frames 1" ;;
    "cold cache --frames 1") echo "--test-level $level --frames 1" ;;
  esac
}
frames_of() { [[ $1 == *"--frames 2"* ]] && echo 2 || echo 1; }

# Warm the disk caches (files, the program's own cache folder) with uncounted runs. The first stays up for six
# seconds, long enough for the game to paint ahead every sprite it keeps, as any session longer than that does;
# it also remembers fontconfig's answer, so the second records the methods start-up compiles (each later run
# compiles them on a spare core from the record the run before it left).
"$bare" >/dev/null 2>&1 || true
"$game" --data-dir "$work/warm" --test-level "$level" --frames 360 >/dev/null 2>&1 || true
"$game" --data-dir "$work/warm2" --frames 2 >/dev/null 2>&1 || true
load_before=$(cut -d' ' -f1-3 /proc/loadavg)

for c in "${cases[@]}"; do
  : >"$work/bare.$c"; : >"$work/game.$c"
  for i in $(seq "$runs"); do
    measure bare "$bare" --frames "$(frames_of "$c")" >>"$work/bare.$c"
    [ "$c" = "cold cache --frames 1" ] && rm -rf "$XDG_CACHE_HOME"
    # shellcheck disable=SC2046
    measure "$c" "$game" --data-dir "$work/data.$i.${c// /_}" $(args_of "$c") >>"$work/game.$c"
  done
done

load_after=$(cut -d' ' -f1-3 /proc/loadavg)
python3 - "$work" "$runs" "$(nproc)" "$load_before" "$load_after" "${cases[@]}" <<'PY'
import statistics, sys, re, collections
work, runs, cpus, load_before, load_after, cases = sys.argv[1], sys.argv[2], sys.argv[3], sys.argv[4], sys.argv[5], sys.argv[6:]
print(f"\n{cpus} processors; load average (1, 5, 15 min) {load_before} before the runs, {load_after} after")
def load(path):
    rows = [list(map(float, l.split())) for l in open(path) if l.strip()]
    return [statistics.median(r[i] for r in rows) for i in range(3)]
print(f"\nMedians of {runs} paired runs (wall s, CPU s, peak MiB)\n")
print(f"| case | bare wall | game wall | ratio | bare CPU | game CPU | ratio | bare MiB | game MiB | ratio |")
print(f"|---|---|---|---|---|---|---|---|---|---|")
for c in cases:
    b, g = load(f"{work}/bare.{c}"), load(f"{work}/game.{c}")
    print(f"| {c} | {b[0]:.3f} | {g[0]:.3f} | {g[0]/b[0]:.2f}× | {b[1]:.2f} | {g[1]:.2f} | {g[1]/b[1]:.2f}× "
          f"| {b[2]/1024:.0f} | {g[2]/1024:.0f} | {g[2]/b[2]:.2f}× |")
for c in cases:
    phases, costs = collections.defaultdict(list), collections.defaultdict(list)
    try: lines = open(f"{work}/phases.{c}").read().splitlines()
    except FileNotFoundError: continue
    for l in lines:
        if "[Startup cost]" in l:
            for name, cpu, rss in re.findall(r"([\w -]+?) cpu (\d+) rss ([\d.]+)", l.split("[Startup cost]", 1)[1]):
                costs[name.strip(" ,")].append((int(cpu), float(rss)))
            continue
        for name, ms in re.findall(r"([\w -]+?) (\d+) ms", l.split("[Startup]", 1)[1]):
            phases[name.strip(" ,")].append(int(ms))
    if phases:
        print(f"\nPhases, {c} (median ms since the process started): " +
              ", ".join(f"{k} {statistics.median(v):.0f}" for k, v in phases.items()))
    if costs:
        print(f"  CPU ms so far / resident MiB at each phase: " +
              ", ".join(f"{k} {statistics.median(x[0] for x in v):.0f}/{statistics.median(x[1] for x in v):.0f}" for k, v in costs.items()))
PY
