#!/usr/bin/env bash
# Start-up against the floor: the game run to its first drawn frame and exit (`--frames 1`, a fresh data folder
# each time) and bench/BareWindow (the same window opened, one frame drawn), RUNS times each, alternately, under
# /usr/bin/time -v. Prints the medians of wall time and peak resident memory and the game's ratios over the floor.
# Needs a display: DISPLAY as it is, else an Xvfb of its own on :${STARTUP_DISPLAY:-97}.
#   bench/startup.sh [RUNS]            (5 by default)
#   GAME=path/to/Grimfall bench/startup.sh   measures another build of the game (by default the package's: a
#                                            self-contained, ahead-compiled publish of src/App)
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
runs=${1:-5}
art=${STARTUP_ARTIFACTS:-$(mktemp -d /tmp/grimfall-startup.XXXXXX)}
[[ -x /usr/bin/time ]] || { echo "startup: /usr/bin/time is missing (apt-get install time)" >&2; exit 1; }

bare=$art/bin/BareWindow/release/BareWindow
echo "startup: building into $art"
dotnet build "$root/bench/BareWindow/BareWindow.csproj" -c Release --artifacts-path "$art" -nologo -v q >/dev/null
if [[ -z "${GAME:-}" ]]; then
    # The game as the package ships it: self-contained and compiled ahead (tools/package.sh), with its assets.
    dotnet publish "$root/src/App/App.csproj" -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true \
        --artifacts-path "$art" -o "$art/game" -nologo -v q >/dev/null
fi
game=${GAME:-$art/game/Grimfall}

xvfb=
if [[ -z "${DISPLAY:-}" ]]; then
    export DISPLAY=:${STARTUP_DISPLAY:-97}
    Xvfb "$DISPLAY" -screen 0 1280x720x24 >/dev/null 2>&1 &
    xvfb=$!
    trap 'kill "$xvfb" 2>/dev/null || true' EXIT
    sleep 1
fi

# One run: "<seconds> <peak KiB>"; a run that fails stops the measurement. The peak is time's; the wall time is
# taken around it to the microsecond (time's own report rounds it to 10 ms, a good part of the difference measured).
measure() {
    local report start end
    report=$(mktemp)
    start=$EPOCHREALTIME
    if ! /usr/bin/time -v "$@" >/dev/null 2>"$report"; then
        echo "startup: '$*' failed:" >&2
        tail -5 "$report" >&2
        exit 1
    fi
    end=$EPOCHREALTIME
    awk -F': ' -v start="$start" -v end="$end" '
        /Maximum resident set size/ { kb = $2 }
        END { printf "%.3f %d\n", end - start, kb }' "$report"
    rm -f "$report"
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# A first run of each, not counted: the files are then in the page cache for both alike.
measure "$bare" >/dev/null
data=$(mktemp -d)
measure "$game" --frames 1 --data-dir "$data" >/dev/null
rm -rf "$data"

game_runs=() bare_runs=()
for ((i = 1; i <= runs; i++)); do
    data=$(mktemp -d)
    game_runs+=("$(measure "$game" --frames 1 --data-dir "$data")")
    rm -rf "$data"
    bare_runs+=("$(measure "$bare")")
    echo "startup: run $i: game ${game_runs[-1]}, bare ${bare_runs[-1]} (s, KiB)"
done

game_s=$(printf '%s\n' "${game_runs[@]}" | cut -d' ' -f1 | median)
game_kb=$(printf '%s\n' "${game_runs[@]}" | cut -d' ' -f2 | median)
bare_s=$(printf '%s\n' "${bare_runs[@]}" | cut -d' ' -f1 | median)
bare_kb=$(printf '%s\n' "${bare_runs[@]}" | cut -d' ' -f2 | median)
awk -v gs="$game_s" -v gk="$game_kb" -v bs="$bare_s" -v bk="$bare_kb" -v n="$runs" 'BEGIN {
    printf "startup: medians of %d runs\n", n
    printf "  %-6s %8s %10s\n", "", "wall s", "peak MiB"
    printf "  %-6s %8.3f %10.1f\n", "game", gs, gk / 1024
    printf "  %-6s %8.3f %10.1f\n", "bare", bs, bk / 1024
    printf "  %-6s %7.2fx %9.2fx\n", "ratio", gs / bs, gk / bk
}'
