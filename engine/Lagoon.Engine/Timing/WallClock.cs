namespace Lagoon.Engine.Timing;

/// <summary>The wall clock the game reads; the system clock unless a test sets another. A boot resets it.</summary>
public static class WallClock
{
    static IWallClock _current = SystemWallClock.Instance;

    public static IWallClock Current
    {
        get => _current;
        set => _current = value ?? SystemWallClock.Instance;
    }

    public static DateTime UtcNow => _current.UtcNow;
    public static DateTime LocalNow => _current.LocalNow;
    public static TimeZoneInfo LocalZone => _current.LocalZone;

    internal static void Reset() => _current = SystemWallClock.Instance;
}
