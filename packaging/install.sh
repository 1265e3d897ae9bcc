#!/usr/bin/env bash
# Installs a published build (packaging/publish.sh) for the current user, or under PREFIX:
# the program folder, an "outpost" command, the desktop entry, the icons and the AppStream metadata.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
build="${1:?usage: install.sh PUBLISHED_FOLDER}"
prefix="${PREFIX:-$HOME/.local}"
id=io.github.outpost.Outpost

if [ ! -x "$build/outpost" ]; then
    echo "install.sh: '$build' holds no published game (run packaging/publish.sh first)" >&2
    exit 1
fi

mkdir -p "$prefix/lib/outpost" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
cp -a "$build/." "$prefix/lib/outpost/"
ln -sfn "$prefix/lib/outpost/outpost" "$prefix/bin/outpost"
install -m 644 "$here/$id.desktop" "$prefix/share/applications/$id.desktop"
install -m 644 "$here/$id.metainfo.xml" "$prefix/share/metainfo/$id.metainfo.xml"
for icon in "$here"/icons/hicolor/*/apps/*; do
    size="$(basename "$(dirname "$(dirname "$icon")")")"
    install -D -m 644 "$icon" "$prefix/share/icons/hicolor/$size/apps/$(basename "$icon")"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
echo "installed to $prefix (run: outpost)"
