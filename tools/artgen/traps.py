"""Traps and moving platforms: hazards in steel with red and orange accents, footing in wood and stone."""
from lib import *
import math
STEEL, STEEL_S, STEEL_D = '#c9d1dc', '#8d98a8', '#5d6676'
RED, RED_S = '#ff5a3c', '#c8321f'
ORG, ORG_S = '#ffa03a', '#e0621f'
WD, WD_S, WD_D = '#cf8f4f', '#9d6233', '#744622'
GRASS, GRASS_S = '#7ed957', '#4fa83a'
STONE, STONE_S, STONE_D = '#b5a898', '#857868', '#5e5346'
LAVA, LAVA_S, LAVA_H = '#ff7a1f', '#d83a14', '#ffe066'

def spike_row(d, x0, x1, base, tip, n):
    w = (x1 - x0) / n
    for i in range(n):
        x = x0 + i * w
        d.cel(P('M%s %s L%s %s L%s %s Z' % (fmt(x + 1.0), base, fmt(x + w / 2), tip, fmt(x + w - 1.0), base)),
              STEEL, STEEL_S, off=(-2, 0), sw=2.5)
        d.fill(P('M%s %s L%s %s L%s %s Z' % (fmt(x + w / 2 - 2.5), fmt(tip + 6.0), fmt(x + w / 2), tip, fmt(x + w / 2 + 2.5), fmt(tip + 6.0))), RED)

def spikes():
    d = Doc('traps/spikes', 100, 50)
    spike_row(d, 4, 96, 40, 6, 4)
    d.cel(R(2, 38, 96, 10, 4), STONE_S, STONE_D, off=(0, -2))
    d.save(pivot=(0.5, 0.04))

def iron_spikes():
    d = Doc('traps/iron_spikes', 90, 80)
    spike_row(d, 4, 86, 40, 4, 3)
    d.cel(R(8, 38, 74, 40, 4), STEEL_S, STEEL_D, off=(-3, 0))
    for y in (50, 64): d.line(P('M12 %d L78 %d' % (y, y)), color=STEEL_D, w=2)
    d.fill(R(8, 38, 74, 5), RED, opacity=0.8)
    d.save(pivot=(0.5, 0.02))

def saw():
    d = Doc('traps/saw', 90, 90)
    pts = []
    for i in range(24):
        r = 43 if i % 2 == 0 else 35
        a = math.radians(i * 15)
        pts.append((45 + r * math.cos(a), 45 + r * math.sin(a)))
    d.cel(P(poly(pts)), STEEL, STEEL_S, off=(-4, -4), hl=(32, 28, 8, 4))
    d.line(C(45, 45, 26), color=STEEL_D, w=2)
    d.cel(C(45, 45, 12), RED, RED_S, off=(-2, -2))
    d.fill(C(45, 45, 4), O)
    d.save()

def pendulum():
    d = Doc('traps/pendulum_chain', 24, 250)
    for y in range(6, 240, 18):
        d.line(E(12, y + 8, 6, 10), color=O, w=5)
        d.line(E(12, y + 8, 6, 10), color=STEEL_S, w=2.5)
    d.save(pivot=(0.5, 0.98))
    d = Doc('traps/pendulum_blade', 130, 80)
    blade = P('M6 20 Q65 92 124 20 Q65 50 6 20 Z')
    d.cel(blade, STEEL, STEEL_S, off=(0, -5), hl=(40, 46, 12, 3, 25))
    d.line(P('M14 26 Q65 78 116 26'), color=RED, w=3)
    d.cel(R(52, 4, 26, 26, 6), RED, RED_S, off=(-2, -2))
    d.fill(C(65, 17, 5), O)
    d.save(pivot_px=(65, 17))
    d = Doc('traps/pendulum_pivot', 44, 44)
    d.cel(C(22, 22, 16), STEEL_S, STEEL_D, off=(-3, -3), hl=(16, 15, 4, 2.5))
    d.fill(C(22, 22, 5), O)
    d.save()

def pestle():
    d = Doc('traps/pestle', 120, 260)
    d.cel(R(48, 4, 24, 170, 8), WD, WD_S, off=(-5, 0), hl=(54, 40, 2, 20, 0))
    for y in (40, 90, 140): d.line(P('M50 %d L70 %d' % (y, y + 4)), color=WD_D, w=2)
    head = P(rounded_poly([(8, 170), (112, 170), (104, 256), (16, 256)], 10))
    d.cel(head, STONE, STONE_S, off=(-5, -5), hl=(28, 186, 8, 4))
    d.fill(R(10, 240, 100, 14, 5), RED, opacity=0.85)
    d.line(R(10, 240, 100, 14, 5))
    d.save(pivot=(0.5, 0.0))

def lava():
    d = Doc('traps/lava_pool', 130, 46)
    d.glow(65, 20, 60, LAVA_H, 0.5)
    d.cel(E(65, 30, 60, 14), LAVA, LAVA_S, off=(0, 4), hl=(45, 25, 10, 3, 0))
    for x, y, r in ((40, 28, 5), (78, 31, 4), (96, 27, 3)):
        d.fill(C(x, y, r), LAVA_H, stroke=O, stroke_width=2)
    d.cel(P('M4 34 Q10 46 65 46 Q120 46 126 34 Q120 40 65 40 Q10 40 4 34 Z'), STONE_S, STONE_D, off=(0, -2))
    d.save(pivot=(0.5, 0.1))
    d = Doc('traps/lava_jet', 84, 230)
    d.glow(42, 120, 44, LAVA_H, 0.45)
    jet = P('M20 228 Q8 120 30 40 Q42 4 54 40 Q76 120 64 228 Z')
    d.cel(jet, LAVA, LAVA_S, off=(5, 0), hl=(34, 80, 4, 18, 0))
    d.fill(P('M32 228 Q26 140 42 70 Q58 140 52 228 Z'), LAVA_H, opacity=0.9)
    for x, y in ((22, 30), (62, 18), (40, 8)): d.cel(C(x, y, 5), LAVA, LAVA_S, off=(-1, -1), sw=2)
    d.save(pivot=(0.5, 0.0))

def flame(name, w, h, k, up):
    d = Doc(name, w, h)
    wob = (0, 3, -3)[k]
    if up:
        outer = P('M%d %d Q%d %d %d %d Q%d %d %d %d Q%d %d %d %d Z' % (w * 0.15, h - 6, 2, h * 0.5, w / 2 + wob, 4, w - 2, h * 0.5, w * 0.85, h - 6, w / 2, h + 2, w * 0.15, h - 6))
        inner = P('M%d %d Q%d %d %d %d Q%d %d %d %d Z' % (w * 0.3, h - 10, w * 0.25, h * 0.5, w / 2 - wob, h * 0.3, w * 0.75, h * 0.5, w * 0.7, h - 10))
    else:
        outer = P('M%d %d Q%d %d %d %d Q%d %d %d %d Q%d %d %d %d Z' % (w - 8, h * 0.2, w * 0.5, 2 + wob, 4, h / 2, w * 0.5, h - 2 - wob, w - 8, h * 0.8, w + 4, h / 2, w - 8, h * 0.2))
        inner = P('M%d %d Q%d %d %d %d Q%d %d %d %d Z' % (w - 14, h * 0.32, w * 0.55, h * 0.25, 16, h / 2, w * 0.55, h * 0.75, w - 14, h * 0.68))
    d.glow(w / 2, h / 2, min(w, h) / 2, ORG, 0.5)
    d.cel(outer, RED, RED_S, off=(2, 2))
    d.fill(inner, ORG)
    if up: d.fill(E(w / 2, h * 0.72, w * 0.14, h * 0.12), LAVA_H)
    else: d.fill(E(w * 0.72, h / 2, w * 0.12, h * 0.14), LAVA_H)
    d.save()

def plank(name, w, h, grass=False):
    d = Doc(name, w, h)
    body = R(3, 3, w - 6, h - 6, 6)
    d.cel(body, WD, WD_S, off=(0, -4), hl=(20, 8, 8, 2, 0))
    for x in range(int(w / 4), w - 10, int(w / 4)): d.line(P('M%d 6 L%d %d' % (x, x, h - 6)), color=WD_D, w=2)
    for x in (12, w - 12): d.fill(C(x, h / 2, 2.5), STEEL_D)
    if grass: d.cel(R(3, 2, w - 6, 7, 3), GRASS, GRASS_S, off=(0, -2), sw=2)
    d.save()

def cloud():
    d = Doc('traps/cloud_platform', 190, 70)
    sh = P('M20 50 Q4 48 10 32 Q14 18 34 22 Q44 4 70 12 Q88 0 110 12 Q136 2 150 20 Q176 16 180 34 Q186 52 166 52 Z')
    d.cel(sh, '#ffffff', '#d6e4f5', off=(0, -6), hl=(60, 20, 14, 4, 0))
    d.cel(R(12, 46, 166, 14, 7), '#d6e4f5', '#aac0de', off=(0, -3))
    d.save(pivot_px=(95, 46))

def island(name, w, h, tumble=False):
    d = Doc(name, w, h)
    if tumble:
        sh = P(rounded_poly([(8, 8), (w - 8, 8), (w - 8, h - 8), (8, h - 8)], 16))
        d.cel(sh, STONE, STONE_S, off=(-5, -5), hl=(30, 24, 8, 4))
        d.cel(R(8, 8, w - 16, 14, 6), GRASS, GRASS_S, off=(0, -2), sw=2.5)
        d.line(P('M30 60 L60 70 L85 55'), color=STONE_D, w=2.5)
        d.save()
        return
    sh = P('M6 14 Q6 6 16 6 L%d 6 Q%d 6 %d 14 Q%d 40 %d %d Q%d %d %d %d Q%d 40 6 14 Z' % (w - 16, w - 6, w - 6, w - 14, w * 0.62, h - 8, w / 2, h, w * 0.38, h - 8, 14))
    d.cel(sh, STONE, STONE_S, off=(-5, -6), hl=(40, 26, 12, 4))
    d.cel(R(4, 4, w - 8, 16, 7), GRASS, GRASS_S, off=(0, -3), sw=2.5)
    for x in (40, 110, 170): d.fill(P('M%d 20 L%d 30 L%d 20 Z' % (x, x + 3, x + 6)), GRASS_S)
    d.save(pivot_px=(w / 2, 4))

def wheel():
    d = Doc('traps/wheel', 400, 400)
    for a in range(0, 360, 90):
        r = math.radians(a)
        d.line(P('M200 200 L%s %s' % (fmt(200 + 180 * math.cos(r)), fmt(200 + 180 * math.sin(r)))), color=O, w=16)
        d.line(P('M200 200 L%s %s' % (fmt(200 + 180 * math.cos(r)), fmt(200 + 180 * math.sin(r)))), color=WD_S, w=10)
    d.line(C(200, 200, 150), color=O, w=14); d.line(C(200, 200, 150), color=WD, w=8)
    d.cel(C(200, 200, 30), STEEL_S, STEEL_D, off=(-4, -4), hl=(190, 190, 6, 4))
    d.save()
    d = Doc('traps/windmill', 360, 360)
    for a in range(45, 405, 90):
        r = math.radians(a); c, s = math.cos(r), math.sin(r)
        pts = [(180 + 20 * c - 10 * s, 180 + 20 * s + 10 * c), (180 + 165 * c - 26 * s, 180 + 165 * s + 26 * c),
               (180 + 165 * c + 26 * s, 180 + 165 * s - 26 * c), (180 + 20 * c + 10 * s, 180 + 20 * s - 10 * c)]
        d.cel(P(poly(pts)), '#fff3d6', '#e2cfa6', off=(0, 0))
        d.line(P('M%s %s L%s %s' % (fmt(180 + 20 * c), fmt(180 + 20 * s), fmt(180 + 160 * c), fmt(180 + 160 * s))), color=WD_D, w=3)
    d.cel(C(180, 180, 26), WD, WD_S, off=(-4, -4), hl=(172, 170, 6, 4))
    d.save()

def ring_gap():
    d = Doc('traps/ring_gap', 360, 360)
    # The gap faces the ring's +x at rest, where the collider leaves it.
    start, end = 3 * 360 / 16, 360
    a0, a1 = math.radians(-start), math.radians(-end + 0.01)
    def arc(r):
        return (180 + r * math.cos(a0), 180 + r * math.sin(a0), 180 + r * math.cos(a1), 180 + r * math.sin(a1))
    x0, y0, x1, y1 = arc(160)
    d.line(P('M%s %s A160 160 0 1 0 %s %s' % (fmt(x0), fmt(y0), fmt(x1), fmt(y1))), color=O, w=34)
    d.line(P('M%s %s A160 160 0 1 0 %s %s' % (fmt(x0), fmt(y0), fmt(x1), fmt(y1))), color=STONE_S, w=26)
    d.line(P('M%s %s A156 156 0 1 0 %s %s' % (fmt(180 + 156 * math.cos(a0)), fmt(180 + 156 * math.sin(a0)), fmt(180 + 156 * math.cos(a1)), fmt(180 + 156 * math.sin(a1)))), color=STONE, w=12)
    d.save()

def stair_step():
    d = Doc('traps/stair_step', 100, 44)
    d.cel(R(3, 3, 94, 36, 5), STONE, STONE_S, off=(0, -5), hl=(22, 10, 8, 2, 0))
    d.line(P('M30 10 L40 22 L36 34 M70 8 L64 20'), color=STONE_D, w=2)
    d.save(pivot_px=(50, 3))

def precarious():
    d = Doc('traps/precarious_plank', 270, 60)
    d.cel(R(5, 3, 260, 28, 6), WD, WD_S, off=(0, -4), hl=(30, 8, 12, 2, 0))
    for x in (70, 135, 200): d.line(P('M%d 6 L%d 28' % (x, x)), color=WD_D, w=2)
    d.cel(P('M120 30 L150 30 L135 58 Z'), STONE_S, STONE_D, off=(-2, 0))
    d.save(pivot_px=(135, 3))

def spring_tree():
    d = Doc('traps/spring_tree', 180, 220)
    trunk = P('M76 220 Q70 120 82 40 L98 40 Q110 120 104 220 Z')
    d.cel(trunk, WD, WD_S, off=(-5, 0), hl=(84, 120, 2, 30, 0))
    for y in (100, 150, 190): d.line(P('M86 %d Q90 %d 96 %d' % (y, y - 6, y)), color=WD_D, w=2.5)
    crown = P('M8 34 Q10 6 50 10 Q90 -6 130 10 Q172 6 172 34 Q170 44 150 42 L30 42 Q8 44 8 34 Z')
    d.cel(crown, GRASS, GRASS_S, off=(0, -6), hl=(50, 18, 14, 4, 0))
    d.line(P('M60 30 Q90 20 120 30'), color='#b8f08a', w=3)
    d.save(pivot=(0.5, 0.0))

def crusher():
    d = Doc('traps/crusher_frame', 200, 460)
    for x in (10, 168):
        d.cel(R(x, 10, 22, 450, 5), STONE_S, STONE_D, off=(-3, 0))
    d.cel(R(4, 4, 192, 26, 6), STONE, STONE_S, off=(0, -4))
    for y in range(60, 440, 70):
        d.fill(P('M32 %d L44 %d L32 %d Z M168 %d L156 %d L168 %d Z' % (y, y + 10, y + 20, y, y + 10, y + 20)), RED, stroke=O, stroke_width=2)
    d.save(pivot=(0.5, 0.0))
    d = Doc('traps/crusher_rock', 156, 104)
    rock = P(rounded_poly([(4, 6), (152, 6), (152, 98), (4, 98)], 12))
    d.cel(rock, STONE, STONE_S, off=(-5, -5), hl=(30, 20, 10, 4))
    d.line(P('M40 30 L60 44 L54 60 M110 24 L100 40'), color=STONE_D, w=2.5)
    spike_row(d, 8, 148, 88, 102, 6)
    d.fill(R(6, 80, 144, 8, 3), RED)
    d.line(R(6, 80, 144, 8, 3))
    d.save()

def boulder():
    d = Doc('traps/boulder', 184, 184)
    d.cel(C(92, 92, 88), STONE, STONE_S, off=(-8, -8), hl=(62, 56, 16, 8))
    d.line(P('M50 110 Q70 120 80 150 M120 40 Q130 70 150 80 M95 95 L120 120'), color=STONE_D, w=3)
    d.fill(C(120, 130, 10), STONE_S, stroke=O, stroke_width=2)
    d.save()

def door():
    d = Doc('traps/cave_door', 84, 304)
    d.cel(R(4, 4, 76, 296, 8), STONE_S, STONE_D, off=(-5, 0), hl=(16, 40, 3, 20, 0))
    for y in range(40, 290, 50): d.line(P('M10 %d L74 %d' % (y, y)), color=STONE_D, w=2.5)
    for y in (20, 280): d.cel(R(8, y - 6, 68, 12, 4), STEEL_S, STEEL_D, off=(0, -2), sw=2.5)
    d.save(pivot=(0.5, 0.0))
    d = Doc('traps/door_switch', 90, 50)
    d.cel(R(6, 30, 78, 18, 6), STONE_S, STONE_D, off=(0, -3))
    d.cel(R(20, 14, 50, 18, 6), '#ffd23f', '#e79a1b', off=(0, -3), hl=(32, 19, 6, 2, 0))
    d.fill(C(45, 23, 4), O)
    d.save(pivot=(0.5, 0.02))

def build():
    spikes(); iron_spikes(); saw(); pendulum(); pestle(); lava()
    for k in range(3):
        flame('traps/fire_ball_%d' % k, 84, 52, k, up=False)
        flame('traps/fire_jet_%d' % k, 52, 84, k, up=True)
    plank('traps/bridge_plank', 206, 34, grass=True)
    plank('traps/lift_platform', 166, 34)
    plank('traps/wheel_floor', 146, 34)
    plank('traps/windmill_seat', 146, 34)
    cloud(); island('traps/island', 224, 104); island('traps/island_tumble', 124, 124, tumble=True)
    wheel(); ring_gap(); stair_step(); precarious(); spring_tree(); crusher(); boulder(); door()
