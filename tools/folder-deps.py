#!/usr/bin/env python3
"""Lists which folders of src/Game name types declared in which other folders, and the loops among them.

A folder here is a namespace (Flow, Driving, Content.Pieces, ...). A file depends on a folder when it names,
outside comments and strings, a type that folder declares. Usage: tools/folder-deps.py [--loops]
"""
import os, re, sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'src', 'Game')
# Namespaces are file-scoped, so a folder's own types start at the left margin; nested ones are indented.
DECL = re.compile(r'^(?:[a-z]+ )*(?:class|struct|interface|enum|record(?: struct| class)?|delegate [\w<>\[\],.? ]+?) (\w+)', re.M)
# An identifier after a dot is a member (CrashCause.Obstacle), not a type of another folder.
IDENT = re.compile(r'(?<![.\w])[A-Z]\w*\b')
ENUM_BODY = re.compile(r'(\benum\s+\w+[^{]*)\{[^}]*\}')
STRIP = re.compile(r'//[^\n]*|/\*.*?\*/|@"(?:[^"]|"")*"|\$?"(?:\\.|[^"\\\n])*"|\'(?:\\.|[^\'\\])\'', re.S)


def folder_of(path):
    rel = os.path.relpath(os.path.dirname(path), ROOT)
    return '(root)' if rel == '.' else rel.replace(os.sep, '.')


def sources():
    for d, dirs, files in os.walk(ROOT):
        dirs[:] = sorted(x for x in dirs if x not in ('bin', 'obj'))
        for f in sorted(files):
            if f.endswith('.cs') and f != 'GlobalUsings.cs':
                p = os.path.join(d, f)
                text = STRIP.sub(' ', open(p, encoding='utf-8').read())
                yield p, ENUM_BODY.sub(r'\1{}', text)


def edges():
    files = list(sources())
    owner = {}
    for p, text in files:
        for name in DECL.findall(text):
            owner.setdefault(name, folder_of(p))
    found = {}
    for p, text in files:
        here = folder_of(p)
        for name in set(IDENT.findall(text)):
            there = owner.get(name)
            if there is not None and there != here:
                found.setdefault((here, there), set()).add((os.path.relpath(p, ROOT), name))
    return found


def loops(found):
    graph = {}
    for a, b in found:
        graph.setdefault(a, set()).add(b)
    reach = {}
    for start in graph:
        seen, todo = set(), list(graph[start])
        while todo:
            n = todo.pop()
            if n not in seen:
                seen.add(n)
                todo.extend(graph.get(n, ()))
        reach[start] = seen
    return sorted((a, b) for (a, b) in found if a in reach.get(b, ()))


def main():
    found = edges()
    if '--loops' in sys.argv:
        for a, b in loops(found):
            print(f'{a} -> {b}: ' + ', '.join(sorted(f'{f}:{n}' for f, n in found[(a, b)])))
        return
    for (a, b), uses in sorted(found.items()):
        print(f'{a} -> {b}: ' + ', '.join(sorted({n for _, n in uses})))


main()
