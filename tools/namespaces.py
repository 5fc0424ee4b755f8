#!/usr/bin/env python3
"""One-off: give each game folder its namespace and add explicit usings for the game namespaces a file names.
Run from the repo root; rerun is harmless. Unneeded usings are pruned afterwards by `dotnet format`."""
import os, re, collections

GAME = 'src/Voidwake.Game'
decl = re.compile(r'^(?:(?:public|internal|static|sealed|abstract|partial|readonly|file|unsafe|ref)\s+)*'
                  r'(?:class|struct|enum|interface|record(?:\s+struct|\s+class)?|delegate\s+[\w<>\[\],? ]+?)\s+([A-Za-z_]\w*)', re.M)
nsline = re.compile(r'^namespace\s+([\w.]+)\s*;', re.M)

def folder_ns(path):
    rel = os.path.relpath(os.path.dirname(path), GAME)
    return 'Voidwake.Game' + ('' if rel == '.' else '.' + rel.replace('/', '.'))

def cs_files(root):
    for dp, _, fs in os.walk(root):
        if '/obj' in dp or '/bin' in dp: continue
        for f in fs:
            if f.endswith('.cs'): yield os.path.join(dp, f)

# 1. namespaces of the game's files follow their folders
types = {}
for p in cs_files(GAME):
    t = open(p).read()
    ns = folder_ns(p)
    t = nsline.sub('namespace ' + ns + ';', t, count=1)
    open(p, 'w').write(t)
    for m in decl.finditer(t): types[m.group(1)] = ns

# 2. every file that names a game type gets a using for its namespace
word = re.compile(r'\b[A-Za-z_]\w*\b')
usingline = re.compile(r'^using\s+(?:static\s+)?[\w.=\s]+;\s*$')
for root in ['src/Voidwake.Game', 'src/Voidwake.Desktop', 'tests', 'bench']:
    for p in cs_files(root):
        t = open(p).read()
        m = nsline.search(t)
        own = m.group(1) if m else ''
        need = {types[w] for w in set(word.findall(t)) if w in types}
        need = {n for n in need if n != 'Voidwake.Game' and not own == n}
        lines = t.split('\n')
        # the leading using block
        i = 0; existing = []
        while i < len(lines) and (usingline.match(lines[i]) or lines[i].strip() == '' and i < len(lines) - 1 and usingline.match(lines[i + 1] or 'x') is not None and existing == []):
            if usingline.match(lines[i]): existing.append(lines[i])
            i += 1
        # keep 'using Voidwake.Game;' only if the root namespace is still named
        rootneeded = own != 'Voidwake.Game' and any(types[w] == 'Voidwake.Game' for w in set(word.findall(t)) if w in types)
        kept = [u for u in existing if u.strip() != 'using Voidwake.Game;' or rootneeded]
        if rootneeded and 'using Voidwake.Game;' not in [u.strip() for u in kept] and not own.startswith('Voidwake.Game'):
            kept.append('using Voidwake.Game;')
        have = {u.strip() for u in kept}
        add = ['using %s;' % n for n in sorted(need) if 'using %s;' % n not in have]
        if not add and kept == existing: continue
        plain = sorted([u for u in kept + add if '=' not in u and 'static' not in u], key=lambda s: (not s.startswith('using System'), s))
        other = [u for u in kept if u not in plain]
        block = plain + other
        rest = lines[i:]
        while rest and rest[0].strip() == '': rest = rest[1:]
        open(p, 'w').write('\n'.join(block + [''] + rest))
