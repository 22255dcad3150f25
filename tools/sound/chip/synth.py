"""Oscillators, envelopes and buffers. Every sound is a list of floats in -1..1 at RATE samples a second.

Nothing here reads the clock or an unseeded random source: noise comes from a fixed linear-feedback shift
register, so every run writes the same bytes.
"""
import math

RATE = 22050


def samples(seconds):
    return int(round(seconds * RATE))


def midi_hz(note):
    return 440.0 * 2.0 ** ((note - 69) / 12.0)


class Noise:
    """A 15-bit LFSR, the noise channel of old sound chips: the same sequence every run."""

    def __init__(self, seed=0x4A5B):
        self.state = seed & 0x7FFF or 1

    def next(self):
        s = self.state
        bit = (s ^ (s >> 1)) & 1
        self.state = (s >> 1) | (bit << 14)
        return 1.0 if s & 1 else -1.0


def square(phase, duty=0.5):
    return 1.0 if (phase % 1.0) < duty else -1.0


def triangle(phase):
    p = phase % 1.0
    return 4.0 * p - 1.0 if p < 0.5 else 3.0 - 4.0 * p


def tone(length, freq, wave="square", duty=0.5, end_freq=None, vibrato=0.0, vib_rate=5.5, curve=1.0):
    """A tone of `length` seconds; the pitch glides from freq to end_freq (curve > 1 glides late)."""
    n = samples(length)
    out = [0.0] * n
    phase = 0.0
    for i in range(n):
        t = i / n
        f = freq if end_freq is None else freq + (end_freq - freq) * (t ** curve)
        if vibrato:
            f *= 1.0 + vibrato * math.sin(2 * math.pi * vib_rate * i / RATE)
        phase += f / RATE
        if wave == "square":
            out[i] = square(phase, duty)
        elif wave == "triangle":
            out[i] = triangle(phase)
        else:
            out[i] = math.sin(2 * math.pi * phase)
    return out


def noise(length, seed=0x4A5B, hold=1):
    """White-ish noise; `hold` repeats each value (a lower, rougher noise for larger holds)."""
    lfsr = Noise(seed)
    n = samples(length)
    out = [0.0] * n
    v = 0.0
    for i in range(n):
        if i % hold == 0:
            v = lfsr.next()
        out[i] = v
    return out


def envelope(buf, attack=0.005, decay=0.0, sustain=1.0, release=0.05, hold=None):
    """ADSR over the whole buffer: attack, decay to sustain, hold, then release to zero at the end.

    Attack and release are never shorter than a few milliseconds, so no sound starts or stops with a click.
    """
    n = len(buf)
    a = max(samples(attack), 32)
    d = samples(decay)
    r = max(samples(release), 48)
    out = [0.0] * n
    for i in range(n):
        if i < a:
            g = i / a
        elif i < a + d:
            g = 1.0 - (1.0 - sustain) * (i - a) / d
        else:
            g = sustain
        left = n - i
        if left < r:
            g *= left / r
        out[i] = buf[i] * g
    return out


def decay_env(buf, half_life, attack=0.003):
    """An exponential fade (pluck or bell) with a short attack and a forced fade over the last 3 ms."""
    n = len(buf)
    a = max(samples(attack), 16)
    k = math.log(2) / max(samples(half_life), 1)
    tail = min(66, n)
    out = [0.0] * n
    for i in range(n):
        g = math.exp(-k * i)
        if i < a:
            g *= i / a
        if n - i < tail:
            g *= (n - i) / tail
        out[i] = buf[i] * g
    return out


def lowpass(buf, cutoff, end_cutoff=None):
    """One-pole low-pass; it takes the fizz off square and noise voices. The cutoff may sweep."""
    out = [0.0] * len(buf)
    y = 0.0
    n = max(len(buf), 1)
    for i, x in enumerate(buf):
        c = cutoff if end_cutoff is None else cutoff + (end_cutoff - cutoff) * i / n
        alpha = 1.0 - math.exp(-2 * math.pi * c / RATE)
        y += alpha * (x - y)
        out[i] = y
    return out


def gain(buf, g):
    return [x * g for x in buf]


def concat(*bufs):
    out = []
    for b in bufs:
        out.extend(b)
    return out


def mix_into(dest, src, at, g=1.0, wrap=False):
    """Adds src into dest from sample `at`; with wrap, what runs past the end continues at the start."""
    n = len(dest)
    for i, x in enumerate(src):
        j = at + i
        if j >= n:
            if not wrap:
                break
            j %= n
        dest[j] += x * g


def silence(length):
    return [0.0] * samples(length)


PEAK_DBFS = -3.0


def normalise(buf, peak_dbfs=PEAK_DBFS):
    """Scales the sound so its loudest sample sits at peak_dbfs; every sound then peaks at the same level."""
    m = max(abs(x) for x in buf)
    target = 10 ** (peak_dbfs / 20.0)
    return [x * target / m for x in buf] if m > 0 else buf


def fade_out(buf, seconds=0.003):
    """A last few milliseconds' fade, so a filter's lingering tail cannot end the file on a click."""
    n = len(buf)
    k = min(samples(seconds), n)
    return buf[:n - k] + [x * (k - 1 - i) / k for i, x in enumerate(buf[n - k:])]
