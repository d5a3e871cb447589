#!/usr/bin/env bash
# Smoke run of the real window: a level is played by the autopilot under a virtual X server, once
# for 3 seconds and once for 5, and each run writes a screenshot of its last frame. The game must
# exit cleanly, say it loaded the gameplay scene, and the two screenshots must show a drawn 3D
# scene that moves (tools/check-scene.py), not only the interface.
# Usage: tools/smoke.sh [FOLDER]   keeps the screenshots in FOLDER (default: a temporary folder)
# SMASHWAY_GAME runs another build of the game, for example an unpacked package's executable.
set -euo pipefail
cd "$(dirname "$0")/.."
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
shots="${1:-$work}"
mkdir -p "$shots"

if [ -n "${SMASHWAY_GAME:-}" ]; then
    game=("$SMASHWAY_GAME")
else
    timeout 600 dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
    game=(dotnet "$PWD/src/Desktop/bin/Release/net10.0/Smashway.dll")
fi

for seconds in 3 5; do
    shot="$shots/smoke-${seconds}s.png"
    rm -f "$shot"
    status=0
    out="$(timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" \
        "${game[@]}" --data-dir "$work/data-$seconds" --seconds "$seconds" --skip-splash --bot --screenshot "$shot" 2>&1)" || status=$?
    if [ "$status" -ne 0 ]; then
        echo "smoke: the game exited with status $status after a run of $seconds s" >&2
        tail -n 20 <<<"$out" >&2
        exit 1
    fi
    if ! grep -q "Scene 'GamePlay' loaded." <<<"$out"; then
        echo "smoke: the game never said it loaded the gameplay scene" >&2
        tail -n 20 <<<"$out" >&2
        exit 1
    fi
    if [ ! -s "$shot" ]; then
        echo "smoke: no screenshot was written to $shot" >&2
        exit 1
    fi
done

python3 tools/check-scene.py "$shots/smoke-3s.png" "$shots/smoke-5s.png"
echo "smoke: ok"
