# What the window benchmarks share, sourced by bench/idle.sh and bench/framerate.sh: the Release builds, a
# private Xvfb display with a work folder removed at exit, and finding and pressing elements in the UI tree the
# game writes to $work/tree.json. The sourcing script sets $pid to the program it runs, so the exit trap can end it.

# Publishes the game (and, with "bare", the bare Raylib-cs window) and builds the benchmark program, which makes
# the records the runs start from; sets $game, $bare and $player.
publish_builds() {
  echo "Publishing Release builds..."
  out=bench/Zelvane.StartupBare/bin/startup
  dotnet publish -c Release -v q -nologo src/Zelvane.Desktop/Zelvane.Desktop.csproj -o "$out/game" >/dev/null
  if [ "${1:-}" = bare ]; then
    dotnet publish -c Release -v q -nologo bench/Zelvane.StartupBare/Zelvane.StartupBare.csproj -o "$out/bare" >/dev/null
  fi
  dotnet build -c Release -v q -nologo bench/Zelvane.Benchmarks/Zelvane.Benchmarks.csproj >/dev/null
  game=$out/game/Zelvane.Desktop
  bare=$out/bare/Zelvane.StartupBare
  player=bench/Zelvane.Benchmarks/bin/Release/net10.0/Zelvane.Benchmarks
}

# Starts a private Xvfb display and a work folder, both gone at exit with the program in $pid.
start_display() {
  work=$(mktemp -d)
  display=:$(( 90 + RANDOM % 400 ))
  Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  pid=
  trap '[ -n "$pid" ] && kill $pid 2>/dev/null; kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
  sleep 1
  export DISPLAY=$display XDG_CACHE_HOME=$work/cache PULSE_SERVER=unix:/nonexistent
}

# Prints the centre of the one element of that name in the UI tree (or, with a second argument, the centre of
# the first element showing that sprite), once it is there.
centre() {
  local name=$1 sprite=${2:-} tree=$work/tree.json xy=
  for _ in $(seq 150); do
    xy=$(python3 - "$tree" "$name" "$sprite" <<'PY' 2>/dev/null || true
import json, sys
els = json.load(open(sys.argv[1]))["elements"]
if sys.argv[3]:
    els = [e for e in els if e.get("name") == sys.argv[2] and (e.get("sprite") or "").startswith(sys.argv[3])][:1]
else:
    els = [e for e in els if e.get("name") == sys.argv[2]]
if len(els) == 1:
    x, y, w, h = els[0]["rect"]; print(int(x + w / 2), int(y + h / 2), int(h))
PY
)
    [ -n "$xy" ] && break
    sleep 0.2
  done
  [ -n "$xy" ] || { echo "no $name on the screen" >&2; return 1; }
  echo "$xy"
}

now() { python3 -c 'import time; print(f"{time.monotonic():.4f}")'; }

window() { xdotool search --sync --pid "$pid" | head -n 1; }

# Presses the named element once it is there; prints the moment just before the press (nothing it starts can
# be shown earlier, and reading the clock after the release would come late on a busy machine).
press() {
  local x y _ win t
  read -r x y _ < <(centre "$1")
  win=$(window)
  # Twice: the window's first frames may read a stale pointer position.
  xdotool mousemove --window "$win" "$x" "$y"; sleep 0.2
  xdotool mousemove --window "$win" "$x" "$y"; sleep 0.2
  t=$(now)
  xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
  echo "$t"
}
