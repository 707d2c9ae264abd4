/*
 * Checks the text form of a time stamp by itself, with no store or clock. TimeStampText.Format
 * writes date, 24-hour time, AM or PM and the zone offset; TryParse reads that form, converts the
 * moment to the zone it is given and answers false when it cannot. Zone makes the fixed-offset
 * zones that both are called with.
 */
using _Tamsel._Extensions;

namespace Lagoon.Game.Tests.Framework.Prefs;

public class TimeStampTextTests
{
    /// <summary>
    /// Hours and minutes are added up, so both need the sign: (-3, -30) is -03:30, while (-3, 30)
    /// would be -02:30.
    /// </summary>
    static TimeZoneInfo Zone(int hours, int minutes = 0) =>
        TimeZoneInfo.CreateCustomTimeZone($"test{hours}:{minutes}", new TimeSpan(hours, minutes, 0), "test", "test");

    public static TheoryData<int, int, string> Formats => new()
    {
        { 2, 0, "03/07/2024 15:04:05 PM +02" },
        { 0, 0, "03/07/2024 15:04:05 PM +00" },
        { -8, 0, "03/07/2024 15:04:05 PM -08" },
        { 5, 30, "03/07/2024 15:04:05 PM +05:30" },
        { -3, -30, "03/07/2024 15:04:05 PM -03:30" },
        { 5, 45, "03/07/2024 15:04:05 PM +05:45" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Writes_the_wall_time_with_the_zone_offset(int hours, int minutes, string expected)
    {
        // The time has no kind, so it counts as the zone's own wall time: the hour is the same in
        // each row and only the offset differs. The 678 ms are dropped.
        var text = TimeStampText.Format(new DateTime(2024, 3, 7, 15, 4, 5, 678), Zone(hours, minutes));
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// The rows stand at the edges of each half: midnight and 11 are AM, noon and 23 are PM.
    /// </summary>
    [Theory]
    [InlineData(0, "AM")]
    [InlineData(11, "AM")]
    [InlineData(12, "PM")]
    [InlineData(23, "PM")]
    public void The_designator_agrees_with_the_24_hour_clock(int hour, string designator)
    {
        var text = TimeStampText.Format(new DateTime(2024, 1, 2, hour, 0, 0), Zone(1));
        Assert.Contains($" {designator} ", text);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(-8, 0)]
    [InlineData(5, 30)]
    [InlineData(-3, -30)]
    public void A_stamp_reads_back_as_the_same_second_in_its_own_zone(int hours, int minutes)
    {
        var zone = Zone(hours, minutes);
        var written = new DateTime(2024, 3, 7, 15, 4, 5, 678);

        Assert.True(TimeStampText.TryParse(TimeStampText.Format(written, zone), zone, out var read));
        Assert.Equal(new DateTime(2024, 3, 7, 15, 4, 5), read);
    }

    [Fact]
    public void A_stamp_read_in_another_zone_names_the_same_moment()
    {
        // 15:04:05 at +02 is 13:04:05 UTC, and 5:30 later is 18:34:05.
        Assert.True(TimeStampText.TryParse("03/07/2024 15:04:05 PM +02", Zone(5, 30), out var read));
        Assert.Equal(new DateTime(2024, 3, 7, 18, 34, 5), read);
    }

    [Fact]
    public void The_hours_only_form_of_a_part_hour_zone_is_still_read()
    {
        // Stamps written before minutes were kept: they read back half an hour later, as they always did.
        Assert.True(TimeStampText.TryParse("03/07/2024 15:04:05 PM +05", Zone(5, 30), out var read));
        // The +05 is taken as written, not as the zone's 5:30: 10:04:05 UTC, then 5:30 on, is
        // 15:34:05.
        Assert.Equal(new DateTime(2024, 3, 7, 15, 34, 5), read);
    }

    [Fact]
    public void A_utc_time_is_moved_into_the_zone_before_it_is_written()
    {
        // The Utc kind causes the shift; without it the same value would be written as 13:04:05.
        var utc = new DateTime(2024, 3, 7, 13, 4, 5, DateTimeKind.Utc);
        Assert.Equal("03/07/2024 15:04:05 PM +02", TimeStampText.Format(utc, Zone(2)));
    }

    /// <summary>
    /// Among the refused forms are a missing designator, AM beside hour 15, a one-digit offset and
    /// ISO text: a near match is not guessed at.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("03/07/2024 15:04:05 +02")]
    [InlineData("Mar/07/2024 15:04:05 PM +02")]
    [InlineData("03/07/2024 15:04:05 AM +02")]
    [InlineData("2024-03-07T15:04:05+02:00")]
    [InlineData("03/07/2024 15:04:05 PM +2")]
    [InlineData("not a time")]
    public void Unreadable_text_is_refused(string? text)
    {
        Assert.False(TimeStampText.TryParse(text, Zone(2), out _));
    }

    [Fact]
    public void The_last_moment_of_the_calendar_does_not_throw()
    {
        // At -05 the UTC time of this moment lies beyond the year 9999, which DateTime cannot
        // hold. Any text will do here, as long as nothing is thrown.
        var text = TimeStampText.Format(DateTime.MaxValue, Zone(-5));
        Assert.False(string.IsNullOrEmpty(text));
        // Here the conversion to UTC also passes the end of the calendar, and TryParse has to
        // answer false instead of throwing.
        Assert.False(TimeStampText.TryParse("12/31/9999 23:59:59 PM -05", Zone(14), out _));
    }
}
