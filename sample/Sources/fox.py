#!/usr/bin/env python3
"""Writes the sample's fox, its hats and its sword into Content/Actors. Needs only the standard library."""

import json
import struct
import zlib
from math import cos, hypot, pi, radians, sin
from pathlib import Path

OUT = Path(__file__).parent.parent / "Content" / "Actors"

PALETTE = {
    "fur": "F08A3C", "cream": "FFF3DC", "dark": "3A2A30", "tunic": "3FA089", "leather": "8A5636", "gold": "F5C84B",
    "white": "FFFFFF", "pink": "F2A39B", "red": "D9483F", "violet": "6450C0", "straw": "EBCB7A", "steel": "CFDCE6",
}

# Each bone with its parent and its place in the model, which stands on the ground and faces along z.
BONES = {
    "Bip001": (None, (0, 0.5, 0)),
    "Spine": ("Bip001", (0, 0.62, 0)),
    "Head": ("Spine", (0, 0.95, 0)),
    "Hat1": ("Head", (0, 1.56, 0)),
    "Hat2": ("Hat1", (0, 1.76, -0.04)),
    "Hat3": ("Hat2", (0, 1.98, -0.2)),
    "Tail1": ("Bip001", (0, 0.5, -0.16)),
    "Tail2": ("Tail1", (0, 0.58, -0.44)),
    "Tail3": ("Tail2", (0, 0.92, -0.7)),
}
for side, x in (("L", 1), ("R", -1)):
    BONES |= {
        f"Ear{side}": ("Head", (0.19 * x, 1.38, 0)),
        f"Arm{side}": ("Spine", (0.19 * x, 0.86, 0)),
        f"Forearm{side}": (f"Arm{side}", (0.28 * x, 0.71, 0)),
        f"Hand{side}": (f"Forearm{side}", (0.33 * x, 0.55, 0.02)),
        f"Leg{side}": ("Bip001", (0.1 * x, 0.45, 0)),
        f"Shin{side}": (f"Leg{side}", (0.11 * x, 0.24, 0)),
    }
NAMES = list(BONES)


def minus(a, b):
    return tuple(p - q for p, q in zip(a, b))


def cross(a, b):
    return a[1] * b[2] - a[2] * b[1], a[2] * b[0] - a[0] * b[2], a[0] * b[1] - a[1] * b[0]


def unit(a):
    return tuple(p / (hypot(*a) or 1) for p in a)


def quaternion(x, y, z):
    """Turns about z, then x, then y, in degrees."""
    (sx, cx), (sy, cy), (sz, cz) = [(sin(radians(a) / 2), cos(radians(a) / 2)) for a in (x, y, z)]
    return (cy * sx * cz + sy * cx * sz, sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz, cy * cx * cz + sy * sx * sz)


class Mesh:
    def __init__(self):
        self.vertices, self.indices = [], []

    def tube(self, rings, sides=8, wide=1, deep=1):
        """Skins rings of (centre, radius, colour up to the next ring, bone or two bones)."""
        grid = []
        for i, (centre, radius, _, _) in enumerate(rings):
            along = unit(minus(rings[min(i + 1, len(rings) - 1)][0], rings[max(i - 1, 0)][0]))
            second = unit(cross((1, 0, 0), along))
            first = cross(along, second)
            grid.append([tuple(c + radius * (wide * f * sin(2 * pi * k / sides) + deep * s * cos(2 * pi * k / sides))
                               for c, f, s in zip(centre, first, second)) for k in range(sides)])

        # Normals are smooth even where the colour changes, so that the outline's hull has no cracks.
        def normal(i, k):
            before, after = max(i - 1, 0), min(i + 1, len(rings) - 1)
            if rings[i][1] == 0:
                return unit(minus(rings[i][0], rings[after if i == 0 else before][0]))
            return unit(cross(minus(grid[i][(k + 1) % sides], grid[i][k - 1]), minus(grid[after][k], grid[before][k])))

        for i in range(len(rings) - 1):
            start, u = len(self.vertices), (list(PALETTE).index(rings[i][2]) + 0.5) / len(PALETTE)
            self.vertices += [(grid[j][k], normal(j, k), (u, 0.5), rings[j][3].split())
                              for j in (i, i + 1) for k in range(sides)]
            for k in range(sides):
                a, b = start + k, start + (k + 1) % sides
                self.indices += [a, b, b + sides, a, b + sides, a + sides]

    def stack(self, profile, bone, at=(0, 0), **shape):
        """An upright shape from (height, radius, colour)."""
        self.tube([((at[0], y, at[1]), radius, colour, bone) for y, radius, colour in profile], **shape)

    def ball(self, centre, radius, colour, bone, tall=1, steps=4, **shape):
        self.stack([(centre[1] - radius * tall * cos(pi * i / steps), radius * sin(pi * i / steps) * (i < steps), colour)
                    for i in range(steps + 1)], bone, (centre[0], centre[2]), **shape)


def fox():
    m = Mesh()
    m.stack([(0.39, 0, "tunic"), (0.38, 0.24, "cream"), (0.42, 0.235, "tunic"), (0.54, 0.2, "leather"),
             (0.61, 0.195, "tunic"), (0.62, 0, "tunic")], "Bip001", sides=10, deep=0.85)
    m.stack([(0.56, 0, "tunic"), (0.6, 0.185, "tunic"), (0.78, 0.19, "tunic"), (0.9, 0.15, "tunic"), (0.96, 0, "tunic")],
            "Spine", sides=10, deep=0.85)
    m.ball((0, 0.575, 0.17), 0.05, "gold", "Bip001", deep=0.4, sides=6)
    m.stack([(0.86, 0, "red"), (0.87, 0.17, "red"), (0.92, 0.205, "red"), (0.97, 0.16, "red"), (0.98, 0, "red")], "Spine")
    m.stack([(0.7, 0, "red"), (0.87, 0.11, "red"), (0.92, 0, "red")], "Spine", (0, 0.16), deep=0.35, sides=4)

    m.stack([(0.94, 0, "cream"), (0.97, 0.17, "cream"), (1.05, 0.27, "cream"), (1.13, 0.3, "fur"), (1.26, 0.285, "fur"),
             (1.38, 0.21, "fur"), (1.44, 0.11, "fur"), (1.46, 0, "fur")], "Head", sides=12, wide=1.15)
    m.tube([((0, 1.11, 0.2), 0.13, "cream", "Head"), ((0, 1.1, 0.33), 0.095, "cream", "Head"),
            ((0, 1.11, 0.41), 0.05, "cream", "Head"), ((0, 1.11, 0.43), 0, "cream", "Head")], wide=1.2, deep=0.8)
    m.ball((0, 1.135, 0.42), 0.038, "dark", "Head", tall=0.8, sides=6, wide=1.2)
    m.tube([((0, 0.5, -0.1), 0.04, "fur", "Tail1"), ((0, 0.51, -0.28), 0.1, "fur", "Tail1"),
            ((0, 0.58, -0.44), 0.16, "fur", "Tail1 Tail2"), ((0, 0.72, -0.58), 0.155, "cream", "Tail2"),
            ((0, 0.85, -0.65), 0.1, "cream", "Tail2"), ((0, 1.0, -0.68), 0, "cream", "Tail2")])

    for s, x in (("L", 1), ("R", -1)):
        m.ball((0.135 * x, 1.235, 0.255), 0.045, "dark", "Head", tall=1.35, deep=0.55)
        m.ball((0.135 * x + 0.012, 1.26, 0.279), 0.015, "white", "Head", deep=0.5, sides=6)
        m.ball((0.215 * x, 1.14, 0.225), 0.042, "pink", "Head", tall=0.65, deep=0.4, sides=6)
        m.tube([((0.26 * x, 1.16, 0.03), 0.1, "cream", "Head"), ((0.33 * x, 1.08, 0.03), 0.075, "cream", "Head"),
                ((0.44 * x, 1.03, 0.02), 0, "cream", "Head")], sides=5)
        ear = f"Ear{s}"
        m.tube([((0.17 * x, 1.32, 0), 0.11, "fur", ear), ((0.23 * x, 1.48, 0), 0.125, "fur", ear),
                ((0.28 * x, 1.62, 0), 0.07, "dark", ear), ((0.32 * x, 1.74, 0), 0, "dark", ear)], sides=6, deep=0.5)
        m.tube([((0.2 * x, 1.39, 0.05), 0, "pink", ear), ((0.228 * x, 1.47, 0.048), 0.065, "pink", ear),
                ((0.275 * x, 1.61, 0.033), 0, "pink", ear)], sides=4, deep=0.4)
        arm, forearm, leg, shin = f"Arm{s}", f"Forearm{s}", f"Leg{s}", f"Shin{s}"
        m.tube([((0.14 * x, 0.9, 0), 0, "tunic", arm), ((0.19 * x, 0.85, 0), 0.072, "tunic", arm),
                ((0.265 * x, 0.735, 0), 0.075, "fur", arm), ((0.28 * x, 0.71, 0), 0.05, "fur", f"{arm} {forearm}"),
                ((0.32 * x, 0.58, 0.015), 0.048, "fur", forearm)], sides=6)
        m.ball((0.33 * x, 0.55, 0.02), 0.068, "dark", f"Hand{s}", sides=6)
        m.tube([((0.1 * x, 0.46, 0), 0.08, "fur", leg), ((0.11 * x, 0.24, 0), 0.062, "leather", f"{leg} {shin}"),
                ((0.11 * x, 0.21, 0), 0.085, "leather", shin), ((0.11 * x, 0.06, 0), 0.07, "leather", shin)], sides=6)
        m.stack([(0, 0, "leather"), (0.001, 0.085, "leather"), (0.07, 0.085, "leather"), (0.13, 0, "leather")],
                shin, (0.11 * x, 0.045), deep=1.55)
    return m


def straw_hat():
    m = Mesh()
    m.stack([(1.42, 0, "straw"), (1.37, 0.42, "straw"), (1.39, 0.43, "straw"), (1.45, 0.2, "red"), (1.51, 0.18, "straw"),
             (1.58, 0.14, "straw"), (1.6, 0, "straw")], "Head", sides=12)
    return m


def wizard_hat():
    m = Mesh()
    m.tube([((0, 1.41, 0), 0, "violet", "Head"), ((0, 1.412, 0), 0.4, "violet", "Head"), ((0, 1.43, 0), 0.4, "violet", "Head"),
            ((0, 1.45, 0), 0.21, "gold", "Head"), ((0, 1.53, 0), 0.18, "violet", "Head"),
            ((0, 1.76, -0.04), 0.1, "violet", "Hat1 Hat2"), ((0, 1.9, -0.11), 0.05, "violet", "Hat2"),
            ((0, 1.98, -0.2), 0, "violet", "Hat2")], sides=10)
    m.ball((0, 1.98, -0.2), 0.05, "gold", "Hat3", sides=6)
    return m


def sword():
    m = Mesh()
    m.tube([((0, 0, z), radius, colour, "") for z, radius, colour in
            [(-0.13, 0, "gold"), (-0.1, 0.04, "gold"), (-0.07, 0.022, "leather"), (0.09, 0.022, "leather")]], sides=6)
    m.ball((0, 0, 0.1), 0.03, "gold", "", tall=4, sides=6)
    m.tube([((0, 0, z), radius, "steel", "") for z, radius in [(0.1, 0.05), (0.52, 0.06), (0.66, 0)]], sides=4, wide=0.3)
    return m


# A pose gives Euler angles by bone, and under "lift" how far the hips rise.
def idle(t):
    breath, sway = sin(4 * pi * t), sin(2 * pi * t)
    return {"lift": 0.008 * breath, "Spine": (1.5 * breath, 0, 0), "Head": (-2 * breath, 9 * sway, 3 * sway),
            "Tail1": (0, 22 * sway, 0), "EarL": (0, 0, -18 * max(0, sin(2 * pi * t)) ** 16), "ArmL": (0, 0, 3 * breath),
            "ArmR": (-10, 0, -3 * breath), "ForearmL": (-15, 0, 0), "ForearmR": (-35, 0, 0)}


def run(t):
    step, lag = sin(2 * pi * t), cos(2 * pi * t)
    return {"lift": 0.03 * cos(4 * pi * t), "Bip001": (0, 7 * step, 0), "Spine": (9, -14 * step, 0), "Head": (-6, 6 * step, 0),
            "LegL": (-42 * step, 0, 0), "LegR": (42 * step, 0, 0), "ShinL": (28 + 28 * lag, 0, 0), "ShinR": (28 - 28 * lag, 0, 0),
            "ArmL": (42 * step, 0, 0), "ArmR": (-30 * step, 0, 0), "ForearmL": (-45, 0, 0), "ForearmR": (-50, 0, 0),
            "EarL": (-14 + 7 * cos(4 * pi * t), 0, 0), "EarR": (-14 + 7 * cos(4 * pi * t), 0, 0), "Tail1": (-15, 0, 0)}


def attack(t):
    def pulse(start, peak, end):
        share = max(0, min((t - start) / (peak - start), (end - t) / (end - peak)))
        return share * share * (3 - 2 * share)

    wind, cut = pulse(0, 0.35, 0.52), pulse(0.35, 0.55, 1)
    return {"lift": 0.03 * wind - 0.05 * cut, "Spine": (-10 * wind + 18 * cut, -30 * wind + 28 * cut, 0),
            "Head": (6 * wind - 12 * cut, 22 * wind - 20 * cut, 0), "ArmR": (-10 - 125 * wind - 45 * cut, 0, -25 * wind + 15 * cut),
            "ForearmR": (-35 + 30 * cut, 0, 0), "HandR": (55 * cut, 0, 0), "ArmL": (40 * cut, 0, 25 * wind),
            "ForearmL": (-15, 0, 0), "LegL": (28 * cut, 0, 0), "LegR": (-38 * cut, 0, 0), "ShinR": (30 * cut, 0, 0)}


def palette_png():
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))

    row = b"\0" + b"".join(bytes.fromhex(colour) * 4 for colour in PALETTE.values())
    header = struct.pack(">IIBBBBB", len(PALETTE) * 4, 4, 8, 2, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(row * 4)) + chunk(b"IEND", b"")


def write(name, mesh, skinned=True, clips=()):
    data, views, accessors = bytearray(), [], []

    def accessor(rows, code="f", bounded=False):
        data.extend(b"\0" * (-len(data) % 4))
        packed = [struct.pack(f"<{len(row)}{code}", *row) for row in rows]
        views.append({"buffer": 0, "byteOffset": len(data), "byteLength": sum(map(len, packed))})
        data.extend(b"".join(packed))
        columns = list(zip(*(struct.unpack(f"<{len(rows[0])}{code}", row) for row in packed)))
        accessors.append({"bufferView": len(views) - 1, "count": len(rows), "componentType": {"f": 5126, "H": 5123, "B": 5121}[code],
                          "type": {1: "SCALAR", 16: "MAT4"}.get(len(columns), f"VEC{len(columns)}")}
                         | ({"min": list(map(min, columns)), "max": list(map(max, columns))} if bounded else {}))
        return len(accessors) - 1

    positions, normals, uvs, bones = zip(*mesh.vertices)
    attributes = {"POSITION": accessor(positions, bounded=True), "NORMAL": accessor(normals), "TEXCOORD_0": accessor(uvs)}
    gltf = {"asset": {"version": "2.0"}, "scene": 0, "scenes": [{"nodes": [0]}], "nodes": [{"name": "Body", "mesh": 0}],
            "meshes": [{"name": "Body", "primitives": [{"attributes": attributes, "indices": accessor([(i,) for i in mesh.indices], "H")}]}]}
    if skinned:
        attributes["JOINTS_0"] = accessor([[NAMES.index(b) for b in names] + [0] * (4 - len(names)) for names in bones], "B")
        attributes["WEIGHTS_0"] = accessor([[1 / len(names)] * len(names) + [0] * (4 - len(names)) for names in bones])
        for bone, (parent, place) in BONES.items():
            children = [1 + i for i, child in enumerate(NAMES) if BONES[child][0] == bone]
            gltf["nodes"].append({"name": bone, "translation": minus(place, BONES[parent][1] if parent else (0, 0, 0))}
                                 | ({"children": children} if children else {}))
        inverses = [(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, -x, -y, -z, 1) for _, (x, y, z) in BONES.values()]
        gltf["skins"] = [{"joints": list(range(1, len(NAMES) + 1)), "inverseBindMatrices": accessor(inverses)}]
        gltf["nodes"][0]["skin"] = 0
        gltf["scenes"][0]["nodes"].append(1)

    for pose, seconds, loops in clips:
        count = round(seconds * 20)
        poses = [pose(i / count) for i in range(count + 1)]
        times = accessor([(seconds * i / count,) for i in range(count + 1)], bounded=True)
        tracks = [("Bip001", "translation", [(0, 0.5 + p["lift"], 0) for p in poses])]
        tracks += [(bone, "rotation", [quaternion(*p[bone]) for p in poses]) for bone in poses[0] if bone != "lift"]
        gltf.setdefault("animations", []).append({
            "name": pose.__name__, "extras": {"loop": loops},
            "samplers": [{"input": times, "output": accessor(keys)} for _, _, keys in tracks],
            "channels": [{"sampler": i, "target": {"node": 1 + NAMES.index(bone), "path": path}} for i, (bone, path, _) in enumerate(tracks)]})

    data.extend(b"\0" * (-len(data) % 4))
    text = json.dumps(gltf | {"accessors": accessors, "bufferViews": views, "buffers": [{"byteLength": len(data)}]}, separators=(",", ":")).encode()
    text += b" " * (-len(text) % 4)
    body = struct.pack("<I4s", len(text), b"JSON") + text + struct.pack("<I4s", len(data), b"BIN\0") + data
    (OUT / "Models" / f"{name}.glb").write_bytes(struct.pack("<4sII", b"glTF", 2, 12 + len(body)) + body)


(OUT / "Models").mkdir(parents=True, exist_ok=True)
(OUT / "Palette.png").write_bytes(palette_png())
write("Fox", fox(), clips=[(idle, 3, True), (run, 0.6, True), (attack, 0.8, False)])
write("StrawHat", straw_hat())
write("WizardHat", wizard_hat())
write("Sword", sword(), skinned=False)
