#!/usr/bin/env bash
# Window smoke test: the real game under Xvfb. Builds the App once (Release), runs it from the Sandbox and from the
# default start scene with a screenshot each, and checks exit codes, run summaries and that the pictures show a
# lit scene the right way up. Exits non-zero on any failure.
set -euo pipefail

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/grimfall-smoke.XXXXXX")
artifacts=${GRIMFALL_SMOKE_ARTIFACTS:-$work/artifacts}
xvfb_pid=""

cleanup() {
    if [[ -n "$xvfb_pid" ]]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
    if [[ -z "${GRIMFALL_SMOKE_KEEP:-}" ]]; then rm -rf "$work"; else echo "smoke: kept $work"; fi
}
trap cleanup EXIT

fail() { echo "smoke: FAIL: $*" >&2; exit 1; }

for tool in Xvfb /usr/bin/identify; do
    command -v "$tool" >/dev/null || fail "$tool is missing (apt-get install -y xvfb x11-utils imagemagick)"
done

echo "smoke: building the App (Release)"
dotnet build "$root/src/App/App.csproj" -c Release --artifacts-path "$artifacts" -v quiet -nologo >"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; fail "build"; }
app="$artifacts/bin/App/release/Grimfall"
[[ -x "$app" ]] || fail "no executable at $app"

# shellcheck source=tests/smoke/xserver.sh
source "$(dirname "${BASH_SOURCE[0]}")/xserver.sh"

# ensure_x: a fresh server when ours is gone.
ensure_x() {
    if ! kill -0 "$xvfb_pid" 2>/dev/null || { command -v xdpyinfo >/dev/null && ! xdpyinfo -display "$display" >/dev/null 2>&1; }; then
        echo "smoke: the X server on $display has gone; starting another"
        kill "$xvfb_pid" 2>/dev/null || true
        start_x
    fi
}
start_x

# run NAME MIN_STDDEV SKY args... : one windowed run with a screenshot, checked.
run() {
    local name=$1 min_sd=$2 sky=$3; shift 3
    local shot="$work/$name/shot.png" out="$work/$name/out.txt" rc=0
    mkdir -p "$work/$name"
    # A loaded machine's X server now and then refuses a new client (raylib then cannot open its window): the run
    # is tried again, up to three times, only for that.
    local attempt
    for attempt in 1 2 3; do
        ensure_x
        rc=0
        "$app" --frames 240 --screenshot "$shot" --data-dir "$work/$name/data" "$@" >"$out" 2>&1 || rc=$?
        [[ $rc -ne 0 ]] && grep -q 'Failed to open display' "$out" || break
        echo "smoke: $name: the X server refused the window (attempt $attempt); again"
        rm -rf "$work/$name/data"
        sleep 1
    done
    [[ $rc -eq 0 ]] || { cat "$out" >&2; fail "$name: exit code $rc"; }
    local summary
    summary=$(grep '^run summary:' "$out") || { cat "$out" >&2; fail "$name: no run summary"; }
    echo "smoke: $name: $summary"
    [[ "$summary" == *" errors=0 "* ]] || { cat "$out" >&2; fail "$name: errors were logged"; }
    # Without a sound card the sound library has dozens of lines to say; the game says it in one of its own.
    if grep -q '^ALSA lib' "$out"; then fail "$name: the sound library's own messages reached the console"; fi
    grep -q ' run summary: ' "$work/$name"/data/logs/*.log || fail "$name: the run summary is not in the log file"
    [[ -s "$shot" ]] || fail "$name: no screenshot at $shot"
    local size sd
    size=$(/usr/bin/identify -format '%wx%h' "$shot")
    [[ "$size" == 1280x720 ]] || fail "$name: screenshot is $size, not 1280x720"
    sd=$(/usr/bin/identify -format '%[fx:standard_deviation]' "$shot")
    awk -v sd="$sd" -v min="$min_sd" 'BEGIN { exit !(sd > min) }' || fail "$name: picture too plain (standard deviation $sd, need > $min_sd)"
    echo "smoke: $name: screenshot 1280x720, standard deviation $sd"
    if [[ "$sky" != - ]]; then
        # The top edge of the frame is sky, left, middle and right: catches a black frame or an upside-down view.
        local x top
        for x in 40 640 1240; do
            top=$(/usr/bin/identify -format "%[fx:int(255*p{$x,4}.r)],%[fx:int(255*p{$x,4}.g)],%[fx:int(255*p{$x,4}.b)]" "$shot")
            awk -v got="$top" -v want="$sky" 'BEGIN { split(got, g, ","); split(want, w, ",");
                for (i = 1; i <= 3; i++) { d = g[i] - w[i]; if (d < -12 || d > 12) exit 1 } }' \
                || fail "$name: the frame's top edge at x=$x is $top, expected the sky ($sky)"
        done
    fi
}

run sandbox 0.05 120,150,185 --scene Sandbox
# From the default start: the splash screen, which hands over to the main menu after three seconds.
run start 0.02 -
grep -q "scene 'MainMenu' loaded" "$work/start/out.txt" || fail "start: the splash screen did not hand over to the main menu"

# The command line: help exits 0; bad input exits 2 with a message.
"$app" --help >/dev/null || fail "--help did not exit 0"
for bad in "--no-such-option" "--frames 0" "--frames x" "--frames" "--scene" "--headless --frames 5 --screenshot $work/x.png" \
           "--screenshot $work/x.png" "--uncapped=yes" "stray" "--ads" "--ads=sometimes" "--ads maybe" \
           "--set" "--set level" "--set =3" "--set level=" "--set level=99999999999" \
           "--replay" "--record" "--replay x.dem --autoplay" "--replay x.dem --set level=2" "--headless --replay /nonexistent.dem"; do
    rc=0
    # shellcheck disable=SC2086
    err=$("$app" $bad 2>&1 >/dev/null) || rc=$?
    [[ $rc -eq 2 && -n "$err" ]] || fail "'$bad' exited $rc (want 2 and a message)"
done
out=$("$app" --headless --frames 120 --scene Sandbox --ads flaky --data-dir "$work/headless" \
    --set level=3 --set speed=0.5 --set 'name="Ann Lee"' --set mode=easy) || fail "headless run failed"
echo "smoke: headless: $(grep '^run summary:' <<<"$out")"
for line in '--set: level = 3 (int)' '--set: speed = 0.5 (float)' '--set: name = "Ann Lee" (string)' '--set: mode = "easy" (string)'; do
    grep -qF -- "$line" <<<"$out" || fail "headless: no '$line' in the output"
done
grep -Eq ' result=none level=none seed=-?[0-9]+$' <<<"$(grep '^run summary:' <<<"$out")" \
    || fail "headless: the summary does not end with result=none level=none seed=N"

# The autoplay bot plays a minute of the sandbox: it must kill something and log no error.
out=$("$app" --headless --autoplay --frames 3600 --scene Sandbox --data-dir "$work/autoplay") || fail "autoplay run failed"
summary=$(grep '^run summary:' <<<"$out") || fail "autoplay: no run summary"
echo "smoke: autoplay: $summary"
grep -q ' errors=0 ' <<<"$summary" || fail "autoplay: errors logged"
kills=$(sed -n 's/.* kills=\([0-9]*\).*/\1/p' <<<"$summary")
[[ -n "$kills" && "$kills" -gt 0 ]] || fail "autoplay: no kills"

# A demo: a level recorded headless replays to a match headless and in the window; one changed byte is refused.
demo="$work/level.dem"
"$app" --headless --autoplay --scene GamePlay --set level=1 --data-dir "$work/demo" --record "$demo" >"$work/demo.txt" 2>&1 \
    || { tail -20 "$work/demo.txt" >&2; fail "demo: recording failed"; }
[[ -s "$demo" ]] || fail "demo: nothing recorded"
for where in headless window; do
    flag=""; [[ $where == headless ]] && flag="--headless"
    [[ $where == window ]] && ensure_x
    # shellcheck disable=SC2086
    out=$("$app" $flag --replay "$demo" --uncapped --data-dir "$work/replay-$where" 2>&1) || { echo "$out" | tail -20 >&2; fail "demo: $where replay exit code"; }
    summary=$(grep '^run summary:' <<<"$out") || fail "demo: $where replay: no run summary"
    [[ "$summary" == *" replay=match" ]] || { echo "$out" | tail -20 >&2; fail "demo: $where replay: $summary"; }
    [[ ! -e "$work/replay-$where/settings.db" ]] || fail "demo: the $where replay opened a settings store"
    echo "smoke: demo: $where replay: $(grep -o 'replay: [0-9]* steps.*' <<<"$out")"
done
cp "$demo" "$work/damaged.dem"
printf '\xff' | dd of="$work/damaged.dem" bs=1 seek=40 conv=notrunc status=none
rc=0; "$app" --headless --replay "$work/damaged.dem" --data-dir "$work/replay-damaged" >/dev/null 2>&1 || rc=$?
[[ $rc -eq 2 && ! -e "$work/replay-damaged" ]] || fail "demo: a damaged demo exited $rc or left a data folder (want 2 and none)"

# A level of each campaign in the window, the bot playing: a night scene with the HUD, no error.
run gameplay 0.03 - --scene GamePlay --autoplay --set level=2 --set levelUnlock=2
run gameplay1 0.03 - --scene GamePlay1 --autoplay --set level1=7 --set levelUnlock1=7

# stored_int DB KEY: an int from a settings store file (python3's sqlite3, else the sqlite3 tool).
stored_int() {
    if command -v python3 >/dev/null; then
        python3 -c 'import sqlite3,sys; r=sqlite3.connect(sys.argv[1]).execute("select value from kv where key=?", (sys.argv[2],)).fetchone(); print(r[0] if r else "")' "$1" "$2"
    elif command -v sqlite3 >/dev/null; then
        sqlite3 "$1" "select value from kv where key='$2'"
    else
        echo "?"
    fi
}

# Every level of both campaigns, played to its end by the bot: complete, no error, the next level unlocked.
campaign() {
    local scene=$1 levels=$2 level_key=$3 unlock_key=$4 n
    for n in $(seq 1 "$levels"); do
        local data="$work/$scene-$n" out summary unlock want
        out=$("$app" --headless --autoplay --scene "$scene" --set "$level_key=$n" --set "$unlock_key=$n" --frames 40000 \
            --data-dir "$data" 2>&1) || { echo "$out" | tail -20 >&2; fail "$scene level $n: exit code"; }
        summary=$(grep '^run summary:' <<<"$out") || fail "$scene level $n: no run summary"
        [[ "$summary" == *" errors=0 "* && "$summary" == *" result=complete level=$scene:$n seed="* ]] \
            || { echo "$out" | tail -20 >&2; fail "$scene level $n: $summary"; }
        unlock=$(stored_int "$data/settings.db" "$unlock_key")
        want=$(( n < levels ? n + 1 : levels ))
        [[ "$unlock" == "?" || "$unlock" == "$want" ]] || fail "$scene level $n: $unlock_key is $unlock, want $want"
        echo "smoke: $scene level $n: $(sed 's/^run summary: //' <<<"$summary") $unlock_key=$unlock"
    done
}
# A new player's way in, clicking buttons by name: splash, consent, menus, a level.
ensure_x
APP="$app" "$root/tests/smoke/menus.sh" || fail "menus"

campaign GamePlay 6 level levelUnlock
campaign GamePlay1 10 level1 levelUnlock1

echo "smoke: OK"
