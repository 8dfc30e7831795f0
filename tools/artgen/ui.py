from lib import *
import math
UW = 5                      # UI outline, a touch heavier: UI is viewed at 1080p reference
CR, CR_S, CR_H = '#fff3d6', '#f0d6a4', '#ffffff'
GB, GB_S, GB_D = '#6fd04f', '#46a73a', '#2f7d2a'
WH, WH_S = '#ffffff', '#d6dfe8'
PINK, PINK_S = '#ff5f7e', '#d63a5c'
GOLD, GOLD_S, GOLD_D = '#ffd23f', '#e79a1b', '#b86e12'

def wcel(d, shape, base=WH, shade=WH_S, off=(-3, -4), hl=None, sw=UW):
    d.cel(shape, base, shade, off=off, hl=hl, sw=sw)

def arc_path(cx, cy, r, a0, a1):
    """Clockwise arc from angle a0 to a1 (degrees, y down)."""
    x0 = cx + r * math.cos(math.radians(a0)); y0 = cy + r * math.sin(math.radians(a0))
    x1 = cx + r * math.cos(math.radians(a1)); y1 = cy + r * math.sin(math.radians(a1))
    large = 1 if (a1 - a0) % 360 > 180 else 0
    return 'M%s %s A%s %s 0 %d 1 %s %s' % (fmt(x0), fmt(y0), fmt(float(r)), fmt(float(r)), large, fmt(x1), fmt(y1))

def thick(d, dpath, w=12, color=WH, shade=WH_S):
    """A fat rounded stroke with the house outline (for arcs, waves, slashes)."""
    d.add(P(dpath).el(fill='none', stroke=O, stroke_width=w + 2 * UW, stroke_linecap='round', stroke_linejoin='round'))
    d.add(P(dpath).el(fill='none', stroke=shade, stroke_width=w, stroke_linecap='round', stroke_linejoin='round'))
    d.add(P(dpath).el(fill='none', stroke=color, stroke_width=w * 0.55, stroke_linecap='round', stroke_linejoin='round', transform='translate(-1.5 -2)'))

def arrow_head(d, x, y, ang, s=14, base=WH, shade=WH_S):
    """Arrow head whose base centre sits on (x, y), pointing along ang (degrees, y down)."""
    a = math.radians(ang); ux, uy = math.cos(a), math.sin(a); px, py = -uy, ux
    pts = [(x + ux * s * 1.1, y + uy * s * 1.1),
           (x - ux * s * 0.2 + px * s, y - uy * s * 0.2 + py * s),
           (x - ux * s * 0.2 - px * s, y - uy * s * 0.2 - py * s)]
    wcel(d, P(rounded_poly(pts, 3)), base, shade, off=(-2, -2))

# ---------------- panels and buttons (nine-slice)
def panel(name, base, shade, hi, inner_line=None):
    d = Doc(name, 160, 160)
    d.fill(R(6, 12, 148, 144, 38), O, opacity=0.25)
    body = R(4, 4, 152, 148, 36)
    d.cel(body, base, shade, off=(0, -8), sw=UW)
    d.fill(R(22, 12, 116, 6, 3), hi, opacity=0.8)
    if inner_line:
        d.add(R(14, 14, 132, 124, 28).el(fill='none', stroke=inner_line, stroke_width=3, stroke_dasharray='0'))
    d.save(border=[48, 48, 48, 48])

def button(name, base, shade, lip, pressed, w=220, h=100, round_=False):
    d = Doc(name, w, h)
    drop = 10 if not pressed else 3
    top = 4 + (10 - drop)
    r = (h - 14) / 2 if round_ else 30
    if round_:
        cx = w / 2.0; rr = (w - 10) / 2.0
        d.fill(C(cx, cx + 10, rr), O, opacity=0.25)
        d.cel(C(cx, cx + drop - 4 + (10 - drop), rr - 1), lip, lip, off=(0, 0), sw=UW)
        d.cel(C(cx, cx - 4 + (10 - drop), rr - 1), base, shade, off=(0, -6), sw=UW,
              hl=(cx - rr * 0.42, cx - rr * 0.55 + (10 - drop), rr * 0.22, rr * 0.1))
    else:
        d.fill(R(5, top + 6, w - 10, h - top - 6, r), O, opacity=0.25)
        d.cel(R(4, top, w - 8, h - top - 8 + (drop - 10 if pressed else 0) + 4, r), lip, lip, off=(0, 0), sw=UW)
        d.cel(R(4, top, w - 8, h - top - 8 - drop + (4 if pressed else 0), r), base, shade, off=(0, -6), sw=UW)
        d.fill(R(30, top + 8, w - 60, 6, 3), '#ffffff', opacity=0.55)
    d.save(border=None if round_ else [40, 40, 40, 40])

def focus_ring_round():
    d = Doc('ui/focus_ring_round', 150, 150)
    ring = C(75, 75, 68)
    d.add(ring.el(fill='none', stroke=O, stroke_width=16))
    d.add(ring.el(fill='none', stroke='#ffe14d', stroke_width=8))
    d.add(C(74, 73.5, 68).el(fill='none', stroke='#fff8c0', stroke_width=2.5))
    d.save()

def focus_ring():
    d = Doc('ui/focus_ring', 160, 160)
    ring = R(6, 6, 148, 148, 44)
    d.add(ring.el(fill='none', stroke=O, stroke_width=16))
    d.add(ring.el(fill='none', stroke='#ffe14d', stroke_width=8))
    d.add(R(6, 6, 148, 148, 44).el(fill='none', stroke='#fff8c0', stroke_width=2.5, transform='translate(-1 -1.5)'))
    d.save(border=[56, 56, 56, 56])

# ---------------- icons (96 x 96, white on any button, colour where it means something)
ICONS = {}
def icon(name):
    def wrap(f):
        ICONS[name] = f; return f
    return wrap

HEART = 'M32 54 Q10 40 8 26 Q7 12 20 11 Q28 11 32 20 Q36 11 44 11 Q57 12 56 26 Q54 40 32 54 Z'
def heart_path(cx, cy, s):
    import re
    toks = re.findall(r'[MQZ]|-?[0-9.]+', HEART); out = []; k = 0
    for t in toks:
        if t in 'MQZ': out.append(t); continue
        v = float(t)
        out.append(fmt(cx + (v - 32) * s) if k % 2 == 0 else fmt(cy + (v - 32) * s)); k += 1
    return ' '.join(out)

@icon('play')
def _(d): wcel(d, P(rounded_poly([(32, 20), (78, 48), (32, 76)], 9)), hl=(38, 34, 3, 6, 0))
@icon('pause')
def _(d):
    wcel(d, R(24, 20, 18, 56, 7)); wcel(d, R(54, 20, 18, 56, 7))
@icon('resume')
def _(d):
    wcel(d, R(16, 22, 14, 52, 6)); wcel(d, P(rounded_poly([(40, 20), (82, 48), (40, 76)], 8)))
@icon('home')
def _(d):
    wcel(d, P(rounded_poly([(48, 12), (86, 46), (74, 46), (74, 82), (22, 82), (22, 46), (10, 46)], 5)))
    d.fill(R(40, 56, 16, 26, 5), O)
    d.cel(R(62, 18, 10, 16, 2), WH, WH_S, sw=UW)
@icon('retry')
def _(d):
    thick(d, arc_path(48, 50, 26, -40, 230), 13)
    arrow_head(d, 31.3, 30.1, 320, 15)
@icon('next')
def _(d): wcel(d, P(rounded_poly([(14, 36), (46, 36), (46, 18), (84, 48), (46, 78), (46, 60), (14, 60)], 5)))
@icon('levels')
def _(d):
    for x in (18, 52):
        for y in (18, 52):
            wcel(d, R(x, y, 26, 26, 7))
@icon('settings')
def _(d):
    pts = []
    for i in range(8):
        a = i * 45
        for da, r in ((-17, 29), (-10, 40), (10, 40), (17, 29)):
            pts.append((48 + r * math.cos(math.radians(a + da)), 48 + r * math.sin(math.radians(a + da))))
    gear = rounded_poly(pts, 2.5) + ' M48 36 A12 12 0 1 0 48.01 36 Z'
    wcel(d, P(gear, fill_rule='evenodd', clip_rule='evenodd'), hl=(34, 30, 5, 2.5))
@icon('sound_on')
def _(d):
    wcel(d, P(rounded_poly([(12, 36), (28, 36), (48, 18), (48, 78), (28, 60), (12, 60)], 5)))
    thick(d, arc_path(48, 48, 16, -50, 50), 8); thick(d, arc_path(48, 48, 32, -50, 50), 8)
@icon('sound_off')
def _(d):
    wcel(d, P(rounded_poly([(10, 36), (26, 36), (46, 18), (46, 78), (26, 60), (10, 60)], 5)))
    thick(d, 'M60 36 L84 60 M84 36 L60 60', 9, PINK, PINK_S)
def note(d):
    wcel(d, E(30, 70, 12, 10, transform='rotate(-20 30 70)')); wcel(d, E(68, 62, 12, 10, transform='rotate(-20 68 62)'))
    wcel(d, P('M36 70 L36 24 L78 14 L78 62 L74 62 L74 30 L40 38 L40 70 Z'))
@icon('music_on')
def _(d): note(d)
@icon('music_off')
def _(d):
    note(d); thick(d, 'M16 16 L82 82', 9, PINK, PINK_S)
@icon('shop')
def _(d):
    thick(d, 'M34 36 L34 28 Q34 14 48 14 Q62 14 62 28 L62 36', 7)
    wcel(d, P(rounded_poly([(16, 34), (80, 34), (84, 84), (12, 84)], 8)))
    d.cel(C(48, 60, 12), GOLD, GOLD_S, off=(-2, -2), sw=3.5)
    d.fill(R(46, 54, 4, 12, 2), GOLD_D)
@icon('close')
def _(d):
    for rot in (45, -45):
        d.add('<g transform="rotate(%d 48 48)">' % rot)
        wcel(d, R(14, 38, 68, 20, 9))
        d.add('</g>')
    # redraw the first bar's top so the X reads as one piece
    d.add('<g transform="rotate(45 48 48)">%s</g>' % R(14, 38, 68, 20, 9).el(fill=WH))
    d.add('<g transform="rotate(45 48 48)">%s</g>' % R(14, 38, 68, 20, 9).el(fill='none', stroke=O, stroke_width=UW))
    d.add('<g transform="rotate(-45 48 48)">%s</g>' % R(16, 40, 64, 16, 8).el(fill=WH))
@icon('lock')
def _(d):
    d.add(P('M30 44 L30 32 Q30 14 48 14 Q66 14 66 32 L66 44').el(fill='none', stroke=O, stroke_width=20, stroke_linecap='round'))
    d.add(P('M30 44 L30 32 Q30 14 48 14 Q66 14 66 32 L66 44').el(fill='none', stroke='#c8d0dc', stroke_width=10, stroke_linecap='round'))
    d.cel(R(18, 40, 60, 44, 10), GOLD, GOLD_S, off=(-3, -5), sw=UW, hl=(28, 48, 5, 2.5, 0))
    d.fill(C(48, 58, 6), O); d.fill(R(45, 58, 6, 14, 3), O)
def star_icon(d, full):
    sh = P(rounded_poly(star_pts(48, 52, 42, 19), 5))
    if full: d.cel(sh, '#ffe14d', '#f2a91f', off=(-4, -5), sw=UW, hl=(38, 36, 6, 3))
    else: d.cel(sh, '#d9c39c', '#c0a77c', off=(-3, -4), sw=UW)
@icon('star_empty')
def _(d): star_icon(d, False)
@icon('star_full')
def _(d): star_icon(d, True)
@icon('heart')
def _(d): d.cel(P(heart_path(48, 50, 1.6)), PINK, PINK_S, off=(-4, -5), sw=UW, hl=(30, 32, 6, 3.5))
@icon('coin')
def _(d):
    d.cel(C(48, 48, 36), GOLD, GOLD_S, off=(-4, -5), sw=UW, hl=(34, 30, 6, 3.5))
    d.line(C(48, 48, 24), color=GOLD_D, w=3)
    d.add(P('M48 32 Q60 42 48 64 Q36 42 48 32 Z').el(fill=GOLD_S, stroke=GOLD_D, stroke_width=2.5, stroke_linejoin='round'))
@icon('bullet')
def _(d):
    d.glow(48, 48, 46, '#b6ff6a', 0.6)
    d.cel(E(48, 48, 26, 20), '#c8ff5a', '#7fd13a', off=(-4, -4), sw=UW, hl=(38, 38, 7, 4))
    d.fill(C(48, 48, 6), '#ffffff', opacity=0.8)
KEYS = [('#e39a5b', '#b8692e', '#8c4a1c'), ('#e8eef6', '#a9b5c7', '#7c889c'), ('#ffd23f', '#e79a1b', '#b86e12')]
def key_icon(d, c, pips):
    key = P('M-20 -12 Q-30 -12 -30 -2 L-30 2 Q-30 12 -20 12 Q-12 12 -9 4 L10 4 L10 12 L16 12 L16 4 L20 4 L20 10 L26 10 L26 4 Q29 4 29 0 Q29 -4 26 -4 L-9 -4 Q-12 -12 -20 -12 Z')
    d.add('<g transform="translate(48 48) rotate(-35) scale(1.45)">')
    d.cel(key, c[0], c[1], off=(-2, -2.5), sw=UW / 1.45, hl=(-24, -6, 3, 1.6) if pips else None)
    d.fill(C(-19, 0, 5), c[2], stroke=O, stroke_width=2)
    for i in range(pips): d.fill(C(-2 + i * 7, 0, 1.8), '#ffffff', opacity=0.9)
    d.add('</g>')
@icon('key_empty')
def _(d): key_icon(d, ('#6b5a6e', '#574859', '#3e3142'), 0)
for _i in range(3):
    ICONS['key_%d' % (_i + 1)] = (lambda i: (lambda d: key_icon(d, KEYS[i], i + 1)))(_i)
@icon('link')
def _(d):
    wcel(d, C(48, 48, 36), '#7fd3f7', '#4fb0e0', hl=(34, 30, 6, 3.5))
    d.line(E(48, 48, 15, 36), w=3.5); d.line(P('M12 48 L84 48'), w=3.5)
    d.line(P('M18 30 Q48 38 78 30 M18 66 Q48 58 78 66'), w=3.5)
@icon('video')
def _(d):
    wcel(d, R(10, 20, 76, 56, 12))
    d.cel(P(rounded_poly([(40, 34), (62, 48), (40, 62)], 4)), PINK, PINK_S, off=(-2, -2), sw=UW - 1)
    d.line(P('M34 86 L62 86'), w=UW); d.line(P('M48 76 L48 86'), w=UW)
@icon('reset')
def _(d):
    thick(d, arc_path(48, 48, 28, 200, 330), 12); thick(d, arc_path(48, 48, 28, 20, 150), 12)
    arrow_head(d, 72.2, 34, 60, 13); arrow_head(d, 23.8, 62, 240, 13)
    d.cel(C(48, 48, 8), PINK, PINK_S, off=(-1, -1), sw=3.5)

# ---------------- HUD
def bar(name, w, h, fill, shade, hi, back=False):
    d = Doc(name, w, h)
    r = (h - 6) / 2.0
    if back:
        d.cel(R(3, 3, w - 6, h - 6, r), '#4b3a4f', '#3a2b3e', off=(0, 4), sw=UW)
    else:
        d.cel(R(3, 3, w - 6, h - 6, r), fill, shade, off=(0, -5), sw=UW)
        d.fill(R(r, 8, w - 2 * r, max(3, h * 0.14), 2), hi, opacity=0.7)
    b = int(math.ceil(h / 2.0)); v = h // 2 - 4
    d.save(border=[b, v, b, v])

# ---------------- on-screen controls (the game draws them translucent)
def ctrl_base(name, size=160):
    d = Doc(name, size, size)
    c = size / 2.0
    d.cel(C(c, c, c - 6), '#ffffff', '#dfe6ee', off=(-4, -6), sw=UW)
    d.add(C(c, c, c - 16).el(fill='none', stroke='#c9d3de', stroke_width=3))
    return d, c

def ctrl_arrow(name, rot):
    d, c = ctrl_base(name)
    pts = [(c + 34, c), (c - 8, c - 38), (c - 8, c - 16), (c - 36, c - 16), (c - 36, c + 16), (c - 8, c + 16), (c - 8, c + 38)]
    d.add('<g transform="rotate(%d %s %s)">' % (rot, fmt(c), fmt(c)))
    d.cel(P(rounded_poly(pts, 6)), '#5a4a5e', O, off=(-2, -3), sw=UW)
    d.add('</g>')
    d.save()

def ctrl_near():
    d, c = ctrl_base('ui/ctrl_attack_near', 180)
    d.add('<g transform="rotate(35 90 90) translate(90 86) scale(1.3) translate(-90 -86)">')
    d.cel(R(83, 92, 14, 48, 7), '#98602f', '#744622', off=(-2, 0), sw=UW)
    club = P('M80 100 Q66 64 76 40 Q90 24 104 40 Q114 64 100 100 Z')
    d.cel(club, '#c98a4c', '#98602f', off=(-6, -5), sw=UW, hl=(84, 48, 4, 10, 10))
    d.add('</g>')
    d.save()

def ctrl_range():
    d, c = ctrl_base('ui/ctrl_attack_range', 180)
    d.glow(96, 90, 52, '#b6ff6a', 0.7)
    d.cel(E(96, 90, 26, 20), '#c8ff5a', '#7fd13a', off=(-4, -4), sw=UW, hl=(86, 80, 7, 4))
    for y in (72, 90, 108):
        d.line(P('M34 %d L58 %d' % (y, y)), color='#9fb0c2', w=6)
    d.save()

def ctrl_pick():
    d, c = ctrl_base('ui/ctrl_pick')
    hand = P('M56 112 Q48 92 52 78 L52 58 Q52 50 59 50 Q66 50 66 58 L66 74 L66 46 Q66 38 73 38 Q80 38 80 46 L80 72 L80 48 Q80 40 87 40 Q94 40 94 48 L94 74 L94 56 Q94 48 101 48 Q108 48 108 56 L108 90 Q108 112 92 120 L66 120 Q60 118 56 112 Z')
    d.cel(hand, '#f7c291', '#dd9866', off=(-4, -5), sw=UW, hl=(74, 60, 3, 8, 0))
    d.save()

def ctrl_cooldown():
    d = Doc('ui/ctrl_cooldown', 180, 180)
    d.fill(C(90, 90, 84), O, opacity=0.62)
    d.save()

def level_button(locked):
    d = Doc('ui/level_button_locked' if locked else 'ui/level_button', 150, 150)
    d.fill(R(8, 16, 136, 130, 34), O, opacity=0.25)
    if locked:
        d.cel(R(6, 10, 138, 128, 32), '#a99a8a', '#a99a8a', off=(0, 0), sw=UW)
        d.cel(R(6, 6, 138, 122, 32), '#d3c6b4', '#b8a994', off=(0, -6), sw=UW)
        d.add('<g transform="translate(27 22) scale(1)">')
        ICONS['lock'](d)
        d.add('</g>')
    else:
        d.cel(R(6, 10, 138, 128, 32), '#e0b872', '#e0b872', off=(0, 0), sw=UW)
        d.cel(R(6, 6, 138, 122, 32), CR, CR_S, off=(0, -6), sw=UW)
        d.fill(R(30, 14, 90, 6, 3), '#ffffff', opacity=0.8)
    d.save()

def curtain():
    d = Doc('ui/curtain', 256, 256)
    d.fill(R(0, 0, 256, 256), '#2f7d45')
    import random
    rnd = random.Random(4)
    for row in range(5):
        for col in range(5):
            x = col * 64 + (32 if row % 2 else 0); y = row * 64 - 20
            for xx in (x - 256, x, x + 256):
                for yy in (y - 256, y, y + 256):
                    if -60 < xx < 316 and -80 < yy < 336:
                        leaf = P('M%s %s Q%s %s %s %s Q%s %s %s %s Z' % tuple(fmt(float(v)) for v in (
                            xx, yy, xx - 34, yy + 40, xx, yy + 84, xx + 34, yy + 40, xx, yy)))
                        d.fill(leaf, '#44a05a' if (row + col) % 2 else '#3b9150', stroke=O, stroke_width=3, stroke_linejoin='round')
                        d.add(P('M%s %s L%s %s' % tuple(fmt(float(v)) for v in (xx, yy + 8, xx, yy + 72))).el(stroke='#2f7d45', stroke_width=3, stroke_linecap='round'))
                        d.fill(E(xx - 12, yy + 30, 5, 12, transform='rotate(20 %s %s)' % (fmt(float(xx - 12)), fmt(float(yy + 30)))), '#6ccf4e', opacity=0.5)
    d.save()

def banner(name, base, shade, tail, tail_s, deco):
    d = Doc(name, 640, 200)
    for sx in (-1, 1):
        tx = 320 + sx * 240
        t = P('M%s 70 L%s 70 L%s 108 L%s 150 L%s 150 Z' % tuple(fmt(float(v)) for v in (tx, tx + sx * 84, tx + sx * 64, tx + sx * 84, tx)))
        d.cel(t, tail, tail_s, off=(0, -5), sw=UW)
        d.cel(P('M%s 136 L%s 150 L%s 150 Z' % tuple(fmt(float(v)) for v in (tx, tx, tx - sx * 30))), tail_s, tail_s, off=(0, 0), sw=UW)
    band = P('M90 50 Q320 30 550 50 L550 136 Q320 116 90 136 Z')
    d.cel(band, base, shade, off=(0, -8), sw=UW)
    d.fill(P('M110 60 Q320 42 530 60 L530 66 Q320 48 110 66 Z'), '#ffffff', opacity=0.45)
    deco(d)
    d.save()

def deco_win(d):
    for x, y, s in ((250, 34, 0.55), (320, 22, 0.75), (390, 34, 0.55)):
        d.add('<g transform="translate(%s %s) scale(%s) translate(-48 -52)">' % (x, y, s))
        star_icon(d, True)
        d.add('</g>')
def deco_lost(d):
    # a little rain cloud: the round did not go well
    for cx, cy, r in ((300, 30, 16), (320, 22, 20), (342, 30, 15)):
        d.fill(C(cx, cy, r + UW / 2.0), O)
    for cx, cy, r in ((300, 30, 16), (320, 22, 20), (342, 30, 15)):
        d.fill(C(cx, cy, r), '#d4dbe6')
    d.fill(C(316, 18, 12), '#ffffff')
    for x in (302, 322, 340):
        d.cel(P('M%d 50 Q%d 58 %d 60 Q%d 58 %d 50 Z' % (x, x + 5, x, x - 5, x)), '#7fd3f7', '#4fb0e0', off=(-1, -1), sw=3)
def deco_over(d):
    d.add('<g transform="translate(320 34) scale(0.7) translate(-48 -50)">')
    d.cel(P(heart_path(48, 50, 1.6)), '#8c6f7f', '#6e5463', off=(-4, -5), sw=UW)
    d.add(P('M46 18 L54 36 L42 50 L52 66 L48 84').el(fill='none', stroke=O, stroke_width=UW, stroke_linejoin='round', stroke_linecap='round'))
    d.add('</g>')

# ---------------- logo: chunky rounded strokes, no text elements
LETTERS = {
    'B': (62, ['M0 100 L0 0 L28 0 Q54 0 54 24 Q54 48 28 48 L0 48', 'M0 48 L32 48 Q62 48 62 74 Q62 100 32 100 L0 100']),
    'R': (60, ['M0 100 L0 0 L28 0 Q58 0 58 25 Q58 50 28 50 L0 50', 'M28 50 L60 100']),
    'A': (72, ['M0 100 L36 0 L72 100', 'M16 64 L56 64']),
    'M': (84, ['M0 100 L0 0 L42 58 L84 0 L84 100']),
    'L': (50, ['M0 0 L0 100 L50 100']),
    'E': (52, ['M52 0 L0 0 L0 100 L52 100', 'M0 50 L40 50']),
    'W': (100, ['M0 0 L22 100 L50 34 L78 100 L100 0']),
    'Y': (72, ['M0 0 L36 50 L72 0', 'M36 50 L36 100']),
}
def title_logo():
    word = 'BRAMBLEWAY'
    SWD = 30; OUT = SWD + 14; GAP = 44
    total = sum(LETTERS[c][0] for c in word) + GAP * (len(word) - 1)
    W = int(total + OUT + 40); H = 220
    d = Doc('ui/title_logo', W, H)
    x = OUT / 2 + 20
    layers = {k: [] for k in ('drop', 'out', 'shade', 'base', 'hi')}
    for i, c in enumerate(word):
        w, strokes = LETTERS[c]
        dy = 52 + (8 if i % 2 else -4); rot = (-4 if i % 2 else 3)
        t = 'translate(%s %s) rotate(%d %s 50)' % (fmt(float(x)), dy, rot, fmt(w / 2.0))
        base, shade = ('#7be05a', '#3f9e36') if i < 7 else ('#ffd84a', '#f09a1c')
        for s in strokes:
            common = 'fill="none" stroke-linecap="round" stroke-linejoin="round"'
            layers['drop'].append('<path d="%s" transform="translate(0 9) %s" stroke="%s" stroke-width="%d" %s/>' % (s, t, O, OUT, common))
            layers['out'].append('<path d="%s" transform="%s" stroke="%s" stroke-width="%d" %s/>' % (s, t, O, OUT, common))
            layers['shade'].append('<path d="%s" transform="%s" stroke="%s" stroke-width="%d" %s/>' % (s, t, shade, SWD, common))
            layers['base'].append('<path d="%s" transform="%s translate(-2 -4)" stroke="%s" stroke-width="%d" %s/>' % (s, t, base, SWD - 8, common))
            layers['hi'].append('<path d="%s" transform="%s translate(-5 -8)" stroke="#ffffff" stroke-opacity="0.55" stroke-width="5" %s/>' % (s, t, common))
        x += w + GAP
    d.add('<g opacity="0.35">%s</g>' % ''.join(layers['drop']))
    for k in ('out', 'shade', 'base', 'hi'):
        d.add(''.join(layers[k]))
    # leaves sprouting from the first B and the last Y
    for lx, ly, rot in ((34, 50, -30), (W - 50, 56, 30)):
        d.add('<g transform="rotate(%d %d %d)">' % (rot, lx, ly))
        d.cel(P('M%d %d Q%d %d %d %d Q%d %d %d %d Z' % (lx, ly, lx - 18, ly - 20, lx, ly - 44, lx + 18, ly - 20, lx, ly)), '#7be05a', '#3f9e36', off=(-2, -3), sw=UW)
        d.line(P('M%d %d L%d %d' % (lx, ly - 4, lx, ly - 36)), color='#3f9e36', w=3)
        d.add('</g>')
    d.save()

def scenic(name, W, H, variant):
    import bg
    d = Doc(name, W, H)
    s = W / 1280.0
    sky = bg.sky(); far = bg.far(); mid = bg.mid(); near = bg.near()
    def put(doc, y, sc):
        d.defs.extend(doc.defs)
        d.add('<g transform="translate(0 %s) scale(%s)">%s</g>' % (fmt(float(y)), fmt(sc), '\n'.join(doc.body)))
    put(sky, 0, s * (H / (720 * s)) if False else s)
    if variant == 'menu':
        put(far, H - 400 * s - 120 * s, s)
        d.fill(R(0, H - 130 * s, W, 130 * s), '#5aa877')
        put(mid, H - 460 * s - 80 * s, s)
        put(near, H - 360 * s, s)
        for x in (0, W):
            sx = 1 if x == 0 else -1
            for k in range(4):
                vx = x + sx * (30 + k * 50)
                vine = 'M%s -10 Q%s %d %s %d' % (fmt(float(vx)), fmt(float(vx + sx * 40)), 180 + k * 60, fmt(float(vx)), 260 + k * 90)
                d.add(P(vine).el(fill='none', stroke='#2f7d45', stroke_width=10, stroke_linecap='round'))
                for j in range(4):
                    ly = 60 + j * (60 + k * 20)
                    d.fill(E(vx + sx * 14, ly, 18, 9, transform='rotate(%d %s %d)' % (sx * 30, fmt(float(vx + sx * 14)), ly)), '#3b9150')
    else:
        d.fill(R(0, 0, W, H), d.lingrad([(0, '#6cc3ec'), (0.35, '#ffe0a8'), (0.6, '#ffb27a')]))
        d.glow(W * 0.5, H * 0.42, 420, '#fff1b8', 0.9)
        d.fill(C(W * 0.5, H * 0.42, 110), '#fff3c4')
        put(far, H - 400 * s - 60 * s, s)
        put(mid, H - 460 * s, s)
        d.fill(R(0, 0, W, H), d.lingrad([(0, '#1f4d34', 0.0), (0.55, '#1f4d34', 0.15), (1, '#14331f', 0.65)]))
        put(near, H - 330 * s, s)
    d.save()

def build():
    panel('ui/panel', CR, CR_S, '#ffffff')
    panel('ui/panel_dark', '#5b4a5f', '#47384b', '#8a7a8e')
    button('ui/button', GB, GB_S, GB_D, False)
    button('ui/button_pressed', GB, GB_S, GB_D, True)
    button('ui/button_round', GB, GB_S, GB_D, False, 130, 130, True)
    button('ui/button_round_pressed', GB, GB_S, GB_D, True, 130, 130, True)
    focus_ring(); focus_ring_round()
    for n, f in ICONS.items():
        d = Doc('ui/icon_' + n, 96, 96); f(d); d.save()
    bar('ui/hp_bar_back', 240, 44, None, None, None, back=True)
    bar('ui/hp_bar_fill', 240, 44, PINK, PINK_S, '#ffb3c3')
    bar('ui/timer_back', 200, 32, None, None, None, back=True)
    bar('ui/timer_fill', 200, 32, '#6fd2ff', '#35a6de', '#d6f4ff')
    bar('ui/loading_bar_back', 600, 56, None, None, None, back=True)
    bar('ui/loading_bar_fill', 600, 56, GB, GB_S, '#c8f7a8')
    ctrl_arrow('ui/ctrl_right', 0); ctrl_arrow('ui/ctrl_down', 90); ctrl_arrow('ui/ctrl_left', 180); ctrl_arrow('ui/ctrl_up', 270)
    ctrl_near(); ctrl_range(); ctrl_pick(); ctrl_cooldown()
    level_button(False); level_button(True)
    curtain()
    banner('ui/banner_win', '#6fd04f', '#46a73a', '#46a73a', '#2f7d2a', deco_win)
    banner('ui/banner_lost', '#8fa3c9', '#6b7fa8', '#6b7fa8', '#51628a', deco_lost)
    banner('ui/banner_gameover', '#c75a5a', '#9c3f46', '#9c3f46', '#76303a', deco_over)
    title_logo()
    scenic('ui/menu_bg', 1920, 1080, 'menu')
    scenic('ui/loading_bg', 1920, 1080, 'loading')
