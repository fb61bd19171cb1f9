#!/usr/bin/env python3
"""Furnishes the story's places: the ones it shows most (agency, home, studio, hospital, the beach, the night
promenade) with furniture, shelves with their objects, floors with boards or tiles and a skirting line, soft
contact shadows under what stands on the ground, and far-off things (a sailboat, a lit wheel) for distance; and the
quieter ones the same way: the garden (far hills, a picket fence, lamps, flower pots, butterflies), the mall
(banners, the windows' light on the floor, shopping bags, a sale board), backstage (a set list, make-up on the
mirror's shelf, flowers, a rail of costumes), the greenhouse (shrubs beyond the glass, hanging baskets, a fern,
pots, a sack of soil), the gala (drapes, a carpet, flower urns, a tower of glasses), the night sea (the far shore's
lights, the moon's path, a rowboat with its lantern), the old tree (far hills and a village, a swing, a stone
lantern, mushrooms), the basement club (flyers, speaker stacks, an amp) and the award stage (curtains, standing
flower wreaths, footlights).

    python3 tools/art/props.py [BACKGROUND_DIR]   # default: src/Petalune.Game/data/art/background

The props are groups with ids "props-back" (just over the floor or the sky: boards, wall pictures, far things),
"props-mid" where a place needs it, and "props" (just under the light-and-detail layer of scenes.py, so the
place's own light falls over them too); running the script again replaces them. They keep to the sides and to the
back wall, in the same soft pastels as the rooms, so the characters and the text in front of them stay readable.
"""
import math
import os
import random
import re
import sys

# the rooms' own softer line, lighter than the characters' plum so the room stays behind them
OUT = "#7A5A80"


def f(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


class Props:
    def __init__(self, uid):
        self.uid = uid
        self.defs = []
        self.parts = []
        self.n = 0

    def add(self, s):
        self.parts.append(s)

    def gid(self):
        self.n += 1
        return "pr%s%d" % (self.uid, self.n)

    def vertical(self, stops):
        i = self.gid()
        s = "".join('<stop offset="%s" stop-color="%s" stop-opacity="%s"/>' % (f(o), c, f(a)) for o, c, a in stops)
        self.defs.append('<linearGradient id="%s" x1="0" y1="0" x2="0" y2="1">%s</linearGradient>' % (i, s))
        return "url(#%s)" % i

    def box(self, x, y, w, h, fill, shade=None, light=None, rx=6, sw=4):
        """A block of furniture: base, a shadow band down its left side, a light line on its top edge."""
        self.add('<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="%s" stroke="%s" stroke-width="%s"/>' % (f(x), f(y), f(w), f(h), f(rx), fill, OUT, f(sw)))
        if shade:
            self.add('<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="%s"/>' % (f(x + sw / 2), f(y + sw / 2), f(min(w * 0.16, 26)), f(h - sw), f(max(rx - 2, 0)), shade))
        if light:
            self.add('<path d="M%s %sH%s" stroke="%s" stroke-width="4" stroke-linecap="round" opacity="0.9"/>' % (f(x + rx + 6), f(y + 7), f(x + w - rx - 6), light))

    def shadow(self, cx, y, rx, ry=16, a=0.16):
        """The soft shadow a thing casts on the floor it stands on."""
        i = self.gid()
        self.defs.append('<radialGradient id="%s"><stop offset="0" stop-color="%s" stop-opacity="%s"/><stop offset="1" stop-color="%s" stop-opacity="0"/></radialGradient>' % (i, OUT, f(a), OUT))
        self.add('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="url(#%s)"/>' % (f(cx), f(y), f(rx), f(ry), i))

    def books(self, x, y, spines):
        """Books standing on a shelf at y, left to right: (width, height, colour, lean in degrees)."""
        for w, h, c, lean in spines:
            if lean:
                self.add('<g transform="rotate(%s %s %s)">' % (f(lean), f(x + (w if lean > 0 else 0)), f(y)))
            self.add('<rect x="%s" y="%s" width="%s" height="%s" rx="3" fill="%s" stroke="%s" stroke-width="3"/>' % (f(x), f(y - h), f(w), f(h), c, OUT))
            self.add('<path d="M%s %sH%sM%s %sH%s" stroke="#FFFFFF" stroke-width="3" opacity="0.65"/>' % (f(x + 4), f(y - h + 14), f(x + w - 4), f(x + 4), f(y - 16), f(x + w - 4)))
            if lean:
                self.add("</g>")
                x += 6
            x += w + 2
        return x

    def plant(self, x, y, s=1.0, pot="#FF8FB8", leaf="#9FE3C8", dark="#6CB78A", tall=False):
        g = '<g transform="translate(%s %s) scale(%s)">' % (f(x), f(y), f(s))
        angles = (-60, -35, -12, 12, 35, 60) if tall else (-50, -25, 0, 25, 50)
        for k, a in enumerate(angles):
            reach = 230 if tall else 170
            g += '<path d="M0 -60Q%s %s %s %sQ%s %s 0 -60Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (
                f(a * 1.4), f(-reach * 0.75), f(a * 2.3), f(-reach + abs(a) * 0.8), f(a * 0.5), f(-reach * 0.6), leaf if k % 2 else dark, OUT)
            g += '<path d="M%s %sQ%s %s %s %s" fill="none" stroke="%s" stroke-width="2.5" opacity="0.5"/>' % (
                f(a * 0.2), f(-70), f(a * 1.1), f(-reach * 0.6), f(a * 1.9), f(-reach + abs(a) * 0.9 + 14), dark if k % 2 else leaf)
        g += '<path d="M-46 -64H46L34 0H-34Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (pot, OUT)
        g += '<path d="M-50 -74H50V-58H-50Z" fill="%s" stroke="%s" stroke-width="4"/>' % (pot, OUT)
        g += '<path d="M-40 -56L-30 -4" stroke="%s" stroke-width="10" opacity="0.18"/>' % OUT
        g += '<path d="M20 -52L14 -8" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.6"/></g>'
        self.add(g)

    def glow(self, cx, cy, r, colour, a):
        i = self.gid()
        self.defs.append('<radialGradient id="%s"><stop offset="0" stop-color="%s" stop-opacity="%s"/><stop offset="1" stop-color="%s" stop-opacity="0"/></radialGradient>' % (i, colour, f(a), colour))
        self.add('<circle cx="%s" cy="%s" r="%s" fill="url(#%s)"/>' % (f(cx), f(cy), f(r), i))

    def frame(self, x, y, w, h, inner, wood="#E8C9A6"):
        self.add('<rect x="%s" y="%s" width="%s" height="%s" rx="6" fill="%s" stroke="%s" stroke-width="4"/>' % (f(x), f(y), f(w), f(h), wood, OUT))
        self.add('<rect x="%s" y="%s" width="%s" height="%s" rx="3" fill="#FFFFFF" stroke="%s" stroke-width="3"/>' % (f(x + 10), f(y + 10), f(w - 20), f(h - 20), OUT))
        self.add(inner)

    def floor(self, y0, colour, a=0.5, planks=6, y1=1920, seams=True):
        """Board lines that close in toward the back wall, and a skirting board along it."""
        for k in range(1, planks + 1):
            t = k / (planks + 1)
            y = y0 + (y1 - y0) * (t ** 1.6)
            self.add('<path d="M0 %sH1080" stroke="%s" stroke-width="3" opacity="%s"/>' % (f(y), colour, f(a * (0.5 + t * 0.5))))
        rnd = random.Random(self.uid)
        for k in range(planks if seams else 0):
            t0, t1 = k / (planks + 1), (k + 1) / (planks + 1)
            ya, yb = y0 + (y1 - y0) * (t0 ** 1.6), y0 + (y1 - y0) * (t1 ** 1.6)
            for _ in range(2):
                x = rnd.uniform(60, 1020)
                self.add('<path d="M%s %sV%s" stroke="%s" stroke-width="3" opacity="%s"/>' % (f(x), f(ya), f(yb), colour, f(a * 0.7)))

    def skirting(self, y, fill, h=26):
        self.add('<rect x="-4" y="%s" width="1088" height="%s" fill="%s" stroke="%s" stroke-width="4"/>' % (f(y - h), f(h), fill, OUT))
        self.add('<path d="M0 %sH1080" stroke="#FFFFFF" stroke-width="4" opacity="0.7"/>' % f(y - h + 6))

    def text(self, gid, split_both=False):
        # an element's opacity costs a layer when drawn; on a shape painted only by its fill or only by its
        # stroke the paint's own opacity looks the same and costs nothing
        def paint_opacity(m):
            tag = m.group(0)
            if ' opacity="' not in tag:
                return tag
            stroked = ' stroke="' in tag and 'stroke="none"' not in tag
            filled = 'fill="none"' not in tag and (' fill="' in tag or not stroked)
            if stroked and filled:
                # with both paints the element's opacity also fades where the stroke overlaps the fill; the
                # quieter places take the paints' own opacities instead, which looks near the same and costs no layer
                if split_both:
                    a = re.search(r' opacity="([^"]*)"', tag).group(1)
                    return tag.replace(' opacity="%s"' % a, ' fill-opacity="%s" stroke-opacity="%s"' % (a, a))
                return tag
            return tag.replace(' opacity="', ' stroke-opacity="' if stroked else ' fill-opacity="')

        body = re.sub(r'<(path|ellipse|circle|rect)\b[^>]*/>', paint_opacity, "".join(self.parts))
        return '<g id="%s"><defs>%s</defs>%s</g><!--/%s-->' % (gid, "".join(self.defs), body, gid)


PASTELS = ["#A5D8FF", "#FFE7A0", "#FF8FB8", "#9FE3C8", "#C9A7F5", "#FFC7DA", "#FFFFFF"]


# ------------------------------------------------------------------------------------------------------ rooms


def agency(B, P):
    # the floor: boards and the skirting board along the wall, a soft shadow under the desk
    B.floor(1180, "#C9A88C", 0.45)
    B.skirting(1184, "#F2DCC6")
    B.shadow(480, 1730, 430, 34)
    # a low cabinet of binders right of the coffee machine, a trophy and a photo on it
    x0, y0, w, h = 972, 900, 130, 296
    P.shadow(1030, 1196, 110, 16, 0.2)
    P.box(x0, y0, w, h, "#D9B48C", "#BF9670", "#F0D2AE")
    P.add('<rect x="%s" y="1040" width="%s" height="16" fill="#C9A07A" stroke="%s" stroke-width="3"/>' % (f(x0 + 10), f(w - 16), OUT))
    P.add('<rect x="%s" y="%s" width="%s" height="%s" fill="#A47E5A" opacity="0.3"/>' % (f(x0 + 14), f(y0 + 14), f(w - 20), f(h - 28)))
    P.books(988, 1040, [(26, 120, "#A5D8FF", 0), (26, 120, "#FFC7DA", 0), (26, 120, "#9FE3C8", 0), (26, 110, "#C9A7F5", 12)])
    for i, c in enumerate(("#FF8FB8", "#A5D8FF", "#FFE7A0")):
        P.add('<rect x="%s" y="%s" width="80" height="16" rx="3" fill="%s" stroke="%s" stroke-width="3"/>' % (f(990 + i * 4), f(1164 - i * 16), c, OUT))
    P.add('<path d="M990 816H1040Q1040 868 1015 876Q990 868 990 816Z" fill="#FFC95C" stroke="%s" stroke-width="3.5"/>' % OUT)
    P.add('<path d="M990 826Q972 826 976 846Q980 858 994 858M1040 826Q1058 826 1054 846Q1050 858 1036 858" fill="none" stroke="%s" stroke-width="3.5"/>' % OUT)
    P.add('<path d="M1008 876H1022V886H1008ZM996 886H1034V900H996Z" fill="#F2B23E" stroke="%s" stroke-width="3"/>' % OUT)
    P.add('<path d="M1002 826L1006 858" stroke="#FFF2C0" stroke-width="4" stroke-linecap="round"/>')
    P.glow(1015, 846, 70, "#FFE7A0", 0.4)
    # a tall plant on the floor at the left, in front of the desk's end
    P.shadow(90, 1560, 90, 16, 0.2)
    P.plant(90, 1560, 1.15, pot="#FFFFFF", tall=True)
    # a cork board under the poster's shelf with pinned notes, the day's schedule
    P = B
    P.add('<rect x="40" y="800" width="230" height="170" rx="10" fill="#E8C39A" stroke="%s" stroke-width="4"/>' % OUT)
    rnd = random.Random(3)
    for i, (x, y, c) in enumerate([(58, 818, "#FFE7A0"), (126, 826, "#FFC7DA"), (196, 816, "#A5D8FF"), (70, 890, "#9FE3C8"), (150, 896, "#FFFFFF")]):
        a = rnd.uniform(-8, 8)
        P.add('<g transform="rotate(%s %s %s)"><rect x="%s" y="%s" width="58" height="56" rx="3" fill="%s" stroke="%s" stroke-width="3"/>'
              '<path d="M%s %sH%sM%s %sH%s" stroke="%s" stroke-width="3" opacity="0.45"/><circle cx="%s" cy="%s" r="6" fill="#FF8FB8" stroke="%s" stroke-width="2"/></g>' % (
                  f(a), f(x + 29), f(y + 28), f(x), f(y), c, OUT, f(x + 10), f(y + 24), f(x + 48), f(x + 10), f(y + 38), f(x + 40), OUT, f(x + 29), f(y + 6), OUT))
    P.add('<rect x="226" y="896" width="30" height="60" rx="3" fill="#FFFFFF" stroke="%s" stroke-width="3"/>' % OUT)


def home(B, P):
    B.floor(1200, "#D9B8A4", 0.4)
    B.skirting(1204, "#FFE9F0")
    B.shadow(540, 1640, 440, 50, 0.1)
    B.shadow(180, 1410, 200, 20, 0.18)
    # a gallery of framed photos and a pennant on the wall above the bed
    P, front = B, P
    P.frame(40, 200, 150, 190, '<path d="M50 380L100 300L130 340L150 320L180 380Z" fill="#9FE3C8"/><circle cx="150" cy="250" r="18" fill="#FFE7A0"/>')
    P.frame(210, 240, 120, 120, '<path d="M270 330Q240 300 250 282Q262 268 270 284Q278 268 290 282Q300 300 270 330Z" fill="#FF8FB8"/>', wood="#FFC7DA")
    P.frame(90, 410, 110, 140, '<circle cx="145" cy="470" r="26" fill="#FFE3D6"/><path d="M108 540Q145 490 182 540Z" fill="#C9A7F5"/><path d="M118 460Q145 418 172 460Q160 440 145 442Q130 440 118 460Z" fill="#8E6650"/>', wood="#D9B48C")
    P.add('<path d="M220 400L330 420L220 452Z" fill="#A5D8FF" stroke="%s" stroke-width="3.5" stroke-linejoin="round"/>' % OUT)
    P.add('<path d="M236 418L260 424" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round"/><path d="M218 396V470" stroke="%s" stroke-width="4"/>' % OUT)
    # a bedside table with a lamp and an alarm clock, between the bed and the window
    P = front
    P.shadow(440, 1290, 80, 14, 0.18)
    P.box(372, 1110, 140, 180, "#FFFFFF", "#EEDFE8", "#FFFFFF", rx=8)
    P.add('<rect x="388" y="1170" width="108" height="50" rx="6" fill="#FFF6F9" stroke="%s" stroke-width="3"/><circle cx="442" cy="1195" r="7" fill="#FFC95C" stroke="%s" stroke-width="2.5"/>' % (OUT, OUT))
    P.add('<path d="M394 1290V1306M490 1290V1306" stroke="%s" stroke-width="8" stroke-linecap="round"/>' % OUT)
    P.add('<path d="M424 1110V1040" stroke="%s" stroke-width="6"/><path d="M392 1046L404 990H444L456 1046Z" fill="#FFE7A0" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (OUT, OUT))
    P.add('<rect x="408" y="1100" width="34" height="12" rx="4" fill="#FFC7DA" stroke="%s" stroke-width="3"/>' % OUT)
    P.glow(424, 1030, 110, "#FFE7A0", 0.55)
    P.add('<circle cx="480" cy="1090" r="18" fill="#A5D8FF" stroke="%s" stroke-width="3.5"/><circle cx="480" cy="1090" r="12" fill="#FFFFFF"/>'
          '<path d="M480 1090V1082M480 1090L486 1093" stroke="%s" stroke-width="2.5"/>' % (OUT, OUT))
    # stuffed toys and a basket on the floor by the piano, a laundry-free tidy room
    P.shadow(960, 1640, 110, 16, 0.18)
    P.add('<path d="M870 1640L884 1540H1040L1054 1640Z" fill="#F2DCC6" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % OUT)
    for k in range(5):
        P.add('<path d="M%s 1548L%s 1636" stroke="#D9B48C" stroke-width="3"/>' % (f(910 + k * 28), f(906 + k * 30)))
    P.add('<circle cx="930" cy="1520" r="40" fill="#FFC7DA" stroke="%s" stroke-width="4"/><circle cx="904" cy="1486" r="14" fill="#FFC7DA" stroke="%s" stroke-width="3.5"/>'
          '<circle cx="956" cy="1486" r="14" fill="#FFC7DA" stroke="%s" stroke-width="3.5"/><circle cx="918" cy="1518" r="4" fill="%s"/><circle cx="942" cy="1518" r="4" fill="%s"/>'
          '<path d="M924 1534Q930 1540 936 1534" fill="none" stroke="%s" stroke-width="3"/>' % (OUT, OUT, OUT, OUT, OUT, OUT))
    P.add('<circle cx="1004" cy="1526" r="34" fill="#A5D8FF" stroke="%s" stroke-width="4"/><path d="M980 1500L986 1470L1000 1494M1028 1500L1022 1470L1008 1494" fill="#A5D8FF" stroke="%s" stroke-width="3.5" stroke-linejoin="round"/>'
          '<circle cx="994" cy="1522" r="4" fill="%s"/><circle cx="1014" cy="1522" r="4" fill="%s"/>' % (OUT, OUT, OUT, OUT))
    # a potted plant on the window sill's corner
    P.plant(1030, 838, 0.55, pot="#C9A7F5")


def studio(B, P):
    B.floor(1230, "#E2D4EE", 0.5)
    front, P = P, B
    # acoustic panels on both side walls
    for x0 in (0, 960):
        for r in range(5):
            for c in range(2):
                x, y = x0 + 8 + c * 58, 430 + r * 118
                if x0 == 0 and y > 900:
                    continue
                P.box(x, y, 52, 108, "#C9B6E6" if (r + c) % 2 else "#B7A2DA", None, "#E6DCF6", rx=8, sw=3)
                for k in range(3):
                    P.add('<path d="M%s %sV%s" stroke="%s" stroke-width="2.5" opacity="0.35"/>' % (f(x + 13 + k * 13), f(y + 12), f(y + 96), OUT))
    P = front
    # a guitar on its stand at the right, a sofa corner at the left, both on the floor in front
    P.shadow(930, 1730, 120, 18, 0.2)
    P.add('<path d="M880 1730L930 1650L980 1730" fill="none" stroke="%s" stroke-width="8" stroke-linecap="round"/>' % OUT)
    P.add('<g transform="rotate(-8 930 1600)">')
    P.add('<rect x="918" y="1180" width="24" height="300" rx="6" fill="#8E6650" stroke="%s" stroke-width="4"/>' % OUT)
    P.add('<rect x="910" y="1130" width="40" height="70" rx="10" fill="#5C3C2C" stroke="%s" stroke-width="4"/>' % OUT)
    for k in range(3):
        P.add('<circle cx="906" cy="%s" r="6" fill="#FFC95C" stroke="%s" stroke-width="2"/><circle cx="954" cy="%s" r="6" fill="#FFC95C" stroke="%s" stroke-width="2"/>' % (f(1146 + k * 20), OUT, f(1146 + k * 20), OUT))
    P.add('<path d="M930 1440C860 1440 850 1510 874 1550C840 1600 856 1700 930 1704C1004 1700 1020 1600 986 1550C1010 1510 1000 1440 930 1440Z" fill="#FF8FB8" stroke="%s" stroke-width="4"/>' % OUT)
    P.add('<path d="M930 1452C878 1456 872 1508 892 1550C862 1598 874 1684 930 1690" fill="none" stroke="#F2709F" stroke-width="12" opacity="0.8"/>')
    P.add('<circle cx="930" cy="1540" r="28" fill="#3E3250" stroke="%s" stroke-width="3.5"/><rect x="900" y="1620" width="60" height="16" rx="4" fill="#5C3C2C" stroke="%s" stroke-width="3"/>' % (OUT, OUT))
    P.add('<path d="M924 1200V1630M936 1200V1630" stroke="#FFFFFF" stroke-width="1.5" opacity="0.8"/><path d="M990 1500Q1000 1540 986 1560" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.6"/>')
    P.add("</g>")
    P.shadow(90, 1760, 170, 20, 0.18)
    P.add('<path d="M-10 1500H150Q190 1500 190 1540V1760H-10Z" fill="#A5D8FF" stroke="%s" stroke-width="4"/>' % OUT)
    P.add('<path d="M-10 1620H210Q230 1620 230 1650V1740Q230 1760 210 1760H-10Z" fill="#8CC6F2" stroke="%s" stroke-width="4"/>' % OUT)
    P.add('<path d="M10 1516H150" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.7"/><path d="M-10 1690H200" stroke="%s" stroke-width="3" opacity="0.3"/>' % OUT)
    P.add('<path d="M40 1560Q90 1540 130 1580L120 1630Q80 1610 40 1620Z" fill="#FFE7A0" stroke="%s" stroke-width="3.5" stroke-linejoin="round"/>' % OUT)


def hospital(B, P):
    # floor tiles in perspective and a skirting board
    B.floor(1240, "#CFDCDC", 0.55, planks=7, seams=False)
    for k in range(-6, 7):
        B.add('<path d="M%s 1240L%s 1920" stroke="#CFDCDC" stroke-width="3" opacity="0.45"/>' % (f(540 + k * 90), f(540 + k * 200)))
    B.skirting(1244, "#DDF0E8")
    # the bed's headwall panel: a reading light, the call button, two gas outlets
    B.box(420, 846, 520, 96, "#FFFFFF", "#E6F2EE", "#FFFFFF", rx=18)
    B.add('<rect x="450" y="870" width="120" height="30" rx="10" fill="#FFF6D0" stroke="%s" stroke-width="3"/>' % OUT)
    B.glow(510, 900, 120, "#FFE7A0", 0.45)
    for x, c in ((640, "#9FE3C8"), (700, "#A5D8FF")):
        B.add('<circle cx="%s" cy="894" r="20" fill="%s" stroke="%s" stroke-width="3"/><circle cx="%s" cy="894" r="7" fill="#FFFFFF" stroke="%s" stroke-width="2.5"/>' % (f(x), c, OUT, f(x), OUT))
    B.add('<rect x="770" y="872" width="56" height="44" rx="8" fill="#FFC7DA" stroke="%s" stroke-width="3"/><circle cx="798" cy="894" r="10" fill="#FF8FB8" stroke="%s" stroke-width="2.5"/>' % (OUT, OUT))
    B.add('<rect x="850" y="872" width="64" height="44" rx="8" fill="#EEF4F4" stroke="%s" stroke-width="3"/><path d="M864 886H900M864 900H890" stroke="%s" stroke-width="3" opacity="0.5"/>' % (OUT, OUT))
    # a get-well card and a fruit basket by the flowers on the bedside table
    P.add('<g transform="rotate(-6 250 1300)"><path d="M220 1300L236 1232L290 1240L276 1306Z" fill="#FFE7A0" stroke="%s" stroke-width="3.5" stroke-linejoin="round"/>'
          '<path d="M256 1262Q246 1252 250 1246Q256 1240 260 1248Q266 1242 270 1250Q272 1258 256 1268Z" fill="#FF8FB8"/></g>' % OUT)
    # an IV stand behind the bed's head with its drip bag
    P.shadow(1030, 1500, 70, 12, 0.18)
    P.add('<path d="M1030 640V1490M990 1500L1030 1480L1070 1500" fill="none" stroke="%s" stroke-width="7" stroke-linecap="round"/>' % OUT)
    P.add('<path d="M1030 644V1480" stroke="#FFFFFF" stroke-width="2.5" opacity="0.8"/><path d="M990 640H1070" stroke="%s" stroke-width="6" stroke-linecap="round"/>' % OUT)
    P.add('<path d="M1000 646Q1000 662 1004 668V668H1002Q984 672 984 700V772Q984 796 1004 798H1024Q1040 796 1040 772V700Q1040 672 1022 668Q1026 662 1026 646Z" fill="#EAF8FF" stroke="%s" stroke-width="3.5" stroke-linejoin="round" opacity="0.95"/>' % OUT)
    P.add('<path d="M990 730H1034V790Q1034 794 1024 794H1000Q990 794 990 784Z" fill="#A5D8FF" opacity="0.7"/><path d="M996 690V760" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.8"/>')
    P.add('<path d="M1012 798V830M1012 840Q1016 900 980 960Q950 1000 960 1060" fill="none" stroke="%s" stroke-width="3" opacity="0.55"/><rect x="1005" y="826" width="14" height="20" rx="4" fill="#FFFFFF" stroke="%s" stroke-width="2.5"/>' % (OUT, OUT))


def sea(B, P):
    # far out on the water: a sailboat and a small island with a lighthouse, for distance
    B.add('<path d="M700 905Q760 880 830 905Z" fill="#B9C8E8" stroke="%s" stroke-width="3" opacity="0.8"/>' % OUT)
    B.add('<path d="M776 890V858L786 862V890Z" fill="#FFFFFF" stroke="%s" stroke-width="2.5" opacity="0.85"/><path d="M776 858L786 862" stroke="#FF8FB8" stroke-width="4"/>' % OUT)
    B.add('<path d="M250 960H330L320 972H262Z" fill="#FFFFFF" stroke="%s" stroke-width="3"/><path d="M292 958V890L332 950Z" fill="#FFFFFF" stroke="%s" stroke-width="3" stroke-linejoin="round"/>'
          '<path d="M288 950L288 900L262 950Z" fill="#FFC7DA" stroke="%s" stroke-width="3" stroke-linejoin="round"/>' % (OUT, OUT, OUT))
    B.add('<path d="M240 976Q290 984 340 976" fill="none" stroke="#FFFFFF" stroke-width="3" opacity="0.7"/>')
    # a beach umbrella over a striped towel on the left, a sandcastle with a flag on the right
    P.shadow(200, 1490, 190, 34, 0.18)
    P.add('<g transform="translate(0 -40) rotate(-8 200 1500)"><path d="M60 1440L360 1440L380 1560L40 1560Z" fill="#FFFFFF" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % OUT)
    for k in range(4):
        P.add('<path d="M%s 1440L%s 1560L%s 1560L%s 1440Z" fill="%s"/>' % (f(90 + k * 72), f(80 + k * 76), f(112 + k * 76), f(118 + k * 72), "#A5D8FF" if k % 2 else "#FFC7DA"))
    P.add('<path d="M60 1440L360 1440L380 1560L40 1560Z" fill="none" stroke="%s" stroke-width="4" stroke-linejoin="round"/></g>' % OUT)
    P.add('<path d="M232 1180L210 1520" stroke="%s" stroke-width="9" stroke-linecap="round"/><path d="M232 1180L210 1520" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round"/>' % OUT)
    P.add('<path d="M60 1240Q90 1100 236 1086Q380 1080 420 1230Q380 1206 340 1224Q300 1196 240 1214Q180 1196 140 1226Q100 1214 60 1240Z" fill="#FF8FB8" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % OUT)
    P.add('<path d="M140 1226Q170 1120 236 1086Q206 1150 240 1214Q180 1196 140 1226Z" fill="#FFE7A0" stroke="%s" stroke-width="3.5" stroke-linejoin="round"/>'
          '<path d="M340 1224Q320 1130 236 1086Q290 1150 240 1214Q300 1196 340 1224Z" fill="#FFFFFF" stroke="%s" stroke-width="3.5" stroke-linejoin="round"/>' % (OUT, OUT))
    P.add('<path d="M110 1190Q150 1120 220 1100" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.6"/><circle cx="236" cy="1082" r="9" fill="#FFC95C" stroke="%s" stroke-width="3"/>' % OUT)
    P.shadow(900, 1630, 150, 22, 0.18)
    P.add('<path d="M790 1630V1540H830V1520H850V1540H880V1500H920V1540H950V1520H970V1540H1010V1630Z" fill="#F6D7A6" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % OUT)
    P.add('<path d="M860 1630V1590Q900 1566 940 1590V1630Z" fill="#E8BE86" stroke="%s" stroke-width="3.5"/><path d="M900 1500V1440" stroke="%s" stroke-width="4"/><path d="M900 1440L940 1454L900 1468Z" fill="#FF8FB8" stroke="%s" stroke-width="3" stroke-linejoin="round"/>' % (OUT, OUT, OUT))
    P.add('<path d="M800 1560H1000" stroke="#FFF0D0" stroke-width="4" opacity="0.8"/><circle cx="820" cy="1600" r="5" fill="#FFFFFF" stroke="%s" stroke-width="2"/><circle cx="980" cy="1590" r="6" fill="#FFC7DA" stroke="%s" stroke-width="2"/>' % (OUT, OUT))
    P.add('<path d="M1010 1640L1020 1580H1070L1080 1640Z" fill="#A5D8FF" stroke="%s" stroke-width="4" stroke-linejoin="round"/><path d="M1022 1580Q1045 1540 1068 1580" fill="none" stroke="%s" stroke-width="3.5"/>' % (OUT, OUT))
    # footprints walking down from the water's edge
    for k in range(6):
        x, y = 560 + k * 22 + (k % 2) * 26, 1290 + k * 70
        P.add('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="#E8C89A" opacity="0.6" transform="rotate(10 %s %s)"/>' % (f(x), f(y), f(9 + k), f(16 + k * 1.6), f(x), f(y)))


def street_night(B, M, P):
    # a lit wheel on the far shore, behind the buildings, for distance
    cx, cy, r = 860, 640, 210
    B.glow(cx, cy, r + 90, "#FFC7DA", 0.3)
    B.add('<circle cx="%s" cy="%s" r="%s" fill="none" stroke="#B7A2DA" stroke-width="6" opacity="0.8"/>' % (f(cx), f(cy), f(r)))
    B.add('<circle cx="%s" cy="%s" r="%s" fill="none" stroke="#B7A2DA" stroke-width="3" opacity="0.6"/>' % (f(cx), f(cy), f(r * 0.35)))
    for k in range(12):
        a = k * math.pi / 6
        x, y = cx + math.cos(a) * r, cy + math.sin(a) * r
        B.add('<path d="M%s %sL%s %s" stroke="#B7A2DA" stroke-width="3" opacity="0.6"/>' % (f(cx), f(cy), f(x), f(y)))
        B.add('<rect x="%s" y="%s" width="26" height="22" rx="6" fill="%s" stroke="#8E7AB8" stroke-width="2.5"/>' % (f(x - 13), f(y - 6), ["#FFE7A0", "#FFC7DA", "#A5D8FF"][k % 3]))
    B.add('<path d="M%s %sL%s 880M%s %sL%s 880" stroke="#8E7AB8" stroke-width="7" stroke-linecap="round"/>' % (f(cx), f(cy), f(cx - 110), f(cx), f(cy), f(cx + 110)))
    B.add('<circle cx="%s" cy="%s" r="14" fill="#FFE7A0" stroke="#8E7AB8" stroke-width="3"/>' % (f(cx), f(cy)))
    # a railing along the promenade's edge, a bench under the first lamp, a glowing vending machine
    def edge(x):
        t = x / 1080
        return (1 - t) ** 3 * 1300 + 3 * t * (1 - t) ** 2 * 1240 + 3 * t * t * (1 - t) * 1260 + t ** 3 * 1200

    def rail(dy):
        return "M0 %s L%s" % (f(edge(0) + dy), " L".join("%s %s" % (f(x), f(edge(x) + dy)) for x in range(60, 1081, 60)))
    M.add('<path d="%s" fill="none" stroke="%s" stroke-width="8" stroke-linecap="round"/>' % (rail(-70), OUT))
    M.add('<path d="%s" fill="none" stroke="#B7A2DA" stroke-width="3" stroke-linecap="round"/>' % rail(-72))
    M.add('<path d="%s" fill="none" stroke="%s" stroke-width="4" opacity="0.8"/>' % (rail(-36), OUT))
    for x in range(30, 1080, 90):
        M.add('<path d="M%s %sV%s" stroke="%s" stroke-width="6" stroke-linecap="round"/>' % (f(x), f(edge(x) - 70), f(edge(x) + 4), OUT))
    P.shadow(180, 1520, 150, 18, 0.3)
    P.add('<rect x="50" y="1400" width="260" height="24" rx="8" fill="#C9A07A" stroke="%s" stroke-width="4"/><rect x="50" y="1360" width="260" height="22" rx="8" fill="#C9A07A" stroke="%s" stroke-width="4"/>' % (OUT, OUT))
    P.add('<rect x="50" y="1440" width="260" height="26" rx="8" fill="#B08A62" stroke="%s" stroke-width="4"/><path d="M80 1466V1520M280 1466V1520M80 1382V1440M280 1382V1440" stroke="%s" stroke-width="8" stroke-linecap="round"/>' % (OUT, OUT))
    P.add('<path d="M64 1366H296" stroke="#FFE7A0" stroke-width="3" opacity="0.7"/><path d="M64 1446H296" stroke="#FFE7A0" stroke-width="3" opacity="0.6"/>')
    P.shadow(960, 1560, 110, 16, 0.32)
    P.glow(960, 1400, 220, "#A5EAFF", 0.3)
    P.box(880, 1230, 170, 330, "#8CC6F2", "#6EA8D8", "#CFEFFF", rx=12)
    P.add('<rect x="900" y="1254" width="130" height="150" rx="6" fill="#EAF8FF" stroke="%s" stroke-width="3"/>' % OUT)
    for r in range(3):
        for c in range(3):
            P.add('<rect x="%s" y="%s" width="30" height="34" rx="5" fill="%s" stroke="%s" stroke-width="2.5"/>' % (f(910 + c * 40), f(1264 + r * 46), ["#FF8FB8", "#FFE7A0", "#9FE3C8"][(r + c) % 3], OUT))
    P.add('<rect x="906" y="1420" width="60" height="30" rx="4" fill="#4B3F72" stroke="%s" stroke-width="3"/><rect x="980" y="1420" width="40" height="50" rx="4" fill="#FFE7A0" stroke="%s" stroke-width="3"/>'
          '<rect x="906" y="1490" width="118" height="44" rx="6" fill="#4B3F72" stroke="%s" stroke-width="3"/>' % (OUT, OUT, OUT))


# ------------------------------------------------------------------------------------------------------ the places the story visits less


def lamp_post(P, x, y, h=420, glow="#FFE7A0"):
    """A garden or promenade lamp: a post standing at (x, y), its lantern lit."""
    P.shadow(x, y + 6, 60, 12, 0.2)
    P.add('<path d="M%s %sV%s" stroke="%s" stroke-width="14" stroke-linecap="round"/><path d="M%s %sV%s" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.5"/>'
          % (f(x), f(y), f(y - h + 40), OUT, f(x + 2), f(y - 10), f(y - h + 60)))
    P.add('<path d="M%s %sH%s" stroke="%s" stroke-width="10" stroke-linecap="round"/>' % (f(x - 24), f(y), f(x + 24), OUT))
    P.glow(x, y - h, 120, glow, 0.55)
    P.add('<path d="M%s %sL%s %sH%sL%s %sZ" fill="#FFF6D0" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
          % (f(x - 26), f(y - h + 40), f(x - 32), f(y - h - 20), f(x + 32), f(x + 26), f(y - h + 40), OUT))
    P.add('<path d="M%s %sL%s %sH%sZ" fill="#8E7AB8" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (f(x - 40), f(y - h - 20), f(x), f(y - h - 54), f(x + 40), OUT))
    P.add('<path d="M%s %sV%s" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.8"/>' % (f(x + 14), f(y - h - 10), f(y - h + 28)))


def butterfly(P, x, y, c, a=0):
    P.add('<g transform="translate(%s %s) rotate(%s)"><path d="M0 0C-26 -30 -40 -6 -20 6C-34 20 -14 30 0 8C14 30 34 20 20 6C40 -6 26 -30 0 0Z" fill="%s" stroke="%s" stroke-width="3" stroke-linejoin="round"/>'
          '<path d="M0 -8V14" stroke="%s" stroke-width="4" stroke-linecap="round"/><path d="M0 -8L-6 -18M0 -8L6 -18" stroke="%s" stroke-width="2.5" stroke-linecap="round"/></g>' % (f(x), f(y), f(a), c, OUT, OUT, OUT))


def pot(P, x, y, w, h, fill="#E8A27A", rim="#F2B894"):
    """A terracotta pot standing at (x, y), w wide at the rim."""
    P.add('<path d="M%s %sH%sL%s %sH%sZ" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
          % (f(x - w / 2), f(y - h), f(x + w / 2), f(x + w * 0.36), f(y), f(x - w * 0.36), fill, OUT))
    P.add('<rect x="%s" y="%s" width="%s" height="%s" rx="5" fill="%s" stroke="%s" stroke-width="4"/>' % (f(x - w / 2 - 6), f(y - h - 16), f(w + 12), f(22), rim, OUT))
    P.add('<path d="M%s %sL%s %s" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.5"/>' % (f(x + w * 0.2), f(y - h + 12), f(x + w * 0.16), f(y - 12)))


def garden(B, P):
    # far hills with round trees behind the hedges, for distance
    B.add('<path d="M-20 900Q200 660 460 780Q700 640 1100 800V1000H-20Z" fill="#CDEBD3" stroke="%s" stroke-width="3" opacity="0.8"/>' % OUT)
    for x, y, r in ((150, 730, 46), (236, 760, 34), (820, 700, 50), (906, 730, 36), (640, 730, 30)):
        B.add('<path d="M%s %sV%s" stroke="#B79A86" stroke-width="8" opacity="0.8"/><circle cx="%s" cy="%s" r="%s" fill="#B5E6BF" stroke="%s" stroke-width="3" opacity="0.9"/>'
              % (f(x), f(y + r + 30), f(y), f(x), f(y), f(r), OUT))
    # a white picket fence along the hedges at both sides
    for x0, x1 in ((-10, 330), (750, 1090)):
        P.add('<path d="M%s 1010H%sM%s 1046H%s" stroke="%s" stroke-width="12" stroke-linecap="round"/><path d="M%s 1010H%sM%s 1046H%s" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round"/>'
              % (f(x0), f(x1), f(x0), f(x1), OUT, f(x0), f(x1), f(x0), f(x1)))
        for x in range(int(x0) + 20, int(x1), 44):
            P.add('<path d="M%s 1080V980L%s 962L%s 980V1080Z" fill="#FFFFFF" stroke="%s" stroke-width="3.5" stroke-linejoin="round"/>' % (f(x - 12), f(x), f(x + 12), OUT))
    # lamps at the path's edges, flower pots in the corners, a watering can by the bench, butterflies
    lamp_post(P, 150, 1560, 440)
    lamp_post(P, 930, 1560, 440)
    for x, y, c in ((60, 1880, "#FFAACE"), (1010, 1860, "#C9A7F5")):
        P.shadow(x, y + 4, 90, 14, 0.18)
        P.add('<path d="M%s %sQ%s %s %s %sQ%s %s %s %sZ" fill="#8FD3A8" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
              % (f(x - 80), f(y - 120), f(x - 70), f(y - 250), f(x), f(y - 250), f(x + 70), f(y - 250), f(x + 80), f(y - 120), OUT))
        for k, (dx, dy) in enumerate(((-44, -150), (0, -168), (44, -146), (-22, -206), (24, -214), (-56, -196), (56, -192), (0, -124))):
            P.add('<circle cx="%s" cy="%s" r="20" fill="%s" stroke="%s" stroke-width="3"/><circle cx="%s" cy="%s" r="7" fill="#FFE7A0"/>'
                  % (f(x + dx), f(y + dy), c if k % 3 else "#FFFFFF", OUT, f(x + dx), f(y + dy)))
        pot(P, x, y, 130, 110)
    P.shadow(990, 1316, 70, 10, 0.2)
    P.add('<path d="M950 1310V1250Q950 1230 970 1230H1020Q1040 1230 1040 1250V1310Z" fill="#A5D8FF" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
          '<path d="M950 1260L900 1220L892 1230L944 1280" fill="#A5D8FF" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
          '<path d="M970 1230Q995 1190 1020 1230" fill="none" stroke="%s" stroke-width="5"/><path d="M1000 1246V1296" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.6"/>' % (OUT, OUT, OUT))
    butterfly(P, 200, 700, "#FFAACE", -14)
    butterfly(P, 890, 620, "#FFE7A0", 16)
    butterfly(P, 960, 760, "#C9A7F5", 8)


def mall(B, P):
    # banners hung from the skylight between the shop windows
    for x, c in ((370, "#FFAACE"), (710, "#A5D8FF")):
        B.add('<path d="M%s 300V330" stroke="%s" stroke-width="3"/><path d="M%s 330H%sV520L%s 490L%s 520Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
              % (f(x), OUT, f(x - 34), f(x + 34), f(x), f(x - 34), c, OUT))
        B.add('<path d="M%s 390l8 16 17 3 -12 12 3 17 -16 -8 -16 8 3 -17 -12 -12 17 -3Z" fill="#FFFFFF" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>' % (f(x), OUT))
    # the windows' light on the polished floor, and the floor's tiles
    for x in (200, 540, 880):
        B.add('<path d="M%s 1222H%sL%s 1560H%sZ" fill="#FFFFFF" opacity="0.35"/>' % (f(x - 110), f(x + 110), f(x + 70), f(x - 70)))
    B.floor(1222, "#F2D0DE", 0.5, planks=5, seams=False)
    # shopping bags beside the left plant, a sale board on the right
    P.shadow(320, 1480, 100, 14, 0.2)
    for x, w, h, c in ((262, 84, 110, "#FF8FB8"), (330, 70, 90, "#FFE7A0"), (380, 76, 124, "#C9A7F5")):
        P.add('<path d="M%s %sQ%s %s %s %s" fill="none" stroke="%s" stroke-width="5"/>' % (f(x + 14), f(1480 - h), f(x + w / 2), f(1480 - h - 50), f(x + w - 14), f(1480 - h), OUT))
        P.add('<rect x="%s" y="%s" width="%s" height="%s" rx="6" fill="%s" stroke="%s" stroke-width="4"/>' % (f(x), f(1480 - h), f(w), f(h), c, OUT))
        P.add('<path d="M%s %sV%s" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.55"/>' % (f(x + w - 14), f(1480 - h + 14), f(1470)))
        P.add('<path d="M%s %sc0 -8 12 -8 12 0c0 -8 12 -8 12 0c0 10 -12 16 -12 20c0 -4 -12 -10 -12 -20Z" fill="#FFFFFF" opacity="0.85"/>' % (f(x + w / 2 - 12), f(1480 - h / 2 - 6)))
    B.add('<g transform="translate(960 1400) scale(0.8) translate(-880 -1500)">')
    B.shadow(880, 1500, 100, 14, 0.2)
    B.add('<path d="M810 1500L850 1240H910L950 1500" fill="none" stroke="%s" stroke-width="10" stroke-linecap="round"/>' % OUT)
    B.add('<rect x="800" y="1260" width="160" height="170" rx="14" fill="#FFFFFF" stroke="%s" stroke-width="4"/><rect x="816" y="1276" width="128" height="54" rx="8" fill="#FF8FB8"/>' % OUT)
    B.add('<path d="M830 1360H930M830 1390H910" stroke="#C9A7F5" stroke-width="8" stroke-linecap="round"/><path d="M842 1303l10 -12 10 12 10 -12 10 12 10 -12 10 12" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-linejoin="round"/>')
    B.add('</g>')


def backstage(B, P):
    # a set list and a star on the wall between the mirror and the curtain
    B.add('<g transform="rotate(4 700 420)"><rect x="650" y="330" width="110" height="150" rx="4" fill="#FFFDF6" stroke="%s" stroke-width="3.5"/>' % OUT)
    for k in range(5):
        B.add('<path d="M668 %sH%s" stroke="#B7A2DA" stroke-width="5" stroke-linecap="round"/>' % (f(366 + k * 22), f(740 - (k % 2) * 24)))
    B.add('<path d="M690 326H720" stroke="#FFE7A0" stroke-width="14" opacity="0.85"/></g>')
    B.add('<path d="M705 580l14 28 31 5 -22 22 5 31 -28 -14 -28 14 5 -31 -22 -22 31 -5Z" fill="#FFC95C" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % OUT)
    # brushes in a cup and bottles on the mirror's shelf
    B.add('<rect x="420" y="820" width="46" height="60" rx="8" fill="#FFC7DA" stroke="%s" stroke-width="3.5"/>' % OUT)
    for k, (dx, c) in enumerate(((-10, "#C9A7F5"), (2, "#FFE7A0"), (14, "#A5D8FF"))):
        B.add('<path d="M%s 822L%s 770" stroke="%s" stroke-width="7" stroke-linecap="round"/><path d="M%s 770L%s 756" stroke="%s" stroke-width="10" stroke-linecap="round"/>'
              % (f(443 + dx), f(443 + dx * 1.8), OUT, f(443 + dx * 1.8), f(443 + dx * 2), c))
    for x, h, c in ((500, 56, "#A5D8FF"), (530, 40, "#FF8FB8")):
        B.add('<rect x="%s" y="%s" width="24" height="%s" rx="6" fill="%s" stroke="%s" stroke-width="3.5"/><rect x="%s" y="%s" width="12" height="12" rx="3" fill="#FFFFFF" stroke="%s" stroke-width="2.5"/>'
              % (f(x), f(880 - h), f(h), c, OUT, f(x + 6), f(868 - h), OUT))
    # congratulation flowers on the top flight case
    P.add('<path d="M140 1040L150 960H210L220 1040Z" fill="#EAF8FF" stroke="%s" stroke-width="4" stroke-linejoin="round" opacity="0.95"/>' % OUT)
    for k, (dx, dy, c) in enumerate(((-30, -40, "#FFAACE"), (0, -70, "#FFE7A0"), (30, -44, "#FF8FB8"), (-12, -92, "#C9A7F5"), (22, -96, "#FFAACE"))):
        P.add('<circle cx="%s" cy="%s" r="22" fill="%s" stroke="%s" stroke-width="3"/><circle cx="%s" cy="%s" r="7" fill="#FFFFFF" opacity="0.8"/>' % (f(180 + dx), f(960 + dy), c, OUT, f(180 + dx), f(960 + dy)))
    # a rail of stage costumes in front of the curtain
    P.shadow(900, 1520, 170, 18, 0.3)
    P.add('<path d="M740 880H1060M760 880V1500M1040 880V1500M720 1500H800M1000 1500H1080" fill="none" stroke="%s" stroke-width="10" stroke-linecap="round"/>' % OUT)
    P.add('<path d="M740 880H1060" stroke="#D8D0E8" stroke-width="4" stroke-linecap="round"/>')
    for k, (x, c, long) in enumerate(((800, "#FFAACE", True), (870, "#A5EAFF", False), (940, "#C9A7F5", True), (1000, "#FFE7A0", False))):
        y1 = 1300 if long else 1160
        P.add('<path d="M%s 880Q%s 870 %s 900" fill="none" stroke="%s" stroke-width="3.5"/>' % (f(x - 8), f(x), f(x + 8), OUT))
        P.add('<path d="M%s 900H%sL%s %sQ%s %s %s %sZ" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
              % (f(x - 28), f(x + 28), f(x + 52), f(y1), f(x), f(y1 + 24), f(x - 52), f(y1), c, OUT))
        P.add('<path d="M%s 960L%s %s" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.6"/><path d="M%s 1000H%s" stroke="%s" stroke-width="3" opacity="0.35"/>'
              % (f(x + 14), f(x + 30), f(y1 - 30), f(x - 34), f(x + 34), OUT))
    # spike tape marks on the floor
    for x, y in ((420, 1620), (660, 1640)):
        P.add('<path d="M%s %sh40M%s %sv-30" stroke="#FFE7A0" stroke-width="8" opacity="0.7"/>' % (f(x), f(y), f(x), f(y)))


def greenhouse(B, P):
    # the garden beyond the glass: soft shrubs along the bottom of the panes
    for x, r in ((80, 120), (260, 90), (480, 130), (700, 100), (900, 130), (1060, 90)):
        B.add('<circle cx="%s" cy="%s" r="%s" fill="#BFE6C6" stroke="%s" stroke-width="3" opacity="0.55"/>' % (f(x), f(1110 - r * 0.3), f(r), OUT))
    # hanging baskets with trailing ivy
    for x in (250, 830):
        P.add('<path d="M%s 120L%s 300M%s 120L%s 300M%s 120L%s 300" stroke="%s" stroke-width="3"/>' % (f(x), f(x - 60), f(x), f(x), f(x), f(x + 60), OUT))
        for k, n in enumerate((3, 5, 2, 6, 4)):
            vx = x - 48 + k * 24
            d = "M%s 330" % f(vx)
            for j in range(1, n + 1):
                d += " Q%s %s %s %s" % (f(vx + (10 if j % 2 else -10)), f(330 + j * 34 - 17), f(vx + (k - 2) * j * 2), f(330 + j * 34))
            P.add('<path d="%s" fill="none" stroke="#6CB78A" stroke-width="4"/>' % d)
            for j in range(1, n + 1):
                vx2 = vx + (k - 2) * j * 2
                P.add('<ellipse cx="%s" cy="%s" rx="11" ry="7" fill="%s" stroke="%s" stroke-width="2.5" transform="rotate(%s %s %s)"/>'
                      % (f(vx2 + (8 if j % 2 else -8)), f(330 + j * 34), "#9FE3C8" if (j + k) % 2 else "#7FCB9B", OUT, f(30 if j % 2 else -30), f(vx2), f(330 + j * 34)))
        P.add('<path d="M%s 300H%sQ%s 360 %s 360Q%s 360 %s 300Z" fill="#E8A27A" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (f(x - 66), f(x + 66), f(x + 60), f(x), f(x - 60), f(x - 66), OUT))
        P.add('<path d="M%s 316H%s" stroke="#F6C9A8" stroke-width="5" stroke-linecap="round"/>' % (f(x - 50), f(x + 40)))
    # a tall fern in the corner, stacked pots, a sack of soil and a watering can
    P.shadow(110, 1900, 140, 18, 0.2)
    for k in range(9):
        a = -1.3 + k * 0.33
        tip = (110 + math.sin(a) * 190, 1740 - math.cos(a) * 230)
        P.add('<path d="M110 1760Q%s %s %s %s" fill="none" stroke="#5FA878" stroke-width="6" stroke-linecap="round"/>' % (f(110 + math.sin(a) * 60), f(1620), f(tip[0]), f(tip[1])))
        for j in range(1, 7):
            t = j / 7
            px, py = 110 + (tip[0] - 110) * t, 1760 + (tip[1] - 1760) * t - 40 * math.sin(t * math.pi)
            P.add('<ellipse cx="%s" cy="%s" rx="%s" ry="7" fill="%s" stroke="%s" stroke-width="2" transform="rotate(%s %s %s)"/>'
                  % (f(px), f(py), f(20 - j * 2), "#9FE3C8" if k % 2 else "#86D3A8", OUT, f(math.degrees(a) - 60), f(px), f(py)))
    pot(P, 110, 1900, 170, 150)
    P.shadow(900, 1890, 160, 16, 0.2)
    pot(P, 850, 1890, 110, 80)
    pot(P, 850, 1790, 96, 70)
    P.add('<path d="M930 1890Q920 1760 960 1740H1040Q1080 1760 1070 1890Z" fill="#D9C2A0" stroke="%s" stroke-width="4" stroke-linejoin="round"/><path d="M960 1740Q1000 1710 1040 1740" fill="#B59C78" stroke="%s" stroke-width="4"/>'
          '<path d="M960 1800H1040" stroke="%s" stroke-width="3" opacity="0.4"/><circle cx="1000" cy="1830" r="16" fill="#9FE3C8" opacity="0.8"/>' % (OUT, OUT, OUT))


def gala(B, P):
    # drapes swagged between the pillars
    for x0, x1 in ((150, 540), (540, 930)):
        m = (x0 + x1) / 2
        B.add('<path d="M%s 130Q%s 330 %s 130Q%s 260 %s 130Z" fill="#F6C6D8" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (f(x0), f(m), f(x1), f(m), f(x0), OUT))
        B.add('<path d="M%s 150Q%s 290 %s 150" fill="none" stroke="#FFFFFF" stroke-width="5" opacity="0.6"/>' % (f(x0 + 40), f(m), f(x1 - 40)))
    for x in (150, 540, 930):
        B.add('<circle cx="%s" cy="136" r="16" fill="#FFC95C" stroke="%s" stroke-width="3.5"/><path d="M%s 150L%s 260L%s 250L%s 260Z" fill="#FFC95C" stroke="%s" stroke-width="3" stroke-linejoin="round"/>'
              % (f(x), OUT, f(x), f(x - 14), f(x), f(x + 14), OUT))
    # a carpet down the middle of the floor
    P.add('<path d="M430 1000H650L860 1920H220Z" fill="#F08AA8" opacity="0.55"/><path d="M446 1000L246 1920M634 1000L834 1920" stroke="#FFC95C" stroke-width="6" opacity="0.7"/>')
    # flower urns at the pillars' feet, a champagne tower on a round table
    for x in (86, 994):
        P.shadow(x, 1366, 100, 14, 0.2)
        P.add('<path d="M%s 1250Q%s 1340 %s 1360H%sQ%s 1340 %s 1250Z" fill="#FFFFFF" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (f(x - 60), f(x - 50), f(x - 30), f(x + 30), f(x + 50), f(x + 60), OUT))
        P.add('<rect x="%s" y="1236" width="136" height="22" rx="8" fill="#FFC95C" stroke="%s" stroke-width="3.5"/>' % (f(x - 68), OUT))
        for k in range(9):
            a = -1.4 + k * 0.35
            cx, cy = x + math.sin(a) * 70, 1180 - math.cos(a) * 70
            P.add('<circle cx="%s" cy="%s" r="26" fill="%s" stroke="%s" stroke-width="3"/>' % (f(cx), f(cy), ("#FFAACE", "#FFFFFF", "#FFE7A0")[k % 3], OUT))
        P.add('<path d="M%s 1200Q%s 1130 %s 1090M%s 1200Q%s 1120 %s 1060" fill="none" stroke="#6CB78A" stroke-width="5"/>' % (f(x - 20), f(x - 40), f(x - 60), f(x + 20), f(x + 40), f(x + 64)))
    P.shadow(880, 1760, 180, 20, 0.22)
    P.add('<path d="M880 1590V1740M820 1750H940" stroke="%s" stroke-width="12" stroke-linecap="round"/>' % OUT)
    P.add('<ellipse cx="880" cy="1590" rx="170" ry="30" fill="#FFFFFF" stroke="%s" stroke-width="4"/><path d="M710 1590Q880 1660 1050 1590V1630Q880 1700 710 1630Z" fill="#F6C6D8" stroke="%s" stroke-width="4"/>' % (OUT, OUT))
    for row, n in enumerate((4, 3, 2, 1)):
        for k in range(n):
            gx = 880 + (k - (n - 1) / 2) * 50
            gy = 1574 - row * 62
            P.add('<path d="M%s %sQ%s %s %s %sQ%s %s %s %sZ" fill="#FFF6D0" stroke="%s" stroke-width="3" opacity="0.95"/><path d="M%s %sV%s" stroke="%s" stroke-width="3"/>'
                  % (f(gx - 20), f(gy - 50), f(gx - 18), f(gy - 22), f(gx), f(gy - 20), f(gx + 18), f(gy - 22), f(gx + 20), f(gy - 50), OUT, f(gx), f(gy - 20), f(gy), OUT))
            P.add('<path d="M%s %sV%s" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round" opacity="0.8"/>' % (f(gx - 10), f(gy - 44), f(gy - 30)))


def sea_night(B, P):
    # the far shore's lights on the horizon, and the moon's path on the water
    B.add('<path d="M-20 900Q120 878 260 884Q400 870 560 892V900H-20Z" fill="#4B3F72" stroke="%s" stroke-width="3" opacity="0.9"/>' % OUT)
    for k in range(16):
        x = 10 + k * 33 + (k % 3) * 7
        B.add('<circle cx="%s" cy="%s" r="%s" fill="%s" opacity="0.9"/>' % (f(x), f(888 - (k % 4) * 3), f(3 + (k % 2)), ("#FFE7A0", "#FFC7DA", "#A5EAFF")[k % 3]))
    for k in range(7):
        y = 960 + k * 90
        w = 60 + k * 26
        B.add('<path d="M%s %sQ%s %s %s %s" fill="none" stroke="#FFF6D0" stroke-width="%s" stroke-linecap="round" opacity="%s"/>'
              % (f(240 - w), f(y), f(240), f(y - 8), f(240 + w), f(y), f(5 + k * 0.6), f(0.55 - k * 0.05)))
    # a rowboat tied to the pier with its lantern, and small waves across the water
    P.shadow(820, 1640, 200, 20, 0.3)
    P.add('<path d="M640 1560H1000Q980 1650 880 1660H740Q660 1650 640 1560Z" fill="#C9A07A" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % OUT)
    P.add('<path d="M640 1560H1000" stroke="#E8C9A6" stroke-width="10" stroke-linecap="round"/><path d="M690 1600H950" stroke="%s" stroke-width="3" opacity="0.4"/>' % OUT)
    P.add('<path d="M1000 1562Q1030 1400 960 1300" fill="none" stroke="%s" stroke-width="4" opacity="0.8"/>' % OUT)
    P.add('<path d="M760 1560V1470" stroke="%s" stroke-width="6"/>' % OUT)
    P.glow(760, 1440, 110, "#FFE7A0", 0.55)
    P.add('<rect x="740" y="1410" width="40" height="54" rx="10" fill="#FFF6D0" stroke="%s" stroke-width="4"/><path d="M736 1410H784" stroke="%s" stroke-width="6" stroke-linecap="round"/>' % (OUT, OUT))
    for x, y in ((120, 1280), (420, 1460), (240, 1720), (560, 1840), (980, 1780)):
        P.add('<path d="M%s %sq20 -12 40 0q20 12 40 0" fill="none" stroke="#B7A2DA" stroke-width="4" stroke-linecap="round" opacity="0.6"/>' % (f(x), f(y)))


def old_tree(B, P):
    # far hills behind the rise, with a few lit windows of a village
    B.add('<path d="M-20 1400Q180 1250 420 1330Q640 1240 860 1310Q980 1270 1100 1320V1420H-20Z" fill="#B99AC8" stroke="%s" stroke-width="3" opacity="0.7"/>' % OUT)
    for x, y in ((760, 1300), (790, 1296), (840, 1306)):
        B.add('<rect x="%s" y="%s" width="22" height="20" rx="3" fill="#D9C2DD" stroke="%s" stroke-width="2.5" opacity="0.85"/><rect x="%s" y="%s" width="8" height="8" fill="#FFE7A0"/>' % (f(x), f(y - 20), OUT, f(x + 7), f(y - 14)))
    # a swing from the low branch on the left
    P.add('<path d="M96 950V1470M236 950V1470" stroke="%s" stroke-width="5"/><path d="M98 950V1470M238 950V1470" stroke="#FFFFFF" stroke-width="1.5" opacity="0.5"/>' % OUT)
    P.shadow(166, 1650, 110, 14, 0.18)
    P.add('<rect x="70" y="1466" width="192" height="26" rx="8" fill="#C9A07A" stroke="%s" stroke-width="4"/><path d="M84 1474H248" stroke="#E8C9A6" stroke-width="4" stroke-linecap="round"/>' % OUT)
    # a stone lantern on the right, mushrooms and small flowers by the roots
    P.shadow(930, 1760, 120, 16, 0.22)
    P.add('<path d="M880 1760H980L970 1700H890Z" fill="#C7C0D6" stroke="%s" stroke-width="4" stroke-linejoin="round"/><rect x="912" y="1600" width="36" height="100" fill="#D6D0E2" stroke="%s" stroke-width="4"/>' % (OUT, OUT))
    P.add('<path d="M860 1600H1000L960 1560H900Z" fill="#C7C0D6" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % OUT)
    P.glow(930, 1520, 120, "#FFE7A0", 0.5)
    P.add('<rect x="894" y="1480" width="72" height="80" rx="6" fill="#FFF6D0" stroke="%s" stroke-width="4"/><path d="M930 1480V1560M894 1520H966" stroke="%s" stroke-width="3" opacity="0.5"/>' % (OUT, OUT))
    P.add('<path d="M850 1480L930 1420L1010 1480Z" fill="#B7AECB" stroke="%s" stroke-width="4" stroke-linejoin="round"/><circle cx="930" cy="1410" r="10" fill="#B7AECB" stroke="%s" stroke-width="3"/>' % (OUT, OUT))
    for x, y, s in ((380, 1690, 1.0), (420, 1700, 0.7), (700, 1720, 0.9)):
        P.add('<path d="M%s %sV%s" stroke="#FFF6EC" stroke-width="%s" stroke-linecap="round"/><path d="M%s %sQ%s %s %s %sZ" fill="#FF8FB8" stroke="%s" stroke-width="3" stroke-linejoin="round"/>'
              % (f(x), f(y), f(y - 30 * s), f(12 * s), f(x - 26 * s), f(y - 26 * s), f(x), f(y - 64 * s), f(x + 26 * s), f(y - 26 * s), OUT))
        P.add('<circle cx="%s" cy="%s" r="%s" fill="#FFFFFF" opacity="0.8"/>' % (f(x - 6 * s), f(y - 40 * s), f(5 * s)))


def basement_club(B, P):
    # flyers taped to the bricks
    for x, y, a, c in ((90, 720, -5, "#FFC7DA"), (210, 760, 4, "#A5EAFF"), (850, 560, 6, "#FFE7A0"), (960, 610, -4, "#C9A7F5")):
        B.add('<g transform="rotate(%s %s %s)"><rect x="%s" y="%s" width="100" height="140" rx="3" fill="%s" stroke="%s" stroke-width="3.5"/>'
              '<circle cx="%s" cy="%s" r="26" fill="#FFFFFF" opacity="0.7"/><path d="M%s %sH%sM%s %sH%s" stroke="%s" stroke-width="5" stroke-linecap="round" opacity="0.5"/>'
              '<path d="M%s %sH%s" stroke="#FFFFFF" stroke-width="12" opacity="0.6"/></g>'
              % (f(a), f(x + 50), f(y + 70), f(x), f(y), c, OUT, f(x + 50), f(y + 50), f(x + 16), f(y + 100), f(x + 84), f(x + 16), f(y + 118), f(x + 64), OUT, f(x + 34), f(y - 2), f(x + 66)))
    # speaker stacks on either side of the stage, and a guitar amp
    for x in (110, 850):
        P.shadow(x + 60, 1252, 100, 12, 0.35)
        for k, (y, h) in enumerate(((1100, 150), (960, 140))):
            P.add('<rect x="%s" y="%s" width="120" height="%s" rx="8" fill="#3A3046" stroke="%s" stroke-width="4"/>' % (f(x), f(y), f(h), OUT))
            P.add('<circle cx="%s" cy="%s" r="%s" fill="#241C2E" stroke="#8E7AB8" stroke-width="4"/><circle cx="%s" cy="%s" r="12" fill="#8E7AB8"/>' % (f(x + 60), f(y + h * 0.58), f(h * 0.3), f(x + 60), f(y + h * 0.58)))
            P.add('<circle cx="%s" cy="%s" r="9" fill="#241C2E" stroke="#8E7AB8" stroke-width="3"/>' % (f(x + 60), f(y + 22)))
    P.add('<rect x="250" y="1150" width="120" height="96" rx="8" fill="#4A3A30" stroke="%s" stroke-width="4"/><rect x="262" y="1162" width="96" height="20" rx="4" fill="#FFE7A0" opacity="0.85"/>' % OUT)
    P.add('<rect x="262" y="1190" width="96" height="46" rx="4" fill="#2A2230" stroke="#8E7AB8" stroke-width="2.5"/><path d="M262 1200H358M262 1212H358M262 1224H358" stroke="#8E7AB8" stroke-width="2" opacity="0.6"/>')


def award_stage(B, P):
    # curtains gathered at the top corners
    for s in (-1, 1):
        x0 = 0 if s < 0 else 1080
        B.add('<path d="M%s -10H%sQ%s 420 %s 700Q%s 760 %s 1000H%sZ" fill="#D95E8E" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
              % (f(x0 + s * 10), f(x0 - s * 300), f(x0 - s * 150), f(x0 - s * 70), f(x0 - s * 110), f(x0 - s * 90), f(x0 + s * 10), OUT))
        for k in range(3):
            B.add('<path d="M%s 0Q%s 380 %s 690Q%s 800 %s 990" fill="none" stroke="#F28AB2" stroke-width="6" stroke-linecap="round" opacity="0.8"/>'
                  % (f(x0 - s * (250 - k * 70)), f(x0 - s * (130 - k * 36)), f(x0 - s * (56 - k * 14)), f(x0 - s * (90 - k * 24)), f(x0 - s * (74 - k * 22))))
        B.add('<path d="M%s 720Q%s 690 %s 660" fill="none" stroke="#FFC95C" stroke-width="14" stroke-linecap="round"/><circle cx="%s" cy="660" r="12" fill="#FFC95C" stroke="%s" stroke-width="3"/>' % (f(x0), f(x0 - s * 60), f(x0 - s * 100), f(x0 - s * 100), OUT))
    # standing flower wreaths either side of the podium, footlights along the stage's edge
    for x in (150, 930):
        P.shadow(x, 1520, 110, 14, 0.25)
        P.add('<path d="M%s 1510L%s 1180M%s 1510L%s 1180M%s 1510L%s 1260" stroke="%s" stroke-width="8" stroke-linecap="round"/>' % (f(x - 60), f(x - 10), f(x + 60), f(x + 10), f(x), f(x), OUT))
        for k in range(14):
            a = k * math.pi * 2 / 14
            P.add('<circle cx="%s" cy="%s" r="30" fill="%s" stroke="%s" stroke-width="3"/>' % (f(x + math.cos(a) * 100), f(1040 + math.sin(a) * 100), ("#FFAACE", "#FFFFFF", "#FFE7A0", "#C9A7F5")[k % 4], OUT))
        P.add('<circle cx="%s" cy="1040" r="62" fill="#FFF6F9" stroke="%s" stroke-width="4"/><path d="M%s 1040l12 -20 12 20 -12 20Z" fill="#FFC95C" stroke="%s" stroke-width="3"/>' % (f(x), OUT, f(x - 12), OUT))
        P.add('<path d="M%s 1140Q%s 1200 %s 1290M%s 1140Q%s 1200 %s 1300" fill="none" stroke="#FF8FB8" stroke-width="10" stroke-linecap="round"/>' % (f(x - 20), f(x - 40), f(x - 30), f(x + 20), f(x + 40), f(x + 36)))
    for k in range(9):
        x = 60 + k * 120
        P.add('<ellipse cx="%s" cy="1506" rx="40" ry="12" fill="#FFE7A0" opacity="0.4"/><path d="M%s 1514h36l-6 14h-24Z" fill="#7A5A80" stroke="%s" stroke-width="3" stroke-linejoin="round"/><ellipse cx="%s" cy="1514" rx="13" ry="5" fill="#FFF6D0"/>'
              % (f(x), f(x - 18), OUT, f(x)))


QUIET = {
    "garden": garden, "mall": mall, "backstage": backstage, "greenhouse": greenhouse, "gala": gala,
    "sea_night": sea_night, "old_tree": old_tree, "basement_club": basement_club, "award_stage": award_stage,
}


# each room's props: drawn by, and the element the back layer (floor boards, wall pictures) follows
ROOMS = {
    "agency": (agency, r'<rect x="0.0" y="1180.0" width="1080.0"[^>]*/>'),
    "home": (home, r'<rect x="0.0" y="1200.0" width="1080.0"[^>]*/>'),
    "studio": (studio, r'<rect [^>]*fill="url\(#wall\)"/>'),
    "hospital": (hospital, r'<rect x="0.0" y="1240.0" width="1080.0"[^>]*/>'),
    "sea": (sea, r'<path d="M0 900Q270 880 540 900T1080 890" fill="none"[^>]*/>'),
    "street_night": (street_night, r'<rect [^>]*fill="url\(#s\)"/>', r'<path d="M0 1300C300 1240 700 1260 1080 1200V1920H0Z"[^>]*/>'),
}
# the quieter places: their back layer goes just over the sky or the wall (the mall's just over its floor)
SKY = r'<rect x="0" y="0" width="1080" height="1920" fill="url\(#(s|wall)\)"/>'
for _name, _draw in QUIET.items():
    ROOMS[_name] = (_draw, r'<rect x="0" y="1220" width="1080" height="700" fill="#FFF1F6"/>' if _name == "mall" else SKY)


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    root = os.path.normpath(os.path.join(here, "..", ".."))
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "src", "Petalune.Game", "data", "art", "background")
    for name, (draw, back_after, *mid_after) in ROOMS.items():
        path = os.path.join(folder, name + ".svg")
        with open(path, encoding="utf-8") as fh:
            svg = fh.read()
        svg = re.sub(r'<g id="(props|props-back|props-mid)">.*?</g><!--/\1-->', "", svg, flags=re.S)
        back, mid, front = Props(name + "b"), Props(name + "m"), Props(name)
        if mid_after:
            # a middle layer: over the ground, under what stands on it (a railing behind the lamps)
            draw(back, mid, front)
            at = re.search(mid_after[0], svg).end()
            svg = svg[:at] + mid.text("props-mid") + svg[at:]
        else:
            draw(back, front)
        at = re.search(back_after, svg).end()
        svg = svg[:at] + back.text("props-back", name in QUIET) + svg[at:]
        at = svg.find('<g id="detail">')
        at = at if at >= 0 else svg.rindex("</svg>")
        svg = svg[:at] + front.text("props", name in QUIET) + svg[at:]
        with open(path, "w", encoding="utf-8") as fh:
            fh.write(svg)
        print("%s: furnished" % name)


if __name__ == "__main__":
    main()
