#!/usr/bin/env python3
"""Folders are namespaces: rewrites each file's namespace line from its folder, then builds the solution
and adds the `using` lines (or namespace qualifiers) the compiler asks for, until it builds.

Run it after moving or adding files under src/Engine, src/Game or their test projects:
    python3 tools/code/folder-namespaces.py [REPO] [--no-build]
Game.Tests' NamespaceTests fail while a file's namespace is not its folder's.
"""
import os
import re
import subprocess
import sys
from collections import defaultdict

REPO = os.path.abspath(sys.argv[1] if len(sys.argv) > 1 else '.')
NO_BUILD = '--no-build' in sys.argv

# Project folders whose namespaces follow their folders, and their root namespaces.
ROOTS = {
    'src/Engine': 'WeddingStudio.Engine',
    'src/Game': 'WeddingStudio.Game',
    'tests/Engine.Tests': 'WeddingStudio.Engine.Tests',
    'tests/Game.Tests': 'WeddingStudio.Game.Tests',
}

# Folders renamed so their namespace reads well and shadows nothing: Engine.Math would hide System.Math in
# the engine, Game.Debug System.Diagnostics.Debug; Catalogue is the base class's name.
RENAMES = [
    ('src/Engine/Math', 'src/Engine/Maths'),
    ('src/Game/catalogue', 'src/Game/catalogues'),
    ('src/Game/debug', 'src/Game/diagnostics'),
    ('tests/Game.Tests/catalogue', 'tests/Game.Tests/catalogues'),
    ('tests/Game.Tests/debug', 'tests/Game.Tests/diagnostics'),
]

# Lower-case game folders and the namespace segment each is.
SEGMENTS = {
    'activities': 'Activities', 'cake': 'Cake', 'ceremony': 'Ceremony', 'dressup': 'DressUp', 'items': 'Items',
    'makeup': 'MakeUp', 'spa': 'Spa', 'ads': 'Ads', 'catalogues': 'Catalogues', 'diagnostics': 'Diagnostics',
    'kit': 'Kit', 'shell': 'Shell', 'sound': 'Sound', 'ui': 'UI',
}

# Where the compiler looks for what a name needs; namespaces are indexed from every source file here.
INDEXED = ['src', 'tests', 'bench', 'tools']

SKIP_DIRS = {'bin', 'obj', '.git', 'node_modules'}


def cs_files(top):
    for dirpath, dirnames, filenames in os.walk(os.path.join(REPO, top)):
        dirnames[:] = [d for d in dirnames if d not in SKIP_DIRS]
        for f in filenames:
            if f.endswith('.cs'):
                yield os.path.join(dirpath, f)


def segment(name):
    if name in SEGMENTS:
        return SEGMENTS[name]
    if name[0].islower():
        print(f'  note: folder {name!r} has no segment listed; using {name[0].upper() + name[1:]}')
    return name[0].upper() + name[1:]


def namespace_for(path):
    rel = os.path.relpath(path, REPO).replace(os.sep, '/')
    for root, ns in ROOTS.items():
        if rel.startswith(root + '/'):
            parts = rel[len(root) + 1:].split('/')[:-1]
            return '.'.join([ns] + [segment(p) for p in parts])
    return None


NS_LINE = re.compile(r'^namespace ([\w.]+);', re.M)


def rename_folders():
    for old, new in RENAMES:
        o, n = os.path.join(REPO, old), os.path.join(REPO, new)
        if os.path.isdir(o) and not os.path.exists(n):
            subprocess.run(['git', 'mv', old, new], cwd=REPO, check=True)
            print(f'renamed {old} -> {new}')


def rewrite_namespaces():
    changed = 0
    for root in ROOTS:
        for path in cs_files(root):
            ns = namespace_for(path)
            text = open(path, encoding='utf-8').read()
            m = NS_LINE.search(text)
            if not m or ns is None or m.group(1) == ns:
                continue
            text = text[:m.start(1)] + ns + text[m.end(1):]
            open(path, 'w', encoding='utf-8').write(text)
            changed += 1
    print(f'namespace lines rewritten: {changed}')


TYPE_DECL = re.compile(
    r'^(?:\[[^\]]*\]\s*)*(?:(?:public|internal|file|static|sealed|abstract|partial|readonly|ref|unsafe)\s+)*'
    r'(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(\w+)', re.M)
DELEGATE_DECL = re.compile(r'^(?:public |internal )?delegate\s+[\w<>\[\]?,. ]+?\s+(\w+)\s*[<(]', re.M)
EXTENSION = re.compile(r'^\s+(?:public|internal) static [\w<>\[\]?,. ]+? (\w+)(?:<[^>]*>)?\(this ', re.M)


def build_index():
    types, extensions, namespaces = defaultdict(set), defaultdict(set), set()
    for top in INDEXED:
        for path in cs_files(top):
            text = open(path, encoding='utf-8').read()
            m = NS_LINE.search(text)
            if not m:
                continue
            ns = m.group(1)
            namespaces.add(ns)
            for t in TYPE_DECL.findall(text) + DELEGATE_DECL.findall(text):
                types[t].add(ns)
            for e in EXTENSION.findall(text):
                extensions[e].add(ns)
    return types, extensions, namespaces


USING = re.compile(r'^using ([\w.]+);\s*$')


def using_key(ns):
    return (0 if ns == 'System' or ns.startswith('System.') else 1, ns)


def add_using(path, ns):
    lines = open(path, encoding='utf-8').read().split('\n')
    own = NS_LINE.search('\n'.join(lines))
    if own and (own.group(1) == ns or own.group(1).startswith(ns + '.')):
        return False
    plain = [i for i, l in enumerate(lines) if USING.match(l)]
    present = {USING.match(lines[i]).group(1) for i in plain}
    if ns in present:
        return False
    if plain:
        first, last = plain[0], plain[-1]
        block = [l for l in lines[first:last + 1]]
        others = [l for l in block if not USING.match(l)]
        names = sorted(present | {ns}, key=using_key)
        lines[first:last + 1] = [f'using {n};' for n in names] + others
    else:
        at = next(i for i, l in enumerate(lines) if l.startswith('namespace ') or l.startswith('using '))
        lines[at:at] = [f'using {ns};', '']
    open(path, 'w', encoding='utf-8').write('\n'.join(lines))
    return True


def prune_usings(path, index):
    """Removes usings of our namespaces whose types the file never names; the build puts back any it needs."""
    types, extensions, _ = index
    by_ns = defaultdict(set)
    for t, nss in types.items():
        for ns in nss:
            by_ns[ns].update({t, t[:-len('Attribute')]} if t.endswith('Attribute') else {t})
    for e, nss in extensions.items():
        for ns in nss:
            by_ns[ns].add(e)
    text = open(path, encoding='utf-8').read()
    lines = text.split('\n')
    body = '\n'.join(l for l in lines if not l.startswith('using '))
    words = set(re.findall(r'\w+', body))
    out = []
    for l in lines:
        m = USING.match(l)
        if m and m.group(1).startswith('WeddingStudio.') and m.group(1) in by_ns and not (by_ns[m.group(1)] & words):
            continue
        out.append(l)
    new = '\n'.join(out)
    if new != text:
        open(path, 'w', encoding='utf-8').write(new)


# Engine types that share their name with a raylib type. Inside the engine's own namespace they used to win
# over `using Raylib_cs;`; from a sub-namespace they are imported like raylib's, so the window code names
# them by an alias instead.
SHARED_WITH_RAYLIB = {'Texture2D': 'Imaging', 'Color': 'Maths', 'DrawMode': 'Painting', 'Image': 'UI'}


def alias_raylib_twins(path):
    text = open(path, encoding='utf-8').read()
    if '\nusing Raylib_cs;' not in '\n' + text or 'namespace WeddingStudio.Engine.' not in text:
        return
    body = '\n'.join(l for l in text.split('\n') if not l.startswith('using '))
    for name, ns in SHARED_WITH_RAYLIB.items():
        if re.search(rf'(?<![.\w]){name}\b', body) and f'using {name} = ' not in text:
            lines = text.split('\n')
            at = max(i for i, l in enumerate(lines) if l.startswith('using ')) + 1
            lines.insert(at, f'using {name} = WeddingStudio.Engine.{ns}.{name};')
            text = '\n'.join(lines)
    open(path, 'w', encoding='utf-8').write(text)


def tidy_head(path):
    """No blank lines before the first line, and one between the usings and the namespace."""
    text = open(path, encoding='utf-8').read()
    new = re.sub(r'^\n+', '', text)
    new = re.sub(r'(^using [^\n]+\n)\n{2,}(?=namespace )', r'\1\n', new, flags=re.M)
    if new != text:
        open(path, 'w', encoding='utf-8').write(new)


STATIC_OR_ALIAS = re.compile(r'^using (static |\w+ = )([\w.]+)\.(\w+);\s*$')


def requalify_usings(path, types):
    """`using static N.T;` and `using A = N.T;` follow T to the namespace it is now declared in."""
    text = open(path, encoding='utf-8').read()
    out = []
    for l in text.split('\n'):
        m = STATIC_OR_ALIAS.match(l)
        if m and m.group(2).startswith('WeddingStudio.'):
            ns = pick(types.get(m.group(3), ()), path)
            if ns and ns != m.group(2):
                l = f'using {m.group(1)}{ns}.{m.group(3)};'
        out.append(l)
    new = '\n'.join(out)
    if new != text:
        open(path, 'w', encoding='utf-8').write(new)


def drop_usings(path, keep):
    """Removes usings of our own namespaces that no longer hold any type (the old one-namespace roots)."""
    text = open(path, encoding='utf-8').read()
    out = []
    for l in text.split('\n'):
        m = USING.match(l)
        if m and m.group(1).startswith('WeddingStudio.') and m.group(1) not in keep:
            continue
        out.append(l)
    new = '\n'.join(out)
    if new != text:
        open(path, 'w', encoding='utf-8').write(new)


ERROR = re.compile(r'^(/[^(]+\.cs)\((\d+),(\d+)\): (error|warning) (CS\d+): (.*?) \[')
# Doc comments are built so that their references find their namespaces too; other warnings wait for the real build.
FIXED_WARNINGS = {'CS1574', 'CS1580'}


def build():
    r = subprocess.run(['dotnet', 'build', 'WeddingStudio.slnx', '-v', 'q', '-nologo', '-clp:NoSummary',
                        '-p:GenerateDocumentationFile=true', '-p:TreatWarningsAsErrors=false'],
                       cwd=REPO, capture_output=True, text=True)
    errors, warnings = set(), set()
    for line in (r.stdout + r.stderr).split('\n'):
        m = ERROR.match(line.strip())
        if not m:
            continue
        entry = (m.group(1), int(m.group(2)), int(m.group(3)), m.group(5), m.group(6))
        if m.group(4) == 'error':
            errors.add(entry)
        elif m.group(5) in FIXED_WARNINGS:
            warnings.add(entry)
    return r.returncode, sorted(errors), sorted(warnings)


def pick(candidates, path):
    """The one namespace a name comes from; the file's own project's first when several declare it."""
    c = sorted(candidates)
    rel = os.path.relpath(path, REPO)
    if rel.startswith('src/'):
        c = [n for n in c if '.Tests' not in n]
    if len(c) == 1:
        return c[0]
    own = [n for n in c if (rel.startswith('tests/') and '.Tests' in n) or (rel.startswith('src/') and '.Tests' not in n)]
    return own[0] if len(own) == 1 else None


def fix(errors, index):
    types, extensions, namespaces = index
    fixed, unknown = 0, []
    for path, line, col, code, msg in errors:
        name = None
        if code in ('CS0246', 'CS0103', 'CS1574', 'CS1580'):
            m = re.search(r"'([\w]+)(?:<[^']*>)?'", msg)
            name = m and m.group(1)
            cands = types.get(name) or (types.get(name + 'Attribute') if name else None)
            ns = cands and pick(cands, path)
            if ns and add_using(path, ns):
                fixed += 1
            elif not ns:
                unknown.append(f'{path}:{line}: {code} {msg}')
        elif code == 'CS1061' and 'extension method' in msg:
            m = re.search(r"extension method '(\w+)'", msg)
            ns = m and extensions.get(m.group(1)) and pick(extensions[m.group(1)], path)
            if ns and add_using(path, ns):
                fixed += 1
            elif not ns:
                unknown.append(f'{path}:{line}: {code} {msg}')
        elif code == 'CS0234':
            # A qualified name whose namespace grew a segment: 'X' does not exist in the namespace 'A.B'.
            m = re.search(r"name '(\w+)' does not exist in the namespace '([\w.]+)'", msg)
            if not m:
                unknown.append(f'{path}:{line}: {code} {msg}')
                continue
            name, qualifier = m.group(1), m.group(2)
            cands = [n for n in types.get(name, ()) if n.startswith(qualifier + '.')]
            if len(cands) != 1:
                unknown.append(f'{path}:{line}: {code} {msg}')
                continue
            rest = cands[0][len(qualifier) + 1:]
            lines = open(path, encoding='utf-8').read().split('\n')
            before = lines[line - 1]
            tail = qualifier.split('.')[-1]
            lines[line - 1] = re.sub(rf'\b{re.escape(tail)}\.{re.escape(name)}\b', f'{tail}.{rest}.{name}', before, count=1)
            if lines[line - 1] != before:
                open(path, 'w', encoding='utf-8').write('\n'.join(lines))
                fixed += 1
        else:
            unknown.append(f'{path}:{line}: {code} {msg}')
    return fixed, unknown


def main():
    os.chdir(REPO)
    rename_folders()
    rewrite_namespaces()
    index = build_index()
    keep = {ns for names in index[0].values() for ns in names} | {'WeddingStudio.Engine.Desktop'}
    for top in INDEXED:
        for path in cs_files(top):
            drop_usings(path, keep)
            requalify_usings(path, index[0])
            prune_usings(path, index)
            alias_raylib_twins(path)
    if NO_BUILD:
        return
    for round_ in range(1, 30):
        rc, errors, warnings = build()
        print(f'round {round_}: exit {rc}, {len(errors)} errors, {len(warnings)} unresolved doc references')
        fixed, unknown = fix(errors + warnings, index)
        if not errors and fixed == 0:
            print(f'builds; doc references no namespace can mend: {len(warnings)}')
            break
        if fixed == 0:
            print('no progress; left for a hand:')
            for u in unknown[:60]:
                print('  ' + u)
            sys.exit(1)


if __name__ == '__main__':
    try:
        main()
    finally:
        for top in INDEXED:
            for path in cs_files(top):
                tidy_head(path)
