#!/usr/bin/env bash
# Lets the autoplay bot play every level of both campaigns headless, four at a time, each in a fresh data folder,
# and prints one run summary a level. Usage: tools/bot/all-levels.sh [path-to-built-Grimfall] [seed]
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
exe=${1:-}
seed=${2:-1}
if [[ -z $exe ]]; then
    dotnet build "$root/src/App/App.csproj" -c Release --artifacts-path /tmp/grimfall-bot-art -v q -nologo >/dev/null
    exe=/tmp/grimfall-bot-art/bin/App/release/Grimfall
fi
run() {
    local scene=$1 key=$2 level=$3 dir
    dir=$(mktemp -d)
    line=$(timeout 300 "$exe" --headless --autoplay --scene "$scene" --set "$key=$level" --seed "$seed" --data-dir "$dir" 2>/dev/null \
        | grep "run summary" || echo "no summary (stalled or failed)")
    rm -rf "$dir"
    echo "$scene $level: $line"
}
export -f run
export exe seed
{ for l in 1 2 3 4 5 6; do echo "GamePlay level $l"; done; for l in $(seq 1 10); do echo "GamePlay1 level1 $l"; done; } \
    | xargs -P 4 -L 1 bash -c 'run "$0" "$1" "$2"' | sort -k1,1 -k2,2n
