#!/usr/bin/env python3
"""Draws the hair salon's newer cuts: front hair (the fringe and the locks that frame the face, drawn whole) and
back hair (drawn for the viewer's left; the game mirrors it for the right), in the colour-variant marks so every
cut comes in the salon's eight hair colours.

    python3 tools/art/hair.py [DRESSUP_DIR]      # default: src/Petalune.Game/data/art/dressup

Every cut is locks with strand lines, a shadow where the hair turns away (under the crown, between the locks,
on the inner side), a broken crown highlight (the ring of light across the top), a rim light down the lit edge
and a few glints, like the story portraits. The doll's head: centre (500, 430), top y = 240, sides x = 330 / 670.
"""
import math
import os
import sys

BASE, SHADOW, LIGHT = "#FF00FF", "#FE00FE", "#FD00FD"
OUT = "#4A2E4F"
ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))


def f(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


def P(*pts):
    return " ".join(f(v) if isinstance(v, (int, float)) else v for v in pts)


def mirror_d(d):
    """A path mirrored about x = 500 (absolute commands only: M L C Q Z)."""
    out, toks = [], d.replace(",", " ").split()
    expect_x = True
    for t in toks:
        if t.isalpha():
            out.append(t)
            expect_x = True
            continue
        v = float(t)
        out.append(f(1000 - v) if expect_x else f(v))
        expect_x = not expect_x
    return " ".join(out)


class Hair:
    def __init__(self, key):
        self.key = key.replace("_", "")
        self.defs, self.parts, self.n = [], [], 0

    def clip(self, d):
        self.n += 1
        i = "%s_c%d" % (self.key, self.n)
        self.defs.append('<clipPath id="%s"><path d="%s"/></clipPath>' % (i, d))
        return i

    def add(self, s):
        self.parts.append(s)

    def fill(self, d, colour, op=None):
        self.add('<path d="%s" fill="%s"%s/>' % (d, colour, (' opacity="%s"' % f(op)) if op else ""))

    def stroke(self, d, colour=OUT, w=5, op=None):
        self.add('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"%s/>' % (
            d, colour, f(w), (' opacity="%s"' % f(op)) if op else ""))

    def group(self, clip_id):
        self.add('<g clip-path="url(#%s)">' % clip_id)

    def end(self):
        self.add("</g>")

    def svg(self):
        return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1000 2000" width="1000" height="2000" data-body="2">'
                '<defs>%s</defs>%s</svg>') % ("".join(self.defs), "".join(self.parts))


def lock_piece(H, d, outline=None, strands=(), shadows=(), lights=(), glints=(), rim=None, seam=()):
    """One mass of hair: its base, its shadows and lights clipped to it, strands, rim light and outline."""
    c = H.clip(d)
    H.fill(d, BASE)
    H.group(c)
    for s in shadows:
        H.fill(s, SHADOW)
    for s in strands:
        H.stroke(s, SHADOW, 4.5)
    for s in strands[::2]:
        H.stroke(s, OUT, 2.2, 0.35)
    for s in lights:
        H.fill(s, LIGHT)
    if rim:
        H.stroke(rim, LIGHT, 9)
    for (x, y, r) in glints:
        H.fill("M %s %s Q %s %s %s %s Q %s %s %s %s Q %s %s %s %s Q %s %s %s %s Z" % (
            f(x), f(y - r), f(x + r * .2), f(y - r * .2), f(x + r * .6), f(y), f(x + r * .2), f(y + r * .2), f(x), f(y + r),
            f(x - r * .2), f(y + r * .2), f(x - r * .6), f(y), f(x - r * .2), f(y - r * .2), f(x), f(y - r)), "#FFFFFF", 0.85)
    H.end()
    H.stroke(outline or d, OUT, 5)
    for s in seam:
        H.stroke(s, OUT, 3)


def crown_ring(y, x0, x1, depth=18, teeth=7, sag=26):
    """The ring of light across the top of the head: a band with a jagged lower edge."""
    top = "M %s %s Q %s %s %s %s" % (f(x0), f(y + 8), f((x0 + x1) / 2), f(y - sag), f(x1), f(y + 8))
    pts = []
    for k in range(teeth, -1, -1):
        t = k / teeth
        x = x0 + (x1 - x0) * t
        yy = y + 8 + (1 - (2 * t - 1) ** 2) * -sag * .55 + depth
        pts.append("L %s %s" % (f(x), f(yy + (12 if k % 2 else 0))))
    return top + " " + " ".join(pts) + " Z"


# ---------------------------------------------------------------- front hair (whole, in front of the face)

CAP_L = "M 500 186 C 398 186 314 252 310 380"
CAP_R = "C 686 252 602 186 500 186"


def fringe_edge(tips):
    """The lower edge of a fringe, left to right, through its locks: [(x, y, notch_y[, bend]), ...] each lock's tip,
    the notch height on its sides (the notch sits half-way to the next lock) and how far the tip leans."""
    tips = sorted(tips)
    out = []
    for i, (x, y, ny, *rest) in enumerate(tips):
        bend = rest[0] if rest else 0
        lx = (tips[i - 1][0] + x) / 2 if i else x - 22
        rx = (tips[i + 1][0] + x) / 2 if i + 1 < len(tips) else x + 22
        rny = max(ny, tips[i + 1][2]) if i + 1 < len(tips) else ny
        if i == 0:
            out.append("L %s %s" % (f(lx), f(ny)))
        out.append("Q %s %s %s %s" % (f(lx + (x - lx) * .25 + bend * .4), f(y - (y - ny) * .05), f(x + bend), f(y)))
        out.append("Q %s %s %s %s" % (f(x + (rx - x) * .55 + bend * .3), f(y - (y - ny) * .45), f(rx), f(rny)))
    return " ".join(out)


def lock_strands(tips, ring_y):
    """A strand down the middle of each lock, from under the crown light to near its tip, and one beside it."""
    out = []
    for (x, y, ny, *rest) in sorted(tips):
        bend = rest[0] if rest else 0
        x0 = 500 + (x - 500) * .62
        out.append("M %s %s Q %s %s %s %s" % (f(x0), f(ring_y - 18), f(x + (x0 - x) * .3 + bend * .3), f((ring_y + y) / 2), f(x + bend * .8), f(y - 16)))
        out.append("M %s %s Q %s %s %s %s" % (f(x0 + 10), f(ring_y + 12), f(x + 10 + (x0 - x) * .25), f((ring_y + ny) / 2 + 6), f(x + 9 + bend * .5), f(ny + 4)))
    return out


def front(name, side_l, side_r, tips, strands, extra=None, ring_y=262, glints=((420, 258, 12), (560, 250, 9))):
    """side_l / side_r: the side locks' paths from the cap down and back up to the hairline (absolute segments)."""
    H = Hair(name)
    d = ("M 500 186 C 398 186 314 252 310 380 %s %s %s C 686 252 602 186 500 186 Z" % (side_l, fringe_edge(tips), side_r))
    ring = crown_ring(ring_y, 350, 650)
    shadows = ["M 300 170 H 700 V %s Q 500 %s 300 %s Z" % (f(ring_y - 34), f(ring_y - 64), f(ring_y - 34))]
    ts = sorted(tips)
    for i in range(len(ts) - 1):
        nx = (ts[i][0] + ts[i + 1][0]) / 2
        ny = max(ts[i][2], ts[i + 1][2])
        shadows.append("M %s %s Q %s %s %s %s Q %s %s %s %s Z" % (f(nx - 12), f(ny + 6), f(nx - 2), f(ny - 40), f(nx + 2), f(ny - 70), f(nx + 4), f(ny - 40), f(nx + 14), f(ny + 6)))
    lock_piece(H, d, strands=lock_strands(tips, ring_y) + list(strands), shadows=shadows + (extra.get("shadows", []) if extra else []),
               lights=[ring] + (extra.get("lights", []) if extra else []), glints=glints,
               rim=extra.get("rim") if extra else None, seam=extra.get("seam", []) if extra else [])
    if extra and "after" in extra:
        extra["after"](H)
    return H.svg()


def fh_bob():
    tips = [(392, 396, 372), (436, 402, 370), (480, 404, 370), (524, 404, 370), (568, 402, 370), (612, 396, 372)]
    side_l = "C 306 460 318 530 344 566 Q 360 584 382 578 C 370 540 364 480 366 410 L 372 394"
    side_r = "L 628 394 C 636 480 630 540 618 578 Q 640 584 656 566 C 682 530 694 460 690 380"
    strands = ["M 330 400 Q 336 500 360 566", "M 670 400 Q 664 500 640 566", "M 346 420 Q 350 500 370 560", "M 654 420 Q 650 500 630 560"]
    return front("fh_bob_xx", side_l, side_r, tips, strands,
                 {"shadows": ["M 340 420 Q 350 520 372 576 L 388 576 Q 368 500 370 410 Z", "M 660 420 Q 650 520 628 576 L 612 576 Q 632 500 630 410 Z"],
                  "rim": "M 322 330 Q 312 440 340 560"})


def fh_curtain():
    tips = [(648, 470, 330, 16), (600, 420, 318, 10), (540, 350, 290, 6), (470, 352, 292, -6), (410, 424, 318, -10)]
    side_l = "C 304 470 312 560 332 620 Q 344 646 362 640 C 352 580 350 500 360 440 L 372 436"
    side_r = "L 636 444 C 648 500 648 580 638 640 Q 656 646 668 620 C 688 560 696 470 690 380"
    strands = ["M 334 420 Q 332 540 350 630", "M 666 420 Q 668 540 650 630", "M 346 440 Q 344 540 356 620", "M 654 440 Q 656 540 644 620"]
    return front("fh_curtain_xx", side_l, side_r, tips, strands,
                 {"seam": ["M 500 200 Q 498 250 504 292"], "rim": "M 676 330 Q 690 470 660 620"})


def fh_wispy():
    tips = [(640, 420, 360), (606, 404, 330), (578, 414, 340), (548, 400, 326), (520, 412, 336), (490, 400, 324), (460, 412, 336), (430, 402, 328), (400, 416, 340), (372, 410, 346)]
    side_l = "C 306 470 314 560 330 600 Q 338 614 350 606 C 344 560 344 500 352 440 L 360 424"
    side_r = "L 646 430 C 656 500 656 560 650 606 Q 662 614 670 600 C 686 560 694 470 690 380"
    strands = ["M 334 440 Q 330 520 340 596", "M 666 440 Q 670 520 660 596"]
    return front("fh_wispy_xx", side_l, side_r, tips, strands,
                 {"rim": "M 320 340 Q 310 470 336 596", "after": lambda H: [H.stroke("M %s 380 Q %s 392 %s 404" % (f(x), f(x + 4), f(x + 2)), OUT, 2.5, 0.5) for x in range(396, 640, 30)]})


def fh_sweep():
    # a deep side sweep from a left parting across the brow, down over the right cheek
    tips = [(660, 560, 430, 18), (612, 470, 380, 14), (560, 420, 350, 10), (500, 390, 326, 6), (440, 368, 310, 2), (384, 352, 300)]
    side_l = "C 306 430 310 470 318 500 Q 326 510 334 500 C 334 460 340 400 352 360 L 364 340"
    side_r = "L 672 560 C 686 520 694 460 690 380"
    strands = ["M 430 232 Q 540 300 650 540", "M 410 246 Q 510 320 600 460", "M 392 262 Q 470 320 540 410",
               "M 460 230 Q 590 280 676 440", "M 376 280 Q 430 330 480 380"]
    return front("fh_sweep_xx", side_l, side_r, tips, strands,
                 {"seam": ["M 420 196 Q 392 230 376 300"], "rim": "M 680 300 Q 700 420 674 540",
                  "shadows": ["M 560 440 Q 620 480 660 560 L 690 540 Q 680 470 640 420 Z"]}, ring_y=250, glints=((560, 250, 12), (460, 232, 8)))


def fh_pixie():
    tips = [(660, 372, 330, 6), (628, 366, 318), (596, 380, 320), (560, 360, 306), (526, 376, 312), (490, 356, 300), (456, 374, 310), (420, 358, 302), (388, 372, 316), (352, 366, 330, -6)]
    side_l = "C 304 420 310 462 322 486 L 334 470 L 340 486 C 342 440 344 404 348 380"
    side_r = "L 652 380 C 656 404 658 440 660 486 L 666 470 L 678 486 C 690 462 696 420 690 380"
    strands = []
    return front("fh_pixie_xx", side_l, side_r, tips, strands,
                 {"rim": "M 318 330 Q 306 420 322 480"}, ring_y=248)


def fh_wave():
    tips = [(652, 470, 360, 16), (600, 404, 330, 12), (540, 372, 312, 8), (476, 366, 306, 0), (418, 388, 320, -8), (372, 430, 350, -12)]
    side_l = ("C 300 450 332 500 312 560 C 296 610 330 650 356 640 C 340 610 356 580 360 540 C 362 500 344 470 352 440 L 362 440")
    side_r = ("L 640 472 C 652 500 634 530 640 560 C 646 600 636 630 648 650 C 676 650 700 610 684 560 C 668 500 700 450 690 380")
    strands = ["M 330 420 C 320 480 340 520 326 570 C 316 610 330 630 346 636",
               "M 670 420 C 680 480 656 520 668 570 C 676 610 664 630 656 640"]
    return front("fh_wave_xx", side_l, side_r, tips, strands,
                 {"seam": ["M 540 196 Q 560 240 552 300"], "rim": "M 680 320 Q 700 430 690 520"})


def fh_idol():
    tips = [(626, 404, 380, 4), (590, 410, 370), (552, 416, 370), (516, 412, 366), (480, 416, 368), (444, 410, 368), (408, 404, 376, -4)]
    side_l = "C 310 500 320 620 340 700 L 352 680 L 362 700 C 366 620 364 500 376 420 L 384 400"
    side_r = "L 616 400 C 636 500 634 620 638 700 L 648 680 L 660 700 C 680 620 690 500 690 380"
    strands = ["M 334 430 Q 338 560 350 690", "M 666 430 Q 662 560 650 690"]

    def after(H):
        # the little beads on the face-framing locks
        for x in (350, 650):
            H.add('<circle cx="%s" cy="640" r="13" fill="#FFFFFF" stroke="%s" stroke-width="4"/>' % (f(x), OUT))
            H.add('<circle cx="%s" cy="636" r="4" fill="#FFC95C"/>' % f(x - 3))
    return front("fh_idol_xx", side_l, side_r, tips, strands, {"rim": "M 322 360 Q 312 520 338 690", "after": after})


def fh_slick():
    # swept back off the face: a high hairline, combed lines, one loose lock falling over the brow
    d = "M 500 186 C 398 186 314 252 310 380 C 308 420 312 450 318 470 L 330 452 C 332 410 344 350 372 316 C 420 276 470 268 500 268 C 540 268 590 276 628 316 C 656 350 668 410 670 452 L 682 470 C 688 450 692 420 690 380 C 686 252 602 186 500 186 Z"
    H = Hair("fh_slick_xx")
    strands = ["M %s 272 Q %s 220 %s 190" % (f(x), f(x + (x - 500) * .1), f(500 + (x - 500) * .6)) for x in range(360, 660, 30)]
    lock_piece(H, d, strands=strands, shadows=["M 330 452 C 332 410 344 350 372 316 C 420 276 470 268 500 268 C 540 268 590 276 628 316 C 656 350 668 410 670 452 L 650 450 C 640 380 600 300 500 290 C 400 300 360 380 350 450 Z"],
               lights=[crown_ring(222, 380, 620, 14, 6, 18)], glints=((430, 226, 10),), rim="M 322 320 Q 306 400 322 466")
    lock = "M 520 270 C 560 300 580 350 560 410 C 552 430 540 440 528 444 C 540 410 540 370 520 330 C 510 310 500 290 500 270 Z"
    lock_piece(H, lock, strands=["M 512 276 C 540 320 552 370 536 430"], lights=["M 530 290 C 550 320 556 350 552 370 L 546 372 C 544 340 532 310 524 296 Z"])
    return H.svg()


# ---------------------------------------------------------------- back hair (viewer's left; mirrored by the game)

def back(name, outer, ends, inner_x=500, inner_y=None, strands=(), shadows=(), lights=(), rim=None, after=None, tie=None):
    """outer: the left edge from the crown down (absolute segments after M 500 196); ends: the tips back to the
    centre line; the seam along x = 500 is left without an outline (the mirrored half joins it)."""
    H = Hair(name)
    edge = "M 500 196 C 380 196 294 266 292 420 " + outer + " " + ends
    d = edge + " L %s %s Z" % (f(inner_x), f(inner_y))
    ring = crown_ring(236, 300, 500, 16, 5, 10)
    lock_piece(H, d, outline=edge, strands=strands,
               shadows=["M 500 196 L 500 %s L 420 %s C 430 700 440 400 500 196 Z" % (f(inner_y), f(inner_y)), "M 300 420 Q 320 500 330 560 L 380 560 Q 360 470 360 420 Z"] + list(shadows),
               lights=[ring] + list(lights), glints=((400, 236, 10),), rim=rim)
    if tie:
        tie(H)
    if after:
        after(H)
    return H.svg()


def th_bob():
    outer = "C 290 520 300 600 330 650 C 346 676 380 684 410 668"
    ends = "C 430 660 450 650 470 660 L 484 650"
    strands = ["M 420 210 C 330 300 320 520 356 650", "M 460 206 C 380 320 380 520 410 660", "M 380 230 C 300 340 296 520 330 640"]
    return back("th_bob_xx", outer, ends, 500, 650, strands, rim="M 300 330 Q 290 480 318 620",
                shadows=["M 330 650 C 346 676 380 684 410 668 L 404 630 Q 370 640 340 620 Z"])


def th_shag():
    outer = "C 290 500 290 560 300 620 L 270 650 L 306 660 L 282 712 L 330 700 L 320 760 L 362 720 L 372 778 L 402 730"
    ends = "L 424 770 L 444 720 L 470 760"
    strands = ["M 420 210 C 330 300 300 520 300 640", "M 450 210 C 370 320 350 560 340 700", "M 480 206 C 420 320 400 560 400 720", "M 390 226 C 310 330 290 460 292 560"]
    return back("th_shag_xx", outer, ends, 500, 740, strands, rim="M 298 330 Q 288 460 296 600")


def th_fluffy():
    outer = "C 292 540 296 680 310 760 C 290 790 262 800 252 830 C 290 838 330 820 350 800 C 360 826 390 840 420 830"
    ends = "C 430 810 450 800 470 810"
    strands = ["M 420 210 C 330 320 310 560 320 780", "M 450 210 C 380 340 360 600 380 820", "M 480 206 C 430 340 420 600 440 816", "M 330 700 Q 300 780 266 824"]
    return back("th_fluffy_xx", outer, ends, 500, 800, strands, rim="M 300 340 Q 292 540 304 740",
                lights=["M 262 826 Q 290 818 318 800 L 322 808 Q 294 826 266 832 Z"])


def th_wave():
    outer = ("C 290 520 330 580 300 660 C 270 740 320 800 292 880 C 266 960 316 1020 296 1090 C 290 1120 300 1140 320 1150 "
             "C 330 1120 350 1110 362 1130 C 372 1100 394 1096 404 1120")
    ends = "C 420 1090 440 1080 460 1100"
    strands = ["M 420 210 C 330 320 340 560 320 660 C 300 760 340 820 320 900 C 300 980 340 1040 330 1130",
               "M 450 210 C 380 340 390 560 370 680 C 350 780 390 840 370 920 C 356 1000 386 1050 380 1120",
               "M 480 206 C 440 340 430 600 420 720 C 410 820 440 900 430 1100",
               "M 396 230 C 310 330 300 500 302 600"]
    return back("th_wave_xx", outer, ends, 500, 1080, strands, rim="M 300 330 Q 296 480 316 580 C 296 660 298 720 304 780")


def th_hime():
    outer = "C 290 560 300 760 296 960 C 294 1080 298 1180 300 1250"
    ends = "L 340 1244 L 380 1254 L 420 1246 L 460 1254"
    strands = ["M %s 220 C %s 400 %s 800 %s 1240" % (f(x), f(x - 40), f(x - 30), f(x - 24)) for x in (410, 440, 470, 500)] + ["M 380 240 C 310 400 306 800 312 1240"]
    return back("th_hime_xx", outer, ends, 500, 1250, strands, rim="M 300 330 Q 292 700 304 1230",
                lights=["M 318 500 C 316 700 320 1000 324 1230 L 336 1230 C 332 1000 328 700 330 500 Z"])


def th_mermaid():
    outer = ("C 290 560 330 640 300 760 C 270 880 330 960 300 1080 C 270 1200 330 1280 300 1400 C 290 1450 300 1500 330 1540 "
             "C 330 1500 350 1490 366 1510 C 360 1470 380 1450 400 1470")
    ends = "C 410 1440 430 1420 456 1440"
    strands = ["M %s 210 C %s 500 %s 700 %s 900 C %s 1100 %s 1300 %s 1500" % (f(x), f(x - 80), f(x - 40), f(x - 70), f(x - 30), f(x - 70), f(x - 40)) for x in (420, 450, 480)] + \
              ["M 390 230 C 310 360 320 560 316 700"]
    return back("th_mermaid_xx", outer, ends, 500, 1420, strands, rim="M 300 340 Q 296 520 318 640 C 296 740 296 800 300 880")


def th_drill():
    # ringlets: the hair falls to the nape, then two spiral curls hang at the side
    outer = "C 290 520 296 590 300 640 L 340 650"
    ends = "L 430 660 L 470 650"
    def after(H):
        for k, (cx, top, bot) in enumerate(((292, 640, 1000),)):
            turns = 5
            h = (bot - top) / turns
            d = "M %s %s" % (f(cx + 50), f(top))
            for t in range(turns):
                y0 = top + t * h
                w = 38 - t * 4
                d += " C %s %s %s %s %s %s" % (f(cx + w + 20), f(y0 + h * .5), f(cx - w - 20), f(y0 + h * .6), f(cx - w), f(y0 + h))
                d += " C %s %s %s %s %s %s" % (f(cx - w + 10), f(y0 + h * .7), f(cx + w - 10), f(y0 + h * .9), f(cx + w - 6), f(y0 + h * 1.05))
            d += " C %s %s %s %s %s %s" % (f(cx + 10), f(bot + 40), f(cx - 20), f(bot + 20), f(cx - 10), f(bot))
            body = "M %s %s C %s %s %s %s %s %s C %s %s %s %s %s %s C %s %s %s %s %s %s Z" % (
                f(cx + 44), f(top - 10), f(cx + 52), f(top + 200), f(cx + 40), f(bot - 100), f(cx + 14), f(bot + 20),
                f(cx - 22), f(bot - 10), f(cx - 52), f(bot - 150), f(cx - 48), f(top + 160), f(cx - 44), f(top + 40), f(cx - 6), f(top - 20), f(cx + 44), f(top - 10))
            bands = []
            for t in range(turns):
                y0 = top + t * h
                w = 46 - t * 5
                bands.append("M %s %s Q %s %s %s %s" % (f(cx - w), f(y0 + h * .55), f(cx), f(y0 + h * .95), f(cx + w), f(y0 + h * .35)))
            lock_piece(H, body, strands=bands, shadows=["M %s %s H %s V %s H %s Z" % (f(cx + 10), f(top - 20), f(cx + 80), f(bot + 40), f(cx + 10))],
                       lights=["M %s %s Q %s %s %s %s L %s %s Q %s %s %s %s Z" % (
                           f(cx - 40), f(top + 40 + t * h), f(cx - 20), f(top + 20 + t * h), f(cx + 10), f(top + 30 + t * h),
                           f(cx + 8), f(top + 42 + t * h), f(cx - 18), f(top + 34 + t * h), f(cx - 36), f(top + 52 + t * h)) for t in range(turns)])
        # a ribbon tie where the curl is gathered
        H.add('<path d="M 300 636 L 262 608 L 264 664 Z M 300 636 L 338 610 L 336 664 Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % ("#FFFFFF", OUT))
        H.add('<circle cx="300" cy="636" r="11" fill="#FFC95C" stroke="%s" stroke-width="4"/>' % OUT)
    strands = ["M 420 210 C 330 300 316 520 330 650", "M 456 206 C 390 320 380 520 400 650"]
    return back("th_drill_xx", outer, ends, 500, 650, strands, rim="M 300 330 Q 292 480 312 620", after=after)


def th_lowtwin():
    # low loose twin tails from the nape, over the shoulders and down the back
    outer = "C 290 500 300 560 330 600"
    ends = "L 420 610 L 470 600"
    def after(H):
        tail = ("M 380 600 C 330 640 296 720 300 820 C 304 920 280 1020 300 1100 C 306 1130 320 1150 336 1160 C 336 1130 350 1120 364 1136 "
                "C 368 1100 384 1090 396 1110 C 410 1020 400 920 404 820 C 410 720 420 660 430 610 Z")
        lock_piece(H, tail, strands=["M 400 620 C 350 700 320 820 326 1140", "M 414 620 C 380 740 366 900 370 1120", "M 392 640 C 330 760 320 960 312 1120"],
                   shadows=["M 404 820 C 410 720 420 660 430 610 L 470 610 L 470 1200 L 396 1200 Z"],
                   lights=["M 320 760 C 316 820 318 900 314 980 L 326 982 C 330 900 328 820 332 762 Z"], rim="M 304 760 Q 296 900 304 1060")
        # the tie at the nape
        H.add('<path d="M 362 604 C 380 590 420 596 432 614 C 424 636 376 640 360 626 Z" fill="#FFFFFF" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % OUT)
        H.add('<path d="M 374 604 L 370 628 M 396 600 L 394 632 M 418 604 L 418 630" fill="none" stroke="#C9A7F5" stroke-width="4" stroke-linecap="round"/>')
    strands = ["M 420 210 C 330 300 316 480 340 600", "M 456 206 C 390 320 380 480 404 606"]
    return back("th_lowtwin_xx", outer, ends, 500, 600, strands, rim="M 300 330 Q 292 460 312 580", after=after)


FRONT = [("fh_bob_xx", fh_bob), ("fh_curtain_xx", fh_curtain), ("fh_wispy_xx", fh_wispy), ("fh_sweep_xx", fh_sweep),
         ("fh_pixie_xx", fh_pixie), ("fh_wave_xx", fh_wave), ("fh_idol_xx", fh_idol), ("fh_slick_xx", fh_slick)]
BACK = [("th_bob_xx", th_bob), ("th_shag_xx", th_shag), ("th_fluffy_xx", th_fluffy), ("th_wave_xx", th_wave),
        ("th_hime_xx", th_hime), ("th_mermaid_xx", th_mermaid), ("th_drill_xx", th_drill), ("th_lowtwin_xx", th_lowtwin)]


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(ROOT, "src", "Petalune.Game", "data", "art", "dressup")
    for name, draw in FRONT + BACK:
        with open(os.path.join(out, name + ".svg"), "w", encoding="utf-8") as fh:
            fh.write(draw())
    print("%d cuts" % len(FRONT + BACK))


if __name__ == "__main__":
    main()
