"""Drawing kit of the job cards: the canvas, the chibi performer and the people around her, and the props and
settings the scenes are built from. jobcards.py composes one scene per job out of these.

Every card is a 908 x 340 scene (shown at 454 x 170 on the job card), in the house style of the work
animations: plum outlines, flat base + shadow + light, soft gradients only on skies, walls and stages.
"""
import math
import random

OUT = "#4A2E4F"
CREAM = "#FFF6F9"
PINK = "#FF8FB8"
PINK_D = "#F2709F"
LILAC = "#C9A7F5"
MINT = "#9FE3C8"
SKY = "#A5D8FF"
BUTTER = "#FFE7A0"
GOLD = "#FFC95C"
GOLD_D = "#E9A93A"
WHITE = "#FFFFFF"
SKIN = "#FFE3D6"
SKIN_D = "#F6C7B6"
HAIR = "#A9775F"
HAIR_D = "#8C615A"
HAIR_L = "#D4BBAF"
EYE = "#7C8CE8"

W, H = 908, 340


def f(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


def mix(a, b, t):
    a = [int(a[i:i + 2], 16) for i in (1, 3, 5)]
    b = [int(b[i:i + 2], 16) for i in (1, 3, 5)]
    return "#%02X%02X%02X" % tuple(round(x + (y - x) * t) for x, y in zip(a, b))


def shade(c, t=0.18):
    return mix(c, OUT, t)


def light(c, t=0.45):
    return mix(c, WHITE, t)


class Pic:
    def __init__(self, seed=1):
        self.defs, self.parts, self.n = [], [], 0
        self.rnd = random.Random(seed)

    def add(self, s):
        self.parts.append(s)

    def _id(self, k):
        self.n += 1
        return "%s%d" % (k, self.n)

    def lin(self, stops, x1=0, y1=0, x2=0, y2=1):
        i = self._id("g")
        self.defs.append('<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s">%s</linearGradient>' % (
            i, f(x1), f(y1), f(x2), f(y2), "".join('<stop offset="%s" stop-color="%s"%s/>' % (
                f(s[0]), s[1], (' stop-opacity="%s"' % f(s[2])) if len(s) > 2 else "") for s in stops)))
        return "url(#%s)" % i

    def rad(self, stops, cx=0.5, cy=0.5, r=0.5):
        i = self._id("r")
        self.defs.append('<radialGradient id="%s" cx="%s" cy="%s" r="%s">%s</radialGradient>' % (
            i, f(cx), f(cy), f(r), "".join('<stop offset="%s" stop-color="%s"%s/>' % (
                f(s[0]), s[1], (' stop-opacity="%s"' % f(s[2])) if len(s) > 2 else "") for s in stops)))
        return "url(#%s)" % i

    def st(self, sw, stroke):
        return ' stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"' % (stroke, f(sw)) if stroke and sw else ""

    def p(self, d, fill, sw=4, stroke=OUT, op=None):
        self.add('<path d="%s" fill="%s"%s%s/>' % (d, fill, self.st(sw, stroke), (' opacity="%s"' % f(op)) if op is not None else ""))

    def rect(self, x, y, w, h, fill, rx=0, sw=4, stroke=OUT, op=None):
        self.add('<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="%s"%s%s/>' % (
            f(x), f(y), f(w), f(h), f(rx), fill, self.st(sw, stroke), (' opacity="%s"' % f(op)) if op is not None else ""))

    def circle(self, x, y, r, fill, sw=4, stroke=OUT, op=None):
        self.add('<circle cx="%s" cy="%s" r="%s" fill="%s"%s%s/>' % (
            f(x), f(y), f(r), fill, self.st(sw, stroke), (' opacity="%s"' % f(op)) if op is not None else ""))

    def ell(self, x, y, rx, ry, fill, sw=4, stroke=OUT, op=None, rot=0):
        tr = ' transform="rotate(%s %s %s)"' % (f(rot), f(x), f(y)) if rot else ""
        self.add('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s"%s%s%s/>' % (
            f(x), f(y), f(rx), f(ry), fill, self.st(sw, stroke), (' opacity="%s"' % f(op)) if op is not None else "", tr))

    def line(self, d, colour=OUT, sw=4, op=None):
        self.add('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-linejoin="round"%s/>' % (
            d, colour, f(sw), (' opacity="%s"' % f(op)) if op is not None else ""))

    def open(self, transform="", op=None):
        self.add('<g%s%s>' % ((' transform="%s"' % transform) if transform else "", (' opacity="%s"' % f(op)) if op is not None else ""))

    def close(self):
        self.add('</g>')

    def open_clip(self, x, y, w, h, rx=0):
        i = self._id("c")
        self.defs.append('<clipPath id="%s"><rect x="%s" y="%s" width="%s" height="%s" rx="%s"/></clipPath>' % (i, f(x), f(y), f(w), f(h), f(rx)))
        self.add('<g clip-path="url(#%s)">' % i)

    def svg(self):
        clip = self._id("frame")
        body = "".join(self.parts)
        return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 %d %d" width="%d" height="%d"><defs>%s'
                '<clipPath id="%s"><rect x="0" y="0" width="%d" height="%d" rx="24"/></clipPath></defs>'
                '<g clip-path="url(#%s)">%s</g><rect x="2" y="2" width="%d" height="%d" rx="23" fill="none" stroke="%s" stroke-width="4"/></svg>') % (
            W, H, W, H, "".join(self.defs), clip, W, H, clip, body, W - 4, H - 4, OUT)


# ---------------------------------------------------------------- small shapes

def star_d(cx, cy, r, r2=None, n=5, rot=-90):
    r2 = r2 if r2 is not None else r * 0.45
    pts = []
    for k in range(n * 2):
        a = math.radians(rot + k * 180 / n)
        rr = r if k % 2 == 0 else r2
        pts.append("%s %s" % (f(cx + rr * math.cos(a)), f(cy + rr * math.sin(a))))
    return "M" + "L".join(pts) + "Z"


def sparkle(P, x, y, r, fill=WHITE, op=0.95, sw=2.5):
    d = "M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ" % (
        f(x), f(y - r), f(x + r * .18), f(y - r * .18), f(x + r), f(y), f(x + r * .18), f(y + r * .18), f(x), f(y + r),
        f(x - r * .18), f(y + r * .18), f(x - r), f(y), f(x - r * .18), f(y - r * .18), f(x), f(y - r))
    P.p(d, fill, sw, OUT if sw else None, op)


def heart_d(x, y, s):
    return "M%s %sC%s %s %s %s %s %sC%s %s %s %s %s %sZ" % (
        f(x), f(y + s * .9), f(x - s * 1.3), f(y + s * .1), f(x - s * .7), f(y - s * .9), f(x), f(y - s * .35),
        f(x + s * .7), f(y - s * .9), f(x + s * 1.3), f(y + s * .1), f(x), f(y + s * .9))


def heart(P, x, y, s, fill=PINK, sw=3, op=None):
    P.p(heart_d(x, y, s), fill, sw, OUT if sw else None, op)


def note(P, x, y, s=1, fill=OUT):
    P.ell(x, y, 9 * s, 7 * s, fill, 0, None, rot=-20)
    P.line("M%s %sV%s" % (f(x + 8 * s), f(y - 2 * s), f(y - 34 * s)), fill, 4 * s)
    P.p("M%s %sQ%s %s %s %s" % (f(x + 8 * s), f(y - 34 * s), f(x + 22 * s), f(y - 28 * s), f(x + 20 * s), f(y - 16 * s)), "none", 4 * s, fill)


def bars(P, x, y, w, rows, colour=OUT, op=0.35, gap=12, sw=5, rnd=None):
    rnd = rnd or random.Random(int(x * 7 + y))
    for k in range(rows):
        ww = w * (0.55 + 0.45 * rnd.random()) if k else w
        P.line("M%s %sH%s" % (f(x), f(y + k * gap), f(x + ww)), colour, sw, op)


def bokeh(P, n, y0, y1, colours, rmin=10, rmax=28, op=0.3, x0=0, x1=W):
    for _ in range(n):
        P.circle(P.rnd.uniform(x0, x1), P.rnd.uniform(y0, y1), P.rnd.uniform(rmin, rmax), P.rnd.choice(colours), 0, None, op)


def sparkles(P, n, y0, y1, x0=20, x1=W - 20, rmin=6, rmax=14, fill=WHITE, sw=2):
    for _ in range(n):
        sparkle(P, P.rnd.uniform(x0, x1), P.rnd.uniform(y0, y1), P.rnd.uniform(rmin, rmax), fill, 0.95, sw)


# ---------------------------------------------------------------- settings

def sky(P, top, bottom, y1=H):
    P.rect(-4, -4, W + 8, y1 + 4, P.lin([(0, top), (1, bottom)]), stroke=None)


def wall(P, top, bottom, stripes=None, y1=H):
    sky(P, top, bottom, y1)
    if stripes:
        for x in range(10, W, 60):
            P.rect(x, -4, 22, y1 + 4, stripes, stroke=None, op=0.35)


def floor(P, y, colour, lines=None, boards=True):
    P.rect(-6, y, W + 12, H - y + 6, P.lin([(0, colour), (1, shade(colour, 0.12))]), sw=4)
    if boards:
        lc = lines or shade(colour, 0.2)
        for k in range(1, 5):
            yy = y + (H - y) * (k * k) / 25.0
            P.line("M-6 %sH%s" % (f(yy), f(W + 6)), lc, 2.5, 0.5)


def stage_floor(P, y, colour="#6E4E86", glow=PINK):
    P.p("M-6 %sH%sV%sH-6Z" % (f(y), f(W + 6), f(H + 6)), P.lin([(0, colour), (1, shade(colour, 0.3))]), 4)
    P.ell(W / 2, y + 26, 330, 22, glow, 0, None, 0.35)
    P.line("M-6 %sH%s" % (f(y + 4), f(W + 6)), light(colour, .5), 3, 0.7)


def curtains(P, colour="#D9456F", gold=GOLD, swag=True):
    dk = shade(colour, .25)
    for side in (0, 1):
        x0 = 0 if side == 0 else W
        s = 1 if side == 0 else -1
        P.p("M%s -6 L%s -6 Q%s 170 %s %s L%s %s Z" % (
            f(x0 - s * 6), f(x0 + s * 150), f(x0 + s * 90), f(x0 + s * 120), f(H + 6), f(x0 - s * 6), f(H + 6)), colour, 4)
        for k in range(1, 4):
            P.line("M%s 0Q%s 170 %s %s" % (f(x0 + s * (k * 36)), f(x0 + s * (k * 26)), f(x0 + s * (k * 30)), f(H)), dk, 4, 0.6)
        P.line("M%s 10Q%s 170 %s %s" % (f(x0 + s * 128), f(x0 + s * 78), f(x0 + s * 104), f(H)), light(colour, .4), 4, 0.7)
    if swag:
        P.p("M-6 -6H%sV28Q%s 70 %s 30Q%s 70 %s 30Q%s 70 -6 34Z" % (
            f(W + 6), f(W * .83), f(W * .66), f(W / 2), f(W * .34), f(W * .17)), colour, 4)
        P.line("M0 24Q%s 64 %s 26Q%s 64 %s 26Q%s 64 %s 26" % (
            f(W * .17), f(W * .34), f(W / 2), f(W * .66), f(W * .83), f(W)), gold, 5)


def spot_cones(P, xs, top=-10, y=300, colour=WHITE, op=0.22, spread=70):
    for x in xs:
        P.p("M%s %sL%s %sL%s %sZ" % (f(x - 12), f(top), f(x + (x - W / 2) * -0.15 - spread), f(y), f(x + (x - W / 2) * -0.15 + spread), f(y)), colour, 0, None, op)


def stage_lights(P, xs, y=18, colour=GOLD):
    P.rect(-6, y - 14, W + 12, 14, "#3B2A48", sw=3)
    for x in xs:
        P.rect(x - 14, y - 4, 28, 24, "#5B4468", rx=6, sw=3)
        P.circle(x, y + 22, 8, colour, 3)


def crowd(P, y, colours=("#5B3F6E", "#6D4E84", "#7A5A92"), n=16, sticks=None, hands=False, scale=1.0, x0=-20, x1=W + 20):
    step = (x1 - x0) / n
    rnd = P.rnd
    for k in range(n):
        x = x0 + step * (k + 0.5) + rnd.uniform(-8, 8)
        c = colours[k % len(colours)]
        r = 22 * scale
        P.p("M%s %sQ%s %s %s %s" % (f(x - r * 1.6), f(H + 6), f(x), f(y - r * 0.2), f(x + r * 1.6), f(H + 6)), c, 0, None)
        P.circle(x, y - r * 0.9 + rnd.uniform(-4, 4), r, c, 0, None)
        if sticks and k % 2 == 0:
            sc = sticks[(k // 2) % len(sticks)]
            hx = x + rnd.choice((-1, 1)) * r * 0.9
            P.line("M%s %sL%s %s" % (f(hx), f(y + 6), f(hx + rnd.uniform(-10, 10)), f(y - r * 2.6)), c, 7 * scale)
            P.line("M%s %sl%s %s" % (f(hx + 2), f(y - r * 2.2), f(rnd.uniform(-4, 4)), f(-r * 1.2)), sc, 9 * scale)
            P.circle(hx + 2, y - r * 2.9, 11 * scale, sc, 0, None, 0.35)
        elif hands and k % 3 == 1:
            P.line("M%s %sL%s %s" % (f(x + r), f(y + 4), f(x + r * 1.3), f(y - r * 2.4)), c, 10 * scale)


def skyline(P, y, colour="#C9B6E8", seed=3, windows=True, x0=-10, x1=W + 10):
    rnd = random.Random(seed)
    x = x0
    while x < x1:
        w = rnd.uniform(40, 90)
        h = rnd.uniform(50, 150)
        P.rect(x, y - h, w, h + 4, colour, sw=0, stroke=None)
        if windows:
            for wy in range(int(y - h + 12), int(y - 8), 18):
                for wx in range(int(x + 8), int(x + w - 10), 16):
                    if rnd.random() < 0.55:
                        P.rect(wx, wy, 7, 9, light(colour, .55), stroke=None, op=0.8)
        x += w + rnd.uniform(0, 10)


def window(P, x, y, w, h, outside=None, frame=WHITE, night=False):
    P.rect(x, y, w, h, outside or (P.lin([(0, "#3B3A78"), (1, "#7C6BB5")]) if night else P.lin([(0, SKY), (1, "#E6F4FF")])), rx=10, sw=4)
    P.line("M%s %sV%sM%s %sH%s" % (f(x + w / 2), f(y), f(y + h), f(x), f(y + h / 2), f(x + w)), frame, 6)
    P.rect(x, y, w, h, "none", rx=10, sw=4)
    P.line("M%s %sL%s %s" % (f(x + 12), f(y + h - 14), f(x + w * .4), f(y + 12)), WHITE, 5, 0.5)


def bunting(P, x0, x1, y, sag=26, colours=(PINK, BUTTER, MINT, SKY, LILAC)):
    P.line("M%s %sQ%s %s %s %s" % (f(x0), f(y), f((x0 + x1) / 2), f(y + sag * 2), f(x1), f(y)), OUT, 3)
    n = int((x1 - x0) / 44)
    for k in range(1, n):
        t = k / n
        x = x0 + (x1 - x0) * t
        yy = (1 - t) ** 2 * y + 2 * (1 - t) * t * (y + sag * 2) + t * t * y
        P.p("M%s %sL%s %sL%s %sZ" % (f(x - 14), f(yy), f(x + 14), f(yy), f(x), f(yy + 30)), colours[k % len(colours)], 3)


def string_lights(P, x0, x1, y, sag=22, colours=(BUTTER, PINK, MINT)):
    P.line("M%s %sQ%s %s %s %s" % (f(x0), f(y), f((x0 + x1) / 2), f(y + sag * 2), f(x1), f(y)), OUT, 2.5)
    n = int((x1 - x0) / 40)
    for k in range(1, n):
        t = k / n
        x = x0 + (x1 - x0) * t
        yy = (1 - t) ** 2 * y + 2 * (1 - t) * t * (y + sag * 2) + t * t * y
        c = colours[k % len(colours)]
        P.circle(x, yy + 8, 12, c, 0, None, 0.35)
        P.circle(x, yy + 8, 6, c, 2.5)


def balloons(P, x, y, colours=(PINK, SKY, BUTTER), s=1.0):
    for k, c in enumerate(colours):
        bx, by = x + (k - 1) * 30 * s, y - abs(k - 1) * 10 * s - (k % 2) * 16 * s
        P.line("M%s %sQ%s %s %s %s" % (f(bx), f(by + 30 * s), f(bx + 8), f(by + 70 * s), f(x), f(y + 100 * s)), OUT, 2.5)
        P.ell(bx, by, 22 * s, 28 * s, c, 3.5)
        P.ell(bx - 8 * s, by - 10 * s, 6 * s, 9 * s, WHITE, 0, None, 0.7)


def fireworks(P, x, y, r, colour):
    for k in range(14):
        a = k * math.tau / 14
        P.line("M%s %sL%s %s" % (f(x + math.cos(a) * r * .35), f(y + math.sin(a) * r * .35), f(x + math.cos(a) * r), f(y + math.sin(a) * r)), colour, 5)
        P.circle(x + math.cos(a) * (r + 8), y + math.sin(a) * (r + 8), 3.5, colour, 0, None)
    P.circle(x, y, r * 0.18, WHITE, 0, None, 0.8)


def plant(P, x, y, s=1.0, pot="#E7A57F"):
    for k, (dx, h) in enumerate(((-18, 60), (0, 80), (18, 62), (-8, 70), (10, 74))):
        P.ell(x + dx * s, y - h * s * .62, 12 * s, 30 * s, "#7CC8A0" if k % 2 else "#66B58C", 3, rot=dx * 1.6)
    P.p("M%s %sH%sL%s %sH%sZ" % (f(x - 26 * s), f(y - 36 * s), f(x + 26 * s), f(x + 20 * s), f(y), f(x - 20 * s)), pot, 3.5)


def tree(P, x, y, s=1.0, leaf="#8FD3AE", trunk="#B9865F"):
    P.rect(x - 10 * s, y - 80 * s, 20 * s, 80 * s, trunk, rx=6, sw=3.5)
    for dx, dy, r in ((0, -130, 52), (-38, -100, 40), (38, -100, 40), (0, -90, 44)):
        P.circle(x + dx * s, y + dy * s, r * s, leaf, 3.5)
    P.circle(x - 14 * s, y - 146 * s, 14 * s, light(leaf, .5), 0, None, 0.8)


def clouds(P, x, y, s=1.0, c=WHITE, op=0.95):
    P.p("M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ" % (
        f(x - 60 * s), f(y), f(x - 64 * s), f(y - 30 * s), f(x - 30 * s), f(y - 28 * s), f(x - 20 * s), f(y - 58 * s),
        f(x + 14 * s), f(y - 40 * s), f(x + 40 * s), f(y - 60 * s), f(x + 52 * s), f(y - 26 * s), f(x + 80 * s), f(y - 20 * s), f(x + 64 * s), f(y)),
        c, 3, OUT, op)


# ---------------------------------------------------------------- people

ARMS = {
    # (elbow, hand) per arm in the chibi's own frame (left arm = viewer's left)
    "down": (((150, 258), (142, 296)), ((250, 258), (258, 296))),
    "wave": (((150, 258), (142, 296)), ((268, 196), (284, 146))),
    "mic": (((146, 258), (128, 292)), ((258, 240), (226, 196))),
    "mic2": (((142, 246), (112, 226)), ((258, 240), (226, 196))),
    "up": (((132, 196), (112, 146)), ((268, 196), (288, 146))),
    "hip": (((132, 250), (160, 272)), ((268, 250), (240, 272))),
    "hold": (((152, 262), (184, 252)), ((248, 262), (216, 252))),
    "point": (((150, 258), (142, 296)), ((272, 222), (318, 204))),
    "present": (((130, 238), (94, 222)), ((250, 258), (258, 296))),
    "holdR": (((150, 258), (142, 296)), ((262, 252), (270, 222))),
    "holdL": (((138, 252), (130, 222)), ((250, 258), (258, 296))),
    "cheer": (((132, 196), (112, 146)), ((250, 258), (258, 296))),
    "heart": (((150, 196), (184, 160)), ((250, 196), (216, 160))),
    "peace": (((150, 258), (142, 296)), ((262, 196), (250, 160))),
    "think": (((150, 258), (168, 268)), ((252, 240), (226, 192))),
    "spin": (((128, 226), (88, 206)), ((272, 226), (312, 206))),
    "shrug": (((128, 246), (108, 216)), ((272, 246), (292, 216))),
}


def chibi(P, x, y, s=0.62, top=PINK, bottom=None, accent=GOLD, hair=HAIR, style="long", pose="wave", face="smile",
          outfit="dress", extra=(), skin=SKIN, flip=False, eyes=EYE, shoes=None):
    """The performer (or anyone) in the work animations' chibi style, feet centred on (x, y). Returns the two hand
    positions in the scene."""
    bottom = bottom or light(top, .35)
    shoes = shoes or shade(top, .2)
    sx = -s if flip else s
    tx, ty = x - 200 * sx, y - 372 * s
    P.open("translate(%s %s) scale(%s %s)" % (f(tx), f(ty), f(sx), f(s)))
    hd = shade(hair, .18)
    sd = SKIN_D if skin == SKIN else shade(skin, .15)
    # back hair
    if style == "long":
        P.p("M114 128C104 18 296 18 286 128C292 188 294 236 272 262L252 246L236 262H164L148 246L128 262C106 236 108 188 114 128Z", hair, 4)
        P.line("M262 148C276 196 276 226 264 248", hd, 3)
        P.line("M138 148C124 196 124 226 136 248", hd, 3)
    elif style == "twin":
        for sgn in (-1, 1):
            cx = 200 + sgn * 96
            P.p("M%s 96C%s 110 %s 200 %s 262C%s 240 %s 180 %s 112Z" % (f(cx), f(cx + sgn * 40), f(cx + sgn * 44), f(cx + sgn * 10), f(cx - sgn * 8), f(cx - sgn * 24), f(cx - sgn * 10)), hair, 4)
    elif style == "bun":
        P.circle(200, 44, 34, hair, 4)
        P.line("M180 36Q200 24 220 36", hd, 3)
    elif style == "pony":
        P.p("M262 70C320 80 326 170 300 236C290 200 276 150 250 110Z", hair, 4)
    # legs and shoes
    if outfit in ("gown",):
        pass
    else:
        for lx, fx in ((180, 170), (220, 230)):
            P.line("M%s 300L%s 360" % (lx, fx), OUT, 24)
            P.line("M%s 300L%s 360" % (lx, fx), skin if outfit not in ("pants", "suit") else bottom, 16)
            P.ell(fx - 4 if fx < 200 else fx + 4, 366, 17, 10, shoes, 4)
    # body
    if outfit == "dress":
        P.p("M164 208Q200 200 236 208L240 266H160Z", top, 4)
        P.p("M160 260H240L266 322Q200 338 134 322Z", bottom, 4)
        P.line("M182 266L174 324M218 266L226 324M200 266V330", shade(bottom, .15), 3)
        P.line("M140 318Q200 334 260 318", accent, 5)
        P.line("M160 262H240", accent, 6)
    elif outfit == "gown":
        P.p("M164 208Q200 200 236 208L240 262H160Z", top, 4)
        P.p("M160 258H240L292 364Q200 384 108 364Z", bottom, 4)
        P.line("M184 262L160 370M216 262L240 370M200 262V378", shade(bottom, .15), 3)
        P.line("M116 360Q200 380 284 360", accent, 5)
        P.line("M160 260H240", accent, 6)
    elif outfit in ("pants", "suit"):
        P.p("M164 208Q200 200 236 208L242 302H158Z", top, 4)
        P.p("M160 296H240L236 312H164Z", shade(bottom, .1), 3)
        if outfit == "suit":
            P.p("M186 206L200 250L214 206", WHITE, 3)
            P.p("M196 214L200 246L204 214Z", accent, 2.5)
            P.line("M200 250V300", shade(top, .3), 3)
    elif outfit == "sport":
        P.p("M164 208Q200 200 236 208L240 276H160Z", top, 4)
        P.line("M172 214V272M228 214V272", WHITE, 5)
        P.p("M160 270H240L246 304H154Z", bottom, 4)
    elif outfit == "kimono":
        P.p("M162 208Q200 200 238 208L250 364H150Z", top, 4)
        P.p("M186 206L200 240L214 206", WHITE, 3)
        P.rect(158, 254, 84, 22, accent, sw=3)
        P.line("M200 276L196 364", shade(top, .25), 3)
    if outfit not in ("suit",) and "collar" in extra:
        P.p("M182 206L200 228L218 206", WHITE, 3)
    # arms
    (le, lh), (re, rh) = ARMS[pose]
    for sh, el, ha in (((168, 222), le, lh), ((232, 222), re, rh)):
        d = "M%s %sQ%s %s %s %s" % (sh[0], sh[1], el[0], el[1], ha[0], ha[1])
        P.line(d, OUT, 24)
        P.line(d, skin, 16)
        P.line("M%s %sQ%s %s %s %s" % (sh[0], sh[1], (sh[0] + el[0]) / 2, (sh[1] + el[1]) / 2, el[0], el[1]), top, 17)
        P.circle(ha[0], ha[1], 11, skin, 4)
    # neck, head
    P.rect(188, 186, 24, 26, sd, rx=6)
    P.p("M124 122C124 38 276 38 276 122C276 178 240 198 200 198C160 198 124 178 124 122Z", skin, 4)
    P.ell(154, 158, 15, 9, "#FF8FB0", 0, None, 0.45)
    P.ell(246, 158, 15, 9, "#FF8FB0", 0, None, 0.45)
    # eyes
    if face in ("smile", "happy"):
        for ex in (166, 234):
            P.line("M%s 136Q%s 118 %s 136" % (ex - 15, ex, ex + 15), OUT, 6)
    elif face == "wink":
        P.line("M151 136Q166 118 181 136", OUT, 6)
        eyes_open(P, 234, eyes)
    elif face == "sly":
        for ex in (166, 234):
            eyes_open(P, ex, eyes, lid=True)
    elif face == "closed":
        for ex in (166, 234):
            P.line("M%s 130Q%s 142 %s 130" % (ex - 15, ex, ex + 15), OUT, 6)
    else:
        for ex in (166, 234):
            eyes_open(P, ex, eyes)
    # brows for the worried and the sly
    if face == "worried":
        P.line("M150 104L180 112M250 104L220 112", OUT, 5)
    # mouth
    if face in ("sing", "open", "happy"):
        P.p("M188 162Q200 186 212 162Z", "#E2657F", 3)
    elif face == "worried":
        P.line("M190 172Q200 164 210 172", OUT, 4)
    elif face == "sly":
        P.line("M188 166Q204 176 214 162", OUT, 4)
    else:
        P.line("M188 164Q200 176 212 164", OUT, 4)
    # fringe
    if style == "short":
        P.p("M118 140C100 26 300 26 282 140L272 112L250 104L232 86L210 100L186 84L164 102L140 104L128 116Z", hair, 4)
        P.p("M150 60Q200 42 250 60L240 70L226 62L210 72L194 62L178 72L160 64Z", light(hair, .4), 0, None, 0.7)
    else:
        P.p("M116 138C104 28 296 28 284 138L270 104L252 124L240 92L218 116L204 88L186 114L166 90L150 122L130 102Z", hair, 4)
        P.p("M150 62Q200 44 250 62L240 72L226 64L210 74L194 64L178 74L160 66Z", light(hair, .45), 0, None, 0.7)
    # extras on the head
    for e in extra:
        if e == "crown":
            P.p("M168 44L174 14L190 32L200 8L210 32L226 14L232 44Z", GOLD, 3.5)
            P.circle(200, 34, 5, PINK, 2)
        elif e == "tiara":
            P.p("M172 46Q200 20 228 46L218 40L200 26L182 40Z", light(GOLD, .3), 3)
        elif e == "star":
            P.p(star_d(262, 56, 20), GOLD, 3)
        elif e == "bow":
            P.p("M250 50L228 34V66ZM250 50L272 34V66Z", PINK, 3)
            P.circle(250, 50, 6, PINK_D, 2.5)
        elif e == "phones":
            P.p("M118 128C110 20 290 20 282 128", "none", 10, OUT)
            P.p("M118 128C110 20 290 20 282 128", "none", 5, accent)
            P.rect(104, 110, 26, 44, accent, rx=10, sw=3.5)
            P.rect(270, 110, 26, 44, accent, rx=10, sw=3.5)
        elif e == "shades":
            P.rect(142, 118, 48, 30, "#3B2A48", rx=12, sw=3)
            P.rect(210, 118, 48, 30, "#3B2A48", rx=12, sw=3)
            P.line("M190 128H210", OUT, 3)
            P.line("M150 126L162 124", WHITE, 3, 0.6)
            P.line("M218 126L230 124", WHITE, 3, 0.6)
        elif e == "glasses":
            P.circle(166, 134, 22, "none", 4)
            P.circle(234, 134, 22, "none", 4)
            P.line("M188 132H212", OUT, 3.5)
        elif e == "cap":
            P.p("M124 86C130 20 270 20 276 86Z", accent, 4)
            P.p("M196 84H300Q296 100 270 100H196Z", shade(accent, .15), 4)
        elif e == "beret":
            P.ell(186, 50, 78, 26, accent, 4, rot=-8)
            P.circle(178, 24, 6, accent, 3)
        elif e == "flower":
            for k in range(5):
                a = k * math.tau / 5
                P.circle(258 + 10 * math.cos(a), 60 + 10 * math.sin(a), 8, PINK, 2.5)
            P.circle(258, 60, 6, BUTTER, 2)
        elif e == "veil":
            P.p("M150 44Q200 10 250 44L300 300Q200 330 100 300Z", WHITE, 3, OUT, 0.55)
        elif e == "headset":
            P.p("M118 128C110 20 290 20 282 128", "none", 8, OUT)
            P.rect(270, 112, 22, 36, "#5B4468", rx=8, sw=3)
            P.line("M282 146Q270 186 224 176", OUT, 4)
            P.circle(222, 176, 6, "#5B4468", 2.5)
        elif e == "sweat":
            P.p("M272 90Q286 112 276 120Q262 118 272 90Z", SKY, 2.5)
    P.close()
    def to_scene(pt):
        return (tx + pt[0] * sx, ty + pt[1] * s)
    return to_scene(lh), to_scene(rh)


def eyes_open(P, ex, colour, lid=False):
    P.ell(ex, 132, 13.6, 17, colour, 3)
    P.ell(ex, 125.2, 13.6, 9.4, shade(colour, .3), 0, None, 0.5)
    P.ell(ex, 134, 6.1, 8.5, shade(colour, .45), 0, None)
    P.circle(ex - 5.1, 126, 5.1, WHITE, 0, None)
    P.circle(ex + 5.1, 138.8, 2.4, WHITE, 0, None)
    if lid:
        P.p("M%s 128Q%s 112 %s 128L%s 116Q%s 104 %s 116Z" % (ex - 16, ex, ex + 16, ex + 16, ex, ex - 16), SKIN, 0, None)
        P.line("M%s 128Q%s 120 %s 128" % (ex - 16, ex, ex + 16), OUT, 5)
    else:
        P.line("M%s 121.8Q%s 109 %s 121.8" % (ex - 17, ex, ex + 17), OUT, 6)


def figure(P, x, y, s, colour, head=None, hair="#5B4468", kind="plain", op=1.0, face=True):
    """A simple background person (guest, crew, audience) in flat tones, feet on (x, y)."""
    head = head or SKIN
    P.open(op=op if op != 1.0 else None)
    P.p("M%s %sC%s %s %s %s %s %sC%s %s %s %s %s %sZ" % (f(x - 28 * s), f(y), f(x - 34 * s), f(y - 70 * s), f(x - 22 * s), f(y - 96 * s), f(x), f(y - 96 * s),
                                                    f(x + 22 * s), f(y - 96 * s), f(x + 34 * s), f(y - 70 * s), f(x + 28 * s), f(y)), colour, 3.5)
    P.circle(x, y - 118 * s, 26 * s, head, 3.5)
    if kind == "plain":
        P.p("M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ" % (f(x - 27 * s), f(y - 114 * s), f(x - 30 * s), f(y - 150 * s), f(x), f(y - 148 * s), f(x + 30 * s), f(y - 150 * s), f(x + 27 * s), f(y - 114 * s), f(x + 6 * s), f(y - 136 * s), f(x - 27 * s), f(y - 114 * s)), hair, 3.5)
    elif kind == "long":
        P.p("M%s %sQ%s %s %s %sQ%s %s %s %sL%s %sZ" % (f(x - 28 * s), f(y - 84 * s), f(x - 34 * s), f(y - 156 * s), f(x), f(y - 148 * s), f(x + 34 * s), f(y - 156 * s), f(x + 28 * s), f(y - 84 * s), f(x + 20 * s), f(y - 118 * s)), hair, 3.5)
    elif kind == "cap":
        P.p("M%s %sQ%s %s %s %sZ" % (f(x - 27 * s), f(y - 122 * s), f(x), f(y - 160 * s), f(x + 27 * s), f(y - 122 * s)), hair, 3.5)
        P.rect(x, y - 128 * s, 36 * s, 8 * s, hair, rx=4, sw=3)
    elif kind == "bald":
        pass
    if face:
        for dx in (-9, 9):
            P.ell(x + dx * s, y - 112 * s, 2.6 * s + 0.6, 3.6 * s + 0.6, OUT, 0, None)
        P.line("M%s %sQ%s %s %s %s" % (f(x - 6 * s), f(y - 101 * s), f(x), f(y - 96 * s), f(x + 6 * s), f(y - 101 * s)), OUT, max(2, 2.5 * s))
        P.ell(x - 15 * s, y - 104 * s, 5 * s, 3 * s, "#FF8FB0", 0, None, 0.5)
        P.ell(x + 15 * s, y - 104 * s, 5 * s, 3 * s, "#FF8FB0", 0, None, 0.5)
    P.close()


# ---------------------------------------------------------------- props

def hand_mic(P, hx, hy, colour="#5B4468", toward=(0, -1)):
    ex, ey = hx + toward[0] * 10, hy + toward[1] * 10
    P.line("M%s %sL%s %s" % (f(hx - toward[0] * 8), f(hy - toward[1] * 8), f(ex), f(ey)), OUT, 11)
    P.line("M%s %sL%s %s" % (f(hx - toward[0] * 8), f(hy - toward[1] * 8), f(ex), f(ey)), colour, 6)
    P.circle(ex + toward[0] * 6, ey + toward[1] * 6, 9, "#C8C2D6", 3)


def mic_stand(P, x, y, h=150, colour="#5B4468"):
    P.line("M%s %sV%s" % (f(x), f(y), f(y - h)), OUT, 8)
    P.line("M%s %sV%s" % (f(x), f(y), f(y - h)), colour, 4)
    P.p("M%s %sL%s %sM%s %sL%s %s" % (f(x), f(y - 10), f(x - 26), f(y), f(x), f(y - 10), f(x + 26), f(y)), "none", 5, OUT)
    P.rect(x - 9, y - h - 26, 18, 30, "#C8C2D6", rx=9, sw=3)


def desk_mic(P, x, y, s=1.0, pop=True):
    P.line("M%s %sL%s %sL%s %s" % (f(x), f(y), f(x - 20 * s), f(y - 50 * s), f(x + 10 * s), f(y - 90 * s)), OUT, 6 * s)
    P.rect(x + 2 * s, y - 126 * s, 24 * s, 44 * s, "#5B4468", rx=12 * s, sw=3)
    P.line("M%s %sH%s" % (f(x + 6 * s), f(y - 110 * s), f(x + 22 * s)), "#C8C2D6", 3)
    if pop:
        P.circle(x - 24 * s, y - 106 * s, 22 * s, "#3B2A48", 3, OUT, 0.55)
        P.line("M%s %sL%s %s" % (f(x - 10 * s), f(y - 100 * s), f(x + 4 * s), f(y - 96 * s)), OUT, 3)
    P.ell(x, y, 24 * s, 6 * s, "#5B4468", 3)


def headphones(P, x, y, s=1.0, colour=PINK):
    P.p("M%s %sC%s %s %s %s %s %s" % (f(x - 30 * s), f(y), f(x - 32 * s), f(y - 46 * s), f(x + 32 * s), f(y - 46 * s), f(x + 30 * s), f(y)), "none", 7 * s, OUT)
    P.rect(x - 40 * s, y - 12 * s, 20 * s, 30 * s, colour, rx=8 * s, sw=3)
    P.rect(x + 20 * s, y - 12 * s, 20 * s, 30 * s, colour, rx=8 * s, sw=3)


def on_air(P, x, y, s=1.0, colour="#FF6F7D", lit=True):
    P.rect(x - 70 * s, y - 24 * s, 140 * s, 48 * s, colour if lit else "#9B8AA8", rx=14 * s, sw=4)
    if lit:
        P.rect(x - 82 * s, y - 34 * s, 164 * s, 68 * s, colour, rx=22 * s, sw=0, stroke=None, op=0.25)
    P.circle(x - 44 * s, y, 10 * s, WHITE, 0, None)
    bars(P, x - 22 * s, y - 6 * s, 76 * s, 2, WHITE, 0.9, 12 * s, 6 * s)


def camera_tripod(P, x, y, s=1.0, colour="#5B4468"):
    for dx in (-34, 0, 34):
        P.line("M%s %sL%s %s" % (f(x), f(y - 96 * s), f(x + dx * s), f(y)), OUT, 5 * s)
    P.rect(x - 36 * s, y - 140 * s, 72 * s, 48 * s, colour, rx=10 * s, sw=4)
    P.circle(x + 30 * s, y - 116 * s, 20 * s, "#3B2A48", 4)
    P.circle(x + 30 * s, y - 116 * s, 10 * s, SKY, 2)
    P.rect(x - 20 * s, y - 152 * s, 22 * s, 14 * s, colour, rx=4, sw=3)


def cine_camera(P, x, y, s=1.0, colour="#5B4468"):
    for dx in (-44, 0, 44):
        P.line("M%s %sL%s %s" % (f(x), f(y - 110 * s), f(x + dx * s), f(y)), OUT, 6 * s)
    P.circle(x - 26 * s, y - 176 * s, 26 * s, colour, 4)
    P.circle(x + 22 * s, y - 180 * s, 30 * s, colour, 4)
    P.circle(x - 26 * s, y - 176 * s, 8 * s, light(colour, .4), 2)
    P.circle(x + 22 * s, y - 180 * s, 10 * s, light(colour, .4), 2)
    P.rect(x - 50 * s, y - 150 * s, 90 * s, 44 * s, colour, rx=8 * s, sw=4)
    P.p("M%s %sL%s %sV%sZ" % (f(x + 40 * s), f(y - 128 * s), f(x + 78 * s), f(y - 148 * s), f(y - 108 * s)), shade(colour, .2), 4)


def clapper(P, x, y, s=1.0, rot=-8):
    P.open("rotate(%s %s %s)" % (f(rot), f(x), f(y)))
    P.rect(x - 40 * s, y - 20 * s, 80 * s, 54 * s, "#3B2A48", rx=4, sw=4)
    bars(P, x - 28 * s, y, 50 * s, 2, WHITE, 0.8, 14 * s, 4 * s)
    P.open("rotate(-16 %s %s)" % (f(x - 40 * s), f(y - 20 * s)))
    P.rect(x - 40 * s, y - 38 * s, 80 * s, 18 * s, WHITE, rx=3, sw=4)
    for k in range(4):
        P.p("M%s %sl%s 0l%s %sl%s 0Z" % (f(x - 36 * s + k * 20 * s), f(y - 36 * s), f(10 * s), f(-6 * s), f(14 * s), f(-10 * s)), "#3B2A48", 0, None)
    P.close()
    P.close()


def softbox(P, x, y, s=1.0, side=1):
    P.line("M%s %sV%s" % (f(x), f(y), f(y - 170 * s)), OUT, 5)
    for dx in (-24, 24):
        P.line("M%s %sL%s %s" % (f(x), f(y - 30 * s), f(x + dx * s), f(y)), OUT, 4)
    P.p("M%s %sL%s %sL%s %sL%s %sZ" % (f(x - side * 8 * s), f(y - 200 * s), f(x + side * 50 * s), f(y - 240 * s), f(x + side * 50 * s), f(y - 130 * s), f(x - side * 8 * s), f(y - 160 * s)), WHITE, 4)
    P.p("M%s %sL%s %sL%s %sL%s %sZ" % (f(x + side * 50 * s), f(y - 240 * s), f(x + side * 180 * s), f(y - 300 * s), f(x + side * 180 * s), f(y - 60 * s), f(x + side * 50 * s), f(y - 130 * s)), WHITE, 0, None, 0.18)


def spotlight_fixture(P, x, y, s=1.0, rot=0):
    P.open("rotate(%s %s %s)" % (f(rot), f(x), f(y)))
    P.rect(x - 22 * s, y - 20 * s, 44 * s, 50 * s, "#5B4468", rx=8, sw=4)
    P.ell(x, y + 30 * s, 22 * s, 8 * s, BUTTER, 3)
    P.close()


def speaker(P, x, y, s=1.0):
    P.rect(x - 34 * s, y - 110 * s, 68 * s, 110 * s, "#3B2A48", rx=8, sw=4)
    P.circle(x, y - 76 * s, 20 * s, "#5B4468", 3)
    P.circle(x, y - 30 * s, 24 * s, "#5B4468", 3)
    P.circle(x, y - 30 * s, 8 * s, "#7A5A92", 0, None)


def guitar(P, x, y, s=1.0, colour="#E27A5F", rot=-30):
    P.open("rotate(%s %s %s)" % (f(rot), f(x), f(y)))
    P.rect(x - 5 * s, y - 120 * s, 10 * s, 90 * s, "#8C615A", rx=3, sw=3)
    P.rect(x - 9 * s, y - 134 * s, 18 * s, 20 * s, "#5B4468", rx=4, sw=3)
    P.p("M%s %sC%s %s %s %s %s %sC%s %s %s %s %s %sZ" % (f(x), f(y - 40 * s), f(x - 40 * s), f(y - 50 * s), f(x - 50 * s), f(y + 40 * s), f(x), f(y + 40 * s),
                                                    f(x + 50 * s), f(y + 40 * s), f(x + 40 * s), f(y - 50 * s), f(x), f(y - 40 * s)), colour, 4)
    P.circle(x, y - 4 * s, 10 * s, "#3B2A48", 2.5)
    P.close()


def drums(P, x, y, s=1.0, colour=PINK):
    P.ell(x, y - 50 * s, 52 * s, 50 * s, WHITE, 4)
    P.ell(x, y - 50 * s, 40 * s, 38 * s, colour, 3)
    P.circle(x, y - 50 * s, 10 * s, WHITE, 0, None, 0.7)
    P.rect(x - 100 * s, y - 80 * s, 50 * s, 34 * s, colour, rx=6, sw=3.5)
    P.rect(x + 50 * s, y - 80 * s, 50 * s, 34 * s, colour, rx=6, sw=3.5)
    P.line("M%s %sV%s" % (f(x + 110 * s), f(y), f(y - 140 * s)), OUT, 4)
    P.ell(x + 110 * s, y - 140 * s, 40 * s, 8 * s, GOLD, 3)


def keyboard(P, x, y, w=150, s=1.0):
    P.line("M%s %sL%s %sM%s %sL%s %s" % (f(x - w * .3), f(y), f(x + w * .3), f(y - 60 * s), f(x + w * .3), f(y), f(x - w * .3), f(y - 60 * s)), OUT, 5)
    P.rect(x - w / 2, y - 80 * s, w, 26 * s, "#3B2A48", rx=5, sw=4)
    for k in range(int(w / 14)):
        P.rect(x - w / 2 + 6 + k * 14, y - 72 * s, 10, 14 * s, WHITE, rx=2, sw=0, stroke=None)


def record(P, x, y, r=40, label=PINK):
    P.circle(x, y, r, "#3B2A48", 4)
    P.circle(x, y, r * .7, "none", 2, "#5B4468")
    P.circle(x, y, r * .35, label, 3)
    P.circle(x, y, r * .07, OUT, 0, None)
    P.p("M%s %sA%s %s 0 0 1 %s %s" % (f(x - r * .8), f(y - r * .3), f(r * .85), f(r * .85), f(x - r * .3), f(y - r * .8)), "none", 3, "#8A7398")


def laptop(P, x, y, s=1.0, screen=SKY):
    P.p("M%s %sL%s %sH%sL%s %sZ" % (f(x - 56 * s), f(y - 70 * s), f(x - 50 * s), f(y - 8 * s), f(x + 50 * s), f(x + 56 * s), f(y - 70 * s)), "#C8C2D6", 4)
    P.rect(x - 48 * s, y - 64 * s, 96 * s, 50 * s, screen, rx=3, sw=0, stroke=None)
    P.rect(x - 68 * s, y - 10 * s, 136 * s, 12 * s, "#B3ABC4", rx=5, sw=4)


def mixer(P, x, y, w=200, s=1.0):
    P.p("M%s %sL%s %sH%sL%s %sZ" % (f(x - w / 2), f(y), f(x - w / 2 + 16), f(y - 40 * s), f(x + w / 2 - 16), f(x + w / 2), f(y)), "#5B4468", 4)
    for k in range(int(w / 26)):
        xx = x - w / 2 + 24 + k * 26
        P.line("M%s %sV%s" % (f(xx), f(y - 34 * s), f(y - 8 * s)), "#3B2A48", 3)
        P.rect(xx - 5, y - 30 * s + (k * 7 % 18) * s, 10, 8 * s, [PINK, MINT, BUTTER][k % 3], rx=2, sw=2)


def desk(P, x0, x1, y, h=70, colour="#F3C9A8", front=None):
    P.rect(x0, y, x1 - x0, 16, light(colour, .3), rx=6, sw=4)
    P.rect(x0 + 10, y + 14, x1 - x0 - 20, h, front or colour, rx=4, sw=4)


def cup(P, x, y, s=1.0, colour=WHITE, steam=True):
    P.p("M%s %sL%s %sQ%s %s %s %sL%s %sZ" % (f(x - 16 * s), f(y - 30 * s), f(x - 12 * s), f(y - 4 * s), f(x), f(y + 2 * s), f(x + 12 * s), f(y - 4 * s), f(x + 16 * s), f(y - 30 * s)), colour, 3)
    P.p("M%s %sQ%s %s %s %s" % (f(x + 15 * s), f(y - 24 * s), f(x + 28 * s), f(y - 20 * s), f(x + 13 * s), f(y - 10 * s)), "none", 3, OUT)
    if steam:
        P.line("M%s %sQ%s %s %s %sQ%s %s %s %s" % (f(x - 4 * s), f(y - 38 * s), f(x - 10 * s), f(y - 48 * s), f(x - 2 * s), f(y - 56 * s), f(x + 6 * s), f(y - 64 * s), f(x), f(y - 72 * s)), WHITE, 3, 0.8)


def cake(P, x, y, s=1.0, tiers=3, colour=WHITE, trim=PINK):
    w = 90 * s
    for k in range(tiers):
        ww = w * (1 - k * 0.25)
        hh = 34 * s
        yy = y - (k + 1) * hh
        P.rect(x - ww / 2, yy, ww, hh, colour, rx=8, sw=3.5)
        P.p("M%s %sQ%s %s %s %sQ%s %s %s %s" % (f(x - ww / 2), f(yy + 4), f(x - ww / 4), f(yy + 16), f(x), f(yy + 4), f(x + ww / 4), f(yy + 16), f(x + ww / 2), f(yy + 4)), "none", 4, trim)
    P.rect(x - w * .8, y, w * 1.6, 8 * s, "#C8C2D6", rx=4, sw=3)


def bouquet(P, x, y, s=1.0, colours=(PINK, WHITE, BUTTER)):
    P.p("M%s %sL%s %sL%s %sZ" % (f(x - 14 * s), f(y - 20 * s), f(x + 14 * s), f(y - 20 * s), f(x), f(y + 24 * s)), MINT, 3)
    for k, (dx, dy) in enumerate(((-14, -30), (10, -34), (-2, -46), (16, -18), (-18, -14))):
        P.circle(x + dx * s, y + dy * s, 11 * s, colours[k % len(colours)], 3)
        P.circle(x + dx * s, y + dy * s, 4 * s, shade(colours[k % len(colours)], .2), 0, None)


def flower_arch(P, cx, y, w=300, h=250, colour=WHITE, flowers=(PINK, WHITE, BUTTER, LILAC)):
    r = w / 2
    d = "M%s %sV%sA%s %s 0 0 1 %s %sV%s" % (f(cx - r), f(y), f(y - h + r), f(r), f(r), f(cx + r), f(y - h + r), f(y))
    P.line(d, OUT, 22)
    P.line(d, colour, 14)
    for k in range(22):
        t = k / 21
        if t < .25:
            px, py = cx - r, y - (h - r) * (t / .25)
        elif t > .75:
            px, py = cx + r, y - (h - r) * ((1 - t) / .25)
        else:
            a = math.pi + math.pi * (t - .25) / .5
            px, py = cx + r * math.cos(a), y - h + r + r * math.sin(a)
        P.circle(px + P.rnd.uniform(-6, 6), py + P.rnd.uniform(-6, 6), P.rnd.uniform(9, 14), flowers[k % len(flowers)], 3)
        if k % 3 == 0:
            P.ell(px + 12, py + 8, 10, 5, "#7CC8A0", 2.5, rot=30)


def trophy(P, x, y, s=1.0, colour=GOLD):
    P.rect(x - 30 * s, y - 22 * s, 60 * s, 22 * s, "#5B4468", rx=4, sw=3.5)
    P.rect(x - 8 * s, y - 50 * s, 16 * s, 30 * s, colour, sw=3.5)
    P.p("M%s %sH%sQ%s %s %s %sQ%s %s %s %sZ" % (f(x - 40 * s), f(y - 130 * s), f(x + 40 * s), f(x + 42 * s), f(y - 60 * s), f(x), f(y - 50 * s), f(x - 42 * s), f(y - 60 * s), f(x - 40 * s), f(y - 130 * s)), colour, 4)
    P.p("M%s %sQ%s %s %s %s" % (f(x - 40 * s), f(y - 118 * s), f(x - 70 * s), f(y - 110 * s), f(x - 34 * s), f(y - 80 * s)), "none", 5, OUT)
    P.p("M%s %sQ%s %s %s %s" % (f(x + 40 * s), f(y - 118 * s), f(x + 70 * s), f(y - 110 * s), f(x + 34 * s), f(y - 80 * s)), "none", 5, OUT)
    P.line("M%s %sQ%s %s %s %s" % (f(x - 24 * s), f(y - 120 * s), f(x - 26 * s), f(y - 80 * s), f(x - 8 * s), f(y - 64 * s)), WHITE, 5, 0.7)
    P.p(star_d(x, y - 98 * s, 14 * s), WHITE, 2.5, OUT, 0.9)


def podium(P, x, y, s=1.0, colour="#5B4468", trim=GOLD):
    P.p("M%s %sH%sL%s %sH%sZ" % (f(x - 60 * s), f(y - 120 * s), f(x + 60 * s), f(x + 46 * s), f(y), f(x - 46 * s)), colour, 4)
    P.rect(x - 66 * s, y - 132 * s, 132 * s, 16 * s, light(colour, .2), rx=4, sw=4)
    P.p(star_d(x, y - 70 * s, 22 * s), trim, 3)


def magazine(P, x, y, w, h, colour=PINK, rot=0, inner=None, title=WHITE):
    """A cover: the masthead bar, a sticker and lines of headlines; inner(P) draws the cover person inside."""
    P.open("rotate(%s %s %s)" % (f(rot), f(x + w / 2), f(y + h / 2)) if rot else "")
    P.rect(x + 6, y + 8, w, h, OUT, rx=6, sw=0, stroke=None, op=0.2)
    P.rect(x, y, w, h, colour, rx=6, sw=4)
    if inner:
        P.open_clip(x, y, w, h, 6)
        inner(P)
        P.close()
    P.rect(x + w * .08, y + h * .05, w * .84, h * .13, title, rx=4, sw=3)
    bars(P, x + w * .08, y + h * .8, w * .4, 2, WHITE, 0.9, h * .06, h * .035)
    P.circle(x + w * .82, y + h * .78, w * .12, GOLD, 3)
    P.p(star_d(x + w * .82, y + h * .78, w * .07), WHITE, 0, None)
    P.close()


def bust(P, x, y, s=1.0, hair=HAIR, top=PINK, face="smile", extra=(), style="long"):
    """The performer from the waist up (cover shots, screens): the chibi cut off at the frame's edge."""
    chibi(P, x, y + 150 * s, s, top=top, hair=hair, face=face, extra=extra, pose="heart", style=style)


def price_tag(P, x, y, s=1.0, colour=BUTTER, rot=12):
    P.open("rotate(%s %s %s)" % (f(rot), f(x), f(y)))
    P.p("M%s %sL%s %sH%sV%sH%sZ" % (f(x), f(y), f(x + 16 * s), f(y - 18 * s), f(x + 70 * s), f(y + 18 * s), f(x + 16 * s)), colour, 3.5)
    P.circle(x + 14 * s, y, 4 * s, WHITE, 2)
    bars(P, x + 26 * s, y - 5 * s, 36 * s, 2, OUT, 0.5, 10 * s, 4 * s)
    P.close()


def rack(P, x0, x1, y, colours, top=60):
    P.line("M%s %sV%sH%sV%s" % (f(x0), f(y), f(top), f(x1), f(y)), "#8A7398", 6)
    for k, c in enumerate(colours):
        xx = x0 + 30 + k * (x1 - x0 - 60) / max(1, len(colours) - 1)
        P.p("M%s %sq6 -12 0 -18" % (f(xx), f(top + 14)), "none", 3, OUT)
        P.p("M%s %sL%s %sL%s %sL%s %sZ" % (f(xx - 24), f(top + 20), f(xx + 24), f(top + 20), f(xx + 32), f(top + 130), f(xx - 32), f(top + 130)), c, 3.5)
        P.line("M%s %sL%s %s" % (f(xx - 8), f(top + 30), f(xx - 14), f(top + 120)), shade(c, .15), 3)
    P.line("M%s %sH%s" % (f(x0 - 24), f(y), f(x0 + 24)), "#8A7398", 6)
    P.line("M%s %sH%s" % (f(x1 - 24), f(y), f(x1 + 24)), "#8A7398", 6)


def dress_form(P, x, y, s=1.0, dress=PINK, pins=True):
    P.line("M%s %sV%s" % (f(x), f(y), f(y - 90 * s)), "#8C615A", 6)
    P.p("M%s %sL%s %sM%s %sL%s %s" % (f(x - 30 * s), f(y), f(x), f(y - 16 * s), f(x + 30 * s), f(y), f(x), f(y - 16 * s)), "none", 5, OUT)
    P.p("M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ" % (f(x - 34 * s), f(y - 220 * s), f(x), f(y - 236 * s), f(x + 34 * s), f(y - 220 * s), f(x + 22 * s), f(y - 170 * s), f(x + 28 * s), f(y - 140 * s), f(x), f(y - 134 * s), f(x - 28 * s), f(y - 140 * s)), "#F3D9C6", 4)
    P.p("M%s %sQ%s %s %s %sL%s %sQ%s %s %s %sZ" % (f(x - 26 * s), f(y - 200 * s), f(x), f(y - 210 * s), f(x + 26 * s), f(y - 200 * s), f(x + 60 * s), f(y - 70 * s), f(x), f(y - 56 * s), f(x - 60 * s), f(y - 70 * s)), dress, 4)
    P.line("M%s %sL%s %sM%s %sL%s %s" % (f(x - 10 * s), f(y - 150 * s), f(x - 24 * s), f(y - 66 * s), f(x + 10 * s), f(y - 150 * s), f(x + 26 * s), f(y - 66 * s)), shade(dress, .15), 3)
    P.rect(x - 12 * s, y - 250 * s, 24 * s, 16 * s, "#8C615A", rx=4, sw=3)
    if pins:
        for dx, dy in ((-16, -180), (14, -170), (0, -120)):
            P.line("M%s %sl8 -8" % (f(x + dx * s), f(y + dy * s)), "#C8C2D6", 2.5)
            P.circle(x + dx * s + 8, y + dy * s - 8, 3.5, PINK_D, 0, None)


def sketch_board(P, x, y, w=120, h=150, rot=-4, colour=WHITE, dress=PINK):
    P.open("rotate(%s %s %s)" % (f(rot), f(x + w / 2), f(y + h / 2)))
    P.rect(x, y, w, h, colour, rx=4, sw=3.5)
    cx = x + w / 2
    P.circle(cx, y + 24, 10, "none", 2.5)
    P.line("M%s %sV%s" % (f(cx), f(y + 34), f(y + 56)), OUT, 2.5)
    P.p("M%s %sL%s %sL%s %sL%s %sZ" % (f(cx - 10), f(y + 56), f(cx + 10), f(y + 56), f(cx + 34), f(y + h - 26), f(cx - 34), f(y + h - 26)), dress, 2.5, OUT, 0.85)
    P.line("M%s %sl-4 18M%s %sl4 18" % (f(cx - 6), f(y + h - 26), f(cx + 6), f(y + h - 26)), OUT, 2.5)
    P.rect(x + w / 2 - 10, y - 8, 20, 14, GOLD, rx=3, sw=2.5)
    P.close()


def scissors(P, x, y, s=1.0, rot=20, colour="#C8C2D6", handle=PINK):
    P.open("rotate(%s %s %s)" % (f(rot), f(x), f(y)))
    P.p("M%s %sL%s %sL%s %sZ" % (f(x), f(y), f(x + 70 * s), f(y - 10 * s), f(x + 4 * s), f(y - 8 * s)), colour, 3)
    P.p("M%s %sL%s %sL%s %sZ" % (f(x), f(y), f(x + 70 * s), f(y + 10 * s), f(x + 4 * s), f(y + 8 * s)), colour, 3)
    P.circle(x - 16 * s, y - 12 * s, 13 * s, "none", 7 * s, handle)
    P.circle(x - 16 * s, y + 12 * s, 13 * s, "none", 7 * s, handle)
    P.circle(x + 6 * s, y, 3.5 * s, OUT, 0, None)
    P.close()


def tape(P, x0, y0, x1, y1, colour=BUTTER):
    P.line("M%s %sQ%s %s %s %s" % (f(x0), f(y0), f((x0 + x1) / 2), f(max(y0, y1) + 30), f(x1), f(y1)), OUT, 12)
    P.line("M%s %sQ%s %s %s %s" % (f(x0), f(y0), f((x0 + x1) / 2), f(max(y0, y1) + 30), f(x1), f(y1)), colour, 7)


def bolts(P, x, y, colours, s=1.0):
    for k, c in enumerate(colours):
        xx = x + k * 44 * s
        P.rect(xx, y - 120 * s + (k % 2) * 14 * s, 40 * s, 120 * s - (k % 2) * 14 * s, c, rx=6, sw=3.5)
        P.line("M%s %sV%s" % (f(xx + 28 * s), f(y - 110 * s + (k % 2) * 14 * s), f(y - 8 * s)), light(c, .5), 4, 0.8)


def perfume(P, x, y, s=1.0, colour=LILAC, cap=GOLD):
    P.rect(x - 40 * s, y - 90 * s, 80 * s, 90 * s, colour, rx=18 * s, sw=4)
    P.rect(x - 28 * s, y - 80 * s, 56 * s, 70 * s, light(colour, .4), rx=12 * s, sw=0, stroke=None, op=0.6)
    P.rect(x - 10 * s, y - 106 * s, 20 * s, 18 * s, "#C8C2D6", rx=3, sw=3)
    P.p("M%s %sH%sL%s %sH%sZ" % (f(x - 20 * s), f(y - 106 * s), f(x + 20 * s), f(x + 14 * s), f(y - 140 * s), f(x - 14 * s)), cap, 3.5)
    P.line("M%s %sV%s" % (f(x - 22 * s), f(y - 74 * s), f(y - 20 * s)), WHITE, 6 * s, 0.8)
    P.rect(x - 22 * s, y - 52 * s, 44 * s, 18 * s, WHITE, rx=4, sw=2.5)


def lipstick(P, x, y, s=1.0, colour="#E2657F", case=GOLD):
    P.rect(x - 18 * s, y - 60 * s, 36 * s, 60 * s, case, rx=4, sw=4)
    P.rect(x - 14 * s, y - 84 * s, 28 * s, 26 * s, "#C8C2D6", sw=3.5)
    P.p("M%s %sV%sL%s %sV%sZ" % (f(x - 12 * s), f(y - 84 * s), f(y - 110 * s), f(x + 12 * s), f(y - 124 * s), f(y - 84 * s)), colour, 3.5)


def compact(P, x, y, s=1.0, colour=PINK):
    P.ell(x, y, 44 * s, 16 * s, shade(colour, .15), 4)
    P.ell(x, y - 8 * s, 44 * s, 16 * s, colour, 4)
    P.ell(x, y - 8 * s, 30 * s, 9 * s, light(colour, .4), 0, None)
    P.ell(x + 4 * s, y - 44 * s, 40 * s, 34 * s, "#C8C2D6", 4, rot=-10)
    P.ell(x + 4 * s, y - 44 * s, 30 * s, 25 * s, light(SKY, .3), 2.5, rot=-10)


def ring(P, x, y, s=1.0, gem=SKY):
    P.circle(x, y, 30 * s, "none", 10 * s, OUT)
    P.circle(x, y, 30 * s, "none", 5 * s, GOLD)
    P.p("M%s %sL%s %sL%s %sL%s %sL%s %sZ" % (f(x - 20 * s), f(y - 40 * s), f(x - 10 * s), f(y - 54 * s), f(x + 10 * s), f(y - 54 * s), f(x + 20 * s), f(y - 40 * s), f(x), f(y - 24 * s)), gem, 3.5)
    P.line("M%s %sL%s %s" % (f(x - 8 * s), f(y - 48 * s), f(x - 2 * s), f(y - 34 * s)), WHITE, 3)


def necklace(P, x, y, w=100, gem=PINK):
    P.p("M%s %sQ%s %s %s %s" % (f(x - w / 2), f(y - w * .5), f(x), f(y + w * .25), f(x + w / 2), f(y - w * .5)), "none", 5, GOLD)
    for k in range(9):
        t = k / 8
        xx = (1 - t) ** 2 * (x - w / 2) + 2 * (1 - t) * t * x + t * t * (x + w / 2)
        yy = (1 - t) ** 2 * (y - w * .5) + 2 * (1 - t) * t * (y + w * .25) + t * t * (y - w * .5)
        P.circle(xx, yy, 4, WHITE, 2)
    P.p("M%s %sL%s %sL%s %sL%s %sZ" % (f(x), f(y - 8), f(x + 12), f(y + 6), f(x), f(y + 24), f(x - 12), f(y + 6)), gem, 3)


def watch(P, x, y, s=1.0, face=WHITE, strap="#8C615A"):
    P.rect(x - 20 * s, y - 90 * s, 40 * s, 180 * s, strap, rx=12 * s, sw=4)
    for k in range(4):
        P.line("M%s %sH%s" % (f(x - 12 * s), f(y + 50 * s + k * 10 * s), f(x + 12 * s)), shade(strap, .2), 2.5)
    P.circle(x, y, 52 * s, GOLD, 4)
    P.circle(x, y, 42 * s, face, 3)
    for k in range(12):
        a = k * math.tau / 12
        P.line("M%s %sL%s %s" % (f(x + math.cos(a) * 34 * s), f(y + math.sin(a) * 34 * s), f(x + math.cos(a) * 38 * s), f(y + math.sin(a) * 38 * s)), OUT, 2.5)
    P.line("M%s %sL%s %sM%s %sL%s %s" % (f(x), f(y), f(x), f(y - 28 * s), f(x), f(y), f(x + 20 * s), f(y + 8 * s)), OUT, 4)
    P.rect(x + 50 * s, y - 8 * s, 12 * s, 16 * s, GOLD, rx=3, sw=3)
    P.line("M%s %sQ%s %s %s %s" % (f(x - 26 * s), f(y - 24 * s), f(x - 20 * s), f(y - 34 * s), f(x - 8 * s), f(y - 38 * s)), WHITE, 4, 0.8)


def big_glasses(P, x, y, s=1.0, frame="#3B2A48", lens=SKY):
    for dx in (-52, 52):
        P.rect(x + dx * s - 44 * s, y - 30 * s, 88 * s, 64 * s, lens, rx=26 * s, sw=7 * s, stroke=frame)
        P.line("M%s %sL%s %s" % (f(x + dx * s - 26 * s), f(y + 14 * s), f(x + dx * s + 4 * s), f(y - 18 * s)), WHITE, 6 * s, 0.7)
    P.p("M%s %sQ%s %s %s %s" % (f(x - 8 * s), f(y - 8 * s), f(x), f(y - 20 * s), f(x + 8 * s), f(y - 8 * s)), "none", 7 * s, frame)
    P.line("M%s %sL%s %sM%s %sL%s %s" % (f(x - 96 * s), f(y - 20 * s), f(x - 130 * s), f(y - 30 * s), f(x + 96 * s), f(y - 20 * s), f(x + 130 * s), f(y - 30 * s)), frame, 7 * s)


def suitcase(P, x, y, s=1.0, colour="#FF9F7F", stickers=True):
    P.rect(x - 42 * s, y - 110 * s, 84 * s, 104 * s, colour, rx=14 * s, sw=4)
    P.p("M%s %sV%sH%sV%s" % (f(x - 16 * s), f(y - 110 * s), f(y - 130 * s), f(x + 16 * s), f(y - 110 * s)), "none", 5, OUT)
    for dx in (-22, 22):
        P.line("M%s %sV%s" % (f(x + dx * s), f(y - 104 * s), f(y - 12 * s)), shade(colour, .2), 4)
    P.circle(x - 26 * s, y - 2 * s, 7 * s, "#5B4468", 3)
    P.circle(x + 26 * s, y - 2 * s, 7 * s, "#5B4468", 3)
    if stickers:
        P.circle(x - 6 * s, y - 78 * s, 12 * s, BUTTER, 2.5)
        P.rect(x + 4 * s, y - 54 * s, 24 * s, 16 * s, MINT, rx=3, sw=2.5)
        P.p(star_d(x - 20 * s, y - 36 * s, 10 * s), PINK, 2)


def plane(P, x, y, s=1.0, colour=WHITE, trim=PINK, rot=-12):
    P.open("rotate(%s %s %s)" % (f(rot), f(x), f(y)))
    P.p("M%s %sQ%s %s %s %sH%sQ%s %s %s %sZ" % (f(x - 90 * s), f(y - 6 * s), f(x - 90 * s), f(y - 18 * s), f(x - 70 * s), f(y - 18 * s), f(x + 70 * s), f(x + 100 * s), f(y - 16 * s), f(x + 100 * s), f(y)), colour, 4)
    P.p("M%s %sH%sQ%s %s %s %sZ" % (f(x - 90 * s), f(y - 6 * s), f(x + 100 * s), f(x + 96 * s), f(y + 10 * s), f(x + 70 * s), f(y + 10 * s)), light(SKY, .2), 4)
    P.p("M%s %sL%s %sH%sL%s %sZ" % (f(x - 10 * s), f(y - 4 * s), f(x - 40 * s), f(y + 50 * s), f(x - 16 * s), f(x + 30 * s), f(y - 4 * s)), colour, 4)
    P.p("M%s %sL%s %sH%sL%s %sZ" % (f(x - 62 * s), f(y - 18 * s), f(x - 86 * s), f(y - 60 * s), f(x - 66 * s), f(x - 36 * s), f(y - 18 * s)), trim, 4)
    for k in range(5):
        P.circle(x - 30 * s + k * 20 * s, y - 8 * s, 4 * s, SKY, 2)
    P.close()


def globe(P, x, y, r, sea=SKY, land=MINT):
    P.circle(x, y, r, sea, 4)
    P.p("M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ" % (f(x - r * .6), f(y - r * .5), f(x - r * .1), f(y - r * .8), f(x + r * .1), f(y - r * .4), f(x - r * .2), f(y - r * .1), f(x - r * .3), f(y + r * .3), f(x - r * .8), f(y), f(x - r * .6), f(y - r * .5)), land, 3)
    P.p("M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ" % (f(x + r * .2), f(y + r * .1), f(x + r * .7), f(y - r * .3), f(x + r * .8), f(y + r * .2), f(x + r * .6), f(y + r * .6), f(x + r * .3), f(y + r * .7), f(x + r * .1), f(y + r * .4), f(x + r * .2), f(y + r * .1)), land, 3)
    P.p("M%s %sA%s %s 0 0 1 %s %s" % (f(x - r * .75), f(y - r * .2), f(r * .8), f(r * .8), f(x - r * .2), f(y - r * .78)), "none", 5, WHITE)
    P.circle(x, y, r, "none", 4)


def pin(P, x, y, s=1.0, colour=PINK):
    P.p("M%s %sC%s %s %s %s %s %sC%s %s %s %s %s %sZ" % (f(x), f(y), f(x - 28 * s), f(y - 30 * s), f(x - 20 * s), f(y - 62 * s), f(x), f(y - 62 * s), f(x + 20 * s), f(y - 62 * s), f(x + 28 * s), f(y - 30 * s), f(x), f(y)), colour, 3.5)
    P.circle(x, y - 40 * s, 8 * s, WHITE, 2.5)


def screen_frame(P, x, y, w, h, inner=None, colour="#3B2A48", bezel=10, stand=True):
    if stand:
        P.rect(x + w / 2 - 14, y + h, 28, 24, colour, sw=3)
        P.rect(x + w / 2 - 50, y + h + 20, 100, 10, colour, rx=4, sw=3)
    P.rect(x - bezel, y - bezel, w + 2 * bezel, h + 2 * bezel, colour, rx=12, sw=4)
    P.rect(x, y, w, h, SKY, rx=4, sw=0, stroke=None)
    if inner:
        P.open_clip(x, y, w, h, 4)
        inner(P)
        P.close()
    P.line("M%s %sL%s %s" % (f(x + 14), f(y + h * .5), f(x + w * .35), f(y + 10)), WHITE, 7, 0.35)


def phone(P, x, y, w, h, inner=None, colour="#3B2A48"):
    P.rect(x - 10, y - 14, w + 20, h + 28, colour, rx=18, sw=4)
    P.rect(x, y, w, h, SKY, rx=6, sw=0, stroke=None)
    if inner:
        P.open_clip(x, y, w, h, 6)
        inner(P)
        P.close()
    P.rect(x + w / 2 - 16, y - 9, 32, 5, "#5B4468", rx=2, sw=0, stroke=None)


def play_button(P, x, y, r=26, colour=PINK):
    P.circle(x, y, r, colour, 4)
    P.p("M%s %sL%s %sL%s %sZ" % (f(x - r * .3), f(y - r * .45), f(x + r * .5), f(y), f(x - r * .3), f(y + r * .45)), WHITE, 0, None)


def rec_dot(P, x, y):
    P.circle(x, y, 9, "#FF5D6C", 3)
    bars(P, x + 16, y, 34, 1, WHITE, 0.9, 10, 6)


def sofa(P, x, y, w=220, colour=MINT):
    P.rect(x - w / 2, y - 90, w, 60, colour, rx=24, sw=4)
    P.rect(x - w / 2 - 20, y - 60, 40, 60, shade(colour, .08), rx=16, sw=4)
    P.rect(x + w / 2 - 20, y - 60, 40, 60, shade(colour, .08), rx=16, sw=4)
    P.rect(x - w / 2 + 14, y - 44, w - 28, 40, light(colour, .2), rx=12, sw=4)
    P.line("M%s %sV%s" % (f(x), f(y - 44), f(y - 4)), shade(colour, .2), 3)


def lamp(P, x, y, h=170, shade_c=BUTTER):
    P.line("M%s %sV%s" % (f(x), f(y), f(y - h)), "#8C615A", 5)
    P.ell(x, y, 24, 6, "#8C615A", 3)
    P.p("M%s %sH%sL%s %sH%sZ" % (f(x - 20), f(y - h - 40), f(x + 20), f(x + 36), f(y - h + 4), f(x - 36)), shade_c, 4)
    P.ell(x, y - h + 20, 70, 50, BUTTER, 0, None, 0.25)


def chandelier(P, x, y, s=1.0):
    P.line("M%s -6V%s" % (f(x), f(y - 40 * s)), OUT, 3)
    P.p("M%s %sQ%s %s %s %s" % (f(x - 70 * s), f(y - 10 * s), f(x), f(y + 40 * s), f(x + 70 * s), f(y - 10 * s)), "none", 6, GOLD)
    P.p("M%s %sQ%s %s %s %s" % (f(x - 40 * s), f(y - 30 * s), f(x), f(y + 10 * s), f(x + 40 * s), f(y - 30 * s)), "none", 5, GOLD)
    for k in range(7):
        xx = x + (k - 3) * 22 * s
        yy = y + 14 * s - abs(k - 3) * 6 * s
        P.line("M%s %sV%s" % (f(xx), f(yy), f(yy + 18 * s)), WHITE, 2)
        P.p("M%s %sl6 10l-6 10l-6 -10Z" % (f(xx), f(yy + 16 * s)), light(SKY, .4), 2)
    P.circle(x, y - 20 * s, 60 * s, BUTTER, 0, None, 0.25)


def columns(P, xs, y0, y1, colour="#F5E9F1"):
    for x in xs:
        P.rect(x - 24, y0 + 16, 48, y1 - y0 - 32, colour, sw=4)
        for k in (-12, 0, 12):
            P.line("M%s %sV%s" % (f(x + k), f(y0 + 24), f(y1 - 24)), shade(colour, .12), 3)
        P.rect(x - 34, y0, 68, 18, colour, rx=4, sw=4)
        P.rect(x - 34, y1 - 18, 68, 18, colour, rx=4, sw=4)


def frame_pic(P, x, y, w, h, colour=GOLD, inner="#A5D8FF"):
    P.rect(x, y, w, h, colour, rx=4, sw=4)
    P.rect(x + 8, y + 8, w - 16, h - 16, inner, sw=3)
    P.p("M%s %sL%s %sL%s %sL%s %sL%s %sZ" % (f(x + 8), f(y + h - 8), f(x + w * .35), f(y + h * .5), f(x + w * .55), f(y + h * .7), f(x + w * .75), f(y + h * .4), f(x + w - 8), f(y + h - 8)), MINT, 0, None)


def violin(P, x, y, s=1.0, rot=-20):
    P.open("rotate(%s %s %s)" % (f(rot), f(x), f(y)))
    P.p("M%s %sC%s %s %s %s %s %sC%s %s %s %s %s %sC%s %s %s %s %s %sC%s %s %s %s %s %sZ" % (
        f(x), f(y - 50 * s), f(x - 30 * s), f(y - 50 * s), f(x - 30 * s), f(y - 10 * s), f(x - 16 * s), f(y),
        f(x - 34 * s), f(y + 10 * s), f(x - 34 * s), f(y + 56 * s), f(x), f(y + 56 * s),
        f(x + 34 * s), f(y + 56 * s), f(x + 34 * s), f(y + 10 * s), f(x + 16 * s), f(y),
        f(x + 30 * s), f(y - 10 * s), f(x + 30 * s), f(y - 50 * s), f(x), f(y - 50 * s)), "#C97B4E", 3.5)
    P.rect(x - 4 * s, y - 110 * s, 8 * s, 90 * s, "#3B2A48", rx=3, sw=2.5)
    P.line("M%s %sV%sM%s %sV%s" % (f(x - 8 * s), f(y + 4 * s), f(y + 20 * s), f(x + 8 * s), f(y + 4 * s), f(y + 20 * s)), OUT, 2.5)
    P.close()


def music_stand(P, x, y, s=1.0):
    P.line("M%s %sV%s" % (f(x), f(y), f(y - 100 * s)), OUT, 4)
    P.p("M%s %sL%s %sL%s %s" % (f(x - 20 * s), f(y), f(x), f(y - 16 * s), f(x + 20 * s), f(y)), "none", 4, OUT)
    P.p("M%s %sH%sL%s %sH%sZ" % (f(x - 40 * s), f(y - 150 * s), f(x + 40 * s), f(x + 36 * s), f(y - 100 * s), f(x - 36 * s)), WHITE, 3.5)
    bars(P, x - 30 * s, y - 140 * s, 60 * s, 3, OUT, 0.4, 12 * s, 3)


def torch(P, x, y, s=1.0):
    P.p("M%s %sL%s %sH%sL%s %sZ" % (f(x - 10 * s), f(y), f(x - 22 * s), f(y - 80 * s), f(x + 22 * s), f(x + 10 * s), f(y)), GOLD, 4)
    P.p("M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ" % (f(x - 20 * s), f(y - 82 * s), f(x - 34 * s), f(y - 130 * s), f(x - 6 * s), f(y - 160 * s), f(x - 4 * s), f(y - 130 * s), f(x + 10 * s), f(y - 150 * s), f(x + 32 * s), f(y - 110 * s), f(x + 20 * s), f(y - 82 * s)), "#FF9F5F", 3.5)
    P.p("M%s %sQ%s %s %s %sQ%s %s %s %sZ" % (f(x - 10 * s), f(y - 84 * s), f(x - 14 * s), f(y - 110 * s), f(x), f(y - 126 * s), f(x + 16 * s), f(y - 104 * s), f(x + 10 * s), f(y - 84 * s)), BUTTER, 0, None)


def flags(P, x0, x1, y, colours=(PINK, SKY, BUTTER, MINT, LILAC), h=30):
    for k, c in enumerate(colours * 3):
        x = x0 + k * (x1 - x0) / (len(colours) * 3)
        if x > x1:
            break
        P.line("M%s %sV%s" % (f(x), f(y), f(y - 60)), OUT, 3)
        P.p("M%s %sQ%s %s %s %sV%sQ%s %s %s %sZ" % (f(x), f(y - 60), f(x + 16), f(y - 66), f(x + 32), f(y - 58), f(y - 58 + h), f(x + 16), f(y - 36 + h - 30), f(x), f(y - 60 + h)), c, 3)


def bucket(P, x, y, s=1.0, colour=SKY, slime=MINT):
    P.p("M%s %sL%s %sH%sL%s %sZ" % (f(x - 40 * s), f(y - 60 * s), f(x - 30 * s), f(y), f(x + 30 * s), f(x + 40 * s), f(y - 60 * s)), colour, 4)
    P.ell(x, y - 60 * s, 40 * s, 10 * s, slime, 4)
    P.p("M%s %sQ%s %s %s %s" % (f(x - 40 * s), f(y - 60 * s), f(x), f(y - 110 * s), f(x + 40 * s), f(y - 60 * s)), "none", 4, OUT)


def pill(P, x, y, s=1.0, a=PINK, b=WHITE, rot=-30):
    P.open("rotate(%s %s %s)" % (f(rot), f(x), f(y)))
    P.rect(x - 80 * s, y - 30 * s, 80 * s, 60 * s, a, rx=30 * s, sw=4)
    P.rect(x - 40 * s, y - 30 * s, 80 * s, 60 * s, b, rx=30 * s, sw=4)
    P.rect(x - 40 * s, y - 30 * s, 40 * s, 60 * s, a, sw=0, stroke=None)
    P.line("M%s %sV%s" % (f(x - 40 * s + 40 * s), f(y - 30 * s), f(y + 30 * s)), OUT, 4)
    P.line("M%s %sH%s" % (f(x - 60 * s), f(y - 16 * s), f(x - 20 * s)), WHITE, 6, 0.6)
    P.close()


def can(P, x, y, s=1.0, colour="#9BE564", bolt=BUTTER):
    P.rect(x - 34 * s, y - 120 * s, 68 * s, 120 * s, colour, rx=10 * s, sw=4)
    P.ell(x, y - 120 * s, 34 * s, 8 * s, "#C8C2D6", 3.5)
    P.p("M%s %sL%s %sL%s %sL%s %sL%s %sL%s %sZ" % (f(x + 6 * s), f(y - 104 * s), f(x - 16 * s), f(y - 56 * s), f(x - 2 * s), f(y - 56 * s), f(x - 10 * s), f(y - 16 * s), f(x + 16 * s), f(y - 68 * s), f(x + 2 * s), f(y - 68 * s)), bolt, 3)
    P.line("M%s %sV%s" % (f(x - 22 * s), f(y - 108 * s), f(y - 12 * s)), WHITE, 5, 0.5)


def chips_bag(P, x, y, s=1.0, colour="#FF9F5F"):
    P.p("M%s %sL%s %sQ%s %s %s %sL%s %sQ%s %s %s %sZ" % (f(x - 50 * s), f(y - 140 * s), f(x - 56 * s), f(y), f(x), f(y + 8 * s), f(x + 56 * s), f(y), f(x + 50 * s), f(y - 140 * s), f(x), f(y - 132 * s), f(x - 50 * s), f(y - 140 * s)), colour, 4)
    P.p("M%s %sl6 -6l6 6l6 -6l6 6l6 -6l6 6l6 -6l6 6l6 -6l6 6l6 -6l6 6l6 -6l6 6l6 -6l4 4" % (f(x - 50 * s), f(y - 132 * s)), "none", 3, OUT)
    P.circle(x, y - 74 * s, 32 * s, BUTTER, 3.5)
    P.ell(x - 4 * s, y - 74 * s, 20 * s, 14 * s, GOLD_D, 2.5, rot=-20)
    P.rect(x - 36 * s, y - 120 * s, 72 * s, 18 * s, WHITE, rx=6, sw=3)


def chip(P, x, y, s=1.0):
    P.ell(x, y, 14 * s, 10 * s, BUTTER, 3, rot=P.rnd.uniform(-40, 40))


def roulette(P, x, y, r=70):
    P.ell(x, y, r * 1.15, r * 0.5, "#8C615A", 4)
    P.ell(x, y - 6, r, r * 0.42, "#3B2A48", 4)
    for k in range(16):
        a0, a1 = k * math.tau / 16, (k + 1) * math.tau / 16
        P.p("M%s %sL%s %sL%s %sZ" % (f(x), f(y - 6), f(x + r * math.cos(a0)), f(y - 6 + r * .42 * math.sin(a0)), f(x + r * math.cos(a1)), f(y - 6 + r * .42 * math.sin(a1))), "#D9456F" if k % 2 else "#3B2A48", 0, None)
    P.ell(x, y - 6, r * .35, r * .15, GOLD, 3)
    P.circle(x + r * .55, y - 10, 5, WHITE, 2)


def card_hand(P, x, y, s=1.0):
    for k, rot in enumerate((-18, -6, 6, 18)):
        P.open("rotate(%s %s %s)" % (rot, f(x), f(y + 60 * s)))
        P.rect(x - 22 * s, y - 30 * s, 44 * s, 64 * s, WHITE, rx=5, sw=3)
        if k % 2:
            heart(P, x, y, 8 * s, "#D9456F", 0)
        else:
            P.p("M%s %sL%s %sL%s %sL%s %sZ" % (f(x), f(y - 12 * s), f(x + 9 * s), f(y), f(x), f(y + 12 * s), f(x - 9 * s), f(y)), "#3B2A48", 0, None)
        P.close()


def chips_stack(P, x, y, colour="#D9456F", n=4):
    for k in range(n):
        P.ell(x, y - k * 8, 22, 8, colour if k % 2 == 0 else WHITE, 3)


def ribbon_cut(P, x0, x1, y, colour="#D9456F"):
    P.line("M%s %sQ%s %s %s %s" % (f(x0), f(y), f((x0 + x1) / 2), f(y + 16), f(x1), f(y)), OUT, 16)
    P.line("M%s %sQ%s %s %s %s" % (f(x0), f(y), f((x0 + x1) / 2), f(y + 16), f(x1), f(y)), colour, 10)
    cx = (x0 + x1) / 2
    P.p("M%s %sL%s %sL%s %sZM%s %sL%s %sL%s %sZ" % (f(cx), f(y + 8), f(cx - 40), f(y - 16), f(cx - 40), f(y + 30), f(cx), f(y + 8), f(cx + 40), f(y - 16), f(cx + 40), f(y + 30)), colour, 3.5)
    P.circle(cx, y + 8, 10, shade(colour, .15), 3)


def donation_box(P, x, y, s=1.0, colour="#E7C9A0"):
    P.rect(x - 50 * s, y - 80 * s, 100 * s, 80 * s, colour, rx=4, sw=4)
    P.rect(x - 20 * s, y - 84 * s, 40 * s, 8 * s, "#3B2A48", rx=3, sw=0, stroke=None)
    P.p("M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %s" % (f(x - 12 * s), f(y - 46 * s), f(x - 12 * s), f(y - 62 * s), f(x), f(y - 62 * s), f(x + 12 * s), f(y - 62 * s), f(x + 12 * s), f(y - 48 * s), f(x), f(y - 40 * s), f(x), f(y - 28 * s)), "none", 5, OUT)
    P.circle(x, y - 16 * s, 4 * s, OUT, 0, None)


def newspaper(P, x, y, w=110, h=140, rot=-6, colour="#F2EEE8", photo=LILAC):
    P.open("rotate(%s %s %s)" % (f(rot), f(x + w / 2), f(y + h / 2)))
    P.rect(x, y, w, h, colour, rx=3, sw=3.5)
    P.rect(x + 8, y + 8, w - 16, 20, "#3B2A48", rx=2, sw=0, stroke=None)
    P.rect(x + 8, y + 36, w * .5, h * .38, photo, rx=2, sw=2.5)
    bars(P, x + w * .5 + 14, y + 40, w * .36, 4, OUT, 0.45, 12, 4)
    bars(P, x + 8, y + h * .38 + 48, w - 18, 4, OUT, 0.45, 12, 4)
    P.close()


def bush(P, x, y, w=200, colour="#6FBF8E"):
    for k in range(6):
        xx = x - w / 2 + k * w / 5
        P.circle(xx, y - 40 - (k % 2) * 16, 44, colour if k % 2 else shade(colour, .08), 4)
    P.rect(x - w / 2 - 44, y - 40, w + 88, 46, colour, sw=0, stroke=None)
    P.line("M%s %sH%s" % (f(x - w / 2 - 44), f(y + 2), f(x + w / 2 + 44)), OUT, 4)


def lens_in_bush(P, x, y):
    P.rect(x - 8, y - 22, 70, 44, "#3B2A48", rx=8, sw=4)
    P.circle(x - 12, y, 24, "#5B4468", 4)
    P.circle(x - 12, y, 12, SKY, 3)
    P.circle(x - 16, y - 4, 4, WHITE, 0, None)


def flash_burst(P, x, y, r=40, op=0.9):
    P.circle(x, y, r * 1.4, WHITE, 0, None, 0.3)
    sparkle(P, x, y, r, WHITE, op, 0)


def photographer(P, x, y, s=1.0, colour="#7A6A9A", flash=True, flip=False):
    figure(P, x, y, s, colour, hair="#3B2A48", kind="cap")
    d = -1 if flip else 1
    P.rect(x + d * 10 * s - 22 * s, y - 132 * s, 44 * s, 30 * s, "#3B2A48", rx=6, sw=3)
    P.circle(x + d * 10 * s + d * 26 * s, y - 117 * s, 11 * s, "#5B4468", 3)
    if flash:
        flash_burst(P, x + d * 10 * s - d * 10 * s, y - 146 * s, 22 * s)


def red_carpet(P, y0, colour="#D9456F"):
    P.p("M%s %sL%s %sH%sL%s %sZ" % (f(W / 2 - 70), f(y0), f(W / 2 - 260), f(H + 6), f(W / 2 + 260), f(W / 2 + 70), f(y0)), colour, 4)
    P.line("M%s %sL%s %sM%s %sL%s %s" % (f(W / 2 - 60), f(y0), f(W / 2 - 236), f(H + 6), f(W / 2 + 60), f(y0), f(W / 2 + 236), f(H + 6)), GOLD, 4)


def stanchions(P, xs, y, h=70, rope="#D9456F"):
    for x in xs:
        P.line("M%s %sV%s" % (f(x), f(y), f(y - h)), GOLD, 8)
        P.line("M%s %sV%s" % (f(x), f(y), f(y - h)), OUT, 2)
        P.circle(x, y - h, 8, GOLD, 3)
        P.ell(x, y, 16, 5, GOLD, 3)
    for a, b in zip(xs, xs[1:]):
        P.line("M%s %sQ%s %s %s %s" % (f(a), f(y - h + 8), f((a + b) / 2), f(y - h + 40), f(b), f(y - h + 8)), rope, 8)


def runway(P, y, colour="#F5E9F1", far=120, near=340, glow=PINK):
    P.p("M%s %sL%s %sH%sL%s %sZ" % (f(W / 2 - far / 2), f(y), f(W / 2 - near / 2), f(H + 6), f(W / 2 + near / 2), f(W / 2 + far / 2), f(y)), colour, 4)
    for k in range(6):
        t = (k + 1) / 7
        yy = y + (H - y) * t
        ww = far / 2 + (near - far) / 2 * t
        P.circle(W / 2 - ww - 2, yy, 4, glow, 0, None, 0.9)
        P.circle(W / 2 + ww + 2, yy, 4, glow, 0, None, 0.9)


def score_paddle(P, x, y, colour=BUTTER, s=1.0, rot=0, mark="star"):
    P.open("rotate(%s %s %s)" % (f(rot), f(x), f(y)))
    P.line("M%s %sV%s" % (f(x), f(y), f(y + 50 * s)), "#8C615A", 8 * s)
    P.rect(x - 30 * s, y - 56 * s, 60 * s, 60 * s, colour, rx=10 * s, sw=4)
    if mark == "star":
        P.p(star_d(x, y - 26 * s, 18 * s), WHITE, 2.5)
    else:
        heart(P, x, y - 26 * s, 14 * s, WHITE, 2.5)
    P.close()


def umbrella(P, x, y, s=1.0, colour=SKY):
    P.p("M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ" % (
        f(x - 90 * s), f(y), f(x - 84 * s), f(y - 80 * s), f(x), f(y - 86 * s), f(x + 84 * s), f(y - 80 * s), f(x + 90 * s), f(y),
        f(x + 60 * s), f(y - 14 * s), f(x + 30 * s), f(y), f(x), f(y - 14 * s), f(x - 30 * s), f(y), f(x - 60 * s), f(y - 14 * s), f(x - 90 * s), f(y)), colour, 4)
    P.line("M%s %sQ%s %s %s %s" % (f(x), f(y - 86 * s), f(x + 6 * s), f(y - 40 * s), f(x), f(y - 8 * s)), shade(colour, .2), 3)
    P.line("M%s %sV%sq0 14 -12 12" % (f(x), f(y - 10 * s), f(y + 90 * s)), OUT, 5)


def rain(P, n=40, colour="#BFD4F2"):
    for _ in range(n):
        x, y = P.rnd.uniform(0, W), P.rnd.uniform(0, H)
        P.line("M%s %sl-8 22" % (f(x), f(y)), colour, 3, 0.7)


def lantern(P, x, y, s=1.0, colour="#FF8F6F"):
    P.line("M%s %sV%s" % (f(x), f(y - 40 * s), f(y - 26 * s)), OUT, 3)
    P.ell(x, y, 22 * s, 28 * s, colour, 3.5)
    for dx in (-10, 0, 10):
        P.line("M%s %sQ%s %s %s %s" % (f(x + dx * s), f(y - 26 * s), f(x + dx * 1.8 * s), f(y), f(x + dx * s), f(y + 26 * s)), shade(colour, .2), 2)
    P.rect(x - 12 * s, y - 30 * s, 24 * s, 6 * s, "#3B2A48", rx=2, sw=2)
    P.rect(x - 12 * s, y + 24 * s, 24 * s, 6 * s, "#3B2A48", rx=2, sw=2)
    P.circle(x, y, 40 * s, colour, 0, None, 0.2)


def stall(P, x, y, w=150, colour="#FF8F6F", stripe=WHITE):
    P.rect(x - w / 2 + 10, y - 90, w - 20, 90, "#F3C9A8", sw=4)
    P.rect(x - w / 2 + 4, y - 140, 8, 140, "#8C615A", sw=3)
    P.rect(x + w / 2 - 12, y - 140, 8, 140, "#8C615A", sw=3)
    n = 5
    for k in range(n):
        xx = x - w / 2 + k * w / n
        P.p("M%s %sH%sV%sQ%s %s %s %sZ" % (f(xx), f(y - 170), f(xx + w / n), f(y - 130), f(xx + w / n / 2), f(y - 116), f(xx), f(y - 130)), colour if k % 2 == 0 else stripe, 3.5)


def school(P, x, y, w=360, colour="#F5E3D3"):
    P.rect(x - w / 2, y - 150, w, 150, colour, sw=4)
    P.p("M%s %sL%s %sL%s %sZ" % (f(x - 40), f(y - 150), f(x), f(y - 190), f(x + 40), f(y - 150)), colour, 4)
    P.circle(x, y - 164, 14, WHITE, 3)
    P.line("M%s %sV%sH%s" % (f(x), f(y - 172), f(y - 164), f(x + 6)), OUT, 2.5)
    for k in range(6):
        xx = x - w / 2 + 24 + k * (w - 48) / 5
        if abs(xx - x) < 30:
            continue
        for yy in (y - 130, y - 76):
            P.rect(xx - 20, yy, 40, 34, SKY, rx=4, sw=3)
    P.rect(x - 24, y - 64, 48, 64, "#C99A7A", rx=4, sw=3.5)


def station(P, y, colour="#E8DDF2"):
    P.rect(-6, y - 170, W + 12, 24, "#8A7398", sw=4)
    for x in range(60, W, 220):
        P.rect(x - 8, y - 150, 16, 150, "#B3A4C4", sw=3.5)
    P.rect(560, y - 250, 220, 56, "#3B6FB5", rx=8, sw=4)
    bars(P, 590, y - 230, 150, 2, WHITE, 0.9, 16, 7)
    P.line("M670 %sV%s" % (f(y - 194), f(y - 170)), OUT, 4)


def train(P, x, y, w=520, colour="#F5F0FA", stripe=PINK):
    P.rect(x, y - 120, w, 110, colour, rx=30, sw=4)
    P.rect(x, y - 56, w, 14, stripe, sw=0, stroke=None)
    for k in range(int(w / 90)):
        P.rect(x + 30 + k * 90, y - 104, 60, 40, light(SKY, .2), rx=8, sw=3)
    P.rect(x, y - 120, w, 110, "none", rx=30, sw=4)


def stadium_bowl(P, y, colour="#6D5A8E", seats=("#FF8FB8", "#A5D8FF", "#FFE7A0")):
    P.p("M-10 %sQ%s %s %s %sV%sH-10Z" % (f(y - 120), f(W / 2), f(y - 20), f(W + 10), f(y - 120), f(y + 60)), colour, 4)
    for k in range(4):
        yy = y - 110 + k * 26
        P.p("M-10 %sQ%s %s %s %s" % (f(yy), f(W / 2), f(yy + 100 - k * 8), f(W + 10), f(yy)), "none", 3, light(colour, .25))
    for _ in range(90):
        x = P.rnd.uniform(0, W)
        t = P.rnd.uniform(0, 1)
        base = (y - 120) + (100 * (1 - ((x - W / 2) / (W / 2)) ** 2))
        P.circle(x, base + t * 60 - 10, 3.5, P.rnd.choice(seats), 0, None, 0.9)


def pitch(P, y, colour="#7CCB8E"):
    P.p("M-10 %sH%sV%sH-10Z" % (f(y), f(W + 10), f(H + 10)), colour, 4)
    for k in range(0, W, 120):
        P.rect(k, y, 60, H - y + 10, light(colour, .12), sw=0, stroke=None)
    P.ell(W / 2, y + 60, 140, 30, "none", 4, WHITE)
    P.line("M%s %sV%s" % (f(W / 2), f(y), f(H)), WHITE, 4)


def sea(P, y, colour="#8CC9F0"):
    P.rect(-6, y, W + 12, H - y + 6, P.lin([(0, colour), (1, light(colour, .3))]), sw=0, stroke=None)
    for k in range(6):
        yy = y + 12 + k * 18
        x0 = (k * 97) % 160
        for x in range(x0 - 160, W, 160):
            P.line("M%s %sq20 -8 40 0" % (f(x), f(yy)), WHITE, 3, 0.6)


def boat(P, x, y, s=1.0, colour=WHITE, sail=PINK):
    P.p("M%s %sH%sL%s %sH%sZ" % (f(x - 50 * s), f(y - 20 * s), f(x + 50 * s), f(x + 34 * s), f(y), f(x - 34 * s)), colour, 3.5)
    P.line("M%s %sV%s" % (f(x), f(y - 20 * s), f(y - 110 * s)), OUT, 3.5)
    P.p("M%s %sL%s %sH%sZ" % (f(x + 4 * s), f(y - 106 * s), f(x + 50 * s), f(y - 30 * s), f(x + 4 * s)), sail, 3.5)


def deer(P, x, y, s=1.0, colour="#C9976B"):
    P.ell(x, y - 60 * s, 46 * s, 24 * s, colour, 4)
    for dx in (-30, -18, 22, 34):
        P.line("M%s %sV%s" % (f(x + dx * s), f(y - 44 * s), f(y)), OUT, 8 * s)
        P.line("M%s %sV%s" % (f(x + dx * s), f(y - 44 * s), f(y - 2)), colour, 4 * s)
    P.p("M%s %sL%s %sL%s %sL%s %sZ" % (f(x + 34 * s), f(y - 74 * s), f(x + 50 * s), f(y - 118 * s), f(x + 64 * s), f(y - 114 * s), f(x + 50 * s), f(y - 70 * s)), colour, 4)
    P.ell(x + 64 * s, y - 120 * s, 18 * s, 13 * s, colour, 4)
    P.line("M%s %sl-6 -26l-10 -6M%s %sl6 -20l10 -10" % (f(x + 56 * s), f(y - 130 * s), f(x + 68 * s), f(y - 132 * s)), "#8C615A", 4)
    P.circle(x + 70 * s, y - 122 * s, 3 * s, OUT, 0, None)
    for dx, dy in ((-20, -66), (0, -70), (10, -56)):
        P.circle(x + dx * s, y + dy * s, 4 * s, WHITE, 0, None, 0.8)


def bird(P, x, y, s=1.0, colour=OUT):
    P.line("M%s %sq%s %s %s %sq%s %s %s %s" % (f(x - 16 * s), f(y), f(8 * s), f(-10 * s), f(16 * s), 0, f(8 * s), f(-10 * s), f(16 * s), 0), colour, 3.5)


def clock(P, x, y, r=34, colour=WHITE, h=(0, -0.6), m=(0.7, 0)):
    P.circle(x, y, r, colour, 4)
    for k in range(12):
        a = k * math.tau / 12
        P.circle(x + math.cos(a) * r * .78, y + math.sin(a) * r * .78, 2.5, OUT, 0, None)
    P.line("M%s %sL%s %s" % (f(x), f(y), f(x + h[0] * r), f(y + h[1] * r)), OUT, 5)
    P.line("M%s %sL%s %s" % (f(x), f(y), f(x + m[0] * r), f(y + m[1] * r)), OUT, 4)


def crosswalk(P, y):
    P.rect(-6, y, W + 12, H - y + 6, "#B9AFC6", sw=4)
    for k in range(9):
        x = 40 + k * 100
        P.p("M%s %sH%sL%s %sH%sZ" % (f(x), f(y + 10), f(x + 50), f(x + 60), f(H + 6), f(x - 10)), WHITE, 0, None, 0.8)


def shopping_bags(P, x, y, colours=(PINK, MINT, BUTTER)):
    for k, c in enumerate(colours):
        xx = x + k * 36
        P.p("M%s %sQ%s %s %s %s" % (f(xx - 12), f(y - 60 - k * 6), f(xx), f(y - 84 - k * 6), f(xx + 12), f(y - 60 - k * 6)), "none", 3, OUT)
        P.rect(xx - 22, y - 60 - k * 6, 44, 60 + k * 6, c, rx=3, sw=3.5)


def book(P, x, y, w=300, h=150, colour=LILAC, left=None, right=None):
    P.p("M%s %sQ%s %s %s %sV%sQ%s %s %s %sZ" % (f(x - w / 2), f(y - h), f(x - w / 4), f(y - h - 14), f(x), f(y - h + 6), f(y + 6), f(x - w / 4), f(y - 10), f(x - w / 2), f(y)), WHITE, 4)
    P.p("M%s %sQ%s %s %s %sV%sQ%s %s %s %sZ" % (f(x + w / 2), f(y - h), f(x + w / 4), f(y - h - 14), f(x), f(y - h + 6), f(y + 6), f(x + w / 4), f(y - 10), f(x + w / 2), f(y)), WHITE, 4)
    P.p("M%s %sH%sV%sH%sZ" % (f(x - w / 2 - 8), f(y), f(x + w / 2 + 8), f(y + 12), f(x - w / 2 - 8)), colour, 4)
    if left:
        left(P)
    if right:
        right(P)


def envelope(P, x, y, s=1.0, colour=GOLD, seal="#D9456F"):
    P.rect(x - 60 * s, y - 40 * s, 120 * s, 80 * s, colour, rx=6, sw=4)
    P.p("M%s %sL%s %sL%s %s" % (f(x - 60 * s), f(y - 36 * s), f(x), f(y + 8 * s), f(x + 60 * s), f(y - 36 * s)), "none", 4, OUT)
    P.circle(x, y + 6 * s, 14 * s, seal, 3)
    P.p(star_d(x, y + 6 * s, 8 * s), GOLD, 0, None)


def torch_rings(P, x, y, r=30, colours=(PINK, SKY, BUTTER)):
    for k, c in enumerate(colours):
        P.circle(x + (k - 1) * r * 1.5, y + (k % 2) * r * .6, r, "none", 8, c)


def dancer_sil(P, x, y, s=1.0, colour="#7A6A9A", pose=0):
    P.open(op=0.9)
    P.circle(x, y - 150 * s, 20 * s, colour, 0, None)
    P.p("M%s %sQ%s %s %s %sL%s %sL%s %sZ" % (f(x - 20 * s), f(y - 126 * s), f(x), f(y - 136 * s), f(x + 20 * s), f(y - 126 * s), f(x + 16 * s), f(y - 60 * s), f(x - 16 * s), f(y - 60 * s)), colour, 0, None)
    legs = ((-14, -60, -30, 0), (14, -60, 30, 0)) if pose == 0 else ((-14, -60, -10, 0), (14, -60, 46, -20))
    for a, b, c, d in legs:
        P.line("M%s %sL%s %s" % (f(x + a * s), f(y + b * s), f(x + c * s), f(y + d * s)), colour, 14 * s)
    arms = ((-18, -120, -60, -170), (18, -120, 60, -170)) if pose == 0 else ((-18, -120, -64, -100), (18, -120, 50, -180))
    for a, b, c, d in arms:
        P.line("M%s %sL%s %s" % (f(x + a * s), f(y + b * s), f(x + c * s), f(y + d * s)), colour, 12 * s)
    P.close()


def led_wall(P, x, y, w, h, colours=(PINK, LILAC, SKY)):
    P.rect(x, y, w, h, "#2E2140", rx=6, sw=4)
    for k in range(int(w / 18)):
        for j in range(int(h / 18)):
            c = colours[(k + j) % len(colours)]
            P.rect(x + 5 + k * 18, y + 5 + j * 18, 12, 12, c, rx=2, sw=0, stroke=None, op=0.35 + 0.5 * ((k * 7 + j * 3) % 5) / 5)


def tv_frame(P, x, y, w, h, inner=None, colour="#5B4468"):
    screen_frame(P, x, y, w, h, inner, colour, 12, stand=False)


def film_strip(P, y, h=40, colour="#3B2A48"):
    P.rect(-6, y, W + 12, h, colour, sw=3)
    for x in range(10, W, 34):
        P.rect(x, y + 8, 18, 10, WHITE, rx=2, sw=0, stroke=None, op=0.85)
        P.rect(x, y + h - 18, 18, 10, WHITE, rx=2, sw=0, stroke=None, op=0.85)


def vignette(P, colour=OUT, op=0.25):
    P.rect(-4, -4, W + 8, H + 8, P.rad([(0.6, colour, 0), (1, colour, op)], 0.5, 0.5, 0.75), stroke=None)


def light_wash(P, colour=WHITE, op=0.35):
    P.rect(-4, -4, W + 8, H * .6, P.lin([(0, colour, op), (1, colour, 0)]), stroke=None)
