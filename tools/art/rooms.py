#!/usr/bin/env python3
"""Draws the backgrounds of places the story names that had none of their own: Louis's atelier by the canal and
the Maison Aurelle pattern room.

    python3 tools/art/rooms.py [BACKGROUND_DIR]     # default: src/Petalune.Game/data/art/background

Full canvas (1080 x 1920), soft and low in contrast like every background; scenes.py then lays the light-and-depth
layer over them.
"""
import math
import os
import random
import sys

OUT = "#4A2E4F"


def f(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


class Pic:
    def __init__(self):
        self.defs, self.parts, self.n = [], [], 0

    def add(self, s):
        self.parts.append(s)

    def lin(self, stops, x2=0, y2=1):
        self.n += 1
        i = "g%d" % self.n
        self.defs.append('<linearGradient id="%s" x1="0" y1="0" x2="%s" y2="%s">%s</linearGradient>' % (
            i, f(x2), f(y2), "".join('<stop offset="%s" stop-color="%s"/>' % (f(o), c) for o, c in stops)))
        return "url(#%s)" % i

    def clip(self, d):
        self.n += 1
        i = "c%d" % self.n
        self.defs.append('<clipPath id="%s"><path d="%s"/></clipPath>' % (i, d))
        return i

    def p(self, d, fill, sw=4, stroke=OUT, extra=""):
        st = ' stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"' % (stroke, f(sw)) if stroke else ""
        self.add('<path d="%s" fill="%s"%s%s/>' % (d, fill, st, (" " + extra) if extra else ""))

    def rect(self, x, y, w, h, fill, rx=0, sw=4, stroke=OUT, extra=""):
        st = ' stroke="%s" stroke-width="%s" stroke-linejoin="round"' % (stroke, f(sw)) if stroke else ""
        self.add('<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="%s"%s%s/>' % (f(x), f(y), f(w), f(h), f(rx), fill, st, (" " + extra) if extra else ""))

    def circle(self, x, y, r, fill, sw=4, stroke=OUT, extra=""):
        st = ' stroke="%s" stroke-width="%s"' % (stroke, f(sw)) if stroke else ""
        self.add('<circle cx="%s" cy="%s" r="%s" fill="%s"%s%s/>' % (f(x), f(y), f(r), fill, st, (" " + extra) if extra else ""))

    def line(self, d, colour, sw, extra=""):
        self.add('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-linejoin="round"%s/>' % (d, colour, f(sw), (" " + extra) if extra else ""))

    def text(self):
        return '<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1080 1920" width="1080" height="1920"><defs>%s</defs>%s</svg>' % (
            "".join(self.defs), "".join(self.parts))


def room_shell(P, wall_top, wall_bottom, floor_top, floor_bottom, floor_y=1380, stripe="#FFFFFF"):
    P.rect(0, 0, 1080, 1920, P.lin([(0, wall_top), (1, wall_bottom)]), stroke=None)
    for x in range(0, 1080, 72):
        P.rect(x + 28, 0, 16, floor_y, stripe, stroke=None, extra='opacity="0.35"')
    # skirting board, floor boards
    P.rect(-10, floor_y - 40, 1100, 44, "#F3DCCB", sw=4)
    P.rect(-10, floor_y, 1100, 560, P.lin([(0, floor_top), (1, floor_bottom)]), sw=4)
    for k in range(1, 9):
        y = floor_y + k * k * 7 + k * 18
        P.line("M-10 %sH1090" % f(y), "#C9A07A", 3, 'opacity="0.55"')
    rnd = random.Random(3)
    for k in range(8):
        y0 = floor_y + k * k * 7 + k * 18
        y1 = floor_y + (k + 1) * (k + 1) * 7 + (k + 1) * 18
        for _ in range(3):
            x = rnd.uniform(40, 1040)
            P.line("M%s %sV%s" % (f(x), f(y0), f(y1)), "#C9A07A", 3, 'opacity="0.45"')


def atelier():
    P = Pic()
    room_shell(P, "#FFF4EC", "#F9E4DA", "#EBCDAE", "#DDB692", stripe="#FFFFFF")
    # the one window onto the canal, arched
    win = "M130 1010V420Q130 250 385 250Q640 250 640 420V1010Z"
    P.p(win, "#FFFFFF", 10)
    cid = P.clip(win)
    P.add('<g clip-path="url(#%s)">' % cid)
    P.rect(100, 230, 560, 800, P.lin([(0, "#CFE3FF"), (0.55, "#FFE9E6"), (1, "#FFF4E0")]), stroke=None)
    P.circle(520, 380, 46, "#FFF6D8", stroke=None, extra='opacity="0.9"')
    # the houses across the canal
    colours = ["#FFD6E0", "#FFE7A0", "#C9E7F5", "#E6D8FF", "#FFDCC8", "#D8F2E4"]
    x = 110
    for i in range(7):
        w = 70 + (i * 13) % 30
        top = 560 + (i * 37) % 70
        P.p("M%s 820V%sL%s %sL%s %sV820Z" % (f(x), f(top), f(x + w / 2), f(top - 44), f(x + w), f(top)), colours[i % 6], 4)
        for r in range(2):
            for c in range(2):
                P.rect(x + 14 + c * (w / 2 - 6), top + 24 + r * 70, 18, 30, "#FFF6D8" if (i + r + c) % 3 else "#A5C8EA", rx=8, sw=3)
        x += w + 2
    # the little bridge and the canal
    P.p("M110 820H660V1040H110Z", P.lin([(0, "#A5D8FF"), (1, "#7FC0EE")]), 0, stroke=None)
    P.p("M200 820Q385 690 570 820H530Q385 730 240 820Z", "#F3DCCB", 4)
    P.line("M230 790Q385 700 540 790", "#FFFFFF", 4, 'opacity="0.7"')
    for k in range(6):
        y = 850 + k * 26
        P.line("M%s %sQ%s %s %s %s" % (f(140 + k * 30), f(y), f(220 + k * 30), f(y - 8), f(300 + k * 30), f(y)), "#FFFFFF", 4, 'opacity="0.7"')
        P.line("M%s %sQ%s %s %s %s" % (f(420 - k * 14), f(y + 10), f(500 - k * 14), f(y + 2), f(580 - k * 14), f(y + 10)), "#FFFFFF", 3, 'opacity="0.6"')
    # a moored boat
    P.p("M430 930H610L580 970H460Z", "#FF9E8A", 4)
    P.p("M452 930V900H520V930Z", "#FFF6D8", 3.5)
    P.add("</g>")
    # frame, muntins, sill with a plant
    P.line("M385 250V1010M130 640H640M130 820H640", "#FFFFFF", 12)
    P.line("M385 250V1010M130 640H640M130 820H640", OUT, 3)
    P.p(win, "none", 10, stroke="#FFFFFF")
    P.p("M118 1014V420Q118 236 385 236Q652 236 652 420V1014Z", "none", 4)
    P.p("M100 1010H670V1046H100Z", "#F3DCCB", 4)
    P.p("M548 1010L560 950H620L632 1010Z", "#FF8FB8", 4)
    for a in (-40, -15, 10, 35):
        P.p("M590 950Q%s 880 %s 860Q%s 900 590 950Z" % (f(590 + a), f(590 + a * 1.6), f(590 + a * 0.4)), "#9FE3C8", 3.5)
    # shelves of fabric bolts, top right
    for s, y in enumerate((300, 500)):
        P.rect(720, y, 320, 22, "#E8C9A8", sw=4)
        x = 736
        for k in range(5):
            c = ["#FFAACE", "#FFFFFF", "#C9A7F5", "#FFE7A0", "#9FE3C8", "#FF9E8A", "#A5D8FF"][(k + s * 2) % 7]
            h = 110 - (k % 2) * 20
            P.rect(x, y - h, 50, h, c, rx=10, sw=4)
            P.line("M%s %sV%s" % (f(x + 34), f(y - h + 12), f(y - 10)), "#FFFFFF", 4, 'opacity="0.6"')
            P.line("M%s %sQ%s %s %s %s" % (f(x + 6), f(y - h * 0.5), f(x + 25), f(y - h * 0.56), f(x + 44), f(y - h * 0.5)), OUT, 2, 'opacity="0.35"')
            x += 58
    # a tape measure and shears hanging from hooks
    P.circle(760, 620, 9, "#FFC95C", 3)
    P.line("M760 628Q740 760 770 880Q790 940 760 1000", OUT, 18)
    P.line("M760 628Q740 760 770 880Q790 940 760 1000", "#FFE7A0", 12)
    for k in range(12):
        t = k / 11
        y = 640 + t * 350
        x = 760 - 20 * math.sin(t * math.pi) + 10 * t
        P.line("M%s %sh8" % (f(x - 8), f(y)), OUT, 2, 'opacity="0.6"')
    P.circle(900, 620, 9, "#FFC95C", 3)
    P.add('<g transform="translate(900 700) rotate(10)"><path d="M-8 -70L-14 40M8 -70L14 40" stroke="#BFC6D8" stroke-width="14" stroke-linecap="round"/>'
          '<path d="M-8 -70L-14 40M8 -70L14 40" stroke="#E8EEF8" stroke-width="6" stroke-linecap="round"/>'
          '<circle cx="-22" cy="62" r="24" fill="#FF8FB8" stroke="%s" stroke-width="4"/><circle cx="22" cy="62" r="24" fill="#FF8FB8" stroke="%s" stroke-width="4"/>'
          '<circle cx="-22" cy="62" r="10" fill="#FFF4EC" stroke="%s" stroke-width="3"/><circle cx="22" cy="62" r="10" fill="#FFF4EC" stroke="%s" stroke-width="3"/></g>' % (OUT, OUT, OUT, OUT))
    # the dress form with a gown in progress, pins in a cushion at its foot
    P.line("M880 1500V1700M880 1700L800 1790M880 1700L960 1790M880 1700V1800", "#B98A62", 12)
    P.line("M880 1500V1700M880 1700L800 1790M880 1700L960 1790M880 1700V1800", "#D8AE84", 5)
    torso = "M820 1060Q800 980 830 940Q880 920 930 940Q960 980 940 1060Q930 1120 950 1180Q920 1240 880 1240Q840 1240 810 1180Q830 1120 820 1060Z"
    P.p(torso, "#F4E8D8", 4)
    P.rect(868, 890, 24, 52, "#D8AE84", rx=8, sw=4)
    P.circle(880, 882, 14, "#B98A62", 4)
    gown = "M822 1040Q880 1070 938 1040L944 1180Q1010 1380 1030 1560Q880 1600 730 1560Q750 1380 816 1180Z"
    P.p(gown, "#FFFFFF", 4)
    gid = P.clip(gown)
    P.add('<g clip-path="url(#%s)">' % gid)
    P.p("M816 1180Q790 1380 760 1600H730V1180Z", "#EDE4F2", stroke=None)
    for k in range(6):
        x = 800 + k * 40
        P.line("M%s 1190Q%s 1400 %s 1600" % (f(880 + (x - 880) * 0.3), f(x), f(x + (x - 880) * 0.4)), "#E6DCEC", 4)
    for k in range(9):
        x = 740 + k * 34
        P.line("M%s 1540a17 12 0 0 0 34 0" % f(x), "#E6DCEC", 3)
    P.add("</g>")
    P.p(gown, "none", 4)
    for x, y in ((850, 1230), (900, 1260), (960, 1320), (800, 1350), (990, 1470)):
        P.line("M%s %sl12 -20" % (f(x), f(y)), "#BFC6D8", 3)
        P.circle(x + 12, y - 20, 5, "#FF8F7A", 2)
    P.circle(880, 1150, 36, "#FF9E8A", 4, extra='opacity="0.0"')
    # the sewing machine on its small table
    P.rect(60, 1230, 440, 30, "#E0B892", sw=4)
    P.line("M90 1260V1500M470 1260V1500", "#B98A62", 14)
    P.line("M90 1260V1500M470 1260V1500", "#D8AE84", 6)
    P.line("M90 1440H470", "#B98A62", 10)
    P.p("M120 1230V1110Q120 1080 150 1080H380Q410 1080 410 1110V1150H220V1230Z", "#6A5388", 4)
    P.p("M360 1150H410V1230H360Z", "#6A5388", 4)
    P.line("M150 1100H370", "#FFC95C", 5, 'opacity="0.9"')
    P.line("M240 1180Q300 1170 340 1190", "#FFC95C", 3, 'opacity="0.8"')
    P.circle(405, 1110, 26, "#5A4470", 4)
    P.circle(405, 1110, 10, "#FFC95C", 3)
    P.rect(190, 1050, 26, 30, "#FF8FB8", rx=4, sw=3.5)
    P.line("M203 1050V1030", OUT, 3)
    P.line("M230 1230L240 1260", OUT, 3)
    # the stool with its coral cushion
    P.line("M560 1520L540 1700M680 1520L700 1700M620 1520V1700", "#B98A62", 12)
    P.line("M560 1520L540 1700M680 1520L700 1700M620 1520V1700", "#D8AE84", 5)
    P.p("M530 1500Q620 1450 710 1500Q720 1530 620 1540Q520 1530 530 1500Z", "#FF8F7A", 4)
    P.line("M560 1492Q620 1470 680 1492", "#FFC0B0", 6)
    # boxes, still being unpacked
    P.rect(140, 1580, 220, 160, "#E8C9A8", sw=4)
    P.line("M140 1620H360M250 1580V1620", "#C9A07A", 4)
    P.p("M140 1580L110 1530H330L360 1580Z", "#F3DCCB", 4)
    P.rect(380, 1650, 150, 110, "#F3DCCB", sw=4)
    P.line("M380 1690H530", "#C9A07A", 4)
    # a pendant lamp
    P.line("M540 0V120", OUT, 4)
    P.p("M470 180Q540 100 610 180Z", "#FFE7A0", 4)
    P.circle(540, 186, 14, "#FFF6D8", 3)
    return P.text()


def pattern_room():
    P = Pic()
    room_shell(P, "#F8EDE4", "#EBDCD0", "#D9BB98", "#C9A47E", floor_y=1420, stripe="#FFF8F2")
    # a high window with soft light
    P.rect(120, 90, 300, 200, "#FFFFFF", rx=12, sw=8)
    P.rect(132, 102, 276, 176, P.lin([(0, "#DDEBFF"), (1, "#FFF2E6")]), rx=6, sw=3)
    P.line("M270 102V278M132 190H408", "#FFFFFF", 8)
    # rails of brown paper patterns
    rnd = random.Random(11)
    for row, y in enumerate((420, 820)):
        P.line("M40 %sH1040" % f(y), "#B98A62", 12)
        P.line("M40 %sH1040" % f(y), "#D8AE84", 5)
        x = 70
        while x < 1000:
            w = rnd.uniform(70, 120)
            h = rnd.uniform(220, 320)
            c = rnd.choice(["#E8CBA4", "#E2C096", "#EDD5B4", "#DDBB8E"])
            P.line("M%s %sV%s" % (f(x + w / 2), f(y), f(y + 30)), OUT, 3)
            P.circle(x + w / 2, y + 4, 7, "#FFC95C", 3)
            shape = "M%s %sL%s %sL%s %sQ%s %s %s %sL%s %sZ" % (
                f(x + 8), f(y + 30), f(x + w - 8), f(y + 30), f(x + w), f(y + h * 0.6), f(x + w / 2), f(y + h + rnd.uniform(-20, 30)), f(x), f(y + h * 0.7),
                f(x + 4), f(y + 30))
            P.p(shape, c, 3.5)
            P.line("M%s %sQ%s %s %s %s" % (f(x + 18), f(y + 80), f(x + w / 2), f(y + 70 + rnd.uniform(-10, 10)), f(x + w - 18), f(y + 90)), "#A67C55", 3, 'stroke-dasharray="8 7" opacity="0.7"')
            P.line("M%s %sh%s" % (f(x + 20), f(y + 130), f(w * 0.5)), "#8A6448", 3, 'opacity="0.5"')
            x += w + rnd.uniform(4, 16)
    # the cutting table with shears, chalk and a roll of paper
    P.rect(120, 1300, 840, 44, "#E0B892", sw=4)
    P.line("M160 1344V1600M920 1344V1600", "#B98A62", 16)
    P.line("M160 1344V1600M920 1344V1600", "#D8AE84", 6)
    P.p("M200 1300L230 1250H650L620 1300Z", "#EDD5B4", 4)
    P.line("M260 1270H600", "#A67C55", 3, 'stroke-dasharray="10 8"')
    P.rect(690, 1240, 200, 60, "#E2C096", rx=30, sw=4)
    P.add('<g transform="translate(420 1286) rotate(-12)"><path d="M-70 -6L40 0M-70 6L40 0" stroke="#BFC6D8" stroke-width="12" stroke-linecap="round"/>'
          '<circle cx="58" cy="-14" r="18" fill="#4A2E4F"/><circle cx="58" cy="14" r="18" fill="#4A2E4F"/><circle cx="58" cy="-14" r="8" fill="#EDD5B4"/><circle cx="58" cy="14" r="8" fill="#EDD5B4"/></g>')
    P.rect(240, 1282, 40, 14, "#FFFFFF", rx=4, sw=3)
    # rolls of pattern paper under the table, an old pattern book
    for k, x in enumerate((240, 330, 420)):
        P.rect(x, 1470, 80, 130, "#EDD5B4" if k % 2 else "#E2C096", rx=12, sw=4)
        P.add('<ellipse cx="%s" cy="1470" rx="40" ry="12" fill="#F6E6D0" stroke="%s" stroke-width="4"/>' % (f(x + 40), OUT))
        P.circle(x + 40, 1470, 6, "#A67C55", 2.5)
    P.rect(620, 1540, 220, 50, "#6CB78A", rx=6, sw=4)
    P.rect(636, 1500, 190, 44, "#FF9E8A", rx=6, sw=4)
    P.line("M650 1522H800M636 1566H820", "#FFFFFF", 3, 'opacity="0.6"')
    # a green-shaded lamp over the table
    P.line("M540 0V1080", OUT, 3)
    P.p("M450 1140Q540 1040 630 1140Z", "#6CB78A", 4)
    P.circle(540, 1146, 16, "#FFF6D8", 3)
    return P.text()


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    root = os.path.normpath(os.path.join(here, "..", ".."))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "src", "Petalune.Game", "data", "art", "background")
    for name, draw in (("atelier", atelier), ("pattern_room", pattern_room)):
        with open(os.path.join(out, name + ".svg"), "w", encoding="utf-8") as fh:
            fh.write(draw())
    print("atelier, pattern_room")


if __name__ == "__main__":
    main()
