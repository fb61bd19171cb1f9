#!/usr/bin/env python3
"""Draws the job cards' scenes: one picture per job of job_master.json, showing that job's own subject (a wedding
arch for the wedding singer, a pop-filter microphone and a night window for the late-night podcast, …), and names
each job's picture in its "CardImage".

    python3 tools/art/jobcards.py [--no-data]      # writes src/Petalune.Game/data/art/jobcard/card_<id>.svg

Scenes are composed from the kit in cardkit.py. A job added to the catalogue without a scene here stops the
script with its id, so every job keeps a picture of its own.
"""
import json
import os
import sys
from collections import OrderedDict

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from cardkit import *  # noqa: E402,F403

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
DATA = os.path.join(ROOT, "src", "Petalune.Game", "data")
OUTDIR = os.path.join(DATA, "art", "jobcard")

SCENES = OrderedDict()


def scene(job_id):
    def reg(fn):
        SCENES[job_id] = fn
        return fn
    return reg


G = 322  # the ground line most performers stand on


# ================================================================ Trainee

@scene("tr_flyers")
def _(P):
    sky(P, "#DCEBFF", "#FFF1F6")
    skyline(P, 200, "#D5CBEA", seed=4)
    station(P, 262)
    train(P, 380, 250, 560)
    floor(P, 262, "#E3D6E6", boards=False)
    for x in range(40, W, 90):
        P.line("M%s 262L%s 340" % (x, x - 40), "#CDBFD4", 3, 0.7)
    figure(P, 120, 330, 0.9, "#8FA8D8", hair="#5B4468", op=0.8)
    figure(P, 790, 330, 0.85, "#C9A0C6", kind="long", hair="#8C615A", op=0.8)
    l, r = chibi(P, 450, G, 0.6, top=SKY, bottom="#7FA8E0", pose="present", face="open", extra=("cap",), accent=PINK)
    for k, (dx, dy, rot) in enumerate(((-60, -30, -20), (-20, -80, 14), (40, -110, -8), (90, -60, 24), (150, -120, 10))):
        x, y = l[0] + dx, l[1] + dy
        P.open("rotate(%s %s %s)" % (rot, f(x), f(y)))
        P.rect(x - 18, y - 24, 36, 48, [BUTTER, PINK, WHITE, MINT, LILAC][k], rx=3, sw=3)
        P.p(star_d(x, y - 6, 9), GOLD if k != 0 else PINK, 2)
        bars(P, x - 10, y + 10, 20, 1, OUT, 0.5, 8, 3)
        P.close()


@scene("tr_cafe")
def _(P):
    wall(P, "#FBE8D9", "#FFF4EA", "#F3D5BF")
    window(P, 60, 50, 220, 150)
    P.p("M40 50H300L286 20H54Z", PINK, 4)
    for k in range(6):
        P.p("M%s 50h40l-4 22h-32Z" % (44 + k * 42), WHITE if k % 2 else PINK, 3)
    string_lights(P, 320, 900, 24)
    desk(P, 600, 900, 236, 90, "#D9A47E")
    for x in (640, 700, 760):
        cup(P, x, 236, 1.0, [WHITE, BUTTER, PINK][(x // 60) % 3])
    P.rect(820, 150, 60, 80, "#3B2A48", rx=6, sw=4)
    bars(P, 830, 170, 40, 3, WHITE, 0.8, 14, 4)
    floor(P, 300, "#E7B99A")
    mic_stand(P, 380, 320, 150)
    l, r = chibi(P, 460, G, 0.6, top=BUTTER, bottom="#F3B57A", pose="mic2", face="sing", extra=("bow",), accent=PINK)
    hand_mic(P, r[0], r[1], toward=(-0.4, -0.9))
    note(P, 300, 130, 1.1, PINK_D)
    note(P, 560, 100, 0.9, "#B583E8")
    plant(P, 200, 320, 1.0)


@scene("tr_extra")
def _(P):
    sky(P, "#FFE3CC", "#FFF6F0")
    skyline(P, 250, "#E9CFC4", seed=9)
    floor(P, 250, "#D9C9D8", boards=False)
    # the main scene far off: two leads under a lamp post
    P.line("M520 250V110", OUT, 5)
    P.circle(520, 104, 12, BUTTER, 3)
    P.circle(520, 104, 40, BUTTER, 0, None, 0.3)
    figure(P, 470, 252, 0.6, "#8A7398", hair="#3B2A48")
    figure(P, 570, 252, 0.6, "#D97A9E", kind="long", hair="#5B4468")
    heart(P, 520, 150, 10, PINK, 2.5)
    cine_camera(P, 790, 330, 0.9)
    P.line("M700 60Q640 80 620 160", OUT, 5)
    P.rect(690, 40, 40, 22, "#5B4468", rx=8, sw=3)
    # the extra: walking past with a shopping bag, a little blurred
    l, r = chibi(P, 220, G, 0.56, top=MINT, bottom="#8FBCE0", pose="holdR", face="worried", extra=(), accent=WHITE)
    shopping_bags(P, r[0], r[1] + 60, (LILAC,))
    clapper(P, 90, 120, 0.9, -12)


@scene("tr_mall_dance")
def _(P):
    wall(P, "#FDEFF6", "#FFFFFF")
    for x, c in ((40, "#FFD9E6"), (260, "#DFF3FF"), (640, "#E8F8EE")):
        P.rect(x, 40, 200, 170, c, rx=8, sw=4)
        P.rect(x + 20, 70, 160, 100, WHITE, rx=4, sw=3)
        P.p("M%s 40h200v24h-200Z" % x, shade(c, .1), 4)
    P.rect(-6, 210, W + 12, 20, "#E5D6E8", sw=4)
    ribbon_cut(P, 120, 780, 120, PINK)
    balloons(P, 80, 180, s=1.0)
    balloons(P, 840, 170, (LILAC, BUTTER, MINT), 1.0)
    floor(P, 286, "#F2E6EE", boards=False)
    for x in range(0, W, 80):
        P.line("M%s 286L%s 340" % (x, x + 20), "#E0CCDB", 3)
    figure(P, 140, 340, 0.8, "#A5B8E0", op=0.85)
    figure(P, 770, 340, 0.8, "#E0A5C0", kind="long", op=0.85)
    chibi(P, 450, G, 0.62, top=PINK, bottom=LILAC, pose="up", face="open", extra=("star",))
    sparkles(P, 10, 20, 200)


@scene("tr_catalogue")
def _(P):
    wall(P, "#EDEAF2", "#F7F5FA")
    P.p("M240 -6H680V250Q460 300 240 250Z", WHITE, 4)
    P.p("M240 250Q460 300 680 250V340H240Z", "#F2F0F7", 4)
    softbox(P, 150, 330, 1.0, 1)
    softbox(P, 770, 330, 1.0, -1)
    chibi(P, 460, 318, 0.6, top=MINT, bottom=WHITE, pose="hip", face="smile", extra=("collar",), accent=SKY)
    # the catalogue itself, open on the floor
    book(P, 690, 320, 170, 84, SKY,
         lambda P: (P.rect(614, 250, 60, 58, light(MINT, .3), sw=2.5), bars(P, 614, 314, 50, 1, OUT, 0.4)),
         lambda P: (P.rect(706, 250, 60, 58, light(PINK, .3), sw=2.5), bars(P, 706, 314, 50, 1, OUT, 0.4)))
    camera_tripod(P, 300, 340, 0.8)
    flash_burst(P, 330, 210, 20)


@scene("tr_school_fair")
def _(P):
    sky(P, "#BFE3FF", "#EAF7FF")
    clouds(P, 140, 70, 0.7)
    clouds(P, 760, 50, 0.6)
    school(P, 460, 250, 420)
    bunting(P, 0, 460, 40, 20)
    bunting(P, 460, W, 40, 20)
    floor(P, 250, "#CFE8B8", boards=False)
    stall(P, 130, 320, 170, "#FF8F6F")
    stall(P, 790, 320, 170, SKY)
    cake(P, 130, 232, 0.5, 2, BUTTER, PINK)
    for k in range(3):
        P.circle(760 + k * 30, 224, 12, [PINK, BUTTER, MINT][k], 3)
    l, r = chibi(P, 460, G, 0.58, top=WHITE, bottom="#6E8FD0", pose="mic", face="open", extra=("collar",), accent="#D9456F")
    hand_mic(P, r[0], r[1], toward=(-0.3, -1))
    balloons(P, 300, 160, (PINK, SKY, BUTTER), 0.8)


@scene("tr_energy_drink")
def _(P):
    sky(P, "#4B3470", "#8D5AB8")
    for k in range(10):
        P.line("M%s -6L%s 346" % (k * 100, k * 100 - 120), "#9BE564", 10, 0.12)
    can(P, 690, 300, 1.9)
    for k in range(14):
        P.circle(P.rnd.uniform(560, 820), P.rnd.uniform(20, 140), P.rnd.uniform(4, 10), "#C9F59A", 2, OUT, 0.8)
    P.p("M760 90L800 40L790 80L830 60L800 120Z", BUTTER, 3)
    l, r = chibi(P, 320, G, 0.6, top="#9BE564", bottom="#6E4E86", pose="holdR", face="worried", extra=("sweat",), accent=BUTTER)
    can(P, r[0] + 4, r[1] + 22, 0.4)
    price_tag(P, 120, 90, 1.2, BUTTER, -14)
    sparkles(P, 6, 30, 300, 40, 500, fill="#C9F59A")
    vignette(P, "#2E1A40", 0.45)


# ================================================================ Underground

@scene("un_club")
def _(P):
    sky(P, "#3B2A48", "#5B3F6E")
    for y in range(10, 240, 30):
        off = 0 if (y // 30) % 2 else 30
        for x in range(-off, W, 60):
            P.rect(x, y, 56, 26, "#6B4A5E", rx=3, sw=2, stroke="#3B2A48", op=0.7)
    spot_cones(P, (200, 460, 720), colour=PINK, op=0.18)
    stage_floor(P, 250, "#4A3558", LILAC)
    drums(P, 200, 262, 0.8, "#D9456F")
    P.circle(720, 150, 24, "#8A6B9E", 0, None)
    P.p("M690 250Q690 180 720 176Q750 180 750 250Z", "#8A6B9E", 0, None)
    guitar(P, 730, 210, 0.8, "#FF9F5F", -40)
    speaker(P, 860, 250, 0.9)
    speaker(P, 50, 250, 0.9)
    l, r = chibi(P, 460, 316, 0.58, top="#2E2140", bottom="#6E4E86", pose="mic", face="sing", extra=("star",), accent=PINK, shoes="#2E2140")
    hand_mic(P, r[0], r[1], toward=(-0.3, -1))
    crowd(P, 320, ("#2E2140", "#3B2A48"), 14, sticks=None, hands=True, scale=0.9)


@scene("un_radio")
def _(P):
    wall(P, "#E9F2FF", "#F6FAFF", "#DCE8FA")
    # campus pennant and a window onto the quad
    P.p("M60 40L220 70L60 100Z", "#6E8FD0", 4)
    P.p(star_d(100, 70, 12), BUTTER, 2)
    window(P, 640, 40, 220, 130)
    tree(P, 700, 170, 0.5)
    on_air(P, 420, 60, 0.9)
    desk(P, 120, 800, 236, 104, "#C9B6E8", "#B3A0D6")
    mixer(P, 640, 236, 200)
    desk_mic(P, 300, 236, 1.0, pop=False)
    chibi(P, 460, 290, 0.54, top="#6E8FD0", bottom=WHITE, pose="wave", face="open", extra=("phones",), accent=PINK)
    P.rect(110, 252, 700, 100, "#B3A0D6", sw=4)
    cup(P, 180, 236, 0.9, BUTTER)


@scene("un_fashion")
def _(P):
    wall(P, "#F4EEF8", "#FFFFFF")
    P.rect(-6, 40, W + 12, 6, "#D5C8E2", sw=0, stroke=None)
    for x in range(20, W, 120):
        P.rect(x, 60, 80, 50, "#E6DCEF", rx=4, sw=3)
    runway(P, 170, "#FFFFFF", 180, 420, LILAC)
    for side in (-1, 1):
        for k in range(4):
            x = W / 2 + side * (200 + k * 70)
            y = 230 + k * 26
            P.rect(x - 20, y - 40, 40, 36, "#C9B6E8", rx=4, sw=3)
            P.line("M%s %sV%sM%s %sV%s" % (f(x - 16), f(y - 4), f(y + 24), f(x + 16), f(y - 4), f(y + 24)), OUT, 3)
    chibi(P, 454, 300, 0.56, top=LILAC, bottom=MINT, pose="hip", face="smile", extra=("beret",), accent=PINK)
    sketch_board(P, 60, 150, 100, 130, -6, WHITE, LILAC)
    dress_form(P, 830, 330, 0.8, MINT, pins=True)


@scene("un_shortfilm")
def _(P):
    sky(P, "#FFB88A", "#FFE3CC")
    P.circle(700, 200, 70, "#FFD9A0", 0, None, 0.8)
    skyline(P, 250, "#C98F8F", seed=2, windows=False)
    floor(P, 250, "#B99AA6", boards=False)
    for x in range(40, W, 160):
        P.rect(x, 290, 70, 8, WHITE, sw=0, stroke=None, op=0.7)
    chibi(P, 330, G, 0.6, top="#FFE7A0", bottom="#8A7398", pose="think", face="normal", extra=(), accent="#D97A5F", outfit="pants")
    camera_tripod(P, 640, 330, 1.0)
    P.line("M560 40Q620 20 700 40", "#8C615A", 6)
    P.line("M560 40L480 110", "#8C615A", 6)
    P.rect(456, 100, 50, 26, "#5B4468", rx=12, sw=3)
    figure(P, 760, 340, 0.9, "#5B4468", hair="#3B2A48", kind="cap")
    film_strip(P, 0, 30)


@scene("un_zine")
def _(P):
    wall(P, "#FFF4D6", "#FFF9EA")
    for k, (x, y, c, rot) in enumerate(((40, 30, PINK, -6), (150, 50, SKY, 5), (740, 30, MINT, 8), (820, 90, LILAC, -5))):
        newspaper(P, x, y, 80, 100, rot, light(c, .6), c)
    desk(P, 200, 720, 240, 100, "#E7B99A")
    chibi(P, 330, 300, 0.56, top=PINK, bottom="#3B2A48", pose="hold", face="open", extra=("star",), accent=WHITE)
    figure(P, 600, 300, 0.95, "#9FB8A0", hair="#3B2A48", kind="plain")
    P.rect(580, 160, 44, 56, WHITE, rx=3, sw=3)
    bars(P, 586, 174, 30, 3, OUT, 0.5, 12, 3)
    # the zine on the desk, stapled, a record on its cover
    P.open("rotate(-8 460 250)")
    P.rect(410, 200, 110, 70, "#FFFFFF", rx=2, sw=3.5)
    record(P, 440, 236, 22, PINK)
    bars(P, 470, 216, 40, 3, OUT, 0.5, 14, 4)
    P.close()
    note(P, 700, 140, 1.2, PINK_D)


@scene("un_shopping")
def _(P):
    sky(P, "#FFE0EC", "#FFF5FA")
    tv_frame(P, 40, 26, 828, 250, None, "#5B4468")
    P.rect(40, 26, 828, 250, P.lin([(0, "#FFF0D6"), (1, "#FFE0EC")]), sw=0, stroke=None)
    for k in range(5):
        P.circle(120 + k * 170, 70, 30, WHITE, 0, None, 0.5)
    desk(P, 120, 600, 220, 60, "#FFFFFF", "#F5E9F1")
    for k, c in enumerate((PINK, MINT, SKY)):
        P.rect(160 + k * 70, 160, 56, 60, c, rx=8, sw=3.5)
        P.rect(170 + k * 70, 150, 36, 14, WHITE, rx=3, sw=3)
    chibi(P, 600, 300, 0.56, top=WHITE, bottom=PINK, pose="present", face="open", extra=("bow",), accent=PINK)
    # price flash and the phone number band
    P.p(star_d(760, 110, 70, 50, 12), "#FF5D6C", 4)
    bars(P, 722, 100, 76, 2, WHITE, 1, 18, 9)
    P.rect(40, 240, 828, 36, "#FF5D6C", sw=0, stroke=None)
    P.circle(90, 258, 12, WHITE, 0, None)
    bars(P, 120, 258, 300, 1, WHITE, 1, 10, 8)
    P.rect(40, 26, 828, 250, "none", rx=4, sw=4)


@scene("un_afterparty")
def _(P):
    sky(P, "#2E1A40", "#4B2E5E")
    P.circle(454, 50, 34, "#C8C2D6", 4)
    for k in range(6):
        P.line("M%s 18V84" % (430 + k * 10), "#8A7398", 2)
    for k in range(8):
        a = k * math.tau / 8 + 0.3
        P.p("M454 50L%s %sL%s %sZ" % (f(454 + math.cos(a) * 500), f(50 + math.sin(a) * 500), f(454 + math.cos(a + .06) * 500), f(50 + math.sin(a + .06) * 500)), [PINK, "#9BE564", SKY][k % 3], 0, None, 0.25)
    for x, c in ((110, "#FF5DA8"), (800, "#5DF0FF")):
        P.rect(x - 60, 90, 120, 44, "none", rx=22, sw=6, stroke=c)
        P.rect(x - 66, 84, 132, 56, "none", rx=26, sw=10, stroke=c)
    stage_floor(P, 270, "#3B2A48", "#C85EF5")
    crowd(P, 300, ("#3B2A48", "#4A3558", "#2E2140"), 12, hands=True, scale=0.95)
    chibi(P, 454, 290, 0.55, top="#C85EF5", bottom="#2E2140", pose="up", face="sly", extra=("shades",), accent="#FF5DA8", shoes="#2E2140")
    for x in (80, 820):
        P.p("M%s 330L%s 270H%sL%s 330Z" % (x - 14, x - 18, x + 18, x + 14), "#5DF0FF", 3, OUT, 0.8)
    vignette(P, "#1A0E26", 0.5)


@scene("un_wedding")
def _(P):
    sky(P, "#E6F4FF", "#FFF6F9")
    tree(P, 90, 250, 0.9, "#A8DCB8")
    tree(P, 830, 250, 0.9, "#A8DCB8")
    floor(P, 250, "#CFEBC4", boards=False)
    P.p("M454 250L330 346H578Z", WHITE, 0, None, 0.8)
    flower_arch(P, 610, 300, 230, 250)
    figure(P, 570, 300, 0.95, "#4A3A5E", hair="#3B2A48")
    figure(P, 650, 300, 0.95, WHITE, kind="long", hair="#8C615A")
    P.p("M630 160Q650 130 670 160L690 300H610Z", WHITE, 3, OUT, 0.6)
    bouquet(P, 660, 230, 0.8)
    cake(P, 800, 320, 0.7, 3)
    l, r = chibi(P, 260, G, 0.6, top=LILAC, bottom="#EADCFB", pose="mic", face="sing", extra=("flower",), accent=GOLD)
    hand_mic(P, r[0], r[1], toward=(-0.3, -1))
    for k in range(12):
        P.ell(P.rnd.uniform(100, 880), P.rnd.uniform(10, 200), 6, 4, P.rnd.choice((PINK, WHITE, BUTTER)), 1.5, OUT, 0.9, rot=P.rnd.uniform(0, 180))
    heart(P, 610, 60, 16, PINK, 3)


@scene("un_podcast")
def _(P):
    wall(P, "#3E3466", "#5A4A86")
    window(P, 620, 30, 220, 150, night=True)
    P.circle(780, 80, 24, BUTTER, 3)
    P.circle(770, 74, 24, "#5A4E90", 0, None)
    for x, y in ((660, 60), (700, 130), (820, 150)):
        sparkle(P, x, y, 6, BUTTER, 1, 0)
    lamp(P, 110, 236, 130, PINK)
    desk(P, 60, 850, 236, 110, "#8C6FB3", "#7A5FA0")
    desk_mic(P, 330, 236, 1.0)
    desk_mic(P, 610, 236, 1.0)
    laptop(P, 760, 236, 0.8, "#2E2140")
    P.circle(760, 212, 8, "#FF5D6C", 0, None)
    cup(P, 200, 236, 0.9, WHITE)
    chibi(P, 470, 300, 0.52, top="#FFB3CC", bottom=WHITE, pose="heart", face="open", extra=("phones",), accent=LILAC)
    P.rect(50, 252, 810, 100, "#7A5FA0", sw=4)
    for k in range(24):
        h = 10 + 30 * abs(math.sin(k * 0.9))
        P.line("M%s %sV%s" % (200 + k * 22, 300 - h / 2, 300 + h / 2), "#C9A7F5", 6)


@scene("un_music_video")
def _(P):
    sky(P, "#FFD1E3", "#D6C8FF")
    for k in range(7):
        P.circle(80 + k * 130, 110 + (k % 2) * 60, 50 + (k % 3) * 16, [BUTTER, MINT, SKY, PINK][k % 4], 0, None, 0.55)
    floor(P, 270, "#E6D6F2", boards=False)
    P.line("M40 300H860", "#5B4468", 8)
    P.line("M40 300H860", "#C8C2D6", 3)
    camera_tripod(P, 760, 300, 0.9)
    figure(P, 180, 300, 1.05, "#3B2A48", hair="#5B4468", kind="plain")
    guitar(P, 180, 220, 0.8, "#5DB2FF", -30)
    chibi(P, 460, G, 0.6, top=PINK, bottom="#3B2A48", pose="spin", face="open", extra=("star",), accent=BUTTER, outfit="sport")
    rec_dot(P, 60, 40)
    for x in range(40, W, 180):
        P.rect(x, 50, 30, 4, OUT, sw=0, stroke=None, op=0.0)
    P.rect(20, 20, W - 40, H - 40, "none", rx=14, sw=4, stroke=WHITE)
    note(P, 320, 90, 1.1, PINK_D)
    note(P, 620, 70, 1.0, "#6B5FD0")


@scene("un_thrift")
def _(P):
    wall(P, "#F6E6D2", "#FFF5E8", "#EAD3B8")
    rack(P, 40, 330, 250, ["#C97B4E", "#8FB36B", "#D9A0C6", "#6E8FD0"], 40)
    for k, (x, c) in enumerate(((120, "#C9976B"), (220, "#8A7398"))):
        P.ell(x, 210 - 0, 36, 10, c, 3)
    mirror_x = 790
    P.ell(mirror_x, 160, 70, 110, "#C9976B", 4)
    P.ell(mirror_x, 160, 56, 96, light(SKY, .4), 3)
    P.line("M760 110L800 70M770 150L820 100", WHITE, 5, 0.7)
    floor(P, 270, "#D9B08C")
    chibi(P, 500, G, 0.6, top="#C97B4E", bottom="#6E8FD0", pose="peace", face="wink", extra=("beret",), accent="#8FB36B", outfit="pants")
    price_tag(P, 300, 90, 1.0, BUTTER, 20)
    price_tag(P, 600, 60, 0.9, PINK, -10)
    P.p("M620 270h90v-50q-45 -30 -90 0Z", "#E7C9A0", 3.5)
    bars(P, 632, 240, 60, 2, OUT, 0.5, 12, 4)


@scene("un_student_play")
def _(P):
    wall(P, "#E6D9F0", "#F3EAFA")
    P.rect(90, 30, 728, 260, "#3E3466", sw=4)
    curtains(P, "#D9456F")
    # cardboard scenery: a tree, a moon on a stick, a castle
    P.p("M200 290V180L180 170L220 120L200 110L240 70L280 110L260 120L300 170L280 180V290Z", "#9FD8A8", 4)
    P.line("M240 290V180", "#8C615A", 6)
    P.line("M700 290V150", "#8C615A", 4)
    P.p("M680 80A40 40 0 1 0 740 130A34 34 0 1 1 680 80Z", BUTTER, 4)
    P.p("M560 290V200H580V184H600V200H620V184H640V200H660V290Z", "#D5C8E2", 4)
    for x, y in ((400, 70), (480, 110), (620, 60)):
        P.p(star_d(x, y, 14), BUTTER, 3)
        P.line("M%s %sV30" % (x, y - 14), OUT, 2)
    stage_floor(P, 290, "#C99A7A", BUTTER)
    l, r = chibi(P, 454, 318, 0.56, top="#FFB3CC", bottom="#FFD9E6", pose="present", face="sing", extra=("tiara",), accent=GOLD, outfit="gown")
    crowd(P, 336, ("#5B4468", "#6D4E84"), 12, scale=0.7)


# ================================================================ Rookie

@scene("ro_variety")
def _(P):
    sky(P, "#FFF0A0", "#FFD1E3")
    for k in range(12):
        a = k * math.tau / 12
        P.p("M454 120L%s %sL%s %sZ" % (f(454 + math.cos(a) * 700), f(120 + math.sin(a) * 700), f(454 + math.cos(a + .26) * 700), f(120 + math.sin(a + .26) * 700)), WHITE, 0, None, 0.35)
    desk(P, 40, 360, 236, 100, PINK, "#FFB3CC")
    desk(P, 548, 868, 236, 100, SKY, "#BFE3FF")
    figure(P, 120, 240, 0.8, "#6E8FD0", hair="#3B2A48")
    figure(P, 270, 240, 0.8, "#D97A9E", kind="long")
    figure(P, 640, 240, 0.8, "#8FB36B", kind="cap")
    figure(P, 790, 240, 0.8, "#C9A7F5", kind="long", hair="#8C615A")
    for x in (200, 710):
        P.ell(x, 236, 26, 10, "#D9456F", 3)
        P.ell(x, 228, 20, 9, "#FF5D6C", 3)
    chibi(P, 454, G, 0.6, top=BUTTER, bottom=PINK, pose="up", face="happy", extra=("bow",), accent=SKY)
    for x, y in ((120, 60), (330, 40), (610, 50), (790, 70)):
        P.p(star_d(x, y, 16), WHITE, 3)


@scene("ro_drama")
def _(P):
    sky(P, "#FFDCC8", "#FFF0E6")
    P.rect(-6, 40, W + 12, 200, "#F6E1D6", sw=0, stroke=None)
    window(P, 80, 60, 180, 140)
    for k in range(4):
        P.rect(560 + k * 80, 80, 60, 160, ["#E7C9A0", "#D9A0C6", "#9FB8A0", "#C9B6E8"][k], rx=4, sw=3.5)
    floor(P, 240, "#E7B99A")
    figure(P, 560, 320, 1.5, "#4A3A5E", hair="#3B2A48")
    chibi(P, 420, G, 0.62, top="#FFB3CC", bottom=WHITE, pose="heart", face="smile", extra=(), accent=PINK)
    heart(P, 500, 90, 20, PINK, 3)
    heart(P, 540, 60, 12, PINK, 2.5)
    cine_camera(P, 800, 330, 0.8)
    phone(P, 40, 230, 60, 100, lambda P: play_button(P, 70, 280, 18))


@scene("ro_magazine")
def _(P):
    wall(P, "#FFE0EC", "#FFF5FA")
    for k in range(8):
        P.circle(60 + k * 120, 40 + (k % 2) * 260, 40, [BUTTER, MINT, SKY, LILAC][k % 4], 0, None, 0.5)

    def cover(P):
        chibi(P, 454, 330, 0.58, top=PINK, bottom=PINK, pose="peace", face="wink", extra=("bow",), accent=BUTTER)
        P.p(heart_d(370, 240, 18), BUTTER, 3)
    magazine(P, 330, 14, 250, 312, "#FFB3CC", -3, cover)
    magazine(P, 90, 70, 190, 240, SKY, -10)
    magazine(P, 640, 70, 190, 240, MINT, 9)
    for x, y in ((300, 60), (610, 40), (620, 300)):
        sparkle(P, x, y, 14, WHITE, 1, 2.5)


@scene("ro_radio")
def _(P):
    wall(P, "#2E2752", "#4A3F7A")
    window(P, 60, 40, 260, 170, night=True)
    skyline(P, 210, "#2E2140", seed=7, x0=60, x1=320)
    P.rect(60, 40, 260, 170, "none", rx=10, sw=4)
    on_air(P, 640, 50, 1.0)
    clock(P, 820, 60, 30, WHITE, (0, -0.6), (-0.1, -0.7))
    desk(P, 60, 850, 236, 110, "#6B5FA0")
    mixer(P, 700, 236, 220)
    desk_mic(P, 360, 236, 1.0)
    chibi(P, 480, 300, 0.52, top="#A5D8FF", bottom=WHITE, pose="mic2", face="open", extra=("phones",), accent=PINK)
    P.rect(50, 252, 810, 100, "#6B5FA0", sw=4)
    cup(P, 160, 236, 0.9, PINK)
    P.circle(640, 50, 90, "#FF6F7D", 0, None, 0.12)


@scene("ro_backup")
def _(P):
    sky(P, "#3B2A6E", "#7A5AB8")
    led_wall(P, 180, 20, 548, 150)
    spot_cones(P, (140, 454, 770), colour=WHITE, op=0.15)
    stage_floor(P, 250, "#5B4478")
    # the star in the middle, the performer among the dancers at the side
    chibi(P, 454, 300, 0.56, top=WHITE, bottom=GOLD, pose="up", face="open", extra=("crown",), accent=GOLD, hair="#3B2A48")
    for x in (120, 790):
        dancer_sil(P, x, 320, 0.9, "#8A7AB8", 1)
    chibi(P, 250, G, 0.5, top="#3B2A48", bottom=PINK, pose="spin", face="smile", extra=(), accent=PINK, outfit="sport")
    chibi(P, 660, G, 0.5, top="#3B2A48", bottom=PINK, pose="spin", face="smile", extra=(), accent=PINK, outfit="sport", hair="#5B4468", style="pony")
    sparkles(P, 10, 20, 200, fill=BUTTER)


@scene("ro_runway")
def _(P):
    sky(P, "#2E2752", "#5B4478")
    spot_cones(P, (454,), colour=WHITE, op=0.2, spread=120)
    crowd(P, 330, ("#3B2A48", "#4A3558"), 8, scale=0.8, x0=-40, x1=260)
    crowd(P, 330, ("#3B2A48", "#4A3558"), 8, scale=0.8, x0=650, x1=950)
    runway(P, 190, "#F5E9F1", 150, 380, PINK)
    chibi(P, 454, 314, 0.58, top="#9FE3C8", bottom="#6FC7A8", pose="hip", face="smile", extra=(), accent=WHITE, outfit="gown")
    # the young designer with tape and pins in the wings
    figure(P, 130, 250, 0.9, "#C9A7F5", hair="#3B2A48", kind="plain")
    tape(P, 100, 150, 170, 160, BUTTER)
    sketch_board(P, 740, 60, 100, 130, 6, WHITE, MINT)
    for k in range(6):
        flash_burst(P, P.rnd.uniform(30, 250), P.rnd.uniform(230, 300), 12)
        flash_burst(P, P.rnd.uniform(660, 880), P.rnd.uniform(230, 300), 12)


@scene("ro_cm")
def _(P):
    sky(P, "#FFE7A0", "#FFF6D9")
    for k in range(14):
        a = k * math.tau / 14
        P.p("M640 170L%s %sL%s %sZ" % (f(640 + math.cos(a) * 700), f(170 + math.sin(a) * 700), f(640 + math.cos(a + .22) * 700), f(170 + math.sin(a + .22) * 700)), "#FFD166", 0, None, 0.45)
    chips_bag(P, 660, 300, 1.7)
    for k in range(12):
        chip(P, P.rnd.uniform(480, 880), P.rnd.uniform(20, 320), 1.2)
    floor(P, 300, "#FFD9B0", boards=False)
    l, r = chibi(P, 300, G, 0.62, top="#FF9F5F", bottom=BUTTER, pose="holdR", face="happy", extra=("star",), accent=WHITE)
    chip(P, r[0] + 6, r[1] - 6, 1.3)
    camera_tripod(P, 90, 330, 0.8)
    P.p(star_d(820, 60, 40, 28, 12), "#FF5D6C", 3.5)


@scene("ro_game_voice")
def _(P):
    wall(P, "#3B3466", "#514A86")
    for y in range(20, 250, 36):
        for x in range(10 + (y // 36 % 2) * 18, W, 36):
            P.p("M%s %sl14 14l-14 14l-14 -14Z" % (x, y), "#5E5696", 0, None, 0.8)

    def game(P):
        P.rect(430, 40, 420, 200, P.lin([(0, "#7CD0FF"), (1, "#C9F0FF")]), sw=0, stroke=None)
        P.rect(430, 200, 420, 40, "#8FD3AE", sw=0, stroke=None)
        for k in range(6):
            P.rect(450 + k * 70, 200, 30, 12, "#6FB58C", sw=0, stroke=None)
        # the pixel heroine with a sword
        px = 600
        for (dx, dy, c) in ((0, 0, "#A9775F"), (12, 0, "#A9775F"), (0, 12, SKIN), (12, 12, SKIN), (0, 24, PINK), (12, 24, PINK), (0, 36, "#6E8FD0"), (12, 36, "#6E8FD0")):
            P.rect(px + dx, 140 + dy, 12, 12, c, sw=0, stroke=None)
        P.rect(px + 26, 130, 6, 40, "#C8C2D6", sw=0, stroke=None)
        P.rect(px + 22, 160, 14, 6, GOLD, sw=0, stroke=None)
        for k in range(3):
            heart(P, 460 + k * 30, 64, 9, "#FF5D6C", 2)
        P.rect(720, 120, 40, 40, "#C85EF5", rx=10, sw=3)
        P.circle(732, 136, 5, WHITE, 0, None)
        P.circle(750, 136, 5, WHITE, 0, None)
        P.rect(450, 180, 380, 0.1, WHITE, sw=0, stroke=None)
    screen_frame(P, 430, 40, 420, 200, game, "#2E2140", 10, stand=False)
    mic_stand(P, 320, 330, 160)
    P.circle(308, 160, 26, "#3B2A48", 3, OUT, 0.6)
    chibi(P, 170, G, 0.6, top=MINT, bottom="#3B2A48", pose="hold", face="open", extra=("phones",), accent=PINK, outfit="pants")
    P.rect(150, 250, 50, 60, WHITE, rx=3, sw=3)
    bars(P, 158, 264, 34, 3, OUT, 0.5, 12, 3)


@scene("ro_festival_mc")
def _(P):
    sky(P, "#2E2752", "#8D5AB8")
    fireworks(P, 160, 80, 56, PINK)
    fireworks(P, 760, 60, 46, BUTTER)
    fireworks(P, 600, 110, 30, MINT)
    for k, x in enumerate(range(30, W, 90)):
        lantern(P, x, 150 + (k % 2) * 10, 0.8, ["#FF8F6F", BUTTER, PINK][k % 3])
    P.line("M0 120Q454 170 908 120", OUT, 3)
    stall(P, 120, 320, 180, "#D9456F")
    stall(P, 800, 320, 180, "#6E8FD0")
    floor(P, 300, "#8A6B9E", boards=False)
    l, r = chibi(P, 454, G, 0.6, top="#FF8FB8", bottom="#FF8FB8", pose="mic", face="open", extra=("flower",), accent=BUTTER, outfit="kimono")
    hand_mic(P, r[0], r[1], toward=(-0.3, -1))
    crowd(P, 340, ("#4A3558", "#5B3F6E"), 12, scale=0.7)


@scene("ro_sportswear")
def _(P):
    sky(P, "#BFE6FF", "#F0FAFF")
    clouds(P, 720, 70, 0.8)
    P.p("M-6 220Q454 170 914 220V346H-6Z", "#FF8F6F", 4)
    for k in range(4):
        P.p("M-6 %sQ454 %s 914 %s" % (240 + k * 30, 190 + k * 34, 240 + k * 30), "none", 4, WHITE)
    P.p("M-6 220Q454 170 914 220", "none", 4, OUT)
    chibi(P, 420, 292, 0.6, top=MINT, bottom="#3B2A48", pose="up", face="happy", extra=("cap",), accent=PINK, outfit="sport", shoes=WHITE)
    P.ell(420, 326, 60, 8, OUT, 0, None, 0.2)
    for x, c in ((700, PINK), (800, SKY)):
        P.p("M%s 300Q%s 270 %s 270L%s 290Q%s 290 %s 310H%sZ" % (x - 40, x - 40, x - 10, x + 20, x + 44, x + 44, x - 40), c, 3.5)
        P.line("M%s 280l10 6M%s 276l10 6" % (x - 14, x - 4), WHITE, 3)
    camera_tripod(P, 120, 330, 0.9)
    P.line("M560 150Q600 140 620 120M570 180Q620 176 650 160", WHITE, 5, 0.8)


@scene("ro_dance_cover")
def _(P):
    wall(P, "#EDE6FF", "#FBF8FF", "#E1D6FA")
    P.circle(454, 150, 120, "none", 16, WHITE)
    P.circle(454, 150, 120, "none", 4, "#C8C2D6")
    P.circle(454, 150, 140, WHITE, 0, None, 0.25)
    floor(P, 290, "#D9CCEA")
    chibi(P, 454, G, 0.6, top="#3B2A48", bottom="#C9A7F5", pose="point", face="wink", extra=("cap",), accent="#FF5DA8", outfit="pants")

    def screen(P):
        P.rect(90, 70, 120, 200, P.lin([(0, "#FFD1E3"), (1, "#D6C8FF")]), sw=0, stroke=None)
        dancer_sil(P, 150, 240, 0.7, "#5B4468", 1)
        heart(P, 190, 110, 10, "#FF5D6C", 2)
        heart(P, 180, 140, 7, "#FF5D6C", 2)
    phone(P, 90, 70, 120, 200, screen)
    rec_dot(P, 110, 90)
    for k in range(4):
        heart(P, 720 + k * 30, 260 - k * 50, 14 - k * 2, PINK, 2.5)
    note(P, 780, 80, 1.2, "#B583E8")


@scene("ro_sitcom")
def _(P):
    wall(P, "#FFF0D6", "#FFF9EC", "#F7E2BF")
    window(P, 600, 50, 200, 140)
    frame_pic(P, 120, 50, 90, 70, GOLD, SKY)
    frame_pic(P, 240, 70, 70, 56, PINK, BUTTER)
    floor(P, 250, "#D9A47E")
    P.ell(454, 310, 260, 26, "#FFB3CC", 3, OUT, 0.7)
    sofa(P, 420, 290, 300, "#9FD8C0")
    lamp(P, 740, 300, 170, BUTTER)
    figure(P, 320, 260, 0.75, "#6E8FD0", hair="#8C615A")
    figure(P, 520, 260, 0.65, "#FFB37A", kind="cap", hair="#D9456F")
    chibi(P, 420, 300, 0.5, top="#FFD1E3", bottom=SKY, pose="shrug", face="happy", extra=(), accent=PINK)
    # the studio lights and the audience's laughter above the set
    stage_lights(P, (100, 300, 600, 800), 16)
    for x in (140, 820):
        P.p("M%s 200q10 -20 20 0q10 -20 20 0" % x, "none", 4, "#D9456F")


# ================================================================ Rising

@scene("ri_music_show")
def _(P):
    sky(P, "#2A2150", "#5A3E96")
    led_wall(P, 40, 20, 828, 160, (PINK, SKY, LILAC, BUTTER))
    spot_cones(P, (120, 320, 590, 790), colour=WHITE, op=0.16, spread=90)
    stage_floor(P, 240, "#4A3A7A", PINK)
    for k in range(7):
        P.p("M%s 240L%s 346" % (60 + k * 130, 40 + k * 140), "none", 3, light("#4A3A7A", .3))
    chibi(P, 454, G, 0.64, top=WHITE, bottom=PINK, pose="mic2", face="sing", extra=("star",), accent=GOLD)
    hand_mic(P, 454 + 16, 224, toward=(-0.3, -1))
    for x in (130, 780):
        P.p("M%s 340L%s 260H%sL%s 340Z" % (x - 30, x - 20, x + 20, x + 30), "#3B2A48", 4)
        P.p("M%s 260Q%s 160 %s 120Q%s 180 %s 260Z" % (x - 20, x - 10, x, x + 10, x + 20), "#FF9F5F", 0, None, 0.8)
    sparkles(P, 14, 20, 220, fill=BUTTER)


@scene("ri_drama")
def _(P):
    sky(P, "#8A9CC9", "#C9D3EA")
    skyline(P, 240, "#7A8AB8", seed=11)
    rain(P, 70)
    floor(P, 240, "#9AA6C9", boards=False)
    for k in range(5):
        P.ell(120 + k * 170, 300, 60, 8, "#C9D3EA", 0, None, 0.6)
    P.line("M740 240V80", OUT, 6)
    P.circle(740, 74, 14, BUTTER, 3)
    P.p("M740 88L680 240H800Z", BUTTER, 0, None, 0.25)
    figure(P, 540, 320, 1.55, "#3B2A48", hair="#2E2140")
    l, r = chibi(P, 400, G, 0.62, top=WHITE, bottom=SKY, pose="hold", face="normal", extra=(), accent=PINK)
    umbrella(P, 470, 110, 1.2, PINK)
    heart(P, 620, 60, 14, PINK, 3)


@scene("ri_fashion_week")
def _(P):
    sky(P, "#FFD1C2", "#FFE9E0")
    skyline(P, 200, "#E2B6C4", seed=5)
    P.rect(-6, 160, W + 12, 50, "#3B2A48", sw=0, stroke=None, op=0.15)
    runway(P, 200, WHITE, 180, 420, GOLD)
    P.line("M-6 200H914", OUT, 4)
    for x in (110, 200, 700, 800):
        photographer(P, x, 330, 0.8, "#7A6A9A", flip=x > 454)
    chibi(P, 454, 318, 0.58, top="#3B2A48", bottom="#D9456F", pose="hip", face="normal", extra=("shades",), accent=GOLD, outfit="gown")
    flags(P, 300, 620, 80, (PINK, WHITE, SKY), 26)


@scene("ri_radio_host")
def _(P):
    wall(P, "#FFE9D6", "#FFF6EC", "#F7D9BF")
    on_air(P, 200, 50, 1.0)
    clock(P, 700, 64, 36)
    P.rect(760, 30, 110, 70, WHITE, rx=8, sw=3.5)
    for k in range(7):
        P.rect(770 + k * 14, 48, 10, 10, PINK if k in (1, 5) else "#EADCFB", rx=2, sw=1.5)
        P.rect(770 + k * 14, 66, 10, 10, "#EADCFB", rx=2, sw=1.5)
    desk(P, 60, 850, 230, 116, "#FFB3CC", "#FF9BBE")
    desk_mic(P, 420, 230, 1.1)
    mixer(P, 700, 230, 200)
    headphones(P, 180, 220, 0.8, MINT)
    chibi(P, 520, 290, 0.5, top=BUTTER, bottom=WHITE, pose="wave", face="open", extra=("phones",), accent=SKY)
    P.rect(50, 246, 810, 100, "#FF9BBE", sw=4)
    P.rect(340, 270, 230, 46, WHITE, rx=10, sw=3.5)
    P.p(star_d(370, 293, 14), GOLD, 2.5)
    bars(P, 395, 293, 150, 1, OUT, 0.6, 10, 9)


@scene("ri_cover")
def _(P):
    sky(P, "#E9E3F5", "#FBF8FF")

    def cover(P):
        P.rect(330, 20, 250, 300, P.lin([(0, "#2E2752"), (1, "#6A4E9E")]), rx=6, sw=0, stroke=None)
        chibi(P, 454, 360, 0.62, top="#3B2A48", bottom="#3B2A48", pose="hip", face="normal", extra=("tiara",), accent=GOLD, hair="#A9775F")
    magazine(P, 330, 20, 250, 300, "#3B2A48", 0, cover, GOLD)
    for k, x in enumerate((120, 740)):
        magazine(P, x - 70, 90, 150, 190, [PINK, MINT][k], [-8, 8][k])
    P.rect(-6, 300, W + 12, 46, "#C8B6DE", sw=4)
    sparkles(P, 8, 20, 300, fill=GOLD)


@scene("ri_fan_meeting")
def _(P):
    wall(P, "#FFE0EC", "#FFF5FA", "#FFD1E3")
    bunting(P, 0, W, 20, 16, (PINK, WHITE, LILAC))
    for x in (80, 760):
        P.rect(x, 50, 90, 120, WHITE, rx=4, sw=3.5)
        heart(P, x + 45, 100, 22, PINK, 3)
    desk(P, 250, 660, 220, 120, "#FFFFFF", "#FFE0EC")
    chibi(P, 454, 270, 0.5, top=PINK, bottom=WHITE, pose="heart", face="happy", extra=("bow",), accent=GOLD)
    P.rect(240, 236, 430, 110, "#FFE0EC", sw=4)
    P.rect(300, 224, 80, 14, WHITE, rx=2, sw=3)
    P.line("M350 230L390 200", "#3B2A48", 6)
    for k, x in enumerate((90, 180, 730, 820)):
        figure(P, x, 346, 0.95, [SKY, LILAC, MINT, BUTTER][k], kind=["long", "plain", "cap", "long"][k], hair=["#3B2A48", "#8C615A", "#D9456F", "#5B4468"][k])
        heart(P, x + 20, 200, 14, "#FF5D6C", 3)
    for k in range(8):
        heart(P, P.rnd.uniform(280, 640), P.rnd.uniform(20, 120), P.rnd.uniform(7, 12), P.rnd.choice((PINK, "#FF5D6C", LILAC)), 2)


@scene("ri_brand")
def _(P):
    sky(P, "#FFE3EC", "#FFF7FA")
    P.circle(640, 170, 160, "#FFD1E3", 0, None, 0.6)
    lipstick(P, 600, 300, 1.8, "#E2657F", GOLD)
    compact(P, 780, 300, 1.2, PINK)
    P.rect(-6, 300, W + 12, 46, "#F3C9D8", sw=4)
    for k in range(5):
        P.circle(470 + k * 90, 318, 10, [PINK, LILAC, "#E2657F", BUTTER, MINT][k], 3)
    chibi(P, 280, 310, 0.62, top=WHITE, bottom="#FFB3CC", pose="heart", face="wink", extra=("flower",), accent="#E2657F")
    sparkles(P, 10, 20, 260, 420, 880, fill=WHITE)


@scene("ri_variety_reg")
def _(P):
    sky(P, "#A5E0FF", "#E4F6FF")
    P.circle(454, 60, 120, BUTTER, 0, None, 0.7)
    for k in range(12):
        a = k * math.tau / 12
        P.line("M%s %sL%s %s" % (f(454 + math.cos(a) * 130), f(60 + math.sin(a) * 130), f(454 + math.cos(a) * 170), f(60 + math.sin(a) * 170)), GOLD, 8, 0.6)
    # a row of regulars behind name plates, the performer's plate with her star
    P.rect(-6, 220, W + 12, 30, "#FF8FB8", sw=4)
    for k, x in enumerate((100, 270, 640, 810)):
        figure(P, x, 232, 0.85, [MINT, "#FF9F5F", LILAC, "#6E8FD0"][k], kind=["plain", "long", "cap", "plain"][k], hair=["#3B2A48", "#8C615A", "#D9456F", "#5B4468"][k])
    chibi(P, 454, 260, 0.5, top="#FF9F5F", bottom=WHITE, pose="wave", face="happy", extra=("star",), accent=BUTTER)
    P.rect(-6, 240, W + 12, 106, "#FFB3CC", sw=4)
    for k, x in enumerate((100, 270, 454, 640, 810)):
        P.rect(x - 60, 262, 120, 44, WHITE if x != 454 else BUTTER, rx=8, sw=3.5)
        if x == 454:
            P.p(star_d(x - 36, 284, 12), PINK, 2)
        bars(P, x - 20 if x == 454 else x - 40, 284, 60 if x == 454 else 80, 1, OUT, 0.5, 10, 8)


@scene("ri_musical")
def _(P):
    wall(P, "#4A1E3A", "#7A2E55")
    chandelier(P, 454, 50, 1.0)
    P.rect(60, 30, 788, 300, "#2E1A30", sw=0, stroke=None, op=0.4)
    curtains(P, "#B8305A", GOLD)
    spot_cones(P, (454,), colour=BUTTER, op=0.25, spread=140)
    stage_floor(P, 270, "#8C5A3E", BUTTER)
    chibi(P, 454, 318, 0.62, top="#FFD166", bottom="#FFE7A0", pose="spin", face="sing", extra=("tiara",), accent="#D9456F", outfit="gown")
    figure(P, 200, 300, 1.2, "#3B2A48", hair="#2E2140")
    P.p("M176 190L200 230L224 190", WHITE, 3)
    for k in range(10):
        P.ell(P.rnd.uniform(160, 760), P.rnd.uniform(60, 260), 7, 4, "#FF5D8F", 1.5, OUT, 0.9, rot=P.rnd.uniform(0, 180))
    for x in (100, 808):
        P.circle(x, 316, 16, BUTTER, 3)


@scene("ri_podcast_host")
def _(P):
    wall(P, "#2F3F5E", "#45577E")
    for row in range(2):
        for k in range(9):
            x = 60 + k * 96
            record(P, x, 50 + row * 84, 34, [PINK, BUTTER, MINT, SKY, LILAC][(k + row) % 5])
    desk(P, 60, 850, 236, 110, "#6B7FA8")
    desk_mic(P, 300, 236, 1.0)
    desk_mic(P, 620, 236, 1.0)
    chibi(P, 460, 300, 0.52, top=LILAC, bottom=WHITE, pose="heart", face="open", extra=("phones",), accent=BUTTER)
    P.rect(50, 252, 810, 100, "#6B7FA8", sw=4)
    for k in range(30):
        h = 8 + 40 * abs(math.sin(k * 0.7) * math.cos(k * 0.23))
        P.line("M%s %sV%s" % (150 + k * 21, 300 - h / 2, 300 + h / 2), MINT, 6)
    note(P, 760, 280, 1.0, BUTTER)


@scene("ri_street_style")
def _(P):
    sky(P, "#CDE6FF", "#F2F8FF")
    skyline(P, 230, "#C9C3E0", seed=13)
    for x in (60, 760):
        P.rect(x, 90, 110, 140, "#F5E3D3", sw=4)
        P.rect(x + 10, 110, 90, 60, SKY, sw=3)
        P.p("M%s 90h110l-10 -20h-90Z" % x, [PINK, MINT][x > 400], 4)
    crosswalk(P, 240)
    chibi(P, 400, G, 0.62, top="#FFE7A0", bottom="#3B2A48", pose="holdR", face="normal", extra=("shades", "cap"), accent=PINK, outfit="pants", shoes=WHITE)
    shopping_bags(P, 444, 300, (PINK, WHITE))
    photographer(P, 700, 340, 1.0, "#6E8FD0", flip=True)


@scene("ri_choreo")
def _(P):
    wall(P, "#E9E3F5", "#F7F4FC")
    P.rect(40, 30, 828, 220, P.lin([(0, "#DCEBFF"), (1, "#F4F0FF")]), rx=6, sw=4)
    for x in range(180, 868, 180):
        P.line("M%s 30V250" % x, OUT, 3)
    P.line("M60 220L180 60M300 220L380 100M600 230L700 90", WHITE, 6, 0.6)
    P.line("M-6 150H914", "#C8C2D6", 8)
    floor(P, 250, "#E3C7A4")
    for k, x in enumerate((540, 640, 740, 840)):
        dancer_sil(P, x, 320 - (k % 2) * 10, 0.85, ["#8A7AB8", "#A58AC8", "#7A6A9A", "#9A8AC8"][k], k % 2)
    l, r = chibi(P, 260, G, 0.6, top="#3B2A48", bottom=LILAC, pose="point", face="open", extra=("headset",), accent=PINK, outfit="sport")
    for k in range(3):
        note(P, 400 + k * 50, 100 - k * 20, 0.8, "#B583E8")
    P.p("M80 90L110 60", "none", 0, None)
    for k, c in enumerate((PINK, BUTTER)):
        P.p("M%s %sl20 -10" % (l[0] - 30 - k * 10, l[1] - 20 - k * 14), "none", 4, c)


@scene("ri_jewellery")
def _(P):
    sky(P, "#2E2752", "#514A86")
    P.circle(454, 140, 180, "#7A6BB5", 0, None, 0.5)
    for x in (150, 760):
        P.rect(x - 80, 210, 160, 130, "#F5E9F1", sw=4)
        P.rect(x - 90, 196, 180, 18, WHITE, rx=4, sw=4)
        P.p("M%s 196L%s 80H%sL%s 196Z" % (x - 80, x - 70, x + 70, x + 80), WHITE, 3, OUT, 0.3)
    ring(P, 150, 170, 1.2, SKY)
    necklace(P, 760, 150, 80, PINK)
    P.rect(-6, 300, W + 12, 46, "#3B2A5E", sw=4)
    l, r = chibi(P, 454, 322, 0.6, top="#3B2A48", bottom="#3B2A48", pose="present", face="smile", extra=("tiara",), accent=GOLD, outfit="gown")
    necklace(P, 454, 222, 40, SKY)
    ring(P, l[0] - 6, l[1] - 24, 0.5, PINK)
    sparkles(P, 16, 20, 200, fill=WHITE)


# ================================================================ Top

@scene("to_film")
def _(P):
    sky(P, "#FFD9C2", "#FFF1E8")
    P.rect(-6, 40, W + 12, 210, "#F1D6C6", sw=0, stroke=None)
    for x in (100, 780):
        softbox(P, x, 250, 0.7, 1 if x < 454 else -1)
    floor(P, 250, "#C9A7A0")
    P.line("M520 40L760 120", OUT, 8)
    P.line("M760 120V330", OUT, 8)
    P.rect(740, 300, 40, 30, "#5B4468", sw=3)
    cine_camera(P, 540, 210, 0.8)
    P.line("M540 210V330", OUT, 0)
    P.rect(600, 250, 80, 80, "none", sw=0, stroke=None)
    # director's chair
    P.p("M120 250H200V270H120Z", "#D9456F", 4)
    P.p("M120 300H200V316H120Z", "#D9456F", 4)
    P.line("M124 270L196 330M196 270L124 330", "#8C615A", 6)
    chibi(P, 340, G, 0.62, top="#D9456F", bottom="#3B2A48", pose="hip", face="normal", extra=("star",), accent=GOLD, outfit="gown")
    clapper(P, 820, 60, 0.9, 10)


@scene("to_award_host")
def _(P):
    sky(P, "#3B1E4A", "#6E2E6E")
    curtains(P, "#9E2A5A", GOLD)
    P.p("M254 320V110A200 200 0 0 1 654 110V320", "none", 10, GOLD)
    spot_cones(P, (454,), colour=BUTTER, op=0.2, spread=130)
    stage_floor(P, 280, "#5B2E5E", GOLD)
    trophy(P, 660, 280, 1.2)
    podium(P, 250, 320, 0.9, "#5B3F6E")
    chibi(P, 454, 318, 0.62, top="#FFC95C", bottom="#FFE7A0", pose="mic", face="open", extra=("tiara",), accent="#D9456F", outfit="gown")
    hand_mic(P, 454 + 16, 220, toward=(-0.3, -1))
    sparkles(P, 12, 40, 240, 180, 720, fill=GOLD)


@scene("to_world_vogue")
def _(P):
    sky(P, "#E3EEFF", "#F6F9FF")
    globe(P, 160, 170, 110)
    for k in range(5):
        P.p("M%s %sq30 -40 60 0" % (240 + k * 10, 70 + k * 10), "none", 3, OUT)
    plane(P, 300, 60, 0.4)
    # the spread: two pages, a photo of her and columns of text
    book(P, 600, 320, 480, 270, "#6E8FD0",
         lambda P: (P.rect(384, 70, 200, 230, P.lin([(0, "#FFD1E3"), (1, "#D6C8FF")]), sw=3),
                    chibi(P, 484, 310, 0.56, top="#3B2A48", bottom="#3B2A48", pose="hip", face="normal", extra=("shades",), accent=GOLD)),
         lambda P: (P.rect(620, 70, 200, 40, "#3B2A48", rx=3, sw=0, stroke=None), bars(P, 620, 134, 200, 8, OUT, 0.4, 20, 6)))
    pin(P, 130, 150, 0.6, PINK)
    pin(P, 200, 200, 0.5, GOLD)


@scene("to_dance_tv")
def _(P):
    sky(P, "#1E2A50", "#3E4E8E")
    for k in range(8):
        P.line("M%s 0L%s 250" % (k * 130, 454 + (k - 4) * 40), [PINK, SKY, "#9BE564"][k % 3], 8, 0.25)
    stage_floor(P, 200, "#2E3A6E", SKY)
    dancer_sil(P, 300, 270, 1.0, "#FF8FB8", 1)
    dancer_sil(P, 600, 270, 1.0, "#7FD6FF", 0)
    P.p("M454 120L434 170H460L440 220", "none", 6, BUTTER)
    # the judges' desk in front
    P.rect(-6, 262, W + 12, 84, "#3B2A48", sw=4)
    P.rect(-6, 262, W + 12, 12, GOLD, sw=4)
    chibi(P, 454, 360, 0.5, top=GOLD, bottom=WHITE, pose="cheer", face="happy", extra=("crown",), accent=PINK)
    P.rect(-6, 290, W + 12, 60, "#3B2A48", sw=4)
    for k, x in enumerate((150, 300, 610, 760)):
        score_paddle(P, x, 280, [BUTTER, PINK, MINT, SKY][k], 0.8, [-10, 6, -6, 10][k], "star" if k % 2 else "heart")
    P.p(star_d(454, 318, 20), GOLD, 3)


@scene("to_ambassador")
def _(P):
    wall(P, "#F7EFE6", "#FFFBF6", "#EFE2D2")
    for x in (80, 680):
        P.rect(x, 40, 150, 200, "#FFFFFF", rx=75, sw=4)
        P.rect(x + 14, 54, 122, 172, "#F6E6D6", rx=61, sw=3)
    # handbag on a pedestal and the house's golden monogram
    P.rect(110, 200, 90, 60, "#D9A47E", rx=10, sw=4)
    P.p("M130 200Q155 160 180 200", "none", 6, OUT)
    P.rect(710, 190, 90, 70, "#3B2A48", rx=8, sw=4)
    P.p("M725 190Q755 150 785 190", "none", 6, GOLD)
    P.circle(755, 222, 10, GOLD, 3)
    floor(P, 270, "#EADCCB", boards=False)
    P.circle(454, 90, 56, "none", 8, GOLD)
    P.p("M424 110L440 70L454 100L468 70L484 110", "none", 6, GOLD)
    chibi(P, 454, G, 0.62, top="#3B2A48", bottom="#3B2A48", pose="holdR", face="normal", extra=("shades",), accent=GOLD, outfit="suit", hair="#A9775F")
    P.rect(150, 260, 60, 70, "#F5E9F1", sw=4)
    P.rect(730, 260, 60, 70, "#F5E9F1", sw=4)
    sparkles(P, 8, 30, 200, fill=GOLD)


@scene("to_couture")
def _(P):
    sky(P, "#2E1A40", "#5E2E6E")
    spot_cones(P, (454,), colour=WHITE, op=0.22, spread=150)
    runway(P, 180, "#F5E9F1", 150, 420, GOLD)
    crowd(P, 330, ("#3B2A48", "#4A3558"), 7, scale=0.8, x0=-40, x1=240)
    crowd(P, 330, ("#3B2A48", "#4A3558"), 7, scale=0.8, x0=670, x1=950)
    chibi(P, 454, 318, 0.62, top=WHITE, bottom="#FFF0F6", pose="present", face="normal", extra=("veil", "tiara"), accent=GOLD, outfit="gown")
    for k in range(26):
        P.ell(P.rnd.uniform(160, 760), P.rnd.uniform(10, 330), 7, 4, P.rnd.choice(("#FF5D8F", "#FFB3CC", WHITE)), 1.5, OUT, 0.9, rot=P.rnd.uniform(0, 180))
    for k in range(5):
        flash_burst(P, P.rnd.uniform(30, 220), P.rnd.uniform(230, 300), 12)
        flash_burst(P, P.rnd.uniform(690, 880), P.rnd.uniform(230, 300), 12)


@scene("to_talk")
def _(P):
    sky(P, "#2A2E6E", "#5A5AA8")
    skyline(P, 240, "#3E3E86", seed=21)
    P.circle(780, 70, 30, BUTTER, 3)
    P.rect(-6, 220, W + 12, 30, "#5B4478", sw=4)
    desk(P, 520, 880, 236, 110, "#FFB3CC")
    cup(P, 580, 236, 1.0, SKY)
    figure(P, 720, 240, 1.0, "#3B2A48", hair="#5B4468")
    P.p("M700 140L720 170L740 140", WHITE, 3)
    # the guest couch
    P.rect(60, 200, 380, 110, "#FF8FB8", rx=30, sw=4)
    P.rect(80, 240, 340, 70, "#FFB3CC", rx=20, sw=4)
    chibi(P, 260, 300, 0.56, top=WHITE, bottom=SKY, pose="wave", face="happy", extra=("star",), accent=PINK)
    P.rect(-6, 320, W + 12, 30, "#3B2A48", sw=4)
    stage_lights(P, (80, 260, 640, 820), 14)


@scene("to_festival_head")
def _(P):
    sky(P, "#FF9F7F", "#FFE0A0")
    P.circle(454, 230, 80, "#FFE7A0", 0, None, 0.9)
    P.p("M150 240V40H758V240", "none", 14, "#3B2A48")
    P.rect(150, 40, 608, 24, "#3B2A48", sw=4)
    for x in (200, 340, 568, 708):
        spotlight_fixture(P, x, 70, 0.7)
    flags(P, 20, 150, 300, (PINK, BUTTER, SKY), 26)
    flags(P, 760, 900, 300, (MINT, LILAC, PINK), 26)
    stage_floor(P, 230, "#5B3F6E", GOLD)
    chibi(P, 454, 262, 0.52, top=PINK, bottom=BUTTER, pose="up", face="sing", extra=("star",), accent=WHITE)
    crowd(P, 320, ("#6D4E84", "#7A5A92", "#5B3F6E"), 18, sticks=(PINK, BUTTER, SKY, MINT), scale=1.0)
    fireworks(P, 90, 70, 40, BUTTER)
    fireworks(P, 820, 60, 40, PINK)


@scene("to_series")
def _(P):
    wall(P, "#2E2752", "#4A3F7A")
    lamp(P, 80, 330, 180, BUTTER)

    def show(P):
        P.rect(240, 30, 430, 220, P.lin([(0, "#FFD1E3"), (1, "#A5D8FF")]), sw=0, stroke=None)
        chibi(P, 380, 300, 0.5, top="#3B2A48", bottom="#3B2A48", pose="point", face="normal", extra=(), accent=GOLD)
        figure(P, 560, 250, 1.1, "#6E8FD0", hair="#3B2A48")
        P.rect(240, 236, 430, 14, "#3B2A48", sw=0, stroke=None, op=0.6)
        P.rect(240, 236, 260, 14, "#FF5D6C", sw=0, stroke=None)
        play_button(P, 454, 140, 30)
    screen_frame(P, 240, 30, 430, 220, show, "#1E1A30", 10, stand=True)
    for k in range(3):
        P.rect(720, 40 + k * 90, 150, 76, [PINK, MINT, LILAC][k], rx=8, sw=3.5)
        P.p("M780 %sl20 12l-20 12Z" % (66 + k * 90), WHITE, 0, None)
    P.rect(-6, 300, W + 12, 46, "#3B3466", sw=4)
    P.rect(180, 290, 540, 40, "#FF8FB8", rx=18, sw=4)


@scene("to_gala_mc")
def _(P):
    wall(P, "#FFF0F4", "#FFFFFF", "#FFE0EC")
    # the tote board of donations rising, the phone bank below
    P.rect(540, 20, 340, 170, "#3B2A48", rx=10, sw=4)
    for k in range(7):
        P.rect(566 + k * 44, 50, 36, 56, "#2E2140", rx=4, sw=2)
        P.p("M%s 70h20M%s 86h20" % (574 + k * 44, 574 + k * 44), "none", 5, BUTTER)
    heart(P, 710, 150, 24, "#FF5D6C", 3)
    P.rect(580, 132, 0, 0, "none", sw=0, stroke=None)
    desk(P, 500, 900, 236, 110, "#6E8FD0")
    for k, x in enumerate((560, 660, 760, 860)):
        figure(P, x, 250, 0.7, [MINT, BUTTER, LILAC, PINK][k], kind=["plain", "long", "cap", "long"][k])
        P.rect(x - 16, 222, 32, 14, WHITE, rx=3, sw=2.5)
    P.rect(490, 250, 420, 100, "#6E8FD0", sw=4)
    l, r = chibi(P, 260, G, 0.62, top="#FF5D6C", bottom=WHITE, pose="mic", face="open", extra=("bow",), accent=GOLD)
    hand_mic(P, r[0], r[1], toward=(-0.3, -1))
    for k in range(6):
        heart(P, 80 + k * 70, 60 + (k % 2) * 30, 12, P.rnd.choice((PINK, "#FF5D6C")), 2.5)


@scene("to_radio_special")
def _(P):
    wall(P, "#FFE7A0", "#FFF6D9", "#FFDD7A")
    clock(P, 160, 110, 80, WHITE, (0, -0.55), (0.6, 0.35))
    P.p("M160 30A80 80 0 0 1 230 150L160 110Z", PINK, 0, None, 0.5)
    clock(P, 160, 110, 80, "none", (0, -0.55), (0.6, 0.35))
    on_air(P, 640, 50, 1.2)
    P.p(star_d(820, 150, 40, 20), GOLD, 3.5)
    desk(P, 60, 850, 236, 110, "#D9A47E")
    desk_mic(P, 430, 236, 1.2)
    mixer(P, 720, 236, 200)
    chibi(P, 540, 300, 0.52, top=PINK, bottom=WHITE, pose="cheer", face="happy", extra=("phones", "crown"), accent=GOLD)
    P.rect(50, 252, 810, 100, "#D9A47E", sw=4)
    for k in range(6):
        P.rect(120 + k * 16, 280, 10, 40, [PINK, MINT, SKY][k % 3], rx=2, sw=2)
    note(P, 300, 80, 1.1, PINK_D)


@scene("to_eyewear")
def _(P):
    sky(P, "#A5D8FF", "#E4F4FF")
    P.rect(40, 30, 828, 200, WHITE, rx=10, sw=4)
    P.rect(40, 30, 828, 200, P.lin([(0, "#FFF0D6"), (1, "#FFE0EC")]), rx=10, sw=0, stroke=None)
    big_glasses(P, 640, 130, 1.3, "#3B2A48", light(SKY, .2))
    P.line("M40 230H868", OUT, 4)
    for x in (120, 790):
        P.rect(x - 6, 230, 12, 110, "#8A7398", sw=3)
    chibi(P, 260, 330, 0.6, top="#FF8FB8", bottom=WHITE, pose="peace", face="smile", extra=("shades",), accent=GOLD)
    sparkles(P, 6, 40, 200, 460, 860, fill=WHITE)


@scene("to_designer_muse")
def _(P):
    wall(P, "#F2F0F7", "#FFFFFF", "#E9E5F2")
    for k, x in enumerate((40, 150, 260)):
        sketch_board(P, x, 40 + (k % 2) * 20, 90, 120, [-6, 4, -3][k], WHITE, [PINK, LILAC, MINT][k])
    floor(P, 270, "#E3D6E6", boards=False)
    dress_form(P, 780, 330, 0.95, LILAC)
    figure(P, 640, 320, 1.1, "#3B2A48", hair="#5B4468", kind="plain")
    tape(P, 600, 190, 690, 200, BUTTER)
    scissors(P, 600, 300, 0.8, 30)
    chibi(P, 440, G, 0.62, top="#C85EF5", bottom="#EAD2FF", pose="spin", face="smile", extra=("flower",), accent=GOLD, outfit="gown")
    for k in range(6):
        P.ell(P.rnd.uniform(340, 540), P.rnd.uniform(30, 140), 8, 3, P.rnd.choice((PINK, LILAC)), 1.5, OUT, 0.9, rot=P.rnd.uniform(0, 180))


@scene("to_photo_book")
def _(P):
    sky(P, "#A5E0FF", "#F0FAFF")
    sea(P, 170, "#7FCBEF")
    P.p("M-6 250Q300 220 914 260V346H-6Z", "#FFE7B8", 4)
    clouds(P, 160, 70, 0.7)
    chibi(P, 300, 318, 0.6, top=WHITE, bottom=WHITE, pose="holdL", face="closed", extra=("flower",), accent=SKY, outfit="gown")
    P.ell(300, 60, 0, 0, "none", 0, None)
    # the photographer's camera big in the foreground, and the book it makes
    P.rect(560, 130, 200, 130, "#3B2A48", rx=18, sw=4)
    P.circle(660, 196, 52, "#5B4468", 4)
    P.circle(660, 196, 32, light(SKY, .1), 3)
    P.circle(648, 184, 8, WHITE, 0, None)
    P.rect(580, 116, 50, 20, "#5B4468", rx=4, sw=3)
    flash_burst(P, 730, 110, 24)
    book(P, 800, 330, 150, 70, PINK,
         lambda P: P.rect(730, 268, 62, 48, light(SKY, .2), sw=2.5),
         lambda P: P.rect(808, 268, 62, 48, light(PINK, .3), sw=2.5))


@scene("to_travel_show")
def _(P):
    sky(P, "#8FD0FF", "#E4F6FF")
    clouds(P, 700, 80, 0.9)
    plane(P, 540, 60, 0.6)
    P.line("M300 120Q420 40 500 70", WHITE, 5, 0.8)
    # a far coast with hills and a lighthouse
    P.p("M-6 220Q120 150 260 210Q380 160 520 215Q700 170 914 210V346H-6Z", "#A8DCB8", 4)
    sea(P, 250, "#6FC0E8")
    P.rect(800, 130, 24, 90, WHITE, sw=3.5)
    P.rect(800, 150, 24, 14, "#FF5D6C", sw=0, stroke=None)
    P.rect(800, 180, 24, 14, "#FF5D6C", sw=0, stroke=None)
    P.p("M796 130H828L812 110Z", "#FF5D6C", 3.5)
    P.rect(-6, 296, W + 12, 50, "#D9B08C", sw=4)
    suitcase(P, 480, 320, 1.0)
    l, r = chibi(P, 300, G, 0.62, top=BUTTER, bottom="#6E8FD0", pose="wave", face="happy", extra=("beret",), accent=PINK, outfit="pants")
    globe(P, 660, 250, 40)
    pin(P, 660, 230, 0.5, PINK)
    camera_tripod(P, 120, 330, 0.8)


@scene("to_anthem")
def _(P):
    sky(P, "#6FB8F0", "#CDEBFF")
    stadium_bowl(P, 220, "#7A6AA8")
    pitch(P, 220)
    P.rect(40, 160, 80, 60, "none", sw=6, stroke=WHITE)
    P.rect(788, 160, 80, 60, "none", sw=6, stroke=WHITE)
    trophy(P, 780, 320, 0.9, "#E0E4F0")
    flags(P, 20, 300, 140, (PINK, WHITE, SKY), 26)
    l, r = chibi(P, 454, G, 0.62, top=WHITE, bottom="#D9456F", pose="mic", face="sing", extra=("star",), accent=GOLD)
    hand_mic(P, r[0], r[1], toward=(-0.3, -1))
    heart(P, 590, 120, 14, PINK, 3)


@scene("to_perfume_launch")
def _(P):
    sky(P, "#F4E3FF", "#FFF3FA")
    P.circle(640, 140, 150, "#EBD2FF", 0, None, 0.7)
    for k in range(16):
        a = k * math.tau / 16
        P.ell(640 + math.cos(a) * 150, 140 + math.sin(a) * 110, 10, 6, P.rnd.choice((PINK, LILAC, WHITE)), 2, OUT, 0.9, rot=k * 22)
    P.rect(550, 250, 180, 90, WHITE, sw=4)
    P.rect(534, 236, 212, 20, "#F5E9F1", rx=4, sw=4)
    perfume(P, 640, 236, 1.3, LILAC, GOLD)
    for k in range(5):
        P.circle(560 - k * 24, 120 - k * 14, 10 - k, WHITE, 0, None, 0.7)
    ribbon_cut(P, 340, 880, 300, "#C85EF5")
    chibi(P, 260, G, 0.62, top="#C85EF5", bottom="#EAD2FF", pose="present", face="smile", extra=("tiara",), accent=GOLD, outfit="gown")


@scene("to_arena_guest")
def _(P):
    sky(P, "#1E1440", "#3E2A7A")
    for k in range(3):
        P.ell(454, 330, 500 - k * 70, 220 - k * 40, "none", 4, [PINK, SKY, LILAC][k], op=0.5)
    for _ in range(120):
        a = P.rnd.uniform(math.pi, math.tau)
        rr = P.rnd.uniform(0.55, 1.0)
        P.circle(454 + math.cos(a) * 520 * rr, 330 + math.sin(a) * 260 * rr, 3, P.rnd.choice((PINK, SKY, BUTTER, MINT)), 0, None, 0.9)
    stage_floor(P, 250, "#3B2A6E", SKY)
    # the tour's star welcomes her on
    chibi(P, 560, G, 0.6, top="#3B2A48", bottom="#5A5AA8", pose="point", face="happy", extra=(), accent=SKY, hair="#3B2A48", style="short", outfit="pants", flip=True)
    chibi(P, 340, G, 0.6, top=PINK, bottom=WHITE, pose="cheer", face="sing", extra=("star",), accent=GOLD)
    spot_cones(P, (340, 560), colour=WHITE, op=0.14)


@scene("to_biopic_voice")
def _(P):
    wall(P, "#2E2752", "#4A3F7A")

    def cartoon(P):
        P.rect(360, 30, 500, 220, P.lin([(0, "#FFE0A0"), (1, "#FFB3CC")]), sw=0, stroke=None)
        P.p("M360 250Q480 170 600 230Q720 170 860 240V250H360Z", "#9FD8A8", 0, None)
        # an animated fox heroine
        P.p("M560 200Q560 120 610 120Q660 120 660 200Z", "#FF9F5F", 4)
        P.p("M574 136L566 96L594 124ZM646 136L654 96L626 124Z", "#FF9F5F", 4)
        P.ell(610, 170, 30, 22, WHITE, 0, None)
        P.circle(596, 152, 6, OUT, 0, None)
        P.circle(624, 152, 6, OUT, 0, None)
        P.p("M660 190Q720 170 700 120Q690 170 650 180Z", "#FF9F5F", 4)
        note(P, 720, 90, 1.0, "#D9456F")
        note(P, 480, 110, 0.9, "#6B5FD0")
    screen_frame(P, 360, 30, 500, 220, cartoon, "#1E1A30", 10, stand=False)
    film_strip(P, 290, 40)
    mic_stand(P, 270, 300, 150)
    P.circle(258, 140, 26, "#3B2A48", 3, OUT, 0.6)
    chibi(P, 140, 300, 0.56, top="#FF9F5F", bottom=WHITE, pose="mic2", face="sing", extra=("phones",), accent=BUTTER)


@scene("to_cover_duo")
def _(P):
    sky(P, "#EDE6FF", "#FBF8FF")

    def cover(P):
        P.rect(250, 16, 410, 310, P.lin([(0, "#FFB3CC"), (1, "#C9A7F5")]), rx=6, sw=0, stroke=None)
        chibi(P, 540, 400, 0.78, top="#3B2A48", bottom="#3B2A48", pose="hip", face="normal", extra=(), accent=GOLD, hair="#3B2A48", style="short", outfit="suit")
        chibi(P, 370, 380, 0.7, top=WHITE, bottom=WHITE, pose="heart", face="smile", extra=("tiara",), accent=PINK)
    magazine(P, 250, 16, 410, 310, "#FFB3CC", 0, cover, WHITE)
    for x in (110, 800):
        flash_burst(P, x, 100, 30)
    sparkles(P, 6, 30, 300, 40, 220, fill=GOLD)
    sparkles(P, 6, 30, 300, 690, 880, fill=GOLD)


@scene("to_gala_walk")
def _(P):
    sky(P, "#2E1A40", "#5A2E5E")
    P.rect(-6, 40, W + 12, 180, "#3B2A48", sw=0, stroke=None, op=0.4)
    for x in range(30, W, 80):
        P.p(star_d(x, 80 + (x % 3) * 20, 10), GOLD, 0, None, 0.5)
    red_carpet(P, 190, "#C8304E")
    stanchions(P, (260, 200, 140), 320)
    stanchions(P, (648, 708, 768), 320)
    for x in (60, 150, 760, 850):
        photographer(P, x, 250, 0.85, "#5B4468", flip=x > 454)
    chibi(P, 454, 314, 0.6, top="#D9456F", bottom="#C8304E", pose="wave", face="smile", extra=("tiara",), accent=GOLD, outfit="gown")


# ================================================================ Queen

@scene("qu_blockbuster")
def _(P):
    sky(P, "#2A1E3A", "#5E2E40")
    for k in range(5):
        P.circle(120 + k * 170, 260, 80 + (k % 2) * 30, ["#FF9F5F", "#FFD166", "#FF5D6C"][k % 3], 0, None, 0.55)
    P.p("M-6 280Q150 220 300 270Q454 210 600 270Q760 220 914 270V346H-6Z", "#3B2A48", 4)
    spot_cones(P, (100, 808), top=346, y=-20, colour=WHITE, op=0.15, spread=60)
    chibi(P, 454, G, 0.64, top="#3B2A48", bottom="#5B4468", pose="point", face="normal", extra=("shades",), accent="#FF5D6C", outfit="pants", shoes="#2E2140")
    P.rect(740, 230, 70, 90, "#FF5D6C", sw=4)
    for k in range(4):
        P.rect(746 + k * 16, 230, 8, 90, WHITE, sw=0, stroke=None)
    for k in range(7):
        P.circle(750 + k * 9, 226 - (k % 2) * 8, 9, BUTTER, 2.5)
    film_strip(P, 0, 34)


@scene("qu_world_show")
def _(P):
    sky(P, "#1E2A5E", "#4A5AA8")
    globe(P, 454, 330, 190, "#3E6FB5", "#5DB28C")
    P.circle(454, 330, 240, "none", 6, GOLD, 0.5)
    for k in range(10):
        a = math.pi + k * math.pi / 9
        x, y = 454 + math.cos(a) * 260, 300 + math.sin(a) * 220
        P.line("M%s %sV%s" % (f(x), f(y), f(y - 50)), OUT, 3)
        P.p("M%s %sh34v24h-34Z" % (f(x), f(y - 50)), [PINK, SKY, BUTTER, MINT, LILAC, "#FF9F5F"][k % 6], 3)
    chibi(P, 454, 160, 0.42, top=GOLD, bottom=WHITE, pose="up", face="sing", extra=("crown",), accent=PINK)
    spot_cones(P, (454,), colour=WHITE, op=0.15)
    sparkles(P, 14, 10, 200, fill=BUTTER)


@scene("qu_royal_gala")
def _(P):
    wall(P, "#F5E3D3", "#FFF6EC", "#EAD3BA")
    for x in (90, 818):
        P.rect(x - 60, 30, 120, 220, light(SKY, .4), rx=60, sw=4)
        P.line("M%s 30V250M%s 140H%s" % (x, x - 60, x + 60), WHITE, 6)
        P.rect(x - 60, 30, 120, 220, "none", rx=60, sw=4)
        P.p("M%s 30Q%s 140 %s 250" % (x - 70, x - 100, x - 80), "#B8305A", 12)
    chandelier(P, 454, 60, 1.2)
    floor(P, 260, "#E7C9A0")
    for k in range(8):
        P.rect(180 + k * 70, 260, 35, 86, light("#E7C9A0", .3), sw=0, stroke=None, op=0.6)
    # the crown on its cushion beside her
    P.rect(640, 250, 100, 80, "#B8305A", rx=10, sw=4)
    P.p("M660 250L668 200L686 226L700 190L714 226L732 200L740 250Z", GOLD, 4)
    for x in (668, 700, 732):
        P.circle(x, 200 if x != 700 else 190, 6, PINK, 2.5)
    chibi(P, 400, G, 0.62, top="#B8305A", bottom="#D9456F", pose="mic", face="open", extra=("tiara",), accent=GOLD, outfit="gown")
    hand_mic(P, 400 + 16, 224, toward=(-0.3, -1))


@scene("qu_haute")
def _(P):
    wall(P, "#2E2140", "#4A3558")
    P.circle(454, 150, 170, GOLD, 0, None, 0.2)
    for x in (120, 788):
        dress_form(P, x, 330, 0.9, [LILAC, "#6CB78A"][x > 454], pins=False)
    P.rect(-6, 300, W + 12, 46, "#3B2A48", sw=4)
    chibi(P, 454, 318, 0.66, top=GOLD, bottom="#FFE7A0", pose="present", face="normal", extra=("tiara",), accent=WHITE, outfit="gown")
    for k in range(22):
        a = P.rnd.uniform(0, math.tau)
        r = P.rnd.uniform(60, 200)
        sparkle(P, 454 + math.cos(a) * r * 1.4, 170 + math.sin(a) * r * 0.7, P.rnd.uniform(4, 10), GOLD, 1, 0)


@scene("qu_global_cover")
def _(P):
    sky(P, "#FFF0D6", "#FFF9EC")
    globe(P, 740, 170, 120)
    cols = ["#FF8FB8", "#A5D8FF", "#9FE3C8", "#C9A7F5", "#FFC95C"]
    for k in range(5):
        magazine(P, 60 + k * 50, 40 + k * 8, 180, 240, cols[k], -12 + k * 6)

    def cover(P):
        P.rect(300, 20, 230, 290, P.lin([(0, "#3B2A48"), (1, "#7A5A92")]), rx=6, sw=0, stroke=None)
        chibi(P, 415, 360, 0.6, top=GOLD, bottom=GOLD, pose="hip", face="normal", extra=("crown",), accent=WHITE)
    magazine(P, 300, 20, 230, 290, "#3B2A48", 4, cover, GOLD)
    P.rect(-6, 310, W + 12, 36, "#E7C9A0", sw=4)
    for k in range(4):
        pin(P, 690 + k * 34, 150 + (k % 2) * 40, 0.4, cols[k])


@scene("qu_global_ad")
def _(P):
    sky(P, "#2E2A6E", "#8A6BC8")
    skyline(P, 340, "#3E3A7E", seed=31)
    P.rect(180, 20, 560, 230, "#3B2A48", rx=8, sw=4)
    P.rect(192, 32, 536, 206, P.lin([(0, "#FFD1E3"), (1, "#E6D6FF")]), rx=4, sw=0, stroke=None)
    perfume(P, 600, 220, 1.4, "#FF8FB8", GOLD)
    bust(P, 340, 220, 0.5, top="#C85EF5", face="closed", extra=("tiara",))
    P.rect(192, 32, 536, 206, "none", rx=4, sw=3)
    P.line("M300 250V346M620 250V346", "#3B2A48", 10)
    for x in (220, 700):
        P.p("M%s 250L%s 300L%s 300Z" % (x, x - 60, x + 60), BUTTER, 0, None, 0.3)
    sparkles(P, 12, 10, 300, fill=WHITE)


@scene("qu_documentary")
def _(P):
    sky(P, "#CFEFD8", "#F0FFF4")
    for k, x in enumerate(range(-20, W + 60, 90)):
        tree(P, x, 230 + (k % 2) * 14, 0.9 + (k % 3) * 0.1, ["#8FD3AE", "#7CC8A0", "#A8DCB8"][k % 3])
    P.p("M-6 240Q454 210 914 250V346H-6Z", "#BFE3A8", 4)
    deer(P, 640, 320, 1.0)
    for x, y in ((560, 60), (600, 40), (520, 80)):
        bird(P, x, y, 1.2)
    # the narration booth she reads from, in the corner
    P.rect(30, 150, 270, 190, "#3B2A48", rx=16, sw=4, op=0.92)
    desk_mic(P, 220, 320, 0.9)
    chibi(P, 130, 340, 0.48, top=MINT, bottom=WHITE, pose="think", face="open", extra=("phones",), accent=BUTTER)
    P.rect(30, 150, 270, 190, "none", rx=16, sw=4)


@scene("qu_stadium")
def _(P):
    sky(P, "#1E1440", "#4A2E7A")
    stadium_bowl(P, 260, "#3E2A6E", (PINK, SKY, BUTTER, MINT))
    stage_floor(P, 240, "#5B3F8E", GOLD)
    led_wall(P, 280, 30, 348, 120)
    chibi(P, 454, 270, 0.5, top=GOLD, bottom=WHITE, pose="up", face="sing", extra=("crown",), accent=PINK)
    crowd(P, 326, ("#2E2140", "#3B2A48"), 20, sticks=(PINK, BUTTER, SKY, MINT), scale=0.9)
    plane(P, 800, 60, 0.35)
    # her passport with its stamp, at the corner
    P.open("rotate(-12 110 80)")
    P.rect(70, 30, 80, 110, "#3E6FB5", rx=8, sw=4)
    P.circle(110, 74, 20, "none", 3, GOLD)
    P.p(star_d(110, 74, 10), GOLD, 0, None)
    P.close()
    fireworks(P, 200, 60, 36, PINK)
    fireworks(P, 700, 90, 30, BUTTER)


@scene("qu_period_drama")
def _(P):
    sky(P, "#FFE3C8", "#FFF6EC")
    # a palace pavilion with a curved roof, lanterns and a plum-blossom branch
    P.rect(120, 120, 660, 150, "#E7C9A0", sw=4)
    P.p("M80 130Q454 60 828 130L770 86Q454 40 138 86Z", "#B8305A", 4)
    P.p("M60 140Q454 80 848 140", "none", 6, "#3B2A48")
    for x in range(160, 780, 100):
        P.rect(x - 10, 130, 20, 140, "#B8305A", sw=3)
    for x in (220, 690):
        lantern(P, x, 170, 0.8, "#FF6F5F")
    P.line("M-6 30Q100 40 180 20", "#8C615A", 6)
    for x, y in ((40, 34), (80, 40), (130, 30), (170, 22)):
        for k in range(5):
            a = k * math.tau / 5
            P.circle(x + 6 * math.cos(a), y + 6 * math.sin(a), 5, PINK, 1.5)
    floor(P, 270, "#D9C9B0", boards=False)
    l, r = chibi(P, 454, 322, 0.62, top="#9FE3C8", bottom="#9FE3C8", pose="holdR", face="normal", extra=("flower",), accent="#D9456F", outfit="kimono", hair="#3B2A48", style="bun")
    fx, fy = r
    P.p("M%s %sL%s %sA56 56 0 0 1 %s %sZ" % (f(fx), f(fy), f(fx - 30), f(fy - 48), f(fx + 30), f(fy - 48)), PINK, 3.5)
    for k in range(4):
        P.line("M%s %sL%s %s" % (f(fx), f(fy), f(fx - 22 + k * 15), f(fy - 50)), shade(PINK, .2), 2)
    cine_camera(P, 820, 340, 0.6)


@scene("qu_award_presenter")
def _(P):
    sky(P, "#3B1E4A", "#6E2E6E")
    P.circle(454, 120, 150, GOLD, 0, None, 0.2)
    for k in range(16):
        a = k * math.tau / 16
        P.line("M%s %sL%s %s" % (f(454 + math.cos(a) * 120), f(120 + math.sin(a) * 120), f(454 + math.cos(a) * 190), f(120 + math.sin(a) * 190)), GOLD, 5, 0.4)
    trophy(P, 454, 210, 1.4)
    stage_floor(P, 260, "#5B2E5E", GOLD)
    podium(P, 700, 330, 0.9, "#5B3F6E")
    l, r = chibi(P, 260, G, 0.62, top="#3B2A48", bottom="#5B3F6E", pose="holdR", face="open", extra=("crown",), accent=GOLD, outfit="gown")
    envelope(P, r[0] + 20, r[1] - 10, 0.6)
    sparkles(P, 12, 20, 250, fill=GOLD)


@scene("qu_late_show")
def _(P):
    sky(P, "#1E1A4A", "#3E3A8E")
    skyline(P, 250, "#2E2A6E", seed=41)
    P.circle(150, 70, 34, BUTTER, 3)
    # a banner with her star across the set
    P.p("M300 30H800L780 60L800 90H300L320 60Z", PINK, 4)
    P.p(star_d(360, 60, 18), GOLD, 3)
    bars(P, 400, 60, 340, 1, WHITE, 0.9, 10, 10)
    desk(P, 540, 880, 236, 110, "#5B4478")
    cup(P, 600, 236, 1.0, GOLD)
    figure(P, 740, 240, 1.0, "#3B2A48", hair="#5B4468")
    P.p("M720 140L740 170L760 140", WHITE, 3)
    P.rect(80, 210, 360, 100, "#8A6BC8", rx=30, sw=4)
    chibi(P, 260, 300, 0.56, top=GOLD, bottom=WHITE, pose="wave", face="happy", extra=("crown",), accent=PINK)
    P.rect(-6, 320, W + 12, 30, "#2E2140", sw=4)
    trophy(P, 860, 236, 0.5)


@scene("qu_watch")
def _(P):
    sky(P, "#2E2140", "#4A3558")
    for k, (x, y, r) in enumerate(((700, 110, 60), (820, 240, 40), (600, 280, 34))):
        P.circle(x, y, r, "none", 14, "#6B5A80", 0.7)
        for j in range(10):
            a = j * math.tau / 10
            P.rect(x + math.cos(a) * (r + 6) - 6, y + math.sin(a) * (r + 6) - 6, 12, 12, "#6B5A80", sw=0, stroke=None, op=0.7)
    watch(P, 640, 170, 1.6, WHITE, "#8C615A")
    chibi(P, 260, G, 0.62, top="#3B2A48", bottom="#3B2A48", pose="holdL", face="normal", extra=("crown",), accent=GOLD, outfit="suit")
    sparkles(P, 10, 20, 320, fill=GOLD)


@scene("qu_museum_gown")
def _(P):
    wall(P, "#F2ECE6", "#FFFBF6")
    columns(P, (60, 848), 20, 300)
    frame_pic(P, 130, 50, 120, 90, GOLD, "#A5C8E8")
    frame_pic(P, 660, 40, 100, 130, GOLD, "#E8C8A5")
    # the glass case she has stepped out of
    P.rect(540, 100, 150, 220, "#E6F4FF", sw=4, op=0.5)
    P.rect(540, 100, 150, 220, "none", sw=4)
    P.line("M560 120L600 180M570 220L640 300", WHITE, 6, 0.8)
    P.rect(530, 320, 170, 20, "#C8B6A0", sw=4)
    floor(P, 300, "#E3D6C6", boards=False)
    chibi(P, 380, 322, 0.62, top="#6CB78A", bottom="#A8DCB8", pose="present", face="smile", extra=("tiara",), accent=GOLD, outfit="gown")
    stanchions(P, (200, 300), 330, 50)
    chandelier(P, 454, 30, 0.6)


@scene("qu_anniversary_issue")
def _(P):
    sky(P, "#FFE0EC", "#FFF5FA")
    bunting(P, 0, W, 10, 14, (GOLD, WHITE, PINK))

    def cover(P):
        P.rect(310, 30, 230, 290, P.lin([(0, GOLD), (1, "#FFE7A0")]), rx=6, sw=0, stroke=None)
        chibi(P, 425, 370, 0.6, top=WHITE, bottom=WHITE, pose="heart", face="smile", extra=("crown",), accent=GOLD)
    magazine(P, 310, 30, 230, 290, GOLD, -4, cover, WHITE)
    # the cake for the magazine's birthday, with its candles
    cake(P, 720, 320, 1.2, 3, WHITE, GOLD)
    for k in range(5):
        x = 680 + k * 20
        P.rect(x - 4, 180, 8, 24, [PINK, SKY, MINT][k % 3], rx=2, sw=2)
        P.p("M%s 180Q%s 166 %s 160Q%s 170 %s 180Z" % (x - 4, x - 6, x, x + 6, x + 4), "#FF9F5F", 2)
    balloons(P, 120, 160, (GOLD, PINK, WHITE), 1.1)
    sparkles(P, 10, 30, 300, fill=GOLD)


@scene("qu_opening_ceremony")
def _(P):
    sky(P, "#1E1A50", "#4A3A8E")
    stadium_bowl(P, 250, "#3E2A6E", (BUTTER, PINK, SKY))
    for x, c in ((140, PINK), (320, BUTTER), (600, SKY), (780, MINT)):
        fireworks(P, x, 60 + (x % 3) * 20, 44, c)
    P.p("M-6 250H914V346H-6Z", "#6FB58C", 4)
    P.ell(454, 300, 300, 40, "#8FD3AE", 3)
    torch(P, 740, 260, 0.9)
    P.rect(712, 260, 56, 80, "#C8B6DE", sw=4)
    l, r = chibi(P, 454, G, 0.6, top=WHITE, bottom=GOLD, pose="mic", face="sing", extra=("crown",), accent=PINK, outfit="gown")
    hand_mic(P, r[0], r[1], toward=(-0.3, -1))
    flags(P, 20, 250, 320, (PINK, SKY, BUTTER, MINT), 26)


@scene("qu_symphony")
def _(P):
    wall(P, "#4A2E3A", "#7A4A5A")
    P.p("M40 260V60Q454 -40 868 60V260Z", "#8C5A4E", 4)
    for k in range(9):
        P.line("M%s 260V%s" % (80 + k * 94, 60 - math.sin(k / 8 * math.pi) * 60 + 20), "#A86E5E", 6)
    stage_floor(P, 250, "#A87048", BUTTER)
    for k, x in enumerate((90, 190, 700, 800)):
        figure(P, x, 310, 0.8, "#2E2140", hair="#3B2A48", kind=["plain", "long", "long", "plain"][k])
        violin(P, x + 14, 200, 0.5, -30)
        music_stand(P, x + 40, 320, 0.6)
    # the conductor's raised baton and the performer singing with the orchestra
    figure(P, 610, 300, 0.95, "#2E2140", hair="#C8C2D6")
    P.line("M630 200L680 150", OUT, 6)
    P.line("M680 150L700 130", WHITE, 3)
    l, r = chibi(P, 420, G, 0.6, top="#6CB78A", bottom="#A8DCB8", pose="mic2", face="sing", extra=("tiara",), accent=GOLD, outfit="gown")
    hand_mic(P, 420 + 16, 224, toward=(-0.3, -1))
    for x, y in ((300, 90), (520, 70)):
        note(P, x, y, 1.2, BUTTER)


@scene("qu_dance_film")
def _(P):
    sky(P, "#FFD9C8", "#FFF0E8")
    P.circle(454, 170, 130, WHITE, 0, None, 0.5)
    floor(P, 280, "#C99A7A")
    for k in range(9):
        P.line("M%s 280L%s 346" % (k * 110, k * 110 - 60), shade("#C99A7A", .2), 3)
    chibi(P, 454, 300, 0.64, top="#FF5D8F", bottom="#FF8FB8", pose="spin", face="closed", extra=("flower",), accent=GOLD)
    for k in range(5):
        P.p("M%s %sQ%s %s %s %s" % (380 - k * 16, 200 + k * 20, 320 - k * 20, 220 + k * 16, 300 - k * 16, 260 + k * 10), "none", 4, PINK, 0.5)
    cine_camera(P, 790, 340, 0.8)
    film_strip(P, 0, 34)
    film_strip(P, 306, 34)


@scene("qu_couture_line")
def _(P):
    wall(P, "#F6EEF6", "#FFFFFF")
    P.rect(40, 30, 420, 180, "#E8D9C6", rx=6, sw=4)
    for k in range(4):
        sketch_board(P, 56 + k * 100, 46, 84, 110, [-4, 3, -2, 5][k], WHITE, [GOLD, PINK, "#6CB78A", LILAC][k])
    for k, c in enumerate((GOLD, PINK, "#6CB78A", LILAC, "#3B2A48")):
        P.rect(60 + k * 78, 170, 64, 30, c, rx=3, sw=3)
    desk(P, 480, 880, 250, 90, "#D9B08C")
    bolts(P, 520, 250, (GOLD, "#D9456F", "#6CB78A"), 0.8)
    scissors(P, 700, 236, 0.9, 8)
    tape(P, 760, 240, 860, 230, BUTTER)
    dress_form(P, 830, 250, 0.6, GOLD, pins=True)
    floor(P, 300, "#E7D6C6", boards=False)
    chibi(P, 300, 330, 0.6, top="#3B2A48", bottom="#3B2A48", pose="holdR", face="smile", extra=("crown",), accent=GOLD, outfit="suit")


@scene("qu_biography")
def _(P):
    sky(P, "#2E2752", "#5B4478")
    # the decade on a wall: records and covers in a row along a timeline
    P.line("M30 250H878", GOLD, 6)
    for k in range(10):
        x = 60 + k * 88
        P.circle(x, 250, 8, GOLD, 3)
        if k % 2 == 0:
            record(P, x, 180, 34, [PINK, SKY, MINT, BUTTER, LILAC][k // 2])
        else:
            P.rect(x - 30, 150, 60, 60, [PINK, SKY, MINT, BUTTER, LILAC][k // 2], rx=4, sw=3.5)
            P.p(star_d(x, 180, 12), WHITE, 2)

    def cover(P):
        P.rect(640, 20, 200, 120, P.lin([(0, GOLD), (1, "#FFE7A0")]), sw=0, stroke=None)
    P.rect(640, 20, 200, 120, GOLD, rx=6, sw=4)
    bust(P, 740, 150, 0.34, top=GOLD, face="smile", extra=("crown",))
    P.rect(650, 28, 180, 20, WHITE, rx=3, sw=2.5)
    chibi(P, 300, 140, 0.36, top=WHITE, bottom=GOLD, pose="cheer", face="happy", extra=("crown",), accent=PINK)
    P.ell(300, 142, 80, 10, GOLD, 0, None, 0.4)
    P.rect(-6, 300, W + 12, 46, "#3B2A48", sw=4)
    sparkles(P, 10, 10, 130, 30, 600, fill=GOLD)


@scene("qu_global_tour_ad")
def _(P):
    sky(P, "#7FC8FF", "#E0F2FF")
    clouds(P, 180, 260, 1.2)
    clouds(P, 760, 290, 1.4)
    clouds(P, 520, 120, 0.6)
    plane(P, 620, 160, 1.2, WHITE, "#3E6FB5", -8)
    P.line("M200 190Q320 200 440 190", WHITE, 8, 0.8)
    chibi(P, 230, 300, 0.56, top="#3E6FB5", bottom="#3E6FB5", pose="wave", face="smile", extra=(), accent="#FF5D6C", outfit="suit")
    P.p("M222 208Q230 230 250 224L240 242", "none", 6, "#FF5D6C")
    for k in range(3):
        pin(P, 360 + k * 40, 90 - k * 20, 0.4, [PINK, BUTTER, MINT][k])
    globe(P, 840, 60, 40)


@scene("qu_theatre")
def _(P):
    sky(P, "#FF9F8A", "#FFE0B8")
    sea(P, 250, "#6FA8D8")
    # the theatre on the quay: a dome and lit arches over the water
    P.rect(300, 130, 440, 130, "#F5E3D3", sw=4)
    P.p("M420 130A100 80 0 0 1 620 130Z", "#D9A0A0", 4)
    for k in range(5):
        x = 340 + k * 84
        P.rect(x, 170, 52, 90, BUTTER, rx=26, sw=3.5)
    P.p(star_d(520, 40, 16), GOLD, 3)
    P.line("M520 56V60", OUT, 3)
    boat(P, 140, 300, 1.0, WHITE, PINK)
    boat(P, 820, 290, 0.7, WHITE, SKY)
    P.rect(-6, 258, W + 12, 10, "#C8B6A0", sw=3)
    chibi(P, 520, 250, 0.42, top="#D9456F", bottom="#FFB3CC", pose="spin", face="sing", extra=("tiara",), accent=GOLD, outfit="gown")
    for k in range(8):
        P.circle(320 + k * 60, 300 + (k % 2) * 14, 5, BUTTER, 0, None, 0.7)


@scene("qu_charity_single")
def _(P):
    wall(P, "#FFF0E0", "#FFF9F0", "#FCE4CC")
    heart(P, 760, 90, 46, "#FF8FA8", 4)
    record(P, 150, 90, 54, PINK)
    # the children's choir on its risers, in robes, singing with her
    for row, (y, n, s) in enumerate(((222, 6, 0.62), (282, 7, 0.66))):
        P.rect(90 - row * 30, y - 2, 730 + row * 60, 16, "#D9B08C", rx=4, sw=3.5)
    for row, (y, xs) in enumerate(((222, (180, 260, 340, 580, 660, 740)), (282, (140, 220, 300, 620, 700, 780)))):
        for k, x in enumerate(xs):
            figure(P, x, y, 0.58 + row * 0.06, ["#6E8FD0", "#FF8FB8", "#9FE3C8"][(k + row) % 3], hair=["#3B2A48", "#8C615A", "#5B4468"][k % 3], kind=["plain", "long"][(k + row) % 2])
            P.ell(x, y - 58 - row * 6, 6, 5, "#E2657F", 0, None)
    l, r = chibi(P, 454, G, 0.58, top=WHITE, bottom="#FF8FA8", pose="mic", face="sing", extra=("crown",), accent=GOLD)
    hand_mic(P, r[0], r[1], toward=(-0.3, -1))
    for x, y in ((300, 80), (560, 60), (640, 120)):
        note(P, x, y, 1.0, ["#D9456F", "#6B5FD0", "#3E9E7A"][x % 3])


@scene("qu_opera_gala")
def _(P):
    wall(P, "#5A1E30", "#7A2E40")
    # tiers of gilded boxes round the hall
    for row in range(2):
        y = 40 + row * 90
        for k in range(7):
            x = 30 + k * 124
            P.rect(x, y, 110, 70, "#3B1420", rx=30, sw=4)
            P.p("M%s %sQ%s %s %s %sV%sH%sZ" % (x, y + 70, x + 55, y + 40, x + 110, y + 70, y + 82, x), GOLD, 3.5)
            figure(P, x + 55, y + 72, 0.35, "#2E1A30", hair="#3B2A48", face=False)
    curtains(P, "#B8305A", GOLD)
    chandelier(P, 454, 40, 0.8)
    stage_floor(P, 262, "#8C5A3E", BUTTER)
    spot_cones(P, (454,), colour=BUTTER, op=0.22, spread=130)
    chibi(P, 454, 320, 0.6, top="#B8305A", bottom="#D9456F", pose="spin", face="sing", extra=("tiara",), accent=GOLD, outfit="gown")
    for k in range(7):
        x = 320 + k * 46
        P.line("M%s %sl10 -14" % (x, 330 - (k % 2) * 10), "#3E9E7A", 4)
        P.circle(x + 12, 314 - (k % 2) * 10, 8, "#D9456F", 3)


@scene("qu_masterclass")
def _(P):
    wall(P, "#EFE6DA", "#FBF6EE", "#E6DACB")
    # the blackboard with a stave, an arched window of the old hall
    P.rect(60, 30, 340, 150, "#3E5E50", rx=6, sw=4)
    for k in range(5):
        P.line("M80 %sH380" % (70 + k * 16), WHITE, 2, 0.7)
    for x, y in ((120, 118), (180, 102), (240, 86), (300, 110)):
        P.ell(x, y, 9, 7, WHITE, 0, None, rot=-20)
        P.line("M%s %sV%s" % (x + 8, y - 2, y - 34), WHITE, 3)
    P.rect(700, 30, 150, 200, light(SKY, .3), rx=75, sw=4)
    P.line("M775 30V230M700 130H850", WHITE, 5)
    floor(P, 250, "#C99A7A")
    # the grand piano and the students listening
    P.p("M470 200H700Q720 200 720 180Q700 130 640 150Q560 100 470 160Z", "#2E2140", 4)
    P.rect(470, 200, 250, 26, "#2E2140", sw=4)
    for k in range(16):
        P.rect(478 + k * 15, 204, 11, 18, WHITE, rx=2, sw=0, stroke=None)
    P.line("M490 226V300M700 226V300", OUT, 8)
    P.line("M520 160L600 110", GOLD, 3)
    for k, x in enumerate((110, 200, 290)):
        figure(P, x, 336, 0.85, [MINT, BUTTER, LILAC][k], hair=["#3B2A48", "#8C615A", "#5B4468"][k], kind=["plain", "long", "cap"][k])
    cine_camera(P, 840, 340, 0.6)
    chibi(P, 410, G, 0.58, top="#6CB78A", bottom=WHITE, pose="present", face="open", extra=("tiara",), accent=GOLD)
    note(P, 560, 60, 1.0, "#B583E8")


@scene("qu_jeweller")
def _(P):
    sky(P, "#2A2250", "#4E3E86")
    P.circle(640, 150, 170, "#6E5EB0", 0, None, 0.5)
    # the house's hundredth year: a golden 100 over a velvet case with its tiara
    P.rect(488, 40, 36, 130, GOLD, rx=8, sw=4)
    P.p("M488 60L470 80", "none", 10, OUT)
    for x in (600, 720):
        P.ell(x, 105, 46, 66, "none", 28, OUT)
        P.ell(x, 105, 46, 66, "none", 20, GOLD)
    P.rect(520, 230, 240, 110, "#7A2E55", rx=10, sw=4)
    P.rect(530, 240, 220, 40, "#9E3E6E", rx=6, sw=3)
    P.p("M580 240Q640 190 700 240L684 236L640 212L596 236Z", light(GOLD, .2), 3.5)
    for x in (600, 640, 680):
        P.p("M%s 226l6 -10l6 10l-6 8Z" % (x - 6), SKY, 2)
    ribbon_cut(P, 440, 880, 300, GOLD)
    l, r = chibi(P, 260, G, 0.62, top="#3B2A48", bottom="#3B2A48", pose="heart", face="smile", extra=("tiara",), accent=GOLD, outfit="gown")
    necklace(P, 260, 212, 44, SKY)
    sparkles(P, 18, 20, 320, fill=WHITE)


@scene("qu_costume_show")
def _(P):
    wall(P, "#F3EDF7", "#FFFFFF")
    # her old stage costumes on forms, each on a plinth under its own light
    for k, (x, c) in enumerate(((120, PINK), (300, SKY), (610, "#6CB78A"), (790, "#C85EF5"))):
        P.p("M%s -6L%s 250H%sL%s -6Z" % (x - 20, x - 90, x + 90, x + 20), BUTTER, 0, None, 0.3)
        P.rect(x - 60, 250, 120, 90, "#E6DCEF", sw=4)
        P.rect(x - 66, 240, 132, 14, WHITE, rx=4, sw=4)
        dress_form(P, x, 240, 0.68, c, pins=False)
        P.p(star_d(x, 130, 8), WHITE, 0, None)
        P.rect(x - 24, 290, 48, 20, WHITE, rx=3, sw=2.5)
    stanchions(P, (40, 200, 380), 336, 40)
    stanchions(P, (530, 700, 870), 336, 40)
    chibi(P, 454, 330, 0.6, top=GOLD, bottom="#FFE7A0", pose="present", face="happy", extra=("crown",), accent=PINK)


@scene("qu_portrait_issue")
def _(P):
    wall(P, "#E6E4EA", "#F6F5F8")
    # the portrait in grey tones, pinned up with the contact strips around it
    P.rect(300, 20, 260, 300, "#3B3A48", rx=4, sw=4)
    P.open_clip(312, 32, 236, 276, 2)
    P.rect(312, 32, 236, 276, P.lin([(0, "#9A98A8"), (1, "#D6D4DE")]), sw=0, stroke=None)
    chibi(P, 430, 420, 0.9, top="#5A5868", bottom="#5A5868", pose="think", face="closed", extra=(), accent="#D6D4DE", hair="#6E6A78", skin="#E6E4EA", eyes="#6E6A78")
    P.close()
    P.rect(312, 32, 236, 36, WHITE, rx=2, sw=0, stroke=None, op=0.9)
    bars(P, 330, 50, 160, 1, "#3B3A48", 0.8, 10, 12)
    for k, (x, rot) in enumerate(((60, -6), (150, 4), (640, -4), (740, 6))):
        P.open("rotate(%s %s 150)" % (rot, x + 40))
        P.rect(x, 40, 80, 230, "#2E2A38", rx=3, sw=3.5)
        for j in range(4):
            P.rect(x + 10, 52 + j * 54, 60, 44, ["#B8B6C4", "#9A98A8", "#C9C7D3", "#A8A6B6"][(j + k) % 4], rx=2, sw=0, stroke=None)
        P.close()
        P.circle(x + 40, 36, 7, "#FF5D6C", 2.5)
    P.rect(620, 250, 220, 80, "#3B2A48", rx=14, sw=4)
    P.circle(730, 290, 36, "#5B4468", 4)
    P.circle(730, 290, 22, light(SKY, .1), 3)
    P.circle(722, 282, 6, WHITE, 0, None)
    P.rect(140, 300, 110, 40, PINK, rx=6, sw=3.5)
    bars(P, 154, 316, 80, 2, WHITE, 0.9, 10, 5)


# ================================================================ Fallen

@scene("fa_scandal_talk")
def _(P):
    sky(P, "#2E1A30", "#5A2E4A")
    spot_cones(P, (300, 620), colour="#FF5D8F", op=0.15)
    P.p("M560 60Q640 20 720 60Q700 100 640 96Q580 100 560 60Z", "#D9456F", 4)
    P.line("M580 64Q640 74 700 64", OUT, 3)
    for x, y in ((770, 60), (800, 110), (740, 130)):
        P.p("M%s %sl6 -30h8l-6 30Z" % (x, y), BUTTER, 2.5)
        P.circle(x + 2, y + 8, 4, BUTTER, 2)
    stage_floor(P, 270, "#3B2A48", "#D9456F")
    for x in (300, 620):
        P.rect(x - 60, 200, 120, 40, "#8A4FD6", rx=16, sw=4)
        P.rect(x - 50, 240, 16, 60, "#3B2A48", sw=3)
        P.rect(x + 34, 240, 16, 60, "#3B2A48", sw=3)
    figure(P, 640, 240, 0.95, "#3B2A48", hair="#2E2140", kind="long")
    P.rect(660, 120, 30, 40, WHITE, rx=3, sw=2.5)
    l, r = chibi(P, 300, 292, 0.56, top="#8A4FD6", bottom="#3B2A48", pose="shrug", face="worried", extra=("sweat",), accent="#D9456F")
    vignette(P, "#1A0E1A", 0.5)


@scene("fa_sketchy_promo")
def _(P):
    sky(P, "#3B2A48", "#6E4E86")
    for k in range(6):
        P.p(star_d(80 + k * 150, 50 + (k % 2) * 40, 20, 10, 8), "#FFE066", 0, None, 0.3)
    pill(P, 660, 140, 1.5, "#9BE564", "#FF5DA8", -30)
    tape(P, 500, 280, 880, 260, BUTTER)
    for k in range(6):
        P.circle(560 + k * 50, 300 - (k % 2) * 20, 12, "#9BE564", 3)
    figure(P, 800, 330, 1.1, "#5B4468", hair="#2E2140", kind="plain")
    P.line("M780 180L790 170M820 180L810 170", OUT, 3)
    l, r = chibi(P, 300, G, 0.6, top="#FF5DA8", bottom="#3B2A48", pose="holdR", face="worried", extra=("sweat",), accent="#9BE564")
    P.rect(r[0] - 14, r[1] - 10, 28, 40, WHITE, rx=8, sw=3)
    P.rect(r[0] - 14, r[1] - 10, 28, 14, "#9BE564", rx=6, sw=3)
    price_tag(P, 80, 80, 1.2, "#9BE564", -12)
    vignette(P, "#1A0E26", 0.4)


@scene("fa_nightclub")
def _(P):
    sky(P, "#140A24", "#2E1A40")
    for k in range(10):
        P.line("M454 -10L%s 346" % (k * 100), ["#FF2E88", "#2EE8FF", "#B04BFF"][k % 3], 4, 0.5)
    for x, c in ((120, "#2EE8FF"), (790, "#FF2E88")):
        P.circle(x, 100, 50, "none", 7, c)
        P.circle(x, 100, 60, "none", 14, c, 0.25)
    # the bar with its glowing bottles
    P.rect(-6, 230, W + 12, 116, "#2E1A40", sw=4)
    for k in range(9):
        x = 40 + k * 100
        if 320 < x < 600:
            continue
        P.rect(x, 180, 20, 50, ["#FF2E88", "#2EE8FF", "#B04BFF"][k % 3], rx=6, sw=3, op=0.85)
    chibi(P, 454, 300, 0.58, top="#B04BFF", bottom="#2E1A40", pose="up", face="sly", extra=("shades",), accent="#FF2E88", shoes="#2E1A40")
    P.rect(-6, 250, W + 12, 100, "#2E1A40", sw=4, op=0.0)
    crowd(P, 340, ("#2E1A40", "#3B2A48"), 12, hands=True, scale=0.8)
    vignette(P, "#0A0512", 0.55)


@scene("fa_tabloid")
def _(P):
    sky(P, "#3B3A4A", "#6B6A80")
    for k, (x, y, rot) in enumerate(((40, 30, -8), (200, 60, 6), (600, 20, -4), (760, 70, 10))):
        newspaper(P, x, y, 130, 170, rot, "#F2EEE8", ["#8A4FD6", "#D9456F", "#8A4FD6", "#5B4468"][k])
        P.open("rotate(%s %s %s)" % (rot, x + 65, y + 85))
        P.p("M%s %sl10 -24h6l-6 24Z" % (x + 100, y + 60), "#D9456F", 0, None)
        P.close()
    P.rect(-6, 270, W + 12, 76, "#5B5A70", sw=4)
    for x in (140, 770):
        photographer(P, x, 346, 1.0, "#3B2A48", flash=True, flip=x > 454)
    chibi(P, 454, G, 0.6, top="#8A4FD6", bottom="#3B2A48", pose="peace", face="sly", extra=("shades",), accent="#D9456F")
    for k in range(4):
        flash_burst(P, P.rnd.uniform(100, 800), P.rnd.uniform(40, 200), 26)


@scene("fa_prank_show")
def _(P):
    sky(P, "#4A2E5E", "#7A4A8E")
    for k in range(14):
        a = k * math.tau / 14
        P.p("M454 170L%s %sL%s %sZ" % (f(454 + math.cos(a) * 700), f(170 + math.sin(a) * 700), f(454 + math.cos(a + .22) * 700), f(170 + math.sin(a + .22) * 700)), "#9BE564", 0, None, 0.15)
    stage_floor(P, 270, "#3B2A48", "#9BE564")
    # the bucket of slime tipping over her from above
    P.open("rotate(130 454 60)")
    bucket(P, 454, 60, 1.0, SKY, "#9BE564")
    P.close()
    P.p("M410 60Q400 120 420 170Q440 140 454 180Q470 140 490 170Q510 120 500 60Z", "#9BE564", 4, OUT, 0.9)
    chibi(P, 454, G, 0.6, top="#C85EF5", bottom="#3B2A48", pose="shrug", face="worried", extra=("sweat",), accent="#9BE564")
    P.p("M400 150Q420 200 440 160Q460 200 480 160Q500 200 510 150", "none", 8, "#9BE564")
    cine_camera(P, 800, 340, 0.7)
    figure(P, 130, 330, 1.0, "#5B4468", hair="#2E2140", kind="cap")
    for k in range(6):
        P.p("M%s %sq8 -14 16 0" % (90 + k * 16, 140 - (k % 2) * 10), "none", 4, BUTTER)


@scene("fa_casino")
def _(P):
    sky(P, "#2E0F2A", "#5A1E4A")
    for x in range(20, W, 60):
        P.circle(x, 20, 8, GOLD, 2, OUT)
    P.line("M0 20H908", OUT, 0)
    roulette(P, 730, 270, 90)
    card_hand(P, 150, 150, 1.1)
    chips_stack(P, 120, 300, "#D9456F")
    chips_stack(P, 170, 310, "#3B2A48", 3)
    chips_stack(P, 610, 320, GOLD, 5)
    P.rect(-6, 300, W + 12, 46, "#2E6E4A", sw=4, op=0.9)
    ribbon_cut(P, 240, 640, 200, "#D9456F")
    l, r = chibi(P, 420, G, 0.58, top=GOLD, bottom="#3B2A48", pose="holdR", face="sly", extra=("shades",), accent="#D9456F", outfit="gown")
    scissors(P, r[0] + 10, r[1] - 10, 1.2, -40, "#C8C2D6", GOLD)
    vignette(P, "#150510", 0.45)


@scene("fa_fake_charity")
def _(P):
    wall(P, "#6B6A80", "#8A8AA0", "#7A7A90")
    P.p("M80 30H820", "none", 0, None)
    # a hand-lettered banner that sags, a donation box with a question mark, an empty hall
    P.p("M100 40Q454 90 808 40L800 110Q454 150 108 110Z", "#F2EEE8", 4)
    heart(P, 200, 96, 16, "#C8C2D6", 3)
    bars(P, 250, 92, 460, 2, OUT, 0.35, 18, 8)
    floor(P, 260, "#8A7A70")
    for k in range(6):
        x = 110 + k * 140
        if 380 < x < 560:
            continue
        P.rect(x - 22, 250, 44, 40, "#5B5A70", rx=4, sw=3)
        P.line("M%s 290V326M%s 290V326" % (x - 18, x + 18), OUT, 3)
    donation_box(P, 640, 320, 1.2)
    P.p("M640 200Q640 180 656 180Q672 180 672 196Q672 208 656 214V226", "none", 8, BUTTER)
    P.circle(656, 240, 6, BUTTER, 0, None)
    l, r = chibi(P, 440, G, 0.6, top="#C8C2D6", bottom="#8A4FD6", pose="present", face="worried", extra=("sweat",), accent=WHITE)
    vignette(P, "#2E2A3A", 0.4)


@scene("fa_reality_fight")
def _(P):
    sky(P, "#4A1E3A", "#8A2E5A")
    for k in range(8):
        P.p("M454 130L%s %sL%s %sZ" % (f(454 + math.cos(k * .8) * 600), f(130 + math.sin(k * .8) * 600), f(454 + math.cos(k * .8 + .3) * 600), f(130 + math.sin(k * .8 + .3) * 600)), "#FF5D8F", 0, None, 0.15)
    sofa(P, 454, 320, 520, "#FF8FB8")
    chibi(P, 320, 316, 0.58, top="#8A4FD6", bottom="#3B2A48", pose="point", face="worried", extra=(), accent="#FF5D8F")
    chibi(P, 600, 316, 0.58, top="#FF5D6C", bottom=WHITE, pose="point", face="worried", extra=(), accent=BUTTER, hair="#3B2A48", style="pony", flip=True)
    P.p("M454 70L430 120H462L440 170", "none", 8, BUTTER)
    P.open("rotate(-20 460 60)")
    P.rect(420, 30, 70, 44, "#FFB3CC", rx=14, sw=4)
    P.close()
    for x in (60, 848):
        cine_camera(P, x, 340, 0.6)
    P.circle(60, 30, 10, "#FF5D6C", 3)


@scene("fa_paparazzi")
def _(P):
    sky(P, "#C9B6D8", "#EAE0F0")
    P.rect(200, 40, 500, 190, "#D8C6E2", sw=4)
    for x in range(220, 700, 90):
        P.rect(x, 60, 60, 80, SKY, rx=4, sw=3)
    P.rect(400, 150, 100, 80, "#8A7398", sw=4)
    floor(P, 230, "#B9AFC6", boards=False)
    bush(P, 760, 300, 160, "#6FBF8E")
    lens_in_bush(P, 730, 240)
    # she poses on cue, peeking at the lens; the manager counts the fee
    l, r = chibi(P, 400, G, 0.6, top="#8A4FD6", bottom="#3B2A48", pose="peace", face="wink", extra=("shades",), accent=GOLD)
    figure(P, 180, 330, 1.0, "#5B4468", hair="#2E2140", kind="plain")
    P.rect(200, 196, 40, 24, "#9BE564", rx=3, sw=3)
    P.p("M560 170Q640 140 700 220", "none", 4, OUT, 0.5)
    P.p("M560 170Q640 140 700 220", "none", 0, None)
    flash_burst(P, 700, 220, 30)


# ================================================================ output

# A card's picture is named after its job, except where the job's id reads badly as a file name.
CARD_NAMES = {"to_radio_special": "card_to_radio_night"}


def card_name(job_id):
    return CARD_NAMES.get(job_id, "card_" + job_id)


def main():
    write_data = "--no-data" not in sys.argv
    with open(os.path.join(DATA, "job_master.json"), encoding="utf-8") as fh:
        text = fh.read()
    master = json.loads(text, object_pairs_hook=OrderedDict)
    jobs = [j for arr in master.values() for j in arr]
    missing = [j["Id"] for j in jobs if j["Id"] not in SCENES]
    if missing:
        sys.exit("no scene drawn for: " + ", ".join(missing))
    os.makedirs(OUTDIR, exist_ok=True)
    for n, (job_id, draw) in enumerate(SCENES.items()):
        P = Pic(seed=n * 31 + 7)
        draw(P)
        with open(os.path.join(OUTDIR, card_name(job_id) + ".svg"), "w", encoding="utf-8") as fh:
            fh.write(P.svg())
    if write_data:
        for j in jobs:
            j["CardImage"] = card_name(j["Id"])
        with open(os.path.join(DATA, "job_master.json"), "w", encoding="utf-8") as fh:
            fh.write(json.dumps(master, ensure_ascii=False, indent=1) + "\n")
    print("%d scenes" % len(SCENES))


if __name__ == "__main__":
    main()
