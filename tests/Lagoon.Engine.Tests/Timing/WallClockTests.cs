/*
 * Checks that the wall clock derives local time from a settable UTC time and a fixed zone, and
 * that resetting static state restores the system clock.
 */
using Lagoon.Engine.Core;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Tests.Timing;

public class WallClockTests
{
    [Fact]
    public void A_manual_clock_in_india_reports_local_time_half_past()
    {
        // 330 minutes is 5:30, so 20:00 UTC becomes 01:30 on the next day.
        var zone = ManualWallClock.FixedZone(TimeSpan.FromMinutes(330));
        var clock = new ManualWallClock(new DateTime(2024, 3, 1, 20, 0, 0, DateTimeKind.Utc), zone);
        WallClock.Current = clock;
        try
        {
            Assert.Equal(new DateTime(2024, 3, 2, 1, 30, 0), WallClock.LocalNow);
            Assert.Equal(TimeSpan.FromMinutes(330), WallClock.LocalZone.BaseUtcOffset);
            clock.Advance(TimeSpan.FromHours(1));
            Assert.Equal(new DateTime(2024, 3, 2, 2, 30, 0), WallClock.LocalNow);
            Assert.Equal(DateTimeKind.Utc, WallClock.UtcNow.Kind);
        }
        finally
        {
            // Runs even when an assertion fails, so the manual clock does not leak into other
            // tests.
            StaticState.ResetAll();
        }
        Assert.Same(SystemWallClock.Instance, WallClock.Current);
    }
}
