using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;

namespace Lagoon.Engine.Tests.Navigation;

/// <summary>Small surfaces the navigation tests walk on.</summary>
internal static class Levels
{
    public static Vector3[] Rectangle(float minX, float maxX, float minZ, float maxZ, float y = 0f) =>
        [new(minX, y, minZ), new(maxX, y, minZ), new(maxX, y, maxZ), new(minX, y, maxZ)];

    /// <summary>A 20 x 20 deck with a 4 x 4 box standing in its middle.</summary>
    public static NavMeshData DeckWithBox(float radius = 0.3f)
    {
        var builder = new NavMeshBuilder { Settings = new NavBuildSettings { AgentRadius = radius } };
        builder.AddWalkable(Rectangle(-10f, 10f, -10f, 10f));
        builder.AddBoxObstacle(Matrix4x4.Identity, new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        return builder.Build("deck");
    }

    /// <summary>
    /// A deck (x from -10 to 0) and a pool floor two metres lower (x from 4 to 10), joined only by a ramp two metres
    /// wide (z from -1 to 1) when <paramref name="withRamp"/>. A wall cuts the pool floor at x = 6 unless told not to.
    /// </summary>
    public static NavMeshData Pool(bool withRamp = true)
    {
        var builder = new NavMeshBuilder();
        builder.AddWalkable(Rectangle(-10f, 0f, -5f, 5f));
        if (withRamp) builder.AddWalkable([new(0f, 0f, -1f), new(4f, -2f, -1f), new(4f, -2f, 1f), new(0f, 0f, 1f)]);
        builder.AddWalkable(Rectangle(4f, 10f, -5f, 5f, -2f));
        return builder.Build("pool");
    }

    /// <summary>True when a polygon of the surface lies under the ground point.</summary>
    public static bool OnSurface(NavMeshData data, float x, float z)
    {
        for (var i = 0; i < data.PolygonCount; i++)
        {
            if (data.Contains(i, x, z)) return true;
        }
        return false;
    }

    /// <summary>Points every few centimetres along the corners' segments.</summary>
    public static IEnumerable<Vector3> Along(IReadOnlyList<Vector3> corners, float spacing = 0.05f)
    {
        for (var i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / spacing));
            for (var s = 0; s <= steps; s++) yield return Vector3.LerpUnclamped(a, b, s / (float)steps);
        }
    }

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }

    /// <summary>Ground-plane distance from a point to an axis-aligned rectangle (0 inside).</summary>
    public static float DistanceToRectangle(Vector3 p, float minX, float maxX, float minZ, float maxZ)
    {
        var dx = MathF.Max(MathF.Max(minX - p.x, 0f), p.x - maxX);
        var dz = MathF.Max(MathF.Max(minZ - p.z, 0f), p.z - maxZ);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
