"""Human heroes, boss-wave brutes and challenge bosses: one rig, many outfits, all facing right."""
import math

from .canvas import Canvas, Part
from .palette import C, R, alpha
from . import parts

WALK = [dict(phase=0), dict(phase=1, bob=-1), dict(phase=2), dict(phase=3, bob=-1)]
ATTACK = [dict(wind=0.3), dict(wind=0.7), dict(wind=1.0), dict(strike=1.0), dict(strike=0.7), dict(wind=0.1)]
ATTACK_HIT = 3
DIE = [dict(die=0), dict(die=1), dict(die=2), dict(die=3), dict(die=4)]


def _dk(rmp):
    return [C["ink"]] + rmp[:-1]


class Rig:
    """Joint positions of a standing human of scale k, with the feet on row G at x = cx."""

    def __init__(self, k, cx, G, pose, wide=1.0):
        self.k = k
        phase = pose.get("phase", 0)
        bob = pose.get("bob", 0)
        wind = pose.get("wind", 0)
        strike = pose.get("strike", 0)
        self.wind, self.strike = wind, strike
        kneel = 1 if pose.get("die", -1) == 1 else 0
        lean = (-1.2 * wind + 1.6 * strike) * k - (1.5 * k if pose.get("die", -1) in (0, 1) or pose.get("recoil") else 0)
        self.leg = 8 * k
        self.hip = (cx, G - self.leg + bob - kneel * 3 * k)
        self.neck = (cx + lean + 0.3 * k, self.hip[1] - 8 * k)
        self.head = (self.neck[0] + 0.5 * k, self.neck[1] - 3.2 * k)
        # feet: walk cycle swings them
        swing = [(2.5, -1.5), (0.5, 0.5), (-1.5, 2.5), (0.5, 0.5)][phase]
        if wind or strike:
            swing = (2.5 + strike, -2.0)
        if kneel:
            swing = (3.0, -3.5)
        self.foot_near = (cx + swing[0] * k * wide, G)
        self.foot_far = (cx + swing[1] * k * wide, G)
        self.knee_near = ((self.hip[0] + self.foot_near[0]) / 2 + 0.8 * k, (self.hip[1] + G) / 2 - kneel * 1.5 * k)
        self.knee_far = ((self.hip[0] + self.foot_far[0]) / 2 + 0.8 * k, (self.hip[1] + G) / 2)
        self.shoulder = (self.neck[0] + 0.5 * k, self.neck[1] + 1.5 * k)
        arm = [(1.5, -1.0), (0.5, 0.5), (-1.0, 1.5), (0.5, 0.5)][phase]
        self.hand_far = (self.shoulder[0] + arm[1] * k - 1 * k, self.shoulder[1] + 6 * k)
        self.hand_rest = (self.shoulder[0] + arm[0] * k + 1 * k, self.shoulder[1] + 6 * k)


def draw_human(c, outfit, pose):
    if outfit.get("helm") == "golem":
        return draw_golem(c, outfit, pose)
    k = outfit.get("k", 1.0)
    G = c.h - 2
    cx = c.w * outfit.get("cxf", 0.45)
    rig = Rig(k, cx, G, pose, outfit.get("stride", 1.0))
    armour = R[outfit["armour"]]
    cloth = R[outfit["cloth"]]
    legs = R[outfit.get("legs", "leather")]
    skin = R[outfit.get("skin", "skin")]
    bulk = outfit.get("bulk", 1.0)
    w, s = rig.wind, rig.strike

    if outfit.get("wings"):
        parts.feather_wing(c, rig.shoulder[0] - 1.5 * k, rig.shoulder[1], 12 * k, 9 * k,
                           0.4 + 0.3 * (pose.get("phase", 0) % 2) + 0.4 * w)
    if outfit.get("batwings"):
        dk = _dk(R["hex"])
        parts.wing(c, rig.shoulder[0] - 1.5 * k, rig.shoulder[1] + 0.5 * k, 10 * k, 9 * k,
                   0.3 + 0.3 * (pose.get("phase", 0) % 2) + 0.5 * w, dk, dk[1:], fingers=3)
    if outfit.get("longhair"):
        hr = R[outfit["longhair"]]
        with Part(c) as p:
            hx, hy = rig.head
            sway = (pose.get("phase", 0) % 2) * 0.6 * k + w * k
            p.poly([(hx - 2.5 * k, hy - 1.5 * k), (hx + 1.0 * k, hy - 2.5 * k), (hx - 0.5 * k, rig.hip[1] - 1 * k),
                    (hx - 4.5 * k - sway, rig.hip[1] + 1 * k)], hr)
    if outfit.get("halo"):
        hx, hy = rig.head[0], rig.head[1] - 5 * k
        for y in range(int(hy - 3 * k), int(hy + 3 * k) + 1):
            for x in range(int(hx - 5 * k), int(hx + 5 * k) + 1):
                d = ((x + 0.5 - hx) / (3.5 * k)) ** 2 + ((y + 0.5 - hy) / (1.3 * k)) ** 2
                if 0.45 <= d <= 1.0:
                    c.set(x, y, C["gold4"] if y < hy else C["gold3"])
    # cape behind everything
    if outfit.get("cape"):
        cr = R[outfit["cape"]]
        with Part(c) as p:
            p.poly([(rig.neck[0] - 2 * k, rig.neck[1]), (rig.neck[0] + 1 * k, rig.neck[1]),
                    (rig.hip[0] - 1 * k, G - 1 * k), (rig.hip[0] - 6 * k - pose.get("phase", 0) % 2 * k, G - 0.5 * k)], cr)
    # far arm (behind the body)
    if outfit.get("weapon") != "bow":
        with Part(c) as p:
            hf = rig.hand_far
            if outfit.get("shield"):
                hf = (rig.shoulder[0] + 3 * k, rig.shoulder[1] + 4 * k)
            p.capsule(rig.shoulder[0] - 1 * k, rig.shoulder[1], hf[0], hf[1], 1.1 * k * bulk, _dk(armour))
    # far leg
    with Part(c) as p:
        p.capsule(rig.hip[0] - 0.5 * k, rig.hip[1], rig.knee_far[0], rig.knee_far[1], 1.4 * k * bulk, _dk(legs))
        p.capsule(rig.knee_far[0], rig.knee_far[1], rig.foot_far[0], rig.foot_far[1] - 1 * k, 1.2 * k * bulk, _dk(legs))
        p.ell(rig.foot_far[0] + 0.8 * k, rig.foot_far[1] - 0.6 * k, 1.6 * k, 0.9 * k, _dk(R["leather"]))
    # robe instead of near leg for casters
    robe = outfit.get("robe")
    with Part(c) as p:
        if not robe:
            p.capsule(rig.hip[0] + 0.5 * k, rig.hip[1], rig.knee_near[0], rig.knee_near[1], 1.5 * k * bulk, legs)
            p.capsule(rig.knee_near[0], rig.knee_near[1], rig.foot_near[0], rig.foot_near[1] - 1 * k, 1.3 * k * bulk, legs)
            p.ell(rig.foot_near[0] + 0.8 * k, rig.foot_near[1] - 0.6 * k, 1.7 * k, 1.0 * k, R["leather"])
        # torso
        tw = 3.3 * k * bulk
        p.poly([(rig.neck[0] - tw, rig.neck[1] + 0.5 * k), (rig.neck[0] + tw, rig.neck[1] + 0.5 * k),
                (rig.hip[0] + tw * 0.85, rig.hip[1] + 1 * k), (rig.hip[0] - tw * 0.85, rig.hip[1] + 1 * k)], armour)
        p.ell(rig.neck[0], rig.neck[1] + 2 * k, tw, 2.2 * k, armour)
        if robe:
            sway = (pose.get("phase", 0) % 2) * k * 0.8
            p.poly([(rig.hip[0] - tw, rig.hip[1] - 1 * k), (rig.hip[0] + tw, rig.hip[1] - 1 * k),
                    (rig.hip[0] + tw + 2.5 * k + sway, G), (rig.hip[0] - tw - 2 * k + sway, G)], cloth)
    # tabard / belt
    with Part(c) as p:
        if outfit.get("tabard") and not robe:
            p.poly([(rig.neck[0] - 1.8 * k, rig.neck[1] + 2 * k), (rig.neck[0] + 2.2 * k, rig.neck[1] + 2 * k),
                    (rig.hip[0] + 2.2 * k, rig.hip[1] + 3 * k), (rig.hip[0] - 1.6 * k, rig.hip[1] + 3 * k)], cloth)
    c.line(round(rig.hip[0] - 3 * k * bulk), round(rig.hip[1] - 0.5 * k), round(rig.hip[0] + 3 * k * bulk),
           round(rig.hip[1] - 0.5 * k), C["bark1"])
    if outfit.get("emblem"):
        ex, ey = round(rig.neck[0] + 0.5 * k), round(rig.neck[1] + 3.5 * k)
        col = C[outfit["emblem"]]
        c.set(ex, ey, col)
        c.set(ex, ey + 1, col)
        c.set(ex - 1, ey, col)
        c.set(ex + 1, ey, col)
    # head
    _head(c, outfit, rig, skin, k)
    # weapon + near arm
    _weapon_arm(c, outfit, rig, armour, k, bulk)
    if k >= 1.3 and outfit.get("pauldron", True) and not robe:
        with Part(c) as p:
            p.ell(rig.shoulder[0] + 0.2 * k, rig.shoulder[1] + 0.2 * k, 1.9 * k * bulk, 1.5 * k, armour)
        c.set(round(rig.shoulder[0] - 0.5 * k), round(rig.shoulder[1] - 0.5 * k), C["white"] if outfit["armour"] != "skin" else C["skin4"])
    if k >= 1.3:
        bx, by = round(rig.hip[0] + 1.5 * k), round(rig.hip[1] - 0.5 * k)
        c.rect(bx, by - 1, bx + 1, by, C["gold4"])
        c.set(bx, by - 1, C["gold5"])
    if outfit.get("shield"):
        _shield(c, outfit, rig, k)
    if outfit.get("orbs"):
        ph = pose.get("phase", 0) + (3 if w or s else 0)
        for i in range(3):
            a = (i / 3.0 + ph * 0.08) * 2 * math.pi
            ox = rig.neck[0] + math.cos(a) * 9 * k
            oy = rig.neck[1] + 1 * k + math.sin(a) * 3 * k
            parts.glow(c, ox, oy, 3 * k, C["hex4"], 140)
            with Part(c) as p:
                p.ell(ox, oy, 1.1 * k, 1.1 * k, R["hex"])


def draw_golem(c, outfit, pose):
    """The iron colossus: a walking block of plate with a rune heart, fists instead of weapons."""
    k = outfit.get("k", 2.4)
    G = c.h - 2
    cx = c.w * 0.45
    rig = Rig(k, cx, G, pose, 1.0)
    w, s = rig.wind, rig.strike
    iron = R["steel"]
    dark = R["darksteel"]
    rune = C["sea4"]
    # far arm and leg
    with Part(c) as p:
        p.box(rig.knee_far[0] - 2.5 * k, rig.hip[1], rig.knee_far[0] + 1.5 * k, G - 1, dark, bevel=2)
        p.capsule(rig.shoulder[0] - 4 * k, rig.shoulder[1], rig.shoulder[0] - 4 * k + s * 2 * k, rig.shoulder[1] + 7 * k, 1.8 * k, dark)
        p.ell(rig.shoulder[0] - 4 * k + s * 2 * k, rig.shoulder[1] + 8 * k, 2.2 * k, 2.0 * k, dark)
    with Part(c) as p:
        p.box(rig.knee_near[0] - 1.5 * k, rig.hip[1], rig.knee_near[0] + 2.5 * k, G - 1, iron, bevel=2)
        p.box(rig.foot_near[0] - 2 * k, G - 2 * k, rig.foot_near[0] + 3.5 * k, G, dark, bevel=1)
    with Part(c) as p:
        # trunk: broad at the shoulders
        top = rig.neck[1] - 1 * k
        p.poly([(rig.neck[0] - 6 * k, top), (rig.neck[0] + 5.5 * k, top), (rig.hip[0] + 4 * k, rig.hip[1] + 1 * k),
                (rig.hip[0] - 4.5 * k, rig.hip[1] + 1 * k)], iron)
        p.box(rig.hip[0] - 4.5 * k, rig.hip[1] - 1 * k, rig.hip[0] + 4 * k, rig.hip[1] + 1.2 * k, dark, bevel=1)
    # rivets and the rune heart
    for i in range(4):
        c.set(round(rig.neck[0] - 4.5 * k + i * 3 * k), round(rig.neck[1]), C["white"])
    hx, hy = rig.neck[0] - 1.5 * k, rig.neck[1] + 3.5 * k
    parts.glow(c, hx, hy, 3.5 * k, rune, 140)
    c.poly([(hx, hy - 1.5 * k), (hx + 1.2 * k, hy), (hx, hy + 1.5 * k), (hx - 1.2 * k, hy)], rune)
    c.set(round(hx), round(hy), C["white"])
    # small head sunk between the shoulders, one glowing slit
    with Part(c) as p:
        p.box(rig.neck[0] - 2.5 * k, rig.neck[1] - 5 * k, rig.neck[0] + 1.5 * k, rig.neck[1] - 0.5 * k, iron, bevel=1)
    c.line(round(rig.neck[0] - 0.5 * k), round(rig.neck[1] - 3.2 * k), round(rig.neck[0] + 1.4 * k), round(rig.neck[1] - 3.2 * k), rune)
    # near arm: a piston-like limb ending in a huge fist
    sh = (rig.shoulder[0] + 4 * k, rig.shoulder[1] + 1.5 * k)
    if s:
        hand = (sh[0] + 7 * k, sh[1] + 3 * k)
    elif w:
        hand = (sh[0] - 1 * k, sh[1] - 6 * k * w + 5 * k * (1 - w))
    else:
        hand = (sh[0] + 1.5 * k, sh[1] + 7 * k)
    with Part(c) as p:
        p.capsule(sh[0], sh[1], hand[0], hand[1], 1.9 * k, iron)
        p.box(hand[0] - 2.4 * k, hand[1] - 2.2 * k, hand[0] + 2.4 * k, hand[1] + 2.2 * k, iron, bevel=2)
    with Part(c) as p:
        p.ell(sh[0], sh[1] - 0.5 * k, 2.8 * k, 2.2 * k, iron)
    c.set(round(sh[0] - 1.2 * k), round(sh[1] - 1.6 * k), C["white"])
    for i in range(3):
        c.set(round(hand[0] - 1.5 * k + i * 1.5 * k), round(hand[1] - 2.2 * k), C["ink"])
    if s:
        c.line(round(hand[0] + 3 * k), round(hand[1] - 2 * k), round(hand[0] + 5 * k), round(hand[1] - 3 * k), C["white"])
        c.line(round(hand[0] + 3 * k), round(hand[1] + 2 * k), round(hand[0] + 5 * k), round(hand[1] + 3 * k), C["white"])


def _clear_alpha0(c):
    for i, px in enumerate(c.px):
        if px is not None and px[3] == 0:
            c.px[i] = None


def _head(c, outfit, rig, skin, k):
    hx, hy = rig.head
    hr = 3.0 * k
    helm = outfit.get("helm")
    if helm == "princess":
        _princess_head(c, outfit, hx, hy, hr, skin, k)
        return
    with Part(c) as p:
        hair = R[outfit.get("hair", "bark")]
        if helm == "crown":
            p.ell(hx - 1.2 * k, hy - 0.6 * k, hr * 0.95, hr * 0.9, hair)
            p.poly([(hx - hr - 0.6 * k, hy), (hx - 1 * k, hy), (hx - 1.5 * k, hy + 5 * k), (hx - hr - 1.5 * k, hy + 4 * k)], hair)
        p.ell(hx, hy, hr, hr, skin if helm not in ("golem",) else R["steel"])
        if outfit.get("beard"):
            p.poly([(hx - 0.6 * k, hy + 0.8 * k), (hx + hr + 0.4 * k, hy + 0.4 * k), (hx + hr - 0.2 * k, hy + 2.8 * k),
                    (hx + 1.2 * k, hy + 5 * k), (hx - 0.2 * k, hy + 3 * k)], R[outfit.get("beardcol", "bone")])
        if helm == "knight":
            p.ell(hx, hy - 0.3 * k, hr + 0.4 * k, hr + 0.4 * k, R["steel"])
            p.poly([(hx - 0.8 * k, hy - hr), (hx + 1.0 * k, hy - hr), (hx + 0.2 * k, hy - hr - 2.2 * k),
                    (hx - 2.5 * k, hy - hr - 2.6 * k), (hx - 5 * k, hy - hr - 0.8 * k), (hx - 3.5 * k, hy - hr - 0.6 * k)],
                   R[outfit.get("plume", "cloth_red")])
        elif helm == "cap":
            p.poly([(hx - hr - 0.5 * k, hy), (hx + hr + 0.5 * k, hy), (hx + 1.5 * k, hy - hr - 1.5 * k), (hx - 1.5 * k, hy - hr - 1 * k)], R["steel"])
        elif helm == "hood":
            p.ell(hx - 0.6 * k, hy - 0.4 * k, hr + 0.6 * k, hr + 0.5 * k, R[outfit["cloth"]])
            p.poly([(hx - hr, hy - 1 * k), (hx - hr - 3 * k, hy + 2 * k), (hx - hr + 1 * k, hy + 2 * k)], R[outfit["cloth"]])
        elif helm == "wizard":
            p.ell(hx, hy - hr * 0.6, hr + 2.2 * k, 1.0 * k, R[outfit["cloth"]])
            p.poly([(hx - hr, hy - hr * 0.6), (hx + hr, hy - hr * 0.6), (hx - 3.5 * k, hy - hr - 6 * k)], R[outfit["cloth"]])
        elif helm == "winged":
            p.ell(hx, hy - 0.3 * k, hr + 0.4 * k, hr + 0.4 * k, R["darksteel"])
            # open face guard: skin shows at the front under the brow
            p.ell(hx + 1.4 * k, hy + 0.9 * k, 1.7 * k, 1.6 * k, skin)
            p.poly([(hx - 1 * k, hy - 1.5 * k), (hx - 5 * k, hy - 4.5 * k), (hx - 3.5 * k, hy - 0.5 * k)], R["bone"])
        elif helm == "pelt":
            # a wolf pelt over the crown and down the back; the face stays bare
            p.poly([(hx - hr - 0.8 * k, hy - 0.5 * k), (hx - 0.5 * k, hy - hr - 0.8 * k), (hx + hr * 0.9, hy - hr * 0.6),
                    (hx + hr + 0.6 * k, hy - 0.6 * k), (hx + 0.5 * k, hy - 1.2 * k), (hx - 1.5 * k, hy + 1 * k),
                    (hx - hr - 2 * k, hy + 4 * k)], R["stone"])
            p.poly([(hx - 1.5 * k, hy - hr - 0.3 * k), (hx - 0.5 * k, hy - hr - 2.2 * k), (hx + 0.3 * k, hy - hr - 0.5 * k)], R["stone"])
            c.set(round(hx + hr + 0.2 * k), round(hy - 0.9 * k), C["white"])
        elif helm == "crown":
            p.poly([(hx - hr - 0.3 * k, hy - 1.5 * k), (hx + 1.5 * k, hy - hr - 0.2 * k), (hx + hr * 0.8, hy - hr * 0.6),
                    (hx - 0.5 * k, hy - 1.2 * k), (hx - 1.2 * k, hy + 1.0 * k)], hair)
            for i in range(3):
                x = hx - 2 * k + i * 2 * k
                p.poly([(x - 0.8 * k, hy - hr + 0.5 * k), (x + 0.8 * k, hy - hr + 0.5 * k), (x, hy - hr - 2 * k)], R["gold"])
        elif helm == "golem":
            pass
        else:
            p.ell(hx - 0.6 * k, hy - 0.8 * k, hr, hr * 0.9, hair)
    # face: an eye and, for open helmets, skin showing at the front
    ex, ey = round(hx + 1.5 * k), round(hy - 0.2 * k)
    if helm == "winged":
        ey = round(hy + 0.4 * k)
    if helm == "knight":
        c.line(round(hx + 0.2 * k), ey, round(hx + hr), ey, C["ink"])
        if k >= 1.3:
            c.line(round(hx + 1.8 * k), ey, round(hx + 1.8 * k), round(hy + 2 * k), C["ink"])
            c.line(round(hx - 0.5 * k), round(hy - 1.6 * k), round(hx + 2 * k), round(hy - 2.0 * k), C["white"])
            for rx_ in (-1.5, 0):
                c.set(round(hx + rx_ * k), round(hy + 1.8 * k), C["gold4"])
    elif helm != "golem" and k >= 1.8:
        c.set(ex, ey, C["white"])
        c.set(ex + 1, ey, C["ink"])
        c.set(ex, ey + 1, C["ink"])
        c.set(ex + 1, ey + 1, C["ink"])
        c.line(ex - 1, ey - 1, ex + 1, ey - 1, C["bark1"] if helm != "crown" else C["gold3"])
        c.set(round(hx + hr - 0.2 * k), round(hy + 1.5 * k), C["skin1"])
    elif helm == "golem":
        c.set(ex, ey, C["sea4"])
        c.set(ex + 1, ey, C["sea3"])
    elif helm == "princess":
        c.set(ex, ey, C["blood3"])
        c.set(ex, ey - 1, C["ink"])
        c.set(ex + 1, ey - 1, C["ink"])
        c.set(ex + 1, ey + 2, C["blood2"])
        c.set(round(hx + 0.5 * k), round(hy - hr + 0.7 * k), C["gold4"])
    else:
        c.set(ex, ey, C["ink"])
        if k >= 1.8:
            c.set(ex, ey - 1, C["ink"])


def _princess_head(c, outfit, hx, hy, hr, skin, k):
    hair = R[outfit.get("longhair", "hex")]
    horn = R["bone"]
    with Part(c) as p:
        # back of the hair, then the face in front of it
        p.ell(hx - 1.3 * k, hy - 0.2 * k, hr + 0.3 * k, hr + 0.2 * k, hair)
    with Part(c) as p:
        p.ell(hx + 0.3 * k, hy + 0.2 * k, hr - 0.2 * k, hr - 0.1 * k, skin)
    with Part(c) as p:
        # fringe over the brow and the crown of the head
        p.poly([(hx - hr - 0.3 * k, hy + 1 * k), (hx - hr * 0.8, hy - hr * 0.8), (hx, hy - hr - 0.5 * k),
                (hx + hr * 0.85, hy - hr * 0.55), (hx + hr + 0.2 * k, hy - 1.1 * k), (hx + 1 * k, hy - 1.8 * k),
                (hx - 0.2 * k, hy - 1.2 * k), (hx - 1.0 * k, hy + 1.5 * k)], hair)
        parts.curved_horn(p, hx - 0.6 * k, hy - hr + 0.3 * k, [(-0.3 * k, -1.8 * k), (-1.8 * k, -3.4 * k), (-3.4 * k, -3.6 * k)], 0.9 * k, horn)
        parts.curved_horn(p, hx + 1.6 * k, hy - hr + 0.6 * k, [(0.6 * k, -1.6 * k), (0.1 * k, -3.0 * k)], 0.75 * k, horn)
    # tiara with a red gem
    c.line(round(hx - 1.2 * k), round(hy - hr + 0.2 * k), round(hx + 1.6 * k), round(hy - hr - 0.1 * k), C["gold3"])
    c.set(round(hx + 0.3 * k), round(hy - hr - 0.3 * k), C["blood3"])
    c.set(round(hx + 0.3 * k), round(hy - hr - 1.2 * k), C["gold4"])
    # a big eye with a lash, a blush and a small mouth
    ex, ey = round(hx + 1.4 * k), round(hy + 0.1 * k)
    c.set(ex, ey, C["blood3"])
    c.set(ex, ey + 1, C["blood2"])
    c.set(ex + 1, ey, C["ink"])
    c.set(ex, ey - 1, C["ink"])
    c.set(ex + 1, ey - 1, C["ink"])
    c.set(ex - 1, ey + 2, C["pink"])
    c.set(ex + 1, ey + 3, C["blood2"])


def _weapon_arm(c, outfit, rig, armour, k, bulk):
    w, s = rig.wind, rig.strike
    sh = rig.shoulder
    weapon = outfit.get("weapon", "sword")
    reach = 5.5 * k
    if weapon in ("sword", "mace", "axe", "greatsword", "hammer", "fist"):
        if s:
            ang = -20 + 55 * s
            hand = (sh[0] + reach * 0.95, sh[1] + 1.5 * k)
            wang = ang
        elif w:
            hand = (sh[0] - 0.5 * k - 2 * k * w, sh[1] - 4.5 * k * w + 3 * k * (1 - w))
            wang = -70 - 100 * w
        else:
            hand = rig.hand_rest
            wang = -55
    elif weapon in ("lance", "halberd", "holyspear"):
        hand = (sh[0] + (1 - 3 * w + 4 * s) * k + 2 * k, sh[1] + 4 * k)
        wang = -8 if (w or s) else -60
    elif weapon == "staff":
        hand = (sh[0] + 4.8 * k + 1.5 * s * k, sh[1] + 4 * k - 2.5 * w * k - 3 * s * k)
        wang = -90
    elif weapon == "bow":
        hand = (sh[0] + 5 * k, sh[1] + 1 * k)
        wang = 0
    else:
        hand = rig.hand_rest
        wang = -50

    def arm():
        with Part(c) as p:
            p.capsule(sh[0], sh[1], hand[0], hand[1], 1.2 * k * bulk, armour if weapon != "fist" else R["steel"])
            p.ell(hand[0], hand[1], 1.2 * k * (1.6 if weapon == "fist" else 1), 1.2 * k * (1.6 if weapon == "fist" else 1),
                  R[outfit.get("skin", "skin")] if not outfit.get("gauntlet") else R["steel"])

    if weapon == "sword":
        parts.sword(c, hand[0], hand[1], wang, int(8 * k), width=2 if k >= 1.3 else 1)
        arm()
    elif weapon == "greatsword":
        parts.sword(c, hand[0], hand[1], wang, int(12 * k), width=3)
        arm()
        if outfit.get("glowblade"):
            a = math.radians(wang)
            for i in range(3, int(12 * k), 3):
                c.set(round(hand[0] + math.cos(a) * i), round(hand[1] + math.sin(a) * i), C["gold5"])
    elif weapon in ("mace", "hammer", "axe"):
        length = int((8 if weapon == "mace" else 11) * k)
        a = math.radians(wang)
        dx, dy = math.cos(a), math.sin(a)
        with Part(c) as p:
            p.capsule(hand[0] - dx * k, hand[1] - dy * k, hand[0] + dx * length, hand[1] + dy * length, 0.55 * k, R["bark"])
            ex, ey = hand[0] + dx * length, hand[1] + dy * length
            if weapon == "mace":
                p.ell(ex, ey, 2.0 * k, 2.0 * k, R["steel"])
            elif weapon == "hammer":
                p.capsule(ex - dy * 3 * k, ey + dx * 3 * k, ex + dy * 3 * k, ey - dx * 3 * k, 2.2 * k, R["darksteel"])
            else:
                p.poly([(ex - dx * 3 * k, ey - dy * 3 * k), (ex - dy * 4 * k - dx * 4 * k, ey + dx * 4 * k - dy * 4 * k),
                        (ex - dy * 4.5 * k + dx * 1.5 * k, ey + dx * 4.5 * k + dy * 1.5 * k), (ex + dx * k, ey + dy * k)], R["steel"])
        arm()
    elif weapon in ("lance", "halberd", "holyspear"):
        head = R["gold"] if weapon == "holyspear" else R["steel"]
        parts.spear(c, hand[0], hand[1], wang, 5 * k, 10 * k, shaft=R["bark"] if weapon != "holyspear" else R["gold"], head=head)
        if weapon == "halberd":
            a = math.radians(wang)
            dx, dy = math.cos(a), math.sin(a)
            tx, ty = hand[0] + dx * 9 * k, hand[1] + dy * 9 * k
            with Part(c) as p:
                p.poly([(tx, ty), (tx + dx * 3 * k, ty + dy * 3 * k), (tx + dx * 2 * k + dy * 3 * k, ty + dy * 2 * k - dx * 3 * k)], R["steel"])
        if weapon == "holyspear" and (w or s):
            parts.glow(c, hand[0] + 14 * k, hand[1] - 2 * k, 4 * k, C["gold4"], 170)
        arm()
    elif weapon == "staff":
        with Part(c) as p:
            p.line(hand[0], hand[1] + 7 * k, hand[0], hand[1] - 11 * k, C["bark2"])
            p.line(hand[0] - 1, hand[1] + 7 * k, hand[0] - 1, hand[1] - 11 * k, C["bark1"])
        orb = R[outfit.get("orb", "sky")]
        glow_r = (2.5 + 3 * s + 1.5 * w) * k
        parts.glow(c, hand[0], hand[1] - 11 * k, glow_r + 1, orb[-2], 150)
        with Part(c) as p:
            p.ell(hand[0], hand[1] - 11 * k, 1.6 * k, 1.6 * k, orb)
        arm()
        if s:
            for i in range(5):
                a = i * 1.256 + 0.3
                c.set(round(hand[0] + math.cos(a) * glow_r * 1.2), round(hand[1] - 11 * k + math.sin(a) * glow_r * 1.2), orb[-1])
    elif weapon == "bow":
        pull = (3 * w if w else 0) * k
        bx = hand[0] + 1 * k
        with Part(c) as p:
            for j in range(-int(6 * k), int(6 * k) + 1):
                t = j / (6 * k)
                p.set(round(bx + (1 - t * t) * 2.5 * k), round(hand[1] + j), C["bark3"] if j < 0 else C["bark2"])
        # string and arrow
        top = (bx, hand[1] - 6 * k)
        bot = (bx, hand[1] + 6 * k)
        mid = (bx - pull - 0.5, hand[1])
        c.line(top[0], top[1], mid[0], mid[1], C["bone"])
        c.line(mid[0], mid[1], bot[0], bot[1], C["bone"])
        if not s:
            c.line(mid[0], mid[1], mid[0] + 8 * k, mid[1], C["bark3"])
            c.set(round(mid[0] + 8 * k), round(mid[1]), C["white"])
            c.set(round(mid[0] + 7 * k), round(mid[1]) - 1, C["mist"])
            c.set(round(mid[0] + 7 * k), round(mid[1]) + 1, C["mist"])
        with Part(c) as p:
            p.capsule(sh[0], sh[1], hand[0], hand[1], 1.1 * k, armour)
            p.capsule(sh[0] - 0.5 * k, sh[1] + 0.5 * k, mid[0], mid[1] + 0.5, 1.1 * k, _dk(armour))
            p.ell(hand[0], hand[1], 1.1 * k, 1.1 * k, R["skin"])
    elif weapon == "fist":
        arm()
    else:
        arm()


def _shield(c, outfit, rig, k):
    sx = rig.shoulder[0] + 3.2 * k + rig.strike * k
    sy = rig.shoulder[1] + 4.5 * k
    tower = outfit.get("shield") == "tower"
    hh = (6.5 if tower else 4) * k
    hw = (2.4 if tower else 3) * k
    col = R[outfit.get("shieldcol", "sky")]
    with Part(c) as p:
        if tower:
            p.poly([(sx - hw, sy - hh), (sx + hw, sy - hh), (sx + hw, sy + hh * 0.6), (sx, sy + hh), (sx - hw, sy + hh * 0.6)], col)
        else:
            p.ell(sx, sy, hw, hh, col)
    c.set(round(sx), round(sy), C["gold4"])
    c.line(round(sx), round(sy - hh + 2), round(sx), round(sy + hh - 2), C["gold3"])


def _finish(c):
    return c


def human_frame(outfit, pose, size):
    # drawn with room to spare on the right and on top; the build re-cuts frames around the feet
    w, h = size[0] + 30, size[1] + 12
    die = pose.get("die", -1)
    if die >= 2:
        big = Canvas(w * 2, h * 2)
        base = Canvas(w, h)
        draw_human(base, outfit, dict(phase=0))
        big.blit(base, w // 2, h // 2)
        rot = big.rotated(-90)
        bb = rot.bbox()
        out = Canvas(w, h)
        if bb:
            bw = bb[2] - bb[0]
            # centre the body on the standing spot so the frame's recentring keeps it in place
            dx = int(round(w * outfit.get("cxf", 0.45) - bw / 2 - bb[0]))
            dy = (h - 1) - bb[3]
            out.blit(rot, dx, dy)
        if die == 3:
            out.fade(0.7)
        elif die == 4:
            out.fade(0.35)
        return out
    c = Canvas(w, h)
    draw_human(c, outfit, pose)
    if die == 0:
        # the hit flash: lighten toward white
        c.recolour(lambda px: (min(255, px[0] + 90), min(255, px[1] + 90), min(255, px[2] + 90), px[3]))
    return c


OUTFITS = {
    "hero01": dict(name="swordsman", k=1.15, armour="steel", cloth="cloth_blue", legs="leather", helm="knight",
                   weapon="sword", shield="round", shieldcol="sky", tabard=True, emblem="gold4", size=(34, 34)),
    "hero02": dict(name="archer", k=1.15, armour="cloth_green", cloth="cloth_green", legs="leather", helm="hood",
                   weapon="bow", size=(36, 34)),
    "hero03": dict(name="mage", k=1.15, armour="cloth_blue", cloth="sky", legs="leather", helm="wizard", robe=True,
                   weapon="staff", orb="sea", beard=True, size=(34, 38)),
    "hero04": dict(name="lancer", k=1.15, armour="steel", cloth="cloth_red", legs="leather", helm="cap", hair="bark",
                   weapon="lance", tabard=True, size=(40, 34)),
    "brute01": dict(name="shield knight", k=1.35, armour="steel", cloth="cloth_blue", legs="darksteel", helm="knight",
                    plume="sky", weapon="mace", shield="tower", shieldcol="steel", tabard=True, bulk=1.25, gauntlet=True,
                    size=(44, 42)),
    "brute02": dict(name="berserker", k=1.4, armour="leather", pauldron=False, cloth="cloth_red", legs="leather", helm="pelt",
                    weapon="axe", bulk=1.35, beard=True, beardcol="bark", tabard=True, size=(46, 42)),
    "brute03": dict(name="halberdier", k=1.35, armour="darksteel", cloth="cloth_red", legs="darksteel", helm="cap",
                    weapon="halberd", tabard=True, emblem="gold4", gauntlet=True, bulk=1.15, size=(48, 42)),
    "boss1": dict(name="paladin champion", k=2.0, armour="bone", cloth="gold", legs="steel", helm="knight",
                  plume="gold", weapon="greatsword", glowblade=True, cape="cloth_red", tabard=True, emblem="blood3",
                  gauntlet=True, bulk=1.2, size=(72, 64)),
    "boss2": dict(name="archmage", k=2.1, armour="hex", cloth="hex", helm="wizard", robe=True, weapon="staff",
                  orb="rose", beard=True, orbs=True, size=(72, 68)),
    "boss3": dict(name="warlord", k=2.3, armour="darksteel", cloth="cloth_red", legs="darksteel", helm="winged",
                  weapon="hammer", cape="cloth_red", tabard=True, emblem="gold4", gauntlet=True, bulk=1.4,
                  size=(80, 70)),
    "boss4": dict(name="iron colossus", k=2.4, armour="steel", cloth="steel", legs="steel", helm="golem",
                  skin="steel", weapon="fist", gauntlet=True, bulk=1.7, emblem="sea4", size=(80, 72)),
    "boss5": dict(name="seraph", k=2.2, armour="cloth_white", cloth="gold", legs="cloth_white", helm="crown",
                  hair="gold", weapon="holyspear", wings=True, halo=True, tabard=True, emblem="gold4", size=(84, 72)),
}


PRINCESS = dict(name="princess", k=1.45, armour="hex", cloth="cloth_red", helm="princess", robe=True,
                longhair="hex", weapon="staff", orb="rose", batwings=True, skin="skin", emblem="gold4", size=(44, 44))

HURT = [dict(die=0), dict(recoil=1, bob=1)]


def princess_clips():
    outfit = PRINCESS
    size = outfit["size"]
    idle = [human_frame(outfit, dict(phase=p % 2 * 2, bob=-(p % 2)), size) for p in range(4)]
    return [
        ("Idle", 4, True, idle, []),
        ("Attack", 8, True, [human_frame(outfit, p, size) for p in ATTACK], [(ATTACK_HIT, "AttackCalculate")]),
        ("Hurt", 8, False, [human_frame(outfit, p, size) for p in HURT], []),
        ("Fall", 6, False, [human_frame(outfit, dict(die=d), size) for d in (0, 1, 2)], []),
    ]


def clips(key):
    outfit = OUTFITS[key]
    size = outfit["size"]
    walk = [human_frame(outfit, p, size) for p in WALK]
    return [
        ("Walk", 8, True, walk, []),
        ("Attack", 8, True, [human_frame(outfit, p, size) for p in ATTACK], [(ATTACK_HIT, "AttackCalculate")]),
        ("Die", 8, False, [human_frame(outfit, p, size) for p in DIE], []),
        ("Idle", 4, True, None, []),   # reuses walk_0
    ]
