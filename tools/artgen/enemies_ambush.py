"""Shooters and ambushers. What hurts carries red and orange (the tongue, the mouth, the thread, the
shots); the bodies of the snake and the plant only push, so they are drawn in calm mossy greens with
round shapes and sleepy eyes, unlike the purple enemies whose whole body hurts."""
import math
from lib import *
from enemies import PU, PU_S, PU_D, PU_B, SPK, SPK_S, YE, angry_eye

MOSS, MOSS_S, MOSS_B = '#8fbf6a', '#5f8f48', '#c4e29a'   # bodies that only push
RED, RED_S = '#ff4a3d', '#c4221d'                        # the parts that hurt
STONE, STONE_S, STONE_D = '#b8b0a4', '#8c8377', '#5e574f'

def sleepy_eye(d, cx, cy, r=6):
    d.fill(E(cx, cy, r * 0.85, r), '#ffffff', stroke=O, stroke_width=2)
    d.fill(E(cx + r * 0.2, cy + r * 0.2, r * 0.45, r * 0.55), O)
    d.fill(P('M%s %s Q%s %s %s %s Z' % (fmt(cx - r), fmt(cy - 1), fmt(cx), fmt(cy - r * 1.4), fmt(cx + r), fmt(cy - 1))), MOSS_S, stroke=O, stroke_width=2)

def spitter():
    d = Doc('enemies/spitter', 96, 84)
    body = P('M12 80 Q6 40 40 26 Q72 16 84 46 Q90 66 82 80 Z')
    d.cel(body, PU, PU_S, off=(-6, -6), hl=(32, 40, 9, 4, -30))
    for x, y, r in ((30, 22, -20), (48, 16, 0), (66, 22, 20)):
        d.cel(P('M%d %d L%d %d L%d %d Z' % (x - 6, y + 10, x, y - 8, x + 6, y + 10), transform='rotate(%d %d %d)' % (r, x, y)), SPK, SPK_S, off=(-1, -1), sw=2.4)
    # the barrel mouth it spits from, facing right
    d.cel(E(84, 56, 11, 14), SPK, SPK_S, off=(-2, -2))
    d.fill(E(87, 56, 6, 9), O)
    d.fill(E(88, 56, 3, 5), RED)
    angry_eye(d, 50, 44, 8)
    d.fill(E(48, 72, 22, 6), PU_B, opacity=0.8)
    d.save(pivot_px=(48, 80))

def archer():
    d = Doc('enemies/archer', 90, 110)
    for x in (34, 50):
        d.cel(R(x - 6, 82, 12, 24, 5), PU_S, PU_D, off=(-2, -2), sw=2.4)
    body = E(42, 66, 24, 22)
    d.cel(body, PU, PU_S, off=(-5, -5), hl=(34, 56, 7, 3.5))
    d.fill(E(44, 74, 14, 10), PU_B, opacity=0.85)
    head = C(44, 32, 20)
    d.cel(head, PU, PU_S, off=(-4, -4), hl=(36, 24, 6, 3))
    d.cel(P('M26 20 L14 4 L34 14 Z'), SPK, SPK_S, off=(-1, -1), sw=2.4)   # pointed ears
    d.cel(P('M62 20 L76 6 L56 14 Z'), SPK, SPK_S, off=(-1, -1), sw=2.4)
    angry_eye(d, 52, 30, 6)
    d.add(P('M46 44 Q54 48 60 42').el(fill='none', stroke=O, stroke_width=2.2, stroke_linecap='round'))
    # the bow, held out in front
    d.line(P('M74 38 Q92 66 74 94'), color=O, w=6)
    d.line(P('M74 38 Q92 66 74 94'), color='#c98a4c', w=3)
    d.line(P('M74 38 L74 94'), color='#fff6e0', w=1.6)
    d.cel(E(66, 66, 8, 7), PU, PU_S, off=(-1, -1), sw=2.4)
    d.save(pivot_px=(42, 106))

def tower():
    d = Doc('enemies/tower', 130, 240)
    body = P('M22 236 L30 60 L100 60 L108 236 Z')
    d.cel(body, STONE, STONE_S, off=(-8, -4), hl=(44, 110, 5, 30, 0), hlo=0.3)
    for y in range(80, 236, 26):
        d.line(P('M%d %d L%d %d' % (28 - (y - 60) * 0.04, y, 102 + (y - 60) * 0.04, y)), color=STONE_D, w=2)
    for y, off in ((80, 0), (106, 18), (132, 0), (158, 18), (184, 0), (210, 18)):
        for x in range(40 + off, 100, 36):
            d.line(P('M%d %d L%d %d' % (x, y, x, y + 26)), color=STONE_D, w=2)
    d.line(body)
    crown = P('M14 64 L14 34 L32 34 L32 46 L48 46 L48 34 L82 34 L82 46 L98 46 L98 34 L116 34 L116 64 Z')
    d.cel(crown, STONE, STONE_S, off=(-5, -4))
    d.cel(P('M58 34 L65 6 L72 34 Z'), RED, RED_S, off=(-1, -1), sw=2.4)   # the flag tip
    # the watching window: a glowing eye that shoots
    d.glow(65, 120, 30, '#ff7a2a', 0.6)
    d.cel(R(46, 98, 38, 44, 16), O, None, stroke=False)
    d.fill(E(65, 120, 14, 12), YE, stroke=O, stroke_width=2.2)
    d.fill(C(65, 121, 6), RED)
    d.fill(C(65, 121, 2.6), O)
    d.save(pivot_px=(65, 236))

def chimney():
    d = Doc('enemies/chimney', 120, 150)
    body = R(14, 30, 92, 118, 4)
    d.cel(body, '#c9633f', '#9b4429', off=(-6, -3))
    for y in range(50, 148, 20):
        d.line(P('M16 %d L104 %d' % (y, y)), color='#7a3320', w=2)
        for x in range((30 if (y // 20) % 2 else 48), 104, 36):
            d.line(P('M%d %d L%d %d' % (x, y, x, y + 20)), color='#7a3320', w=2)
    d.line(body)
    d.cel(R(4, 12, 112, 24, 5), '#d8744c', '#9b4429', off=(-4, -3))
    d.fill(E(60, 18, 44, 6), O, opacity=0.85)
    d.save(pivot_px=(60, 148))
    m = Doc('enemies/chimney_monster', 90, 90)
    body = P('M8 88 Q4 30 45 24 Q86 30 82 88 Z')
    m.cel(body, PU, PU_S, off=(-5, -5), hl=(30, 40, 8, 4))
    for x in (22, 40, 58, 72):
        m.cel(P('M%d 30 L%d 6 L%d 30 Z' % (x - 6, x, x + 6)), SPK, SPK_S, off=(-1, -1), sw=2.4)
    angry_eye(m, 32, 48, 8); angry_eye(m, 58, 48, 8)
    m.fill(P('M24 68 Q45 84 66 68 Q45 74 24 68 Z'), O, stroke=O, stroke_width=2, stroke_linejoin='round')
    for x in (32, 45, 58):
        m.fill(P('M%d 70 L%d 78 L%d 71 Z' % (x - 4, x, x + 4)), '#ffffff', stroke=O, stroke_width=1.2)
    m.save(pivot_px=(45, 88))

def snake():
    d = Doc('enemies/snake_body', 140, 90)
    coil = P('M14 86 Q6 50 40 46 Q70 44 70 26 Q70 10 90 12 Q124 16 126 52 Q128 86 100 86 Z')
    d.cel(coil, MOSS, MOSS_S, off=(-6, -6), hl=(90, 26, 8, 4, 20), hlo=0.45)
    for x in range(26, 120, 18):
        d.fill(E(x, 76, 6, 3), MOSS_B, opacity=0.9)
    d.line(P('M20 70 Q60 58 110 70'), color=MOSS_S, w=2.4)
    sleepy_eye(d, 94, 34, 6)
    d.save(pivot_px=(70, 86))
    h = Doc('enemies/snake_head', 120, 50)
    neck = P('M0 18 L70 14 Q84 4 100 10 Q116 18 114 28 Q112 40 96 40 Q82 40 70 34 L0 32 Z')
    h.cel(neck, MOSS, MOSS_S, off=(-3, -4), hl=(94, 16, 6, 2.5))
    for x in range(8, 70, 14):
        h.line(P('M%d 19 L%d 31' % (x, x)), color=MOSS_S, w=2)
    angry_eye(h, 96, 20, 5)
    h.add(P('M100 32 Q108 34 114 30').el(fill='none', stroke=O, stroke_width=2.2, stroke_linecap='round'))
    h.save(pivot_px=(0, 25))
    t = Doc('enemies/snake_tongue', 44, 24)
    tongue = P('M0 10 L26 10 L42 2 L32 12 L42 22 L26 14 L0 14 Z')
    t.glow(20, 12, 14, '#ff6a2a', 0.5)
    t.cel(tongue, RED, RED_S, off=(-1, -1), sw=2.2)
    t.save(pivot_px=(0, 12))

def plant():
    d = Doc('enemies/plant_body', 110, 130)
    for x, r in ((30, -20), (80, 20)):
        d.cel(E(x, 96, 26, 10, transform='rotate(%d %d 96)' % (r, x)), MOSS, MOSS_S, off=(-2, -3))
    stem = P('M44 128 Q40 90 50 60 L62 60 Q70 90 66 128 Z')
    d.cel(stem, MOSS, MOSS_S, off=(-3, -2))
    d.cel(P('M30 128 Q55 112 80 128 Z'), '#a06a3a', '#744622', off=(-2, -2))   # roots it shuffles on
    head = C(56, 42, 26)
    d.cel(head, MOSS, MOSS_S, off=(-5, -5), hl=(46, 30, 8, 4))
    for a in range(0, 360, 45):
        x = 56 + math.cos(math.radians(a)) * 26; y = 42 + math.sin(math.radians(a)) * 26
        d.fill(C(x, y, 5), MOSS_B, stroke=O, stroke_width=2)
    sleepy_eye(d, 48, 40, 6); sleepy_eye(d, 66, 40, 6)
    d.save(pivot_px=(55, 128))
    m = Doc('enemies/plant_mouth', 100, 90)
    m.glow(50, 45, 45, '#ff6a2a', 0.45)
    jaw = P('M6 45 Q10 6 50 6 Q90 6 94 45 Q90 84 50 84 Q10 84 6 45 Z')
    m.cel(jaw, RED, RED_S, off=(-4, -4), hl=(36, 20, 8, 3))
    m.fill(P('M16 45 Q50 30 84 45 Q50 60 16 45 Z'), '#5a0f14', stroke=O, stroke_width=2)
    for x in range(22, 82, 12):
        m.fill(P('M%d 39 L%d 47 L%d 40 Z' % (x - 4, x, x + 4)), '#ffffff', stroke=O, stroke_width=1.2)
        m.fill(P('M%d 51 L%d 43 L%d 50 Z' % (x + 2, x + 6, x + 10)), '#ffffff', stroke=O, stroke_width=1.2)
    m.save(pivot_px=(50, 45))

def spider():
    d = Doc('enemies/spider', 100, 80)
    for sx in (-1, 1):
        for i, a in enumerate((-30, -5, 20, 45)):
            x0 = 50 + sx * 14; y0 = 40
            x1 = 50 + sx * (34 + i * 2); y1 = 22 + i * 12
            x2 = 50 + sx * 46; y2 = 50 + i * 8
            d.line(P('M%s %s L%s %s L%s %s' % (x0, y0, x1, y1, x2, y2)), color=O, w=6)
            d.line(P('M%s %s L%s %s L%s %s' % (x0, y0, x1, y1, x2, y2)), color=PU_S, w=3)
    body = E(50, 40, 22, 24)
    d.cel(body, PU, PU_S, off=(-5, -5), hl=(42, 28, 6, 4))
    d.fill(P('M42 44 L50 36 L58 44 L50 56 Z'), RED, stroke=O, stroke_width=2, stroke_linejoin='round')   # the warning mark
    angry_eye(d, 42, 28, 5); angry_eye(d, 58, 28, 5)
    d.fill(P('M44 62 L47 72 L50 63 Z M50 63 L53 72 L56 62 Z'), '#ffffff', stroke=O, stroke_width=1.4, stroke_linejoin='round')
    d.save(pivot_px=(50, 40))
    # Upright, hanging from its top: the game stretches it down to the spider.
    t = Doc('enemies/spider_thread', 10, 100)
    t.fill(R(2, 0, 6, 100, 3), RED_S)
    t.fill(R(3.5, 0, 3, 100, 1.5), '#ff9a8a')
    for y in (25, 75):
        t.fill(C(5, y, 2.5), '#ffd0c8')
    t.save(pivot_px=(5, 0))

def build():
    spitter(); archer(); tower(); chimney(); snake(); plant(); spider()
