#!/usr/bin/env python3
"""Redraws the arms, the hands, the performer's neck and legs in the ending pictures (ending atlas, 1080 x 1920).

    python3 tools/art/ending_bodies.py [ENDING_DIR]     # default: src/Petalune.Game/data/art/ending

The endings' people were drawn with tapered tubes for limbs and capsule hands. Each arm tube (a tube that ends
at a hand) is read back into its centre line and widths and drawn again by figures.arm: shoulder, elbow and wrist,
the upper arm and forearm fuller in the middle, folds inside the bend and a cuff on a sleeve, an elbow crease on
bare skin. Each hand takes the place and turn of the old one and is drawn by figures.hand in the pose the scene
needs. The performer gets the current doll's neck: shorter and wider, running into the shoulders, with the head
set a little lower on it. Where her legs show (Eric's shop, Luka's beach) they are drawn again by figures.leg
(thigh, knee, calf and ankle, the skirt's shadow over the top) and her feet set in figures.shoe.

The drawn groups keep what they were made from in data attributes (id "fig-arm-N" with data-arm, "fig-hand-N"
with data-hand, "fig-leg-N" with data-leg), so running this again draws them afresh from the same measurements instead of from its own
output; the per-scene choices below (an elbow moved, a hand's pose, a hand turned) are applied on every run.
"""
import math
import os
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import figures as F  # noqa: E402

LIMB = re.compile(r'<path d="M([\d.-]+) ([\d.-]+)L\1 \2Q([^"]*)"([^>]*)/>(<path d="[^"]*" fill="[^"]*" fill-opacity="0.9"/>)?')
HAND = re.compile(r'<g transform="translate\(([\d.-]+) ([\d.-]+)\) rotate\(([\d.-]+)\) scale\((-?[\d.]+) [\d.]+\)">(<path d="M-2[06] -[16]+C)')
FIG = re.compile(r'<g id="fig-(arm|hand|leg)-(\d+)" data-\1="([^"]*)">')
# the old shoes: a cup under the ankle and the line of its strap
OLD_SHOE = re.compile(r'<path d="M(\d+) (\d+)Q\d+ \d+ \d+ \d+Q\d+ \d+ (\d+) \d+Z" fill="(#[0-9A-F]{6})"[^>]*/><path d="M\d+ \d+H\d+"[^>]*/>')

# per scene: arm k -> elbow (x, y) in the arm's own frame, or a dict with elbow / widths / light;
# hand k -> dict(pose=, rot=, flip=, dx=, dy=, scale=)
SCENES = {
    "louis_edm.svg": dict(
        arms={},
        hands={},
    ),
    # Eric's near arm reaches across him to the ring box: hanging from the shoulder, bent a little at the elbow
    "eric_edm.svg": dict(arms={3: dict(shoulder=(205, 862), elbow=(440, 1046), wrist=(792, 950), sleeve_to=0.5)}, hands={},
                         legs=[dict(at=(436.0, 1299.4), outer=-1, hem=0.2), dict(at=(512.0, 1300.9), outer=1, hem=0.2)]),
    # her legs stand in the sea from the knees down, under the shorts at the top
    "luka_edm.svg": dict(hands={}, extra_arms=[(405.5, 760.1), (513.1, 838.4)],
                         # her near arm rounds into her shoulder beside the top (the old tube broke off under her hair)
                         arms={4: dict(shoulder=(430, 757))}, legs=[dict(at=(423.0, 1118.5), outer=-1, hem=0.08), dict(at=(507.1, 1122.8), outer=1, hem=0.08)]),
    "yeon_edm.svg": dict(arms={}, hands={}),
    "idol_edm.svg": dict(arms={}, hands={}),
    "blackidol_edm.svg": dict(arms={}, hands={}),
}


def numbers(s):
    return [float(v) for v in re.findall(r"-?\d+\.?\d*", s)]


def limb_spine(d_rest, x0, y0):
    """The centre line and widths of an old tube: one side runs to the first arc, the other side back to the
    second; each point on one side pairs with its mirror on the other."""
    a1 = d_rest.index("A")
    side_a = numbers(d_rest[:a1])
    rest = d_rest[a1 + 1:]
    arc = numbers(rest[:re.search(r"[LQ]", rest).start()])
    b_start = (arc[5], arc[6])
    a2 = rest.index("A")
    side_b = numbers(rest[re.search(r"[LQ]", rest).start():a2])
    pa = [(x0, y0)] + list(zip(side_a[0::2], side_a[1::2]))
    pb = [b_start] + list(zip(side_b[0::2], side_b[1::2]))
    pb = pb[::-1]
    n = min(len(pa), len(pb))
    # sample both sides at the same fractions of their length
    def resample(p, m):
        cum = [0.0]
        for i in range(1, len(p)):
            cum.append(cum[-1] + math.dist(p[i - 1], p[i]))
        out = []
        for k in range(m):
            t = cum[-1] * k / (m - 1)
            j = 1
            while j < len(cum) - 1 and cum[j] < t:
                j += 1
            u = (t - cum[j - 1]) / ((cum[j] - cum[j - 1]) or 1)
            out.append(F.lerp(p[j - 1], p[j], u))
        return out
    m = 24
    ra, rb = resample(pa, m), resample(pb, m)
    centre = [F.lerp(a, b, 0.5) for a, b in zip(ra, rb)]
    widths = [math.dist(a, b) for a, b in zip(ra, rb)]
    return centre, widths


def elbow_of(centre):
    s, w = centre[0], centre[-1]
    best, bi = -1, len(centre) // 2
    for i, p in enumerate(centre[1:-1], 1):
        dd = abs((w[0] - s[0]) * (s[1] - p[1]) - (s[0] - p[0]) * (w[1] - s[1])) / (math.dist(s, w) or 1)
        if dd > best:
            best, bi = dd, i
    e = centre[bi]
    length = math.dist(s, w)
    if best < length * 0.08:
        # a nearly straight tube: give it a little bend, to the side it already leaned toward
        mid = F.lerp(s, w, 0.5)
        nx, ny = -(w[1] - s[1]) / length, (w[0] - s[0]) / length
        side = 1 if (e[0] - mid[0]) * nx + (e[1] - mid[1]) * ny >= 0 else -1
        e = (mid[0] + nx * side * length * 0.08, mid[1] + ny * side * length * 0.08)
    return e


def fmt_pts(pts):
    return " ".join("%s,%s" % (F.f(x), F.f(y)) for x, y in pts)


def parse_pts(s):
    return [tuple(float(v) for v in p.split(",")) for p in s.split()]


def draw_arm(ids, plan, override):
    s, e, w, widths, fill, kind = plan
    if override:
        e = override.get("elbow", e)
        s = override.get("shoulder", s)
        w = override.get("wrist", w)
        widths = override.get("widths", widths)
    skin = kind == "skin"
    colours = F.skin_for(fill) if skin else F.palette(fill)
    light = override.get("light") if override else None
    if kind.startswith("rolled:"):
        _, bare, t = kind.split(":")
        t = override.get("sleeve_to", float(t)) if override else float(t)
        return F.arm(ids, s, e, w, widths, colours, light_side=light, skin=F.skin_for(bare), sleeve_to=t)
    cuff = None if skin or (override and override.get("cuff") is False) else colours
    return F.arm(ids, s, e, w, widths, colours, sleeve=not skin, cuff=cuff, light_side=light)


def draw_hand(ids, plan, override):
    x, y, rot, sc, pose, fill, flip = plan
    o = override or {}
    return F.hand(ids, x + o.get("dx", 0), y + o.get("dy", 0), o.get("rot", rot), o.get("scale", sc), o.get("pose", pose),
                  F.skin_for(fill), o.get("flip", flip))


def arm_plan_text(s, e, w, widths, fill, kind):
    return "%s;%s;%s" % (fmt_pts([s, e, w]), ",".join(F.f(v) for v in widths), fill + ";" + kind)


def parse_arm_plan(t):
    pts, widths, fill, kind = t.split(";")
    s, e, w = parse_pts(pts)
    return s, e, w, tuple(float(v) for v in widths.split(",")), fill, kind


SKIN_FILLS = ("#FFE3D6", "#E2A77F")
# a bare forearm that follows a sleeve may stop short of its hand (Eric's far arm, behind the ring box): the
# merged arm then runs on to the hand
CHAIN_REACH = 110


def first_run(text):
    """Replaces the old tubes and hands by groups that carry their measurements (drawn afterwards)."""
    hands = []
    for m in HAND.finditer(text):
        end = F.element_end(text, m.start())
        body = text[m.start():end]
        fill = re.search(r'fill="(#[0-9A-Fa-f]{6})"', body).group(1)
        pose = "grip" if m.group(5).startswith('<path d="M-26') else "open"
        sc, rot = float(m.group(4)), float(m.group(3))
        # a hand drawn mirrored along its length is the same as one turned half round and flipped across it
        flip = sc < 0
        if flip:
            sc, rot = -sc, rot + 180
        hands.append((m.start(), end, (float(m.group(1)), float(m.group(2)), rot, sc, pose, fill, flip)))
    tubes = []
    for m in LIMB.finditer(text):
        centre, widths = limb_spine(m.group(3), float(m.group(1)), float(m.group(2)))
        fill = re.search(r'fill="([^"]*)"', m.group(4)).group(1)
        tubes.append((m.start(), m.end(), centre, widths, fill))
    limbs, drop = [], []
    merged = set()
    for a, b, centre, widths, fill in tubes:
        if fill in SKIN_FILLS or any(math.dist(centre[-1], h[2][:2]) < 70 for h in hands):
            continue
        for a2, b2, c2, w2, fill2 in tubes:
            if fill2 in SKIN_FILLS and math.dist(centre[-1], c2[0]) < 60 and any(math.dist(c2[-1], h[2][:2]) < CHAIN_REACH for h in hands):
                merged.add(a2)
    for a, b, centre, widths, fill in tubes:
        if a in merged:
            continue
        end = centre[-1]
        n = len(widths)
        w3 = (max(widths[:n // 3]) * 0.92, widths[n // 2] * 0.92, widths[-2] * 0.95)
        if any(math.dist(end, h[2][:2]) < 70 for h in hands):
            limbs.append((a, b, (centre[0], elbow_of(centre), end, w3, fill, "skin" if fill in SKIN_FILLS else "cloth")))
            continue
        if fill in SKIN_FILLS:
            continue
        # a sleeve that ends where a bare forearm starts, and the forearm ends at a hand: one arm
        for a2, b2, c2, w2, fill2 in tubes:
            if fill2 in SKIN_FILLS and math.dist(end, c2[0]) < 60 and any(math.dist(c2[-1], h[2][:2]) < CHAIN_REACH for h in hands):
                l1 = sum(math.dist(centre[i], centre[i + 1]) for i in range(n - 1))
                l2 = sum(math.dist(c2[i], c2[i + 1]) for i in range(len(c2) - 1))
                ww = (w3[0], w3[1], w2[-2] * 0.95)
                h = min(hands, key=lambda h: math.dist(c2[-1], h[2][:2]))
                wrist = c2[-1]
                if math.dist(wrist, h[2][:2]) > 70:
                    # run on toward the hand, stopping where its wrist end sits
                    hx, hy, hr, hs = h[2][0], h[2][1], math.radians(h[2][2]), h[2][3]
                    wrist = (hx - math.cos(hr) * 22 * hs, hy - math.sin(hr) * 22 * hs)
                c2 = c2[:-1] + [wrist]
                if l1 > 2.5 * l2:
                    # the sleeve runs to the wrist
                    plan = (centre[0], elbow_of(centre), c2[-1], ww, fill, "cloth")
                else:
                    # pushed up to the elbow: the bend where the sleeve ended
                    plan = (centre[0], end, c2[-1], ww, fill, "rolled:%s:%s" % (fill2, F.f(l1 / (l1 + l2) + 0.04)))
                limbs.append((a, b, plan))
                drop.append((a2, b2))
                # the old cuff: an ellipse in the sleeve's tones where the sleeve ended
                for me in re.finditer(r'<ellipse cx="([\d.]+)" cy="([\d.]+)"[^>]*/>', text):
                    if math.dist((float(me.group(1)), float(me.group(2))), end) < 30 and not any(sf in me.group(0) for sf in SKIN_FILLS):
                        drop.append((me.start(), me.end()))
                break
    # a sleeve's old cuff next to a hand: the new arm draws its own
    for me in re.finditer(r'<ellipse cx="([\d.]+)" cy="([\d.]+)" rx="[\d.]+" ry="[\d.]+" fill="(#[0-9A-F]{6})"[^>]*transform="rotate[^"]*"/>', text):
        p = (float(me.group(1)), float(me.group(2)))
        if me.group(3) not in SKIN_FILLS and any(math.dist(p, h[2][:2]) < 50 for h in hands):
            drop.append((me.start(), me.end()))
    edits = [(a, b, "arm", plan) for a, b, plan in limbs] + [(a, b, "hand", plan) for a, b, plan in hands]
    edits += [(a, b, "drop", None) for a, b in set(drop)]
    edits.sort()
    out, pos = [], 0
    counters = {"arm": 0, "hand": 0}
    for a, b, kind, plan in edits:
        out.append(text[pos:a])
        if kind == "drop":
            pos = b
            continue
        k = counters[kind]
        counters[kind] += 1
        if kind == "arm":
            data = arm_plan_text(*plan)
        else:
            x, y, rot, sc, pose, fill, flip = plan
            data = "%s %s %s %s %s %s %d" % (F.f(x), F.f(y), F.f(rot), F.f(sc), pose, fill, flip)
        out.append('<g id="fig-%s-%d" data-%s="%s"></g>' % (kind, k, kind, data))
        pos = b
    out.append(text[pos:])
    return "".join(out)


def redraw(text, scene, stem):
    ids = F.Ids(stem)

    def repl(m):
        kind, k, data = m.group(1), int(m.group(2)), m.group(3)
        return m.group(0) + "\x00%s\x00%d\x00%s\x00" % (kind, k, data)

    # empty every drawn group, then draw it again from its data
    out, pos = [], 0
    for m in FIG.finditer(text):
        end = F.element_end(text, m.start())
        out.append(text[pos:m.start()])
        kind, k, data = m.group(1), int(m.group(2)), m.group(3)
        if kind == "arm":
            body = draw_arm(ids, parse_arm_plan(data), scene.get("arms", {}).get(k))
        elif kind == "leg":
            body = draw_leg(ids, data, scene["legs"][k])
        else:
            x, y, rot, sc, pose, fill, flip = data.split()
            body = draw_hand(ids, (float(x), float(y), float(rot), float(sc), pose, fill, flip == "1"), scene.get("hands", {}).get(k))
        out.append(m.group(0) + body + "</g>")
        pos = end
    out.append(text[pos:])
    return "".join(out)


def extra_arms(text, scene):
    """Arms whose hand is drawn in another figure's group (Luka's hand in the performer's, at the beach) or that
    end under something else (Yeon's sleeves, under his coat, at the cuffs over his hands): named in the scene by
    where their old tube starts, and drawn as arms from it like the rest."""
    wanted = scene.get("extra_arms", [])
    n = len(re.findall(r'<g id="fig-arm-', text))
    edits = []
    for m in LIMB.finditer(text):
        at = (float(m.group(1)), float(m.group(2)))
        if not any(math.dist(w, at) < 1 for w in wanted):
            continue
        centre, widths = limb_spine(m.group(3), *at)
        fill = re.search(r'fill="([^"]*)"', m.group(4)).group(1)
        k = len(widths)
        w3 = (max(widths[:k // 3]) * 0.92, widths[k // 2] * 0.92, widths[-2] * 0.95)
        plan = (centre[0], elbow_of(centre), centre[-1], w3, fill, "skin" if fill in SKIN_FILLS else "cloth")
        edits.append((m.start(), m.end(), plan))
    out, pos = [], 0
    for a, b, plan in sorted(edits):
        out.append(text[pos:a] + '<g id="fig-arm-%d" data-arm="%s"></g>' % (n, arm_plan_text(*plan)))
        n += 1
        pos = b
    out.append(text[pos:])
    return "".join(out)


# ---------------------------------------------------------------------------------------------- the performer's legs


def legs_first_run(text, scene):
    """Replaces the performer's old leg tubes (and the shoes at their ends) by groups that carry what they were
    made from: hip, ankle, the widths at the top and the end, the skin, the shoe's colour and width."""
    wanted = scene.get("legs", [])
    if not wanted or 'id="fig-leg-' in text:
        return text
    edits = []
    for m in LIMB.finditer(text):
        at = (float(m.group(1)), float(m.group(2)))
        k = next((i for i, w in enumerate(wanted) if math.dist(w["at"], at) < 1), None)
        if k is None:
            continue
        centre, widths = limb_spine(m.group(3), *at)
        fill = re.search(r'fill="([^"]*)"', m.group(4)).group(1)
        shoe = "none"
        for ms in OLD_SHOE.finditer(text):
            x0, y0, x1 = float(ms.group(1)), float(ms.group(2)), float(ms.group(3))
            if math.dist(((x0 + x1) / 2, y0 + 10), centre[-1]) < 30:
                shoe = "%s,%s" % (ms.group(4), F.f(x1 - x0))
                edits.append((ms.start(), ms.end(), ""))
        data = "%s;%s,%s;%s;%s" % (fmt_pts([centre[0], centre[-1]]), F.f(widths[0]), F.f(widths[-2]), fill, shoe)
        edits.append((m.start(), m.end(), '<g id="fig-leg-%d" data-leg="%s"></g>' % (k, data)))
    out, pos = [], 0
    for a, b, new in sorted(edits):
        out.append(text[pos:a] + new)
        pos = b
    out.append(text[pos:])
    return "".join(out)


def draw_leg(ids, data, opts):
    pts, ws, fill, shoe = data.split(";")
    hip, ankle = parse_pts(pts)
    w_top, w_end = (float(v) for v in ws.split(","))
    outer = opts.get("outer", -1)
    length = math.dist(hip, ankle)
    # the knees a little together, halfway down
    mid = F.lerp(hip, ankle, 0.5)
    knee = (mid[0] - outer * length * 0.012, mid[1])
    skin = F.skin_for(fill) if fill in SKIN_FILLS else F.palette(fill)
    body, end, _ = F.leg(ids, hip, knee, ankle, (w_top * 1.04, w_top * 0.64, w_end * 0.6), skin, outer=outer, hem=opts.get("hem"))
    if shoe != "none":
        colour, width = shoe.split(",")
        body += F.shoe(ids, end, float(width), colour, outer=outer, skin=skin)
    return body


# ---------------------------------------------------------------------------------------------- the performer's neck

OLD_NECK = '<path d="M466 590L466 720Q500 744 534 720L534 590Z" fill="#FFE3D6" stroke="#4A2E4F" stroke-width="4" stroke-linejoin="round" stroke-linecap="round"/>'
OLD_NECK_SHADE = re.compile(r'<path d="M468 600Q500 650 532 600V630Q500 670 468 630Z"[^>]*/>')
HEAD_DROP = 12


def neck():
    """The current doll's neck: wider, sloping out into the shoulders, a shadow under the chin and a tendon line."""
    d = "M463 590 L463 660 C462 690 450 708 420 722 Q500 752 580 722 C550 708 538 690 537 660 L537 590 Z"
    return ('<g id="fig-neck"><path d="%s" fill="#FFE3D6" stroke="#4A2E4F" stroke-width="4" stroke-linejoin="round"/>'
            '<path d="M465 596 Q500 660 535 596 V640 Q500 690 465 640 Z" fill="#F6C7B6"/>'
            '<path d="M524 668 C528 690 540 706 556 714" fill="none" stroke="#FFF3EC" stroke-width="4" stroke-linecap="round" stroke-opacity="0.9"/>'
            '<path d="M478 676 Q486 694 480 712" fill="none" stroke="#E9AE9C" stroke-width="2.5" stroke-linecap="round" stroke-opacity="0.6"/></g>' % d)


def performer(text):
    m = re.search(r'<g id="fig-neck">', text)
    if m:
        return text[:m.start()] + neck() + text[F.element_end(text, m.start()):]
    if OLD_NECK not in text:
        return text
    text = text.replace(OLD_NECK, neck(), 1)
    text = OLD_NECK_SHADE.sub("", text, count=1)
    # the head and its back hair sit a little lower on the shorter neck
    text = re.sub(r'<g transform="(rotate\(-?\d+ 500 610\))">', lambda m: '<g transform="translate(0 %d) %s">' % (HEAD_DROP, m.group(1)), text)
    return text


def apply(path, scene):
    text = open(path, encoding="utf-8").read()
    if 'id="fig-' not in text:
        text = first_run(text)
    text = performer(text)
    text = legs_first_run(text, scene)
    text = extra_arms(text, scene)
    stem = "fg" + os.path.basename(path).split("_")[0]
    text = redraw(text, scene, stem)
    with open(path, "w", encoding="utf-8") as fh:
        fh.write(text)
    return len(FIG.findall(text))


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    root = os.path.normpath(os.path.join(here, "..", ".."))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "src", "Petalune.Game", "data", "art", "ending")
    for name, scene in SCENES.items():
        n = apply(os.path.join(out, name), scene)
        print("%s: %d arms and hands" % (name, n))


if __name__ == "__main__":
    main()
