#!/usr/bin/env python3
"""Writes the summon show, whose ten balls and statues differ only in their places, into Resources/Shows."""

import json
from math import cos, pi, sin
from pathlib import Path

OUT = Path(__file__).parent.parent / "Resources" / "Shows"
NUMBERS, GATE = range(1, 11), (0, 1.8, 5.5)


def part(kind, **members):
    return {"$type": kind, **members}


def solid(name, mesh, color, position, scale, glow="#14122B"):
    material = {"Shader": "Ormic/Lit", "Color": color, "Values": {"_EmissionColor": glow}}
    return {"name": name, "position": position, "scale": scale,
            "components": [part("MeshRenderer", Mesh=f"builtin:{mesh}", SharedMaterials=[material])]}


def sparks(name, position, rate, radius, burst=0, **main):
    fade = [[0, "#FFFFFF"], [1, "#FFFFFF00"]]
    return {"name": name, "position": position, "active": False, "components": [
        part("ParticleEmitter", Main={"Color": "#3C8CFF70", "Space": "World", "ColorOverLife": fade, **main},
             Shape={"Radius": radius}, Emission={"Rate": rate, "Bursts": [[0, burst]]}),
        part("ParticleRenderer")]}


def place(number, height):
    angle = pi * (number - 0.5) / 10
    return [round(-5 * cos(angle), 2), height, round(2.6 - 4.2 * sin(angle), 2)]


def motion(target, start, duration, keys):
    clip = {"start": start, "duration": duration, "animation": {"tracks": [{"channel": "Position", "keys": keys}]}}
    return part("MotionTrack", target=target, holdsPose=True, clips=[clip])


def control(source, start, duration):
    return part("ControlTrack", clips=[{"source": source, "start": start, "duration": duration}])


def ball(number):
    start, shares = round(1.3 + 0.1 * number, 1), [step / 8 for step in range(9)]
    arc = [[t] + [round(a + (b - a) * t + lift * t * (1 - t), 2) for a, b, lift in zip(GATE, place(number, 1.2), (0, 10, 0))]
           for t in shares]
    return part("GroupTrack", name=str(number), tracks=[
        motion(f"Balls/{number}", start, 1, arc), control(f"Balls/{number}", start, 1),
        control(f"StatuePos/Eff_Stance_baodian/{number}", round(start + 1, 1), 1)])


def cues(*clips):
    return part("CustomTrack", clips=list(clips))


timeline = {"length": 6.5, "tracks": [
    cues(part("SummonCardOneBgAS", start=1.1)),
    cues(part("SummonCardSoundAS", start=1.1, audioId="Swish")),
    control("DoorWait", 0.2, 2.6),
    part("GroupTrack", tracks=[ball(number) for number in NUMBERS]),
    *[motion(name, 0.9, 0.5, [[0, 0.6 * side, 1.8, 5], [0.5, 1.75 * side, 1.8, 5]]) for name, side in (("Left", -1), ("Right", 1))],
    cues(part("SummonCardWaitAS", start=0.75, duration=0.1), part("SummonCardTenAS", start=3.6)),
]}

halo = part("SpriteRenderer", Size=[26, 18], SharedMaterials=[
    {"Shader": "Ormic/Effect", "MainTexture": "builtin:SoftDot", "Color": "#4A45C0"}])
stage = {"position": [0, -500, 0], "components": [part("Director", Timeline="./SummonCues")], "children": [
    {"name": "Camera", "position": [0, 4.6, -10.5], "rotation": [14, 0, 0],
     "components": [part("Camera", FieldOfView=42, Depth=1, Far=60, Clear="Color", Background="#0B0A1E")]},
    {"name": "Moon", "rotation": [50, 25, 0], "components": [part("Light", Color="#C9D2FF", Intensity=0.7)]},
    {"name": "CommonBG_3D", "children": [{"name": "GameObject", "position": [0, 2, 8], "components": [halo]}]},
    solid("Floor", "Cylinder", "#2C2A52", [0, -0.25, 2], [13, 0.5, 10.5]),
    solid("Light", "Cube", "#000000", [0, 1.8, 5.6], [2.4, 3.6, 0.1], "#FFF2CF"),
    solid("Left", "Cube", "#6B4A8F", [-0.6, 1.8, 5], [1.17, 3.6, 0.2]),
    solid("Right", "Cube", "#6B4A8F", [0.6, 1.8, 5], [1.17, 3.6, 0.2]),
    solid("Lintel", "Cube", "#C9A45C", [0, 3.8, 4.8], [5.6, 0.4, 1]),
    *[solid("Post", "Cube", "#55528A", [1.8 * side, 1.8, 4.7], [1.2, 3.6, 0.4]) for side in (-1, 1)],
    *[solid("Plinth", "Cylinder", "#8582B8", place(number, 0.35), [0.7, 0.7, 0.7]) for number in NUMBERS],
    sparks("DoorWait", [0, 1.8, 4.2], 70, 1.8, Size=[0.15, 0.4], Color="#FFD9A0"),
    {"name": "Balls", "children": [sparks(str(number), GATE, 150, 0.08, Lifetime=0.3, Speed=0.4, Size=0.7) for number in NUMBERS]},
    {"name": "StatuePos", "children": [{"name": "Eff_Stance_baodian", "children": [
        sparks(str(number), place(number, 1.2), 35, 0.15, 20, Duration=60, Lifetime=0.8, Speed=[0.2, 1.2], Size=[0.2, 0.8],
               Acceleration=[0, 2, 0]) for number in NUMBERS]}]},
]}

for name, content in (("Summon.template", stage), ("SummonCues.timeline", timeline)):
    (OUT / f"{name}.json").write_text(json.dumps(content) + "\n")
