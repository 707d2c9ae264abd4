/*
 * Passes reads straight to DateTime and TimeZoneInfo and holds no state, so one shared Instance is
 * enough.
 */
namespace Lagoon.Engine.Timing;

/// <summary>The machine's clock and time zone.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();

    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
