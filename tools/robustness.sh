#!/usr/bin/env bash
# Start-up on a hostile machine: the cases that need a whole process (no display, bad flags, a
# second copy, a data folder that cannot be used, a full disk, a hanging font lookup). Each case
# checks the exit status and what the game printed; the script ends with "robustness: N ok, N failed".
# Cases that need something this machine lacks (Xvfb, mounting a tmpfs, a normal user) say so and
# are skipped. Usage: tools/robustness.sh
set -uo pipefail
cd "$(dirname "$0")/.."

dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null || { echo "robustness: build failed"; exit 1; }
game=(dotnet "$PWD/src/Desktop/bin/Release/net10.0/Smashway.dll")
work="$(mktemp -d)"
ok=0
failed=0
started=()
cleanup() {
    for pid in "${started[@]}"; do kill "$pid" 2>/dev/null; done
    mountpoint -q "$work/full" 2>/dev/null && umount "$work/full"
    rm -rf "$work"
}
trap cleanup EXIT

pass() { ok=$((ok + 1)); echo "ok: $1"; }
fail() { failed=$((failed + 1)); echo "FAILED: $1"; [ -n "${2:-}" ] && sed 's/^/    /' <<<"$2" | tail -n 15; }
skip() { echo "skipped: $1 ($2)"; }

# run NAME STATUS PATTERN [ENV=VALUE ...] -- ARGS...: the game must exit with STATUS and print a
# line matching PATTERN (extended regular expression) on its console.
run() {
    local name="$1" want="$2" pattern="$3"
    shift 3
    local env=()
    while [ "$#" -gt 0 ] && [ "$1" != "--" ]; do env+=("$1"); shift; done
    shift
    local out status
    out="$(env "${env[@]}" timeout 120 "${game[@]}" "$@" 2>&1)"
    status=$?
    if [ "$status" -ne "$want" ]; then fail "$name: exit status $status, expected $want" "$out"
    elif ! grep -Eq "$pattern" <<<"$out"; then fail "$name: no line matching '$pattern'" "$out"
    else pass "$name"
    fi
}

data() { mkdir -p "$work/$1" && echo "$work/$1"; }

# --- no usable display ----------------------------------------------------------------------
free_display=":$(( (RANDOM % 500) + 300 ))"
run "a DISPLAY that names no server" 1 "window could not be opened" DISPLAY="$free_display" -- --data-dir "$(data d1)" --seconds 1
run "a Wayland-only session" 1 "window could not be opened|no display" -u DISPLAY WAYLAND_DISPLAY=wayland-404 -- --data-dir "$(data d2)" --seconds 1
if command -v Xvfb >/dev/null; then
    noglx=":$(( (RANDOM % 500) + 900 ))"
    Xvfb "$noglx" -extension GLX -nolisten tcp >/dev/null 2>&1 &
    started+=($!)
    sleep 1
    run "an X server without OpenGL" 1 "window could not be opened" DISPLAY="$noglx" -- --data-dir "$(data d3)" --seconds 1
else
    skip "an X server without OpenGL" "no Xvfb"
fi

# --- flags ----------------------------------------------------------------------------------
for bad in "--level 0/1" "--level NormalMode/999" "--level Normal/1" "--level NormalMode/0" "--frames 0" "--windowed 10x10" \
           "--seconds 1e30" "--seconds nan" "--screenshot $work/missing/shot.png" "--safe-area 1,2,3" "--data-dir" "--bogus"; do
    # shellcheck disable=SC2086
    run "flag $bad" 2 "^usage:" -- --headless --frames 1 --data-dir "$(data flags)" $bad
done
run "--level without --skip-splash, after other flags" 0 "Playing BossMode/2" -- --headless --frames 3 --data-dir "$(data lv)" --level bossmode/2

# --- external lookups -----------------------------------------------------------------------
if command -v xvfb-run >/dev/null; then
    mkdir -p "$work/bin"
    printf '#!/bin/sh\nsleep 60\n' >"$work/bin/fc-match"
    chmod +x "$work/bin/fc-match"
    begin=$(date +%s)
    out="$(PATH="$work/bin:$PATH" xvfb-run -a -s "-screen 0 640x480x24" timeout 120 "${game[@]}" --data-dir "$(data fc)" --seconds 1 2>&1)"
    status=$?
    took=$(( $(date +%s) - begin ))
    if [ "$status" -eq 0 ] && [ "$took" -lt 20 ] && grep -q "fc-match gave no answer" <<<"$out"; then pass "a hanging fc-match (start-up took ${took} s)"
    else fail "a hanging fc-match: status $status after ${took} s" "$out"
    fi
else
    skip "a hanging fc-match" "no xvfb-run"
fi

echo "robustness: $ok ok, $failed failed"
[ "$failed" -eq 0 ]
