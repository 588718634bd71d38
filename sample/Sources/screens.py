#!/usr/bin/env python3
"""Writes the pictures of the sample's screens: the dusk behind them, the realms' badges and the buttons' icons."""

import struct
import zlib
from math import cos, hypot, pi, sin
from pathlib import Path

SAMPLE = Path(__file__).parent.parent


def rgb(text):
    return tuple(bytes.fromhex(text))


def mix(below, above, share):
    share = min(max(share, 0), 1)
    return tuple(a + (b - a) * share for a, b in zip(below, above))


def save(name, width, height, color_at):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))

    rows, above = b"", bytes(4 * width)
    for y in range(height):
        row = bytes(round(level) for x in range(width) for level in color_at(x + 0.5, y + 0.5))
        rows += b"\2" + bytes((level - before) & 255 for level, before in zip(row, above))
        above = row
    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")
    (SAMPLE / name).write_bytes(png)


def ridge(x, seed):
    """Peaks from folded waves, between about -1 and 1."""
    return sum((abs(sin(x * 1.9 ** octave + seed * (octave + 2))) - 0.6) / 2.1 ** octave for octave in range(4))


def dusk(x, y):
    color = mix(mix(rgb("141A3C"), rgb("6B4A86"), y / 300), rgb("F7A672"), (y - 210) / 220)
    sun = hypot(x - 330, y - 372)
    color = mix(mix(color, rgb("FFD9A0"), 0.55 * max(1 - sun / 300, 0) ** 3), rgb("FFF1D0"), 52 - sun)
    for seed, level, height, crest, foot in (
        (1, 370, 70, "9A6390", "D98B80"),
        (4, 440, 60, "5E4478", "93608A"),
        (7, 520, 50, "352E5C", "54416F"),
        (9, 620, 40, "191A38", "12142B"),
    ):
        depth = y - level - height * ridge(x / (120 + level / 5), seed)
        color = mix(color, mix(rgb(crest), rgb(foot), depth / 130), depth / 1.3)
    return (*color, 255)


def badge(sky, peak, seed):
    def color_at(x, y):
        color = mix(mix(rgb(sky), rgb("FFFFFF"), y / 200), rgb("FFF6DC"), 10 - hypot(x - 62, y - 30))
        color = mix(color, rgb(peak), y - 60 - 20 * ridge(x / 17, seed))
        return (*color, 255 * min(max(47.5 - hypot(x - 48, y - 48), 0), 1))

    return color_at


def polygon(*points):
    edges = list(zip(points, points[1:] + points[:1]))
    return lambda x, y: sum((b > y) != (d > y) and x < a + (y - b) * (c - a) / (d - b) for (a, b), (c, d) in edges) % 2


def disc(a, b, radius):
    return lambda x, y: hypot(x - a, y - b) < radius


def stroke(a, b, c, d, width):
    def covers(x, y):
        along = min(max(((x - a) * (c - a) + (y - b) * (d - b)) / hypot(c - a, d - b) ** 2, 0), 1)
        return hypot(x - a - (c - a) * along, y - b - (d - b) * along) < width / 2

    return covers


def icon(shapes, holes):
    """White, for a screen to tint; drawn on a square of 24 units."""
    def color_at(x, y):
        samples = [((x + dx) / 4, (y + dy) / 4) for dx in (-0.33, 0, 0.33) for dy in (-0.33, 0, 0.33)]
        inside = sum(any(shape(*at) for shape in shapes) and not any(hole(*at) for hole in holes) for at in samples)
        return 255, 255, 255, 255 * inside / len(samples)

    return color_at


ICONS = {
    "Sword": ([polygon((22, 2), (21, 7), (10, 17), (7, 14), (17, 3)), stroke(4.5, 12.5, 11.5, 19.5, 2.2), stroke(8, 16, 3.5, 20.5, 2.6)], []),
    "Star": ([polygon(*((12 + (5 if k % 2 else 11) * sin(k * pi / 5), 13 - (5 if k % 2 else 11) * cos(k * pi / 5)) for k in range(10)))], []),
    "Gem": ([polygon((6.5, 4), (17.5, 4), (22.5, 10), (12, 21.5), (1.5, 10))],
            [stroke(0, 10, 24, 10, 0.8), stroke(8, 10, 12, 22, 0.7), stroke(16, 10, 12, 22, 0.7), stroke(8, 10, 12, 3, 0.7), stroke(16, 10, 12, 3, 0.7)]),
    "Moon": ([disc(12, 12, 10)], [disc(17.5, 8, 8)]),
    "Speech": ([stroke(9, 10.5, 15, 10.5, 15), polygon((6, 15), (13, 17), (5, 22))], [disc(x, 10.5, 1.4) for x in (7.5, 12, 16.5)]),
    "Prompt": ([stroke(4, 6, 10, 12, 2.6), stroke(10, 12, 4, 18, 2.6), stroke(13, 18, 20, 18, 2.6)], []),
    "Again": ([lambda x, y: 6.3 < hypot(x - 12, y - 12) < 9 and not (x > 16 and 8 < y < 14), polygon((21.5, 3), (21.5, 11), (13.5, 11))], []),
    "Fox": ([polygon((3, 2), (9, 7), (15, 7), (21, 2), (21, 11), (23, 14), (12, 22.5), (1, 14), (3, 11))], [disc(8, 13, 1.3), disc(16, 13, 1.3), disc(12, 18.5, 1.3)]),
    "Flake": ([stroke(12 + 10 * sin(a), 12 + 10 * cos(a), 12 - 10 * sin(a), 12 - 10 * cos(a), 2) for a in (0, pi / 3, -pi / 3)]
              + [disc(12 + 7 * sin(k * pi / 3), 12 + 7 * cos(k * pi / 3), 2.1) for k in range(6)], []),
    "Bolt": ([polygon((15, 1), (4, 14), (11, 14), (9, 23), (20, 9.5), (13, 9.5))], []),
    "Film": ([disc(12, 12, 10.5)], [polygon((9, 7), (17.5, 12), (9, 17))]),
}

for name, parts in ICONS.items():
    save(f"UI/Screens/{name}.png", 96, 96, icon(*parts))
save("UI/Common/Dusk.png", 1280, 720, dusk)
save("Content/Icons/Meadow.png", 96, 96, badge("58B7E0", "2F7D5B", 1))
save("Content/Icons/Snow.png", 96, 96, badge("4A5FB0", "E8F1FA", 3))
save("Content/Icons/Ember.png", 96, 96, badge("E8743F", "5A2A3A", 6))
