"""The story cast for portraits.py: each character's face, hair, build, clothes and gesture."""
from portraits import (CX, OUT, SKIN, Svg, f, lock, pt, strand)
import figures as FG


def gesture_arm(s, c, shoulder, elbow, wrist, widths, cloth, rot, pose, scale=2.3, flip=False, cuff=None):
    """The gesture's arm, jointed at the elbow, in its sleeve (base, shade, light), and a drawn hand at the wrist
    turned toward rot."""
    ids = FG.Ids(s.uid + "f")
    base, shade, light = cloth
    colours = dict(base=base, shade=shade, light=light, deep=FG.mix(shade, OUT, 0.25))
    cc = None
    if cuff:
        cc = dict(base=cuff[0], shade=cuff[1], light=cuff[2], deep=FG.mix(cuff[1], OUT, 0.25))
    s.add(FG.arm(ids, shoulder, elbow, wrist, widths, colours, sleeve=True, cuff=cc or colours, sw=4))
    sk = dict(c["skin"], nail=FG.mix(c["skin"]["base"], "#FFFFFF", 0.5))
    s.add(FG.hand_at_wrist(ids, wrist, rot, scale, pose, sk, flip, sw=3.6))


def ring(y, x0, x1, depth, teeth=7, sag=18):
    """The band of light across the crown: an arc with a notched lower edge."""
    d = "M%s Q%s %s" % (pt((x0, y + sag)), pt(((x0 + x1) / 2, y - sag)), pt((x1, y + sag)))
    n = teeth * 2
    pts = []
    for i in range(n + 1):
        t = 1 - i / n
        x = x0 + (x1 - x0) * t
        yy = y + sag - 4 * sag * t * (1 - t) * 1.0 + (depth if i % 2 else depth * 0.35)
        pts.append((x, yy))
    d += " L" + " L".join(pt(p) for p in pts) + " Z"
    return d


def mirror(points):
    return [(2 * CX - x, y) for x, y in points]


def poly(points, close=True):
    return "M" + " L".join(pt(p) for p in points) + (" Z" if close else "")


def body_base(s, c, body, base, shade, light):
    """The torso in its main garment: base, the shadow side (left) and the light side (right)."""
    s.path(body, base, OUT, 4)
    cid = s.clip(body)
    s.open('clip-path="url(#%s)"' % cid)
    sw = c["build"][0]
    s.fill("M%s Q%s %s L%s L%s Z" % (pt((CX - sw - 40, 700)), pt((CX - sw + 40, 860)), pt((CX - sw + 60, 1010)), pt((CX - sw - 40, 1010)), pt((CX - sw - 40, 700))), shade)
    s.fill("M%s Q%s %s L%s Q%s %s Z" % (pt((CX + sw - 60, 740)), pt((CX + sw - 10, 760)), pt((CX + sw + 10, 860)), pt((CX + sw - 10, 900)),
                                        pt((CX + sw - 40, 800)), pt((CX + sw - 60, 740))), light, 'opacity="0.8"')
    # the shadow the head casts under the chin
    s.ellipse(CX, c["build"][3] + 40, 120, 50, shade, None, extra='opacity="0.6"')
    s.close()


# ---------------------------------------------------------------------------------------------- Dana

def dana_body(s, c, body, pose):
    cg = dict(base="#E8AE3C", shade="#C4862A", light="#F8D27A")
    body_base(s, c, body, cg["base"], cg["shade"], cg["light"])
    cid = s.clip(body)
    s.open('clip-path="url(#%s)"' % cid)
    # the blouse in the cardigan's open front
    blouse = poly([(CX - 70, 690), (CX + 70, 690), (CX + 96, 1010), (CX - 96, 1010)])
    s.path(blouse, "#FFFFFF", OUT, 4)
    s.fill(poly([(CX - 70, 690), (CX - 40, 700), (CX - 60, 1010), (CX - 96, 1010)]), "#EDE4EE")
    for y in (800, 880, 960):
        s.ellipse(CX + 4, y, 7, 7, "#E9DDEA", OUT, 2.5)
    # knit ribs on the cardigan
    for i in range(-5, 6):
        if abs(i) < 2:
            continue
        x = CX + i * 40
        s.line("M%s Q%s %s" % (pt((x, 740 + abs(i) * 8)), pt((x + 6, 880)), pt((x, 1010))), cg["shade"], 3, 'opacity="0.45"')
    # cardigan fronts with ribbed bands and buttons
    for side in (-1, 1):
        band = poly([(CX + side * 66, 690), (CX + side * 92, 690), (CX + side * 124, 1010), (CX + side * 96, 1010)])
        s.path(band, cg["light"] if side > 0 else cg["base"], OUT, 4)
        for k in range(8):
            y = 720 + k * 38
            x = CX + side * (80 + (y - 690) * 0.1)
            s.line("M%s L%s" % (pt((x - 8, y)), pt((x + 8, y + 4))), cg["shade"], 2.5, 'opacity="0.7"')
    for y in (820, 920):
        x = CX - 112 - (y - 690) * 0.1 + 20
        s.ellipse(x, y, 10, 10, "#9A5E22", OUT, 3)
        s.ellipse(x - 2, y - 3, 3, 3, "#D9A060", None)
    s.close()


def dana_collar(s, c, pose):
    # the blouse's pointed collar
    for side in (-1, 1):
        d = poly([(CX + side * 8, 738), (CX + side * 46, 676), (CX + side * 84, 700), (CX + side * 70, 760)])
        s.path(d, "#FFFFFF", OUT, 4)
        s.line(poly([(CX + side * 48, 690), (CX + side * 68, 744)], False), "#E3D6E6", 4)


def dana_accessory(s, c, face):
    # reading glasses low on the nose, on a beaded chain; a pencil behind the ear
    y = c["eye"]["y"] + 46
    for side in (-1, 1):
        x = CX + side * 68
        d = "M%s L%s Q%s %s Q%s %s Z" % (pt((x - 48, y - 10)), pt((x + 48, y - 10)), pt((x + 48, y + 26)), pt((x, y + 28)), pt((x - 48, y + 26)), pt((x - 48, y - 10)))
        s.path(d, "#FFFFFF", "#7A3E2A", 5, 'fill-opacity="0.18"')
        s.line("M%s L%s" % (pt((x - 36 + side * 0, y - 6)), pt((x - 10, y - 6))), "#FFFFFF", 4, 'opacity="0.9"')
    s.line("M%s Q%s %s" % (pt((CX - 20, y - 12)), pt((CX, y - 22)), pt((CX + 20, y - 12))), "#7A3E2A", 5)
    for side in (-1, 1):
        x0 = CX + side * 120
        s.line("M%s L%s" % (pt((x0, y - 12)), pt((x0 + side * 34, y - 24))), "#7A3E2A", 5)
        # the chain: a loop of beads down to the collar
        pts = [(x0 + side * 34, y - 22), (x0 + side * 62, y + 170), (CX + side * 96, 706)]
        d = "M%s Q%s %s" % (pt(pts[0]), pt(pts[1]), pt(pts[2]))
        s.line(d, OUT, 4.5)
        s.line(d, "#FFC95C", 2)
        for k in range(1, 12, 2):
            t = k / 11
            px = (1 - t) ** 2 * pts[0][0] + 2 * t * (1 - t) * pts[1][0] + t * t * pts[2][0]
            py = (1 - t) ** 2 * pts[0][1] + 2 * t * (1 - t) * pts[1][1] + t * t * pts[2][1]
            s.ellipse(px, py, 3.5, 3.5, "#FFE7A0", OUT, 1.5)
    # pencil tucked behind the viewer's-right ear
    s.open('transform="translate(572 352) rotate(24)"')
    s.path("M-10 -74H10V66H-10Z", "#FFE7A0", OUT, 4)
    s.fill("M2 -74H10V66H2Z", "#F2C95C")
    s.path("M-10 66L0 94L10 66Z", "#F6C7B6", OUT, 4)
    s.path("M-4 84L0 94L4 84Z", OUT, None, 0)
    s.path("M-10 -90H10V-74H-10Z", "#FF8FB8", OUT, 4)
    s.close()


def dana_gesture(s, c):
    # a finger raised: making her point
    gesture_arm(s, c, (CX + 100, 1140), (CX + 190, 1000), (CX + 228, 746), (104, 92, 72), ("#E8AE3C", "#C4862A", "#F8D27A"),
                -94, "point", scale=2.7)


DANA_HAIR_FRONT = [
    # the cap over the crown, parted on the viewer's left
    "M232 450C214 258 300 160 404 162C520 164 598 256 570 452C560 392 540 350 505 318C470 300 430 296 404 300C350 302 296 320 262 370C250 392 240 420 232 450Z",
    # side-swept fringe
    lock((252, 340), (316, 296), (262, 446), bend=18),
    lock((300, 302), (370, 282), (330, 378), bend=10),
    lock((352, 284), (440, 280), (448, 360), bend=-14, bend2=-6),
    lock((420, 280), (500, 296), (520, 352), bend=-16, bend2=-10),
    lock((480, 292), (556, 330), (574, 420), bend=-18, bend2=-14),
    # the bob's front ends, curving in at the jaw
    "M236 392C222 486 228 566 268 618C286 600 300 574 300 552C278 500 270 440 270 404Z",
    "M566 392C580 486 574 566 534 618C516 600 502 574 502 552C524 500 532 440 532 404Z",
]


DANA = dict(
    name="Dana",
    skin=SKIN["white"],
    face=(150, 300, 446, 112, 566, 636, 46),
    hairline=300,
    eye=dict(dx=70, y=452, w=76, hu=28, hl=17, tilt=3, lid=7, lash=8, iw=0.92, crease=True,
             iris=("#8A5A3C", "#D0A070", "#4E3222", "#2E1C18")),
    brow=dict(**{"in": 26, "out": 114, "y": 396, "arch": 12, "w": 8, "colour": "#A0522E"}),
    nose=dict(y=528, w=14, bridge=44),
    mouth=dict(y=584, w=30),
    build=(220, 36, 44, 690),
    cheek=0.12,
    age_lines=True,
    hair=dict(base="#D9804A", shade="#B05E36", light="#F4AE7E", rim="#FFD8B4"),
    back_hair=["M226 430C214 262 300 168 404 168C514 168 592 256 578 430C572 520 598 586 586 626Q540 646 498 612L306 612Q258 646 214 626C202 586 230 520 226 430Z"],
    front_hair=DANA_HAIR_FRONT,
    hair_shadow=[
        "M236 440C250 390 290 330 360 306C330 340 300 380 280 440Z",
        "M250 560C262 586 276 604 268 618C240 590 232 540 236 500Z",
    ],
    hair_strands=[strand((330, 200), (268, 420), 16), strand((380, 190), (336, 360), 8), strand((430, 196), (470, 340), -10),
                  strand((480, 206), (540, 360), -16), strand((520, 230), (560, 420), -14), strand((250, 420), (262, 590), 6),
                  strand((552, 420), (540, 590), -6)],
    hair_lights=[ring(228, 290, 520, 26, teeth=8, sag=26)],
    hair_glints=[strand((470, 300), (520, 350), -8), strand((540, 440), (552, 540), -4)],
    body=dana_body,
    collar=dana_collar,
    accessory=dana_accessory,
    gesture=dana_gesture,
)



# ---------------------------------------------------------------------------------------------- helpers for the rest


def fringe(roots, tips, bends):
    """Locks between consecutive root points, each to its tip; returns the locks and a strand down each."""
    locks, strands = [], []
    for i, tip in enumerate(tips):
        b = bends[i] if isinstance(bends, (list, tuple)) else bends
        a, z = roots[i], roots[i + 1]
        locks.append(lock(a, z, tip, bend=b, bend2=b * 0.7))
        mid = ((a[0] + z[0]) / 2, (a[1] + z[1]) / 2 - 10)
        end = (mid[0] + (tip[0] - mid[0]) * 0.78, mid[1] + (tip[1] - mid[1]) * 0.78)
        strands.append(strand(mid, end, b * 0.6))
    return locks, strands


def cap(top, left, right, hairline, part_x=CX, drop=0):
    """The hair over the crown from temple to temple, its lower edge along the hairline."""
    (lx, ly), (rx, ry) = left, right
    return ("M%s C%s %s %s C%s %s %s C%s %s %s C%s %s %s Z" % (
        pt((lx, ly)), pt((lx - 20, ly - 200)), pt((CX - 120, top)), pt((CX, top)),
        pt((CX + 120, top)), pt((rx + 20, ry - 200)), pt((rx, ry)),
        pt((rx - 10, ry - 80)), pt((part_x + 90, hairline - drop)), pt((part_x, hairline)),
        pt((part_x - 90, hairline + drop)), pt((lx + 10, ly - 80)), pt((lx, ly))))


def scallop(cx, cy, rx, ry, a0, a1, n, amp):
    """A curly edge: bumps along an ellipse arc from angle a0 to a1 (degrees, 0 = right, 90 = down)."""
    import math
    pts = []
    for i in range(n + 1):
        a = math.radians(a0 + (a1 - a0) * i / n)
        pts.append((cx + rx * math.cos(a), cy + ry * math.sin(a)))
    d = "M%s" % pt(pts[0])
    for i in range(n):
        a, b = pts[i], pts[i + 1]
        mx, my = (a[0] + b[0]) / 2, (a[1] + b[1]) / 2
        # push the bump outward from the centre
        ox, oy = mx - cx, my - cy
        l = (ox * ox + oy * oy) ** 0.5 or 1
        d += " Q%s %s" % (pt((mx + ox / l * amp, my + oy / l * amp)), pt(b))
    return d


def coat_lapels(s, c, base, shade, top_y, depth, width):
    for side in (-1, 1):
        d = poly([(CX + side * 44, top_y), (CX + side * (44 + width), top_y + 10), (CX + side * (60 + width), top_y + depth * 0.5),
                  (CX + side * 30, top_y + depth), (CX + side * 8, top_y + depth * 0.6)])
        s.path(d, base if side > 0 else shade, OUT, 4)


# ---------------------------------------------------------------------------------------------- Yeon

def yeon_body(s, c, body, pose):
    cl = dict(base="#34303E", shade="#211E2A", light="#5A5470")
    body_base(s, c, body, cl["base"], cl["shade"], cl["light"])
    cid = s.clip(body)
    s.open('clip-path="url(#%s)"' % cid)
    sk = c["skin"]
    # the open collar: a deep V of skin, the collarbones
    v = poly([(CX - 58, 700), (CX + 58, 700), (CX + 12, 830), (CX - 12, 830)])
    s.path(v, sk["base"], OUT, 4)
    s.fill(poly([(CX - 58, 700), (CX - 20, 712), (CX - 12, 830)]), sk["shade"])
    for side in (-1, 1):
        s.line("M%s Q%s %s" % (pt((CX + side * 14, 756)), pt((CX + side * 40, 748)), pt((CX + side * 56, 752))), sk["deep"], 3, 'opacity="0.6"')
    # satin sheen and seams on the shirt
    s.line("M%s Q%s %s" % (pt((CX + 150, 760)), pt((CX + 130, 880)), pt((CX + 150, 1000))), cl["light"], 8, 'opacity="0.5"')
    s.line("M%s Q%s %s" % (pt((CX - 160, 770)), pt((CX - 150, 890)), pt((CX - 170, 1000))), cl["light"], 4, 'opacity="0.35"')
    s.line("M%s L%s" % (pt((CX + 8, 830)), pt((CX + 14, 1010))), OUT, 3, 'opacity="0.7"')
    for y in (880, 960):
        s.ellipse(CX - 4, y, 6, 6, "#8A84A0", OUT, 2)
    s.close()


def yeon_collar(s, c, pose):
    for side in (-1, 1):
        d = poly([(CX + side * 58, 700), (CX + side * 36, 664), (CX + side * 110, 690), (CX + side * 130, 760), (CX + side * 30, 800)])
        s.path(d, "#3E3A4C" if side > 0 else "#2A2634", OUT, 4)
    # a thin chain with a violet pendant
    s.line("M%s Q%s %s" % (pt((CX - 50, 704)), pt((CX, 790)), pt((CX + 50, 704))), "#D8D4E8", 3)
    s.path("M%s L%s L%s L%s Z" % (pt((CX, 770)), pt((CX + 10, 786)), pt((CX, 806)), pt((CX - 10, 786))), "#C85EF5", OUT, 2.5)


def yeon_accessory(s, c, face):
    # the silver ear cuff on the viewer's-left ear
    x, y = CX - c["face"][0] - 22, c["eye"]["y"] + 8
    s.path("M%s Q%s %s" % (pt((x + 4, y - 20)), pt((x - 22, y + 6)), pt((x + 2, y + 34))), "none", OUT, 9)
    s.path("M%s Q%s %s" % (pt((x + 4, y - 20)), pt((x - 22, y + 6)), pt((x + 2, y + 34))), "none", "#E6E4F0", 5)
    s.ellipse(x - 9, y + 6, 4, 4, "#C85EF5", OUT, 1.5)


def yeon_hair_after(s, c):
    # the violet streak through the fringe
    d = lock((452, 250), (486, 262), (508, 472), bend=-16, bend2=-10)
    s.path(d, OUT, OUT, 7)
    s.fill(d, "#B04EE0")
    s.line(strand((466, 270), (498, 430), -10), "#E0A8FF", 4)
    s.line(strand((478, 268), (504, 400), -10), "#8A34B8", 2.5)


def yeon_gesture(s, c):
    # brushing the fringe back
    gesture_arm(s, c, (CX + 190, 860), (CX + 326, 650), (CX + 236, 500), (100, 90, 70), ("#34303E", "#211E2A", "#5A5470"),
                -118, "open", scale=2.8)


YEON_LOCKS, YEON_STRANDS = fringe(
    [(232, 440), (262, 330), (316, 268), (380, 246), (440, 244), (500, 256), (548, 300), (574, 420)],
    [(250, 520), (312, 420), (378, 404), (440, 420), (500, 470), (560, 486), (588, 560)],
    [10, 8, -6, -14, -18, -16, -8])

YEON = dict(
    name="Yeon",
    skin=SKIN["white"],
    face=(140, 300, 440, 102, 582, 656, 28),
    hairline=290,
    eye=dict(dx=68, y=452, w=82, hu=19, hl=15, tilt=9, lid=8, lash=4, iw=0.95,
             iris=("#4E3A6C", "#A884D0", "#2A1E3A", "#1A1224")),
    brow=dict(**{"in": 24, "out": 116, "y": 410, "arch": 5, "w": 11, "colour": "#2A2230"}),
    nose=dict(y=534, w=14, bridge=54),
    mouth=dict(y=598, w=26, smirk=7),
    build=(252, 44, 50, 700),
    cheek=0.08,
    cheekbone=True,
    adam=True,
    hair=dict(base="#2E2838", shade="#1C1824", light="#625878", rim="#B9A0E8"),
    back_hair=["M228 450C216 250 300 156 404 156C522 156 600 252 578 450C588 520 590 580 578 646L558 604L542 664L512 612L300 612L268 664L250 604L230 650C218 584 220 520 228 450Z"],
    front_hair=[cap(152, (232, 450), (576, 450), 262, part_x=380, drop=20)] + YEON_LOCKS + [lock((232, 380), (268, 420), (244, 618), bend=8), lock((572, 390), (540, 430), (566, 604), bend=-8)],
    hair_shadow=["M240 450C250 380 280 320 330 280C310 330 296 400 290 470Z"],
    hair_strands=YEON_STRANDS + [strand((300, 190), (250, 420), 20), strand((520, 190), (570, 420), -20), strand((380, 170), (330, 250), 6)],
    hair_lights=[ring(214, 290, 520, 24, teeth=9, sag=24)],
    hair_glints=[strand((520, 300), (560, 420), -10), strand((546, 330), (580, 470), -8)],
    body=yeon_body,
    collar=yeon_collar,
    accessory=yeon_accessory,
    hair_after=yeon_hair_after,
    gesture=yeon_gesture,
)


# ---------------------------------------------------------------------------------------------- Eric

def eric_body(s, c, body, pose):
    sw = dict(base="#FFF1D6", shade="#EBD3A6", light="#FFFFFF")
    ap = dict(base="#72C18E", shade="#4F9C6A", light="#A6E6BC")
    body_base(s, c, body, sw["base"], sw["shade"], sw["light"])
    cid = s.clip(body)
    s.open('clip-path="url(#%s)"' % cid)
    # cable knit down the sweater
    for x0 in (CX - 170, CX + 170):
        for k in range(7):
            y = 770 + k * 36
            s.line("M%s Q%s %s Q%s %s" % (pt((x0 - 12, y)), pt((x0, y + 18)), pt((x0 + 12, y)), pt((x0, y - 18)), pt((x0 - 12, y))), sw["shade"], 3, 'opacity="0.8"')
    # the apron: bib, straps, a pocket with a stitched heart
    bib = "M%s L%s L%s L%s Q%s %s Z" % (pt((CX - 110, 790)), pt((CX + 110, 790)), pt((CX + 136, 1010)), pt((CX - 136, 1010)), pt((CX - 112, 900)), pt((CX - 110, 790)))
    s.path(bib, ap["base"], OUT, 4)
    s.fill("M%s L%s L%s L%s Z" % (pt((CX - 110, 790)), pt((CX - 70, 790)), pt((CX - 92, 1010)), pt((CX - 136, 1010))), ap["shade"])
    s.line("M%s L%s" % (pt((CX + 84, 800)), pt((CX + 104, 1000))), ap["light"], 6, 'opacity="0.8"')
    s.line("M%s L%s L%s L%s" % (pt((CX - 100, 800)), pt((CX + 100, 800)), pt((CX + 122, 1000)), pt((CX - 122, 1000))), "#FFFFFF", 2.5, 'stroke-dasharray="8 8" opacity="0.8"')
    s.path("M%s H%s V%s H%s Z" % (pt((CX - 50, 880)), f(CX + 50), f(960), f(CX - 50)), ap["shade"], OUT, 3.5)
    s.path("M%s C%s %s %s C%s %s %s Z" % (pt((CX, 934)), pt((CX - 26, 916)), pt((CX - 12, 894)), pt((CX, 906)), pt((CX + 12, 894)), pt((CX + 26, 916)), pt((CX, 934))), "#FFAACE", OUT, 2.5)
    for side in (-1, 1):
        strap = poly([(CX + side * 96, 790), (CX + side * 124, 790), (CX + side * 190, 700), (CX + side * 164, 690)])
        s.path(strap, ap["base"] if side > 0 else ap["shade"], OUT, 4)
        s.ellipse(CX + side * 110, 800, 9, 9, "#FFE7A0", OUT, 3)
    s.close()


def eric_collar(s, c, pose):
    # the sweater's ribbed crew neck
    d = "M%s Q%s %s L%s Q%s %s Z" % (pt((CX - 70, 684)), pt((CX, 744)), pt((CX + 70, 684)), pt((CX + 84, 706)), pt((CX, 774)), pt((CX - 84, 706)))
    s.path(d, "#FFF6E4", OUT, 4)
    for k in range(-6, 7):
        x = CX + k * 12
        s.line("M%s L%s" % (pt((x, 716 + (k * k) * -0.3 + 20)), pt((x + k * 0.8, 740 + (k * k) * -0.3 + 20))), "#EBD3A6", 2.5)


def eric_gesture(s, c):
    # rubbing the back of his head
    gesture_arm(s, c, (CX - 170, 860), (CX - 300, 620), (CX - 212, 452), (100, 90, 70), ("#FFF1D6", "#EBD3A6", "#FFFFFF"),
                -66, "open", scale=2.8, flip=True)


ERIC_CURLS_BACK = scallop(CX, 410, 196, 220, 150, 390, 16, 22)
ERIC_FRONT = scallop(CX, 400, 176, 190, 178, 362, 14, 20)


def eric_front():
    import math
    # the crown of curls, then a row of short curled locks over the brow
    crown = ERIC_FRONT + " Q%s %s Z" % (pt((CX, 220)), pt((CX - 176 * math.cos(math.radians(2)), 400 - 190 * math.sin(math.radians(2)))))
    curls = []
    xs = [244, 286, 330, 376, 424, 470, 514, 556]
    for i, x in enumerate(xs):
        y = 318 + (abs(i - 3.5) ** 2) * 5
        curls.append("M%s Q%s %s Q%s %s Q%s %s Z" % (pt((x - 30, y - 30)), pt((x - 36, y + 30)), pt((x + 4, y + 34)), pt((x + 30, y + 24)),
                                                     pt((x + 16, y)), pt((x + 10, y - 40)), pt((x - 30, y - 30))))
    sides = ["M236 380C218 440 224 500 246 540C262 520 266 480 262 440Z", "M564 380C582 440 576 500 554 540C538 520 534 480 538 440Z"]
    return [crown] + curls + sides


ERIC = dict(
    name="Eric",
    skin=SKIN["white"],
    face=(158, 310, 456, 126, 560, 626, 64),
    hairline=330,
    eye=dict(dx=70, y=458, w=84, hu=40, hl=27, tilt=1, lid=7, lash=5, iw=1.06,
             iris=("#3F9A5C", "#A6E8B0", "#24603A", "#163A24")),
    brow=dict(**{"in": 30, "out": 106, "y": 398, "arch": 10, "w": 10, "colour": "#B08A3E"}),
    nose=dict(y=522, w=10, bridge=0),
    mouth=dict(y=576, w=28),
    build=(226, 30, 46, 690),
    cheek=0.3,
    freckles=True,
    hair=dict(base="#E8C46A", shade="#C49A42", light="#FFEBB0", rim="#FFF8DC"),
    back_hair=[ERIC_CURLS_BACK + " Z"],
    front_hair=eric_front(),
    hair_shadow=["M230 420C240 360 270 330 300 320C290 360 280 400 270 450Z"],
    hair_strands=[scallop(CX, 400, 140, 150, 200, 340, 9, 12), scallop(CX, 380, 100, 110, 210, 330, 6, 10)],
    hair_lights=[ring(250, 300, 500, 18, teeth=7, sag=18)],
    hair_glints=[strand((530, 300), (552, 360), -6), strand((480, 268), (508, 300), -4)],
    body=eric_body,
    collar=eric_collar,
    gesture=eric_gesture,
)


# ---------------------------------------------------------------------------------------------- Luka

def luka_body(s, c, body, pose):
    h = dict(base="#CFE6F7", shade="#A6C6E0", light="#F0F8FF")
    body_base(s, c, body, h["base"], h["shade"], h["light"])
    cid = s.clip(body)
    s.open('clip-path="url(#%s)"' % cid)
    # the hood folded behind the neck, drawstrings, a kangaroo pocket's top, a wave print
    s.path("M%s Q%s %s Q%s %s Z" % (pt((CX - 150, 700)), pt((CX, 640)), pt((CX + 150, 700)), pt((CX, 800)), pt((CX - 150, 700))), h["shade"], OUT, 4)
    for side in (-1, 1):
        s.line("M%s Q%s %s" % (pt((CX + side * 34, 780)), pt((CX + side * 44, 860)), pt((CX + side * 30, 930))), "#FFFFFF", 6)
        s.line("M%s Q%s %s" % (pt((CX + side * 34, 780)), pt((CX + side * 44, 860)), pt((CX + side * 30, 930))), OUT, 1.5, 'opacity="0.6"')
        s.path("M%s L%s L%s L%s Z" % (pt((CX + side * 24, 930)), pt((CX + side * 36, 930)), pt((CX + side * 38, 950)), pt((CX + side * 22, 950))), "#A5EAFF", OUT, 2.5)
    s.line("M%s Q%s %s Q%s %s Q%s %s" % (pt((CX + 80, 900)), pt((CX + 110, 870)), pt((CX + 140, 900)), pt((CX + 170, 930)), pt((CX + 200, 900)), pt((CX + 220, 880)), pt((CX + 240, 900))),
           "#7FC8E8", 6, 'opacity="0.9"')
    s.line("M%s Q%s %s Q%s %s" % (pt((CX - 180, 980)), pt((CX, 950)), pt((CX + 180, 980)), pt((CX + 200, 990)), pt((CX + 220, 990))), OUT, 3, 'opacity="0.6"')
    s.close()


def luka_collar(s, c, pose):
    # headphones round the neck: band behind, two cups
    s.line("M%s Q%s %s" % (pt((CX - 120, 724)), pt((CX, 670)), pt((CX + 120, 724))), OUT, 18)
    s.line("M%s Q%s %s" % (pt((CX - 120, 724)), pt((CX, 670)), pt((CX + 120, 724))), "#5E6E86", 10)
    for side in (-1, 1):
        x = CX + side * 122
        s.ellipse(x, 742, 44, 52, "#4A5A72", OUT, 4)
        s.ellipse(x + side * 4, 742, 30, 38, "#A5EAFF", OUT, 3)
        s.ellipse(x + side * 4 + 8, 730, 10, 14, "#E6FBFF", None)


def luka_gesture(s, c):
    # lifting one cup of the headphones toward his ear
    gesture_arm(s, c, (CX + 280, 1080), (CX + 300, 880), (CX + 200, 712), (100, 92, 72), ("#CFE6F7", "#A6C6E0", "#F0F8FF"),
                -128, "rest", scale=2.7)


LUKA_LOCKS, LUKA_STRANDS = fringe(
    [(228, 450), (250, 350), (300, 280), (360, 254), (420, 250), (480, 262), (536, 296), (572, 360), (578, 450)],
    [(214, 520), (270, 410), (330, 396), (398, 388), (446, 410), (516, 380), (560, 426), (602, 510)],
    [14, 14, 6, -4, -10, -14, -14, -10])

LUKA = dict(
    name="Luka",
    skin=SKIN["white"],
    face=(146, 300, 446, 110, 572, 644, 40),
    hairline=290,
    eye=dict(dx=70, y=456, w=80, hu=21, hl=18, tilt=-3, lid=7, lash=3,
             iris=("#6E8296", "#BCD4E6", "#44566A", "#26323E")),
    brow=dict(**{"in": 26, "out": 112, "y": 406, "arch": 6, "w": 8, "colour": "#7D93B4"}),
    nose=dict(y=528, w=12, bridge=34),
    mouth=dict(y=592, w=26),
    build=(234, 52, 46, 696),
    cheek=0.14,
    adam=True,
    hair=dict(base="#BCD0EA", shade="#8FA7CA", light="#EEF5FF", rim="#FFFFFF"),
    back_hair=["M226 450C210 250 300 150 404 150C524 150 604 250 580 450C590 520 600 570 612 600L560 580L520 620L300 620L250 586L196 604C214 560 224 510 226 450Z"],
    front_hair=[cap(140, (228, 450), (578, 450), 262, part_x=410, drop=6),
                lock((244, 320), (256, 250), (200, 338), bend=-6), lock((548, 250), (562, 320), (612, 340), bend=6), lock((250, 520), (230, 470), (212, 560), bend=4), lock((560, 470), (580, 520), (608, 556), bend=-4)] + LUKA_LOCKS,
    hair_shadow=["M236 440C246 380 276 320 320 290C306 340 296 400 292 460Z"],
    hair_strands=LUKA_STRANDS + [strand((310, 190), (250, 400), 18), strand((510, 190), (566, 400), -18)],
    hair_lights=[ring(206, 290, 520, 24, teeth=8, sag=22)],
    hair_glints=[strand((540, 320), (572, 420), -8)],
    body=luka_body,
    collar=luka_collar,
    gesture=luka_gesture,
)


# ---------------------------------------------------------------------------------------------- Louis

def louis_body(s, c, body, pose):
    sh = dict(base="#FFFFFF", shade="#E4DEEE", light="#FFFFFF")
    body_base(s, c, body, sh["base"], sh["shade"], sh["light"])
    wc = dict(base="#2F8F5C", shade="#1E6A44", light="#62BE8C")
    cid = s.clip(body)
    s.open('clip-path="url(#%s)"' % cid)
    # the waistcoat: two fronts meeting low, with a brocade diamond print and gold buttons
    for side in (-1, 1):
        d = poly([(CX + side * 60, 720), (CX + side * 186, 740), (CX + side * 206, 1010), (CX + side * 0, 1010), (CX + side * 0, 880)])
        s.path(d, wc["base"] if side > 0 else wc["shade"], OUT, 4)
        for k in range(5):
            for j in range(3):
                x = CX + side * (60 + j * 44 + (k % 2) * 22)
                y = 820 + k * 40
                s.path("M%s L%s L%s L%s Z" % (pt((x, y - 8)), pt((x + 6, y)), pt((x, y + 8)), pt((x - 6, y))), wc["light"] if side > 0 else wc["base"], None, 0, 'opacity="0.7"')
    s.line("M%s Q%s %s" % (pt((CX + 150, 760)), pt((CX + 170, 880)), pt((CX + 176, 1000))), wc["light"], 6, 'opacity="0.7"')
    for y in (900, 960):
        s.ellipse(CX + 16, y, 9, 9, "#FFC95C", OUT, 3)
        s.ellipse(CX + 13, y - 3, 3, 3, "#FFF2C0", None)
    s.close()


def louis_collar(s, c, pose):
    # shirt collar, a deep green tie with the gold pin
    tie = poly([(CX - 16, 720), (CX + 16, 720), (CX + 26, 900), (CX, 930), (CX - 26, 900)])
    s.path(tie, "#1E5A3C", OUT, 4)
    s.fill(poly([(CX + 4, 724), (CX + 16, 724), (CX + 26, 900), (CX + 8, 916)]), "#2F7A52")
    s.path("M%s L%s L%s L%s Z" % (pt((CX - 20, 704)), pt((CX + 20, 704)), pt((CX + 14, 730)), pt((CX - 14, 730))), "#1E5A3C", OUT, 4)
    s.path("M%s H%s V%s H%s Z" % (pt((CX - 34, 800)), f(CX + 34), f(810), f(CX - 34)), "#FFC95C", OUT, 2.5)
    for side in (-1, 1):
        d = poly([(CX + side * 18, 716), (CX + side * 50, 672), (CX + side * 96, 698), (CX + side * 70, 744)])
        s.path(d, "#FFFFFF", OUT, 4)
        s.line(poly([(CX + side * 52, 686), (CX + side * 74, 732)], False), "#E4DEEE", 4)


def louis_gesture(s, c):
    # a hand laid on his chest, a bow in it
    gesture_arm(s, c, (CX + 290, 1090), (CX + 268, 930), (CX + 136, 846), (96, 88, 70), ("#FFFFFF", "#E4DEEE", "#FFFFFF"),
                182, "open", scale=2.7, flip=True)


LOUIS_LOCKS, LOUIS_STRANDS = fringe(
    [(236, 446), (250, 350), (290, 292), (336, 266), (400, 250), (466, 252), (526, 280), (566, 340), (576, 446)],
    [(246, 470), (270, 398), (322, 366), (400, 352), (476, 360), (540, 392), (574, 448), (582, 500)],
    [4, 6, -8, -22, -22, -16, -10, -6])

LOUIS = dict(
    name="Louis",
    skin=SKIN["white"],
    face=(142, 304, 446, 100, 570, 646, 32),
    hairline=300,
    eye=dict(dx=68, y=454, w=80, hu=27, hl=17, tilt=7, lid=7, lash=6, crease=True,
             iris=("#2E8A5E", "#94DCB2", "#1C5A3C", "#103222")),
    brow=dict(**{"in": 26, "out": 114, "y": 400, "arch": 14, "w": 7, "colour": "#4A3024"}),
    nose=dict(y=530, w=12, bridge=50),
    mouth=dict(y=592, w=26),
    build=(230, 34, 44, 694),
    cheek=0.12,
    cheekbone=True,
    adam=True,
    hair=dict(base="#5C3C2C", shade="#3E2618", light="#8E6650", rim="#E0B898"),
    back_hair=["M236 476C216 250 300 160 404 160C520 160 596 250 572 476C566 446 560 426 556 416L250 416C244 436 240 456 236 476Z"],
    front_hair=[cap(156, (236, 450), (574, 450), 268, part_x=336, drop=-6)] + LOUIS_LOCKS,
    hair_shadow=["M240 440C246 380 270 330 300 300C296 350 288 400 282 460Z"],
    hair_strands=LOUIS_STRANDS + [strand((330, 180), (530, 270), -30), strand((350, 200), (560, 320), -30), strand((300, 200), (250, 380), 14)],
    hair_lights=[ring(220, 300, 520, 22, teeth=9, sag=22)],
    hair_glints=[strand((440, 262), (540, 300), -16), strand((548, 330), (570, 420), -6)],
    body=louis_body,
    collar=louis_collar,
    gesture=louis_gesture,
)


# ---------------------------------------------------------------------------------------------- Carat

def carat_body(s, c, body, pose):
    ct = dict(base="#FFFFFF", shade="#E2DDF0", light="#FFFFFF")
    body_base(s, c, body, ct["base"], ct["shade"], ct["light"])
    cid = s.clip(body)
    s.open('clip-path="url(#%s)"' % cid)
    # lilac blouse under the open coat, the coat's lapels and breast pocket with pens
    s.path(poly([(CX - 80, 696), (CX + 80, 696), (CX + 60, 1010), (CX - 60, 1010)]), "#E6D8FF", OUT, 4)
    s.fill(poly([(CX - 80, 696), (CX - 50, 700), (CX - 40, 1010), (CX - 60, 1010)]), "#CDB8F2")
    coat_lapels(s, c, "#FFFFFF", "#E2DDF0", 696, 240, 90)
    s.path("M%s H%s V%s H%s Z" % (pt((CX + 120, 880)), f(CX + 196), f(950), f(CX + 120)), "#F4F1FA", OUT, 3.5)
    for k, col in enumerate(("#FF8FB8", "#A5D8FF")):
        s.path("M%s H%s V%s H%s Z" % (pt((CX + 134 + k * 22, 850)), f(CX + 146 + k * 22), f(890), f(CX + 134 + k * 22)), col, OUT, 3)
    s.close()


def carat_collar(s, c, pose):
    # the stethoscope round her neck, with a heart charm
    s.line("M%s C%s %s %s" % (pt((CX - 96, 720)), pt((CX - 120, 860)), pt((CX - 40, 900)), pt((CX - 30, 960))), OUT, 14)
    s.line("M%s C%s %s %s" % (pt((CX - 96, 720)), pt((CX - 120, 860)), pt((CX - 40, 900)), pt((CX - 30, 960))), "#6A5A80", 7)
    s.line("M%s Q%s %s" % (pt((CX - 96, 720)), pt((CX, 650)), pt((CX + 96, 720))), OUT, 14)
    s.line("M%s Q%s %s" % (pt((CX - 96, 720)), pt((CX, 650)), pt((CX + 96, 720))), "#6A5A80", 7)
    s.line("M%s Q%s %s" % (pt((CX + 96, 720)), pt((CX + 110, 800)), pt((CX + 90, 840))), OUT, 14)
    s.line("M%s Q%s %s" % (pt((CX + 96, 720)), pt((CX + 110, 800)), pt((CX + 90, 840))), "#6A5A80", 7)
    s.ellipse(CX + 88, 858, 22, 22, "#D8D8E6", OUT, 4)
    s.ellipse(CX + 84, 852, 8, 8, "#FFFFFF", None)
    s.path("M%s C%s %s %s C%s %s %s Z" % (pt((CX - 30, 996)), pt((CX - 66, 970)), pt((CX - 46, 930)), pt((CX - 30, 948)), pt((CX - 14, 930)), pt((CX + 6, 970)), pt((CX - 30, 996))), "#FF8FB8", OUT, 3)


def carat_accessory(s, c, face):
    # round glasses
    y = c["eye"]["y"] + 2
    for side in (-1, 1):
        x = CX + side * 70
        s.ellipse(x, y, 56, 52, "#FFFFFF", "#7A5CC8", 5, 'fill-opacity="0.15"')
        s.line("M%s Q%s %s" % (pt((x - 30, y - 30)), pt((x - 10, y - 40)), pt((x + 8, y - 38))), "#FFFFFF", 4, 'opacity="0.85"')
    s.line("M%s Q%s %s" % (pt((CX - 16, y - 8)), pt((CX, y - 18)), pt((CX + 16, y - 8))), "#7A5CC8", 5)
    for side in (-1, 1):
        s.line("M%s L%s" % (pt((CX + side * 126, y - 8)), pt((CX + side * 150, y - 16))), "#7A5CC8", 5)


def carat_gesture(s, c):
    # holding her clipboard up
    sk = c["skin"]
    s.open('transform="rotate(-8 %s 860)"' % f(CX + 170))
    s.path("M%s H%s V%s H%s Z" % (pt((CX + 70, 730)), f(CX + 280), f(1010), f(CX + 70)), "#C9A07A", OUT, 4)
    s.path("M%s H%s V%s H%s Z" % (pt((CX + 86, 752)), f(CX + 264), f(1010), f(CX + 86)), "#FFFFFF", OUT, 3)
    for k in range(6):
        y = 790 + k * 30
        s.line("M%s H%s" % (pt((CX + 104, y)), f(CX + 240 - (k % 3) * 30)), "#C9A7F5", 5)
    s.path("M%s H%s V%s H%s Z" % (pt((CX + 140, 716)), f(CX + 210), f(752), f(CX + 140)), "#B8B8C8", OUT, 4)
    s.close()
    gesture_arm(s, c, (CX + 350, 1090), (CX + 346, 930), (CX + 284, 832), (96, 88, 70), ("#FFFFFF", "#E2DDF0", "#FFFFFF"),
                186, "rest", scale=2.6, flip=True)


CARAT_LOCKS, CARAT_STRANDS = fringe(
    [(236, 440), (252, 344), (298, 290), (360, 262), (430, 256), (494, 270), (546, 308), (570, 400)],
    [(244, 500), (280, 404), (330, 372), (414, 356), (492, 364), (548, 400), (574, 500)],
    [10, 10, 0, -12, -14, -12, -8])

CARAT = dict(
    name="Carat",
    skin=SKIN["white"],
    face=(148, 302, 450, 114, 566, 636, 48),
    hairline=296,
    eye=dict(dx=70, y=456, w=80, hu=34, hl=22, tilt=4, lid=7, lash=8,
             iris=("#7A5CC8", "#CDB8F8", "#4A3690", "#2A1E5A")),
    brow=dict(**{"in": 26, "out": 108, "y": 398, "arch": 10, "w": 7, "colour": "#8A6AC0"}),
    nose=dict(y=524, w=10, bridge=22),
    mouth=dict(y=580, w=26),
    build=(212, 30, 40, 688),
    cheek=0.2,
    hair=dict(base="#C9A7F5", shade="#A080D8", light="#EEE2FF", rim="#FFFFFF"),
    back_hair=[
        "M232 450C218 256 302 160 404 160C516 160 596 256 572 450C572 500 566 520 556 540L250 540C240 520 234 500 232 450Z",
        # the high ponytail swinging out behind her on the viewer's right
        "M540 210C640 190 700 280 690 420C684 560 640 660 660 760C620 720 590 640 600 560C610 460 600 340 540 290Z",
    ],
    front_hair=[cap(156, (236, 446), (570, 446), 270, part_x=420, drop=10)] + CARAT_LOCKS,
    hair_shadow=["M240 440C246 380 276 330 316 300C306 350 298 400 292 460Z", "M560 300C620 330 640 420 630 520C624 600 630 660 650 740C610 690 596 620 604 540C612 440 596 360 560 300Z"],
    hair_strands=CARAT_STRANDS + [strand((600, 260), (660, 560), -14), strand((620, 300), (640, 660), -8)],
    hair_lights=[ring(222, 300, 520, 24, teeth=8, sag=24)],
    hair_glints=[strand((640, 280), (676, 420), -8), strand((540, 320), (566, 420), -6)],
    body=carat_body,
    collar=carat_collar,
    accessory=carat_accessory,
    gesture=carat_gesture,
)

CAST = [DANA, YEON, ERIC, LUKA, LOUIS, CARAT]
