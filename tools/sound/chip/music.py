"""The music loops: a tiny sequencer over four chip voices (lead, arpeggio, bass, drums).

Every note is rendered on its own and added into one loop-long buffer; a tail that runs past the end
continues at the start, so the loop has no seam (no cut-off note, no click at the loop point). The tempos
are chosen so a beat is a whole number of samples: the loop is exactly its bars long.
"""
from .synth import (RATE, decay_env, envelope, gain, lowpass, midi_hz, mix_into, noise, tone)

NAMES = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def note(name):
    """"A4" -> 69, "G#5" -> 80, "Bb4" -> 70."""
    semis = NAMES[name[0]]
    rest = name[1:]
    if rest[0] == "#":
        semis, rest = semis + 1, rest[1:]
    elif rest[0] == "b":
        semis, rest = semis - 1, rest[1:]
    return 12 * (int(rest) + 1) + semis


CHORDS = {
    "C": (0, 4, 7), "Am": (9, 12, 16), "F": (5, 9, 12), "G": (7, 11, 14), "E": (4, 8, 11),
    "Dm": (2, 5, 9), "Bb": (10, 14, 17), "A": (9, 13, 16),
}


class Song:
    def __init__(self, bpm, bars):
        beat = RATE * 60 / bpm
        assert beat == int(beat), "a beat must be a whole number of samples"
        self.beat = int(beat)
        self.bars = bars
        self.buf = [0.0] * (self.beat * 4 * bars)

    def at(self, beats):
        return int(round(beats * self.beat))

    def secs(self, beats):
        return beats * self.beat / RATE

    def add(self, sound, beats, g):
        mix_into(self.buf, sound, self.at(beats), g, wrap=True)

    # voices -----------------------------------------------------------------------------------------
    def lead(self, melody, duty=0.5, g=0.33, cutoff=3000):
        """melody: "E5:2 A5:2 -:1 ..." in eighth notes ("-" rests)."""
        pos = 0.0
        for token in melody.split():
            name, eighths = token.split(":")
            length = int(eighths) * 0.5
            if name != "-":
                s = tone(self.secs(length) * 0.92, midi_hz(note(name)), "square", duty, vibrato=0.004)
                s = envelope(s, 0.006, decay=0.08, sustain=0.6, release=0.04)
                self.add(lowpass(s, cutoff), pos, g)
            pos += length
        assert pos == self.bars * 4, ("the melody is %s beats, not %s" % (pos, self.bars * 4))

    def bass(self, chords, root_octave=2, step=0.5, g=0.5, pattern=(0, 12)):
        for bar, chord in enumerate(chords):
            root = 12 * (root_octave + 1) + CHORDS[chord][0] % 12
            k = 0
            t = 0.0
            while t < 4:
                n = root + pattern[k % len(pattern)]
                s = envelope(tone(self.secs(step) * 0.85, midi_hz(n), "triangle"), 0.004, release=0.02)
                self.add(s, bar * 4 + t, g)
                t += step
                k += 1

    def arp(self, chords, octave=5, step=0.25, g=0.1, duty=0.125, wave="square"):
        for bar, chord in enumerate(chords):
            tones = [12 * (octave + 1) + c for c in CHORDS[chord]]
            seq = tones + [tones[0] + 12]
            t = 0.0
            k = 0
            while t < 4:
                s = decay_env(tone(self.secs(step), midi_hz(seq[k % len(seq)]), wave, duty), 0.05)
                self.add(lowpass(s, 4000), bar * 4 + t, g)
                t += step
                k += 1

    def drums(self, kicks, snares, hats, g=1.0):
        """Each argument: beat positions within a bar, repeated every bar."""
        kick = decay_env(tone(0.16, 150, "triangle", end_freq=42, curve=0.5), 0.05)
        snare = [a + b for a, b in zip(decay_env(lowpass(noise(0.14, seed=0x5E1), 5200), 0.04),
                                       decay_env(tone(0.14, 190, "triangle", end_freq=140), 0.02))]
        hat = decay_env(noise(0.04, seed=0x6A7), 0.01)
        for bar in range(self.bars):
            for b in kicks:
                self.add(kick, bar * 4 + b, 0.75 * g)
            for b in snares:
                self.add(snare, bar * 4 + b, 0.32 * g)
            for b in hats:
                self.add(hat, bar * 4 + b, 0.09 * g)


def battle():
    s = Song(150, 8)
    chords = ["Am", "Am", "F", "G", "Am", "Am", "F", "E"]
    s.lead("E5:2 A5:2 G5:1 E5:1 D5:1 E5:1 "
           "C5:2 D5:1 E5:1 A4:4 "
           "F5:2 E5:1 D5:1 C5:2 A4:2 "
           "B4:2 D5:2 G5:3 -:1 "
           "E5:2 A5:2 B5:1 C6:1 B5:1 A5:1 "
           "G5:2 E5:2 C5:2 E5:2 "
           "F5:2 A5:2 G5:1 F5:1 E5:1 D5:1 "
           "E5:3 G#5:1 B5:2 -:2")
    s.arp(chords, octave=5)
    s.bass(chords)
    s.drums(kicks=(0, 2, 2.5), snares=(1, 3), hats=(0.5, 1.5, 2.5, 3.5))
    return s.buf


def boss():
    s = Song(175, 8)
    chords = ["Dm", "Dm", "Bb", "A", "Dm", "Dm", "Bb", "A"]
    s.lead("D5:4 F5:2 E5:2 "
           "D5:2 A4:2 C5:2 D5:2 "
           "F5:4 D5:2 Bb4:2 "
           "A4:2 C#5:2 E5:2 G5:2 "
           "A5:4 G5:2 F5:2 "
           "E5:2 F5:2 D5:4 "
           "Bb5:2 A5:2 G5:2 F5:2 "
           "E5:2 C#5:2 A4:4", duty=0.25, g=0.3, cutoff=2600)
    s.arp(chords, octave=4, step=0.25, g=0.08, duty=0.5)
    s.bass(chords, root_octave=1, step=0.25, g=0.5, pattern=(0, 0, 12, 0))
    s.drums(kicks=(0, 1, 2, 3), snares=(1, 3), hats=(0.25, 0.5, 0.75, 1.25, 1.5, 1.75, 2.25, 2.5, 2.75, 3.25, 3.5, 3.75), g=0.9)
    return s.buf


def start():
    s = Song(105, 4)
    chords = ["C", "Am", "F", "G"]
    s.lead("E5:2 G5:2 C6:3 -:1 "
           "B5:2 A5:2 E5:4 "
           "F5:2 A5:2 C6:2 A5:2 "
           "G5:3 F5:1 D5:2 B4:2", duty=0.25, g=0.28, cutoff=2400)
    s.arp(chords, octave=4, step=0.5, g=0.22, wave="triangle")
    s.bass(chords, step=2, g=0.45, pattern=(0, 7))
    s.drums(kicks=(0,), snares=(), hats=(1, 2, 3), g=0.6)
    return s.buf


# key -> (what it is, synthesiser)
LOOPS = [
    ("Battle", "the battle", battle),
    ("Boss", "a boss wave or challenge", boss),
    ("Start", "the start screen", start),
]
