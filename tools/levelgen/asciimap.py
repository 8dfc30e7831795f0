#!/usr/bin/env python3
"""Turns a level drawn as text into a Tiled map (.tmj) that designers then refine in Tiled.

A source file has three sections:

    [map]                      key = value lines: name, tileset (default jungle), seed
    [legend]                   one line per character: CHAR = Class prop=value prop:type=value ...
                               (lines starting with // are comments in [map] and [legend])
                               or CHAR = ground | oneway | water | wall (terrain)
    [grid]                     the level, one text row per tile row, top row first

Terrain characters are auto-tiled (edges, corners, inner corners, platform ends, water surface).
Every other legend character places one object of its class at that cell: a point at the cell's
bottom centre for classes listed as points (checkpoints, spawn points), else a tile-sized
rectangle. `ref=@x` makes an object-reference property pointing at the object placed by the
character `x` (which must appear exactly once). Grass and flowers decorate open ground tops,
chosen by the seed, so the same source always gives the same map.
"""
import json, random, sys, re

TILE = 100
TERRAIN = {'ground', 'oneway', 'water', 'wall'}
POINT_CLASSES = {'PointCheckPlayer'}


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
    tileset = json.load(open(f"{sys.path[0]}/../../content/tilesets/{meta.get('tileset', 'jungle')}.tsj"))
    gid = {t['image'].split('/')[-1][:-4]: t['id'] + 1 for t in tileset['tiles']}

    def kind(x, y, outside=None):
        if x < 0 or x >= w or y >= h: return outside
        if y < 0: return None
        return kind_of.get(grid[y][x])

    def solid(x, y):
        return kind(x, y, outside='ground') in ('ground', 'wall')

    ground = [0] * (w * h)
    deco = [0] * (w * h)
    rnd = random.Random(int(meta.get('seed', '1')))
    for y in range(h):
        for x in range(w):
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
                    if not U and y > 0 and grid[y - 1][x] == '.' and rnd.random() < 0.35:
                        deco[(y - 1) * w + x] = gid[rnd.choice(['deco_grass', 'deco_grass', 'deco_flower', 'deco_bush', 'deco_rock'])]
            elif k == 'oneway':
                L, R = kind(x - 1, y) == 'oneway', kind(x + 1, y) == 'oneway'
                name = 'oneway_platform_middle' if L and R else 'oneway_platform_right' if L else 'oneway_platform_left'
            elif k == 'water':
                name = 'water_fill' if kind(x, y - 1) == 'water' else 'water_top'
            if name: ground[y * w + x] = gid[name]

    objects, by_char, next_id = [], {}, 1
    pending_refs = []
    for y in range(h):
        for x in range(w):
            ch = grid[y][x]
            if ch == '.' or ch == ' ' or ch in kind_of: continue
            if ch not in legend: sys.exit(f'{path}: row {y + 1}, column {x + 1}: {ch!r} is not in the legend')
            cls, props = legend[ch]
            obj = {'id': next_id, 'name': '', 'type': '' if cls == '-' else cls, 'rotation': 0, 'visible': True}
            if cls in POINT_CLASSES or cls == '-':
                obj.update(point=True, x=(x + 0.5) * TILE, y=(y + 1) * TILE, width=0, height=0)
            else:
                obj.update(x=x * TILE, y=y * TILE, width=TILE, height=TILE)
            plist = []
            for p in props:
                n, v = p.split('=', 1)
                n, k2, val = typed(n, v)
                entry = {'name': n, 'type': k2, 'value': val}
                if k2 == 'object': pending_refs.append((entry, v[1:], path))
                plist.append(entry)
            if plist: obj['properties'] = plist
            objects.append(obj)
            by_char.setdefault(ch, []).append(obj)
            next_id += 1
    for entry, target, _ in pending_refs:
        found = by_char.get(target, [])
        if len(found) != 1: sys.exit(f'{path}: reference @{target} needs exactly one {target!r} in the grid, found {len(found)}')
        entry['value'] = found[0]['id']

    def layer(lid, name, data):
        return {'id': lid, 'name': name, 'type': 'tilelayer', 'x': 0, 'y': 0, 'width': w, 'height': h,
                'opacity': 1, 'visible': True, 'data': data}

    tmj = {
        'compressionlevel': -1, 'height': h, 'width': w, 'infinite': False, 'orientation': 'orthogonal',
        'renderorder': 'right-down', 'tiledversion': '1.10.2', 'version': '1.10', 'type': 'map',
        'tileheight': TILE, 'tilewidth': TILE, 'nextlayerid': 4, 'nextobjectid': next_id,
        'tilesets': [{'firstgid': 1, 'source': f"../tilesets/{meta.get('tileset', 'jungle')}.tsj"}],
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
