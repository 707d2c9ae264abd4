using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Navigation;

/// <summary>A point found on a walkable surface.</summary>
public struct NavHit
{
    public Vector3 Position;

    /// <summary>Distance from the point asked about.</summary>
    public float Distance;

    public bool Hit;

    internal NavMeshData? Data;
    internal int Polygon;

    public override readonly string ToString() => Hit ? $"{Position} ({Distance:F2} away)" : "no hit";
}
