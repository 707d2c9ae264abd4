using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.UI;

/// <summary>
/// The visible part of a filled image as a triangle fan in the unit square (0..1 on both axes; the renderer maps it
/// onto the rect and the sprite's texture rect). Vertex 0 is the fan's hub.
/// </summary>
public static class FillGeometry
{
    /// <summary>Writes the fan for the given fill; an empty fill writes nothing.</summary>
    public static void Build(FillMethod method, int origin, bool clockwise, float amount, List<Vector2> fan)
    {
        fan.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0) return;

        switch (method)
        {
            case FillMethod.Horizontal:
                if (origin == FillOrigin.Right) Quad(fan, 1 - amount, 0, 1, 1);
                else Quad(fan, 0, 0, amount, 1);
                return;
            case FillMethod.Vertical:
                if (origin == FillOrigin.Top) Quad(fan, 0, 1 - amount, 1, 1);
                else Quad(fan, 0, 0, 1, amount);
                return;
            case FillMethod.Radial90:
            {
                // Corner hub; the inward diagonal points into the square.
                var (hub, inward) = (origin & 3) switch
                {
                    0 => (new Vector2(0, 0), 45f),
                    1 => (new Vector2(0, 1), -45f),
                    2 => (new Vector2(1, 1), -135f),
                    _ => (new Vector2(1, 0), 135f),
                };
                Sector(fan, hub, clockwise ? inward + 45 : inward - 45, (clockwise ? -90 : 90) * amount);
                return;
            }
            case FillMethod.Radial180:
            {
                var (hub, inward) = (origin & 3) switch
                {
                    0 => (new Vector2(0.5f, 0), 90f),
                    1 => (new Vector2(0, 0.5f), 0f),
                    2 => (new Vector2(0.5f, 1), -90f),
                    _ => (new Vector2(1, 0.5f), 180f),
                };
                Sector(fan, hub, clockwise ? inward + 90 : inward - 90, (clockwise ? -180 : 180) * amount);
                return;
            }
            default:
            {
                float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                Sector(fan, new Vector2(0.5f, 0.5f), start, (clockwise ? -360 : 360) * amount);
                return;
            }
        }
    }

    /// <summary>Area of a fan (in unit-square units), for checks.</summary>
    public static float Area(List<Vector2> fan)
    {
        float area = 0;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += Math.Abs(a.x * b.y - a.y * b.x) * 0.5f;
        }
        return area;
    }

    /// <summary>True when the unit-square point lies inside the fan.</summary>
    public static bool Contains(List<Vector2> fan, Vector2 p)
    {
        for (int i = 1; i + 1 < fan.Count; i++)
            if (InTriangle(p, fan[0], fan[i], fan[i + 1])) return true;
        return false;
    }

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < -1e-6f || d2 < -1e-6f || d3 < -1e-6f;
        bool pos = d1 > 1e-6f || d2 > 1e-6f || d3 > 1e-6f;
        return !(neg && pos);
    }

    static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.x - a.x) * (p.y - a.y) - (b.y - a.y) * (p.x - a.x);

    static void Quad(List<Vector2> fan, float x0, float y0, float x1, float y1)
    {
        fan.Add(new Vector2(x0, y0));
        fan.Add(new Vector2(x1, y0));
        fan.Add(new Vector2(x1, y1));
        fan.Add(new Vector2(x0, y1));
    }

    /// <summary>The part of the unit square swept from <paramref name="startDeg"/> by <paramref name="sweepDeg"/> around the hub.</summary>
    static void Sector(List<Vector2> fan, Vector2 hub, float startDeg, float sweepDeg)
    {
        fan.Add(hub);
        fan.Add(Edge(hub, startDeg));
        float end = startDeg + sweepDeg;
        float dir = Math.Sign(sweepDeg);

        // Square corners the sweep passes, in sweep order.
        Span<Vector2> corners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        int n = 0;
        Span<Vector2> passed = stackalloc Vector2[4];
        Span<float> passedAt = stackalloc float[4];
        foreach (var c in corners)
        {
            var d = c - hub;
            if (d.x * d.x + d.y * d.y < 1e-8f) continue;
            float a = MathF.Atan2(d.y, d.x) * (180f / MathF.PI);
            // Express the corner's angle as a distance along the sweep.
            float along = Repeat((a - startDeg) * dir, 360f);
            if (along > 1e-4f && along < Math.Abs(sweepDeg) - 1e-4f) { passed[n] = c; passedAt[n] = along; n++; }
        }
        for (int i = 1; i < n; i++)
            for (int j = i; j > 0 && passedAt[j] < passedAt[j - 1]; j--)
            {
                (passedAt[j], passedAt[j - 1]) = (passedAt[j - 1], passedAt[j]);
                (passed[j], passed[j - 1]) = (passed[j - 1], passed[j]);
            }
        for (int i = 0; i < n; i++) fan.Add(passed[i]);
        fan.Add(Edge(hub, end));
    }

    static float Repeat(float v, float length) => v - MathF.Floor(v / length) * length;

    /// <summary>Where a ray from the hub at <paramref name="deg"/> leaves the unit square.</summary>
    static Vector2 Edge(Vector2 hub, float deg)
    {
        float rad = deg * (MathF.PI / 180f);
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float t = float.PositiveInfinity;
        if (dx > 1e-6f) t = Math.Min(t, (1 - hub.x) / dx);
        else if (dx < -1e-6f) t = Math.Min(t, -hub.x / dx);
        if (dy > 1e-6f) t = Math.Min(t, (1 - hub.y) / dy);
        else if (dy < -1e-6f) t = Math.Min(t, -hub.y / dy);
        if (float.IsInfinity(t)) t = 0;
        return new Vector2(Math.Clamp(hub.x + dx * t, 0, 1), Math.Clamp(hub.y + dy * t, 0, 1));
    }
}
