#!/usr/bin/env bash
# Counts the process-wide mutable state declared in a source folder (default: src/Client):
#   static fields that are neither const nor readonly (field-like static events included), and
#   static properties with a setter (set or init, any accessibility).
# Usage: tools/count-statics.sh [folder] [--list]
# Reads the sources only (no build); comments and string literals are skipped.
set -euo pipefail
dir="${1:-src/Client}"
list="${2:-}"
python3 - "$dir" "$list" <<'PY'
import os, re, sys

root, show = sys.argv[1], sys.argv[2] == "--list"
NOT_FIELD = re.compile(r"\b(const|readonly|class|struct|record|enum|interface|delegate|extern|operator|implicit|explicit|using)\b")
DECL = re.compile(r"\bstatic\b([^;{}()=]*?)\b(\w+)\s*(=>|=|;|\{)")

def strip(text):
    text = re.sub(r"/\*.*?\*/", " ", text, flags=re.S)
    text = re.sub(r'@"(?:[^"]|"")*"', '""', text)
    text = re.sub(r'"(?:\\.|[^"\\\n])*"', '""', text)
    text = re.sub(r"'(?:\\.|[^'\\\n])'", "''", text)
    return re.sub(r"//[^\n]*", " ", text)

def block(text, at):
    depth = 0
    for i in range(at, len(text)):
        if text[i] == "{":
            depth += 1
        elif text[i] == "}":
            depth -= 1
            if depth == 0:
                return text[at:i + 1]
    return text[at:]

fields, props = [], []
for base, dirs, files in os.walk(root):
    dirs[:] = [d for d in dirs if d not in ("obj", "bin")]
    for name in sorted(files):
        if not name.endswith(".cs"):
            continue
        path = os.path.join(base, name)
        text = strip(open(path, encoding="utf-8").read())
        for m in DECL.finditer(text):
            head, ident, end = m.group(1), m.group(2), m.group(3)
            line_start = text.rfind("\n", 0, m.start()) + 1
            if NOT_FIELD.search(head) or re.search(r"\busing\s*$", text[line_start:m.start()]):
                continue
            if not head.strip() and end != "{":
                continue
            where = "%s: %s" % (os.path.relpath(path, root), ident)
            if end in ("=", ";"):
                fields.append(where)
            elif end == "{":
                accessors = block(text, m.end() - 1)
                if re.search(r"\b(set|init)\b", accessors) and re.search(r"\bget\b", accessors):
                    props.append(where)

if show:
    for f in fields:
        print("field    " + f)
    for p in props:
        print("property " + p)
print("static mutable fields: %d" % len(fields))
print("settable static properties: %d" % len(props))
PY
