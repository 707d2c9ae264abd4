using System.Numerics;

namespace Lagoon.Engine.UI;

/// <summary>
/// Paints a square RGBA picture in code from shapes given as signed distances (negative inside) over a 0..1 square,
/// y down, each composited over what is there with analytic anti-aliasing. The interface's own icons are drawn so.
/// </summary>
public sealed class SdfPainter(int size)
{
    readonly Vector4[] _pixels = new Vector4[size * size];

    public int Size => size;

    /// <summary>Composites a shape (signed distance in picture units) over what is there.</summary>
    public void Fill(Func<Vector2, float> sdf, Vector4 color)
    {
        float pixel = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var q = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                float cover = Math.Clamp(0.5f - sdf(q) / pixel, 0, 1);
                if (cover <= 0) continue;
                float a = color.W * cover;
                ref var dst = ref _pixels[y * size + x];
                float outA = a + dst.W * (1 - a);
                if (outA <= 0) continue;
                var rgb = (new Vector3(color.X, color.Y, color.Z) * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - a)) / outA;
                dst = new Vector4(rgb, outA);
            }
    }

    /// <summary>The picture as RGBA bytes, row by row from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_pixels.Length * 4];
        for (int i = 0; i < _pixels.Length; i++)
        {
            var c = Vector4.Clamp(_pixels[i], Vector4.Zero, Vector4.One);
            bytes[i * 4] = (byte)MathF.Round(c.X * 255);
            bytes[i * 4 + 1] = (byte)MathF.Round(c.Y * 255);
            bytes[i * 4 + 2] = (byte)MathF.Round(c.Z * 255);
            bytes[i * 4 + 3] = (byte)MathF.Round(c.W * 255);
        }
        return bytes;
    }
}

/// <summary>Signed distances of the painted shapes, and colours from hex.</summary>
public static class Sdf
{
    public static Vector4 Hex(uint rgb) => new((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    public static float Circle(Vector2 q, Vector2 c, float r) => Vector2.Distance(q, c) - r;

    public static float Ring(Vector2 q, Vector2 c, float r, float halfWidth) => Math.Abs(Vector2.Distance(q, c) - r) - halfWidth;

    /// <summary>A box of half-size <paramref name="half"/> centred on <paramref name="c"/> with rounded corners.</summary>
    public static float Box(Vector2 q, Vector2 c, Vector2 half, float radius)
    {
        var d = Vector2.Abs(q - c) - half + new Vector2(radius);
        return Vector2.Max(d, Vector2.Zero).Length() + Math.Min(Math.Max(d.X, d.Y), 0) - radius;
    }

    public static float Segment(Vector2 q, Vector2 a, Vector2 b)
    {
        var pa = q - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length();
    }

    /// <summary>Signed distance to a simple polygon.</summary>
    public static float Polygon(Vector2 q, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(q, v[0]);
        float s = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = q - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = Math.Min(d, Vector2.Dot(b, b));
            bool c1 = q.Y >= v[i].Y, c2 = q.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
