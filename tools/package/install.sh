#!/bin/sh
# Installs Smashway from this unpacked folder for the desktop's menu:
#   $PREFIX/lib/smashway/        the game: executable, native library, content, licenses
#   $PREFIX/bin/smashway         starts it
#   $PREFIX/share/applications/smashway.desktop and $PREFIX/share/icons/hicolor/*/apps/smashway.png
# PREFIX is ~/.local unless set (PREFIX=/usr/local ./install.sh as root for every user).
# ./install.sh --uninstall removes those again; saved progress (~/.config/smashway) is kept.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
game="$prefix/lib/smashway"
sizes="256 128 64 48"

refresh() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf "$game"
    rm -f "$prefix/bin/smashway" "$prefix/share/applications/smashway.desktop"
    for n in $sizes; do rm -f "$prefix/share/icons/hicolor/${n}x${n}/apps/smashway.png"; done
    refresh
    echo "Smashway removed from $prefix (saved progress is kept)."
    exit 0
fi
if [ -n "${1:-}" ]; then
    echo "usage: ./install.sh [--uninstall]   (PREFIX=DIR installs under DIR instead of ~/.local)" >&2
    exit 2
fi

rm -rf "$game"
mkdir -p "$game" "$prefix/bin" "$prefix/share/applications"
cp -R "$here/Smashway" "$here/libraylib.so" "$here/content" "$here/licenses" "$here/LICENSE.txt" "$here/README.txt" "$game/"
chmod 755 "$game/Smashway"

# A small launcher rather than a link, so the game always starts from its own folder's content.
printf '#!/bin/sh\nexec "%s/Smashway" "$@"\n' "$game" >"$prefix/bin/smashway"
chmod 755 "$prefix/bin/smashway"

sed "s|@EXEC@|\"$game/Smashway\"|" "$here/smashway.desktop" >"$prefix/share/applications/smashway.desktop"
for n in $sizes; do
    mkdir -p "$prefix/share/icons/hicolor/${n}x${n}/apps"
    cp "$here/icons/smashway-$n.png" "$prefix/share/icons/hicolor/${n}x${n}/apps/smashway.png"
done
refresh
echo "Smashway installed in $game; start it from the menu or with $prefix/bin/smashway."
