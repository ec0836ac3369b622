#!/usr/bin/env python3
"""Draws the game's icon: a blood drop torn by three claw marks on a dark tile, 256x256 RGBA.

Plain Python (zlib and struct only), so any machine with python3 can draw it again:
    python3 tools/icon/draw.py src/App/Assets/Icons/grimfall.png
Shapes are distance tests sampled 4x4 per pixel, which gives clean edges down to the 32 px a task bar shows.
"""
import math
import struct
import sys
import zlib

SIZE = 256
SUB = 4

TIP = (128.0, 26.0)
CENTRE = (128.0, 160.0)
RADIUS = 72.0
_axis = CENTRE[1] - TIP[1]
_half = math.asin(RADIUS / _axis)
# How far down the axis the cone meets the circle.
_cone_len = math.sqrt(_axis * _axis - RADIUS * RADIUS) * math.cos(_half)

# Three claw marks from upper right to lower left, the middle one longest.
SLASHES = [((196.0, 70.0), (84.0, 206.0), 12.0), ((214.0, 104.0), (110.0, 232.0), 13.0), ((170.0, 48.0), (58.0, 176.0), 11.0)]


def in_tile(x, y):
    r = 44.0
    qx = max(abs(x - 128.0) - (128.0 - 8.0 - r), 0.0)
    qy = max(abs(y - 128.0) - (128.0 - 8.0 - r), 0.0)
    return qx * qx + qy * qy <= r * r


def in_drop(x, y):
    dx, dy = x - CENTRE[0], y - CENTRE[1]
    if dx * dx + dy * dy <= RADIUS * RADIUS:
        return True
    along = y - TIP[1]
    if along < 0.0 or along > _cone_len:
        return False
    return abs(x - TIP[0]) <= along * math.tan(_half)


def in_slash(x, y):
    for (ax, ay), (bx, by), width in SLASHES:
        vx, vy = bx - ax, by - ay
        t = ((x - ax) * vx + (y - ay) * vy) / (vx * vx + vy * vy)
        if t <= 0.0 or t >= 1.0:
            continue
        px, py = ax + t * vx - x, ay + t * vy - y
        r = width * math.sin(math.pi * t) ** 0.6
        if px * px + py * py <= r * r:
            return True
    return False


def shade(x, y):
    """The colour of one sample, or None outside the tile."""
    if not in_tile(x, y):
        return None
    if in_drop(x, y) and not in_slash(x, y):
        # Lit from the upper left: bright red there, deep red at the far edge, a small glint.
        light = ((x - 92.0) ** 2 + (y - 120.0) ** 2) ** 0.5 / 150.0
        k = min(max(light, 0.0), 1.0)
        red = (220 * (1 - k) + 110 * k, 28 * (1 - k) + 6 * k, 34 * (1 - k) + 12 * k)
        gx, gy = (x - 96.0) / 13.0, (y - 138.0) / 24.0
        if gx * gx + gy * gy <= 1.0:
            return (250, 190, 185)
        return red
    # The tile: near black with a faint warm glow behind the drop.
    glow = max(0.0, 1.0 - ((x - 128.0) ** 2 + (y - 140.0) ** 2) ** 0.5 / 170.0)
    return (16 + 34 * glow, 12 + 6 * glow, 14 + 6 * glow)


def render():
    rows = bytearray()
    step = 1.0 / SUB
    for py in range(SIZE):
        rows.append(0)
        for px in range(SIZE):
            r = g = b = a = 0.0
            for sy in range(SUB):
                for sx in range(SUB):
                    c = shade(px + (sx + 0.5) * step, py + (sy + 0.5) * step)
                    if c is None:
                        continue
                    r += c[0]
                    g += c[1]
                    b += c[2]
                    a += 1.0
            n = SUB * SUB
            if a > 0:
                rows += bytes((round(r / a), round(g / a), round(b / a), round(255 * a / n)))
            else:
                rows += bytes((0, 0, 0, 0))
    return bytes(rows)


def png(data):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(data, 9)) + chunk(b"IEND", b"")


if __name__ == "__main__":
    if len(sys.argv) != 2:
        sys.exit("usage: draw.py OUT.png")
    with open(sys.argv[1], "wb") as f:
        f.write(png(render()))
