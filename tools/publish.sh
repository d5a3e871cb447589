#!/usr/bin/env bash
# Builds the players' packages: the desktop app published self-contained (the .NET runtime inside,
# the framework trimmed, ReadyToRun code) with the content folder, the platform's native raylib
# library, the icon, a license file and a README for players, into
#   artifacts/smashway-<version>-<rid>.tar.gz   (linux-x64, linux-arm64, osx-arm64, osx-x64)
#   artifacts/smashway-<version>-win-x64.zip
# Usage: tools/publish.sh [RID...]   (no RID: all five)
# The icon is drawn by the game itself, so this needs a display: an X server in DISPLAY, or
# xvfb-run. SMASHWAY_RAYLIB=FILE ships FILE as the native raylib library instead of the one from
# the Raylib-cs package (which has none for linux-arm64).
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"
all=(linux-x64 linux-arm64 win-x64 osx-arm64 osx-x64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all[@]}")
for rid in "${rids[@]}"; do
    [[ " ${all[*]} " == *" $rid "* ]] || { echo "publish: unknown RID '$rid' (known: ${all[*]})" >&2; exit 2; }
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
version="$(dotnet msbuild src/Desktop/Smashway.csproj -getProperty:Version -nologo)"
packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')"
mkdir -p artifacts

# The icon, drawn by the game's own renderer.
dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
draw_icon=(dotnet src/Desktop/bin/Release/net10.0/Smashway.dll --render-icon "$work/icon")
if [ -n "${DISPLAY:-}" ]; then "${draw_icon[@]}"
elif command -v xvfb-run >/dev/null; then xvfb-run -a -s "-screen 0 640x480x24" "${draw_icon[@]}"
else echo "publish: drawing the icon needs a display or xvfb-run" >&2; exit 1
fi 2>&1 | grep -v '^ALSA lib' || true
[ -s "$work/icon/smashway.ico" ] || { echo "publish: the icon was not drawn" >&2; exit 1; }

# native_library RID: the file name of raylib's native library on that platform.
native_library() {
    case "$1" in
        linux-*) echo libraylib.so ;;
        win-*) echo raylib.dll ;;
        osx-*) echo libraylib.dylib ;;
    esac
}

# licenses DIR RID: the license texts of everything bundled.
licenses() {
    local dir="$1/licenses" runtime
    mkdir -p "$dir"
    runtime="$(ls -d "$packages"/microsoft.netcore.app.runtime."$2"/*/ | sort -V | tail -n 1)"
    cp "$runtime/LICENSE.TXT" "$dir/dotnet-LICENSE.txt"
    cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dir/dotnet-THIRD-PARTY-NOTICES.txt"
    local jitter
    jitter="$(ls -d "$packages"/jitter2/*/ | sort -V | tail -n 1)"
    cp "$jitter/LICENSE" "$dir/Jitter2-LICENSE.txt"
    cp "$jitter/THIRD-PARTY-NOTICES.txt" "$dir/Jitter2-THIRD-PARTY-NOTICES.txt"
    cp tools/package/raylib-zlib.txt "$dir/raylib-zlib.txt"
    sed "s/@VERSION@/$version/" tools/package/LICENSE.txt >"$1/LICENSE.txt"
}

failed=()
for rid in "${rids[@]}"; do
    echo "publish: $rid"
    out="$work/$rid/publish"
    icon_property=()
    [ "$rid" = win-x64 ] && icon_property=("-p:ApplicationIcon=$work/icon/smashway.ico")
    dotnet publish src/Desktop/Smashway.csproj -c Release -r "$rid" -p:SelfContainedPackage=true "${icon_property[@]}" \
        -o "$out" -v quiet -nologo >"$work/$rid.log" 2>&1 || { cat "$work/$rid.log" >&2; failed+=("$rid (publish failed)"); continue; }
    rm -f "$out"/*.pdb  # debugging symbols stay out of the players' package
    native="$(native_library "$rid")"
    if [ -n "${SMASHWAY_RAYLIB:-}" ]; then cp "$SMASHWAY_RAYLIB" "$out/$native"; fi
    if [ ! -s "$out/$native" ]; then
        echo "publish: $rid: no $native (the Raylib-cs package ships none for $rid; set SMASHWAY_RAYLIB to a raylib 5.5 build)" >&2
        failed+=("$rid (no native raylib)")
        continue
    fi

    name="smashway-$version-$rid"
    pkg="$work/$rid/$name"
    mkdir -p "$pkg"
    case "$rid" in
        linux-*)
            cp -R "$out"/. "$pkg/"
            chmod 755 "$pkg/Smashway"
            mkdir -p "$pkg/icons"
            cp "$work"/icon/smashway-{256,128,64,48}.png "$pkg/icons/"
            cp tools/package/smashway.desktop tools/package/install.sh "$pkg/"
            chmod 755 "$pkg/install.sh"
            docs="$pkg"
            ;;
        win-*)
            cp -R "$out"/. "$pkg/"
            docs="$pkg"
            ;;
        osx-*)
            app="$pkg/Smashway.app/Contents"
            mkdir -p "$app/MacOS" "$app/Resources"
            cp "$out/Smashway" "$out/$native" "$app/MacOS/"
            chmod 755 "$app/MacOS/Smashway"
            cp -R "$out/content" "$app/Resources/"
            cp "$work/icon/smashway.icns" "$app/Resources/Smashway.icns"
            sed "s/@VERSION@/$version/g" tools/package/Info.plist >"$app/Info.plist"
            docs="$pkg"
            ;;
    esac
    sed "s/@VERSION@/$version/" tools/package/README.txt >"$docs/README.txt"
    licenses "$docs" "$rid"

    rm -f "artifacts/$name.tar.gz" "artifacts/$name.zip"
    if [ "$rid" = win-x64 ]; then
        python3 - "$work/$rid" "$name" "$root/artifacts/$name.zip" <<'PY'
import os, sys, zipfile
base, name, target = sys.argv[1:]
with zipfile.ZipFile(target, 'w', zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for folder, _, files in os.walk(os.path.join(base, name)):
        for f in sorted(files):
            path = os.path.join(folder, f)
            z.write(path, os.path.relpath(path, base))
PY
        echo "publish: artifacts/$name.zip ($(du -h "artifacts/$name.zip" | cut -f1))"
    else
        tar -C "$work/$rid" -czf "artifacts/$name.tar.gz" --owner=0 --group=0 "$name"
        echo "publish: artifacts/$name.tar.gz ($(du -h "artifacts/$name.tar.gz" | cut -f1))"
    fi
done

if [ ${#failed[@]} -gt 0 ]; then
    echo "publish: not built: ${failed[*]}" >&2
    exit 1
fi
