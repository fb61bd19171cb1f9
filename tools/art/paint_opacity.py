#!/usr/bin/env python3
"""Moves an element's opacity onto its paint where that looks the same, so the picture rasterises faster.

    python3 tools/art/paint_opacity.py FILE.svg ...   # or no argument: every background and ending picture
                                                     # but the first screen's (title, mypage), kept as they are

An element's `opacity` makes the rasteriser draw the element into a layer of its own and blend the layer back;
on a shape painted by its fill alone or by its stroke alone, `fill-opacity` or `stroke-opacity` gives the same
pixels without the layer. Shapes painted by both (where the fill would show through the stroke), groups, and
shapes with a mask, filter or a paint opacity of their own keep their `opacity`. Running it again changes nothing.
"""
import glob
import os
import re
import sys

SHAPE = re.compile(r"<(path|ellipse|circle|rect|polygon|polyline)\b[^>]*?/>")


def attr(tag, name):
    m = re.search(r'\s%s="([^"]*)"' % name, tag)
    return m.group(1) if m else None


def paint(tag):
    opacity = attr(tag, "opacity")
    if opacity is None or " mask=" in tag or " filter=" in tag or "style=" in tag:
        return tag
    if attr(tag, "fill-opacity") is not None or attr(tag, "stroke-opacity") is not None:
        return tag
    fill, stroke = attr(tag, "fill"), attr(tag, "stroke")
    stroked = stroke not in (None, "none")
    if fill == "none" and stroked:
        target = "stroke-opacity"
    elif fill not in (None, "none") and not stroked:
        target = "fill-opacity"
    else:
        # painted by both, or by an inherited paint this element does not name
        return tag
    return re.sub(r'\sopacity="', " %s=\"" % target, tag, count=1)


def convert(text):
    return SHAPE.sub(lambda m: paint(m.group(0)), text)


# the pictures the title screen shows on a cold start stay byte for byte as they are
FIRST_SCREEN = {"title.svg", "mypage.svg"}


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    art = os.path.normpath(os.path.join(here, "..", "..", "src", "Petalune.Game", "data", "art"))
    files = sys.argv[1:] or sorted(f for f in glob.glob(os.path.join(art, "background", "*.svg")) + glob.glob(os.path.join(art, "ending", "*.svg"))
                                   if os.path.basename(f) not in FIRST_SCREEN)
    changed = 0
    for path in files:
        with open(path, encoding="utf-8") as fh:
            text = fh.read()
        out = convert(text)
        if out != text:
            with open(path, "w", encoding="utf-8") as fh:
                fh.write(out)
            changed += 1
    print("%d of %d pictures changed" % (changed, len(files)))


if __name__ == "__main__":
    main()
