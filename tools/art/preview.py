"""Quick look while drawing: python3 tools/art/preview.py demons 19 24 [scale]
-> tools/art/out/preview_demons.png (ignored by git). Also: humans, events, fx."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from pixart import demons, events, fx, humans, sheet  # noqa: E402

what = sys.argv[1] if len(sys.argv) > 1 else "demons"
args = [int(a) for a in sys.argv[2:]]
out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "out")
os.makedirs(out, exist_ok=True)
rows = []
scale = 3
if what == "demons":
    lo, hi = (args[0], args[1]) if len(args) >= 2 else (1, 37)
    scale = args[2] if len(args) >= 3 else 3
    for lvl in range(lo, hi + 1):
        fr = []
        for name, fps, loop, frames, ev in demons.clips(lvl):
            fr += frames
        rows.append(("%02d" % lvl, fr))
elif what == "humans":
    keys = list(humans.OUTFITS)
    lo, hi = (args[0], args[1]) if len(args) >= 2 else (0, len(keys) - 1)
    scale = args[2] if len(args) >= 3 else 3
    rows.append(("princess", [f for _n, _f, _l, frames, _e in humans.princess_clips() for f in frames]))
    for key in keys[lo:hi + 1]:
        rows.append((key, [f for _n, _f, _l, frames, _e in humans.clips(key) if frames for f in frames]))
elif what == "events":
    scale = args[0] if args else 5
    for key, _name, draw in events.UNITS:
        rows.append((key, [f for _n, _f, _l, frames, _e in events.clips(draw) for f in frames]))
elif what == "fx":
    scale = args[0] if args else 4
    for name, frames, fps, loop in fx.all_effects():
        rows.append((name, frames))
sheet.sheet(rows, scale=scale).save(os.path.join(out, "preview_%s.png" % what))
