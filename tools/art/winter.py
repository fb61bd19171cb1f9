#!/usr/bin/env python3
"""The old tree's garden in the snow: a winter copy of background/old_tree.svg for the ghost's last evening.

Run from the repository's root after the old tree's own picture changes:
    python3 tools/art/winter.py
It writes background/old_tree_snow.svg. The tree keeps its evergreen crown (it is the spirit's tree) with snow on
every clump, the falling leaves become snowflakes, the lawn a snowfield, and the sky a cold dusk.
"""
import math
import random
import re
from pathlib import Path

ART = Path("src/Petalune.Game/data/art/background")
SNOW, SNOW_SHADE, OUTLINE = "#F4F7FD", "#C9D3EA", "#7A5A80"

SKY = {"#6E64B8": "#4C5699", "#E7A3C8": "#9FA9D6", "#FFD9B0": "#E4E9F6"}
CROWN, CROWN_LIGHT = ("#7FB894", "#5F9A80"), ("#98CCA8", "#7FB59B")
LAWN = ("#6FA883", "#E9EEF8")


def cap(cx, cy, r, n):
    """Snow lying on the top of one round clump of the crown: clipped to it, with a soft blue underside."""
    clip = f'<clipPath id="snowcap{n}"><circle cx="{cx}" cy="{cy}" r="{r - 2.5}"/></clipPath>'
    rnd = random.Random(n)
    # The lower edge of the snow wavers over the clump's shoulders.
    top = cy - r * 0.42
    pts = []
    steps = 9
    for i in range(steps + 1):
        x = cx - r + 2 * r * i / steps
        y = top + rnd.uniform(-0.09, 0.09) * r + (abs(x - cx) / r) ** 2 * r * 0.12
        pts.append((x, y))
    d = f"M{cx - r - 5:.1f} {cy - r - 5:.1f}H{cx + r + 5:.1f}V{pts[-1][1]:.1f}"
    for (x0, y0), (x1, y1) in zip(reversed(pts[1:]), reversed(pts[:-1])):
        d += f"Q{(x0 + x1) / 2:.1f} {max(y0, y1) + r * 0.07:.1f} {x1:.1f} {y1:.1f}"
    d += "Z"
    shade = d.replace("M", "M", 1)
    return (clip +
            f'<g clip-path="url(#snowcap{n})">'
            f'<path d="{shade}" fill="{SNOW_SHADE}" transform="translate(0 9)"/>'
            f'<path d="{d}" fill="{SNOW}" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>'
            f'</g>')


def flake(x, y, r, rnd):
    """A snowflake in place of a falling leaf: a soft round flake, a few with a six-armed glint."""
    out = f'<circle cx="{x:.1f}" cy="{y:.1f}" r="{r:.1f}" fill="#FFFFFF" fill-opacity="0.92" stroke="{OUTLINE}" stroke-width="1.5" stroke-opacity="0.35"/>'
    if rnd.random() < 0.35:
        arms = "".join(
            f"M{x:.1f} {y:.1f}L{x + math.cos(a) * r * 2.1:.1f} {y + math.sin(a) * r * 2.1:.1f}"
            for a in (k * math.pi / 3 for k in range(6)))
        out += f'<path d="{arms}" stroke="#FFFFFF" stroke-width="2" stroke-linecap="round" stroke-opacity="0.8"/>'
    return out


def main():
    svg = (ART / "old_tree.svg").read_text()
    for old, new in SKY.items():
        svg = svg.replace(f'stop-color="{old}"', f'stop-color="{new}"', 1)
    svg = svg.replace(f'fill="{CROWN_LIGHT[0]}"', f'fill="{CROWN_LIGHT[1]}"')
    svg = svg.replace(f'fill="{LAWN[0]}"', f'fill="{LAWN[1]}"')

    n = 0

    def crown(m):
        nonlocal n
        n += 1
        cx, cy, r = (float(v) for v in m.group(1, 2, 3))
        return m.group(0).replace(CROWN[0], CROWN[1]) + cap(cx, cy, r, n)

    svg = re.sub(r'<circle cx="([\d.]+)" cy="([\d.]+)" r="([\d.]+)" fill="' + CROWN[0] + r'"[^>]*/>', crown, svg)

    rnd = random.Random(10)

    def leaf(m):
        return flake(float(m.group(1)), float(m.group(2)), rnd.uniform(6, 10), rnd)

    svg = re.sub(r'<ellipse cx="([\d.]+)" cy="([\d.]+)" rx="22.0" ry="10.0" fill="#F2B36B"[^>]*/>', leaf, svg)

    # Flakes still in the air over the whole garden, and drifts along the lawn's edge and the roots.
    air = "".join(flake(rnd.uniform(20, 1060), rnd.uniform(40, 1850), rnd.uniform(4, 8), rnd) for _ in range(60))
    drifts = (f'<path d="M0 1392C140 1370 260 1388 400 1410C470 1420 560 1424 660 1414C820 1396 960 1374 1080 1390V1440'
              f'C900 1426 760 1450 600 1452C440 1454 260 1430 0 1440Z" fill="{SNOW_SHADE}" fill-opacity="0.7"/>')
    # The drifts lie on the lawn, under the trunk and its roots; the flakes fall over everything.
    lawn = re.search(r'<path d="M0 1380C[^>]*fill="' + LAWN[1] + r'"[^>]*/>', svg)
    svg = svg[:lawn.end()] + drifts + svg[lawn.end():]
    svg = svg.replace("</svg>", f'<g id="winter">{air}</g></svg>')
    (ART / "old_tree_snow.svg").write_text(svg)


if __name__ == "__main__":
    main()
