#!/usr/bin/env bash
# Makes the space skin's head: the astronaut picture is a bust with its own shoulders, which
# stacked a second pair of shoulders on the character's body; only the round helmet is kept.
# Usage: tools/SkinArt/astronaut-helmet.sh   (needs ImageMagick's convert)
set -euo pipefail
cd "$(dirname "$0")/../.."
convert assets/art/astronaut.png \
  \( -size 256x256 xc:none -fill white -draw "circle 134,96 134,6" \) \
  -compose DstIn -composite -trim +repage \
  assets/Pictures/AstronautHelmet.png
