#!/bin/sh
# Renders the shop's item cards, reward badges and the rating stars from their templates, on a
# transparent background so their rounded corners sit on whatever panel or glow shows them.
# Run from the repository root; needs a display, or xvfb-run (see docs/style.md, Pictures).
set -e
render() {
  ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet run --no-build --project src/Quirkville.Desktop -- --render "$1" --size "$3" --transparent --out "assets/$2"
}
dotnet build src/Quirkville.Desktop
render Shop/Cards/ItemUnlocked Shop/ItemUnlocked.png 280x280
render Shop/Cards/ItemLocked Shop/ItemLocked.png 280x280
render Shop/Cards/StarOn Popups/StarOn.png 240x240
render Shop/Cards/StarOff Popups/StarOff.png 240x240
for badge in assets/Shop/Badges/*.json; do
  name=$(basename "$badge" .json)
  case "$name" in
    HatNormal) render "Shop/Badges/$name" Shop/HatReward/Normal.png 256x256 ;;
    SkinNormal) render "Shop/Badges/$name" Shop/SkinReward/Normal.png 256x256 ;;
    Hat*) render "Shop/Badges/$name" "Shop/HatReward/$name.png" 256x256 ;;
    Skin*) render "Shop/Badges/$name" "Shop/SkinReward/$name.png" 256x256 ;;
  esac
done
