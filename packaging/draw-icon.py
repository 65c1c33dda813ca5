#!/usr/bin/env python3
"""Draws the game's icon: a squad marching down a dark board toward a gold figure of blocks.

Writes, beside the game's content and the packaging files:
  content/icon.png          the window icon (256 x 256), loaded by the game at start
  packaging/drovane.png     the icon of the desktop entry and the AppStream metadata (256 x 256)
  packaging/drovane.ico     the Windows executable's icon (16, 32, 48, 64, 256)
  packaging/drovane.icns    the macOS bundle's icon (128, 256, 512)

Pure Python (zlib and struct only), so it runs wherever Python 3 does. Run it again after changing a shape.
"""
import os
import struct
import zlib

SUPERSAMPLE = 4

# Colours, RGBA.
BOARD_TOP = (43, 58, 85)
BOARD_BOTTOM = (20, 27, 43)
CELL = (61, 80, 112)
SQUAD = (214, 69, 69)
SQUAD_RIM = (140, 36, 44)
FIGURE = (255, 204, 56)
FIGURE_RIM = (199, 138, 20)
PIP = (26, 28, 41)


def rounded_rect_cover(px, py, x0, y0, x1, y1, radius):
    """True when the point lies in the rectangle with rounded corners."""
    if px < x0 or px > x1 or py < y0 or py > y1:
        return False
    cx = min(max(px, x0 + radius), x1 - radius)
    cy = min(max(py, y0 + radius), y1 - radius)
    return (px - cx) ** 2 + (py - cy) ** 2 <= radius ** 2


def shapes(size):
    """The icon as a list of (kind, parameters, colour), drawn in order, in a 256-unit square scaled to size."""
    s = size / 256.0
    out = []

    def rect(x0, y0, x1, y1, r, colour):
        out.append(("rect", (x0 * s, y0 * s, x1 * s, y1 * s, r * s), colour))

    def circle(cx, cy, r, colour):
        out.append(("circle", (cx * s, cy * s, r * s), colour))

    rect(8, 8, 248, 248, 46, None)  # the background, filled with the gradient
    # Four columns of cells, four rows.
    left, top, cell, gap = 40, 40, 40, 4
    for row in range(4):
        for column in range(4):
            x = left + column * (cell + gap)
            y = top + row * (cell + gap)
            rect(x, y, x + cell, y + cell, 7, CELL)
    # The squad, two cells of the second column near the top, marching down.
    for row in (0, 1):
        x = left + 1 * (cell + gap)
        y = top + row * (cell + gap)
        rect(x - 2, y - 2, x + cell + 2, y + cell + 2, 9, SQUAD_RIM)
        rect(x + 2, y + 2, x + cell - 2, y + cell - 2, 6, SQUAD)
    # The figure: a T of gold blocks over the two lower rows, each block with its power pip.
    for column, row in ((0, 3), (1, 3), (2, 3), (1, 2)):
        x = left + column * (cell + gap)
        y = top + row * (cell + gap) + 18
        rect(x - 3, y - 3, x + cell + 3, y + cell + 3, 10, FIGURE_RIM)
        rect(x + 2, y + 2, x + cell - 2, y + cell - 2, 7, FIGURE)
        circle(x + cell / 2, y + cell / 2, 7, PIP)
    return out


def render(size):
    n = size * SUPERSAMPLE
    sums = [[0, 0, 0, 0] for _ in range(size * size)]
    items = shapes(n)
    for sy in range(n):
        py = sy + 0.5
        gradient = sy / (n - 1)
        background = tuple(round(BOARD_TOP[i] + (BOARD_BOTTOM[i] - BOARD_TOP[i]) * gradient) for i in range(3))
        for sx in range(n):
            px = sx + 0.5
            colour = None
            for kind, p, c in items:
                if kind == "rect":
                    hit = rounded_rect_cover(px, py, *p)
                else:
                    hit = (px - p[0]) ** 2 + (py - p[1]) ** 2 <= p[2] ** 2
                if hit:
                    colour = c if c is not None else background
            if colour is not None:
                cell = sums[(sy // SUPERSAMPLE) * size + sx // SUPERSAMPLE]
                cell[0] += colour[0]
                cell[1] += colour[1]
                cell[2] += colour[2]
                cell[3] += 255
    samples = SUPERSAMPLE * SUPERSAMPLE
    pixels = bytearray()
    for r, g, b, a in sums:
        covered = a // 255
        if covered == 0:
            pixels += bytes(4)
        else:
            pixels += bytes((r // covered, g // covered, b // covered, a // samples))
    return pixels


def png(size, pixels):
    raw = bytearray()
    for y in range(size):
        raw.append(0)
        raw += pixels[y * size * 4:(y + 1) * size * 4]

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b"")


def ico(images):
    """An icon file whose entries are PNG images, as Windows Vista and later read them."""
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, data = b"", b""
    for size, image in images:
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(image), offset + len(data))
        data += image
    return header + entries + data


def icns(images):
    kinds = {128: b"ic07", 256: b"ic08", 512: b"ic09"}
    body = b"".join(kinds[size] + struct.pack(">I", len(image) + 8) + image for size, image in images)
    return b"icns" + struct.pack(">I", len(body) + 8) + body


def main():
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    images = {size: png(size, render(size)) for size in (16, 32, 48, 64, 128, 256, 512)}
    with open(os.path.join(root, "content", "icon.png"), "wb") as f:
        f.write(images[256])
    with open(os.path.join(root, "packaging", "drovane.png"), "wb") as f:
        f.write(images[256])
    with open(os.path.join(root, "packaging", "drovane.ico"), "wb") as f:
        f.write(ico([(s, images[s]) for s in (16, 32, 48, 64, 256)]))
    with open(os.path.join(root, "packaging", "drovane.icns"), "wb") as f:
        f.write(icns([(s, images[s]) for s in (128, 256, 512)]))


if __name__ == "__main__":
    main()
