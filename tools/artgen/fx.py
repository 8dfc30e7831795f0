from lib import *
import math, random

def puff_cluster(d, pts, base, shade, sw=2.5, op=None):
    g0 = len(d.body)
    for cx, cy, r in pts:
        d.fill(C(cx, cy, r + sw / 2), O)
    for cx, cy, r in pts:
        d.fill(C(cx, cy, r), shade)
    for cx, cy, r in pts:
        d.fill(C(cx - r * 0.18, cy - r * 0.22, r * 0.8), base)
    if op is not None:
        grp = '<g opacity="%s">%s</g>' % (fmt(op), ''.join(d.body[g0:]))
        del d.body[g0:]; d.add(grp)

def dust():
    d = Doc('fx/dust', 64, 48)
    puff_cluster(d, [(18, 32, 11), (32, 26, 14), (47, 32, 11), (30, 36, 9)], '#f6ead2', '#d9c6a3', op=0.9)
    d.fill(C(26, 22, 3), '#ffffff', opacity=0.7)
    d.save(pivot=(0.5, 0.15))

def spark():
    d = Doc('fx/spark', 64, 64)
    d.glow(32, 32, 30, '#fff2a0', 0.7)
    pts = []
    for i in range(16):
        r = 28 if i % 4 == 0 else (16 if i % 2 == 0 else 8)
        a = math.radians(i * 22.5 - 90)
        pts.append((32 + r * math.cos(a), 32 + r * math.sin(a)))
    d.cel(P(poly(pts)), '#fff7c2', '#ffc940', off=(-2, -2), sw=2.5)
    d.fill(C(32, 32, 6), '#ffffff')
    d.save()

def explosion(i):
    d = Doc('fx/explosion_%d' % i, 128, 128)
    rnd = random.Random(10 + i)
    if i == 0:
        d.glow(64, 64, 56, '#fff3a0', 0.9)
        pts = []
        for k in range(20):
            r = 40 if k % 2 == 0 else 20
            a = math.radians(k * 18 - 90)
            pts.append((64 + r * math.cos(a), 64 + r * math.sin(a)))
        d.cel(P(poly(pts)), '#ffffff', '#fff0a0', off=(-2, -2))
        d.fill(C(64, 64, 14), '#ffffff')
    elif i in (1, 2):
        R0 = 28 if i == 1 else 34
        d.glow(64, 64, 64, '#ffb347', 0.7)
        ring = []
        n = 9
        for k in range(n):
            a = math.radians(k * 360.0 / n + rnd.uniform(-8, 8))
            ring.append((64 + R0 * math.cos(a), 64 + R0 * math.sin(a), rnd.uniform(15, 19) + (i - 1) * 3))
        ring.append((64, 64, R0 + 4))
        if i == 2:
            puff_cluster(d, [(x + 4, y + 4, r + 3) for x, y, r in ring], '#8d7f8a', '#6a5d68')
        puff_cluster(d, ring, '#ff8a3d', '#e0522a')
        core = [(64 + 10 * math.cos(k * 2.1), 62 + 10 * math.sin(k * 2.1), 14 + (i - 1) * 2) for k in range(3)]
        puff_cluster(d, core, '#ffe45c', '#ffc23a', sw=0)
        d.fill(C(58, 56, 8), '#ffffff', opacity=0.85)
    else:
        puffs = []
        for k in range(7):
            a = math.radians(k * 360 / 7.0 + 20)
            puffs.append((64 + 40 * math.cos(a), 64 + 40 * math.sin(a), rnd.uniform(10, 15)))
        puff_cluster(d, puffs, '#a99ca6', '#857883', op=0.75)
        for k in range(5):
            a = math.radians(k * 72 + 40)
            d.fill(C(64 + 22 * math.cos(a), 64 + 22 * math.sin(a), 4), '#ffb347', stroke=O, stroke_width=2)
    d.save()

def splash():
    d = Doc('fx/splash', 96, 72)
    WA, WA_S = '#bfeaff', '#6cc6ef'
    crown = P('M10 70 Q16 48 22 40 Q26 56 32 58 Q34 34 40 20 Q46 46 50 54 Q54 30 60 18 Q64 44 66 56 Q72 40 80 36 Q80 54 86 70 Z')
    d.cel(crown, WA, WA_S, off=(-3, -3), opacity=0.9)
    for x, y, r in ((20, 26, 5), (48, 8, 4), (76, 20, 5), (8, 46, 3.5), (90, 48, 3.5)):
        d.cel(E(x, y, r * 0.8, r), WA, WA_S, off=(-1, -1), sw=2, hl=(x - r * 0.3, y - r * 0.4, r * 0.25, r * 0.3, 0))
    d.fill(E(40, 40, 2, 6), '#ffffff', opacity=0.8)
    d.save(pivot=(0.5, 0.05))

def build():
    dust(); spark(); splash()
    for i in range(4): explosion(i)
