"""The bosses' cut-out parts, their bombs and rocks."""
from lib import *
from enemies import angry_eye, rig

# the dragon: volcano teal against the world's reds, an ember belly and orange horns (it hurts)
DG, DG_S, DG_D = '#3fb59a', '#2a8a74', '#1f6656'
BELLY, BELLY_S = '#ffd98a', '#e8b55c'
HORN, HORN_S = '#ff8a3d', '#d95a1f'

def dragon():
    # body: a round, heavy chest with a cream belly, hip pivot low in the middle
    d = Doc('bosses/dragon_body', 200, 160)
    body = P('M20 100 Q14 40 90 30 Q160 22 186 74 Q198 110 170 138 Q130 156 80 150 Q24 144 20 100 Z')
    d.cel(body, DG, DG_S, off=(-8, -9), hl=(70, 56, 22, 8, -12))
    belly = P('M96 150 Q110 92 156 70 Q186 84 184 112 Q176 140 140 150 Q118 154 96 150 Z')
    d.cel(belly, BELLY, BELLY_S, off=(-3, -4))
    for y in (96, 114, 132):
        d.line(P('M%d %d Q%d %d %d %d' % (128 - (y - 96) // 3, y, 150, y - 6, 176, y - 4)), color=BELLY_S, w=2.5)
    # back spikes
    for x, y, rot in ((44, 44, -40), (70, 32, -20), (100, 26, 0), (130, 28, 18)):
        d.cel(P('M%d %d L%d %d L%d %d Z' % (x - 10, y + 10, x, y - 16, x + 10, y + 10), transform='rotate(%d %d %d)' % (rot, x, y)), HORN, HORN_S, off=(-2, -2))
    d.line(body)
    d.save(pivot_px=(100, 120))

    # head: snout to the right, horns, an angry eye, nostril smoke; pivot at the neck
    h = Doc('bosses/dragon_head', 140, 110)
    for x, rot in ((34, -30), (56, -12)):
        h.cel(P('M%d 34 Q%d 4 %d -2 Q%d 14 %d 34 Z' % (x - 10, x - 6, x + 4, x + 8, x + 10), transform='rotate(%d %d 34)' % (rot, x)), HORN, HORN_S, off=(-2, -2))
    head = P('M10 70 Q8 30 52 26 Q96 22 118 46 Q136 58 134 74 Q132 90 112 92 L40 96 Q12 96 10 70 Z')
    h.cel(head, DG, DG_S, off=(-5, -6), hl=(46, 40, 14, 5, -10))
    h.fill(E(120, 60, 4, 3), O)
    angry_eye(h, 72, 50, 10)
    h.line(P('M70 88 Q96 84 128 82'), w=3)
    h.save(pivot_px=(24, 80))

    # jaw: opens for the fire, hinge at the left
    j = Doc('bosses/dragon_jaw', 110, 44)
    jaw = P('M6 10 L100 8 Q106 18 96 26 Q60 40 18 34 Q4 30 6 10 Z')
    j.cel(jaw, DG_S, DG_D, off=(-3, -3))
    for x in (40, 60, 80):
        j.fill(P('M%d 10 L%d 20 L%d 10 Z' % (x - 5, x, x + 5)), '#fff6e0', stroke=O, stroke_width=1.5, stroke_linejoin='round')
    j.save(pivot_px=(10, 12))

    # wing: leathery, ribbed, pivot at the shoulder (bottom left)
    w = Doc('bosses/dragon_wing', 160, 140)
    wing = P('M14 128 Q10 60 60 16 Q70 8 78 18 L96 40 Q110 24 122 34 L132 58 Q146 54 152 66 Q140 104 96 120 Q56 132 14 128 Z')
    w.cel(wing, DG_S, DG_D, off=(5, -5), hl=(54, 50, 6, 20, 20))
    for a, b in ((70, 18), (118, 36), (150, 66)):
        w.line(P('M18 124 Q%d %d %d %d' % ((18 + a) // 2, (124 + b) // 2 + 10, a, b)), color=DG_D, w=3)
    w.fill(P('M40 126 Q70 100 120 98 Q100 118 60 128 Z'), '#e9836a', opacity=0.6)
    w.line(wing)
    w.save(pivot_px=(20, 124))

    # legs: stout, clawed; pivot at the hip
    for name, dark in (('bosses/dragon_leg_front', False), ('bosses/dragon_leg_back', True)):
        l = Doc(name, 60, 74)
        c, s = (DG, DG_S) if not dark else (DG_S, DG_D)
        l.cel(P('M10 6 Q30 0 50 8 L48 44 Q56 50 56 60 Q56 70 46 70 L12 70 Q4 70 4 60 Q4 50 12 44 Z'), c, s, off=(-4, -3))
        for x in (16, 30, 44):
            l.fill(P('M%d 70 L%d 62 L%d 70 Z' % (x - 4, x, x + 4)), '#fff6e0', stroke=O, stroke_width=1.5, stroke_linejoin='round')
        l.save(pivot_px=(30, 10))

    # arm: lifts the bomb over the head; pivot at the shoulder
    a = Doc('bosses/dragon_arm', 44, 76)
    a.cel(P('M10 6 Q24 0 36 8 L32 56 Q40 60 40 68 Q38 74 28 74 L14 74 Q4 72 6 62 Z'), DG, DG_S, off=(-3, -3))
    a.save(pivot_px=(22, 10))

    # tail: tapering to an ember spade; pivot where it meets the body (right end)
    t = Doc('bosses/dragon_tail', 150, 80)
    tail = P('M146 30 Q100 20 60 40 Q34 52 20 42 L4 30 L10 58 L28 62 Q62 74 100 60 Q130 52 146 56 Z')
    t.cel(tail, DG, DG_S, off=(-3, -5), hl=(100, 40, 14, 4, 0))
    t.cel(P('M20 42 L0 26 L4 50 L12 64 L28 62 Z'), HORN, HORN_S, off=(-2, -2))
    t.save(pivot_px=(144, 44))

    rig('dragon', [
        {'name': 'tail', 'sprite': 'bosses/dragon_tail', 'parent': 'body', 'position': [-0.72, -0.05], 'order': 0},
        {'name': 'wing', 'sprite': 'bosses/dragon_wing', 'parent': 'body', 'position': [-0.36, 0.6], 'order': 1},
        {'name': 'leg_back', 'sprite': 'bosses/dragon_leg_back', 'parent': 'body', 'position': [-0.42, -0.04], 'order': 2},
        {'name': 'body', 'sprite': 'bosses/dragon_body', 'parent': None, 'position': [0, 0.68], 'order': 3},
        {'name': 'leg_front', 'sprite': 'bosses/dragon_leg_front', 'parent': 'body', 'position': [0.36, -0.06], 'order': 4},
        {'name': 'jaw', 'sprite': 'bosses/dragon_jaw', 'parent': 'head', 'position': [0.12, -0.08], 'order': 5},
        {'name': 'head', 'sprite': 'bosses/dragon_head', 'parent': 'body', 'position': [0.66, 0.84], 'order': 6},
        {'name': 'arm', 'sprite': 'bosses/dragon_arm', 'parent': 'body', 'position': [0.5, 0.38], 'order': 7}])

def dragon_things():
    # the bomb: a round ember-red shell with a fuse; red and orange say "danger", the cream band "pick me"
    b = Doc('bosses/dragon_bomb', 64, 70)
    shell = C(32, 40, 26)
    b.cel(shell, '#e0463a', '#a82a26', off=(-5, -6), hl=(22, 30, 7, 4, -30))
    b.fill(P('M8 44 Q32 52 56 44 L56 50 Q32 58 8 50 Z'), '#fff3d6', opacity=0.9)
    b.line(shell)
    b.cel(R(26, 8, 12, 10, rx=3), '#6b5a66', '#4a3d47', off=(-2, -2), sw=2)
    b.line(P('M32 8 Q36 2 42 4'), color=O, w=3)
    b.fill(C(44, 4, 3.5), '#ffe45c', stroke='#ff8a3d', stroke_width=1.5)
    b.save(pivot_px=(32, 40))

    r = Doc('bosses/dragon_rock', 72, 64)
    rock = P(rounded_poly([(8, 40), (18, 10), (46, 4), (66, 22), (64, 52), (34, 60), (12, 56)], 8))
    r.cel(rock, '#8a7480', '#5f4c58', off=(-5, -6), hl=(28, 20, 8, 3, -20))
    r.line(P('M30 30 L42 40 M42 40 L52 34'), color='#4a3d47', w=2.5)
    r.fill(C(20, 44, 3), '#ff8a3d', opacity=0.8)
    r.save(pivot_px=(36, 32))

    f = Doc('bosses/dragon_fire', 220, 90)
    f.glow(120, 45, 60, '#ffb03a', 0.45)
    for cx, cy, rr, c, s in ((40, 46, 22, '#ff8a3d', '#e0463a'), (84, 44, 30, '#ff8a3d', '#e0463a'), (136, 42, 36, '#ffb03a', '#ff8a3d'), (186, 44, 28, '#ffe45c', '#ffb03a')):
        f.cel(C(cx, cy, rr), c, s, off=(-4, 4), stroke=False)
    f.fill(E(130, 46, 60, 14), '#fff3d6', opacity=0.55)
    f.save(pivot_px=(10, 45))

    c = Doc('bosses/dragon_chit', 120, 60)
    # what is left: the dragon's horned crown and a heap of cooled scales
    heap = P('M6 56 Q14 28 40 26 Q60 14 82 24 Q110 26 116 56 Z')
    c.cel(heap, DG_S, DG_D, off=(-4, -4), hl=(40, 34, 10, 3, 0))
    for x, y in ((30, 40), (52, 32), (74, 36), (94, 44), (60, 48)):
        c.line(P('M%d %d q6 -6 12 0' % (x - 6, y)), color=DG_D, w=2.5)
    c.cel(P('M44 26 Q40 6 52 2 Q54 14 56 24 Z'), HORN, HORN_S, off=(-2, -2), sw=2.5)
    c.cel(P('M70 24 Q72 6 84 6 Q80 16 78 26 Z'), HORN, HORN_S, off=(-2, -2), sw=2.5)
    c.save(pivot_px=(60, 56))

# the owl: dusk plum and cream against the cliff's greens, big amber eyes (it watches you), orange talons
OW, OW_S, OW_D = '#8a6aa8', '#6a4f86', '#4e3866'
CREAM, CREAM_S = '#fff0cf', '#e8cf9e'
TALON, TALON_S = '#ff9a3d', '#d96a1f'

def owl():
    # body: a round egg with a feathered cream chest; pivot at the middle, where the rig hangs from
    d = Doc('bosses/owl_body', 150, 170)
    body = P('M20 90 Q18 24 75 16 Q132 24 130 90 Q128 150 75 160 Q22 150 20 90 Z')
    d.cel(body, OW, OW_S, off=(-7, -8), hl=(54, 50, 16, 7, -14))
    chest = P('M40 110 Q44 62 75 58 Q106 62 110 110 Q104 148 75 152 Q46 148 40 110 Z')
    d.cel(chest, CREAM, CREAM_S, off=(-3, -4))
    for x, y in ((60, 84), (90, 84), (52, 106), (75, 104), (98, 106), (62, 128), (88, 128)):
        d.line(P('M%d %d q6 6 12 0' % (x - 6, y)), color=CREAM_S, w=2.5)
    d.line(body)
    d.save(pivot_px=(75, 90))

    # head: wide, with ear tufts and two huge angry eyes; pivot at the neck
    h = Doc('bosses/owl_head', 150, 120)
    for x, sgn in ((28, -1), (122, 1)):
        h.cel(P('M%d 40 L%d 2 L%d 36 Z' % (x - 14 * sgn, x + 6 * sgn, x + 20 * sgn)), OW_S, OW_D, off=(-2, -2))
    head = P('M10 66 Q8 24 75 20 Q142 24 140 66 Q140 112 75 114 Q10 112 10 66 Z')
    h.cel(head, OW, OW_S, off=(-5, -6), hl=(50, 40, 14, 5, -10))
    for cx in (48, 102):
        h.cel(C(cx, 62, 26), CREAM, CREAM_S, off=(-2, -3))
        angry_eye(h, cx, 62, 14)
    h.cel(P('M66 78 L84 78 L75 98 Z'), TALON, TALON_S, off=(-1, -2), sw=2.5)
    h.save(pivot_px=(75, 108))

    # wings: broad, layered feathers, pivot at the shoulder (top right of the left wing)
    for name, dark in (('bosses/owl_wing_front', False), ('bosses/owl_wing_back', True)):
        w = Doc(name, 150, 110)
        c, s = (OW, OW_S) if not dark else (OW_S, OW_D)
        wing = P('M140 14 Q90 4 40 30 Q10 50 6 90 Q30 76 44 92 Q60 74 76 90 Q92 70 108 82 Q130 60 140 14 Z')
        w.cel(wing, c, s, off=(5, -5), hl=(100, 30, 16, 5, -10))
        for x in (44, 76, 108):
            w.line(P('M%d %d Q%d 50 130 22' % (x, 88 - (x - 44) // 6, (x + 130) // 2)), color=OW_D, w=2.5)
        w.save(pivot_px=(136, 18))

    # legs: feathered shins, orange talons that grip the fruit
    l = Doc('bosses/owl_leg', 50, 50)
    l.cel(R(12, 2, 26, 26, rx=10), CREAM, CREAM_S, off=(-2, -2))
    for x in (12, 25, 38):
        l.cel(P('M%d 26 L%d 46 L%d 26 Z' % (x - 5, x, x + 5)), TALON, TALON_S, off=(-1, -1), sw=2)
    l.save(pivot_px=(25, 6))

    # tail: a short fan of feathers under the body; pivot at its top
    t = Doc('bosses/owl_tail', 90, 50)
    t.cel(P('M10 4 L80 4 L70 44 Q45 50 20 44 Z'), OW_S, OW_D, off=(-2, -3))
    t.save(pivot_px=(45, 6))

    rig('owl', [
        {'name': 'wing_back', 'sprite': 'bosses/owl_wing_back', 'parent': 'body', 'position': [0.2, 0.35], 'order': 0},
        {'name': 'tail', 'sprite': 'bosses/owl_tail', 'parent': 'body', 'position': [0, -0.62], 'order': 1},
        {'name': 'leg_back', 'sprite': 'bosses/owl_leg', 'parent': 'body', 'position': [0.22, -0.66], 'order': 2},
        {'name': 'body', 'sprite': 'bosses/owl_body', 'parent': None, 'position': [0, 0], 'order': 3},
        {'name': 'leg_front', 'sprite': 'bosses/owl_leg', 'parent': 'body', 'position': [-0.22, -0.66], 'order': 4},
        {'name': 'head', 'sprite': 'bosses/owl_head', 'parent': 'body', 'position': [0, 0.62], 'order': 5},
        {'name': 'wing_front', 'sprite': 'bosses/owl_wing_front', 'parent': 'body', 'position': [-0.3, 0.3], 'order': 6}])

def owl_things():
    # the eagle: a lean brown hunter, white head, a hooked yellow beak; it flies nose first to the right
    e = Doc('bosses/owl_eagle', 140, 80)
    e.cel(P('M10 40 Q40 24 90 32 Q120 34 130 44 Q110 52 80 52 Q40 56 10 40 Z'), '#8a5a3a', '#6a4028', off=(-3, -4))
    e.cel(P('M40 36 Q70 -6 104 4 Q86 20 80 36 Z'), '#a06a44', '#7a4e30', off=(-3, -3))
    e.cel(C(112, 38, 13), '#fff6e0', '#e8dcc0', off=(-2, -2))
    e.cel(P('M122 34 L138 42 L122 46 Z'), '#ffd23a', '#e8a81f', off=(-1, -1), sw=2)
    angry_eye(e, 112, 36, 5)
    e.save(pivot_px=(70, 40))

    # the fruit bomb: a plump striped melon with a lit stalk; pink and green read "fruit", the spark "danger"
    f = Doc('bosses/owl_fruit_bomb', 60, 66)
    melon = C(30, 38, 25)
    f.cel(melon, '#6cc04a', '#4a9a30', off=(-5, -6), hl=(20, 28, 7, 4, -30))
    for x in (18, 30, 42):
        f.line(P('M%d 16 Q%d 38 %d 60' % (x, x + (x - 30) // 2, x)), color='#3a7a24', w=3)
    f.line(melon)
    f.line(P('M30 14 Q32 4 40 4'), color=O, w=3)
    f.fill(C(42, 4, 3.5), '#ffe45c', stroke='#ff8a3d', stroke_width=1.5)
    f.save(pivot_px=(30, 38))

    # the owl's bomb: a dark round shell banded in cream, the part the hero may grab
    b = Doc('bosses/owl_bomb', 60, 66)
    shell = C(30, 38, 24)
    b.cel(shell, '#5a4a78', '#3e3258', off=(-5, -6), hl=(20, 28, 7, 4, -30))
    b.fill(P('M7 42 Q30 50 53 42 L53 48 Q30 56 7 48 Z'), '#fff3d6', opacity=0.9)
    b.line(shell)
    b.line(P('M30 14 Q34 4 40 6'), color=O, w=3)
    b.fill(C(42, 6, 3.5), '#ffe45c', stroke='#ff8a3d', stroke_width=1.5)
    b.save(pivot_px=(30, 38))

    # what is left: a heap of plum feathers and the tufted crown
    c = Doc('bosses/owl_chit', 120, 60)
    heap = P('M6 56 Q14 30 40 28 Q60 16 82 26 Q110 28 116 56 Z')
    c.cel(heap, OW_S, OW_D, off=(-4, -4), hl=(40, 34, 10, 3, 0))
    for x, y in ((30, 42), (52, 34), (74, 38), (94, 46)):
        c.line(P('M%d %d q6 -6 12 0' % (x - 6, y)), color=OW_D, w=2.5)
    c.cel(P('M46 28 L40 6 L58 24 Z'), OW_S, OW_D, off=(-2, -2))
    c.cel(P('M74 26 L82 6 L86 28 Z'), OW_S, OW_D, off=(-2, -2))
    c.save(pivot_px=(60, 56))

def build():
    os.makedirs(ROOT + '/rigs', exist_ok=True)
    dragon(); dragon_things()
    one_piece('dragon', 360, 320, (190, 310))
    owl(); owl_things()
    one_piece('owl', 220, 260, (110, 130))

def one_piece(name, w, h, origin):
    """A single-sprite pose composed from the rig: the boss's picture on its introduction panel."""
    import hero, json
    r = json.load(open(ROOT + '/rigs/%s.rig.json' % name))
    parts = [(p['name'], p['sprite'], p['parent'], (p['position'][0] * 100, p['position'][1] * 100), p['order'], p.get('rotation', 0)) for p in r['parts']]
    hero.compose('bosses/' + name, w, h, origin, parts).save(pivot_px=origin)
