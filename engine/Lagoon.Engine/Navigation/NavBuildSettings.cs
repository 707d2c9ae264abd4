namespace Lagoon.Engine.Navigation;

/// <summary>How a walkable surface is baked.</summary>
public sealed record NavBuildSettings
{
    public static NavBuildSettings Default { get; } = new();

    /// <summary>Obstacles are grown by this much so an agent's centre keeps it clear of them.</summary>
    public float AgentRadius { get; init; } = 0.3f;

    /// <summary>
    /// Largest height difference at which two touching walkable edges still join, and the slack by which an
    /// obstacle's vertical span is widened when deciding which surface it stands on.
    /// </summary>
    public float StepHeight { get; init; } = 0.25f;

    /// <summary>Sides of the polygon that stands in for a round obstacle.</summary>
    public int CircleSides { get; init; } = 12;
}
