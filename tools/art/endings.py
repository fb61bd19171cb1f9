#!/usr/bin/env python3
"""Gives the four romance endings the story's own faces (ending atlas, 1080 x 1920).

    python3 tools/art/endings.py [ENDING_DIR]     # default: src/Petalune.Game/data/art/ending

Each boy in an ending picture is drawn in the 800-wide bust frame of the portraits (head centred on x = 400), so
his head is swapped for the head portraits.py draws for him: the same face, eyes, brows, nose, hair, ear cuff or
headphones, with the expression the scene calls for; his clothes get the portrait's fabric (Eric's cable knit,
Louis's brocade, Luka's wave print) and his collar (crew neck, shirt collar and tie pin, open
collar and pendant) over the garment the scene dressed him in. The neck goes behind the body so the garment's
neckline overlaps it, and the head keeps the tilt the scene gave it. The swapped groups carry an id ("head-Luka",
"neck-Luka"), so running this again replaces them instead of stacking new ones.
"""
import os
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import portraits as P  # noqa: E402
from figures import element_end  # noqa: E402
import characters as C  # noqa: E402

NS = "http://www.w3.org/2000/svg"

# file, character, expression, (fit: scale about the neck point, x and y shift in the bust frame), whether the
# portrait's collar is drawn over the old body (Luka's scene already has his headphones round the neck)
SCENES = [
    ("luka_edm.svg", C.LUKA, "smile", (0.95, 0, -6), False),
    ("louis_edm.svg", C.LOUIS, "blush", (0.95, 0, -8), True),
    ("eric_edm.svg", C.ERIC, "smile", (0.97, 0, -6), True),
    ("yeon_edm.svg", C.YEON, "blush", (0.95, 0, -8), True),
]

NECK_POINT = (400, 720)


def head_parts(c, face):
    """The head as the portraits draw it, split into what goes behind the body (the neck) and the head itself."""
    neck = P.Svg("edn" + c["name"])
    P.neck(neck, c)
    collar = P.Svg("edc" + c["name"])
    c["collar"](collar, c, False)
    s = P.Svg("edh" + c["name"])
    if c.get("back_hair"):
        P.hair_shapes(s, c, c["back_hair"], rim_side=1)
    P.ears(s, c)
    fd = P.face_path(c)
    s.path(fd, c["skin"]["base"], P.OUT, 4)
    P.skin_shading(s, c, fd)
    P.cheeks(s, c, face)
    for side in (-1, 1):
        P.eye(s, c, side, face)
    P.nose(s, c)
    P.mouth(s, c, face)
    P.hair_shapes(s, c, c["front_hair"], rim_side=1)
    if c.get("hair_after"):
        c["hair_after"](s, c)
    P.brows(s, c, face)
    if c.get("accessory"):
        c["accessory"](s, c, face)
    return split(neck.text()), split(collar.text()), split(s.text())


def split(text):
    defs = re.search(r"<defs>(.*?)</defs>", text, flags=re.S).group(1)
    body = text[text.index("</defs>") + len("</defs>"):-len("</svg>")]
    return defs, body


def fit_transform(fit):
    k, dx, dy = fit
    x, y = NECK_POINT
    return "translate(%s %s) scale(%s) translate(%s %s)" % (P.f(x + dx), P.f(y + dy), P.f(k), P.f(-x), P.f(-y))


# ---------------------------------------------------------------------------------------------- finding the groups


def find_head(text, name):
    """Where the boy's head group is: the id of an earlier run, else the large group tilted about the neck."""
    m = re.search(r'<g id="head-%s"' % name, text)
    if m:
        return m.start(), element_end(text, m.start()), None
    best = None
    for m in re.finditer(r'<g transform="(translate\([^)]*\) rotate\(-?[\d.]+ 400 7\d0\))">', text):
        end = element_end(text, m.start())
        if end - m.start() > 4000 and (best is None or end - m.start() > best[1] - best[0]):
            best = (m.start(), end, m.group(1))
    if best is None:
        raise ValueError("no head group for %s" % name)
    return best


def find_body_start(text, head_start):
    """The opening of the boy's group (the bust frame's translate(-400 -400)) that holds the head."""
    starts = [m.start() for m in re.finditer(r'<g transform="[^"]*translate\(-400 -400\)">', text[:head_start])]
    return starts[-1]


# what the portrait's collar replaces in the old drawing: Yeon's first, plainer chain and pendant
OLD_COLLAR = {"Yeon": r'<path d="M360 750Q400 790 440 750" fill="none" stroke="#C7C9D9"[^>]*/><circle cx="400.0" cy="782.0" r="8.0" fill="#C85EF5"[^>]*/>'}


# ---------------------------------------------------------------------------------------------- their clothes


def cables(x0, x1, y0, y1):
    """Eric's sweater: cable columns, two strands twisting down each, with a purl line either side."""
    out = []
    for x in range(int(x0), int(x1), 74):
        for side in (-1, 1):
            out.append('<path d="M%s %sV%s" stroke="#EDCF9E" stroke-width="3"/>' % (P.f(x + side * 24), P.f(y0), P.f(y1)))
        d1, d2 = "M%s %s" % (P.f(x - 12), P.f(y0)), "M%s %s" % (P.f(x + 12), P.f(y0))
        y = y0
        flip = 1
        while y < y1:
            d1 += " C%s %s %s %s %s %s" % (P.f(x - 12 * flip), P.f(y + 20), P.f(x + 12 * flip), P.f(y + 30), P.f(x + 12 * flip), P.f(y + 50))
            d2 += " C%s %s %s %s %s %s" % (P.f(x + 12 * flip), P.f(y + 20), P.f(x - 12 * flip), P.f(y + 30), P.f(x - 12 * flip), P.f(y + 50))
            y += 50
            flip = -flip
        out.append('<path d="%s" fill="none" stroke="#E3C38E" stroke-width="9" stroke-linecap="round"/>' % d2)
        out.append('<path d="%s" fill="none" stroke="#FFF6E4" stroke-width="9" stroke-linecap="round"/>' % d1)
        out.append('<path d="%s" fill="none" stroke="#D9B67E" stroke-width="2.5" stroke-opacity="0.7"/>' % d1)
    return "".join(out)


def brocade(x0, x1, y0, y1):
    """Louis's waistcoat: a diamond brocade in the lighter green, with a gold dot in each diamond (one path for
    the diamonds and one for the dots, so the print costs two shapes, not hundreds)."""
    diamonds, dots = [], []
    for row, y in enumerate(range(int(y0), int(y1), 40)):
        for x in range(int(x0) + (row % 2) * 22, int(x1), 44):
            diamonds.append("M%s %sl9 12l-9 12l-9 -12Z" % (P.f(x), P.f(y - 12)))
            dots.append("M%s %sa2.5 2.5 0 1 0 5 0a2.5 2.5 0 1 0 -5 0Z" % (P.f(x - 2.5), P.f(y)))
    return ('<path d="%s" fill="none" stroke="#62BE8C" stroke-width="2.5" stroke-opacity="0.8"/>'
            '<path d="%s" fill="#FFC95C" fill-opacity="0.8"/>' % ("".join(diamonds), "".join(dots)))


def waves(x0, x1, y0, y1):
    """Luka's hoodie: the wave print across the chest and the kangaroo pocket's seam."""
    out = []
    for k, y in enumerate((900, 934)):
        d = "M%s %s" % (P.f(x0 + 150 + k * 20), P.f(y))
        x = x0 + 150 + k * 20
        while x < x1 - 30:
            d += " q15 -22 30 0 q15 22 30 0"
            x += 60
        out.append('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.9"/>' % (d, "#7FC8E8" if k == 0 else "#A5EAFF", 6 if k == 0 else 4))
    out.append('<path d="M300 1180Q300 1100 340 1090H460Q500 1100 500 1180" fill="none" stroke="#4A2E4F" stroke-width="3" stroke-opacity="0.55"/>')
    return "".join(out)


# which of the scene's garment outlines each pattern is laid into (the start of the outline's path)
CLOTHES = {
    "Eric": [("M170 1010C175 850", cables)],
    "Louis": [("M190 800C250 740", brocade), ("M610 800C550 740", brocade)],
    "Luka": [("M220 1000C225 850", waves)],
}


def dress(text, name):
    """Lays each pattern into a clip of its garment, just after the garment's fill, so its shading stays on top."""
    text = re.sub(r'<g id="cloth-%s-\d+">.*?</g><!--/cloth-->' % name, "", text, flags=re.S)
    for k, (start, pattern) in enumerate(CLOTHES.get(name, [])):
        m = re.search(r'<path d="(%s[^"]*)"[^>]*/>' % re.escape(start), text)
        if not m:
            raise ValueError("no garment %s for %s" % (start, name))
        d = m.group(1)
        nums = [float(v) for v in re.findall(r"-?\d+\.?\d*", d)]
        xs, ys = nums[0::2], nums[1::2]
        cid = "cl%s%d" % (name, k)
        group = ('<g id="cloth-%s-%d"><defs><clipPath id="%s"><path d="%s"/></clipPath></defs><g clip-path="url(#%s)">%s</g></g><!--/cloth-->'
                 % (name, k, cid, d, cid, pattern(min(xs), max(xs), min(ys), max(ys))))
        text = text[:m.end()] + group + text[m.end():]
    return text


def apply(path, c, face, fit, collar):
    text = open(path, encoding="utf-8").read()
    name = c["name"]
    if collar and name in OLD_COLLAR:
        text = re.sub(OLD_COLLAR[name], "", text)
    text = dress(text, name)
    # an earlier run's neck goes first, so the positions below stay right
    m = re.search(r'<g id="neck-%s"' % name, text)
    if m:
        text = text[:m.start()] + text[element_end(text, m.start()):]
    start, end, tilt = find_head(text, name)
    if tilt is None:
        tilt = re.match(r'<g id="head-%s" transform="([^"]*)"' % name, text[start:]).group(1)
    (ndefs, nbody), (cdefs, cbody), (hdefs, hbody) = head_parts(c, face)
    if not collar:
        cbody = ""
    ft = fit_transform(fit)
    head = '<g id="head-%s" transform="%s"><g transform="%s"><defs>%s%s</defs>%s%s</g></g>' % (name, tilt, ft, cdefs, hdefs, cbody, hbody)
    text = text[:start] + head + text[end:]
    body = find_body_start(text, start)
    open_end = text.index(">", body) + 1
    neck = '<g id="neck-%s" transform="%s"><g transform="%s"><defs>%s</defs>%s</g></g>' % (name, tilt, ft, ndefs, nbody)
    text = text[:open_end] + neck + text[open_end:]
    with open(path, "w", encoding="utf-8") as fh:
        fh.write(text)


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    root = os.path.normpath(os.path.join(here, "..", ".."))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "src", "Petalune.Game", "data", "art", "ending")
    for fname, c, face, fit, collar in SCENES:
        apply(os.path.join(out, fname), c, face, fit, collar)
        print("%s: %s (%s)" % (fname, c["name"], face))


if __name__ == "__main__":
    main()
