"""The chase shark: a cut-out rig of body, jaw, tail and fin."""
from lib import *
from enemies import angry_eye, rig

# slate blue against the lagoon's turquoise and sand, a pale belly, red gums (it hurts)
SH, SH_S, SH_D = '#5d6f9e', '#46557d', '#34405f'
BELLY, BELLY_S = '#e9e4d8', '#c9c1b0'
GUM = '#c2283a'
TOOTH = '#fffaf0'

def teeth(d, x0, y0, x1, y1, n, down=True):
    for i in range(n):
        t = (i + 0.5) / n
        x, y = x0 + (x1 - x0) * t, y0 + (y1 - y0) * t
        tip = 8 if down else -8
        d.fill(P('M%s %s L%s %s L%s %s Z' % (fmt(x - 4.5), fmt(y), fmt(x), fmt(y + tip), fmt(x + 4.5), fmt(y))),
               TOOTH, stroke=O, stroke_width=1.4, stroke_linejoin='round')

def shark():
    # body: snout to the right, dorsal fin on top; pivot in the middle of the body
    d = Doc('bosses/shark_body', 260, 120)
    d.cel(P('M104 30 L128 4 Q136 0 139 7 L152 27 Z'), SH_S, SH_D, off=(-3, -3))
    # the open mouth's inside, hidden behind the jaw while it is shut
    d.fill(P('M176 80 L244 70 Q238 98 204 102 Q184 100 176 80 Z'), '#6a1420', stroke=O, stroke_width=2)
    d.fill(P('M186 86 L232 78 Q226 94 206 96 Z'), GUM)
    body = P('M12 48 Q60 30 130 26 Q212 20 252 56 Q258 66 244 70 L178 80 Q120 100 60 84 Q30 74 12 62 Z')
    belly = P('M44 78 Q110 64 180 76 L178 80 Q120 100 60 84 Q50 82 44 78 Z')
    d.cel(body, SH, SH_S, off=(-6, -7), hl=(120, 40, 30, 6, -4),
          extra=[belly.el(fill=BELLY), P('M44 78 Q110 64 180 76').el(fill='none', stroke=BELLY_S, stroke_width=3)])
    for x in (156, 166, 176):
        d.line(P('M%d 44 Q%d 56 %d 68' % (x, x - 5, x)), color=SH_D, w=2.6)
    teeth(d, 242, 70, 182, 79, 6)
    angry_eye(d, 214, 46, 7)
    d.fill(E(246, 58, 2.5, 2), O)
    d.save(pivot_px=(130, 60))

    # jaw: the lower jaw with its teeth, hinged at the mouth's corner (left end)
    j = Doc('bosses/shark_jaw', 84, 36)
    jaw = P('M4 6 L72 2 Q80 8 70 16 Q44 32 12 28 Q2 22 4 6 Z')
    j.cel(jaw, BELLY, BELLY_S, off=(-3, -3))
    j.fill(P('M6 6 L72 2 L70 7 L8 11 Z'), GUM)
    teeth(j, 12, 8, 68, 4, 6, down=False)
    j.save(pivot_px=(6, 6))

    # tail: a crescent fin, pivot where it meets the body (right end)
    t = Doc('bosses/shark_tail', 92, 112)
    tail = P('M88 44 Q60 40 32 8 Q22 0 18 10 Q32 40 42 56 Q30 74 14 102 Q22 112 32 104 Q62 74 88 68 Z')
    t.cel(tail, SH, SH_S, off=(-4, -4), hl=(40, 30, 4, 12, 30))
    t.save(pivot_px=(86, 56))

    # side fin: swept back, pivot at its root (top left)
    f = Doc('bosses/shark_fin', 64, 44)
    fin = P('M6 6 Q30 2 58 36 Q54 42 46 38 Q24 30 6 18 Z')
    f.cel(fin, SH_S, SH_D, off=(-2, -3))
    f.save(pivot_px=(10, 10))

    rig('shark', [
        {'name': 'tail', 'sprite': 'bosses/shark_tail', 'parent': 'body', 'position': [-1.16, 0.04], 'order': 0},
        {'name': 'body', 'sprite': 'bosses/shark_body', 'parent': None, 'position': [0, 0], 'order': 1},
        {'name': 'jaw', 'sprite': 'bosses/shark_jaw', 'parent': 'body', 'position': [0.5, -0.2], 'order': 2},
        {'name': 'fin', 'sprite': 'bosses/shark_fin', 'parent': 'body', 'position': [0.16, -0.18], 'order': 3}])

def build():
    os.makedirs(ROOT + '/rigs', exist_ok=True)
    shark()
