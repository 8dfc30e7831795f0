"""Haddy, the cavern brute: a cut-out rig of hide, head with miner's cap, two arms, two legs and a
rocket pack, and its boomerang, rockets and remains."""
from lib import *
from enemies import angry_eye, rig

# a warm rust-brown hide against the caverns' cold crystal; the pack and the weapons carry the red (they hurt)
HD, HD_S = '#b0703f', '#8a522b'
BELLY, BELLY_S = '#e8c08a', '#c99a62'
CAP, CAP_S = '#f2c230', '#c99418'
STEEL, STEEL_S = '#7d8aa0', '#566276'
RED, RED_S = '#e8483a', '#b82e24'
BONE, BONE_S = '#f3e6c4', '#cdb98c'

def haddy():
    b = Doc('bosses/haddy_body', 150, 140)
    body = P('M22 110 Q10 40 70 18 Q130 8 140 70 Q146 118 112 132 Q70 142 36 132 Q22 126 22 110 Z')
    b.cel(body, HD, HD_S, off=(-7, -8), hl=(60, 44, 18, 7, -15))
    b.cel(P('M54 128 Q60 70 102 56 Q134 70 132 104 Q126 128 100 134 Q76 138 54 128 Z'), BELLY, BELLY_S, off=(-3, -4))
    # a belt with a buckle: the line the eye reads as the waist
    b.fill(P('M24 112 Q80 126 142 104 L142 116 Q80 138 26 124 Z'), '#5a3a2a', stroke=O, stroke_width=2)
    b.fill(R(78, 112, 18, 16, rx=3), CAP, stroke=O, stroke_width=2)
    b.line(body)
    b.save(pivot_px=(76, 120))

    h = Doc('bosses/haddy_head', 120, 110)
    head = P('M14 66 Q10 26 56 20 Q100 16 112 54 Q118 82 98 96 Q70 108 36 100 Q14 92 14 66 Z')
    h.cel(head, HD, HD_S, off=(-5, -6), hl=(44, 40, 12, 5, -10))
    # a heavy jaw with two tusks, the snout to the right
    h.cel(P('M50 84 Q80 104 112 80 Q104 98 80 102 Q60 100 50 84 Z'), HD_S, '#6e4022', off=(-2, -2), sw=2)
    for x in (70, 94):
        h.fill(P('M%d 86 L%d 72 L%d 86 Z' % (x - 5, x, x + 5)), BONE, stroke=O, stroke_width=1.8, stroke_linejoin='round')
    h.fill(E(108, 60, 5, 4), O)
    angry_eye(h, 76, 52, 9)
    # the miner's cap with its lamp
    cap = P('M16 40 Q20 4 64 4 Q104 6 106 40 Q60 30 16 40 Z')
    h.cel(cap, CAP, CAP_S, off=(-3, -4), hl=(48, 14, 10, 3, -5))
    h.fill(R(10, 36, 100, 8, rx=4), CAP_S, stroke=O, stroke_width=2)
    h.glow(90, 20, 14, '#fff6a8', 0.7)
    h.fill(C(90, 20, 7), '#fff6a8', stroke=O, stroke_width=2)
    h.save(pivot_px=(50, 96))

    for name, c, s in (('bosses/haddy_arm_front', HD, HD_S), ('bosses/haddy_arm_back', HD_S, '#6e4022')):
        a = Doc(name, 50, 96)
        a.cel(P('M10 8 Q25 0 40 8 L38 66 Q25 74 12 66 Z'), c, s, off=(-3, -3))
        a.cel(C(25, 78, 14), c, s, off=(-2, -3), sw=2.5)
        a.save(pivot_px=(25, 10))

    for name, c, s in (('bosses/haddy_leg_front', HD, HD_S), ('bosses/haddy_leg_back', HD_S, '#6e4022')):
        l = Doc(name, 60, 66)
        l.cel(P('M12 6 Q30 0 48 6 L46 44 Q58 48 58 56 Q58 64 48 64 L10 64 Q2 64 4 54 Q6 46 14 44 Z'), c, s, off=(-3, -3))
        l.fill(R(4, 56, 54, 8, rx=4), '#5a3a2a', stroke=O, stroke_width=2)
        l.save(pivot_px=(30, 8))

    # the rocket pack: two tubes on the back, red tips showing over the shoulder
    p = Doc('bosses/haddy_pack', 80, 130)
    for x in (14, 42):
        tube = R(x, 18, 24, 100, rx=6)
        p.cel(tube, STEEL, STEEL_S, off=(-3, -3), hl=(x + 8, 50, 3, 20, 0))
        p.cel(P('M%d 20 Q%d 0 %d 20 Z' % (x, x + 12, x + 24)), RED, RED_S, off=(-2, -2), sw=2.5)
    p.fill(R(8, 96, 64, 16, rx=5), '#5a3a2a', stroke=O, stroke_width=2)
    p.save(pivot_px=(40, 110))

    # the held boomerang: shown in the hand through the wind-up, hidden the moment it flies
    boomerang_shape('bosses/haddy_boomerang_held', 60)

    rig('haddy', [
        {'name': 'arm_back', 'sprite': 'bosses/haddy_arm_back', 'parent': 'body', 'position': [-0.3, 0.95], 'order': 0},
        {'name': 'leg_back', 'sprite': 'bosses/haddy_leg_back', 'parent': 'body', 'position': [-0.22, -0.02], 'order': 1},
        {'name': 'pack', 'sprite': 'bosses/haddy_pack', 'parent': 'body', 'position': [-0.5, 0.55], 'order': 2},
        {'name': 'body', 'sprite': 'bosses/haddy_body', 'parent': None, 'position': [0, 0.6], 'order': 3},
        {'name': 'leg_front', 'sprite': 'bosses/haddy_leg_front', 'parent': 'body', 'position': [0.2, -0.02], 'order': 4},
        {'name': 'head', 'sprite': 'bosses/haddy_head', 'parent': 'body', 'position': [0.12, 1.05], 'order': 5},
        {'name': 'boomerang', 'sprite': 'bosses/haddy_boomerang_held', 'parent': 'arm_front', 'position': [0, -0.72], 'order': 6},
        {'name': 'arm_front', 'sprite': 'bosses/haddy_arm_front', 'parent': 'body', 'position': [0.3, 0.95], 'order': 7}])

def boomerang_shape(name, size):
    d = Doc(name, size + 10, size + 10)
    s = size / 60.0
    def q(v): return fmt(v * s + 5)
    shape = P('M%s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s Z' % (
        q(4), q(8), q(30), q(22), q(56), q(8), q(60), q(18), q(56), q(22), q(30), q(40), q(8), q(56), q(2), q(44), q(4), q(8)))
    d.cel(shape, BONE, BONE_S, off=(-2, -3), sw=2.5)
    d.line(P('M%s %s Q%s %s %s %s' % (q(8), q(12), q(28), q(26), q(52), q(12))), color=RED, w=4)
    d.save(pivot_px=((size + 10) / 2, (size + 10) / 2))

def haddy_things():
    boomerang_shape('bosses/haddy_boomerang', 60)
    r = Doc('bosses/haddy_rocket', 34, 70)
    body = R(9, 16, 16, 40, rx=5)
    r.cel(body, STEEL, STEEL_S, off=(-2, -2), sw=2.5)
    r.cel(P('M9 18 Q17 0 25 18 Z'), RED, RED_S, off=(-2, -2), sw=2.5)
    for pts in ('M9 44 L2 58 L9 56 Z', 'M25 44 L32 58 L25 56 Z'):
        r.fill(P(pts), RED, stroke=O, stroke_width=2, stroke_linejoin='round')
    r.glow(17, 62, 9, '#ffb03a', 0.8)
    r.save(pivot_px=(17, 36))
    c = Doc('bosses/haddy_chit', 140, 80)
    c.cel(P('M8 74 Q14 40 60 34 Q110 30 132 74 Z'), HD_S, '#6e4022', off=(-3, -3))
    c.cel(P('M40 40 Q44 12 76 12 Q104 14 106 40 Q72 32 40 40 Z'), CAP, CAP_S, off=(-3, -3), sw=2.5)
    c.cel(R(96, 46, 34, 14, rx=5, transform='rotate(-20 110 52)'), STEEL, STEEL_S, off=(-2, -2), sw=2)
    c.save(pivot_px=(70, 74))

def build():
    os.makedirs(ROOT + '/rigs', exist_ok=True)
    haddy(); haddy_things()
    from bosses import one_piece
    one_piece("haddy", 240, 260, (120, 250))
