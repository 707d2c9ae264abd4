using Lagoon.Engine.Mathematics;

namespace Lagoon.Content.Slides;

/// <summary>
/// The cross-sections slides are swept from, in metres across the path (x to the rider's right, y up). Outlines
/// run so that the surface's front is on the left of the walking direction, which is the side the normals face.
/// </summary>
internal static class SlideSlices
{
    /// <summary>The open trough: the inside, a rounded lip, the outside and the other lip, all smooth.</summary>
    public static Mesh2D Trough(float innerRadius = 0.46f, float outerRadius = 0.58f, float openDegrees = 108f, int arcSteps = 14, int lipSteps = 4)
    {
        var points = new List<(Vector2 Point, Vector2 Normal)>();
        float open = openDegrees * Mathf.Deg2Rad;
        float lipRadius = (outerRadius - innerRadius) / 2;
        float lipCentre = (outerRadius + innerRadius) / 2;

        // Inside, left lip to right lip; angles from straight down.
        for (int i = 0; i <= arcSteps; i++)
        {
            float a = -open + 2 * open * i / arcSteps;
            var radial = Radial(a);
            points.Add((radial * innerRadius, -radial));
        }
        // Over the right lip, inside to outside.
        Lip(points, Radial(open), Tangent(open), lipCentre, lipRadius, lipSteps);
        // Outside, right to left.
        for (int i = 1; i < arcSteps; i++)
        {
            float a = open - 2 * open * i / arcSteps;
            var radial = Radial(a);
            points.Add((radial * outerRadius, radial));
        }
        // Over the left lip, outside to inside, closing the loop on the first point.
        Lip(points, Radial(-open), -Tangent(-open), lipCentre, lipRadius, lipSteps, outsideIn: true);
        return Build(points, closed: true);
    }

    /// <summary>The water film: a shallow arc just above the trough's floor, facing up.</summary>
    public static Mesh2D WaterFilm(float radius = 0.43f, float halfDegrees = 52f, int steps = 8)
    {
        var points = new List<(Vector2, Vector2)>();
        float half = halfDegrees * Mathf.Deg2Rad;
        for (int i = 0; i <= steps; i++)
        {
            float a = -half + 2 * half * i / steps;
            var radial = Radial(a);
            points.Add((radial * radius, -radial));
        }
        return Build(points, closed: false);
    }

    /// <summary>
    /// Narrow bands laid just off a round surface, each between two angles from straight down; drawn white and
    /// see-through they read as the shine on a glossy tube. A band of positive radius sits outside its surface, one
    /// of negative radius on an inner surface, facing the tube's axis. The bands are separate, so the outline is
    /// given as pairs (hard edges).
    /// </summary>
    public static Mesh2D Shine(params (float Radius, float FromDegrees, float ToDegrees)[] bands)
    {
        const int Steps = 3;
        var vertices = new List<Mesh2D.Vertex>();
        var lines = new List<int>();
        foreach (var (radius, from, to) in bands)
        {
            bool inside = radius < 0;
            float r = MathF.Abs(radius);
            int first = vertices.Count;
            for (int i = 0; i <= Steps; i++)
            {
                // Outside bands walk against the angle, inside ones with it, so each faces away from its surface.
                float t = inside ? i / (float)Steps : 1 - i / (float)Steps;
                float a = (from + (to - from) * t) * Mathf.Deg2Rad;
                var radial = Radial(a);
                vertices.Add(new Mesh2D.Vertex(radial * r, inside ? -radial : radial, i / (float)Steps));
                if (i > 0) lines.AddRange([first + i - 1, first + i]);
            }
        }
        return new Mesh2D { Vertices = [.. vertices], LineIndices = [.. lines] };
    }

    static void Lip(List<(Vector2 Point, Vector2 Normal)> points, Vector2 radial, Vector2 beyond, float centre, float radius, int steps, bool outsideIn = false)
    {
        var c = radial * centre;
        if (outsideIn) points.Add((radial * (centre + radius), radial));
        for (int i = 1; i < steps; i++)
        {
            float phi = MathF.PI * i / steps;
            var normal = outsideIn
                ? radial * MathF.Cos(phi) + beyond * MathF.Sin(phi)
                : -radial * MathF.Cos(phi) + beyond * MathF.Sin(phi);
            points.Add((c + normal * radius, normal));
        }
        if (!outsideIn) points.Add((radial * (centre + radius), radial));
    }

    /// <summary>Straight down turned by <paramref name="angle"/> radians towards +x.</summary>
    static Vector2 Radial(float angle) => new(MathF.Sin(angle), -MathF.Cos(angle));

    /// <summary>The way round the circle as the angle grows.</summary>
    static Vector2 Tangent(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>Soft outline through every point in order; u is the distance along the outline, 0 to 1.</summary>
    static Mesh2D Build(List<(Vector2 Point, Vector2 Normal)> points, bool closed)
    {
        int count = points.Count;
        var lengths = new float[count + 1];
        for (int i = 1; i <= count; i++)
        {
            if (i == count && !closed) { lengths[i] = lengths[i - 1]; break; }
            lengths[i] = lengths[i - 1] + (points[i % count].Point - points[i - 1].Point).Magnitude;
        }
        float total = closed ? lengths[count] : lengths[count - 1];
        var vertices = new Mesh2D.Vertex[count];
        for (int i = 0; i < count; i++)
            vertices[i] = new Mesh2D.Vertex(points[i].Point, points[i].Normal.Normalized, total > 0 ? lengths[i] / total : 0);
        var lines = new int[closed ? count + 1 : count];
        for (int i = 0; i < lines.Length; i++) lines[i] = i % count;
        return new Mesh2D { Vertices = vertices, LineIndices = lines };
    }
}
