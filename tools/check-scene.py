#!/usr/bin/env python3
"""Checks two screenshots of a level in play, taken a moment apart, for a drawn 3D scene.

The middle of the frame is where the road, the car and the obstacles are; the on-screen controls
and the top bar sit at the edges. A drawn scene gives that middle many distinct colours (lit and
shaded surfaces, fog, shadows), where a flat interface screen (a splash, a panel) gives few, and
the scene moves between the two shots while the car drives. Usage: check-scene.py FIRST.png LATER.png
"""
import struct
import sys
import zlib

MIN_COLOURS = 400      # distinct colours in the middle, sampled every 2 px
MAX_SHARE = 0.5        # no single colour may cover more than this share of the middle
MIN_MOVED = 0.05       # share of middle pixels that must change between the two shots
MOVED_STEP = 48        # summed channel difference that counts as a changed pixel


def read_png(path):
    data = open(path, 'rb').read()
    if data[:8] != b'\x89PNG\r\n\x1a\n':
        sys.exit(f'check-scene: {path} is not a PNG file')
    pos, idat, width, height, depth, ctype = 8, [], 0, 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b'IHDR':
            width, height, depth, ctype = struct.unpack('>IIBB', body[:10])
        elif kind == b'IDAT':
            idat.append(body)
        pos += 12 + length
    if depth != 8 or ctype not in (0, 2, 4, 6):
        sys.exit(f'check-scene: {path}: only 8-bit grey, RGB and RGBA screenshots are read')
    channels = {0: 1, 2: 3, 4: 2, 6: 4}[ctype]
    raw = zlib.decompress(b''.join(idat))
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        f, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        if f == 1:
            for i in range(channels, stride):
                line[i] = (line[i] + line[i - channels]) & 255
        elif f == 2:
            for i in range(stride):
                line[i] = (line[i] + prev[i]) & 255
        elif f == 3:
            for i in range(stride):
                left = line[i - channels] if i >= channels else 0
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 255
        elif f == 4:
            for i in range(stride):
                a = line[i - channels] if i >= channels else 0
                b = prev[i]
                c = prev[i - channels] if i >= channels else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, channels, rows


def middle(image):
    width, height, channels, rows = image
    pixels = []
    for y in range(height // 4, height * 19 // 20, 2):
        row = rows[y]
        for x in range(width // 4, width * 3 // 4, 2):
            i = x * channels
            pixels.append(tuple(row[i:i + 3]) if channels >= 3 else (row[i],) * 3)
    return pixels


def main(first_path, later_path):
    first, later = read_png(first_path), read_png(later_path)
    for path, (w, h, _, _) in ((first_path, first), (later_path, later)):
        if w < 320 or h < 240:
            sys.exit(f'check-scene: {path} is only {w}x{h}')
    if first[:2] != later[:2]:
        sys.exit('check-scene: the two screenshots differ in size')
    a, b = middle(first), middle(later)
    failures = []
    for name, pixels in (('first', a), ('later', b)):
        counts = {}
        for p in pixels:
            counts[p] = counts.get(p, 0) + 1
        share = max(counts.values()) / len(pixels)
        print(f'check-scene: {name} shot: {len(counts)} distinct colours in the middle, largest colour covers {share:.0%}')
        if len(counts) < MIN_COLOURS:
            failures.append(f'the {name} shot has only {len(counts)} colours in the middle (a flat screen, not a drawn scene)')
        if share > MAX_SHARE:
            failures.append(f'one colour covers {share:.0%} of the middle of the {name} shot')
    moved = sum(1 for p, q in zip(a, b) if abs(p[0] - q[0]) + abs(p[1] - q[1]) + abs(p[2] - q[2]) > MOVED_STEP) / len(a)
    print(f'check-scene: {moved:.0%} of the middle changed between the shots')
    if moved < MIN_MOVED:
        failures.append(f'only {moved:.1%} of the middle changed between the shots (the scene does not move)')
    for f in failures:
        print(f'check-scene: {f}', file=sys.stderr)
    return 1 if failures else 0


if __name__ == '__main__':
    if len(sys.argv) != 3:
        sys.exit(__doc__.strip().splitlines()[-1].strip())
    sys.exit(main(sys.argv[1], sys.argv[2]))
