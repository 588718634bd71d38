#!/usr/bin/env python3
"""Writes the sample's sounds into Content/Audio. The music goes through oggenc, of the package vorbis-tools."""

import random
import struct
import subprocess
import wave
from math import exp, pi, sin
from pathlib import Path

OUT = Path(__file__).parent.parent / "Content" / "Audio"
RATE = 22050
random.seed(1)


def write(name, seconds, sample):
    with wave.open(str(OUT / f"{name}.wav"), "wb") as file:
        file.setparams((1, 2, RATE, 0, "NONE", ""))
        fade = [min(1, (seconds - i / RATE) * 100) for i in range(int(seconds * RATE))]
        file.writeframes(b"".join(struct.pack("<h", int(32767 * sample(i / RATE) * gain)) for i, gain in enumerate(fade)))


def pluck(note, t, decay=5):
    """A soft bell, `note` semitones above middle C, `t` seconds after it was struck."""
    phase = 2 * pi * 261.63 * 2 ** (note / 12) * t
    return 0 if t < 0 else min(1, t * 200) * exp(-decay * t) * (sin(phase) + 0.3 * exp(-8 * t) * sin(3 * phase))


def hiss(brightness):
    """Noise through a low-pass filter, which `brightness` opens from 0 to 1 as time goes on."""
    level = 0

    def sample(t):
        nonlocal level
        level += (random.uniform(-1, 1) - level) * brightness(t)
        return level

    return sample


def meadow(t):
    beat, tune = 0.3, [7, 12, 16, 12, 14, None, 12, 9, 7, 9, 12, 16, 19, None, 16, None,
                       21, 19, 16, 12, 14, 16, 14, 9, 7, 9, 14, 11, 12, None, None, None]
    bass, now = [-12, -15, -12, -8, -7, -10, -5, -12], int(t / beat)

    # Notes from before the start are those of the end, so that the loop has no seam.
    high = sum(pluck(tune[i % 32], t - i * beat) for i in range(now - 4, now + 1) if tune[i % 32] is not None)
    low = sum(pluck(bass[i // 2 % 8] + 7 * (i % 2), t - i * 2 * beat, 3) for i in range(now // 2 - 3, now // 2 + 1))
    return 0.16 * high + 0.13 * low


OUT.mkdir(parents=True, exist_ok=True)
grass, air = hiss(lambda t: 0.15), hiss(lambda t: 0.05 + 0.4 * sin(pi * t / 0.25) ** 2)
write("Step", 0.09, lambda t: exp(-45 * t) * (0.6 * grass(t) + 0.3 * sin(2 * pi * 110 * t)))
write("Swish", 0.25, lambda t: 0.8 * air(t) * sin(pi * t / 0.25) ** 2)
write("Chime", 0.7, lambda t: 0.2 * sum(pluck(note, t - 0.06 * i, 8) for i, note in enumerate([24, 28, 31, 36])))
write("Meadow", 9.6, meadow)
subprocess.run(["oggenc", "--quiet", "--quality", "0", "--serial", "1", OUT / "Meadow.wav"], check=True)
(OUT / "Meadow.wav").unlink()
