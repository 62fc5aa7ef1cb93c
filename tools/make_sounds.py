#!/usr/bin/env python3
"""Synthesises the program's interface sounds and music loops into assets/sounds/.

Only the standard library is used; the output is deterministic (fixed random seed), 16-bit PCM mono at
22050 Hz. Run from anywhere:  python3 tools/make_sounds.py
"""

import math
import os
import random
import struct
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "sounds")
rnd = random.Random(20260)


def midi(n):
    return 440.0 * 2 ** ((n - 69) / 12)


def buffer(seconds):
    return [0.0] * int(round(seconds * RATE))


def add(buf, start, samples, wrap=False):
    """Mixes samples into buf from start; with wrap the tail continues at the beginning (seamless loops)."""
    n = len(buf)
    for i, v in enumerate(samples):
        j = start + i
        if j >= n:
            if not wrap:
                break
            j %= n
        buf[j] += v


def voice(seconds, partials, freq_at, env_at):
    """Sums (harmonic, level) partials of a frequency that may glide, shaped by an envelope; both take (i, t)."""
    n = int(seconds * RATE)
    phases = [0.0] * len(partials)
    out = []
    for i in range(n):
        t = i / RATE
        f = freq_at(i, t)
        v = 0.0
        for k, (h, level) in enumerate(partials):
            phases[k] += 2 * math.pi * f * h / RATE
            v += level * math.sin(phases[k])
        out.append(env_at(i, t) * v)
    return out


def note(freq, seconds, partials, decay, attack=0.005, release=0.05, vibrato=0.0):
    """A tone with an exponential decay per second, a short attack and release, and an optional vibrato."""
    def env(_, t):
        e = (min(1.0, t / attack) if attack > 0 else 1.0) * math.exp(-decay * t)
        return e * max(0.0, (seconds - t) / release) if t > seconds - release else e
    return voice(seconds, partials, lambda _, t: freq * (1 + vibrato * math.sin(2 * math.pi * 5.5 * t)), env)


MARIMBA = [(1, 1.0), (4, 0.25), (9.9, 0.06)]
BELL = [(1, 1.0), (2.0, 0.35), (3.01, 0.18), (5.4, 0.08)]
SOFT = [(1, 1.0), (2, 0.25), (3, 0.08)]
OCARINA = [(1, 1.0), (3, 0.12), (5, 0.04)]


def sweep(f0, f1, seconds, decay, partials=SOFT, curve=1.0):
    """A tone gliding from f0 to f1 (curve bends the glide) with a fast attack and an exponential decay."""
    n = int(seconds * RATE)
    return voice(seconds, partials, lambda i, _: f0 + (f1 - f0) * ((i / n) ** curve),
                 lambda i, t: min(1.0, i / (0.004 * RATE)) * math.exp(-decay * t))


def noise(seconds, envelope, low=0.15, high=0.02):
    """Band-limited noise: white noise through a one-pole low-pass (low) minus a slower one (high)."""
    n = int(seconds * RATE)
    a = b = 0.0
    out = []
    for i in range(n):
        w = rnd.uniform(-1, 1)
        a += low * (w - a)
        b += high * (a - b)
        out.append((a - b) * envelope(i / n))
    return out


def normalise(buf, peak):
    m = max(abs(v) for v in buf) or 1.0
    return [v * peak / m for v in buf]


def fade(buf, seconds_in, seconds_out):
    n = len(buf)
    a, b = int(seconds_in * RATE), int(seconds_out * RATE)
    for i in range(min(a, n)):
        buf[i] *= i / a
    for i in range(min(b, n)):
        buf[n - 1 - i] *= i / b
    return buf


def write(name, buf):
    path = os.path.join(OUT, name + ".wav")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1.0, min(1.0, v)) * 32767)) for v in buf))
    print(f"{path}: {len(buf) / RATE:.2f} s")


# ---- music ---------------------------------------------------------------------------------------


def song(bpm, bars, chords, melody, lead, lead_level, bass_level, pad_level, shaker):
    beat = 60.0 / bpm
    buf = buffer(bars * 4 * beat)

    def at(b):
        return int(round(b * beat * RATE))

    for bar, chord in enumerate(chords * (bars // len(chords))):
        root = chord[0]
        # soft pad holding the chord for the bar
        for n in chord:
            add(buf, at(bar * 4), [v * pad_level for v in note(midi(n), 4 * beat, SOFT, 0.4, attack=0.25, release=0.4)], wrap=True)
        # walking bass on beats 1 and 3, a lighter one on the "and" of 4
        for b, n, lv in ((0, root - 12, 1.0), (2, root - 5, 0.8), (3.5, root - 12, 0.5)):
            add(buf, at(bar * 4 + b), [v * bass_level * lv for v in note(midi(n), beat * 1.2, [(1, 1.0), (2, 0.2)], 3.0)], wrap=True)
        # a broken chord in the marimba under the tune
        for i in range(8):
            n = chord[i % len(chord)] + (12 if i % 4 == 3 else 0)
            add(buf, at(bar * 4 + i * 0.5), [v * 0.18 for v in note(midi(n), beat * 0.9, MARIMBA, 6.0)], wrap=True)
        if shaker:
            for i in range(8):
                lv = 0.05 if i % 2 else 0.025
                add(buf, at(bar * 4 + i * 0.5), [v * lv for v in noise(0.06, lambda t: (1 - t) ** 3, low=0.6, high=0.3)], wrap=True)

    for b, n, length in melody:
        add(buf, at(b), [v * lead_level for v in note(midi(n), length * beat + 0.25, lead, 2.2, attack=0.01, release=0.2, vibrato=0.003)], wrap=True)
    return normalise(buf, 0.6)


def editor_music():
    # Calm and warm, so it can play under the editor for a long time: F major, 88 bpm, 8 bars.
    F, Dm, Bb, C = [65, 69, 72], [62, 65, 69], [58, 62, 65], [60, 64, 67]
    tune = [
        (0, 72, 1), (1, 74, 0.5), (1.5, 72, 0.5), (2, 69, 1), (3, 65, 1),
        (4, 69, 1.5), (5.5, 67, 0.5), (6, 65, 2),
        (8, 70, 1), (9, 69, 0.5), (9.5, 70, 0.5), (10, 74, 1), (11, 72, 1),
        (12, 67, 1), (13, 69, 0.5), (13.5, 70, 0.5), (14, 72, 2),
        (16, 77, 1), (17, 76, 0.5), (17.5, 74, 0.5), (18, 72, 1), (19, 69, 1),
        (20, 74, 1.5), (21.5, 72, 0.5), (22, 69, 2),
        (24, 70, 1), (25, 72, 1), (26, 74, 1), (27, 70, 1),
        (28, 72, 1), (29, 67, 1), (30, 65, 2),
    ]
    return song(88, 8, [F, Dm, Bb, C], tune, MARIMBA + [(2, 0.3)], 0.5, 0.35, 0.06, shaker=False)


def menu_music():
    # Bright and bouncy for the main menu: C major, 112 bpm, 12 bars.
    C, Am, F, G = [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]
    phrase = [
        (0, 76, 0.5), (0.5, 79, 0.5), (1, 81, 1), (2, 79, 0.5), (2.5, 76, 0.5), (3, 72, 1),
        (4, 74, 0.5), (4.5, 76, 0.5), (5, 72, 1), (6, 69, 1), (7, 72, 1),
        (8, 77, 0.5), (8.5, 76, 0.5), (9, 74, 1), (10, 72, 0.5), (10.5, 74, 0.5), (11, 76, 1),
        (12, 79, 1), (13, 77, 0.5), (13.5, 76, 0.5), (14, 74, 2),
    ]
    answer = [
        (0, 72, 0.5), (0.5, 76, 0.5), (1, 79, 1), (2, 84, 1), (3, 81, 1),
        (4, 79, 0.5), (4.5, 76, 0.5), (5, 72, 1), (6, 76, 1), (7, 74, 1),
        (8, 72, 1), (9, 74, 0.5), (9.5, 76, 0.5), (10, 77, 1), (11, 74, 1),
        (12, 72, 1.5), (13.5, 67, 0.5), (14, 72, 2),
    ]
    tune = phrase + [(b + 16, n, l) for b, n, l in answer] + [(b + 32, n, l) for b, n, l in phrase[:11]] + [(44, 72, 4)]
    return song(112, 12, [C, Am, F, G], tune, BELL, 0.45, 0.4, 0.05, shaker=True)


# ---- interface sounds ----------------------------------------------------------------------------


def click():
    buf = sweep(1200, 700, 0.07, 45, SOFT, curve=0.5)
    add(buf, 0, [v * 0.3 for v in noise(0.01, lambda t: 1 - t, low=0.7, high=0.2)])
    return normalise(buf, 0.7)


def blip(first, second, gap, lengths, decays, total, peak):
    """Two bell notes, the second starting gap seconds after the first."""
    buf = buffer(total)
    add(buf, 0, note(midi(first), lengths[0], BELL, decays[0]))
    add(buf, int(gap * RATE), note(midi(second), lengths[1], BELL, decays[1]))
    return normalise(buf, peak)


def close():
    return blip(79, 72, 0.09, (0.14, 0.22), (18, 14), 0.32, 0.6)


def page():
    def env(t):
        return math.sin(math.pi * min(1.0, t * 1.4)) ** 2 if t < 0.72 else 0.0
    buf = noise(0.38, env, low=0.35, high=0.06)
    add(buf, 0, [v * 0.12 for v in sweep(300, 900, 0.3, 8, SOFT)])
    return normalise(fade(buf, 0.01, 0.05), 0.55)


def select():
    return blip(84, 88, 0.07, (0.12, 0.18), (20, 16), 0.26, 0.55)


def trash():
    buf = buffer(0.55)
    for k in range(5):
        start = int((0.02 + 0.045 * k) * RATE)
        add(buf, start, [v * (1 - 0.12 * k) for v in noise(0.05, lambda t: (1 - t) ** 2, low=0.5, high=0.1)])
    add(buf, int(0.12 * RATE), [v * 0.7 for v in sweep(700, 160, 0.35, 5, SOFT, curve=0.7)])
    add(buf, int(0.44 * RATE), [v * 0.6 for v in sweep(150, 90, 0.1, 30, SOFT)])
    return normalise(fade(buf, 0.0, 0.03), 0.6)


def drop():
    buf = sweep(260, 120, 0.18, 22, [(1, 1.0), (2, 0.15)], curve=0.6)
    add(buf, int(0.03 * RATE), [v * 0.25 for v in sweep(900, 1500, 0.06, 40, SOFT)])
    return normalise(buf, 0.65)


def right():
    buf = buffer(1.0)
    for k, n in enumerate((72, 76, 79, 84)):
        add(buf, int(k * 0.09 * RATE), [v * (0.8 if k < 3 else 1.0) for v in note(midi(n), 0.7 - 0.05 * k, BELL, 4.5)])
    for k in range(6):  # a little sparkle on top
        add(buf, int((0.3 + 0.06 * k) * RATE), [v * 0.12 for v in note(midi(96 + (k % 3) * 2), 0.15, [(1, 1.0)], 25)])
    return normalise(fade(buf, 0.0, 0.1), 0.7)


def wrong():
    buf = buffer(0.7)
    add(buf, 0, note(midi(64), 0.24, OCARINA, 4, attack=0.02, release=0.06, vibrato=0.004))
    add(buf, int(0.26 * RATE), note(midi(60), 0.42, OCARINA, 3, attack=0.02, release=0.15, vibrato=0.006))
    return normalise(buf, 0.5)


def main():
    os.makedirs(OUT, exist_ok=True)
    write("Kids Ident_D", editor_music())
    write("MenuMusic", menu_music())
    write("ClickButtons", click())
    write("CloseButton", close())
    write("PagesSoundEffect", page())
    write("SelectSound", select())
    write("TrashDelete", trash())
    write("DropObject", drop())
    write("RightAnswerAudio", right())
    write("WrongAnswerAudio", wrong())


if __name__ == "__main__":
    main()
