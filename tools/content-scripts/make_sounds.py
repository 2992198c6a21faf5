#!/usr/bin/env python3
"""Synthesises the game's three sounds into content/sounds/ as small mono WAV files.

  click.wav    a soft, short tap for buttons
  success.wav  a bright rising chime for a solved word
  tile.wav     a light pop for a cover tile that opens

Only the standard library is used; the output is the same on every run.

usage: make_sounds.py [OUT_DIR]   (default: content/sounds beside this repository's tools/)
"""
import math
import os
import random
import struct
import sys
import wave

RATE = 22050


def envelope(t, attack, decay):
    """Quick linear attack, then exponential decay with time constant `decay`."""
    if t < attack:
        return t / attack
    return math.exp(-(t - attack) / decay)


def fade_tail(samples, seconds=0.01):
    """Brings the last few milliseconds to zero so the sound ends without a crack."""
    n = min(len(samples), int(RATE * seconds))
    for i in range(n):
        samples[len(samples) - n + i] *= 1 - (i + 1) / n
    return samples


def normalise(samples, peak):
    top = max(abs(s) for s in samples) or 1
    return [s * peak / top for s in samples]


def click():
    # A falling sine blip with a breath of filtered noise at the front: soft, not sharp.
    rng = random.Random(7)
    length = 0.05
    out = []
    phase = 0.0
    noise = 0.0
    for i in range(int(RATE * length)):
        t = i / RATE
        freq = 1250 - 5000 * t
        phase += 2 * math.pi * freq / RATE
        noise = 0.7 * noise + 0.3 * rng.uniform(-1, 1)  # low-passed noise
        tone = math.sin(phase) * envelope(t, 0.002, 0.012)
        breath = noise * envelope(t, 0.0005, 0.004)
        out.append(tone + 0.35 * breath)
    return normalise(fade_tail(out), 0.45)


def bell(freq, t):
    """A small bell: the fundamental, a soft octave and a faint bright partial."""
    return (math.sin(2 * math.pi * freq * t)
            + 0.28 * math.sin(2 * math.pi * 2 * freq * t) * math.exp(-t / 0.12)
            + 0.10 * math.sin(2 * math.pi * 2.76 * freq * t) * math.exp(-t / 0.06))


def success():
    # A rising major arpeggio (C6 E6 G6 C7), each note ringing under the next.
    notes = [(0.00, 1046.50, 0.9), (0.07, 1318.51, 0.85), (0.14, 1567.98, 0.8), (0.21, 2093.00, 1.0)]
    length = 0.95
    out = [0.0] * int(RATE * length)
    for start, freq, level in notes:
        ring = 0.42 if freq > 2000 else 0.22
        for i in range(int(RATE * start), len(out)):
            t = i / RATE - start
            out[i] += level * bell(freq, t) * envelope(t, 0.004, ring)
    return normalise(fade_tail(out, 0.05), 0.7)


def tile():
    # A bubble pop: a short sine sweeping upwards, over in a tenth of a second.
    length = 0.1
    out = []
    phase = 0.0
    for i in range(int(RATE * length)):
        t = i / RATE
        freq = 420 + 900 * (1 - math.exp(-t / 0.02))
        phase += 2 * math.pi * freq / RATE
        out.append(math.sin(phase) * envelope(t, 0.003, 0.025))
    return normalise(fade_tail(out), 0.5)


def write(path, samples):
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", round(max(-1, min(1, s)) * 32767)) for s in samples))


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out_dir = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "..", "content", "sounds")
    os.makedirs(out_dir, exist_ok=True)
    for name, make in [("click", click), ("success", success), ("tile", tile)]:
        path = os.path.join(out_dir, name + ".wav")
        write(path, make())
        print(f"{path}: {os.path.getsize(path)} bytes")


if __name__ == "__main__":
    main()
