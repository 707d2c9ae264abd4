using Lagoon.Engine;

public static class BoolExtension
{
    /// <summary>True when a random float in 0..1 (both ends) is at most the probability clamped to 0..1.</summary>
    public static bool RandomBool(this float probability) => GameRandom.Value <= Math.Clamp(probability, 0f, 1f);
}
