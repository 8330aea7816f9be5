"""Reads an 8-bit RGB or RGBA PNG into rows of (r, g, b) tuples (the CI smoke checks use it).

Run as `pngread.py not-blank FILE CHECK`, it fails when the picture looks blank.
"""
import struct
import sys
import zlib


def chunks(path):
    """The size, bit depth, colour type and the inflated image data of a PNG."""
    data = open(path, 'rb').read()
    assert data[:8] == b'\x89PNG\r\n\x1a\n', 'not a PNG'
    pos, idat, w, h, depth, ctype = 8, b'', 0, 0, 0, 0
    while pos < len(data):
        n, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + n]
        if kind == b'IHDR':
            w, h, depth, ctype = struct.unpack('>IIBB', body[:10])
        if kind == b'IDAT':
            idat += body
        pos += 12 + n
    return w, h, depth, ctype, zlib.decompress(idat)


def read(path):
    w, h, depth, ctype, raw = chunks(path)
    assert depth == 8 and ctype in (2, 6), 'only 8-bit RGB(A) PNGs are read'
    bpp = 3 if ctype == 2 else 4
    stride = w * bpp
    prev = bytearray(stride)
    rows = []
    for y in range(h):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            if f == 1:
                line[i] = (line[i] + a) & 255
            elif f == 2:
                line[i] = (line[i] + b) & 255
            elif f == 3:
                line[i] = (line[i] + ((a + b) >> 1)) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append([(line[x * bpp], line[x * bpp + 1], line[x * bpp + 2]) for x in range(w)])
        prev = line
    return w, h, rows


def luminance(px):
    r, g, b = px
    return 0.2126 * r + 0.7152 * g + 0.0722 * b


def sampled_values(path):
    """The distinct byte values in every seventh stored byte of about forty rows: a blank frame has a handful."""
    w, h, _, ctype, raw = chunks(path)
    bpp = {2: 3, 6: 4}.get(ctype, 4)
    values = set()
    stride = w * bpp + 1
    for row in range(0, h, max(1, h // 40)):
        values.update(raw[row * stride + 1: row * stride + stride: 7])
    return w, h, len(values)


if __name__ == '__main__' and len(sys.argv) == 4 and sys.argv[1] == 'not-blank':
    w, h, n = sampled_values(sys.argv[2])
    if n < 16:
        sys.exit('%s: the screenshot looks blank (%d distinct values)' % (sys.argv[3], n))
    print('%s: %dx%d screenshot with %d distinct sampled values' % (sys.argv[3], w, h, n))
