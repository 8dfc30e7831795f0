"""The wizard boss: a cut-out rig of robe, head, hat, two arms and a staff, and its spells."""
from lib import *
from enemies import angry_eye, rig

# the wizard: a deep violet robe with gold trim against the keep's stone; the spells glow (they hurt)
RB, RB_S = '#6a4bc4', '#4b3391'
GOLD, GOLD_S = '#ffd45c', '#d9a23a'
SKIN, SKIN_S = '#f2c9a0', '#d9a27a'
BEARD = '#f3f0ea'

def wizard():
    d = Doc('bosses/wizard_robe', 110, 150)
    robe = P('M40 10 Q55 2 70 10 L98 140 Q55 150 12 140 Z')
    d.cel(robe, RB, RB_S, off=(-6, -6), hl=(44, 40, 8, 20, 0))
    d.fill(P('M12 140 Q55 150 98 140 L96 130 Q55 140 14 130 Z'), GOLD)
    d.line(robe)
    d.save(pivot_px=(55, 140))

    h = Doc('bosses/wizard_head', 80, 80)
    face = C(40, 34, 22)
    h.cel(face, SKIN, SKIN_S, off=(-3, -3))
    h.cel(P('M18 38 Q40 80 62 38 Q40 50 18 38 Z'), BEARD, '#d8d2c8', off=(-2, -2))
    angry_eye(h, 32, 30, 6)
    angry_eye(h, 50, 30, 6)
    h.save(pivot_px=(40, 60))

    t = Doc('bosses/wizard_hat', 90, 90)
    hat = P('M8 80 Q45 70 82 80 L60 70 Q52 30 70 6 Q30 20 30 70 Z')
    t.cel(hat, RB, RB_S, off=(-4, -4))
    t.fill(P('M30 68 Q45 64 60 68 L60 74 Q45 70 30 74 Z'), GOLD)
    t.fill(C(70, 8, 5), GOLD, stroke=O, stroke_width=1.5)
    t.save(pivot_px=(45, 78))

    for name, c, s in (('bosses/wizard_arm_front', RB, RB_S), ('bosses/wizard_arm_back', RB_S, '#3a2770')):
        a = Doc(name, 40, 80)
        a.cel(P('M10 6 Q20 0 30 6 L32 62 Q20 70 8 62 Z'), c, s, off=(-3, -3))
        a.cel(C(20, 68, 8), SKIN, SKIN_S, off=(-2, -2), sw=2)
        a.save(pivot_px=(20, 8))

    st = Doc('bosses/wizard_staff', 30, 150)
    st.cel(R(12, 20, 6, 126, rx=3), '#8a5a3a', '#5f3c26', off=(-1, -1), sw=2)
    st.glow(15, 14, 14, '#7fe0ff', 0.6)
    st.cel(C(15, 14, 9), '#7fe0ff', '#3fa6d9', off=(-2, -2))
    st.save(pivot_px=(15, 90))

    rig('wizard', [
        {'name': 'arm_back', 'sprite': 'bosses/wizard_arm_back', 'parent': 'robe', 'position': [-0.2, 1.1], 'order': 0},
        {'name': 'robe', 'sprite': 'bosses/wizard_robe', 'parent': None, 'position': [0, 0], 'order': 1},
        {'name': 'head', 'sprite': 'bosses/wizard_head', 'parent': 'robe', 'position': [0, 1.45], 'order': 2},
        {'name': 'hat', 'sprite': 'bosses/wizard_hat', 'parent': 'head', 'position': [0, 0.4], 'order': 3},
        {'name': 'staff', 'sprite': 'bosses/wizard_staff', 'parent': 'arm_front', 'position': [0, -0.6], 'order': 4},
        {'name': 'arm_front', 'sprite': 'bosses/wizard_arm_front', 'parent': 'robe', 'position': [0.2, 1.1], 'order': 5}])

def spells():
    for name, c, s in (('bosses/wizard_ball_blue', '#7fe0ff', '#3fa6d9'), ('bosses/wizard_ball_green', '#8cf07a', '#4fb84a'),
                       ('bosses/wizard_ball_orange', '#ffb03a', '#e0463a')):
        b = Doc(name, 64, 64)
        b.glow(32, 32, 30, c, 0.5)
        b.cel(C(32, 32, 18), c, s, off=(-3, -3), hl=(26, 26, 5, 3, 0))
        b.save(pivot_px=(32, 32))
    r = Doc('bosses/wizard_ray', 100, 30)
    r.fill(R(0, 5, 100, 20, rx=10), '#c89cff', opacity=0.8)
    r.fill(R(0, 11, 100, 8, rx=4), '#fff6ff')
    r.save(pivot_px=(0, 15))
    t = Doc('bosses/wizard_thunder', 40, 90)
    t.cel(P('M24 2 L6 48 L20 48 L12 88 L34 36 L20 36 Z'), '#ffe45c', '#ffb03a', off=(-2, -2), sw=2.5)
    t.save(pivot_px=(20, 45))
    b = Doc('bosses/wizard_bomb', 64, 70)
    shell = C(32, 40, 24)
    b.cel(shell, '#6a4bc4', '#4b3391', off=(-5, -6), hl=(22, 30, 7, 4, -30))
    b.fill(P('M10 44 Q32 52 54 44 L54 50 Q32 58 10 50 Z'), '#fff3d6', opacity=0.9)
    b.line(shell)
    b.line(P('M32 16 Q36 6 42 6'), color=O, w=3)
    b.fill(C(44, 6, 3.5), '#ffe45c', stroke='#ff8a3d', stroke_width=1.5)
    b.save(pivot_px=(32, 40))

def build():
    os.makedirs(ROOT + '/rigs', exist_ok=True)
    wizard(); spells()
