#!/usr/bin/env bash
# Makes the snowman of the snow level without the little flakes the art scatters round him: in a
# level whose goal is to make it snow, flakes already in the air before the tap muddle the ask.
# The flakes lie apart from his body, hat and twig arms, so their boxes are simply cleared.
# Usage: tools/LevelArt/bare-snowman.sh   (needs ImageMagick's convert)
set -euo pipefail
cd "$(dirname "$0")/../.."
# Boxes (x0,y0 x1,y1 in the 256 px art) round each flake, clear of the arms at y 103-145.
flakes=(
  "36,36 60,60"
  "12,66 50,101"
  "12,98 40,106"
  "180,30 218,66"
  "202,76 228,100"
  "18,154 44,180"
  "210,180 236,206"
)
draw=()
for box in "${flakes[@]}"; do draw+=(-draw "rectangle $box"); done
convert assets/art/snowman.png -alpha extract -fill black "${draw[@]}" /tmp/bare-snowman-alpha.png
convert assets/art/snowman.png /tmp/bare-snowman-alpha.png -alpha off -compose CopyOpacity -composite \
  assets/Pictures/BareSnowman.png
rm -f /tmp/bare-snowman-alpha.png
