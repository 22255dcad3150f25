"""The game's application icon: the princess's head on a round night badge with a gold rim.

Drawn natively at 16, 32 and 48 art pixels (small sizes need their own pixels to stay readable);
the larger sizes are the 32 px drawing scaled up by whole pixels, so the icon keeps the game's pixel look.
"""
from .canvas import Canvas, Part
from .palette import C, R
from . import humans

SIZES = (16, 32, 48, 64, 128, 256, 512)


def _badge(n):
    c = Canvas(n, n)
    m = (n - 1) / 2.0
    with Part(c) as p:
        p.ell(m, m, n / 2.0 - 0.6, n / 2.0 - 0.6, R["gold"])
    c.ell(m, m, n / 2.0 - max(1.6, n / 14.0), n / 2.0 - max(1.6, n / 14.0), None, flat=C["hex0"])
    # a dim glow behind the head, brighter toward the top left
    c.ell(m - n * 0.05, m - n * 0.05, n * 0.30, n * 0.30, None, flat=C["hex1"])
    return c


def _drawn(n):
    c = _badge(n)
    k = n / 13.5
    skin = R["skin"]
    # the head sits a little low in the badge so the horns have room above it
    humans._princess_head(c, humans.PRINCESS, n * 0.55, n * 0.64, 3.0 * k, skin, k)
    return c


def icons():
    """size -> Canvas, for every size the icon is shipped in."""
    base = {16: _drawn(16), 32: _drawn(32), 48: _drawn(48)}
    out = {}
    for s in SIZES:
        out[s] = base[s] if s in base else base[32].scaled(s // 32)
    return out
