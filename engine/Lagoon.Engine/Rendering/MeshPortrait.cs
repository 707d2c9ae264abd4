using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Rendering;

/// <summary>
/// Paints meshes into a picture without a window: seen from a direction, orthographic, fitted to the picture with a
/// margin, lit from the viewer's upper left with each face in its vertex colour (times a tint) and the inside of open
/// shapes in shadow, on a clear background, with a soft dark outline. Made for icons of run-time meshes (outfit pieces, a dressed figure).
/// Pixels are RGBA, top row first, as a sprite's painting is.
/// </summary>
public static class MeshPortrait
{
    /// <summary>One mesh to paint, placed by its model matrix, its colours multiplied by a tint.</summary>
    public readonly record struct Part(Mesh Mesh, Matrix4x4 Model, Color Tint);

    const int Supersample = 3;
    // Towards the light, in the viewer's space: up, left and in front.
    static readonly Vector3 ToLight = new Vector3(-0.45f, 0.7f, -0.55f).Normalized;
    static readonly Color Outline = new(0.18f, 0.25f, 0.34f, 0.85f);

    /// <param name="view">Where the viewer stands looking at the parts: the turn from the parts' space to the viewer's.</param>
    public static byte[] Paint(IReadOnlyList<Part> parts, Quaternion view, int width, int height, float margin = 0.08f, bool outline = true)
    {
        int w = width * Supersample, h = height * Supersample;
        var color = new Color[w * h];
        var depth = new float[w * h];
        Array.Fill(depth, float.PositiveInfinity);

        var toView = Quaternion.Inverse(view);
        // Fit the parts' extent into the picture.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var part in parts)
            foreach (var v in part.Mesh.Vertices)
            {
                var p = toView * part.Model.MultiplyPoint3x4(v);
                minX = MathF.Min(minX, p.x); maxX = MathF.Max(maxX, p.x);
                minY = MathF.Min(minY, p.y); maxY = MathF.Max(maxY, p.y);
            }
        if (minX > maxX) return new byte[width * height * 4];
        float span = MathF.Max(maxX - minX, maxY - minY);
        float scale = span <= 0f ? 1f : MathF.Min(w, h) * (1f - 2f * margin) / span;
        float cx = (minX + maxX) * 0.5f, cy = (minY + maxY) * 0.5f;
        Vector3 ToPixels(Vector3 p) => new(w * 0.5f + (p.x - cx) * scale, h * 0.5f - (p.y - cy) * scale, p.z);

        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            var vertices = mesh.Vertices;
            var colors = mesh.Colors;
            var triangles = mesh.Triangles;
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                int ia = triangles[t], ib = triangles[t + 1], ic = triangles[t + 2];
                if ((uint)ia >= vertices.Length || (uint)ib >= vertices.Length || (uint)ic >= vertices.Length) continue;
                var a = toView * part.Model.MultiplyPoint3x4(vertices[ia]);
                var b = toView * part.Model.MultiplyPoint3x4(vertices[ib]);
                var c = toView * part.Model.MultiplyPoint3x4(vertices[ic]);
                // Clockwise seen from the front: this cross product points out of the front; the viewer looks along +Z.
                var normal = Vector3.Cross(b - a, c - a).Normalized;
                // The inside of an open shape (a hat's crown, a shirt's back) shows through its opening, in shadow.
                bool inside = normal.z >= 0f;
                float lit = inside ? 0.45f : 0.62f + 0.48f * MathF.Max(0f, Vector3.Dot(normal, ToLight));
                var baseColor = (ia < colors.Length ? colors[ia] : Color.White) * part.Tint;
                var shade = new Color(MathF.Min(1f, baseColor.r * lit), MathF.Min(1f, baseColor.g * lit), MathF.Min(1f, baseColor.b * lit), baseColor.a);
                Fill(ToPixels(a), ToPixels(b), ToPixels(c), shade, color, depth, w, h);
            }
        }

        if (outline) AddOutline(color, w, h);
        return Downsample(color, width, height);
    }

    static void Fill(Vector3 a, Vector3 b, Vector3 c, Color shade, Color[] color, float[] depth, int w, int h)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.x, MathF.Min(b.x, c.x))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.x, MathF.Max(b.x, c.x))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.y, MathF.Min(b.y, c.y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.y, MathF.Max(b.y, c.y))));
        float area = Edge(a, b, c.x, c.y);
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float wa = Edge(b, c, px, py) / area, wb = Edge(c, a, px, py) / area, wc = Edge(a, b, px, py) / area;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                float z = wa * a.z + wb * b.z + wc * c.z;
                int i = y * w + x;
                if (z >= depth[i]) continue;
                depth[i] = z;
                color[i] = shade;
            }
    }

    static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.x - a.x) * (y - a.y) - (b.y - a.y) * (x - a.x);

    // A ring of dark pixels round the painted shape keeps a light piece readable on a light card. The shape is grown by a
    // square in two passes, along rows and then along columns.
    static void AddOutline(Color[] color, int w, int h)
    {
        int radius = Supersample * 2;
        var rows = new bool[color.Length];
        for (int y = 0; y < h; y++)
            Grow(i => color[y * w + i].a > 0f, (i, on) => rows[y * w + i] = on, w, radius);
        var column = new bool[h];
        for (int x = 0; x < w; x++)
        {
            Grow(i => rows[i * w + x], (i, on) => column[i] = on, h, radius);
            for (int y = 0; y < h; y++)
                if (column[y] && color[y * w + x].a <= 0f) color[y * w + x] = Outline;
        }
    }

    // One line: every cell within radius of a set cell becomes set.
    static void Grow(Func<int, bool> isSet, Action<int, bool> set, int length, int radius)
    {
        int next = int.MaxValue;
        var ahead = new bool[length];
        for (int i = length - 1; i >= 0; i--)
        {
            if (isSet(i)) next = i;
            ahead[i] = next - i <= radius;
        }
        int last = int.MinValue / 2;
        for (int i = 0; i < length; i++)
        {
            if (isSet(i)) last = i;
            set(i, ahead[i] || i - last <= radius);
        }
    }

    static byte[] Downsample(Color[] color, int width, int height)
    {
        int w = width * Supersample;
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Supersample; sy++)
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        var c = color[(y * Supersample + sy) * w + x * Supersample + sx];
                        r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                    }
                int o = (y * width + x) * 4;
                if (a > 0f)
                {
                    bytes[o] = (byte)MathF.Round(Math.Clamp(r / a, 0f, 1f) * 255f);
                    bytes[o + 1] = (byte)MathF.Round(Math.Clamp(g / a, 0f, 1f) * 255f);
                    bytes[o + 2] = (byte)MathF.Round(Math.Clamp(b / a, 0f, 1f) * 255f);
                }
                bytes[o + 3] = (byte)MathF.Round(Math.Clamp(a / (Supersample * Supersample), 0f, 1f) * 255f);
            }
        return bytes;
    }
}
