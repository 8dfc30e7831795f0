from lib import *
GR, GR_S, GR_H = '#68c94b', '#46a23a', '#a2e56c'
EA, EA_S, EA_D, EA_P = '#b3733f', '#935a30', '#74431f', '#cc8e57'
T = 'tiles/jungle/'

def scallop(y0, depth, x0=-25, x1=125, period=25):
    """Grass band lower edge: bumps hanging down, periodic so tiles join."""
    d = 'M%d %s' % (x0, fmt(float(y0)))
    x = x0
    while x < x1:
        d += ' Q%s %s %s %s' % (fmt(x + period / 2.0), fmt(float(y0 + depth * 2)), fmt(float(x + period)), fmt(float(y0)))
        x += period
    return d

def pebbles(d, seed, region=(8, 8, 92, 92)):
    import random
    rnd = random.Random(seed)
    x0, y0, x1, y1 = region
    for i in range(5):
        cx = rnd.uniform(x0 + 6, x1 - 6); cy = rnd.uniform(y0 + 6, y1 - 6)
        r = rnd.uniform(3, 6)
        d.fill(E(cx, cy, r * 1.3, r), EA_S)
        d.fill(E(cx - 1, cy - 1.5, r * 0.9, r * 0.55), EA_P)
    for i in range(3):
        cx = rnd.uniform(x0 + 4, x1 - 4); cy = rnd.uniform(y0 + 4, y1 - 4)
        d.fill(C(cx, cy, rnd.uniform(1.5, 2.5)), EA_D, opacity=0.6)

def earth(d, x0=0, y0=0, x1=100, y1=100):
    d.fill(R(x0, y0, x1 - x0, y1 - y0), EA)

def grass_band(d, clip_shape=None):
    # band with light top strip; scallops give it a soft overhang
    band = P(scallop(24, 6) + ' L125 0 L-25 0 Z')
    g = [band.el(fill=GR), P(scallop(18, 5) + ' L125 0 L-25 0 Z').el(fill=GR_H, opacity=0.0),
         R(-25, 2, 150, 7).el(fill=GR_H)]
    g.append(P(scallop(24, 6)).el(fill='none', stroke=GR_S, stroke_width=6, transform='translate(0 -3)'))
    g.append(P(scallop(24, 6)).el(fill='none', stroke=O, stroke_width=SW, stroke_linecap='round'))
    for bx in (12, 37, 62, 87):  # tiny blade marks
        g.append(P('M%d 16 L%d 11 M%d 16 L%d 12' % (bx, bx - 2, bx + 4, bx + 6)).el(stroke=GR_S, stroke_width=2, stroke_linecap='round'))
    s = ''.join(g)
    if clip_shape is not None:
        cid = d.clip(clip_shape); s = '<g clip-path="url(#%s)">%s</g>' % (cid, s)
    d.add(s)

def ground_top():
    d = Doc(T + 'ground_top', 100, 100)
    d.fill(R(0, 3, 100, 97), EA); pebbles(d, 1, (0, 30, 100, 100))
    grass_band(d, R(0, 3, 100, 97))
    d.line(P('M-5 3 L105 3'))
    d.save()

def ground_top_left(name, mirror=False):
    d = Doc(T + name, 100, 100)
    shape = P('M4 104 L4 19 Q4 3 20 3 L104 3 L104 104 Z')
    inner = []
    d.fill(shape, EA)
    cid = d.clip(shape)
    d.add('<g clip-path="url(#%s)">%s</g>' % (cid, R(4, 0, 6, 100).el(fill=EA_P, opacity=0.5)))
    pebbles(d, 2, (12, 34, 100, 100))
    # grass wraps the corner and hangs a little down the side
    grass_band(d, shape)
    cap = P('M4 40 Q4 48 10 46 Q14 44 13 36 Q18 38 20 30 L20 3 L4 3 Z')
    d.cel(cap, GR, GR_S, off=(-2, -3), stroke=False)
    d.add('<g clip-path="url(#%s)">%s</g>' % (cid, R(4, 2, 100, 7).el(fill=GR_H)))
    d.line(P('M4 40 Q4 48 10 46 Q14 44 13 36 Q18 38 20 30'), w=SW)
    d.line(P('M4 104 L4 19 Q4 3 20 3 L105 3'))
    if mirror:
        d.body = ['<g transform="translate(100 0) scale(-1 1)">%s</g>' % '\n'.join(d.body)]
    d.save()

def ground_fill():
    d = Doc(T + 'ground_fill', 100, 100)
    earth(d); pebbles(d, 3, (0, 0, 100, 100))
    d.save()

def ground_side(name, mirror):
    d = Doc(T + name, 100, 100)
    d.fill(R(4, 0, 96, 100), EA)
    d.fill(R(4, 0, 6, 100), EA_P, opacity=0.5)
    pebbles(d, 4, (12, 0, 100, 100))
    d.line(P('M4 -5 L4 105'))
    if mirror:
        d.body = ['<g transform="translate(100 0) scale(-1 1)">%s</g>' % '\n'.join(d.body)]
    d.save()

def ground_bottom():
    d = Doc(T + 'ground_bottom', 100, 100)
    d.fill(R(0, 0, 100, 96), EA)
    d.fill(R(0, 86, 100, 10), EA_S)
    pebbles(d, 5, (0, 0, 100, 82))
    for x in (18, 55, 84):  # roots poking out of the underside
        d.cel(P('M%d 94 Q%d 102 %d 99 Q%d 97 %d 94 Z' % (x - 4, x, x + 5, x + 3, x + 4)), EA_D, None)
    d.line(P('M-5 96 L105 96'))
    d.save()

def ground_bottom_corner(name, mirror):
    d = Doc(T + name, 100, 100)
    shape = P('M4 -4 L4 80 Q4 96 20 96 L104 96 L104 -4 Z')
    d.fill(shape, EA)
    cid = d.clip(shape)
    d.add('<g clip-path="url(#%s)">%s%s</g>' % (cid, R(0, 86, 104, 12).el(fill=EA_S), R(4, -4, 6, 90).el(fill=EA_P, opacity=0.5)))
    pebbles(d, 6, (12, 0, 100, 80))
    d.line(P('M4 -5 L4 80 Q4 96 20 96 L105 96'))
    if mirror:
        d.body = ['<g transform="translate(100 0) scale(-1 1)">%s</g>' % '\n'.join(d.body)]
    d.save()

def inner(name, corner):
    """Concave corners: the fill tile where a step meets a face."""
    d = Doc(T + name, 100, 100)
    earth(d); pebbles(d, 7, (20, 20, 80, 80))
    g = []
    if corner.startswith('top'):
        # the lower surface's grass runs in and tucks against the face above
        g.append(P('M-5 3 L4 3 L4 -5 L-5 -5 Z').el(fill='none'))
        grass = P('M-5 3 L4 3 Q6 14 14 16 Q20 20 16 26 Q10 30 4 27 L-5 27 Z')
        g.append(grass.el(fill=GR))
        g.append(R(-5, 3, 9, 6).el(fill=GR_H))
        g.append(P('M4 3 Q6 14 14 16 Q20 20 16 26 Q10 30 4 27 L-5 27').el(fill='none', stroke=O, stroke_width=SW, stroke_linejoin='round'))
        g.append(P('M-5 3 L4 3 L4 -5').el(fill='none', stroke=O, stroke_width=SW, stroke_linejoin='round'))
    else:
        g.append(R(-5, 86, 9, 10).el(fill=EA_S))
        g.append(P('M-5 96 L4 96 L4 105').el(fill='none', stroke=O, stroke_width=SW, stroke_linejoin='round'))
    s = ''.join(g)
    if corner.endswith('right'):
        s = '<g transform="translate(100 0) scale(-1 1)">%s</g>' % s
    d.add(s)
    d.save()

def wall():
    d = Doc(T + 'wall', 100, 100)
    ST, ST_S, ST_M = '#a3ab90', '#7d8770', '#8e977c'
    d.fill(R(0, 0, 100, 100), '#5f6656')
    bricks = [(0, 0), (50, 0), (-25, 50), (25, 50), (75, 50)]
    for i, (x, y) in enumerate(bricks):
        b = R(x + 2.5, y + 2.5, 45, 45, 8)
        d.cel(b, ST if i % 2 == 0 else ST_M, ST_S, off=(-4, -5), hl=(x + 14, y + 11, 7, 3, 0))
    # moss that stays inside single bricks so the tile still repeats
    d.cel(P('M52 4 Q62 3 74 4 Q80 4 86 5 Q84 12 78 10 Q74 16 68 11 Q60 15 57 9 Q52 10 52 4 Z'), GR, GR_S, off=(-1, -2))
    d.cel(P('M30 54 Q40 52 50 53 Q52 60 46 58 Q42 63 38 58 Q32 60 30 54 Z'), GR, GR_S, off=(-1, -2))
    d.line(P('M14 30 L20 36 L18 42'), color=ST_S, w=2)
    d.save()

def plank(name, kind):
    d = Doc(T + name, 100, 100)
    WD, WD_S, WD_H = '#cf8f4f', '#9d6233', '#e9b47a'
    x0 = 6 if kind == 'left' else -6
    x1 = 94 if kind == 'right' else 106
    body = R(x0, 4, x1 - x0, 24, 10 if kind != 'middle' else 0)
    # hanging leaves under the plank
    for lx, ly, rot in ((22, 30, 20), (70, 30, -25)) if kind == 'middle' else ((40, 30, 15),):
        d.cel(E(lx, ly + 8, 6, 11, transform='rotate(%d %d %d)' % (rot, lx, ly + 8)), GR, GR_S, off=(-2, -2))
    d.cel(body, WD, WD_S, off=(0, -5), stroke=True)
    d.fill(R(max(x0, 0) + (6 if kind == 'left' else 0), 8, (min(x1, 100) - max(x0, 0)) - (12 if kind != 'middle' else 0), 3), WD_H, opacity=0.8)
    d.line(P('M%d 16 L%d 16' % (max(x0, 0) + 14, min(x1, 100) - 14)), color=WD_S, w=2)
    if kind == 'middle':
        d.line(P('M50 6 L50 26'), w=2.5)
        # lashing
        d.cel(R(44, 2, 12, 28, 3), '#e6cf8f', '#bfa060', off=(-1, 0))
        d.line(P('M44 10 L56 14 M44 18 L56 22'), color='#bfa060', w=1.8)
    else:
        d.cel(C(20 if kind == 'left' else 80, 16, 3), WD_S, None)
        # a leaf on the end
        lx = 10 if kind == 'left' else 90
        d.cel(P('M%d 6 Q%d -2 %d 2 Q%d 8 %d 6 Z' % (lx, lx + (10 if kind == 'left' else -10), lx + (22 if kind == 'left' else -22), lx + (12 if kind == 'left' else -12), lx)), GR, GR_S, off=(-1, -1))
    d.save()

def water_top():
    d = Doc(T + 'water_top', 100, 100)
    WA = '#4fb7e8'
    wave = 'M-50 14' + ''.join(' Q%d 6 %d 14 Q%d 22 %d 14' % (x + 12.5, x + 25, x + 37.5, x + 50) for x in range(-50, 150, 50))
    d.fill(P(wave + ' L150 110 L-50 110 Z'), WA, opacity=0.62)
    d.fill(P(wave + ' L150 32 L-50 32 Z'), '#9be0ff', opacity=0.45)
    d.line(P(wave), color='#e9fbff', w=4)
    d.fill(E(30, 40, 6, 2), '#ffffff', opacity=0.35)
    d.fill(E(78, 52, 8, 2), '#ffffff', opacity=0.3)
    d.save()

def water_fill():
    d = Doc(T + 'water_fill', 100, 100)
    d.fill(R(0, 0, 100, 100), '#4fb7e8', opacity=0.62)
    for x, y, r in ((24, 30, 4), (30, 60, 2.5), (72, 44, 3), (66, 80, 2)):
        d.fill(C(x, y, r), 'none', stroke='#e9fbff', stroke_width=1.5, opacity=0.6)
    d.save()

def deco():
    # bush
    d = Doc(T + 'deco_bush', 100, 100)
    for cx, cy, r, c in ((26, 80, 22, GR_S), (74, 80, 22, GR_S), (50, 66, 28, GR), (26, 88, 18, GR), (74, 88, 18, GR), (50, 92, 16, GR)):
        d.cel(C(cx, cy, r), c, '#3a8a32' if c == GR_S else GR_S, off=(-3, -4), hl=(cx - r * 0.35, cy - r * 0.45, r * 0.3, r * 0.16))
    for x, y in ((40, 56), (62, 70)):
        d.fill(C(x, y, 3.5), '#ffe066', stroke=O, stroke_width=1.5)
    d.save()
    # flower
    d = Doc(T + 'deco_flower', 100, 100)
    d.line(P('M50 101 Q46 80 50 58'), color=O, w=7); d.line(P('M50 101 Q46 80 50 58'), color=GR_S, w=3.5)
    d.cel(P('M49 86 Q30 80 26 68 Q42 68 49 86 Z'), GR, GR_S, off=(-2, -2))
    d.cel(P('M49 80 Q68 76 74 62 Q58 62 49 80 Z'), GR, GR_S, off=(-2, -2))
    for a in range(0, 360, 72):
        import math
        x = 50 + 11 * math.cos(math.radians(a - 90)); y = 50 + 11 * math.sin(math.radians(a - 90))
        d.cel(C(x, y, 9), '#ff9ecf', '#e26aa8', off=(-2, -2))
    d.cel(C(50, 50, 7), '#ffd84a', '#e5a92a', off=(-1.5, -1.5), hl=(48, 48, 2, 1.4))
    d.save()
    # grass tuft
    d = Doc(T + 'deco_grass', 100, 100)
    blades = 'M20 101 Q18 80 10 68 Q28 76 34 92 Q34 70 40 56 Q46 74 46 92 Q52 66 64 60 Q58 78 58 94 Q66 78 82 72 Q74 86 76 101 Z'
    d.cel(P(blades), GR, GR_S, off=(-3, -3))
    d.line(P('M40 62 Q42 76 44 90'), color=GR_H, w=2)
    d.save()
    # rock
    d = Doc(T + 'deco_rock', 100, 100)
    rock = P('M14 101 Q8 80 22 70 Q30 56 50 58 Q70 54 80 70 Q94 82 88 101 Z')
    d.cel(rock, '#a7ae9a', '#7c8572', off=(-6, -6), hl=(36, 70, 9, 4))
    d.cel(P('M30 66 Q40 58 54 60 Q60 64 56 66 Q46 68 42 72 Q36 70 30 66 Z'), GR, GR_S, off=(-1, -2))
    d.line(P('M62 76 L68 84 L66 92'), color='#7c8572', w=2)
    d.save()
    # vine hanging from the tile above
    d = Doc(T + 'deco_vine', 100, 100)
    v = 'M46 -2 Q56 20 46 40 Q38 60 50 80 Q54 88 50 94'
    d.line(P(v), w=8); d.line(P(v), color=GR_S, w=4)
    for x, y, rot in ((52, 18, -30), (42, 44, 30), (52, 66, -35), (47, 88, 20)):
        sx = 1 if rot < 0 else -1
        leaf = P('M%d %d Q%d %d %d %d Q%d %d %d %d Z' % (x, y, x + 10 * sx, y - 12, x + 22 * sx, y - 4, x + 12 * sx, y + 6, x, y))
        d.cel(leaf, GR, GR_S, off=(-1.5, -2))
    d.save()

def build():
    ground_top(); ground_top_left('ground_top_left'); ground_top_left('ground_top_right', True)
    ground_fill(); ground_side('ground_left', False); ground_side('ground_right', True)
    ground_bottom(); ground_bottom_corner('ground_bottom_left', False); ground_bottom_corner('ground_bottom_right', True)
    for c in ('top_left', 'top_right', 'bottom_left', 'bottom_right'):
        inner('ground_inner_' + c, c)
    wall(); plank('oneway_platform_left', 'left'); plank('oneway_platform_middle', 'middle'); plank('oneway_platform_right', 'right')
    water_top(); water_fill(); deco()
