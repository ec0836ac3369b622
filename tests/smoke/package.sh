#!/usr/bin/env bash
# The Linux package on a machine without the .NET SDK: unpacks the tar.gz that tools/package.sh wrote into a temp
# folder and runs its `grimfall` with no `dotnet` reachable (an empty PATH, no DOTNET_ROOT or other DOTNET_
# variable, a fresh HOME): --version, the window under Xvfb up to the main menu (its UI dump and a screenshot
# checked), a headless autoplay minute, and the desktop entry installed and removed.
#
# Usage: tests/smoke/package.sh [ARCHIVE]   (default: dist/grimfall-VERSION-linux-x64.tar.gz)
set -euo pipefail

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/src/App/App.csproj" | head -n 1)
archive=${1:-$root/dist/grimfall-$version-linux-x64.tar.gz}
work=$(mktemp -d "${TMPDIR:-/tmp}/grimfall-package-smoke.XXXXXX")
xvfb_pid=""
cleanup() {
    if [[ -n "$xvfb_pid" ]]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
    if [[ -z "${GRIMFALL_SMOKE_KEEP:-}" ]]; then rm -rf "$work"; else echo "package smoke: kept $work"; fi
}
trap cleanup EXIT
fail() { echo "package smoke: FAIL: $*" >&2; exit 1; }

[[ -f "$archive" ]] || fail "no package at $archive (tools/package.sh linux-x64 builds it)"
command -v Xvfb >/dev/null || fail "Xvfb is missing (apt-get install -y xvfb)"
command -v python3 >/dev/null || fail "python3 is missing"

tar -C "$work" -xzf "$archive"
game="$work/grimfall-$version-linux-x64"
app="$game/grimfall"
[[ -x "$app" ]] || fail "no executable grimfall in the package"
for f in README.txt Assets/Icons/grimfall.png Assets/Fonts/DejaVuSans.ttf libraylib.so libe_sqlite3.so libcoreclr.so \
         licences/DejaVu-fonts.txt licences/raylib.txt licences/Raylib-cs.txt licences/Jitter2.txt licences/SQLite.txt \
         licences/SQLitePCLRaw.txt licences/Microsoft.Data.Sqlite.txt licences/dotnet-runtime.txt; do
    [[ -s "$game/$f" ]] || fail "the package has no $f"
done
grep -q "GRIMFALL $version" "$game/README.txt" || fail "the package's README does not name version $version"

# A self-contained build names the runtime it carries, not one to look for.
grep -q '"includedFrameworks"' "$game/Grimfall.runtimeconfig.json" || fail "the package is not self-contained"

# The environment of a player's machine: nothing of the SDK can be found. Off the PATH and without DOTNET_ROOT the
# program would still find a runtime in the system's install folders, so where the kernel allows a private mount
# namespace those folders are covered with an empty one as well.
mkdir -p "$work/home" "$work/empty-path" "$work/empty"
bare=(env -i "HOME=$work/home" "PATH=$work/empty-path" "LANG=C.UTF-8")
installs=(/usr/share/dotnet /usr/lib/dotnet /usr/local/share/dotnet /etc/dotnet "$HOME/.dotnet")
if command -v dotnet >/dev/null; then installs+=("$(dirname "$(readlink -f "$(command -v dotnet)")")"); fi
cover="" covered=""
for d in "${installs[@]}"; do [[ -d "$d" ]] && cover+="mount --bind '$work/empty' '$d' && "; done
if [[ -n "$cover" ]] && unshare --mount /bin/sh -c "${cover}true" 2>/dev/null; then
    bare=(unshare --mount /bin/sh -c "${cover}exec \"\$@\"" sh "${bare[@]}")
    covered=1
    echo "package smoke: the system's .NET folders are covered for the game's runs"
else
    echo "package smoke: no private mount namespace here; the game runs with dotnet off the PATH only"
fi
"${bare[@]}" /bin/sh -c 'command -v dotnet' >/dev/null 2>&1 && fail "dotnet is still reachable"
for d in "${installs[@]}"; do
    [[ -n "$covered" ]] || break
    "${bare[@]}" /bin/sh -c "test -e '$d/dotnet' || test -e '$d/install_location'" && fail "$d is still there for the game"
done

out=$("${bare[@]}" "$app" --version) || fail "--version exited $?"
[[ "$out" == "Grimfall $version" ]] || fail "--version printed '$out', want 'Grimfall $version'"
echo "package smoke: --version: $out"

# shellcheck source=tests/smoke/xserver.sh
source "$(dirname "${BASH_SOURCE[0]}")/xserver.sh"
start_x

# The splash screen hands over to the main menu after three seconds; 300 frames are five.
shot="$work/menu.png" dump="$work/ui.json" rc=0
for attempt in 1 2 3; do
    rc=0
    "${bare[@]}" "DISPLAY=$display" "$app" --frames 300 --screenshot "$shot" --ui-dump "$dump" --data-dir "$work/data" \
        >"$work/window.txt" 2>&1 || rc=$?
    [[ $rc -ne 0 ]] && grep -q 'Failed to open display' "$work/window.txt" || break
    echo "package smoke: the X server refused the window (attempt $attempt); again"
    rm -rf "$work/data"
    sleep 1
done
[[ $rc -eq 0 ]] || { cat "$work/window.txt" >&2; fail "window run: exit code $rc"; }
summary=$(grep '^run summary:' "$work/window.txt") || { cat "$work/window.txt" >&2; fail "window run: no run summary"; }
[[ "$summary" == *" errors=0 "* ]] || { cat "$work/window.txt" >&2; fail "window run: errors were logged"; }
grep -q 'warning: window icon' "$work/window.txt" && fail "window run: the icon did not load"
scene=$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["scene"])' "$dump") || fail "no readable UI dump"
[[ "$scene" == MainMenu ]] || fail "the window shows '$scene', not the main menu"
sd=$(python3 - "$shot" <<'PY'
import struct, sys, zlib
# The screenshot's spread of brightness, read with the standard library alone: a blank frame has none.
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n"
pos, idat, w, h, kind = 8, b"", 0, 0, 0
while pos < len(data):
    n, t = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + n]
    if t == b"IHDR": w, h, _, kind = struct.unpack(">IIBB", body[:10])
    if t == b"IDAT": idat += body
    pos += 12 + n
raw, bpp = zlib.decompress(idat), {2: 3, 6: 4}[kind]
stride, prev, rows = w * bpp, bytearray(w * bpp), []
for y in range(h):
    f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for i in range(stride):
        a = line[i - bpp] if i >= bpp else 0
        b, c = prev[i], prev[i - bpp] if i >= bpp else 0
        p = a + b - c
        pred = (0, a, b, (a + b) // 2, a if abs(p - a) <= abs(p - b) and abs(p - a) <= abs(p - c) else (b if abs(p - b) <= abs(p - c) else c))[f]
        line[i] = (line[i] + pred) & 255
    rows.append(line)
    prev = line
values = [sum(r[x * bpp:x * bpp + 3]) / 765 for r in rows[::8] for x in range(0, w, 8)]
mean = sum(values) / len(values)
print(f"{(sum((v - mean) ** 2 for v in values) / len(values)) ** 0.5:.4f} {w}x{h}")
PY
) || fail "the screenshot is not a readable PNG"
awk -v sd="${sd% *}" 'BEGIN { exit !(sd > 0.02) }' || fail "the screenshot is blank (standard deviation ${sd% *})"
echo "package smoke: window: main menu shown, screenshot ${sd#* }, standard deviation ${sd% *}; $summary"

# The game itself, headless: a minute of the bot in the development level.
out=$("${bare[@]}" "$app" --headless --autoplay --frames 3600 --scene Sandbox --data-dir "$work/autoplay") \
    || fail "headless autoplay exited $?"
summary=$(grep '^run summary:' <<<"$out") || fail "headless autoplay: no run summary"
[[ "$summary" == *" errors=0 "* && "$summary" != *" kills=0 "* ]] || fail "headless autoplay: $summary"
echo "package smoke: headless: $summary"

# The desktop entry points at the unpacked executable, and goes again.
out=$("${bare[@]}" "XDG_DATA_HOME=$work/xdg" "$app" --install-desktop-entry) || fail "--install-desktop-entry exited $?"
entry="$work/xdg/applications/grimfall.desktop"
grep -qx "Exec=$app" "$entry" || fail "the desktop entry does not run $app: $(grep '^Exec=' "$entry")"
cmp -s "$game/Assets/Icons/grimfall.png" "$work/xdg/icons/hicolor/256x256/apps/grimfall.png" || fail "the icon was not installed"
out=$("${bare[@]}" "XDG_DATA_HOME=$work/xdg" "$app" --uninstall-desktop-entry) || fail "--uninstall-desktop-entry exited $?"
[[ ! -e "$entry" ]] || fail "the desktop entry is still there"
echo "package smoke: desktop entry installed and removed"

echo "package smoke: OK"
