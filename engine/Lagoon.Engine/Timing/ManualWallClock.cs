namespace Lagoon.Engine.Timing;

/// <summary>A wall clock that tests set: a UTC instant and a zone (UTC unless given).</summary>
public sealed class ManualWallClock : IWallClock
{
    DateTime _utc;

    public ManualWallClock(DateTime utcNow, TimeZoneInfo? zone = null)
    {
        UtcNow = utcNow;
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    /// <summary>A zone with a fixed offset and no daylight saving, e.g. <c>FixedZone(TimeSpan.FromMinutes(330))</c> for +05:30.</summary>
    public static TimeZoneInfo FixedZone(TimeSpan offset)
    {
        var sign = offset < TimeSpan.Zero ? "-" : "+";
        var id = $"UTC{sign}{offset.Duration():hh\\:mm}";
        return TimeZoneInfo.CreateCustomTimeZone(id, offset, id, id);
    }

    public DateTime UtcNow
    {
        get => _utc;
        set => _utc = value.Kind switch
        {
            DateTimeKind.Utc => value,
            DateTimeKind.Local => value.ToUniversalTime(),
            _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
        };
    }

    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(_utc, LocalZone), DateTimeKind.Unspecified);

    public TimeZoneInfo LocalZone { get; set; }

    public void Advance(TimeSpan by) => _utc += by;
}
