#!/bin/sh
# Makes a short promotional test video (a moving test pattern) for trying the
# cross promotion on the desktop. Needs ffmpeg. Usage: make-promo.sh OUT.mp4 [SECONDS]
set -eu
out=${1:?usage: make-promo.sh OUT.mp4 [SECONDS]}
seconds=${2:-1}
exec ffmpeg -hide_banner -loglevel error -y \
  -f lavfi -i "testsrc2=size=240x240:rate=24:duration=${seconds}" \
  -vf "drawbox=x=0:y=190:w=240:h=50:color=black@0.5:t=fill" \
  -c:v libx264 -pix_fmt yuv420p -preset veryfast -crf 32 -movflags +faststart "$out"
