#!/usr/bin/env bash
# Makes the promoted "Octo Match" picture from the game's octopus art: the art's eyes sit on the
# very edges of its head, which reads oddly at card size, so they are painted over with the head's
# own colours and two eyes are drawn on the face instead, a little apart from the middle. Each
# column of an old eye's box is filled by blending, top to bottom, the head's pixel just above the
# box into the one just below it: the head's shading runs across the columns (darker towards its
# rim) and down the rows (orange into pink), so the fill carries both and leaves no patch to see.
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

# Rows 89 and 126 lie just clear of the boxes (x 33-66 and 184-222, y 91-124) on the head; the
# right eye's soft rim reaches further in than the left one's. Where a column leaves the head at
# those rows, its blended alpha clears the old eye's dark bit beyond the rim.
box="((i>=33&&i<=66)||(i>=184&&i<=222))&&j>=91&&j<=124"
convert "$art" -channel RGBA -fx "$box ? p{i,89}+(p{i,126}-p{i,89})*(j-89)/37 : u" "$work/filled.png"

# What the old eyes put outside the head goes; the blended fill covers what lies on it.
convert -size 256x256 xc:white -fill black -draw "rectangle 33,91 66,124" -draw "rectangle 184,91 222,124" \
  "$work/head.png" -compose Lighten -composite "$work/keep.png"
convert "$work/filled.png" -alpha extract "$work/keep.png" -compose Multiply -composite "$work/alpha.png"
convert "$work/filled.png" "$work/alpha.png" -alpha off -compose CopyOpacity -composite "$work/eyeless.png"

eyes=()
for x in 102 153; do
  eyes+=(-fill "rgb(65,48,87)" -draw "ellipse $x,110 11,13 0,360" -fill "rgba(255,255,255,0.85)" -draw "ellipse $((x + 3)),105 4,4 0,360")
done
convert "$work/eyeless.png" "${eyes[@]}" "$out"
echo "made $out"
