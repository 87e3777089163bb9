#!/usr/bin/env bash
# Makes the dog of the feeding levels without the pink patch the art puts on its belly: on a
# dog standing side on it reads as a strip stuck across its belly and legs, not as part of the
# dog. Only pixels inside the belly's box whose colour is pink (blue about as strong as the green or more) are
# turned to the fur's tan in the shares of red, green and blue the fur has, keeping their shading; the pink tongue lies outside.
# Usage: tools/LevelArt/plain-dog.sh   (needs ImageMagick's convert)
set -euo pipefail
cd "$(dirname "$0")/../.."
# The belly's box (x0,y0 x1,y1 in the 256 px art).
box="88,146 180,196"
convert assets/art/dog.png -alpha off -fx "b-g>0.0 ? 1 : 0" \
  \( -size 256x256 xc:black -fill white -draw "rectangle $box" \) -compose Multiply -composite \
  /tmp/plain-dog-mask.png
# The fur keeps green and blue at about 0.72 and 0.54 of its red; the patch takes those shares of its own red.
convert assets/art/dog.png -channel G -fx "u.r*0.72" -channel B -fx "u.r*0.54" +channel /tmp/plain-dog-tan.png
convert assets/art/dog.png /tmp/plain-dog-tan.png /tmp/plain-dog-mask.png -compose Over -composite \
  assets/Pictures/PlainDog.png
rm -f /tmp/plain-dog-mask.png /tmp/plain-dog-tan.png
