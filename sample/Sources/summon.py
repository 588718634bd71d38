#!/usr/bin/env python3
"""Writes the summon show, whose ten statues and ten flights differ only in their numbers."""

import json
from math import cos, pi, radians, sin
from pathlib import Path

OUT = Path(__file__).parent.parent / "Content" / "Shows"
NUMBERS, SOURCE, FLIGHT = range(1, 11), (0, 4, 0), 0.6


def spot(number, y):
    angle = radians((number - 5.5) * 19)
    return [round(6 * sin(angle), 2), y, round(4 * cos(angle) - 1.5, 2)]


def glow(size, color):
    return [{"$type": "SpriteRenderer", "SharedMaterials": ["builtin:Glow"], "Size": [size, size], "Color": color}]


def flight(number):
    start, goal = round(0.9 + 0.09 * number, 2), spot(number, 1.6)
    keys = [[round(value, 2) for value in (t * FLIGHT, goal[0] * t, SOURCE[1] + (goal[1] - SOURCE[1]) * t + 2.2 * sin(pi * t), goal[2] * t)]
            for t in (step / 6 for step in range(7))]
    return {"$type": "GroupTrack", "name": str(number), "tracks": [
        {"$type": "MotionTrack", "target": f"Balls/{number}", "clips": [
            {"start": start, "duration": FLIGHT, "animation": {"tracks": [{"channel": "Position", "keys": keys}]}}]},
        {"$type": "ControlTrack", "clips": [{"source": f"Balls/{number}", "start": start, "duration": FLIGHT}]},
        {"$type": "ActivationTrack", "target": f"StatuePos/Eff_Stance_baodian/{number}", "clips": [{"start": round(start + FLIGHT, 2)}]}]}


def write(name, value):
    def text(value, indent):
        flat = json.dumps(value)
        if len(flat) < 200:
            return flat
        inner = indent + "  "
        if isinstance(value, list):
            return "[\n" + ",\n".join(inner + text(item, inner) for item in value) + f"\n{indent}]"
        return "{\n" + ",\n".join(f'{inner}"{key}": {text(item, inner)}' for key, item in value.items()) + f"\n{indent}}}"

    (OUT / name).write_text(f"// Written by Sources/summon.py.\n{text(value, '')}\n")


# SummonCardTool finds the door, the flights and the wait at root tracks 2, 3 and 6, and the objects by these names.
write("SummonCues.timeline.json", {"length": 4, "tracks": [
    {"$type": "CustomTrack", "clips": [{"$type": "SummonCardOneBgAS", "start": 0.9}]},
    {"$type": "CustomTrack", "clips": [{"$type": "SummonCardSoundAS", "audioId": "Swish", "start": 0.9}]},
    {"$type": "ControlTrack", "clips": [{"source": "DoorWait", "start": 0.1, "duration": 5}]},
    {"$type": "GroupTrack", "tracks": [flight(number) for number in NUMBERS]},
    {"$type": "GroupTrack"},
    {"$type": "GroupTrack"},
    {"$type": "CustomTrack", "clips": [
        {"$type": "SummonCardWaitAS", "start": 0.75, "duration": 0.1}, {"$type": "SummonCardTenAS", "start": 1.6, "duration": 1}]}]})

write("Summon.template.json", {
    "position": [12, -0.7, 23],
    "components": [{"$type": "Director", "Timeline": "./SummonCues", "PlayOnAwake": False}],
    "children": [
        {"name": "CommonBG_3D", "position": [0, 3.4, 4], "children": [{"name": "GameObject", "components": glow(18, "#6A50FF70")}]},
        {"name": "Door", "template": "Effects/Fountain", "active": False, "position": [0, 2, 0]},
        {"name": "Lamp", "position": [0, 3.5, -2], "components": [{"$type": "Light", "Kind": "Point", "Color": "#B8A8FF", "Range": 14, "Intensity": 1.2}]},
        {"name": "Balls", "children": [{"name": str(n), "template": "./Ball", "active": False, "position": SOURCE} for n in NUMBERS]},
        {"name": "StatuePos", "children": [
            *({"template": "./Statue", "position": spot(n, 0.6), "rotation": [0, 180 + (n - 5.5) * 9, 0]} for n in NUMBERS),
            {"name": "Eff_Stance_baodian", "children": [
                {"name": str(n), "template": "./Blessing", "active": False, "position": spot(n, 1.3)} for n in NUMBERS]}]}]})
