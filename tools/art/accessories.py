#!/usr/bin/env python3
"""Draws the newer accessories: socks, hats, hair clips, earrings, glasses, necklaces, gloves, bags, wings, tails
and side locks. Items the game mirrors (socks, gloves, earrings, hair clips, wings, tails, side and point hair)
are drawn for the viewer's left only; the rest whole. Families with a colour palette are drawn in the variant
marks, the others in the house palette.

    python3 tools/art/accessories.py [DRESSUP_DIR]     # default: src/Petalune.Game/data/art/dressup
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import wardrobe as W  # noqa: E402
from clothes import (write, Garment, BASE, SHADOW, LIGHT, OUT, WHITE, GOLD, ROOT, f, side, outer_l, inner_l, outer_r,  # noqa: E402
                     arm_at, ARM_L, poly, ruffle, scallops, star_path, left_light)

PINK, LILAC, MINT, SKY, BUTTER, PLUM2 = "#FF8FB8", "#C9A7F5", "#9FE3C8", "#A5D8FF", "#FFE7A0", "#5B4468"


def gem(G, x, y, r, colour, sw=3):
    G.add('<path d="M %s %s L %s %s L %s %s L %s %s Z" fill="%s" stroke="%s" stroke-width="%s" stroke-linejoin="round"/>' % (
        f(x), f(y - r), f(x + r * .8), f(y), f(x), f(y + r), f(x - r * .8), f(y), colour, OUT, f(sw)))
    G.add('<path d="M %s %s L %s %s" stroke="#FFFFFF" stroke-width="%s" stroke-linecap="round" opacity="0.9"/>' % (f(x - r * .3), f(y - r * .3), f(x), f(y - r * .6), f(max(1.5, r * .2))))


def circle(G, x, y, r, fill, sw=3.5):
    G.add('<circle cx="%s" cy="%s" r="%s" fill="%s" stroke="%s" stroke-width="%s"/>' % (f(x), f(y), f(r), fill, OUT, f(sw)))


def leg_band(y0, y1, ease=5):
    """A closed band round the viewer's left leg between two heights."""
    return side(outer_l, y0, y1, ease) + side(inner_l, y0, y1, ease)[::-1]


# ================================================================ socks (left leg)

def so_lace():
    G = Garment("so_lace_xx", 1)
    pts = leg_band(1800, 1950, 5)
    G.piece(pts, shade=["M 470 1790 L 500 1790 L 500 1960 L 476 1960 Z"], light=[left_light(pts, .25)])
    x0, x1 = outer_l(1800) - 6, inner_l(1800) + 6
    G.line(ruffle([(x0 + (x1 - x0) * k / 6, 1800 + 2 * math.sin(k)) for k in range(7)], 10), WHITE, 12)
    G.line(ruffle([(x0 + (x1 - x0) * k / 6, 1800 + 2 * math.sin(k)) for k in range(7)], 10), OUT, 3)
    G.line(scallops(x0 + 4, x1 - 4, 1822, 6), OUT, 2.5, 0.6)
    return G.svg()


def so_stripe():
    G = Garment("so_stripe_xx", 2)
    pts = leg_band(1340, 1950, 5)
    G.piece(pts, fabric=lambda b: W.stripes(b, 44, 20, WHITE, 0.9, 90), shade=["M 474 1330 Q 486 1600 480 1960 L 500 1960 L 500 1330 Z"], light=[left_light(pts, .25)])
    G.line("M %s 1352 Q 446 1360 %s 1352" % (f(outer_l(1352) - 5), f(inner_l(1352) + 5)), OUT, 3)
    return G.svg()


def so_fishnet():
    G = Garment("so_fishnet_00", 3)
    pts = leg_band(1240, 1950, 3)
    c = G.clip(poly(pts))
    G.fill(poly(pts), BASE, 0.58)
    G.add('<g clip-path="url(#%s)"><g class="fabric">%s%s</g></g>' % (c, W.stripes(W.bbox(poly(pts)), 16, 2.2, OUT, 0.75, 35), W.stripes(W.bbox(poly(pts)), 16, 2.2, OUT, 0.75, -35)))
    G.line("M %s 1244 Q 446 1256 %s 1244" % (f(outer_l(1244) - 4), f(inner_l(1244) + 4)), OUT, 8)
    G.line(scallops(outer_l(1252) - 2, inner_l(1252) + 2, 1256, 7), OUT, 3)
    return G.svg()


def so_loose():
    G = Garment("so_loose_xx", 4)
    out = side(outer_l, 1740, 1950, 14)
    inn = side(inner_l, 1740, 1950, 12)
    pts = out + inn[::-1]
    G.piece(pts, shade=["M 470 1730 L 510 1730 L 510 1960 L 474 1960 Z"], light=[left_light(pts, .2)])
    for k in range(5):
        y = 1766 + k * 34
        G.line("M %s %s Q %s %s %s %s" % (f(outer_l(y) - 14), f(y), f((outer_l(y) + inner_l(y)) / 2), f(y + 16), f(inner_l(y) + 12), f(y - 2)), OUT, 3, 0.7)
    G.line("M %s 1744 Q 450 1736 %s 1744" % (f(outer_l(1744) - 14), f(inner_l(1744) + 12)), SHADOW, 8)
    return G.svg()


# ================================================================ hats (whole)

def ha_beanie():
    G = Garment("ha_beanie_xx", 5)
    d = "M 316 360 C 310 220 400 150 500 150 C 600 150 690 220 684 360 Z"
    G.piece(d, fabric=lambda b: W.knit(b, SHADOW, 0.55, 20), light=["M 380 200 Q 420 176 470 170"])
    G.piece("M 306 350 Q 500 330 694 350 L 698 404 Q 500 384 302 404 Z", fabric=lambda b: W.stripes(b, 14, 5, SHADOW, 0.7, 0))
    for k in range(10):
        a = k * math.tau / 10
        G.line("M 500 132 l %s %s" % (f(math.cos(a) * 30), f(math.sin(a) * 30)), WHITE, 10)
    circle(G, 500, 132, 30, WHITE, 4)
    G.line("M 486 118 Q 496 110 508 114", LIGHT, 4)
    return G.svg()


def ha_sunhat():
    G = Garment("ha_sunhat_00", 6)
    straw, band = "#F3D9A0", PINK
    G.add('<ellipse cx="500" cy="292" rx="246" ry="58" fill="%s" stroke="%s" stroke-width="4.5"/>' % (straw, OUT))
    c = G.clip("M 254 292 A 246 58 0 1 0 746 292 A 246 58 0 1 0 254 292 Z")
    G.add('<g clip-path="url(#%s)">%s</g>' % (c, W.stripes((254, 234, 746, 350), 14, 2, "#D9B070", 0.8, 60) + W.stripes((254, 234, 746, 350), 14, 2, "#D9B070", 0.8, -60)))
    G.piece("M 360 292 C 360 190 420 150 500 150 C 580 150 640 190 640 292 Q 500 310 360 292 Z", fabric=lambda b: W.stripes(b, 12, 2, "#D9B070", 0.8, 0), base=straw)
    G.piece("M 364 262 Q 500 280 636 262 L 640 292 Q 500 310 360 292 Z", base=band, light=["M 380 274 Q 500 290 620 274"])
    for x in (600, 626):
        circle(G, x, 270, 16, WHITE, 3)
        circle(G, x, 270, 6, BUTTER, 2)
    return G.svg()


def ha_bucket():
    G = Garment("ha_bucket_xx", 7)
    G.piece("M 300 330 Q 500 300 700 330 L 670 380 Q 500 356 330 380 Z", shade=["M 600 300 L 720 300 L 680 390 L 600 390 Z"])
    G.piece("M 352 330 C 360 220 420 170 500 170 C 580 170 640 220 648 330 Q 500 312 352 330 Z", fabric=lambda b: W.stripes(b, 40, 2, LIGHT, 0.9, 0) + W.stripes(b, 40, 2, LIGHT, 0.9, 90),
            light=["M 400 240 Q 430 200 480 190"], seams=["M 366 290 Q 500 272 634 290"])
    return G.svg()


def ha_cat():
    G = Garment("ha_cat_xx", 8)
    G.line("M 326 360 C 320 220 400 176 500 176 C 600 176 680 220 674 360", OUT, 16)
    G.line("M 326 360 C 320 220 400 176 500 176 C 600 176 680 220 674 360", BASE, 8)
    for sgn in (-1, 1):
        x = 500 + sgn * 110
        d = "M %s 214 L %s 110 L %s 196 Z" % (f(x - sgn * 56), f(x - sgn * 14), f(x + sgn * 40))
        G.piece(d, shade=[], light=[])
        G.add('<path d="M %s 204 L %s 136 L %s 192 Z" fill="%s"/>' % (f(x - sgn * 38), f(x - sgn * 16), f(x + sgn * 20), PINK))
    return G.svg()


def ha_crown():
    G = Garment("ha_crown_00", 9)
    d = "M 420 236 L 410 160 L 446 196 L 470 140 L 500 186 L 530 140 L 554 196 L 590 160 L 580 236 Q 500 250 420 236 Z"
    G.piece(d, base=GOLD, shade=["M 540 150 L 600 150 L 590 250 L 540 250 Z"], light=["M 428 226 L 422 180"])
    for x, y in ((470, 146), (530, 146), (410, 166), (590, 166)):
        circle(G, x, y, 7, WHITE, 2.5)
    gem(G, 500, 214, 16, PINK)
    gem(G, 452, 220, 9, SKY)
    gem(G, 548, 220, 9, MINT)
    return G.svg()


# ================================================================ hair clips, earrings (left)

def hr_star():
    G = Garment("hr_star_00", 10)
    for k, (x, y, r) in enumerate(((340, 300, 26), (376, 270, 18))):
        G.piece(star_path(x, y, r), base=BUTTER if k else GOLD, light=["M %s %s L %s %s" % (f(x - r * .3), f(y - r * .4), f(x), f(y - r * .7))])
    return G.svg()


def hr_pearl():
    G = Garment("hr_pearl_00", 11)
    for k in range(5):
        x, y = 330 + k * 14, 330 - k * 16
        circle(G, x, y, 9, "#FFF8F0", 3)
        G.add('<circle cx="%s" cy="%s" r="3" fill="#FFFFFF"/>' % (f(x - 3), f(y - 3)))
    return G.svg()


def hr_butterfly():
    G = Garment("hr_butterfly_00", 12)
    for sgn, c in ((-1, LILAC), (1, PINK)):
        G.piece("M 350 300 C %s 250 %s 240 %s 290 C %s 320 %s 320 350 300 Z" % (f(350 + sgn * 20), f(350 + sgn * 60), f(350 + sgn * 56), f(350 + sgn * 50), f(350 + sgn * 20)), base=c,
                light=["M %s 276 Q %s 266 %s 278" % (f(350 + sgn * 30), f(350 + sgn * 40), f(350 + sgn * 48))])
        G.piece("M 350 304 C %s 320 %s 350 %s 346 C %s 330 %s 314 350 304 Z" % (f(350 + sgn * 14), f(350 + sgn * 36), f(350 + sgn * 40), f(350 + sgn * 38), f(350 + sgn * 20)), base=c)
    G.line("M 350 282 L 350 326", OUT, 7)
    return G.svg()


def ea_drop():
    G = Garment("ea_drop_00", 13)
    circle(G, 330, 520, 6, GOLD, 2.5)
    G.line("M 330 526 V 548", GOLD, 3)
    G.add('<path d="M 330 546 C 344 566 344 584 330 592 C 316 584 316 566 330 546 Z" fill="%s" stroke="%s" stroke-width="3"/>' % (SKY, OUT))
    G.add('<path d="M 326 562 L 324 576" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round"/>')
    return G.svg()


def ea_heart():
    G = Garment("ea_heart_00", 14)
    G.add('<path d="M 330 520 C 300 530 300 590 330 600 C 360 590 360 530 330 520" fill="none" stroke="%s" stroke-width="9"/>' % OUT)
    G.add('<path d="M 330 520 C 300 530 300 590 330 600 C 360 590 360 530 330 520" fill="none" stroke="%s" stroke-width="4"/>' % GOLD)
    G.add('<path d="M 330 612 C 316 600 320 590 330 596 C 340 590 344 600 330 612 Z" fill="%s" stroke="%s" stroke-width="2.5"/>' % (PINK, OUT))
    return G.svg()


def ea_tassel():
    G = Garment("ea_tassel_00", 15)
    circle(G, 330, 520, 7, GOLD, 2.5)
    G.add('<rect x="322" y="530" width="16" height="14" rx="4" fill="%s" stroke="%s" stroke-width="2.5"/>' % (GOLD, OUT))
    for k in range(5):
        G.line("M %s 544 L %s 600" % (f(324 + k * 3), f(318 + k * 6)), OUT, 4)
        G.line("M %s 544 L %s 598" % (f(324 + k * 3), f(318 + k * 6)), "#D9456F", 2)
    return G.svg()


# ================================================================ glasses, necklaces (whole)

def gs_cat():
    G = Garment("gs_cat_00", 16)
    for sgn in (-1, 1):
        cx = 500 + sgn * 76
        d = "M %s 450 Q %s 420 %s 432 Q %s 436 %s 470 Q %s 500 %s 494 Q %s 492 %s 450 Z" % (
            f(cx - sgn * 56), f(cx - sgn * 10), f(cx + sgn * 66), f(cx + sgn * 70), f(cx + sgn * 56), f(cx + sgn * 40), f(cx), f(cx - sgn * 50), f(cx - sgn * 56))
        G.add('<path d="%s" fill="#3B2A48" fill-opacity="0.75" stroke="%s" stroke-width="7" stroke-linejoin="round"/>' % (d, OUT))
        G.add('<path d="M %s 446 L %s 468" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.6"/>' % (f(cx - 20), f(cx - 36)))
        G.add('<circle cx="%s" cy="436" r="4" fill="%s"/>' % (f(cx + sgn * 50), GOLD))
    G.line("M 480 450 Q 500 440 520 450", OUT, 6)
    return G.svg()


def gs_star():
    G = Garment("gs_star_00", 17)
    for sgn, c in ((-1, PINK), (1, LILAC)):
        cx = 500 + sgn * 72
        G.add('<path d="%s" fill="%s" fill-opacity="0.55" stroke="%s" stroke-width="7" stroke-linejoin="round"/>' % (star_path(cx, 462, 62, 32), c, OUT))
        G.add('<path d="%s" fill="none" stroke="%s" stroke-width="3" stroke-linejoin="round"/>' % (star_path(cx, 462, 62, 32), GOLD))
    G.line("M 484 452 Q 500 444 516 452", OUT, 6)
    return G.svg()


def gs_thin():
    G = Garment("gs_thin_00", 18)
    for sgn in (-1, 1):
        cx = 500 + sgn * 70
        G.add('<circle cx="%s" cy="462" r="44" fill="#FFFFFF" fill-opacity="0.2" stroke="%s" stroke-width="6"/>' % (f(cx), OUT))
        G.add('<circle cx="%s" cy="462" r="44" fill="none" stroke="%s" stroke-width="3"/>' % (f(cx), GOLD))
        G.add('<path d="M %s 440 Q %s 430 %s 438" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round"/>' % (f(cx - 24), f(cx - 10), f(cx + 4)))
    G.line("M 486 456 Q 500 448 514 456", GOLD, 4)
    return G.svg()


def ne_locket():
    G = Garment("ne_locket_00", 19)
    G.line("M 462 676 Q 500 770 538 676", GOLD, 4)
    G.add('<path d="M 500 800 C 470 780 470 750 500 760 C 530 750 530 780 500 800 Z" fill="%s" stroke="%s" stroke-width="4"/>' % (GOLD, OUT))
    G.add('<path d="M 500 790 C 482 776 484 762 500 768 C 516 762 518 776 500 790 Z" fill="%s"/>' % PINK)
    circle(G, 500, 752, 5, GOLD, 2.5)
    return G.svg()


def ne_star():
    G = Garment("ne_star_00", 20)
    G.line("M 460 676 Q 500 800 540 676", OUT, 5)
    G.line("M 460 676 Q 500 800 540 676", "#C8C2D6", 2.5)
    G.add('<path d="%s" fill="%s" stroke="%s" stroke-width="3.5" stroke-linejoin="round"/>' % (star_path(500, 760, 24), GOLD, OUT))
    gem(G, 500, 760, 7, SKY, 2)
    return G.svg()


def ne_cameo():
    G = Garment("ne_cameo_00", 21)
    G.add('<path d="M 464 640 Q 500 656 536 640 L 538 668 Q 500 684 462 668 Z" fill="#3B2A48" stroke="%s" stroke-width="3.5"/>' % OUT)
    G.line(scallops(464, 536, 670, 6), "#3B2A48", 3)
    G.add('<ellipse cx="500" cy="672" rx="18" ry="22" fill="%s" stroke="%s" stroke-width="3.5"/>' % (GOLD, OUT))
    G.add('<ellipse cx="500" cy="672" rx="12" ry="16" fill="#F3D9E8"/>')
    G.add('<path d="M 496 662 Q 504 660 504 670 Q 506 680 496 684 Q 500 676 496 662 Z" fill="#FFFFFF"/>')
    return G.svg()


# ================================================================ gloves (left arm)

def gl_satin():
    G = Garment("gl_satin_00", 22)
    c = G.clip("M 200 930 L 480 930 L 480 1300 L 200 1300 Z")
    G.add('<g clip-path="url(#%s)">' % c)
    G.line(ARM_L, OUT, 14)
    G.line(ARM_L, BASE, 6)
    G.fill(ARM_L, BASE)
    c2 = G.clip(ARM_L)
    G.add('<g clip-path="url(#%s)"><g class="fabric">%s</g>' % (c2, W.sheen((300, 930, 410, 1270), LIGHT, 0.8, "g")))
    G.line("M 392 940 Q 380 1060 356 1140", SHADOW, 14)
    G.add("</g></g>")
    G.line("M %s 934 Q %s 946 %s 934" % (f(arm_at(934)[0] - 6), f(sum(arm_at(934)) / 2), f(arm_at(934)[1] + 6)), OUT, 4.5)
    G.line("M %s 944 Q %s 956 %s 944" % (f(arm_at(944)[0] - 4), f(sum(arm_at(944)) / 2), f(arm_at(944)[1] + 4)), LIGHT, 6)
    return G.svg()


def gl_fingerless():
    G = Garment("gl_fingerless_00", 23)
    c = G.clip("M 200 1100 L 480 1100 L 480 1222 L 200 1222 Z")
    G.add('<g clip-path="url(#%s)">' % c)
    G.line(ARM_L, OUT, 14)
    G.line(ARM_L, "#3B2A48", 6)
    G.fill(ARM_L, "#3B2A48")
    c2 = G.clip(ARM_L)
    G.add('<g clip-path="url(#%s)">%s</g>' % (c2, W.stripes((290, 1100, 380, 1230), 10, 2, "#5B4468", 0.9, 0)))
    G.add("</g>")
    G.line("M 300 1222 Q 334 1230 366 1222", OUT, 4.5)
    G.line("M %s 1104 Q %s 1112 %s 1104" % (f(arm_at(1104)[0] - 6), f(sum(arm_at(1104)) / 2), f(arm_at(1104)[1] + 6)), OUT, 4.5)
    G.add('<circle cx="338" cy="1170" r="8" fill="%s" stroke="%s" stroke-width="2.5"/>' % (GOLD, OUT))
    return G.svg()


# ================================================================ bags (whole), wings and tails (left)

def ba_tote():
    G = Garment("ba_tote_00", 24)
    G.line("M 330 1040 Q 300 900 392 790", OUT, 12)
    G.line("M 330 1040 Q 300 900 392 790", "#C9976B", 6)
    G.piece("M 250 1040 H 380 L 390 1200 H 240 Z", base="#F3E6D2", fabric=lambda b: W.stripes(b, 30, 10, PINK, 0.5, 90),
            light=["M 256 1060 L 250 1180"], seams=["M 252 1070 H 380"])
    G.add('<path d="%s" fill="%s" stroke="%s" stroke-width="3"/>' % (star_path(314, 1130, 26), BUTTER, OUT))
    return G.svg()


def ba_star():
    G = Garment("ba_star_00", 25)
    G.line("M 580 700 Q 460 880 380 1080", OUT, 8)
    G.line("M 580 700 Q 460 880 380 1080", GOLD, 4)
    G.add('<path d="%s" fill="%s" stroke="%s" stroke-width="4.5" stroke-linejoin="round"/>' % (star_path(370, 1120, 62, 34), BUTTER, OUT))
    G.add('<path d="%s" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-dasharray="8 8" stroke-linejoin="round"/>' % star_path(370, 1120, 46, 24))
    G.add('<path d="M 352 1096 L 346 1110" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round"/>')
    return G.svg()


def wi_butterfly():
    G = Garment("wi_butterfly_00", 26)
    up = "M 470 760 C 380 600 200 560 170 640 C 150 700 250 780 470 800 Z"
    lo = "M 470 800 C 330 820 250 900 280 960 C 310 1010 420 940 470 830 Z"
    for d, c in ((up, LILAC), (lo, PINK)):
        G.piece(d, base=c, fabric=lambda b: W.dots(b, 40, 7, "#FFFFFF", 0.7), light=["M 220 650 Q 300 630 380 690"])
    G.line("M 470 770 C 380 700 260 650 200 650", OUT, 3, 0.6)
    G.line("M 470 810 C 400 850 320 900 300 950", OUT, 3, 0.6)
    return G.svg()


def wi_star():
    G = Garment("wi_star_00", 27)
    for k, (x, y, r) in enumerate(((330, 720, 70), (220, 820, 44), (360, 880, 40), (250, 660, 30))):
        G.add('<path d="%s" fill="%s" stroke="%s" stroke-width="4.5" stroke-linejoin="round"/>' % (star_path(x, y, r, r * .5), [BUTTER, SKY, PINK, MINT][k], OUT))
        G.add('<path d="M %s %s L %s %s" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round"/>' % (f(x - r * .25), f(y - r * .35), f(x - r * .05), f(y - r * .6)))
    G.line("M 470 780 L 360 740 M 470 800 L 250 820 M 470 820 L 370 870", GOLD, 4)
    return G.svg()


def ta_dragon():
    G = Garment("ta_dragon_00", 28)
    d = "M 450 1060 C 380 1100 300 1120 250 1090 C 210 1066 200 1020 224 1000 C 236 1030 262 1050 300 1050 C 360 1050 410 1030 440 1020 Z"
    G.piece(d, shade=["M 250 1090 C 300 1120 380 1100 450 1060 L 460 1130 L 220 1130 Z"], light=["M 300 1060 Q 360 1064 420 1040"])
    for k, x in enumerate((400, 350, 300, 256)):
        y = 1030 + (x - 400) * -0.12 + (10 if k == 3 else 0)
        G.piece("M %s %s L %s %s L %s %s Z" % (f(x - 16), f(y + 6), f(x - 4), f(y - 26), f(x + 12), f(y + 4)), base=SHADOW)
    G.piece("M 224 1000 L 196 990 L 206 1026 Z", base=SHADOW)
    return G.svg()


def ta_fox():
    G = Garment("ta_fox_00", 29)
    d = "M 450 1080 C 380 1120 250 1120 200 1020 C 180 970 210 930 240 960 C 270 1000 330 1030 440 1050 Z"
    G.piece(d, base="#FF9F5F", light=["M 260 990 Q 320 1040 420 1060"], shade=["M 200 1020 C 230 1080 330 1110 450 1080 L 460 1120 L 190 1120 Z"])
    G.piece("M 240 960 C 210 930 180 970 200 1020 C 206 1000 220 980 250 980 Z", base="#FFFFFF")
    return G.svg()


# ================================================================ side and point hair (left, hair colours)

def mh_straight():
    G = Garment("mh_straight_xx", 30)
    d = "M 346 420 C 330 520 326 640 332 760 C 336 800 344 820 352 832 L 360 810 L 368 830 C 374 720 372 560 368 420 Z"
    G.piece(d, shade=["M 356 420 L 372 420 L 372 840 L 360 840 Z"], light=["M 340 500 Q 336 620 340 760"],
            seams=["M 352 440 Q 346 620 352 812"])
    return G.svg()


def mh_wave():
    G = Garment("mh_wave_xx", 31)
    d = ("M 348 420 C 326 480 350 520 332 580 C 314 640 346 680 328 740 C 316 790 336 830 360 842 C 356 810 368 790 374 760 "
         "C 382 720 356 680 370 630 C 384 580 360 540 372 500 C 378 470 372 440 370 420 Z")
    G.piece(d, shade=["M 360 420 L 380 420 L 380 850 L 362 850 Z"], light=["M 344 470 C 336 520 346 540 338 580"],
            seams=["M 356 440 C 340 500 364 540 346 600 C 330 660 358 700 344 760"])
    return G.svg()


def ph_space():
    G = Garment("ph_space_xx", 32)
    d = "M 346 176 C 300 176 290 240 320 266 C 350 290 396 276 404 236 C 410 196 384 176 346 176 Z"
    G.piece(d, shade=["M 360 250 Q 390 250 404 230 L 410 290 L 340 290 Z"], light=["M 322 214 Q 332 192 356 188"],
            seams=["M 330 200 Q 370 220 390 256", "M 320 236 Q 350 250 372 272"])
    G.line("M 318 266 Q 350 286 392 262", PINK, 9)
    G.line("M 318 266 Q 350 286 392 262", OUT, 2.5)
    return G.svg()


def ph_sidetail():
    G = Garment("ph_sidetail_xx", 33)
    d = "M 320 330 C 270 360 262 460 280 560 C 290 620 280 680 300 720 C 306 690 318 680 324 700 C 338 640 324 560 330 480 C 334 420 346 370 350 340 Z"
    G.piece(d, shade=["M 318 400 C 326 500 312 600 316 720 L 360 720 L 360 380 Z"], light=["M 290 420 C 280 480 290 540 286 600"],
            seams=["M 318 350 C 290 420 296 520 304 620"])
    G.add('<path d="M 304 330 Q 330 316 356 334 L 350 352 Q 330 340 310 350 Z" fill="%s" stroke="%s" stroke-width="3.5"/>' % (PINK, OUT))
    return G.svg()


# ---------------------------------------------------------------- the list: (drawing, family key or None for a fixed item)




# ================================================================ back bows (whole), held objects (left hand), a small bag

HAND_L = ("M 317.4 1132.6 C 310.4 1148.7 302.4 1174.1 304.1 1200.6 C 305.8 1224.9 315 1244.7 328.5 1255.4 C 337.4 1261.8 348.4 1261.6 352.6 1252.6 "
          "C 356.8 1243.7 352.2 1232.7 354.2 1223.8 C 362.8 1216.9 369.1 1203.5 368.8 1188 C 368.1 1168.3 363.2 1153.5 358.8 1142.8 Z")


def held(G):
    """Opens a group that leaves out the doll's hand, so the object passes behind her fingers in either skin."""
    i = G.clip("M -100 -100 L 1100 -100 L 1100 2100 L -100 2100 Z " + HAND_L)
    G.defs[-1] = G.defs[-1].replace("<path ", '<path clip-rule="evenodd" ')
    G.add('<g clip-path="url(#%s)">' % i)


def rb_sash():
    G = Garment("rb_sash_xx", 34)
    for sgn in (-1, 1):
        loop = "M 500 960 C %s 900 %s 880 %s 930 C %s 980 %s 1010 500 980 Z" % (f(500 + sgn * 80), f(500 + sgn * 190), f(500 + sgn * 200), f(500 + sgn * 206), f(500 + sgn * 110))
        G.piece(loop, shade=["M %s 940 Q %s 990 %s 1000 L %s 1010 L %s 930 Z" % (f(500 + sgn * 120), f(500 + sgn * 170), f(500 + sgn * 200), f(500 + sgn * 220), f(500 + sgn * 220))],
                light=["M %s 920 Q %s 904 %s 918" % (f(500 + sgn * 110), f(500 + sgn * 150), f(500 + sgn * 180))])
        tail = "M %s 976 C %s 1100 %s 1300 %s 1460 L %s 1440 L %s 1476 C %s 1300 %s 1100 %s 980 Z" % (
            f(500 + sgn * 20), f(500 + sgn * 90), f(500 + sgn * 140), f(500 + sgn * 150), f(500 + sgn * 172), f(500 + sgn * 196), f(500 + sgn * 190), f(500 + sgn * 150), f(500 + sgn * 60))
        G.piece(tail, shade=["M %s 980 C %s 1100 %s 1300 %s 1470 L %s 1470 L %s 980 Z" % (f(500 + sgn * 40), f(500 + sgn * 110), f(500 + sgn * 160), f(500 + sgn * 180), f(500 + sgn * 220), f(500 + sgn * 220))])
    G.add('<rect x="476" y="946" width="48" height="44" rx="12" fill="%s" stroke="%s" stroke-width="4.5"/>' % (SHADOW, OUT))
    return G.svg()


def rb_tulle():
    G = Garment("rb_tulle_00", 35)
    for sgn in (-1, 1):
        for k, (w, h) in enumerate(((230, 120), (190, 90))):
            loop = "M 500 960 C %s %s %s %s %s 950 C %s %s %s %s 500 975 Z" % (
                f(500 + sgn * w * .4), f(960 - h), f(500 + sgn * w), f(960 - h * .9), f(500 + sgn * w * 1.02), f(500 + sgn * w * 1.05), f(960 + h * .6), f(500 + sgn * w * .5), f(960 + h * .5))
            G.piece(loop, fabric=lambda b: W.dots(b, 26, 4, SHADOW, 0.8), light=["M %s %s Q %s %s %s %s" % (f(500 + sgn * w * .4), f(960 - h * .6), f(500 + sgn * w * .7), f(960 - h * .8), f(500 + sgn * w * .9), f(960 - h * .6))])
    for sgn in (-1, 1):
        G.piece("M %s 980 L %s 1300 L %s 1280 L %s 1320 L %s 985 Z" % (f(500 + sgn * 10), f(500 + sgn * 160), f(500 + sgn * 180), f(500 + sgn * 210), f(500 + sgn * 40)), fabric=lambda b: W.dots(b, 26, 4, SHADOW, 0.8))
    G.add('<circle cx="500" cy="966" r="24" fill="%s" stroke="%s" stroke-width="4.5"/>' % (BASE, OUT))
    G.add('<circle cx="492" cy="958" r="7" fill="%s"/>' % LIGHT)
    return G.svg()


def ob_fan():
    G = Garment("ob_fan_00", 36)
    held(G)
    cx, cy, r = 336, 1236, 170
    ribs = []
    for k in range(11):
        a = math.radians(200 + k * 9)
        ribs.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    d = "M %s %s L %s Z" % (f(cx), f(cy), " L ".join("%s %s" % (f(x), f(y)) for x, y in ribs))
    G.piece(d, fabric=lambda b: W.flowers(b, 50, 12, "#FFB8D2", "#FFE7A0", 0.9, random.Random(3)), shade=["M %s %s L %s %s L %s %s Z" % (f(cx), f(cy), f(ribs[k][0]), f(ribs[k][1]), f(ribs[k + 1][0]), f(ribs[k + 1][1])) for k in range(0, 10, 2)])
    G.line("M %s %s " % (f(ribs[0][0]), f(ribs[0][1])) + " ".join("A %s %s 0 0 1 %s %s" % (f(r), f(r), f(x), f(y)) for x, y in ribs[1:]), OUT, 4.5)
    for x, y in ribs:
        G.line("M %s %s L %s %s" % (f(cx), f(cy), f(x), f(y)), OUT, 2.5, 0.7)
    G.line("M %s %s L %s %s" % (f(cx), f(cy), f(cx + 8), f(cy + 40)), "#8C615A", 10)
    G.add('<circle cx="%s" cy="%s" r="6" fill="%s" stroke="%s" stroke-width="2.5"/>' % (f(cx), f(cy), GOLD, OUT))
    G.add("</g>")
    return G.svg()


def ob_lightstick():
    G = Garment("ob_lightstick_00", 37)
    held(G)
    tr = ' transform="rotate(-34 336 1215)"'
    G.add('<rect x="306" y="990" width="60" height="190" rx="30" fill="%s" opacity="0.28"%s/>' % (PINK, tr))
    G.add('<rect x="316" y="1150" width="40" height="120" rx="12" fill="#3B2A48" stroke="%s" stroke-width="4"%s/>' % (OUT, tr))
    G.add('<rect x="321" y="1010" width="30" height="146" rx="15" fill="%s" stroke="%s" stroke-width="4"%s/>' % (PINK, OUT, tr))
    G.add('<rect x="327" y="1022" width="8" height="116" rx="4" fill="#FFFFFF" opacity="0.8"%s/>' % tr)
    G.add('<path d="%s" fill="%s" stroke="%s" stroke-width="3.5" stroke-linejoin="round"%s/>' % (star_path(336, 996, 30), BUTTER, OUT, tr))
    G.add('<circle cx="336" cy="1190" r="5" fill="%s" stroke="%s" stroke-width="2"%s/>' % (MINT, OUT, tr))
    G.add("</g>")
    return G.svg()


def ob_parasol():
    G = Garment("ob_parasol_00", 38)
    held(G)
    G.line("M 344 1290 L 262 728", OUT, 10)
    G.line("M 344 1290 L 262 728", "#C8C2D6", 5)
    G.line("M 344 1290 q 10 24 -8 30", OUT, 8)
    G.add('<g transform="translate(0 28)">')
    canopy = "M 100 760 C 110 640 200 600 262 600 C 324 600 414 640 424 760 Q 390 740 370 770 Q 340 740 316 772 Q 290 744 262 772 Q 234 744 208 772 Q 184 740 154 770 Q 134 740 100 760 Z"
    G.piece(canopy, fabric=lambda b: W.lace(b, "#FFFFFF", 0.6, 14), shade=["M 262 600 C 324 600 414 640 424 760 L 440 760 L 440 590 Z"],
            light=["M 130 720 Q 160 640 240 612"], seams=["M 262 604 Q 210 680 208 770", "M 262 604 Q 314 680 316 770", "M 262 604 Q 160 660 154 768", "M 262 604 Q 364 660 370 768"])
    G.line(scallops(104, 420, 774, 9), "#FFFFFF", 5)
    G.add('<circle cx="262" cy="596" r="8" fill="%s" stroke="%s" stroke-width="3"/>' % (GOLD, OUT))
    G.add("</g></g>")
    return G.svg()


def ba_mini():
    G = Garment("ba_mini_00", 39)
    G.line("M 430 690 Q 500 900 610 1050", OUT, 8)
    G.line("M 430 690 Q 500 900 610 1050", GOLD, 4)
    for k in range(14):
        t = k / 13
        x = (1 - t) ** 2 * 430 + 2 * (1 - t) * t * 500 + t * t * 610
        y = (1 - t) ** 2 * 690 + 2 * (1 - t) * t * 900 + t * t * 1050
        G.add('<circle cx="%s" cy="%s" r="5" fill="none" stroke="%s" stroke-width="2"/>' % (f(x), f(y), OUT))
    d = "M 580 1050 H 680 Q 690 1050 690 1060 V 1130 Q 690 1140 680 1140 H 580 Q 570 1140 570 1130 V 1060 Q 570 1050 580 1050 Z"
    G.piece(d, fabric=lambda b: W.stripes(b, 22, 2.5, SHADOW, 0.9, 45) + W.stripes(b, 22, 2.5, SHADOW, 0.9, -45), light=["M 582 1064 L 580 1124"])
    G.piece("M 570 1062 Q 630 1040 690 1062 L 690 1094 Q 630 1104 570 1094 Z", light=["M 586 1070 Q 630 1058 676 1070"])
    G.add('<circle cx="630" cy="1098" r="9" fill="%s" stroke="%s" stroke-width="3"/>' % (GOLD, OUT))
    return G.svg()


def fixed(svg, colour):
    """A drawing of one colour only: the variant marks replaced by that colour, its shade and its light."""
    def hexmix(c, t, to):
        a = [int(c[i:i + 2], 16) for i in (1, 3, 5)]
        b = [int(to[i:i + 2], 16) for i in (1, 3, 5)]
        return "#%02X%02X%02X" % tuple(round(x + (y - x) * t) for x, y in zip(a, b))
    return svg.replace(BASE, colour).replace(SHADOW, hexmix(colour, .15, "#000000")).replace(LIGHT, hexmix(colour, .4, "#FFFFFF"))


ITEMS = [so_lace, so_stripe, so_fishnet, so_loose, ha_beanie, ha_sunhat, ha_bucket, ha_cat, ha_crown,
         hr_star, hr_pearl, hr_butterfly, ea_drop, ea_heart, ea_tassel, gs_cat, gs_star, gs_thin,
         ne_locket, ne_star, ne_cameo, gl_satin, gl_fingerless, ba_tote, ba_star, wi_butterfly, wi_star,
         ta_dragon, ta_fox, mh_straight, mh_wave, ph_space, ph_sidetail,
         rb_sash, rb_tulle, ob_fan, ob_lightstick, ob_parasol, ba_mini]


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(ROOT, "src", "Petalune.Game", "data", "art", "dressup")
    for draw in ITEMS:
        name, colour = NAMES[draw.__name__]
        svg = draw()
        if colour:
            svg = fixed(svg, colour)
        write(out, name + ".svg", svg)
    print("%d accessories" % len(ITEMS))


# the file of each drawing: a template in the marks ("_xx", no colour) or a fixed item ("_00") in its colour
NAMES = {
    "so_lace": ("so_lace_xx", None), "so_stripe": ("so_stripe_xx", None), "so_fishnet": ("so_fishnet_00", "#3B2A48"), "so_loose": ("so_loose_xx", None),
    "ha_beanie": ("ha_beanie_xx", None), "ha_sunhat": ("ha_sunhat_00", "#F3D9A0"), "ha_bucket": ("ha_bucket_xx", None), "ha_cat": ("ha_cat_xx", None),
    "ha_crown": ("ha_crown_00", GOLD),
    "hr_star": ("hr_star_00", GOLD), "hr_pearl": ("hr_pearl_00", "#FFF8F0"), "hr_butterfly": ("hr_butterfly_00", LILAC),
    "ea_drop": ("ea_drop_00", SKY), "ea_heart": ("ea_heart_00", GOLD), "ea_tassel": ("ea_tassel_00", "#D9456F"),
    "gs_cat": ("gs_cat_00", "#3B2A48"), "gs_star": ("gs_star_00", PINK), "gs_thin": ("gs_thin_00", GOLD),
    "ne_locket": ("ne_locket_00", GOLD), "ne_star": ("ne_star_00", GOLD), "ne_cameo": ("ne_cameo_00", "#3B2A48"),
    "gl_satin": ("gl_satin_00", "#FFFFFF"), "gl_fingerless": ("gl_fingerless_00", "#3B2A48"),
    "ba_tote": ("ba_tote_00", "#F3E6D2"), "ba_star": ("ba_star_00", BUTTER),
    "wi_butterfly": ("wi_butterfly_00", LILAC), "wi_star": ("wi_star_00", BUTTER), "ta_dragon": ("ta_dragon_00", "#9FE3C8"), "ta_fox": ("ta_fox_00", "#FF9F5F"),
    "mh_straight": ("mh_straight_xx", None), "mh_wave": ("mh_wave_xx", None), "ph_space": ("ph_space_xx", None), "ph_sidetail": ("ph_sidetail_xx", None),
    "rb_sash": ("rb_sash_xx", None), "rb_tulle": ("rb_tulle_00", "#FFFFFF"), "ob_fan": ("ob_fan_00", "#FFF4F8"),
    "ob_lightstick": ("ob_lightstick_00", PINK), "ob_parasol": ("ob_parasol_00", "#FFD1E3"), "ba_mini": ("ba_mini_00", "#3B2A48"),
}

if __name__ == "__main__":
    main()
