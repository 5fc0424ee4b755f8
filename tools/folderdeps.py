#!/usr/bin/env python3
"""Folder dependency matrix of the game project: cell [A][B] = files in folder A that use namespace B.
Reads the explicit `using Voidwake.Game.X;` lines (kept minimal by IDE0005), plus qualified `X.Type` names;
the root namespace (GameStatics, RunSettings, ...) is reached without a using, so it is matched by type name.
Usage: python3 tools/folderdeps.py [--pairs]   (run from the repo root)"""
import os, re, sys, collections

GAME = 'src/Voidwake.Game'
ns_of = lambda p: 'Voidwake.Game' + ''.join('.' + s for s in os.path.relpath(os.path.dirname(p), GAME).split('/') if s != '.')
short = lambda ns: ns[len('Voidwake.Game.'):] if ns != 'Voidwake.Game' else '(root)'
decl = re.compile(r'^(?:(?:public|internal|static|sealed|abstract|partial|readonly)\s+)*(?:class|struct|enum|interface|record(?:\s+struct|\s+class)?)\s+(\w+)', re.M)
comment = re.compile(r'//.*?$|/\*.*?\*/|"(?:\\.|[^"\\])*"', re.M | re.S)

files = [os.path.join(d, f) for d, _, fs in os.walk(GAME) if '/obj' not in d and '/bin' not in d for f in fs if f.endswith('.cs')]
folders = sorted({short(ns_of(p)) for p in files})
root_types = {m for p in files if ns_of(p) == 'Voidwake.Game' for m in decl.findall(open(p).read())}
m = collections.defaultdict(lambda: collections.defaultdict(int))
for p in files:
    a = short(ns_of(p)); text = open(p).read(); code = comment.sub('', text)
    used = {short(u) for u in re.findall(r'^using (Voidwake\.Game\.[\w.]+);', text, re.M)}
    used |= {q for q in folders if q != '(root)' and re.search(r'(?<![\w.])' + re.escape(q) + r'\.[A-Z]\w*\b(?!\s*;)', code)
             and not re.search(r'^namespace', code)}
    if a != '(root)' and set(re.findall(r'\b\w+\b', code)) & root_types: used.add('(root)')
    for b in used - {a}: m[a][b] += 1
w = max(map(len, folders))
print(' ' * w, ' '.join(f'{i:>3}' for i in range(len(folders))))
for i, a in enumerate(folders):
    print(f'{a:<{w}}', ' '.join(f'{m[a][b] or ".":>3}' for b in folders), f' {i}')
pairs = [(a, b) for i, a in enumerate(folders) for b in folders[i + 1:] if m[a][b] and m[b][a]]
edges = sum(1 for a in folders for b in folders if m[a][b])
print(f'\n{len(folders)} folders, {edges} dependencies, {len(pairs)} two-way pairs')
for a, b in pairs: print(f'  {a} <-> {b}  ({m[a][b]} / {m[b][a]} files)')

if '--why' in sys.argv:
    # which types of B each file of A names, for the two-way pairs
    types = collections.defaultdict(set)
    for p in files:
        for t in decl.findall(open(p).read()): types[short(ns_of(p))].add(t)
    for a, b in pairs:
        for x, y in ((a, b), (b, a)):
            for p in files:
                if short(ns_of(p)) != x: continue
                hit = sorted(set(re.findall(r'\b\w+\b', comment.sub('', open(p).read()))) & types[y])
                if hit: print(f'{x} -> {y}: {os.path.relpath(p, GAME)}: {" ".join(hit)}')
