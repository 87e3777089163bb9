#!/usr/bin/env bash
# Makes the balloon without the string the art hangs under its knot: the string curls off to the
# left, so a level that ties the balloon to something with a straight string of its own showed a
# blue curl meeting that string at an angle. Every row below the knot (row 178 on, in the 256 px
# art) is cleared; the level draws the whole string from the knot down in the curl's blue.
# Usage: tools/LevelArt/stringless-balloon.sh   (needs ImageMagick's convert)
set -euo pipefail
cd "$(dirname "$0")/../.."
convert assets/art/balloon.png -alpha set -region 256x78+0+178 -alpha transparent +region \
  assets/Pictures/StringlessBalloon.png
