#!/usr/bin/env python3
"""The Windows smoke's eyes. With the home screenshot: prints where to click, in window pixels, the first
day's card and the daily panel's close button ("x,y x,y"), found by their colours. With the home and the
closed screenshots: checks that the panel's close button is gone and the home screen's green play button
shows, and prints one line of what it saw."""
import struct
import sys
import zlib


def read_png(path):
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", f"{path} is not a PNG"
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    width, height, _, colour = header[:4]
    channels = {2: 3, 6: 4}[colour]
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev, pos = [], bytearray(stride), 0
    for _ in range(height):
        f = raw[pos]
        line = bytearray(raw[pos + 1:pos + 1 + stride])
        pos += 1 + stride
        for x in range(stride):
            a = line[x - channels] if x >= channels else 0
            b = prev[x]
            c = prev[x - channels] if x >= channels else 0
            if f == 1:
                line[x] = (line[x] + a) & 255
            elif f == 2:
                line[x] = (line[x] + b) & 255
            elif f == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, lambda x, y: tuple(rows[y][x * channels:x * channels + 3])


def find(shot, box, test):
    """The centre and count of the pixels passing test inside box (fractions of the width and height)."""
    width, height, pixel = shot
    x0, y0, x1, y1 = int(box[0] * width), int(box[1] * height), int(box[2] * width), int(box[3] * height)
    hits = [(x, y) for y in range(y0, y1, 2) for x in range(x0, x1, 2) if test(pixel(x, y))]
    if not hits:
        return None, 0
    return (sum(x for x, _ in hits) // len(hits), sum(y for _, y in hits) // len(hits)), len(hits)


def red(p):
    return p[0] > 190 and p[1] < 90 and p[2] < 100


def gold(p):
    return p[0] > 230 and p[1] > 170 and p[2] < 120


def bright_green(p):
    return p[1] > 150 and p[1] > p[0] + 40 and p[1] > p[2] + 40


CLOSE_BOX = (0.3, 0.55, 0.7, 0.9)
DAY_BOX = (0.11, 0.33, 0.25, 0.62)
PLAY_BOX = (0.37, 0.8, 0.63, 0.95)

home = read_png(sys.argv[1])
close, close_count = find(home, CLOSE_BOX, red)
day, day_count = find(home, DAY_BOX, gold)
assert close_count > 300, f"the home screenshot shows no daily panel with its red close button ({close_count} red points)"
assert day_count > 100, f"the home screenshot shows no gold-framed first day ({day_count} gold points)"
if len(sys.argv) == 2:
    print(f"{day[0]},{day[1]} {close[0]},{close[1]}")
    sys.exit(0)

closed = read_png(sys.argv[2])
_, still_red = find(closed, CLOSE_BOX, red)
_, green_home = find(home, PLAY_BOX, bright_green)
_, green_closed = find(closed, PLAY_BOX, bright_green)
assert still_red < close_count // 4, f"the daily panel's close button is still there after the click ({still_red} red points)"
assert green_closed > 300, f"the home screen's green play button does not show after the panel closed ({green_closed} green points)"
print(f"wine-smoke: home screenshot {home[0]}x{home[1]} with the daily panel (close button at {close}, {close_count} red points; "
      f"first day at {day}); after the clicks the panel is gone ({still_red} red points) and play shows ({green_home} -> {green_closed} green points)")
