#!/usr/bin/env bash
# Makes the promoted "Octo Match" picture from the game's octopus art: the art's eyes sit on the
# very edges of its head, which reads oddly at card size, so they are painted over with the head's
# own colours (a disc of the head's outline filled with the colour just inside the edge, top to
# bottom) and two eyes are drawn on the face instead, a little apart from the middle.
# Usage: tools/HouseAdPictures/octo-match.sh   (needs ImageMagick's convert)
set -euo pipefail
cd "$(dirname "$0")/../.."
art=assets/art/octopus.png
out=assets/HouseAds/OctoMatch.png
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The head is close to a disc about (127.5, 103) with radius 79; the old eyes are 27x28 boxes at
# its left and right edges (x 37-63 and 192-218, y 94-121), widened a little for their soft rims.
head="circle 127.5,103 206.5,103"
convert -size 256x256 xc:black -fill white -draw "$head" "$work/head.png"

patch() { # box-x box-y inner-top inner-bottom rim-top rim-bottom rim-side(90 right, -90 left) -> $work/patch-<x>.png
  # The head darkens towards its rim, so the colour runs from the rim's shade to the one further in.
  convert \( -size 42x42 "gradient:$3-$4" \) \( -size 42x42 "gradient:$5-$6" \) \( -size 42x42 gradient: -rotate "$7" \) \
    -composite "$work/square.png"
  convert -size 256x256 xc:black "$work/square.png" -geometry +"$(($1 - 4))"+"$(($2 - 4))" -composite "$work/colour.png"
  # Its edge is feathered over the untouched head around it, so no seam shows.
  convert -size 256x256 xc:black -fill white -draw "rectangle $(($1 - 2)),$(($2 - 2)) $(($1 + 35)),$(($2 + 35))" -blur 0x2 \
    "$work/head.png" -compose Multiply -composite "$work/mask.png"
  convert "$work/colour.png" "$work/mask.png" -alpha off -compose CopyOpacity -composite "$work/patch-$1.png"
}
patch 33 91 "rgb(229,147,68)" "rgb(230,121,90)" "rgb(199,124,70)" "rgb(194,100,93)" -90
patch 189 91 "rgb(255,194,117)" "rgb(250,143,93)" "rgb(255,188,103)" "rgb(255,150,119)" 90

# What the old eyes put outside the head goes; the patches cover what lies on it.
convert -size 256x256 xc:white -fill black -draw "rectangle 33,91 66,124" -draw "rectangle 189,91 222,124" \
  "$work/head.png" -compose Lighten -composite "$work/keep.png"
convert "$art" -alpha extract "$work/keep.png" -compose Multiply -composite "$work/alpha.png"
convert "$art" "$work/alpha.png" -alpha off -compose CopyOpacity -composite \
  "$work/patch-33.png" -compose Over -composite "$work/patch-189.png" -compose Over -composite "$work/eyeless.png"

eyes=()
for x in 102 153; do
  eyes+=(-fill "rgb(65,48,87)" -draw "ellipse $x,110 11,13 0,360" -fill "rgba(255,255,255,0.85)" -draw "ellipse $((x + 3)),105 4,4 0,360")
done
convert "$work/eyeless.png" "${eyes[@]}" "$out"
echo "made $out"
