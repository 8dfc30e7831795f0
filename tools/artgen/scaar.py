"""Scaar, the scarred jungle boar: a cut-out rig of body, head with a hinged jaw, four legs and a
tail, and its remains."""
from lib import *
from enemies import angry_eye, rig

# a slate-violet hide against the jungle's greens; the scar, the mane tips and the tusks' red tips warn
HD, HD_S, HD_D = '#6d5a8c', '#4f3f6b', '#3b2f52'
MANE, MANE_S = '#e8483a', '#b82e24'
SCAR = '#ff8a7a'
TUSK, TUSK_S = '#fff3d6', '#d9c49a'
SNOUT, SNOUT_S = '#d99aa8', '#b8748a'

def scaar():
    b = Doc('bosses/scaar_body', 230, 140)
    # the mane: a ridge of spikes down the back, red at the tips
    for x, y, rot in ((60, 38, -30), (88, 26, -15), (118, 22, 0), (148, 26, 15), (176, 36, 28)):
        b.cel(P('M%d %d L%d %d L%d %d Z' % (x - 12, y + 14, x, y - 20, x + 12, y + 14), transform='rotate(%d %d %d)' % (rot, x, y)), MANE, MANE_S, off=(-2, -2))
    body = P('M18 92 Q14 40 80 34 Q150 26 200 52 Q226 70 216 100 Q206 128 160 130 L60 130 Q20 128 18 92 Z')
    b.cel(body, HD, HD_S, off=(-8, -9), hl=(90, 54, 26, 8, -8))
    b.fill(P('M70 128 Q110 104 170 110 Q196 114 206 104 Q200 128 160 130 L70 130 Z'), HD_D, opacity=0.6)
    # an old claw scar across the flank
    for dx in (0, 12, 24):
        b.line(P('M%d 62 Q%d 80 %d 100' % (120 + dx, 112 + dx, 118 + dx)), color=SCAR, w=4)
    b.line(body)
    b.save(pivot_px=(115, 100))

    h = Doc('bosses/scaar_head', 140, 110)
    head = P('M10 54 Q12 14 60 12 Q104 12 124 42 Q136 60 130 74 Q118 84 96 82 L40 84 Q12 82 10 54 Z')
    h.cel(head, HD, HD_S, off=(-5, -6), hl=(48, 28, 14, 5, -10))
    # the snout, flat and pink, with nostrils
    h.cel(E(122, 62, 14, 16), SNOUT, SNOUT_S, off=(-2, -2), sw=2.5)
    h.fill(E(120, 56, 3, 4), O); h.fill(E(126, 66, 3, 4), O)
    # a tusk curling up, red at the tip
    h.cel(P('M98 80 Q110 70 108 48 Q118 62 112 84 Z'), TUSK, TUSK_S, off=(-1, -1), sw=2)
    h.fill(P('M108 48 Q112 54 113 60 L109 58 Z'), MANE)
    angry_eye(h, 78, 42, 9)
    # the scar over the eye that gives it its name
    h.line(P('M64 22 L92 62'), color=SCAR, w=5)
    h.line(P('M64 22 L92 62'), color=O, w=1.2)
    # a torn ear
    h.cel(P('M30 20 L22 -0 L46 10 L40 16 L48 18 Z'), HD_S, HD_D, off=(-2, -2), sw=2.5)
    h.save(pivot_px=(24, 64))

    j = Doc('bosses/scaar_jaw', 100, 44)
    jaw = P('M6 10 L86 8 Q96 16 86 28 Q50 40 16 34 Q4 28 6 10 Z')
    j.cel(jaw, HD_S, HD_D, off=(-3, -3))
    for x in (40, 58, 76):
        j.fill(P('M%d 10 L%d 20 L%d 10 Z' % (x - 5, x, x + 5)), TUSK, stroke=O, stroke_width=1.5, stroke_linejoin='round')
    j.save(pivot_px=(10, 12))

    for name, c, s in (('bosses/scaar_leg', HD, HD_S), ('bosses/scaar_leg_far', HD_S, HD_D)):
        l = Doc(name, 48, 66)
        l.cel(P('M8 6 Q24 0 40 6 L36 48 Q44 52 44 58 Q44 64 36 64 L12 64 Q4 64 4 58 Q4 52 12 48 Z'), c, s, off=(-3, -3))
        l.fill(P('M10 64 L16 56 L22 64 Z'), O); l.fill(P('M26 64 L32 56 L38 64 Z'), O)
        l.save(pivot_px=(24, 8))

    t = Doc('bosses/scaar_tail', 80, 50)
    t.line(P('M76 20 Q50 10 30 24 Q16 34 8 24'), color=O, w=9)
    t.line(P('M76 20 Q50 10 30 24 Q16 34 8 24'), color=HD_S, w=5)
    t.cel(P('M12 24 L0 12 L4 30 L0 40 L16 30 Z'), MANE, MANE_S, off=(-1, -1), sw=2)
    t.save(pivot_px=(74, 20))

    rig('scaar', [
        {'name': 'leg_back_far', 'sprite': 'bosses/scaar_leg_far', 'parent': 'body', 'position': [-0.5, -0.08], 'order': 0},
        {'name': 'leg_front_far', 'sprite': 'bosses/scaar_leg_far', 'parent': 'body', 'position': [0.5, -0.08], 'order': 1},
        {'name': 'tail', 'sprite': 'bosses/scaar_tail', 'parent': 'body', 'position': [-1.0, 0.3], 'order': 2},
        {'name': 'body', 'sprite': 'bosses/scaar_body', 'parent': None, 'position': [0, 0.62], 'order': 3},
        {'name': 'leg_back', 'sprite': 'bosses/scaar_leg', 'parent': 'body', 'position': [-0.7, -0.1], 'order': 4},
        {'name': 'leg_front', 'sprite': 'bosses/scaar_leg', 'parent': 'body', 'position': [0.7, -0.1], 'order': 5},
        {'name': 'jaw', 'sprite': 'bosses/scaar_jaw', 'parent': 'head', 'position': [0.35, -0.18], 'order': 6},
        {'name': 'head', 'sprite': 'bosses/scaar_head', 'parent': 'body', 'position': [0.85, 0.12], 'order': 7}])

def scaar_things():
    c = Doc('bosses/scaar_chit', 170, 80)
    c.cel(P('M8 74 Q20 34 80 30 Q140 28 162 74 Z'), HD_S, HD_D, off=(-3, -3))
    for x in (50, 80, 110):
        c.cel(P('M%d 36 L%d 14 L%d 34 Z' % (x - 10, x, x + 10)), MANE, MANE_S, off=(-1, -1), sw=2)
    c.cel(P('M130 70 Q146 56 144 36 Q152 52 146 74 Z'), TUSK, TUSK_S, off=(-1, -1), sw=2)
    c.save(pivot_px=(85, 74))

def build():
    os.makedirs(ROOT + '/rigs', exist_ok=True)
    scaar(); scaar_things()
    from bosses import one_piece
    one_piece('scaar', 350, 200, (140, 190))
