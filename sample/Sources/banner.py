#!/usr/bin/env python3
"""Writes the banner by the path: a glTF cloth whose texture mirrors across and clamps at its top hem."""

import base64
import json
import struct
import zlib
from pathlib import Path

OUT = Path(__file__).parent.parent / "Content" / "Props"
CREAM, RED, BLUE = bytes.fromhex("F2E6C8"), bytes.fromhex("C8473A"), bytes.fromhex("2F4A7A")
WIDTH, HEIGHT = 16, 16

# glTF's sampler numbers: mirrored repeat across (u), clamped to the edge up and down (v), and smooth filters.
MIRRORED_REPEAT, CLAMP_TO_EDGE, LINEAR, LINEAR_MIPMAP_LINEAR = 33648, 33071, 9729, 9987


def pixel(x, y):
    """Half a chevron, which the mirroring completes, under a blue hem on the top row."""
    if y < 2:
        return BLUE
    return RED if abs(x - (y - 2) * 15 / 13) <= 1.2 else CREAM


def png():
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))

    rows = b"".join(b"\0" + b"".join(pixel(x, y) for x in range(WIDTH)) for y in range(HEIGHT))
    header = struct.pack(">IIBBBBB", WIDTH, HEIGHT, 8, 2, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")


def gltf():
    # Two wide and 1.2 high, facing +z. The picture's top (v = 0) lies a third of the way down, and above it the hem
    # is clamped; across, u runs to 3, so the chevron shows three times, each the mirror of the last.
    corners = [(-1, -0.6, 0), (1, -0.6, 0), (1, 0.6, 0), (-1, 0.6, 0)]
    uvs = [(0, 1), (3, 1), (3, -0.5), (0, -0.5)]
    data = b"".join(struct.pack("<3f", *c) for c in corners) + b"".join(struct.pack("<3f", 0, 0, 1) for _ in corners)
    data += b"".join(struct.pack("<2f", *uv) for uv in uvs) + struct.pack("<6H", 0, 1, 2, 0, 2, 3)
    return {
        "asset": {"version": "2.0", "generator": "sample/Sources/banner.py"},
        "scenes": [{"nodes": [0]}], "scene": 0,
        "nodes": [{"name": "Cloth", "mesh": 0}],
        "meshes": [{"primitives": [{"attributes": {"POSITION": 0, "NORMAL": 1, "TEXCOORD_0": 2}, "indices": 3, "material": 0}]}],
        "materials": [{"name": "Cloth", "doubleSided": True,
                       "pbrMetallicRoughness": {"baseColorTexture": {"index": 0}, "metallicFactor": 0}}],
        "samplers": [{"magFilter": LINEAR, "minFilter": LINEAR_MIPMAP_LINEAR, "wrapS": MIRRORED_REPEAT, "wrapT": CLAMP_TO_EDGE}],
        "textures": [{"source": 0, "sampler": 0}],
        "images": [{"uri": "BannerCloth.png"}],
        "accessors": [
            {"bufferView": 0, "componentType": 5126, "count": 4, "type": "VEC3", "min": [-1, -0.6, 0], "max": [1, 0.6, 0]},
            {"bufferView": 1, "componentType": 5126, "count": 4, "type": "VEC3"},
            {"bufferView": 2, "componentType": 5126, "count": 4, "type": "VEC2"},
            {"bufferView": 3, "componentType": 5123, "count": 6, "type": "SCALAR"}],
        "bufferViews": [{"buffer": 0, "byteLength": 48}, {"buffer": 0, "byteOffset": 48, "byteLength": 48},
                        {"buffer": 0, "byteOffset": 96, "byteLength": 32}, {"buffer": 0, "byteOffset": 128, "byteLength": 12}],
        "buffers": [{"byteLength": len(data), "uri": "data:application/octet-stream;base64," + base64.b64encode(data).decode()}],
    }


(OUT / "BannerCloth.png").write_bytes(png())
(OUT / "Banner.gltf").write_text(json.dumps(gltf(), indent=1) + "\n")
