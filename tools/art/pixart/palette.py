"""The one Netherhold palette: 48 colours, arranged as ramps from dark to light.

Every sprite is drawn only with these colours (plus transparency and, for glows, these colours at
partial alpha), so the set reads as one world. Light always comes from the top left.
"""


def _hex(h):
    h = h.lstrip("#")
    return (int(h[0:2], 16), int(h[2:4], 16), int(h[4:6], 16), 255)


# name -> hex, in ramp order. The ramps below pick from these.
COLOURS = [
    ("ink", "#120a18"),        # outline / deepest shadow
    ("night", "#221830"),
    ("dusk", "#362a48"),
    ("slate", "#4e4462"),
    ("ash", "#6e6882"),
    ("mist", "#9a96aa"),
    ("bone", "#cac6d0"),
    ("white", "#f4f0e8"),
    ("blood0", "#3a0a16"),
    ("blood1", "#681224"),
    ("blood2", "#a01e2c"),
    ("blood3", "#d8402e"),
    ("blood4", "#f47e58"),
    ("ember0", "#4c1e0c"),
    ("ember1", "#8a3a10"),
    ("ember2", "#cc6a18"),
    ("gold3", "#eeaa30"),
    ("gold4", "#ffe070"),
    ("gold5", "#fff6c4"),
    ("moss0", "#0e2620"),
    ("moss1", "#1c4a2c"),
    ("moss2", "#367a30"),
    ("moss3", "#6aae3a"),
    ("moss4", "#b4e05a"),
    ("sea0", "#0a2232"),
    ("sea1", "#12485a"),
    ("sea2", "#227e86"),
    ("sea3", "#44baaa"),
    ("sea4", "#a2f0d6"),
    ("sky1", "#1e2c6a"),
    ("sky2", "#3456b0"),
    ("sky3", "#6a9ae8"),
    ("sky4", "#b4d6ff"),
    ("hex0", "#200a34"),
    ("hex1", "#401a62"),
    ("hex2", "#6c2e92"),
    ("hex3", "#a054c4"),
    ("hex4", "#e094f0"),
    ("bark0", "#24160f"),
    ("bark1", "#46291a"),
    ("bark2", "#6e4426"),
    ("bark3", "#a06a3a"),
    ("skin1", "#8c4e3c"),
    ("skin2", "#c47e5c"),
    ("skin3", "#eab68c"),
    ("skin4", "#fadcbc"),
    ("rose", "#e8508a"),
    ("pink", "#ffa6c6"),
]

C = {name: _hex(h) for name, h in COLOURS}
assert len(C) == len(COLOURS) == 48


def ramp(*names):
    return [C[n] for n in names]


def alpha(col, a):
    return (col[0], col[1], col[2], max(0, min(255, int(a))))


OUTLINE = C["ink"]

# Material ramps, dark -> light.
R = {
    "stone": ramp("night", "dusk", "slate", "ash", "mist"),
    "steel": ramp("dusk", "slate", "ash", "mist", "bone", "white"),
    "darksteel": ramp("night", "dusk", "slate", "ash", "mist"),
    "blood": ramp("blood0", "blood1", "blood2", "blood3", "blood4"),
    "ember": ramp("ember0", "ember1", "ember2", "gold3", "gold4"),
    "gold": ramp("ember1", "ember2", "gold3", "gold4", "gold5"),
    "moss": ramp("moss0", "moss1", "moss2", "moss3", "moss4"),
    "sea": ramp("sea0", "sea1", "sea2", "sea3", "sea4"),
    "sky": ramp("night", "sky1", "sky2", "sky3", "sky4"),
    "hex": ramp("hex0", "hex1", "hex2", "hex3", "hex4"),
    "bark": ramp("bark0", "bark1", "bark2", "bark3", "skin2"),
    "leather": ramp("bark0", "bark1", "bark2", "bark3"),
    "skin": ramp("bark1", "skin1", "skin2", "skin3", "skin4"),
    "cloth_red": ramp("blood0", "blood1", "blood2", "blood3"),
    "cloth_blue": ramp("night", "sky1", "sky2", "sky3"),
    "cloth_green": ramp("moss0", "moss1", "moss2", "moss3"),
    "cloth_white": ramp("slate", "mist", "bone", "white"),
    "shadow": ramp("ink", "night", "dusk", "slate", "ash"),
    "rose": ramp("blood1", "blood2", "rose", "pink", "white"),
    "bone": ramp("slate", "ash", "mist", "bone", "white"),
}
