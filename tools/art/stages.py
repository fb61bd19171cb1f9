#!/usr/bin/env python3
"""The two stage endings (idol_edm, blackidol_edm): a crowd of fans, a lighting truss and the stage's edge.

    python3 tools/art/stages.py [ENDING_DIR]      # default: src/Petalune.Game/data/art/ending

The crowd was drawn as rows of plain ovals with glow sticks between them. Each oval becomes a fan seen from
behind: head and shoulders, a haircut of their own (short, bob, buns, ponytail, a cap, a bow), a rim of the
stage's light along the top, and the glow stick next to them held up in a raised arm with a fist round its
handle. Behind the crowd the stage gets its front edge with footlights, and over the stage a lighting truss with
lamps. The added groups carry ids ("crowd-N", "stage-edge", "truss") and the ovals they replace are kept in a
data attribute, so running this again draws them afresh rather than on top of each other.
"""
import math
import os
import random
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import figures as F  # noqa: E402

OUT = "#4A2E4F"

# per picture: the crowd's tones (back row first), the rim light colours, the truss and lamp colours
STAGES = {
    "idol_edm.svg": dict(
        rows=["#4E3A7E", "#4D3875", "#4C356B"], rim=["#FFAACE", "#A5EAFF", "#FFE7A0", "#C9A7F5", "#9FE3C8"],
        truss="#5A4A7E", lamp="#FFF6D0", edge=1560, edge_fill="#2E2052", foot=["#FFE7A0", "#FFAACE", "#A5EAFF"], haze="#C9A7F5",
        truss_y=None),
    "blackidol_edm.svg": dict(
        rows=["#1A1024", "#1A1024"], rim=["#C85EF5", "#E9A8FF", "#8A4FB0"],
        truss="#2A1C3A", lamp="#F3D2FF", screens=(28, 902, 330, 1420, "#140A1E", "#5A3A7A", "#E9A8FF"), edge=1600, edge_fill="#140A1E", foot=["#C85EF5", "#E9A8FF"], haze="#7A4FB0",
        truss_y=70),
}

HEAD = re.compile(r'<ellipse cx="(-?[\d.]+)" cy="(\d+\.0)" rx="62.0" ry="66.0" fill="(#[0-9A-F]{6})"[^>]*/>'
                  r'(<ellipse cx="-?[\d.]+" cy="[\d.]+" rx="36.0" ry="14.0"[^>]*/>)?')
STICK = re.compile(r'<g transform="translate\((-?[\d.]+) (\d+)\) rotate\((-?[\d.]+)\)"><circle cx="0" cy="-150"')
CROWD = re.compile(r'<g id="crowd-(\d+)" data-was="([^"]*)">')


def shade(c, k):
    return F.mix(c, "#000000", k) if k > 0 else F.mix(c, "#FFFFFF", -k)


def fan(ids, x, y, base, rim, style, arm_to=None, rnd=None, front=True):
    """One fan from behind, head centred on (x, y) (the old oval's centre); the rows further back, half hidden and
    in the haze, without the strands of hair and the seam down the back."""
    out = []
    dark = shade(base, 0.25)
    hair = shade(base, 0.35)
    # shoulders and back, wider than the head, running off the bottom
    sw = 96 + rnd.uniform(-8, 10)
    d = ("M%s %s C%s %s %s %s %s %s L%s %s L%s %s L%s %s C%s %s %s %s %s %s Z"
         % (F.f(x - 30), F.f(y + 40), F.f(x - sw * 0.6), F.f(y + 52), F.f(x - sw), F.f(y + 70), F.f(x - sw - 6), F.f(y + 130),
            F.f(x - sw - 10), F.f(y + 260), F.f(x + sw + 10), F.f(y + 260), F.f(x + sw + 6), F.f(y + 130),
            F.f(x + sw), F.f(y + 70), F.f(x + sw * 0.6), F.f(y + 52), F.f(x + 30), F.f(y + 40)))
    out.append('<path d="%s" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (d, base, OUT))
    # the shoulders' rim light and a seam down the back
    out.append('<path d="M%s %s C%s %s %s %s %s %s" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round" stroke-opacity="0.75"/>'
               % (F.f(x - sw + 4), F.f(y + 110), F.f(x - sw + 10), F.f(y + 70), F.f(x - 50), F.f(y + 54), F.f(x - 26), F.f(y + 48), rim))
    out.append('<path d="M%s %s C%s %s %s %s %s %s" fill="none" stroke="%s" stroke-width="4" stroke-linecap="round" stroke-opacity="0.5"/>'
               % (F.f(x + 26), F.f(y + 48), F.f(x + 50), F.f(y + 54), F.f(x + sw - 10), F.f(y + 70), F.f(x + sw - 4), F.f(y + 110), rim))
    if front:
        out.append('<path d="M%s %s Q%s %s %s %s" fill="none" stroke="%s" stroke-width="3" stroke-opacity="0.6"/>'
                   % (F.f(x), F.f(y + 70), F.f(x + 3), F.f(y + 150), F.f(x), F.f(y + 240), dark))
    # neck and head (the back of the head: all hair), then the cut
    out.append('<path d="M%s %s L%s %s L%s %s L%s %s Z" fill="%s"/>' % (F.f(x - 20), F.f(y + 20), F.f(x + 20), F.f(y + 20), F.f(x + 24), F.f(y + 56), F.f(x - 24), F.f(y + 56), dark))
    r = 50 + rnd.uniform(-4, 5)
    if style == "bob":
        hd = "M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Q%s %s %s %s Z" % (
            F.f(x - r - 6), F.f(y + 30), F.f(x - r - 10), F.f(y - r - 30), F.f(x + r + 10), F.f(y - r - 30), F.f(x + r + 6), F.f(y + 30),
            F.f(x + r), F.f(y + 42), F.f(x + 20), F.f(y + 36), F.f(x), F.f(y + 42), F.f(x - 20), F.f(y + 36), F.f(x - r - 6), F.f(y + 30))
    else:
        hd = "M%s %s A%s %s 0 1 1 %s %s Q%s %s %s %s Z" % (F.f(x - r), F.f(y + 6), F.f(r), F.f(r * 1.02), F.f(x + r), F.f(y + 6),
                                                            F.f(x), F.f(y + 40), F.f(x - r), F.f(y + 6))
    extras = []
    if style == "buns":
        for s in (-1, 1):
            extras.append('<circle cx="%s" cy="%s" r="24" fill="%s" stroke="%s" stroke-width="4"/>' % (F.f(x + s * r * 0.7), F.f(y - r * 0.75), F.f(hair) if False else hair, OUT))
    elif style == "pony":
        extras.append('<path d="M%s %s Q%s %s %s %s Q%s %s %s %s Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
                      % (F.f(x - 14), F.f(y + 10), F.f(x - 30), F.f(y + 80), F.f(x + 6), F.f(y + 130), F.f(x + 26), F.f(y + 70), F.f(x + 14), F.f(y + 10), hair, OUT))
    out += extras if style in ("buns",) else []
    if style == "pony":
        out += extras
    out.append('<path d="%s" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (hd, hair, OUT))
    # strands and the rim of light over the crown
    for k in ((-1, 0, 1) if front else ()):
        out.append('<path d="M%s %s Q%s %s %s %s" fill="none" stroke="%s" stroke-width="3" stroke-linecap="round" stroke-opacity="0.55"/>'
                   % (F.f(x + k * 18), F.f(y - r * 0.85), F.f(x + k * 26), F.f(y - 10), F.f(x + k * 22), F.f(y + 24), shade(hair, -0.25)))
    out.append('<path d="M%s %s A%s %s 0 0 1 %s %s" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round" stroke-opacity="0.8"/>'
               % (F.f(x - r * 0.8), F.f(y - r * 0.55), F.f(r), F.f(r), F.f(x + r * 0.35), F.f(y - r * 0.95), rim))
    if style == "cap":
        out.append('<path d="M%s %s C%s %s %s %s %s %s Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
                   % (F.f(x - r - 2), F.f(y - 6), F.f(x - r), F.f(y - r * 1.35), F.f(x + r), F.f(y - r * 1.35), F.f(x + r + 2), F.f(y - 6), shade(base, -0.2), OUT))
        out.append('<path d="M%s %s H%s" stroke="%s" stroke-width="4" stroke-opacity="0.7"/>' % (F.f(x - 14), F.f(y - 4), F.f(x + 14), OUT))
    if style == "bow":
        bx, by = x + r * 0.5, y - r * 0.7
        out.append('<path d="M%s %s l-26 -16 v32 Z M%s %s l26 -16 v32 Z" fill="%s" stroke="%s" stroke-width="3.5" stroke-linejoin="round"/>'
                   % (F.f(bx), F.f(by), F.f(bx), F.f(by), rim, OUT))
        out.append('<circle cx="%s" cy="%s" r="7" fill="%s" stroke="%s" stroke-width="3"/>' % (F.f(bx), F.f(by), rim, OUT))
    if arm_to:
        gx, gy, side = arm_to
        sh = (x + side * (sw - 24), y + 76)
        el = ((sh[0] + gx) / 2 + side * 26, (sh[1] + gy) / 2 + 10)
        # a plain sleeve: the outline, a shadow down its lower side and a rim of light on the upper (no clip: at
        # this size the fan's arm needs no more)
        pts, te = F.arm_line(sh, el, (gx, gy + 18), n=10)
        ws = F.arm_widths(len(pts) - 1, te, 40, 32, 26)
        out.append('<path d="%s" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % (F.tube(pts, ws), shade(base, -0.08), OUT))
        out.append('<path d="%s" fill="%s"/>' % (F.band(pts, ws, -side * 0.92, -side * 0.3), dark))
        out.append('<path d="%s" fill="none" stroke="%s" stroke-width="4" stroke-linecap="round" stroke-opacity="0.7"/>' % (F.side_line(pts, ws, side * 0.6, 0.1, 0.8), rim))
    return "".join(out)


def fist(ids, gx, gy, a, base):
    """The hand round a glow stick's handle (drawn over the stick)."""
    c = F.palette(shade(base, -0.18))
    return F.hand(ids, gx, gy + 4, a - 90, 1.05, "grip", c, flip=a < 0, sw=3.5, simple=True)


def truss(y, colour, lamp):
    """A lattice truss across the top with hanging lamps and their cones of light."""
    out = ['<g id="truss">']
    out.append('<path d="M-20 %s H1100 M-20 %s H1100" stroke="%s" stroke-width="10" stroke-linecap="round"/>' % (F.f(y), F.f(y + 44), OUT))
    out.append('<path d="M-20 %s H1100 M-20 %s H1100" stroke="%s" stroke-width="5" stroke-linecap="round"/>' % (F.f(y), F.f(y + 44), colour))
    zig = "M-20 %s" % F.f(y)
    for k in range(0, 29):
        x = -20 + k * 40
        zig += " L%s %s" % (F.f(x + 20), F.f(y + (44 if k % 2 == 0 else 0)))
    out.append('<path d="%s" fill="none" stroke="%s" stroke-width="3.5" stroke-linejoin="round" stroke-opacity="0.9"/>' % (zig, colour))
    for k, x in enumerate((110, 300, 780, 970)):
        out.append('<path d="M%s %s L%s %s" stroke="%s" stroke-width="6"/>' % (F.f(x), F.f(y + 44), F.f(x), F.f(y + 64), OUT))
        out.append('<rect x="%s" y="%s" width="56" height="46" rx="12" fill="%s" stroke="%s" stroke-width="4" transform="rotate(%s %s %s)"/>'
                   % (F.f(x - 28), F.f(y + 60), colour, OUT, (-12, -6, 6, 12)[k], F.f(x), F.f(y + 60)))
        out.append('<ellipse cx="%s" cy="%s" rx="20" ry="9" fill="%s" transform="rotate(%s %s %s)"/>'
                   % (F.f(x), F.f(y + 104), lamp, (-12, -6, 6, 12)[k], F.f(x), F.f(y + 60)))
    out.append("</g>")
    return "".join(out)


def screens(x_left, x_right, y0, y1, frame, dim, lit):
    """Two tall screens of lights either side of the stage, a heart lit on each out of their grid of dots."""
    out = ['<g id="screens">']
    for x0 in (x_left, x_right):
        w = 150
        out.append('<rect x="%s" y="%s" width="%s" height="%s" rx="14" fill="%s" stroke="%s" stroke-width="5"/>' % (F.f(x0), F.f(y0), w, F.f(y1 - y0), frame, OUT))
        dots_lit = []
        cx, cy = x0 + w / 2, y0 + (y1 - y0) * 0.42
        rows = int((y1 - y0 - 24) / 11)
        # the unlit dots: a dim panel parted into cells by the frame's colour (a few long lines, not a shape
        # per dot), the heart's dots lit over it
        out.append('<rect x="%s" y="%s" width="%s" height="%s" fill="%s" fill-opacity="0.55"/>' % (F.f(x0 + 10), F.f(y0 + 12), F.f(12 * 11.3 - 4.3), F.f(rows * 11 - 4), dim))
        grid = "".join("M%s %sV%s" % (F.f(x0 + 10 + col * 11.3 - 2.15), F.f(y0 + 12), F.f(y0 + 12 + rows * 11)) for col in range(1, 12))
        grid += "".join("M%s %sH%s" % (F.f(x0 + 10), F.f(y0 + 12 + row * 11 - 2), F.f(x0 + 10 + 12 * 11.3)) for row in range(1, rows))
        out.append('<path d="%s" stroke="%s" stroke-width="4.3"/>' % (grid, frame))
        for row in range(rows):
            for col in range(12):
                px = x0 + 10 + col * 11.3
                py = y0 + 12 + row * 11
                u, v = (px + 3.5 - cx) / 50.0, -(py + 3.5 - cy) / 50.0 + 0.25
                if (u * u + v * v - 1) ** 3 - u * u * v ** 3 <= 0:
                    dots_lit.append("M%s %sh7v7h-7Z" % (F.f(px), F.f(py)))
        out.append('<path d="%s" fill="%s"/>' % ("".join(dots_lit), lit))
        out.append('<circle cx="%s" cy="%s" r="110" fill="%s" fill-opacity="0.16"/>' % (F.f(cx), F.f(cy), lit))
    out.append("</g>")
    return "".join(out)


def stage_edge(y, fill, lights):
    """The stage's front edge between the performer and the crowd, with a row of footlights."""
    out = ['<g id="stage-edge">']
    out.append('<path d="M-40 %s Q540 %s 1120 %s V%s Q540 %s -40 %s Z" fill="%s" stroke="%s" stroke-width="5" stroke-linejoin="round"/>'
               % (F.f(y + 20), F.f(y - 40), F.f(y + 20), F.f(y + 80), F.f(y + 20), F.f(y + 80), fill, OUT))
    out.append('<path d="M-40 %s Q540 %s 1120 %s" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-opacity="0.35"/>' % (F.f(y + 26), F.f(y - 34), F.f(y + 26)))
    for k in range(11):
        x = 40 + k * 100
        t = (x - 540) / 580.0
        yy = y + 20 - 60 * (1 - t * t) + 34
        c = lights[k % len(lights)]
        out.append('<ellipse cx="%s" cy="%s" rx="46" ry="16" fill="%s" fill-opacity="0.35"/>' % (F.f(x), F.f(yy - 8), c))
        out.append('<path d="M%s %s h36 l-6 14 h-24 Z" fill="%s" stroke="%s" stroke-width="3.5" stroke-linejoin="round"/>' % (F.f(x - 18), F.f(yy - 6), shade(fill, -0.25), OUT))
        out.append('<ellipse cx="%s" cy="%s" rx="14" ry="5" fill="%s"/>' % (F.f(x), F.f(yy - 6), c))
    out.append("</g>")
    return "".join(out)


def apply(path, st):
    text = open(path, encoding="utf-8").read()
    # undo an earlier run: the crowd groups give back the ovals they replaced
    def restore(m):
        return m.group(2).replace("&lt;", "<").replace("&gt;", ">").replace("&quot;", '"')
    out, pos = [], 0
    for m in CROWD.finditer(text):
        end = F.element_end(text, m.start())
        out.append(text[pos:m.start()])
        out.append(restore(m))
        pos = end
    out.append(text[pos:])
    text = "".join(out)
    for gid in ("stage-edge", "truss", "screens"):
        m = re.search(r'<g id="%s">' % gid, text)
        if m:
            text = text[:m.start()] + text[F.element_end(text, m.start()):]
    ids = F.Ids("st" + os.path.basename(path).split("_")[0])
    rnd = random.Random(23)
    heads = [(m.start(), m.end(), float(m.group(1)), float(m.group(2)), m.group(3), m.group(0)) for m in HEAD.finditer(text)]
    sticks = [(float(m.group(1)), float(m.group(2)), float(m.group(3))) for m in STICK.finditer(text)]
    # every stick is held by the nearest fan of the row in front of it
    holders = {}
    front = max(h[3] for h in heads)
    for sx, sy, a in sticks:
        # only the front row's raised arms show; further back the crowd's own heads hide them
        if abs(sy + 70 - front) > 30:
            continue
        gx = sx + 60 * math.sin(math.radians(a))
        gy = sy - 60 * math.cos(math.radians(a))
        row = [h for h in heads if abs(h[3] - (sy + 70)) < 30]
        if not row:
            continue
        h = min(row, key=lambda h: abs(h[2] - gx))
        if h[0] not in holders:
            holders[h[0]] = (gx, gy, 1 if gx > h[2] else -1, a)
    styles = ["short", "bob", "buns", "pony", "cap", "short", "bow", "bob"]
    out, pos = [], 0
    for k, (a, b, x, y, fill, was) in enumerate(heads):
        out.append(text[pos:a])
        rim = st["rim"][k % len(st["rim"])]
        hold = holders.get(a)
        # the rows further back catch more of the stage's haze
        depth = (front - y) / 100.0
        fill = F.mix(fill, st["haze"], min(0.5, 0.2 * depth))
        body = fan(ids, x, y, fill, rim, styles[(k * 5 + int(y)) % len(styles)], hold[:3] if hold else None, rnd, front=abs(y - front) < 30)
        enc = was.replace("<", "&lt;").replace(">", "&gt;").replace('"', "&quot;")
        out.append('<g id="crowd-%d" data-was="%s">%s</g>' % (k, enc, body))
        pos = b
    out.append(text[pos:])
    text = "".join(out)
    # the fists go over the sticks: after each stick group, the fist of whoever holds it
    fists = {}
    for a, (gx, gy, side, ang) in holders.items():
        fists[(round(gx, 1), round(gy, 1))] = ang

    def add_fist(m):
        sx, sy, a = float(m.group(1)), float(m.group(2)), float(m.group(3))
        gx = sx + 60 * math.sin(math.radians(a))
        gy = sy - 60 * math.cos(math.radians(a))
        return m.group(0)
    # the stick groups are small; put the fist right after each held one
    out, pos = [], 0
    for m in STICK.finditer(text):
        end = F.element_end(text, m.start())
        out.append(text[pos:end])
        sx, sy, a = float(m.group(1)), float(m.group(2)), float(m.group(3))
        gx = sx + 60 * math.sin(math.radians(a))
        gy = sy - 60 * math.cos(math.radians(a))
        if (round(gx, 1), round(gy, 1)) in fists:
            row = [h for h in heads if abs(h[3] - (sy + 70)) < 30]
            base = row[0][4] if row else st["rows"][0]
            out.append('<g id="crowd-%d" data-was="">%s</g>' % (1000 + len(out), fist(ids, gx, gy, a, base)))
        pos = end
    out.append(text[pos:])
    text = "".join(out)
    # the stage's edge goes just before the first row of the crowd, the truss after the background's beams
    first = CROWD.search(text).start()
    first_stick = min([m.start() for m in STICK.finditer(text)] + [first])
    text = text[:first_stick] + stage_edge(st["edge"], st["edge_fill"], st["foot"]) + text[first_stick:]
    if st.get("screens"):
        m = re.search(r'<g transform="translate\(540 \d+\) scale\(0?\.?\d+\) translate\(-500 -430\)">', text)
        text = text[:m.start()] + screens(*st["screens"]) + text[m.start():]
    if st["truss_y"] is not None:
        m = re.search(r'<g transform="translate\(540 \d+\) scale\(0?\.?\d+\) translate\(-500 -430\)">', text)
        text = text[:m.start()] + truss(st["truss_y"], st["truss"], st["lamp"]) + text[m.start():]
    with open(path, "w", encoding="utf-8") as fh:
        fh.write(text)
    return len(heads), len(holders)


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    root = os.path.normpath(os.path.join(here, "..", ".."))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "src", "Petalune.Game", "data", "art", "ending")
    for name, st in STAGES.items():
        n, h = apply(os.path.join(out, name), st)
        print("%s: %d fans, %d holding a stick up" % (name, n, h))


if __name__ == "__main__":
    main()
