#!/usr/bin/env bash
# Makes each level's two pictures from its template's after pose, as the style guide sizes them:
# the level-list picture assets/ItemWin/<n>.png and the ending picture assets/Ending/<n>.png.
# Usage: tools/LevelPictures/render.sh [N ...]   (no numbers: every level template present)
# Needs a display (or xvfb-run), and pngquant to keep the files small.
set -euo pipefail
cd "$(dirname "$0")/../.."

levels=("$@")
if [ ${#levels[@]} -eq 0 ]; then
  for f in assets/Levels/Level_*.json; do n=${f##*_}; levels+=("${n%.json}"); done
fi

run=(dotnet run --no-build --project src/Quirkville.Desktop --)
if [ -z "${DISPLAY:-}" ]; then run=(xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}"); fi
export ALSOFT_DRIVERS=null
dotnet build src/Quirkville.Desktop -v quiet -nologo >/dev/null
mkdir -p assets/ItemWin assets/Ending

for n in "${levels[@]}"; do
  "${run[@]}" --render "Levels/Level_$n" --pose after --frames 30 --size 384x384 --out "assets/ItemWin/$n.png"
  "${run[@]}" --render "Levels/Level_$n" --pose after --frames 30 --size 768x768 --out "assets/Ending/$n.png"
  pngquant --quality=60-90 --strip --speed 1 --force --output "assets/ItemWin/$n.png" "assets/ItemWin/$n.png" || echo "kept assets/ItemWin/$n.png as rendered"
  pngquant --quality=60-90 --strip --speed 1 --force --output "assets/Ending/$n.png" "assets/Ending/$n.png" || echo "kept assets/Ending/$n.png as rendered"
done
