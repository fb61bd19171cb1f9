#!/usr/bin/env python3
"""Arms and hands for the pictures with people in them (endings, portrait gestures).

Everything here returns plain SVG text in the caller's frame, in the house style: plum outline, a base, a shadow
and a light tone, a rim light on the lit side (the light comes from the upper right, as on the doll).

- tube(points, widths): the outline of a limb or a finger along a centre line, with smooth sides, a round end and
  a round or open start.
- arm(...): an arm in three points (shoulder, elbow, wrist), with the upper arm and forearm fuller in the middle
  and narrower at the elbow and wrist, the bend rounded at the elbow; a sleeve gets folds inside the bend and a
  cuff, bare skin an elbow crease.
- hand(...): a drawn hand in the old hands' frame (the wrist toward -x, the fingers toward +x, the thumb toward
  -y, about 70 units long at scale 1), so a hand can take the place and turn of the one it replaces. Poses:
  "open" (fingers together, slightly fanned: patting, a hand on the chest, on the keys), "grip" (fingers curled
  round something held: the microphone, a pin, a box) and "rest" (fingers half curled).
- leg(...): a leg seen from the front through hip, knee and ankle: the thigh tapering to the knee, the kneecap
  and the knee's inner line, the calf fuller on the outer side, the ankle bones, the shadow side and the skirt's
  shadow over the top; shoe(...): a strapped shoe round the foot, with the instep in its opening.
"""
import math
import re

OUT = "#4A2E4F"

SKINS = {
    "white": dict(base="#FFE3D6", shade="#F6C7B6", deep="#E9AE9C", light="#FFF3EC", nail="#FFF0EA"),
    "tan": dict(base="#E2A77F", shade="#C98A63", deep="#B07452", light="#F0C29E", nail="#F3CDB0"),
}


def f(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


def pt(p):
    return f(p[0]) + " " + f(p[1])


def element_end(text, start):
    """The index just past the element that opens at start (a <g> with nested <g>s)."""
    depth = 0
    for m in re.finditer(r"<(/?)g\b[^>]*?(/?)>", text[start:]):
        if m.group(1):
            depth -= 1
        elif not m.group(2):
            depth += 1
        if depth == 0:
            return start + m.end()
    raise ValueError("unclosed group")


def mix(c1, c2, t):
    a = [int(c1[i:i + 2], 16) for i in (1, 3, 5)]
    b = [int(c2[i:i + 2], 16) for i in (1, 3, 5)]
    return "#%02X%02X%02X" % tuple(round(x + (y - x) * t) for x, y in zip(a, b))


def palette(base):
    """Base, shadow, light and deep tones of a fabric or glove colour."""
    return dict(base=base, shade=mix(base, "#4A2E4F", 0.16), deep=mix(base, "#4A2E4F", 0.32),
                light=mix(base, "#FFFFFF", 0.45), nail=mix(base, "#FFFFFF", 0.3))


def skin_for(fill):
    for s in SKINS.values():
        if s["base"].upper() == fill.upper():
            return s
    return palette(fill)


# ---------------------------------------------------------------------------------------------- geometry


def normals(points):
    out = []
    n = len(points)
    for i in range(n):
        a = points[max(i - 1, 0)]
        b = points[min(i + 1, n - 1)]
        dx, dy = b[0] - a[0], b[1] - a[1]
        ln = math.hypot(dx, dy) or 1.0
        out.append((-dy / ln, dx / ln))
    return out


def smooth(points):
    """A smooth curve through the points (Catmull-Rom as cubic segments), without the leading M."""
    d = []
    n = len(points)
    for i in range(n - 1):
        p0 = points[max(i - 1, 0)]
        p1, p2 = points[i], points[i + 1]
        p3 = points[min(i + 2, n - 1)]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6, p1[1] + (p2[1] - p0[1]) / 6)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6, p2[1] - (p3[1] - p1[1]) / 6)
        d.append("C%s %s %s" % (pt(c1), pt(c2), pt(p2)))
    return " ".join(d)


def sides(points, widths):
    ns = normals(points)
    left = [(p[0] + n[0] * w / 2, p[1] + n[1] * w / 2) for p, n, w in zip(points, ns, widths)]
    right = [(p[0] - n[0] * w / 2, p[1] - n[1] * w / 2) for p, n, w in zip(points, ns, widths)]
    return left, right


def tube(points, widths, round_start=True):
    """A closed outline along the centre line: smooth sides, a round end, a round (or straight) start."""
    left, right = sides(points, widths)
    r_end = widths[-1] / 2
    r_start = widths[0] / 2
    d = "M%s %s" % (pt(left[0]), smooth(left))
    d += " A%s %s 0 0 0 %s" % (f(r_end), f(r_end), pt(right[-1]))
    d += " " + smooth(right[::-1])
    if round_start:
        d += " A%s %s 0 0 0 %s" % (f(r_start), f(r_start), pt(left[0]))
    return d + "Z"


def side_line(points, widths, k, a=0.0, b=1.0):
    """A smooth line inside the tube, at k of the half width from the centre (+ toward the left side), over the
    stretch a..b of the points."""
    ns = normals(points)
    n = len(points)
    i0, i1 = int(round(a * (n - 1))), int(round(b * (n - 1)))
    pts = [(p[0] + nn[0] * w / 2 * k, p[1] + nn[1] * w / 2 * k) for p, nn, w in list(zip(points, ns, widths))[i0:i1 + 1]]
    return "M%s %s" % (pt(pts[0]), smooth(pts))


def band(points, widths, k0, k1, a=0.0, b=1.0):
    """A closed strip inside the tube between k0 and k1 of the half width, over the stretch a..b."""
    ns = normals(points)
    n = len(points)
    i0, i1 = int(round(a * (n - 1))), int(round(b * (n - 1)))
    seg = list(zip(points, ns, widths))[i0:i1 + 1]
    p0 = [(p[0] + nn[0] * w / 2 * k0, p[1] + nn[1] * w / 2 * k0) for p, nn, w in seg]
    p1 = [(p[0] + nn[0] * w / 2 * k1, p[1] + nn[1] * w / 2 * k1) for p, nn, w in seg]
    return "M%s %s L%s %s Z" % (pt(p0[0]), smooth(p0), pt(p1[-1]), smooth(p1[::-1]))


def lerp(a, b, t):
    return (a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t)


def bezier(a, c, b, t):
    return (a[0] * (1 - t) ** 2 + 2 * c[0] * t * (1 - t) + b[0] * t * t, a[1] * (1 - t) ** 2 + 2 * c[1] * t * (1 - t) + b[1] * t * t)


def arm_line(s, e, w, round_elbow=0.45, n=26):
    """Points from shoulder to wrist with the corner at the elbow rounded, and where the elbow falls (0..1)."""
    l1 = math.dist(s, e)
    l2 = math.dist(e, w)
    a = lerp(e, s, round_elbow * min(1.0, l2 / l1))
    b = lerp(e, w, round_elbow * min(1.0, l1 / l2))
    la, lb = math.dist(s, a), math.dist(b, w)
    lc = math.dist(a, e) + math.dist(e, b)
    total = la + lc + lb
    pts = []
    for i in range(n + 1):
        d = total * i / n
        if d <= la:
            pts.append(lerp(s, a, d / la if la else 0))
        elif d <= la + lc:
            pts.append(bezier(a, e, b, (d - la) / lc))
        else:
            pts.append(lerp(b, w, (d - la - lc) / lb if lb else 1))
    return pts, (la + lc / 2) / total


def arm_widths(n, t_elbow, w_sh, w_el, w_wr, fullness=0.1):
    """The upper arm fuller a third of the way down, the forearm fuller just below the elbow, narrow wrist."""
    out = []
    for i in range(n + 1):
        t = i / n
        if t <= t_elbow:
            u = t / t_elbow
            w = w_sh + (w_el - w_sh) * u + w_sh * fullness * math.sin(math.pi * min(1, u * 1.15))
        else:
            u = (t - t_elbow) / (1 - t_elbow)
            w = w_el + (w_wr - w_el) * u ** 0.8 + w_el * fullness * 1.2 * math.sin(math.pi * min(1, u * 1.4))
        out.append(w)
    return out


# ---------------------------------------------------------------------------------------------- arms


class Ids:
    def __init__(self, stem):
        self.stem = stem
        self.n = 0

    def __call__(self):
        self.n += 1
        return "%s%d" % (self.stem, self.n)


def arm(ids, shoulder, elbow, wrist, widths, colours, sleeve=True, cuff=None, sw=4.5, light_side=None, skin=None, sleeve_to=None):
    """An arm from the shoulder through the elbow to the wrist, as SVG text. widths: full width at the shoulder,
    the elbow and the wrist; colours: base, shade, light (and deep) of the sleeve or of the skin. cuff: the
    colour of a cuff band at the wrist (None for none). light_side: +1 or -1 to choose which side takes the light
    (by default the side toward the upper right). skin and sleeve_to: a sleeve pushed up to that fraction of the
    arm's length, with the bare forearm in the skin's colours below it and a rolled cuff at its edge."""
    pts, te = arm_line(shoulder, elbow, wrist)
    ws = arm_widths(len(pts) - 1, te, *widths)
    if skin is None or sleeve_to is None:
        return _limb(ids, pts, ws, te, colours, sleeve, cuff, sw, light_side)
    k = max(3, int(round(sleeve_to * (len(pts) - 1))))
    out = _limb(ids, pts, ws, te, skin, False, None, sw, light_side)
    ws2 = [w * 1.12 for w in ws[:k + 1]]
    out += _limb(ids, pts[:k + 1], ws2, min(0.95, te / sleeve_to), colours, True, colours, sw, light_side, cuff_from=0.8, folds=te < sleeve_to - 0.05)
    return out


def _limb(ids, pts, ws, te, colours, sleeve, cuff, sw, light_side, cuff_from=0.88, folds=True):
    shoulder, wrist = pts[0], pts[-1]
    elbow = pts[int(round(te * (len(pts) - 1)))]
    outline = tube(pts, ws, round_start=True)
    ns = normals(pts)
    if light_side is None:
        # the side whose normal points more to the upper right takes the light
        mid = len(pts) // 2
        light_side = 1 if ns[mid][0] - ns[mid][1] > 0 else -1
    # the bend's inside: the side the elbow turns toward
    v1 = (elbow[0] - shoulder[0] + 1e-3, elbow[1] - shoulder[1])
    v2 = (wrist[0] - elbow[0], wrist[1] - elbow[1])
    cross = v1[0] * v2[1] - v1[1] * v2[0]
    inside = 1 if cross > 0 else -1
    c = colours
    cid = ids()
    out = ['<defs><clipPath id="%s"><path d="%s"/></clipPath></defs>' % (cid, outline)]
    out.append('<path d="%s" fill="%s"/>' % (outline, c["base"]))
    g = ['<g clip-path="url(#%s)">' % cid]
    # the shadow side, and a softer shadow in the bend
    g.append('<path d="%s" fill="%s"/>' % (band(pts, ws, -light_side * 1.2, -light_side * 0.35), c["shade"]))
    g.append('<path d="%s" fill="%s" fill-opacity="0.8"/>' % (band(pts, ws, inside * 1.2, inside * 0.2, te - 0.12, te + 0.1), c["shade"]))
    # the light down the lit side and a rim at its edge
    g.append('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.6"/>'
             % (side_line(pts, ws, light_side * 0.55, 0.08, 0.85), c["light"], f(ws[len(ws) // 3] * 0.1)))
    g.append('<path d="%s" fill="none" stroke="#FFFFFF" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.55"/>'
             % (side_line(pts, ws, light_side * 0.9, 0.1, 0.85), f(max(2.0, ws[0] * 0.05))))
    if cuff:
        cc = palette(cuff) if isinstance(cuff, str) else cuff
        g.append('<path d="%s" fill="%s"/>' % (band(pts, ws, -1.3, 1.3, cuff_from, 1.0), cc["base"]))
        g.append('<path d="%s" fill="%s" fill-opacity="0.8"/>' % (band(pts, ws, -light_side * 1.3, -light_side * 0.3, cuff_from, 1.0), cc["shade"]))
    g.append("</g>")
    out += g
    out.append('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linejoin="round"/>' % (outline, OUT, f(sw)))
    n = len(pts) - 1
    ie = int(round(te * n))
    deep = c.get("deep", c["shade"])
    if sleeve and folds:
        # folds gathered inside the bend, and one fold from the outside of the elbow
        for k, (da, db, kk) in enumerate(((-3, 1, 0.85), (0, 3, 0.75), (2, 5, 0.6))):
            a = pts[min(n, max(0, ie + da))]
            b = pts[min(n, ie + db)]
            wa, wb = ws[min(n, max(0, ie + da))], ws[min(n, ie + db)]
            na, nb = ns[min(n, max(0, ie + da))], ns[min(n, ie + db)]
            p0 = (a[0] + na[0] * wa / 2 * inside * 0.95, a[1] + na[1] * wa / 2 * inside * 0.95)
            p1 = (b[0] + nb[0] * wb / 2 * inside * (0.95 - kk), b[1] + nb[1] * wb / 2 * inside * (0.95 - kk))
            m = lerp(p0, p1, 0.5)
            out.append('<path d="M%s Q%s %s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.75"/>'
                       % (pt(p0), pt((m[0] + (p1[1] - p0[1]) * 0.2, m[1] - (p1[0] - p0[0]) * 0.2)), pt(p1), OUT, f(sw * 0.55)))
        a, b = pts[min(n, max(0, ie - 2))], pts[min(n, ie + 3)]
        na, nb = ns[min(n, max(0, ie - 2))], ns[min(n, ie + 3)]
        wa, wb = ws[min(n, max(0, ie - 2))], ws[min(n, ie + 3)]
        p0 = (a[0] - na[0] * wa / 2 * inside * 0.95, a[1] - na[1] * wa / 2 * inside * 0.95)
        p1 = (b[0] - nb[0] * wb / 2 * inside * 0.35, b[1] - nb[1] * wb / 2 * inside * 0.35)
        out.append('<path d="M%s Q%s %s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.6"/>'
                   % (pt(p0), pt(lerp(p0, p1, 0.5)), pt(p1), deep, f(sw * 0.6)))
    if sleeve and cuff:
        i0 = int(round(cuff_from * n))
        p, nn, w = pts[i0], ns[i0], ws[i0] * 0.5
        out.append('<path d="M%s L%s" stroke="%s" stroke-width="%s" stroke-linecap="round"/>'
                   % (pt((p[0] + nn[0] * w, p[1] + nn[1] * w)), pt((p[0] - nn[0] * w, p[1] - nn[1] * w)), OUT, f(sw * 0.8)))
    if not sleeve:
        # bare skin: the point of the elbow and the crease inside it
        p, nn, w = pts[ie], ns[ie], ws[ie] / 2
        q0 = (p[0] - nn[0] * w * inside * 0.95, p[1] - nn[1] * w * inside * 0.95)
        out.append('<path d="M%s Q%s %s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.7"/>'
                   % (pt(lerp(q0, pts[min(n, max(0, ie - 2))], 0.25)), pt((q0[0] + nn[0] * w * inside * 0.25, q0[1] + nn[1] * w * inside * 0.25)),
                      pt(lerp(q0, pts[min(n, ie + 2)], 0.25)), deep, f(sw * 0.55)))
        q1 = (p[0] + nn[0] * w * inside * 0.7, p[1] + nn[1] * w * inside * 0.7)
        q2 = pts[min(n, ie + 1)]
        q2 = (q2[0] + nn[0] * w * inside * 0.3, q2[1] + nn[1] * w * inside * 0.3)
        out.append('<path d="M%s L%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.6"/>'
                   % (pt(q1), pt(q2), deep, f(sw * 0.5)))
    return "".join(out)


# ---------------------------------------------------------------------------------------------- hands


def finger(base, angle, length, width, curl=0.0, n=5):
    """A finger's centre line from its knuckle: straight along angle (degrees), bending by curl (degrees per
    joint) at the two joints."""
    pts = [base]
    a = math.radians(angle)
    x, y = base
    seg = (0.45, 0.3, 0.25)
    for k, s in enumerate(seg):
        x += math.cos(a) * length * s
        y += math.sin(a) * length * s
        pts.append((x, y))
        a += math.radians(curl)
    ws = [width * (1.0 - 0.16 * i / (len(pts) - 1)) for i in range(len(pts))]
    return pts, ws


POSES = {
    # fingers: (knuckle y, angle, length, width, curl); thumb: (base, angle, length, width, curl)
    "open": dict(fingers=[(-13.5, -8, 27, 10.5, 5), (-4, -2, 30, 11, 4), (5.5, 4, 28, 10.5, 5), (14, 11, 22, 9, 7)],
                 thumb=((-10, -12), -50, 26, 12, 16), knuckle_x=(12, 6)),
    "rest": dict(fingers=[(-13.5, -2, 25, 10.5, 22), (-4, 3, 27, 11, 24), (5.5, 8, 25, 10.5, 26), (14, 14, 19, 9, 28)],
                 thumb=((-10, -12), -38, 24, 12, 20), knuckle_x=(11, 5)),
    "point": dict(fingers=[(-13.5, -6, 31, 10.5, 3), (-4, 8, 27, 12, 80), (5, 14, 25, 11.5, 78), (13, 21, 20, 10, 76)],
                  thumb=((-10, -10), 2, 22, 12, 18), knuckle_x=(11, 5)),
    "grip": dict(fingers=[(-13, -2, 30, 12, 82), (-4, 3, 31, 12.5, 80), (5, 9, 29, 12, 78), (13, 16, 24, 10.5, 76)],
                 thumb=((-10, -12), -14, 28, 12.5, 12), knuckle_x=(10, 5)),
}


def hand(ids, x, y, rot, scale, pose, skin, flip=False, sw=3.6, back_of_hand=True, simple=False):
    """A drawn hand at (x, y) turned by rot and scaled, in the frame the old hands used. flip mirrors it across
    its length (the thumb toward +y) for the other hand. simple keeps only the silhouette, the partings and the
    thumb (for small hands far off, such as a crowd's). Returns SVG text."""
    p = POSES[pose]
    c = skin
    ki, kp = p["knuckle_x"]
    kx = (ki + kp) / 2
    # the back of the hand: narrow at the wrist, widest over the knuckles, the index knuckle further out
    palm = ("M-26 -11 C-16 -13 -2 -20 %s -19 C%s -17 %s -6 %s 4 C%s 14 %s 20 %s 20 C-6 21 -16 17 -26 11 Z"
            % (f(ki), f(ki + 5), f(ki + 6), f((ki + kp) / 2 + 4), f(kp + 4), f(kp + 2), f(kp - 4)))
    fingers = []
    for k, (fy, ang, ln, w, curl) in enumerate(p["fingers"]):
        fx = ki + (kp - ki) * k / 3.0
        fingers.append(finger((fx - 3, fy), ang, ln, w, curl))
    tb, ta, tl, tw, tc = p["thumb"]
    thumb = finger(tb, ta, tl, tw, tc)
    sy = -1 if flip else 1
    t = 'transform="translate(%s %s) rotate(%s) scale(%s %s)"' % (f(x), f(y), f(rot), f(scale), f(scale * sy))
    out = ["<g %s>" % t]
    # the silhouette: every piece stroked wide in the outline colour first, then filled, so the hand reads as one
    # shape with no seams where the fingers join the palm
    fshapes = [tube(fp, fw, round_start=False) for fp, fw in fingers]
    tshape = tube(*thumb, round_start=False)
    out.append('<path d="%s" fill="%s" stroke="%s" stroke-width="%s" stroke-linejoin="round"/>' % (palm, OUT, OUT, f(sw * 2)))
    for d in fshapes:
        out.append('<path d="%s" fill="%s" stroke="%s" stroke-width="%s" stroke-linejoin="round"/>' % (d, OUT, OUT, f(sw * 2)))
    out.append('<path d="%s" fill="%s"/>' % (palm, c["base"]))
    # the fingers from the little finger up, each with a parting line on its near side
    for (fp, fw), d in reversed(list(zip(fingers, fshapes))):
        out.append('<path d="%s" fill="%s"/>' % (d, c["base"]))
    curled = [fd[4] > 40 for fd in p["fingers"]]
    for k, ((fp, fw), d) in enumerate(zip(fingers, fshapes)):
        if k < len(fingers) - 1:
            # the parting toward the next finger down (on a curled finger, the line between the two knuckles)
            a, b = (0.15, 0.75) if curled[k] else (0.5, 0.92)
            out.append('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.85"/>'
                       % (side_line(fp, fw, -0.96, a, b), OUT, f(sw * 0.5)))
    if simple:
        out.append('<path d="%s" fill="%s" stroke="%s" stroke-width="%s" stroke-linejoin="round"/>' % (tube(*thumb, round_start=False), c["base"], OUT, f(sw)))
        out.append("</g>")
        return "".join(out)
    # shading: the little finger's side of the palm and the underside of each finger in the shadow tone
    cid = ids()
    allf = palm + "".join(fshapes)
    out.append('<defs><clipPath id="%s"><path d="%s"/></clipPath></defs><g clip-path="url(#%s)">' % (cid, allf, cid))
    out.append('<path d="M-26 6 C-12 12 0 14 %s 12 L%s 24 L-26 24 Z" fill="%s" fill-opacity="0.9"/>' % (f(kx + 12), f(kx + 12), c["shade"]))
    for (fp, fw), cu in zip(fingers, curled):
        out.append('<path d="%s" fill="%s" fill-opacity="0.75"/>' % (band(fp, fw, -1.1, -0.45, 0.0, 1.0), c["shade"]))
        if cu:
            continue
        out.append('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.9"/>'
                   % (side_line(fp, fw, 0.35, 0.1, 0.7), c["light"], f(fw[0] * 0.22)))
    # the back of the hand's light, toward the thumb
    out.append('<path d="M-20 -9 C-10 -12 0 -13 %s -12" fill="none" stroke="%s" stroke-width="4" stroke-linecap="round" stroke-opacity="0.9"/>' % (f(kx - 2), c["light"]))
    out.append("</g>")
    if back_of_hand:
        # a knuckle crease on the middle fingers and a nail on each tip
        for k, (fp, fw) in enumerate(fingers):
            if 0 < k < 3:
                j = fp[1]
                out.append('<path d="M%s Q%s %s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.55"/>'
                           % (pt((j[0] - 1, j[1] - fw[1] * 0.22)), pt((j[0] + 1.5, j[1])), pt((j[0] - 1, j[1] + fw[1] * 0.22)), c["deep"], f(sw * 0.4)))
            if curled[k]:
                continue
            tip, before = fp[-1], fp[-2]
            ang = math.atan2(tip[1] - before[1], tip[0] - before[0])
            nl = fw[-1] * 0.5
            nx, ny = tip[0] - math.cos(ang) * nl * 0.55, tip[1] - math.sin(ang) * nl * 0.55
            out.append('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" transform="rotate(%s %s %s)" fill="%s" fill-opacity="0.9"/>'
                       % (f(nx), f(ny), f(nl * 0.62), f(fw[-1] * 0.24), f(math.degrees(ang)), f(nx), f(ny), c["nail"]))
    # the thumb over the palm, with its own outline and a crease where it joins
    out.append('<path d="%s" fill="%s" stroke="%s" stroke-width="%s" stroke-linejoin="round"/>' % (tshape, c["base"], OUT, f(sw)))
    out.append('<path d="%s" fill="%s" fill-opacity="0.8"/>' % (band(thumb[0], thumb[1], 0.9, 0.3, 0.15, 0.9), c["shade"]))
    out.append('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.9"/>'
               % (side_line(thumb[0], thumb[1], -0.4, 0.2, 0.8), c["light"], f(thumb[1][0] * 0.2)))
    # cover the thumb's outline where it grows out of the palm
    b0 = thumb[0][0]
    out.append('<circle cx="%s" cy="%s" r="%s" fill="%s"/>' % (f(b0[0] - 2), f(b0[1] + 3), f(thumb[1][0] * 0.55), c["base"]))
    tip, before = thumb[0][-1], thumb[0][-2]
    ang = math.atan2(tip[1] - before[1], tip[0] - before[0])
    nl = thumb[1][-1] * 0.5
    nx, ny = tip[0] - math.cos(ang) * nl * 0.7, tip[1] - math.sin(ang) * nl * 0.7
    out.append('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" transform="rotate(%s %s %s)" fill="%s" fill-opacity="0.9"/>'
               % (f(nx), f(ny), f(nl * 0.7), f(thumb[1][-1] * 0.27), f(math.degrees(ang)), f(nx), f(ny), c["nail"]))
    out.append("</g>")
    return "".join(out)


# ---------------------------------------------------------------------------------------------- legs


def leg_widths(n, t_knee, w_hip, w_knee, w_ankle, outer):
    """Half widths on the leg's left and right sides (left = the side its normals point to, which is the
    picture's left on a leg that runs downward). The thigh tapers to the knee, the knee has a small bump on its
    inner side, the calf swells higher on the outer side than on the inner, and the ankle bones stand out a
    little just above the foot, the inner one higher."""
    left, right = [], []
    for i in range(n + 1):
        t = i / n
        if t <= t_knee:
            u = t / t_knee
            w = w_hip + (w_knee - w_hip) * u ** 1.25
            wo, wi = w / 2, w / 2
            wi += w_knee * 0.05 * math.exp(-((u - 0.92) / 0.1) ** 2)
        else:
            u = (t - t_knee) / (1 - t_knee)
            w = w_knee + (w_ankle - w_knee) * u ** 0.9
            wo = w / 2 + w_knee * 0.2 * math.sin(math.pi * min(1.0, u / 0.62)) ** 1.5
            wi = w / 2 + w_knee * 0.15 * math.sin(math.pi * min(1.0, max(0.0, u - 0.06) / 0.66)) ** 1.5
            wo += w_ankle * 0.06 * math.exp(-((u - 0.97) / 0.025) ** 2)
            wi += w_ankle * 0.08 * math.exp(-((u - 0.94) / 0.025) ** 2)
        if outer < 0:
            left.append(wo)
            right.append(wi)
        else:
            left.append(wi)
            right.append(wo)
    return left, right


def leg(ids, hip, knee, ankle, widths, colours, outer=-1, sw=4.5, hem=None, light_side=None):
    """A leg from the hip through the knee to the ankle, seen from the front, as SVG text. widths: full width at
    the hip, the knee and the ankle; outer: -1 when the leg's outer side is toward the picture's left; hem: how
    far down (0..1 of the leg) the skirt above it casts its shadow. The top is left open (it runs up under the
    clothes); the end at the ankle is round (the foot or the shoe goes over it)."""
    pts, tk = arm_line(hip, knee, ankle, round_elbow=0.5, n=30)
    wl, wr = leg_widths(len(pts) - 1, tk, *widths, outer)
    left = [(p[0] + nn[0] * w, p[1] + nn[1] * w) for p, nn, w in zip(pts, normals(pts), wl)]
    right = [(p[0] - nn[0] * w, p[1] - nn[1] * w) for p, nn, w in zip(pts, normals(pts), wr)]
    r_end = (wl[-1] + wr[-1]) / 2
    outline = "M%s %s A%s %s 0 0 0 %s %s Z" % (pt(left[0]), smooth(left), f(r_end), f(r_end), pt(right[-1]), smooth(right[::-1]))
    c = colours
    deep = c.get("deep", c["shade"])
    ns = normals(pts)
    if light_side is None:
        mid = len(pts) // 2
        light_side = 1 if ns[mid][0] - ns[mid][1] > 0 else -1
    # each side's own widths, so a band hugs the outline on that side
    wsl = [2 * w for w in wl]
    wsr = [2 * w for w in wr]
    lit_w, shade_w = (wsl, wsr) if light_side > 0 else (wsr, wsl)
    cid = ids()
    out = ['<defs><clipPath id="%s"><path d="%s"/></clipPath></defs>' % (cid, outline)]
    out.append('<path d="%s" fill="%s"/>' % (outline, c["base"]))
    out.append('<g clip-path="url(#%s)">' % cid)
    out.append('<path d="%s" fill="%s"/>' % (band(pts, shade_w, -light_side * 1.25, -light_side * 0.25), c["shade"]))
    # the shin's shadow turning under the calf, and the shadow the skirt casts over the top of the thigh
    out.append('<path d="%s" fill="%s" fill-opacity="0.55"/>' % (band(pts, shade_w, -light_side * 1.25, -light_side * 0.78, tk + 0.08, 0.92), deep))
    if hem:
        out.append('<path d="%s" fill="%s" fill-opacity="0.85"/>' % (band(pts, wsl, 1.3, 0, 0, hem), c["shade"]))
        out.append('<path d="%s" fill="%s" fill-opacity="0.85"/>' % (band(pts, wsr, 0, -1.3, 0, hem), c["shade"]))
    out.append('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.7"/>'
               % (side_line(pts, lit_w, light_side * 0.5, (hem or 0) + 0.06, tk - 0.08), c["light"], f(widths[0] * 0.12)))
    out.append('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.7"/>'
               % (side_line(pts, lit_w, light_side * 0.3, tk + 0.1, 0.9), c["light"], f(widths[2] * 0.16)))
    out.append('<path d="%s" fill="none" stroke="#FFFFFF" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.5"/>'
               % (side_line(pts, lit_w, light_side * 0.88, (hem or 0) + 0.04, 0.9), f(max(2.0, widths[0] * 0.05))))
    out.append("</g>")
    out.append('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linejoin="round"/>' % (outline, OUT, f(sw)))
    # the knee: the kneecap's lower edge, a light above it and the soft line on the inner side
    n = len(pts) - 1
    ik = int(round(tk * n))
    k, nk = pts[ik], ns[ik]
    wk = widths[1]
    along = ((pts[min(n, ik + 1)][0] - pts[ik - 1][0]) / 2, (pts[min(n, ik + 1)][1] - pts[ik - 1][1]) / 2)
    la = math.hypot(*along) or 1
    ax, ay = along[0] / la, along[1] / la

    def at(u, v):
        # u along the leg, v across it (+ toward the left side), in units of the knee's width
        return (k[0] + ax * u * wk + nk[0] * v * wk, k[1] + ay * u * wk + nk[1] * v * wk)
    out.append('<path d="M%s Q%s %s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.6"/>'
               % (pt(at(0.12, 0.2)), pt(at(0.42, 0)), pt(at(0.12, -0.2)), deep, f(sw * 0.55)))
    out.append('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s" fill-opacity="0.8"/>'
               % (f(at(-0.08, -light_side * 0.08)[0]), f(at(-0.08, -light_side * 0.08)[1]), f(wk * 0.16), f(wk * 0.12), c["light"]))
    inner = -outer if ns[ik][0] < 0 else outer
    out.append('<path d="M%s Q%s %s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.5"/>'
               % (pt(at(-0.25, -inner * 0.36)), pt(at(0.05, -inner * 0.3)), pt(at(0.3, -inner * 0.4)), deep, f(sw * 0.5)))
    return "".join(out), pts[-1], (wl[-1] + wr[-1])


def shoe(ids, ankle, width, colour, outer=-1, sw=4.0, skin=None, floor=True):
    """A strapped shoe seen from the front round the foot that comes down from the ankle: the instep showing in
    its opening, the toe a little turned out, a strap over the instep with its button on the outer side, the sole
    and a shine on the toe. width: the shoe's width; a soft shadow on the floor under it."""
    x, y = ankle
    c = palette(colour)
    hw = width / 2
    tx = x + outer * width * 0.06
    out = []
    if floor:
        out.append('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s" fill-opacity="0.2"/>' % (f(tx), f(y + 43), f(hw * 1.25), f(width * 0.12), OUT))
    if skin:
        # the top of the foot, coming out of the leg into the shoe
        d = "M%s C%s %s %s Z" % (pt((x - hw * 0.56, y - 8)), pt((x - hw * 0.6, y + 4)), pt((x + hw * 0.6, y + 4)), pt((x + hw * 0.56, y - 8)))
        out.append('<path d="M%s L%s Q%s %s L%s Z" fill="%s" stroke="%s" stroke-width="%s" stroke-linejoin="round"/>'
                   % (pt((x - hw * 0.56, y - 10)), pt((x - hw * 0.7, y + 8)), pt((x, y + 14)), pt((x + hw * 0.7, y + 8)), pt((x + hw * 0.56, y - 10)),
                      skin["base"], OUT, f(sw * 0.9)))
        out.append('<path d="M%s Q%s %s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.8"/>'
                   % (pt((x + hw * 0.1, y - 6)), pt((x + hw * 0.4, y - 2)), pt((x + hw * 0.52, y + 6)), skin["light"], f(sw * 0.8)))
        del d
    throat_l, throat_r = (x - hw * 0.72, y - 2), (x + hw * 0.72, y - 2)
    body = ("M%s C%s %s %s C%s %s %s L%s C%s %s %s Q%s %s Z"
            % (pt(throat_l), pt((x - hw * 1.02, y + 4)), pt((tx - hw * 1.04, y + 30)), pt((tx - hw * 0.74, y + 40)),
               pt((tx - hw * 0.4, y + 44)), pt((tx + hw * 0.4, y + 44)), pt((tx + hw * 0.74, y + 40)),
               pt((tx + hw * 0.74, y + 40)), pt((tx + hw * 1.04, y + 30)), pt((x + hw * 1.02, y + 4)), pt(throat_r),
               pt((x, y + 16)), pt(throat_l)))
    cid = ids()
    out.append('<defs><clipPath id="%s"><path d="%s"/></clipPath></defs>' % (cid, body))
    out.append('<path d="%s" fill="%s"/>' % (body, c["base"]))
    out.append('<g clip-path="url(#%s)">' % cid)
    # the shadow side (away from the light, which comes from the upper right), the sole and the toe's shine
    out.append('<path d="M%s L%s L%s L%s Z" fill="%s"/>' % (pt((x - hw * 1.2, y - 4)), pt((x - hw * 0.45, y - 4)), pt((tx - hw * 0.3, y + 48)), pt((tx - hw * 1.2, y + 48)), c["shade"]))
    out.append('<path d="M%s Q%s %s L%s Z" fill="%s"/>' % (pt((tx - hw * 1.2, y + 33)), pt((tx, y + 38)), pt((tx + hw * 1.2, y + 33)), pt((tx + hw * 1.2, y + 50)), c["deep"]))
    out.append('<path d="M%s L%s L%s Z" fill="%s"/>' % (pt((tx - hw * 1.2, y + 33)), pt((tx + hw * 1.2, y + 50)), pt((tx - hw * 1.2, y + 50)), c["deep"]))
    out.append('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" transform="rotate(-18 %s %s)" fill="#FFFFFF" fill-opacity="0.75"/>'
               % (f(tx + hw * 0.42), f(y + 20), f(hw * 0.22), f(width * 0.05), f(tx + hw * 0.42), f(y + 20)))
    out.append("</g>")
    out.append('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linejoin="round"/>' % (body, OUT, f(sw)))
    out.append('<path d="M%s Q%s %s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.7"/>'
               % (pt((tx - hw * 0.8, y + 35)), pt((tx, y + 39)), pt((tx + hw * 0.8, y + 35)), OUT, f(sw * 0.55)))
    # the strap over the instep and its button
    strap = "M%s Q%s %s" % (pt((x - hw * 0.74, y - 6)), pt((x, y - 14)), pt((x + hw * 0.74, y - 6)))
    out.append('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round"/>' % (strap, OUT, f(width * 0.16 + sw * 1.6)))
    out.append('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round"/>' % (strap, c["base"], f(width * 0.16)))
    out.append('<path d="M%s Q%s %s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-opacity="0.8"/>'
               % (pt((x - hw * 0.3, y - 12.5)), pt((x + hw * 0.1, y - 15)), pt((x + hw * 0.5, y - 11)), c["light"], f(sw * 0.6)))
    bx = x + outer * hw * 0.66
    out.append('<circle cx="%s" cy="%s" r="%s" fill="%s" stroke="%s" stroke-width="%s"/>' % (f(bx), f(y - 7), f(width * 0.065), c["light"], OUT, f(sw * 0.6)))
    return "".join(out)


def hand_at_wrist(ids, wrist, rot, scale, pose, skin, flip=False, sw=3.6):
    """A hand whose wrist end sits on the given point, its fingers toward rot (degrees)."""
    a = math.radians(rot)
    x = wrist[0] + math.cos(a) * 22 * scale
    y = wrist[1] + math.sin(a) * 22 * scale
    return hand(ids, x, y, rot, scale, pose, skin, flip, sw)


if __name__ == "__main__":
    # a test sheet of the hands and a few arms
    ids = Ids("t")
    parts = []
    for i, pose in enumerate(("open", "point", "grip")):
        for j, (sk, flip) in enumerate((("white", False), ("tan", True))):
            parts.append(hand(ids, 120 + i * 260, 120 + j * 200, -20, 2.4, pose, SKINS[sk], flip))
    parts.append(arm(ids, (100, 520), (160, 760), (360, 820), (70, 56, 44), palette("#FFFFFF"), True, cuff="#FFFFFF"))
    parts.append(hand(ids, 380, 820, 20, 1.9, "grip", SKINS["white"]))
    parts.append(arm(ids, (560, 520), (520, 740), (700, 700), (60, 46, 34), SKINS["white"], False))
    parts.append(hand(ids, 720, 694, -15, 1.5, "open", SKINS["white"]))
    print('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 800 900" width="800" height="900"><rect width="800" height="900" fill="#FFF6F9"/>%s</svg>' % "".join(parts))
