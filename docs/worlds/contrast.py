"""Contrast of the hero, a pickup and an enemy against the backdrop in the world sample screenshots:
python3 docs/worlds/contrast.py lagoon caverns cliffs volcano (from the repository root; needs ImageMagick)."""
import subprocess, sys
def mean(img, x0, y0, x1, y1):
    out = subprocess.run(['convert', img, '-crop', f'{x1-x0}x{y1-y0}+{x0}+{y0}', '+repage', '-colorspace', 'LinearGray', '-format', '%[fx:mean]', 'info:'], capture_output=True, text=True).stdout
    return float(out)
def ring(img, box, outer):
    a = (outer[2]-outer[0])*(outer[3]-outer[1]); b = (box[2]-box[0])*(box[3]-box[1])
    return (mean(img, *outer)*a - mean(img, *box)*b) / (a - b)
def ratio(l1, l2): 
    hi, lo = max(l1, l2), min(l1, l2); return (hi + 0.05) / (lo + 0.05)
OUTLINE, HAT, SHIRT = 0.0155, 0.72, 0.40
things = {'hero': ((180,360,260,500),(110,300,330,500)), 'health pickup': ((322,425,378,475),(290,380,410,500)),
          'enemy': ((1000,410,1100,500),(940,340,1160,500))}
print('| World | Backdrop around the hero (L) | Hero outline vs backdrop | Hero hat vs backdrop | Backdrop around the pickup (L) | Backdrop around the enemy (L) |')
print('|---|---|---|---|---|---|')
for w in sys.argv[1:]:
    img = f'docs/worlds/{w}_sample.png'
    r = {k: ring(img, *v) for k, v in things.items()}
    h = r['hero']
    print(f"| {w} | {h:.3f} | {ratio(OUTLINE, h):.1f} : 1 | {ratio(HAT, h):.1f} : 1 | {r['health pickup']:.3f} | {r['enemy']:.3f} |")

def lum(hexc, tint='#ffffff'):
    def ch(c): c /= 255; return c / 12.92 if c <= 0.04045 else ((c + 0.055) / 1.055) ** 2.4
    rgb = [int(hexc[i:i+2], 16) * int(tint[i:i+2], 16) / 255 for i in (1, 3, 5)]
    r, g, b = (ch(v) for v in rgb); return 0.2126 * r + 0.7152 * g + 0.0722 * b
tints = {'lagoon': '#ffc8b0', 'caverns': '#ffd8ff', 'cliffs': '#ffe8ff', 'volcano': '#e8f0ff'}
print()
print('| World | Hero: best of outline / hat | Health pickup: best of outline / fill | Enemy: best of outline / tinted body |')
print('|---|---|---|---|')
for w in sys.argv[1:]:
    img = f'docs/worlds/{w}_sample.png'
    r = {k: ring(img, *v) for k, v in things.items()}
    best = lambda bg, fill: max(ratio(OUTLINE, bg), ratio(fill, bg))
    print(f"| {w} | {best(r['hero'], HAT):.1f} : 1 | {best(r['health pickup'], lum('#ff5f7e')):.1f} : 1 | {best(r['enemy'], lum('#b45ad8', tints[w])):.1f} : 1 |")
