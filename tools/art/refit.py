#!/usr/bin/env python3
"""Moves wardrobe drawings made for an earlier doll onto the current doll's body.

    python3 tools/art/refit.py FILE.svg ...          # rewrites each file in place
    python3 tools/art/refit.py --dir DRESSUP_DIR      # every drawing of the folder

The first doll stood stiffly: long shins, a thin neck, straight arms hanging away from the body. The second one
was shorter in the shin and longer in the body, with fuller thighs and calves, the neck set lower and wider and
the arms relaxed with a small bend at the elbow and the hands turned in; her hip swayed, but her legs were mirror
images of each other. The current one stands in a real contrapposto: the weight on the viewer's left leg, that hip
raised and pushed out, the leg straight down to a foot drawn in under her; the right leg relaxed, its knee bent
in and dropped, its foot set out, a little forward and turned out. `body_map` and `arm_map` carry a point of the
first body to the same place on the second one, `pose_map` one of the second body onto the current pose; every
coordinate of a drawing goes through the maps of the part it dresses:

- head, face and hair drawings are left where they are (the head did not move);
- sleeves, cuffs, gloves and wrist bags follow the arm they sit on (bent at the elbow, turned at the wrist; the
  arms are still mirror images, so gloves stay one drawing mirrored by the game);
- held objects (microphone, bouquet) move with the hand, wings, tails and back bows with the point of the body
  they hang from;
- socks and shoes are drawn for the left leg and moved with it; their right-leg drawing is made from it (mirrored,
  then carried from the weight leg onto the free one) into the folder `dressup_right` beside the dress-up folder,
  under the same file name, and the game shows it on the right leg in place of the mirrored left drawing;
- everything else (bodices, skirts, trousers, necklaces, the doll's own skin) follows the body, and below the hips
  each point the leg it lies on (a gown's hem far from the legs stays put).

A refitted file carries data-body="3" on its root and is never moved twice (data-body="2" marks a drawing of the
second body: only the pose step is left for it; head and hair drawings, which stay put, are not touched at all).
Curves are moved by their control points; the maps are smooth, so the curves stay smooth.
"""
import math
import os
import re
import sys

BODY2_MARK = 'data-body="2"'     # fitted to the second body (mirror-image legs)
BODY_MARK = 'data-body="3"'      # fitted to the current body (the contrapposto)

# ------------------------------------------------------------------------------------------------ the body map
# Rows: first body's y, then for the viewer's left and right columns (x = 450 and x = 550 on the first body) the
# new y and new x of that column, and the scale of widths outside the columns.
ROWS = [
    # y_old  yL    yR    xL     xR     width
    (0,     0,    0,    450,   550,   1.0),
    (590,   590,  590,  450,   550,   1.0),
    (640,   634,  634,  442.5, 557.5, 1.15),
    (688,   672,  672,  443,   557,   1.14),
    (710,   694,  694,  449,   551,   1.02),
    (800,   794,  794,  450,   550,   1.0),
    (900,   918,  918,  450,   550,   1.0),
    (960,   990,  994,  448,   549,   1.0),
    (1030,  1066, 1072, 440,   547,   1.02),
    (1070,  1104, 1110, 438,   550,   1.04),
    (1120,  1160, 1164, 441,   557,   1.06),
    (1180,  1230, 1230, 442,   558,   1.09),
    (1300,  1362, 1362, 445,   555,   1.08),
    (1440,  1526, 1526, 450,   550,   1.05),
    (1560,  1628, 1628, 451,   549,   1.07),
    (1660,  1711, 1711, 451,   549,   1.07),
    (1880,  1886, 1886, 451,   549,   1.03),
    (1950,  1950, 1950, 451,   549,   1.02),
    (2000,  2000, 2000, 451,   549,   1.02),
]
XL0, XR0 = 450.0, 550.0
# half the gap between the first body's legs (x = 500 - gap .. 500 + gap), by height: each leg keeps its own
# width across the gap, only the gap itself is stretched or narrowed
GAP = [(0, 8), (1126, 8), (1210, 12), (1330, 24), (1440, 28), (1540, 22), (1620, 20), (1880, 23), (1920, 14), (1950, 12), (2000, 12)]


def _gap(y):
    for (y0, g0), (y1, g1) in zip(GAP, GAP[1:]):
        if y0 <= y <= y1:
            return g0 + (g1 - g0) * (y - y0) / (y1 - y0)
    return GAP[-1][1]


def _row(y):
    """The body map's row at the first body's height y, each column eased between the rows (Catmull-Rom)."""
    if y <= ROWS[0][0]:
        return ROWS[0][1:]
    if y >= ROWS[-1][0]:
        return ROWS[-1][1:]
    for i in range(len(ROWS) - 1):
        if ROWS[i][0] <= y <= ROWS[i + 1][0]:
            break
    p0 = ROWS[max(i - 1, 0)]
    p1, p2 = ROWS[i], ROWS[i + 1]
    p3 = ROWS[min(i + 2, len(ROWS) - 1)]
    t = (y - p1[0]) / (p2[0] - p1[0])
    out = []
    for k in range(1, 6):
        # tangents scaled to the uneven spacing of the rows, so the ease never overshoots far
        d1 = (p2[k] - p0[k]) / max(p2[0] - p0[0], 1e-6) * (p2[0] - p1[0])
        d2 = (p3[k] - p1[k]) / max(p3[0] - p1[0], 1e-6) * (p2[0] - p1[0])
        t2, t3 = t * t, t * t * t
        out.append((2 * t3 - 3 * t2 + 1) * p1[k] + (t3 - 2 * t2 + t) * d1 + (-2 * t3 + 3 * t2) * p2[k] + (t3 - t2) * d2)
    return out


def body_map(x, y):
    yl, yr, xl, xr, w = _row(y)
    g = _gap(y)
    a, b = 500 - g, 500 + g
    left = lambda v: xl + (v - XL0) * w
    right = lambda v: xr + (v - XR0) * w
    if x <= a:
        nx = left(x)
    elif x >= b:
        nx = right(x)
    else:
        nx = left(a) + (x - a) / (b - a) * (right(b) - left(a))
    # the pelvis tilt: a straight line through the two columns' heights
    ny = yl + (x - XL0) / (XR0 - XL0) * (yr - yl)
    return nx, ny


# ------------------------------------------------------------------------------------------------- the arm map
# The first body's left arm ran straight from the shoulder joint to the wrist; the current one bends at the elbow
# and the hand turns in a little. The right arm is the mirror image about x = 500.
OLD_SHOULDER, OLD_WRIST = (384.0, 742.0), (345.0, 1092.0)
ELBOW_AT = 0.5                      # where the elbow is along the first arm
NEW_ELBOW, NEW_WRIST = (372.0, 948.0), (338.0, 1140.0)
HAND_TURN = math.radians(-5)        # the hand's turn at the wrist (negative: toward the body on the left)
ARM_WIDTH = 1.1                     # the arm is a little fuller than the first one


def _sub(a, b):
    return a[0] - b[0], a[1] - b[1]


def _len(v):
    return math.hypot(v[0], v[1])


def _smooth(e0, e1, v):
    t = min(max((v - e0) / (e1 - e0), 0.0), 1.0)
    return t * t * (3 - 2 * t)


_AX = _sub(OLD_WRIST, OLD_SHOULDER)
_AL = _len(_AX)
_AU = (_AX[0] / _AL, _AX[1] / _AL)
_AN = (-_AU[1], _AU[0])           # the normal to the first arm


def _new_shoulder():
    return body_map(*OLD_SHOULDER)


def _segment_frame(a, b):
    v = _sub(b, a)
    l = _len(v)
    u = (v[0] / l, v[1] / l)
    return a, u, (-u[1], u[0]), l


def left_arm_map(x, y):
    d = _sub((x, y), OLD_SHOULDER)
    t = (d[0] * _AU[0] + d[1] * _AU[1]) / _AL
    n = (d[0] * _AN[0] + d[1] * _AN[1]) * ARM_WIDTH
    s = _new_shoulder()
    upper = _segment_frame(s, NEW_ELBOW)
    fore = _segment_frame(NEW_ELBOW, NEW_WRIST)

    def along(frame, f, nn):
        o, u, nv, l = frame
        return o[0] + u[0] * f * l + nv[0] * nn, o[1] + u[1] * f * l + nv[1] * nn

    # the upper arm and the forearm each carry the first arm's half; near the elbow their two placements blend
    pu = along(upper, t / ELBOW_AT, n)
    pf = along(fore, (t - ELBOW_AT) / (1 - ELBOW_AT), n)
    b = _smooth(ELBOW_AT - 0.09, ELBOW_AT + 0.09, t)
    p = (pu[0] * (1 - b) + pf[0] * b, pu[1] * (1 - b) + pf[1] * b)
    if t > 0.92:
        # the hand turns about the wrist
        a = HAND_TURN * _smooth(0.92, 1.1, t)
        dx, dy = p[0] - NEW_WRIST[0], p[1] - NEW_WRIST[1]
        c, si = math.cos(a), math.sin(a)
        p = (NEW_WRIST[0] + dx * c - dy * si, NEW_WRIST[1] + dx * si + dy * c)
    if t < 0.16:
        # over the shoulder the arm meets the body: blend into the body's own map
        w = _smooth(-0.06, 0.16, t)
        q = body_map(x, y)
        p = (q[0] * (1 - w) + p[0] * w, q[1] * (1 - w) + p[1] * w)
    return p


def right_arm_map(x, y):
    nx, ny = left_arm_map(1000 - x, y)
    return 1000 - nx, ny


# the left hand's outline on the first body, closed across the wrist (the doll's own hand, see doll.py)
HAND_L = ("M 326 1086 C 320 1100 312 1122 313 1146 C 314 1168 322 1186 334 1196 C 342 1202 352 1202 356 1194 "
          "C 360 1186 356 1176 358 1168 C 366 1162 372 1150 372 1136 C 372 1118 368 1104 364 1094 Z")


def left_hand_matrix():
    """The rigid motion of the left hand (a, b, c, d, e, f of an SVG matrix)."""
    fore = _segment_frame(NEW_ELBOW, NEW_WRIST)
    ang = math.atan2(fore[1][1], fore[1][0]) - math.atan2(_AU[1], _AU[0]) + HAND_TURN
    c, s = math.cos(ang), math.sin(ang)
    # p' = W' + R (p - W)
    e = NEW_WRIST[0] - (c * OLD_WRIST[0] - s * OLD_WRIST[1])
    f = NEW_WRIST[1] - (s * OLD_WRIST[0] + c * OLD_WRIST[1])
    return (c, s, -s, c, e, f)


def _mirror(m):
    a, b, c, d, e, f = m
    # S = [[-1,0,1000],[0,1,0]]; S M S
    # M S: x -> a(-x+1000)+c y + e ; y -> b(-x+1000)+d y+f ; then S: x -> -(..)+1000
    return (a, -b, -c, d, 1000 - (1000 * a + e), 1000 * b + f)


def apply_matrix(m, x, y):
    a, b, c, d, e, f = m
    return a * x + c * y + e, b * x + d * y + f


def translate_of(p, sideways=True):
    q = body_map(*p)
    return (1, 0, 0, 1, q[0] - p[0] if sideways else 0, q[1] - p[1])


# ------------------------------------------------------------------------------------------------- the leg pose
# The second body (data-body="2") stood on two mirror-image legs. The current one (data-body="3") stands in a
# real contrapposto: the weight on the viewer's left leg, which runs straight from the raised hip to a foot drawn
# in under the body, and the viewer's right leg relaxed: its knee bends in and drops, the shin angles out and the
# foot rests a little forward (lower on the picture) and turned out. Socks and shoes are therefore drawn for each
# leg: the left drawing in the atlas folder, the right one in its own folder (`dressup_right`, the same file name)
# so the game shows it in place of the mirrored left one. `pose_map` carries a point of the second body onto the
# current one; `unpose_map` is its inverse, `right_of_left_map` turns a point of a left-leg drawing of the current
# body into the same point of the right leg's drawing.
POSE_ROWS = [
    # y (second body)  dx of the left leg   dx, dy of the right leg
    (1160, 0, 0, 0),
    (1240, 1.2, -3, 2),
    (1380, 4.5, -11, 7),
    (1526, 8, -19, 14),
    (1700, 11, 5, 11),
    (1886, 14, 36, 6),
    (1950, 14, 36, 6),
    (2000, 14, 36, 6),
]
# the legs' centre lines and half widths (second body, viewer's left; the right is the mirror image)
LEG_CENTRE = [(1160, 446), (1252, 443), (1526, 448), (1711, 450), (1886, 460), (1950, 459)]
LEG_HALF = [(1160, 56), (1252, 50), (1526, 26), (1711, 34), (1886, 20), (1950, 32)]
FOOT_TURN = math.radians(-6)      # the free foot turns out about its heel
ANKLE_R = (1000 - 460, 1912)      # the free foot's pivot (above the heel) on the second body


def _lerp_table(table, y):
    if y <= table[0][0]:
        return table[0][1]
    for (y0, v0), (y1, v1) in zip(table, table[1:]):
        if y <= y1:
            return v0 + (v1 - v0) * (y - y0) / (y1 - y0)
    return table[-1][1]


def _pose_row(y):
    if y <= POSE_ROWS[0][0]:
        return 0.0, 0.0, 0.0
    rows = [(r[0], r[1:]) for r in POSE_ROWS]
    for i in range(len(rows) - 1):
        if rows[i][0] <= y <= rows[i + 1][0]:
            break
    p0, p1, p2, p3 = rows[max(i - 1, 0)], rows[i], rows[i + 1], rows[min(i + 2, len(rows) - 1)]
    t = (y - p1[0]) / (p2[0] - p1[0])
    out = []
    for k in range(3):
        d1 = (p2[1][k] - p0[1][k]) / max(p2[0] - p0[0], 1e-6) * (p2[0] - p1[0])
        d2 = (p3[1][k] - p1[1][k]) / max(p3[0] - p1[0], 1e-6) * (p2[0] - p1[0])
        t2, t3 = t * t, t * t * t
        out.append((2 * t3 - 3 * t2 + 1) * p1[1][k] + (t3 - 2 * t2 + t) * d1 + (-2 * t3 + 3 * t2) * p2[1][k] + (t3 - t2) * d2)
    return tuple(out)


def pose_map(x, y, feet=True, reach=None, leg=None):
    """A point of the second body onto the current pose. feet: turn the free foot (socks, shoes, the skin);
    reach: how far beyond a leg's outline the point still moves fully with it (garments that stand away from the
    legs, such as a gown's hem, then fade to staying where they are over the next 140 units); None: always fully.
    leg: "L" or "R" for a drawing worn on one leg only (every point of it moves with that leg); None: each point
    with the leg it lies on, blended across the gap between them."""
    if y <= POSE_ROWS[0][0]:
        return x, y
    dxl, dxr, dyr = _pose_row(y)
    c = _lerp_table(LEG_CENTRE, y)
    h = _lerp_table(LEG_HALF, y)
    inner_l, inner_r = c + h, 1000 - c - h
    if leg == "L":
        wl, wr = 1.0, 0.0
    elif leg == "R":
        wl, wr = 0.0, 1.0
    elif x <= inner_l:
        wl, wr = 1.0, 0.0
    elif x >= inner_r:
        wl, wr = 0.0, 1.0
    else:
        t = _smooth(inner_l, inner_r, x) if inner_r > inner_l else 0.5
        wl, wr = 1 - t, t
    if reach is not None:
        out_l = (c - h) - x            # beyond the left leg's outer edge
        out_r = x - (1000 - c + h)     # beyond the right leg's outer edge
        if out_l > reach:
            wl *= 1 - _smooth(reach, reach + 140, out_l)
        if out_r > reach:
            wr *= 1 - _smooth(reach, reach + 140, out_r)
    nx, ny = x + wl * dxl + wr * dxr, y + wr * dyr
    if feet and wr > 0 and y > 1850:
        a = FOOT_TURN * _smooth(1850, 1900, y) * wr
        ax, ay = ANKLE_R[0] + dxr, ANKLE_R[1] + dyr
        dx, dy = nx - ax, ny - ay
        co, si = math.cos(a), math.sin(a)
        nx, ny = ax + dx * co - dy * si, ay + dx * si + dy * co
    return nx, ny


def current_body_map(x, y):
    """A point of the first body onto the current one (the doll's own skin is drawn in the first body's frame)."""
    return pose_map(*body_map(x, y))


def unpose_map(x, y, feet=True, reach=None, leg=None):
    """The inverse of pose_map (by fixed-point steps: the pose moves points by small, smooth amounts)."""
    px, py = x, y
    for _ in range(40):
        qx, qy = pose_map(px, py, feet, reach, leg)
        ex, ey = x - qx, y - qy
        if abs(ex) < 1e-4 and abs(ey) < 1e-4:
            break
        px, py = px + ex, py + ey
    return px, py


def right_of_left_map(x, y):
    """A point of a left-leg drawing (current body) to the same point of the right leg's drawing."""
    px, py = unpose_map(x, y, leg="L")
    return pose_map(1000 - px, py, leg="R")


# ------------------------------------------------------------------------------------------ which map a piece takes
IDENTITY = {"fh", "mh", "th", "ph", "ey", "es", "eb", "mo", "ch", "ea", "gs", "ha", "hr"}
BODY_ONLY = {"bo", "so", "sh", "ne"}
# drawn once for the viewer's left and mirrored about x = 500 for the right
PAIRED = {"gl", "ey", "ea", "so", "sh", "ch", "wi", "mh", "th", "eb", "hr", "ta", "ob", "ph", "es"}
HANGS_FROM = {"wi": (500, 800), "ta": (500, 1080), "rb": (500, 960)}


def piece_map(code, box):
    """The map for one piece of a drawing of the category code, chosen by the piece's bounding box."""
    x0, y0, x1, y1 = box
    if code in BODY_ONLY:
        return "body"
    cx = (x0 + x1) / 2
    top_limit = 980 if code == "dr" else 10000
    if y0 >= 685 and y0 < top_limit and cx < 420 and x1 <= 432 and x0 < 398:
        return "arm-l"
    if y0 >= 685 and y0 < top_limit and cx > 580 and x0 >= 568 and x1 > 602:
        return "arm-r"
    return "body"


# ------------------------------------------------------------------------------------------------- path handling
TOKEN = re.compile(r"[A-Za-z]|-?(?:\d+\.?\d*|\.\d+)(?:[eE][-+]?\d+)?")
ARGS = {"M": 2, "L": 2, "C": 6, "Q": 4, "S": 4, "T": 2, "V": 1, "H": 1, "A": 7, "Z": 0}


def parse_path(d):
    """Absolute segments: a list of (command, [points], extra) with H/V turned into L and arcs kept as A."""
    toks = TOKEN.findall(d)
    out, i, cmd = [], 0, None
    cur, start = (0.0, 0.0), (0.0, 0.0)
    while i < len(toks):
        if re.match(r"[A-Za-z]", toks[i]):
            cmd = toks[i]
            i += 1
            if cmd in "Zz":
                out.append(("Z", [], None))
                cur = start
                continue
        n = ARGS[cmd.upper()]
        vals = [float(v) for v in toks[i:i + n]]
        i += n
        rel = cmd.islower()
        C = cmd.upper()
        ox, oy = cur if rel else (0.0, 0.0)
        if C == "M":
            cur = (vals[0] + ox, vals[1] + oy)
            start = cur
            out.append(("M", [cur], None))
            cmd = "l" if rel else "L"
        elif C == "L" or C == "T":
            cur = (vals[0] + ox, vals[1] + oy)
            out.append(("L", [cur], None))
        elif C == "H":
            cur = (vals[0] + (cur[0] if rel else 0), cur[1])
            out.append(("L", [cur], None))
        elif C == "V":
            cur = (cur[0], vals[0] + (cur[1] if rel else 0))
            out.append(("L", [cur], None))
        elif C == "C":
            pts = [(vals[0] + ox, vals[1] + oy), (vals[2] + ox, vals[3] + oy), (vals[4] + ox, vals[5] + oy)]
            cur = pts[2]
            out.append(("C", pts, None))
        elif C == "S":
            pts = [cur, (vals[0] + ox, vals[1] + oy), (vals[2] + ox, vals[3] + oy)]
            cur = pts[2]
            out.append(("C", pts, None))
        elif C == "Q":
            pts = [(vals[0] + ox, vals[1] + oy), (vals[2] + ox, vals[3] + oy)]
            cur = pts[1]
            out.append(("Q", pts, None))
        elif C == "A":
            cur = (vals[5] + ox, vals[6] + oy)
            out.append(("A", [cur], vals[:5]))
    return out


def fmt(v):
    s = "%.1f" % v
    s = s.rstrip("0").rstrip(".")
    return "0" if s == "-0" else s


def write_path(segs):
    parts = []
    for c, pts, extra in segs:
        if c == "Z":
            parts.append("Z")
        elif c == "A":
            rx, ry, rot, large, sweep = extra
            parts.append("A %s %s %s %d %d %s %s" % (fmt(rx), fmt(ry), fmt(rot), int(large), int(sweep), fmt(pts[0][0]), fmt(pts[0][1])))
        else:
            parts.append(c + " " + " ".join("%s %s" % (fmt(x), fmt(y)) for x, y in pts))
    return " ".join(parts)


def path_box(d, m=(1, 0, 0, 1, 0, 0)):
    xs, ys = [], []
    for c, pts, extra in parse_path(d):
        for p in pts:
            x, y = apply_matrix(m, *p)
            xs.append(x)
            ys.append(y)
    if not xs:
        return None
    return min(xs), min(ys), max(xs), max(ys)


# ---------------------------------------------------------------------------------------------- transforms
def parse_transform(t):
    m = (1, 0, 0, 1, 0, 0)
    for name, args in re.findall(r"(\w+)\s*\(([^)]*)\)", t or ""):
        v = [float(a) for a in re.split(r"[\s,]+", args.strip()) if a]
        if name == "translate":
            n = (1, 0, 0, 1, v[0], v[1] if len(v) > 1 else 0)
        elif name == "scale":
            n = (v[0], 0, 0, v[1] if len(v) > 1 else v[0], 0, 0)
        elif name == "rotate":
            a = math.radians(v[0])
            c, s = math.cos(a), math.sin(a)
            cx, cy = (v[1], v[2]) if len(v) > 2 else (0, 0)
            n = (c, s, -s, c, cx - c * cx + s * cy, cy - s * cx - c * cy)
        elif name == "matrix":
            n = tuple(v)
        else:
            raise ValueError("transform " + name)
        m = multiply(m, n)
    return m


def multiply(m, n):
    a, b, c, d, e, f = m
    A, B, C, D, E, F = n
    return (a * A + c * B, b * A + d * B, a * C + c * D, b * C + d * D, a * E + c * F + e, b * E + d * F + f)


def invert(m):
    a, b, c, d, e, f = m
    det = a * d - b * c
    return (d / det, -b / det, -c / det, a / det, (c * f - d * e) / det, (b * e - a * f) / det)


# --------------------------------------------------------------------------------------------------- the file
TAG = re.compile(r"<(/?)([A-Za-z][\w:-]*)((?:\s+[\w:-]+\s*=\s*\"[^\"]*\")*)\s*(/?)>|<!--.*?-->", re.S)
ATTR = re.compile(r"([\w:-]+)\s*=\s*\"([^\"]*)\"")


def mapper(kind):
    if kind == "arm-l":
        return left_arm_map
    if kind == "arm-r":
        return right_arm_map
    if kind == "body":
        return body_map
    return None


def refit_text(svg, code):
    """A drawing of any earlier body onto the current one (unchanged when it is fitted already)."""
    if BODY_MARK in svg[:400]:
        return svg
    if code in IDENTITY:
        return svg      # the head did not move
    if BODY2_MARK in svg[:400]:
        return pose_text(svg, code)
    return pose_text(refit_first_text(svg, code), code)


def refit_first_text(svg, code):
    """A drawing of the first body onto the second one."""
    if code == "ob" or code in HANGS_FROM:
        return mark2(wrap_rigid(svg, code))
    # first pass: the map of each clip path, from the box of its own shape
    clip_kind = {}
    for m in re.finditer(r'<clipPath id="([^"]+)"[^>]*>(.*?)</clipPath>', svg, re.S):
        boxes = [path_box(d) for d in re.findall(r' d="([^"]*)"', m.group(2))]
        boxes = [b for b in boxes if b]
        if boxes:
            box = (min(b[0] for b in boxes), min(b[1] for b in boxes), max(b[2] for b in boxes), max(b[3] for b in boxes))
            clip_kind[m.group(1)] = piece_map(code, box)

    out, pos = [], 0
    stack = []          # (tag, kind or None, ctm)
    in_clip = None
    for m in TAG.finditer(svg):
        out.append(svg[pos:m.start()])
        pos = m.end()
        text = m.group(0)
        if text.startswith("<!--"):
            out.append(text)
            continue
        closing, tag, attrs, selfclose = m.group(1), m.group(2), m.group(3) or "", m.group(4)
        if closing:
            if stack:
                stack.pop()
            if tag == "clipPath":
                in_clip = None
            out.append(text)
            continue
        amap = dict(ATTR.findall(attrs))
        parent_kind = stack[-1][1] if stack else None
        parent_ctm = stack[-1][2] if stack else (1, 0, 0, 1, 0, 0)
        ctm = multiply(parent_ctm, parse_transform(amap.get("transform"))) if "transform" in amap else parent_ctm
        kind = parent_kind
        if tag == "clipPath":
            in_clip = amap.get("id")
            kind = clip_kind.get(in_clip, "body")
        cp = re.match(r"url\(#([^)]+)\)", amap.get("clip-path", ""))
        if cp and cp.group(1) in clip_kind:
            kind = clip_kind[cp.group(1)]
        if tag in ("path", "circle", "ellipse", "rect", "line", "polygon", "polyline"):
            if kind is None:
                box = None
                if tag == "path":
                    box = path_box(amap.get("d", ""), ctm)
                elif tag in ("circle", "ellipse"):
                    cx, cy = apply_matrix(ctm, float(amap.get("cx", 0)), float(amap.get("cy", 0)))
                    box = (cx, cy, cx, cy)
                own = piece_map(code, box) if box else "body"
            else:
                own = kind
            text = move_element(text, tag, amap, ctm, mapper(own))
        if not selfclose:
            stack.append((tag, kind, ctm))
        out.append(text)
    out.append(svg[pos:])
    return mark2("".join(out))


def move_element(text, tag, amap, ctm, fn):
    if fn is None:
        return text
    inv = invert(ctm)

    def mv(x, y):
        wx, wy = apply_matrix(ctm, x, y)
        nx, ny = fn(wx, wy)
        return apply_matrix(inv, nx, ny)

    if tag == "path":
        segs = parse_path(amap["d"])
        moved = [(c, [mv(*p) for p in pts], extra) for c, pts, extra in segs]
        return text.replace('d="%s"' % amap["d"], 'd="%s"' % write_path(moved), 1)
    if tag in ("circle", "ellipse"):
        x, y = mv(float(amap.get("cx", 0)), float(amap.get("cy", 0)))
        text = re.sub(r'\bcx="[^"]*"', 'cx="%s"' % fmt(x), text, 1)
        return re.sub(r'\bcy="[^"]*"', 'cy="%s"' % fmt(y), text, 1)
    if tag == "rect":
        # small rigid pieces (buckles, rivets): moved whole with their centre
        w, h = float(amap.get("width", 0)), float(amap.get("height", 0))
        x0, y0 = float(amap.get("x", 0)), float(amap.get("y", 0))
        cx, cy = mv(x0 + w / 2, y0 + h / 2)
        text = re.sub(r'\bx="[^"]*"', 'x="%s"' % fmt(cx - w / 2), text, 1)
        return re.sub(r'\by="[^"]*"', 'y="%s"' % fmt(cy - h / 2), text, 1)
    raise ValueError("cannot move a <%s>" % tag)


def wrap_rigid(svg, code):
    """Held objects go with the hand on their side; wings, tails and bows with the point they hang from."""
    head = re.match(r"<svg[^>]*>", svg).group(0)
    body = svg[len(head):svg.rindex("</svg>")]
    defs = ""
    dm = re.match(r"\s*<defs>.*?</defs>", body, re.S)
    if dm:
        defs, body = dm.group(0), body[dm.end():]
    if code in HANGS_FROM:
        return head + defs + '<g transform="matrix(%s)">' % " ".join(fmt(v) if abs(v) > 0.05 else "%.4f" % v for v in translate_of(HANGS_FROM[code], code not in PAIRED)) + body + "</g></svg>"
    # A held object is drawn for the viewer's left hand (the right one is its mirror image). The first drawings
    # painted a fist of the light skin over the hand, which showed light on the tan skin and does not match the
    # current relaxed hand; instead the object leaves out what lies over the doll's own hand, so it passes behind
    # the fingers and the hand holds it in whatever skin the doll has.
    fists = set(re.findall(r'<path d="([^"]*)" fill="#FFE3D6"/>', body))
    pieces = [p for p in top_level(body) if not any('d="%s"' % f in p for f in fists)]
    hole = refit_path(HAND_L, left_arm_map)
    uid = re.sub(r"[^A-Za-z0-9]", "", code) + "_hold"
    clip = '<clipPath id="%s"><path d="M -100 -100 L 1100 -100 L 1100 2100 L -100 2100 Z %s" clip-rule="evenodd"/></clipPath>' % (uid, hole)
    if defs:
        defs = defs.replace("</defs>", clip + "</defs>", 1)
    else:
        defs = "<defs>%s</defs>" % clip
    # the grip moves up the handle, so the head of a microphone or the flowers of a bouquet clear the fingers
    mat = "matrix(%s) translate(0 -34)" % " ".join("%.5f" % v for v in left_hand_matrix())
    return head + defs + '<g clip-path="url(#%s)"><g transform="%s">' % (uid, mat) + "".join(pieces) + "</g></g></svg>"


def refit_path(d, fn):
    return write_path([(c, [fn(x, y) for x, y in pts], e) for c, pts, e in parse_path(d)])


def top_level(body):
    pieces, depth, start = [], 0, 0
    for m in TAG.finditer(body):
        text = m.group(0)
        if text.startswith("<!--"):
            continue
        if m.group(1):
            depth -= 1
            if depth == 0:
                pieces.append(body[start:m.end()])
        elif m.group(4):
            if depth == 0:
                pieces.append(text)
        else:
            if depth == 0:
                start = m.start()
            depth += 1
    return pieces


def mark2(svg):
    return svg.replace("<svg ", "<svg %s " % BODY2_MARK, 1)


def mark(svg):
    if BODY2_MARK in svg[:400]:
        return svg.replace(BODY2_MARK, BODY_MARK, 1)
    return svg.replace("<svg ", "<svg %s " % BODY_MARK, 1)


# ------------------------------------------------------------------------------------------------ the pose step
# bound to a leg: drawn for each leg (socks, shoes); drawn whole and moved with the legs under them
LEG_PAIRED = {"so", "sh"}
POSED_WHOLE = {"bo": 40, "dr": 40, "in": 40, "to": 40}
RIGHT_FOLDER = "dressup_right"


def map_elements(svg, fn):
    """Every shape of a drawing (clip paths included) through a point map of the frame."""
    out, pos, stack = [], 0, []
    for m in TAG.finditer(svg):
        out.append(svg[pos:m.start()])
        pos = m.end()
        text = m.group(0)
        if text.startswith("<!--"):
            out.append(text)
            continue
        closing, tag, attrs, selfclose = m.group(1), m.group(2), m.group(3) or "", m.group(4)
        if closing:
            if stack:
                stack.pop()
            out.append(text)
            continue
        amap = dict(ATTR.findall(attrs))
        parent_ctm = stack[-1] if stack else (1, 0, 0, 1, 0, 0)
        ctm = multiply(parent_ctm, parse_transform(amap.get("transform"))) if "transform" in amap else parent_ctm
        if tag in ("path", "circle", "ellipse", "rect"):
            text = move_element(text, tag, amap, ctm, fn)
        elif tag in ("line", "polygon", "polyline", "text", "image", "use"):
            raise ValueError("cannot move a <%s>" % tag)
        if not selfclose:
            stack.append(ctm)
        out.append(text)
    out.append(svg[pos:])
    return "".join(out)


def pose_text(svg, code):
    """A drawing of the second body onto the current pose (its left-leg drawing, for socks and shoes)."""
    if BODY_MARK in svg[:400]:
        return svg
    if code in LEG_PAIRED:
        svg = map_elements(svg, lambda x, y: pose_map(x, y, leg="L"))
    elif code in POSED_WHOLE:
        reach = POSED_WHOLE[code]
        svg = map_elements(svg, lambda x, y: pose_map(x, y, feet=False, reach=reach))
    return mark(svg)


def right_text(svg):
    """The right leg's drawing of a sock or shoe from its left one (current body): mirrored, then carried from the
    weight leg's place and shape to the free leg's."""
    if BODY_MARK not in svg[:400]:
        raise ValueError("the left drawing is not fitted to the current body")
    svg = map_elements(svg, right_of_left_map)
    return svg.replace(BODY_MARK, BODY_MARK + ' data-side="R"', 1)


def right_path(folder, name):
    """Where the right-leg drawing of a file of the dress-up folder lives."""
    return os.path.join(os.path.dirname(os.path.abspath(folder)), RIGHT_FOLDER, name)


def refit_file(path, right=True):
    """Refits one drawing in place; a sock's or shoe's right-leg drawing is (re)made from it."""
    code = os.path.basename(path).split("_")[0]
    svg = open(path, encoding="utf-8").read()
    new = refit_text(svg, code)
    if new != svg:
        open(path, "w", encoding="utf-8").write(new)
    if right and code in LEG_PAIRED:
        write_right(path, new)
    return new != svg


def write_right(path, left_svg):
    target = right_path(os.path.dirname(path), os.path.basename(path))
    os.makedirs(os.path.dirname(target), exist_ok=True)
    with open(target, "w", encoding="utf-8") as fh:
        fh.write(right_text(left_svg))


def main(argv):
    files = []
    if argv[:1] == ["--dir"]:
        d = argv[1]
        files = sorted(os.path.join(d, f) for f in os.listdir(d) if f.endswith(".svg") and not f.startswith("sk_"))
    else:
        files = argv
    n = sum(1 for f in files if refit_file(f))
    print("refitted %d of %d drawings" % (n, len(files)))


if __name__ == "__main__":
    main(sys.argv[1:])
