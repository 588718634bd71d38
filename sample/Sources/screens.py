#!/usr/bin/env python3
"""Writes the pictures of the sample's screens: the dusk behind them and the realms' badges."""

import struct
import zlib
from math import hypot, sin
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


save("UI/Common/Dusk.png", 1280, 720, dusk)
save("Content/Icons/Meadow.png", 96, 96, badge("58B7E0", "2F7D5B", 1))
save("Content/Icons/Snow.png", 96, 96, badge("4A5FB0", "E8F1FA", 3))
save("Content/Icons/Ember.png", 96, 96, badge("E8743F", "5A2A3A", 6))
