#!/usr/bin/env python3
"""Builds every Netherhold sound: the effects under assets/sounds/AudioClip/ and the music loops under
assets/sounds/Music/, as mono 16-bit 22050 Hz WAV files, every one levelled to a peak of -3 dBFS.

    python3 tools/sound/generate.py            # writes assets/sounds/**
    python3 tools/sound/generate.py --check    # rebuilds into memory and fails if a committed file differs

Standard library only; the output is byte-for-byte the same on every run. Both modes print a table of the
sounds with their length and peak level.
"""
import os
import shutil
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

from chip import effects, music, wav  # noqa: E402
from chip.synth import RATE, fade_out, normalise  # noqa: E402

ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
SOUNDS = os.path.join(ROOT, "assets", "sounds")


def outputs():
    """Every file the generator owns: path relative to the repository -> (bytes, what it is)."""
    files = {}
    for key, what, synth in effects.EFFECTS:
        rel = os.path.join("assets", "sounds", "AudioClip", key + ".wav")
        files[rel] = (wav.encode(fade_out(normalise(synth()))), what)
    for key, what, synth in music.LOOPS:
        # no fade on a loop: its end runs on into its start
        rel = os.path.join("assets", "sounds", "Music", key + ".wav")
        files[rel] = (wav.encode(normalise(synth())), what)
    return files


def table(files):
    lines = ["%-26s %8s %10s %9s  %s" % ("file", "length s", "peak dBFS", "RMS dBFS", "what")]
    total = 0
    for rel, (data, what) in files.items():
        pcm = data[44:]
        total += len(data)
        lines.append("%-26s %8.3f %10.2f %9.1f  %s" % (os.path.relpath(rel, os.path.join("assets", "sounds")),
                                                       len(pcm) / 2 / RATE, wav.peak_dbfs(pcm), wav.rms_dbfs(pcm), what))
    lines.append("%d files, %.0f KiB" % (len(files), total / 1024))
    return "\n".join(lines)


def main():
    check = "--check" in sys.argv
    files = outputs()
    print(table(files))
    if check:
        bad = []
        for rel, (data, _what) in files.items():
            p = os.path.join(ROOT, rel)
            if not os.path.exists(p) or open(p, "rb").read() != data:
                bad.append(rel)
        for dirpath, _dirs, names in os.walk(SOUNDS):
            for n in names:
                rel = os.path.relpath(os.path.join(dirpath, n), ROOT)
                if rel not in files and n != "README.md":
                    bad.append(rel + " (stale)")
        if bad:
            print("out of date: %d files, e.g. %s (run python3 tools/sound/generate.py)" % (len(bad), ", ".join(sorted(bad)[:5])))
            return 1
        print("all %d generated sounds are up to date" % len(files))
        return 0
    for sub in ("AudioClip", "Music"):
        d = os.path.join(SOUNDS, sub)
        if os.path.isdir(d):
            shutil.rmtree(d)
    for rel, (data, _what) in files.items():
        p = os.path.join(ROOT, rel)
        os.makedirs(os.path.dirname(p), exist_ok=True)
        with open(p, "wb") as f:
            f.write(data)
    print("wrote %d files" % len(files))
    return 0


if __name__ == "__main__":
    sys.exit(main())
