"""The battlefield: the heroes' gate at the top, a calm dark field, the demon castle's floor below."""
import math

from .canvas import Canvas, Part
from .palette import C, R, alpha
from . import parts

W, H = 216, 384


def _hash(x, y, s=0):
    n = (x * 374761393 + y * 668265263 + s * 2147483647) & 0xFFFFFFFF
    n = ((n ^ (n >> 13)) * 1274126177) & 0xFFFFFFFF
    return ((n ^ (n >> 16)) & 0xFFFF) / 65535.0


def _vnoise(x, y, cell, s):
    gx, gy = x / cell, y / cell
    x0, y0 = int(math.floor(gx)), int(math.floor(gy))
    fx, fy = gx - x0, gy - y0
    fx = fx * fx * (3 - 2 * fx)
    fy = fy * fy * (3 - 2 * fy)
    a = _hash(x0, y0, s)
    b = _hash(x0 + 1, y0, s)
    c = _hash(x0, y0 + 1, s)
    d = _hash(x0 + 1, y0 + 1, s)
    return (a * (1 - fx) + b * fx) * (1 - fy) + (c * (1 - fx) + d * fx) * fy


_BAYER = [[0, 8, 2, 10], [12, 4, 14, 6], [3, 11, 1, 9], [15, 7, 13, 5]]


def battlefield():
    c = Canvas(W, H)
    wall_bot = 58
    floor_top = 300
    # the field: broad, low-contrast patches of three dark tones, dithered only where they meet
    field = [C["night"], C["moss0"], C["bark0"]]
    for y in range(H):
        for x in range(W):
            n = 0.75 * _vnoise(x, y, 40, 1) + 0.25 * _vnoise(x, y, 11, 2)
            t = n * 2.6 - 0.3 + (_BAYER[y % 4][x % 4] / 16.0 - 0.5) * 0.35
            i = max(0, min(2, int(t)))
            c.set(x, y, field[[1, 0, 2][i]])
    # the dirt road from the gate, widening as it comes down, fading into the field
    for y in range(wall_bot, floor_top):
        f = (y - wall_bot) / (floor_top - wall_bot)
        half = 14 + f * 30
        cx = W / 2 + math.sin(y / 37.0) * 6 * (1 - f)
        for x in range(int(cx - half), int(cx + half) + 1):
            edge = abs(x - cx) / half
            keep = (1 - f) * 1.15 - edge * 0.6
            v = keep + (_BAYER[y % 4][x % 4] / 16.0 - 0.5) * 0.5
            if v > 0.35:
                # packed earth, lighter in the worn middle, a few pebbles
                c.set(x, y, C["bark1"] if v > 0.55 else C["bark0"])
                if _hash(x, y, 11) > 0.99:
                    c.set(x, y, C["bark2"])
    # sparse tufts and stones, kept to the field's edges so fighters read in the middle
    for i in range(70):
        x = int(_hash(i, 7, 4) * W)
        y = int(wall_bot + 6 + _hash(i, 9, 4) * (floor_top - wall_bot - 12))
        if abs(x - W / 2) < 40 + (y - wall_bot) * 0.12:
            continue
        if i % 3 == 0:
            c.set(x, y, C["slate"])
            c.set(x + 1, y, C["dusk"])
            c.set(x, y - 1, C["ash"])
        else:
            c.set(x, y, C["moss2"])
            c.set(x - 1, y + 1, C["moss1"])
            c.set(x + 1, y + 1, C["moss1"])
            if i % 2:
                c.set(x + 1, y - 1, C["moss1"])
    _gate_wall(c, wall_bot)
    _castle_floor(c, floor_top)
    # a soft vignette toward the sides: darken every other pixel near the edges
    for y in range(H):
        for x in range(W):
            e = min(x, W - 1 - x)
            if e < 6 and (_BAYER[y % 4][x % 4] / 16.0) > e / 6.0:
                c.set(x, y, C["ink"])
    return c


def _gate_wall(c, bot):
    stone = [C["night"], C["dusk"], C["slate"], C["ash"]]
    top = 14
    # sky of smoke above the battlements
    for y in range(0, top + 6):
        for x in range(W):
            c.set(x, y, C["ink"] if (y < 8 or _BAYER[y % 4][x % 4] > (y - 8) * 1.3) else C["night"])
    # wall of blocks
    for y in range(top, bot):
        row = (y - top) // 6
        for x in range(W):
            off = 6 if row % 2 else 0
            bx = (x + off) % 12
            by = (y - top) % 6
            if by == 5 or bx == 11:
                col = C["ink"]
            elif by == 0 or bx == 0:
                col = C["slate"]
            else:
                col = C["dusk"] if _hash((x + off) // 12, row, 5) > 0.3 else C["night"]
            c.set(x, y, col)
    # battlements
    for x in range(0, W, 12):
        c.rect(x + 1, top - 6, x + 7, top - 1, C["dusk"])
        c.line(x + 1, top - 6, x + 7, top - 6, C["slate"])
        c.line(x, top - 6, x, top - 1, C["ink"])
        c.line(x + 8, top - 6, x + 8, top - 1, C["ink"])
        c.line(x, top - 7, x + 8, top - 7, C["ink"])
    c.line(0, bot, W - 1, bot, C["ink"])
    c.line(0, bot + 1, W - 1, bot + 1, alpha(C["ink"], 160))
    # the gate: an arch with an open portcullis and warm light behind
    gx, gw, gh = W // 2, 18, 32
    for y in range(bot - gh, bot + 1):
        for x in range(gx - gw, gx + gw + 1):
            dy = (bot - gh + gw) - y
            if y < bot - gh + gw and (x - gx) ** 2 + dy * dy > gw * gw:
                continue
            c.set(x, y, C["ember0"] if y > bot - 10 else C["ink"])
    for x in range(gx - gw + 3, gx + gw - 2, 4):
        for y in range(bot - gh + 2, bot - 14):
            if c.get(x, y) in (C["ink"], C["ember0"]):
                c.set(x, y, C["bark1"])
    for y in range(bot - gh + 4, bot - 14, 4):
        for x in range(gx - gw + 2, gx + gw - 1):
            if c.get(x, y) in (C["ink"], C["ember0"]):
                c.set(x, y, C["bark1"])
    # arch stones
    for a in range(0, 181, 12):
        r = math.radians(a)
        x = gx + math.cos(r) * (gw + 2)
        y = bot - gh + gw - math.sin(r) * (gw + 2)
        c.ell(x, y, 2, 2, stone)
    for x in (gx - gw - 2, gx + gw + 2):
        c.rect(x - 2, bot - gh + gw, x + 2, bot, C["slate"])
        c.line(x - 2, bot - gh + gw, x - 2, bot, C["ash"])
        c.line(x + 2, bot - gh + gw, x + 2, bot, C["dusk"])
    # banners of the heroes' kingdom and two torches
    for bx in (40, W - 48):
        c.rect(bx, top + 2, bx + 8, top + 26, C["sky1"])
        c.line(bx, top + 2, bx, top + 26, C["sky2"])
        c.poly([(bx, top + 26), (bx + 9, top + 26), (bx + 4.5, top + 31)], C["sky1"])
        c.rect(bx + 3, top + 10, bx + 5, top + 16, C["gold3"])
        c.set(bx + 4, top + 9, C["gold4"])
        c.line(bx - 1, top + 2, bx + 9, top + 2, C["gold3"])
    for tx in (gx - gw - 10, gx + gw + 10):
        parts.glow(c, tx, bot - 24, 9, C["gold3"], 120)
        c.rect(tx - 1, bot - 22, tx + 1, bot - 18, C["bark1"])
        c.ell(tx, bot - 25, 1.5, 2.5, None, flat=C["gold3"])
        c.set(tx, bot - 26, C["gold5"])
        c.set(tx, bot - 28, C["ember2"])
    # spill of light on the road at the gate
    for y in range(bot + 2, bot + 14):
        for x in range(gx - 12, gx + 13):
            if _BAYER[y % 4][x % 4] / 16.0 < 0.5 - (y - bot) / 28.0:
                c.set(x, y, C["ember1"])


def _castle_floor(c, top):
    # a low dark ledge where the demon castle begins
    for x in range(W):
        c.set(x, top - 1, C["ink"])
    for y in range(top, H):
        for x in range(W):
            row = (y - top) // 8
            off = 8 if row % 2 else 0
            bx = (x + off) % 16
            by = (y - top) % 8
            if by == 7 or bx == 15:
                col = C["ink"]
            elif by == 0 or bx == 0:
                col = C["dusk"] if y - top > 2 else C["slate"]
            else:
                col = C["night"] if _hash((x + off) // 16, row, 8) > 0.12 else C["hex0"]
                if by == 6 or bx == 14:
                    col = C["ink"] if col == C["hex0"] else C["hex0"]
            c.set(x, y, col)
    # a crimson runner toward the princess, and her dais low in the centre
    rx = W // 2
    for y in range(top, H):
        for x in range(rx - 14, rx + 15):
            if c.get(x, y) != C["ink"]:
                c.set(x, y, C["blood0"] if abs(x - rx) > 11 else C["blood1"])
        c.set(rx - 12, y, C["gold3"] if y % 2 else C["ember1"])
        c.set(rx + 12, y, C["gold3"] if y % 2 else C["ember1"])
    dy = 332
    c.ell(rx, dy, 34, 9, None, flat=C["ink"])
    c.ell(rx, dy - 1, 33, 8, [C["night"], C["dusk"], C["slate"]])
    c.ell(rx, dy - 2, 26, 6, None, flat=C["hex0"])
    # a sigil on the dais
    for a in range(0, 360, 15):
        r = math.radians(a)
        c.set(round(rx + math.cos(r) * 20), round(dy - 2 + math.sin(r) * 4.5), C["hex2"])
    for k in range(5):
        a1 = math.radians(k * 144 - 90)
        a2 = math.radians((k + 1) * 144 - 90)
        c.line(rx + math.cos(a1) * 19, dy - 2 + math.sin(a1) * 4.2, rx + math.cos(a2) * 19, dy - 2 + math.sin(a2) * 4.2, C["hex1"])
    # braziers at the corners of the floor
    for bx in (22, W - 23):
        by = top + 24
        parts.glow(c, bx, by - 6, 12, C["blood3"], 110)
        c.rect(bx - 4, by - 3, bx + 4, by, C["dusk"])
        c.line(bx - 4, by - 3, bx + 4, by - 3, C["ash"])
        c.rect(bx - 1, by + 1, bx + 1, by + 8, C["night"])
        c.ell(bx, by - 6, 3, 3, None, flat=C["blood3"])
        c.ell(bx, by - 7, 1.5, 2, None, flat=C["gold4"])
        c.set(bx, by - 10, C["ember2"])
    # pillars at the bottom corners
    for px in (4, W - 14):
        c.rect(px, top + 40, px + 10, H - 1, C["dusk"])
        c.line(px, top + 40, px, H - 1, C["slate"])
        c.line(px + 10, top + 40, px + 10, H - 1, C["ink"])
        c.rect(px - 1, top + 37, px + 11, top + 40, C["slate"])
        c.line(px - 1, top + 36, px + 11, top + 36, C["ink"])
