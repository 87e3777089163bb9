#!/usr/bin/env bash
# Makes the birthday cake with a slice taken out of its left side, for the cake level's after pose:
# a whole cake beside the cut slice reads as a second cake. Everything left of the cut (the slice
# and its candle) is cleared, and the cut face shows the inside: frosting, sponge, cream, sponge.
# Usage: tools/LevelArt/cut-cake.sh   (needs ImageMagick's convert)
set -euo pipefail
cd "$(dirname "$0")/../.."
cut=88   # the cut's x in the 256 px art, just right of the left candle
face=16  # how wide the cut face is drawn
right=$((cut + face))
convert assets/art/birthday_cake.png -alpha set -region "${cut}x256+0+0" -alpha transparent +region \
  -fill "rgb(238,206,186)" -draw "roundrectangle $cut,72 $right,150 4,4" \
  -fill "rgb(226,146,98)" -draw "rectangle $cut,146 $right,176" \
  -fill "rgb(255,236,210)" -draw "rectangle $cut,176 $right,190" \
  -fill "rgb(226,146,98)" -draw "roundrectangle $cut,190 $right,234 4,4" \
  assets/Pictures/CutCake.png
