"""The hero's form pickups (the mushroom, the bird and the dinosaur as one-piece sprites) and the two mounts' rig parts."""
from lib import *

def mushroom():
    d = Doc('items/mushroom', 70, 70)
    d.glow(35, 38, 33, '#ffe08a', 0.45)
    d.cel(P('M26 40 Q24 58 28 62 L42 62 Q46 58 44 40 Z'), '#fff2c8', '#e6cf8f', off=(-2, -2))
    cap = P('M8 42 Q8 14 35 12 Q62 14 62 42 Q48 46 35 45 Q22 46 8 42 Z')
    d.cel(cap, '#ff6b5b', '#d9473f', off=(-4, -5), hl=(24, 22, 8, 4))
    for cx, cy, r in ((22, 30, 5), (40, 22, 4.5), (50, 34, 4), (32, 37, 3)):
        d.fill(C(cx, cy, r), '#ffffff', stroke=O, stroke_width=2)
    eye(d, 31, 52, 3.4, look=(0.2, 0)); eye(d, 40, 52, 3.4, look=(0.2, 0))
    d.save(pivot=(0.5, 0.5))

def bird_mount():
    d = Doc('animals/bird_mount', 140, 90)
    d.cel(P('M14 46 L2 36 L4 52 L0 62 L18 56 Z'), '#5bc0eb', '#3a93c0', off=(-2, -2))
    d.cel(E(62, 52, 46, 24), '#5bc0eb', '#3a93c0', off=(-5, -6), hl=(48, 38, 14, 5))
    d.cel(E(66, 60, 28, 12), '#e8f7ff', '#bfe3f5', off=(-2, -2))
    d.cel(C(108, 40, 18), '#5bc0eb', '#3a93c0', off=(-3, -3), hl=(102, 31, 5, 3))
    d.cel(P('M122 36 Q140 38 138 46 Q130 50 122 46 Z'), '#ffc36b', '#e59e3f', off=(-1, -2))
    eye(d, 112, 36, 5, look=(0.4, 0))
    d.cel(P('M56 74 L52 88 M70 74 L68 88'), '#ffc36b')
    d.line(P('M56 74 L52 88 M70 74 L68 88'), w=3)
    d.save(pivot=(0.46, 0.08))

def bird_mount_wing():
    # The wing flaps on its own, about its root where it meets the back.
    d = Doc('animals/bird_mount_wing', 60, 50)
    d.cel(P('M4 40 Q22 2 56 6 Q42 26 34 46 Z'), '#8fd7f5', '#5bc0eb', off=(-3, -3))
    d.save(pivot_px=(22, 42))

def dinosaur_mount():
    d = Doc('animals/dinosaur_mount', 160, 130)
    G, GS = '#7bd66b', '#4fae4a'
    d.cel(P('M20 78 Q0 70 2 58 Q18 70 40 68 Z'), G, GS, off=(-2, -2))
    d.cel(R(44, 92, 18, 34, 8), G, GS, off=(-2, -2))
    d.cel(R(92, 92, 18, 34, 8), G, GS, off=(-2, -2))
    d.cel(E(76, 78, 44, 28), G, GS, off=(-5, -6), hl=(60, 62, 14, 5))
    d.cel(E(80, 88, 28, 14), '#e9f7c8', '#c8e39a', off=(-2, -2))
    for i, x in enumerate((44, 60, 76, 92)):
        d.cel(P('M%d 54 L%d 40 L%d 52 Z' % (x, x + 6, x + 12)), '#ffb34d', '#e5893a', off=(-1, -1))
    d.cel(P('M108 66 Q112 40 124 28 L140 40 Q128 58 122 74 Z'), G, GS, off=(-3, -3))
    d.cel(E(134, 28, 22, 16), G, GS, off=(-3, -3), hl=(128, 20, 6, 3))
    d.line(P('M142 36 Q150 36 154 32'), w=2.6)
    eye(d, 136, 22, 5, look=(0.4, 0))
    d.fill(C(150, 26, 1.8), O)
    d.save(pivot=(0.48, 0.03))

def build():
    mushroom(); bird_mount(); bird_mount_wing(); dinosaur_mount()

def bubble():
    d = Doc('fx/bubble', 24, 24)
    d.fill(C(12, 12, 9), '#bfefff', opacity=0.35)
    d.line(C(12, 12, 9), '#e8fbff', w=2.2)
    d.fill(E(9, 8, 3, 2, transform='rotate(-30 9 8)'), '#ffffff', opacity=0.85)
    d.save(pivot=(0.5, 0.5))

_build = build
def build():
    _build(); bubble()

# The mounts as cut-out rigs: each part is drawn about its own joint so the clips can swing it.
# The one-piece sprites above stay for the pickups and the shop's cards.
SKY, SKYS, BELLY, BELLYS, BEAK, BEAKS = '#5bc0eb', '#3a93c0', '#e8f7ff', '#bfe3f5', '#ffc36b', '#e59e3f'

def bird_mount_parts():
    d = Doc('animals/bird_mount_body', 100, 56)
    d.cel(E(50, 28, 46, 24), SKY, SKYS, off=(-5, -6), hl=(36, 14, 14, 5))
    d.cel(E(54, 36, 28, 12), BELLY, BELLYS, off=(-2, -2))
    d.save(pivot_px=(50, 28))

    d = Doc('animals/bird_mount_head', 60, 46)
    d.cel(C(22, 22, 18), SKY, SKYS, off=(-3, -3), hl=(16, 13, 5, 3))
    d.cel(P('M24 7 Q27 1 35 3 Q30 6 30 9 Z'), SKY, SKYS, off=(-1, -1))
    d.cel(P('M36 18 Q56 20 56 28 Q48 32 36 28 Z'), BEAK, BEAKS, off=(-1, -2))
    eye(d, 26, 18, 5, look=(0.4, 0))
    d.save(pivot_px=(10, 32))

    d = Doc('animals/bird_mount_tail', 34, 34)
    d.cel(P('M30 15 L16 4 L4 2 L12 12 L2 17 L12 22 L4 32 L16 29 L30 21 Z'), SKY, SKYS, off=(-2, -2))
    d.save(pivot_px=(28, 17))

    d = Doc('animals/bird_mount_leg', 24, 24)
    d.line(P('M9 3 L7 16'), BEAK, w=5)
    d.line(P('M9 3 L7 16'), w=2)
    d.cel(P('M2 20 Q6 14 10 16 L20 18 Q20 22 16 22 Z'), BEAK, BEAKS, off=(-1, -1))
    d.save(pivot_px=(9, 3))

DINO, DINOS, DBELLY, DBELLYS, SPIKE, SPIKES = '#7bd66b', '#4fae4a', '#e9f7c8', '#c8e39a', '#ffb34d', '#e5893a'

def dinosaur_mount_parts():
    # Body with the neck; the spikes run along the back where the rider sits between them.
    d = Doc('animals/dinosaur_mount_body', 124, 88)
    for x in (20, 36, 52, 68):
        d.cel(P('M%d 32 L%d 18 L%d 30 Z' % (x, x + 6, x + 12)), SPIKE, SPIKES, off=(-1, -1))
    d.cel(P('M84 44 Q88 18 100 6 L116 18 Q104 36 98 52 Z'), DINO, DINOS, off=(-3, -3))
    d.cel(E(52, 56, 44, 28), DINO, DINOS, off=(-5, -6), hl=(36, 40, 14, 5))
    d.cel(E(56, 66, 28, 14), DBELLY, DBELLYS, off=(-2, -2))
    d.save(pivot_px=(52, 56))

    d = Doc('animals/dinosaur_mount_head', 60, 40)
    d.cel(P('M8 24 Q6 6 28 4 Q50 4 54 18 Q56 26 46 26 L14 28 Z'), DINO, DINOS, off=(-3, -3), hl=(22, 10, 6, 3))
    eye(d, 32, 14, 5, look=(0.4, 0))
    d.fill(C(50, 14, 1.8), O)
    d.save(pivot_px=(12, 28))

    d = Doc('animals/dinosaur_mount_jaw', 46, 20)
    d.cel(P('M4 4 L40 4 Q44 8 38 14 Q20 18 6 12 Z'), DBELLY, DBELLYS, off=(-1, -2))
    for x in (16, 26, 34):
        d.fill(P('M%d 4 L%d 1 L%d 4 Z' % (x, x + 2, x + 4)), '#ffffff', stroke=O, stroke_width=1.5)
    d.save(pivot_px=(6, 6))

    d = Doc('animals/dinosaur_mount_tail', 56, 30)
    d.cel(P('M52 8 Q26 6 4 2 Q12 14 28 20 Q40 24 52 24 Z'), DINO, DINOS, off=(-2, -2))
    d.save(pivot_px=(48, 15))

    for name, base, shade in (('leg', DINO, DINOS), ('leg_back', DINOS, '#3f8f3c')):
        d = Doc('animals/dinosaur_mount_' + name, 28, 42)
        d.cel(R(4, 0, 18, 36, 8), base, shade, off=(-2, -2))
        d.cel(R(2, 30, 24, 10, 5), base, shade, off=(-1, -1))
        for x in (17, 22):
            d.fill(C(x, 37, 2.2), '#ffffff', stroke=O, stroke_width=1.5)
        d.save(pivot_px=(13, 4))

_build_rigless = build
def build():
    _build_rigless(); bird_mount_parts(); dinosaur_mount_parts()
