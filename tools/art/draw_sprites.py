#!/usr/bin/env python3
"""Draws the HUD sprites (emoji faces, coin, rays, buttons) as PNG with signed-distance shapes.

Only the standard library is used. Run from the repository root:
    python3 tools/art/draw_sprites.py src/Game/Assets/Resources/Sprites
"""
import math
import os
import struct
import sys
import zlib

# ---------------------------------------------------------------- PNG output


def write_png(path, size, pixels):
    """pixels: list of rows, each a list of (r, g, b, a) floats in 0..1, premultiplied."""
    raw = bytearray()
    for row in pixels:
        raw.append(0)
        for r, g, b, a in row:
            if a > 0:
                r, g, b = r / a, g / a, b / a
            raw += bytes((clamp8(r), clamp8(g), clamp8(b), clamp8(a)))
    w, h = size

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(raw), 9))
    png += chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def clamp8(v):
    return max(0, min(255, int(round(v * 255))))


# ---------------------------------------------------------------- shapes (y grows downwards, units of the image height)


def length(x, y):
    return math.sqrt(x * x + y * y)


def circle(cx, cy, r):
    return lambda x, y: length(x - cx, y - cy) - r


def ellipse(cx, cy, rx, ry, angle=0.0):
    c, s = math.cos(angle), math.sin(angle)

    def d(x, y):
        px, py = x - cx, y - cy
        px, py = c * px + s * py, -s * px + c * py
        return (length(px / rx, py / ry) - 1.0) * min(rx, ry)
    return d


def box(cx, cy, hw, hh, radius):
    def d(x, y):
        qx = abs(x - cx) - hw + radius
        qy = abs(y - cy) - hh + radius
        return length(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - radius
    return d


def segment_distance(x, y, ax, ay, bx, by):
    px, py, ex, ey = x - ax, y - ay, bx - ax, by - ay
    h = max(0.0, min(1.0, (px * ex + py * ey) / (ex * ex + ey * ey)))
    return length(px - ex * h, py - ey * h)


def stroke(points, width):
    """A round-capped line through the points."""
    pairs = list(zip(points, points[1:]))

    def d(x, y):
        return min(segment_distance(x, y, a[0], a[1], b[0], b[1]) for a, b in pairs) - width
    return d


def bezier(p0, p1, p2, steps=16):
    pts = []
    for i in range(steps + 1):
        t = i / steps
        u = 1 - t
        pts.append((u * u * p0[0] + 2 * u * t * p1[0] + t * t * p2[0], u * u * p0[1] + 2 * u * t * p1[1] + t * t * p2[1]))
    return pts


def arc(cx, cy, r, a0, a1, steps=24):
    return [(cx + r * math.cos(a0 + (a1 - a0) * i / steps), cy + r * math.sin(a0 + (a1 - a0) * i / steps)) for i in range(steps + 1)]


def polygon(points):
    def d(x, y):
        dist, inside = float("inf"), False
        for (ax, ay), (bx, by) in zip(points, points[-1:] + points[:-1]):
            dist = min(dist, segment_distance(x, y, ax, ay, bx, by))
            if (ay > y) != (by > y) and x < (bx - ax) * (y - ay) / (by - ay) + ax:
                inside = not inside
        return -dist if inside else dist
    return d


def intersect(*shapes):
    return lambda x, y: max(s(x, y) for s in shapes)


def union(*shapes):
    return lambda x, y: min(s(x, y) for s in shapes)


def subtract(a, b):
    return lambda x, y: max(a(x, y), -b(x, y))


def lower_than(y0):
    """The part of the image under the line y = y0 (y grows downwards)."""
    return lambda x, y: y0 - y


def higher_than(y0):
    return lambda x, y: y - y0


def heart(cx, cy, size):
    """A heart of the given height centred on (cx, cy)."""
    def d(x, y):
        px = abs(x - cx) / size
        py = (cy - y) / size + 0.55
        if py + px > 1.0:
            v = length(px - 0.25, py - 0.75) - math.sqrt(2) / 4
        else:
            m = 0.5 * max(px + py, 0.0)
            v = math.sqrt(min((px) ** 2 + (py - 1.0) ** 2, (px - m) ** 2 + (py - m) ** 2)) * (1 if px - py > 0 else -1)
        return v * size * 0.8
    return d


def star(cx, cy, r, inner, roundness=0.0, angle=0.0):
    k1x, k1y = 0.809016994375, -0.587785252292
    k2x, k2y = -k1x, k1y
    c, s = math.cos(angle), math.sin(angle)

    def d(x, y):
        px, py = x - cx, cy - y
        px, py = c * px + s * py, -s * px + c * py
        px = abs(px)
        t = 2.0 * max(k1x * px + k1y * py, 0.0)
        px, py = px - t * k1x, py - t * k1y
        t = 2.0 * max(k2x * px + k2y * py, 0.0)
        px, py = px - t * k2x, py - t * k2y
        px = abs(px)
        py -= r
        bax, bay = inner * -k1y - 0.0, inner * k1x - 1.0
        h = max(0.0, min(r, (px * bax + py * bay) / (bax * bax + bay * bay)))
        v = length(px - bax * h, py - bay * h) * (1 if py * bax - px * bay > 0 else -1)
        return v - roundness
    return d


def drop(cx, cy, r, height):
    """A tear drop: round at (cx, cy), pointed `height` above."""
    def d(x, y):
        px, py = abs(x - cx), cy - y
        r2 = r * 0.08
        b = (r - r2) / height
        a = math.sqrt(1 - b * b)
        k = -b * px + a * py
        if k < 0:
            return length(px, py) - r
        if k > a * height:
            return length(px, py - height) - r2
        return a * px + b * py - r
    return d


# ---------------------------------------------------------------- paint


def solid(color, alpha=1.0):
    r, g, b = hex_rgb(color)
    return lambda x, y: (r, g, b, alpha)


def vertical(top, bottom, y0, y1, alpha=1.0):
    a, b = hex_rgb(top), hex_rgb(bottom)

    def paint(x, y):
        t = max(0.0, min(1.0, (y - y0) / (y1 - y0)))
        return (a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t, a[2] + (b[2] - a[2]) * t, alpha)
    return paint


def radial(inner, outer, cx, cy, radius, alpha=1.0):
    a, b = hex_rgb(inner), hex_rgb(outer)

    def paint(x, y):
        t = max(0.0, min(1.0, length(x - cx, y - cy) / radius))
        return (a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t, a[2] + (b[2] - a[2]) * t, alpha)
    return paint


def hex_rgb(text):
    text = text.lstrip("#")
    return tuple(int(text[i:i + 2], 16) / 255 for i in (0, 2, 4))


def render(width, height, layers):
    """layers: (shape, paint, softness) painted in order; softness widens the edge (in pixels) for shadows."""
    px = 1.0 / height
    out = [[(0.0, 0.0, 0.0, 0.0)] * width for _ in range(height)]
    for shape, paint, softness in layers:
        edge = px * max(1.0, softness)
        for j in range(height):
            y = (j + 0.5) * px
            row = out[j]
            for i in range(width):
                x = (i + 0.5) * px
                d = shape(x, y)
                if d > edge:
                    continue
                cover = max(0.0, min(1.0, 0.5 - d / edge))
                if cover <= 0:
                    continue
                r, g, b, a = paint(x, y)
                a *= cover
                dr, dg, db, da = row[i]
                row[i] = (r * a + dr * (1 - a), g * a + dg * (1 - a), b * a + db * (1 - a), a + da * (1 - a))
    return out


# ---------------------------------------------------------------- emoji faces

INK = "#5B3410"
MOUTH = "#6E2E14"
TONGUE = "#FF6F7D"
WHITE = "#FFFFFF"


def face_base():
    return [
        (circle(0.5, 0.52, 0.455), solid("#000000", 0.28), 14),
        (circle(0.5, 0.5, 0.46), solid("#E8930C"), 1),
        (circle(0.5, 0.5, 0.44), radial("#FFE873", "#FFB726", 0.42, 0.32, 0.62), 1),
        (ellipse(0.34, 0.24, 0.15, 0.075, -0.55), solid(WHITE, 0.45), 3),
    ]


def open_mouth(top=0.6, radius=0.25, teeth=True, tongue=True):
    mouth = intersect(circle(0.5, top - 0.02, radius), lower_than(top))
    layers = [(mouth, solid(MOUTH), 1)]
    if teeth:
        layers.append((intersect(mouth, higher_than(top + 0.07)), solid(WHITE), 1))
    if tongue:
        layers.append((intersect(mouth, circle(0.5, top + radius * 0.95, radius * 0.55)), solid(TONGUE), 1))
    return layers


def oval_eyes(y=0.38, spread=0.15, rx=0.045, ry=0.07):
    layers = []
    for cx in (0.5 - spread, 0.5 + spread):
        layers.append((ellipse(cx, y, rx, ry), solid(INK), 1))
        layers.append((circle(cx - rx * 0.3, y - ry * 0.45, rx * 0.35), solid(WHITE, 0.9), 1))
    return layers


def happy_eye(cx, cy, w=0.075):
    """A closed, smiling eye: an arch."""
    return (stroke(bezier((cx - w, cy + 0.02), (cx, cy - 0.07), (cx + w, cy + 0.02)), 0.018), solid(INK), 1)


def blush():
    return [(ellipse(cx, 0.58, 0.07, 0.04), solid("#FF7A8A", 0.55), 6) for cx in (0.25, 0.75)]


def grinning():
    return face_base() + oval_eyes() + open_mouth()


def heart_eyes():
    layers = face_base()
    for cx in (0.34, 0.66):
        layers.append((heart(cx, 0.38, 0.17), solid("#E0243F"), 1))
        layers.append((heart(cx, 0.375, 0.13), vertical("#FF5C7A", "#E62E4D", 0.3, 0.45), 1))
        layers.append((circle(cx - 0.035, 0.345, 0.018), solid(WHITE, 0.85), 1))
    return layers + open_mouth(top=0.62, radius=0.21, tongue=False)


def star_struck():
    layers = face_base()
    for cx in (0.34, 0.66):
        layers.append((star(cx, 0.39, 0.11, 0.45, 0.012), solid("#F07800"), 1))
        layers.append((star(cx, 0.39, 0.085, 0.45, 0.008), vertical("#FFE45E", "#FFA51F", 0.31, 0.47), 1))
    return layers + open_mouth(top=0.61, radius=0.24)


def winking_tongue():
    layers = face_base() + [happy_eye(0.35, 0.39)]
    layers += [(ellipse(0.65, 0.38, 0.045, 0.07), solid(INK), 1), (circle(0.637, 0.35, 0.016), solid(WHITE, 0.9), 1)]
    smile = bezier((0.27, 0.6), (0.5, 0.8), (0.73, 0.6))
    layers.append((intersect(circle(0.55, 0.74, 0.1), lower_than(0.66)), solid("#E0455A"), 1))
    layers.append((intersect(circle(0.55, 0.74, 0.085), lower_than(0.66)), solid(TONGUE), 1))
    layers.append((stroke([(0.55, 0.7), (0.55, 0.78)], 0.006), solid("#C8344A"), 1))
    layers.append((stroke(smile, 0.022), solid(INK), 1))
    return layers


def cool_glasses():
    layers = face_base()
    lens_l = box(0.33, 0.4, 0.125, 0.075, 0.05)
    lens_r = box(0.67, 0.4, 0.125, 0.075, 0.05)
    layers.append((union(lens_l, lens_r, stroke([(0.1, 0.36), (0.9, 0.36)], 0.018)), solid("#1E1E2E"), 1))
    for cx in (0.33, 0.67):
        gloss = intersect(box(cx, 0.4, 0.125, 0.075, 0.05), stroke([(cx - 0.07, 0.47), (cx + 0.03, 0.33)], 0.03))
        layers.append((gloss, solid(WHITE, 0.35), 1))
    layers.append((stroke(bezier((0.32, 0.64), (0.52, 0.76), (0.7, 0.6)), 0.022), solid(INK), 1))
    return layers


def tears_of_joy():
    layers = face_base() + [happy_eye(0.34, 0.4, 0.085), happy_eye(0.66, 0.4, 0.085)]
    layers += open_mouth(top=0.57, radius=0.27)
    for cx, flip in ((0.15, -1), (0.85, 1)):
        layers.append((drop(cx, 0.55, 0.065, 0.12), solid("#2F9BE0"), 1))
        layers.append((drop(cx, 0.55, 0.05, 0.095), vertical("#9BE1FF", "#48B4F0", 0.45, 0.6), 1))
    return layers


def blushing_smile():
    layers = face_base() + blush() + [happy_eye(0.34, 0.42), happy_eye(0.66, 0.42)]
    layers.append((stroke(bezier((0.33, 0.62), (0.5, 0.77), (0.67, 0.62)), 0.022), solid(INK), 1))
    return layers


def party_face():
    layers = face_base() + blush() + [happy_eye(0.34, 0.42), happy_eye(0.66, 0.42)]
    layers += open_mouth(top=0.61, radius=0.2, teeth=False)
    cone = lambda x, y: max((abs(x - 0.76) - (y - 0.05) * 0.55) * 0.88, y - 0.27, 0.05 - y)
    layers.append((cone, vertical("#7A4DFF", "#3FA3FF", 0.05, 0.27), 1))
    layers.append((intersect(cone, lambda x, y: abs(y - 0.18) - 0.025), solid("#FFE15A"), 1))
    layers.append((circle(0.76, 0.05, 0.04), solid("#FF5C8A"), 1))
    return layers


FACES = {
    "emoji_grinning": grinning,
    "emoji_heart_eyes": heart_eyes,
    "emoji_star_struck": star_struck,
    "emoji_wink_tongue": winking_tongue,
    "emoji_cool": cool_glasses,
    "emoji_joy": tears_of_joy,
    "emoji_blush": blushing_smile,
    "emoji_party": party_face,
}

# ---------------------------------------------------------------- HUD pieces


def coin():
    dollar = [
        (stroke(bezier((0.62, 0.36), (0.42, 0.26), (0.39, 0.42)) + bezier((0.39, 0.42), (0.5, 0.5), (0.6, 0.55))[1:]
                + bezier((0.6, 0.55), (0.64, 0.72), (0.37, 0.64))[1:], 0.04), solid("#B96B00"), 1),
        (stroke([(0.5, 0.22), (0.5, 0.78)], 0.035), solid("#B96B00"), 1),
    ]
    return [
        (circle(0.5, 0.53, 0.45), solid("#000000", 0.25), 8),
        (circle(0.5, 0.5, 0.46), solid("#C77A00"), 1),
        (circle(0.5, 0.47, 0.44), radial("#FFF09A", "#FFB81F", 0.38, 0.3, 0.6), 1),
        (subtract(circle(0.5, 0.47, 0.35), circle(0.5, 0.47, 0.32)), solid("#E39A0E"), 1),
        (ellipse(0.36, 0.26, 0.12, 0.06, -0.6), solid(WHITE, 0.55), 3),
    ] + dollar


def rays():
    count = 12

    def wedge(x, y):
        dx, dy = x - 0.5, y - 0.5
        r = length(dx, dy)
        a = (math.atan2(dy, dx) % (2 * math.pi / count)) - math.pi / count
        half = math.pi / count * 0.45
        return max((abs(a) - half) * max(r, 1e-3), r - 0.5)

    def fade(x, y):
        t = max(0.0, 1.0 - length(x - 0.5, y - 0.5) / 0.5)
        return (1.0, 0.97, 0.8, 0.55 * t * t)
    return [(circle(0.5, 0.5, 0.5), radial("#FFF6C8", "#FFF6C8", 0.5, 0.5, 0.5, 0.0), 1), (wedge, fade, 1),
            (circle(0.5, 0.5, 0.22), lambda x, y: (1.0, 0.98, 0.85, 0.5 * max(0.0, 1 - length(x - 0.5, y - 0.5) / 0.22)), 30)]


def restart_icon():
    a0, a1, r = -math.pi * 0.25, math.pi * 1.25, 0.27
    ring = stroke(arc(0.5, 0.52, r, a0, a1, 40), 0.065)
    # The head points along the ring's direction of travel at its end.
    ex, ey = 0.5 + r * math.cos(a1), 0.52 + r * math.sin(a1)
    tx, ty = -math.sin(a1), math.cos(a1)
    nx, ny = math.cos(a1), math.sin(a1)
    head = polygon([(ex + tx * 0.13, ey + ty * 0.13), (ex + nx * 0.13, ey + ny * 0.13), (ex - nx * 0.13, ey - ny * 0.13)])
    return [(ring, solid(WHITE), 1), (head, solid(WHITE), 1)]


def round_button(top, bottom, rim):
    return [
        (box(0.5, 0.54, 0.44, 0.43, 0.16), solid("#000000", 0.3), 6),
        (box(0.5, 0.52, 0.45, 0.44, 0.16), solid(rim), 1),
        (box(0.5, 0.48, 0.45, 0.43, 0.16), vertical(top, bottom, 0.06, 0.9), 1),
        (intersect(box(0.5, 0.48, 0.39, 0.37, 0.12), higher_than(0.34)), solid(WHITE, 0.22), 1),
    ]


def pill():
    """A 4:1 counter plate; x runs 0..4 in units of the height."""
    return [
        (box(2.0, 0.5, 1.96, 0.42, 0.42), solid("#1B1340", 0.55), 1),
        (subtract(box(2.0, 0.5, 1.96, 0.42, 0.42), box(2.0, 0.5, 1.92, 0.38, 0.38)), solid(WHITE, 0.25), 1),
    ]


def confetti_piece():
    return [(box(0.5, 0.5, 0.45, 0.22, 0.06), solid(WHITE), 1)]


SPRITES = {
    "coin": ((128, 128), coin),
    "rays": ((512, 512), rays),
    "icon_restart": ((128, 128), restart_icon),
    "button_green": ((256, 256), lambda: round_button("#7CF05A", "#2FB83A", "#1E7F2A")),
    "button_blue": ((256, 256), lambda: round_button("#6FD4FF", "#2F86F0", "#1C58B0")),
    "pill": ((512, 128), pill),
    "confetti": ((32, 32), confetti_piece),
}


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else "src/Game/Assets/Resources/Sprites"
    os.makedirs(os.path.join(out, "Emoji"), exist_ok=True)
    for name, build in FACES.items():
        write_png(os.path.join(out, "Emoji", name + ".png"), (256, 256), render(256, 256, build()))
    for name, (size, build) in SPRITES.items():
        write_png(os.path.join(out, name + ".png"), size, render(size[0], size[1], build()))


if __name__ == "__main__":
    main()
