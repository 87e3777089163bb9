#!/bin/sh
# Renders the level pictures that the art kit has no picture for (a closed umbrella, a sleeping dog,
# a cabinet shut and open) from their shape templates in assets/Pictures, on a transparent
# background, at the art's 256 px unless the template's root names its own "pictureSize" (a
# picture shown large). Run from the repository root; with no display, xvfb-run is used.
set -e
dotnet build src/Quirkville.Desktop -v quiet -nologo
for template in assets/Pictures/*.json; do
  name=$(basename "$template" .json)
  size=$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1])).get("pictureSize", 256))' "$template")
  if [ -n "${DISPLAY:-}" ]; then
    ALSOFT_DRIVERS=null dotnet run --no-build --project src/Quirkville.Desktop -- \
      --render "Pictures/$name" --size "${size}x${size}" --transparent --out "assets/Pictures/$name.png"
  else
    ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/Quirkville.Desktop -- \
      --render "Pictures/$name" --size "${size}x${size}" --transparent --out "assets/Pictures/$name.png"
  fi
done
