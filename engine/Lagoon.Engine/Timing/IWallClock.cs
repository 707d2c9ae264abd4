namespace Lagoon.Engine.Timing;

/// <summary>Calendar time: every time stamp, ad pacing and time away reads it.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    /// <summary>Now in <see cref="LocalZone"/> (kind Local only for the system clock; Unspecified otherwise).</summary>
    DateTime LocalNow { get; }

    TimeZoneInfo LocalZone { get; }
}
