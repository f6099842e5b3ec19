#!/usr/bin/env bash
# Makes the README's screenshots in docs/ from the current source: each is one run of the game
# that starts where the picture is, plays a fixed number of frames and saves the last one.
# Without a display it runs under Xvfb (xvfb-run). Usage: scripts/screenshots.sh
set -euo pipefail
cd "$(dirname "$0")/.."

dotnet build src/Desktop -c Release -v quiet -nologo

if [ -n "${DISPLAY:-}" ]; then wrap=(); else wrap=(xvfb-run -a -s "-screen 0 1280x720x24"); fi

shot() {
    local name=$1; shift
    local data; data=$(mktemp -d)
    # A fresh data folder and no ads: the same pictures on every machine, no consent dialog.
    "${wrap[@]}" dotnet run --project src/Desktop -c Release --no-build -- \
        --data-dir "$data" --ads off --size 1280x720 "$@" --screenshot "docs/$name.png" \
        >/dev/null 2> >(grep -v "^ALSA lib" >&2)
    rm -rf "$data"
    echo "docs/$name.png"
}

shot menu   --scene menu --frames 240
shot city   --level 1 --autopilot --frames 1200
shot port   --level 17 --autopilot --frames 900
shot night  --level 5 --night --autopilot --frames 1200
shot garage --scene garage --frames 240
