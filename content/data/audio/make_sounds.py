"""Design-time synth for Lagoon's sounds: writes every WAV of this folder (22.05 kHz, mono, 16 bit).

Run it from this folder with python3; the game only reads the WAV files it leaves. Everything is made from sine
waves, noise and envelopes here, so the sounds carry no third-party material.
"""
import math
import random
import struct
import wave

RATE = 22050
random.seed(7)


def env(t, attack, decay):
    if t < attack:
        return t / attack
    return math.exp(-(t - attack) / decay)


def tone(freqs, length, attack=0.005, decay=0.08, volume=0.5, glide=0.0, shimmer=0.0):
    out = []
    for i in range(int(RATE * length)):
        t = i / RATE
        f_mul = 1 + glide * t / length
        s = 0.0
        for n, f in enumerate(freqs):
            s += math.sin(2 * math.pi * f * f_mul * t + n) / (n + 1)
        if shimmer:
            s *= 1 + shimmer * math.sin(2 * math.pi * 18 * t)
        out.append(s * env(t, attack, decay) * volume / max(1, len(freqs)) * 1.6)
    return out


def noise(length, attack, decay, volume, lowpass=0.2, sweep=0.0):
    out, last = [], 0.0
    for i in range(int(RATE * length)):
        t = i / RATE
        a = min(0.95, max(0.01, lowpass + sweep * t / length))
        last += a * (random.uniform(-1, 1) - last)
        out.append(last * env(t, attack, decay) * volume * 2.5)
    return out


def seq(*parts, gap=0.0):
    out = []
    for p in parts:
        out += p + [0.0] * int(RATE * gap)
    return out


def mix(*parts):
    n = max(len(p) for p in parts)
    return [sum(p[i] for p in parts if i < len(p)) for i in range(n)]


def write(name, samples):
    with wave.open(name + ".wav", "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        peak = max(1e-6, max(abs(s) for s in samples))
        scale = min(1.0, 0.85 / peak)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1, min(1, s * scale)) * 32767)) for s in samples))


def coin(base):
    return seq(tone([base, base * 2.01], 0.07, decay=0.03, volume=0.5), tone([base * 1.5, base * 3.0], 0.25, decay=0.09, volume=0.45))


def bubbles(count, low, high, length, volume=0.3):
    """Short rising blips at random moments: foam fizzing, a tub bubbling."""
    parts = []
    for _ in range(count):
        start = [0.0] * int(RATE * random.uniform(0, length * 0.8))
        parts.append(start + tone([random.uniform(low, high)], 0.06, attack=0.003, decay=0.02, volume=volume, glide=0.8))
    return mix(*parts)


def music():
    # A calm loop: soft pad chords with a gentle marimba line, 8 bars at 96 bpm.
    beat = 60 / 96
    chords = [[261.6, 329.6, 392.0], [220.0, 261.6, 329.6], [174.6, 220.0, 261.6], [196.0, 246.9, 293.7]]
    melody = [523.3, 587.3, 659.3, 587.3, 523.3, 440.0, 392.0, 440.0]
    length = int(RATE * beat * 16)
    out = [0.0] * length
    for bar in range(4):
        chord = chords[bar]
        start = int(RATE * beat * 4 * bar)
        for i in range(int(RATE * beat * 4)):
            t = i / RATE
            s = sum(math.sin(2 * math.pi * f * t) for f in chord) / 3
            fade = min(1, t / 0.4, (beat * 4 - t) / 0.4)
            out[start + i] += s * 0.18 * fade
    for n in range(16):
        f = melody[n % len(melody)]
        start = int(RATE * beat * n)
        note = tone([f, f * 4.0], beat * 0.9, attack=0.004, decay=0.18, volume=0.35)
        for i, s in enumerate(note):
            if start + i < length:
                out[start + i] += s
    return out


SOUNDS = {
    "sfx_click": tone([1400, 2800], 0.06, attack=0.001, decay=0.015, volume=0.4),
    "sfx_coin_1": coin(1318),
    "sfx_coin_2": coin(1480),
    "sfx_coin_3": coin(1568),
    "sfx_gem": seq(tone([1760, 2637], 0.09, decay=0.04), tone([2093, 3136], 0.3, decay=0.12, shimmer=0.3)),
    "sfx_gem_arrive": tone([2349, 3520], 0.18, decay=0.06, volume=0.35),
    "sfx_build_pop": mix(tone([180, 360], 0.25, decay=0.07, glide=1.4), noise(0.12, 0.002, 0.03, 0.3, lowpass=0.5)),
    "sfx_build_done": seq(tone([523, 659], 0.12, decay=0.06), tone([659, 784], 0.12, decay=0.06), tone([784, 1046], 0.4, decay=0.16)),
    "sfx_upgrade_1": tone([660, 990], 0.22, decay=0.08, glide=0.5),
    "sfx_upgrade_2": tone([740, 1110], 0.22, decay=0.08, glide=0.5),
    "sfx_star": seq(tone([988, 1976], 0.1, decay=0.05), tone([1318, 2637], 0.1, decay=0.05), tone([1760, 3520], 0.45, decay=0.18, shimmer=0.4)),
    "sfx_sparkle": mix(*[[0.0] * int(RATE * 0.05 * k) + tone([2000 + 400 * k], 0.15, decay=0.05, volume=0.3) for k in range(5)]),
    "sfx_box_pop": mix(tone([300, 600], 0.18, decay=0.05, glide=-0.4), noise(0.1, 0.001, 0.02, 0.4, lowpass=0.6)),
    "sfx_whoosh": noise(0.45, 0.12, 0.12, 0.5, lowpass=0.05, sweep=0.4),
    "sfx_purchase": seq(tone([784, 1175], 0.08, decay=0.04), coin(1568)),
    "sfx_page": noise(0.18, 0.02, 0.05, 0.35, lowpass=0.3, sweep=0.3),
    "sfx_investor_show": seq(tone([392, 494, 587], 0.2, decay=0.1), tone([523, 659, 784], 0.45, decay=0.2)),
    "sfx_investor_hide": seq(tone([523, 659, 784], 0.2, decay=0.1), tone([392, 494, 587], 0.45, decay=0.2)),
    "sfx_chest_appear": mix(tone([220, 330], 0.5, decay=0.2, glide=0.8), noise(0.3, 0.05, 0.1, 0.2, lowpass=0.1)),
    "sfx_chest_loot": seq(tone([880, 1320], 0.1, decay=0.04), tone([1175, 1760], 0.35, decay=0.14, shimmer=0.3)),
    "sfx_splash": noise(0.5, 0.005, 0.14, 0.6, lowpass=0.35, sweep=-0.25),
    "music_lagoon_loop": music(),
    "sfx_foam": mix(noise(0.7, 0.05, 0.22, 0.25, lowpass=0.6), bubbles(14, 900, 1900, 0.7)),
    "sfx_settle": mix(noise(0.35, 0.05, 0.1, 0.4, lowpass=0.06), tone([220, 330], 0.3, attack=0.02, decay=0.08, volume=0.25)),
    "sfx_bubbles": bubbles(10, 280, 700, 0.8, volume=0.4),
    "sfx_cannon_boom": mix(tone([70, 105], 0.6, attack=0.002, decay=0.18, glide=-0.5), noise(0.5, 0.002, 0.12, 0.7, lowpass=0.15)),
}

if __name__ == "__main__":
    for name, samples in SOUNDS.items():
        write(name, samples)
        print(name, f"{len(samples) / RATE:.2f}s")
