#!/usr/bin/env python3
"""Wraps the game's icon (a 256-pixel PNG from `ledgefall --write-icon`) as a Windows .ico and a macOS .icns.

Both formats hold PNG data as it is: the .ico one 256x256 entry (its size bytes are 0, meaning 256), the
.icns one 'ic08' (256x256) element. Usage: icon-files.py ICON.png [--ico OUT.ico] [--icns OUT.icns]
"""
import argparse
import struct
import sys


def png_size(data):
    if data[:8] != b"\x89PNG\r\n\x1a\n" or data[12:16] != b"IHDR":
        sys.exit("icon-files: the icon is not a PNG")
    return struct.unpack(">II", data[16:24])


def ico(png):
    header = struct.pack("<HHH", 0, 1, 1)
    entry = struct.pack("<BBBBHHII", 0, 0, 0, 0, 1, 32, len(png), 6 + 16)
    return header + entry + png


def icns(png):
    element = b"ic08" + struct.pack(">I", 8 + len(png)) + png
    return b"icns" + struct.pack(">I", 8 + len(element)) + element


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("png")
    parser.add_argument("--ico")
    parser.add_argument("--icns")
    args = parser.parse_args()
    png = open(args.png, "rb").read()
    if png_size(png) != (256, 256):
        sys.exit(f"icon-files: the icon is {png_size(png)}, not 256x256")
    for path, wrap in ((args.ico, ico), (args.icns, icns)):
        if path:
            with open(path, "wb") as out:
                out.write(wrap(png))


if __name__ == "__main__":
    main()
