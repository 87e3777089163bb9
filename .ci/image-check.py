"""Fails when a PNG is missing, unreadable or one flat colour (a blank window)."""
import struct
import sys
import zlib

path = sys.argv[1]
with open(path, "rb") as f:
    data = f.read()
if data[:8] != b"\x89PNG\r\n\x1a\n":
    sys.exit(f"{path}: not a PNG")
pos, idat = 8, b""
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    if kind == b"IDAT":
        idat += data[pos + 8:pos + 8 + length]
    pos += 12 + length
pixels = zlib.decompress(idat)
# A flat image leaves only a handful of byte values after the row filters; a scene has many.
distinct = len(set(pixels))
print(f"{path}: {len(pixels)} bytes, {distinct} distinct values")
if distinct < 24:
    sys.exit(f"{path}: the screenshot is one flat colour")
