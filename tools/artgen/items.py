from lib import *
import math
GOLD, GOLD_S, GOLD_D = '#ffd23f', '#e79a1b', '#b86e12'
WD, WD_S, WD_D = '#cf8f4f', '#9d6233', '#744622'

def coin_frame(name, s):
    d = Doc(name, 60, 60)
    d.glow(30, 30, 30, '#ffe27a', 0.55)
    if s < 0.3:
        d.cel(R(26, 9, 8, 42, 4), GOLD_S, GOLD_D, off=(-2, 0), hl=(28.5, 18, 1, 5, 0))
        d.save(); return
    rx = 20 * s
    d.cel(E(30, 30, rx, 20), GOLD, GOLD_S, off=(-3 * s, -4), hl=(30 - rx * 0.45, 19, 3.5 * s, 2.2))
    d.line(E(30, 30, rx * 0.68, 13.5), color=GOLD_D, w=2)
    # embossed leaf, squashed with the coin
    d.add('<g transform="translate(30 30) scale(%s 1)">%s%s</g>' % (fmt(float(s)),
          P('M0 -8 Q8 -2 0 9 Q-8 -2 0 -8 Z').el(fill=GOLD_S, stroke=GOLD_D, stroke_width=1.5, stroke_linejoin='round'),
          P('M0 -5 L0 8').el(stroke=GOLD_D, stroke_width=1.5)))
    d.save()

def star():
    d = Doc('items/star', 72, 72)
    d.glow(36, 38, 36, '#fff3a0', 0.7)
    sh = P(rounded_poly(star_pts(36, 39, 28, 13), 3.5))
    d.cel(sh, '#ffe14d', '#f2a91f', off=(-4, -5), hl=(28, 28, 4, 2.5))
    eye(d, 31, 38, 3.2, look=(0, 0)); eye(d, 41, 38, 3.2, look=(0, 0))
    d.line(P('M33 45 Q36 48 39 45'), w=2)
    for x, y, r in ((10, 14, 4), (62, 18, 3), (60, 60, 3.5)):
        d.fill(P('M%s %s L%s %s L%s %s L%s %s Z' % (x, y - r * 2, x + r * 0.5, y, x, y + r * 2, x - r * 0.5, y)), '#ffffff')
        d.fill(P('M%s %s L%s %s L%s %s L%s %s Z' % (x - r * 2, y, x, y + r * 0.5, x + r * 2, y, x, y - r * 0.5)), '#ffffff')
    d.save()

def seed(d, cx, cy, s=1.0):
    d.glow(cx, cy, 13 * s, '#b6ff6a', 0.6)
    d.cel(E(cx, cy, 7 * s, 5.6 * s), '#c8ff5a', '#7fd13a', off=(-2, -2), hl=(cx - 2.5 * s, cy - 2.5 * s, 2.2 * s, 1.4 * s))

def bullet_pickup():
    d = Doc('items/bullet_pickup', 64, 64)
    d.glow(32, 30, 32, '#d2ff8a', 0.55)
    pouch = P('M16 34 Q12 58 32 58 Q52 58 48 34 Z')
    d.cel(pouch, '#c98a4c', '#98602f', off=(-4, -4), hl=(22, 42, 3, 5, 10))
    seed(d, 20, 27, 1.1); seed(d, 44, 27, 1.1); seed(d, 32, 17, 1.2)
    d.cel(R(13, 32, 38, 7, 3.5), '#6ccf4e', '#43a138', off=(0, -2))
    d.cel(P('M48 35 Q58 36 58 46 Q52 42 46 40 Z'), '#6ccf4e', '#43a138', off=(-1, -1))
    d.save()

HEART = 'M32 54 Q10 40 8 26 Q7 12 20 11 Q28 11 32 20 Q36 11 44 11 Q57 12 56 26 Q54 40 32 54 Z'
def health():
    d = Doc('items/health', 64, 64)
    d.glow(32, 32, 32, '#ffb0c4', 0.6)
    d.cel(P(HEART), '#ff5f7e', '#d63a5c', off=(-4, -5), hl=(19, 20, 4.5, 3))
    d.fill(P('M28 24 L36 24 L36 29 L41 29 L41 37 L36 37 L36 42 L28 42 L28 37 L23 37 L23 29 L28 29 Z'), '#ffffff', stroke=O, stroke_width=2, stroke_linejoin='round')
    d.save()

def chest(open_):
    d = Doc('items/chest_open' if open_ else 'items/chest_closed', 100, 96)
    base = R(10, 48, 80, 44, 6)
    if open_:
        d.glow(50, 46, 44, '#ffe27a', 0.75)
        # lid tipped back
        d.cel(P('M14 30 Q14 10 50 8 Q86 10 86 30 L86 38 L14 38 Z'), WD_S, WD_D, off=(0, -3))
        d.fill(R(14, 34, 72, 14), '#4a2c1a', stroke=O, stroke_width=SW)
        for x, y in ((30, 44), (44, 40), (58, 43), (70, 46), (38, 47)):
            d.cel(C(x, y, 7), GOLD, GOLD_S, off=(-1.5, -2), sw=2, hl=(x - 2, y - 2.5, 2, 1.2))
    d.cel(base, WD, WD_S, off=(-5, -6), hl=(24, 56, 6, 2.5, 0))
    d.line(P('M12 62 L88 62 M12 76 L88 76'), color=WD_S, w=2)
    for x in (18, 76):
        d.cel(R(x, 48, 8, 44, 1), GOLD, GOLD_S, off=(-1, 0), sw=2.2)
    if not open_:
        lid = P('M8 50 L8 36 Q8 18 50 16 Q92 18 92 36 L92 50 Z')
        d.cel(lid, WD, WD_S, off=(-5, -5), hl=(28, 27, 9, 3.5, -8))
        for x in (18, 76):
            d.cel(P('M%d 50 L%d 20 Q%d 19 %d 19 L%d 50 Z' % (x, x, x + 4, x + 8, x + 8)), GOLD, GOLD_S, off=(-1, 0), sw=2.2)
        d.cel(R(42, 42, 16, 18, 4), GOLD, GOLD_S, off=(-1.5, -2), hl=(46, 46, 2, 1.5))
        d.fill(P('M50 48 Q53 48 53 51 Q53 53 51 54 L52 57 L48 57 L49 54 Q47 53 47 51 Q47 48 50 48 Z'), O)
    else:
        d.cel(R(42, 48, 16, 12, 3), GOLD, GOLD_S, off=(-1.5, -2))
    d.save(pivot=(0.5, 0.04))

KEYC = [('#e39a5b', '#b8692e', '#8c4a1c'), ('#dfe6f0', '#a9b5c7', '#7c889c'), ('#ffd23f', '#e79a1b', '#b86e12')]
def key_shape(d, cx, cy, c, pips, glow=True, s=1.0):
    b, sh, dk = c
    if glow: d.glow(cx, cy, 30 * s, '#fff6c0', 0.55)
    g = Doc('tmp', 1, 1)
    key = P('M-20 -12 Q-30 -12 -30 -2 L-30 2 Q-30 12 -20 12 Q-12 12 -9 4 L10 4 L10 12 L16 12 L16 4 L20 4 L20 10 L26 10 L26 4 Q29 4 29 0 Q29 -4 26 -4 L-9 -4 Q-12 -12 -20 -12 Z')
    d.add('<g transform="translate(%s %s) rotate(-35) scale(%s)">' % (fmt(float(cx)), fmt(float(cy)), fmt(float(s))))
    d.cel(key, b, sh, off=(-3, -3), hl=(-24, -6, 3.5, 2))
    d.fill(C(-19, 0, 5), dk, stroke=O, stroke_width=2)
    for i in range(pips):
        d.fill(C(-2 + i * 7, 0, 1.8), '#ffffff', opacity=0.9)
    d.add('</g>')

def keys():
    for i in range(3):
        d = Doc('items/key_%d' % (i + 1), 64, 64)
        key_shape(d, 32, 32, KEYC[i], i + 1)
        d.save()

def magnet():
    d = Doc('items/magnet', 64, 64)
    d.glow(32, 32, 32, '#ffd0d0', 0.5)
    m = P('M12 14 L12 34 Q12 54 32 54 Q52 54 52 34 L52 14 L40 14 L40 34 Q40 42 32 42 Q24 42 24 34 L24 14 Z')
    d.cel(m, '#ff5a4f', '#cc3636', off=(-4, -4), hl=(17, 36, 2.5, 6, 0))
    d.cel(R(12, 8, 12, 10, 2), '#e6edf5', '#a9b5c7', off=(-1.5, -2))
    d.cel(R(40, 8, 12, 10, 2), '#e6edf5', '#a9b5c7', off=(-1.5, -2))
    for x in (6, 58):
        d.line(P('M%d 6 L%d 2' % (x, x + (-2 if x < 30 else 2))), color='#ffffff', w=2.5)
    d.save()

# ---------- cage
BAM, BAM_S, BAM_D = '#d8b15c', '#a9843a', '#7d5f24'
def cage_back():
    d = Doc('items/cage_back', 150, 150)
    d.fill(R(14, 20, 122, 118, 6), '#5a3a24', opacity=0.55)
    for x in range(26, 130, 20):
        d.cel(R(x, 22, 8, 114, 4), BAM_S, BAM_D, off=(-2, 0), stroke=False)
    d.cel(R(8, 128, 134, 16, 5), WD_S, WD_D, off=(0, -3))   # floor
    d.save(pivot_px=(75, 144))

def cage(broken):
    d = Doc('items/cage_broken' if broken else 'items/cage', 150, 150)
    bars = range(18, 134, 19)
    for i, x in enumerate(bars):
        if broken and i in (2, 3, 4):
            # snapped bars: stubs top and bottom, bent ends
            d.cel(R(x, 20, 9, 22, 4), BAM, BAM_S, off=(-2, 0))
            d.cel(P('M%d 136 L%d 108 Q%d 96 %d 92 L%d 96 Q%d 102 %d 136 Z' % (x, x, x - 6 + i * 4, x - 10 + i * 6, x - 4 + i * 6, x + 9, x + 9)), BAM, BAM_S, off=(-2, 0))
            continue
        d.cel(R(x, 18, 9, 118, 4.5), BAM, BAM_S, off=(-2.5, 0), hl=(x + 3, 40, 1.2, 10, 0))
        for y in (50, 96):
            d.line(P('M%d %d L%d %d' % (x + 1, y, x + 8, y)), color=BAM_D, w=2)
    # roof and floor beams with rope lashings
    roof = P('M6 26 Q6 8 24 8 L126 8 Q144 8 144 26 L144 30 L6 30 Z')
    if broken:
        roof = P('M6 26 Q6 8 24 8 L126 8 Q144 8 144 26 L144 30 L84 34 L74 24 L64 32 L6 30 Z')
    d.cel(roof, WD, WD_S, off=(-4, -5), hl=(30, 14, 10, 2.5, 0))
    d.cel(R(6, 128, 138, 18, 6), WD, WD_S, off=(-4, -4))
    for x in (14, 128):
        d.cel(R(x, 24, 10, 8, 2), '#efe0b0', '#c8b27a', off=(-1, -1))
        d.cel(R(x, 124, 10, 8, 2), '#efe0b0', '#c8b27a', off=(-1, -1))
    if not broken:
        # padlock says "hit me to open" without a word
        d.cel(P('M66 80 L66 72 Q66 62 75 62 Q84 62 84 72 L84 80'), 'none', None, stroke=False)
        d.line(P('M67 80 L67 72 Q67 63 75 63 Q83 63 83 72 L83 80'), w=7)
        d.line(P('M67 80 L67 72 Q67 63 75 63 Q83 63 83 72 L83 80'), color='#c4ccd8', w=3)
        d.cel(R(62, 78, 26, 22, 5), GOLD, GOLD_S, off=(-2, -3), hl=(68, 83, 2.5, 1.5))
        d.fill(C(75, 87, 3), O); d.fill(R(73.5, 88, 3, 6), O)
    else:
        for x, y, rot in ((40, 140, 30), (112, 138, -20)):
            d.cel(R(x - 12, y - 4, 24, 7, 3, transform='rotate(%d %d %d)' % (rot, x, y)), BAM, BAM_S, off=(-1, -1))
    d.save(pivot_px=(75, 144))

# ---------- friendly animals (warm pastels)
def monkey(happy):
    d = Doc('animals/monkey_happy' if happy else 'animals/monkey', 80, 80)
    FUR, FUR_S, FACE, FACE_S = '#e2a47a', '#c07f58', '#ffe3c8', '#f0c09a'
    d.line(P('M58 66 Q76 62 72 46 Q68 36 62 44'), w=8); d.line(P('M58 66 Q76 62 72 46 Q68 36 62 44'), color=FUR, w=4)
    d.cel(E(40, 62, 17, 15), FUR, FUR_S, off=(-3, -4))
    d.cel(E(40, 65, 10, 9), FACE, FACE_S, off=(-2, -2))
    # arms: down and hugging, or flung up
    if happy:
        for sx in (-1, 1):
            a = P('M%d 56 Q%d 40 %d 26' % (40 + sx * 12, 40 + sx * 24, 40 + sx * 26))
            d.line(a, w=9); d.line(a, color=FUR, w=5)
            d.cel(C(40 + sx * 26, 24, 5), FACE, FACE_S, off=(-1, -1))
    else:
        for sx in (-1, 1):
            a = P('M%d 54 Q%d 64 %d 70' % (40 + sx * 13, 40 + sx * 18, 40 + sx * 8))
            d.line(a, w=9); d.line(a, color=FUR, w=5)
            d.cel(C(40 + sx * 8, 70, 4.5), FACE, FACE_S, off=(-1, -1))
    d.cel(E(40, 74, 16, 5), FUR_S, '#a0663f', off=(0, -1))
    for sx in (-1, 1):
        d.cel(C(40 + sx * 20, 30, 7), FUR, FUR_S, off=(-1.5, -1.5))
        d.fill(C(40 + sx * 20, 30, 3.5), FACE_S)
    d.cel(C(40, 30, 18), FUR, FUR_S, off=(-3, -4), hl=(33, 19, 4, 2.2))
    d.cel(P('M26 34 Q24 22 33 22 Q40 26 47 22 Q56 22 54 34 Q54 45 40 45 Q26 45 26 34 Z'), FACE, FACE_S, off=(-2, -3))
    if happy:
        eye(d, 34, 30, 4, lid=True); eye(d, 46, 30, 4, lid=True)
        d.add(P('M34 37 Q40 44 46 37 Z').el(fill='#b24a4a', stroke=O, stroke_width=2, stroke_linejoin='round'))
    else:
        eye(d, 34, 30, 4.2, look=(0, 0.2)); eye(d, 46, 30, 4.2, look=(0, 0.2))
        d.line(P('M36 39 Q40 37 44 39'), w=2)
    d.fill(E(29, 37, 3, 2), '#ff9f9f', opacity=0.6); d.fill(E(51, 37, 3, 2), '#ff9f9f', opacity=0.6)
    d.save(pivot=(0.5, 0.03))

def parrot(happy):
    d = Doc('animals/parrot_happy' if happy else 'animals/parrot', 80, 80)
    B, BS, Y, YS = '#ff9e8a', '#e5776a', '#ffe08a', '#f2bd5a'
    d.cel(P('M34 64 L28 78 L36 76 L40 66 Z'), '#ffc36b', '#e59e3f', off=(-1, -1))
    d.cel(P('M42 64 L46 78 L52 74 L46 64 Z'), Y, YS, off=(-1, -1))
    d.cel(E(40, 52, 16, 18), B, BS, off=(-3, -4))
    d.cel(E(43, 56, 9, 11), Y, YS, off=(-2, -2))
    if happy:
        for sx in (-1, 1):
            w = E(40 + sx * 20, 32, 7, 17, transform='rotate(%d %d 32)' % (sx * 40, 40 + sx * 20))
            d.cel(w, '#ffc36b', '#e59e3f', off=(-2, -2))
    else:
        d.cel(P('M26 44 Q20 60 30 70 Q36 62 34 46 Z'), '#ffc36b', '#e59e3f', off=(-2, -2))
    d.cel(C(42, 28, 15), B, BS, off=(-3, -3), hl=(36, 19, 4, 2))
    d.cel(P('M36 14 Q34 4 40 2 Q42 8 42 14 Z'), Y, YS, off=(-1, -1))
    d.cel(P('M46 14 Q48 6 54 6 Q52 12 48 16 Z'), '#ffc36b', '#e59e3f', off=(-1, -1))
    beak = P('M50 28 Q62 26 62 36 Q60 42 54 38 Q52 34 50 34 Z')
    d.cel(beak, '#fff2c8', '#e6cf8f', off=(-1, -2))
    if happy:
        eye(d, 44, 26, 4, lid=True)
    else:
        eye(d, 44, 26, 4.2, look=(0.3, 0))
    d.fill(E(38, 33, 3, 2), '#ff7a7a', opacity=0.5)
    d.save(pivot=(0.5, 0.03))

def bunny(happy):
    d = Doc('animals/bunny_happy' if happy else 'animals/bunny', 80, 80)
    F, FS, PK = '#fff2dc', '#e8cfae', '#ffb6c4'
    ears = [(-8, -6), (8, 6)] if happy else [(-7, -16), (7, 18)]
    for sx, rot in ears:
        ear = E(40 + sx, 16, 6.5, 15, transform='rotate(%d %d %d)' % (rot, 40 + sx, 30))
        d.cel(ear, F, FS, off=(-2, -2))
        d.fill(E(40 + sx, 17, 3, 10, transform='rotate(%d %d %d)' % (rot, 40 + sx, 30)), PK)
    d.cel(C(60, 66, 6), '#ffffff', FS, off=(-1, -1))
    d.cel(E(40, 60, 17, 16), F, FS, off=(-3, -4))
    d.cel(E(40, 64, 9, 9), '#ffffff', F, off=(-1, -2), stroke=False)
    if happy:
        for sx in (-1, 1):
            d.cel(E(40 + sx * 18, 44, 5, 8, transform='rotate(%d %d 44)' % (-sx * 30, 40 + sx * 18)), F, FS, off=(-1, -1))
    else:
        for sx in (-1, 1):
            d.cel(E(40 + sx * 8, 66, 5, 7), F, FS, off=(-1, -1))
    for sx in (-1, 1):
        d.cel(E(40 + sx * 10, 75, 8, 4), F, FS, off=(-1, -1))
    d.cel(E(40, 38, 17, 15), F, FS, off=(-3, -4), hl=(33, 30, 4, 2))
    if happy:
        eye(d, 34, 37, 4, lid=True); eye(d, 46, 37, 4, lid=True)
        d.add(P('M36 44 Q40 50 44 44 Z').el(fill='#c75b6b', stroke=O, stroke_width=2, stroke_linejoin='round'))
    else:
        eye(d, 34, 37, 4.2, look=(0, 0.1)); eye(d, 46, 37, 4.2, look=(0, 0.1))
        d.line(P('M37 46 Q40 48 43 46'), w=1.8)
    d.fill(P('M38 42 L42 42 L40 44.5 Z'), PK, stroke=O, stroke_width=1.5, stroke_linejoin='round')
    d.fill(E(29, 43, 3, 2), PK, opacity=0.8); d.fill(E(51, 43, 3, 2), PK, opacity=0.8)
    d.save(pivot=(0.5, 0.03))

def sign():
    d = Doc('items/thank_you_sign', 130, 140)
    d.cel(R(58, 60, 14, 78, 4), WD_S, WD_D, off=(-3, 0))
    board = P('M10 24 Q10 12 22 12 L108 12 Q120 12 120 24 L120 66 Q120 78 108 78 L22 78 Q10 78 10 66 Z')
    d.cel(board, WD, WD_S, off=(-5, -6), hl=(28, 20, 10, 3, 0))
    d.line(P('M16 45 L54 45 M80 45 L114 45'), color=WD_S, w=2)
    for x, y in ((20, 22), (110, 22), (20, 68), (110, 68)):
        d.fill(C(x, y, 2.5), WD_D)
    hh = 'M65 68 Q44 56 43 43 Q43 30 54 30 Q61 30 65 38 Q69 30 76 30 Q87 30 87 43 Q86 56 65 68 Z'
    d.cel(P(hh), '#ff7f9a', '#e0557a', off=(-3, -4), hl=(52, 38, 3.5, 2.2))
    # smiling eyes on the heart
    d.line(P('M56 45 Q58 42 60 45 M70 45 Q72 42 74 45'), w=2)
    d.line(P('M60 51 Q65 55 70 51'), w=2)
    # leaves on the board corner
    d.cel(P('M10 18 Q0 6 6 0 Q16 4 18 14 Z'), '#6ccf4e', '#43a138', off=(-1, -1))
    d.cel(P('M120 70 Q130 80 126 88 Q114 84 112 76 Z'), '#6ccf4e', '#43a138', off=(-1, -1))
    d.cel(E(65, 136, 22, 4), '#43a138', '#2f7d2a', off=(0, -1))
    d.save(pivot_px=(65, 138))

def flag(up):
    d = Doc('items/checkpoint_flag_up' if up else 'items/checkpoint_flag_down', 80, 160)
    d.cel(R(17, 8, 8, 146, 4), '#e6d2a0', '#b89e62', off=(-2, 0), hl=(19.5, 40, 1, 18, 0))
    d.cel(C(21, 8, 6), GOLD, GOLD_S, off=(-1.5, -1.5))
    if up:
        fl = P('M25 16 Q50 10 74 20 Q66 30 74 42 Q50 50 25 46 Z')
        d.cel(fl, '#7be05a', '#49b03c', off=(-4, -4), hl=(36, 22, 6, 2.2, -5))
        d.cel(P(rounded_poly(star_pts(48, 31, 9, 4), 1.5)), '#ffe14d', '#f2a91f', off=(-1, -1), sw=2)
        d.glow(48, 31, 22, '#fff3a0', 0.35)
    else:
        fl = P('M25 106 Q36 104 42 110 Q38 124 44 140 Q34 142 25 140 Z')
        d.cel(fl, '#a9b3a2', '#818b7b', off=(-2, -2))
    d.cel(E(21, 154, 16, 5), '#8a8f80', '#62675a', off=(0, -1.5))
    d.save(pivot_px=(21, 156))

def finish_gate():
    d = Doc('items/finish_gate', 240, 280)
    for x in (22, 194):
        d.cel(R(x, 56, 24, 220, 8), BAM, BAM_S, off=(-4, 0), hl=(x + 7, 110, 2.5, 30, 0))
        for y in (100, 150, 200, 250):
            d.line(P('M%d %d L%d %d' % (x + 2, y, x + 22, y)), color=BAM_D, w=2.5)
    arch = P('M10 70 Q120 -4 230 70 L230 92 Q120 22 10 92 Z')
    d.cel(arch, WD, WD_S, off=(0, -6), hl=(60, 50, 20, 3, -22))
    # leaves along the arch
    import math
    for i in range(9):
        t = i / 8.0
        x = 20 + 200 * t; y = 76 - 60 * math.sin(math.pi * t) + 4
        d.cel(E(x, y + 12, 9, 14, transform='rotate(%d %s %s)' % (int(40 - 80 * t), fmt(x), fmt(y + 12))), '#6ccf4e', '#43a138', off=(-2, -2))
    # banner with a big star (no words needed)
    d.line(P('M72 60 L80 98 M168 60 L160 98'), w=3)
    ban = P('M70 96 L170 96 L170 134 L158 128 L146 134 L134 128 L120 134 L106 128 L94 134 L82 128 L70 134 Z')
    d.cel(ban, '#fff3d6', '#e8d3a8', off=(-3, -4))
    d.cel(P(rounded_poly(star_pts(120, 113, 15, 7), 2)), '#ffe14d', '#f2a91f', off=(-2, -2), sw=2.5)
    for x in (88, 152):
        d.fill(C(x, 113, 4), '#ff7f9a', stroke=O, stroke_width=2)
    # chequered pennants on top of the posts
    for x in (34, 206):
        d.cel(R(x - 2, 20, 4, 40, 2), '#e6d2a0', '#b89e62', off=(-1, 0))
        fl = P('M%d 22 L%d 32 L%d 42 Z' % (x + 2, x + 26, x + 2))
        d.cel(fl, '#ffffff', '#dddddd', off=(-1, -1))
        d.fill(P('M%d 27 L%d 32 L%d 37 Z' % (x + 2, x + 12, x + 2)), O, opacity=0.8)
    d.save(pivot_px=(120, 276))

def build():
    for i, s in enumerate((1.0, 0.62, 0.18, 0.62)):
        coin_frame('items/coin_%d' % i, s)
    coin_frame('items/coin', 1.0)
    star(); bullet_pickup(); health(); chest(False); chest(True); keys(); magnet()
    cage_back(); cage(False); cage(True)
    for f in (monkey, parrot, bunny):
        f(False); f(True)
    sign(); flag(False); flag(True); finish_gate()
