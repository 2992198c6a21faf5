#!/usr/bin/env python3
"""Draws docs/example-level/image/: the example level's photos (plain shapes, a few KB each) as PNG files, with no libraries."""
import math, os, struct, zlib

HERE = os.path.join(os.path.dirname(os.path.abspath(__file__)), "example-level")

def png(path, width, height, pixel):
    rows = b"".join(b"\0" + bytes(c for x in range(width) for c in pixel(x, y)) for y in range(height))
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b""))

def sun(x, y):  # a yellow sun with rays on a blue sky, wider than tall: the import keeps the centre
    d = math.hypot(x - 400, y - 300)
    if d < 120: return (255, 200, 40)
    if d < 200 and int(math.degrees(math.atan2(y - 300, x - 400)) // 15) % 2 == 0: return (255, 170, 30)
    return (110, 170, 235)

def apple(x, y):  # a red apple with a green leaf on a soft table
    if (x - 300) ** 2 + (y - 420) ** 2 < 170 ** 2: return (200, 30, 40)
    if ((x - 340) / 80) ** 2 + ((y - 225) / 32) ** 2 < 1: return (60, 150, 50)
    return (240, 225, 200)

def moon(x, y):  # a crescent moon in a night sky
    if (x - 350) ** 2 + (y - 350) ** 2 < 220 ** 2 and (x - 440) ** 2 + (y - 305) ** 2 > 190 ** 2: return (245, 240, 200)
    return (20, 30, 70)

if __name__ == "__main__":
    os.makedirs(os.path.join(HERE, "image"), exist_ok=True)
    png(os.path.join(HERE, "image", "1.png"), 800, 600, sun)
    png(os.path.join(HERE, "image", "2.png"), 600, 800, apple)
    png(os.path.join(HERE, "image", "3.png"), 700, 700, moon)
