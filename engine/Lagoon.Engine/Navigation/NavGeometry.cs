namespace Lagoon.Engine.Navigation;

/// <summary>
/// Ground-plane polygon work for baking: convex pieces are counter-clockwise (x right, z up) lists of points.
/// Everything here may allocate; it runs when a surface bakes.
/// </summary>
internal static class NavGeometry
{
    /// <summary>Points closer than this to a line count as on it.</summary>
    public const double Epsilon = 1e-7;

    /// <summary>Pieces smaller than this (square metres) are dropped as slivers.</summary>
    public const double MinArea = 1e-6;

    public static double SignedArea(IReadOnlyList<Vec2d> polygon)
    {
        var area = 0.0;
        for (int i = 0, n = polygon.Count; i < n; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % n];
            area += a.X * b.Z - b.X * a.Z;
        }
        return area * 0.5;
    }

    /// <summary>Drops repeated and collinear points; answers null when fewer than three remain or the area vanishes.</summary>
    public static List<Vec2d>? Clean(List<Vec2d> polygon)
    {
        var points = new List<Vec2d>(polygon.Count);
        foreach (var p in polygon)
        {
            if (points.Count > 0 && (p - points[^1]).Length < 1e-9) continue;
            points.Add(p);
        }
        while (points.Count > 1 && (points[0] - points[^1]).Length < 1e-9) points.RemoveAt(points.Count - 1);
        var changed = true;
        while (changed && points.Count >= 3)
        {
            changed = false;
            for (var i = 0; i < points.Count && points.Count >= 3; i++)
            {
                var prev = points[(i + points.Count - 1) % points.Count];
                var next = points[(i + 1) % points.Count];
                var edge = next - prev;
                var len = edge.Length;
                if (len < 1e-12 || Math.Abs(Vec2d.Cross(edge, points[i] - prev)) / len < 1e-9)
                {
                    points.RemoveAt(i);
                    changed = true;
                    i--;
                }
            }
        }
        if (points.Count < 3 || Math.Abs(SignedArea(points)) < MinArea) return null;
        return points;
    }

    /// <summary>Splits a convex piece by the line through <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public static void Split(List<Vec2d> polygon, Vec2d origin, Vec2d direction, out List<Vec2d>? left, out List<Vec2d>? right)
    {
        var len = direction.Length;
        var d = direction * (1.0 / len);
        var l = new List<Vec2d>(polygon.Count + 2);
        var r = new List<Vec2d>(polygon.Count + 2);
        var n = polygon.Count;
        for (var i = 0; i < n; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % n];
            var sp = Vec2d.Cross(d, p - origin);
            var sq = Vec2d.Cross(d, q - origin);
            if (sp >= -Epsilon) l.Add(p);
            if (sp <= Epsilon) r.Add(p);
            if ((sp > Epsilon && sq < -Epsilon) || (sp < -Epsilon && sq > Epsilon))
            {
                var x = p + (q - p) * (sp / (sp - sq));
                l.Add(x);
                r.Add(x);
            }
        }
        left = Clean(l);
        right = Clean(r);
    }

    /// <summary>True when two convex pieces share more than a boundary.</summary>
    public static bool Overlap(List<Vec2d> a, List<Vec2d> b) => !HasSeparatingEdge(a, b) && !HasSeparatingEdge(b, a);

    static bool HasSeparatingEdge(List<Vec2d> a, List<Vec2d> b)
    {
        for (int i = 0, n = a.Count; i < n; i++)
        {
            var p = a[i];
            var edge = a[(i + 1) % n] - p;
            var len = edge.Length;
            if (len < 1e-12) continue;
            var inside = double.NegativeInfinity;
            foreach (var q in b) inside = Math.Max(inside, Vec2d.Cross(edge, q - p) / len);
            // Every point of b lies on the outer side (or on the line): nothing shared but a boundary.
            if (inside <= 1e-6) return true;
        }
        return false;
    }

    /// <summary>The convex piece <paramref name="piece"/> minus the convex <paramref name="cut"/>, as convex pieces.</summary>
    public static void Subtract(List<Vec2d> piece, List<Vec2d> cut, List<List<Vec2d>> output)
    {
        if (!Overlap(piece, cut))
        {
            output.Add(piece);
            return;
        }
        var remaining = piece;
        for (int i = 0, n = cut.Count; i < n; i++)
        {
            var a = cut[i];
            var b = cut[(i + 1) % n];
            if ((b - a).Length < 1e-12) continue;
            // The cut lies on the left of each of its edges; what is right of one is outside it.
            Split(remaining, a, b - a, out var inside, out var outside);
            if (outside is not null) output.Add(outside);
            if (inside is null) return;
            remaining = inside;
        }
    }

    /// <summary>Convex hull, counter-clockwise, without collinear points.</summary>
    public static List<Vec2d> Hull(List<Vec2d> points)
    {
        var sorted = new List<Vec2d>(points);
        sorted.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Z.CompareTo(b.Z));
        if (sorted.Count < 3) return sorted;
        var hull = new Vec2d[sorted.Count * 2];
        var k = 0;
        for (var i = 0; i < sorted.Count; i++)
        {
            while (k >= 2 && Vec2d.Cross(hull[k - 1] - hull[k - 2], sorted[i] - hull[k - 2]) <= 1e-12) k--;
            hull[k++] = sorted[i];
        }
        for (int i = sorted.Count - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Vec2d.Cross(hull[k - 1] - hull[k - 2], sorted[i] - hull[k - 2]) <= 1e-12) k--;
            hull[k++] = sorted[i];
        }
        return [.. hull.AsSpan(0, k - 1)];
    }

    /// <summary>
    /// A convex footprint grown by <paramref name="radius"/> in every direction: the hull of the footprint swept by
    /// an octagon whose sides lie at the radius, so the growth is never less than the radius.
    /// </summary>
    public static List<Vec2d> Grow(List<Vec2d> convex, double radius)
    {
        if (radius <= 0) return Hull(convex);
        const int Sides = 8;
        var corner = radius / Math.Cos(Math.PI / Sides);
        var points = new List<Vec2d>(convex.Count * Sides);
        foreach (var p in convex)
        {
            for (var j = 0; j < Sides; j++)
            {
                var angle = Math.PI / Sides + j * 2 * Math.PI / Sides;
                points.Add(new Vec2d(p.X + corner * Math.Cos(angle), p.Z + corner * Math.Sin(angle)));
            }
        }
        return Hull(points);
    }

    /// <summary>A regular polygon that encloses the circle.</summary>
    public static List<Vec2d> Circle(Vec2d center, double radius, int sides)
    {
        var corner = radius / Math.Cos(Math.PI / sides);
        var points = new List<Vec2d>(sides);
        for (var j = 0; j < sides; j++)
        {
            var angle = Math.PI / sides + j * 2 * Math.PI / sides;
            points.Add(new Vec2d(center.X + corner * Math.Cos(angle), center.Z + corner * Math.Sin(angle)));
        }
        return points;
    }

    /// <summary>True when two edges of the outline that are not neighbours cross or touch.</summary>
    public static bool CrossesItself(IReadOnlyList<Vec2d> polygon)
    {
        var n = polygon.Count;
        for (var i = 0; i < n; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % n];
            for (var j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue;
                if (SegmentsMeet(a, b, polygon[j], polygon[(j + 1) % n])) return true;
            }
        }
        return false;
    }

    static bool SegmentsMeet(Vec2d a, Vec2d b, Vec2d c, Vec2d d)
    {
        var d1 = Vec2d.Cross(b - a, c - a);
        var d2 = Vec2d.Cross(b - a, d - a);
        var d3 = Vec2d.Cross(d - c, a - c);
        var d4 = Vec2d.Cross(d - c, b - c);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (Math.Abs(d1) < 1e-12 && OnSegment(a, b, c)) || (Math.Abs(d2) < 1e-12 && OnSegment(a, b, d))
            || (Math.Abs(d3) < 1e-12 && OnSegment(c, d, a)) || (Math.Abs(d4) < 1e-12 && OnSegment(c, d, b));
    }

    static bool OnSegment(Vec2d a, Vec2d b, Vec2d p) =>
        p.X >= Math.Min(a.X, b.X) - 1e-12 && p.X <= Math.Max(a.X, b.X) + 1e-12 && p.Z >= Math.Min(a.Z, b.Z) - 1e-12 && p.Z <= Math.Max(a.Z, b.Z) + 1e-12;

    /// <summary>
    /// Ear-clipping triangulation of a simple counter-clockwise polygon; adds index triples to
    /// <paramref name="triangles"/>. Answers false when the outline is not simple and some of it was left out.
    /// </summary>
    public static bool Triangulate(IReadOnlyList<Vec2d> polygon, List<int> triangles)
    {
        var remaining = new List<int>(polygon.Count);
        for (var i = 0; i < polygon.Count; i++) remaining.Add(i);
        var guard = polygon.Count * polygon.Count + 10;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                var ib = remaining[i];
                var ic = remaining[(i + 1) % remaining.Count];
                if (!IsEar(polygon, remaining, ia, ib, ic)) continue;
                triangles.Add(ia);
                triangles.Add(ib);
                triangles.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) return false;
        }
        if (remaining.Count == 3)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[1]);
            triangles.Add(remaining[2]);
        }
        return remaining.Count == 3;
    }

    static bool IsEar(IReadOnlyList<Vec2d> polygon, List<int> remaining, int ia, int ib, int ic)
    {
        var a = polygon[ia];
        var b = polygon[ib];
        var c = polygon[ic];
        if (Vec2d.Cross(b - a, c - a) <= 1e-12) return false;
        foreach (var index in remaining)
        {
            if (index == ia || index == ib || index == ic) continue;
            var p = polygon[index];
            if (Vec2d.Cross(b - a, p - a) >= -1e-12 && Vec2d.Cross(c - b, p - b) >= -1e-12 && Vec2d.Cross(a - c, p - c) >= -1e-12) return false;
        }
        return true;
    }
}
