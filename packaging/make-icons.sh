#!/usr/bin/env bash
# Renders the icon theme's PNG sizes from the scalable icon (itself written from the game's own
# icon shapes; a test keeps the two equal). Needs ImageMagick. Run after changing the icon.
set -euo pipefail
cd "$(dirname "$0")/icons/hicolor"
svg=scalable/apps/io.github.outpost.Outpost.svg
for size in 16 32 48 64 128 256; do
    mkdir -p "${size}x${size}/apps"
    convert -background none -density 384 "$svg" -resize "${size}x${size}" -strip \
        -define png:compression-level=9 "${size}x${size}/apps/io.github.outpost.Outpost.png"
done
