#!/usr/bin/env bash
# Makes each level's two pictures from its template's after pose, as the style guide sizes them:
# the level-list picture assets/ItemWin/<n>.png and the ending picture assets/Ending/<n>.png,
# then records what they were made from in tools/LevelPictures/pictures.json, which the level
# contract test compares with the templates as they are now.
# Usage: tools/LevelPictures/render.sh [N ...]   (no numbers: every level template present)
# Needs a display (or xvfb-run); pngquant keeps the files small and is used when installed.
set -euo pipefail
cd "$(dirname "$0")/../.."

levels=("$@")
if [ ${#levels[@]} -eq 0 ]; then
  for f in assets/Levels/Level_*.json; do n=${f##*_}; levels+=("${n%.json}"); done
fi

game=(dotnet run --no-build --project src/Quirkville.Desktop --)
window=("${game[@]}")
if [ -z "${DISPLAY:-}" ]; then window=(xvfb-run -a -s "-screen 0 1280x1024x24" "${game[@]}"); fi
export ALSOFT_DRIVERS=null
dotnet build src/Quirkville.Desktop -v quiet -nologo >/dev/null
mkdir -p assets/ItemWin assets/Ending

shrink() {
  if command -v pngquant >/dev/null; then
    pngquant --quality=60-90 --strip --speed 1 --force --output "$1" "$1" || echo "kept $1 as rendered"
  fi
}

if ! command -v pngquant >/dev/null; then echo "pngquant is not installed: the pictures stay as rendered"; fi
for n in "${levels[@]}"; do
  "${window[@]}" --render "Levels/Level_$n" --pose after --frames 30 --size 384x384 --out "assets/ItemWin/$n.png"
  "${window[@]}" --render "Levels/Level_$n" --pose after --frames 30 --size 768x768 --out "assets/Ending/$n.png"
  shrink "assets/ItemWin/$n.png"
  shrink "assets/Ending/$n.png"
  "${game[@]}" --picture-fingerprint "$n" --record tools/LevelPictures/pictures.json >/dev/null
  echo "level $n: pictures rendered and recorded"
done
