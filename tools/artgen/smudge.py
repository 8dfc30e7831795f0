"""Smudge, the cavern boss: a cut-out rig of an armoured round body, head, two legs and tail, the
curled-up ball it rolls as, and the stars of its dizzy spell."""
from lib import *
from enemies import angry_eye, rig

# warm rust-orange armour that stands out from the caverns' violet rock and cyan crystals; pale belly, red claws
AR, AR_S, AR_D = '#e0843a', '#b8602a', '#84401c'
BELLY = '#fff0d6'
CLAW = '#e0463a'

def smudge():
    b = Doc('bosses/smudge_body', 170, 150)
    shell = P('M10 120 Q6 30 86 20 Q164 24 162 120 Q86 136 10 120 Z')
    b.cel(shell, AR, AR_S, off=(-6, -7), hl=(60, 46, 18, 6, -20))
    for x in (50, 86, 122):
        b.line(P('M%d 24 Q%d 76 %d 126' % (x, x + 6, x)), color=AR_D, w=3)
    b.fill(P('M24 118 Q86 140 150 118 L148 130 Q86 146 26 130 Z'), BELLY, stroke=O, stroke_width=2.5)
    b.save(pivot_px=(86, 75))

    h = Doc('bosses/smudge_head', 90, 80)
    head = P('M8 40 Q10 10 44 10 Q76 12 86 46 Q70 70 40 68 Q12 66 8 40 Z')
    h.cel(head, BELLY, '#d8c8a8', off=(-3, -4))
    h.cel(P('M10 30 Q30 2 60 12 Q40 20 30 40 Z'), AR, AR_S, off=(-2, -2), sw=2.5)
    h.fill(C(84, 46, 5), O)
    angry_eye(h, 56, 34, 8)
    h.save(pivot_px=(20, 44))

    for name, c, s in (('bosses/smudge_leg_front', AR, AR_S), ('bosses/smudge_leg_back', AR_S, AR_D)):
        l = Doc(name, 44, 54)
        l.cel(R(8, 2, 28, 38, rx=12), c, s, off=(-2, -3))
        for x in (12, 22, 32):
            l.cel(P('M%d 38 L%d 52 L%d 38 Z' % (x - 4, x + 2, x + 4)), CLAW, '#b02a2a', off=(-1, -1), sw=2)
        l.save(pivot_px=(22, 8))

    t = Doc('bosses/smudge_tail', 70, 40)
    t.cel(P('M66 10 Q30 4 4 30 Q34 26 66 30 Z'), AR_S, AR_D, off=(-2, -2))
    t.save(pivot_px=(64, 20))

    # curled up: a striped armoured ball; a spin reads at once from the plates
    ball = Doc('bosses/smudge_ball', 160, 160)
    c = C(80, 80, 72)
    ball.cel(c, AR, AR_S, off=(-7, -8), hl=(54, 48, 16, 8, -30))
    for a in (0, 60, 120):
        ball.line(P('M80 8 Q120 80 80 152'), color=AR_D, w=3.5, transform='rotate(%d 80 80)' % a)
    ball.line(c)
    ball.save(pivot_px=(80, 80))

    # dizzy: three little stars circling over its head
    st = Doc('bosses/smudge_stars', 120, 50)
    for x, y in ((22, 28), (60, 16), (98, 28)):
        st.cel(P(poly(star_pts(x, y, 13, 6))), '#ffe45c', '#ffb03a', off=(-1, -2), sw=2)
    st.save(pivot_px=(60, 40))

    rig('smudge', [
        {'name': 'tail', 'sprite': 'bosses/smudge_tail', 'parent': 'body', 'position': [-0.7, -0.25], 'order': 0},
        {'name': 'leg_back', 'sprite': 'bosses/smudge_leg_back', 'parent': 'body', 'position': [-0.4, -0.3], 'order': 1},
        {'name': 'body', 'sprite': 'bosses/smudge_body', 'parent': None, 'position': [0, 0.75], 'order': 2},
        {'name': 'leg_front', 'sprite': 'bosses/smudge_leg_front', 'parent': 'body', 'position': [0.4, -0.3], 'order': 3},
        {'name': 'head', 'sprite': 'bosses/smudge_head', 'parent': 'body', 'position': [0.6, 0.05], 'order': 4},
        {'name': 'ball', 'sprite': 'bosses/smudge_ball', 'parent': None, 'position': [0, 0.75], 'order': 5},
        {'name': 'stars', 'sprite': 'bosses/smudge_stars', 'parent': 'body', 'position': [0.5, 0.75], 'order': 6}])

def panel_picture(name, w, h, origin, skip):
    """The boss's picture on its introduction panel, composed from the rig without the parts its clips swap in."""
    import hero, json
    r = json.load(open(ROOT + '/rigs/%s.rig.json' % name))
    parts = [(p['name'], p['sprite'], p['parent'], (p['position'][0] * 100, p['position'][1] * 100), p['order'], p.get('rotation', 0)) for p in r['parts']]
    hero.compose('bosses/' + name, w, h, origin, parts, skip=skip).save(pivot_px=origin)

def build():
    os.makedirs(ROOT + '/rigs', exist_ok=True)
    smudge()
    panel_picture('smudge', 280, 200, (125, 190), ('ball', 'stars'))
