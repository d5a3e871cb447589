#!/usr/bin/env bash
# Smoke run of the real window: the game runs for about 5 seconds under a virtual X server with
# the autopilot, then the screenshot it wrote at the end must exist and show a picture (not one
# flat colour). Usage: tools/smoke.sh [screenshot.png]
set -euo pipefail
cd "$(dirname "$0")/.."
shot="${1:-$(mktemp -d)/smoke.png}"
data="$(mktemp -d)"
rm -f "$shot"

dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
status=0
xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet src/Desktop/bin/Release/net10.0/Smashway.dll --data-dir "$data" --seconds 5 --bot --screenshot "$shot" || status=$?
if [ "$status" -ne 0 ]; then
    echo "smoke: the game exited with status $status" >&2
    exit 1
fi
if [ ! -s "$shot" ]; then
    echo "smoke: no screenshot was written to $shot" >&2
    exit 1
fi

# The picture must have content: many distinct colours and real spread in brightness.
python3 - "$shot" <<'PY'
import struct, sys, zlib

def pixels(path):
    data = open(path, 'rb').read()
    if data[:8] != b'\x89PNG\r\n\x1a\n':
        sys.exit('smoke: the screenshot is not a PNG file')
    pos, idat, width, height, ctype = 8, b'', 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b'IHDR':
            width, height, depth, ctype = struct.unpack('>IIBB', body[:10])
        elif kind == b'IDAT':
            idat += body
        pos += 12 + length
    channels = {2: 3, 6: 4, 0: 1, 4: 2}[ctype]
    raw, stride, rows, prev = zlib.decompress(idat), width * channels, [], bytearray(width * channels)
    for y in range(height):
        f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b, c = prev[i], prev[i - channels] if i >= channels else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, channels, rows

w, h, ch, rows = pixels(sys.argv[1])
colours, lum = set(), []
for y in range(0, h, 4):
    row = rows[y]
    for x in range(0, w, 4):
        px = tuple(row[x * ch:x * ch + 3]) if ch >= 3 else (row[x * ch],) * 3
        colours.add(px)
        lum.append(0.299 * px[0] + 0.587 * px[1] + 0.114 * px[2])
mean = sum(lum) / len(lum)
spread = (sum((v - mean) ** 2 for v in lum) / len(lum)) ** 0.5
print(f'smoke: screenshot {w}x{h}, {len(colours)} distinct colours, brightness spread {spread:.1f}')
if w < 320 or h < 240 or len(colours) < 64 or spread < 8:
    sys.exit('smoke: the screenshot is close to one flat colour')
PY
echo "smoke: ok ($shot)"
