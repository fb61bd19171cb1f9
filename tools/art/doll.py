#!/usr/bin/env python3
"""Draws the dress-up doll's body: the two skins (sk_00 light, sk_01 tan) and the shop's mannequin (sk_manekin).

    python3 tools/art/doll.py [DRESSUP_DIR]    # default: src/Petalune.Game/data/art/dressup

The body is written in the first doll's coordinates and carried onto the current pose by the maps of refit.py,
the same maps that move the wardrobe's drawings, so every garment sits on the body it was fitted to. The body is
one piece (neck, torso and legs) with each arm drawn over it as a piece of its own: the arm's fill laps over the
shoulder, its outline runs only down the outside, round the hand and up the inside to the armpit, so no seam
shows at the shoulder. Three tones of skin (base, shadow, light) and a deeper crease colour; the hands have a thumb
laid along the front, curled fingers and nails.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import refit  # noqa: E402

OUT = "#4A2E4F"
BODY_MAP = refit.current_body_map

SKINS = {
    "sk_00": dict(base="#FFE3D6", shade="#F6C7B6", deep="#E9AE9C", light="#FFF3EC", rim="#FFFFFF", nail="#FFD3CC", lines=True),
    "sk_01": dict(base="#E2A77F", shade="#C98A63", deep="#B07452", light="#F0C29E", rim="#F8D8BE", nail="#EDB795", lines=True),
    # the boutique's display mannequin: lilac-tinted porcelain with a gloss, on a stand
    "sk_manekin": dict(base="#F4ECFA", shade="#DCC8F0", deep="#C2A8E6", light="#FFFFFF", rim="#FFFFFF", nail=None, lines=False,
                       display=True),
}

# ------------------------------------------------------------------------------ the body, first doll's frame (left half)
NECK_TO_FOOT_L = (
    "C 462 700 440 706 418 710 "
    "C 404 714 394 736 392 760 C 391 774 396 786 400 796 "          # under the arm (the arm laps over it)
    "C 406 840 418 890 434 932 C 420 980 404 1020 404 1070 "
    "C 402 1180 412 1320 424 1440 C 428 1490 414 1570 418 1660 C 422 1760 436 1840 440 1880 "
    "C 424 1900 418 1932 428 1946 C 446 1960 482 1958 488 1942 C 490 1922 478 1900 477 1878 "
    "C 476 1780 482 1700 480 1620 C 478 1540 470 1490 472 1440 C 476 1330 488 1210 496 1126 "
    "C 497 1122 499 1120 500 1120"
)
ARM_L_OPEN = (
    "M 418 710 C 392 714 370 728 364 760 C 358 800 352 880 344 950 C 338 1000 330 1050 326 1086 "
    + refit.HAND_L[len("M 326 1086 "):-2] + " C 370 1040 378 990 382 944 C 388 890 394 840 400 796"
)
ARM_L_FILL = ARM_L_OPEN + " C 406 770 424 738 446 712 Z"
HEAD = "M 500 240 C 404 240 330 308 330 420 C 330 482 340 530 364 566 C 396 606 452 630 500 630 C 548 630 604 606 636 566 C 660 530 670 482 670 420 C 670 308 596 240 500 240 Z"
EAR_L = "M 346 446 C 318 432 306 470 322 498 C 332 514 346 514 352 504 Z"

# shadow shapes inside the body (left half), first doll's frame
BODY_SHADE_L = [
    "M 404 820 C 414 870 424 900 434 932 C 420 980 406 1020 404 1070 L 420 1070 C 424 1010 436 970 446 932 C 430 890 418 850 404 820 Z",
    "M 496 1126 C 488 1210 476 1330 472 1440 C 470 1490 478 1540 480 1620 C 482 1700 476 1780 477 1878 L 466 1878 C 464 1760 468 1680 466 1620 C 462 1540 456 1480 458 1440 C 462 1320 476 1210 496 1126 Z",
    # the foot's inner side
    "M 488 1942 C 490 1922 478 1900 477 1878 L 470 1890 C 472 1910 478 1930 474 1950 Z",
]
NECK_SHADE = "M 455 590 L 545 590 L 545 646 C 520 672 480 672 455 646 Z"
ARM_SHADE_L = [
    "M 400 796 C 392 860 386 900 382 944 C 378 990 370 1040 364 1094 L 352 1094 C 360 1000 372 900 386 790 Z",
    # the back of the hand and the curled fingers
    "M 313 1146 C 314 1168 322 1186 334 1196 C 340 1199 346 1200 350 1199 C 338 1188 328 1172 326 1150 C 324 1132 326 1112 330 1094 C 320 1108 313 1126 313 1146 Z",
    # below the thumb
    "M 358 1168 C 356 1176 360 1186 356 1194 C 352 1186 348 1176 352 1166 Z",
]
THUMB_L = "M 364 1100 C 374 1112 377 1134 371 1152 C 367 1162 359 1166 355 1158 C 352 1142 356 1120 364 1100 Z"
THUMB_LINE_L = "M 362 1108 C 355 1124 352 1144 356 1158 C 359 1165 367 1162 371 1152"
FINGER_LINES_L = ["M 326 1160 Q 332 1180 343 1193", "M 338 1164 Q 342 1180 350 1192"]
NAILS_L = ["M 342 1195 Q 346 1199 350 1196", "M 352 1189 Q 355 1192 357 1188", "M 364 1152 Q 367 1156 370 1151"]
ELBOW_L = "M 383 906 Q 377 914 380 924"
KNEE_L = ["M 434 1444 Q 446 1454 458 1444"]
TOES_L = ["M 432 1926 Q 436 1942 452 1946"]
# toes (partings at the front of the foot), their nails and the lit instep
TOE_PARTS_L = ["M 446 1955 Q 448 1948 447 1941", "M 458 1956 Q 460 1949 459 1942", "M 470 1955 Q 472 1948 471 1941"]
TOE_NAILS_L = ["M 439 1950 Q 442 1952 444 1950", "M 451 1952 Q 454 1954 456 1952", "M 463 1952 Q 466 1954 468 1952", "M 475 1950 Q 478 1952 480 1949"]
INSTEP_L = "M 452 1896 Q 460 1912 466 1930"
BUST_L = "M 452 838 Q 474 850 492 844"
NAVEL = "M 500 960 L 500 972"
EAR_LINE_L = "M 338 462 Q 328 478 340 494"
COLLAR_L = ["M 430 724 Q 460 716 488 726"]
# lit side and creases (first doll's frame, left half)
ARM_LIGHT_L = "M 372 760 C 376 900 360 1000 354 1090"
LEG_LIGHT_L = "M 436 1180 C 424 1320 430 1460 440 1560 C 436 1680 442 1780 454 1860"
KNEE_CREASE_L = ["M 462 1430 Q 450 1446 436 1436", "M 458 1458 Q 448 1470 440 1462"]
ANKLE_L = "M 474 1872 Q 466 1880 458 1874"
COLLAR_LIGHT_L = "M 434 730 Q 462 724 486 732"
RIM_R = "M 596 700 C 632 716 640 740 642 790"
# the shadow side (the light comes from the upper right): a band inside the left edge of the body and the left arm
SHADOW_EDGE_L = ("M 400 800 C 406 840 418 890 434 932 C 420 980 404 1020 404 1070 C 402 1180 412 1320 424 1440 "
                 "C 428 1490 414 1570 418 1660 C 422 1760 436 1840 440 1880")
ARM_SHADOW_EDGE_L = "M 366 760 C 358 800 352 880 344 950 C 338 1000 330 1050 326 1086"
# the groin's crease from the hip toward the crotch, and the hip bone
GROIN_L = "M 412 1064 Q 452 1098 490 1116"
HIP_BONE_L = "M 420 1010 Q 428 1030 436 1040"
WAIST_JOINT = "M 432 1000 Q 500 1014 568 1000"
NECK_JOINT = "M 470 690 Q 500 700 530 690"


# ------------------------------------------------------------------- the mannequin's stand, seams and gloss
PINK, PINK_DEEP, PINK_LIGHT, GOLD, GOLD_DEEP, GOLD_LIGHT = "#FF8FB8", "#F2709F", "#FFC4DA", "#FFC95C", "#E9A93A", "#FFE7A0"
# seams where a display mannequin comes apart (first doll's frame; the arm's on the left arm)
SHOULDER_SEAM_L = "M 362 776 Q 380 788 400 780"
WRIST_SEAM_L = "M 326 1078 Q 345 1090 365 1086"
HIP_SEAM = "M 406 1046 Q 452 1080 500 1084 Q 548 1080 594 1046"
NECK_SEAM = "M 468 676 Q 500 688 532 676"


def stand():
    """The display stand, in the current frame: a round pink plinth with a gold rim under the feet and a gold rod
    up to a clamp on the standing leg's calf (it passes behind the legs)."""
    cx, top, rx, ry, depth = 516, 1944, 150, 24, 20
    e = lambda y, fill, extra="": '<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="%s"%s/>' % (cx, y, rx, ry, fill, extra)
    line = ' stroke="%s" stroke-width="4"' % OUT
    out = []
    # the rod and its clamp (behind the legs)
    rod = "M 510 1946 L 510 1786 Q 510 1770 496 1770 L 478 1770 L 478 1788 L 494 1788 L 494 1946 Z"
    out.append(path(rod, GOLD))
    out.append(path("M 505 1944 L 505 1790", stroke=GOLD_LIGHT, width=3, opacity="0.9"))
    out.append(path(rod, stroke=OUT, width=3.5))
    # the plinth: its side band, its top face with a sheen, a gold rim
    out.append(e(top + depth, PINK_DEEP, line))
    out.append('<rect x="%d" y="%d" width="%d" height="%d" fill="%s"/>' % (cx - rx, top, 2 * rx, depth, PINK_DEEP))
    out.append(path("M %d %d L %d %d M %d %d L %d %d" % (cx - rx, top, cx - rx, top + depth, cx + rx, top, cx + rx, top + depth), stroke=OUT, width=4))
    out.append(path("M %d %d A %d %d 0 0 0 %d %d" % (cx - rx + 24, top + depth + 8, rx - 24, ry - 6, cx + 40, top + depth + ry - 3), stroke=PINK_LIGHT, width=4, opacity="0.7"))
    out.append(e(top, PINK, line))
    out.append('<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="none" stroke="%s" stroke-width="5"/>' % (cx, top, rx - 7, ry - 4, GOLD))
    out.append(path("M %d %d A %d %d 0 0 1 %d %d" % (cx - rx + 40, top - 8, rx - 40, ry - 12, cx + 20, top - ry + 8), stroke=PINK_LIGHT, width=5, opacity="0.9"))
    # the rod's foot: a small gold boss on the plinth
    out.append(path("M 488 1946 Q 502 1936 516 1946 Q 502 1954 488 1946 Z", GOLD, stroke=OUT, width=2.5))
    return out


def mirror(d):
    segs = refit.parse_path(d)
    return refit.write_path([(c, [(1000 - x, y) for x, y in pts], e) for c, pts, e in segs])


def moved(d, fn):
    return refit.write_path([(c, [fn(x, y) for x, y in pts], e) for c, pts, e in refit.parse_path(d)])


def body_outline():
    left = NECK_TO_FOOT_L
    # the right half is the left one mirrored and walked backwards
    segs = refit.parse_path("M 467 688 " + left)
    pts = [(467.0, 688.0)]
    cmds = []
    for c, p, _ in segs[1:]:
        cmds.append(p)
        pts.append(p[-1])
    back = []
    for i in range(len(cmds) - 1, -1, -1):
        c1, c2, end = cmds[i]
        start = pts[i]
        back.append("C %s %s %s %s %s %s" % (refit.fmt(1000 - c2[0]), refit.fmt(c2[1]), refit.fmt(1000 - c1[0]), refit.fmt(c1[1]),
                                           refit.fmt(1000 - start[0]), refit.fmt(start[1])))
    return "M 500 600 L 468 600 L 467 688 " + left + " " + " ".join(back) + " L 532 600 Z"


def path(d, fill="none", stroke=None, width=None, opacity=None, extra=""):
    a = ['d="%s"' % d, 'fill="%s"' % fill]
    if stroke:
        a.append('stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"' % (stroke, width))
    if opacity is not None:
        a.append('opacity="%s"' % opacity)
    return "<path %s%s/>" % (" ".join(a), extra)


def draw(name, c):
    uid = name.replace("_", "")
    body = moved(body_outline(), BODY_MAP)
    arms = {"l": moved(ARM_L_FILL, refit.left_arm_map), "r": moved(mirror(ARM_L_FILL), refit.right_arm_map)}
    arm_lines = {"l": moved(ARM_L_OPEN, refit.left_arm_map), "r": moved(mirror(ARM_L_OPEN), refit.right_arm_map)}
    amap = {"l": refit.left_arm_map, "r": refit.right_arm_map}
    side = lambda d, s: d if s == "l" else mirror(d)

    defs = ['<clipPath id="%s_body"><path d="%s"/></clipPath>' % (uid, body)]
    for s in "lr":
        defs.append('<clipPath id="%s_arm%s"><path d="%s"/></clipPath>' % (uid, s, arms[s]))
    out = ['<svg xmlns="http://www.w3.org/2000/svg" %s viewBox="0 0 1000 2000" width="1000" height="2000"><defs>%s</defs>'
           % (refit.BODY_MARK, "".join(defs))]
    if c.get("display"):
        out += stand()
    # ears (the head stays where it is)
    for ear in (EAR_L, mirror(EAR_L)):
        out.append(path(ear, c["base"]))
        out.append(path(ear, stroke=OUT, width=5))
    # neck, torso and legs
    out.append(path(body, c["base"]))
    g = ['<g clip-path="url(#%s_body)">' % uid, path(moved(NECK_SHADE, BODY_MAP), c["shade"])]
    for d in BODY_SHADE_L:
        g.append(path(moved(d, BODY_MAP), c["shade"]))
        g.append(path(moved(mirror(d), BODY_MAP), c["shade"]))
    # the free (viewer's right) leg bends at the knee: the kneecap's underside and the inner shin in shadow
    g.append(path(moved("M 532 1456 C 544 1474 564 1476 576 1458 C 566 1488 542 1488 532 1456 Z", BODY_MAP), c["shade"], opacity="0.75"))
    g.append(path(moved("M 529 1470 C 536 1520 534 1580 524 1640 L 521 1640 C 524 1580 525 1520 527 1470 Z", BODY_MAP), c["shade"], opacity="0.8"))
    for s in "lr":
        g.append(path(moved(side(LEG_LIGHT_L, s), BODY_MAP), stroke=c["light"], width=10, opacity="0.85"))
        g.append(path(moved(side(COLLAR_LIGHT_L, s), BODY_MAP), stroke=c["light"], width=4, opacity="0.9"))
        for d in side_list(KNEE_CREASE_L, s):
            g.append(path(moved(d, BODY_MAP), stroke=c["deep"], width=3, opacity="0.6"))
        g.append(path(moved(side(ANKLE_L, s), BODY_MAP), stroke=c["deep"], width=2.5, opacity="0.6"))
        g.append(path(moved(side(INSTEP_L, s), BODY_MAP), stroke=c["light"], width=7, opacity="0.8"))
        for d in side_list(TOE_PARTS_L, s):
            g.append(path(moved(d, BODY_MAP), stroke=c["deep"], width=2.5, opacity="0.7"))
        if c["nail"]:
            for d in side_list(TOE_NAILS_L, s):
                g.append(path(moved(d, BODY_MAP), stroke=c["rim"], width=2.5, opacity="0.85"))
        for d in side_list(COLLAR_L, s):
            g.append(path(moved(d, BODY_MAP), stroke=c["deep"], width=3, opacity="0.7"))
    g.append(path(moved(SHADOW_EDGE_L, BODY_MAP), stroke=c["shade"], width=26, opacity="0.7"))
    for s in "lr":
        g.append(path(moved(side(GROIN_L, s), BODY_MAP), stroke=c["deep"], width=3, opacity="0.45"))
        g.append(path(moved(side(HIP_BONE_L, s), BODY_MAP), stroke=c["deep"], width=2.5, opacity="0.4"))
    g.append(path(moved(RIM_R, BODY_MAP), stroke=c["rim"], width=5, opacity="0.8"))
    g.append(path(moved(mirror(SHADOW_EDGE_L), BODY_MAP), stroke=c["rim"], width=4, opacity="0.55"))
    g.append("</g>")
    out += g
    out.append(path(body, stroke=OUT, width=5))
    lines = []
    for s in "lr":
        for d in side_list(KNEE_L + TOES_L + [BUST_L], s):
            lines.append(path(moved(d, BODY_MAP), stroke=c["shade"], width=3))
    lines.append(path(moved(NAVEL, BODY_MAP), stroke=c["shade"], width=3))
    if c.get("display"):
        # seams: a groove and its lit lip below
        for d in (NECK_SEAM, HIP_SEAM):
            lines.append(path(moved(d, BODY_MAP), stroke=c["deep"], width=3.5))
            lines.append(path(moved(d, lambda x, y: BODY_MAP(x, y + 5)), stroke=c["light"], width=2.5, opacity="0.9"))
        # gloss: a long white streak inside each leg's light and a sheen over the chest
        for s2 in "lr":
            lines.append(path(moved(side_list(["M 438 1200 C 428 1320 432 1440 440 1520"], s2)[0], BODY_MAP), stroke="#FFFFFF", width=4, opacity="0.95"))
            lines.append(path(moved(side_list(["M 446 1580 C 442 1660 446 1740 452 1800"], s2)[0], BODY_MAP), stroke="#FFFFFF", width=3, opacity="0.9"))
        lines.append(path(moved("M 560 748 Q 584 756 594 780", BODY_MAP), stroke="#FFFFFF", width=6, opacity="0.85"))
    elif not c["lines"]:
        lines.append(path(moved(NECK_JOINT, BODY_MAP), stroke=c["shade"], width=4))
        lines.append(path(moved(WAIST_JOINT, BODY_MAP), stroke=c["shade"], width=4))
    out += lines
    # the arms and hands, each over the body
    for s in "lr":
        fn = amap[s]
        out.append(path(arms[s], c["base"]))
        g = ['<g clip-path="url(#%s_arm%s)">' % (uid, s)]
        for d in ARM_SHADE_L:
            g.append(path(moved(side(d, s), fn), c["shade"]))
        g.append(path(moved(side(ARM_LIGHT_L, s), fn), stroke=c["light"], width=9, opacity="0.8"))
        if s == "l":
            g.append(path(moved(ARM_SHADOW_EDGE_L, fn), stroke=c["shade"], width=14, opacity="0.7"))
        else:
            g.append(path(moved(mirror(ARM_SHADOW_EDGE_L), fn), stroke=c["rim"], width=4, opacity="0.6"))
        g.append(path(moved(side(THUMB_L, s), fn), c["base"]))
        g.append(path(moved(side("M 366 1110 C 372 1122 373 1136 369 1148", s), fn), stroke=c["light"], width=4, opacity="0.9"))
        g.append("</g>")
        out += g
        out.append(path(arm_lines[s], stroke=OUT, width=5))
        out.append(path(moved(side(THUMB_LINE_L, s), fn), stroke=OUT, width=3.5))
        for d in FINGER_LINES_L:
            out.append(path(moved(side(d, s), fn), stroke=OUT, width=2.5, opacity="0.8"))
        out.append(path(moved(side(ELBOW_L, s), fn), stroke=c["deep"], width=3, opacity="0.7"))
        if c["nail"]:
            for d in NAILS_L:
                out.append(path(moved(side(d, s), fn), stroke=c["rim"], width=3, opacity="0.9"))
        if c.get("display"):
            for d in (SHOULDER_SEAM_L, WRIST_SEAM_L):
                out.append(path(moved(side(d, s), fn), stroke=c["deep"], width=3.5))
                out.append(path(moved(side(d, s), lambda x, y, fn=fn: fn(x, y + 5)), stroke=c["light"], width=2.5, opacity="0.9"))
    # the head
    out.append(path(HEAD, c["base"]))
    out.append(path(HEAD, stroke=OUT, width=5))
    for s in "lr":
        out.append(path(side(EAR_LINE_L, s), stroke=c["shade"], width=3))
    if c.get("display"):
        # a porcelain head: the shadow side, the gloss crescent, a spark and the rim light
        out.append(path("M 352 470 C 356 540 396 596 460 620 C 420 590 384 540 372 470 Z", c["shade"], opacity="0.8"))
        out.append(path("M 392 300 C 420 272 470 258 520 262 C 470 272 430 292 408 322 C 400 314 394 308 392 300 Z", "#FFFFFF", opacity="0.95"))
        out.append(path("M 392 340 C 386 352 382 366 381 380 C 380 390 392 392 394 382 C 396 368 398 356 402 346 C 404 338 396 334 392 340 Z", "#FFFFFF", opacity="0.9"))
        out.append(path("M 640 380 C 650 420 650 470 640 510", stroke="#FFFFFF", width=5, opacity="0.8"))
    elif not c["lines"]:
        out.append(path("M 386 380 C 386 346.9 401.2 320 420 320 C 438.8 320 454 346.9 454 380 C 454 413.1 438.8 440 420 440 C 401.2 440 386 413.1 386 380 Z", c["light"]))
    out.append("</svg>")
    return "".join(out)


def side_list(ds, s):
    return ds if s == "l" else [mirror(d) for d in ds]


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else "src/Petalune.Game/data/art/dressup"
    for name, colours in SKINS.items():
        with open(os.path.join(folder, name + ".svg"), "w", encoding="utf-8") as fh:
            fh.write(draw(name, colours))
    print("drew %d bodies" % len(SKINS))


if __name__ == "__main__":
    main()
