#!/usr/bin/env bash
# Makes the dog of the feeding levels without the pink patch the art puts on its belly: on a
# dog standing side on it reads as a strip stuck across its belly and legs, not as part of the
# dog. Only pixels inside the belly's box whose colour is pink or blends into it (blue within about 0.03 of the green or stronger) are
# turned to the fur's tan in the shares of red, green and blue the fur has, keeping their shading; the pink tongue lies outside.
# The patch is brighter than the belly's shaded underside, so its red is first brought down to the
# fur's just above it: kept at its own brightness it read as a pale plank under the belly.
# Usage: tools/LevelArt/plain-dog.sh   (needs ImageMagick's convert)
set -euo pipefail
cd "$(dirname "$0")/../.."
# The belly's box (x0,y0 x1,y1 in the 256 px art).
box="88,146 180,196"
convert assets/art/dog.png -alpha off -fx "b-g>-0.03 ? 1 : 0" \
  \( -size 256x256 xc:black -fill white -draw "rectangle $box" \) -compose Multiply -composite \
  /tmp/plain-dog-mask.png
# The fur under the belly is about 0.94 of the patch's red, with green and blue at 0.65 and 0.55 of that.
convert assets/art/dog.png -channel G -fx "u.r*0.61" -channel B -fx "u.r*0.52" -channel R -fx "u.r*0.94" +channel \
  /tmp/plain-dog-tan.png
convert assets/art/dog.png /tmp/plain-dog-tan.png /tmp/plain-dog-mask.png -compose Over -composite \
  assets/Pictures/PlainDog.png
rm -f /tmp/plain-dog-mask.png /tmp/plain-dog-tan.png
