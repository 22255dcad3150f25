"""The boss challenges' look: the arena in the devildom, the demon king, the gold figure's banner,
and the event units' named clips (the chest opening and fleeing, the figure held and leaving)."""
import math

from .canvas import Canvas, Part
from .palette import C, R, alpha
from . import bg, events, humans, parts

W, H = bg.W, bg.H


def boss_arena():
    """A round arena of cracked basalt over lava: the boss enters from the gate of bones at the top,
    the princess fights in the middle; lava glows in the cracks and the rim is lined with spikes."""
    c = Canvas(W, H)
    cx, cy = W / 2, H * 0.52
    for y in range(H):
        for x in range(W):
            n = 0.7 * bg._vnoise(x, y, 30, 21) + 0.3 * bg._vnoise(x, y, 9, 22)
            d = math.hypot((x - cx) / 1.0, (y - cy) / 1.55)
            t = n + (bg._BAYER[y % 4][x % 4] / 16.0 - 0.5) * 0.25
            if d > 104:
                # the lava sea beyond the arena's rim
                v = bg._vnoise(x, y, 14, 23) + (bg._BAYER[y % 4][x % 4] / 16.0 - 0.5) * 0.3
                col = C["blood1"] if v < 0.45 else C["blood2"] if v < 0.7 else C["blood3"]
                if v > 0.86:
                    col = C["ember2"]
            else:
                col = [C["ink"], C["night"], C["dusk"]][max(0, min(2, int(t * 3.2 - 0.5)))]
            c.set(x, y, col)
    # glowing cracks: random walks from the rim toward the middle
    for k in range(16):
        a = k * (math.pi * 2 / 16) + bg._hash(k, 3, 24) * 0.3
        x, y = cx + math.cos(a) * 100, cy + math.sin(a) * 150
        for step in range(60):
            a += (bg._hash(k, step, 25) - 0.5) * 0.9
            x -= math.cos(a) * 1.4
            y -= math.sin(a) * 1.4 * 1.5
            if math.hypot(x - cx, (y - cy) / 1.55) < 30 + 20 * bg._hash(k, 1, 26):
                break
            xi, yi = int(x), int(y)
            c.set(xi, yi, C["blood3"] if step % 5 else C["ember2"])
            if step % 3 == 0:
                c.set(xi + 1, yi, alpha(C["blood2"], 200))
    # the rim: a ring of stones, with bone spikes
    for a in range(0, 360, 3):
        r = math.radians(a)
        x, y = cx + math.cos(r) * 104, cy + math.sin(r) * 161
        c.ell(x, y, 3, 3, R["stone"])
        if a % 15 == 0:
            parts.horn(c, x, y, 7, 0, 1, 1.2, R["bone"])
    # the summoning circle in the middle, where the princess stands
    py = cy + 50
    for a in range(0, 360, 4):
        r = math.radians(a)
        c.set(round(cx + math.cos(r) * 34), round(py + math.sin(r) * 11), C["hex2"])
        c.set(round(cx + math.cos(r) * 28), round(py + math.sin(r) * 9), C["hex1"])
    for k in range(5):
        a1 = math.radians(k * 144 - 90)
        a2 = math.radians((k + 1) * 144 - 90)
        c.line(cx + math.cos(a1) * 27, py + math.sin(a1) * 8.5, cx + math.cos(a2) * 27, py + math.sin(a2) * 8.5, C["hex2"])
    # the gate of bones at the top: a dark arch between two tusks, a skull over it
    gx, gy = cx, 44
    c.ell(gx, gy + 8, 22, 20, None, flat=C["ink"])
    for side in (-1, 1):
        with Part(c) as p:
            p.poly([(gx + side * 20, gy + 30), (gx + side * 27, gy + 30), (gx + side * 16, gy - 8)], R["bone"])
    with Part(c) as p:
        p.ell(gx, gy - 10, 8, 6.5, R["bone"])
        p.box(gx - 4, gy - 5, gx + 4, gy - 1, R["bone"])
    c.rect(gx - 4, gy - 11, gx - 2, gy - 9, C["ink"])
    c.rect(gx + 2, gy - 11, gx + 4, gy - 9, C["ink"])
    c.set(gx - 3, gy - 10, C["blood3"])
    c.set(gx + 3, gy - 10, C["blood3"])
    for x in range(int(gx - 3), int(gx + 4), 2):
        c.set(x, gy - 3, C["ink"])
    for y in range(gy + 16, gy + 28):
        for x in range(int(gx - 14), int(gx + 15)):
            if bg._BAYER[y % 4][x % 4] / 16.0 < (y - gy - 16) / 14.0:
                c.set(x, y, C["blood0"])
    # braziers left and right
    for bx, by in ((26, 150), (W - 27, 150), (30, 300), (W - 31, 300)):
        parts.glow(c, bx, by - 6, 12, C["blood3"], 120)
        c.rect(bx - 4, by - 3, bx + 4, by, C["dusk"])
        c.line(bx - 4, by - 3, bx + 4, by - 3, C["ash"])
        c.rect(bx - 1, by + 1, bx + 1, by + 7, C["night"])
        c.ell(bx, by - 6, 3, 3, None, flat=C["blood3"])
        c.ell(bx, by - 7, 1.5, 2, None, flat=C["gold4"])
    # a vignette at the edges
    for y in range(H):
        for x in range(W):
            e = min(x, W - 1 - x, y, H - 1 - y)
            if e < 6 and (bg._BAYER[y % 4][x % 4] / 16.0) > e / 6.0:
                c.set(x, y, C["ink"])
    return c


DEVIL_KING = dict(name="demon king", k=2.3, armour="darksteel", cloth="cloth_red", legs="darksteel",
                  helm="princess", longhair="shadow", robe=True, weapon="staff", orb="blood", batwings=True,
                  cape="cloth_red", beard=True, beardcol="shadow", skin="skin", emblem="gold4", bulk=1.3,
                  size=(76, 72))


def devil_king_clips():
    """The princess's father: horned, caped and winged; Idle breathes, Talk raises the staff."""
    o = DEVIL_KING
    size = o["size"]
    idle = [humans.human_frame(o, dict(phase=p % 2 * 2, bob=-(p % 2)), size) for p in range(4)]
    talk = [humans.human_frame(o, dict(wind=w), size) for w in (0.3, 0.6, 0.3, 0.0)]
    return [("Idle", 4, True, idle, []), ("Talk", 6, True, talk, [])]


def banner():
    """A red ribbon with gold trim and forked ends (9-sliced: the ends stay, the middle stretches)."""
    w, h = 40, 16
    c = Canvas(w, h)
    for y in range(h):
        for x in range(w):
            fork = 5 - abs(y - h / 2 + 0.5) * 0.7
            if x < fork or x > w - 1 - fork:
                continue
            edge = min(y, h - 1 - y)
            col = C["ink"] if edge == 0 else C["gold3"] if edge == 1 else C["gold4"] if edge == 2 and y < h / 2 else C["blood2"] if y < h / 2 else C["blood1"]
            if edge > 2 and (x < fork + 1 or x > w - 2 - fork):
                col = C["ink"]
            c.set(x, y, col)
    return c, [8, 4, 8, 4]


def chest_clips():
    """The mimic chest: idle, opening (its lid gapes, sparkles), and fleeing (shaking, the lid snapping)."""
    def fr(t, active):
        c = Canvas(*events.SIZE)
        events._chest(c, t, active)
        return c

    idle = [fr(t, False) for t in range(4)]
    opening = [fr(t, True) for t in range(4)]
    flee = []
    for t in range(4):
        f = fr(t % 2, False)
        shake = Canvas(f.w, f.h)
        shake.blit(f, [-1, 1, -1, 1][t], 0)
        if t % 2:
            shake.recolour(lambda px: (min(255, px[0] + 60), px[1], px[2], px[3]))
        flee.append(shake)
    return [
        ("Idle", 6, True, idle, []),
        ("Active", 8, True, opening, []),
        ("EventUnit_Active02", 8, False, opening, []),
        ("EventUnit_Active02_01", 10, True, flee, []),
    ]


def figure_clips():
    """The gold figure: idle, held (kicking, hopping coins), leaving (fading in and out)."""
    def fr(t, active):
        c = Canvas(*events.SIZE)
        events._merchant(c, t, active)
        return c

    idle = [fr(t, False) for t in range(4)]
    held = [fr(t, True) for t in range(4)]
    leaving = []
    for t in range(4):
        f = fr(t, False)
        if t % 2:
            f.fade(0.45)
        leaving.append(f)
    return [
        ("Idle", 6, True, idle, []),
        ("Active", 8, True, held, []),
        ("EventUnit_Idle03", 6, True, idle, []),
        ("EventUnit_Active03_01", 10, True, held, []),
        ("EventUnit_Active03_02", 6, True, leaving, []),
    ]
