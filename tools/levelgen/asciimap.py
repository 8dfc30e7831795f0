#!/usr/bin/env python3
"""Turns a level drawn as text into a Tiled map (.tmj) that designers then refine in Tiled.

A source file has three sections:

    [map]                      key = value lines: name, tileset (default jungle), seed
    [legend]                   one line per character: CHAR = Class prop=value prop:type=value ...
                               (lines starting with // are comments in [map] and [legend])
                               or CHAR = ground | oneway | water | wall | slope_up | slope_down |
                               ramp_up_low | ramp_up_high | ramp_down_high | ramp_down_low (terrain)
    [grid]                     the level, one text row per tile row, top row first

Terrain characters are auto-tiled (edges, corners, inner corners, platform ends, water surface).
A slope_up cell (rising to the right) sits on ground, with the lower ground to its left and the
higher ground to its right on the same row; slope_down is its mirror. A gentle ramp is two cells
side by side, ramp_up_low then ramp_up_high (or ramp_down_high then ramp_down_low); the hero walks
up those, while a full slope is too steep for it and is jumped.
`CHAR = deco NAME` puts the decoration tile NAME (deco_bush, deco_rock, ...) in that cell.
Every other legend character places one object of its class at that cell: a point at the cell's
bottom centre for classes that stand on the ground (checkpoints, cages, chests, the finish,
walking enemies, markers), else a tile-sized rectangle centred in the cell. Class `-` is a
marker (no class): a point other objects refer to.

Property values that refer to other objects:
    ref=@x      the object placed by the character x, which must appear exactly once
    ref=@<x     the nearest x to the left on the same row (@>x right, @^x above, @vx below)
    ref=@~x     the nearest x anywhere
    ref=+dx,dy  a new marker dx, dy tiles from this object's point (y up), e.g. a flight limit

Words starting with `_` shape the object instead of becoming properties:
    _w=2 _h=3   size in tiles (the rectangle grows right and up from the cell's bottom left)
    _dx=0.5 _dy=1   move the object by this many tiles (y up)
    _point / _rect  force a point or a rectangle
    _name=Text  the object's name (`_` in Text becomes a space)
    _on=~       the cell also holds this terrain character (a fish in water, a coin on a ledge)
    _last       put the object after all others in the layer, so it is built last (the level
                data object looks for the checkpoints when it wakes)
    _rot=90     turn the object by this many degrees clockwise, as Tiled's rotation field does
    _path=0,0/4,2/8,0   make the object a polyline through these points, in tiles from its point
                (y up): a path for prefabs that follow one (the path islands)

Grass, flowers, bushes and rocks decorate open ground tops and vines hang under overhangs,
chosen by the seed, so the same source always gives the same map.
"""
import json, random, sys, re

TILE = 100
SLOPES = {'slope_up', 'slope_down', 'ramp_up_low', 'ramp_up_high', 'ramp_down_high', 'ramp_down_low'}
TERRAIN = {'ground', 'oneway', 'water', 'wall'} | SLOPES
POINT_CLASSES = {'PointCheckPlayer', 'ItemsCageAnimal', 'ItemsAnimalInCage', 'TrapAnimalCage', 'ChestItems',
                 'CheckPointFinishGame', 'MonterLandDamageCollision', 'MonterLandCannotCollision',
                 'AnimalMoveLand_AnimalCage'}
SHAPE_WORDS = {'_w', '_h', '_dx', '_dy', '_point', '_rect', '_name', '_on', '_last', '_path', '_rot'}


def tileset_source(out, name):
    """The tileset's path as the map names it: relative to the map, wherever under content/ it is written."""
    import os
    tilesets = os.path.normpath(os.path.join(sys.path[0], '..', '..', 'content', 'tilesets'))
    rel = os.path.relpath(os.path.join(tilesets, name + '.tsj'), os.path.dirname(os.path.abspath(out)))
    return rel.replace(os.sep, '/')


def parse(path):
    sections, current = {'map': [], 'legend': [], 'grid': []}, None
    for raw in open(path, encoding='utf-8').read().split('\n'):
        line = raw.rstrip('\r')
        m = re.fullmatch(r'\[(\w+)\]\s*', line)
        if m:
            current = m.group(1)
            if current not in sections: sys.exit(f'{path}: unknown section [{current}]')
            continue
        if current is None or (current != 'grid' and (not line.strip() or line.lstrip().startswith('//'))): continue
        sections[current].append(line)
    meta = dict(l.split('=', 1) for l in sections['map'])
    meta = {k.strip(): v.strip() for k, v in meta.items()}
    legend = {}
    for l in sections['legend']:
        # The key is the first character (it may itself be '=' or '#'), then ' = '.
        ch, sep, rest = l[0], l[1:].lstrip()[:1], l[1:].lstrip()[1:]
        if sep != '=': sys.exit(f'{path}: legend line {l!r} should read "X = Class ..."')
        words = rest.split()
        legend[ch] = (words[0], words[1:])
    grid = [l for l in sections['grid']]
    while grid and not grid[-1].strip(): grid.pop()
    return meta, legend, grid


def typed(name, value):
    if ':' in name:
        name, kind = name.split(':', 1)
    elif value.startswith('@'):
        kind = 'object'
    elif value in ('true', 'false'):
        kind = 'bool'
    elif re.fullmatch(r'-?\d+', value):
        kind = 'int'
    elif re.fullmatch(r'-?\d*\.\d+', value):
        kind = 'float'
    else:
        kind = 'string'
    conv = {'bool': lambda v: v == 'true', 'int': int, 'float': float, 'string': str, 'color': str, 'object': str}
    return name, kind, conv[kind](value)


def build(path, out):
    meta, legend, grid = parse(path)
    h = len(grid)
    w = max(len(r) for r in grid)
    grid = [r.ljust(w, '.') for r in grid]
    kind_of = {ch: k for ch, (k, _) in legend.items() if k in TERRAIN}
    deco_of = {ch: words[0] for ch, (k, words) in legend.items() if k == 'deco'}
    tileset = json.load(open(f"{sys.path[0]}/../../content/tilesets/{meta.get('tileset', 'jungle')}.tsj"))
    gid = {t['image'].split('/')[-1][:-4]: t['id'] + 1 for t in tileset['tiles']}
    for ch, name in deco_of.items():
        if name not in gid: sys.exit(f'{path}: legend {ch!r}: no tile named {name!r} in the tileset')

    # An object cell may also hold terrain (`_on=~`): read it before the objects are placed.
    terrain_grid = [list(r) for r in grid]
    for y in range(h):
        for x in range(w):
            ch = grid[y][x]
            if ch in legend and ch not in kind_of:
                for word in legend[ch][1]:
                    if word.startswith('_on='): terrain_grid[y][x] = word[4:]

    def kind(x, y, outside=None):
        if x < 0 or x >= w or y >= h: return outside
        if y < 0: return None
        return kind_of.get(terrain_grid[y][x])

    def solid(x, y):
        return kind(x, y, outside='ground') in {'ground', 'wall'} | SLOPES

    def open_cell(x, y):
        return 0 <= x < w and 0 <= y < h and kind(x, y) is None and grid[y][x] == '.'

    ground = [0] * (w * h)
    deco = [0] * (w * h)
    rnd = random.Random(int(meta.get('seed', '1')))
    for y in range(h):
        for x in range(w):
            if grid[y][x] in deco_of:
                deco[y * w + x] = gid[deco_of[grid[y][x]]]
            k = kind(x, y)
            name = None
            if k in ('ground', 'wall'):
                if k == 'wall': name = 'wall'
                else:
                    U, D, L, R = solid(x, y - 1), solid(x, y + 1), solid(x - 1, y), solid(x + 1, y)
                    if not U: name = 'ground_top_left' if not L else 'ground_top_right' if not R else 'ground_top'
                    elif not D: name = 'ground_bottom_left' if not L else 'ground_bottom_right' if not R else 'ground_bottom'
                    elif not L: name = 'ground_left'
                    elif not R: name = 'ground_right'
                    elif not solid(x - 1, y - 1): name = 'ground_inner_top_left'
                    elif not solid(x + 1, y - 1): name = 'ground_inner_top_right'
                    elif not solid(x - 1, y + 1): name = 'ground_inner_bottom_left'
                    elif not solid(x + 1, y + 1): name = 'ground_inner_bottom_right'
                    else: name = 'ground_fill'
                    if not U and open_cell(x, y - 1) and rnd.random() < 0.35:
                        deco[(y - 1) * w + x] = gid[rnd.choice(['deco_grass', 'deco_grass', 'deco_flower', 'deco_bush', 'deco_rock'])]
                    if U and not D and open_cell(x, y + 1) and open_cell(x, y + 2) and rnd.random() < 0.3:
                        deco[(y + 1) * w + x] = gid['deco_vine']
            elif k in SLOPES:
                name = 'ground_' + k
            elif k == 'oneway':
                L, R = kind(x - 1, y) == 'oneway', kind(x + 1, y) == 'oneway'
                name = 'oneway_platform_middle' if L and R else 'oneway_platform_right' if L else 'oneway_platform_left'
            elif k == 'water':
                # Only open air above makes a surface: water under rock (a sea stack, an arch) is fill.
                name = 'water_fill' if kind(x, y - 1) in ('water', 'ground', 'wall') else 'water_top'
            if name: ground[y * w + x] = gid[name]

    objects, last, cells, next_id = [], [], {}, 1
    pending_refs = []

    def new_id():
        nonlocal next_id
        next_id += 1
        return next_id - 1

    for y in range(h):
        for x in range(w):
            ch = grid[y][x]
            if ch == '.' or ch == ' ' or ch in kind_of or ch in deco_of: continue
            if ch not in legend: sys.exit(f'{path}: row {y + 1}, column {x + 1}: {ch!r} is not in the legend')
            cls, words = legend[ch]
            shape = {}
            for word in words:
                key = word.split('=', 1)[0]
                if key in SHAPE_WORDS: shape[key] = word.split('=', 1)[1] if '=' in word else True
            tw, th = float(shape.get('_w', 1)), float(shape.get('_h', 1))
            dx, dy = float(shape.get('_dx', 0)), float(shape.get('_dy', 0))
            as_point = '_point' in shape or ((cls in POINT_CLASSES or cls == '-') and '_rect' not in shape)
            obj = {'id': new_id(), 'name': str(shape.get('_name', '')).replace('_', ' '), 'type': '' if cls == '-' else cls,
                   'rotation': float(shape.get('_rot', 0)), 'visible': True}
            if '_path' in shape:
                px, py = x + 0.5 + dx, y + 1 - dy
                pts = [tuple(float(c) for c in pt.split(',')) for pt in str(shape['_path']).split('/')]
                obj.update(x=px * TILE, y=py * TILE, width=0, height=0,
                           polyline=[{'x': round(ox * TILE, 3), 'y': round(-oy * TILE, 3)} for ox, oy in pts])
            elif as_point:
                px, py = x + 0.5 * tw + dx, y + 1 - dy
                obj.update(point=True, x=px * TILE, y=py * TILE, width=0, height=0)
            else:
                px, py = x + 0.5 * tw + dx, y + 1 - dy - 0.5 * th
                obj.update(x=(x + dx) * TILE, y=(y + 1 - th - dy) * TILE, width=tw * TILE, height=th * TILE)
            plist = []
            for word in words:
                if word.split('=', 1)[0] in SHAPE_WORDS: continue
                n, v = word.split('=', 1)
                if v.startswith('+'):
                    ox, oy = (float(c) for c in v[1:].split(','))
                    marker = {'id': new_id(), 'name': '', 'type': '', 'rotation': 0, 'visible': True, 'point': True,
                              'x': round((px + ox) * TILE, 3), 'y': round((py - oy) * TILE, 3), 'width': 0, 'height': 0}
                    objects.append(marker)
                    plist.append({'name': n.split(':')[0], 'type': 'object', 'value': marker['id']})
                    continue
                n, k2, val = typed(n, v)
                entry = {'name': n, 'type': k2, 'value': val}
                if k2 == 'object': pending_refs.append((entry, v[1:], (x, y), ch))
                plist.append(entry)
            if plist: obj['properties'] = plist
            (last if '_last' in shape else objects).append(obj)
            cells.setdefault(ch, []).append(((x, y), obj))
            # Rounding keeps Tiled's numbers tidy when offsets are fractions of a tile.
            for key in ('x', 'y', 'width', 'height'): obj[key] = round(obj[key], 3)

    for entry, target, (x, y), ch in pending_refs:
        how, want = (target[0], target[1:]) if target[:1] in '<>^v~' and len(target) == 2 else ('', target)
        found = cells.get(want, [])
        if how == '<': found = [c for c in found if c[0][1] == y and c[0][0] < x]; found = sorted(found, key=lambda c: -c[0][0])[:1]
        elif how == '>': found = [c for c in found if c[0][1] == y and c[0][0] > x]; found = sorted(found, key=lambda c: c[0][0])[:1]
        elif how == '^': found = [c for c in found if c[0][0] == x and c[0][1] < y]; found = sorted(found, key=lambda c: -c[0][1])[:1]
        elif how == 'v': found = [c for c in found if c[0][0] == x and c[0][1] > y]; found = sorted(found, key=lambda c: c[0][1])[:1]
        elif how == '~': found = sorted(found, key=lambda c: (c[0][0] - x) ** 2 + (c[0][1] - y) ** 2)[:1]
        if len(found) != 1:
            sys.exit(f'{path}: row {y + 1}, column {x + 1}: {ch!r} refers to @{target}, which needs exactly one match, found {len(found)}')
        entry['value'] = found[0][1]['id']

    objects += last

    def layer(lid, name, data):
        return {'id': lid, 'name': name, 'type': 'tilelayer', 'x': 0, 'y': 0, 'width': w, 'height': h,
                'opacity': 1, 'visible': True, 'data': data}

    tmj = {
        'compressionlevel': -1, 'height': h, 'width': w, 'infinite': False, 'orientation': 'orthogonal',
        'renderorder': 'right-down', 'tiledversion': '1.10.2', 'version': '1.10', 'type': 'map',
        'tileheight': TILE, 'tilewidth': TILE, 'nextlayerid': 4, 'nextobjectid': next_id,
        'tilesets': [{'firstgid': 1, 'source': tileset_source(out, meta.get('tileset', 'jungle'))}],
        'layers': [layer(1, 'Ground', ground), layer(2, 'Decoration', deco),
                   {'id': 3, 'name': 'Objects', 'type': 'objectgroup', 'draworder': 'topdown', 'x': 0, 'y': 0,
                    'opacity': 1, 'visible': True, 'objects': objects}],
    }
    with open(out, 'w', encoding='utf-8') as f:
        json.dump(tmj, f, indent=1)
    print(f'{out}: {w}x{h} tiles, {len(objects)} objects')


if __name__ == '__main__':
    if len(sys.argv) != 3: sys.exit('usage: asciimap.py SOURCE.txt OUT.tmj')
    build(sys.argv[1], sys.argv[2])
