#!/usr/bin/env bash
# Draws the game's icon (assets/icon/wordward.png, 256 x 256) with ImageMagick and the bundled font:
# a cream balloon with the letter W on the coral of the play button.
set -euo pipefail
cd "$(dirname "$0")/../.."
convert -size 256x256 xc:none \
    -fill '#FF6F61' -draw 'roundrectangle 8,8 247,247 52,52' \
    -stroke '#FFF8F0' -strokewidth 5 -fill none -draw "path 'M 128,196 C 104,212 152,226 128,244'" \
    -stroke none -fill '#FFF8F0' -draw 'ellipse 128,108 74,86 0,360' -draw 'polygon 116,198 140,198 128,186' \
    -font assets/fonts/DejaVuSans-Bold.ttf -pointsize 104 -fill '#3D2C4E' -gravity north -annotate +0+50 'W' \
    -depth 8 -define png:color-type=6 assets/icon/wordward.png
