using Lagoon.Engine.Core;
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Navigation;

/// <summary>The walkable surfaces in use (a level's baked surface adds itself) and queries over all of them.</summary>
public static class NavMesh
{
    /// <summary>How far a point may lie from the surface and still be taken to it, unless set otherwise.</summary>
    public const float DefaultSnapDistance = 1f;

    static readonly List<NavMeshData> Surfaces = [];
    static float _snapDistance = DefaultSnapDistance;

    static NavMesh() => StaticState.Register(Reset);

    static void Reset()
    {
        Surfaces.Clear();
        _snapDistance = DefaultSnapDistance;
        Version++;
    }

    /// <summary>
    /// How far a destination, a warp target or an agent being switched on may lie from the surface and still be
    /// taken to its nearest surface point. Farther away, it is off the surface.
    /// </summary>
    public static float SnapDistance
    {
        get => _snapDistance;
        set => _snapDistance = float.IsFinite(value) && value >= 0f ? value : DefaultSnapDistance;
    }

    public static IReadOnlyList<NavMeshData> ActiveSurfaces => Surfaces;

    /// <summary>Changes whenever a surface is added or removed, so agents know to find their footing again.</summary>
    internal static int Version { get; private set; }

    public static void Add(NavMeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (Surfaces.Contains(data)) return;
        Surfaces.Add(data);
        Version++;
    }

    public static void Remove(NavMeshData data)
    {
        if (Surfaces.Remove(data)) Version++;
    }

    /// <summary>The nearest point of any active surface within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance)
    {
        hit = default;
        for (var i = 0; i < Surfaces.Count; i++)
        {
            if (Surfaces[i].SamplePosition(point, maxDistance, out var h) && (!hit.Hit || h.Distance < hit.Distance)) hit = h;
        }
        return hit.Hit;
    }

    /// <summary>
    /// Corners of a path from <paramref name="from"/> to <paramref name="to"/> over the surface under the start, each
    /// end taken to the surface within <see cref="SnapDistance"/>; false with no corners when there is none.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (!SamplePosition(from, out var start, _snapDistance)) return false;
        return start.Data!.CalculatePath(start.Position, to, corners, _snapDistance);
    }
}
