"""Turns short words into SVG outlines, read from a TrueType font at generation time, so pictures with words
look the same on every machine (the game's rasterizer needs no fonts)."""
import os
import struct

FONT_CANDIDATES = [
    # The game's own copy first, so the pictures use the same letters as its texts.
    os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "..", "content", "fonts", "DejaVuSans-Bold.ttf"),
    "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
    "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
]


class Font:
    def __init__(self, path: str):
        with open(path, "rb") as fh:
            self.data = fh.read()
        self.tables = {}
        num = struct.unpack_from(">H", self.data, 4)[0]
        for i in range(num):
            tag, _, off, length = struct.unpack_from(">4sIII", self.data, 12 + 16 * i)
            self.tables[tag.decode("latin-1")] = (off, length)
        head = self.tables["head"][0]
        self.units = struct.unpack_from(">H", self.data, head + 18)[0]
        self.long_loca = struct.unpack_from(">h", self.data, head + 50)[0] == 1
        hhea = self.tables["hhea"][0]
        self.num_hmetrics = struct.unpack_from(">H", self.data, hhea + 34)[0]
        self.cmap = self._read_cmap()
        self._cache = {}

    def _read_cmap(self):
        base = self.tables["cmap"][0]
        n = struct.unpack_from(">H", self.data, base + 2)[0]
        for i in range(n):
            pid, eid, off = struct.unpack_from(">HHI", self.data, base + 4 + 8 * i)
            sub = base + off
            if struct.unpack_from(">H", self.data, sub)[0] == 4 and pid in (0, 3):
                return self._cmap4(sub)
        raise ValueError("no unicode cmap")

    def _cmap4(self, sub):
        segx2 = struct.unpack_from(">H", self.data, sub + 6)[0]
        seg = segx2 // 2
        ends = struct.unpack_from(f">{seg}H", self.data, sub + 14)
        starts = struct.unpack_from(f">{seg}H", self.data, sub + 16 + segx2)
        deltas = struct.unpack_from(f">{seg}h", self.data, sub + 16 + 2 * segx2)
        ro_pos = sub + 16 + 3 * segx2
        ranges = struct.unpack_from(f">{seg}H", self.data, ro_pos)
        table = {}
        for i in range(seg):
            for c in range(starts[i], ends[i] + 1):
                if c == 0xFFFF or c > 0x24FF:
                    continue
                if ranges[i] == 0:
                    g = (c + deltas[i]) & 0xFFFF
                else:
                    p = ro_pos + 2 * i + ranges[i] + 2 * (c - starts[i])
                    g = struct.unpack_from(">H", self.data, p)[0]
                    if g:
                        g = (g + deltas[i]) & 0xFFFF
                table[c] = g
        return table

    def advance(self, gid):
        hmtx = self.tables["hmtx"][0]
        i = min(gid, self.num_hmetrics - 1)
        return struct.unpack_from(">H", self.data, hmtx + 4 * i)[0]

    def _glyph_offset(self, gid):
        loca = self.tables["loca"][0]
        if self.long_loca:
            a, b = struct.unpack_from(">II", self.data, loca + 4 * gid)
        else:
            a, b = (2 * x for x in struct.unpack_from(">HH", self.data, loca + 2 * gid))
        return self.tables["glyf"][0] + a, b - a

    def contours(self, gid):
        """Contours as lists of (x, y, on_curve) in font units."""
        if gid in self._cache:
            return self._cache[gid]
        off, length = self._glyph_offset(gid)
        result = []
        if length > 0:
            n = struct.unpack_from(">h", self.data, off)[0]
            if n >= 0:
                result = self._simple(off, n)
            else:
                result = self._composite(off)
        self._cache[gid] = result
        return result

    def _simple(self, off, n):
        d = self.data
        ends = struct.unpack_from(f">{n}H", d, off + 10)
        count = ends[-1] + 1 if n else 0
        ilen = struct.unpack_from(">H", d, off + 10 + 2 * n)[0]
        p = off + 12 + 2 * n + ilen
        flags = []
        while len(flags) < count:
            fl = d[p]; p += 1
            flags.append(fl)
            if fl & 8:
                rep = d[p]; p += 1
                flags.extend([fl] * rep)
        xs, ys = [], []
        for coords, short, same in ((xs, 2, 16), (ys, 4, 32)):
            v = 0
            for fl in flags:
                if fl & short:
                    dv = d[p]; p += 1
                    v += dv if fl & same else -dv
                elif not fl & same:
                    v += struct.unpack_from(">h", d, p)[0]; p += 2
                coords.append(v)
        out, start = [], 0
        for e in ends:
            out.append([(xs[i], ys[i], bool(flags[i] & 1)) for i in range(start, e + 1)])
            start = e + 1
        return out

    def _composite(self, off):
        d = self.data
        p = off + 10
        out = []
        while True:
            fl, gid = struct.unpack_from(">HH", d, p); p += 4
            if fl & 1:
                dx, dy = struct.unpack_from(">hh", d, p); p += 4
            else:
                dx, dy = struct.unpack_from(">bb", d, p); p += 2
            a = b = c = e = 1.0
            b = c = 0.0
            if fl & 8:
                a = e = struct.unpack_from(">h", d, p)[0] / 16384; p += 2
            elif fl & 0x40:
                a, e = (v / 16384 for v in struct.unpack_from(">hh", d, p)); p += 4
            elif fl & 0x80:
                a, b, c, e = (v / 16384 for v in struct.unpack_from(">hhhh", d, p)); p += 8
            for contour in self.contours(gid):
                out.append([(a * x + c * y + dx, b * x + e * y + dy, on) for x, y, on in contour])
            if not fl & 0x20:
                break
        return out


_font = None


def font() -> Font:
    global _font
    if _font is None:
        for path in FONT_CANDIDATES:
            if os.path.exists(path):
                _font = Font(path)
                break
        else:
            raise FileNotFoundError("DejaVu Sans Bold is needed to draw the words of the pictures")
    return _font


def _num(v):
    s = f"{v:.1f}".rstrip("0").rstrip(".")
    return "0" if s == "-0" else s


def text_width(s: str, size: float, spacing: float = 0.0) -> float:
    """How wide s is drawn at size."""
    fnt = font()
    k = size / fnt.units
    return sum(fnt.advance(fnt.cmap.get(ord(ch), 0)) * k for ch in s) + spacing * (len(s) - 1)


def missing(s: str) -> str:
    """The characters of s the font has no glyph for."""
    fnt = font()
    return "".join(ch for ch in s if ch != " " and fnt.cmap.get(ord(ch), 0) == 0)


def text_path(s: str, x: float, y: float, size: float, anchor: str = "middle", spacing: float = 0.0) -> str:
    """Path data of s with its baseline at y; x is the middle (or start/end) of the line."""
    fnt = font()
    k = size / fnt.units
    gids = [fnt.cmap.get(ord(ch), 0) for ch in s]
    width = sum(fnt.advance(g) * k for g in gids) + spacing * (len(s) - 1)
    pen = x - width / 2 if anchor == "middle" else (x - width if anchor == "end" else x)
    parts = []
    for g in gids:
        for contour in fnt.contours(g):
            parts.append(_contour_d(contour, pen, y, k))
        pen += fnt.advance(g) * k + spacing
    return " ".join(parts)


def _contour_d(contour, ox, oy, k):
    pts = [(ox + px * k, oy - py * k, on) for px, py, on in contour]
    if not pts:
        return ""
    # start on an on-curve point (or the midpoint of two off-curve points)
    start = next((i for i, p in enumerate(pts) if p[2]), None)
    if start is None:
        a, b = pts[0], pts[1]
        pts.insert(0, ((a[0] + b[0]) / 2, (a[1] + b[1]) / 2, True))
        start = 0
    pts = pts[start:] + pts[:start]
    d = [f"M{_num(pts[0][0])},{_num(pts[0][1])}"]
    i, n = 1, len(pts)
    prev_off = None
    for j in range(1, n + 1):
        p = pts[j % n]
        if p[2]:
            if prev_off:
                d.append(f"Q{_num(prev_off[0])},{_num(prev_off[1])} {_num(p[0])},{_num(p[1])}")
                prev_off = None
            else:
                d.append(f"L{_num(p[0])},{_num(p[1])}")
        else:
            if prev_off:
                mx, my = (prev_off[0] + p[0]) / 2, (prev_off[1] + p[1]) / 2
                d.append(f"Q{_num(prev_off[0])},{_num(prev_off[1])} {_num(mx)},{_num(my)}")
            prev_off = p
    return "".join(d) + "Z"
