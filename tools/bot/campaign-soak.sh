#!/usr/bin/env bash
# Lets the autoplay bot play both campaigns through the menus, headless, several cycles in one process, and checks
# the run: every level of every cycle completed, no error logged, and the resident memory at the end of each later
# cycle within 3 % of its figure after the first. Prints the resident memory per cycle and the run summary.
# Usage: tools/bot/campaign-soak.sh [path-to-built-Grimfall] [cycles] [seed]
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
exe=${1:-}
cycles=${2:-5}
seed=${3:-1}
levels_per_cycle=16
if [[ -z $exe ]]; then
    dotnet build "$root/src/App/App.csproj" -c Release --artifacts-path /tmp/grimfall-bot-art -v q -nologo >/dev/null
    exe=/tmp/grimfall-bot-art/bin/App/release/Grimfall
fi
dir=$(mktemp -d)
out=$(mktemp)
trap 'rm -rf "$dir" "$out"' EXIT
# The runtime compiles a method quickly first and again, optimised, once it is hot: code for methods first run hot in
# a later cycle adds about 1 MB a cycle over the first few, levelling off. Compiling each method once, optimised,
# lets the check see the game's own memory; TIERED=1 keeps the runtime's default.
[[ ${TIERED:-0} == 1 ]] || export DOTNET_TieredCompilation=0
start=$(date +%s)
"$exe" --headless --autoplay --campaign --cycles "$cycles" --seed "$seed" --data-dir "$dir" >"$out" 2>&1 || true
echo "wall seconds: $(( $(date +%s) - start ))"
grep -E "campaign: cycle|run summary" "$out" || true
summary=$(grep "run summary" "$out" | tail -1)
awk -v cycles="$cycles" -v per="$levels_per_cycle" -v summary="$summary" '
    /campaign: cycle [0-9]+ done/ {
        n++
        for (i = 1; i <= NF; i++) {
            if ($i ~ /^levels_completed=/) { split($i, a, "="); done[n] = a[2] }
            if ($i ~ /^rss_mb=/) { split($i, b, "="); rss[n] = b[2] }
        }
    }
    END {
        bad = 0
        if (summary == "") { print "FAIL: no run summary"; bad = 1 }
        if (summary !~ / errors=0 /) { print "FAIL: errors were logged"; bad = 1 }
        if (n != cycles) { printf "FAIL: %d of %d cycles finished\n", n, cycles; bad = 1 }
        for (c = 1; c <= n; c++) {
            if (done[c] != c * per) { printf "FAIL: cycle %d ended with %d levels completed, not %d\n", c, done[c], c * per; bad = 1 }
            if (c > 1) {
                growth = (rss[c] - rss[1]) / rss[1] * 100
                printf "cycle %d: rss %.1f MB, %+.2f %% from cycle 1\n", c, rss[c], growth
                if (growth > 3) { printf "FAIL: cycle %d resident memory grew more than 3 %%\n", c; bad = 1 }
            }
        }
        if (!bad) print "OK"
        exit bad
    }' /dev/null "$out"
