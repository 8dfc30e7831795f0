"""Tiny SVG authoring helpers for Brambleway art (run tools/artgen/main.py to regenerate content/art)."""
import json, os, math
ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content', 'art'))
O = '#2a1e2e'      # outline
SW = 3             # outline width at 100 px / unit
MANIFEST = []
ALL_DOCS = {}   # name -> (doc, pivot px) for composing

def fmt(v):
    if isinstance(v, float):
        s = ('%.2f' % v).rstrip('0').rstrip('.')
        return s if s not in ('-0', '') else '0'
    return str(v)

class Shape:
    def __init__(self, tag, **geom):
        self.tag = tag; self.geom = geom
    def el(self, **attrs):
        a = dict(self.geom); a.update(attrs)
        parts = []
        for k, v in a.items():
            if v is None: continue
            parts.append('%s="%s"' % (k.replace('_', '-'), fmt(v)))
        return '<%s %s/>' % (self.tag, ' '.join(parts))
    def moved(self, dx, dy):
        g = dict(self.geom)
        t = g.get('transform', '')
        g['transform'] = ('translate(%s %s) ' % (fmt(dx), fmt(dy)) + t).strip()
        return Shape(self.tag, **g)

def C(cx, cy, r, **k): return Shape('circle', cx=cx, cy=cy, r=r, **k)
def E(cx, cy, rx, ry, **k): return Shape('ellipse', cx=cx, cy=cy, rx=rx, ry=ry, **k)
def R(x, y, w, h, rx=0, **k):
    g = dict(x=x, y=y, width=w, height=h, **k)
    if rx: g['rx'] = rx; g['ry'] = rx
    return Shape('rect', **g)
def P(d, **k): return Shape('path', d=d, **k)

def poly(pts, close=True):
    d = 'M' + ' L'.join('%s %s' % (fmt(float(x)), fmt(float(y))) for x, y in pts)
    return d + (' Z' if close else '')

def star_pts(cx, cy, ro, ri, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        r = ro if i % 2 == 0 else ri
        a = math.radians(rot + i * 180.0 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts

def rounded_poly(pts, r):
    """Closed polygon path with corners rounded by quadratic curves."""
    n = len(pts); d = []
    for i in range(n):
        p0 = pts[i - 1]; p1 = pts[i]; p2 = pts[(i + 1) % n]
        def toward(a, b, dist):
            dx, dy = b[0] - a[0], b[1] - a[1]; L = math.hypot(dx, dy) or 1
            dist = min(dist, L / 2)
            return (a[0] + dx / L * dist, a[1] + dy / L * dist)
        a = toward(p1, p0, r); b = toward(p1, p2, r)
        d.append(('M' if i == 0 else 'L') + '%s %s Q%s %s %s %s' % (
            fmt(a[0]), fmt(a[1]), fmt(float(p1[0])), fmt(float(p1[1])), fmt(b[0]), fmt(b[1])))
    return ' '.join(d) + ' Z'

class Doc:
    def __init__(self, name, w, h):
        self.name = name; self.w = int(w); self.h = int(h)
        self.defs = []; self.body = []; self.n = 0
        self.pre = name.replace('/', '_')
    def uid(self, k='c'):
        self.n += 1; return '%s_%s%d' % (self.pre, k, self.n)
    def add(self, s):
        self.body.append(s if isinstance(s, str) else s.el()); return self
    def fill(self, shape, color, **k):
        return self.add(shape.el(fill=color, **k))
    def line(self, shape, color=O, w=SW, **k):
        return self.add(shape.el(fill='none', stroke=color, stroke_width=w,
                                 stroke_linejoin='round', stroke_linecap='round', **k))
    def clip(self, shape):
        cid = self.uid('clip')
        self.defs.append('<clipPath id="%s">%s</clipPath>' % (cid, shape.el()))
        return cid
    def cel(self, shape, base, shade=None, off=(-4, -5), hl=None, stroke=True,
            sw=SW, hlc='#ffffff', hlo=0.55, extra=None, opacity=None):
        """Base + cel shadow crescent (light from top-left) + highlight + outline."""
        g = []
        if shade:
            cid = self.clip(shape)
            g.append(shape.el(fill=shade))
            g.append('<g clip-path="url(#%s)">%s</g>' % (cid, shape.moved(*off).el(fill=base)))
            if extra:
                g.append('<g clip-path="url(#%s)">%s</g>' % (cid, ''.join(extra)))
        else:
            g.append(shape.el(fill=base))
            if extra:
                cid = self.clip(shape)
                g.append('<g clip-path="url(#%s)">%s</g>' % (cid, ''.join(extra)))
        if hl:
            if isinstance(hl, Shape): g.append(hl.el(fill=hlc, opacity=hlo))
            else:
                cx, cy, rx, ry = hl[:4]; rot = hl[4] if len(hl) > 4 else -30
                g.append(E(cx, cy, rx, ry, transform='rotate(%s %s %s)' % (rot, fmt(float(cx)), fmt(float(cy)))).el(fill=hlc, opacity=hlo))
        if stroke:
            g.append(shape.el(fill='none', stroke=O, stroke_width=sw, stroke_linejoin='round'))
        s = ''.join(g)
        if opacity is not None: s = '<g opacity="%s">%s</g>' % (fmt(opacity), s)
        return self.add(s)
    def lingrad(self, stops, x1=0, y1=0, x2=0, y2=1):
        gid = self.uid('lg')
        st = ''.join('<stop offset="%s" stop-color="%s" stop-opacity="%s"/>' % (
            fmt(o), c, fmt(a)) for o, c, a in [(s + (1,))[:3] if len(s) == 2 else s for s in stops])
        self.defs.append('<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s">%s</linearGradient>' % (
            gid, fmt(x1), fmt(y1), fmt(x2), fmt(y2), st))
        return 'url(#%s)' % gid
    def radgrad(self, stops, cx=0.5, cy=0.5, r=0.5):
        gid = self.uid('rg')
        st = ''.join('<stop offset="%s" stop-color="%s" stop-opacity="%s"/>' % (
            fmt(o), c, fmt(a)) for o, c, a in [(s + (1,))[:3] if len(s) == 2 else s for s in stops])
        self.defs.append('<radialGradient id="%s" cx="%s" cy="%s" r="%s">%s</radialGradient>' % (
            gid, fmt(cx), fmt(cy), fmt(r), st))
        return 'url(#%s)' % gid
    def glow(self, cx, cy, r, color, a=0.6):
        return self.fill(C(cx, cy, r), self.radgrad([(0, color, a), (0.6, color, a * 0.35), (1, color, 0)]))
    def svg(self):
        d = ('<defs>%s</defs>' % ''.join(self.defs)) if self.defs else ''
        return ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">\n%s\n%s\n</svg>\n'
                % (self.w, self.h, self.w, self.h, d, '\n'.join(self.body)))
    def save(self, pivot=(0.5, 0.5), border=None, pivot_px=None, register=True):
        if pivot_px is not None:   # pivot given in SVG px (y down)
            pivot = (pivot_px[0] / self.w, (self.h - pivot_px[1]) / self.h)
        ALL_DOCS[self.name] = (self, (pivot[0] * self.w, (1 - pivot[1]) * self.h))
        path = os.path.join(ROOT, self.name + '.svg')
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, 'w') as f: f.write(self.svg())
        if register:
            e = {'name': self.name, 'file': self.name + '.svg',
                 'pivot': [round(pivot[0], 3), round(pivot[1], 3)]}
            if border: e['border'] = list(border)
            MANIFEST[:] = [m for m in MANIFEST if m['name'] != self.name]
            MANIFEST.append(e)
        return self

def eye(d, cx, cy, r=6, look=(1, 0), lid=False):
    """Big friendly cartoon eye: white, dark pupil, sparkle."""
    if lid:
        d.line(P('M%s %s Q%s %s %s %s' % (fmt(cx - r), fmt(cy), fmt(cx), fmt(cy + r * 0.8), fmt(cx + r), fmt(cy))), w=2.6)
        return
    d.fill(E(cx, cy, r * 0.82, r), '#ffffff', stroke=O, stroke_width=2.2)
    px, py = cx + look[0] * r * 0.3, cy + look[1] * r * 0.3
    d.fill(E(px, py, r * 0.5, r * 0.62), O)
    d.fill(C(px - r * 0.18, py - r * 0.28, r * 0.2), '#ffffff')

def write_manifest():
    MANIFEST.sort(key=lambda m: m['name'])
    lines = ['{ "pixelsPerUnit": 100,', '  "sprites": [']
    for i, m in enumerate(MANIFEST):
        lines.append('    ' + json.dumps(m) + (',' if i < len(MANIFEST) - 1 else ''))
    lines.append('  ] }')
    with open(os.path.join(ROOT, 'manifest.json'), 'w') as f: f.write('\n'.join(lines) + '\n')
