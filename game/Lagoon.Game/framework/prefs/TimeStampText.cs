using System.Globalization;

namespace _Tamsel._Extensions;

/// <summary>
/// The text form of a stored point in time, "MM/dd/yyyy HH:mm:ss tt zz" in the invariant culture.
/// A zone whose offset has minutes gets them written too ("+05:30"): the hours-only form would move
/// the stamp by those minutes when it is read back. Both forms are read.
/// </summary>
internal static class TimeStampText
{
    public const string TimeFormat = "MM/dd/yyyy HH:mm:ss tt zz";
    public const string TimeFormatWithMinutes = "MM/dd/yyyy HH:mm:ss tt zzz";

    static readonly string[] ReadFormats = [TimeFormat, TimeFormatWithMinutes];

    /// <summary>Formats a wall time of <paramref name="zone"/> (a UTC time is first moved into it).</summary>
    public static string Format(DateTime time, TimeZoneInfo zone)
    {
        var local = time.Kind == DateTimeKind.Utc
            ? TimeZoneInfo.ConvertTimeFromUtc(time, zone)
            : DateTime.SpecifyKind(time, DateTimeKind.Unspecified);
        var offset = zone.GetUtcOffset(local);
        DateTimeOffset stamp;
        try
        {
            stamp = new DateTimeOffset(local, offset);
        }
        catch (ArgumentOutOfRangeException)
        {
            // Only the extreme ends of the calendar get here; keep the wall time rather than fail the write.
            Lagoon.Engine.Log.Warning($"[TimeStamp] {local:O} is out of range in zone {zone.Id}; stored with offset +00.");
            offset = TimeSpan.Zero;
            stamp = new DateTimeOffset(local, offset);
        }

        var format = offset.Minutes == 0 ? TimeFormat : TimeFormatWithMinutes;
        return stamp.ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a stamp exactly in one of the two forms and expresses it as a wall time of <paramref name="zone"/>.</summary>
    public static bool TryParse(string? text, TimeZoneInfo zone, out DateTime local)
    {
        if (!string.IsNullOrEmpty(text)
            && DateTimeOffset.TryParseExact(text, ReadFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var stamp))
        {
            try
            {
                local = TimeZoneInfo.ConvertTime(stamp, zone).DateTime;
                return true;
            }
            catch (ArgumentOutOfRangeException)
            {
                // A stamp at the very end of the calendar cannot be moved into this zone: unreadable.
            }
        }

        local = default;
        return false;
    }
}
