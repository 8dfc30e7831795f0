from lib import *
import json, math
SKIN, SKIN_S = '#f7c291', '#dd9866'
SHIRT, SHIRT_S = '#46b4ea', '#2c86c2'
KHAKI, KHAKI_S = '#dcb46a', '#b3894a'
HAT, HAT_S = '#f4dea6', '#cfae6c'
BOOT, BOOT_S = '#7d4b2c', '#58331e'
PACK, PACK_S = '#d27a3c', '#a2562a'
HAIR, HAIR_S = '#6e3d22', '#4e2a16'
LEAF, LEAF_S = '#6ccf4e', '#43a138'
SCARF, SCARF_S = '#ffd13d', '#e0a21f'
DOCS = {}
PIV = {}

def keep(d, pivot_px):
    DOCS[d.name] = d; PIV[d.name] = pivot_px
    d.save(pivot_px=pivot_px)

def leg(name, dark):
    d = Doc(name, 32, 44)
    k = 0.86 if dark else 1
    sk, sks = (SKIN_S, '#c07e52') if dark else (SKIN, SKIN_S)
    kh, khs = (KHAKI_S, '#957038') if dark else (KHAKI, KHAKI_S)
    bo, bos = (BOOT_S, '#3e2414') if dark else (BOOT, BOOT_S)
    d.cel(R(8, 14, 9, 16, 4), sk, sks, off=(-2, 0))
    d.cel(P('M5 26 Q5 22 10 22 L17 22 Q21 22 22 27 L28 31 Q31 33 30 37 L30 38 Q30 41 27 41 L7 41 Q4 41 4 37 Z'), bo, bos, off=(-2, -3),
          hl=(10, 26, 3, 2) if not dark else None)
    d.fill(R(4, 37, 26.5, 3, 1.5), '#3e2414' if dark else '#4a2c1a')
    d.line(P('M5 26 Q5 22 10 22 L17 22 Q21 22 22 27 L28 31 Q31 33 30 37 L30 38 Q30 41 27 41 L7 41 Q4 41 4 37 Z'))
    d.cel(P('M3 7 Q3 2 8 2 L17 2 Q21 2 21 7 L21 16 Q21 19 18 19 L6 19 Q3 19 3 16 Z'), kh, khs, off=(-3, -3),
          hl=(8, 7, 3, 2) if not dark else None)
    keep(d, (12, 6))

def body():
    d = Doc('hero/body', 58, 52)
    # backpack on the back (left, hero faces right)
    d.cel(R(3, 12, 17, 28, 6), PACK, PACK_S, off=(-3, -4), hl=(8, 17, 3, 2))
    d.cel(R(1, 26, 8, 12, 3), PACK_S, '#86441f', off=(-2, -2))
    torso = P('M18 12 Q18 5 26 5 L38 5 Q47 5 47 13 L48 40 Q48 47 41 47 L22 47 Q16 47 16 40 Z')
    d.cel(torso, SHIRT, SHIRT_S, off=(-5, -5), hl=(25, 14, 5, 3))
    # belt and buckle
    belt = R(16, 36, 32, 7, 2)
    d.cel(belt, BOOT, BOOT_S, off=(0, -2))
    d.cel(R(33, 35, 8, 9, 2), SCARF, SCARF_S, off=(-1, -1))
    # pack strap across the chest
    d.cel(P('M20 8 L25 8 L44 34 L39 36 Z'), PACK, PACK_S, off=(-1, -1))
    # neckerchief
    d.cel(P('M24 4 Q32 9 42 4 L40 10 Q34 17 32 19 Q29 15 26 10 Z'), SCARF, SCARF_S, off=(-2, -2))
    keep(d, (31, 45))

def head(name, blink, hurt=False):
    d = Doc(name, 62, 58)
    # hair behind
    d.cel(P('M9 28 Q6 12 22 8 L30 10 Q18 18 17 34 Q12 38 9 28 Z'), HAIR, HAIR_S, off=(-2, -2))
    face = P('M12 30 Q12 7 33 7 Q55 7 55 29 Q55 50 33 51 Q12 51 12 30 Z')
    d.cel(face, SKIN, SKIN_S, off=(-5, -5), hl=(24, 18, 6, 3.5))
    # ear
    d.cel(E(16, 32, 5, 6.5), SKIN, SKIN_S, off=(-1, -1))
    d.line(P('M15 30 Q18 32 16 35'), w=1.8)
    # cheek blush
    d.fill(E(45, 40, 5, 3), '#ff8f8f', opacity=0.55)
    # eyes
    if hurt:
        # squeezed-shut eyes and a yelp: reads at a glance during the hurt blink
        d.line(P('M29 26 L37 30 L29 34'), w=2.8); d.line(P('M52 26 L44 30 L52 34'), w=2.8)
    else:
        eye(d, 34, 30, 6.5, look=(1, 0), lid=blink)
        eye(d, 47, 30, 6.5, look=(1, 0), lid=blink)
    # brows
    d.line(P('M29 20 Q33 18 38 20'), w=2.4)
    d.line(P('M43 20 Q47 18 51 20'), w=2.4)
    # nose and grin
    d.cel(E(54, 35, 3.5, 3), SKIN, SKIN_S, off=(-1, -1))
    if hurt:
        d.add(E(46, 44, 4, 4.5).el(fill='#8a2e2e', stroke=O, stroke_width=2))
    else:
        d.add(P('M40 42 Q46 47 52 41 Q48 44 40 42 Z').el(fill='#8a2e2e', stroke=O, stroke_width=2, stroke_linejoin='round'))
    # fringe peeking from under the hat
    d.cel(P('M18 16 Q24 9 40 11 Q34 14 33 19 Q28 14 24 20 Q22 15 18 20 Z'), HAIR, HAIR_S, off=(-1, -2))
    keep(d, (30, 51))

def hat():
    d = Doc('hero/hat', 80, 40)
    # leaf tucked into the band: part of the silhouette
    d.cel(P('M18 24 Q4 8 12 2 Q22 6 24 22 Z'), LEAF, LEAF_S, off=(-2, -1))
    d.line(P('M21 21 Q13 12 12 5'), color=LEAF_S, w=1.6)
    d.line(P('M18 24 Q4 8 12 2 Q22 6 24 22 Z'))
    dome = P('M17 30 Q16 8 40 7 Q63 8 62 30 Z')
    d.cel(dome, HAT, HAT_S, off=(-5, -4), hl=(31, 14, 7, 3.5))
    d.cel(R(16, 24, 47, 6, 2), LEAF_S, '#2f7d2a', off=(0, -1))
    d.cel(E(40, 31, 37, 6.5), HAT, HAT_S, off=(0, -3), hl=(22, 29, 8, 1.6, 0))
    d.cel(C(40, 6, 3.2), HAT, HAT_S, off=(-1, -1))
    keep(d, (40, 31))

def arm(name, dark):
    d = Doc(name, 20, 36)
    sk, sks = (SKIN_S, '#c07e52') if dark else (SKIN, SKIN_S)
    sh, shs = (SHIRT_S, '#1f6ca0') if dark else (SHIRT, SHIRT_S)
    d.cel(R(5, 10, 10, 23, 5), sk, sks, off=(-2, 0))
    d.cel(P('M2 8 Q2 2 10 2 Q18 2 18 8 L18 14 Q18 17 15 17 L5 17 Q2 17 2 14 Z'), sh, shs, off=(-2, -3),
          hl=(7, 6, 3, 1.6) if not dark else None)
    keep(d, (10, 7))

def hand():
    d = Doc('hero/hand', 20, 20)
    d.cel(C(10, 10, 7.5), SKIN, SKIN_S, off=(-2, -2), hl=(7.5, 7, 2.2, 1.4))
    d.line(P('M11 6 Q15 8 14 12'), w=1.6)
    keep(d, (10, 10))

def weapon():
    d = Doc('hero/weapon', 30, 66)
    WOOD, WOOD_S = '#c98a4c', '#98602f'
    d.cel(R(11, 36, 8, 28, 4), WOOD_S, '#744622', off=(-2, 0))
    d.fill(R(10, 40, 10, 4, 2), '#5fb84a', stroke=O, stroke_width=2)
    club = P('M10 40 Q3 20 8 8 Q15 0 22 8 Q27 20 20 40 Z')
    d.cel(club, WOOD, WOOD_S, off=(-4, -3), hl=(12, 12, 2.5, 6, 10))
    # knots and a leaf binding so it reads as wood, not metal
    d.line(P('M13 24 Q15 26 14 29'), color=WOOD_S, w=2)
    d.line(P('M19 15 Q20 17 18 19'), color=WOOD_S, w=2)
    d.cel(P('M18 30 Q28 26 27 18 Q20 22 18 30 Z'), LEAF, LEAF_S, off=(-1, -1))
    keep(d, (15, 56))

def bullet():
    d = Doc('hero/bullet', 40, 40)
    d.glow(20, 20, 20, '#b6ff6a', 0.75)
    d.cel(E(20, 20, 9.5, 7.5), '#c8ff5a', '#7fd13a', off=(-2.5, -2.5), hl=(16.5, 16.5, 3, 1.8))
    d.fill(C(20, 20, 2.6), '#ffffff', opacity=0.8)
    d.save((0.5, 0.5))

# --- rig: positions are in world units relative to the parent's pivot (y up)
U = 0.01
RIG = [
    # name, sprite, parent, (x,y) px, order, rotation
    ('body', 'hero/body', None, (0, 33), 4, 0),
    ('arm_back', 'hero/arm_back', 'body', (-6, 30), 0, 8),
    ('hand_back', 'hero/hand', 'arm_back', (0, -24), 1, 0),
    ('leg_back', 'hero/leg_back', 'body', (-9, 1), 2, 0),
    ('leg_front', 'hero/leg_front', 'body', (7, 1), 3, 0),
    ('head', 'hero/head', 'body', (1, 38), 5, 0),
    ('hat', 'hero/hat', 'head', (3, 33), 6, -4),
    ('weapon', 'hero/weapon', 'arm_front', (0, -24), 7, -35),
    ('arm_front', 'hero/arm_front', 'body', (7, 30), 8, -6),
    ('hand_front', 'hero/hand', 'arm_front', (0, -24), 9, 0),
]

def world_xf(name, parts):
    """Returns list of (dx,dy,rot) chain from root to part in px, y up."""
    p = parts[name]; chain = []
    while p:
        chain.append(p); p = parts.get(p[2]) if p[2] else None
    return list(reversed(chain))

def compose(name, w, h, origin, rig, skip=(), sprite_swap=None):
    """Throwaway-free composition: a single SVG with every part placed by the rig."""
    d = Doc(name, w, h)
    parts = {r[0]: r for r in rig}
    items = []
    for r in rig:
        if r[0] in skip: continue
        spr = r[1]
        if sprite_swap and r[0] in sprite_swap: spr = sprite_swap[r[0]]
        pd, pv = ALL_DOCS[spr]
        t = 'translate(%s %s)' % (fmt(float(origin[0])), fmt(float(origin[1])))
        for c in world_xf(r[0], parts):
            t += ' translate(%s %s) rotate(%s)' % (fmt(float(c[3][0])), fmt(float(-c[3][1])), fmt(float(-c[5])))
        t += ' translate(%s %s)' % (fmt(float(-pv[0])), fmt(float(-pv[1])))
        items.append((r[4], '<g transform="%s">%s</g>' % (t, '\n'.join(pd.body))))
        for df in pd.defs:
            if df not in d.defs: d.defs.append(df)
    for _, s in sorted(items, key=lambda x: x[0]):
        d.add(s)
    return d

def rig_json(name, rig, path):
    parts = []
    for n, s, par, pos, order, rot in rig:
        e = {'name': n, 'sprite': s, 'parent': par, 'position': [round(pos[0] * U, 3), round(pos[1] * U, 3)], 'order': order}
        if rot: e['rotation'] = rot
        parts.append(e)
    with open(path, 'w') as f:
        f.write('{ "name": "%s",\n  "parts": [\n' % name)
        f.write(',\n'.join('    ' + json.dumps(p) for p in parts))
        f.write('\n  ] }\n')

def build():
    leg('hero/leg_front', False); leg('hero/leg_back', True)
    body(); head('hero/head', False); head('hero/head_blink', True); head('hero/head_hurt', False, True); hat()
    arm('hero/arm_front', False); arm('hero/arm_back', True); hand(); weapon(); bullet()
    os.makedirs(ROOT + '/rigs', exist_ok=True)
    rig_json('hero', RIG, ROOT + '/rigs/hero.rig.json')
    # icon pose without the club, feet on the bottom edge
    full = compose('hero/full_idle', 96, 144, (46, 141), RIG, skip=('weapon',))
    full.save(pivot_px=(46, 141))
    compose('hero_check', 160, 160, (80, 150), RIG).save(register=False)
    import tempfile
    os.replace(ROOT + '/hero_check.svg', os.path.join(tempfile.gettempdir(), 'hero_check.svg'))

if __name__ == '__main__':
    build(); 
