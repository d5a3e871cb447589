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
as_user=()
ok=0
failed=0
started=()
cleanup_also=()
cleanup() {
    for pid in "${started[@]}"; do kill "$pid" 2>/dev/null; done
    mountpoint -q "$work/full" 2>/dev/null && umount "$work/full"
    chmod -R u+rwx "$work" "${cleanup_also[@]}" 2>/dev/null # the read-only cases' folders
    rm -rf "$work" "${cleanup_also[@]}"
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
    out="$("${as_user[@]}" env "${env[@]}" timeout 120 "${game[@]}" "$@" 2>&1)"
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
if command -v Xvfb >/dev/null; then
    glx=":$(( (RANDOM % 500) + 1500 ))"
    Xvfb "$glx" -nolisten tcp >/dev/null 2>&1 &
    started+=($!)
    sleep 1
    run "OpenGL older than the game needs" 1 "window could not be opened" DISPLAY="$glx" MESA_GL_VERSION_OVERRIDE=2.1 -- --data-dir "$(data d4)" --seconds 1
else
    skip "OpenGL older than the game needs" "no Xvfb"
fi

# --- flags ----------------------------------------------------------------------------------
for bad in "--level 0/1" "--level NormalMode/999" "--level Normal/1" "--level NormalMode/0" "--frames 0" "--windowed 10x10" \
           "--seconds 1e30" "--seconds nan" "--screenshot $work/missing/shot.png" "--record $work/missing/run.json" "--physics-threads 0" \
           "--safe-area 1,2,3" "--data-dir" "--bogus"; do
    # shellcheck disable=SC2086
    run "flag $bad" 2 "^usage:" -- --headless --frames 1 --data-dir "$(data flags)" $bad
done
run "--level without --skip-splash, after other flags" 0 "Playing BossMode/2" -- --headless --frames 3 --data-dir "$(data lv)" --level bossmode/2

# --- data folder ----------------------------------------------------------------------------
touch "$work/a-file"
run "a data folder that is a file" 1 "data folder cannot be used" -- --headless --frames 2 --data-dir "$work/a-file"
run "/dev/null as the data folder" 1 "data folder cannot be used" -- --headless --frames 2 --data-dir /dev/null
run "/proc as the data folder" 1 "data folder cannot be used" -- --headless --frames 2 --data-dir /proc
mkdir -p "$work/bakdir/prefs.json.bak"
echo '{"ints":{"FirstGame":1,"GameCoins":777}}' >"$work/bakdir/prefs.json"
run "prefs.json.bak a folder: plays without saving" 0 "playing without saving" -- --headless --frames 120 --data-dir "$work/bakdir"
if grep -q '"GameCoins":777' "$work/bakdir/prefs.json" && [ ! -e "$work/bakdir/smashway.log" ]; then pass "nothing written to a read-only folder"
else fail "nothing written to a read-only folder" "$(ls -la "$work/bakdir")"
fi
# File permissions only stop an ordinary user: as root, these cases run as "nobody", in a folder
# under /tmp that "nobody" can reach (a private TMPDIR would stop it before the case does).
nobody=(setpriv --reuid=65534 --regid=65534 --clear-groups)
perm="$work"
if [ "$(id -u)" -eq 0 ]; then perm="$(mktemp -d -p /tmp)" && chmod 755 "$perm" && cleanup_also+=("$perm"); fi
if [ "$(id -u)" -eq 0 ] && command -v setpriv >/dev/null && "${nobody[@]}" test -r "${game[1]}" && "${nobody[@]}" test -x "$perm"; then as_user=("${nobody[@]}")
elif [ "$(id -u)" -eq 0 ]; then as_user=(skip)
fi
if [ "${as_user[0]:-}" = skip ]; then
    as_user=()
    skip "a read-only folder, an unreadable prefs.json, XDG_CONFIG_HOME=/etc" "running as root, which file permissions do not stop, and \"nobody\" cannot run the build here; the prefs.json.bak folder above shows the read-only case"
else
    mkdir -p "$perm/ro" && echo '{"ints":{"FirstGame":1,"GameCoins":777}}' >"$perm/ro/prefs.json" && chmod 555 "$perm/ro" && chmod 644 "$perm/ro/prefs.json"
    run "a read-only folder with a save: plays without saving" 0 "playing without saving" -- --headless --frames 60 --data-dir "$perm/ro"
    mkdir -p "$perm/ro-empty" && chmod 555 "$perm/ro-empty"
    run "a read-only folder without a save" 1 "data folder cannot be used" -- --headless --frames 2 --data-dir "$perm/ro-empty"
    mkdir -p "$perm/locked" && echo '{"ints":{"FirstGame":1,"GameCoins":5}}' >"$perm/locked/prefs.json.bak" && echo '{}' >"$perm/locked/prefs.json"
    chmod 000 "$perm/locked/prefs.json" && chmod 777 "$perm/locked"
    run "an unreadable prefs.json: moved aside, the backup used" 0 "could not be read .*using the backup" -- --headless --frames 60 --data-dir "$perm/locked"
    run "XDG_CONFIG_HOME=/etc" 1 "data folder cannot be used" XDG_CONFIG_HOME=/etc -- --headless --frames 2
    mkdir -p "$perm/ro-corrupt" && echo '{"ints":{"Game' >"$perm/ro-corrupt/prefs.json" && chmod 555 "$perm/ro-corrupt"
    run "a corrupt prefs.json in a read-only folder" 0 "could not be read .*left in place" -- --headless --frames 60 --data-dir "$perm/ro-corrupt"
    as_user=()
fi

# --- one copy per data folder ---------------------------------------------------------------
shared="$(data shared)"
"${game[@]}" --headless --seconds 100000 --data-dir "$shared" >"$work/first.out" 2>&1 &
first=$!
started+=("$first")
for _ in $(seq 1 100); do grep -q "Scene 'SplashScene' loaded" "$work/first.out" && break; sleep 0.1; done
run "a second copy on the same data folder" 1 "already running with data folder $shared" -- --headless --frames 2 --data-dir "$shared"
kill -9 "$first"
wait "$first" 2>/dev/null
run "the lock of a copy that crashed is taken over" 0 "Headless run finished" -- --headless --frames 2 --data-dir "$shared"

# --- a full disk ----------------------------------------------------------------------------
mkdir -p "$work/full"
if mount -t tmpfs -o size=256k tmpfs "$work/full" 2>/dev/null; then
    "${game[@]}" --headless --frames 30 --skip-splash --data-dir "$work/full" >/dev/null 2>&1
    good="$(cat "$work/full/prefs.json")"
    # Fill the disk to the last page, so that the start-up check passes and the saves fail later.
    head -c 10M /dev/zero >"$work/full/filler" 2>/dev/null
    rm -f "$work/full/smashway.log"
    out="$(timeout 120 "${game[@]}" --headless --frames 600 --skip-splash --bot --level NormalMode/2 --data-dir "$work/full" 2>&1)"
    status=$?
    errors=$(grep -c "could not be saved\|cannot be written" <<<"$out")
    if [ "$status" -eq 0 ] && [ "$(cat "$work/full/prefs.json")" = "$good" ] && [ "$errors" -ge 1 ] && [ "$errors" -le 3 ]; then pass "a full disk (exit $status, $errors lines about it, the last good save kept)"
    else fail "a full disk: exit $status, $errors lines about it" "$out"
    fi
    umount "$work/full"
else
    skip "a full disk" "a tmpfs cannot be mounted here; tests/Engine/Robustness/FailingWritesTests.cs writes to /dev/full instead"
fi

# --- external lookups -----------------------------------------------------------------------
# The game asks fc-match only when no font is at the usual paths, so those are hidden in a
# private mount namespace for this case.
if command -v xvfb-run >/dev/null && [ -d /usr/share/fonts ] && unshare --mount --propagation private true 2>/dev/null; then
    mkdir -p "$work/bin" "$work/no-fonts"
    printf '#!/bin/sh\nsleep 60\n' >"$work/bin/fc-match"
    chmod +x "$work/bin/fc-match"
    begin=$(date +%s)
    out="$(PATH="$work/bin:$PATH" unshare --mount --propagation private bash -c 'mount --bind "$1" /usr/share/fonts && shift && exec "$@"' _ "$work/no-fonts" \
        xvfb-run -a -s "-screen 0 640x480x24" timeout 120 "${game[@]}" --data-dir "$(data fc)" --seconds 1 2>&1)"
    status=$?
    took=$(( $(date +%s) - begin ))
    if [ "$status" -eq 0 ] && [ "$took" -lt 20 ] && grep -q "fc-match gave no answer" <<<"$out"; then pass "a hanging fc-match (start-up took ${took} s)"
    else fail "a hanging fc-match: status $status after ${took} s" "$out"
    fi
else
    skip "a hanging fc-match" "needs xvfb-run, /usr/share/fonts and a private mount namespace to hide the fonts in"
fi

echo "robustness: $ok ok, $failed failed"
[ "$failed" -eq 0 ]
