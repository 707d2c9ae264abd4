namespace Lagoon.Engine;

/// <summary>
/// The game's one random source. Deterministic for a seed on every runtime. Until <see cref="InitState"/> is called
/// it runs from a seed picked at start-up, which <see cref="Seed"/> reports so a run can be replayed. Main thread only.
/// </summary>
public static class GameRandom
{
    const double MaxValue24 = (1 << 24) - 1;

    static Xoshiro128StarStar _state;

    static GameRandom() => InitState(Environment.TickCount ^ System.Random.Shared.Next());

    public static int Seed { get; private set; }

    public static void InitState(int seed)
    {
        Seed = seed;
        _state = Xoshiro128StarStar.FromSeed(seed);
    }

    /// <summary>Starts the sequence of the current seed again, for a new boot.</summary>
    public static void Reset() => InitState(Seed);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => UnitInclusive(_state.NextUInt());

    /// <summary>Uniform in [min, max): the maximum is excluded; gives min when max &lt;= min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (uint)((long)max - min);
        return (int)(min + (long)_state.NextUInt(span));
    }

    /// <summary>Uniform between min and max, both ends included (either order).</summary>
    public static float Range(float min, float max) => RangeAt(min, max, _state.NextUInt());

    // The top 24 bits over 2^24 - 1: every step is a float, and the last one is exactly 1.
    internal static float UnitInclusive(uint bits) => (float)((bits >> 8) / MaxValue24);

    internal static float RangeAt(float min, float max, uint bits)
    {
        var t = (bits >> 8) / MaxValue24;
        var value = (float)(min + ((double)max - min) * t);
        var (low, high) = min <= max ? (min, max) : (max, min);
        return Math.Clamp(value, low, high);
    }
}
