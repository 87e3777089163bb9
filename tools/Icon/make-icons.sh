#!/usr/bin/env bash
# Makes the game's icon from its own art: renders assets/Icon/Quirkville.json once with the
# game's renderer, rounds the corners and writes what each system wants into packaging/icons/:
#   quirkville-N.png   N = 16 … 512, the Linux (and macOS) PNG set
#   quirkville.ico     Windows: the program file's icon, 16 … 256 in one file
#   quirkville.icns    macOS: PNG entries 16 … 512, with the double-density ones
#   window.bmp         the window's icon, embedded in the program (the window library reads a BMP)
# The files are committed; run this again only when the icon's template changes.
# Usage: tools/Icon/make-icons.sh   (needs ImageMagick, and a display or xvfb-run)
set -euo pipefail
cd "$(dirname "$0")/../.."

out=packaging/icons
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

game=(dotnet run --no-build --project src/Quirkville.Desktop --)
if [ -z "${DISPLAY:-}" ]; then game=(xvfb-run -a -s "-screen 0 1280x1024x24" "${game[@]}"); fi
export ALSOFT_DRIVERS=null
dotnet build src/Quirkville.Desktop -v quiet -nologo >/dev/null
"${game[@]}" --render Icon/Quirkville --size 1024x1024 --frames 2 --out "$work/square.png"

# A rounded tile, as the desktops draw application icons; the corners are transparent.
convert "$work/square.png" \
  \( -size 1024x1024 xc:black -fill white -draw "roundrectangle 0,0,1023,1023,190,190" \) \
  -alpha off -compose CopyOpacity -composite "$work/tile.png"

sizes=(16 24 32 48 64 128 256 512)
for n in "${sizes[@]}"; do
  convert "$work/tile.png" -filter Lanczos -resize "${n}x${n}" -strip "PNG32:$out/quirkville-$n.png"
done
convert "$out"/quirkville-{16,24,32,48,64,128,256}.png "$out/quirkville.ico"
convert "$out/quirkville-128.png" -define bmp:format=bmp4 "BMP:$out/window.bmp"

# The icns container is a list of (type, length, PNG) entries behind an 8-byte header.
python3 - "$out" <<'EOF'
import struct, sys
out = sys.argv[1]
entries = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
           ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)]
body = b""
for kind, size in entries:
    with open(f"{out}/quirkville-{size}.png", "rb") as f:
        png = f.read()
    body += kind.encode("ascii") + struct.pack(">I", len(png) + 8) + png
with open(f"{out}/quirkville.icns", "wb") as f:
    f.write(b"icns" + struct.pack(">I", len(body) + 8) + body)
EOF
ls -l "$out"
