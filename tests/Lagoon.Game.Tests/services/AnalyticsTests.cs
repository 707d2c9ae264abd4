/*
 * Checks what the game reports to its analytics and attribution services, and when. Each test
 * makes a StartupRig, calls the MAnalytics methods and reads the events and user properties back.
 * Boot stops before the first frame, when analytics is not ready yet; BootAndSettle goes on until
 * it is, and by then "loading_start" has been logged. That event also counts towards time in game,
 * so tests on totals and times must allow for it.
 */
using System.Text.RegularExpressions;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Services;

public class AnalyticsTests
{
    [Fact]
    public void AFreshInstallMakesOneIdentifierThatEveryServiceGets()
    {
        // Both rigs share this store, so the second one stands for a later start of the same
        // install and must find the saved identifier.
        var store = SettingsStore.InMemory();
        string first;
        using (var rig = new StartupRig(store).BootAndSettle())
        {
            first = PrefsManager.GetString(MAnalytics.GuidKey);
            Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), first);
            Assert.Equal(first, rig.Analytics.UserId);
            Assert.Equal(first, rig.AnalyticsService.UserId);
            Assert.Equal(first, rig.AttributionService.CustomerUserId);
            Assert.Equal("com.splashmoor.game", rig.AttributionService.AppId);
        }
        using (var again = new StartupRig(store).BootAndSettle())
            Assert.Equal(first, again.AnalyticsService.UserId);
    }

    [Fact]
    public void StartUpReportsInOrderAndBecomesReadyWhenTheDependencyCheckAnswers()
    {
        using var rig = new StartupRig().Boot();
        Assert.False(rig.Analytics.AnalyticsReady);
        // Attribution already has its session start before any frame has run, while the analytics
        // log stays empty until the dependency check answers in the next frame.
        Assert.Equal(["session_start"], rig.AttributionEvents());
        Assert.Empty(rig.Events());

        rig.Frames(1);

        Assert.True(rig.Analytics.AnalyticsReady);
        var loading = Assert.Single(rig.Events());
        Assert.Equal("loading_start", loading.GetProperty("name").GetString());
        Assert.Equal(["in_game_time", "in_game_time_unscaled", "realtime_since", "ab_test"],
            StartupRig.Parameters(loading).Select(p => p.Key));
        Assert.Equal(TimeSpan.FromMinutes(2), rig.AnalyticsService.SessionTimeout);
        Assert.True(rig.AnalyticsService.CollectionEnabled);
    }

    [Fact]
    public void AnEventCarriesItsParametersInOrderWithTheAbNumberLast()
    {
        // The remote config sets the test number to 4, which must come back as the text "4" in the
        // last parameter.
        using var rig = new StartupRig(remoteConfigJson: """{ "ab_test": 4 }""").BootAndSettle();
        rig.Analytics.OnStationUpgraded(3, StationType.Slide, true);

        var evt = rig.Events("station_upgraded").Single();
        Assert.Equal(
            [KeyValuePair.Create("upgrade_level", "3"), KeyValuePair.Create("station_name", "Slide"),
             KeyValuePair.Create("pushed", "True"), KeyValuePair.Create("ab_test", "4")],
            StartupRig.Parameters(evt));
    }

    [Fact]
    public void EveryEventEndsWithTheAbNumber()
    {
        using var rig = new StartupRig().BootAndSettle();
        var a = rig.Analytics;
        a.OnLevelStart(1);
        a.OnLevelFinish(1);
        a.OnZoneUnlocked(2);
        a.OnLevelUpgraded(1, "AddCustomerUpgrade");
        a.OnSkinApplied(StationType.Bar, 1, false, true);
        a.OnWindowClosed(AdViewType.Investor, 1.5f);
        a.OnGemsPayment("buff", 10, "buff", "income", 2.5);
        a.OnReward("ad_break", "ad_break", "gems", 1, "gems");
        a.OnInterstitialFinished("zone_unlocked", null, null);
        a.OnRewardedFailed("investor");
        a.OnLoadingEnded();

        var events = rig.Events().ToList();
        // The eleven calls above plus "loading_start" from start-up make twelve.
        Assert.True(events.Count >= 12);
        Assert.All(events, e => Assert.Equal("ab_test", StartupRig.Parameters(e)[^1].Key));
        Assert.Equal("True", Param(rig.Events("option_built").Single(), "vip")); // not free
        // A null network name is written as the missing-value text and not left out, so the event
        // keeps the same parameters.
        Assert.Equal(AnalyticsEvent.MissingValue, Param(rig.Events("ad_view_finish").Single(), "network_name"));
    }

    [Fact]
    public void LevelStartAndTutorialEndAlsoGoToAttribution()
    {
        using var rig = new StartupRig().BootAndSettle();
        rig.Analytics.OnLevelStart(0);
        rig.Analytics.OnLevelStart(4);
        rig.Analytics.OnLevelFinish(4);
        rig.Analytics.LogTutorialStep(16, "done", 2f);
        rig.Analytics.LogTutorialStep(15, "almost", 2f);
        rig.Analytics.LogTutorialStep(16, "done", 2f);

        // Level 0 adds "tutorial start" and level 4 does not. Step 16 completes the tutorial while
        // step 15 sends nothing, and repeating step 16 reports completion again, as nothing
        // filters duplicates.
        Assert.Equal(["session_start", "level_0_start", "tutorial start", "level_4_start", "level_4_complete", "tutorial completed", "tutorial completed"],
            rig.AttributionEvents());
        Assert.Equal(["done", "16", "2"], StartupRig.Parameters(rig.Events("tutorial_step").First()).Take(3).Select(p => p.Value));
    }

    [Fact]
    public void AdNumbersCountInteractionsPerOfferAndInterstitialsCarryZero()
    {
        using var rig = new StartupRig().BootAndSettle();
        rig.Analytics.OnAdViewInteraction("investor", AdViewType.Investor);
        rig.Analytics.OnAdViewInteraction("investor", AdViewType.Investor);
        rig.Analytics.OnRewardedStarted("investor", AdViewType.Investor);
        rig.Analytics.OnRewardedFinished("investor", "net", "unit", AdViewType.Investor);
        rig.Analytics.OnInterstitialStarted("zone_unlocked");

        Assert.Equal(["1", "2"], rig.Events("ad_view_interaction").Select(e => Param(e, "ad_number")));
        // Starting an ad reads the counter without raising it, so it carries the 2 left by the two
        // interactions. An interstitial belongs to no offer and carries 0.
        Assert.Equal(["2", "0"], rig.Events("ad_view_start").Select(e => Param(e, "ad_number")));
        Assert.Equal(2, PrefsManager.GetInt("ADC_AdsNumbers_Investor"));
        Assert.Contains("af_ad_watched", rig.AttributionEvents());
        Assert.Equal(["ad_name", "network_name", "network_placement", "interaction_timestamp", "placement_id", "reward_received", "ad_type", "ad_number", "ab_test"],
            StartupRig.Parameters(rig.Events("ad_view_finish").Single()).Select(p => p.Key));
    }

    [Fact]
    public void AnEventAtGameTimeZeroLeavesFrameRateAndTimeInGameAlone()
    {
        // Only Boot is called, so no frame has passed and game time is still zero when the event
        // is sent.
        using var rig = new StartupRig().Boot();
        rig.Analytics.OnZoneUnlocked(0);
        Assert.Equal(0f, rig.Analytics.TimeInGame);
        Assert.Equal("0", rig.AnalyticsService.UserProperties["average_fps"]);
    }

    [Fact]
    public void TimeInGameGrowsByTheRealTimeBetweenEventsAndUserPropertiesShowTheOldValue()
    {
        using var rig = new StartupRig().BootAndSettle(); // "loading_start" at frame 1 accounted 1/60 s
        float afterLoading = rig.Analytics.TimeInGame;
        Assert.Equal(1f / 60, afterLoading, 4);

        rig.Clock.Step(0.25f);
        rig.Clock.Step(0.25f);
        rig.Analytics.OnZoneUnlocked(1);

        // The growth is the two steps of 0.25 s plus two frames of 1/60 s since the last event,
        // about 0.533 s in all.
        Assert.Equal(afterLoading + 2 / 60f + 0.5f, rig.Analytics.TimeInGame, 4);
        // The property is written before the new time is added, so it lags one event behind
        // TimeInGame.
        Assert.Equal(AnalyticsEvent.Text(afterLoading), rig.AnalyticsService.UserProperties["time_in_game"]);
    }

    [Fact]
    public void GameLoadedRealtimeIsTimeSinceStartUntilLoadingEndsThenTimeSinceTheEnd()
    {
        using var rig = new StartupRig().BootAndSettle();
        rig.Analytics.OnZoneUnlocked(0);
        Assert.Equal(AnalyticsEvent.Text(Lagoon.Engine.Timing.Time.RealtimeSinceStartup), rig.AnalyticsService.UserProperties["game_loaded_realtime"]);

        rig.Analytics.SetLoadTime();
        // The wall clock is moved by hand, so the value after loading is exactly the 12 seconds
        // since SetLoadTime.
        rig.Wall.Advance(TimeSpan.FromSeconds(12));
        rig.Analytics.OnLoadingEnded();

        Assert.Equal(AnalyticsEvent.Text(12.0), rig.AnalyticsService.UserProperties["game_loaded_realtime"]);
    }

    [Fact]
    public void UserPropertiesDescribeThePlayerAndTheDevice()
    {
        using var rig = new StartupRig().BootAndSettle();
        var props = rig.AnalyticsService.UserProperties;
        Assert.Equal("False", props["online"]);
        Assert.Equal("-1", props["zone_id"]);
        Assert.Equal("0", props["level_id"]);
        Assert.Equal(GameStats.IncomeMultiplier.Value.ToString("0.0"), props["boost_buff"]);
        // Pins the number of properties, so adding or dropping one in the game means changing this
        // test too.
        Assert.Equal(11, props.Count);
    }

    [Fact]
    public void WokenWithoutItsServicesItSaysSoOnceAndReportsNothing()
    {
        using var rig = new StartupRig();
        // Adding the component by hand bypasses the start-up that hands over the services. The
        // call and the two frames must neither throw nor log the error more than once.
        var lone = new Lagoon.Engine.Scenes.GameObject("Lone").AddComponent<MAnalytics>();
        lone.OnLevelStart(0);
        rig.Frames(2);
        Assert.False(lone.AnalyticsReady);
        Assert.Single(rig.Log.AtLeast(LogLevel.Error), m => m.Contains("without its platform services"));
    }

    /// <summary>
    /// Single throws when the name is missing or appears twice, so reading a value also checks that
    /// the event has that parameter exactly once.
    /// </summary>
    static string Param(System.Text.Json.JsonElement evt, string name) =>
        StartupRig.Parameters(evt).Single(p => p.Key == name).Value;
}
