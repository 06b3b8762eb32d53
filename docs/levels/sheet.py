# Lays PNG previews out in a grid on one PNG: python3 sheet.py OUT.png COLUMNS IN.png ...
# It reads the 8-bit RGB or RGBA PNGs, not interlaced, that the game writes.
import sys, zlib, struct
def read(path):
    data = open(path, "rb").read()
    pos, idat, w = 8, b"", 0
    while pos < len(data):
        n, kind = struct.unpack(">I4s", data[pos:pos + 8]); body = data[pos + 8:pos + 8 + n]; pos += 12 + n
        if kind == b"IHDR": w, h, depth, color = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT": idat += body
    bpp = {2: 3, 6: 4}[color]; stride = w * bpp
    raw = zlib.decompress(idat); rows = []; prev = bytearray(stride)
    for y in range(h):
        f = raw[y * (stride + 1)]; line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        if f == 1:
            for i in range(bpp, stride): line[i] = (line[i] + line[i - bpp]) & 255
        elif f == 2:
            for i in range(stride): line[i] = (line[i] + prev[i]) & 255
        elif f == 3:
            for i in range(stride): line[i] = (line[i] + ((line[i - bpp] if i >= bpp else 0) + prev[i]) // 2) & 255
        elif f == 4:
            for i in range(stride):
                a = line[i - bpp] if i >= bpp else 0; b = prev[i]; c = prev[i - bpp] if i >= bpp else 0
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line[j] for j in range(stride) if bpp == 3 or j % 4 != 3) if bpp == 4 else bytes(line)); prev = line
    return w, h, rows
def write(path, w, h, rows):
    raw = b"".join(b"\0" + r for r in rows)
    def chunk(k, b): return struct.pack(">I", len(b)) + k + b + struct.pack(">I", zlib.crc32(k + b) & 0xffffffff)
    open(path, "wb").write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 2, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))
out, cols, files = sys.argv[1], int(sys.argv[2]), sys.argv[3:]
pics = [read(f) for f in files]; tw, th = pics[0][0], pics[0][1]; gap = 6
n_rows = (len(pics) + cols - 1) // cols; W = cols * tw + (cols + 1) * gap; H = n_rows * th + (n_rows + 1) * gap
canvas = [bytearray(b"\x14\x10\x24" * W) for _ in range(H)]
for i, (w, h, rows) in enumerate(pics):
    x0 = gap + (i % cols) * (tw + gap); y0 = gap + (i // cols) * (th + gap)
    for y in range(h): canvas[y0 + y][x0 * 3:(x0 + w) * 3] = rows[y]
write(out, W, H, [bytes(r) for r in canvas])
