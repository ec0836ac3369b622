#!/usr/bin/env bash
# Makes the voice lines of the levels from their scripts: src/Content/Assets/Voice/<campaign>-<level>.txt, one line per
# spoken line as "speaker | wait | text", gives campaign1-level1-1.wav and so on beside it. Needs espeak-ng and
# python3 (standard library only). The files are committed; the build and CI never run this.
#
#   tools/voice/make.sh              every script
#   tools/voice/make.sh campaign1-level6   one script
#
# Prints each line's length and warns where a line runs on past the next line's start.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
dir="$here/../../src/Content/Assets/Voice"
command -v espeak-ng >/dev/null || { echo "make.sh: espeak-ng is not installed" >&2; exit 1; }
command -v python3 >/dev/null || { echo "make.sh: python3 is not installed" >&2; exit 1; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Voice, speed and pitch per speaker; the ones heard over a radio get the radio treatment.
voice_of() {
    case "$1" in
        Radio)     echo "en-us+m3 150 40 radio" ;;
        Survivor)  echo "en-gb+m4 158 58 plain" ;;
        Pilot)     echo "en-us+m2 160 32 radio" ;;
        Sergeant)  echo "en-gb-scotland+m1 148 30 plain" ;;
        Commander) echo "en-gb-x-rp+m7 142 24 plain" ;;
        Scout)     echo "en-us+f2 162 50 radio" ;;
        *) echo "make.sh: no voice for speaker '$1'" >&2; return 1 ;;
    esac
}

trim() { local s="$1"; s="${s#"${s%%[![:space:]]*}"}"; echo "${s%"${s##*[![:space:]]}"}"; }

scripts=()
if (( $# > 0 )); then
    for name in "$@"; do scripts+=("$dir/${name%.txt}.txt"); done
else
    scripts=("$dir"/*.txt)
fi

for script in "${scripts[@]}"; do
    [[ -f "$script" ]] || { echo "make.sh: no script $script" >&2; exit 1; }
    base="$(basename "$script" .txt)"
    n=0
    lengths=()
    waits=()
    while IFS= read -r row || [[ -n "$row" ]]; do
        [[ -z "$(trim "$row")" || "$(trim "$row")" == \#* ]] && continue
        IFS='|' read -r speaker wait text <<<"$row"
        speaker="$(trim "$speaker")"; wait="$(trim "$wait")"; text="$(trim "$text")"
        n=$((n + 1))
        # The noise of each file is seeded by its name, so remaking one script leaves the others as they were.
        seed="$(printf '%s' "$base-$n" | cksum | cut -d' ' -f1)"
        read -r voice speed pitch kind < <(voice_of "$speaker")
        espeak-ng -v "$voice" -s "$speed" -p "$pitch" -w "$work/raw.wav" "$text"
        extra=()
        [[ "$kind" == radio ]] && extra=(--radio)
        len="$(python3 "$here/shape.py" "$work/raw.wav" "$dir/$base-$n.wav" --seed "$seed" "${extra[@]}")"
        lengths+=("$len")
        waits+=("$wait")
        printf '%s-%d  %5ss  %-9s %s\n' "$base" "$n" "$len" "$speaker" "$text"
    done <"$script"
    for ((i = 1; i < n; i++)); do
        if awk -v l="${lengths[i-1]}" -v w="${waits[i]}" 'BEGIN { exit !(l > w) }'; then
            echo "make.sh: warning: $base line $i lasts ${lengths[i-1]}s but line $((i + 1)) starts ${waits[i]}s after it"
        fi
    done
done
echo "total: $(du -cb "$dir"/*.wav | tail -1 | cut -f1) bytes in $(ls "$dir"/*.wav | wc -l) files"
