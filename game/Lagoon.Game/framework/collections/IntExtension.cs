using Lagoon.Engine;

public static class IntExtension
{
    public static void Every(this int count, Action<int> action)
    {
        for (int i = 0; i < count; i++) action(i);
    }

    /// <summary>A random int from 0 to max, both included.</summary>
    public static int RandomInRange(this int max) => GameRandom.Range(0, max + 1);
}
