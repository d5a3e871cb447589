#!/usr/bin/env bash
# Checks the Linux package as a player gets it: builds it (tools/publish.sh linux-x64), unpacks it
# and plays a level with its own Smashway executable under a virtual X server while the .NET SDK
# is out of sight, with the screenshot check of tools/smoke.sh. The SDK's folder is hidden in a
# private mount namespace (where that is not allowed, dotnet is only taken off PATH, and this
# says so). Afterwards the unpacked folder must be unchanged, since the game writes only into its
# data folder, and install.sh must install into a prefix and uninstall again.
# Usage: tools/package-check.sh [FOLDER]   keeps the screenshots in FOLDER
set -euo pipefail
cd "$(dirname "$0")/.."
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
shots="${1:-$work/shots}"

bash tools/publish.sh linux-x64
version="$(dotnet msbuild src/Desktop/Smashway.csproj -getProperty:Version -nologo)"
tar -C "$work" -xzf "artifacts/smashway-$version-linux-x64.tar.gz"
pkg="$work/smashway-$version-linux-x64"
[ -x "$pkg/Smashway" ] || { echo "package check: the package has no executable Smashway" >&2; exit 1; }
listing() { (cd "$pkg" && find . -printf '%p %s %T@\n' | sort); }
before="$(listing)"

sdk="$(dirname "$(readlink -f "$(command -v dotnet)")")"
mkdir -p "$work/no-sdk/bin" "$work/empty"
printf '#!/bin/sh\necho "package check: the packaged game called dotnet" >&2\nexit 127\n' >"$work/no-sdk/bin/dotnet"
chmod 755 "$work/no-sdk/bin/dotnet"
without_sdk=(env -u DOTNET_ROOT PATH="$work/no-sdk/bin:$PATH" SMASHWAY_GAME="$pkg/Smashway")
if unshare --mount --propagation private true 2>/dev/null; then
    echo "package check: playing with the SDK folder $sdk hidden"
    unshare --mount --propagation private bash -c 'mount --bind "$1" "$2" && shift 2 && exec "$@"' _ "$work/empty" "$sdk" \
        "${without_sdk[@]}" bash tools/smoke.sh "$shots"
else
    echo "package check: cannot hide $sdk here (no mount namespace); dotnet is only taken off PATH"
    "${without_sdk[@]}" bash tools/smoke.sh "$shots"
fi

if [ "$(listing)" != "$before" ]; then
    echo "package check: the game changed files in its own folder:" >&2
    diff <(echo "$before") <(listing) >&2 || true
    exit 1
fi

prefix="$work/prefix"
PREFIX="$prefix" "$pkg/install.sh"
for f in bin/smashway lib/smashway/Smashway lib/smashway/libraylib.so lib/smashway/content share/applications/smashway.desktop \
         share/icons/hicolor/256x256/apps/smashway.png share/icons/hicolor/48x48/apps/smashway.png; do
    [ -e "$prefix/$f" ] || { echo "package check: install.sh did not install $f" >&2; exit 1; }
done
grep -q "^Exec=\"$prefix/lib/smashway/Smashway\"$" "$prefix/share/applications/smashway.desktop" \
    || { echo "package check: the desktop entry does not start the installed game" >&2; exit 1; }
said="$("$prefix/bin/smashway" --version)"
[ "$said" = "Smashway $version" ] || { echo "package check: the installed game says '$said', not 'Smashway $version'" >&2; exit 1; }
PREFIX="$prefix" "$pkg/install.sh" --uninstall
left="$(find "$prefix" -type f ! -name icon-theme.cache | sed "s|^$prefix/||")"  # the icon theme's cache is not ours
[ -z "$left" ] || { echo "package check: --uninstall left: $left" >&2; exit 1; }
echo "package check: ok (smashway-$version-linux-x64.tar.gz, $(du -h "artifacts/smashway-$version-linux-x64.tar.gz" | cut -f1))"
