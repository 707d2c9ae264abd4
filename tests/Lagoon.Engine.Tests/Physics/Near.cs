using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Tests.Physics;

/// <summary>Vector comparisons with a tolerance, naming both values when they differ.</summary>
internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected:F4}, got {actual:F4}");
}
