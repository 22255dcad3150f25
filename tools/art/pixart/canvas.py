"""A tiny raster: RGBA pixels, shaded primitives (light from the top left), parts with outlines."""
import math

from . import png
from .palette import OUTLINE

# Light direction (x right, y down, z toward the viewer): from the top left, a little in front.
_L = (-0.55, -0.65, 0.52)
_n = math.sqrt(sum(v * v for v in _L))
LIGHT = tuple(v / _n for v in _L)


def shade_index(nx, ny, nz, n, bias=0.0):
    """Pick a ramp index for a surface normal; the brightest index is reserved for the hot spot."""
    d = nx * LIGHT[0] + ny * LIGHT[1] + nz * LIGHT[2] + bias
    # d in [-1, 1]; stretch so most of a surface sits in the middle of the ramp.
    v = (d + 0.35) / 1.35
    i = int(v * (n - 1) + 0.5)
    return max(0, min(n - 1, i))


class Canvas:
    def __init__(self, w, h):
        self.w = w
        self.h = h
        self.px = [None] * (w * h)
        self.mark = bytearray(w * h)   # 1 where the pixel is a part outline
        self.ox = 0                    # drawing offset: shapes drawn at (x, y) land on (x + ox, y + oy)
        self.oy = 0

    # --- raw access -------------------------------------------------------------------------
    def inside(self, x, y):
        return 0 <= x < self.w and 0 <= y < self.h

    def get(self, x, y):
        if 0 <= x < self.w and 0 <= y < self.h:
            return self.px[y * self.w + x]
        return None

    def set(self, x, y, c):
        self._put(int(x) + self.ox, int(y) + self.oy, c)

    def _put(self, x, y, c):
        if 0 <= x < self.w and 0 <= y < self.h:
            i = y * self.w + x
            if c is None or c[3] <= 0:
                if c is None:
                    self.px[i] = None
                    self.mark[i] = 0
                return
            elif c[3] >= 255 or self.px[i] is None:
                self.px[i] = c
                self.mark[i] = 0
            else:
                self.px[i] = _over(c, self.px[i])
                self.mark[i] = 0

    def copy(self):
        o = Canvas(self.w, self.h)
        o.px = list(self.px)
        o.mark = bytearray(self.mark)
        return o

    def blit(self, src, dx=0, dy=0, alpha_mul=1.0):
        for y in range(src.h):
            ty = y + dy
            if ty < 0 or ty >= self.h:
                continue
            for x in range(src.w):
                c = src.px[y * src.w + x]
                if c is None:
                    continue
                tx = x + dx
                if tx < 0 or tx >= self.w:
                    continue
                if alpha_mul < 1.0:
                    c = (c[0], c[1], c[2], int(c[3] * alpha_mul))
                    if c[3] <= 0:
                        continue
                self._put(tx, ty, c)
                if src.mark[y * src.w + x] and c[3] >= 255:
                    self.mark[ty * self.w + tx] = 1

    def opaque(self, x, y):
        c = self.get(x, y)
        return c is not None and c[3] > 0

    # --- primitives -------------------------------------------------------------------------
    def rect(self, x0, y0, x1, y1, c):
        for y in range(int(y0), int(y1) + 1):
            for x in range(int(x0), int(x1) + 1):
                self.set(x, y, c)

    def line(self, x0, y0, x1, y1, c):
        x0, y0, x1, y1 = int(round(x0)), int(round(y0)), int(round(x1)), int(round(y1))
        dx = abs(x1 - x0)
        dy = -abs(y1 - y0)
        sx = 1 if x0 < x1 else -1
        sy = 1 if y0 < y1 else -1
        err = dx + dy
        while True:
            self.set(x0, y0, c)
            if x0 == x1 and y0 == y1:
                break
            e2 = 2 * err
            if e2 >= dy:
                err += dy
                x0 += sx
            if e2 <= dx:
                err += dx
                y0 += sy

    def ell(self, cx, cy, rx, ry, ramp, bias=0.0, flat=None):
        """Filled ellipse shaded as a dome. cx, cy may be halves for even sizes."""
        n = len(ramp) if ramp else 1
        for y in range(int(math.floor(cy - ry)), int(math.ceil(cy + ry)) + 1):
            for x in range(int(math.floor(cx - rx)), int(math.ceil(cx + rx)) + 1):
                nx = (x + 0.5 - cx - 0.5) / (rx + 0.5) if rx > 0 else 0
                ny = (y + 0.5 - cy - 0.5) / (ry + 0.5) if ry > 0 else 0
                r2 = nx * nx + ny * ny
                if r2 > 1.0:
                    continue
                if flat is not None:
                    self.set(x, y, flat)
                    continue
                nz = math.sqrt(max(0.0, 1 - r2))
                self.set(x, y, ramp[shade_index(nx, ny, nz, n, bias)])

    def capsule(self, x0, y0, x1, y1, r, ramp, bias=0.0, flat=None):
        """A limb: thick segment with round ends, shaded like a cylinder."""
        n = len(ramp) if ramp else 1
        minx = int(math.floor(min(x0, x1) - r - 1))
        maxx = int(math.ceil(max(x0, x1) + r + 1))
        miny = int(math.floor(min(y0, y1) - r - 1))
        maxy = int(math.ceil(max(y0, y1) + r + 1))
        vx, vy = x1 - x0, y1 - y0
        ll = vx * vx + vy * vy
        for y in range(miny, maxy + 1):
            for x in range(minx, maxx + 1):
                px, py = x, y
                t = 0.0 if ll == 0 else max(0.0, min(1.0, ((px - x0) * vx + (py - y0) * vy) / ll))
                qx, qy = x0 + vx * t, y0 + vy * t
                dx, dy = px - qx, py - qy
                d2 = dx * dx + dy * dy
                rr = (r + 0.5) ** 2
                if d2 > rr - 0.25:
                    continue
                if flat is not None:
                    self.set(x, y, flat)
                    continue
                nx, ny = dx / (r + 0.5), dy / (r + 0.5)
                nz = math.sqrt(max(0.0, 1 - nx * nx - ny * ny))
                self.set(x, y, ramp[shade_index(nx, ny, nz, n, bias)])

    def box(self, x0, y0, x1, y1, ramp, bevel=1):
        """A bevelled box: light top/left edge, dark bottom/right edge, mid body."""
        n = len(ramp)
        mid = ramp[n // 2]
        hi = ramp[min(n - 1, n // 2 + 1)]
        lo = ramp[max(0, n // 2 - 1)]
        for y in range(int(y0), int(y1) + 1):
            for x in range(int(x0), int(x1) + 1):
                c = mid
                if y - y0 < bevel or x - x0 < bevel:
                    c = hi
                if y1 - y < bevel or x1 - x < bevel:
                    c = lo
                self.set(x, y, c)

    def poly(self, pts, ramp_or_col, shade=True):
        """Filled polygon; with a ramp it is lit by height and left-ness (flat planes read as facets)."""
        ys = [p[1] for p in pts]
        xs = [p[0] for p in pts]
        miny, maxy = int(math.floor(min(ys))), int(math.ceil(max(ys)))
        minx, maxx = int(math.floor(min(xs))), int(math.ceil(max(xs)))
        is_ramp = isinstance(ramp_or_col, list)
        for y in range(miny, maxy + 1):
            for x in range(minx, maxx + 1):
                if not _in_poly(x + 0.5, y + 0.5, pts):
                    continue
                if not is_ramp:
                    self.set(x, y, ramp_or_col)
                    continue
                n = len(ramp_or_col)
                if shade and maxy > miny:
                    ty = (y - miny) / max(1, maxy - miny)
                    tx = (x - minx) / max(1, maxx - minx)
                    v = 1.0 - (0.65 * ty + 0.35 * tx)
                    i = int(v * (n - 1) * 0.85 + 0.6)
                else:
                    i = n // 2
                self.set(x, y, ramp_or_col[max(0, min(n - 1, i))])

    def grid(self, x0, y0, rows, cmap):
        """Stamp a hand-drawn text grid; '.' and ' ' are transparent (skipped)."""
        for j, row in enumerate(rows):
            for i, ch in enumerate(row):
                if ch in ". ":
                    continue
                c = cmap[ch]
                if c is None:
                    self.set(x0 + i, y0 + j, None)
                else:
                    self.set(x0 + i, y0 + j, c)

    # --- post passes ------------------------------------------------------------------------
    def outline(self, col=OUTLINE, diagonal=False, only_marked_edges=False):
        """Grow a 1-px outline around every opaque pixel (4-neighbour unless diagonal)."""
        add = []
        for y in range(self.h):
            for x in range(self.w):
                if self.opaque(x, y):
                    continue
                hit = (self.opaque(x - 1, y) or self.opaque(x + 1, y)
                       or self.opaque(x, y - 1) or self.opaque(x, y + 1))
                if not hit and diagonal:
                    hit = (self.opaque(x - 1, y - 1) or self.opaque(x + 1, y - 1)
                           or self.opaque(x - 1, y + 1) or self.opaque(x + 1, y + 1))
                if hit:
                    add.append((x, y))
        for x, y in add:
            self._put(x, y, col)
            self.mark[y * self.w + x] = 1
        return self

    def seal(self, col=OUTLINE):
        """Turn part outlines that touch the outside into the global ink colour."""
        for y in range(self.h):
            for x in range(self.w):
                i = y * self.w + x
                if not self.mark[i]:
                    continue
                if (not self.opaque(x - 1, y) or not self.opaque(x + 1, y)
                        or not self.opaque(x, y - 1) or not self.opaque(x, y + 1)):
                    self.px[i] = col
        return self

    def flipped(self):
        o = Canvas(self.w, self.h)
        for y in range(self.h):
            for x in range(self.w):
                o.px[y * self.w + (self.w - 1 - x)] = self.px[y * self.w + x]
                o.mark[y * self.w + (self.w - 1 - x)] = self.mark[y * self.w + x]
        return o

    def rotated(self, angle_deg, cx=None, cy=None):
        """Nearest-neighbour rotation about (cx, cy); clockwise for positive angles (y down)."""
        if cx is None:
            cx = self.w / 2
        if cy is None:
            cy = self.h / 2
        a = math.radians(angle_deg)
        ca, sa = math.cos(a), math.sin(a)
        o = Canvas(self.w, self.h)
        for y in range(self.h):
            for x in range(self.w):
                dx, dy = x + 0.5 - cx, y + 0.5 - cy
                sx = ca * dx + sa * dy + cx
                sy = -sa * dx + ca * dy + cy
                ix, iy = int(math.floor(sx)), int(math.floor(sy))
                if 0 <= ix < self.w and 0 <= iy < self.h:
                    o.px[y * self.w + x] = self.px[iy * self.w + ix]
                    o.mark[y * self.w + x] = self.mark[iy * self.w + ix]
        return o

    def shifted(self, dx, dy):
        o = Canvas(self.w, self.h)
        o.blit(self, dx, dy)
        return o

    def recolour(self, fn):
        for i, c in enumerate(self.px):
            if c is not None:
                self.px[i] = fn(c)
        return self

    def fade(self, a):
        for i, c in enumerate(self.px):
            if c is not None:
                na = int(c[3] * a)
                self.px[i] = (c[0], c[1], c[2], na) if na > 0 else None
        return self

    def bbox(self):
        xs, ys = [], []
        for y in range(self.h):
            for x in range(self.w):
                if self.opaque(x, y):
                    xs.append(x)
                    ys.append(y)
        if not xs:
            return None
        return min(xs), min(ys), max(xs), max(ys)

    def save(self, path):
        rows = []
        for y in range(self.h):
            b = bytearray()
            for x in range(self.w):
                c = self.px[y * self.w + x]
                if c is None:
                    b += b"\x00\x00\x00\x00"
                else:
                    b += bytes(c)
            rows.append(bytes(b))
        png.write_rgba(path, self.w, self.h, rows)

    def scaled(self, k):
        o = Canvas(self.w * k, self.h * k)
        for y in range(self.h):
            for x in range(self.w):
                c = self.px[y * self.w + x]
                if c is None:
                    continue
                for yy in range(k):
                    base = (y * k + yy) * o.w + x * k
                    for xx in range(k):
                        o.px[base + xx] = c
        return o


class Part(Canvas):
    """Draw a piece on its own layer, outline it, then stamp it; keeps limbs readable over the body."""

    def __init__(self, target):
        super().__init__(target.w, target.h)
        self.ox = target.ox
        self.oy = target.oy
        self._target = target

    def __enter__(self):
        return self

    def __exit__(self, *exc):
        if exc[0] is None:
            self.outline(OUTLINE)
            self._target.blit(self)
        return False


def _over(src, dst):
    sa = src[3] / 255.0
    da = dst[3] / 255.0
    oa = sa + da * (1 - sa)
    if oa <= 0:
        return None
    r = (src[0] * sa + dst[0] * da * (1 - sa)) / oa
    g = (src[1] * sa + dst[1] * da * (1 - sa)) / oa
    b = (src[2] * sa + dst[2] * da * (1 - sa)) / oa
    return (int(r + 0.5), int(g + 0.5), int(b + 0.5), int(oa * 255 + 0.5))


def _in_poly(x, y, pts):
    inside = False
    n = len(pts)
    j = n - 1
    for i in range(n):
        xi, yi = pts[i]
        xj, yj = pts[j]
        if (yi > y) != (yj > y):
            xint = (xj - xi) * (y - yi) / (yj - yi) + xi
            if x < xint:
                inside = not inside
        j = i
    return inside
