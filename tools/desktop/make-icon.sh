#!/usr/bin/env bash
# Draws the game's icon, tools/desktop/ledgefall.png (256x256), with ImageMagick: a dusk sky with its
# sun, a grassy ledge over lava and a red fighter. Run again after changing it; the PNG is committed.
set -euo pipefail
cd "$(dirname "$0")"
convert -size 256x256 xc:none \
  \( -size 240x240 gradient:'#2B1B3D-#E0733A' \) -geometry +8+8 -composite \
  \( -size 256x256 xc:none -fill white -draw "roundrectangle 8,8 247,247 44,44" \) -compose DstIn -composite -compose Over \
  -fill '#FFD08A4D' -draw "circle 182,70 216,70" \
  -fill '#FFD08A' -draw "circle 182,70 204,70" \
  \( -size 256x256 xc:none -fill '#FF5A1F' -draw "rectangle 8,196 247,247" \
     \( -size 256x256 xc:none -fill white -draw "roundrectangle 8,8 247,247 44,44" \) -compose DstIn -composite \) -compose Over -composite \
  -fill '#8B5A2B' -draw "roundrectangle 36,170 160,192 6,6" \
  -fill '#5DB847' -draw "roundrectangle 36,170 160,178 4,4" \
  -stroke '#E23B3B' -strokewidth 12 -fill none \
  -draw "line 98,100 92,134" -draw "line 92,134 76,164" -draw "line 92,134 112,160" \
  -draw "line 97,108 120,96" -draw "line 97,108 78,124" \
  -stroke none -fill '#E23B3B' -draw "circle 101,82 115,82" \
  -fill '#1A1A2E' -draw "roundrectangle 86,74 116,80 3,3" \
  ledgefall.png
