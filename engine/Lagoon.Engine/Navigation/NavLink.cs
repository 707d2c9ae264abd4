using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Navigation;

/// <summary>The shared stretch of edge through which one polygon leads into a neighbour, seen when leaving.</summary>
internal struct NavLink
{
    public int Neighbor;

    /// <summary>End on the left hand of someone walking through (counter-clockwise side seen from above).</summary>
    public Vector3 Left;

    public Vector3 Right;
}
