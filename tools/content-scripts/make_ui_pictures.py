#!/usr/bin/env python3
"""Draws the sound switch's two pictures into content/ui/ as small RGBA PNG files.

  sound_on.png   a speaker with two sound waves
  sound_off.png  the same speaker, greyed, with a red cross

Shapes are drawn from signed distances with a one-pixel soft edge, so the edges are smooth at
any size the game scales them to. Only the standard library is used; the output is the same on
every run.

usage: make_ui_pictures.py [OUT_DIR]   (default: content/ui beside this repository's tools/)
"""
import math
import os
import struct
import sys
import zlib

SIZE = 160
INK = (0x3B, 0x2F, 0x4A)
INK_SOFT = (0x7A, 0x6C, 0x86)
RED = (0xE5, 0x53, 0x4B)

# The speaker: a small box and its flaring cone, in units of the picture's side.
SPEAKER = [(0.13, 0.39), (0.29, 0.39), (0.49, 0.21), (0.49, 0.79), (0.29, 0.61), (0.13, 0.61)]
CORNER = 0.035
WAVE_CENTRE = (0.50, 0.50)
WAVES = [0.16, 0.30]
WAVE_SPAN = math.radians(46)
STROKE = 0.068


def polygon_distance(p, poly):
    """Signed distance to a simple polygon: negative inside."""
    px, py = p
    d = float("inf")
    inside = False
    n = len(poly)
    for i in range(n):
        ax, ay = poly[i]
        bx, by = poly[i - 1]
        ex, ey = bx - ax, by - ay
        wx, wy = px - ax, py - ay
        h = max(0.0, min(1.0, (wx * ex + wy * ey) / (ex * ex + ey * ey)))
        d = min(d, math.hypot(wx - ex * h, wy - ey * h))
        if (ay > py) != (by > py) and px < ax + (py - ay) * ex / ey:
            inside = not inside
    return -d if inside else d


def arc_distance(p, centre, radius, span, width):
    """Distance to a stroked arc opening to the right, with round ends."""
    x, y = p[0] - centre[0], p[1] - centre[1]
    if abs(math.atan2(y, x)) <= span:
        return abs(math.hypot(x, y) - radius) - width / 2
    ends = [(radius * math.cos(a), radius * math.sin(a)) for a in (span, -span)]
    return min(math.hypot(x - ex, y - ey) for ex, ey in ends) - width / 2


def segment_distance(p, a, b, width):
    px, py = p[0] - a[0], p[1] - a[1]
    ex, ey = b[0] - a[0], b[1] - a[1]
    h = max(0.0, min(1.0, (px * ex + py * ey) / (ex * ex + ey * ey)))
    return math.hypot(px - ex * h, py - ey * h) - width / 2


def coverage(distance):
    """Distance in picture units to a soft one-pixel edge."""
    return max(0.0, min(1.0, 0.5 - distance * SIZE))


def speaker(p):
    return polygon_distance(p, SPEAKER) - CORNER


def waves(p):
    return min(arc_distance(p, WAVE_CENTRE, r, WAVE_SPAN, STROKE) for r in WAVES)


def cross(p):
    a, b, c, d = (0.62, 0.37), (0.86, 0.63), (0.62, 0.63), (0.86, 0.37)
    return min(segment_distance(p, a, b, STROKE), segment_distance(p, c, d, STROKE))


def render(layers):
    """Layers of (distance function, colour), painted in order with 'over' blending."""
    rows = []
    for j in range(SIZE):
        row = bytearray([0])  # PNG filter: none
        for i in range(SIZE):
            p = ((i + 0.5) / SIZE, (j + 0.5) / SIZE)
            r, g, b = layers[0][1]
            a = 0.0
            for dist, colour in layers:
                k = coverage(dist(p))
                if k <= 0:
                    continue
                out = k + a * (1 - k)
                r, g, b = ((colour[c] * k + (r, g, b)[c] * a * (1 - k)) / out for c in range(3))
                a = out
            row += bytes([round(r), round(g), round(b), round(a * 255)])
        rows.append(bytes(row))
    return b"".join(rows)


def png(path, pixels):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(pixels, 9)) + chunk(b"IEND", b""))


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out_dir = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "..", "content", "ui")
    os.makedirs(out_dir, exist_ok=True)
    pictures = {
        "sound_on": [(speaker, INK), (waves, INK)],
        "sound_off": [(speaker, INK_SOFT), (cross, RED)],
    }
    for name, layers in pictures.items():
        path = os.path.join(out_dir, name + ".png")
        png(path, render(layers))
        print(f"{path}: {os.path.getsize(path)} bytes")


if __name__ == "__main__":
    main()
