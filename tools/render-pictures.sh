#!/bin/sh
# Renders the level pictures that the art kit has no picture for (a closed umbrella, a sleeping dog) from their
# shape templates in assets/Pictures, on a transparent background at the art's 256 px.
# Run from the repository root; needs a display, or xvfb-run (see docs/style.md, Pictures).
set -e
dotnet build src/Quirkville.Desktop -v quiet -nologo
for template in assets/Pictures/*.json; do
  name=$(basename "$template" .json)
  ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet run --no-build --project src/Quirkville.Desktop -- --render "Pictures/$name" --size 256x256 --transparent --out "assets/Pictures/$name.png"
done
