#!/usr/bin/env python3
"""Gives the wardrobe's fabrics their detail: prints, checks, plaids, pinstripes, lace, quilting, knit, sequins and
satin sheen. (The doll's body and its shading are drawn by doll.py.)

    python3 tools/art/wardrobe.py [DRESSUP_DIR]    # default: src/Petalune.Game/data/art/dressup

Each piece of fabric in a drawing is a base fill followed by a group clipped to that fill (its shading). The
fabric's pattern goes first into that group, so it stays inside the piece's own outline (the item still fits the
doll exactly as before) and the piece's shading falls over it. A colour-variant template draws its pattern in the
variant marks (#FE00FE shadow, #FD00FD highlight), so every colour of the family gets the pattern in its own
tones. The pattern groups carry class="fabric"; running the script again replaces them.
"""
import math
import os
import random
import re
import sys

SHADOW, LIGHT = "#FE00FE", "#FD00FD"
OUT = "#4A2E4F"


def f(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


def bbox(d):
    nums = [float(n) for n in re.findall(r"-?\d+(?:\.\d+)?", d)]
    xs, ys = nums[0::2], nums[1::2]
    return min(xs), min(ys), max(xs), max(ys)


# ---------------------------------------------------------------------------------------------- patterns


def stripes(b, spacing, width, colour, a, angle=0):
    x0, y0, x1, y1 = b
    cx, cy = (x0 + x1) / 2, (y0 + y1) / 2
    r = math.hypot(x1 - x0, y1 - y0) / 2 + spacing
    lines = []
    k = -r
    while k <= r:
        lines.append("M%s %sV%s" % (f(cx + k), f(cy - r), f(cy + r)))
        k += spacing
    return '<path d="%s" stroke="%s" stroke-width="%s" opacity="%s" transform="rotate(%s %s %s)"/>' % (
        "".join(lines), colour, f(width), f(a), f(angle), f(cx), f(cy))


def dots(b, spacing, r, colour, a):
    x0, y0, x1, y1 = b
    out, row, y = [], 0, y0
    while y <= y1 + spacing:
        x = x0 + (spacing / 2 if row % 2 else 0)
        while x <= x1 + spacing:
            out.append("M%s %sa%s %s 0 1 0 %s 0a%s %s 0 1 0 %s 0" % (f(x - r), f(y), f(r), f(r), f(2 * r), f(r), f(r), f(-2 * r)))
            x += spacing
        y += spacing * 0.87
        row += 1
    return '<path d="%s" fill="%s" opacity="%s"/>' % ("".join(out), colour, f(a))


def star_path(x, y, s):
    pts = []
    for i in range(10):
        ang = -math.pi / 2 + i * math.pi / 5
        rr = s if i % 2 == 0 else s * 0.45
        pts.append((x + math.cos(ang) * rr, y + math.sin(ang) * rr))
    return "M" + "L".join("%s %s" % (f(px), f(py)) for px, py in pts) + "Z"


def stars(b, spacing, s, colour, a):
    x0, y0, x1, y1 = b
    out, row, y = [], 0, y0 + spacing / 3
    while y <= y1 + spacing:
        x = x0 + (spacing / 2 if row % 2 else 0)
        while x <= x1 + spacing:
            out.append(star_path(x, y, s))
            x += spacing
        y += spacing * 0.9
        row += 1
    return '<path d="%s" fill="%s" opacity="%s"/>' % ("".join(out), colour, f(a))


def flowers(b, spacing, s, petal, centre, a, rnd):
    x0, y0, x1, y1 = b
    out, cen, row, y = [], [], 0, y0 + spacing / 3
    while y <= y1 + spacing:
        x = x0 + (spacing / 2 if row % 2 else 0) + rnd.uniform(-6, 6)
        while x <= x1 + spacing:
            for i in range(5):
                ang = i * 2 * math.pi / 5 + row
                px, py = x + math.cos(ang) * s * 0.6, y + math.sin(ang) * s * 0.6
                out.append("M%s %sa%s %s 0 1 0 %s 0a%s %s 0 1 0 %s 0" % (f(px - s * 0.42), f(py), f(s * 0.42), f(s * 0.42), f(s * 0.84), f(s * 0.42), f(s * 0.42), f(-s * 0.84)))
            cen.append("M%s %sa%s %s 0 1 0 %s 0a%s %s 0 1 0 %s 0" % (f(x - s * 0.3), f(y), f(s * 0.3), f(s * 0.3), f(s * 0.6), f(s * 0.3), f(s * 0.3), f(-s * 0.6)))
            x += spacing
        y += spacing * 0.9
        row += 1
    return '<g opacity="%s"><path d="%s" fill="%s"/><path d="%s" fill="%s"/></g>' % (f(a), "".join(out), petal, "".join(cen), centre)


def hearts(b, spacing, s, colour, a):
    x0, y0, x1, y1 = b
    out, row, y = [], 0, y0 + spacing / 3
    while y <= y1 + spacing:
        x = x0 + (spacing / 2 if row % 2 else 0)
        while x <= x1 + spacing:
            out.append("M%s %sC%s %s %s %s %s %sC%s %s %s %s %s %sZ" % (
                f(x), f(y + s), f(x - s * 1.4), f(y), f(x - s * 0.6), f(y - s), f(x), f(y - s * 0.3),
                f(x + s * 0.6), f(y - s), f(x + s * 1.4), f(y), f(x), f(y + s)))
            x += spacing
        y += spacing * 0.9
        row += 1
    return '<path d="%s" fill="%s" opacity="%s"/>' % ("".join(out), colour, f(a))


def sequins(b, n, colour, rnd, rmax=6):
    x0, y0, x1, y1 = b
    out = []
    for _ in range(n):
        x, y, r = rnd.uniform(x0, x1), rnd.uniform(y0, y1), rnd.uniform(2, rmax)
        out.append('<circle cx="%s" cy="%s" r="%s" fill="%s" opacity="%s"/>' % (f(x), f(y), f(r), colour, f(rnd.uniform(0.45, 0.95))))
    return "".join(out)


def sheen(b, colour, a, uid):
    x0, y0, x1, y1 = b
    w = x1 - x0
    out = []
    for k, (t, width) in enumerate(((0.28, 0.1), (0.62, 0.05), (0.78, 0.025))):
        x = x0 + w * t
        out.append('<path d="M%s %sC%s %s %s %s %s %s" stroke="%s" stroke-width="%s" fill="none" opacity="%s" stroke-linecap="round"/>' % (
            f(x), f(y0 - 20), f(x + w * 0.12), f(y0 + (y1 - y0) * 0.35), f(x - w * 0.06), f(y0 + (y1 - y0) * 0.7), f(x + w * 0.05), f(y1 + 20),
            colour, f(max(4, w * width)), f(a * (1 - k * 0.25))))
    return "".join(out)


def lace(b, colour, a, size=16):
    """Rows of scallops with eyelets: lace over the whole piece."""
    x0, y0, x1, y1 = b
    out, holes, row, y = [], [], 0, y0
    while y <= y1 + size:
        x = x0 - size + (size if row % 2 else 0)
        while x <= x1 + size:
            out.append("M%s %sa%s %s 0 0 0 %s 0" % (f(x), f(y), f(size), f(size), f(2 * size)))
            holes.append("M%s %sa%s %s 0 1 0 %s 0a%s %s 0 1 0 %s 0" % (f(x + size - 3), f(y + size * 0.45), "3", "3", "6", "3", "3", "-6"))
            x += 2 * size
        y += size * 1.4
        row += 1
    return '<g opacity="%s"><path d="%s" fill="none" stroke="%s" stroke-width="3"/><path d="%s" fill="%s"/></g>' % (f(a), "".join(out), colour, "".join(holes), colour)


def knit(b, colour, a, spacing=22):
    x0, y0, x1, y1 = b
    out = []
    x = x0
    while x <= x1 + spacing:
        y = y0
        while y <= y1 + spacing:
            out.append("M%s %sL%s %sL%s %s" % (f(x - 7), f(y), f(x), f(y + 8), f(x + 7), f(y)))
            y += 14
        x += spacing
    return '<path d="%s" fill="none" stroke="%s" stroke-width="3" opacity="%s" stroke-linejoin="round"/>' % ("".join(out), colour, f(a))


def cable(b, colour, a, spacing=70):
    x0, y0, x1, y1 = b
    out = []
    x = x0 + spacing / 2
    while x <= x1:
        y = y0
        while y <= y1 + 40:
            out.append("M%s %sQ%s %s %s %sQ%s %s %s %s" % (f(x - 12), f(y), f(x + 14), f(y + 14), f(x - 12), f(y + 36), f(x - 24), f(y + 50), f(x - 12), f(y + 70)))
            out.append("M%s %sQ%s %s %s %sQ%s %s %s %s" % (f(x + 12), f(y), f(x - 14), f(y + 14), f(x + 12), f(y + 36), f(x + 24), f(y + 50), f(x + 12), f(y + 70)))
            y += 70
        out.append("M%s %sV%s M%s %sV%s" % (f(x - 30), f(y0), f(y1), f(x + 30), f(y0), f(y1)))
        x += spacing
    return '<path d="%s" fill="none" stroke="%s" stroke-width="4" opacity="%s" stroke-linecap="round"/>' % ("".join(out), colour, f(a))


def plaid(b, base_a, light_a):
    return (stripes(b, 64, 22, SHADOW, base_a) + stripes(b, 64, 22, SHADOW, base_a, 90)
            + stripes(b, 64, 3, LIGHT, light_a) + stripes(b, 64, 3, LIGHT, light_a, 90)
            + stripes(b, 32, 1.5, OUT, 0.12) + stripes(b, 32, 1.5, OUT, 0.12, 90))


# ---------------------------------------------------------------------------------------------- the items

def pattern_for(stem, b, rnd, uid):
    """The fabric of each drawing, by its file's name."""
    w, h = b[2] - b[0], b[3] - b[1]
    if w < 40 or h < 40:
        return ""
    if stem == "dr_idol_xx":
        return stars(b, 58, 9, LIGHT, 0.95) + sequins(b, int(w * h / 3000), "#FFFFFF", rnd, 4)
    if stem == "dr_lolita_xx":
        return stripes(b, 36, 16, SHADOW, 0.35) + stripes(b, 36, 16, SHADOW, 0.35, 90) + stripes(b, 36, 2, "#FFFFFF", 0.35, 45)
    if stem == "dr_gown_xx":
        return sheen(b, LIGHT, 0.8, uid) + sequins(b, int(w * h / 900), "#FFFFFF", rnd, 5) + sequins(b, int(w * h / 1500), LIGHT, rnd, 6)
    if stem == "dr_slip_xx":
        return sheen(b, "#FFFFFF", 0.45, uid) + stripes(b, 10, 1.2, LIGHT, 0.35, 8)
    if stem == "dr_f_sun_00":
        return flowers(b, 62, 14, "#FFFFFF", "#FFC95C", 0.8, rnd)
    if stem == "bo_mini_xx":
        return plaid(b, 0.32, 0.8)
    if stem == "bo_frill_xx":
        return dots(b, 40, 7, LIGHT, 0.95)
    if stem == "bo_slacks_xx":
        return stripes(b, 22, 2, LIGHT, 0.7)
    if stem == "bo_f_l_00__sc":
        return stripes(b, 26, 2, "#FFFFFF", 0.4, 0)
    if stem == "in_blouse_xx":
        return flowers(b, 54, 9, LIGHT, SHADOW, 0.8, rnd)
    if stem == "in_knit_xx":
        return cable(b, SHADOW, 0.55) + knit(b, SHADOW, 0.3)
    if stem == "in_sailor_xx":
        return hearts(b, 64, 9, LIGHT, 0.8)
    if stem == "in_tank_xx":
        return stripes(b, 40, 14, LIGHT, 0.8, 90)
    if stem == "to_blazer_xx":
        return stripes(b, 30, 2.5, OUT, 0.2) + stripes(b, 30, 2, LIGHT, 0.6, 90)
    if stem == "to_bolero_xx":
        return lace(b, "#FFFFFF", 0.8, 14)
    if stem == "to_bomber_xx":
        return stripes(b, 40, 3, OUT, 0.2, 45) + stripes(b, 40, 3, OUT, 0.2, -45) + sheen(b, LIGHT, 0.6, uid)
    if stem == "to_hoodie_xx":
        return knit(b, OUT, 0.16, 20)
    if stem == "to_f_cardi_00":
        return knit(b, "#FFFFFF", 0.55, 20)
    if stem == "so_knee_xx":
        return stripes(b, 14, 3, SHADOW, 0.45)
    if stem == "so_thigh_00":
        return stripes(b, 16, 2, "#FFFFFF", 0.25)
    if stem in ("sh_heel_xx", "sh_mary_xx"):
        return sheen(b, "#FFFFFF", 0.5, uid)
    if stem == "ha_cap_xx":
        return stripes(b, 30, 2, SHADOW, 0.5, 20)
    return None


def apply(path, stem):
    with open(path, encoding="utf-8") as fh:
        svg = fh.read()
    svg = re.sub(r'<g class="fabric">.*?</g><!--/fabric-->', "", svg, flags=re.S)
    clips = dict(re.findall(r'<clipPath id="([^"]+)"><path d="([^"]+)"/></clipPath>', svg))
    rnd = random.Random(stem)
    count = [0]

    def add(m):
        cid = m.group(1)
        d = clips.get(cid)
        if d is None:
            return m.group(0)
        p = pattern_for(stem, bbox(d), rnd, cid)
        if not p:
            return m.group(0)
        count[0] += 1
        return m.group(0) + '<g class="fabric">' + p + "</g><!--/fabric-->"

    if pattern_for(stem, (0, 0, 100, 100), rnd, "x") is None:
        return 0
    svg = re.sub(r'<g clip-path="url\(#([^)]+)\)">', add, svg)
    with open(path, "w", encoding="utf-8") as fh:
        fh.write(svg)
    return count[0]


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    root = os.path.normpath(os.path.join(here, "..", ".."))
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "src", "Petalune.Game", "data", "art", "dressup")
    items = pieces = 0
    for file in sorted(os.listdir(folder)):
        if not file.endswith(".svg"):
            continue
        stem = file[:-4]
        path = os.path.join(folder, file)
        n = apply(path, stem)
        if n:
            items += 1
            pieces += n
    print("%d drawings given fabric detail on %d pieces" % (items, pieces))


if __name__ == "__main__":
    main()
