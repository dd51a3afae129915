#!/usr/bin/env python3
"""Prints every non-ASCII character that appears in a string or character literal of the C# files
under the folders given, one line, sorted: the glyphs the game's texts need beyond printable ASCII.
The shipped font is subset to exactly these (tools/make-font.sh); a test checks the font holds them."""
import os
import re
import sys

# Raw strings first ("""…"""), then verbatim (@"…", $@"…", @$"…"), then regular strings and chars.
LITERAL = re.compile(
    r'(?P<raw>\$*("{3,})(?:.|\n)*?\2)'
    r'|(?P<verbatim>(?:\$@|@\$|@)"(?:[^"]|"")*")'
    r'|(?P<regular>\$?"(?:[^"\\\n]|\\.)*")'
    r"|(?P<char>'(?:[^'\\\n]|\\.){1,10}')"
    r'|(?P<comment>//[^\n]*|/\*(?:.|\n)*?\*/)'
)
ESCAPE = re.compile(r'\\(u[0-9A-Fa-f]{4}|U[0-9A-Fa-f]{8}|x[0-9A-Fa-f]{1,4}|.)')


def unescape(body):
    def one(m):
        e = m.group(1)
        if e[0] in 'uUx':
            return chr(int(e[1:], 16))
        return {'n': '\n', 't': '\t', 'r': '\r', '0': '\0'}.get(e, e)
    return ESCAPE.sub(one, body)


def literals(text):
    for m in LITERAL.finditer(text):
        kind = m.lastgroup
        if kind == 'comment':
            continue
        s = m.group(0)
        if kind in ('regular', 'char'):
            yield unescape(s)
        else:
            yield s


def main(folders):
    found = set()
    for folder in folders:
        for root, dirs, files in os.walk(folder):
            dirs[:] = [d for d in dirs if d not in ('bin', 'obj')]
            for name in files:
                if name.endswith('.cs'):
                    with open(os.path.join(root, name), encoding='utf-8') as f:
                        for lit in literals(f.read()):
                            found.update(c for c in lit if ord(c) > 0x7E)
    sys.stdout.write(''.join(sorted(found)) + '\n')


if __name__ == '__main__':
    main(sys.argv[1:])
