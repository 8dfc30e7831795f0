import json, os, re, sys, glob
import xml.etree.ElementTree as ET
import os as _os
ROOT = _os.path.normpath(_os.path.join(_os.path.dirname(_os.path.abspath(__file__)), '..', '..', 'content', 'art'))
bad = []
m = json.load(open(ROOT + '/manifest.json'))
assert m['pixelsPerUnit'] == 100
names = set(); files = set()
for s in m['sprites']:
    n, f = s['name'], s['file']
    if n in names: bad.append('dup ' + n)
    names.add(n); files.add(f)
    p = os.path.join(ROOT, f)
    if not os.path.exists(p): bad.append('missing ' + f); continue
    txt = open(p).read()
    try: root = ET.fromstring(txt)
    except Exception as e: bad.append('xml %s %s' % (f, e)); continue
    w, h = root.get('width'), root.get('height')
    if not (w and h and w.isdigit() and h.isdigit()): bad.append('size ' + f)
    if root.get('viewBox') != '0 0 %s %s' % (w, h): bad.append('viewBox ' + f)
    for tag in ('<text', '<filter', '<style', '<image', 'xlink:href', '<use', 'feGaussian', 'class='):
        if tag in txt: bad.append('%s uses %s' % (f, tag))
    px, py = s['pivot']
    if not (0 <= px <= 1 and 0 <= py <= 1): bad.append('pivot ' + n)
    if 'border' in s:
        l, b, r, t = s['border']
        if l + r >= int(w) or b + t >= int(h): bad.append('border ' + n)
    if n.startswith('tiles/') and (w, h) != ('100', '100'): bad.append('tile size ' + n)
    ids = re.findall(r'id="([^"]+)"', txt)
    if len(ids) != len(set(ids)): bad.append('dup ids ' + f)
    for ref in re.findall(r'url\(#([^)]+)\)', txt):
        if ref not in ids: bad.append('dangling ref %s in %s' % (ref, f))
on_disk = {os.path.relpath(p, ROOT) for p in glob.glob(ROOT + '/**/*.svg', recursive=True)}
for f in sorted(on_disk - files): bad.append('not in manifest ' + f)
for rp in glob.glob(ROOT + '/rigs/*.rig.json'):
    r = json.load(open(rp)); pn = {p['name'] for p in r['parts']}
    orders = [p['order'] for p in r['parts']]
    if len(orders) != len(set(orders)): bad.append('rig orders not unique ' + rp)
    for p in r['parts']:
        if p['sprite'] not in names: bad.append('rig sprite %s in %s' % (p['sprite'], rp))
        if p['parent'] is not None and p['parent'] not in pn: bad.append('rig parent %s' % p['parent'])
print('\n'.join(bad) if bad else 'OK: %d sprites, %d rigs' % (len(names), len(glob.glob(ROOT + '/rigs/*.json'))))
sys.exit(1 if bad else 0)
