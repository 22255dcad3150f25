"""Contact sheets: frames laid out on a dark board with labels, scaled up nearest-neighbour."""
from .canvas import Canvas
from .palette import C
from . import font


def sheet(rows, scale=4, pad=4, bg=(40, 38, 48, 255), label_col=None):
    """rows: list of (label, [Canvas, ...]). Returns a scaled Canvas."""
    label_col = label_col or C["bone"]
    lw = max([font.width(r[0]) for r in rows] + [0]) + pad * 2
    widths = [sum(c.w + pad for c in frames) for _, frames in rows]
    heights = [max([c.h for c in frames] + [7]) + pad for _, frames in rows]
    W = lw + max(widths + [1]) + pad
    H = sum(heights) + pad
    board = Canvas(W, H)
    board.rect(0, 0, W - 1, H - 1, bg)
    y = pad
    for (label, frames), h in zip(rows, heights):
        font.text(board, pad, y, label, label_col)
        x = lw
        for f in frames:
            # a faint cell so transparent margins are visible
            board.rect(x, y, x + f.w - 1, y + f.h - 1, (52, 50, 62, 255))
            board.blit(f, x, y)
            x += f.w + pad
        y += h
    return board.scaled(scale)
