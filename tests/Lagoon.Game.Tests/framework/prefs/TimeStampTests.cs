/*
 * Checks how MiscellaneousExtensions saves and loads named time stamps inside a running
 * HeadlessGame. Boot starts a game at one fixed UTC moment in a zone with a fixed offset; SaveTime
 * then writes the local time with that offset to the prefs, and LoadTime converts it to the zone
 * the clock has when it is read. Tests that look at the disk or restart the game hand in a store
 * on a temporary folder.
 */
using _Tamsel._Extensions;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Framework.Prefs;

public class TimeStampTests
{
    /// <summary>
    /// The 250 ms are more than a stamp can hold, so they show up wherever the tests compare
    /// against the exact time.
    /// </summary>
    static readonly DateTime Utc = new(2024, 3, 7, 13, 4, 5, 250, DateTimeKind.Utc);

    static HeadlessGame Boot(TimeSpan offset, SettingsStore? store = null) =>
        new(store, ManualWallClock.FixedZone(offset), Utc);

    /// <summary>
    /// Each row is 13:04:05 UTC moved by the offset: 330 minutes give 18:34:05. Offset minutes are
    /// written only when they are not zero, and the hour stays on the 24-hour clock beside AM or
    /// PM.
    /// </summary>
    public static TheoryData<int, string> Zones => new()
    {
        { 120, "03/07/2024 15:04:05 PM +02" },
        { 0, "03/07/2024 13:04:05 PM +00" },
        { -300, "03/07/2024 08:04:05 AM -05" },
        { 330, "03/07/2024 18:34:05 PM +05:30" },
        { -210, "03/07/2024 09:34:05 AM -03:30" },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void Now_is_stored_in_the_local_zone_and_read_back_to_the_second(int offsetMinutes, string text)
    {
        using var folder = new TempFolder();
        using var game = Boot(TimeSpan.FromMinutes(offsetMinutes), SettingsStore.Open(folder.Path));

        MiscellaneousExtensions.SaveTime("stamp");

        Assert.Equal(text, SettingsStore.Open(folder.Path).GetString("stamp", ""));
        var expected = game.Wall.LocalNow;
        // Taking off the ticks beyond the last full second turns 5.250 s into 5 s, the precision
        // of the stamp.
        Assert.Equal(expected.AddTicks(-(expected.Ticks % TimeSpan.TicksPerSecond)), MiscellaneousExtensions.LoadTime("stamp"));
    }

    [Fact]
    public void Elapsed_time_across_a_restart_counts_the_time_away()
    {
        using var folder = new TempFolder();
        // The first game is disposed before the second starts, so the stamp can reach it only
        // through the folder.
        using (Boot(TimeSpan.FromMinutes(330), SettingsStore.Open(folder.Path)))
        {
            MiscellaneousExtensions.SaveTime("exit");
        }

        using var later = new HeadlessGame(SettingsStore.Open(folder.Path), ManualWallClock.FixedZone(TimeSpan.FromMinutes(330)), Utc.AddMinutes(10));
        var away = later.Wall.LocalNow - MiscellaneousExtensions.LoadTime("exit");

        // The stamp keeps whole seconds: a quarter second of the moment of leaving is not counted away.
        Assert.Equal(600.25, away.TotalSeconds, 3);
    }

    [Fact]
    public void A_stamp_read_after_a_move_to_another_zone_names_the_same_moment()
    {
        using var game = Boot(TimeSpan.FromHours(2));
        MiscellaneousExtensions.SaveTime("stamp");

        // The stored text keeps its +02: 15:04:05 there is 13:04:05 UTC, which is 09:34:05 at
        // -03:30.
        game.Wall.LocalZone = ManualWallClock.FixedZone(TimeSpan.FromMinutes(-210));

        Assert.Equal(new DateTime(2024, 3, 7, 9, 34, 5), MiscellaneousExtensions.LoadTime("stamp"));
    }

    [Fact]
    public void A_given_time_is_stored_as_a_local_time()
    {
        using var game = Boot(TimeSpan.FromHours(2));

        // A DateTime without a kind is taken as local time already, while the UTC one is moved by
        // two hours from 21:59:59. Both end as the same text.
        MiscellaneousExtensions.SaveTime("local", new DateTime(2023, 12, 31, 23, 59, 59));
        MiscellaneousExtensions.SaveTime("utc", new DateTime(2023, 12, 31, 21, 59, 59, DateTimeKind.Utc));

        Assert.Equal("12/31/2023 23:59:59 PM +02", PrefsManager.GetString("local"));
        Assert.Equal("12/31/2023 23:59:59 PM +02", PrefsManager.GetString("utc"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("03/07/2024 15:04:05 +02")]
    [InlineData("Mar/07/2024 15:04:05 PM +02")]
    [InlineData("garbage")]
    public void A_missing_or_unreadable_stamp_reads_as_now(string? stored)
    {
        using var game = Boot(TimeSpan.FromMinutes(330));
        if (stored is not null) PrefsManager.SetString("stamp", stored);

        // The clock is set by hand and stands still between the two reads, so exact equality
        // holds, quarter second included.
        Assert.Equal(game.Wall.LocalNow, MiscellaneousExtensions.LoadTime("stamp"));
        // A missing stamp is a normal case and logs nothing; an unreadable one is reported once
        // with its key.
        Assert.Equal(stored is null ? 0 : 1, game.Problems.Count(line => line.Contains("'stamp'")));
    }
}
