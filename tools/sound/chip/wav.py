"""Mono 16-bit PCM WAV bytes, written with the standard library's wave module."""
import io
import math
import wave

from .synth import RATE


def to_pcm16(buf):
    out = bytearray()
    for x in buf:
        v = int(round(x * 32767.0))
        v = max(-32767, min(32767, v))
        out += v.to_bytes(2, "little", signed=True)
    return bytes(out)


def encode(buf):
    mem = io.BytesIO()
    with wave.open(mem, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(to_pcm16(buf))
    return mem.getvalue()


def peak_dbfs(pcm):
    peak = max(abs(int.from_bytes(pcm[i:i + 2], "little", signed=True)) for i in range(0, len(pcm), 2))
    return 20 * math.log10(peak / 32768.0) if peak else float("-inf")


def rms_dbfs(pcm):
    """The average level, a rough measure of how loud a sound feels next to the others."""
    n = len(pcm) // 2
    total = sum(int.from_bytes(pcm[i:i + 2], "little", signed=True) ** 2 for i in range(0, len(pcm), 2))
    return 10 * math.log10(total / n / 32768.0 ** 2) if total else float("-inf")
