#!/usr/bin/env python3
"""Draws the story characters' portraits (character atlas, 800 x 1000 bust frame).

    python3 tools/art/portraits.py [OUT_DIR]      # default: src/Petalune.Game/data/art/character

Every character is built from its own face (shape, eyes, brows, nose, age marks), hair (back mass, cap, locks
drawn as strands with a rim light and highlights), build and clothes, in the house style: plum outline, cel
shading in base, shadow and light tones. Each is drawn with every face in two poses: the plain bust
("Dana_smile") and one with a hand gesture ("Dana_smile_gesture"). The torso fades out softly at the bottom
instead of being cut square. The output is plain SVG; run it again after changing a character here.
"""
import math
import os
import sys

OUT = "#4A2E4F"
W, H = 800, 1000
CX = 400
FACES = ["normal", "smile", "surprise", "sad", "angry", "serious", "blush"]

SKIN = {
    "white": dict(base="#FFE3D6", shade="#F6C7B6", deep="#E9AE9C", light="#FFF2EC", blush="#FF8FB0"),
    "tan": dict(base="#E8B48E", shade="#C98A63", deep="#B07452", light="#F6CFB0", blush="#F0806F"),
}


def f(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


def pt(p):
    return f(p[0]) + " " + f(p[1])


class Svg:
    def __init__(self, uid):
        self.uid = uid
        self.parts = []
        self.defs = []
        self.n = 0

    def id(self, stem):
        self.n += 1
        return "%s%s%d" % (self.uid, stem, self.n)

    def add(self, s):
        self.parts.append(s)

    def path(self, d, fill="none", stroke=OUT, sw=4, extra=""):
        st = ' stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"' % (stroke, f(sw)) if stroke else ""
        self.add('<path d="%s" fill="%s"%s%s/>' % (d, fill, st, (" " + extra) if extra else ""))

    def fill(self, d, fill, extra=""):
        self.path(d, fill, None, 0, extra)

    def line(self, d, colour, sw, extra=""):
        self.path(d, "none", colour, sw, extra)

    def ellipse(self, cx, cy, rx, ry, fill, stroke=OUT, sw=4, extra=""):
        st = ' stroke="%s" stroke-width="%s"' % (stroke, f(sw)) if stroke else ""
        self.add('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s"%s%s/>' % (f(cx), f(cy), f(rx), f(ry), fill, st, (" " + extra) if extra else ""))

    def clip(self, d):
        cid = self.id("c")
        self.defs.append('<clipPath id="%s"><path d="%s"/></clipPath>' % (cid, d))
        return cid

    def open(self, attrs):
        self.add("<g %s>" % attrs)

    def close(self):
        self.add("</g>")

    def gradient(self, stops, x1=0, y1=0, x2=0, y2=1, units=None):
        gid = self.id("g")
        u = ' gradientUnits="userSpaceOnUse"' if units else ""
        s = "".join('<stop offset="%s" stop-color="%s"%s/>' % (f(o), c, (' stop-opacity="%s"' % f(a)) if a is not None else "")
                    for o, c, a in stops)
        self.defs.append('<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s"%s>%s</linearGradient>' % (gid, f(x1), f(y1), f(x2), f(y2), u, s))
        return gid

    def radial(self, stops, cx=0.5, cy=0.5, r=0.5):
        gid = self.id("r")
        s = "".join('<stop offset="%s" stop-color="%s" stop-opacity="%s"/>' % (f(o), c, f(a)) for o, c, a in stops)
        self.defs.append('<radialGradient id="%s" cx="%s" cy="%s" r="%s">%s</radialGradient>' % (gid, f(cx), f(cy), f(r), s))
        return gid

    def text(self):
        # an element's opacity costs a layer when drawn; on a shape painted only by its fill or only by its
        # stroke the paint's own opacity looks the same and costs nothing
        import re

        def paint_opacity(m):
            tag = m.group(0)
            if ' mask=' in tag or 'clip-path=' in tag:
                return tag
            return tag.replace(' opacity="', ' fill-opacity="' if ' stroke=' not in tag else (' stroke-opacity="' if 'fill="none"' in tag else ' opacity="'))

        body = re.sub(r'<(path|ellipse|circle|rect)\b[^>]*/>', paint_opacity, "".join(self.parts))
        return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 %d %d" width="%d" height="%d"><defs>%s</defs>%s</svg>'
                % (W, H, W, H, "".join(self.defs), body))


def mirror_d(points):
    return [(2 * CX - x, y) for x, y in points]


# ---------------------------------------------------------------------------------------------- shapes


def face_path(c):
    """The face outline from the character's proportions: cheek width, jaw, chin."""
    hw, top, cheek, jaw_w, jaw_y, chin_y, chin_r = c["face"]
    l = (CX - hw, cheek)
    d = "M%s " % pt((CX - hw, top))
    d += "L%s " % pt(l)
    d += "C%s %s %s " % (pt((CX - hw, cheek + (jaw_y - cheek) * 0.55)), pt((CX - jaw_w - 8, jaw_y - 18)), pt((CX - jaw_w, jaw_y)))
    d += "C%s %s %s " % (pt((CX - jaw_w * 0.6, jaw_y + (chin_y - jaw_y) * 0.7)), pt((CX - chin_r, chin_y)), pt((CX, chin_y)))
    d += "C%s %s %s " % (pt((CX + chin_r, chin_y)), pt((CX + jaw_w * 0.6, jaw_y + (chin_y - jaw_y) * 0.7)), pt((CX + jaw_w, jaw_y)))
    d += "C%s %s %s " % (pt((CX + jaw_w + 8, jaw_y - 18)), pt((CX + hw, cheek + (jaw_y - cheek) * 0.55)), pt((CX + hw, cheek)))
    d += "L%s " % pt((CX + hw, top))
    d += "C%s %s %s Z" % (pt((CX + hw, top - 150)), pt((CX - hw, top - 150)), pt((CX - hw, top)))
    return d


def lock(root_l, root_r, tip, bend=0.0, bend2=None):
    """One lock of hair: from two roots to a tip, each side bowed by bend (units, + bows outward to the left)."""
    if bend2 is None:
        bend2 = bend
    m1 = ((root_l[0] + tip[0]) / 2 - bend, (root_l[1] + tip[1]) / 2)
    m2 = ((root_r[0] + tip[0]) / 2 - bend2, (root_r[1] + tip[1]) / 2)
    return "M%s Q%s %s Q%s %s Z" % (pt(root_l), pt(m1), pt(tip), pt(m2), pt(root_r))


def strand(a, b, bend):
    m = ((a[0] + b[0]) / 2 - bend, (a[1] + b[1]) / 2)
    return "M%s Q%s %s" % (pt(a), pt(m), pt(b))


# ---------------------------------------------------------------------------------------------- the face


def eye(s, c, side, face):
    """One eye at its place; side -1 is the viewer's left. Drawn in a local frame whose +x points to the nose."""
    e = c["eye"]
    w, hu, hl, tilt = e["w"], e["hu"], e["hl"], e["tilt"]
    inner_drop, outer_drop = 0, 0
    look = e.get("look", 0)
    iris = e["iris"]
    iscale, pscale = 1.0, 1.0
    if face == "surprise":
        hu, hl, iscale, pscale = hu * 1.28, hl * 1.25, 0.82, 0.6
    elif face == "angry":
        inner_drop, hu = hu * 0.42, hu * 0.92
    elif face == "sad":
        outer_drop, hu = hu * 0.3, hu * 0.9
        tilt -= 6
    elif face == "serious":
        hu *= 0.78
        inner_drop = hu * 0.12
    elif face == "blush":
        look = -10
        hu *= 0.9
    ex = CX + side * e["dx"]
    ey = e["y"]
    g = 'transform="translate(%s %s) scale(%d 1)"' % (f(ex), f(ey), -side)
    s.open(g)
    if face == "smile":
        # a happy, closed eye: the lid bowed up, lashes at the outer corner
        d = "M%s Q%s %s" % (pt((-w / 2, 4 - tilt * 0.5)), pt((0, -hu * 0.95)), pt((w / 2, 6)))
        s.line(d, OUT, e["lid"] + 1)
        s.line("M%s L%s" % (pt((-w / 2 + 2, 2 - tilt * 0.5)), pt((-w / 2 - 14, -8 - tilt * 0.5))), OUT, 5)
        if c.get("age_lines"):
            s.line("M%s Q%s %s" % (pt((-w / 2 - 8, 22)), pt((-w / 2 - 22, 18)), pt((-w / 2 - 30, 8))), c["skin"]["deep"], 3)
        s.close()
        return
    O = (-w / 2, -tilt)
    I = (w / 2, hl * 0.15)
    up = "M%s C%s %s %s" % (pt(O), pt((-w * 0.34, -hu - outer_drop * 0.2 + outer_drop)), pt((w * 0.26, -hu + inner_drop)), pt(I))
    low = " C%s %s %s" % (pt((w * 0.28, hl)), pt((-w * 0.3, hl * 1.02)), pt(O))
    white = up + low + " Z"
    cid = s.clip(white)
    s.fill(white, "#FFFFFF")
    s.open('clip-path="url(#%s)"' % cid)
    irx, iry = w * 0.29 * iscale * e.get("iw", 1.0), (hu + hl) * 0.5 * iscale
    icx, icy = look * (-side) * 0 + look, (hl - hu) * 0.18 + 2
    gid = s.gradient([(0, iris[2], None), (0.55, iris[0], None), (1, iris[1], None)])
    s.ellipse(icx, icy, irx, iry, "url(#%s)" % gid, OUT, 2.5)
    s.ellipse(icx, icy + iry * 0.05, irx * 0.55 * pscale, iry * 0.6 * pscale, iris[3], None)
    # the iris's lit lower rim and the two highlights
    s.path("M%s Q%s %s" % (pt((icx - irx * 0.72, icy + iry * 0.45)), pt((icx, icy + iry * 1.05)), pt((icx + irx * 0.72, icy + iry * 0.45))),
           "none", iris[1], 4, 'opacity="0.9"')
    s.ellipse(icx - irx * 0.32, icy - iry * 0.38, irx * 0.3, iry * 0.22, "#FFFFFF", None)
    s.ellipse(icx + irx * 0.36, icy + iry * 0.36, irx * 0.13, irx * 0.13, "#FFFFFF", None, extra='opacity="0.9"')
    # the lid's shadow on the eyeball
    s.fill(up + " L%s L%s Z" % (pt((w / 2, -hu * 0.2 + inner_drop)), pt((-w / 2, -hu * 0.2))), iris[3], 'opacity="0.18"')
    s.close()
    s.path(white, "none", OUT, 2.5)
    # upper lid: thick line with a lash flick; lower lash line thin
    s.line(up, OUT, e["lid"])
    lash = e.get("lash", 0)
    if lash:
        s.line("M%s L%s" % (pt((O[0] + 3, O[1] - 2)), pt((O[0] - lash, O[1] - lash * 0.8))), OUT, 5)
        s.line("M%s L%s" % (pt((O[0] + 14, O[1] - hu * 0.35)), pt((O[0] + 2 - lash * 0.6, O[1] - hu * 0.35 - lash * 0.9))), OUT, 4)
    s.line("M%s C%s %s %s" % (pt((w * 0.3, hl * 0.72)), pt((w * 0.1, hl * 1.05)), pt((-w * 0.22, hl * 1.06)), pt((-w * 0.42, hl * 0.5))),
           OUT, 2.5, 'opacity="0.75"')
    if e.get("crease"):
        # the fold above the eye (older or deep-set eyes)
        s.line("M%s C%s %s %s" % (pt((-w * 0.46, -tilt - hu * 0.55 - 6)), pt((-w * 0.25, -hu - 22 + outer_drop)), pt((w * 0.2, -hu - 18 + inner_drop)), pt((w * 0.42, -hu * 0.55 + inner_drop * 0.6))),
               OUT, 2.5, 'opacity="0.55"')
    if c.get("age_lines"):
        s.line("M%s Q%s %s" % (pt((-w / 2 - 10, 8)), pt((-w / 2 - 22, 10)), pt((-w / 2 - 30, 2))), c["skin"]["deep"], 2.5, 'opacity="0.8"')
        s.line("M%s Q%s %s" % (pt((w * 0.2, hl + 14)), pt((0, hl + 19)), pt((-w * 0.22, hl + 13))), c["skin"]["deep"], 2.5, 'opacity="0.4"')
    s.close()


def brows(s, c, face):
    b = c["brow"]
    for side in (-1, 1):
        x_in, x_out, y, arch, thick = b["in"], b["out"], b["y"], b["arch"], b["w"]
        y_in, y_out = y, y - arch * 0.4
        if face == "angry":
            y_in += 22
            y_out -= 8
        elif face == "sad":
            y_in -= 16
            y_out += 14
        elif face == "surprise":
            y_in -= 24
            y_out -= 22
            arch *= 1.3
        elif face == "serious":
            y_in += 8
            arch *= 0.4
        elif face == "smile":
            y_in -= 6
            y_out -= 4
        a = (CX + side * x_in, y_in)
        z = (CX + side * x_out, y_out)
        m = ((a[0] + z[0]) / 2, min(a[1], z[1]) - arch)
        # a tapered brow: thick at the head, thin at the tail
        d = "M%s Q%s %s Q%s %s Z" % (pt((a[0], a[1] - thick / 2)), pt((m[0], m[1] - thick * 0.3)), pt(z),
                                     pt((m[0], m[1] + thick * 0.6)), pt((a[0], a[1] + thick / 2)))
        s.path(d, b["colour"], OUT, 2.5)


def nose(s, c):
    n = c["nose"]
    sk = c["skin"]
    y = n["y"]
    if n.get("bridge"):
        s.line("M%s Q%s %s" % (pt((CX - 6, y - n["bridge"])), pt((CX - 14, y - n["bridge"] * 0.4)), pt((CX - 10, y - 6))), sk["deep"], 3, 'opacity="0.7"')
    s.fill("M%s Q%s %s Q%s %s Z" % (pt((CX - 4, y - 22)), pt((CX - 16, y)), pt((CX - 2, y + 6)), pt((CX - 6, y - 4)), pt((CX - 4, y - 22))), sk["shade"])
    s.line("M%s Q%s %s" % (pt((CX - n["w"], y + 4)), pt((CX, y + 10)), pt((CX + n["w"] * 0.6, y + 2))), OUT, 3, 'opacity="0.8"')
    s.ellipse(CX + 6, y - 10, 4, 6, sk["light"], None)


def mouth(s, c, face):
    m = c["mouth"]
    y, w = m["y"], m["w"]
    lip = "#E07A8C"
    smirk = m.get("smirk", 0)
    if face == "smile":
        d = "M%s Q%s %s Q%s %s Z" % (pt((CX - w, y - 4 - smirk)), pt((CX, y + 2)), pt((CX + w, y - 4)), pt((CX, y + w * 1.15)), pt((CX - w, y - 4 - smirk)))
        cid = s.clip(d)
        s.path(d, "#A8445E", OUT, 4)
        s.open('clip-path="url(#%s)"' % cid)
        s.ellipse(CX, y + w * 0.9, w * 0.6, w * 0.45, "#FF8FA6", None)
        s.fill("M%s Q%s %s L%s Z" % (pt((CX - w, y - 8)), pt((CX, y + 6)), pt((CX + w, y - 8)), pt((CX, y - 8))), "#FFFFFF")
        s.close()
        s.path(d, "none", OUT, 4)
    elif face == "surprise":
        s.ellipse(CX, y + 6, w * 0.42, w * 0.55, "#A8445E", OUT, 4)
        s.ellipse(CX, y + 6 + w * 0.25, w * 0.26, w * 0.2, "#FF8FA6", None)
    elif face == "sad":
        s.line("M%s Q%s %s" % (pt((CX - w * 0.7, y + 8)), pt((CX, y - 6)), pt((CX + w * 0.7, y + 8))), OUT, 4.5)
        s.line("M%s Q%s %s" % (pt((CX - w * 0.3, y + 16)), pt((CX, y + 12)), pt((CX + w * 0.3, y + 16))), lip, 3, 'opacity="0.6"')
    elif face == "angry":
        d = "M%s Q%s %s L%s Q%s %s Z" % (pt((CX - w * 0.8, y + 8)), pt((CX, y - 10)), pt((CX + w * 0.8, y + 8)), pt((CX + w * 0.6, y + 18)),
                                        pt((CX, y + 10)), pt((CX - w * 0.6, y + 18)))
        s.path(d, "#FFFFFF", OUT, 4)
        s.line("M%s L%s" % (pt((CX - w * 0.65, y + 11)), pt((CX + w * 0.65, y + 11))), OUT, 2)
    elif face == "serious":
        s.line("M%s Q%s %s" % (pt((CX - w * 0.6, y + 2)), pt((CX, y + 4)), pt((CX + w * 0.6, y + 1))), OUT, 4.5)
        s.line("M%s Q%s %s" % (pt((CX - w * 0.25, y + 14)), pt((CX, y + 16)), pt((CX + w * 0.25, y + 14))), lip, 3, 'opacity="0.5"')
    elif face == "blush":
        s.line("M%s Q%s %s Q%s %s" % (pt((CX - w * 0.6, y)), pt((CX - w * 0.3, y + 8)), pt((CX, y + 2)), pt((CX + w * 0.3, y + 8)), pt((CX + w * 0.6, y))), OUT, 4)
    else:
        s.line("M%s Q%s %s" % (pt((CX - w * 0.7, y - smirk)), pt((CX, y + 12)), pt((CX + w * 0.7, y - 2))), OUT, 4.5)
        s.line("M%s Q%s %s" % (pt((CX - w * 0.25, y + 18)), pt((CX, y + 21)), pt((CX + w * 0.25, y + 18))), lip, 3, 'opacity="0.5"')


def cheeks(s, c, face):
    sk = c["skin"]
    e = c["eye"]
    y = e["y"] + e["hl"] + 42
    strength = {"blush": 0.65, "smile": 0.38, "surprise": 0.25}.get(face, c.get("cheek", 0.22))
    for side in (-1, 1):
        x = CX + side * (e["dx"] + 12)
        rid = s.radial([(0, sk["blush"], strength), (1, sk["blush"], 0)])
        s.ellipse(x, y, 58, 30, "url(#%s)" % rid, None)
        if face == "blush":
            for i in range(3):
                xx = x - 24 + i * 18
                s.line("M%s L%s" % (pt((xx + 6, y - 10)), pt((xx - 4, y + 10))), "#E0607F", 3, 'opacity="0.8"')


def marks(s, c, face):
    """The little comic marks of an expression: a sweat drop, an anger cross, surprise lines."""
    top = c["face"][1] - 40
    if face == "angry":
        x, y = CX + 170, top + 20
        for a in range(4):
            ang = a * math.pi / 2 + math.pi / 4
            s.line("M%s Q%s %s" % (pt((x + math.cos(ang) * 8, y + math.sin(ang) * 8)), pt((x + math.cos(ang + 0.5) * 18, y + math.sin(ang + 0.5) * 18)),
                                   pt((x + math.cos(ang) * 26, y + math.sin(ang) * 26))), "#E0406A", 6)
    elif face == "surprise":
        for side in (-1, 1):
            for i, (dx, dy) in enumerate([(0, 0), (20, 28), (6, 60)]):
                x = CX + side * (c["face"][0] + 30 + dx)
                y = top + 40 + dy
                s.line("M%s L%s" % (pt((x, y)), pt((x + side * 26, y - 14 + i * 14))), OUT, 5)
    elif face == "sad":
        x, y = CX + c["face"][0] - 6, c["eye"]["y"] - 30
        d = "M%s Q%s %s Q%s %s Q%s %s Z" % (pt((x, y)), pt((x + 14, y + 26)), pt((x + 6, y + 34)), pt((x - 6, y + 38)), pt((x - 8, y + 26)), pt((x - 6, y + 16)), pt((x, y)))
        s.path(d, "#BFE6FF", OUT, 3)
        s.ellipse(x + 2, y + 26, 3, 5, "#FFFFFF", None)


# ---------------------------------------------------------------------------------------------- body and hair


def shoulders(c):
    sw, slope, nw, neck_y = c["build"]
    left = [(CX - nw - 6, neck_y), (CX - sw * 0.62, neck_y + 26 + slope * 0.4), (CX - sw, neck_y + 70 + slope), (CX - sw - 24, 1010)]
    d = "M%s C%s %s %s C%s %s %s L%s C%s %s %s C%s %s %s Z" % (
        pt(left[0]), pt((CX - nw - 40, neck_y + 20)), pt((CX - sw * 0.75, neck_y + 28 + slope * 0.5)), pt(left[2]),
        pt((CX - sw - 20, neck_y + 110 + slope)), pt((CX - sw - 26, 900)), pt(left[3]),
        pt((CX + sw + 24, 1010)),
        pt((CX + sw + 26, 900)), pt((CX + sw + 20, neck_y + 110 + slope)), pt((CX + sw, neck_y + 70 + slope)),
        pt((CX + sw * 0.75, neck_y + 28 + slope * 0.5)), pt((CX + nw + 40, neck_y + 20)), pt((CX + nw + 6, neck_y)))
    return d


def neck(s, c):
    sk = c["skin"]
    sw, slope, nw, neck_y = c["build"]
    chin = c["face"][5]
    d = "M%s L%s Q%s %s L%s Z" % (pt((CX - nw, chin - 80)), pt((CX - nw - 4, neck_y + 30)), pt((CX, neck_y + 60)), pt((CX + nw + 4, neck_y + 30)), pt((CX + nw, chin - 80)))
    s.path(d, sk["base"], OUT, 4)
    # the chin's shadow on the neck
    s.fill("M%s Q%s %s L%s Q%s %s Z" % (pt((CX - nw - 2, chin - 60)), pt((CX, chin + 40)), pt((CX + nw + 2, chin - 60)), pt((CX + nw + 2, chin - 10)),
                                         pt((CX, chin + 64)), pt((CX - nw - 2, chin - 10))), sk["shade"])
    if c.get("adam"):
        s.line("M%s Q%s %s" % (pt((CX - 6, chin + 62)), pt((CX + 2, chin + 70)), pt((CX - 2, chin + 80))), sk["deep"], 3, 'opacity="0.6"')


def ears(s, c):
    sk = c["skin"]
    hw, top, cheek = c["face"][0], c["face"][1], c["face"][2]
    ey = c["eye"]["y"]
    for side in (-1, 1):
        x = CX + side * (hw - 4)
        d = "M%s C%s %s %s C%s %s %s Z" % (pt((x, ey - 20)), pt((x + side * 40, ey - 40)), pt((x + side * 46, ey + 30)), pt((x + side * 4, ey + 62)),
                                           pt((x - side * 4, ey + 40)), pt((x - side * 4, ey)), pt((x, ey - 20)))
        s.path(d, sk["base"], OUT, 4)
        s.line("M%s Q%s %s" % (pt((x + side * 10, ey - 8)), pt((x + side * 30, ey + 8)), pt((x + side * 10, ey + 36))), sk["deep"], 4, 'opacity="0.6"')


def skin_shading(s, c, face_d):
    sk = c["skin"]
    hw, top, cheek, jaw_w, jaw_y, chin_y, _ = c["face"]
    cid = s.clip(face_d)
    s.open('clip-path="url(#%s)"' % cid)
    # the shadow side (light comes from the upper right) and the hair's shadow across the forehead
    s.fill("M%s L%s C%s %s %s L%s Z" % (pt((CX - hw - 10, top)), pt((CX - hw - 10, cheek + 40)), pt((CX - hw + 40, jaw_y + 10)), pt((CX - 60, chin_y + 10)),
                                        pt((CX, chin_y + 20)), pt((CX - hw - 10, chin_y + 20))), sk["shade"], 'opacity="0.0"')
    s.fill("M%s C%s %s %s L%s L%s Z" % (pt((CX - hw - 20, cheek - 20)), pt((CX - hw + 26, cheek + 40)), pt((CX - jaw_w + 30, jaw_y + 20)), pt((CX - 40, chin_y + 4)),
                                        pt((CX - 40, chin_y + 30)), pt((CX - hw - 20, chin_y + 30))), sk["shade"], 'opacity="0.75"')
    s.fill("M%s Q%s %s L%s L%s Z" % (pt((CX + hw * 0.35, cheek + 10)), pt((CX + hw * 0.7, cheek - 10)), pt((CX + hw * 0.75, cheek + 30)), pt((CX + hw * 0.62, cheek + 46)), pt((CX + hw * 0.4, cheek + 36))),
           sk["light"], 'opacity="0.9"')
    if c.get("cheekbone"):
        for side in (-1, 1):
            s.line("M%s Q%s %s" % (pt((CX + side * (hw - 14), cheek - 6)), pt((CX + side * (hw - 30), cheek + 40)), pt((CX + side * (jaw_w + 16), jaw_y - 36))),
                   sk["deep"], 3, 'opacity="0.35"')
    if c.get("age_lines"):
        # soft smile lines beside the mouth
        my = c["mouth"]["y"]
        for side in (-1, 1):
            s.line("M%s Q%s %s" % (pt((CX + side * 50, my - 40)), pt((CX + side * 62, my - 16)), pt((CX + side * 54, my + 4))), sk["deep"], 3, 'opacity="0.4"')
    if c.get("freckles"):
        import random
        rnd = random.Random(7)
        for side in (-1, 1):
            for _ in range(9):
                s.ellipse(CX + side * (60 + rnd.random() * 70), c["nose"]["y"] - 24 + rnd.random() * 40, 3.2, 2.6, "#C98463", None, extra='opacity="0.8"')
    s.fill("M0 0H800V%sQ%s %s %s %sZ" % (f(c["hairline"]), f(CX), f(c["hairline"] + 50), "0", f(c["hairline"])), sk["shade"], 'opacity="0.0"')
    s.close()


def hair_shapes(s, c, shapes, rim_side=1):
    """Fills hair shapes, lays a strand texture, the highlight band and a rim light clipped to them, then outlines."""
    hc = c["hair"]
    # outlines first, fills over them: only the silhouette keeps its plum line, the locks part by shade lines
    for d in shapes:
        s.path(d, OUT, OUT, 8)
    for d in shapes:
        s.fill(d, hc["base"])
    union = " ".join(shapes)
    cid = s.clip(union)
    s.open('clip-path="url(#%s)"' % cid)
    for d in c.get("hair_shadow", []):
        s.fill(d, hc["shade"])
    for d in shapes[1:]:
        s.line(d, hc["shade"], 3, 'opacity="0.9"')
    for d in c.get("hair_strands", []):
        s.line(d, hc["shade"], 3.5, 'opacity="0.9"')
    for d in c.get("hair_lights", []):
        s.fill(d, hc["light"], 'opacity="0.95"')
    for d in c.get("hair_glints", []):
        s.line(d, hc["light"], 3, 'opacity="0.9"')
    # rim light: the lit side's edge
    rid = s.clip("M%s 0H800V1000H%sZ" % (f(CX + rim_side * 60), f(CX + rim_side * 60)) if rim_side > 0 else "M0 0H%sV1000H0Z" % f(CX - 60))
    s.open('clip-path="url(#%s)"' % rid)
    s.line(shapes[0], hc["rim"], 16, 'opacity="0.85"')
    for d in shapes[1:]:
        s.line(d, hc["rim"], 5, 'opacity="0.6"')
    s.close()
    s.close()


def fade_group(s):
    """Everything below ~y 860 fades out: the bust has a soft edge, not a square cut."""
    gid = s.gradient([(0, "#FFFFFF", 1), (0.86, "#FFFFFF", 1), (1, "#FFFFFF", 0)], 0, 0, 0, 1000, units=True)
    mid = s.id("m")
    s.defs.append('<mask id="%s" maskUnits="userSpaceOnUse" x="0" y="0" width="800" height="1000"><rect width="800" height="1000" fill="url(#%s)"/></mask>' % (mid, gid))
    return mid


# ---------------------------------------------------------------------------------------------- characters


def draw(c, face, pose):
    s = Svg(c["name"] + face + ("G" if pose else ""))
    mid = fade_group(s)
    # drawn a little larger than the frame's grid, anchored at the bottom centre, so the bust fills the frame
    s.open('transform="translate(400 1000) scale(1.1) translate(-400 -1000)"')
    if c.get("back_hair"):
        hair_shapes(s, c, c["back_hair"], rim_side=1)
    # only what reaches the bottom edge goes through the fade (a mask costs a layer when drawn)
    s.open('mask="url(#%s)"' % mid)
    body = shoulders(c)
    c["body"](s, c, body, pose)
    neck(s, c)
    c["collar"](s, c, pose)
    s.close()
    ears(s, c)
    fd = face_path(c)
    s.path(fd, c["skin"]["base"], OUT, 4)
    skin_shading(s, c, fd)
    cheeks(s, c, face)
    for side in (-1, 1):
        eye(s, c, side, face)
    nose(s, c)
    mouth(s, c, face)
    hair_shapes(s, c, c["front_hair"], rim_side=1)
    if c.get("hair_after"):
        c["hair_after"](s, c)
    brows(s, c, face)
    if c.get("accessory"):
        c["accessory"](s, c, face)
    marks(s, c, face)
    if pose:
        s.open('mask="url(#%s)"' % mid)
        c["gesture"](s, c)
        s.close()
    s.close()
    return s.text()


import characters  # noqa: E402  (the cast, in their own file)


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    root = os.path.normpath(os.path.join(here, "..", ".."))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "src", "Petalune.Game", "data", "art", "character")
    os.makedirs(out, exist_ok=True)
    n = 0
    for c in characters.CAST:
        for face in FACES:
            for pose in (False, True):
                name = "%s_%s%s.svg" % (c["name"], face, "_gesture" if pose else "")
                with open(os.path.join(out, name), "w", encoding="utf-8") as fh:
                    fh.write(draw(c, face, pose))
                n += 1
    print("%d portraits in %s" % (n, out))
    if len(sys.argv) <= 1:
        write_chat_icons(os.path.join(root, "src", "Petalune.Game", "data", "art", "ui"))


# the live stream's and the romance overview's round avatars: the same drawing, head and shoulders in a circle
CHAT_ICONS = {"Yeon": "#E6B7FA", "Eric": "#FFD9E9", "Luka": "#C5EBF8", "Louis": "#BDDFCA"}


def write_chat_icons(ui_dir):
    import re
    for c in characters.CAST:
        back = CHAT_ICONS.get(c["name"])
        if not back:
            continue
        text = draw(c, "normal", False)
        defs = re.search(r"<defs>(.*?)</defs>", text, flags=re.S).group(1)
        body = text[text.index("</defs>") + len("</defs>"):-len("</svg>")]
        uid = "cc" + c["name"]
        icon = ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 96 96" width="96" height="96"><defs>%s'
                '<clipPath id="%s"><circle cx="48" cy="48" r="42"/></clipPath></defs>'
                '<circle cx="48" cy="48" r="45" fill="%s" stroke="%s" stroke-width="3"/>'
                '<g clip-path="url(#%s)"><g transform="translate(48 54) scale(0.112) translate(-400 -470)">%s</g></g>'
                '<circle cx="48" cy="48" r="45.5" fill="none" stroke="%s" stroke-width="3"/></svg>') % (defs, uid, back, OUT, uid, body, OUT)
        with open(os.path.join(ui_dir, c["name"].lower() + "_chat.svg"), "w", encoding="utf-8") as fh:
            fh.write(icon)


if __name__ == "__main__":
    sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
    main()
