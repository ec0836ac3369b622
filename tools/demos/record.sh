#!/usr/bin/env bash
# Records the demos kept in tests/Replays anew. Run it after a change that alters the game on purpose (the kept
# demos then stop matching), look at the new summaries with `git diff tests/Replays`, and commit them with a word on
# why the game changed. The runs, their seeds and the menu clicks are listed in tests/App.Tests/Replays/DemoCases.cs.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
cd "$root"
GRIMFALL_RECORD_DEMOS=1 dotnet test tests/App.Tests --filter "FullyQualifiedName~RecordDemosTests" "$@"
for f in tests/Replays/*.summary; do echo "$(basename "$f" .summary): $(cat "$f")"; done
