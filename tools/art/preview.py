"""Quick look: python3 tools/art/preview.py demons -> tools/art/out/preview_demons.png"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from pixart import demons, sheet  # noqa: E402

what = sys.argv[1] if len(sys.argv) > 1 else "demons"
out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "out")
os.makedirs(out, exist_ok=True)
rows = []
if what == "demons":
    lo, hi = (int(sys.argv[2]), int(sys.argv[3])) if len(sys.argv) > 3 else (1, 37)
    for lvl in range(lo, hi + 1):
        fr = []
        for name, fps, loop, frames, ev in demons.clips(lvl):
            fr += frames
        rows.append(("%02d" % lvl, fr))
sheet.sheet(rows, scale=3).save(os.path.join(out, "preview_%s.png" % what))
