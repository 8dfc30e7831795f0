"""The Ukara plant boss: a cut-out rig of tuber, stem, four leaves and a biting flower head, its two
minions (a seed that walks and a nut that can be stomped into a shell), a falling leaf and its remains."""
from lib import *
from enemies import angry_eye, rig

# a jungle flower gone bad: leaf greens with a magenta-red head (the red says "it bites")
LF, LF_S, LF_D = '#6cc04a', '#4a9a30', '#3a7a24'
HD, HD_S = '#e0406e', '#b02a52'
TUB, TUB_S = '#8a5a3a', '#6a4028'
CREAM = '#fff6e0'

def leaf(name, flip):
    # drawn pointing outward from the stem; the pivot is where it joins the stem
    d = Doc(name, 120, 60)
    def X(x): return 120 - x if flip else x
    pts = 'M%d 30 Q%d 4 %d 14 Q%d 22 %d 30 Q%d 50 %d 44 Q%d 40 %d 30 Z' % (
        X(114), X(70), X(20), X(8), X(4), X(40), X(70), X(100), X(114))
    shape = P(pts)
    d.cel(shape, LF, LF_S, off=(0, 5), hl=(X(60), 20, 10, 2.5, 0), hlo=0.35)
    d.line(P('M%d 30 Q%d 28 %d 30' % (X(112), X(60), X(12))), color=LF_D, w=2.5)
    d.save(pivot_px=(X(114), 30))

def ukara():
    b = Doc('bosses/ukara_bulb', 180, 80)
    tub = P('M10 70 Q14 30 60 26 Q90 10 120 26 Q168 30 170 70 Z')
    b.cel(tub, TUB, TUB_S, off=(-4, -5), hl=(70, 34, 14, 4, -8))
    for x in (40, 90, 140):
        b.line(P('M%d 70 q-6 6 -14 8' % x), color=O, w=3)
    b.save(pivot_px=(90, 68))

    s = Doc('bosses/ukara_stem', 70, 210)
    stem = P('M22 205 Q12 140 28 90 Q40 40 30 6 L46 6 Q56 40 46 92 Q32 140 48 205 Z')
    s.cel(stem, LF_S, LF_D, off=(4, 0), hl=(38, 60, 3, 20, 10))
    s.save(pivot_px=(35, 200))

    h = Doc('bosses/ukara_head', 180, 160)
    for a in range(0, 360, 45):
        h.cel(E(90, 44, 17, 26, transform='rotate(%d 90 84)' % a), HD, HD_S, off=(-3, -3), sw=2.5)
    face = C(90, 84, 46)
    h.cel(face, '#ffb03a', '#e0822a', off=(-5, -6), hl=(74, 64, 10, 5, -30))
    mouth = P('M56 96 Q90 142 124 96 Q90 112 56 96 Z')
    h.fill(mouth, '#5a1030', stroke=O, stroke_width=3)
    for x in (66, 80, 94, 108):
        h.fill(P('M%d 100 L%d 112 L%d 102 Z' % (x, x + 5, x + 10)), CREAM, stroke=O, stroke_width=1.5)
    angry_eye(h, 74, 74, 9)
    angry_eye(h, 106, 74, 9, flip=True)
    h.save(pivot_px=(90, 140))

    leaf('bosses/ukara_leaf_left', False)
    leaf('bosses/ukara_leaf_right', True)

    # the hidden plant: only a tuft of leaves shows where it will come up
    t = Doc('bosses/ukara_tuft', 90, 40)
    for x, r in ((30, -30), (45, 0), (60, 30)):
        t.cel(E(x, 20, 7, 18, transform='rotate(%d %d 34)' % (r, x)), LF, LF_S, off=(-2, -2), sw=2.5)
    t.save(pivot_px=(45, 36))

    f = Doc('bosses/ukara_leaf', 40, 24)
    f.cel(P('M4 12 Q20 0 36 12 Q20 24 4 12 Z'), LF, LF_S, off=(0, 3), sw=2)
    f.save(pivot_px=(20, 12))

    rig('ukara', [
        {'name': 'bulb', 'sprite': 'bosses/ukara_bulb', 'parent': None, 'position': [0, 0], 'order': 6},
        {'name': 'stem', 'sprite': 'bosses/ukara_stem', 'parent': 'bulb', 'position': [0, 0.2], 'order': 2},
        {'name': 'leaf_left_low', 'sprite': 'bosses/ukara_leaf_left', 'parent': 'stem', 'position': [-0.1, 0.5], 'order': 3},
        {'name': 'leaf_right_low', 'sprite': 'bosses/ukara_leaf_right', 'parent': 'stem', 'position': [0.1, 0.55], 'order': 4},
        {'name': 'leaf_left_high', 'sprite': 'bosses/ukara_leaf_left', 'parent': 'stem', 'position': [-0.05, 1.25], 'order': 0},
        {'name': 'leaf_right_high', 'sprite': 'bosses/ukara_leaf_right', 'parent': 'stem', 'position': [0.05, 1.3], 'order': 1},
        {'name': 'head', 'sprite': 'bosses/ukara_head', 'parent': 'stem', 'position': [0, 1.9], 'order': 5},
        {'name': 'tuft', 'sprite': 'bosses/ukara_tuft', 'parent': None, 'position': [0, 0], 'order': 7}])

def minions():
    # the seed: a round purple pod on two feet, a sprout on its head; it faces left
    s = Doc('bosses/ukara_seed', 70, 70)
    s.cel(P('M34 26 Q30 10 40 4 Q44 16 36 26 Z'), LF, LF_S, off=(-2, -2), sw=2)
    s.cel(E(35, 40, 26, 22), '#9a5ac8', '#7040a0', off=(-4, -5), hl=(28, 30, 7, 4, -30))
    s.cel(E(24, 62, 8, 5), '#ffb03a', '#e0822a', off=(-1, -1), sw=2)
    s.cel(E(46, 62, 8, 5), '#ffb03a', '#e0822a', off=(-1, -1), sw=2)
    angry_eye(s, 24, 38, 6)
    s.save(pivot_px=(35, 40))
    # the nut: a hard brown cap over a pale face, so it reads "shell"
    n = Doc('bosses/ukara_nut', 72, 72)
    n.cel(E(36, 44, 26, 22), '#f2d8a0', '#d9b878', off=(-3, -4))
    cap = P('M8 40 Q8 8 36 8 Q64 8 64 40 Q36 30 8 40 Z')
    n.cel(cap, TUB, TUB_S, off=(-4, -4), hl=(26, 18, 8, 3, -20))
    for x in (20, 36, 52):
        n.line(P('M%d 14 L%d 34' % (x, x)), color=TUB_S, w=2.5)
    n.line(P('M36 8 L38 0'), w=4)
    angry_eye(n, 24, 48, 6)
    n.save(pivot_px=(36, 42))
    # what is left: a wilted heap of leaves with the drooping head
    c = Doc('bosses/ukara_chit', 160, 80)
    c.cel(P('M6 76 Q20 40 60 46 Q80 24 104 44 Q150 40 154 76 Z'), LF_S, LF_D, off=(-4, -4), hl=(60, 52, 12, 3, 0))
    c.cel(E(112, 56, 26, 18), HD_S, '#80203c', off=(-3, -3))
    c.cel(C(112, 56, 11), '#e0822a', '#b0601a', off=(-2, -2), sw=2)
    c.save(pivot_px=(80, 74))

def panel_picture(name, w, h, origin, skip):
    """The boss's picture on its introduction panel, composed from the rig without the parts its clips swap in."""
    import hero, json
    r = json.load(open(ROOT + '/rigs/%s.rig.json' % name))
    parts = [(p['name'], p['sprite'], p['parent'], (p['position'][0] * 100, p['position'][1] * 100), p['order'], p.get('rotation', 0)) for p in r['parts']]
    hero.compose('bosses/' + name, w, h, origin, parts, skip=skip).save(pivot_px=origin)

def build():
    os.makedirs(ROOT + '/rigs', exist_ok=True)
    ukara(); minions()
    panel_picture('ukara', 240, 380, (120, 360), ('tuft',))
