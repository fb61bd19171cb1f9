#!/usr/bin/env python3
"""Draws the boutique's newer clothes to the dress-up doll's body (doll.py): skirts and trousers, dresses, inner
tops, jackets and shoes, in the colour-variant marks so each comes in its shop's colours.

    python3 tools/art/clothes.py [DRESSUP_DIR]     # default: src/Petalune.Game/data/art/dressup

Every garment is cut from the second body's outline (sampled from the doll's path, eased out by the fabric) and
carried onto the current pose by refit.py as it is written (see write): the weight on the viewer's left leg, the
hip pushed out, the free right knee bent in, the relaxed arms. Each piece is a base, its fabric (pleats, prints,
lace, sequins, sheen: the patterns of wardrobe.py) and its shading clipped to it, then the plum outline and its
seams. The light comes from the upper right, as on the doll: each piece's shadow side is the viewer's left. The
dresses and tops have their folds placed by hand (fold, pull): where each skirt hangs from its gathers to a lift
of a wavy hem, where a bodice pulls over the bust, a jacket drags from under the arm, a sheath pulls across the
raised hip and over the free knee, and the bottoms likewise (tulle tubes, whiskers at the crotch of the
jeans and shorts, creases behind the free knee, hems stacking on the feet). Shoes are drawn for the viewer's left foot; their right-foot drawings are made
from them (refit.right_text).
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import wardrobe as W  # noqa: E402
import refit  # noqa: E402

BASE, SHADOW, LIGHT = "#FF00FF", "#FE00FE", "#FD00FD"
OUT = "#4A2E4F"
WHITE = "#FFFFFF"
GOLD = "#FFC95C"
ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))

BODY = ("M 500 599.6 L 467.5 599.6 L 462.4 672 C 459.3 683.4 438 689.7 416.4 694 C 402.5 698.4 394 722.2 392.3 748.5 C 391.1 764.1 396 777.7 400 789.3 "
        "C 406.3 843 418.1 905.7 433.4 956.7 C 415.9 1011 394.3 1052.9 390.2 1101.2 C 389.7 1230 404.8 1385.3 422.7 1526 C 427.5 1571.6 412.5 1636.4 416.8 1711 "
        "C 421.5 1790.2 436.5 1853.5 440.7 1886 C 424.3 1903.2 418.3 1932.9 428.6 1946.2 C 446.9 1959.7 483.6 1957.7 489.7 1942.4 C 491.3 1923.4 479.7 1903.2 478.8 1884.4 "
        "C 478.3 1805.9 484.5 1742.9 483.2 1678.2 C 480.8 1611.6 471.8 1571.6 473.1 1526 C 474 1397.3 484.1 1263 492.6 1168.6 C 494.1 1164.1 497.3 1162 499 1162 "
        "C 500.7 1162 504.2 1164.4 506 1168.9 C 516.1 1262.9 526 1397.3 526.9 1526 C 528.2 1571.6 519.2 1611.6 516.8 1678.2 C 515.5 1742.9 521.7 1805.9 521.2 1884.4 "
        "C 520.3 1903.2 508.7 1923.4 510.3 1942.4 C 516.4 1957.7 553.1 1959.7 571.4 1946.2 C 581.7 1932.9 575.7 1903.2 559.3 1886 C 563.5 1853.5 578.5 1790.2 583.2 1711 "
        "C 587.5 1636.4 572.5 1571.6 577.3 1526 C 595.2 1385.3 610.3 1230 597.8 1112.8 C 593.8 1064.1 578.5 1018.7 565.6 959.4 C 582 905.4 593.9 842.5 600 789.3 "
        "C 604 777.7 608.9 764.1 607.7 748.5 C 606 722.2 597.5 698.4 583.6 694 C 562 689.7 540.7 683.4 537.6 672 L 532.5 599.6 Z")
ARM_L = ("M 416.4 694 C 390.3 698.4 369.5 713.5 363.7 750.8 C 358.7 802.9 356.3 902.9 347.1 983 C 336.9 1037.9 324.6 1092.5 317.4 1132.6 "
         "C 310.4 1148.7 302.4 1174.1 304.1 1200.6 C 305.8 1224.9 315 1244.7 328.5 1255.4 C 337.4 1261.8 348.4 1261.6 352.6 1252.6 "
         "C 356.8 1243.7 352.2 1232.7 354.2 1223.8 C 362.8 1216.9 369.1 1203.5 368.8 1188 C 368.1 1168.3 363.2 1153.5 358.8 1142.8 "
         "C 369.2 1084.3 381.6 1029.6 389.4 979.1 C 396.4 912.6 400.4 849.9 404.6 794.7 C 408.6 761.1 424.3 724.1 445.1 696.2 Z")


def f(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


# ---------------------------------------------------------------- the body's outline, sampled

def sample(d, step=6):
    toks = d.replace(",", " ").split()
    pts, i, cur = [], 0, None
    while i < len(toks):
        c = toks[i]
        if c == "M" or c == "L":
            p = (float(toks[i + 1]), float(toks[i + 2]))
            if c == "L" and cur:
                n = max(1, int(math.dist(cur, p) / step))
                pts += [(cur[0] + (p[0] - cur[0]) * k / n, cur[1] + (p[1] - cur[1]) * k / n) for k in range(1, n + 1)]
            else:
                pts.append(p)
            cur, i = p, i + 3
        elif c == "C":
            p1, p2, p3 = [(float(toks[i + 1 + 2 * k]), float(toks[i + 2 + 2 * k])) for k in range(3)]
            n = max(2, int((math.dist(cur, p1) + math.dist(p1, p2) + math.dist(p2, p3)) / step))
            for k in range(1, n + 1):
                t = k / n
                a, b, cc, dd = (1 - t) ** 3, 3 * (1 - t) ** 2 * t, 3 * (1 - t) * t * t, t ** 3
                pts.append((a * cur[0] + b * p1[0] + cc * p2[0] + dd * p3[0], a * cur[1] + b * p1[1] + cc * p2[1] + dd * p3[1]))
            cur, i = p3, i + 7
        else:
            i += 1
    return pts


BODY_PTS = sample(BODY)
ARM_PTS = sample(ARM_L)


def _edge(pts, y, pick):
    xs = []
    for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
        if (y0 - y) * (y1 - y) <= 0 and y0 != y1:
            xs.append(x0 + (x1 - x0) * (y - y0) / (y1 - y0))
    return pick(xs) if xs else None


def outer_l(y):
    return _edge(BODY_PTS, y, lambda xs: min(xs))


def outer_r(y):
    return _edge(BODY_PTS, y, lambda xs: max(xs))


def inner_l(y):
    return _edge(BODY_PTS, y, lambda xs: max([x for x in xs if x < 500] or [499]))


def inner_r(y):
    return _edge(BODY_PTS, y, lambda xs: min([x for x in xs if x > 500] or [501]))


def arm_at(y):
    xs = []
    for (x0, y0), (x1, y1) in zip(ARM_PTS, ARM_PTS[1:] + ARM_PTS[:1]):
        if (y0 - y) * (y1 - y) <= 0 and y0 != y1:
            xs.append(x0 + (x1 - x0) * (y - y0) / (y1 - y0))
    return min(xs), max(xs)


def poly(pts, close=True):
    return "M " + " L ".join("%s %s" % (f(x), f(y)) for x, y in pts) + (" Z" if close else "")


def mirror(pts):
    return [(1000 - x, y) for x, y in pts]


def bbox_of(pts):
    xs, ys = [p[0] for p in pts], [p[1] for p in pts]
    return min(xs), min(ys), max(xs), max(ys)


# ---------------------------------------------------------------- a drawing

class Garment:
    def __init__(self, name, seed=1):
        self.key = name.replace("_", "")
        self.defs, self.parts, self.n = [], [], 0
        self.rnd = random.Random(seed)

    def clip(self, d):
        self.n += 1
        i = "%s_c%d" % (self.key, self.n)
        self.defs.append('<clipPath id="%s"><path d="%s"/></clipPath>' % (i, d))
        return i

    def add(self, s):
        self.parts.append(s)

    def fill(self, d, colour, op=None):
        self.add('<path d="%s" fill="%s"%s/>' % (d, colour, (' opacity="%s"' % f(op)) if op is not None else ""))

    def line(self, d, colour=OUT, w=4.5, op=None):
        self.add('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"%s/>' % (
            d, colour, f(w), (' opacity="%s"' % f(op)) if op is not None else ""))

    def piece(self, pts_or_d, fabric=None, shade=(), light=(), seams=(), outline=True, base=BASE, folds=(), inner_seams=()):
        """A piece of cloth: base, then its fabric and shading clipped inside it, then outline and seams. folds: the
        hand-placed folds of the piece (see fold), each a shadow, its lit ridge and its crease."""
        d = pts_or_d if isinstance(pts_or_d, str) else poly(pts_or_d)
        b = W.bbox(d)
        c = self.clip(d)
        self.fill(d, base)
        self.add('<g clip-path="url(#%s)">' % c)
        if fabric:
            self.add('<g class="fabric">%s</g>' % fabric(b))
        for s in shade:
            self.fill(s, SHADOW)
        for s in light:
            self.fill(s, LIGHT) if s.endswith("Z") else self.line(s, LIGHT, 10)
        for shadow, ridge, crease in folds:
            self.fill(shadow, SHADOW)
            self.line(ridge, LIGHT, 5)
            if crease:
                self.line(crease, OUT, 2.4, 0.45)
        for s in inner_seams:
            self.line(s, OUT, 3)
        self.add("</g>")
        if outline:
            self.line(d)
        for s in seams:
            self.line(s, OUT, 3)

    def sleeve(self, cut_y, fabric=None, cuff=None, puff=0, mirror_it=False, base=BASE):
        """A sleeve along the arm from the shoulder down to cut_y (a cuff band at its end when cuff is a colour)."""
        tr = ' transform="matrix(-1 0 0 1 1000 0)"' if mirror_it else ""
        ox, ix = arm_at(cut_y)
        region = "M 200 600 H 470 V %s L %s %s L %s %s V 600 Z" % (f(cut_y + 4), f(ix + 20), f(cut_y + 4), f(200), f(cut_y + 4))
        region = "M 200 600 L 470 600 L 470 %s L 200 %s Z" % (f(cut_y), f(cut_y))
        c = self.clip(region)
        self.add('<g%s><g clip-path="url(#%s)">' % (tr, c))
        w = 17 + puff * 2
        self.line(ARM_L, OUT, w)
        self.line(ARM_L, base, w - 9)
        self.fill(ARM_L, base)
        self.add('<g clip-path="url(#%s)">' % self.clip(ARM_L))
        if fabric:
            self.add('<g class="fabric">%s</g>' % fabric((300, 690, 450, cut_y)))
        # the fold down the far side of the sleeve and the light down the near side
        self.line("M %s 760 Q %s %s %s %s" % (f(arm_at(760)[1] - 10), f(arm_at((760 + cut_y) / 2)[1] - 10), f((760 + cut_y) / 2), f(ix - 10), f(cut_y)), SHADOW, 14)
        self.line("M %s 760 Q %s %s %s %s" % (f(arm_at(760)[0] + 12), f(arm_at((760 + cut_y) / 2)[0] + 10), f((760 + cut_y) / 2), f(ox + 10), f(cut_y)), LIGHT, 6)
        # the cloth gathers in the crook of the arm and pulls from under the arm
        ax, bx = arm_at(800)
        self.line("M %s 790 Q %s 812 %s 842" % (f(bx - 2), f(bx - 14), f(bx - 10)), SHADOW, 7)
        if cut_y > 990:
            for dy, w in ((-22, 8), (0, 10), (20, 7)):
                y = 948 + dy
                ex, ix2 = arm_at(y)
                self.line("M %s %s Q %s %s %s %s" % (f(ix2 - 2), f(y - 6), f((ex + ix2) / 2 + 4), f(y + 6), f(ex + 10), f(y + 2)), SHADOW, w)
            ex, ix2 = arm_at(950)
            self.line("M %s 944 Q %s 954 %s 950" % (f(ix2 - 4), f((ex + ix2) / 2 + 6), f(ex + 14)), OUT, 2.2, 0.5)
        self.add("</g></g>")
        self.line("M %s %s Q %s %s %s %s" % (f(ox - 8), f(cut_y - 2), f((ox + ix) / 2), f(cut_y + 10), f(ix + 8), f(cut_y - 2)), OUT, 4.5)
        if cuff:
            self.line("M %s %s Q %s %s %s %s" % (f(ox - 6), f(cut_y - 12), f((ox + ix) / 2), f(cut_y), f(ix + 6), f(cut_y - 12)), cuff, 9)
        self.add("</g>")

    def svg(self):
        return ('<svg data-body="2" xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1000 2000" width="1000" height="2000">'
                '<defs>%s</defs>%s</svg>') % ("".join(self.defs), "".join(self.parts))


# ---------------------------------------------------------------- shapes cut from the body

def side(fn, y0, y1, ease, step=10):
    out = []
    y = y0
    while y <= y1:
        x = fn(y)
        e = ease(y) if callable(ease) else ease
        out.append((x - e if fn in (outer_l, inner_r) else x + e, y))
        y += step
    return out


def skirt_pts(waist, hip_y, hem, flare_l, flare_r, ease=6, hem_sag=22, recesses=None, depth=12):
    """A skirt from the waist over the hips, flaring to the hem; returns the outline's points. recesses: the x of
    the folds' shadows at the hem, where a skirt hanging in folds lifts (see wavy_hem)."""
    left = side(outer_l, waist, hip_y, ease)
    right = side(outer_r, waist, hip_y, ease)
    xl, xr = left[-1][0], right[-1][0]
    n = 12
    for k in range(1, n + 1):
        t = k / n
        left.append((xl - flare_l * t ** 1.3, hip_y + (hem - hip_y) * t))
        right.append((xr + flare_r * t ** 1.3, hip_y + (hem - hip_y) * t))
    hem_pts = []
    xa, xb = left[-1][0], right[-1][0]
    if recesses:
        return left + wavy_hem(xa, xb, hem, hem_sag, recesses, depth) + right[::-1]
    for k in range(1, 12):
        t = k / 12
        hem_pts.append((xa + (xb - xa) * t, hem + hem_sag * math.sin(math.pi * t)))
    return left + hem_pts + right[::-1]


def hem_line(pts_left_x, pts_right_x, y, sag=22):
    return "M %s %s Q %s %s %s %s" % (f(pts_left_x), f(y), f((pts_left_x + pts_right_x) / 2), f(y + sag * 2), f(pts_right_x), f(y))


def torso_pts(neck, hem, ease=6, neck_l=(452, 676), neck_r=(548, 676), shoulder=True, hem_sag=10, flare=0):
    """A top over the torso: the shoulder line from the neckline out to the shoulder, down the sides to the hem."""
    left = [(neck_l[0], neck_l[1])]
    if shoulder:
        left += [(430, 688), (412, 694), (396, 704)]
    left += side(outer_l, 712 if shoulder else neck_l[1] + 20, hem, ease)
    right = [(neck_r[0], neck_r[1])]
    if shoulder:
        right += [(570, 688), (588, 694), (604, 704)]
    right += side(outer_r, 712 if shoulder else neck_r[1] + 20, hem, ease)
    if flare:
        left[-1] = (left[-1][0] - flare, left[-1][1])
        right[-1] = (right[-1][0] + flare, right[-1][1])
    xa, xb = left[-1][0], right[-1][0]
    hem_pts = [(xa + (xb - xa) * k / 10, hem + hem_sag * math.sin(math.pi * k / 10)) for k in range(1, 10)]
    neck_pts = []
    (nlx, nly), (nrx, nry) = neck_l, neck_r
    for k in range(1, 10):
        t = k / 10
        neck_pts.append((nrx + (nlx - nrx) * t, nly + neck * math.sin(math.pi * t)))
    return left + hem_pts + right[::-1] + neck_pts


def legs_pts(waist, hem, ease_out=10, ease_in=8, wide=0):
    """Trousers: the waist, down the outer side of each leg to its hem, up the inner side to the crotch."""
    lo = side(outer_l, waist, hem, lambda y: ease_out + wide * max(0, (y - 1150) / (hem - 1150)))
    li = side(inner_l, 1180, hem, lambda y: ease_in + wide * 0.4 * max(0, (y - 1180) / (hem - 1180)))[::-1]
    ri = side(inner_r, 1180, hem, lambda y: ease_in + wide * 0.4 * max(0, (y - 1180) / (hem - 1180)))
    ro = side(outer_r, waist, hem, lambda y: ease_out + wide * max(0, (y - 1150) / (hem - 1150)))[::-1]
    crotch = [(499, 1160)]
    return lo + li + crotch + ri + ro


# ---------------------------------------------------------------- fabric

def pleats(x0, x1, y0, y1, n, spread=1.0):
    d = []
    for k in range(1, n):
        t = k / n
        xa = x0 + (x1 - x0) * t
        xb = 500 + (xa - 500) * spread
        d.append("M %s %s L %s %s" % (f(xa), f(y0), f(xb), f(y1)))
    return " ".join(d)


def scallops(x0, x1, y, r=14, sag=0):
    d = "M %s %s" % (f(x0), f(y))
    x = x0
    while x < x1:
        d += " A %s %s 0 0 0 %s %s" % (f(r), f(r), f(min(x + 2 * r, x1)), f(y))
        x += 2 * r
    return d


def ruffle(pts, depth=16, n_per=1):
    """A frilled edge along a polyline: little waves out from it."""
    d = "M %s %s" % (f(pts[0][0]), f(pts[0][1]))
    for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
        mx, my = (x0 + x1) / 2, (y0 + y1) / 2
        nx, ny = (y1 - y0), -(x1 - x0)
        ln = math.hypot(nx, ny) or 1
        d += " Q %s %s %s %s" % (f(mx - nx / ln * depth), f(my - ny / ln * depth), f(x1), f(y1))
    return d


def star_path(cx, cy, r, r2=None, n=5):
    r2 = r2 or r * .45
    return "M " + " L ".join("%s %s" % (f(cx + (r if k % 2 == 0 else r2) * math.cos(math.radians(-90 + k * 180 / n))),
                                        f(cy + (r if k % 2 == 0 else r2) * math.sin(math.radians(-90 + k * 180 / n)))) for k in range(2 * n)) + " Z"


def right_shade(pts, frac=0.22):
    """The fold shadow down the far (viewer's right) side of a piece: a soft curved band along its edge."""
    x0, y0, x1, y1 = bbox_of(pts)
    w, h = x1 - x0, y1 - y0
    k = frac * .6
    return "M %s %s C %s %s %s %s %s %s L %s %s L %s %s Z" % (
        f(x1 - w * k * .6), f(y0 - 10), f(x1 - w * k * 1.4), f(y0 + h * .3), f(x1 - w * k * .5), f(y0 + h * .65), f(x1 - w * k * 1.2), f(y1 + 30),
        f(x1 + 40), f(y1 + 30), f(x1 + 40), f(y0 - 10))


def drape(pts, top_y, n=3, width=16, light_too=True):
    """Folds that fall from top_y to the hem: a shadow wedge for each, widening downward, and a light line beside it."""
    x0, y0, x1, y1 = bbox_of(pts)
    out, lights = [], []
    for k in range(n):
        t = (k + 1) / (n + 1)
        xb = x0 + (x1 - x0) * t
        xt = 500 + (xb - 500) * 0.45
        out.append("M %s %s Q %s %s %s %s L %s %s Q %s %s %s %s Z" % (
            f(xt), f(top_y), f(xt + (xb - xt) * .45 - width * .3), f((top_y + y1) / 2), f(xb - width), f(y1 + 30),
            f(xb + width * .6), f(y1 + 30), f(xt + (xb - xt) * .55 + width * .2), f((top_y + y1) / 2), f(xt + 2), f(top_y)))
        lights.append("M %s %s Q %s %s %s %s" % (f(xt - 8), f(top_y + 30), f(xt + (xb - xt) * .45 - width - 6), f((top_y + y1) / 2 + 10), f(xb - width * 1.6 - 6), f(y1 - 10)))
    return out, (lights if light_too else [])


def pull_folds(y, ease=6):
    """Small pull creases at the sides of a top where it gathers above the waist."""
    out = []
    for fn, sgn in ((outer_l, 1), (outer_r, -1)):
        x = fn(y) + (-ease if sgn > 0 else ease)
        out.append("M %s %s Q %s %s %s %s L %s %s Q %s %s %s %s Z" % (
            f(x), f(y - 16), f(x + sgn * 30), f(y - 4), f(x + sgn * 54), f(y + 6), f(x + sgn * 50), f(y + 12), f(x + sgn * 26), f(y + 6), f(x), f(y + 2)))
    return out


def left_light(pts, frac=0.14):
    x0, y0, x1, y1 = bbox_of(pts)
    w = x1 - x0
    return "M %s %s Q %s %s %s %s" % (f(x0 + w * frac), f(y0 + 20), f(x0 + w * frac * .6), f((y0 + y1) / 2), f(x0 + w * frac * 1.1), f(y1 - 20))


# ---------------------------------------------------------------- folds placed by hand
# The light comes from the upper right, as on the doll: a piece's shadow side is the viewer's left, its lit edge
# the right, and each fold's lit ridge lies on its right.

def left_shade(pts, frac=0.22):
    """The shadow down the viewer's left side of a piece (its far side from the light)."""
    x0, y0, x1, y1 = bbox_of(pts)
    w, h = x1 - x0, y1 - y0
    k = frac * .6
    return "M %s %s C %s %s %s %s %s %s L %s %s L %s %s Z" % (
        f(x0 + w * k * .6), f(y0 - 10), f(x0 + w * k * 1.4), f(y0 + h * .3), f(x0 + w * k * .5), f(y0 + h * .65), f(x0 + w * k * 1.2), f(y1 + 30),
        f(x0 - 40), f(y1 + 30), f(x0 - 40), f(y0 - 10))


def right_light(pts, frac=0.12):
    """The lit band down the viewer's right side of a piece."""
    x0, y0, x1, y1 = bbox_of(pts)
    w = x1 - x0
    return "M %s %s Q %s %s %s %s" % (f(x1 - w * frac), f(y0 + 24), f(x1 - w * frac * .6), f((y0 + y1) / 2), f(x1 - w * frac * 1.1), f(y1 - 24))


def fold(x0, y0, x1, y1, w=20, bend=0.0, taper=0.15, crease=True):
    """One fold placed by hand: its shadow runs from (x0, y0) to (x1, y1), narrow at the top and w wide at the
    bottom, bowed sideways by bend; its lit ridge along its right; an ink crease down its upper part."""
    mx, my = (x0 + x1) / 2 + bend, (y0 + y1) / 2
    wt = w * taper
    wm = (wt + w) / 2
    shadow = "M %s %s Q %s %s %s %s L %s %s Q %s %s %s %s Z" % (
        f(x0 - wt / 2), f(y0), f(mx - wm / 2), f(my), f(x1 - w / 2), f(y1), f(x1 + w / 2), f(y1), f(mx + wm / 2), f(my), f(x0 + wt / 2), f(y0))
    ridge = "M %s %s Q %s %s %s %s" % (f(x0 + wt / 2 + 5), f(y0 + (y1 - y0) * .12), f(mx + wm / 2 + 7), f(my), f(x1 + w / 2 + 8), f(y1 - 6))
    cr = "M %s %s Q %s %s %s %s" % (f(x0), f(y0 + 4), f(mx - wm * .1), f(my), f(x1 - w * .15), f(y0 + (y1 - y0) * .78)) if crease else None
    return shadow, ridge, cr


def mirror_d(d):
    """A path mirrored about the frame's centre line (numbers in x, y pairs, as the fold paths are written)."""
    toks = d.split()
    out, pair = [], []
    for t in toks:
        if t.isalpha():
            out.append(t)
            continue
        pair.append(float(t))
        if len(pair) == 2:
            out += [f(1000 - pair[0]), f(pair[1])]
            pair = []
    return " ".join(out)


def pull(x0, y0, x1, y1, w=8, bend=0.0):
    """A short tension crease (a bodice pulled over the bust, a sleeve bent at the elbow): a thin shadow and a lit lip."""
    return fold(x0, y0, x1, y1, w, bend, taper=0.5, crease=False)


def wavy_hem(xa, xb, y, sag, recesses, depth=12, n=40):
    """The hem of a skirt hanging in folds: it sags in the middle and lifts a little at each recess between the
    folds' ridges (the recesses lie at the x of the folds' shadows)."""
    pts = []
    for k in range(1, n):
        t = k / n
        x = xa + (xb - xa) * t
        lift = sum(math.exp(-((x - r) / 16) ** 2) for r in recesses)
        pts.append((x, y + sag * math.sin(math.pi * t) - depth * min(lift, 1.0)))
    return pts


def waistband(G, y, h=26, ease=6, buckle=None):
    l0, r0 = outer_l(y) - ease, outer_r(y) + ease
    l1, r1 = outer_l(y + h) - ease, outer_r(y + h) + ease
    pts = [(l0, y), (r0, y + 2), (r1, y + h + 2), (l1, y + h)]
    G.piece(pts, light=["M %s %s L %s %s" % (f(l0 + 10), f(y + 8), f(r0 - 10), f(y + 10))])
    if buckle:
        G.add('<rect x="470" y="%s" width="60" height="%s" rx="6" fill="none" stroke="%s" stroke-width="7"/>' % (f(y - 3), f(h + 6), OUT))
        G.add('<rect x="470" y="%s" width="60" height="%s" rx="6" fill="none" stroke="%s" stroke-width="4"/>' % (f(y - 3), f(h + 6), buckle))


# ================================================================ bottoms

def bo_pleat():
    G = Garment("bo_pleat_xx", 3)
    pts = skirt_pts(958, 1108, 1296, 44, 40)
    x0, y0, x1, y1 = bbox_of(pts)
    panels = []
    n = 14
    for k in range(0, n, 2):
        xa, xb = x0 + (x1 - x0) * k / n, x0 + (x1 - x0) * (k + 1) / n
        ta, tb = 500 + (xa - 500) * 0.72, 500 + (xb - 500) * 0.72
        panels.append("M %s 950 L %s 950 L %s 1340 L %s 1340 Z" % (f(ta), f(tb), f(xb + (xb - 500) * .05), f(xa + (xa - 500) * .05)))
    # the pleats' folds run with the panels, from the waist out to the hem, inside the skirt
    creases = " ".join("M %s 950 L %s 1340" % (f(500 + (xa - 500) * 0.72), f(xa + (xa - 500) * .05))
                       for xa in (x0 + (x1 - x0) * k / n for k in range(1, n)))
    G.piece(pts, shade=panels + [left_shade(pts, .12)], light=[right_light(pts)], inner_seams=[creases],
            seams=["M %s 1262 Q 500 1300 %s 1262" % (f(x0 + 6), f(x1 - 6))])
    G.line("M %s 1272 Q 500 1312 %s 1272" % (f(x0 + 8), f(x1 - 8)), WHITE, 6)
    waistband(G, 944)
    return G.svg()


def bo_tulle():
    G = Garment("bo_tulle_xx", 5)
    # three layers of tulle, each gathered at the waist and falling in its own soft tubes to a wavy hem
    tiers = ((1236, 74, [350, 410, 470, 532, 594, 652]), (1206, 62, [372, 438, 500, 566, 628]), (1172, 50, [392, 456, 522, 588]))
    for k, (hem, flare, recesses) in enumerate(tiers):
        pts = skirt_pts(958, 1104, hem, flare, flare - 6, 8, 24, recesses, 10)
        x0, y0, x1, y1 = bbox_of(pts)
        edge = [(x0, hem)] + wavy_hem(x0, x1, hem, 24, recesses, 10, 32) + [(x1, hem)]
        folds = [fold(500 + (r - 500) * 0.55, 990, r, hem + 30, 20, (r - 500) * 0.06, 0.2) for r in recesses]
        G.piece(pts, fabric=(lambda b, k=k: W.sequins(b, 40, WHITE, random.Random(k), 4) + W.stripes(b, 12, 1.2, LIGHT, 0.5, 12 * (k - 1))),
                shade=[left_shade(pts, .18)], light=[right_light(pts)], outline=False, folds=folds)
        G.line(ruffle(edge, 12))
        G.line(poly(pts[:len(pts) // 2 - 18], False))
        G.line(poly(pts[len(pts) // 2 + 18:], False))
    waistband(G, 944, 24)
    G.add('<path d="M 470 956 L 440 936 L 444 984 Z M 470 956 L 500 936 L 496 984 Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (LIGHT, OUT))
    G.add('<circle cx="470" cy="958" r="8" fill="%s" stroke="%s" stroke-width="3.5"/>' % (BASE, OUT))
    return G.svg()


def bo_pencil():
    G = Garment("bo_pencil_xx", 7)
    left = side(outer_l, 930, 1490, 7)
    right = side(outer_r, 930, 1490, 7)
    hem = [(left[-1][0] + (right[-1][0] - left[-1][0]) * k / 10, 1490 + 10 * math.sin(math.pi * k / 10)) for k in range(1, 10)]
    pts = left + hem + right[::-1]
    slit = "M 452 1494 L 462 1420 L 474 1496 Z"
    G.piece(pts, fabric=lambda b: W.sheen(b, LIGHT, 0.7, "p") + W.stripes(b, 10, 1.2, LIGHT, 0.3, 4),
            shade=[left_shade(pts, .2), "M 470 1170 Q 490 1300 480 1500 L 500 1500 Q 506 1300 500 1170 Z"],
            light=[right_light(pts, .18), "M 560 1420 Q 572 1450 570 1484"],
            # a tight skirt pulls from the raised hip across the thighs and toward the free knee
            folds=[pull(404, 1090, 476, 1150, 8, 8), pull(400, 1150, 470, 1210, 7, 8), pull(598, 1120, 534, 1176, 7, -8),
                   pull(590, 1300, 540, 1360, 6, -6), pull(584, 1400, 548, 1440, 6, -4)],
            seams=["M 440 1000 Q 446 1080 452 1120", "M 560 1000 Q 556 1080 548 1120"])
    G.fill(slit, OUT, 0.0)
    G.line("M 462 1420 L 456 1496", OUT, 4)
    waistband(G, 930, 34, 7, GOLD)
    return G.svg()


def bo_jeans():
    G = Garment("bo_jeans_xx", 9)
    pts = legs_pts(950, 1900, 10, 8, 56)
    G.piece(pts, fabric=lambda b: W.stripes(b, 7, 1.3, LIGHT, 0.35, 28) + W.stripes(b, 7, 1, SHADOW, 0.4, -28),
            shade=["M 499 1170 L 470 1900 L 530 1900 Z", left_shade(pts, .12)],
            light=["M 420 1140 Q 410 1400 400 1880", "M 560 1180 Q 566 1400 580 1880"],
            folds=[pull(488, 1150, 436, 1120, 6, 6), pull(484, 1170, 430, 1160, 5, 4), pull(512, 1150, 566, 1126, 6, -6), pull(516, 1172, 570, 1164, 5, -4),
                   # the free knee bends: creases behind it and above it
                   pull(522, 1500, 584, 1486, 6, 6), pull(524, 1540, 586, 1550, 6, -4),
                   # the wide hems stack on the feet
                   pull(376, 1840, 450, 1856, 6, 4), pull(384, 1870, 452, 1884, 5, 3), pull(548, 1846, 620, 1832, 6, -4), pull(548, 1876, 616, 1866, 5, -3)],
            seams=["M 499 960 Q 496 1080 486 1130", "M 420 985 Q 452 1010 470 986", "M 580 985 Q 548 1010 530 986"])
    for x in (430, 566):
        G.line("M %s 1180 Q %s 1500 %s 1880" % (f(x), f(x - 10 if x < 500 else x + 10), f(x - 30 if x < 500 else x + 30)), GOLD, 2.5)
    G.line("M %s 1890 L %s 1890" % (f(outer_l(1880) - 60), f(inner_l(1880) + 30)), GOLD, 3)
    waistband(G, 936, 26, 10, GOLD)
    for x in (436, 500, 564):
        G.add('<rect x="%s" y="930" width="12" height="36" rx="4" fill="%s" stroke="%s" stroke-width="3"/>' % (f(x - 6), BASE, OUT))
    return G.svg()


def bo_leather():
    G = Garment("bo_leather_xx", 11)
    pts = skirt_pts(958, 1106, 1224, 14, 12, 6, 12)
    G.piece(pts, fabric=lambda b: W.sheen(b, "#FFFFFF", 0.55, "l") + W.sheen((b[0] + 60, b[1], b[2], b[3]), LIGHT, 0.8, "l2"),
            shade=[left_shade(pts, .24)], light=[right_light(pts, .2)], seams=["M 430 1150 Q 500 1166 570 1150"],
            folds=[pull(402, 1080, 474, 1130, 8, 8), pull(400, 1140, 460, 1196, 7, 6), pull(598, 1100, 540, 1150, 7, -8), fold(470, 1170, 462, 1230, 12, -2, 0.4)])
    G.line("M 520 960 L 522 1220", OUT, 8)
    G.line("M 520 960 L 522 1220", GOLD, 4)
    for y in range(972, 1214, 12):
        G.line("M 516 %s H 526" % y, OUT, 1.5)
    G.add('<rect x="512" y="1080" width="18" height="30" rx="5" fill="%s" stroke="%s" stroke-width="3.5"/>' % (GOLD, OUT))
    waistband(G, 944, 22, 6)
    return G.svg()


def bo_shorts():
    G = Garment("bo_shorts_xx", 13)
    pts = legs_pts(952, 1250, 12, 10, 26)
    G.piece(pts, fabric=lambda b: W.stripes(b, 7, 1.3, LIGHT, 0.35, 28) + W.stripes(b, 7, 1, SHADOW, 0.35, -28),
            shade=["M 499 1166 L 480 1260 L 520 1260 Z", left_shade(pts, .16)], light=[right_light(pts)],
            folds=[pull(488, 1150, 438, 1124, 6, 6), pull(486, 1172, 430, 1170, 5, 4), pull(512, 1150, 562, 1128, 6, -6), pull(514, 1172, 568, 1172, 5, -4),
                   pull(404, 1070, 460, 1110, 7, 6)],
            seams=["M 499 962 Q 496 1070 488 1120", "M 420 986 Q 452 1010 470 986", "M 580 986 Q 548 1010 530 986"])
    rnd = random.Random(4)
    for xa, xb in ((outer_l(1250) - 36, inner_l(1250) + 12), (inner_r(1250) - 12, outer_r(1250) + 36)):
        x = xa
        while x < xb:
            G.line("M %s 1250 l %s %s" % (f(x), f(rnd.uniform(-3, 3)), f(rnd.uniform(10, 20))), WHITE, 3, 0.9)
            x += 7
    waistband(G, 938, 24, 12, GOLD)
    return G.svg()


# ================================================================ dresses

def bodice(G, top_y, waist, neck=None, fabric=None, sweetheart=False, straps=None, ease=6, folds=()):
    """The bodice from top_y (a straight or sweetheart top edge) to the waist, with its hand-placed folds."""
    left = side(outer_l, top_y, waist, ease)
    right = side(outer_r, top_y, waist, ease)
    if sweetheart:
        top = [(right[0][0] - 10, top_y - 6), (560, top_y - 20), (530, top_y - 4), (500, top_y + 26), (470, top_y - 4), (440, top_y - 20), (left[0][0] + 10, top_y - 6)]
    else:
        top = [(right[0][0], top_y), (left[0][0], top_y)]
    pts = left + right[::-1] + top
    G.piece(pts, fabric=fabric, shade=[left_shade(pts, .25)], light=[right_light(pts, .16)], folds=folds)
    return pts


def straps(G, pairs, w=12):
    for (x0, y0, x1, y1) in pairs:
        d = "M %s %s Q %s %s %s %s" % (f(x0), f(y0), f((x0 + x1) / 2 + (6 if x0 < 500 else -6)), f((y0 + y1) / 2), f(x1), f(y1))
        G.line(d, OUT, w + 8)
        G.line(d, BASE, w)
        G.line(d, LIGHT, 3)


def dr_mermaid():
    G = Garment("dr_mermaid_xx", 15)
    left = side(outer_l, 820, 1540, 6)
    right = side(outer_r, 820, 1540, 6)
    for k in range(1, 9):
        t = k / 8
        y = 1540 + (1940 - 1540) * t
        left.append((outer_l(1540) - 6 - 150 * t ** 1.6, y))
        right.append((outer_r(1540) + 6 + 150 * t ** 1.6, y))
    # the flare falls in deep folds: the hem lifts at each recess between them
    recesses = [318, 392, 470, 548, 622, 690]
    hem = wavy_hem(left[-1][0], right[-1][0], 1940, 18, recesses, 14)
    top = [(right[0][0] - 10, 812), (560, 800), (530, 816), (500, 846), (470, 816), (440, 800), (left[0][0] + 10, 812)]
    pts = left + hem + right[::-1] + top
    folds = [
        # the sheath pulls across the hips and the thighs, and over the free knee
        pull(404, 1040, 470, 1092, 7, 6), pull(596, 1052, 540, 1100, 7, -6),
        pull(436, 1180, 482, 1230, 6, 4), pull(592, 1420, 548, 1470, 7, -4), pull(594, 1488, 556, 1516, 5, -3),
        # the flare: each fold from the knee seam down to a recess of the hem
        fold(432, 1560, 318, 1944, 30, -14), fold(458, 1566, 392, 1950, 26, -6), fold(486, 1570, 470, 1956, 22, 2),
        fold(516, 1570, 548, 1956, 22, 6), fold(544, 1566, 622, 1950, 26, 12), fold(568, 1560, 690, 1944, 30, 18),
    ]
    G.piece(pts, fabric=lambda b: W.sheen(b, LIGHT, 0.8, "m") + W.sequins(b, 900, WHITE, random.Random(2), 5) + W.sequins(b, 500, LIGHT, random.Random(3), 6),
            shade=[left_shade(pts, .2), "M 496 1170 Q 488 1400 478 1540 L 492 1540 Q 500 1400 502 1170 Z"], light=[right_light(pts, .14),
            # the free knee comes forward under the sheath
            "M 566 1500 Q 578 1526 574 1556"],
            folds=folds, seams=["M %s 1540 Q 500 1570 %s 1540" % (f(outer_l(1540) - 6), f(outer_r(1540) + 6))])
    G.line(ruffle([(outer_l(1540) - 8, 1546), (500, 1566), (outer_r(1540) + 8, 1546)], 10), WHITE, 5, 0.8)
    return G.svg()


def dr_babydoll():
    G = Garment("dr_babydoll_xx", 17)
    # the bodice gathers under the bust: short pulls toward the empire seam
    top = bodice(G, 800, 872, fabric=lambda b: W.dots(b, 30, 5, WHITE, 0.85),
                 folds=[pull(452, 812, 470, 864, 5, -3), pull(548, 812, 530, 864, 5, 3), pull(496, 830, 500, 866, 4)])
    recesses = [394, 450, 508, 566, 624]
    pts = skirt_pts(866, 960, 1210, 70, 76, 4, 24, recesses, 12)
    x0, y0, x1, y1 = bbox_of(pts)
    # the skirt falls from the gathers under the bust in five soft tubes, each ending at a lift of the hem
    folds = [fold(440, 884, 394, 1220, 26, -10), fold(472, 886, 450, 1230, 22, -3), fold(502, 888, 508, 1234, 20, 3),
             fold(532, 886, 566, 1232, 22, 7), fold(562, 884, 624, 1220, 26, 12)]
    G.piece(pts, fabric=lambda b: W.dots(b, 34, 6, WHITE, 0.85), shade=[left_shade(pts, .2)], light=[right_light(pts)], folds=folds)
    G.line(ruffle([(x0 - 4, 1206)] + [(x, y + 4) for x, y in wavy_hem(x0, x1, 1210, 24, recesses, 12, 24)] + [(x1 + 4, 1206)], 14), OUT, 4.5)
    G.line("M %s 872 Q 500 884 %s 872" % (f(outer_l(872) - 6), f(outer_r(872) + 6)), WHITE, 10)
    G.line("M %s 872 Q 500 884 %s 872" % (f(outer_l(872) - 6), f(outer_r(872) + 6)), OUT, 3)
    G.line(W.__dict__.get("x") or scallops(outer_l(800) + 2, outer_r(800) - 2, 802, 9), OUT, 3)
    straps(G, ((outer_l(800) + 14, 802, 430, 690), (outer_r(800) - 14, 802, 570, 690)))
    G.add('<path d="M 500 874 L 472 856 L 474 894 Z M 500 874 L 528 856 L 526 894 Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (WHITE, OUT))
    return G.svg()


def dr_wrap():
    G = Garment("dr_wrap_xx", 19)
    flo = lambda b: W.flowers(b, 64, 14, LIGHT, WHITE, 0.9, random.Random(8))
    G.sleeve(846, flo, mirror_it=False)
    G.sleeve(846, flo, mirror_it=True)
    pts = torso_pts(150, 962, 6)
    # the wrap pulls from the tie at the left hip up across the bust
    G.piece(pts, fabric=flo, shade=[left_shade(pts, .25)], light=[right_light(pts)],
            folds=[pull(438, 950, 476, 880, 7, -6), pull(432, 940, 500, 900, 6, -4), pull(440, 930, 540, 870, 5, -8), pull(566, 930, 548, 890, 5, 3)],
            seams=["M 452 676 Q 520 780 566 950", "M 548 676 Q 500 760 492 812"])
    recesses = [376, 452, 530, 600, 650]
    sk = skirt_pts(958, 1104, 1460, 40, 70, 6, 10, recesses, 12)
    # the skirt hangs from the tie: folds fan out from the left hip, and the free knee pushes the front out
    folds = [fold(424, 980, 376, 1468, 28, -12), fold(440, 990, 452, 1472, 22, -6), fold(470, 1000, 530, 1472, 22, 8),
             fold(560, 1040, 600, 1466, 20, -10), fold(590, 1060, 650, 1460, 22, 4)]
    G.piece(sk, fabric=flo, shade=[left_shade(sk, .18), "M 560 970 Q 590 1200 628 1462 L 648 1462 Q 604 1200 574 970 Z"],
            # the free knee comes forward under the skirt: a lit patch over it
            light=[right_light(sk), "M 556 1416 Q 570 1436 566 1458"], folds=folds,
            seams=["M 540 968 Q 570 1200 620 1466"])
    waistband(G, 948, 22, 8)
    G.add('<path d="M 420 960 L 380 930 L 384 990 Z M 420 960 L 404 1060 L 424 1056 Z M 420 960 L 446 1052 L 464 1040 Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (BASE, OUT))
    G.add('<circle cx="420" cy="960" r="10" fill="%s" stroke="%s" stroke-width="3.5"/>' % (SHADOW, OUT))
    return G.svg()


def dr_sequin():
    G = Garment("dr_sequin_xx", 21)
    left = side(outer_l, 790, 1206, 6)
    right = side(outer_r, 790, 1206, 6)
    left[-1] = (left[-1][0] - 10, left[-1][1])
    right[-1] = (right[-1][0] + 10, right[-1][1])
    hem = [(left[-1][0] + (right[-1][0] - left[-1][0]) * k / 10, 1206 + 14 * math.sin(math.pi * k / 10)) for k in range(1, 10)]
    top = [(right[0][0], 790), (540, 720), (510, 672), (490, 672), (460, 720), (left[0][0], 790)]
    pts = left + hem + right[::-1] + top
    # a clinging mini: it pulls from the halter across the bust and from the raised hip across the thighs
    folds = [pull(470, 724, 446, 800, 6, -6), pull(530, 724, 556, 800, 6, 6), pull(452, 880, 488, 930, 6, 4),
             pull(404, 1064, 470, 1120, 8, 8), pull(398, 1110, 470, 1170, 7, 10), pull(598, 1100, 540, 1150, 7, -8),
             fold(478, 1150, 470, 1214, 14, -2, 0.3)]
    G.piece(pts, fabric=lambda b: W.sequins(b, 1400, WHITE, random.Random(5), 5) + W.sequins(b, 900, LIGHT, random.Random(6), 6) + W.sequins(b, 500, SHADOW, random.Random(7), 6),
            shade=[left_shade(pts, .22)], light=[right_light(pts, .14)], folds=folds)
    for x in range(int(left[-1][0]) + 8, int(right[-1][0]) - 4, 10):
        y = 1206 + 14 * math.sin(math.pi * (x - left[-1][0]) / (right[-1][0] - left[-1][0]))
        G.line("M %s %s l 0 22" % (f(x), f(y)), OUT, 5)
        G.line("M %s %s l 0 20" % (f(x), f(y)), LIGHT, 2.5)
    G.line("M 488 676 Q 500 664 512 676", GOLD, 8)
    return G.svg()


def dr_ballgown():
    G = Garment("dr_ballgown_xx", 23)
    bodice(G, 780, 962, fabric=lambda b: W.lace(b, WHITE, 0.5, 10), sweetheart=True,
           folds=[pull(448, 800, 462, 860, 5, -3), pull(552, 800, 538, 860, 5, 3), pull(500, 880, 500, 950, 5)])
    for sgn in (-1, 1):
        cx = 500 + sgn * 112
        d = "M %s 770 C %s 730 %s 730 %s 770 C %s 810 %s 810 %s 770 Z" % (f(cx - 30), f(cx - 30), f(cx + 30), f(cx + 30), f(cx + 30), f(cx - 30), f(cx - 30))
        G.piece(d, light=["M %s 752 Q %s 746 %s 756" % (f(cx - 14), f(cx), f(cx + 12))], folds=[pull(cx - 20, 778, cx + 4, 796, 5, 2)])
    # three tiers, each gathered under the one above: its folds start at the gathers and end at lifts of its hem
    tiers = ((1922, 176, [232, 318, 404, 486, 566, 648, 730]), (1690, 150, [262, 346, 428, 510, 592, 676]), (1456, 110, [302, 386, 466, 546, 626, 690]))
    for k, (hem, flare, recesses) in enumerate(tiers):
        # the left flare a little narrower: the standing leg is drawn in under her, and the hem stays near it
        pts = skirt_pts(958, 1104, hem, flare - 10, flare, 8, 18, recesses, 12)
        x0, y0, x1, y1 = bbox_of(pts)
        start = 1000 if k == 2 else tiers[k + 1][0] + 10
        folds = []
        for r in recesses:
            xt = 500 + (r - 500) * (0.42 if k == 2 else 0.78)
            folds.append(fold(xt, start, r, hem + 24, 30 if k == 0 else 24, (r - 500) * 0.05))
        G.piece(pts, fabric=(lambda b: W.stripes(b, 14, 1.2, LIGHT, 0.4, 0)) if k == 0 else None,
                shade=[left_shade(pts, .2)], light=[right_light(pts)], outline=False, folds=folds)
        edge = [(x0, hem)] + wavy_hem(x0, x1, hem, 18, recesses, 12, 36) + [(x1, hem)]
        G.line(ruffle(edge, 12))
        G.line(poly(pts[:len(pts) // 2 - 20], False))
        G.line(poly(pts[len(pts) // 2 + 20:], False))
        if k:
            G.line(scallops(x0 + 6, x1 - 6, hem + 12, 10), WHITE, 4, 0.8)
    waistband(G, 948, 20, 8)
    G.add('<path d="M 500 958 L 456 930 L 460 990 Z M 500 958 L 544 930 L 540 990 Z M 500 958 L 476 1040 L 494 1040 Z M 500 958 L 524 1040 L 506 1040 Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (LIGHT, OUT))
    G.add('<circle cx="500" cy="958" r="10" fill="%s" stroke="%s" stroke-width="3.5"/>' % (BASE, OUT))
    return G.svg()


def dr_pinafore():
    G = Garment("dr_pinafore_xx", 25)
    bib = [(446, 820), (554, 820), (560, 960), (440, 960)]
    denim = lambda b: W.stripes(b, 7, 1.3, LIGHT, 0.35, 28) + W.stripes(b, 7, 1, SHADOW, 0.35, -28)
    straps(G, ((452, 826, 424, 694), (548, 826, 576, 694)), 16)
    recesses = [372, 446, 560, 628]
    sk = skirt_pts(950, 1104, 1320, 50, 56, 8, 16, recesses, 10)
    # stiff denim: a few broad folds from the hips, and the pull of the front seams
    folds = [fold(404, 1110, 372, 1330, 28, -6, 0.3), fold(452, 1130, 446, 1334, 20, -2, 0.3), fold(548, 1130, 560, 1334, 20, 3, 0.3),
             fold(590, 1110, 628, 1330, 26, 6, 0.3), pull(420, 990, 462, 1040, 6, 4), pull(580, 996, 540, 1044, 6, -4)]
    G.piece(sk, fabric=denim, shade=[left_shade(sk, .2)], light=[right_light(sk)], folds=folds, seams=["M 470 962 L 466 1310", "M 530 962 L 534 1310"])
    G.piece(bib, fabric=denim, seams=["M 456 832 H 544 V 950 H 456 Z"], folds=[pull(452, 900, 470, 952, 5, -2)])
    G.piece([(470, 860), (530, 860), (530, 910), (470, 910)], fabric=denim, seams=["M 470 872 H 530"])
    for x in (452, 548):
        G.add('<circle cx="%s" cy="832" r="9" fill="%s" stroke="%s" stroke-width="3.5"/>' % (f(x), GOLD, OUT))
    for x in (420, 580):
        G.piece([(x - 30, 1140), (x + 30, 1140), (x + 28, 1200), (x - 28, 1200)], fabric=denim)
    return G.svg()


def in_cami():
    G = Garment("in_cami_xx", 27)
    pts = torso_pts(0, 1004, 5, neck_l=(outer_l(808) - 4, 808), neck_r=(outer_r(808) + 4, 808), shoulder=False, hem_sag=8)
    pts = side(outer_l, 808, 1004, 5) + [(outer_l(1004) + 20 + (outer_r(1004) - outer_l(1004) - 40) * k / 10, 1004 + 8 * math.sin(math.pi * k / 10)) for k in range(11)] + side(outer_r, 808, 1004, 5)[::-1] + [(540, 800), (500, 822), (460, 800)]
    G.piece(pts, fabric=lambda b: W.sheen(b, LIGHT, 0.75, "c") + W.sheen(b, "#FFFFFF", 0.35, "c2"), shade=[left_shade(pts, .24)] + pull_folds(950, 5), light=[right_light(pts, .16)],
            # satin hangs from the bust in soft folds to the hem, and the straps pull at the neckline
            folds=[fold(452, 850, 440, 1010, 16, -4, 0.2), fold(486, 846, 496, 1014, 14, 3, 0.2), fold(530, 850, 556, 1010, 16, 6, 0.2),
                   pull(442, 820, 456, 846, 4, -2), pull(558, 820, 544, 846, 4, 2)])
    G.line(scallops(outer_l(812) + 4, 492, 816, 8), WHITE, 5)
    G.line(scallops(508, outer_r(812) - 4, 816, 8), WHITE, 5)
    G.line("M %s 816 Q 470 800 500 824 Q 530 800 %s 816" % (f(outer_l(812) + 4), f(outer_r(812) - 4)), OUT, 3)
    straps(G, ((outer_l(810) + 12, 812, 432, 690), (outer_r(810) - 12, 812, 568, 690)), 6)
    G.add('<path d="M 500 826 L 490 818 L 490 836 Z M 500 826 L 510 818 L 510 836 Z" fill="%s" stroke="%s" stroke-width="2.5"/>' % (WHITE, OUT))
    return G.svg()


def in_ruffle():
    G = Garment("in_ruffle_xx", 29)
    G.sleeve(1126, None, cuff=WHITE, puff=4)
    G.sleeve(1126, None, cuff=WHITE, puff=4, mirror_it=True)
    pts = torso_pts(26, 996, 6, neck_l=(468, 650), neck_r=(532, 650))
    # the blouse drags from under the arms toward the bust and blouses over the waist
    G.piece(pts, fabric=lambda b: W.stripes(b, 16, 1.5, LIGHT, 0.6, 0), shade=[left_shade(pts, .24)] + pull_folds(940, 6), light=[right_light(pts)],
            folds=[pull(404, 796, 450, 846, 7, 8), pull(596, 796, 550, 846, 7, -8), fold(440, 900, 430, 1000, 16, -4, 0.3),
                   fold(560, 900, 572, 1000, 16, 4, 0.3), pull(452, 960, 478, 996, 5, 2)])
    jabot = [(500, 680)]
    for k in range(7):
        y = 690 + k * 26
        jabot += [(470 - k * 2, y + 8), (500, y + 14)]
    jabot2 = [(500, 680)] + [(530 + k * 2, 698 + k * 26) if j == 0 else (500, 704 + k * 26) for k in range(7) for j in (0, 1)]
    for jb in (jabot, jabot2):
        G.piece(jb + [(500, 884)], light=["M 494 700 L 480 860"], base=WHITE)
        G.line(ruffle(jb[1::2], 6), OUT, 3)
    G.line("M 466 650 Q 500 676 534 650", OUT, 4)
    G.line(ruffle([(464, 640), (480, 662), (500, 668), (520, 662), (536, 640)], 8), OUT, 4)
    for y in (900, 940, 980):
        G.add('<circle cx="500" cy="%s" r="6" fill="%s" stroke="%s" stroke-width="3"/>' % (y, WHITE, OUT))
    return G.svg()


def in_tee():
    G = Garment("in_tee_xx", 31)
    G.sleeve(850)
    G.sleeve(850, mirror_it=True)
    pts = torso_pts(34, 1046, 9, neck_l=(456, 672), neck_r=(544, 672), flare=10)
    # cotton jersey: it pulls from the shoulders toward the bust and bunches above the hem
    G.piece(pts, shade=[left_shade(pts, .22), "M 420 990 Q 460 1020 500 1000 Q 470 1030 430 1040 Z"] + pull_folds(950, 9), light=[right_light(pts)],
            folds=[pull(420, 710, 452, 780, 6, 6), pull(580, 710, 548, 780, 6, -6), pull(404, 800, 440, 840, 6, 6), pull(596, 800, 560, 840, 6, -6),
                   fold(470, 990, 460, 1054, 14, -2, 0.3), fold(546, 986, 560, 1052, 14, 3, 0.3)])
    G.line("M 456 672 Q 500 716 544 672", OUT, 10)
    G.line("M 456 672 Q 500 716 544 672", LIGHT, 5)
    G.fill(star_path(500, 880, 70), WHITE)
    G.line(star_path(500, 880, 70), OUT, 4)
    G.fill(star_path(500, 880, 38), LIGHT)
    for x, y in ((430, 800), (580, 960), (440, 950)):
        G.fill(star_path(x, y, 14), SHADOW)
    return G.svg()


def in_crop():
    G = Garment("in_crop_xx", 33)
    pts = [(450, 690), (470, 740), (500, 752), (530, 740), (550, 690)] + side(outer_r, 740, 892, 5)[::-1][::-1]
    r = side(outer_r, 760, 892, 5)
    l = side(outer_l, 760, 892, 5)
    pts = [(452, 688), (472, 736), (500, 748), (528, 736), (548, 688), (580, 720)] + r + [(l[-1][0] + (r[-1][0] - l[-1][0]) * (1 - k / 10), 892 + 4 * math.sin(math.pi * k / 10)) for k in range(1, 10)] + l[::-1] + [(420, 720)]
    G.piece(pts, shade=[left_shade(pts, .26)], light=[right_light(pts, .16)], seams=["M 432 860 Q 500 876 568 860"],
            folds=[pull(424, 740, 452, 800, 6, 6), pull(576, 740, 548, 800, 6, -6), pull(470, 830, 482, 858, 4)])
    G.line("M %s 872 Q 500 890 %s 872" % (f(outer_l(872) - 4), f(outer_r(872) + 4)), WHITE, 8)
    G.line("M %s 880 Q 500 898 %s 880" % (f(outer_l(880) - 4), f(outer_r(880) + 4)), LIGHT, 4)
    G.line("M 452 688 Q 476 744 500 748 Q 524 744 548 688", WHITE, 6)
    return G.svg()


def in_turtle():
    G = Garment("in_turtle_xx", 35)
    pts = torso_pts(0, 1000, 6, neck_l=(462, 672), neck_r=(538, 672), shoulder=True)
    rib = lambda b: W.stripes(b, 12, 4, SHADOW, 0.5, 0) + W.stripes(b, 12, 1.5, LIGHT, 0.7, 0)
    G.piece(pts, fabric=rib, shade=[left_shade(pts, .24)] + pull_folds(948, 6), light=[right_light(pts)],
            folds=[pull(404, 796, 450, 850, 7, 8), pull(596, 796, 550, 850, 7, -8), fold(436, 940, 428, 1006, 14, -3, 0.3), fold(566, 940, 574, 1006, 14, 3, 0.3)])
    neck = [(466, 624), (534, 624), (540, 690), (500, 700), (460, 690)]
    G.piece(neck, fabric=rib, seams=["M 464 656 Q 500 664 536 656"])
    for sgn in (-1, 1):
        G.line("M %s 704 Q %s 760 %s 800" % (f(500 + sgn * 92), f(500 + sgn * 106), f(500 + sgn * 100)), OUT, 3)
    return G.svg()


# ================================================================ jackets

def jacket(G, hem, cut, fabric=None, open_gap=18, lapel=True, collar=True, seams=(), light_extra=(), folds=None):
    """A jacket of two front panels over the top. folds: the hand-placed folds of the viewer's left panel (the
    right panel's are their mirror image); by default the drag from under the arm and the gather above the waist."""
    G.sleeve(cut, fabric, puff=2)
    G.sleeve(cut, fabric, puff=2, mirror_it=True)
    for sgn in (-1, 1):
        side_pts = side(outer_l if sgn < 0 else outer_r, 712, hem, 10)
        shoulder = [(500 + sgn * 48, 672), (500 + sgn * 72, 686), (500 + sgn * 92, 694), (500 + sgn * 106, 704)]
        front = [(500 + sgn * open_gap, hem + 6), (500 + sgn * open_gap, 840), (500 + sgn * 26, 700)]
        pts = shoulder + side_pts + front
        if sgn > 0:
            pts = shoulder + side_pts + front
        left_folds = folds if folds is not None else [
            pull(402, 800, 452, 880, 8, 10), pull(404, 840, 440, 920, 6, 8), pull(414, min(hem - 30, 930), 468, min(hem - 10, 952), 6, -2)]
        mine = left_folds if sgn < 0 else [tuple(None if d is None else mirror_d(d) for d in fl) for fl in left_folds]
        edge = "M %s 700 L %s %s L %s %s L %s 700 Z" % (f(500 + open_gap), f(500 + open_gap), f(hem + 10), f(500 + open_gap + 26), f(hem + 10), f(500 + open_gap + 26))
        G.piece(pts, fabric=fabric, shade=[left_shade(pts, .3)] if sgn < 0 else [edge],
                light=[right_light(pts, .2)] + list(light_extra), seams=seams if sgn < 0 else (), folds=mine)
        if lapel:
            lp = [(500 + sgn * 28, 700), (500 + sgn * 70, 690), (500 + sgn * 64, 760), (500 + sgn * 40, 800), (500 + sgn * open_gap, 860)]
            # the lapel rolls: its underside in shadow on the left panel, lit on the right one
            G.piece(lp, shade=["M %s 700 L %s 690 L %s 760 Z" % (f(500 + sgn * 28), f(500 + sgn * 70), f(500 + sgn * 64))] if sgn < 0 else (),
                    light=["M %s 706 L %s 768 L %s 846" % (f(500 + sgn * 62), f(500 + sgn * 58), f(500 + sgn * 26))] if sgn > 0 else ())
        if collar:
            G.piece([(500 + sgn * 20, 664), (500 + sgn * 70, 676), (500 + sgn * 58, 712), (500 + sgn * 30, 700)])


def to_denim():
    G = Garment("to_denim_xx", 41)
    denim = lambda b: W.stripes(b, 7, 1.3, LIGHT, 0.35, 28) + W.stripes(b, 7, 1, SHADOW, 0.35, -28)
    jacket(G, 936, 1118, denim, 22, lapel=False)
    for sgn in (-1, 1):
        x = 500 + sgn * 64
        G.piece([(x - 30, 790), (x + 30, 790), (x + 28, 852), (x - 28, 852)], fabric=denim, seams=["M %s 806 H %s" % (f(x - 30), f(x + 30))])
        G.add('<circle cx="%s" cy="822" r="5" fill="%s" stroke="%s" stroke-width="2.5"/>' % (f(x), GOLD, OUT))
        G.line("M %s 900 H %s" % (f(500 + sgn * 24), f(outer_l(900) - 10 if sgn < 0 else outer_r(900) + 10)), GOLD, 2.5)
    for y in (760, 830, 900):
        G.add('<circle cx="%s" cy="%s" r="6" fill="%s" stroke="%s" stroke-width="3"/>' % (f(478), y, GOLD, OUT))
    return G.svg()


def to_leather():
    G = Garment("to_leather_xx", 43)
    shine = lambda b: W.sheen(b, "#FFFFFF", 0.5, "j")
    jacket(G, 1000, 1124, shine, 10)
    G.line("M 540 700 L 470 1000", OUT, 8)
    G.line("M 540 700 L 470 1000", GOLD, 4)
    G.add('<rect x="528" y="736" width="14" height="26" rx="4" fill="%s" stroke="%s" stroke-width="3"/>' % (GOLD, OUT))
    for sgn in (-1, 1):
        G.line("M %s 900 L %s 940" % (f(500 + sgn * 50), f(500 + sgn * 86)), GOLD, 3)
    G.line("M %s 1000 H %s" % (f(outer_l(1000) - 10), f(outer_r(1000) + 10)), OUT, 4)
    return G.svg()


def to_trench():
    G = Garment("to_trench_xx", 45)
    G.sleeve(1124, None, cuff=SHADOW, puff=3)
    G.sleeve(1124, None, cuff=SHADOW, puff=3, mirror_it=True)
    for sgn in (-1, 1):
        fn = outer_l if sgn < 0 else outer_r
        up = side(fn, 712, 1100, 12)
        down = []
        for k in range(1, 9):
            t = k / 8
            y = 1100 + (1290 - 1100) * t
            down.append((up[-1][0] + sgn * 24 * t, y))
        shoulder = [(500 + sgn * 46, 672), (500 + sgn * 92, 694), (500 + sgn * 108, 704)]
        front = [(500 + sgn * 8 + sgn * 18, 1294), (500 + sgn * 8, 1000), (500 + sgn * 8, 840), (500 + sgn * 26, 700)]
        pts = shoulder + up + down + front
        # the coat drags from under the arm to the belt, then falls in two folds below it to the hem
        lf = [pull(402, 800, 456, 900, 8, 10), pull(406, 860, 446, 940, 6, 8),
              fold(430, 1000, 414, 1296, 24, -6, 0.3), fold(468, 1000, 470, 1300, 18, 2, 0.3), pull(400, 1090, 436, 1140, 6, 2)]
        mine = lf if sgn < 0 else [tuple(None if d is None else mirror_d(d) for d in fl) for fl in lf]
        G.piece(pts, shade=[left_shade(pts, .3)] if sgn < 0 else ["M 526 700 L 526 1300 L 550 1300 L 550 700 Z"],
                light=[right_light(pts, .2)], folds=mine, seams=["M %s 1100 Q %s 1200 %s 1280" % (f(500 + sgn * 70), f(500 + sgn * 76), f(500 + sgn * 84))])
        G.piece([(500 + sgn * 26, 700), (500 + sgn * 84, 690), (500 + sgn * 76, 770), (500 + sgn * 10, 880)], shade=())
        for y in (820, 880, 940):
            G.add('<circle cx="%s" cy="%s" r="7" fill="%s" stroke="%s" stroke-width="3"/>' % (f(500 + sgn * 40), y, SHADOW, OUT))
    waistband(G, 950, 30, 14, GOLD)
    G.piece("M 470 980 L 452 1090 L 476 1090 L 486 986 Z")
    return G.svg()


def to_vest():
    G = Garment("to_vest_xx", 47)
    stripe = lambda b: W.stripes(b, 22, 1.6, LIGHT, 0.8, 0)
    for sgn in (-1, 1):
        fn = outer_l if sgn < 0 else outer_r
        side_pts = side(fn, 800, 990, 8)
        pts = [(500 + sgn * 50, 680), (500 + sgn * 88, 700), (500 + sgn * 98, 790)] + side_pts + [(500 + sgn * 30, 1000), (500, 1030), (500, 880)]
        lf = [pull(418, 820, 460, 880, 6, 8), pull(424, 950, 470, 990, 6, -4)]
        mine = lf if sgn < 0 else [tuple(None if d is None else mirror_d(d) for d in fl) for fl in lf]
        G.piece(pts, fabric=stripe, shade=[left_shade(pts, .3)] if sgn < 0 else (), light=[right_light(pts, .3)], folds=mine)
        G.line("M %s 930 L %s 940" % (f(500 + sgn * 40), f(500 + sgn * 80)), OUT, 3)
    for y in (900, 940, 980):
        G.add('<circle cx="490" cy="%s" r="6" fill="%s" stroke="%s" stroke-width="3"/>' % (y, GOLD, OUT))
    return G.svg()


def to_cape():
    G = Garment("to_cape_xx", 49)
    l = [(470, 664), (420, 684), (370, 720), (330, 800), (312, 900)]
    pts = l + [(312 + (688 - 312) * k / 14, 900 + 40 * math.sin(math.pi * k / 14)) for k in range(1, 14)] + [(1000 - x, y) for x, y in l[::-1]]
    recesses = [352, 430, 570, 648]
    pts = l + wavy_hem(312, 688, 900, 40, recesses, 12, 28) + [(1000 - x, y) for x, y in l[::-1]]
    # the knit falls from the shoulders over the arms in broad folds, and drapes over the bust
    folds = [fold(404, 720, 352, 916, 30, -10, 0.2), fold(440, 730, 430, 930, 22, -4, 0.2), fold(560, 730, 570, 930, 22, 4, 0.2),
             fold(596, 720, 648, 916, 30, 10, 0.2), pull(470, 780, 500, 830, 6)]
    G.piece(pts, fabric=lambda b: W.knit(b, SHADOW, 0.35, 26), shade=[left_shade(pts, .22)], light=[right_light(pts, .16)], folds=folds,
            seams=["M 380 760 Q 370 840 360 910", "M 620 760 Q 630 840 640 910"])
    edge = [(312, 900)] + wavy_hem(312, 688, 900, 40, recesses, 12, 28) + [(688, 900)]
    G.line(ruffle(edge, 12), WHITE, 14)
    G.line(ruffle(edge, 12), OUT, 3)
    G.add('<path d="M 500 684 L 456 656 L 460 712 Z M 500 684 L 544 656 L 540 712 Z M 500 684 L 478 770 L 494 772 Z M 500 684 L 522 770 L 506 772 Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (WHITE, OUT))
    G.add('<circle cx="500" cy="684" r="10" fill="%s" stroke="%s" stroke-width="3.5"/>' % (GOLD, OUT))
    return G.svg()


# ================================================================ shoes (viewer's left foot)

SHOE = "M 432.5 1903.2 L 483.8 1903.2 C 494.7 1916 500 1931 496.6 1946.2 C 491.4 1965.6 440.8 1969.6 424.5 1955.8 C 412.2 1944.3 416.2 1912.3 432.5 1903.2 Z"


def sh_loafer():
    G = Garment("sh_loafer_xx", 51)
    G.piece(SHOE, fabric=lambda b: W.sheen(b, "#FFFFFF", 0.5, "s"), shade=["M 400 1950 H 520 V 1980 H 400 Z"], light=["M 436 1924 Q 446 1918 458 1922 Q 448 1932 436 1924 Z"])
    G.piece("M 430 1920 Q 460 1906 490 1920 L 488 1934 Q 460 1922 432 1934 Z", base=SHADOW)
    G.line("M 452 1924 H 470", OUT, 4)
    G.line("M 430 1910 Q 460 1898 488 1910", OUT, 3)
    return G.svg()


def sh_ballet():
    G = Garment("sh_ballet_xx", 53)
    d = "M 430 1918 Q 460 1910 490 1918 C 498 1930 500 1940 496.6 1946.2 C 491.4 1965.6 440.8 1969.6 424.5 1955.8 C 416 1946 420 1926 430 1918 Z"
    G.piece(d, shade=["M 400 1950 H 520 V 1980 H 400 Z"], light=["M 434 1934 Q 446 1928 456 1932 Q 446 1940 434 1934 Z"])
    G.add('<path d="M 460 1920 L 446 1908 L 448 1930 Z M 460 1920 L 474 1908 L 472 1930 Z" fill="%s" stroke="%s" stroke-width="3" stroke-linejoin="round"/>' % (LIGHT, OUT))
    for y0, y1 in ((1912, 1850), (1850, 1790), (1790, 1740)):
        xa, xb = outer_l(y0) - 2, inner_l(y1) + 2
        G.line("M %s %s L %s %s" % (f(xa), f(y0), f(xb), f(y1)), OUT, 10)
        G.line("M %s %s L %s %s" % (f(xa), f(y0), f(xb), f(y1)), BASE, 5)
        xa, xb = inner_l(y0) + 2, outer_l(y1) - 2
        G.line("M %s %s L %s %s" % (f(xa), f(y0), f(xb), f(y1)), OUT, 10)
        G.line("M %s %s L %s %s" % (f(xa), f(y0), f(xb), f(y1)), BASE, 5)
    return G.svg()


def sh_stiletto():
    G = Garment("sh_stiletto_xx", 55)
    d = "M 434 1900 L 482 1900 C 494 1916 498 1936 488 1956 C 478 1972 466 1984 458 1988 C 450 1984 434 1972 426 1956 C 416 1934 420 1914 434 1900 Z"
    G.piece(d, fabric=lambda b: W.sheen(b, "#FFFFFF", 0.6, "st"), shade=["M 470 1900 L 500 1900 L 500 1990 L 458 1990 Z"], light=["M 440 1916 Q 446 1940 452 1966"])
    G.piece("M 424 1930 L 416 1944 L 418 1990 L 424 1990 L 428 1950 Z")
    G.line("M 436 1886 Q 460 1880 482 1886", OUT, 9)
    G.line("M 436 1886 Q 460 1880 482 1886", BASE, 4)
    G.add('<circle cx="476" cy="1884" r="5" fill="%s" stroke="%s" stroke-width="2.5"/>' % (GOLD, OUT))
    return G.svg()


def sh_platform():
    G = Garment("sh_platform_xx", 57)
    G.piece("M 420 1948 Q 458 1962 500 1948 L 502 1988 Q 458 1998 418 1988 Z", fabric=lambda b: W.stripes(b, 10, 2, LIGHT, 0.8, 0), shade=["M 470 1940 H 510 V 2000 H 470 Z"])
    for y in (1912, 1934):
        G.line("M 428 %s Q 460 %s 494 %s" % (y, y - 10, y), OUT, 12)
        G.line("M 428 %s Q 460 %s 494 %s" % (y, y - 10, y), BASE, 6)
    G.line("M 438 1884 Q 460 1878 482 1884", OUT, 11)
    G.line("M 438 1884 Q 460 1878 482 1884", BASE, 5)
    G.line("M 446 1884 L 440 1910 M 476 1884 L 484 1910", OUT, 5)
    G.add('<rect x="472" y="1876" width="12" height="14" rx="3" fill="%s" stroke="%s" stroke-width="2.5"/>' % (GOLD, OUT))
    return G.svg()


def sh_hightop():
    G = Garment("sh_hightop_xx", 59)
    up = side(outer_l, 1810, 1900, 6)
    inn = side(inner_l, 1810, 1900, 6)
    body = up + [(418, 1930), (424, 1956), (458, 1968), (494, 1956), (498, 1934)] + inn[::-1]
    G.piece(body, shade=["M 476 1800 L 520 1800 L 520 1970 L 484 1970 Z"], light=[left_light(body, .2)])
    G.piece("M 418 1944 Q 458 1962 498 1944 L 498 1958 Q 458 1978 420 1958 Z", base=WHITE, light=["M 428 1956 Q 458 1968 490 1956"])
    G.piece("M 430 1930 Q 458 1918 488 1930 Q 484 1952 458 1956 Q 432 1952 430 1930 Z", base=WHITE)
    for y in range(1836, 1916, 16):
        G.line("M %s %s L %s %s M %s %s L %s %s" % (f(450), f(y), f(470), f(y + 10), f(470), f(y), f(450), f(y + 10)), WHITE, 4)
    G.add('<circle cx="%s" cy="1880" r="13" fill="%s" stroke="%s" stroke-width="3"/>' % (f(outer_l(1880) + 8), WHITE, OUT))
    G.fill(star_path(outer_l(1880) + 8, 1880, 9), LIGHT)
    G.line("M %s 1810 L %s 1810" % (f(outer_l(1810) - 6), f(inner_l(1810) + 6)), WHITE, 7)
    return G.svg()


def sh_kneeboot():
    G = Garment("sh_kneeboot_xx", 61)
    up = side(outer_l, 1520, 1900, 7)
    inn = side(inner_l, 1520, 1900, 7)
    body = up + [(418, 1930), (424, 1956), (458, 1968), (494, 1956), (498, 1934)] + inn[::-1]
    G.piece(body, fabric=lambda b: W.sheen(b, "#FFFFFF", 0.5, "kb"), shade=["M 474 1500 Q 486 1700 484 1970 L 520 1970 L 520 1500 Z"], light=[left_light(body, .25)])
    G.piece("M %s 1520 L %s 1520 L %s 1566 L %s 1566 Z" % (f(outer_l(1520) - 12), f(inner_l(1520) + 12), f(inner_l(1566) + 10), f(outer_l(1566) - 10)), base=SHADOW)
    G.piece("M 424 1958 Q 458 1972 494 1958 L 496 1972 Q 458 1986 422 1972 Z", base=SHADOW)
    for y in (1620, 1720, 1820):
        xa, xb = outer_l(y) - 8, inner_l(y) + 8
        G.line("M %s %s L %s %s" % (f(xa), f(y), f(xb), f(y + 6)), OUT, 9)
        G.line("M %s %s L %s %s" % (f(xa), f(y), f(xb), f(y + 6)), SHADOW, 4)
        G.add('<rect x="%s" y="%s" width="14" height="16" rx="3" fill="%s" stroke="%s" stroke-width="2.5"/>' % (f(xa + 6), f(y - 6), GOLD, OUT))
    return G.svg()


ITEMS = [bo_pleat, bo_tulle, bo_pencil, bo_jeans, bo_leather, bo_shorts,
         dr_mermaid, dr_babydoll, dr_wrap, dr_sequin, dr_ballgown, dr_pinafore,
         in_cami, in_ruffle, in_tee, in_crop, in_turtle,
         to_denim, to_leather, to_trench, to_vest, to_cape,
         sh_loafer, sh_ballet, sh_stiletto, sh_platform, sh_hightop, sh_kneeboot]


def write(folder, name, svg):
    """Writes a drawing made on the second body's outline, carried onto the current pose (and, for a sock or a
    shoe, its right-leg drawing beside it)."""
    code = name.split("_")[0]
    if code not in refit.IDENTITY:
        svg = refit.pose_text(svg, code)
    path = os.path.join(folder, name)
    with open(path, "w", encoding="utf-8") as fh:
        fh.write(svg)
    if code in refit.LEG_PAIRED:
        refit.write_right(path, svg)


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(ROOT, "src", "Petalune.Game", "data", "art", "dressup")
    for draw in ITEMS:
        write(out, draw.__name__ + "_xx.svg", draw())
    print("%d garments" % len(ITEMS))


if __name__ == "__main__":
    main()
