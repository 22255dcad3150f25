"""The sound effects: short chip sounds, each a function returning samples before levelling.

The file names are the sound keys the game plays them by.
"""
from .synth import (concat, decay_env, envelope, gain, lowpass, midi_hz, mix_into, noise, samples,
                    silence, tone)


def hit():
    """A blow landing: a short noise crack over a thump that drops in pitch."""
    crack = decay_env(lowpass(noise(0.09, seed=0x1D3, hold=2), 5200, 1400), 0.018)
    thump = decay_env(lowpass(tone(0.11, 210, "square", 0.5, end_freq=70), 1800), 0.03)
    out = silence(0.12)
    mix_into(out, thump, 0, 0.8)
    mix_into(out, crack, 0, 0.6)
    return out


def coin():
    """A coin: two quick square notes, the second ringing."""
    a = envelope(tone(0.055, midi_hz(83), "square", 0.5), 0.002, release=0.006)
    b = decay_env(tone(0.26, midi_hz(88), "square", 0.5), 0.07)
    return lowpass(concat(a, b), 3600)


def heal():
    """Healing: a rising triangle arpeggio that shimmers."""
    out = silence(0.55)
    for k, note in enumerate((72, 76, 79, 84)):
        n = decay_env(tone(0.3, midi_hz(note), "triangle", vibrato=0.006, vib_rate=7), 0.09)
        mix_into(out, n, samples(0.07 * k), 0.7)
    return out


def fire():
    """The meteor: a falling whistle, then a rumbling blast."""
    whistle = envelope(lowpass(tone(0.42, 1400, "square", 0.25, end_freq=260, curve=0.7), 2600), 0.04, release=0.06)
    roar = decay_env(lowpass(noise(0.7, seed=0x2B1, hold=3), 2400, 300), 0.16, attack=0.004)
    boom = decay_env(tone(0.5, 90, "triangle", end_freq=38), 0.14)
    out = silence(1.1)
    mix_into(out, gain(whistle, 0.35), 0)
    mix_into(out, roar, samples(0.36), 0.9)
    mix_into(out, boom, samples(0.36), 0.9)
    return out


def summon():
    """A demon appears: a rising square sweep with a sparkle on top."""
    sweep = envelope(lowpass(tone(0.32, 220, "square", 0.25, end_freq=880, curve=0.8), 2600), 0.01, release=0.08)
    out = silence(0.48)
    mix_into(out, sweep, 0, 0.7)
    for k, note in enumerate((86, 91)):
        s = decay_env(tone(0.16, midi_hz(note), "square", 0.125), 0.04)
        mix_into(out, lowpass(s, 3600), samples(0.2 + 0.07 * k), 0.35)
    return out


def merge():
    """Two demons become one: two notes slide together, then a bright chord rings."""
    low = envelope(tone(0.14, midi_hz(67), "square", 0.5, end_freq=midi_hz(72)), 0.005, release=0.02)
    high = envelope(tone(0.14, midi_hz(79), "square", 0.25, end_freq=midi_hz(76)), 0.005, release=0.02)
    out = silence(0.6)
    mix_into(out, lowpass(low, 3500), 0, 0.4)
    mix_into(out, lowpass(high, 3500), 0, 0.3)
    for note, g in ((72, 0.4), (76, 0.3), (79, 0.3), (84, 0.25)):
        c = decay_env(tone(0.44, midi_hz(note), "square", 0.5), 0.11)
        mix_into(out, lowpass(c, 4200), samples(0.15), g)
    return out


def death():
    """A fall: a square voice stepping down, with a low fading tail."""
    out = silence(0.7)
    for k, note in enumerate((69, 65, 62, 57)):
        n = envelope(tone(0.12, midi_hz(note), "square", 0.5, end_freq=midi_hz(note - 1)), 0.004, release=0.03)
        mix_into(out, lowpass(n, 2800), samples(0.11 * k), 0.6)
    tail = decay_env(tone(0.3, midi_hz(45), "triangle", end_freq=midi_hz(40)), 0.1)
    mix_into(out, tail, samples(0.4), 0.8)
    return out


def boss_warning():
    """The boss comes: a two-tone alarm, four times, over a low drone."""
    out = silence(1.7)
    for k in range(4):
        for j, note in enumerate((69, 64)):
            n = envelope(tone(0.18, midi_hz(note), "square", 0.5), 0.008, release=0.04)
            mix_into(out, lowpass(n, 2400), samples(0.4 * k + 0.2 * j), 0.55)
    drone = envelope(tone(1.65, midi_hz(33), "triangle", vibrato=0.01, vib_rate=3), 0.05, release=0.3)
    mix_into(out, drone, 0, 0.6)
    return out


def button():
    """A button press: a short soft click."""
    click = envelope(tone(0.045, 1320, "square", 0.5, end_freq=990), 0.002, release=0.03)
    tick = decay_env(lowpass(noise(0.02, seed=0x3C5), 4000), 0.004)
    out = silence(0.05)
    mix_into(out, lowpass(click, 2800), 0, 0.6)
    mix_into(out, tick, 0, 0.25)
    return out


# key -> (what it is, synthesiser)
EFFECTS = [
    ("Hit", "a blow lands", hit),
    ("Coin", "a coin pops out", coin),
    ("Heal", "healing", heal),
    ("Fire", "the meteor strike", fire),
    ("Summon", "a demon is summoned", summon),
    ("Merge", "two demons merge", merge),
    ("Death", "a fall", death),
    ("BossWarning", "the boss wave comes", boss_warning),
    ("Button", "a button press", button),
]
