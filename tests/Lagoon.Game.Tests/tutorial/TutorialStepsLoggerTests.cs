/*
 * Checks the events the tutorial-step logger sends as a real booted park is upgraded. Tests
 * upgrade buildings through Building, run a few frames, and read the sent events back through
 * Steps as number, name and seconds. Time between steps comes from the rig's wall clock, which a
 * test advances by hand, or from saved times placed in the settings store before the game boots.
 */
using System.Globalization;
using _Tamsel._Extensions;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Tutorial;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Tutorial;

/// <summary>The tutorial-step logger: what it sends, and the seconds of play it measures between steps.</summary>
public class TutorialStepsLoggerTests
{
    [Fact]
    public void Every_step_has_its_number_and_name_the_level_up_last()
    {
        using var rig = new BootRig().StartAndLoad();
        var table = BootRig.Find<TutorialStepsLogger>()!.TutorialDatas;
        (TutorialKey, int, string)[] expected =
        [
            (TutorialKey.ZoneUnlock, 1, "zone_unlock"), (TutorialKey.SlideUnlock, 2, "slide_unlock"),
            (TutorialKey.TapAcceleration, 3, "tap_acceleration"), (TutorialKey.SlideClick, 4, "slide_click"),
            (TutorialKey.SlideUpgrade, 5, "slide_upgrade"), (TutorialKey.VisitorAddTap, 6, "visitor_add_tap"),
            (TutorialKey.VisitorAddClose, 7, "visitor_add_close"), (TutorialKey.BoxAppeared, 8, "box_appeared"),
            (TutorialKey.BoxUnpacked, 9, "box_unpacked"), (TutorialKey.FreeBoost, 10, "free_booster_gained"),
            (TutorialKey.InvestorAppeared, 11, "investor_appeared"), (TutorialKey.InvestorClicked, 12, "investor_clicked"),
            (TutorialKey.ShopVisited, 13, "shop_visited"), (TutorialKey.ShopOfferBought, 14, "shop_offer_bought"),
            (TutorialKey.GlobalBuffButtonClicked, 15, "global_buff_button_clicked"), (TutorialKey.FirstGlobalBuffBought, 16, "first_global_buff_bought"),
            (TutorialKey.PopularStationButtonClicked, 17, "popular_station_button_clicked"), (TutorialKey.PopularStationSelected, 18, "popular_station_selected"),
            (TutorialKey.VipVisitorsButtonAppeared, 19, "vip_visitors_button_appeared"), (TutorialKey.VipVisitorsButtonClicked, 20, "vip_visitors_button_clicked"),
            (TutorialKey.LevelUp, 21, "level_up"),
        ];
        // Both sides are compared as sequences, so the table's own order counts as well as its
        // keys, numbers and names.
        Assert.Equal(expected, table.Select(p => (p.Key, p.Value.Number, p.Value.Name)));
    }

    /// <summary>
    /// Events carry text only. The step number is parsed in the invariant culture but the time in
    /// the current one, so a change in how the logger formats either must be matched here.
    /// </summary>
    static IReadOnlyList<(int Number, string Name, float Seconds)> Steps(BootRig rig) => rig.Events("tutorial_step")
        .Select(e => (int.Parse(e["step_number"], CultureInfo.InvariantCulture), e["step_name"],
            float.Parse(e["time_from_last_step"], CultureInfo.CurrentCulture)))
        .ToList();

    static BuildingComponent Building(BootRig rig, StationType type) => E2E.ParkZonesTests.Building(rig, type).BuildingComponent;

    [Fact]
    public void The_first_step_carries_no_time_and_each_next_one_the_seconds_since_the_one_before_once_each()
    {
        using var rig = new BootRig().StartAndLoad();
        Building(rig, StationType.Reception).Upgrade();
        // Only the wall clock moves here and no frames run, so the step that follows measures
        // these 30 seconds exactly.
        rig.Wall.Advance(TimeSpan.FromSeconds(30));
        Building(rig, StationType.Slide).Upgrade();
        rig.Wall.Advance(TimeSpan.FromSeconds(12));
        // The slide's first upgrade counted as its unlocking, so this second one is the upgrade
        // step. The third slide upgrade and the second reception upgrade below must add no event.
        Building(rig, StationType.Slide).Upgrade();
        Building(rig, StationType.Slide).Upgrade();
        Building(rig, StationType.Reception).Upgrade();
        rig.Frames(2);

        // Numbers jump from 2 to 5 because steps 3 and 4 were not played. The times are 0 for the
        // first step, then the 30 and 12 seconds advanced above.
        Assert.Equal([(1, "zone_unlock", 0f), (2, "slide_unlock", 30f), (5, "slide_upgrade", 12f)], Steps(rig));
        Assert.True(PrefsManager.HasKey(TutorialStepsLogger.PrefSavedTime));
    }

    [Theory]
    [InlineData(100, 60, 40)] // a step 100 s ago, the level left 60 s ago: 40 s of play
    [InlineData(-50, 0, 0)] // the clock was set back past the last step
    public void The_time_away_from_the_level_is_not_counted_and_a_step_ahead_of_the_clock_gives_none(int stepSecondsAgo, int leftSecondsAgo, float expected)
    {
        var store = SettingsStore.InMemory();
        // SaveTime takes no store, so a rig over this store is alive while the times are written.
        // It is disposed before the second rig boots from the same store.
        using (new BootRig(store))
        {
            var now = BootRig.StartUtc;
            MiscellaneousExtensions.SaveTime(TutorialStepsLogger.PrefSavedTime, now.AddSeconds(-stepSecondsAgo));
            // Zero stands for no saved exit time. In the first case the 60 seconds since leaving
            // are taken off the 100 since the last step, which gives 40.
            if (leftSecondsAgo > 0) MiscellaneousExtensions.SaveTime(MAfkTimer.PrefLevelExitTime + "Level1", now.AddSeconds(-leftSecondsAgo));
        }
        using var rig = new BootRig(store).StartAndLoad();
        Building(rig, StationType.Reception).Upgrade();
        rig.Frames(2);
        // Compared to whole seconds, since booting and the frames run may add a fraction.
        Assert.Equal(expected, Steps(rig).Single().Seconds, 0);
    }

    [Fact]
    public void Past_the_first_level_the_introductions_steps_are_not_watched()
    {
        var store = SettingsStore.InMemory();
        // A stored level number of 1 is already past the first level. The upgrades below are ones
        // that give steps 1, 2 and 5 when no number is stored.
        store.SetInt(GameStats.PrefLevelNumber, 1);
        using var rig = new BootRig(store).StartAndLoad();
        Building(rig, StationType.Reception).Upgrade();
        Building(rig, StationType.Slide).Upgrade();
        Building(rig, StationType.Slide).Upgrade();
        rig.Frames(2);
        Assert.Empty(Steps(rig));
    }
}
