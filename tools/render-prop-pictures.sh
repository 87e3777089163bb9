#!/usr/bin/env bash
# Renders the pictures that levels swap in (a closed and an emptied cabinet) from their shape
# templates in assets/Props/Pictures, on a transparent background, at the size levels show them.
# Run from the repository root; needs a display, or xvfb-run (see docs/style.md, Pictures).
set -euo pipefail
game=(dotnet run --no-build --project src/Quirkville.Desktop --)
if [ -z "${DISPLAY:-}" ]; then game=(xvfb-run -a -s "-screen 0 1280x1024x24" "${game[@]}"); fi
export ALSOFT_DRIVERS=null
dotnet build src/Quirkville.Desktop -v quiet -nologo >/dev/null
for template in assets/Props/Pictures/*.json; do
  name=$(basename "$template" .json)
  "${game[@]}" --render "Props/Pictures/$name" --size 560x560 --transparent --out "assets/Props/Pictures/$name.png"
done
