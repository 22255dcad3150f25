"""Icons, bars and the 9-slice UI skin. Slice borders are in art pixels (l, t, r, b)."""
import math

from .canvas import Canvas, Part
from .palette import C, R, alpha
from . import parts

OUT = C["ink"]


def icon_gold():
    c = Canvas(16, 16)
    with Part(c) as p:
        p.ell(7.5, 7.5, 6.5, 6.5, R["gold"])
    c.ell(7.5, 7.5, 4, 4, None, flat=C["gold3"])
    c.rect(7, 5, 8, 10, C["ember1"])
    c.set(5, 4, C["gold5"])
    c.set(4, 5, C["gold5"])
    c.set(5, 5, C["gold5"])
    return c


def icon_diamond():
    c = Canvas(16, 16)
    with Part(c) as p:
        p.poly([(1.5, 6), (4.5, 2), (11.5, 2), (14.5, 6), (8, 14.5)], R["sky"])
    c.line(2, 6, 14, 6, C["sky4"])
    c.line(5, 3, 7, 6, C["sky4"])
    c.line(11, 3, 9, 6, C["sky2"])
    c.line(7, 7, 8, 12, C["sky4"])
    c.set(5, 4, C["white"])
    c.set(4, 5, C["white"])
    c.line(9, 7, 11, 9, C["sky2"])
    return c


def icon_mp():
    c = Canvas(16, 16)
    parts.glow(c, 8, 9, 8, C["sky3"], 90)
    with Part(c) as p:
        p.poly([(8, 1.5), (13, 9), (8, 14.5), (3, 9)], R["sky"])
        p.ell(8, 10, 5, 4.5, R["sky"])
    c.set(6, 8, C["white"])
    c.set(6, 9, C["sky4"])
    c.set(5, 10, C["sky4"])
    return c


def icon_adpoint():
    c = Canvas(16, 16)
    with Part(c) as p:
        p.box(1, 3, 14, 12, R["hex"])
    c.rect(3, 5, 12, 10, C["hex1"])
    # a little play triangle: a reward claim
    c.poly([(6, 5.5), (6, 10.5), (11, 8)], C["gold4"])
    c.set(6, 6, C["gold5"])
    for y in (5, 8, 11):
        c.set(1, y, None)
        c.set(14, y, None)
    c.outline(OUT)
    return c


def icon_lock():
    c = Canvas(16, 16)
    with Part(c) as p:
        for x in range(4, 12):
            for y in range(1, 8):
                d = math.hypot(x + 0.5 - 8, y + 0.5 - 7.5)
                if 2.4 <= d <= 4.4 and y < 8:
                    p.set(x, y, C["mist"] if x < 8 else C["ash"])
    with Part(c) as p:
        p.box(2, 7, 13, 14, R["gold"])
    c.rect(7, 9, 8, 12, C["ink"])
    c.set(7, 12, C["ember1"])
    return c


def icon_protect():
    c = Canvas(16, 16)
    with Part(c) as p:
        p.poly([(2, 2), (8, 0.5), (14, 2), (14, 8), (8, 15), (2, 8)], R["sky"])
    c.poly([(4, 3.2), (8, 2.2), (12, 3.2), (12, 8), (8, 13), (4, 8)], C["sky1"])
    c.line(8, 3, 8, 12, C["gold4"])
    c.line(5, 6, 11, 6, C["gold4"])
    c.set(4, 3, C["sky4"])
    c.set(3, 4, C["sky4"])
    return c


def icon_heal():
    """The recovery skill: a green cross on a glowing drop of light."""
    c = Canvas(16, 16)
    parts.glow(c, 8, 8, 8, C["moss3"], 80)
    with Part(c) as p:
        p.box(6, 2, 9, 13, R["moss"])
        p.box(2, 6, 13, 9, R["moss"])
    c.rect(7, 3, 8, 12, C["moss4"])
    c.rect(3, 7, 12, 8, C["moss4"])
    c.set(7, 3, C["white"])
    return c


def icon_meteor():
    """The meteor skill: a dark rock with its burning tail from the upper right."""
    c = Canvas(16, 16)
    tail = [C["gold5"], C["gold4"], C["gold4"], C["gold3"], C["gold3"], C["ember2"], C["ember2"], C["ember1"]]
    for i, col in enumerate(tail):
        x, y = 7 + i, 8 - i
        c.rect(x, y - 1, x + 1, y + 1, col)
        if i < 5:
            c.set(x - 1, y + 1, col)
    with Part(c) as p:
        p.ell(5.5, 10.5, 4, 4, R["stone"])
    c.set(4, 8, C["mist"])
    c.set(3, 9, C["mist"])
    c.set(6, 12, C["blood3"])
    c.set(7, 10, C["ember2"])
    return c


ICONS = [("gold", icon_gold), ("diamond", icon_diamond), ("mp", icon_mp), ("adpoint", icon_adpoint),
         ("lock", icon_lock), ("protect", icon_protect), ("heal", icon_heal), ("meteor", icon_meteor)]


# --- bars -----------------------------------------------------------------------------------
def bar_bg():
    c = Canvas(8, 5)
    c.rect(0, 0, 7, 4, OUT)
    c.rect(1, 1, 6, 3, C["night"])
    c.line(1, 3, 6, 3, C["dusk"])
    return c


def bar_fill(ramp):
    c = Canvas(6, 3)
    c.line(0, 0, 5, 0, ramp[3])
    c.line(0, 1, 5, 1, ramp[2])
    c.line(0, 2, 5, 2, ramp[1])
    return c


BARS = [("bar_bg", bar_bg, [1, 1, 1, 1]),
        ("bar_hp", lambda: bar_fill([None, C["moss1"], C["moss3"], C["moss4"]]), [1, 1, 1, 1]),
        ("bar_hp_enemy", lambda: bar_fill([None, C["blood1"], C["blood3"], C["blood4"]]), [1, 1, 1, 1]),
        ("bar_mp", lambda: bar_fill([None, C["sky1"], C["sky3"], C["sky4"]]), [1, 1, 1, 1])]


# --- 9-slice frames ---------------------------------------------------------------------------
def _frame(w, h, face, rim, trim=None, corner=None, inset=None, r=2):
    """A rounded frame: ink edge, a rim ramp (light top-left), a face colour and optional gold trim."""
    c = Canvas(w, h)
    for y in range(h):
        for x in range(w):
            # rounded corners of radius r
            cxd = max(r - x, x - (w - 1 - r), 0)
            cyd = max(r - y, y - (h - 1 - r), 0)
            if cxd * cxd + cyd * cyd > r * r + 0.5:
                continue
            edge = min(x, y, w - 1 - x, h - 1 - y)
            if edge == 0 or (cxd and cyd and cxd * cxd + cyd * cyd > (r - 1) ** 2 + 0.5):
                col = OUT
            elif edge == 1:
                col = rim[-1] if (y == 1 or x == 1) and not (y == h - 2 or x == w - 2) else rim[0]
            elif edge == 2 and trim is not None:
                col = trim
            elif inset is not None and edge == 3:
                col = inset
            else:
                col = face
            c.set(x, y, col)
    if corner:
        for (x, y) in ((2, 2), (w - 3, 2), (2, h - 3), (w - 3, h - 3)):
            c.set(x, y, corner)
    return c


def panel():
    c = _frame(24, 24, C["night"], [C["dusk"], C["ash"]], trim=C["slate"], corner=C["gold4"], inset=C["ink"], r=3)
    return c, [6, 6, 6, 6]


def dialog():
    c = _frame(32, 32, C["hex0"], [C["hex1"], C["hex3"]], trim=C["gold3"], inset=C["ink"], r=4)
    for (x, y) in ((3, 3), (28, 3), (3, 28), (28, 28)):
        c.set(x, y, C["gold5"])
        c.set(x + (1 if x < 16 else -1), y, C["gold4"])
        c.set(x, y + (1 if y < 16 else -1), C["gold4"])
    return c, [8, 8, 8, 8]


def _button(face_ramp, pressed=False):
    w, h = 24, 14
    c = Canvas(w, h)
    top = 1 if pressed else 0
    body = _frame(w, h - 1, face_ramp[2], [face_ramp[1], face_ramp[3]], r=3)
    if not pressed:
        # a dark lip under the button gives it height
        lip = _frame(w, h - 1, face_ramp[0], [face_ramp[0], face_ramp[0]], r=3)
        c.blit(lip, 0, 1)
    c.blit(body, 0, top)
    if not pressed:
        c.line(3, top + 2, w - 4, top + 2, face_ramp[4] if len(face_ramp) > 4 else face_ramp[3])
    else:
        c.line(3, top + h - 4, w - 4, top + h - 4, face_ramp[1])
    return c, [5, 5, 5, 5]


def button():
    return _button(R["blood"])


def button_pressed():
    return _button(R["blood"], pressed=True)


def button_grey():
    return _button(R["stone"])


def tab():
    c = _frame(20, 14, C["dusk"], [C["night"], C["ash"]], r=3)
    c.rect(1, 12, 18, 13, None)
    c.line(0, 12, 19, 12, OUT)
    return c, [5, 5, 5, 3]


def tab_active():
    c = _frame(20, 14, C["hex1"], [C["hex0"], C["hex3"]], trim=C["gold3"], r=3)
    c.rect(1, 12, 18, 13, C["hex1"])
    c.set(0, 12, OUT)
    c.set(19, 12, OUT)
    c.set(0, 13, OUT)
    c.set(19, 13, OUT)
    return c, [5, 5, 5, 3]


def marker():
    c = Canvas(9, 9)
    with Part(c) as p:
        p.ell(4, 4, 3.5, 3.5, R["blood"][1:])
    c.rect(4, 2, 4, 4, C["white"])
    c.set(4, 6, C["white"])
    return c, None


def badge():
    """The level badge under a demon's number: a dark pill with a light rim, wide enough for two digits."""
    c = Canvas(13, 9)
    with Part(c) as p:
        p.capsule(4, 4, 8, 4, 3.5, None, flat=C["night"])
    for x in range(4, 9):
        c.set(x, 0, C["ash"])
    c.set(2, 1, C["ash"])
    c.set(3, 1, C["ash"])
    return c, None


def merge_glow():
    """The glow under a demon a held one would merge with: a bright rim on a faint, see-through disc."""
    w, h = 44, 22
    c = Canvas(w, h)
    cx, cy, rx, ry = (w - 1) / 2, (h - 1) / 2, w / 2 - 0.5, h / 2 - 0.5
    for y in range(h):
        for x in range(w):
            d = math.hypot((x - cx) / rx, (y - cy) / ry)
            if d > 1.0:
                continue
            if d > 0.8:
                c.set(x, y, C["moss4"])
            elif d > 0.68:
                c.set(x, y, alpha(C["moss3"], 200))
            else:
                c.set(x, y, alpha(C["moss3"], 80))
    return c, None


def hand():
    """The pointing hand of the drag hint; the fingertip is the top-left pixel row's tip."""
    c = Canvas(14, 17)
    with Part(c) as p:
        p.capsule(4, 2, 4, 9, 1.5, R["bone"])
        p.box(3, 8, 11, 15, R["bone"])
        p.capsule(7, 8, 7, 9, 1.4, R["bone"])
        p.capsule(10, 9, 10, 10, 1.3, R["bone"])
        p.capsule(1.5, 10, 2.5, 12, 1.2, R["bone"])
    c.line(6, 11, 6, 12, C["ash"])
    c.line(9, 11, 9, 12, C["ash"])
    return c, None


def close():
    c = Canvas(13, 13)
    with Part(c) as p:
        p.ell(6, 6, 5.5, 5.5, R["blood"])
    for d in range(-2, 3):
        c.set(6 + d, 6 + d, C["white"])
        c.set(6 + d, 6 - d, C["white"])
    c.set(7, 5, C["bone"])
    return c, None


def speech_bubble():
    w, h = 24, 20
    c = Canvas(w, h)
    body = _frame(w, h - 5, C["white"], [C["bone"], C["white"]], r=3)
    c.blit(body, 0, 0)
    # the tail sits in the bottom-left corner cell so it never stretches
    tail = [(3, 14), (4, 14), (5, 14), (3, 15), (4, 15), (3, 16), (2, 17)]
    for (x, y) in tail:
        c.set(x, y, C["white"])
    c.line(2, 14, 2, 16, OUT)
    c.set(1, 17, OUT)
    c.set(2, 18, OUT)
    c.set(3, 17, OUT)
    c.set(4, 16, OUT)
    c.set(5, 15, OUT)
    c.set(6, 14, OUT)
    c.set(3, 14, C["white"])
    c.set(4, 14, C["white"])
    c.set(5, 14, C["white"])
    c.line(1, 13, 1, 13, OUT)
    return c, [6, 5, 6, 9]


SKIN = [("panel", panel), ("dialog", dialog), ("button", button), ("button_pressed", button_pressed),
        ("button_grey", button_grey), ("tab", tab), ("tab_active", tab_active), ("marker", marker),
        ("badge", badge), ("hand", hand), ("merge_glow", merge_glow), ("close", close), ("speech_bubble", speech_bubble)]
