"""Shared body parts: horns, wings, eyes, pips, weapons; all lit from the top left."""
import math

from .canvas import Part
from .palette import C, R, alpha


def horn(c, bx, by, length, sweep, rise, thick, ramp, curl=0.0):
    """A tapering horn from (bx, by): sweep > 0 bends it toward +x, rise its height, curl bends the tip."""
    steps = max(4, int(length * 2))
    for i in range(steps + 1):
        t = i / steps
        x = bx + sweep * t + curl * t * t * length * 0.5
        y = by - rise * t + abs(curl) * t * t * length * 0.3 * (1 if curl else 0)
        r = thick * (1.0 - 0.8 * t)
        if r < 0.5:
            c.set(round(x), round(y), ramp[-2])
        else:
            c.ell(x, y, r, r, ramp)


def curved_horn(c, bx, by, pts, thick, ramp):
    """Horn along a list of (dx, dy) control points relative to the base, tapering to the tip."""
    path = [(bx, by)] + [(bx + dx, by + dy) for dx, dy in pts]
    seg = []
    for (x0, y0), (x1, y1) in zip(path, path[1:]):
        n = max(2, int(math.hypot(x1 - x0, y1 - y0) * 2))
        for k in range(n):
            t = k / n
            seg.append((x0 + (x1 - x0) * t, y0 + (y1 - y0) * t))
    seg.append(path[-1])
    N = len(seg) - 1
    for i, (x, y) in enumerate(seg):
        r = thick * (1.0 - 0.85 * i / max(1, N))
        if r < 0.6:
            c.set(round(x), round(y), ramp[-3])
        else:
            c.ell(x, y, r, r, ramp)


_WING_TIPS = {
    3: [(-1.0, -0.7), (-0.9, 0.05), (-0.5, 0.5)],
    4: [(-1.0, -0.75), (-0.98, -0.2), (-0.75, 0.25), (-0.4, 0.55)],
}


def wing(c, sx, sy, span, height, flap, ramp_bone, ramp_skin, fingers=3, back=True):
    """A bat wing rooted at the shoulder (sx, sy), reaching back (toward -x) and up.

    flap 0 = wing lowered, 1 = raised; the arm runs to a clawed wrist high above the shoulder, the
    fingers fan down from it and the membrane between the finger tips is scalloped.
    """
    d = -1 if back else 1
    rot = math.radians((flap - 0.5) * 36)

    def P(ux, uy):
        # unit wing space (x < 0 = behind) -> pixels, turned about the shoulder; raising lifts the tips
        x, y = ux * span * (-d), uy * height
        a = rot * (-d)
        return (sx + x * math.cos(a) - y * math.sin(a), sy + x * math.sin(a) + y * math.cos(a))

    wrist = P(-0.38, -1.0)
    tips = [P(*t) for t in _WING_TIPS[4 if fingers >= 4 else 3]]
    body = P(0.05, 0.45)
    pts = [P(0.1, -0.1), wrist, tips[0]]
    for a, b in zip(tips, tips[1:] + [body]):
        mx, my = (a[0] + b[0]) / 2, (a[1] + b[1]) / 2
        pts.append((mx + (wrist[0] - mx) * 0.3, my + (wrist[1] - my) * 0.3))
        pts.append(b)
    with Part(c) as p:
        p.poly(pts, ramp_skin)
        for (tx, ty) in tips:
            p.line(wrist[0], wrist[1], tx, ty, ramp_bone[2] if len(ramp_bone) > 2 else ramp_bone[-1])
        p.capsule(sx, sy, wrist[0], wrist[1], 1.0, ramp_bone)
        p.set(round(wrist[0]) - d, round(wrist[1]) - 1, C["bone"])


def eye(c, x, y, col=None, big=False):
    col = col or C["gold4"]
    c.set(x, y, col)
    if big:
        c.set(x + 1, y, col)
        c.set(x, y + 1, C["gold3"] if col == C["gold4"] else col)
        c.set(x + 1, y + 1, C["ink"])


def pips(c, x, y, count, band=None, gem=None):
    """The level-step marks: `count` bright studs on a dark band starting at x (1 px apart)."""
    band = band or C["night"]
    gem = gem or C["gold4"]
    w = count * 2 + 1
    c.rect(x, y - 1, x + w - 1, y + 1, band)
    for k in range(count):
        c.set(x + 1 + k * 2, y, gem)
        c.set(x + 1 + k * 2, y - 1, C["gold5"])


def glow(c, cx, cy, r, col, peak=110):
    """A soft round glow (partial alpha), drawn before the body so it sits behind it."""
    for y in range(int(cy - r) - 1, int(cy + r) + 2):
        for x in range(int(cx - r) - 1, int(cx + r) + 2):
            d = math.hypot(x + 0.5 - cx, y + 0.5 - cy) / r
            if d < 1.0:
                a = int(peak * (1 - d) ** 1.2)
                # quantise to three levels so the glow stays pixel-art, not airbrush
                a = (a // 36) * 36
                if a > 0:
                    c.set(x, y, alpha(col, a))


def feather_wing(c, sx, sy, span, height, flap):
    """A white feathered wing behind the shoulder: long feathers hang from the arm, longest at the wrist."""
    lift = (flap - 0.5) * 0.5
    wrist = (sx - span * 0.45, sy - height * (1.0 + lift))
    wr = R["cloth_white"]
    with Part(c) as p:
        n = 6
        for i in range(n):
            t = i / (n - 1)
            bx = sx + (wrist[0] - sx) * t
            by = sy + (wrist[1] - sy) * t
            L = 0.5 + 0.6 * t
            tip = (bx - span * 0.55 * L, by + height * (0.95 - 0.35 * t) * L)
            p.capsule(bx, by, tip[0], tip[1], max(1.0, height * 0.1), wr)
        p.capsule(sx, sy, wrist[0], wrist[1], max(1.2, height * 0.14), R["bone"])
    c.set(round(wrist[0]), round(wrist[1]) - 1, C["white"])


def sword(c, hx, hy, angle_deg, length, blade=None, hilt=None, width=1):
    """A blade from the hand (hx, hy) at an angle (0 = pointing +x, -90 = up)."""
    blade = blade or R["steel"]
    hilt = hilt or R["gold"]
    a = math.radians(angle_deg)
    dx, dy = math.cos(a), math.sin(a)
    with Part(c) as p:
        for i in range(2, length + 1):
            x, y = hx + dx * i, hy + dy * i
            p.set(round(x), round(y), blade[-2] if i % 3 else blade[-1])
            if width > 1:
                p.set(round(x - dy), round(y + dx), blade[2])
            if width > 2:
                p.set(round(x + dy), round(y - dx), blade[-1])
        tipx, tipy = hx + dx * (length + 1), hy + dy * (length + 1)
        p.set(round(tipx), round(tipy), blade[-1])
        # cross guard perpendicular to the blade
        gx, gy = hx + dx * 1.5, hy + dy * 1.5
        for s in (-2, -1, 0, 1, 2):
            p.set(round(gx - dy * s), round(gy + dx * s), hilt[2 if s else 3])
        p.set(round(hx - dx), round(hy - dy), hilt[1])


def spear(c, hx, hy, angle_deg, back, front, shaft=None, head=None):
    shaft = shaft or R["bark"]
    head = head or R["steel"]
    a = math.radians(angle_deg)
    dx, dy = math.cos(a), math.sin(a)
    with Part(c) as p:
        p.line(hx - dx * back, hy - dy * back, hx + dx * front, hy + dy * front, shaft[2])
        tx, ty = hx + dx * front, hy + dy * front
        for i in range(1, 5):
            w = 1 if i < 3 else 0
            x, y = tx + dx * i, ty + dy * i
            p.set(round(x), round(y), head[-1] if i < 2 else head[-2])
            if w:
                p.set(round(x - dy), round(y + dx), head[2])
                p.set(round(x + dy), round(y - dx), head[3])
