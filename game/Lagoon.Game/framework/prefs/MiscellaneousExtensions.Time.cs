using Lagoon.Engine;
using Lagoon.Engine.Timing;

namespace _Tamsel._Extensions;

// Points in time kept in the settings store (exit times, skill and offer starts, ad attempts).
public static partial class MiscellaneousExtensions
{
    public const string TimeFormat = TimeStampText.TimeFormat;

    /// <summary>Stores the current local time under <paramref name="key"/>, saved at once.</summary>
    public static void SaveTime(string key) => SaveTime(key, WallClock.LocalNow);

    /// <summary>Stores a local time (a UTC one is moved into the local zone first) under <paramref name="key"/>, saved at once.</summary>
    public static void SaveTime(string key, DateTime time)
    {
        WriteTime(key, time);
        PrefsManager.Save();
    }

    /// <summary>Like <see cref="SaveTime(string, DateTime)"/>, but left for the caller's next save, so it lands together with what belongs to it.</summary>
    public static void WriteTime(string key, DateTime time) =>
        PrefsManager.Store.SetString(key, TimeStampText.Format(time, WallClock.LocalZone));

    /// <summary>
    /// Seconds from the stamp under <paramref name="key"/> to now; a missing or unreadable stamp reads as now. A stamp
    /// ahead of the clock (the clock was set back) also reads as now, with a warning, so nothing measured from it can
    /// outlast its full length.
    /// </summary>
    public static float SecondsSince(string key, string owner) => SecondsSince(LoadTime(key), key, owner);

    /// <summary>Seconds from <paramref name="time"/>, read from the stamp under <paramref name="key"/>, to now; never below 0.</summary>
    public static float SecondsSince(DateTime time, string key, string owner)
    {
        float seconds = (float)(WallClock.LocalNow - time).TotalSeconds;
        if (seconds >= 0) return seconds;
        Log.Warning($"[{owner}] The stamp '{key}' lies {-seconds:0} s ahead of the clock; reading it as now.");
        return 0;
    }

    /// <summary>The local time stored under <paramref name="key"/>; now when it is missing or unreadable.</summary>
    public static DateTime LoadTime(string key)
    {
        if (!PrefsManager.HasKey(key)) return WallClock.LocalNow;

        var text = PrefsManager.GetString(key);
        if (TryReadTime(text, out var time)) return time;

        Log.Warning($"[TimeStamp] Unreadable time under '{key}': \"{text}\"; reading it as now.");
        return WallClock.LocalNow;
    }

    /// <summary>Reads a stored stamp's text as a local time; false when it is missing or unreadable.</summary>
    public static bool TryReadTime(string? text, out DateTime time) => TimeStampText.TryParse(text, WallClock.LocalZone, out time);
}
