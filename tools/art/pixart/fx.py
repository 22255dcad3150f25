"""Effects: short one-shot animations (hit, puff, meteor, explosion, heal, ring, summon) and loops
(coin, star, aura, faint stars). Centre of each frame = the point where the effect is spawned."""
import math

from .canvas import Canvas, Part
from .palette import C, R, alpha
from . import parts


def _star(c, x, y, r, col, core=None):
    x, y = round(x), round(y)
    for i in range(-r, r + 1):
        c.set(x + i, y, col)
        c.set(x, y + i, col)
    if r >= 2:
        c.set(x - 1, y - 1, col)
        c.set(x + 1, y - 1, col)
        c.set(x - 1, y + 1, col)
        c.set(x + 1, y + 1, col)
    c.set(x, y, core or C["white"])


def _ring(c, cx, cy, rx, ry, col, thick=1.0):
    for y in range(c.h):
        for x in range(c.w):
            dx = (x + 0.5 - cx) / rx
            dy = (y + 0.5 - cy) / ry
            d = math.sqrt(dx * dx + dy * dy)
            if abs(d - 1.0) * min(rx, ry) <= thick * 0.5:
                c.set(x, y, col)


def hit():
    out = []
    for t in range(4):
        c = Canvas(16, 16)
        r = [2, 5, 6, 7][t]
        if t < 3:
            parts.glow(c, 8, 8, r + 2, C["gold4"], 150 - t * 40)
        for k in range(8):
            a = k * math.pi / 4 + 0.3
            r0 = [0, 2, 4, 5][t]
            r1 = [3, 6, 7, 7][t]
            col = C["white"] if t < 2 else (C["gold4"] if t == 2 else C["ember2"])
            if k % 2 == 0 or t >= 1:
                c.line(8 + math.cos(a) * r0, 8 + math.sin(a) * r0, 8 + math.cos(a) * r1, 8 + math.sin(a) * r1, col)
        if t < 2:
            c.ell(8, 8, 2 - t, 2 - t, None, flat=C["white"])
        out.append(c)
    return out


def dead():
    out = []
    blobs = [(0, 0, 1.0), (-4, 2, 0.8), (4, 2, 0.8), (-2, -3, 0.7), (3, -3, 0.7), (0, 4, 0.6)]
    for t in range(5):
        c = Canvas(24, 24)
        s = [0.45, 0.75, 1.0, 1.1, 1.15][t]
        rise = [0, 0, -1, -2, -3][t]
        ramp = [C["mist"], C["bone"], C["white"]] if t < 2 else [C["slate"], C["ash"], C["mist"], C["bone"]]
        for (dx, dy, r) in blobs:
            c.ell(12 + dx * s, 13 + dy * s + rise, 4 * r * s, 4 * r * s, ramp)
        if t == 4:
            # broken into wisps
            for i in range(0, len(c.px), 3):
                if c.px[i] is not None and (i // 24 + i) % 2 == 0:
                    c.px[i] = None
        if t >= 3:
            c.fade(0.75 if t == 3 else 0.5)
        if t < 4:
            c.outline(alpha(C["dusk"], 200))
        out.append(c)
    return out


def explosion(w=40, h=40):
    out = []
    for t in range(6):
        c = Canvas(w, h)
        cx, cy = w / 2, h / 2
        r = [4, 8, 11, 13, 14, 15][t]
        if t <= 1:
            c.ell(cx, cy, r, r, None, flat=C["white"])
            c.ell(cx, cy, r * 0.6, r * 0.6, None, flat=C["gold5"])
        elif t <= 3:
            for (dx, dy, rr) in [(0, 0, 1.0), (-5, 3, 0.6), (5, 3, 0.6), (-3, -5, 0.6), (4, -4, 0.55)]:
                c.ell(cx + dx, cy + dy, r * rr, r * rr, [C["blood2"], C["blood3"], C["ember2"], C["gold3"], C["gold4"], C["gold5"]])
            c.outline(C["blood1"])
        else:
            for (dx, dy, rr) in [(0, -2, 0.8), (-6, 2, 0.5), (6, 1, 0.5), (-2, -8, 0.45), (4, -7, 0.4)]:
                c.ell(cx + dx, cy + dy - (t - 4) * 2, r * rr, r * rr, [C["night"], C["dusk"], C["slate"], C["ash"]])
            c.fade(0.8 if t == 4 else 0.5)
        # sparks fly out
        for k in range(10):
            a = k * 0.628 + 0.2
            d = r + 2 + (k % 3)
            if t >= 1:
                c.set(round(cx + math.cos(a) * d), round(cy + math.sin(a) * d), C["gold4"] if t < 4 else C["ember2"])
        out.append(c)
    return out


def meteor():
    """Falls from the upper left onto the frame centre, then bursts there."""
    W, H = 48, 96
    out = []
    tx, ty = W / 2, H / 2 + 8
    path = [(-0.1, -0.5), (0.1, -0.2), (0.3, 0.1), (0.5, 0.35), (0.7, 0.6), (0.9, 0.85), (1.0, 1.0)]
    sx, sy = 8, 8
    for t in range(6):
        c = Canvas(W, H)
        f = [0.1, 0.38, 0.66, 0.92, 1.0, 1.0][t]
        x = sx + (tx - sx) * f
        y = sy + (ty - sy) * f
        if t < 4:
            # fiery tail
            for i in range(14):
                q = i / 14
                qx, qy = x - (tx - sx) * 0.045 * i, y - (ty - sy) * 0.045 * i
                r = 4.5 * (1 - q)
                col = [C["gold5"], C["gold4"], C["gold3"], C["ember2"], C["blood3"], C["blood2"]][min(5, int(q * 6))]
                c.ell(qx, qy, r, r, None, flat=alpha(col, 230 if q < 0.5 else 150))
            parts.glow(c, x, y, 8, C["gold3"], 150)
            with Part(c) as p:
                p.ell(x, y, 4.5, 4.5, R["stone"])
            c.set(round(x - 1), round(y - 2), C["gold5"])
            c.set(round(x - 2), round(y - 1), C["gold4"])
            c.set(round(x + 1), round(y + 1), C["blood3"])
            c.set(round(x + 2), round(y - 1), C["ember2"])
        else:
            burst = explosion(W, 48)[1 if t == 4 else 3]
            c.blit(burst, 0, round(ty - 24))
        out.append(c)
    for extra in explosion(W, 48)[4:]:
        c = Canvas(W, H)
        c.blit(extra, 0, round(ty - 24))
        out.append(c)
    return out


def heal():
    out = []
    for t in range(6):
        c = Canvas(24, 32)
        if t < 4:
            _ring(c, 12, 27, 6 + t * 1.5, 2 + t * 0.5, alpha(C["moss4"], 220 - t * 40))
        for i in range(5):
            x = 4 + (i * 7) % 17
            y = 26 - ((t * 4 + i * 5) % 22)
            col = C["moss4"] if i % 2 else C["gold5"]
            if (t + i) % 3 != 2:
                c.set(x, y, col)
                c.set(x, y - 1, alpha(col, 160))
        # a bright cross rising out of the glow
        cy = 18 - t * 2
        a = 255 if t < 4 else (170 if t == 4 else 90)
        parts.glow(c, 12, cy, 6, C["moss4"], 90 if t < 4 else 40)
        with Part(c) as p:
            p.rect(11, cy - 3, 12, cy + 2, alpha(C["moss4"], a))
            p.rect(9, cy - 1, 14, cy, alpha(C["moss4"], a))
        c.set(11, cy - 2, C["white"])
        out.append(c)
    return out


def coin():
    out = []
    widths = [4, 3, 1, 0, 1, 3]
    for t in range(6):
        c = Canvas(10, 10)
        w = widths[t]
        with Part(c) as p:
            if w == 0:
                p.rect(5, 1, 5, 8, C["ember2"])
            else:
                p.ell(5, 5, w, 4, R["gold"])
        if w >= 3:
            c.line(5, 3, 5, 6, C["ember1"])
            c.set(4, 3, C["gold5"])
        out.append(c)
    return out


def star():
    out = []
    for t in range(4):
        c = Canvas(12, 12)
        r = [1, 3, 5, 2][t]
        parts.glow(c, 6, 6, r + 2, C["gold4"], 120)
        _star(c, 6, 6, r, C["gold4"] if t != 2 else C["gold5"])
        out.append(c)
    return out


def ring():
    out = []
    for t in range(6):
        c = Canvas(44, 24)
        rx = [5, 9, 13, 16, 19, 21][t]
        ry = rx * 0.45
        a = [255, 255, 230, 190, 130, 70][t]
        _ring(c, 22, 12, rx, ry, alpha(C["hex4"], a), 2.0)
        _ring(c, 22, 12, rx - 1.5, ry - 1, alpha(C["gold4"], a), 1.0)
        for k in range(6):
            ang = k * 1.047 + t * 0.3
            c.set(round(22 + math.cos(ang) * rx), round(12 + math.sin(ang) * ry - t), alpha(C["white"], a))
        out.append(c)
    return out


def aura():
    out = []
    W, H = 44, 52
    for t in range(4):
        c = Canvas(W, H)
        _ring(c, W / 2, H - 6, 16, 5, alpha(C["blood3"], 150), 1.5)
        c.ell(W / 2, H - 6, 14, 4, None, flat=alpha(C["blood2"], 70))
        for i in range(9):
            x = 5 + (i * 13 + (i // 3) * 5) % (W - 10)
            h = 4 + (i * 5 + t * 3) % 7
            y0 = H - 6 - ((t * 5 + i * 11) % 30)
            col = [C["blood3"], C["ember2"], C["gold4"]][i % 3]
            for j in range(h):
                if y0 - j >= 0:
                    c.set(x + (1 if (j + t) % 4 == 0 else 0), y0 - j, alpha(col, 200 - j * 25))
        out.append(c)
    return out


def faint():
    out = []
    for t in range(4):
        c = Canvas(22, 12)
        for i in range(3):
            a = (t / 4.0 + i / 3.0) * 2 * math.pi
            x = 11 + math.cos(a) * 8
            y = 6 + math.sin(a) * 3
            front = math.sin(a) > 0
            _star(c, x, y, 1, C["gold4"] if front else C["gold3"], C["gold5"] if front else C["gold4"])
        out.append(c)
    return out


def summon():
    out = []
    W, H = 40, 56
    for t in range(7):
        c = Canvas(W, H)
        grow = min(1.0, (t + 1) / 3)
        fade = 1.0 if t < 5 else (0.6 if t == 5 else 0.3)
        rx, ry = 16 * grow, 6 * grow
        _ring(c, W / 2, H - 8, rx, ry, alpha(C["hex3"], int(255 * fade)), 1.5)
        _ring(c, W / 2, H - 8, rx * 0.65, ry * 0.65, alpha(C["hex4"], int(220 * fade)), 1.0)
        for k in range(5):
            a = k * 2 * math.pi / 5 + t * 0.25
            c.set(round(W / 2 + math.cos(a) * rx * 0.82), round(H - 8 + math.sin(a) * ry * 0.82), alpha(C["rose"], int(255 * fade)))
        if 1 <= t <= 5:
            pw = [0, 3, 6, 7, 5, 2][t]
            top = [0, 30, 4, 0, 0, 10][t]
            for y in range(top, H - 8):
                for x in range(int(W / 2 - pw), int(W / 2 + pw) + 1):
                    edge = abs(x + 0.5 - W / 2) / max(1, pw)
                    col = C["white"] if edge < 0.35 else (C["hex4"] if edge < 0.7 else C["hex3"])
                    c.set(x, y, alpha(col, int((200 - 80 * edge) * fade)))
        for i in range(6):
            x = 6 + (i * 13) % (W - 12)
            y = H - 10 - ((t * 6 + i * 9) % 40)
            c.set(x, y, alpha(C["hex4"], int(230 * fade)))
        out.append(c)
    return out


# name -> (frames, fps, loop)
def all_effects():
    return [
        ("hit", hit(), 12, False),
        ("dead", dead(), 10, False),
        ("meteor", meteor(), 10, False),
        ("explosion", explosion(), 12, False),
        ("heal", heal(), 10, False),
        ("coin", coin(), 12, True),
        ("star", star(), 10, False),
        ("ring", ring(), 12, False),
        ("aura", aura(), 8, True),
        ("faint", faint(), 6, True),
        ("summon", summon(), 12, False),
    ]
