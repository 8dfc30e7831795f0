from lib import *
import hero
import json
PU, PU_S, PU_D, PU_B = '#b45ad8', '#8636ab', '#62237f', '#e79ae6'
SPK, SPK_S = '#ff8a3d', '#d95a1f'
YE = '#ffe45c'

def angry_eye(d, cx, cy, r=7, flip=False):
    d.fill(E(cx, cy, r, r * 0.9), YE, stroke=O, stroke_width=2.2)
    d.fill(C(cx + r * 0.25, cy + r * 0.1, r * 0.45), '#e0262f')
    d.fill(C(cx + r * 0.25, cy + r * 0.1, r * 0.2), O)
    s = -1 if flip else 1
    # brow slanting down toward the nose
    d.add(P('M%s %s L%s %s L%s %s Z' % (fmt(cx - r * 1.2), fmt(cy - r * 1.3), fmt(cx + r * 1.2), fmt(cy - r * 0.45),
                                         fmt(cx + r * 1.1), fmt(cy - r * 1.25))).el(fill=O, stroke=O, stroke_width=2, stroke_linejoin='round'))

def rig(name, parts):
    with open(ROOT + '/rigs/%s.rig.json' % name, 'w') as f:
        f.write('{ "name": "%s",\n  "parts": [\n' % name)
        f.write(',\n'.join('    ' + json.dumps(p) for p in parts))
        f.write('\n  ] }\n')

def land_monster():
    d = Doc('enemies/land_monster_body', 104, 80)
    # spikes along the back: the orange tips say "don't touch"
    for x, y, rot in ((24, 22, -40), (40, 12, -18), (58, 10, 5), (74, 16, 28)):
        d.cel(P('M%d %d L%d %d L%d %d Z' % (x - 9, y + 12, x, y - 12, x + 9, y + 12), transform='rotate(%d %d %d)' % (rot, x, y)), SPK, SPK_S, off=(-2, -2))
    body = P('M10 50 Q8 20 48 18 Q84 16 94 42 Q100 58 88 66 Q70 74 48 72 Q16 72 10 50 Z')
    d.cel(body, PU, PU_S, off=(-6, -7), hl=(36, 30, 10, 4, -10))
    d.fill(P('M36 66 Q50 56 70 58 Q86 60 88 66 Q70 74 48 72 Q38 71 36 66 Z'), PU_B, opacity=0.85)
    d.line(body)
    # snout with tusks
    d.cel(E(88, 50, 12, 10), PU_B, '#c877c8', off=(-2, -2))
    d.fill(E(92, 48, 2, 3), O); d.fill(E(85, 48, 2, 3), O)
    d.cel(P('M76 60 L72 72 L80 64 Z'), '#fff6e0', '#e0d2b0', off=(-1, -1), sw=2)
    d.cel(P('M90 60 L94 72 L96 60 Z'), '#fff6e0', '#e0d2b0', off=(-1, -1), sw=2)
    angry_eye(d, 70, 36, 8)
    d.line(P('M6 44 Q0 40 2 34'), w=3)
    d.save(pivot_px=(52, 66))
    for name, dark in (('enemies/land_monster_leg_front', False), ('enemies/land_monster_leg_back', True)):
        l = Doc(name, 26, 30)
        c, s = (PU_S, PU_D) if dark else (PU, PU_S)
        l.cel(P('M5 4 L21 4 L21 18 Q24 20 24 24 Q24 28 20 28 L6 28 Q2 28 2 24 L5 18 Z'), c, s, off=(-3, -2))
        for x in (8, 13, 18):
            l.fill(P('M%d 28 L%d 23 L%d 28 Z' % (x - 2, x, x + 2)), '#fff6e0', stroke=O, stroke_width=1.5, stroke_linejoin='round')
        l.save(pivot_px=(13, 6))
    rig('land_monster', [
        {'name': 'leg_back', 'sprite': 'enemies/land_monster_leg_back', 'parent': 'body', 'position': [-0.2, 0.0], 'order': 0},
        {'name': 'body', 'sprite': 'enemies/land_monster_body', 'parent': None, 'position': [0, 0.24], 'order': 1},
        {'name': 'leg_front', 'sprite': 'enemies/land_monster_leg_front', 'parent': 'body', 'position': [0.18, 0.0], 'order': 2}])

def bird():
    d = Doc('enemies/bird_body', 96, 72)
    # tail feathers
    d.cel(P('M22 38 L2 30 L6 40 L0 48 L24 46 Z'), PU_S, PU_D, off=(-2, -2))
    body = E(44, 40, 26, 20)
    d.cel(body, PU, PU_S, off=(-5, -6), hl=(34, 30, 8, 3.5, -15))
    d.fill(E(50, 48, 14, 10), PU_B, opacity=0.9); d.line(body)
    # crest spikes
    for x, rot in ((56, -30), (64, -10), (72, 10)):
        d.cel(P('M%d 22 L%d 6 L%d 22 Z' % (x - 4, x, x + 4), transform='rotate(%d %d 22)' % (rot, x)), SPK, SPK_S, off=(-1, -1))
    d.cel(C(66, 32, 15), PU, PU_S, off=(-3, -3))
    # hooked beak
    d.cel(P('M76 28 Q94 26 94 38 Q94 44 88 46 Q88 38 78 40 Z'), SPK, SPK_S, off=(-2, -2))
    angry_eye(d, 70, 29, 6)
    for x in (38, 50):
        d.line(P('M%d 58 L%d 68 M%d 68 L%d 70 M%d 68 L%d 70' % (x, x, x, x - 4, x, x + 4)), color=O, w=4)
        d.line(P('M%d 58 L%d 68' % (x, x)), color=SPK, w=2)
    d.save(pivot_px=(46, 40))
    for name, up in (('enemies/bird_wing_up', True), ('enemies/bird_wing_down', False)):
        w = Doc(name, 64, 56)
        w.add('<g transform="translate(64 0) scale(-1 1)">')
        if up:
            sh = P('M12 48 Q8 20 30 6 Q38 2 46 8 L40 14 L52 14 L44 22 L56 24 L44 32 Q34 44 12 48 Z')
        else:
            sh = P('M12 8 Q8 36 28 50 Q34 54 42 50 L38 44 L52 46 L44 38 L56 34 L42 28 Q32 14 12 8 Z')
        w.cel(sh, PU_S, PU_D, off=(3, -3), hl=(22, 24 if up else 30, 3, 8, 15))
        w.add('</g>')
        w.save(pivot_px=(50, 48 if up else 10))
    rig('bird', [
        {'name': 'body', 'sprite': 'enemies/bird_body', 'parent': None, 'position': [0, 0], 'order': 0},
        {'name': 'wing', 'sprite': 'enemies/bird_wing_up', 'parent': 'body', 'position': [-0.02, 0.02], 'order': 1}])

def bat():
    d = Doc('enemies/bat_body', 60, 60)
    for sx in (-1, 1):
        d.cel(P('M%d 22 L%d 4 L%d 18 Z' % (30 + sx * 6, 30 + sx * 16, 30 + sx * 18)), PU_S, PU_D, off=(-1, -1))
    body = C(30, 32, 17)
    d.cel(body, PU, PU_S, off=(-4, -4), hl=(24, 24, 4, 2.5))
    d.fill(E(30, 40, 9, 7), PU_B, opacity=0.9); d.line(body)
    angry_eye(d, 24, 29, 5); angry_eye(d, 37, 29, 5)
    d.add(P('M24 40 Q30 44 36 40').el(fill='none', stroke=O, stroke_width=2.2, stroke_linecap='round'))
    d.fill(P('M26 41 L27.5 46 L29 41.6 Z M31 41.6 L32.5 46 L34 41 Z'), '#ffffff', stroke=O, stroke_width=1.4, stroke_linejoin='round')
    d.save()
    for name, up in (('enemies/bat_wing_up', True), ('enemies/bat_wing_down', False)):
        w = Doc(name, 120, 60)
        up_d = 'M0 -6 Q18 -30 50 -26 L46 -16 Q38 -16 34 -6 Q26 -10 20 0 Q12 -4 6 8 Z'
        dn_d = 'M0 -6 Q30 -10 50 20 Q42 16 38 22 Q34 12 26 16 Q22 6 14 10 Q10 2 4 6 Z'
        for sx in (-1, 1):
            w.add('<g transform="translate(%d 32) scale(%d 1)">' % (60 + sx * 8, sx))
            w.cel(P(up_d if up else dn_d), PU_S, PU_D, off=(-3, -3), hl=(16, -8 if up else 0, 5, 2, -20 if up else 10))
            w.add('</g>')
        w.save()
    rig('bat', [
        {'name': 'wings', 'sprite': 'enemies/bat_wing_up', 'parent': 'body', 'position': [0, 0.02], 'order': 0},
        {'name': 'body', 'sprite': 'enemies/bat_body', 'parent': None, 'position': [0, 0], 'order': 1}])

def projectiles():
    d = Doc('enemies/projectile', 44, 44)
    d.glow(22, 22, 22, '#ff7a2a', 0.75)
    d.cel(C(22, 22, 11), '#ff6a2a', '#d8331f', off=(-3, -3))
    d.fill(C(20, 20, 5), '#ffd84a')
    d.fill(C(18.5, 18, 2), '#ffffff', opacity=0.9)
    d.save()
    d = Doc('enemies/projectile_arrow', 72, 24)
    d.cel(R(12, 10, 44, 5, 2), '#c98a4c', '#98602f', off=(0, -1.5))
    for y0, y1 in ((10, 2), (15, 22)):
        d.cel(P('M6 %d L20 %d L16 %d L4 %d Z' % (y0 + (0 if y0 == 10 else 0), y0, y1, y1)), SPK, '#d8331f', off=(-1, -1), sw=2)
    d.cel(P('M54 5 L70 12.5 L54 20 L57 12.5 Z'), '#a8b0bd', '#7c8696', off=(-1.5, -1.5))
    d.glow(62, 12, 10, '#ff7a2a', 0.4)
    d.save(pivot=(0.85, 0.5))

def build():
    os.makedirs(ROOT + '/rigs', exist_ok=True)
    land_monster(); bird(); bat(); projectiles()
    # single-sprite fallbacks (icons, editor previews), composed from the rigs
    for rn, w, h, origin, piv in (('land_monster', 112, 112, (56, 108), (56, 108)), ('bird', 110, 104, (56, 62), (56, 62)), ('bat', 120, 64, (60, 32), (60, 32))):
        r = json.load(open(ROOT + '/rigs/%s.rig.json' % rn))
        rig = [(p['name'], p['sprite'], p['parent'], (p['position'][0] * 100, p['position'][1] * 100), p['order'], p.get('rotation', 0)) for p in r['parts']]
        hero.compose('enemies/' + rn, w, h, origin, rig).save(pivot_px=piv)
