#!/usr/bin/env python3
"""Checks what the unpacked Linux build showed: its state file (a level being played, text in the shipped font)
and its screenshot (the window's size, a picture with many colours, not a blank or black window)."""
import json
import struct
import sys
import zlib


def png_pixels(path):
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
    pos, idat, width, height, kind = 8, b"", 0, 0, 0
    while pos < len(data):
        length, tag = struct.unpack_from(">I4s", data, pos)
        body = data[pos + 8:pos + 8 + length]
        if tag == b"IHDR":
            width, height, depth, kind = struct.unpack_from(">IIBB", body)
            assert depth == 8 and kind in (2, 6), f"unexpected PNG format {depth}/{kind}"
        elif tag == b"IDAT":
            idat += body
        pos += 12 + length
    channels = 4 if kind == 6 else 3
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        kind_of_filter = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = previous[i]
            corner = previous[i - channels] if i >= channels else 0
            if kind_of_filter == 1:
                line[i] = (line[i] + left) & 255
            elif kind_of_filter == 2:
                line[i] = (line[i] + up) & 255
            elif kind_of_filter == 3:
                line[i] = (line[i] + (left + up) // 2) & 255
            elif kind_of_filter == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(bytes(line))
        previous = line
    return width, height, channels, rows


def main():
    state_path, shot_path, game = sys.argv[1:4]
    state = json.load(open(state_path))
    problems = []
    if state.get("flow") != "Game" or not state.get("level"):
        problems.append(f"no level being played (flow {state.get('flow')}, level {state.get('level')})")
    font = state.get("window", {}).get("font") or ""
    if not font.startswith(game) or not font.endswith("DejaVuSans-Bold.ttf"):
        problems.append(f"the text is not drawn with the shipped font but {font!r}")
    width, height, channels, rows = png_pixels(shot_path)
    if (width, height) != (state["width"], state["height"]):
        problems.append(f"the screenshot is {width}x{height}, the window {state['width']}x{state['height']}")
    colours = set()
    for row in rows[::8]:
        for x in range(0, width * channels, channels * 8):
            colours.add(row[x:x + 3])
    if len(colours) < 64:
        problems.append(f"the screenshot has only {len(colours)} colours: no board drawn")
    for problem in problems:
        print(f"release check: {problem}")
    if not problems:
        print(f"  the unpacked game played {state['level']} for {state['frame']} frames; its {width}x{height} picture has {len(colours)} colours")
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
