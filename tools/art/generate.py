#!/usr/bin/env python3
"""Builds every Netherhold sprite, the sprite manifest, the animation clips and the sprite README.

    python3 tools/art/generate.py            # writes assets/sprites/**, assets/anim/**, tools/art/out/*.png
    python3 tools/art/generate.py --check    # rebuilds into memory and fails if a committed file differs

Standard library only; the output is byte-for-byte the same on every run.
"""
import json
import os
import shutil
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

from pixart import appicon, arena, bg, demons, events, fx, humans, sheet, ui  # noqa: E402
from pixart.canvas import Canvas  # noqa: E402
from pixart.palette import COLOURS, C  # noqa: E402
from pixart import font  # noqa: E402

ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
SPRITES = os.path.join(ROOT, "assets", "sprites")
ANIM = os.path.join(ROOT, "assets", "anim")
ICON = os.path.join(ROOT, "assets", "icon")
OUT = os.path.join(HERE, "out")
PIXEL_SCALE = 5


def recentre(clips):
    """Put the standing spot of a character at the frame centre, the same for every frame.

    The engine draws every sprite around its centre and flips fighters about it, so a body that sits
    off-centre in its frame would jump sideways when it turns. The standing spot is the middle of the
    feet (the lowest quarter of the first frame); every frame is re-cut to one width around it, and
    empty rows above the tallest frame are dropped (the feet stay on the same bottom row).
    """
    frames = [f for _n, _fps, _loop, fr, _e in clips if fr for f in fr]
    first = frames[0]
    xs = [x for y in range(first.h * 3 // 4, first.h) for x in range(first.w) if first.opaque(x, y)]
    a = int(round(sum(xs) / len(xs)))
    left = right = 0
    top = first.h
    for f in frames:
        bb = f.bbox()
        if bb and (bb[0] == 0 or bb[1] == 0 or bb[2] == f.w - 1):
            print("warning: a frame of %s touches its drawing board's edge %s" % (clips[0][0], (bb, f.w, f.h)), file=sys.stderr)
        if bb:
            left = max(left, a - bb[0])
            right = max(right, bb[2] - a + 1)
            top = min(top, bb[1])
    half = max(left, right) + 1
    top = max(0, top - 1)
    out = []
    for name, fps, loop, fr, evs in clips:
        if fr:
            nf = []
            for f in fr:
                c = Canvas(half * 2, f.h - top)
                c.blit(f, half - a, -top)
                nf.append(c)
            fr = nf
        out.append((name, fps, loop, fr, evs))
    return out


class Build:
    def __init__(self):
        self.images = {}        # key -> Canvas
        self.manifest = {}      # key -> {"pivot"|"slice": ...}
        self.anims = {}         # anim set path -> clips
        self.sets = []          # (set, size, [(clip, count, fps, loop, hit)]) for the README

    def image(self, key, canvas, slice_=None, pivot=None):
        assert key not in self.images, key
        self.images[key] = canvas
        entry = {}
        if pivot is not None:
            entry["pivot"] = pivot
        if slice_ is not None:
            entry["slice"] = slice_
        if entry:
            self.manifest[key] = entry

    def animated(self, set_name, clips, anim_path=None, file_prefix=None, centre=True):
        """clips: [(name, fps, loop, frames or None, events)]; a None frame list reuses the first clip's frame 0."""
        if centre:
            clips = recentre(clips)
        out = []
        info = []
        first_key = None
        size = None
        for name, fps, loop, frames, evs in clips:
            if frames is None:
                keys = [first_key]
            else:
                stem = file_prefix if file_prefix else name.lower()
                keys = []
                for i, f in enumerate(frames):
                    key = "%s/%s_%d" % (set_name, stem, i)
                    self.image(key, f)
                    keys.append(key)
                    size = size or (f.w, f.h)
                    assert (f.w, f.h) == size, (key, f.w, f.h, size)
                first_key = first_key or keys[0]
            assert all(0 <= k < len(keys) for k, _n in evs), (set_name, name)
            events_json = [{"frame": k, "name": n} for k, n in evs]
            if not loop and name not in ("Die", "Fall", "Hurt"):
                events_json.append({"frame": len(keys) - 1, "name": "Finish"})
            out.append({"name": name, "fps": fps, "loop": loop, "frames": keys, "events": events_json})
            hit = [k for k, n in evs if n == "AttackCalculate"]
            info.append((name, len(keys), fps, loop, hit[0] if hit else None))
        self.anims[anim_path or set_name] = out
        self.sets.append((anim_path or set_name, size, info))


def build():
    b = Build()
    b.animated("princess", humans.princess_clips())
    for lvl in range(1, 38):
        b.animated("demon%02d" % lvl, demons.clips(lvl))
    for key in humans.OUTFITS:
        b.animated(key, humans.clips(key))
    for key, _name, draw in events.UNITS:
        if key == "eventunit01":
            b.animated(key, arena.chest_clips())
        elif key == "eventunit03":
            b.animated(key, arena.figure_clips())
        else:
            b.animated(key, events.clips(draw))
    b.animated("devilking", arena.devil_king_clips())
    for name, frames, fps, loop in fx.all_effects():
        # effect frames live flat under fx/ ("fx/hit_0"); the engine reads assets/anim/*.json without
        # sub-folders, so the clip file is assets/anim/fx_hit.json (animation set "fx_hit")
        stem = name
        keys_clip = [("Play", fps, loop, frames, [])]
        b.animated("fx", keys_clip, anim_path="fx_" + name, file_prefix=stem, centre=False)
    for name, fn in ui.ICONS:
        b.image("icons/" + name, fn())
    for name, fn, sl in ui.BARS:
        b.image("ui/" + name, fn(), slice_=sl)
    for name, fn in ui.SKIN:
        img, sl = fn()
        b.image("ui/" + name, img, slice_=sl)
    img, sl = arena.banner()
    b.image("ui/banner", img, slice_=sl)
    b.image("bg/battlefield", bg.battlefield())
    b.image("bg/boss_arena", arena.boss_arena())
    return b


def _png_bytes(canvas):
    from pixart import png
    rows = []
    for y in range(canvas.h):
        r = bytearray()
        for x in range(canvas.w):
            p = canvas.px[y * canvas.w + x]
            r += b"\x00\x00\x00\x00" if p is None else bytes(p)
        rows.append(bytes(r))
    return png.encode_rgba(canvas.w, canvas.h, rows)


def outputs(b):
    """Every file the generator owns: relative path -> bytes."""
    files = {}
    for key, img in b.images.items():
        files[os.path.join("assets", "sprites", key + ".png")] = _png_bytes(img)
    manifest = {"pixelScale": PIXEL_SCALE, "sprites": {k: b.manifest[k] for k in sorted(b.manifest)}}
    files[os.path.join("assets", "sprites", "manifest.json")] = (json.dumps(manifest, indent=2) + "\n").encode()
    for path, clips in b.anims.items():
        files[os.path.join("assets", "anim", path + ".json")] = (json.dumps({"clips": clips}, indent=1) + "\n").encode()
    files[os.path.join("assets", "sprites", "README.md")] = readme(b).encode()
    for name, canvas in sheets(b).items():
        files[os.path.join("tools", "art", "out", name)] = _png_bytes(canvas)
    icon_pngs = {size: _png_bytes(canvas) for size, canvas in appicon.icons().items()}
    for size, data in icon_pngs.items():
        files[os.path.join("assets", "icon", "netherhold-%d.png" % size)] = data
    files[os.path.join("assets", "icon", "netherhold.ico")] = _ico_bytes(
        [(size, data) for size, data in icon_pngs.items() if size <= 256])
    return files


def _ico_bytes(images):
    """A Windows icon file holding PNG images (read by Windows since Vista); 256 is written as 0."""
    import struct
    head = struct.pack("<HHH", 0, 1, len(images))
    offset = len(head) + 16 * len(images)
    entries, bodies = b"", b""
    for size, data in images:
        dim = 0 if size == 256 else size
        entries += struct.pack("<BBBBHHII", dim, dim, 0, 0, 1, 32, len(data), offset)
        bodies += data
        offset += len(data)
    return head + entries + bodies


def sheets(b):
    out = {}
    # the demon ladder: every level's first idle frame, six to a row (one family per row)
    cells = []
    for lvl in range(1, 38):
        cells.append(("%02d" % lvl, b.images["demon%02d/idle_0" % lvl]))
    cw = max(c.w for _, c in cells) + 4
    chh = max(c.h for _, c in cells) + 10
    board = Canvas(cw * 6 + 4, chh * 7 + 4)
    board.rect(0, 0, board.w - 1, board.h - 1, (40, 38, 48, 255))
    for i, (label, img) in enumerate(cells):
        col, row = (i % 6, i // 6) if i < 36 else (0, 6)
        x0, y0 = 4 + col * cw, 4 + row * chh
        board.rect(x0, y0, x0 + cw - 5, y0 + chh - 5, (52, 50, 62, 255))
        board.blit(img, x0 + (cw - 4 - img.w) // 2, y0 + chh - 10 - img.h)
        font.text(board, x0 + 2, y0 + chh - 10, label, C["bone"])
    out["demon_ladder.png"] = board.scaled(4)
    rows = []
    for set_name, _size, info in b.sets:
        if set_name.startswith("demon") or set_name.startswith("fx"):
            continue
        frames = []
        for clip in b.anims[set_name]:
            for k in clip["frames"]:
                frames.append(b.images[k])
        rows.append((set_name, frames))
    out["characters.png"] = sheet.sheet(rows, scale=3)
    rows = []
    for set_name, _size, info in b.sets:
        if set_name.startswith("fx_"):
            rows.append((set_name[3:], [b.images[k] for k in b.anims[set_name][0]["frames"]]))
    rows.append(("icons", [b.images[k] for k in b.images if k.startswith("icons/")]))
    rows.append(("ui", [b.images[k] for k in b.images if k.startswith("ui/")]))
    out["fx_ui.png"] = sheet.sheet(rows, scale=4)
    out["battle_mock.png"] = mock_scene(b)
    return out


def mock_scene(b):
    """The field with a few fighters placed as the game would, to judge readability at play scale."""
    field = b.images["bg/battlefield"].copy()

    def put(key, wx, wy, flip=False):
        img = b.images[key]
        if flip:
            img = img.flipped()
        # world units -> art pixels: 100 canvas px per unit, PIXEL_SCALE canvas px per art px
        ax = field.w / 2 + wx * 100 / PIXEL_SCALE
        ay = field.h / 2 - wy * 100 / PIXEL_SCALE
        field.blit(img, int(ax - img.w / 2), int(ay - img.h / 2))

    put("princess/idle_0", 0, -6.8)
    lv = [1, 5, 9, 14, 19, 22, 27, 31, 37, 12, 3]
    spots = [(-3.6, -3.4), (-1.8, -3.9), (0.2, -3.2), (2.2, -3.8), (3.8, -3.1), (-3.0, -1.6), (-0.8, -1.2),
             (1.6, -1.4), (3.6, -0.8), (-2.0, -5.2), (2.4, -5.3)]
    for lvl, (x, y) in zip(lv, spots):
        put("demon%02d/idle_0" % lvl, x, y, flip=(x > 0))
    heroes = [("hero01/walk_1", -2.5, 2.2), ("hero02/walk_0", 0.5, 3.8), ("hero03/walk_2", 2.8, 2.6),
              ("hero04/walk_3", -0.8, 5.4), ("brute02/walk_0", 3.5, 5.8), ("boss1/walk_0", -3.2, 6.2)]
    for key, x, y in heroes:
        put(key, x, y, flip=True)
    put("eventunit01/idle_0", 1.2, 0.8)
    put("fx/hit_1", -2.5, 2.5)
    return field.scaled(3)


def readme(b):
    L = []
    L.append("# Netherhold sprites\n")
    L.append("Generated by `tools/art/generate.py` (see `tools/art/README.md`); do not edit the PNGs by hand.\n")
    L.append("## Format\n")
    L.append("- One PNG per frame at art resolution (1 art pixel = 1 PNG pixel, RGBA, transparent background).")
    L.append("- Sprite key = path under `assets/sprites` without `.png`, e.g. `demon07/attack_2`, `icons/gold`.")
    L.append("- Pixel scale **%d**: one art pixel is %d canvas pixels (the canvas is 1080x1920, 100 canvas px per"
             " world unit, so an art pixel is %.2f world units)." % (PIXEL_SCALE, PIXEL_SCALE, PIXEL_SCALE / 100))
    L.append("- `manifest.json` lists only keys with a 9-slice border (`slice` = [left, top, right, bottom] in art"
             " pixels); every pivot is the default centre [0.5, 0.5].")
    L.append("- Fighters face right; feet stand on the second-to-last row of every frame (the last row is the"
             " outline), and all frames of one set have the same size, so the centre pivot never jumps.")
    L.append("- Light comes from the top left; every body part has a 1-px ink outline.")
    L.append("- Animation clips: `assets/anim/<set>.json`, the first clip is the default state. Attack clips carry"
             " `AttackCalculate` at the frame the blow lands. One-shot effects end with a `Finish` event on their"
             " last frame; Die, Fall and Hurt do not loop and hold their last frame.")
    L.append("- Effects: frames are flat under `fx/` (`fx/hit_0` ...), the clip file is `assets/anim/fx_<name>.json`"
             " (animation set `fx_<name>`) with one clip `Play`. The frame centre is the spawn point (the meteor falls from the upper left"
             " onto it).")
    L.append("- Heroes, brutes and bosses have an `Idle` clip that shows `walk_0`.")
    L.append("- Bars: `ui/bar_bg` (8x5) is the frame; the fills (`ui/bar_hp`, `ui/bar_hp_enemy`, `ui/bar_mp`, 6x3)"
             " go 1 art pixel inside it and are stretched horizontally.\n")
    L.append("## Sets\n")
    L.append("| set (anim file) | frame size (art px) | clips: frames @ fps, hit frame |")
    L.append("|---|---|---|")
    for set_name, size, info in b.sets:
        cl = []
        for name, n, fps, loop, hit in info:
            s = "%s %d@%d%s" % (name, n, fps, "" if loop else " once")
            if hit is not None:
                s += ", hit %d" % hit
            cl.append(s)
        L.append("| %s | %dx%d | %s |" % (set_name, size[0], size[1], "; ".join(cl)))
    L.append("")
    L.append("## Single images\n")
    L.append("| key | size (art px) | slice |")
    L.append("|---|---|---|")
    for key, img in b.images.items():
        if key.split("/")[0] in ("icons", "ui", "bg"):
            sl = b.manifest.get(key, {}).get("slice")
            L.append("| %s | %dx%d | %s |" % (key, img.w, img.h, sl if sl else "-"))
    L.append("")
    L.append("## What each piece is for\n")
    L.append("| sprite or set | use |")
    L.append("|---|---|")
    for a, b_ in [
        ("princess", "the demon princess; Attack is her summoning cast, Hurt a flinch, Fall ends lying down"),
        ("demon01 ... demon37", "the demon of that level; Faint is the knocked-out pose (the game may also just tint Idle)"),
        ("hero01 ... hero04", "ordinary wave enemies: swordsman, archer, mage, lancer"),
        ("brute01 ... brute03", "boss-wave kinds: shield knight, berserker, halberdier"),
        ("boss1 ... boss5", "challenge bosses: paladin champion, archmage, warlord, iron colossus, seraph"),
        ("eventunit01", "mimic chest (the common event unit); Active = the lid opens; EventUnit_Active02 opens once"
                        " when it is let go, EventUnit_Active02_01 shakes before it flees"),
        ("eventunit02", "fairy"),
        ("eventunit03", "gold merchant carrying a sack (the rare gold-paying unit); Active = hopping, coins;"
                        " EventUnit_Idle03 stands, EventUnit_Active03_01 kicks while held, EventUnit_Active03_02 flickers"
                        " before it leaves"),
        ("devilking", "the demon king, the princess's father, in the boss dialogues; Idle, Talk"),
        ("eventunit04 ... 06", "gem bag, imp courier, golden egg"),
        ("fx_hit", "hit spark spawned at the target"),
        ("fx_dead", "puff where an enemy dies"),
        ("fx_meteor", "meteor falling onto the spawn point, then bursting"),
        ("fx_explosion", "a burst on its own"),
        ("fx_heal", "recovery flash on a demon or the princess"),
        ("fx_coin", "spinning coin (loops), e.g. beside the floating gold text"),
        ("fx_star", "twinkle, e.g. a first appearance"),
        ("fx_ring", "ground ring of a merge or level-up"),
        ("fx_aura", "a demon's attack aura (loops)"),
        ("fx_faint", "dizzy stars over a fainted demon or the fallen princess (loops)"),
        ("fx_summon", "summoning circle and pillar"),
        ("icons/*", "gold, diamond, MP, ad point, lock, protected-demon shield, recovery cross, meteor (16x16)"),
        ("ui/*", "9-slice skin; marker is the red \"!\" dot of a tab"),
        ("bg/boss_arena", "the boss arena in the devildom, 216x384 like the field: the boss enters from the gate of"
                          " bones at the top, the princess's circle is below the middle (world y -2.9), lava beyond the rim"),
        ("ui/banner", "the red ribbon of the gold figure's announcement, 9-sliced"),
        ("bg/battlefield", "the whole field: 216x384 art px = 1080x1920 canvas px; the princess's dais is"
                           " centred at art y 330 (world y -6.9); the castle floor starts at art y 300 (world y -5.4); the"
                           " gate opens at the top centre above art y 58 (world y 6.7); the calm field lies between"),
    ]:
        L.append("| %s | %s |" % (a, b_))
    L.append("")
    L.append("## The demon ladder\n")
    L.append("![demon ladder](../../tools/art/out/demon_ladder.png)\n")
    L.append("| levels | family | look |")
    L.append("|---|---|---|")
    L.append("| 1-6 | cinder | round fire blob; tuft of flame, horns from level 3 |")
    L.append("| 7-12 | imp | big-headed imp with tail and claws; wings from level 10 |")
    L.append("| 13-18 | hound | four-legged hellhound; more back spikes each level |")
    L.append("| 19-24 | gargoyle | crouching winged gargoyle with curled horns |")
    L.append("| 25-30 | ogre | horned brute with a studded club |")
    L.append("| 31-36 | archfiend | tall winged fiend in plate with a burning sword |")
    L.append("| 37 | demon lord | black and gold armour, crown, cape, crimson aura |")
    L.append("")
    hs = []
    for lvl in range(1, 38):
        bb = b.images["demon%02d/idle_0" % lvl].bbox()
        hs.append("%d: %d" % (lvl, bb[3] - bb[1] + 1))
    L.append("Standing height in art pixels (idle, horns included): " + ", ".join(hs) + ".\n")
    L.append("Inside each family the step 1-6 sets the colour tier (red, ember, green, sea, blue, violet) and the"
             " number of gold studs on the dark band (one per step). Horns, spikes and wings grow with the step.\n")
    L.append("## Palette (%d colours)\n" % len(COLOURS))
    L.append("| name | hex |")
    L.append("|---|---|")
    for name, hx in COLOURS:
        L.append("| %s | `%s` |" % (name, hx))
    L.append("")
    L.append("Contact sheets: `tools/art/out/characters.png`, `tools/art/out/fx_ui.png`,"
             " `tools/art/out/battle_mock.png` (the field with fighters placed at play scale).")
    return "\n".join(L) + "\n"


def main():
    check = "--check" in sys.argv
    b = build()
    files = outputs(b)
    if check:
        bad = []
        for rel, data in files.items():
            p = os.path.join(ROOT, rel)
            if not os.path.exists(p) or open(p, "rb").read() != data:
                bad.append(rel)
        for d in (SPRITES, ANIM, ICON):
            for dirpath, _dirs, names in os.walk(d):
                for n in names:
                    rel = os.path.relpath(os.path.join(dirpath, n), ROOT)
                    if rel not in files:
                        bad.append(rel + " (stale)")
        if bad:
            print("out of date: %d files, e.g. %s" % (len(bad), ", ".join(sorted(bad)[:5])))
            return 1
        print("all %d generated files are up to date" % len(files))
        return 0
    for d in (SPRITES, ANIM, ICON):
        if os.path.isdir(d):
            shutil.rmtree(d)
    for rel, data in files.items():
        p = os.path.join(ROOT, rel)
        os.makedirs(os.path.dirname(p), exist_ok=True)
        with open(p, "wb") as f:
            f.write(data)
    print("wrote %d files (%d sprites, %d clip files)" % (len(files), len(b.images), len(b.anims)))
    return 0


if __name__ == "__main__":
    sys.exit(main())
