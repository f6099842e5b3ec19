#!/usr/bin/env bash
# Runs an unpacked release build the way a player's machine starts it: no .NET SDK on PATH and
# nothing in the environment but DISPLAY and HOME. It checks the version, opens the menu, lets
# the autopilot drive a level, and fails on any exit code but 0 or on a missing picture.
# Usage: scripts/smoke.sh DIR [VERSION]   (DIR holds haulport and its libraries)
# With no DISPLAY it starts a virtual X server of its own (Xvfb) for the run.
set -euo pipefail
dir=$(cd "$1" && pwd)
version=${2:-}
work=$(mktemp -d)
xvfb=""
cleanup() { [ -z "$xvfb" ] || kill "$xvfb" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT
mkdir -p "$work/home"

if [ -z "${DISPLAY:-}" ]; then
  Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" 2>"$work/xvfb.log" &
  xvfb=$!
  for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
  [ -s "$work/display" ] || { echo "smoke: the virtual display did not start"; cat "$work/xvfb.log"; exit 1; }
  DISPLAY=:$(cat "$work/display")
fi

# One run of the game in a bare environment; its output goes to $work/NAME.log.
play() {
  local name=$1; shift
  local start rc=0
  start=$(date +%s%N)
  env -i DISPLAY="$DISPLAY" HOME="$work/home" "$dir/haulport" "$@" >"$work/$name.log" 2>&1 || rc=$?
  echo "smoke: $name: exit $rc in $(( ($(date +%s%N) - start) / 1000000 )) ms"
  if [ $rc -ne 0 ]; then cat "$work/$name.log"; exit 1; fi
}

play version --version
if [ -n "$version" ] && [ "$(cat "$work/version.log")" != "haulport $version" ]; then
  echo "smoke: --version printed '$(cat "$work/version.log")', the archive says $version"; exit 1
fi

play menu --data-dir "$work/data" --ads off --scene menu --frames 120 --screenshot "$work/menu.png"
first=$(head -n 1 "$work/menu.log")
[ "$first" = "Haulport $(sed 's/^haulport //' "$work/version.log")" ] || { echo "smoke: the log's first line is '$first'"; exit 1; }

play level --data-dir "$work/data" --ads off --level 20 --autopilot --frames 900 --screenshot "$work/level.png"

for shot in menu level; do
  size=$(stat -c %s "$work/$shot.png" 2>/dev/null || echo 0)
  [ "$size" -gt 10000 ] || { echo "smoke: the $shot picture is missing or blank ($size bytes)"; exit 1; }
done
[ -z "${SMOKE_SHOTS:-}" ] || cp "$work/menu.png" "$work/level.png" "$SMOKE_SHOTS/"
echo "smoke: passed"
