"""The 37-level demon ladder.

Six body families of six levels each, plus the demon lord at 37. Inside a family the step (1..6)
sets the colour tier (red, ember, green, sea, blue, violet), a row of gold studs (one per step) and
grows horns, spikes and wings, so level 12 (a violet imp with six studs) and 13 (a red hound with one
stud) never look alike.
"""
import math

from .canvas import Canvas, Part
from .palette import C, R, alpha
from . import parts

TIERS = ["blood", "ember", "moss", "sea", "sky", "hex"]
FAMILIES = ["cinder", "imp", "hound", "gargoyle", "ogre", "archfiend", "lord"]
SIZES = {"cinder": (30, 30), "imp": (34, 34), "hound": (46, 38), "gargoyle": (50, 44),
         "ogre": (52, 48), "archfiend": (58, 54), "lord": (66, 60)}

IDLE = [dict(bob=0, flap=0.25), dict(bob=-1, flap=0.55), dict(bob=-1, flap=0.85), dict(bob=0, flap=0.55)]
ATTACK = [dict(wind=0.35, flap=0.5), dict(wind=0.75, flap=0.8), dict(wind=1.0, flap=1.0),
          dict(strike=1.0, flap=0.2, mouth=True), dict(strike=0.6, flap=0.1, mouth=True),
          dict(wind=0.1, flap=0.3)]
ATTACK_HIT = 3
FAINT = [dict(faint=True, bob=0), dict(faint=True, bob=1)]


def level_info(level):
    if level == 37:
        return "lord", 6, "stone"
    fam = FAMILIES[(level - 1) // 6]
    step = (level - 1) % 6 + 1
    return fam, step, TIERS[step - 1]


def _eyecol(tier):
    return C["white"] if tier in ("ember",) else C["gold4"]


def _p(pose, k, d=0):
    return pose.get(k, d)


# ---------------------------------------------------------------------------------------------
def draw_cinder(c, step, tier, pose):
    rmp = R[tier]
    G = c.h - 2
    rx = 8.0 + step * 0.4
    ry = rx * 0.84
    cx = 12.5
    wind, strike = _p(pose, "wind"), _p(pose, "strike")
    cx += -2 * wind + 3 * strike
    sq = wind * 1.0 - strike * 0.5
    bob = _p(pose, "bob")
    if _p(pose, "faint"):
        rry = ry * 0.55
        cy = G - rry + bob * 0.3
        with Part(c) as p:
            p.ell(cx, cy, rx + 1.5, rry, rmp)
        for ex in (cx + 2, cx + 5):
            _xeye(c, round(ex), round(cy - 1))
        return
    rrx = rx + sq * 0.8 + strike * 1.2
    rry = ry - sq * 0.8 - strike * 0.6 + (-bob) * 0.5
    cy = G - rry - 1
    # feet
    with Part(c) as p:
        p.ell(cx - 3, G - 1, 2, 1.2, R["shadow"][1:])
        p.ell(cx + 3, G - 1, 2, 1.2, R["shadow"][1:])
    # flame tuft that grows with the step
    tuft = 2 + step // 2
    with Part(c) as p:
        tx = cx - 1.5 - wind
        ty = cy - rry + 1
        p.poly([(tx - 2.5, ty + 1), (tx + 2.5, ty + 1), (tx - 1 - wind, ty - tuft - 1), ], R["ember"])
        p.ell(cx, cy, rrx, rry, rmp)
        if step >= 3:
            hl = 1.5 + (step - 3) * 0.8
            parts.horn(p, cx + 2, cy - rry + 2, hl + 1, 1.5, hl + 1, 1.2, R["bone"])
            parts.horn(p, cx - 3, cy - rry + 2.5, hl, -1.0, hl, 1.0, R["bone"])
        # stubby arm
        ax = cx + rrx - 2 + strike * 2
        p.ell(ax, cy + 2 - wind, 1.6, 1.4, rmp)
    # face
    ex = round(cx + rrx * 0.35)
    ey = round(cy - rry * 0.25)
    _bigeye(c, ex, ey)
    _bigeye(c, ex + 4, ey)
    mx = ex + 1
    my = ey + 4
    if _p(pose, "mouth"):
        c.rect(mx, my, mx + 3, my + 1, C["ink"])
        c.set(mx + 1, my, C["white"])
        c.set(mx + 3, my + 1, C["blood3"])
    else:
        c.line(mx, my, mx + 2, my, C["ink"])
    # level studs on the belly
    parts.pips(c, round(cx - step - 0.5) - 1, round(cy + rry * 0.55), step)


def _bigeye(c, x, y):
    c.rect(x, y, x + 1, y + 1, C["white"])
    c.set(x + 1, y, C["ink"])
    c.set(x + 1, y + 1, C["ink"])
    c.set(x, y - 1, C["ink"])


def _xeye(c, x, y):
    for d in (-1, 0, 1):
        c.set(x + d, y + d, C["ink"])
        c.set(x + d, y - d, C["ink"])


# ---------------------------------------------------------------------------------------------
def draw_imp(c, step, tier, pose):
    rmp = R[tier]
    dark = [C["ink"]] + rmp[:-1]
    G = c.h - 2
    wind, strike, bob = _p(pose, "wind"), _p(pose, "strike"), _p(pose, "bob")
    grow = step * 0.5
    hip = (15, G - 7 - grow * 0.4)
    lean = -1.5 * wind + 2.0 * strike
    if _p(pose, "faint"):
        # slumped on the ground, head down
        with Part(c) as p:
            p.ell(13, G - 3, 6, 3, rmp)
            p.ell(20, G - 3 + bob * 0.3, 5, 4, rmp)
            parts.horn(p, 21, G - 6, 3 + step * 0.5, -3, 1.5, 1.1, R["bone"])
        _xeye(c, 22, G - 3)
        return
    # tail
    with Part(c) as p:
        p.capsule(hip[0] - 2, hip[1], hip[0] - 7, hip[1] - 3 + wind, 0.8, dark)
        p.capsule(hip[0] - 7, hip[1] - 3 + wind, hip[0] - 8, hip[1] - 8, 0.7, dark)
        tx, ty = hip[0] - 8, hip[1] - 9
        p.poly([(tx - 2.5, ty), (tx, ty - 3.5), (tx + 2.5, ty), (tx, ty + 1.5)], dark)
    # wings from step 4
    sh = (hip[0] + lean - 1, hip[1] - 8 + bob)
    if step >= 4:
        parts.wing(c, sh[0], sh[1], 6 + step, 6 + step, _p(pose, "flap", 0.5), dark, dark[1:])
    # back leg and arm (far side, darker)
    with Part(c) as p:
        p.capsule(hip[0] - 1, hip[1], hip[0] - 2, G - 1, 1.3, dark)
        p.capsule(sh[0] - 1, sh[1] + 1, sh[0] - 3 + 2 * strike, sh[1] + 5, 1.0, dark)
    with Part(c) as p:
        p.capsule(hip[0] + 1, hip[1], hip[0] + 2 + strike, G - 1, 1.5, rmp)
        p.ell(hip[0] + 3 + strike, G - 0.5, 2, 1, rmp)
        # torso
        p.ell(hip[0] + lean * 0.5, hip[1] - 4 + bob, 4, 5, rmp)
    # head
    hx, hy = hip[0] + 3 + lean, hip[1] - 12 + bob - grow * 0.5
    with Part(c) as p:
        p.poly([(hx - 4, hy - 1), (hx - 9, hy - 3), (hx - 3, hy + 2)], rmp)   # ear
        p.ell(hx, hy, 5, 4.5, rmp)
        hl = 2.5 + step * 0.7
        parts.curved_horn(p, hx - 2.5, hy - 3.8, [(-0.5, -hl * 0.6), (-hl * 0.6, -hl)], 1.1, R["bone"])
        parts.curved_horn(p, hx + 1.2, hy - 4.3, [(0.4, -hl * 0.7), (-hl * 0.25, -hl * 1.15)], 1.2, R["bone"])
    parts.eye(c, round(hx + 2), round(hy - 1), _eyecol(tier), big=True)
    if _p(pose, "mouth"):
        c.rect(round(hx + 2), round(hy + 2), round(hx + 4), round(hy + 2), C["ink"])
        c.set(round(hx + 3), round(hy + 2), C["white"])
    else:
        c.line(round(hx + 2), round(hy + 2), round(hx + 4), round(hy + 2), C["ink"])
    # front arm: raised back on the wind-up, thrust forward on the strike
    s0 = (sh[0] + 2, sh[1] + 1)
    if strike > 0:
        hand = (s0[0] + 4 + 3 * strike, s0[1] + 1)
    else:
        hand = (s0[0] + 2 - 4 * wind, s0[1] + 4 - 9 * wind)
    with Part(c) as p:
        p.capsule(s0[0], s0[1], hand[0], hand[1], 1.2, rmp)
        for k in (-1, 0, 1):
            p.set(round(hand[0] + 2), round(hand[1] + k), R["bone"][3])
    parts.pips(c, round(hip[0] - step + lean * 0.5), round(hip[1] + 0), step)


# ---------------------------------------------------------------------------------------------
def draw_hound(c, step, tier, pose):
    rmp = R[tier]
    dark = [C["ink"]] + rmp[:-1]
    G = c.h - 2
    wind, strike, bob = _p(pose, "wind"), _p(pose, "strike"), _p(pose, "bob")
    dx = -2 * wind + 4 * strike
    dy = 1 * wind - 1 * strike + bob * 0.5
    bx, by = 19 + dx, G - 15 + dy - step * 0.4
    if _p(pose, "faint"):
        with Part(c) as p:
            p.ell(19, G - 4, 11, 4, rmp)
            p.ell(31, G - 4 + bob * 0.3, 5, 3.5, rmp)
            parts.horn(p, 30, G - 7, 3 + step * 0.6, -4, 1, 1.2, R["bone"])
        _xeye(c, 33, G - 5)
        return
    # far legs
    with Part(c) as p:
        p.capsule(bx - 6, by + 2, bx - 9, by + 7, 2.0, dark)
        p.capsule(bx - 9, by + 7, bx - 7 - strike, G - 1, 1.4, dark)
        p.capsule(bx + 6, by + 2, bx + 8 + strike * 2, G - 1, 1.5, dark)
    # tail
    with Part(c) as p:
        p.capsule(bx - 9, by - 1, bx - 13, by - 5 + wind * 2, 1.0, rmp)
        p.poly([(bx - 15, by - 5), (bx - 11, by - 6), (bx - 14, by - 10 - step * 0.4)], R["ember"])
    # body + near legs + neck
    with Part(c) as p:
        p.ell(bx, by, 11 + step * 0.25, 6.5 + step * 0.2, rmp)
        p.capsule(bx - 4, by + 2, bx - 7, by + 8, 2.4, rmp)        # haunch
        p.capsule(bx - 7, by + 8, bx - 4 + strike, G - 1, 1.6, rmp)
        p.capsule(bx + 8, by + 1, bx + 9 + strike * 3, G - 1, 1.9, rmp)
        p.ell(bx - 3 + strike, G - 0.5, 2, 1, rmp)
        p.ell(bx + 10 + strike * 3, G - 0.5, 2, 1, rmp)
        p.capsule(bx + 7, by - 2, bx + 11, by - 6, 3.4, rmp)
    # spikes along the back, more with the step
    with Part(c) as p:
        n = 2 + step
        for k in range(n):
            t = k / max(1, n - 1)
            sx = bx - 7 + t * 14
            sy = by - 5 - math.sin(t * math.pi) * 1.2
            hgt = 2 + (step // 2) + (1 if k % 2 else 0)
            p.poly([(sx - 1.5, sy + 1), (sx + 1.5, sy + 1), (sx - 1, sy - hgt)], R["bone"] if k % 2 else dark)
    # head
    hx, hy = bx + 13, by - 7
    with Part(c) as p:
        p.ell(hx, hy, 5, 4.5, rmp)
        jaw = 2.5 if _p(pose, "mouth") else 0.5
        p.poly([(hx + 1, hy - 1), (hx + 8, hy + 0.5), (hx + 8, hy + 2), (hx + 1, hy + 2)], rmp)
        p.poly([(hx + 1, hy + 2), (hx + 7, hy + 2 + jaw), (hx + 6, hy + 3.5 + jaw), (hx, hy + 4)], dark)
        hl = 2.5 + step * 0.7
        parts.horn(p, hx - 1, hy - 4, hl, -hl * 0.9, hl * 0.7, 1.3, R["bone"])
        p.poly([(hx - 3, hy - 2), (hx - 6, hy - 5), (hx - 1, hy - 3)], dark)   # ear
    parts.eye(c, round(hx + 1), round(hy - 1), _eyecol(tier), big=True)
    if _p(pose, "mouth"):
        c.set(round(hx + 5), round(hy + 2 + 0.5), C["white"])
        c.set(round(hx + 3), round(hy + 2 + 0.5), C["white"])
    parts.pips(c, round(bx - step - 1), round(by + 2), step)


# ---------------------------------------------------------------------------------------------
def draw_gargoyle(c, step, tier, pose):
    rmp = R[tier]
    dark = [C["ink"]] + rmp[:-1]
    G = c.h - 2
    wind, strike, bob = _p(pose, "wind"), _p(pose, "strike"), _p(pose, "bob")
    hip = (21 - wind + strike * 2, G - 11 - step * 0.3)
    if _p(pose, "faint"):
        parts.wing(c, 18, G - 6, 12, 6, 0.0, dark, dark[1:])
        with Part(c) as p:
            p.ell(21, G - 4, 9, 4, rmp)
            p.ell(31, G - 4 + bob * 0.3, 5, 4, rmp)
            parts.horn(p, 31, G - 8, 4 + step * 0.5, -4, 2, 1.4, R["bone"])
        _xeye(c, 33, G - 5)
        return
    lean = -2 * wind + 3 * strike
    sh = (hip[0] + 2 + lean, hip[1] - 10 + bob)
    flap = _p(pose, "flap", 0.5)
    span = 13 + step
    parts.wing(c, sh[0] - 2, sh[1], span, 11 + step * 0.8, flap, dark, dark[1:], fingers=3)
    # far leg and arm
    with Part(c) as p:
        p.capsule(hip[0] - 2, hip[1], hip[0] + 2, hip[1] + 4, 2.0, dark)
        p.capsule(hip[0] + 2, hip[1] + 4, hip[0] - 1, G - 1, 1.6, dark)
        p.capsule(sh[0], sh[1] + 1, sh[0] - 2 + strike * 4, sh[1] + 7, 1.4, dark)
    # tail
    with Part(c) as p:
        p.capsule(hip[0] - 3, hip[1] + 2, hip[0] - 8, hip[1] + 5, 1.1, rmp)
        p.capsule(hip[0] - 8, hip[1] + 5, hip[0] - 12, hip[1] + 1, 0.9, rmp)
        p.capsule(hip[0] - 12, hip[1] + 1, hip[0] - 12, hip[1] - 3, 0.7, rmp)
        p.poly([(hip[0] - 14.5, hip[1] - 3), (hip[0] - 9.5, hip[1] - 3), (hip[0] - 12, hip[1] - 7)], rmp)
    # body
    with Part(c) as p:
        p.capsule(hip[0] + 1, hip[1], hip[0] + 6, hip[1] + 3, 2.4, rmp)      # thigh, crouched forward
        p.capsule(hip[0] + 6, hip[1] + 3, hip[0] + 4, G - 1, 1.8, rmp)       # shin
        p.ell(hip[0] + 6, G - 0.5, 2.5, 1.2, rmp)
        p.ell((hip[0] + sh[0]) / 2 + 0.5, (hip[1] + sh[1]) / 2, 5.5 + step * 0.2, 7, rmp)   # torso
    hx, hy = sh[0] + 4, sh[1] - 3
    with Part(c) as p:
        p.ell(hx, hy, 4.5, 4, rmp)
        p.poly([(hx + 2, hy - 1), (hx + 6, hy + 1), (hx + 2, hy + 3)], rmp)   # snout
        hl = 3 + step * 0.7
        parts.curved_horn(p, hx - 1.5, hy - 3.6, [(-1, -hl * 0.6), (-hl * 0.6, -hl), (-hl, -hl * 0.9)], 1.6, R["bone"])
        parts.curved_horn(p, hx + 1.5, hy - 3.8, [(0.5, -hl * 0.5), (-hl * 0.2, -hl * 0.85)], 1.3, R["bone"])
    parts.eye(c, round(hx + 1), round(hy - 1), _eyecol(tier), big=True)
    if _p(pose, "mouth"):
        c.rect(round(hx + 2), round(hy + 2), round(hx + 5), round(hy + 2), C["ink"])
        c.set(round(hx + 3), round(hy + 2), C["white"])
        c.set(round(hx + 5), round(hy + 1), C["white"])
    s0 = (sh[0] + 2, sh[1] + 1)
    if strike > 0:
        hand = (s0[0] + 7 + 2 * strike, s0[1] + 3)
    else:
        hand = (s0[0] + 2 - 5 * wind, s0[1] + 6 - 12 * wind)
    with Part(c) as p:
        p.capsule(s0[0], s0[1], hand[0], hand[1], 1.6, rmp)
        _claws(p, hand, strike, 3)
    parts.pips(c, round(hip[0] - step + 2 + lean * 0.3), round(hip[1] - 3 + bob), step)


def _claws(p, hand, strike, n):
    hx, hy = hand
    for k in range(n):
        if strike > 0:
            p.line(hx + 1, hy - 1 + k, hx + 3, hy - 1 + k, R["bone"][3])
        else:
            p.line(hx - 1 + k, hy - 1, hx - 1 + k, hy - 3, R["bone"][3])


# ---------------------------------------------------------------------------------------------
def draw_ogre(c, step, tier, pose):
    rmp = R[tier]
    dark = [C["ink"]] + rmp[:-1]
    G = c.h - 2
    wind, strike, bob = _p(pose, "wind"), _p(pose, "strike"), _p(pose, "bob")
    if _p(pose, "faint"):
        with Part(c) as p:
            p.ell(24, G - 6, 13, 6, rmp)
            p.ell(38, G - 5 + bob * 0.3, 5, 5, rmp)
            parts.horn(p, 38, G - 9, 4 + step * 0.6, -5, 2, 1.6, R["bone"])
        _xeye(c, 40, G - 6)
        _club(c, (12, G - 2), 0, 10 + step // 2)
        return
    lean = -1.5 * wind + 2 * strike
    cx = 24 + lean
    belly_y = G - 17 + bob
    # far arm with the club's partner: a big fist
    with Part(c) as p:
        p.capsule(cx - 5, belly_y - 7, cx - 8, belly_y + 2, 2.6, dark)
        p.ell(cx - 8, belly_y + 4, 2.8, 2.6, dark)
    # legs
    with Part(c) as p:
        p.capsule(cx - 4, belly_y + 8, cx - 5, G - 2, 3.0, dark)
        p.capsule(cx + 4, belly_y + 8, cx + 5, G - 2, 3.2, rmp)
        p.ell(cx - 4, G - 1, 3.5, 1.5, R["shadow"][1:])
        p.ell(cx + 7, G - 1, 3.5, 1.5, R["shadow"][1:])
    # torso: barrel body with a loincloth
    with Part(c) as p:
        p.ell(cx, belly_y, 10.5 + step * 0.2, 11, rmp)
        p.ell(cx + 1, belly_y - 9, 8, 5, rmp)       # shoulders
    with Part(c) as p:
        p.poly([(cx - 7, belly_y + 6), (cx + 8, belly_y + 6), (cx + 5, belly_y + 13), (cx - 5, belly_y + 13)], R["leather"])
    # head sits low between the shoulders
    hx, hy = cx + 5, belly_y - 14
    with Part(c) as p:
        p.ell(hx, hy, 5, 5, rmp)
        hl = 3 + step * 0.9
        parts.curved_horn(p, hx - 2, hy - 3, [(-2, -hl * 0.5), (-hl * 0.5, -hl), (0, -hl * 1.25)], 2.0, R["bone"])
        parts.curved_horn(p, hx + 2, hy - 3.5, [(1, -hl * 0.6), (hl * 0.3, -hl * 1.05)], 1.7, R["bone"])
    parts.eye(c, round(hx + 2), round(hy - 1), _eyecol(tier), big=True)
    c.set(round(hx + 4), round(hy + 3), C["white"])   # tusk
    c.set(round(hx + 4), round(hy + 2), C["white"])
    if _p(pose, "mouth"):
        c.rect(round(hx + 1), round(hy + 3), round(hx + 3), round(hy + 3), C["ink"])
    # near arm holding the club
    s0 = (cx + 5, belly_y - 8)
    if strike > 0:
        hand = (s0[0] + 7, s0[1] + 7 - 1 * strike)
        ang = 35 + 30 * (1 - strike)
    elif wind > 0:
        hand = (s0[0] + 2 - 4 * wind, s0[1] + 7 - 15 * wind)
        ang = -80 - 90 * wind
    else:
        # at rest the club hangs from the fist, its head near the ground in front
        hand = (s0[0] + 4, s0[1] + 8 + bob)
        ang = 62
    _club(c, hand, ang, 13 + step // 2)
    with Part(c) as p:
        p.capsule(s0[0], s0[1], hand[0], hand[1], 2.6, rmp)
        p.ell(hand[0], hand[1], 2.6, 2.4, rmp)
    parts.pips(c, round(cx - step), round(belly_y + 4), step, band=C["bark0"])


def _club(c, hand, ang, length):
    a = math.radians(ang)
    dx, dy = math.cos(a), math.sin(a)
    with Part(c) as p:
        p.capsule(hand[0] - dx * 2, hand[1] - dy * 2, hand[0] + dx * (length - 4), hand[1] + dy * (length - 4), 1.2, R["bark"])
        ex, ey = hand[0] + dx * length, hand[1] + dy * length
        p.capsule(hand[0] + dx * (length - 6), hand[1] + dy * (length - 6), ex, ey, 3.0, R["bark"])
        # iron studs stick out of the club head on both sides
        for k in range(3):
            t = length - 5 + k * 2.5
            sx, sy = hand[0] + dx * t, hand[1] + dy * t
            for side in (-1, 1):
                p.set(round(sx - dy * 4 * side), round(sy + dx * 4 * side), R["steel"][4 if side < 0 else 3])
                p.set(round(sx - dy * 3.2 * side), round(sy + dx * 3.2 * side), R["steel"][2])


# ---------------------------------------------------------------------------------------------
def draw_archfiend(c, step, tier, pose, lord=False):
    rmp = R[tier]
    dark = [C["ink"]] + rmp[:-1]
    armour = R["darksteel"]
    trim = R["gold"]
    G = c.h - 2
    wind, strike, bob = _p(pose, "wind"), _p(pose, "strike"), _p(pose, "bob")
    tall = 0 if not lord else 3
    if _p(pose, "faint"):
        parts.wing(c, 24, G - 8, 16, 6, 0.0, dark, dark[1:])
        with Part(c) as p:
            p.ell(27, G - 5, 14, 5, armour if lord else rmp)
            p.ell(42, G - 5 + bob * 0.3, 5, 5, rmp)
            parts.curved_horn(p, 41, G - 9, [(-3, -3), (-7, -2), (-8, 1)], 1.8, R["bone"])
        _xeye(c, 44, G - 6)
        return
    lean = -2 * wind + 3 * strike
    cx = 26 + lean * 0.6
    hipy = G - 15 - tall
    shy = hipy - 14 - tall + bob
    if lord:
        parts.glow(c, cx, hipy - 4, 26, C["blood3"], 150)
    flap = _p(pose, "flap", 0.5)
    if lord:
        parts.wing(c, cx - 1, shy + 1, 24, 17, flap, R["shadow"], R["blood"][:4], fingers=4)
    else:
        parts.wing(c, cx - 1, shy + 1, 15 + step, 12 + step * 0.7, flap, dark, dark[1:], fingers=4)
    # cape for the lord
    if lord:
        with Part(c) as p:
            p.poly([(cx - 4, shy), (cx + 3, shy), (cx + 1 - lean, G - 2), (cx - 12 - wind * 3, G - 1)], R["cloth_red"])
    # far leg, far arm
    # digitigrade legs: thigh forward, shin back to a raised heel, then a hoof
    leg = armour if lord else rmp
    with Part(c) as p:
        p.capsule(cx - 2, hipy, cx + 1 - wind * 2, hipy + 7, 2.2, dark)
        p.capsule(cx + 1 - wind * 2, hipy + 7, cx - 4, G - 4, 1.8, dark)
        p.capsule(cx - 4, G - 4, cx - 3, G - 1, 1.4, dark)
        p.ell(cx - 2, G - 0.5, 2.4, 1.0, R["shadow"][1:])
        p.capsule(cx - 3, shy + 1, cx - 6 + strike * 5, shy + 9, 1.8, dark)
    with Part(c) as p:
        p.capsule(cx + 2, hipy, cx + 6 + strike * 2, hipy + 7, 2.5, leg)
        p.capsule(cx + 6 + strike * 2, hipy + 7, cx + 3 + strike * 2, G - 4, 2.0, leg)
        p.capsule(cx + 3 + strike * 2, G - 4, cx + 4 + strike * 2, G - 1, 1.6, leg)
        p.ell(cx + 5 + strike * 2, G - 0.5, 2.6, 1.0, R["shadow"][1:])
        if lord or step >= 5:
            p.ell(cx + 6 + strike * 2, hipy + 7, 1.8, 1.6, armour)
        # torso: broad chest tapering to the waist
        p.poly([(cx - 6, shy - 1), (cx + 7, shy - 1), (cx + 4, hipy + 1), (cx - 4, hipy + 1)], rmp)
        p.ell(cx + 0.5, shy + 2, 6.5, 4, rmp)
    # armour: belt, pauldron, kneepad; more plates on later steps
    with Part(c) as p:
        p.box(cx - 5, hipy - 2, cx + 5, hipy + 1, armour)
        p.ell(cx + 5, shy, 3.5, 3, armour)
        if step >= 3 or lord:
            p.poly([(cx - 4, shy + 3), (cx + 6, shy + 3), (cx + 4, shy + 8), (cx - 3, shy + 8)], armour)
        if lord:
            p.ell(cx - 5, shy, 3.2, 2.8, armour)
    if step >= 3 or lord:
        c.line(round(cx - 3), round(shy + 3), round(cx + 5), round(shy + 3), trim[3])
    c.line(round(cx - 4), round(hipy - 2), round(cx + 4), round(hipy - 2), trim[3])
    parts.pips(c, round(cx - step), round(hipy), step, band=C["night"])
    # head
    hx, hy = cx + 3, shy - 6
    with Part(c) as p:
        p.ell(hx, hy, 4.5, 4.5, rmp)
        p.poly([(hx + 2, hy - 1), (hx + 6, hy + 1), (hx + 2, hy + 3)], rmp)
        hl = 5 + step * 0.8 + tall
        parts.curved_horn(p, hx - 2, hy - 3, [(-3, -hl * 0.5), (-hl * 0.8, -hl * 0.8), (-hl * 1.1, -hl * 0.3), (-hl * 0.9, 0)], 2.1, R["bone"])
        parts.curved_horn(p, hx + 1, hy - 3.5, [(1, -hl * 0.5), (-1, -hl * 0.95)], 1.6, R["bone"])
        if lord:
            # crown of five gold points
            for k in range(5):
                x = hx - 4 + k * 2
                p.poly([(x - 1, hy - 6), (x + 1, hy - 6), (x, hy - 9 - (k % 2) * 2)], R["gold"])
            p.box(hx - 5, hy - 6, hx + 5, hy - 4, R["gold"])
    if lord:
        for k in range(3):
            c.set(round(hx - 3 + k * 3), round(hy - 5), C["blood3"] if k != 1 else C["sky4"])
    parts.eye(c, round(hx + 2), round(hy - 1), C["gold5"] if lord else _eyecol(tier), big=True)
    if _p(pose, "mouth"):
        c.rect(round(hx + 3), round(hy + 2), round(hx + 5), round(hy + 2), C["ink"])
        c.set(round(hx + 4), round(hy + 2), C["white"])
    # near arm with the burning blade
    s0 = (cx + 5, shy + 1)
    if strike > 0:
        hand = (s0[0] + 7, s0[1] + 5)
        ang = 5 + 30 * (1 - strike)
    else:
        hand = (s0[0] + 3 - 6 * wind, s0[1] + 7 - 14 * wind)
        ang = -70 - 90 * wind
    blade_len = 17 + step + (5 if lord else 0)
    flame = R["blood"] if lord else R["ember"]
    _fire_blade(c, hand, ang, blade_len, flame, wide=lord)
    with Part(c) as p:
        p.capsule(s0[0], s0[1], hand[0], hand[1], 2.0, armour if lord else rmp)
        p.ell(hand[0], hand[1], 2.0, 2.0, armour if lord else rmp)


def _fire_blade(c, hand, ang, length, flame, wide=False):
    a = math.radians(ang)
    dx, dy = math.cos(a), math.sin(a)
    # flame lick along the blade, behind it
    for i in range(3, length):
        x, y = hand[0] + dx * i, hand[1] + dy * i
        w = 2.0 if (i % 3) else 2.8
        c.ell(x - dy * 0.5, y + dx * 0.5 - 1, w * 0.7, w * 0.7, None, flat=alpha(flame[3], 170))
        if i % 3 == 0:
            c.ell(x - dy * 1.5, y + dx * 1.5 - 2, 1, 1, None, flat=alpha(flame[4], 200))
    parts.sword(c, hand[0], hand[1], ang, length, blade=R["steel"], hilt=R["gold"], width=2)
    for i in range(4, length, 4):
        x, y = hand[0] + dx * i, hand[1] + dy * i
        c.set(round(x - dy * 2), round(y + dx * 2) - 1, flame[4])


def draw_lord(c, step, tier, pose):
    draw_archfiend(c, 6, "stone", pose, lord=True)


DRAWERS = {"cinder": draw_cinder, "imp": draw_imp, "hound": draw_hound, "gargoyle": draw_gargoyle,
           "ogre": draw_ogre, "archfiend": draw_archfiend, "lord": draw_lord}


def _crest_glow(c, fam, tier, pose):
    """The last step of every family stands on a faint glow of its colour: the family's crest level."""
    w = {"cinder": 9, "imp": 8, "hound": 13, "gargoyle": 11, "ogre": 13, "archfiend": 14}[fam]
    x = {"cinder": 12.5, "imp": 15, "hound": 20, "gargoyle": 22, "ogre": 24, "archfiend": 26}[fam]
    col = R[tier][3]
    G = c.h - 2
    for y in range(G - 3, G + 2):
        for xx in range(int(x - w - 1), int(x + w + 2)):
            d = ((xx + 0.5 - x) / w) ** 2 + ((y + 0.5 - G) / 2.2) ** 2
            if d <= 1.0:
                c.set(xx, y, alpha(col, 120 if d < 0.45 else 70))


def frame(level, pose):
    fam, step, tier = level_info(level)
    w, h = SIZES[fam]
    # drawn with room to spare on the right and on top; the build re-cuts frames around the feet
    c = Canvas(w + 36, h + 12)
    c.ox = 12
    if step == 6 and fam != "lord" and not pose.get("faint"):
        _crest_glow(c, fam, tier, pose)
    DRAWERS[fam](c, step, tier, pose)
    return c


def clips(level):
    """[(clip name, fps, loop, frames, events)] for one demon level."""
    return [
        ("Idle", 6, True, [frame(level, p) for p in IDLE], []),
        ("Attack", 8, True, [frame(level, p) for p in ATTACK], [(ATTACK_HIT, "AttackCalculate")]),
        ("Faint", 3, True, [frame(level, p) for p in FAINT], []),
    ]
