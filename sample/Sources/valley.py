#!/usr/bin/env python3
"""Writes the sample's landscape, Content/Valley/Land.glb. Needs only the standard library.

Everything is given in the engine's space, and mirrored into glTF's on the way out. No triangle shares a vertex and
none has a normal, so each is shaded flat.
"""

import json
import random
import struct
from math import copysign, cos, exp, hypot, pi, sin
from pathlib import Path

OUT = Path(__file__).parent.parent / "Content" / "Valley" / "Land.glb"
LAKE, MILL, WATER_LEVEL = (13, 25), (-13, 21), -0.7
random.seed(12)


def rgb(code):
    return tuple(int(code[i:i + 2], 16) / 255 for i in (0, 2, 4))


def blend(one, other, share):
    return tuple(a + (b - a) * min(max(share, 0), 1) for a, b in zip(one, other))


def vary(color, amount=0.04):
    factor = 1 + random.uniform(-amount, amount)
    return tuple(min(channel * factor, 1) for channel in color)


def smooth(start, end, x):
    t = min(max((x - start) / (end - start), 0), 1)
    return t * t * (3 - 2 * t)


def bump(x, z, centre, radius):
    return exp(-((x - centre[0]) ** 2 + (z - centre[1]) ** 2) / radius ** 2)


def height(x, z):
    """Level within 8 m of the origin, where the game is played."""
    away = hypot(x, z)
    rolling = 0.7 + 0.6 * sin(x * 0.21 + 1) * cos(z * 0.17) + 0.3 * sin(x * 0.43 + z * 0.31)
    ridges = 0.62 + 0.38 * (1 - abs(sin(x * 0.085 + 0.6 + z * 0.03))) * (1 - 0.5 * abs(sin(z * 0.07 + x * 0.05)))
    peaks = sum(size * bump(x, z, place, size * 0.72) for place, size in
                [((-52, 92), 36), ((2, 122), 40), ((58, 100), 33), ((105, 70), 30), ((-100, 55), 30)])
    rim = 7 * smooth(38, 75, hypot(x, z - 14))
    land = rolling + 3.2 * bump(x, z, MILL, 9) - 4.6 * bump(x, z, LAKE, 12) - 3 * bump(x, z, (3, 42), 10)
    return smooth(8, 15, away) * (land + rim + peaks * ridges)


def ground_color(x, y, z, flatness):
    if y < WATER_LEVEL + 0.3:
        return rgb("E8D6A0")
    if y + 3 * sin(x * 0.4) > 23:
        return rgb("F6F8FF")
    if y > 14 or (flatness < 0.8 and y > 6):
        return blend(rgb("7F8496"), rgb("A09A9E"), random.random())
    grass = blend(rgb("74B84A"), rgb("A9CC52"), 0.5 + 0.5 * sin(x * 0.33 + 2) * sin(z * 0.27))
    return blend(grass, rgb("4C9159"), (y - 2) / 8)


def terrain(cells=46):
    def corner(i, j):
        u, v = ((k + random.uniform(-0.3, 0.3)) / cells * 2 - 1 for k in (i, j))
        v = 0.28 + 0.72 * v
        x, z = (32 * t + copysign(110 * abs(t) ** 3, t) for t in (u, v))
        return x, height(x, z), z

    grid = [[corner(i, j) for j in range(cells + 1)] for i in range(cells + 1)]
    for i in range(cells):
        for j in range(cells):
            ring = [grid[i][j], grid[i][j + 1], grid[i + 1][j + 1], grid[i + 1][j]]
            ring = ring[1:] + ring[:1] if (i + j) % 2 else ring
            for a, b, c in (ring[:3], [ring[0], *ring[2:]]):
                u, v = ([q - p for p, q in zip(a, point)] for point in (b, c))
                normal = [u[k - 2] * v[k - 1] - u[k - 1] * v[k - 2] for k in range(3)]
                middle = [sum(axis) / 3 for axis in zip(a, b, c)]
                yield a, b, c, vary(ground_color(*middle, normal[1] / hypot(*normal)), 0.03)


def lathe(outline, sides, color, at=(0, 0, 0), stretch=(1, 1), rough=0.0):
    """Turns (radius, height) points, from the bottom up, about the y axis."""
    def point(radius, y, side):
        angle, radius = (side + 0.5) / sides * 2 * pi, radius * (1 + random.uniform(-rough, rough))
        y += radius * random.uniform(-rough, rough)
        return at[0] + cos(angle) * radius * stretch[0], at[1] + y, at[2] + sin(angle) * radius * stretch[1]

    rings = [[point(radius, y, side) for side in range(sides)] for radius, y in outline]
    faces = []
    for low, high in zip(rings, rings[1:]):
        for side in range(sides):
            a, b, c, d, shade = low[side - 1], high[side - 1], high[side], low[side], vary(rgb(color))
            faces += [(*corners, shade) for corners in ((a, b, c), (a, c, d)) if len(set(corners)) == 3]
    return faces


def box(size, at, color):
    half = size[1] / 2
    return lathe([(0, -half), (0.7071, -half), (0.7071, half), (0, half)], 4, color, at, (size[0], size[2]))


def blob(radius, at, color, squash=1.0, sides=6):
    outline = [(0, -0.85), (0.8, -0.5), (1, 0.1), (0.62, 0.72), (0, 0.95)]
    return lathe([(r * radius, y * radius * squash) for r, y in outline], sides, color, at, rough=0.13)


def pine(color):
    tiers = [lathe([(0, y + 0.15), (r, y), (0, y + r * 1.7)], 6, color, rough=0.08) for r, y in ((1.25, 0.7), (1, 1.7), (0.7, 2.7))]
    return sum(tiers, lathe([(0.2, -0.6), (0.15, 1)], 5, "7A5238"))


def leafy(color):
    crown = blob(1.3, (0, 2.7, 0), color) + blob(0.85, (0.95, 2.1, 0.2), color) + blob(0.7, (-0.8, 2.2, -0.5), color)
    return lathe([(0.3, -0.6), (0.18, 0.5), (0.14, 2)], 5, "7A5238") + crown


def flowers(color):
    spots = [(random.uniform(-0.6, 0.6), random.uniform(0.18, 0.32), random.uniform(-0.6, 0.6)) for _ in range(5)]
    return [face for x, y, z in spots for face in lathe([(0.03, 0), (0.01, y)], 3, "4E9A45", (x, 0, z))
            + lathe([(0, -0.04), (0.08, 0.02), (0, 0.05)], 5, color, (x, y, z))]


def mill():
    return (lathe([(2.1, -1), (1.95, 0.7), (1.8, 0.7)], 8, "9A97A0") + lathe([(1.8, 0.7), (1.25, 5.2)], 8, "FBF0DC")
            + lathe([(0, 5.2), (1.65, 5.1), (1.1, 6.4), (0, 7.3)], 8, "D3573F") + box((0.8, 1.6, 0.5), (0, 0.8, -1.65), "6B4630")
            + box((0.5, 0.6, 0.4), (0, 3.1, -1.3), "41597A") + box((0.3, 0.3, 1.2), (0, 5.5, -1.5), "6B4630"))


def sails():
    faces, arm = [], box((0.16, 4, 0.16), (0, 2, 0), "6B4630") + box((0.95, 3, 0.05), (0.55, 2.45, 0), "FFF8EA")
    for _ in range(4):
        arm = [(*((-y, x, z) for x, y, z in face[:3]), face[3]) for face in arm]
        faces += arm
    return faces


def cottage():
    return (box((3.6, 3, 2.8), (0, 0.5, 0), "FBEBD0") + lathe([(0, 2), (0.7071, 1.9), (0.2, 3.4), (0, 3.4)], 4, "C8503C", stretch=(4.5, 3.6))
            + box((0.5, 1.4, 0.5), (1.1, 3.1, 0.3), "8F8B94") + box((0.75, 1.5, 0.1), (-0.7, 0.7, -1.42), "6B4630")
            + box((0.7, 0.6, 0.1), (0.8, 1.15, -1.42), "FFD766") + box((0.1, 0.6, 0.7), (-1.82, 1.15, 0), "FFD766"))


def fence():
    return box((0.16, 1.3, 0.16), (0, 0.3, 0), "9C7048") + [f for y in (0.35, 0.72) for f in box((1.5, 0.1, 0.06), (0.7, y, 0), "B98B5C")]


def hearth():
    stones = [blob(0.2, (0.7 * cos(k * pi / 5), 0.08, 0.7 * sin(k * pi / 5)), "8F8B94", 0.8, 5) for k in range(10)]
    logs = box((1, 0.16, 0.18), (0, 0.1, 0), "6B4630") + box((0.18, 0.16, 1), (0, 0.22, 0), "7A5238")
    return sum(stones, logs + lathe([(0.65, 0), (0, 0.04)], 8, "4A4040"))


def shrine():
    return lathe([(0.85, 0), (0.8, 0.18), (0.35, 0.2), (0.28, 0.55), (0.7, 0.9), (0.58, 0.9), (0.55, 0.8)], 8, "C4C0CC") + lathe([(0.58, 0.84), (0, 0.85)], 8, "58B7E0")


def cloud():
    return [f for x, r in ((-1.5, 0.8), (-0.4, 1.3), (0.9, 1), (1.9, 0.6)) for f in blob(r, (x, r * 0.3, random.uniform(-0.3, 0.3)), "FFFFFF", 0.6)]


class Model:
    def __init__(self):
        self.data = b""
        self.gltf = {"asset": {"version": "2.0"}, "scene": 0, "nodes": [], "meshes": [], "accessors": [], "bufferViews": [], "materials": [
            {"name": "Land"},
            {"name": "Cloud", "pbrMetallicRoughness": {"baseColorFactor": [0.1, 0.1, 0.1, 1]}, "emissiveFactor": [0.62, 0.62, 0.68]}]}

    def add(self, table, entry):
        self.gltf[table].append(entry)
        return len(self.gltf[table]) - 1

    def accessor(self, rows, layout, **fields):
        data = b"".join(struct.pack(layout, *row) for row in rows)
        view = self.add("bufferViews", {"buffer": 0, "byteOffset": len(self.data), "byteLength": len(data)})
        self.data += data
        return self.add("accessors", {"bufferView": view, "count": len(rows), **fields})

    def mesh(self, name, faces, material=0):
        faces = list(faces)
        points = [struct.unpack("3f", struct.pack("3f", -x, y, z)) for a, b, c, _ in faces for x, y, z in (a, c, b)]
        colors = [[round(channel ** 2.2 * 65535) for channel in (*face[3], 1)] for face in faces for _ in range(3)]
        bounds = {"min": [min(axis) for axis in zip(*points)], "max": [max(axis) for axis in zip(*points)]}
        return self.add("meshes", {"name": name, "primitives": [{"material": material, "attributes": {
            "POSITION": self.accessor(points, "<3f", type="VEC3", componentType=5126, **bounds),
            "COLOR_0": self.accessor(colors, "<4H", type="VEC4", componentType=5123, normalized=True)}}]})

    def node(self, name, at=(0, 0, 0), turn=0.0, scale=1.0, **fields):
        rotation = [0, round(-sin(turn / 2), 6), 0, round(cos(turn / 2), 6)]
        place = {"translation": [round(v, 2) for v in (-at[0], at[1], at[2])], "rotation": rotation, "scale": [round(scale, 2)] * 3}
        return self.add("nodes", {"name": name, **place, **fields})

    def stand(self, mesh, x, z, turn=None, scale=1.0, **fields):
        turn = random.uniform(0, 2 * pi) if turn is None else turn
        return self.node(self.gltf["meshes"][mesh]["name"], (x, height(x, z), z), turn, scale, mesh=mesh, **fields)

    def write(self, roots):
        text = json.dumps({**self.gltf, "scenes": [{"nodes": roots}], "buffers": [{"byteLength": len(self.data)}]}, separators=",:").encode()
        text += b" " * (-len(text) % 4)
        chunks = struct.pack("<I4s", len(text), b"JSON") + text + struct.pack("<I4s", len(self.data), b"BIN\0") + self.data
        OUT.parent.mkdir(exist_ok=True)
        OUT.write_bytes(struct.pack("<4sII", b"glTF", 2, 12 + len(chunks)) + chunks)


def scatter(count, reach, suits, spacing):
    spots = []
    while len(spots) < count:
        x, z = random.uniform(-reach, reach), random.uniform(-9, reach)
        if WATER_LEVEL + 0.45 < height(x, z) < 12 and suits(x, z) and all(hypot(x - a, z - b) > spacing for a, b in spots):
            spots.append((x, z))
    return spots


def main():
    model = Model()
    ground = model.node("Ground", mesh=model.mesh("Ground", terrain()))
    pines = [model.mesh(f"Pine{i}", pine(color)) for i, color in enumerate(["2F7D55", "3E9159", "276B55"])]
    leafies = [model.mesh(f"Tree{i}", leafy(color)) for i, color in enumerate(["F0A23B", "E4683A", "8FC443", "F4A9BC"])]
    blooms = [model.mesh(f"Flowers{i}", flowers(color)) for i, color in enumerate(["FFFFFF", "FFD84A", "F2789F"])]
    rock, rail = model.mesh("Rock", blob(0.6, (0, 0.1, 0), "A5A3AC", 0.75, 5)), model.mesh("Fence", fence())
    slab = model.mesh("Slab", lathe([(0.5, -0.1), (0.44, 0.04), (0, 0.04)], 6, "DCCBA4", stretch=(1, 0.75), rough=0.06))

    def wooded(x, z):
        in_view = abs(x - 1) < 7 + z * 0.22 and z < 47
        return hypot(x, z) > 14 and z > 2 and not in_view and hypot(x - MILL[0] - 2, z - MILL[1] + 3) > 9

    woods = [model.stand(random.choice(pines if random.random() < 0.8 else leafies[:3]), x, z, scale=random.uniform(0.9, 1.6))
             for x, z in scatter(170, 62, wooded, 2.6)]
    woods += [model.stand(leafies[kind], x, z, scale=size) for kind, x, z, size in
              [(3, 9.2, 4.5, 1.35), (0, -11.5, 5, 1.3), (1, -3.5, 31, 1.2), (2, 13, 8.5, 1.1)]]
    woods += [model.stand(pines[1], x, z, scale=size) for x, z, size in [(-10.5, -1, 1.25), (-14, 2, 1.6), (12.5, 0.5, 1.3)]]

    details = [model.stand(random.choice(blooms), x, z) for x, z in scatter(55, 13, lambda x, z: hypot(x, z) > 3.5, 1.4)]
    details += [model.stand(rock, x, z, scale=random.uniform(0.5, 1.7)) for x, z in scatter(26, 30, lambda x, z: hypot(x, z) > 8.5, 3)]
    details += [model.stand(rock, x, z, scale=size) for x, z, size in [(6.2, -5, 1.2), (5.3, -5.5, 0.55), (-6.8, -4, 0.8)]]
    details += [model.stand(slab, 1.6 * sin(z * 0.3 + 2.6) - 0.2 * z, z) for z in (step * 1.05 - 9 for step in range(21))]
    details += [model.stand(rail, 0.8 + step * 1.42, 8.8 - step * 0.28, 0.2) for step in range(5)]

    wheel = model.node("Sails", (0, 5.5, -2.1), mesh=model.mesh("Sails", sails()))
    buildings = [model.stand(model.mesh("Mill", mill()), *MILL, -0.55, 1.1, children=[wheel]),
                 model.stand(model.mesh("Cottage", cottage()), -3.6, 15.5, -0.4)]

    puff = model.mesh("Cloud", cloud(), material=1)
    angles = [step * 2 * pi / 15 + random.uniform(-0.1, 0.1) for step in range(15)]
    clouds = [model.node("Cloud", (sin(a) * 78, random.uniform(22, 33), cos(a) * 78), a, random.uniform(2.4, 4), mesh=puff) for a in angles]

    details += [model.stand(model.mesh("Hearth", hearth()), -4, 0), model.stand(model.mesh("Shrine", shrine()), 5, 1)]

    groups = {"Woods": woods, "Details": details, "Clouds": clouds}
    model.write([ground, *buildings, *(model.node(name, children=nodes) for name, nodes in groups.items())])


main()
