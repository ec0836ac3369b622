#!/usr/bin/env bash
# The renderer against its own limit: for first-campaign level 5 and second-campaign level 9, the game stands on
# the level's opening view (fixed seed, no input) for FRAMES frames uncapped; its last frame is captured
# (--capture-frame) and bench/RenderReplay draws that frame FRAMES times with bare Raylib calls and the same
# shaders. Game and replay then run RUNS times each, alternately; the script prints the median of each one's mean
# frame time (the game's from its run summary's fps_avg; both leave out the first second) and game / replay.
# Exit code 1 when a ratio is above LIMIT (1.1).
#
#   bench/render.sh                 # FRAMES=900 RUNS=5 by default
#   FRAMES=1200 RUNS=7 bench/render.sh
#
# Needs a display: $DISPLAY, or an Xvfb of its own on :97 (apt-get install xvfb). Under Xvfb the GL is the
# software rasterizer: the figures are for it.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
frames="${FRAMES:-900}"
runs="${RUNS:-5}"
limit="${LIMIT:-1.1}"
art="${ART:-${TMPDIR:-/tmp}/grimfall-render-bench}"
work="$(mktemp -d "${TMPDIR:-/tmp}/grimfall-render.XXXXXX")"
xvfb_pid=""
cleanup() {
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
    Xvfb :97 -screen 0 1280x720x24 >/dev/null 2>&1 &
    xvfb_pid=$!
    export DISPLAY=:97
    sleep 1
fi

echo "building (Release) into $art ..."
dotnet build "$root/src/App/App.csproj" -c Release --artifacts-path "$art" -nologo -v quiet >/dev/null
dotnet build "$root/bench/RenderReplay/RenderReplay.csproj" -c Release --artifacts-path "$art" -nologo -v quiet >/dev/null
game="$art/bin/App/release/Grimfall"
replay="$art/bin/RenderReplay/release/RenderReplay"

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# One game run on the fixed view; prints its mean frame time in ms. Extra arguments go to the game.
run_game() {
    local scene="$1" setting="$2"
    shift 2
    local data="$work/data-$RANDOM$RANDOM"
    local line
    line="$("$game" --data-dir "$data" --scene "$scene" --set "$setting" --seed 1 --uncapped --frames "$frames" "$@" 2>/dev/null \
        | grep '^run summary:' || true)"
    rm -rf "$data"
    local fps
    fps="$(sed -n 's/.* fps_avg=\([0-9.]*\).*/\1/p' <<<"$line")"
    if [ -z "$fps" ] || [ "$fps" = "0.0" ]; then
        echo "the game did not finish its run on $scene $setting" >&2
        return 1
    fi
    awk -v f="$fps" 'BEGIN { printf "%.3f\n", 1000 / f }'
}

run_replay() {
    local line
    line="$("$replay" "$1" --frames "$frames" | grep '^render replay:')"
    sed -n 's/.* frame_ms_mean=\([0-9.]*\).*/\1/p' <<<"$line"
}

status=0
printf '%-22s %10s %10s %7s\n' "level" "game ms" "replay ms" "ratio"
for level in "GamePlay level=5" "GamePlay1 level1=9"; do
    set -- $level
    scene="$1"
    setting="$2"
    capture="$work/$scene.grc"
    run_game "$scene" "$setting" --capture-frame "$capture" >/dev/null
    : >"$work/game.txt"
    : >"$work/replay.txt"
    for ((i = 0; i < runs; i++)); do
        run_game "$scene" "$setting" >>"$work/game.txt"
        run_replay "$capture" >>"$work/replay.txt"
    done
    g="$(median <"$work/game.txt")"
    r="$(median <"$work/replay.txt")"
    ratio="$(awk -v g="$g" -v r="$r" 'BEGIN { printf "%.3f", g / r }')"
    printf '%-22s %10.3f %10.3f %7s   (game runs: %s; replay runs: %s)\n' "$scene $setting" "$g" "$r" "$ratio" \
        "$(paste -sd' ' "$work/game.txt")" "$(paste -sd' ' "$work/replay.txt")"
    if awk -v x="$ratio" -v l="$limit" 'BEGIN { exit !(x > l) }'; then
        echo "  above $limit: the game spends more per frame than its draws need" >&2
        status=1
    fi
done
exit "$status"
