#!/usr/bin/env bash
# Makes the bucket heaped with snow for the snow-fetching level: the kit bucket with a white,
# lumpy mound over its rim, so the filled bucket reads at a glance while it is still being dragged.
# Usage: tools/LevelArt/snow-bucket.sh   (needs ImageMagick's convert)
set -euo pipefail
cd "$(dirname "$0")/../.."
convert assets/art/bucket.png \
  -fill "rgb(214,230,246)" -draw "ellipse 128,52 106,26 0,360" \
  -fill "rgb(248,251,255)" -draw "ellipse 128,46 100,24 0,360" \
  -fill "rgb(248,251,255)" -draw "ellipse 82,36 42,28 0,360" -draw "ellipse 140,26 52,30 0,360" -draw "ellipse 190,40 38,22 0,360" \
  -fill "rgb(228,238,250)" -draw "ellipse 150,20 22,8 0,360" \
  assets/Pictures/SnowBucket.png
