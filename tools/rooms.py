#!/usr/bin/env python3
"""Which rooms (top folders) of the game depend on which.

A room is a top folder of src/Tamlets (files at its root form the room "root"). A file depends on
another room when it names a type declared there, bare or fully qualified, after its comments and
string literals are left out; a name declared in several rooms is taken from the room whose
namespace the file is in or imports. `using` lines alone are not counted: an unused one ties nothing.

The rooms stack, lowest first, as STACK lists them; a room uses only the rooms below it.

Usage: tools/rooms.py [--files] [--check] [SRC]   (--files also lists, per pair, the files and the types)
Prints the room-to-room table and then the two-way pairs. Exits 0, or with --check 1 when a room
uses one above it (each such use is listed) or a room is missing from STACK.
"""
import os
import re
import sys
from collections import defaultdict

# Top-level types only (file-scoped namespaces leave them unindented); a nested one is reached
# through its outer type, which counts.
DECL = re.compile(r"^(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|file|ref|unsafe|new)\s+)*"
                  r"(?:class|struct|interface|enum|record(?:\s+class|\s+struct)?)\s+([A-Za-z_]\w*)", re.M)
NAMESPACE = re.compile(r"^\s*namespace\s+([\w.]+)", re.M)
USING = re.compile(r"^\s*(?:global\s+)?using\s+(?:static\s+)?([\w.]+)\s*;", re.M)
IDENT = re.compile(r"[A-Za-z_]\w*")
# Comments, verbatim/interpolated/plain strings and chars, so a word in a comment ties nothing.
# Lowest first; a new room takes its place here.
STACK = ["root", "World", "Character", "Creatures", "Battle", "Generation", "UI", "Content"]
NOISE = re.compile(r'//[^\n]*|/\*.*?\*/|@"(?:[^"]|"")*"|\$?"(?:\\.|[^"\\\n])*"|\'(?:\\.|[^\'\\\n])\'', re.S)


def room_of(rel):
    parts = rel.split(os.sep)
    return parts[0] if len(parts) > 1 else "root"


def is_qualified(code, namespace, name):
    """Whether the code names the type through its namespace, whole or by its last parts
    (`Content.WorldBlocks` inside `Tamlets`)."""
    parts = namespace.split(".")
    return any(re.search(r"(?<![\w.])" + r"\s*\.\s*".join(map(re.escape, parts[i:] + [name])) + r"\b", code)
               for i in range(len(parts)) if parts[i:])


def read_sources(src):
    files = {}
    for dirpath, dirnames, names in os.walk(src):
        dirnames[:] = [d for d in dirnames if d not in ("bin", "obj")]
        for name in names:
            if name.endswith(".cs"):
                path = os.path.join(dirpath, name)
                with open(path, encoding="utf-8") as f:
                    files[os.path.relpath(path, src)] = f.read()
    return files


def main(argv):
    show_files = "--files" in argv
    check = "--check" in argv
    args = [a for a in argv if not a.startswith("--")]
    src = args[0] if args else os.path.join(os.path.dirname(__file__), "..", "src", "Tamlets")
    files = read_sources(src)

    code = {rel: NOISE.sub(" ", text) for rel, text in files.items()}
    namespace = {rel: (NAMESPACE.search(c).group(1) if NAMESPACE.search(c) else "") for rel, c in code.items()}
    # type name -> {(room, namespace)}
    declared = defaultdict(set)
    for rel, c in code.items():
        for name in DECL.findall(c):
            declared[name].add((room_of(rel), namespace[rel]))

    edges = defaultdict(lambda: defaultdict(set))  # from room -> to room -> {(file, type)}
    for rel, c in code.items():
        here = room_of(rel)
        ns = namespace[rel]
        visible = set(USING.findall(c))
        parts = ns.split(".")
        visible.update(".".join(parts[:i]) for i in range(1, len(parts) + 1))
        for name in set(IDENT.findall(c)):
            homes = declared.get(name)
            if not homes or any(room == here for room, _ in homes):
                continue
            qualified = {(room, n) for room, n in homes if is_qualified(c, n, name)}
            candidates = qualified or {(room, n) for room, n in homes if n in visible}
            for room in {room for room, _ in candidates}:
                edges[here][room].add((rel, name))

    rooms = sorted({room_of(rel) for rel in files})
    print("room -> rooms it uses (files)")
    for a in rooms:
        uses = ", ".join(f"{b} ({len({f for f, _ in edges[a][b]})})" for b in sorted(edges[a]))
        print(f"  {a:<10} -> {uses or '-'}")
        if show_files:
            for b in sorted(edges[a]):
                for f, t in sorted(edges[a][b]):
                    print(f"      {b:<10} {f}: {t}")
    pairs = [(a, b) for i, a in enumerate(rooms) for b in rooms[i + 1:] if edges[a].get(b) and edges[b].get(a)]
    print(f"two-way pairs: {len(pairs)}")
    for a, b in pairs:
        na = len({f for f, _ in edges[a][b]})
        nb = len({f for f, _ in edges[b][a]})
        print(f"  {a} <-> {b}   ({na} files of {a}, {nb} files of {b})")
    return upward_uses(rooms, edges) if check else 0


def upward_uses(rooms, edges):
    """Prints each use of a room above the user in STACK, and each room STACK lacks; 1 if any."""
    unplaced = [r for r in rooms if r not in STACK]
    for r in unplaced:
        print(f"rooms check: room {r} is not in STACK (tools/rooms.py): give it its place in the stack")
    up = [(a, b, f, t) for a in rooms for b in sorted(edges[a])
          if a in STACK and b in STACK and STACK.index(b) > STACK.index(a) for f, t in sorted(edges[a][b])]
    for a, b, f, t in up:
        print(f"rooms check: {a} uses {b}, which is above it: {f}: {t}")
    if not unplaced and not up:
        print("rooms check: every room uses only the rooms below it: " + " < ".join(STACK))
    return 1 if unplaced or up else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
