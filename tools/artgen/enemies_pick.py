"""Shell creatures and bombs: what the hero can pick up and throw back."""
from lib import *
from enemies import PU, PU_S, PU_D, PU_B, SPK, SPK_S, angry_eye

SH, SH_S, SH_B = '#5b3a8c', '#3f2568', '#8a6cc4'   # the shell: darker than the body, smooth so it reads as stompable

def shell_creature():
    # Drawn facing right, centred on the body (the game flips it by rotating about its centre).
    d = Doc('enemies/shell_creature', 84, 70)
    for x in (24, 40, 56):
        d.cel(P('M%d 46 L%d 62 Q%d 66 %d 62 L%d 46 Z' % (x - 5, x - 6, x, x + 6, x + 5)), PU_S, PU_D, off=(-2, -2), sw=2.4)
    head = C(66, 40, 12)
    d.cel(head, PU, PU_S, off=(-3, -3), hl=(62, 34, 4, 2.5))
    angry_eye(d, 68, 37, 5)
    d.add(P('M68 47 Q74 50 78 45').el(fill='none', stroke=O, stroke_width=2.2, stroke_linecap='round'))
    d.fill(P('M71 48 L72.5 52 L74 48.4 Z'), '#ffffff', stroke=O, stroke_width=1.3, stroke_linejoin='round')
    belly = P('M8 46 Q10 52 20 54 L58 54 Q66 52 66 46 Z')
    d.cel(belly, PU_B, '#c877c8', off=(-1, -1), sw=2.4)
    dome = P('M6 46 Q6 10 36 8 Q64 8 66 46 Z')
    d.cel(dome, SH, SH_S, off=(-5, -6), hl=(26, 20, 10, 4, -25))
    for path in ('M20 44 Q22 26 36 20', 'M36 20 Q50 26 52 44', 'M14 34 L58 34'):
        d.line(P(path), color=SH_S, w=2.4)
    d.line(dome)
    d.save(pivot=(0.5, 0.5))

def bomb():
    for name, lit in (('enemies/bomb', False), ('enemies/bomb_lit', True)):
        d = Doc(name, 64, 72)
        if lit:
            d.glow(46, 12, 14, '#ffb02a', 0.9)
        d.line(P('M34 26 Q36 14 46 12'), color=O, w=5)
        d.line(P('M34 26 Q36 14 46 12'), color='#c8a070', w=2.4)
        body = C(30, 46, 22)
        d.cel(body, '#3a3f5c', '#232740', off=(-5, -6), hl=(22, 36, 7, 4, -30), hlo=0.45)
        d.fill(P('M10 52 Q30 60 50 52 L49 57 Q30 65 11 57 Z'), '#e0262f', opacity=0.9)
        d.cel(R(24, 20, 14, 9, 2), '#a8b0bd', '#7c8696', off=(-1.5, -1.5), sw=2.4)
        if lit:
            for a in range(0, 360, 45):
                import math
                x = 46 + math.cos(math.radians(a)) * 7; y = 12 + math.sin(math.radians(a)) * 7
                d.line(P('M46 12 L%s %s' % (fmt(x), fmt(y))), color='#ffe45c', w=2)
            d.fill(C(46, 12, 3.5), '#fff6c0')
        else:
            d.fill(C(46, 12, 2.5), '#7a5a3a')
        d.save(pivot_px=(30, 46))

def build():
    shell_creature(); bomb()
