#!/usr/bin/env bash
# End-to-end through the menus in the real window: splash -> main menu -> accept the privacy consent -> PLAY ->
# SURVIVAL -> level 1 -> PLAY -> the level loads. Clicks buttons by name from the game's --ui-dump list, with
# xdotool, as a new player would. Called by run.sh with APP and DISPLAY set; exits non-zero on failure.
set -euo pipefail

app=${APP:?APP must name the game executable}
work=$(mktemp -d "${TMPDIR:-/tmp}/grimfall-menus.XXXXXX")
dump="$work/ui.json"
pid=""
cleanup() { [[ -n "$pid" ]] && kill "$pid" 2>/dev/null || true; wait 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT
fail() { echo "menus: FAIL: $*" >&2; [[ -f "$work/out.txt" ]] && tail -20 "$work/out.txt" >&2; exit 1; }

# start ARGS...: starts the game in the background with the UI dump on (pid in $pid). A loaded machine's X server
# now and then refuses a new client: start again, up to three times, only for that.
start() {
    local attempt
    for attempt in 1 2 3; do
        rm -f "$dump"
        "$app" --data-dir "$work/data" --ui-dump "$dump" "$@" >"$work/out.txt" 2>&1 &
        pid=$!
        sleep 2
        if kill -0 "$pid" 2>/dev/null || ! grep -q 'Failed to open display' "$work/out.txt"; then return; fi
        echo "menus: the X server refused the window (attempt $attempt); again"
    done
}

rm -rf "$work/data"
start

# button SCENE NAME: waits until SCENE shows a clickable button named (or labelled) NAME; prints "x y" of its centre.
button() {
    local scene=$1 label=$2
    for _ in $(seq 1 150); do
        if [[ -s "$dump" ]]; then
            local at
            at=$(python3 - "$dump" "$scene" "$label" <<'PY' 2>/dev/null || true
import json, sys
d = json.load(open(sys.argv[1]))
if d["scene"] == sys.argv[2]:
    for b in d["buttons"]:
        want = sys.argv[3].upper()
        if b["path"].rsplit("/", 1)[-1].upper() == want or b["text"].strip().upper() == want:
            print(b["x"] + b["w"] // 2, b["y"] + b["h"] // 2)
            break
PY
)
            if [[ -n "$at" ]]; then echo "$at"; return 0; fi
        fi
        kill -0 "$pid" 2>/dev/null || fail "the game exited early"
        sleep 0.2
    done
    fail "no '$label' button on $scene (last dump: $(head -c 600 "$dump" 2>/dev/null))"
}

# click SCENE LABEL: moves the pointer onto the button and clicks it, held long enough for a frame to see it.
click() {
    local at
    at=$(button "$1" "$2")
    # shellcheck disable=SC2086
    xdotool mousemove $at sleep 0.2 mousedown 1 sleep 0.15 mouseup 1
    echo "menus: clicked '$2' on $1"
}

click MainMenu "ACCEPT"
click MainMenu "PLAY"
click LevelSelection "SURVIVAL"
click LevelSelection "Level 1"
click LevelSelection "PLAY"
for _ in $(seq 1 100); do
    grep -q "scene 'GamePlay' loaded" "$work/out.txt" && break
    sleep 0.2
done
grep -q "scene 'GamePlay' loaded" "$work/out.txt" || fail "the level did not load"
# The level setup logs its level in the level's first frame, a moment after the load line.
for _ in $(seq 1 25); do
    grep -q '^level 1$' "$work/out.txt" && break
    sleep 0.2
done
grep -q '^level 1$' "$work/out.txt" || fail "the level played is not level 1"
python3 -c 'import sqlite3,sys; r=sqlite3.connect(sys.argv[1]).execute("select value from kv where key=?",("AcceptP",)).fetchone(); sys.exit(0 if r and r[0]==1 else 1)' \
    "$work/data/settings.db" || fail "the consent was not saved"
kill "$pid" 2>/dev/null || true
wait "$pid" 2>/dev/null || true

# The control layout: a fresh start on the main menu (offline, so no advert covers it), settings -> CONTROLS, the
# movement control dragged from its place to the pixel (300, 200) from the bottom left; the place is kept at once.
start --offline --scene MainMenu
click MainMenu "SETTINGS"
click MainMenu "CONTROLS"
sleep 0.5
height=$(xdotool getdisplaygeometry | cut -d' ' -f2)
# shellcheck disable=SC2046
xdotool mousemove 180 $((height - 180)) sleep 0.2 mousedown 1 sleep 0.1 \
    mousemove 220 $((height - 190)) sleep 0.1 mousemove 260 $((height - 195)) sleep 0.1 \
    mousemove 300 $((height - 200)) sleep 0.3 mouseup 1
click MainMenu "SAVE"
sleep 0.5
python3 - "$work/data/settings.db" <<'PY' || fail "the dragged control's place was not kept"
import sqlite3, sys
kv = dict(sqlite3.connect(sys.argv[1]).execute("select key, value from kv where key in ('Customized7','MovementX','MovementY')"))
print("menus: stored", kv)
sys.exit(0 if kv.get("Customized7") == "true" and abs(kv.get("MovementX", -1) - 300) < 1.5 and abs(kv.get("MovementY", -1) - 200) < 1.5 else 1)
PY
echo "menus: OK (splash, consent, main menu, level selection, survival, level 1, GamePlay, control layout kept)"
