#!/usr/bin/env bash
# Builds the player packages: a self-contained publish of src/App for each system, with the assets, a short README
# for players and the licences of everything shipped, written to
#   dist/grimfall-VERSION-linux-x64.tar.gz  (the executable is `grimfall`)
#   dist/grimfall-VERSION-win-x64.zip       (the executable is `Grimfall.exe`)
# VERSION is the App project's <Version>, the one `grimfall --version` prints.
#
# Usage: tools/package.sh [RID...]     (default: linux-x64 win-x64)
#
# Not trimmed. The game reaches members by reflection the trimmer cannot follow: a template's fields copied when it is
# instantiated (Cloner), animation event handlers bound by name, Update overrides looked up by name, the physics
# world's private buffers (SimulationRoom). A trimmed build warns at those seven places, and although it is a third
# of the size (33 MB against 88 MB unpacked), it replayed a kept demo differently (the game-over demo diverged at
# step 3780 on the player's hit points). A package that plays differently from the game is not worth 55 MB.
#
# Compiled ahead of time (ReadyToRun): the game's own code is not compiled by the JIT at start-up, so the first frame
# comes sooner (a fresh start to its first drawn frame: 0.29 s from the build, 0.25 s from the package, medians of
# five under Xvfb). The package replays every kept demo step for step.
set -euo pipefail

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
project="$root/src/App/App.csproj"
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$project" | head -n 1)
[[ -n "$version" ]] || { echo "package: no <Version> in $project" >&2; exit 1; }
rids=("$@")
(( ${#rids[@]} > 0 )) || rids=(linux-x64 win-x64)

dist="$root/dist"
work=$(mktemp -d "${TMPDIR:-/tmp}/grimfall-package.XXXXXX")
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"
nuget=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
nuget=${nuget%/}

# package_dir ID DEPS: the restored folder of package ID at the version the published deps file names.
package_dir() {
    local id=$1 deps=$2 ver
    ver=$(grep -o "\"$id/[^\"]*\"" "$deps" | head -n 1 | sed 's:.*/\(.*\)":\1:')
    [[ -n "$ver" ]] || { echo "package: $id is not in $deps" >&2; exit 1; }
    echo "$nuget/$(tr '[:upper:]' '[:lower:]' <<<"$id")/$ver"
}

# licences RID OUT: every licence text of what the package ships, into OUT/licences.
licences() {
    local rid=$1 out=$2 deps="$2/Grimfall.deps.json" runtime dir
    mkdir -p "$out/licences"
    cp "$root/src/App/Assets/Fonts/LICENSE.txt" "$out/licences/DejaVu-fonts.txt"
    # The texts these packages ship themselves.
    dir=$(package_dir Jitter2 "$deps")
    cp "$dir/LICENSE" "$out/licences/Jitter2.txt"
    cp "$dir/THIRD-PARTY-NOTICES.txt" "$out/licences/Jitter2-third-party-notices.txt"
    dir=$(package_dir SQLite "$deps")
    cp "$dir/LICENSE.txt" "$out/licences/SQLite.txt"
    runtime=$(grep -o "\"runtimepack.Microsoft.NETCore.App.Runtime.$rid\": *\"[^\"]*\"" "$deps" | sed 's:.*"\([^"]*\)"$:\1:')
    dir="$nuget/microsoft.netcore.app.runtime.$rid/$runtime"
    [[ -n "$runtime" && -f "$dir/LICENSE.TXT" ]] || { echo "package: no .NET runtime pack licence for $rid at $dir" >&2; exit 1; }
    cp "$dir/LICENSE.TXT" "$out/licences/dotnet-runtime.txt"
    cp "$dir/THIRD-PARTY-NOTICES.TXT" "$out/licences/dotnet-runtime-third-party-notices.txt"
    # Those that name their licence without shipping its text: the standard text with the package's copyright.
    cp "$root"/tools/package/licences/*.txt "$out/licences/"
}

for rid in "${rids[@]}"; do
    name="grimfall-$version-$rid"
    out="$work/$name"
    echo "package: publishing $rid"
    dotnet publish "$project" -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true -nologo -v quiet \
        --artifacts-path "$work/artifacts" -o "$out" >"$work/publish-$rid.log" 2>&1 \
        || { cat "$work/publish-$rid.log" >&2; echo "package: publish for $rid failed" >&2; exit 1; }
    licences "$rid" "$out"
    sed "s/@VERSION@/$version/" "$root/tools/package/README.txt" >"$out/README.txt"
    case "$rid" in
        win-*)
            [[ -f "$out/Grimfall.exe" ]] || { echo "package: no Grimfall.exe in the $rid publish" >&2; exit 1; }
            archive="$dist/$name.zip"
            rm -f "$archive"
            if command -v zip >/dev/null; then
                (cd "$work" && zip -q -r -X "$archive" "$name")
            else
                python3 - "$work" "$name" "$archive" <<'PY'
import os, sys, zipfile
base, name, archive = sys.argv[1:]
with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED) as z:
    for folder, _, files in os.walk(os.path.join(base, name)):
        for f in sorted(files):
            path = os.path.join(folder, f)
            z.write(path, os.path.relpath(path, base))
PY
            fi
            ;;
        *)
            # The command players type is lower case; the apphost finds Grimfall.dll whatever its own name.
            mv "$out/Grimfall" "$out/grimfall"
            chmod 755 "$out/grimfall"
            archive="$dist/$name.tar.gz"
            tar -C "$work" --owner=0 --group=0 -czf "$archive" "$name"
            ;;
    esac
    echo "package: $archive ($(du -h "$archive" | cut -f1))"
done
