"""The four worlds after the jungle: a tileset (the jungle's tile names, so maps and the level
sketcher swap sets freely), a sky and three backdrop strips, and the ambient particle sprites.
Terrain shapes come from tiles.py with each world's palette; surfaces, walls, platforms, water
and decorations are drawn per world so no two worlds read alike."""
from lib import *
import math, random
import tiles, bg

W = 1280

# surface band (base, shadow, light), earth (base, shadow, dark detail, light), wall stones, platform, water
WORLDS = {
    'lagoon': dict(top=('#f2d37c', '#d6ac52', '#fff0b5'), earth=('#e08f63', '#bd6d45', '#8f4a2c', '#f2ae80'),
                   stone=('#f4c9a0', '#d8a57a', '#e7b88f', '#b98a62'), plank=('#c88a52', '#94602f', '#e8b67d'),
                   water=('#2fd0c8', '#a6fff3', '#e8fffb'), lash='#f7e7b0'),
    'caverns': dict(top=('#46d6c0', '#2aa596', '#9ff7e5'), earth=('#5a4d86', '#433867', '#2e2548', '#7466a6'),
                    stone=('#6f6699', '#544b7c', '#625a8c', '#3c345f'), plank=('#8a7bb5', '#62558e', '#b4a8de'),
                    water=('#3f7fe0', '#9ad0ff', '#d8efff'), lash='#46d6c0'),
    'cliffs': dict(top=('#b9e36a', '#8fbf45', '#e2f7a0'), earth=('#d7cfe2', '#b1a7c4', '#867c9c', '#eeeaf5'),
                   stone=('#ece6f2', '#bfb5d0', '#dcd4e6', '#9d93b3'), plank=('#b98c5c', '#876036', '#dcb583'),
                   water=('#8fd6ff', '#dff5ff', '#ffffff'), lash='#f0e3c0'),
    'volcano': dict(top=('#8c7f86', '#6a5e66', '#b3a8ad'), earth=('#5d3a3c', '#45282c', '#2e1a1e', '#7a4f4d'),
                    stone=('#6e5058', '#523a42', '#624650', '#3a262d'), plank=('#7c6a66', '#564844', '#a8938c'),
                    water=('#c2e05a', '#effa9a', '#fbffd6'), lash='#ff8a3d'),
}

JUNGLE = dict(top=(tiles.GR, tiles.GR_S, tiles.GR_H), earth=(tiles.EA, tiles.EA_S, tiles.EA_D, tiles.EA_P))

def use(world):
    p = WORLDS[world]
    tiles.T = 'tiles/%s/' % world
    tiles.GR, tiles.GR_S, tiles.GR_H = p['top']
    tiles.EA, tiles.EA_S, tiles.EA_D, tiles.EA_P = p['earth']
    return p

def mirrored(d):
    d.body = ['<g transform="translate(100 0) scale(-1 1)">%s</g>' % '\n'.join(d.body)]

# Extra marks on the surface tiles, each inside the tile so the period still joins.
def surface_marks(world, d, x0=0, x1=100):
    p = WORLDS[world]
    if world == 'lagoon':
        for x, y in ((22, 30), (68, 36)):
            if x0 + 8 < x < x1 - 8:
                d.cel(P('M%d %d Q%d %d %d %d Q%d %d %d %d Z' % (x - 6, y, x - 6, y - 9, x, y - 9, x + 6, y - 9, x + 6, y)), '#ffd9e6', '#f2a7c0', off=(-1, -1), sw=2)
                d.line(P('M%d %d L%d %d M%d %d L%d %d' % (x - 2, y, x - 3, y - 6, x + 2, y, x + 3, y - 6)), color='#f2a7c0', w=1.4)
    elif world == 'caverns':
        for x in (30, 74):
            if x0 + 10 < x < x1 - 10:
                d.glow(x, 36, 16, '#8ff7ff', 0.5)
                d.cel(P(poly([(x - 6, 44), (x - 3, 28), (x, 22), (x + 3, 28), (x + 6, 44)])), '#8ff7ff', '#42b8d8', off=(-2, -2), sw=2, hl=(x - 1.5, 30, 1.2, 4, 0))
    elif world == 'cliffs':
        for x in (18, 60, 84):
            if x0 + 6 < x < x1 - 6:
                d.fill(C(x, 14, 3.2), '#ffffff', stroke=O, stroke_width=1.4)
                d.fill(C(x, 14, 1.3), '#ffd84a')
    elif world == 'volcano':
        for x in (26, 72):
            if x0 + 12 < x < x1 - 12:
                crack = P('M%d 30 L%d 40 L%d 44 L%d 56' % (x, x + 5, x - 2, x + 3))
                d.line(crack, color='#ff6a2a', w=5); d.line(crack, color='#ffd84a', w=2)

def ground_set(world):
    tiles.ground_top()
    d = ALL_DOCS[tiles.T + 'ground_top'][0]; surface_marks(world, d); d.save()
    tiles.ground_top_left('ground_top_left'); tiles.ground_top_left('ground_top_right', True)
    for n in ('ground_top_left', 'ground_top_right'):
        d = ALL_DOCS[tiles.T + n][0]
        if n == 'ground_top_left': surface_marks(world, d, 20, 100)
        else:
            extra = Doc('scratch', 100, 100); surface_marks(world, extra, 20, 100)
            d.defs += extra.defs
            d.add('<g transform="translate(100 0) scale(-1 1)">%s</g>' % '\n'.join(extra.body))
        d.save()
    tiles.ground_fill(); tiles.ground_side('ground_left', False); tiles.ground_side('ground_right', True)
    ground_bottom(world)
    tiles.ground_bottom_corner('ground_bottom_left', False); tiles.ground_bottom_corner('ground_bottom_right', True)
    for c in ('top_left', 'top_right', 'bottom_left', 'bottom_right'):
        tiles.inner('ground_inner_' + c, c)
    if world == 'caverns':
        for n in ('ground_fill', 'ground_left', 'ground_right'):
            d = ALL_DOCS[tiles.T + n][0]
            d.glow(58, 64, 14, '#8ff7ff', 0.35); d.fill(P(poly([(52, 70), (56, 58), (60, 56), (63, 66)])), '#7ee6f2', opacity=0.8)
            d.save()
    if world == 'volcano':
        for n in ('ground_fill',):
            d = ALL_DOCS[tiles.T + n][0]
            d.line(P('M30 20 L38 34 L34 44 L44 60'), color='#d8331f', w=3, opacity=0.7)
            d.save()

def slope(world, name, rising, left=0.0, right=1.0):
    """A ramp: earth below the line from the left edge's height to the right edge's (fractions of
    the tile), the surface band along it, tapering into a bottom corner where the lower ground's
    grass tucks in (the inner corner tile under it). Drawn rising; mirrored for a falling one."""
    p = WORLDS.get(world, JUNGLE); GR, GR_S, GR_H = p['top']; EA, EA_S, EA_D, EA_P = p['earth']
    d = Doc('tiles/%s/%s' % (world, name), 100, 100)
    yl, yr = 100 - left * 100, 100 - right * 100
    k = (yr - yl) / 100.0
    def y(x, off=0.0): return yl + k * x + off
    ground = P('M-1 %s L101 %s L101 101 L-1 101 Z' % (fmt(y(-1)), fmt(y(101))))
    d.fill(ground, EA)
    tiles.pebbles(d, 11, (40, max(30, int(min(yl, yr)) + 30), 100, 100))
    cid = d.clip(ground)
    band = P('M-10 %s L110 %s L110 %s L-10 %s Z' % (fmt(y(-10)), fmt(y(110)), fmt(y(110, 24)), fmt(y(-10, 24))))
    light = P('M-10 %s L110 %s L110 %s L-10 %s Z' % (fmt(y(-10)), fmt(y(110)), fmt(y(110, 7)), fmt(y(-10, 7))))
    edge = 'M-10 %s ' % fmt(y(-10, 24)) + ' '.join('Q%s %s %s %s' % (fmt(x + 6.0), fmt(y(x + 6, 32)), fmt(x + 12.0), fmt(y(x + 12, 24))) for x in range(-10, 110, 12))
    d.add('<g clip-path="url(#%s)">%s%s%s%s</g>' % (cid, band.el(fill=GR), light.el(fill=GR_H),
          P(edge).el(fill='none', stroke=GR_S, stroke_width=5), P(edge).el(fill='none', stroke=O, stroke_width=SW - 0.5)))
    if world in WORLDS and right - left > 0.9: surface_marks_slope(world, d)
    d.line(P('M-3 %s L103 %s' % (fmt(y(-3, 0)), fmt(y(103, 0)))))
    if not rising: mirrored(d)
    d.save()

def slopes(world):
    slope(world, 'ground_slope_up', True); slope(world, 'ground_slope_down', False)
    slope(world, 'ground_ramp_up_low', True, 0, 0.5); slope(world, 'ground_ramp_up_high', True, 0.5, 1)
    slope(world, 'ground_ramp_down_low', False, 0, 0.5); slope(world, 'ground_ramp_down_high', False, 0.5, 1)

def surface_marks_slope(world, d):
    if world == 'caverns':
        d.glow(62, 50, 14, '#8ff7ff', 0.45)
        d.cel(P(poly([(57, 54), (60, 40), (63, 35), (66, 40), (69, 50)])), '#8ff7ff', '#42b8d8', off=(-2, -2), sw=2)
    elif world == 'volcano':
        crack = P('M60 52 L66 60 L62 66 L68 76')
        d.line(crack, color='#ff6a2a', w=5); d.line(crack, color='#ffd84a', w=2)

def ground_bottom(world):
    """Underside: stalactites in the caves and the volcano, coral knobs at the lagoon, roots on the cliffs."""
    p = WORLDS[world]; EA, EA_S, EA_D, EA_P = p['earth']
    d = Doc(tiles.T + 'ground_bottom', 100, 100)
    d.fill(R(0, 0, 100, 96), EA); d.fill(R(0, 86, 100, 10), EA_S)
    tiles.pebbles(d, 5, (0, 0, 100, 82))
    for x in (18, 55, 84):
        if world in ('caverns', 'volcano'):
            d.cel(P('M%d 95 L%d 99 L%d 95 Z' % (x - 6, x, x + 6)), EA_S, None, sw=2)
        elif world == 'lagoon':
            d.cel(C(x, 96, 3.5), '#ff9eb8', '#e26a8c', off=(-1, -1), sw=2)
        else:
            d.cel(P('M%d 94 Q%d 102 %d 99 Q%d 97 %d 94 Z' % (x - 4, x, x + 5, x + 3, x + 4)), EA_D, None)
    d.line(P('M-5 96 L105 96'))
    d.save()

def wall(world):
    p = WORLDS[world]; ST, ST_S, ST_M, MORTAR = p['stone']
    d = Doc(tiles.T + 'wall', 100, 100)
    d.fill(R(0, 0, 100, 100), MORTAR)
    bricks = [(0, 0), (50, 0), (-25, 50), (25, 50), (75, 50)]
    for i, (x, y) in enumerate(bricks):
        d.cel(R(x + 2.5, y + 2.5, 45, 45, 8), ST if i % 2 == 0 else ST_M, ST_S, off=(-4, -5), hl=(x + 14, y + 11, 7, 3, 0))
    if world == 'lagoon':
        for x, y in ((62, 12), (36, 64)):
            d.cel(P('M%d %d Q%d %d %d %d Q%d %d %d %d Z' % (x - 7, y + 6, x - 7, y - 5, x, y - 5, x + 7, y - 5, x + 7, y + 6)), '#ffe9c8', '#e9c08f', off=(-1, -1), sw=2)
    elif world == 'caverns':
        d.glow(70, 20, 16, '#8ff7ff', 0.5)
        d.cel(P(poly([(62, 30), (66, 14), (70, 8), (74, 14), (78, 30)])), '#8ff7ff', '#42b8d8', off=(-2, -2), sw=2)
    elif world == 'cliffs':
        d.line(P('M58 8 Q66 22 60 40'), color='#8fbf45', w=3)
        d.line(P('M14 30 L20 36 L18 42'), color=ST_S, w=2)
    elif world == 'volcano':
        d.line(P('M40 54 L48 66 L44 76 L52 92'), color='#ff6a2a', w=4); d.line(P('M40 54 L48 66 L44 76 L52 92'), color='#ffd84a', w=1.5)
    d.save()

def plank(world, name, kind):
    p = WORLDS[world]; WD, WD_S, WD_H = p['plank']
    d = Doc(tiles.T + name, 100, 100)
    x0 = 6 if kind == 'left' else -6
    x1 = 94 if kind == 'right' else 106
    body = R(x0, 4, x1 - x0, 24, 10 if kind != 'middle' else 0)
    d.cel(body, WD, WD_S, off=(0, -5), stroke=True)
    d.fill(R(max(x0, 0) + (6 if kind == 'left' else 0), 8, (min(x1, 100) - max(x0, 0)) - (12 if kind != 'middle' else 0), 3), WD_H, opacity=0.8)
    if world in ('cliffs', 'volcano'):
        # stone slabs: joints, no grain
        d.line(P('M50 6 L50 26' if kind == 'middle' else 'M%d 8 L%d 24' % ((40, 40) if kind == 'left' else (60, 60))), color=WD_S, w=2.5)
    else:
        d.line(P('M%d 16 L%d 16' % (max(x0, 0) + 14, min(x1, 100) - 14)), color=WD_S, w=2)
    if kind == 'middle':
        d.cel(R(44, 2, 12, 28, 3), p['lash'], WD_S, off=(-1, 0))
        if world == 'volcano': d.glow(50, 16, 12, '#ffb04a', 0.6)
        if world == 'caverns': d.glow(50, 16, 12, '#8ff7ff', 0.6)
    else:
        d.cel(C(20 if kind == 'left' else 80, 16, 3), WD_S, None)
    d.save()

def water(world):
    p = WORLDS[world]; WA, WA_L, FOAM = p['water']
    d = Doc(tiles.T + 'water_top', 100, 100)
    wave = 'M-50 14' + ''.join(' Q%d 6 %d 14 Q%d 22 %d 14' % (x + 12.5, x + 25, x + 37.5, x + 50) for x in range(-50, 150, 50))
    d.fill(P(wave + ' L150 110 L-50 110 Z'), WA, opacity=0.62)
    d.fill(P(wave + ' L150 32 L-50 32 Z'), WA_L, opacity=0.45)
    d.line(P(wave), color=FOAM, w=4)
    d.fill(E(30, 40, 6, 2), '#ffffff', opacity=0.35); d.fill(E(78, 52, 8, 2), '#ffffff', opacity=0.3)
    d.save()
    d = Doc(tiles.T + 'water_fill', 100, 100)
    d.fill(R(0, 0, 100, 100), WA, opacity=0.62)
    for x, y, r in ((24, 30, 4), (30, 60, 2.5), (72, 44, 3), (66, 80, 2)):
        d.fill(C(x, y, r), 'none', stroke=FOAM, stroke_width=1.5, opacity=0.6)
    d.save()

def leaf(d, x, y, ang, length, c, cs):
    a = math.radians(ang); px, py = -math.sin(a), math.cos(a)
    tx, ty = x + length * math.cos(a), y + length * math.sin(a)
    mx, my = x + length * 0.5 * math.cos(a), y + length * 0.5 * math.sin(a)
    d.cel(P('M%s %s Q%s %s %s %s Q%s %s %s %s Z' % tuple(fmt(float(v)) for v in (x, y, mx + 9 * px, my + 9 * py, tx, ty, mx - 9 * px, my - 9 * py, x, y))), c, cs, off=(-1.5, -2))

def deco(world):
    """The five decoration cells every tileset has: bush, flower, grass, rock, vine (hangs from above)."""
    p = WORLDS[world]; GR, GR_S, GR_H = p['top']; T = tiles.T
    if world == 'lagoon':
        d = Doc(T + 'deco_bush', 100, 100)   # a young palm
        d.line(P('M50 101 Q46 80 54 56'), w=10); d.line(P('M50 101 Q46 80 54 56'), color='#c88a52', w=6)
        for ang in (-160, -125, -60, -20, -95):
            leaf(d, 54, 56, ang, 38, '#58c46a', '#3b9a4f')
        d.cel(C(50, 60, 5), '#8f5a2e', None, sw=2); d.cel(C(58, 61, 5), '#8f5a2e', None, sw=2)
        d.save()
        d = Doc(T + 'deco_flower', 100, 100)  # a starfish
        d.cel(P(rounded_poly(star_pts(50, 82, 20, 9), 4)), '#ff8fa8', '#e2607e', off=(-2, -2), hl=(44, 76, 3, 1.6))
        for x, y in ((50, 72), (41, 80), (59, 80)): d.fill(C(x, y, 1.5), '#fff0f3')
        d.save()
        d = Doc(T + 'deco_grass', 100, 100)  # sea grass
        blades = 'M24 101 Q18 80 22 60 Q30 80 36 94 Q36 72 46 54 Q50 76 50 94 Q56 70 68 62 Q62 80 62 96 Q70 84 80 78 Q76 90 76 101 Z'
        d.cel(P(blades), '#6fcf8a', '#49a86a', off=(-3, -3)); d.save()
        d = Doc(T + 'deco_rock', 100, 100)   # a big shell
        shell = P('M18 101 Q14 70 50 60 Q86 70 82 101 Z')
        d.cel(shell, '#ffd6c2', '#f0a98a', off=(-4, -4), hl=(38, 72, 7, 3))
        for x in (32, 42, 50, 58, 68): d.line(P('M50 100 L%d 66' % x), color='#f0a98a', w=2)
        d.save()
        d = Doc(T + 'deco_vine', 100, 100)   # dripping kelp
        v = 'M50 -2 Q60 20 50 40 Q42 60 52 80'
        d.line(P(v), w=9); d.line(P(v), color='#3fa36a', w=5)
        for y, s in ((20, 1), (48, -1), (70, 1)): leaf(d, 50, y, 30 if s > 0 else 150, 16, '#6fcf8a', '#49a86a')
        d.save()
    elif world == 'caverns':
        d = Doc(T + 'deco_bush', 100, 100)   # a crystal cluster
        d.glow(50, 74, 42, '#8ff7ff', 0.55)
        for x, h, w_, c, cs in ((34, 34, 9, '#b48cff', '#7d58d6'), (64, 40, 10, '#b48cff', '#7d58d6'), (50, 52, 12, '#8ff7ff', '#42b8d8')):
            d.cel(P(poly([(x - w_, 101), (x - w_, 101 - h * 0.7), (x, 101 - h), (x + w_, 101 - h * 0.7), (x + w_, 101)])), c, cs, off=(-3, -2), hl=(x - w_ * 0.4, 101 - h * 0.7, 1.6, 6, 0))
        d.save()
        d = Doc(T + 'deco_flower', 100, 100)  # glowing mushrooms
        d.glow(50, 70, 30, '#9dffb0', 0.5)
        for x, y, r in ((40, 78, 14), (62, 84, 10)):
            d.cel(R(x - 3, y, 6, 101 - y, 2), '#e9e2f5', '#c2b8d8', off=(-1, 0), sw=2)
            d.cel(P('M%d %d Q%d %d %d %d Z' % (x - r, y + 2, x, y - r * 1.3, x + r, y + 2)), '#9dffb0', '#52c975', off=(-2, -2), hl=(x - r * 0.4, y - r * 0.4, 2.5, 1.5))
        d.save()
        d = Doc(T + 'deco_grass', 100, 100)  # cave moss
        blades = 'M22 101 Q22 86 30 84 Q34 76 42 80 Q50 70 58 80 Q66 76 70 84 Q78 86 78 101 Z'
        d.cel(P(blades), GR, GR_S, off=(-3, -3))
        for x in (34, 52, 66): d.fill(C(x, 88, 2), '#e6fffb', opacity=0.8)
        d.save()
        d = Doc(T + 'deco_rock', 100, 100)   # a lava vent: a hazard colour on a cold world
        d.glow(50, 70, 34, '#ff8a3d', 0.55)
        d.cel(P('M16 101 Q22 76 38 72 L62 72 Q78 76 84 101 Z'), '#4a3f6e', '#342a55', off=(-4, -4))
        d.cel(E(50, 73, 12, 4), '#ffd84a', '#ff6a2a', off=(0, 1.5), sw=2)
        d.save()
        d = Doc(T + 'deco_vine', 100, 100)   # a stalactite with a drip
        d.cel(P('M30 -2 L70 -2 Q60 30 52 62 Q50 68 48 62 Q40 30 30 -2 Z'), '#6a5f97', '#4c4378', off=(-3, -2), hl=(42, 16, 2, 8, 0))
        d.cel(P('M50 74 Q55 82 50 86 Q45 82 50 74 Z'), '#9ad0ff', '#5d9be0', off=(-1, -1), sw=2)
        d.save()
    elif world == 'cliffs':
        d = Doc(T + 'deco_bush', 100, 100)   # a wind-bent shrub
        for cx, cy, r in ((34, 84, 18), (58, 76, 22), (76, 88, 14)):
            d.cel(C(cx, cy, r), GR, GR_S, off=(-3, -4), hl=(cx - r * 0.35, cy - r * 0.45, r * 0.3, r * 0.16))
        d.save()
        d = Doc(T + 'deco_flower', 100, 100)  # a lilac bell
        d.line(P('M50 101 Q56 80 48 62'), w=7); d.line(P('M50 101 Q56 80 48 62'), color=GR_S, w=3.5)
        for x, y in ((48, 60), (38, 72), (60, 74)):
            d.cel(P('M%d %d Q%d %d %d %d Q%d %d %d %d Z' % (x - 8, y + 8, x - 8, y - 8, x, y - 8, x + 8, y - 8, x + 8, y + 8)), '#c9a2ff', '#9a6fe0', off=(-2, -2))
        d.save()
        d = Doc(T + 'deco_grass', 100, 100)  # tall dry grass leaning with the wind
        blades = 'M20 101 Q30 80 44 62 Q40 80 38 94 Q50 72 70 58 Q60 78 56 94 Q66 80 86 70 Q76 88 76 101 Z'
        d.cel(P(blades), '#e8d27a', '#c9ad52', off=(-3, -3)); d.save()
        d = Doc(T + 'deco_rock', 100, 100)   # a broken column
        d.cel(R(30, 52, 40, 49, 3), '#ece6f2', '#bfb5d0', off=(-4, -4), hl=(38, 60, 3, 8, 0))
        d.cel(P('M26 56 L74 56 L74 48 L60 52 L50 44 L40 50 L26 46 Z'), '#dcd4e6', '#bfb5d0', off=(-2, -2))
        for x in (40, 50, 60): d.line(P('M%d 60 L%d 98' % (x, x)), color='#bfb5d0', w=2)
        d.save()
        d = Doc(T + 'deco_vine', 100, 100)   # a frayed rope end with a flag
        d.line(P('M50 -2 Q54 30 50 60'), w=7); d.line(P('M50 -2 Q54 30 50 60'), color='#e6cf8f', w=3.5)
        d.cel(P('M51 20 L80 28 L52 38 Z'), '#ff7a6a', '#d8503f', off=(-1, -1), sw=2)
        d.save()
    elif world == 'volcano':
        d = Doc(T + 'deco_bush', 100, 100)   # a charred stump with a glowing heart
        d.glow(50, 80, 30, '#ff8a3d', 0.45)
        d.cel(P('M30 101 L34 66 L42 72 L48 58 L56 70 L66 62 L70 101 Z'), '#4a3236', '#33212a', off=(-3, -3))
        d.line(P('M46 96 L50 80 L54 90'), color='#ff8a3d', w=3)
        d.save()
        d = Doc(T + 'deco_flower', 100, 100)  # a fire lily
        d.line(P('M50 101 Q46 84 50 66'), w=7); d.line(P('M50 101 Q46 84 50 66'), color='#6a5e66', w=3.5)
        for a in range(0, 360, 72):
            x = 50 + 9 * math.cos(math.radians(a - 90)); y = 60 + 9 * math.sin(math.radians(a - 90))
            d.cel(C(x, y, 8), '#ff6a2a', '#d8331f', off=(-2, -2))
        d.cel(C(50, 60, 6), '#ffd84a', '#e5a92a', off=(-1.5, -1.5))
        d.save()
        d = Doc(T + 'deco_grass', 100, 100)  # ash tufts
        blades = 'M24 101 Q24 88 32 86 Q34 78 42 82 Q50 74 58 82 Q66 78 68 86 Q76 88 76 101 Z'
        d.cel(P(blades), '#9a8f95', '#776b72', off=(-3, -3)); d.save()
        d = Doc(T + 'deco_rock', 100, 100)   # obsidian spike
        d.cel(P('M20 101 L36 60 L48 72 L58 40 L80 101 Z'), '#3a2a40', '#241a2a', off=(-4, -3), hl=(52, 60, 2, 9, 20))
        d.save()
        d = Doc(T + 'deco_vine', 100, 100)   # a hanging chain
        for y in range(0, 80, 14):
            d.cel(E(50, y + 6, 5, 8), 'none', None, sw=4)
            d.add(E(50, y + 6, 5, 8).el(fill='none', stroke='#8c7f86', stroke_width=2))
        d.save()

# Backdrops: the farther, the paler and greyer; nothing outlined.
def sky(world):
    d = Doc('bg/%s/sky' % world, 1280, 720)
    if world == 'lagoon':
        d.fill(R(0, 0, 1280, 720), d.lingrad([(0, '#3fc2f2'), (0.55, '#9fe8f5'), (1, '#fff1cf')]))
        d.glow(300, 140, 240, '#fff6c8', 0.85); d.fill(C(300, 140, 58), '#fffbe3', opacity=0.95)
    elif world == 'caverns':
        d.fill(R(0, 0, 1280, 720), d.lingrad([(0, '#141026'), (0.5, '#231c40'), (1, '#34295a')]))
        rnd = random.Random(4)
        for i in range(40):
            d.fill(C(rnd.uniform(0, 1280), rnd.uniform(0, 500), rnd.uniform(1, 2.4)), '#9ff7ff', opacity=rnd.uniform(0.25, 0.7))
    elif world == 'cliffs':
        d.fill(R(0, 0, 1280, 720), d.lingrad([(0, '#2f7fe0'), (0.5, '#7fc0f5'), (1, '#eaf4ff')]))
        d.glow(1040, 110, 220, '#ffffff', 0.7); d.fill(C(1040, 110, 50), '#ffffff', opacity=0.95)
    elif world == 'volcano':
        d.fill(R(0, 0, 1280, 720), d.lingrad([(0, '#2a1430'), (0.55, '#5a2438'), (1, '#a0493c')]))
        d.glow(640, 720, 520, '#ff8a3d', 0.35)
    return d.save(pivot=(0.5, 0.5))

def far(world):
    d = Doc('bg/%s/far' % world, 1280, 400)
    rnd = random.Random(3)
    if world == 'lagoon':
        # islands on the horizon over a calm sea
        for cx, w_, h in ((220, 260, 90), (760, 360, 120), (1130, 200, 70)):
            for xx in bg.wrapped(cx, w_):
                d.fill(E(xx, 300, w_ / 2, h), '#a9dcc8')
        d.fill(R(0, 290, 1280, 110), '#9fdcec')
        for i in range(30): d.fill(E(rnd.uniform(0, 1280), rnd.uniform(300, 390), rnd.uniform(12, 30), 2), '#d9f6fb', opacity=0.7)
    elif world == 'caverns':
        for i in range(22):
            x = i * W / 22.0 + rnd.uniform(-10, 10); w_ = rnd.uniform(20, 40); h = rnd.uniform(90, 220)
            for xx in bg.wrapped(x, w_): d.fill(P(poly([(xx - w_, -2), (xx, h), (xx + w_, -2)])), '#3b3260')
        bg.ridge(d, 260, [(40, 3, 0.4), (22, 8, 1.1), (10, 19, 0.3)], '#3b3260', 400)
        for i in range(14):
            x = rnd.uniform(0, 1280); y = rnd.uniform(270, 340)
            d.fill(P(poly([(x - 8, y + 20), (x, y - 10), (x + 8, y + 20)])), '#5f7fb0', opacity=0.8)
    elif world == 'cliffs':
        # floating islands far off
        for cx, cy, w_ in ((180, 180, 130), (620, 120, 90), (980, 220, 160)):
            for xx in bg.wrapped(cx, w_):
                d.fill(P('M%s %s Q%s %s %s %s Z' % tuple(fmt(float(v)) for v in (xx - w_, cy, xx, cy + w_ * 1.1, xx + w_, cy))), '#c4d6ef')
                d.fill(E(xx, cy, w_, 14), '#d6e6f5')
        bg.ridge(d, 330, [(18, 3, 0.4), (9, 9, 1.3)], '#dbe8f7', 400)
    elif world == 'volcano':
        for cx, w_, h in ((300, 360, 260), (980, 300, 200)):
            for xx in bg.wrapped(cx, w_):
                d.fill(P(poly([(xx - w_, 400), (xx - 50, 400 - h), (xx + 50, 400 - h), (xx + w_, 400)])), '#7a4050')
                d.glow(xx, 400 - h, 70, '#ff8a3d', 0.5)
        bg.ridge(d, 330, [(14, 3, 0.4), (7, 11, 1.3)], '#6d3a48', 400)
    return d.save(pivot=(0.5, 0))

def mid(world):
    d = Doc('bg/%s/mid' % world, 1280, 460)
    rnd = random.Random(5)
    if world == 'lagoon':
        for i in range(6):
            x = i * W / 6.0 + rnd.uniform(-30, 30); lean = rnd.uniform(-60, 60)
            for xx in bg.wrapped(x, 200):
                d.add(P('M%s 460 Q%s 280 %s 140' % (fmt(float(xx)), fmt(float(xx + lean * 0.3)), fmt(float(xx + lean)))).el(fill='none', stroke='#b38f72', stroke_width=16, stroke_linecap='round'))
                for ang in (-170, -135, -95, -55, -15):
                    a = math.radians(ang); tx, ty = xx + lean + 110 * math.cos(a), 140 + 110 * math.sin(a) + 40
                    d.add(P('M%s 140 Q%s %s %s %s' % (fmt(float(xx + lean)), fmt(float(xx + lean + 60 * math.cos(a))), fmt(float(140 + 60 * math.sin(a) - 20)), fmt(tx), fmt(ty))).el(fill='none', stroke='#6fbf8a', stroke_width=16, stroke_linecap='round'))
        bg.ridge(d, 420, [(10, 3, 0.5), (6, 9, 1.7)], '#ecd49a', 460)
    elif world == 'caverns':
        for i in range(9):
            x = i * W / 9.0 + rnd.uniform(-20, 20); h = rnd.uniform(140, 260)
            for xx in bg.wrapped(x, 60): d.fill(P(poly([(xx - 40, 460), (xx - 22, 460 - h), (xx + 22, 460 - h), (xx + 40, 460)])), '#2d2650')
            for k in range(3):
                cx = x + rnd.uniform(-30, 30); ch = rnd.uniform(40, 80)
                for xx in bg.wrapped(cx, 30):
                    d.glow(xx, 460 - h * 0.6, 40, '#8ff7ff', 0.35)
                    d.fill(P(poly([(xx - 12, 460 - h * 0.5), (xx, 460 - h * 0.5 - ch), (xx + 12, 460 - h * 0.5)])), '#6fd2e6', opacity=0.8)
        bg.ridge(d, 420, [(14, 3, 0.5), (8, 8, 1.7)], '#2a2349', 460)
    elif world == 'cliffs':
        # ruined arches and columns, pale lilac
        for i in range(5):
            x = i * W / 5.0 + 80 + rnd.uniform(-20, 20); h = rnd.uniform(220, 320)
            for xx in bg.wrapped(x, 120):
                d.fill(R(xx - 90, 460 - h, 36, h), '#c8bfdd'); d.fill(R(xx + 54, 460 - h + 30, 36, h - 30), '#c8bfdd')
                d.add(P('M%s %s Q%s %s %s %s' % tuple(fmt(float(v)) for v in (xx - 72, 460 - h + 4, xx, 460 - h - 80, xx + 72, 460 - h + 34))).el(fill='none', stroke='#c8bfdd', stroke_width=30))
        bg.ridge(d, 420, [(12, 3, 0.5), (6, 8, 1.7)], '#b5c9e6', 460)
    elif world == 'volcano':
        # the stronghold's towers
        for i in range(6):
            x = i * W / 6.0 + rnd.uniform(-20, 20); w_ = rnd.uniform(50, 80); h = rnd.uniform(200, 330)
            for xx in bg.wrapped(x, w_):
                d.fill(R(xx - w_ / 2, 460 - h, w_, h), '#4d2433')
                for k in range(4): d.fill(R(xx - w_ / 2 + k * w_ / 4 + 2, 460 - h - 16, w_ / 8, 18), '#4d2433')
                d.fill(R(xx - 6, 460 - h + 40, 12, 20, 6), '#ffb04a', opacity=0.85)
        bg.ridge(d, 420, [(12, 3, 0.5), (6, 8, 1.7)], '#45202e', 460)
    return d.save(pivot=(0.5, 0))

def near(world):
    d = Doc('bg/%s/near' % world, 1280, 360)
    rnd = random.Random(9)
    if world == 'lagoon':
        for i in range(14):
            x = i * W / 14.0 + rnd.uniform(-20, 20)
            bg.fern(d, x, 360, rnd.uniform(120, 170), '#2f9a72', rnd.uniform(-12, 12))
        for i in range(16):
            x = i * W / 16.0 + rnd.uniform(-12, 12); r = rnd.uniform(26, 44)
            for xx in bg.wrapped(x, r): d.fill(C(xx, 352 - r * 0.3, r), '#2a8a66')
        d.fill(R(0, 335, 1280, 25), '#257a5a')
    elif world == 'caverns':
        for i in range(12):
            x = i * W / 12.0 + rnd.uniform(-20, 20); h = rnd.uniform(90, 180)
            for xx in bg.wrapped(x, 50): d.fill(P(poly([(xx - 44, 360), (xx - 14, 360 - h), (xx + 8, 360 - h + 12), (xx + 44, 360)])), '#1b1632')
        for i in range(4):
            x = i * W / 4.0 + 150
            for xx in bg.wrapped(x, 60): d.glow(xx, 350, 60, '#ff8a3d', 0.4)
        d.fill(R(0, 330, 1280, 30), '#17122b')
    elif world == 'cliffs':
        for i in range(16):
            x = i * W / 16.0 + rnd.uniform(-10, 10); r = rnd.uniform(40, 70)
            for xx in bg.wrapped(x, r): d.fill(C(xx, 360 - r * 0.2, r), '#f1f6ff')
        for i in range(16):
            x = i * W / 16.0 + 40 + rnd.uniform(-10, 10); r = rnd.uniform(30, 50)
            for xx in bg.wrapped(x, r): d.fill(C(xx, 360, r), '#dce8f8')
    elif world == 'volcano':
        for i in range(12):
            x = i * W / 12.0 + rnd.uniform(-20, 20); h = rnd.uniform(80, 170)
            for xx in bg.wrapped(x, 50): d.fill(P(poly([(xx - 50, 360), (xx - 6, 360 - h), (xx + 14, 360 - h + 20), (xx + 50, 360)])), '#2a151f')
        d.fill(R(0, 330, 1280, 30), '#24111a')
        for i in range(6):
            x = i * W / 6.0 + 90
            for xx in bg.wrapped(x, 40): d.glow(xx, 340, 40, '#ff6a2a', 0.45)
    return d.save(pivot=(0.5, 0))

def ambient():
    """Particle sprites: each drawn in a square cell, since particles are drawn square."""
    d = Doc('fx/ambient_firefly', 32, 32); d.glow(16, 16, 16, '#eaff7a', 0.9); d.fill(C(16, 16, 4), '#fbffd0'); d.save()
    d = Doc('fx/ambient_drip', 32, 32)
    d.cel(P('M16 4 Q24 18 16 26 Q8 18 16 4 Z'), '#9ad0ff', '#5d9be0', off=(-1, -1), sw=2, hl=(14, 16, 1.4, 3, 0)); d.save()
    d = Doc('fx/ambient_streak', 64, 64)
    d.fill(R(2, 30, 60, 4, 2), d.lingrad([(0, '#ffffff', 0), (0.7, '#ffffff', 0.85), (1, '#ffffff', 0.2)], 0, 0, 1, 0)); d.save()
    d = Doc('fx/ambient_ember', 32, 32); d.glow(16, 16, 16, '#ff8a3d', 0.9); d.fill(C(16, 16, 4.5), '#ffd84a'); d.save()
    d = Doc('fx/ambient_bubble', 32, 32)
    d.fill(C(16, 16, 10), '#e8fffb', opacity=0.25); d.fill(C(16, 16, 10), 'none', stroke='#ffffff', stroke_width=2, opacity=0.8)
    d.fill(C(12, 12, 2.5), '#ffffff', opacity=0.9); d.save()
    d = Doc('fx/ambient_mote', 32, 32); d.glow(16, 16, 16, '#8ff7ff', 0.9); d.fill(C(16, 16, 3), '#e6fffb'); d.save()

def build():
    for world in WORLDS:
        use(world)
        ground_set(world); wall(world)
        plank(world, 'oneway_platform_left', 'left'); plank(world, 'oneway_platform_middle', 'middle'); plank(world, 'oneway_platform_right', 'right')
        water(world); deco(world)
        slopes(world)
        sky(world); far(world); mid(world); near(world)
        tileset(world)
    ambient()
    # The jungle's own tiles are hand-finished; only its ramps are drawn here, in its palette.
    slopes('jungle')

def tileset(world):
    """The Tiled tileset: the jungle's tiles, ids and classes, pointing at this world's art."""
    import json, os
    folder = os.path.join(ROOT, '..', 'tilesets')
    ts = json.load(open(os.path.join(folder, 'jungle.tsj')))
    add_slopes(ts, 'jungle'); write_tileset(folder, 'jungle', ts)
    ts = json.loads(json.dumps(ts))
    ts['name'] = world
    for t in ts['tiles']:
        t['image'] = t['image'].replace('jungle/', world + '/', 1)
        for p in t.get('properties', []):
            if p['name'] == 'sprite': p['value'] = p['value'].replace('tiles/jungle/', 'tiles/%s/' % world, 1)
    write_tileset(folder, world, ts)

def add_slopes(ts, world):
    """Slopes after the jungle's first 24 tiles: SlopeUp (a diagonal rising to the right), SlopeDown,
    and the two halves of a gentle ramp each way (the hero walks up those)."""
    have = {t['image'] for t in ts['tiles']}
    for i, (name, cls) in enumerate((('ground_slope_up', 'SlopeUp'), ('ground_slope_down', 'SlopeDown'),
                                     ('ground_ramp_up_low', 'RampUpLow'), ('ground_ramp_up_high', 'RampUpHigh'),
                                     ('ground_ramp_down_high', 'RampDownHigh'), ('ground_ramp_down_low', 'RampDownLow'))):
        image = '%s/%s.png' % (world, name)
        if image in have: continue
        ts['tiles'].append({'id': 24 + i, 'image': image, 'imageheight': 100, 'imagewidth': 100,
                            'properties': [{'name': 'sprite', 'type': 'string', 'value': 'tiles/%s/%s' % (world, name)}], 'type': cls})
    ts['tilecount'] = len(ts['tiles'])

def write_tileset(folder, world, ts):
    import json, os
    with open(os.path.join(folder, world + '.tsj'), 'w') as f:
        f.write(json.dumps(ts, indent=1) + '\n')
