import lib, importlib, sys
mods = sys.argv[1:] or ['hero', 'tiles', 'items', 'enemies', 'enemies_pick', 'enemies_ambush', 'fx', 'bg', 'ui']
import json, os
# keep existing manifest entries from other modules
p = lib.ROOT + '/manifest.json'
if os.path.exists(p):
    lib.MANIFEST.extend(json.load(open(p))['sprites'])
for m in mods:
    importlib.import_module(m).build()
lib.write_manifest()
print(len(lib.MANIFEST), 'sprites')
