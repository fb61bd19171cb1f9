#!/usr/bin/env python3
"""Lays the second layer of detail over the backgrounds and the ending pictures: light from the scene's own
source (a window, a lamp, the sun, a spotlight), soft shafts, floating motes, out-of-focus bokeh in the
foreground for depth of field, a faint vignette, a few small props, and for the endings their own drifting
elements (rose petals, music notes, spray, pins and thread, black lace, the spirit tree's glowing leaves).

    python3 tools/art/scenes.py [ART_DIR]         # default: src/Petalune.Game/data/art

The layer is one group with id "detail" at the end of each file; running the script again replaces it, so the
pictures under it stay as they were drawn. Everything stays low in contrast so text and characters read in front.
"""
import math
import os
import random
import re
import sys

OUT = "#4A2E4F"


def f(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


class Layer:
    def __init__(self, uid):
        self.uid = uid
        self.defs = []
        self.parts = []
        self.n = 0
        # where the characters stand: drifting things keep out of it so no petal lands on a face
        self.keep_clear = None

    def gid(self):
        self.n += 1
        return "dt%s%d" % (self.uid, self.n)

    def radial(self, colour, a0, a1=0.0, mid=None):
        i = self.gid()
        stops = '<stop offset="0" stop-color="%s" stop-opacity="%s"/>' % (colour, f(a0))
        if mid:
            stops += '<stop offset="%s" stop-color="%s" stop-opacity="%s"/>' % (f(mid[0]), colour, f(mid[1]))
        stops += '<stop offset="1" stop-color="%s" stop-opacity="%s"/>' % (colour, f(a1))
        self.defs.append('<radialGradient id="%s">%s</radialGradient>' % (i, stops))
        return i

    def linear(self, colour, a0, a1, x2=0, y2=1):
        i = self.gid()
        self.defs.append('<linearGradient id="%s" x1="0" y1="0" x2="%s" y2="%s"><stop offset="0" stop-color="%s" stop-opacity="%s"/>'
                         '<stop offset="1" stop-color="%s" stop-opacity="%s"/></linearGradient>' % (i, f(x2), f(y2), colour, f(a0), colour, f(a1)))
        return i

    def add(self, s):
        self.parts.append(s)

    def spot(self, rnd, area):
        x0, y0, x1, y1 = area
        for _ in range(40):
            x, y = rnd.uniform(x0, x1), rnd.uniform(y0, y1)
            c = self.keep_clear
            if not c or not (c[0] < x < c[2] and c[1] < y < c[3]):
                return x, y
        return x, y

    # ------------------------------------------------------------------ light and depth

    def glow(self, x, y, r, colour, a=0.5):
        self.add('<circle cx="%s" cy="%s" r="%s" fill="url(#%s)"/>' % (f(x), f(y), f(r), self.radial(colour, a, 0, (0.4, a * 0.45))))

    def shaft(self, top, bottom, colour, a=0.22):
        (x0, x1, y0), (x2, x3, y1) = top, bottom
        i = self.gid()
        self.defs.append('<linearGradient id="%s" gradientUnits="userSpaceOnUse" x1="0" y1="%s" x2="0" y2="%s"><stop offset="0" stop-color="%s" stop-opacity="%s"/>'
                         '<stop offset="1" stop-color="%s" stop-opacity="0"/></linearGradient>' % (i, f(y0), f(y1), colour, f(a), colour))
        self.add('<path d="M%s %s L%s %s L%s %s L%s %s Z" fill="url(#%s)"/>' % (f(x0), f(y0), f(x1), f(y0), f(x3), f(y1), f(x2), f(y1), i))

    def bokeh(self, rnd, n, area, rmin, rmax, colours, a=0.35, ring=False):
        x0, y0, x1, y1 = area
        for _ in range(n):
            x, y = rnd.uniform(x0, x1), rnd.uniform(y0, y1)
            r = rnd.uniform(rmin, rmax)
            c = rnd.choice(colours)
            k = a * 0.75
            self.add('<circle cx="%s" cy="%s" r="%s" fill="url(#%s)"/>' % (f(x), f(y), f(r), self.radial(c, k, 0, (0.7, k * 0.7))))
            if ring:
                self.add('<circle cx="%s" cy="%s" r="%s" fill="none" stroke="%s" stroke-width="3" opacity="%s"/>' % (f(x), f(y), f(r * 0.98), c, f(k * 0.8)))

    def motes(self, rnd, n, area, colour, rmax=6, a=0.8):
        x0, y0, x1, y1 = area
        for _ in range(n):
            x, y, r = rnd.uniform(x0, x1), rnd.uniform(y0, y1), rnd.uniform(2, rmax)
            self.add('<circle cx="%s" cy="%s" r="%s" fill="%s" opacity="%s"/>' % (f(x), f(y), f(r), colour, f(rnd.uniform(a * 0.4, a))))

    def sparkles(self, rnd, n, area, colour, smin=10, smax=24):
        x0, y0, x1, y1 = area
        for _ in range(n):
            (x, y), s = self.spot(rnd, area), rnd.uniform(smin, smax)
            k = s * 0.22
            self.add('<path d="M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ" fill="%s" opacity="%s"/>' % (
                f(x), f(y - s), f(x + k), f(y - k), f(x + s), f(y), f(x + k), f(y + k), f(x), f(y + s), f(x - k), f(y + k), f(x - s), f(y),
                f(x - k), f(y - k), f(x), f(y - s), colour, f(rnd.uniform(0.6, 0.95))))

    def vignette(self, colour=OUT, a=0.16):
        i = self.gid()
        self.defs.append('<radialGradient id="%s" cx="0.5" cy="0.45" r="0.75"><stop offset="0.55" stop-color="%s" stop-opacity="0"/>'
                         '<stop offset="1" stop-color="%s" stop-opacity="%s"/></radialGradient>' % (i, colour, colour, f(a)))
        self.add('<rect width="1080" height="1920" fill="url(#%s)"/>' % i)

    def wash(self, colour, a_top, a_bottom):
        self.add('<rect width="1080" height="1920" fill="url(#%s)"/>' % self.linear(colour, a_top, a_bottom))

    # ------------------------------------------------------------------ drifting things

    def petals(self, rnd, n, area, colours, size=(14, 26)):
        x0, y0, x1, y1 = area
        for _ in range(n):
            (x, y), s, r = self.spot(rnd, area), rnd.uniform(*size), rnd.uniform(0, 360)
            c = rnd.choice(colours)
            self.add('<g transform="translate(%s %s) rotate(%s)"><path d="M0 %sC%s %s %s %s 0 %sC%s %s %s %s 0 %sZ" fill="%s" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>'
                     '<path d="M0 %sQ%s 0 0 %s" fill="none" stroke="#FFFFFF" stroke-width="2.5" opacity="0.7" stroke-linecap="round"/></g>' % (
                         f(x), f(y), f(r), f(-s), f(s * 0.8), f(-s * 0.8), f(s * 0.6), f(s * 0.5), f(s * 0.7), f(-s * 0.6), f(s * 0.5), f(-s * 0.8), f(-s * 0.8), f(-s), c, OUT,
                         f(-s * 0.6), f(s * 0.25), f(s * 0.3)))

    def leaves(self, rnd, n, area, colour, light, glow=None, size=(16, 30)):
        x0, y0, x1, y1 = area
        for _ in range(n):
            (x, y), s, r = self.spot(rnd, area), rnd.uniform(*size), rnd.uniform(0, 360)
            if glow:
                self.add('<circle cx="%s" cy="%s" r="%s" fill="url(#%s)"/>' % (f(x), f(y), f(s * 2.6), self.radial(glow, 0.55)))
            self.add('<g transform="translate(%s %s) rotate(%s)"><path d="M0 %sQ%s 0 0 %sQ%s 0 0 %sZ" fill="%s" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>'
                     '<path d="M0 %sL0 %s" stroke="%s" stroke-width="2.5" stroke-linecap="round"/></g>' % (
                         f(x), f(y), f(r), f(-s), f(s * 0.6), f(s), f(-s * 0.6), f(-s), colour, OUT, f(-s * 0.8), f(s * 0.8), light))

    def notes(self, rnd, n, area, colours):
        x0, y0, x1, y1 = area
        for _ in range(n):
            (x, y), s, r = self.spot(rnd, area), rnd.uniform(0.8, 1.4), rnd.uniform(-20, 20)
            c = rnd.choice(colours)
            self.add('<g transform="translate(%s %s) rotate(%s) scale(%s)" opacity="0.9"><circle cx="%s" cy="%s" r="%s" fill="url(#%s)"/>'
                     '<path d="M6 -40V8" stroke="%s" stroke-width="9" stroke-linecap="round"/><path d="M6 -40V8" stroke="%s" stroke-width="4" stroke-linecap="round"/>'
                     '<path d="M6 -40Q26 -30 24 -12" fill="none" stroke="%s" stroke-width="9" stroke-linecap="round"/><path d="M6 -40Q26 -30 24 -12" fill="none" stroke="%s" stroke-width="4" stroke-linecap="round"/>'
                     '<ellipse cx="-4" cy="10" rx="13" ry="10" transform="rotate(-20 -4 10)" fill="%s" stroke="%s" stroke-width="4"/></g>' % (
                         f(x), f(y), f(r), f(s), "0", "-10", "46", self.radial(c, 0.45), OUT, c, OUT, c, c, OUT))

    # ------------------------------------------------------------------ small props

    def clock(self, x, y, r, rim="#FFC95C", face="#FFFFFF"):
        self.add('<circle cx="%s" cy="%s" r="%s" fill="%s" stroke="%s" stroke-width="4"/>' % (f(x), f(y), f(r), rim, OUT))
        self.add('<circle cx="%s" cy="%s" r="%s" fill="%s" stroke="%s" stroke-width="3"/>' % (f(x), f(y), f(r * 0.8), face, OUT))
        for k in range(12):
            a = k * math.pi / 6
            self.add('<circle cx="%s" cy="%s" r="%s" fill="%s"/>' % (f(x + math.cos(a) * r * 0.66), f(y + math.sin(a) * r * 0.66), f(r * 0.05), OUT))
        self.add('<path d="M%s %sL%s %sM%s %sL%s %s" stroke="%s" stroke-width="5" stroke-linecap="round"/>' % (
            f(x), f(y), f(x), f(y - r * 0.5), f(x), f(y), f(x + r * 0.36), f(y + r * 0.12), OUT))

    def frame(self, x, y, w, h, art, mat="#FFFFFF", wood="#C9A07A"):
        self.add('<rect x="%s" y="%s" width="%s" height="%s" rx="6" fill="%s" stroke="%s" stroke-width="4"/>' % (f(x), f(y), f(w), f(h), wood, OUT))
        self.add('<rect x="%s" y="%s" width="%s" height="%s" rx="3" fill="%s" stroke="%s" stroke-width="3"/>' % (f(x + 10), f(y + 10), f(w - 20), f(h - 20), mat, OUT))
        self.add(art.format(x=x, y=y, w=w, h=h))

    def plant(self, x, y, s=1.0, pot="#FF8FB8", leaf="#9FE3C8", dark="#6CB78A"):
        g = '<g transform="translate(%s %s) scale(%s)">' % (f(x), f(y), f(s))
        for a in (-50, -25, 0, 25, 50):
            g += '<path d="M0 -60Q%s -140 %s -170Q%s -110 0 -60Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (
                f(a * 1.2), f(a * 2), f(a * 0.6), leaf if a % 50 else dark, OUT)
        g += '<path d="M-46 -64H46L34 0H-34Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (pot, OUT)
        g += '<path d="M-50 -74H50V-58H-50Z" fill="%s" stroke="%s" stroke-width="4"/>' % (pot, OUT)
        g += '<path d="M20 -52L14 -8" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.6"/></g>'
        self.add(g)

    def books(self, x, y, colours, w=30, h=120):
        for i, c in enumerate(colours):
            hh = h - (i % 3) * 14
            self.add('<rect x="%s" y="%s" width="%s" height="%s" rx="4" fill="%s" stroke="%s" stroke-width="3.5"/>' % (f(x + i * w), f(y - hh), f(w), f(hh), c, OUT))
            self.add('<path d="M%s %sH%s" stroke="#FFFFFF" stroke-width="3" opacity="0.7"/>' % (f(x + i * w + 6), f(y - hh + 18), f(x + i * w + w - 6)))

    def string_lights(self, x0, y0, x1, y1, sag, n, colours, rnd):
        self.add('<path d="M%s %sQ%s %s %s %s" fill="none" stroke="%s" stroke-width="3" opacity="0.8"/>' % (f(x0), f(y0), f((x0 + x1) / 2), f(max(y0, y1) + sag), f(x1), f(y1), OUT))
        for k in range(1, n):
            t = k / n
            x = (1 - t) ** 2 * x0 + 2 * t * (1 - t) * (x0 + x1) / 2 + t * t * x1
            y = (1 - t) ** 2 * y0 + 2 * t * (1 - t) * (max(y0, y1) + sag) + t * t * y1
            c = colours[k % len(colours)]
            self.add('<circle cx="%s" cy="%s" r="26" fill="url(#%s)"/>' % (f(x), f(y + 12), self.radial(c, 0.6)))
            self.add('<ellipse cx="%s" cy="%s" rx="8" ry="11" fill="%s" stroke="%s" stroke-width="3"/>' % (f(x), f(y + 12), c, OUT))

    def text(self):
        return '<g id="detail"><defs>%s</defs>%s</g>' % ("".join(self.defs), "".join(self.parts))


# ------------------------------------------------------------------------------------------------------ scenes

WARM = ["#FFE7A0", "#FFC95C", "#FFD0E0"]
COOL = ["#A5D8FF", "#C9A7F5", "#FFFFFF"]
PINK = ["#FF8FB8", "#FFAACE", "#FFE7A0"]


def scene(name, L, rnd):
    """The detail layer of one picture; False when the picture keeps no layer."""
    if name == "agency":
        L.shaft((440, 740, 540), (160, 620, 1500), "#DDEBFF", 0.26)
        L.glow(880, 640, 260, "#FFE7A0", 0.35)       # the coffee machine's warm light
        L.clock(548, 230, 50)
        L.motes(rnd, 26, (200, 560, 760, 1400), "#FFFFFF", 5)
        L.bokeh(rnd, 7, (-60, 1500, 1140, 1960), 80, 170, WARM, 0.22)
    elif name == "home":
        L.glow(740, 480, 300, "#C9C0FF", 0.35)         # moonlight through the window
        L.shaft((620, 860, 620), (440, 1000, 1700), "#D8D0FF", 0.18)
        L.glow(200, 260, 200, "#FFE7A0", 0.3)
        L.frame(60, 860, 130, 110, '<path d="M80 950L120 900L150 930L170 910L180 950Z" fill="#A5D8FF" stroke="#4A2E4F" stroke-width="3"/>', mat="#FFF6F9")
        L.motes(rnd, 30, (60, 200, 1020, 1300), "#FFF3C0", 5)
        L.bokeh(rnd, 8, (-80, 1560, 1160, 1980), 90, 180, ["#FFD0E0", "#C9A7F5", "#FFE7A0"], 0.2)
    elif name == "studio":
        for x in (330, 540, 750):
            L.shaft((x - 30, x + 30, 110), (x - 200, x + 200, 1300), "#FFF0C8", 0.16)
        L.glow(540, 900, 420, "#FFE7A0", 0.22)
        L.plant(110, 1440, 1.0, pot="#C9A7F5")
        L.motes(rnd, 30, (140, 200, 940, 1300), "#FFF3C0", 5)
        L.bokeh(rnd, 8, (-60, 1500, 1140, 1960), 80, 160, ["#FFC95C", "#C9A7F5", "#FFE7A0"], 0.2)
    elif name == "hospital":
        L.shaft((640, 920, 560), (380, 1000, 1600), "#FFFFFF", 0.35)
        L.glow(800, 450, 300, "#FFF6D8", 0.4)
        L.clock(230, 560, 58, rim="#9FE3C8")
        L.plant(980, 1500, 0.9, pot="#A5D8FF")
        L.motes(rnd, 24, (380, 500, 1000, 1400), "#FFFFFF", 5)
        L.bokeh(rnd, 6, (-60, 1560, 1140, 1960), 80, 160, ["#9FE3C8", "#FFFFFF", "#A5D8FF"], 0.2)
    elif name == "boutique":
        L.glow(540, 620, 360, "#FFE7A0", 0.35)
        for x in (160, 540, 920):
            L.shaft((x - 40, x + 40, 0), (x - 220, x + 220, 1100), "#FFF6D8", 0.18)
        L.string_lights(0, 90, 1080, 90, 70, 12, ["#FFC95C", "#FFE7A0", "#FFAACE"], rnd)
        L.sparkles(rnd, 14, (80, 300, 1000, 1200), "#FFFFFF")
        L.bokeh(rnd, 8, (-60, 1500, 1140, 1960), 90, 170, ["#FFC95C", "#FFAACE", "#FFFFFF"], 0.2)
    elif name == "greenhouse":
        for x in (200, 540, 880):
            L.shaft((x - 60, x + 60, 0), (x - 260, x + 140, 1500), "#FFFFFF", 0.22)
        L.glow(540, 200, 460, "#FFF6D8", 0.35)
        L.motes(rnd, 30, (60, 200, 1020, 1600), "#FFFFFF", 5)
        L.leaves(rnd, 6, (60, 200, 1020, 1400), "#9FE3C8", "#6CB78A")
        L.bokeh(rnd, 8, (-60, 1540, 1140, 1980), 90, 170, ["#9FE3C8", "#FFAACE", "#FFFFFF"], 0.22)
    elif name == "garden":
        L.glow(860, 240, 380, "#FFF6D8", 0.45)
        L.shaft((760, 960, 120), (300, 1080, 1600), "#FFF6D8", 0.16)
        L.petals(rnd, 12, (40, 300, 1040, 1600), ["#FFAACE", "#FFFFFF", "#FF8FB8"])
        L.bokeh(rnd, 8, (-60, 1560, 1140, 1980), 90, 180, ["#FFAACE", "#FFE7A0", "#9FE3C8"], 0.22)
    elif name == "sea":
        L.glow(540, 720, 420, "#FFF0C0", 0.45)
        L.shaft((470, 610, 720), (340, 740, 1300), "#FFF6D8", 0.22)
        L.sparkles(rnd, 16, (80, 760, 1000, 1040), "#FFFFFF", 8, 18)
        L.bokeh(rnd, 7, (-60, 1560, 1140, 1980), 90, 170, ["#FFE7A0", "#A5D8FF", "#FFFFFF"], 0.2)
    elif name == "sea_night":
        L.glow(170, 180, 260, "#FFF3C0", 0.35)
        L.glow(760, 700, 320, "#FFE7A0", 0.3)
        L.sparkles(rnd, 20, (20, 40, 1060, 800), "#FFFFFF", 6, 14)
        L.bokeh(rnd, 9, (-60, 1500, 1140, 1980), 80, 170, ["#FFC95C", "#FFAACE", "#C9A7F5"], 0.22)
    elif name == "street_night":
        L.glow(560, 1000, 360, "#FFE7A0", 0.22)
        L.sparkles(rnd, 22, (20, 40, 1060, 700), "#FFFFFF", 6, 14)
        L.bokeh(rnd, 10, (-60, 1400, 1140, 1980), 70, 160, ["#FFC95C", "#FFE7A0", "#C9A7F5"], 0.24)
    elif name == "concert":
        L.glow(540, 260, 520, "#FFE7F0", 0.3)
        L.sparkles(rnd, 18, (60, 80, 1020, 900), "#FFFFFF")
        L.bokeh(rnd, 12, (-60, 1460, 1140, 1980), 60, 150, ["#FF8FB8", "#A5EAFF", "#FFE7A0", "#C9A7F5"], 0.26)
    elif name == "mall":
        L.glow(540, 100, 560, "#FFFFFF", 0.4)
        L.shaft((300, 780, 0), (60, 1020, 1500), "#FFFFFF", 0.14)
        L.sparkles(rnd, 14, (60, 200, 1020, 1200), "#FFE7A0")
        L.bokeh(rnd, 9, (-60, 1540, 1140, 1980), 80, 170, ["#FFC95C", "#FFAACE", "#A5D8FF"], 0.22)
    elif name == "old_tree":
        L.glow(540, 620, 520, "#FFF3B0", 0.3)
        L.leaves(rnd, 10, (60, 200, 1020, 1500), "#9FE3C8", "#FFF6D8", glow="#FFF3B0")
        L.motes(rnd, 40, (40, 200, 1040, 1600), "#FFF3B0", 6)
        L.bokeh(rnd, 8, (-60, 1560, 1140, 1980), 90, 180, ["#FFE7A0", "#FFAACE", "#9FE3C8"], 0.22)
    elif name == "backstage":
        L.glow(380, 380, 360, "#FFE7A0", 0.4)        # the dressing mirror's bulbs
        L.shaft((900, 1000, 0), (700, 1080, 1500), "#FFD0E0", 0.18)
        L.motes(rnd, 24, (100, 200, 1000, 1400), "#FFF3C0", 5)
        L.bokeh(rnd, 9, (-60, 1540, 1140, 1980), 80, 170, ["#FFC95C", "#FF8FB8", "#FFE7A0"], 0.22)
    elif name == "basement_club":
        L.glow(540, 700, 360, "#FFE7A0", 0.2)
        L.motes(rnd, 40, (300, 200, 780, 1100), "#FFF3C0", 5)   # dust in the spotlight
        L.bokeh(rnd, 10, (-60, 1460, 1140, 1980), 70, 150, ["#FF8FB8", "#A5EAFF", "#C9A7F5"], 0.24)
    elif name == "gala":
        L.glow(540, 360, 480, "#FFE7A0", 0.35)
        L.sparkles(rnd, 24, (60, 200, 1020, 1100), "#FFF6C8")
        L.bokeh(rnd, 10, (-60, 1500, 1140, 1980), 80, 170, ["#FFC95C", "#FFFFFF", "#FFE7A0"], 0.24)
    elif name == "lighthouse":
        L.glow(540, 900, 420, "#FFE7A0", 0.3)
        L.sparkles(rnd, 16, (40, 360, 1040, 1000), "#FFFFFF", 6, 14)
        L.bokeh(rnd, 7, (-60, 1560, 1140, 1980), 80, 170, ["#FFE7A0", "#A5D8FF"], 0.2)
    elif name == "award_stage":
        L.glow(540, 420, 460, "#FFE7A0", 0.35)
        L.sparkles(rnd, 20, (60, 120, 1020, 1100), "#FFF6C8")
        L.bokeh(rnd, 10, (-60, 1500, 1140, 1980), 80, 170, ["#FFC95C", "#FF8FB8", "#C9A7F5"], 0.24)
    elif name == "atelier":
        L.shaft((140, 640, 1000), (220, 1080, 1900), "#FFF6D8", 0.3)
        L.glow(385, 560, 420, "#FFF6D8", 0.4)
        L.glow(540, 200, 200, "#FFE7A0", 0.45)
        L.motes(rnd, 34, (140, 900, 1000, 1700), "#FFFFFF", 5)
        L.bokeh(rnd, 8, (-60, 1560, 1140, 1980), 90, 170, ["#FF9E8A", "#FFE7A0", "#FFFFFF"], 0.22)
    elif name == "pattern_room":
        L.shaft((130, 410, 290), (60, 760, 1500), "#FFF6D8", 0.28)
        L.glow(540, 1150, 380, "#FFE7A0", 0.35)
        L.motes(rnd, 40, (120, 300, 960, 1400), "#FFF3C0", 5)
        L.bokeh(rnd, 8, (-60, 1560, 1140, 1980), 90, 170, ["#FFC95C", "#E8CBA4", "#FFFFFF"], 0.22)
        L.vignette("#8A6448", 0.12)
    # ---------------------------------------------------------------- endings
    elif name == "idol_edm":
        spirit_tree(L, rnd)
        L.leaves(rnd, 18, (40, 200, 1040, 1500), "#BDF5D8", "#FFFFFF", glow="#FFF3B0", size=(14, 26))
        L.motes(rnd, 60, (20, 100, 1060, 1700), "#FFF3B0", 7)
        L.bokeh(rnd, 10, (-80, 1580, 1160, 2000), 90, 190, ["#FFE7A0", "#FFAACE", "#A5EAFF"], 0.24)
        L.vignette("#241A4E", 0.22)
    elif name == "blackidol_edm":
        L.glow(540, 300, 480, "#C85EF5", 0.28)
        L.petals(rnd, 16, (40, 200, 1040, 1700), ["#2A1E3A", "#4A2E6A", "#C85EF5"], size=(16, 30))
        L.sparkles(rnd, 16, (40, 100, 1040, 1400), "#E0A8FF")
        L.bokeh(rnd, 10, (-80, 1560, 1160, 2000), 90, 190, ["#C85EF5", "#7A3EA8", "#FF8FB8"], 0.26)
        L.vignette("#120A1E", 0.35)
    elif name == "eric_edm":
        L.glow(700, 520, 480, "#FFF6D8", 0.4)
        L.shaft((560, 900, 0), (200, 1080, 1500), "#FFFFFF", 0.18)
        L.petals(rnd, 26, (20, 100, 1060, 1800), ["#FFAACE", "#FF8FB8", "#FFFFFF"])
        L.sparkles(rnd, 12, (200, 300, 900, 1100), "#FFFFFF")
        L.bokeh(rnd, 9, (-80, 1580, 1160, 2000), 90, 190, ["#FFAACE", "#FFFFFF", "#FFE7A0"], 0.24)
        L.vignette("#C25E9E", 0.14)
    elif name == "luka_edm":
        L.glow(880, 700, 420, "#FFE7C0", 0.4)                  # the lighthouse beam and the dawn
        L.shaft((860, 900, 700), (-200, 200, 200), "#FFF6D8", 0.22)
        L.sparkles(rnd, 30, (40, 1100, 1040, 1700), "#FFFFFF", 8, 18)   # spray on the water
        L.motes(rnd, 40, (40, 1000, 1040, 1800), "#FFFFFF", 5)
        L.bokeh(rnd, 9, (-80, 1580, 1160, 2000), 90, 190, ["#FFE7A0", "#A5D8FF", "#FFAACE"], 0.22)
        L.vignette("#5B3A8E", 0.14)
    elif name == "louis_edm":
        L.glow(860, 560, 460, "#FFF6D8", 0.45)                 # the canal window's light
        L.shaft((700, 1000, 400), (300, 1080, 1800), "#FFF6D8", 0.2)
        L.petals(rnd, 14, (40, 200, 1040, 1700), ["#FFFFFF", "#FFE7F0", "#FFC95C"], size=(12, 22))
        L.sparkles(rnd, 16, (300, 400, 1000, 1300), "#FFE7A0")
        L.bokeh(rnd, 9, (-80, 1580, 1160, 2000), 90, 190, ["#FFC95C", "#FFFFFF", "#FFAACE"], 0.22)
        L.vignette("#C9A07A", 0.16)
    elif name == "yeon_edm":
        L.glow(540, 500, 460, "#C9A7F5", 0.3)
        L.notes(rnd, 12, (60, 200, 1020, 1300), ["#FFE7A0", "#C85EF5", "#FFFFFF"])
        L.sparkles(rnd, 16, (60, 100, 1020, 1200), "#FFFFFF")
        L.bokeh(rnd, 9, (-80, 1580, 1160, 2000), 90, 190, ["#C85EF5", "#FFE7A0", "#A5D8FF"], 0.24)
        L.vignette("#241A4E", 0.2)
    else:
        return False
    return True


def spirit_tree(L, rnd):
    """Mr Ghost's tree reaching over the stage as light: branches and a canopy of glowing leaves across the top."""
    L.glow(540, 120, 620, "#FFF3B0", 0.32)
    branches = [
        "M540 -40C520 60 470 120 360 170C280 206 180 210 60 260",
        "M540 -40C560 70 620 130 720 170C820 210 920 214 1040 250",
        "M470 110C440 40 380 10 300 -20",
        "M620 120C660 50 740 20 820 -10",
        "M330 180C300 240 250 280 160 330",
        "M760 180C790 240 840 290 930 330",
    ]
    for d in branches:
        L.add('<path d="%s" fill="none" stroke="#FFF6D8" stroke-width="30" stroke-linecap="round" opacity="0.22"/>' % d)
        L.add('<path d="%s" fill="none" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round" opacity="0.35"/>' % d)
    for _ in range(70):
        x = rnd.uniform(20, 1060)
        y = rnd.uniform(-20, 380) + abs(x - 540) * 0.1
        s = rnd.uniform(10, 22)
        L.add('<g transform="translate(%s %s) rotate(%s)" opacity="%s"><path d="M0 %sQ%s 0 0 %sQ%s 0 0 %sZ" fill="#DFFFEF"/></g>' % (
            f(x), f(y), f(rnd.uniform(0, 360)), f(rnd.uniform(0.35, 0.7)), f(-s), f(s * 0.6), f(s), f(-s * 0.6), f(-s)))


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    root = os.path.normpath(os.path.join(here, "..", ".."))
    art = sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "src", "Petalune.Game", "data", "art")
    done = 0
    for folder in ("background", "ending"):
        for file in sorted(os.listdir(os.path.join(art, folder))):
            if not file.endswith(".svg"):
                continue
            name = file[:-4]
            path = os.path.join(art, folder, file)
            with open(path, encoding="utf-8") as fh:
                svg = fh.read()
            svg = re.sub(r'<g id="detail">.*?</g><!--/detail-->', "", svg, flags=re.S)
            L = Layer(name.replace("_", ""))
            if folder == "ending":
                L.keep_clear = (240, 260, 860, 1560)
            rnd = random.Random(name)
            if not scene(name, L, rnd):
                continue
            svg = svg.replace("</svg>", L.text() + "<!--/detail--></svg>")
            with open(path, "w", encoding="utf-8") as fh:
                fh.write(svg)
            done += 1
    print("%d pictures given their detail layer" % done)


if __name__ == "__main__":
    main()
