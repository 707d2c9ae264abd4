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
    public static void SaveTime(string key, DateTime time) =>
        PrefsManager.SetString(key, TimeStampText.Format(time, WallClock.LocalZone));

    /// <summary>The local time stored under <paramref name="key"/>; now when it is missing or unreadable.</summary>
    public static DateTime LoadTime(string key)
    {
        var zone = WallClock.LocalZone;
        if (!PrefsManager.HasKey(key)) return WallClock.LocalNow;

        var text = PrefsManager.GetString(key);
        if (TimeStampText.TryParse(text, zone, out var time)) return time;

        Log.Warning($"[TimeStamp] Unreadable time under '{key}': \"{text}\"; reading it as now.");
        return WallClock.LocalNow;
    }
}
