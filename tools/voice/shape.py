#!/usr/bin/env python3
"""Turns a synthesised voice line into the small file the game ships.

shape.py IN.wav OUT.wav [--radio] [--seed N]

Reads 16-bit mono PCM (any rate), trims the silence around the words, optionally gives it the sound of a handheld
radio (narrow band, a little drive, hiss, crackle and a squelch at both ends), then low-passes, resamples to
11025 Hz and writes 8-bit mono PCM with a little dither. Prints the length in seconds. Standard library only.
"""
import argparse
import math
import random
import struct
import sys
import wave

OUT_RATE = 11025
PAD = 0.06  # seconds of room kept before and after the words


def read(path):
    with wave.open(path, "rb") as w:
        if w.getsampwidth() != 2 or w.getnchannels() != 1:
            sys.exit(f"{path}: expected 16-bit mono")
        rate = w.getframerate()
        raw = w.readframes(w.getnframes())
    count = len(raw) // 2
    return [s / 32768.0 for s in struct.unpack(f"<{count}h", raw)], rate


def trim(x, rate):
    peak = max((abs(v) for v in x), default=0.0)
    if peak == 0.0:
        return x
    gate = peak * 0.02
    first = next(i for i, v in enumerate(x) if abs(v) > gate)
    last = len(x) - 1 - next(i for i, v in enumerate(reversed(x)) if abs(v) > gate)
    pad = int(PAD * rate)
    return x[max(0, first - pad): min(len(x), last + pad + 1)]


def biquad(x, rate, kind, freq, q=0.7071):
    """One second-order section (the usual cookbook low-pass and high-pass)."""
    w0 = 2 * math.pi * freq / rate
    alpha = math.sin(w0) / (2 * q)
    c = math.cos(w0)
    if kind == "low":
        b0, b1, b2 = (1 - c) / 2, 1 - c, (1 - c) / 2
    else:
        b0, b1, b2 = (1 + c) / 2, -(1 + c), (1 + c) / 2
    a0, a1, a2 = 1 + alpha, -2 * c, 1 - alpha
    b0, b1, b2, a1, a2 = b0 / a0, b1 / a0, b2 / a0, a1 / a0, a2 / a0
    y = [0.0] * len(x)
    x1 = x2 = y1 = y2 = 0.0
    for i, v in enumerate(x):
        out = b0 * v + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1, y2, y1 = x1, v, y1, out
        y[i] = out
    return y


def normalise(x, level):
    peak = max((abs(v) for v in x), default=0.0)
    return x if peak == 0.0 else [v * level / peak for v in x]


def radio(x, rate, rng):
    x = biquad(biquad(x, rate, "high", 320.0), rate, "high", 320.0)
    x = biquad(biquad(x, rate, "low", 2900.0), rate, "low", 2900.0)
    x = normalise(x, 1.0)
    x = [math.tanh(2.2 * v) / math.tanh(2.2) for v in x]
    squelch = int(0.07 * rate)
    burst = [rng.uniform(-1, 1) * 0.35 for _ in range(squelch)]
    x = burst + x + burst[::-1]
    out = []
    for v in x:
        v += rng.uniform(-1, 1) * 0.025  # hiss
        if rng.random() < 0.0015:  # crackle
            v += rng.choice((-1, 1)) * rng.uniform(0.2, 0.5)
        out.append(v)
    return biquad(out, rate, "high", 250.0)


def resample(x, rate, target):
    # Two cascaded low-passes below the new Nyquist frequency, then linear interpolation.
    cut = target * 0.45
    x = biquad(biquad(x, rate, "low", cut, 0.54), rate, "low", cut, 1.31)
    n = int(len(x) * target / rate)
    step = rate / target
    out = []
    for i in range(n):
        p = i * step
        k = int(p)
        f = p - k
        a = x[k]
        b = x[k + 1] if k + 1 < len(x) else a
        out.append(a + (b - a) * f)
    return out


def write8(path, x, rate, rng):
    x = normalise(x, 0.92)
    data = bytearray(len(x))
    for i, v in enumerate(x):
        dither = (rng.random() - rng.random()) / 128.0
        data[i] = max(0, min(255, int(round((v + dither) * 127.0 + 128.0))))
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(1)
        w.setframerate(rate)
        w.writeframes(bytes(data))


def main(argv):
    p = argparse.ArgumentParser(description="Shapes one synthesised voice line for the game.")
    p.add_argument("source")
    p.add_argument("target")
    p.add_argument("--radio", action="store_true", help="narrow band, drive, hiss, crackle and squelch")
    p.add_argument("--seed", type=int, default=1, help="seed of the noise, so a rebuild gives the same file")
    a = p.parse_args(argv)
    rng = random.Random(a.seed)
    x, rate = read(a.source)
    x = trim(x, rate)
    if a.radio:
        x = radio(x, rate, rng)
    x = resample(x, rate, OUT_RATE)
    write8(a.target, x, OUT_RATE, rng)
    print(f"{len(x) / OUT_RATE:.2f}")


if __name__ == "__main__":
    main(sys.argv[1:])
