"""Rope swings and rope monkeys: the braided rope's segment and its knot, the vine a monkey hangs
from with the leafy knots it grabs, and the monkey's cut-out rig (drawn facing right)."""
from lib import *
import hero
import json

ROPE, ROPE_S, ROPE_HL = '#d9a25f', '#a8723a', '#f3cf92'
PU, PU_S, PU_D = '#9b5cc9', '#6f3a9c', '#4f2474'
FACE, FACE_S = '#f4d6b0', '#d8ad80'
VINE, VINE_S = '#4e9a3c', '#2f6b26'

def rig(name, parts):
    with open(ROOT + '/rigs/%s.rig.json' % name, 'w') as f:
        f.write('{ "name": "%s",\n  "parts": [\n' % name)
        f.write(',\n'.join('    ' + json.dumps(p) for p in parts))
        f.write('\n  ] }\n')

def rope():
    # One piece of braid, drawn along +x from its left end; pieces overlap a little along the curve.
    d = Doc('items/rope_segment', 26, 14)
    d.cel(R(1, 2, 24, 10, 5), ROPE, ROPE_S, off=(0, -2.5), sw=2.4)
    for x in (6, 13, 20):
        d.line(P('M%d 3 Q%d 7 %d 11' % (x - 2, x + 2, x)), color=ROPE_S, w=1.8)
    d.fill(E(9, 4.5, 3, 1.2), ROPE_HL, opacity=0.8)
    d.save(pivot=(0.04, 0.5))
    d = Doc('items/rope_knot', 34, 34)
    d.cel(C(17, 17, 12), ROPE, ROPE_S, off=(-3, -3), hl=(13, 12, 4, 2.5))
    d.line(P('M9 13 Q17 19 25 13 M9 21 Q17 27 25 21'), color=ROPE_S, w=2)
    d.save(pivot=(0.5, 0.5))
    # The frayed tail at the rope's end.
    d = Doc('items/rope_tail', 22, 22)
    for a in (-24, 0, 24):
        d.add('<g transform="rotate(%d 3 11)">' % a)
        d.line(P('M2 11 L18 11'), color=O, w=6)
        d.line(P('M2 11 L18 11'), color=ROPE, w=3)
        d.add('</g>')
    d.save(pivot=(0.1, 0.5))

def vine():
    # Drawn 1.6 long, the usual hang; the game stretches it to the monkey's own length.
    d = Doc('enemies/monkey_vine', 160, 16)
    d.fill(R(0, 4, 160, 8), VINE)
    d.fill(R(0, 9, 160, 3), VINE_S)
    d.line(P('M0 4 L160 4 M0 12 L160 12'), w=2.4)
    for x in (10, 50, 90, 130):
        d.line(P('M%d 6 Q%d 9 %d 6' % (x, x + 6, x + 12)), color='#7cc45e', w=1.6)
    for x, up in ((34, True), (76, False), (118, True)):
        y0 = 4 if up else 12
        d.cel(E(x, y0 + (-3 if up else 3), 6, 3, transform='rotate(%d %d %d)' % (-25 if up else 25, x, y0)), '#6cc24a', '#3f8f33', off=(-1, -1), sw=2)
    d.save(pivot=(0, 0.5))
    d = Doc('enemies/monkey_hook', 64, 44)
    for cx, cy, rot in ((16, 20, -30), (48, 20, 30), (32, 12, 0)):
        d.cel(E(cx, cy, 14, 7, transform='rotate(%d %d %d)' % (rot, cx, cy)), '#6cc24a', '#3f8f33', off=(-2, -2))
    d.cel(C(32, 26, 9), '#8a5a35', '#5e3a1f', off=(-2, -2), hl=(29, 23, 3, 2))
    d.save(pivot_px=(32, 28))

def monkey():
    # Arms reach up to the hands at the rig's origin; everything else hangs below them.
    d = Doc('enemies/monkey_body', 50, 60)
    body = E(25, 30, 20, 26)
    d.cel(body, PU, PU_S, off=(-4, -5), hl=(18, 18, 5, 3))
    d.fill(E(27, 36, 11, 15), FACE, opacity=0.95)
    d.line(body)
    d.save(pivot=(0.5, 0.5))
    d = Doc('enemies/monkey_head', 60, 54)
    for sx in (-1, 1):
        d.cel(C(30 + sx * 22, 26, 9), PU, PU_S, off=(-2, -2))
        d.fill(C(30 + sx * 22, 26, 4.5), FACE)
    head = C(30, 27, 21)
    d.cel(head, PU, PU_S, off=(-4, -4), hl=(22, 15, 5, 3))
    d.cel(P('M14 30 Q14 16 24 18 Q30 20 36 18 Q46 16 46 30 Q46 46 30 47 Q14 46 14 30 Z'), FACE, FACE_S, off=(-2, -3))
    eye(d, 24, 28, 5.5, look=(0.5, 0.2)); eye(d, 37, 28, 5.5, look=(0.5, 0.2))
    # a cheeky brow and an open, crying mouth
    d.line(P('M18 20 L29 23 M32 23 L43 20'), w=3)
    d.cel(E(32, 40, 6, 4.5), '#c2334a', '#8f1f33', off=(-1, -1), sw=2.2)
    d.save(pivot=(0.5, 0.5))
    for name, dark in (('enemies/monkey_arm', False), ('enemies/monkey_arm_back', True)):
        a = Doc(name, 18, 60)
        c, s = (PU, PU_S) if not dark else (PU_S, PU_D)
        a.cel(R(4, 8, 10, 50, 5), c, s, off=(-2, 0), sw=2.6)
        a.cel(C(9, 8, 7), FACE, FACE_S, off=(-1, -1), sw=2.4)
        a.save(pivot_px=(9, 55))
    for name, dark in (('enemies/monkey_leg', False), ('enemies/monkey_leg_back', True)):
        l = Doc(name, 20, 34)
        c, s = (PU, PU_S) if not dark else (PU_S, PU_D)
        l.cel(R(5, 2, 10, 24, 5), c, s, off=(-2, 0), sw=2.6)
        l.cel(E(11, 27, 8, 5), FACE, FACE_S, off=(-1, -1), sw=2.4)
        l.save(pivot_px=(10, 6))
    t = Doc('enemies/monkey_tail', 44, 44)
    tail = 'M40 6 Q20 6 16 20 Q12 36 26 38 Q36 38 34 28 Q32 22 26 24'
    t.line(P(tail), color=O, w=9)
    t.line(P(tail), color=PU_S, w=5)
    t.save(pivot_px=(40, 6))
    parts = [
        {'name': 'tail', 'sprite': 'enemies/monkey_tail', 'parent': 'body', 'position': [-0.14, -0.12], 'order': 0},
        {'name': 'arm_back', 'sprite': 'enemies/monkey_arm_back', 'parent': 'body', 'position': [-0.17, 0.14], 'order': 1, 'rotation': -20},
        {'name': 'leg_back', 'sprite': 'enemies/monkey_leg_back', 'parent': 'body', 'position': [-0.08, -0.2], 'order': 2},
        {'name': 'body', 'sprite': 'enemies/monkey_body', 'parent': None, 'position': [0, -0.62], 'order': 3},
        {'name': 'leg_front', 'sprite': 'enemies/monkey_leg', 'parent': 'body', 'position': [0.08, -0.2], 'order': 4},
        {'name': 'arm_front', 'sprite': 'enemies/monkey_arm', 'parent': 'body', 'position': [0.17, 0.14], 'order': 5, 'rotation': 20},
        {'name': 'head', 'sprite': 'enemies/monkey_head', 'parent': 'body', 'position': [0.03, 0.3], 'order': 6},
    ]
    rig('monkey', parts)
    # A one-piece preview for the gallery and editors, composed from the rig.
    r = [(p['name'], p['sprite'], p['parent'], (p['position'][0] * 100, p['position'][1] * 100), p['order'], p.get('rotation', 0)) for p in parts]
    hero.compose('enemies/monkey', 90, 140, (45, 20), r).save(pivot_px=(45, 20))

def build():
    rope(); vine(); monkey()
