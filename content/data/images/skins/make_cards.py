"""Design-time painter of card pictures (256 x 320 PNG): the photo zone's six figures and the tube stand's three
looks, flat shapes on sky and sand.

Run it from this folder with python3; the game only reads the PNG files it leaves. Every shape is drawn here from
signed distances, so the pictures carry no third-party material.
"""
import math
import struct
import zlib

W, H = 256, 320
FLOOR = 250


def hex_color(h):
    h = h.lstrip("#")
    return tuple(int(h[i:i + 2], 16) / 255 for i in (0, 2, 4))


class Canvas:
    def __init__(self):
        top, bottom, sand = hex_color("#CDEBFF"), hex_color("#E8F7FF"), hex_color("#F3E3B5")
        self.px = []
        for y in range(H):
            if y >= FLOOR:
                row = [sand] * W
            else:
                t = y / FLOOR
                row = [tuple(top[i] + (bottom[i] - top[i]) * t for i in range(3))] * W
            self.px.append(list(row))

    def fill(self, sdf, box, color, alpha=1.0):
        c = hex_color(color) if isinstance(color, str) else color
        x0, y0, x1, y1 = (max(0, int(box[0]) - 2), max(0, int(box[1]) - 2), min(W, int(box[2]) + 3), min(H, int(box[3]) + 3))
        for y in range(y0, y1):
            row = self.px[y]
            for x in range(x0, x1):
                a = min(1.0, max(0.0, 0.5 - sdf(x + 0.5, y + 0.5))) * alpha
                if a > 0:
                    p = row[x]
                    row[x] = (p[0] + (c[0] - p[0]) * a, p[1] + (c[1] - p[1]) * a, p[2] + (c[2] - p[2]) * a)

    def ellipse(self, cx, cy, rx, ry, color, angle=0.0, alpha=1.0):
        ca, sa = math.cos(math.radians(angle)), math.sin(math.radians(angle))

        def sdf(x, y):
            dx, dy = x - cx, y - cy
            u, v = dx * ca + dy * sa, -dx * sa + dy * ca
            return (math.hypot(u / rx, v / ry) - 1) * min(rx, ry)

        r = max(rx, ry)
        self.fill(sdf, (cx - r, cy - r, cx + r, cy + r), color, alpha)

    def circle(self, cx, cy, r, color):
        self.ellipse(cx, cy, r, r, color)

    def rrect(self, cx, cy, w, h, r, color, angle=0.0):
        ca, sa = math.cos(math.radians(angle)), math.sin(math.radians(angle))

        def sdf(x, y):
            dx, dy = x - cx, y - cy
            u, v = abs(dx * ca + dy * sa) - (w / 2 - r), abs(-dx * sa + dy * ca) - (h / 2 - r)
            return math.hypot(max(u, 0), max(v, 0)) + min(max(u, v), 0) - r

        e = math.hypot(w, h) / 2
        self.fill(sdf, (cx - e, cy - e, cx + e, cy + e), color)

    def capsule(self, x1, y1, x2, y2, r, color):
        vx, vy = x2 - x1, y2 - y1
        ll = max(1e-6, vx * vx + vy * vy)

        def sdf(x, y):
            t = min(1, max(0, ((x - x1) * vx + (y - y1) * vy) / ll))
            return math.hypot(x - x1 - vx * t, y - y1 - vy * t) - r

        self.fill(sdf, (min(x1, x2) - r, min(y1, y2) - r, max(x1, x2) + r, max(y1, y2) + r), color)

    def poly(self, pts, color):
        n = len(pts)

        def sdf(x, y):
            d, inside = float("inf"), False
            for i in range(n):
                ax, ay = pts[i]
                bx, by = pts[(i + 1) % n]
                ex, ey = bx - ax, by - ay
                t = min(1, max(0, ((x - ax) * ex + (y - ay) * ey) / max(1e-6, ex * ex + ey * ey)))
                d = min(d, math.hypot(x - ax - ex * t, y - ay - ey * t))
                if (ay > y) != (by > y) and x < ax + (y - ay) * ex / (by - ay):
                    inside = not inside
            return -d if inside else d

        xs, ys = [p[0] for p in pts], [p[1] for p in pts]
        self.fill(sdf, (min(xs), min(ys), max(xs), max(ys)), color)

    def write(self, name):
        raw = b"".join(b"\x00" + bytes(int(round(min(1, max(0, c)) * 255)) for p in row for c in p) for row in self.px)

        def chunk(tag, data):
            return struct.pack(">I", len(data)) + tag + data + struct.pack(">I", zlib.crc32(tag + data) & 0xFFFFFFFF)

        png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 2, 0, 0, 0))
        png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
        with open(name + ".png", "wb") as f:
            f.write(png)


SKIN, EYE, WHITE = "#F2C6A0", "#2E3440", "#FFFFFF"


def stage(c):
    c.ellipse(128, 262, 95, 12, "#D9C48F", alpha=0.6)
    c.rrect(128, 246, 150, 26, 12, WHITE)
    c.rrect(128, 236, 150, 6, 3, "#E5EEF5")


def eyes(c, x, y, gap=10, r=3.2):
    c.circle(x - gap, y, r, EYE)
    c.circle(x + gap, y, r, EYE)


def mermaid(c):
    c.ellipse(128, 205, 78, 36, "#9DB3C4")
    c.ellipse(112, 196, 30, 10, "#B8CAD8")
    c.capsule(102, 100, 96, 158, 11, "#FF7A6B")
    c.capsule(138, 200, 186, 176, 20, "#4CD3A5")
    c.ellipse(202, 164, 26, 10, "#4CD3A5", angle=-35)
    c.capsule(120, 170, 120, 132, 24, SKIN)
    c.ellipse(112, 140, 12, 8, "#B07CFF")
    c.ellipse(130, 140, 12, 8, "#B07CFF")
    c.capsule(98, 140, 80, 108, 7, SKIN)
    c.ellipse(120, 98, 32, 32, "#FF7A6B")
    c.ellipse(121, 106, 24, 24, SKIN)
    eyes(c, 121, 104, gap=9)
    c.capsule(114, 116, 128, 116, 2, "#E0606A")


def stingray(c):
    c.rrect(128, 205, 14, 70, 6, WHITE)
    c.capsule(128, 172, 156, 222, 4, "#8E7CC3")
    c.poly([(128, 58), (206, 128), (128, 178), (50, 128)], "#8E7CC3")
    c.ellipse(128, 134, 42, 30, "#E9E3FF")
    for x in (110, 146):
        c.circle(x, 110, 10, WHITE)
        c.circle(x + 1, 111, 5, EYE)
    c.capsule(118, 142, 138, 142, 3, "#8E7CC3")


def pirate(c):
    for x in (116, 140):
        c.capsule(x, 232, x, 200, 10, "#3B4252")
    c.capsule(182, 128, 198, 58, 3.5, "#D8DEE9")
    c.rrect(128, 168, 66, 74, 26, "#FF5C8A")
    c.rrect(128, 190, 68, 10, 3, "#3B4252")
    c.rrect(128, 190, 14, 12, 3, "#FFC93C")
    c.capsule(158, 160, 180, 132, 9, "#FF5C8A")
    c.capsule(170, 131, 194, 134, 3.5, "#FFC93C")
    c.circle(128, 112, 26, SKIN)
    c.circle(118, 110, 3.2, EYE)
    c.capsule(108, 100, 150, 106, 2, EYE)
    c.ellipse(139, 110, 7, 6, EYE)
    c.capsule(120, 124, 136, 124, 2, "#E0606A")
    c.ellipse(128, 78, 32, 18, EYE)
    c.rrect(128, 88, 86, 12, 6, EYE)
    c.circle(128, 77, 6, WHITE)


def shark(c):
    c.ellipse(128, 234, 72, 12, "#38C6E8")
    c.poly([(104, 120), (66, 96), (100, 160)], "#7D93A8")
    c.ellipse(82, 190, 26, 9, "#7D93A8", angle=30)
    c.ellipse(174, 190, 26, 9, "#7D93A8", angle=-30)
    c.ellipse(128, 150, 40, 86, "#7D93A8", angle=8)
    c.ellipse(134, 162, 26, 64, WHITE, angle=8)
    eyes(c, 127, 100, gap=15, r=5)
    c.rrect(131, 124, 40, 13, 6, "#3B4252")
    for x in range(115, 148, 8):
        c.poly([(x, 118), (x + 7, 118), (x + 3.5, 126)], WHITE)
    for x, y in ((70, 230), (186, 228), (96, 238), (162, 240)):
        c.circle(x, y, 5, WHITE)


def muscleman(c):
    for x in (114, 142):
        c.capsule(x, 232, x, 204, 11, SKIN)
    c.ellipse(128, 200, 34, 16, "#FF5C8A")
    for s in (-1, 1):
        c.capsule(128 + s * 40, 150, 128 + s * 66, 150, 12, SKIN)
        c.capsule(128 + s * 66, 150, 128 + s * 66, 118, 11, SKIN)
        c.circle(128 + s * 66, 108, 13, SKIN)
        c.rrect(128 + s * 66, 134, 26, 6, 3, "#FFC93C")
    c.ellipse(128, 160, 46, 38, SKIN)
    c.capsule(116, 150, 140, 150, 1.5, "#E3AF88")
    c.circle(128, 108, 20, SKIN)
    c.ellipse(128, 92, 18, 8, "#8B5A2B")
    eyes(c, 128, 106, gap=7, r=2.6)
    c.capsule(121, 116, 135, 116, 2, "#E0606A")


def seal(c):
    c.ellipse(88, 196, 12, 28, "#8A8F99", angle=35)
    c.ellipse(168, 196, 12, 28, "#8A8F99", angle=-35)
    c.ellipse(128, 180, 45, 62, "#8A8F99")
    c.ellipse(128, 190, 30, 46, "#C9CED6")
    c.ellipse(128, 112, 30, 28, "#8A8F99")
    eyes(c, 128, 106, gap=11, r=3.5)
    c.ellipse(128, 120, 7, 5, EYE)
    c.circle(128, 62, 24, "#FFC93C")
    c.ellipse(128, 62, 24, 8, "#FF5C8A")
    c.circle(119, 53, 5, "#FFF1B8")


def ring(c, cx, cy, r, color, band=True):
    """A swim tube seen face on: a fat ring with four white bands."""
    outer, inner = r, r * 0.45
    c.fill(lambda x, y: max(math.hypot(x - cx, y - cy) - outer, inner - math.hypot(x - cx, y - cy)), (cx - r, cy - r, cx + r, cy + r), color)
    if band:
        for k in range(4):
            a = math.radians(45 + 90 * k)
            c.capsule(cx + math.cos(a) * inner * 1.15, cy + math.sin(a) * inner * 1.15, cx + math.cos(a) * outer * 0.92, cy + math.sin(a) * outer * 0.92,
                      r * 0.16, WHITE)


def tubes(color):
    def paint(c):
        c.rrect(128, 150, 200, 130, 14, WHITE)
        for x in (40, 216):
            c.rrect(x, 170, 16, 150, 6, "#C98A4B")
        c.rrect(128, 96, 210, 16, 6, "#C98A4B")
        for x in (78, 178):
            ring(c, x, 160, 44, color)
            c.rrect(x, 122, 8, 18, 3, WHITE)
        ring(c, 128, 226, 40, color)
    return paint


FIGURES = {"mermaid": mermaid, "stingray": stingray, "pirate": pirate, "shark": shark, "muscleman": muscleman, "seal": seal}

TUBE_LOOKS = ["#FF5C8A", "#FFC93C", "#4CD3A5"]

if __name__ == "__main__":
    cards = {"skin_photo_" + name: paint for name, paint in FIGURES.items()}
    cards.update({f"skin_tubes_{i}": tubes(color) for i, color in enumerate(TUBE_LOOKS)})
    for name, paint in cards.items():
        canvas = Canvas()
        stage(canvas)
        paint(canvas)
        canvas.write(name)
        print(name)
