from lib import *
import math, random
W = 1280

def periodic(x, terms):
    return sum(a * math.sin(2 * math.pi * k * x / W + p) for a, k, p in terms)

def ridge(d, base, terms, color, h, step=16, opacity=None):
    pts = [(x, base + periodic(x, terms)) for x in range(0, W + step, step)]
    dd = 'M0 %d ' % h + ' '.join('L%s %s' % (fmt(float(x)), fmt(y)) for x, y in pts) + ' L%d %d Z' % (W, h)
    d.fill(P(dd), color, opacity=opacity)

def wrapped(x, r):
    xs = [x]
    if x - r < 0: xs.append(x + W)
    if x + r > W: xs.append(x - W)
    return xs

def blob_tree(d, x, ground, r, c, cs, trunk):
    for xx in wrapped(x, r * 1.4):
        d.fill(R(xx - r * 0.12, ground - r * 1.6, r * 0.24, r * 1.6), trunk)
        for dx, dy, k in ((-0.55, -1.7, 0.7), (0.55, -1.75, 0.7), (0, -2.2, 0.85), (0, -1.6, 0.75)):
            d.fill(C(xx + dx * r, ground + dy * r + r * 0.15, r * k), cs)
        for dx, dy, k in ((-0.55, -1.8, 0.6), (0.5, -1.85, 0.6), (-0.05, -2.3, 0.72)):
            d.fill(C(xx + dx * r, ground + dy * r + r * 0.1, r * k), c)

def sky():
    d = Doc('bg/jungle/sky', 1280, 720)
    d.fill(R(0, 0, 1280, 720), d.lingrad([(0, '#59bdf0'), (0.6, '#a6e2f7'), (1, '#e9f8e8')]))
    d.glow(980, 150, 260, '#fff6c8', 0.8)
    d.fill(C(980, 150, 62), '#fff8d8', opacity=0.9)
    return d.save(pivot=(0.5, 0.5))

def far():
    d = Doc('bg/jungle/far', 1280, 400)
    ridge(d, 170, [(50, 2, 0.3), (30, 5, 1.2), (12, 11, 2.0)], '#bfe3d8', 400)
    ridge(d, 250, [(34, 3, 1.0), (20, 7, 0.2), (8, 17, 0.5)], '#a7d6c6', 400)
    rnd = random.Random(3)
    for i in range(26):
        x = i * W / 26.0 + rnd.uniform(-10, 10); g = 300 + periodic(x, [(10, 4, 0.4)])
        blob_tree(d, x, g, rnd.uniform(16, 24), '#97cdb8', '#8ac3ae', '#8ac3ae')
    d.fill(R(0, 300, 1280, 100), '#92c9b3')
    ridge(d, 300, [(6, 9, 0.7), (4, 23, 0.1)], '#92c9b3', 400)
    return d.save(pivot=(0.5, 0))

def mid():
    d = Doc('bg/jungle/mid', 1280, 460)
    rnd = random.Random(5)
    TR, TR2, CA, CA2, VI = '#6e9f80', '#628f73', '#6fbf8a', '#63b07e', '#579f70'
    # trunks, slightly leaning, a few with buttress roots
    for i in range(8):
        x = i * W / 8.0 + 40 + rnd.uniform(-25, 25); wdt = rnd.uniform(26, 40); lean = rnd.uniform(-20, 20)
        for xx in wrapped(x, 80):
            d.fill(P('M%s 460 Q%s 300 %s 120 L%s 120 Q%s 300 %s 460 Z' % tuple(fmt(float(v)) for v in (
                xx - wdt, xx - wdt * 0.4 + lean * 0.5, xx - wdt * 0.3 + lean, xx + wdt * 0.3 + lean, xx + wdt * 0.4 + lean * 0.5, xx + wdt))), TR if i % 2 else TR2)
    # canopy: a lumpy band across the top
    for i in range(22):
        x = i * W / 22.0 + rnd.uniform(-8, 8); r = rnd.uniform(55, 75); y = max(110 + rnd.uniform(-25, 25), r - 4)
        for xx in wrapped(x, r): d.fill(C(xx, y + 12, r), CA2)
    for i in range(22):
        x = i * W / 22.0 + 25 + rnd.uniform(-8, 8); r = rnd.uniform(40, 58); y = max(90 + rnd.uniform(-25, 20), r + 6)
        for xx in wrapped(x, r): d.fill(C(xx, y, r), CA)
    # vines from the canopy's underside
    for i in range(12):
        x = i * W / 12.0 + 50
        yy = 230 + (i * 37) % 90
        for xx in wrapped(x, 30):
            d.add(P('M%s 150 Q%s %d %s %d' % (fmt(float(xx)), fmt(float(xx + 18)), yy - 50, fmt(float(xx)), yy)).el(fill='none', stroke=VI, stroke_width=5, stroke_linecap='round'))
            d.fill(E(xx + 6, yy - 30, 10, 5, transform='rotate(-30 %s %d)' % (fmt(float(xx + 6)), yy - 30)), CA2)
            d.fill(E(xx, yy, 7, 10), CA2)
    ridge(d, 410, [(14, 3, 0.5), (8, 8, 1.7)], '#5aa877', 460)
    for i in range(16):
        x = i * W / 16.0 + rnd.uniform(-10, 10); r = rnd.uniform(22, 36)
        for xx in wrapped(x, r): d.fill(C(xx, 420, r), '#5aa877')
    return d.save(pivot=(0.5, 0))

def fern(d, x, base, h, c, lean):
    for xx in wrapped(x, h):
        for k in range(5):
            a = math.radians(-90 + (k - 2) * 28 + lean)
            tx = xx + h * math.cos(a); ty = base + h * math.sin(a)
            mx = xx + h * 0.5 * math.cos(a) - 16 * math.sin(a); my = base + h * 0.5 * math.sin(a) + 16 * math.cos(a)
            nx = xx + h * 0.5 * math.cos(a) + 16 * math.sin(a); ny = base + h * 0.5 * math.sin(a) - 16 * math.cos(a)
            d.fill(P('M%s %s Q%s %s %s %s Q%s %s %s %s Z' % (fmt(float(xx)), fmt(float(base)), fmt(mx), fmt(my), fmt(tx), fmt(ty), fmt(nx), fmt(ny), fmt(float(xx)), fmt(float(base)))), c)

def bigleaf(d, x, base, h, ang, c, vein):
    for xx in wrapped(x, h):
        a = math.radians(ang)
        tx = xx + h * math.cos(a); ty = base + h * math.sin(a)
        px, py = -math.sin(a), math.cos(a)
        m = 0.5
        mx1 = xx + h * m * math.cos(a) + 34 * px; my1 = base + h * m * math.sin(a) + 34 * py
        mx2 = xx + h * m * math.cos(a) - 34 * px; my2 = base + h * m * math.sin(a) - 34 * py
        d.fill(P('M%s %s Q%s %s %s %s Q%s %s %s %s Z' % tuple(fmt(float(v)) for v in (xx, base, mx1, my1, tx, ty, mx2, my2, xx, base))), c)
        d.add(P('M%s %s L%s %s' % tuple(fmt(float(v)) for v in (xx, base, xx + h * 0.85 * math.cos(a), base + h * 0.85 * math.sin(a)))).el(fill='none', stroke=vein, stroke_width=3, stroke_linecap='round'))

def near():
    d = Doc('bg/jungle/near', 1280, 360)
    rnd = random.Random(9)
    for i in range(7):
        x = i * W / 7.0 + rnd.uniform(-30, 30)
        fern(d, x, 360, rnd.uniform(170, 230), '#3e9457', rnd.uniform(-12, 12))
    for i in range(10):
        x = i * W / 10.0 + 60 + rnd.uniform(-20, 20)
        for k in range(3):
            bigleaf(d, x, 350, rnd.uniform(110, 150), -90 + (k - 1) * 38 + rnd.uniform(-8, 8), '#358a4d', '#2c7541')
    for i in range(18):
        x = i * W / 18.0 + rnd.uniform(-12, 12); r = rnd.uniform(28, 52)
        for xx in wrapped(x, r):
            d.fill(C(xx, 350 - r * 0.3, r), '#2f7d45')
            d.fill(C(xx - r * 0.2, 350 - r * 0.45, r * 0.7), '#37894d')
    d.fill(R(0, 335, 1280, 25), '#2b7340')
    return d.save(pivot=(0.5, 0))

def cloud(name, pts, w, h):
    d = Doc(name, w, h)
    for cx, cy, r in pts: d.fill(C(cx, cy + 5, r), '#cfe9f7')
    for cx, cy, r in pts: d.fill(C(cx - 3, cy, r), '#ffffff')
    d.save()

def build():
    sky(); far(); mid(); near()
    cloud('bg/cloud_1', [(50, 70, 30), (92, 52, 40), (140, 60, 34), (180, 74, 24), (115, 80, 28)], 220, 112)
    cloud('bg/cloud_2', [(40, 54, 24), (76, 40, 30), (112, 52, 24), (80, 62, 22)], 150, 86)
