"""Things that carry or launch the hero: the drifting flower, the cannon, and the tank car enemy's rig parts."""
from lib import *
import hero
import json
import math

# The flower is a friendly plant: warm pastel petals, a sunny heart, leafy green.
PET, PET_S, PET_H = '#ff9ec7', '#e06a9e', '#ffd3e6'
HEART, HEART_S = '#ffd84a', '#e8a82a'
LEAF, LEAF_S, LEAF_D = '#7ed957', '#4fa83a', '#357a2a'
# The cannon is a friendly launcher, not a hazard: blue iron, brass bands, a wooden carriage.
IRON, IRON_S, IRON_D = '#5f7fb8', '#3f5a8c', '#2c3f66'
BRASS, BRASS_S = '#ffd267', '#d99a2b'
WD, WD_S = '#cf8f4f', '#9d6233'
# The tank is an enemy: the enemies' purple, with the hazard orange on its gun and ram.
PU, PU_S, PU_D, PU_B = '#b45ad8', '#8636ab', '#62237f', '#e79ae6'
SPK, SPK_S = '#ff8a3d', '#d95a1f'
TREAD, TREAD_S = '#4a3b52', '#2f2536'

def rig(name, parts):
    with open(ROOT + '/rigs/%s.rig.json' % name, 'w') as f:
        f.write('{ "name": "%s",\n  "parts": [\n' % name)
        f.write(',\n'.join('    ' + json.dumps(p) for p in parts))
        f.write('\n  ] }\n')

def flower_head():
    # A bloom seen from the side, tilted up like a parasol: it is what holds the flower aloft.
    d = Doc('carriers/flower_head', 150, 100)
    for i, a in enumerate(range(-80, 81, 32)):
        r = math.radians(a)
        cx, cy = 75 + math.sin(r) * 42, 58 - math.cos(r) * 26
        petal = E(cx, cy, 22, 14, transform='rotate(%s %s %s)' % (fmt(float(a)), fmt(cx), fmt(cy)))
        d.cel(petal, PET if i % 2 == 0 else PET_H, PET_S, off=(-3, 3))
    d.cel(E(75, 62, 24, 15), HEART, HEART_S, off=(-3, -4), hl=(66, 56, 7, 3))
    for x, y in ((66, 62), (75, 66), (84, 62), (70, 57), (80, 57)):
        d.fill(C(x, y, 2.2), HEART_S)
    # a sleepy friendly face on the heart
    eye(d, 68, 63, 3.4, lid=True); eye(d, 82, 63, 3.4, lid=True)
    d.line(P('M71 70 Q75 73 79 70'), w=2.2)
    d.save(pivot_px=(75, 80))

def flower_stem():
    # The stem, its two hand leaves halfway up (the arm the hero holds) and a curl at the foot.
    d = Doc('carriers/flower_stem', 120, 190)
    stem = P('M56 8 Q64 60 58 110 Q52 150 60 186 L68 186 Q60 150 66 110 Q72 60 64 8 Z')
    d.cel(stem, LEAF, LEAF_S, off=(-3, 0))
    for sx in (-1, 1):
        x0 = 62
        leaf = P('M%d 96 Q%d 78 %d 84 Q%d 92 %d 100 Q%d 104 %d 96 Z' % (
            x0, x0 + sx * 30, x0 + sx * 54, x0 + sx * 58, x0 + sx * 50, x0 + sx * 24, x0))
        d.cel(leaf, LEAF, LEAF_S, off=(0, 3), hl=(x0 + sx * 26, 88, 8, 2.5, -sx * 15))
        d.line(P('M%d 95 Q%d 88 %d 89' % (x0, x0 + sx * 24, x0 + sx * 44)), color=LEAF_D, w=2)
    d.cel(P('M60 186 Q40 186 38 174 Q40 164 50 168'), LEAF, None, stroke=False)
    d.line(P('M60 186 Q40 186 38 174 Q40 164 50 168'), color=LEAF_D, w=4)
    d.save(pivot_px=(62, 186))

def flower():
    flower_head(); flower_stem()
    # one-piece picture for Tiled and the gallery
    d = Doc('carriers/flower', 150, 270)
    for name, (x, y) in (('carriers/flower_stem', (75, 266)), ('carriers/flower_head', (75, 100))):
        pd, pv = ALL_DOCS[name]
        d.add('<g transform="translate(%s %s)">%s</g>' % (fmt(float(x - pv[0])), fmt(float(y - pv[1])), '\n'.join(pd.body)))
        d.defs.extend(df for df in pd.defs if df not in d.defs)
    d.save(pivot_px=(75, 266))

def cannon():
    d = Doc('carriers/cannon_base', 150, 90)
    # wooden carriage with a brass pin, on a big spoked wheel
    d.cel(P('M18 80 L40 26 Q75 14 110 26 L132 80 Z'), WD, WD_S, off=(-4, -4), hl=(56, 34, 12, 3))
    d.fill(C(75, 30, 9), BRASS, stroke=O, stroke_width=3)
    d.fill(C(75, 30, 3.5), BRASS_S)
    d.cel(C(75, 70, 18), WD, WD_S, off=(-3, -3))
    for a in range(0, 360, 45):
        r = math.radians(a)
        d.line(P('M75 70 L%s %s' % (fmt(75 + math.cos(r) * 16), fmt(70 + math.sin(r) * 16))), color=WD_S, w=3)
    d.fill(C(75, 70, 5), BRASS, stroke=O, stroke_width=2.5)
    d.save(pivot_px=(75, 86))
    d = Doc('carriers/cannon_barrel', 110, 140)
    # pointing up from its pin (the pivot): breech ball, a wide bore the hero fits in, a flared
    # muzzle with a dark mouth
    body = P('M24 118 Q14 60 28 18 L82 18 Q96 60 86 118 Q55 136 24 118 Z')
    d.cel(body, IRON, IRON_S, off=(-6, 0), hl=(36, 66, 5, 30, 0))
    for y in (42, 80):
        d.cel(R(20, y, 70, 10, 5), BRASS, BRASS_S, off=(0, -2), sw=2.5)
    d.cel(R(16, 6, 78, 18, 8), IRON, IRON_D, off=(0, 3))
    d.fill(E(55, 10, 28, 5), IRON_D, stroke=O, stroke_width=2)
    d.cel(C(55, 118, 18), IRON, IRON_D, off=(-3, -3))
    d.save(pivot_px=(55, 112))

def tank_car():
    # Drawn facing right (the rig mirrors it): hull, turret gun, a pair of wheels, a spiked ram at the front.
    d = Doc('enemies/tank_car_body', 170, 90)
    d.cel(P('M10 60 L22 30 Q60 20 120 24 L150 34 L160 60 Q150 76 85 76 Q20 76 10 60 Z'), PU, PU_S, off=(-6, -6), hl=(60, 34, 20, 4, -4))
    d.cel(R(14, 58, 146, 24, 12), TREAD, TREAD_S, off=(0, -3))
    for x in range(28, 150, 18):
        d.fill(R(x - 4, 76, 8, 5, 2), TREAD_S)
    # the cabin window with an angry driver's glare
    d.cel(P('M40 32 Q62 18 92 24 L88 44 L44 46 Z'), '#b5e8ff', '#7cc2e6', off=(-2, -2))
    d.fill(E(70, 36, 7, 5), '#ffe45c', stroke=O, stroke_width=2)
    d.fill(C(72, 36, 2.6), O)
    d.add(P('M60 28 L80 34 L79 30 Z').el(fill=O, stroke=O, stroke_width=2, stroke_linejoin='round'))
    d.save(pivot_px=(85, 82))
    d = Doc('enemies/tank_car_gun', 110, 44)
    d.cel(P('M6 10 Q30 2 48 10 L48 36 Q30 42 6 34 Z'), PU, PU_S, off=(-3, -3))
    d.cel(R(44, 14, 50, 14, 5), PU_S, PU_D, off=(0, -2))
    d.cel(R(90, 10, 16, 22, 5), SPK, SPK_S, off=(-1, -2))
    d.fill(E(104, 21, 3, 7), O)
    d.save(pivot_px=(26, 22))
    d = Doc('enemies/tank_car_wheel', 44, 44)
    d.cel(C(22, 22, 19), TREAD, TREAD_S, off=(-3, -3))
    d.cel(C(22, 22, 10), PU_B, PU_S, off=(-2, -2))
    for a in range(0, 360, 60):
        r = math.radians(a)
        d.fill(C(22 + math.cos(r) * 14.5, 22 + math.sin(r) * 14.5, 2.2), TREAD_S)
    d.fill(C(22, 22, 3.5), O)
    d.save()
    d = Doc('enemies/tank_car_ram', 40, 60)
    d.cel(R(4, 6, 18, 48, 6), PU_S, PU_D, off=(-2, 0))
    for y in (12, 30, 48):
        d.cel(P('M20 %d L38 %d L20 %d Z' % (y - 7, y, y + 7)), SPK, SPK_S, off=(-1, -1), sw=2.5)
    d.save(pivot_px=(8, 30))
    parts = [
        {'name': 'wheel_back', 'sprite': 'enemies/tank_car_wheel', 'parent': 'body', 'position': [-0.44, 0.05], 'order': 0},
        {'name': 'body', 'sprite': 'enemies/tank_car_body', 'parent': None, 'position': [0, 0.1], 'order': 1},
        {'name': 'wheel_front', 'sprite': 'enemies/tank_car_wheel', 'parent': 'body', 'position': [0.44, 0.05], 'order': 2},
        {'name': 'gun', 'sprite': 'enemies/tank_car_gun', 'parent': 'body', 'position': [0.1, 0.6], 'order': 3},
        {'name': 'ram', 'sprite': 'enemies/tank_car_ram', 'parent': 'body', 'position': [0.74, 0.25], 'order': 4}]
    rig('tank_car', parts)
    r = [(p['name'], p['sprite'], p['parent'], (p['position'][0] * 100, p['position'][1] * 100), p['order'], p.get('rotation', 0)) for p in parts]
    hero.compose('enemies/tank_car', 190, 120, (90, 110), r).save(pivot_px=(90, 110))

def build():
    os.makedirs(ROOT + '/rigs', exist_ok=True)
    flower(); cannon(); tank_car()
