"""Event units that wander onto the field: chest, fairy, gold merchant, gem bag, imp courier, egg."""
import math

from .canvas import Canvas, Part
from .palette import C, R, alpha
from . import parts

SIZE = (30, 32)


def _chest(c, t, active):
    G = c.h - 2
    bob = [0, 0, -1, 0][t % 4] if not active else 0
    lid = [0, 0, 1, 0][t % 4] if not active else 3 + t
    x0, x1 = 5, 22
    with Part(c) as p:
        p.box(x0, G - 9, x1, G, R["bark"])
        # lid lifts a little: a mimic peeking
        p.poly([(x0, G - 10 - lid + bob), (x1, G - 10 - lid + bob), (x1 - 1, G - 16 - lid + bob), (x0 + 1, G - 16 - lid + bob)], R["bark"])
    for y in (G - 9, G - 1):
        c.line(x0, y, x1, y, C["gold3"])
    c.line(x0 + 1, G - 11 - lid + bob, x1 - 1, G - 11 - lid + bob, C["gold3"])
    c.line(x0 + 2, G - 15 - lid + bob, x1 - 2, G - 15 - lid + bob, C["gold4"])
    for x in (x0 + 3, x1 - 3):
        c.line(x, G - 8, x, G - 2, C["ember2"])
    # the gap: darkness, teeth and eyes
    gap = G - 10 + bob
    if lid > 0:
        c.rect(x0 + 1, gap - lid + 1, x1 - 1, gap, C["ink"])
        for x in range(x0 + 2, x1 - 1, 2):
            c.set(x, gap - lid + 1, C["white"])
            c.set(x + 1, gap, C["white"])
        c.set(x0 + 7, gap - max(0, lid - 1) // 2, C["gold4"])
        c.set(x0 + 11, gap - max(0, lid - 1) // 2, C["gold4"])
    # lock
    c.rect(13, G - 8, 14, G - 6, C["gold4"])
    c.set(13, G - 7, C["ink"])
    if active and t >= 1:
        for i in range(3 + t):
            a = i * 2.1 + t
            c.set(round(13.5 + math.cos(a) * (4 + t * 2)), round(G - 14 - lid - t * 2 + math.sin(a) * 2), C["sky4"])


def _fairy(c, t, active):
    cy = 15 + [0, -1, -1, 0][t % 4]
    cx = 14
    flap = t % 2
    parts.glow(c, cx, cy, 10, C["pink"], 120)
    wing = R["sky"][2:]
    for side in (-1, 1):
        pass
    with Part(c) as p:
        h = 6 if flap else 3
        p.ell(cx - 4, cy - 3 - (h // 2), 3, h / 2 + 1, [alpha(C["sky4"], 230), alpha(C["white"], 230)])
        p.ell(cx - 5, cy + 2, 2.5, 2, [alpha(C["sky4"], 230), alpha(C["white"], 230)])
    with Part(c) as p:
        p.ell(cx, cy + 3, 2, 3, R["rose"])
        p.ell(cx + 0.5, cy - 2, 2.6, 2.6, R["skin"])
        p.ell(cx - 0.5, cy - 3.5, 2.6, 1.6, R["gold"])
    c.set(cx + 2, cy - 2, C["ink"])
    c.set(cx + 4, cy + 1, C["gold5"])
    for i in range(3):
        a = t * 0.9 + i * 2.1
        c.set(round(cx + math.cos(a) * 7), round(cy + 8 + math.sin(a) * 2), C["gold5"] if i else C["pink"])


def _merchant(c, t, active):
    G = c.h - 2
    bob = [0, -1, 0, -1][t % 4] if not active else [-2, -4, -2, 0][t % 4]
    with Part(c) as p:
        # sack of gold on the back
        p.ell(9, G - 9 + bob, 6, 6, R["leather"])
    c.set(8, G - 15 + bob, C["gold4"])
    c.set(10, G - 15 + bob, C["gold3"])
    c.set(9, G - 16 + bob, C["gold5"])
    with Part(c) as p:
        legs = [(0, 1), (1, 0), (0, 1), (1, 0)][t % 4]
        p.capsule(15, G - 5 + bob, 14 - legs[0], G - 1, 1.1, R["bark"])
        p.capsule(17, G - 5 + bob, 18 + legs[1], G - 1, 1.2, R["bark"])
        p.ell(16, G - 7 + bob, 3.5, 3.5, R["cloth_red"])
        p.ell(17, G - 13 + bob, 3.6, 3.4, R["moss"])
        p.poly([(14, G - 14 + bob), (10, G - 17 + bob), (14, G - 12 + bob)], R["moss"])   # ear
        p.poly([(14, G - 16 + bob), (20.5, G - 16 + bob), (17, G - 21 + bob)], R["ember"])     # hat
    c.set(19, G - 14 + bob, C["gold4"])
    c.set(20, G - 12 + bob, C["moss1"])
    c.set(21, G - 12 + bob, C["moss3"])
    with Part(c) as p:
        p.ell(20.5, G - 7 + bob, 1.8, 1.8, R["gold"])
    if active:
        for i in range(3):
            c.set(8 + i * 5, G - 20 - ((t + i) % 3) * 2, C["gold4"])


def _gembag(c, t, active):
    G = c.h - 2
    sq = [0, 0, 1, 0][t % 4]
    with Part(c) as p:
        p.ell(14, G - 6 + sq * 0.5, 8 + sq * 0.5, 6 - sq * 0.5, R["hex"])
        p.poly([(11, G - 12), (17, G - 12), (19, G - 16), (9, G - 16)], R["hex"])
    c.line(10, G - 12, 18, G - 12, C["gold4"])
    gems = [(11, G - 17, "sky"), (14, G - 18, "blood"), (17, G - 17, "moss")]
    for i, (x, y, r) in enumerate(gems):
        with Part(c) as p:
            p.poly([(x - 1.5, y), (x, y - 2), (x + 1.5, y), (x, y + 2)], R[r])
    tw = t % 4
    sx, sy = [(8, 9), (20, 6), (18, 15), (6, 16)][tw]
    c.set(sx, sy, C["white"])
    c.set(sx - 1, sy, C["sky4"])
    c.set(sx + 1, sy, C["sky4"])
    c.set(sx, sy - 1, C["sky4"])
    c.set(sx, sy + 1, C["sky4"])
    c.set(13, G - 7, C["gold4"])
    c.set(15, G - 7, C["gold4"])


def _courier(c, t, active):
    cy = 17 + [0, -1, -2, -1][t % 4]
    flap = [0.2, 0.6, 1.0, 0.6][t % 4]
    dk = [C["ink"]] + R["blood"][:-1]
    parts.wing(c, 11, cy - 2, 8, 7, flap, dk, dk[1:])
    with Part(c) as p:
        p.ell(13, cy + 2, 3.5, 4, R["blood"])
        p.ell(15, cy - 4, 3.5, 3.2, R["blood"])
        parts.horn(p, 15, cy - 7, 2, -1, 2, 0.9, R["bone"])
        p.capsule(13, cy + 5, 12, cy + 8, 0.9, R["blood"])
    c.set(17, cy - 5, C["gold4"])
    # the letter it carries
    with Part(c) as p:
        p.box(16, cy, 23, cy + 5, R["cloth_white"])
    c.line(16, cy, 19, cy + 3, C["ash"])
    c.line(23, cy, 20, cy + 3, C["ash"])
    c.set(19, cy + 3, C["blood3"])
    c.set(20, cy + 3, C["blood3"])


def _egg(c, t, active):
    G = c.h - 2
    rock = [0, 1, 0, -1][t % 4]
    parts.glow(c, 14, G - 9, 12, C["gold4"], 90)
    egg = Canvas(c.w, c.h)
    with Part(egg) as p:
        p.ell(14, G - 8, 6, 8, R["gold"])
    egg.line(9, G - 8, 19, G - 8, C["gold5"])
    egg.set(10, G - 9, C["ember2"])
    egg.set(13, G - 9, C["ember2"])
    egg.set(16, G - 9, C["ember2"])
    if rock:
        egg = egg.rotated(rock * 8, 14, G)
    c.blit(egg)
    if t % 4 == 2:
        c.set(11, G - 14, C["white"])
        c.set(10, G - 14, C["gold5"])
        c.set(11, G - 15, C["gold5"])


UNITS = [("eventunit01", "mimic chest", _chest), ("eventunit02", "fairy", _fairy),
         ("eventunit03", "gold merchant", _merchant), ("eventunit04", "gem bag", _gembag),
         ("eventunit05", "imp courier", _courier), ("eventunit06", "golden egg", _egg)]


def clips(draw):
    def fr(t, active):
        c = Canvas(*SIZE)
        draw(c, t, active)
        return c
    return [
        ("Idle", 6, True, [fr(t, False) for t in range(4)], []),
        ("Active", 8, True, [fr(t, True) for t in range(4)], []),
    ]
