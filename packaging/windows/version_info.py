#!/usr/bin/env python3
"""The version resource of a Windows executable, read and mended without Windows.

  version_info.py show EXE           prints each string of its version resource as Key=Value
  version_info.py name EXE OLD NEW   where the file names itself OLD (OriginalFilename, InternalName), NEW

The compiler names the resource after the assembly it writes (tapwise.dll); the executable the SDK makes from
it keeps that name, which Windows shows as the program's original file name. NEW must be as long as OLD, so the
resource keeps its size and nothing else in the file moves.
"""
import struct
import sys

RT_VERSION = 16


def resource_data(pe, kind):
    """File offset and size of the first resource of type `kind`."""
    (pe_at,) = struct.unpack_from("<I", pe, 0x3C)
    if pe[pe_at:pe_at + 4] != b"PE\0\0":
        raise SystemExit("not a PE file")
    sections, optional_size = struct.unpack_from("<H12xH", pe, pe_at + 6)
    optional = pe_at + 24
    magic = struct.unpack_from("<H", pe, optional)[0]
    directories = optional + (112 if magic == 0x20B else 96)
    resource_rva, _ = struct.unpack_from("<II", pe, directories + 2 * 8)
    table = optional + optional_size
    spans = []
    for i in range(sections):
        size, rva, raw_size, raw_at = struct.unpack_from("<IIII", pe, table + i * 40 + 8)
        spans.append((rva, max(size, raw_size), raw_at))

    def at(rva):
        for start, size, raw in spans:
            if start <= rva < start + size:
                return raw + rva - start
        raise SystemExit(f"RVA {rva:#x} is in no section")

    root = at(resource_rva)

    def entries(directory):
        named, ids = struct.unpack_from("<HH", pe, directory + 12)
        for i in range(named + ids):
            ident, target = struct.unpack_from("<II", pe, directory + 16 + i * 8)
            yield ident, target

    for ident, target in entries(root):
        if ident == kind:
            node = root + (target & 0x7FFFFFFF)
            # Down the name and the language levels to the first data entry.
            while True:
                _, target = next(entries(node))
                if target & 0x80000000:
                    node = root + (target & 0x7FFFFFFF)
                    continue
                rva, size = struct.unpack_from("<II", pe, root + target)
                return at(rva), size
    raise SystemExit("no version resource")


def strings(pe):
    """Each string of the resource: key -> (value, file offset of the value, its length in characters)."""
    start, size = resource_data(pe, RT_VERSION)
    found = {}

    def block(offset, end, depth):
        while offset + 6 <= end:
            length, value_length, kind = struct.unpack_from("<HHH", pe, offset)
            if length == 0:
                return
            key_at = offset + 6
            key_end = key_at
            while pe[key_end:key_end + 2] != b"\0\0":
                key_end += 2
            key = pe[key_at:key_end].decode("utf-16-le")
            value_at = (key_end + 2 + 3) & ~3
            if depth == 3 and kind == 1:
                chars = value_length
                text = pe[value_at:value_at + 2 * chars].decode("utf-16-le").rstrip("\0")
                found[key] = (text, value_at, chars)
            elif depth < 3:
                # VS_VERSIONINFO, then StringFileInfo, then a string table: their children follow their value.
                children = (value_at + (value_length if kind == 0 else 2 * value_length) + 3) & ~3
                if depth == 0 or key == "StringFileInfo" or depth == 2:
                    block(children, offset + length, depth + 1)
            offset = (offset + length + 3) & ~3

    block(start, start + size, 0)
    return found


def main(args):
    if len(args) == 2 and args[0] == "show":
        with open(args[1], "rb") as f:
            for key, (value, _, _) in strings(f.read()).items():
                print(f"{key}={value}")
        return
    if len(args) == 4 and args[0] == "name":
        path, old, new = args[1:]
        if len(old) != len(new):
            raise SystemExit("the new name must be as long as the old one")
        with open(path, "rb") as f:
            pe = bytearray(f.read())
        mended = 0
        for key in ("OriginalFilename", "InternalName"):
            value, at, _ = strings(pe).get(key, ("", 0, 0))
            if value == old:
                pe[at:at + 2 * len(new)] = new.encode("utf-16-le")
                mended += 1
        if mended == 0:
            raise SystemExit(f"{path} does not name itself {old}")
        with open(path, "wb") as f:
            f.write(pe)
        return
    raise SystemExit(__doc__)


if __name__ == "__main__":
    main(sys.argv[1:])
