/*
 * Tests the income boost in a fully booted game. A grant adds time to the offer and multiplies
 * GameStats.IncomeMultiplier; when the wall clock has used up that time, the next running frame
 * divides the factor out again. The multiplier is static and outlives scenes and rigs, so the
 * tests keep checking that it is applied once and taken back once. The duration and a time stamp
 * are saved, which lets a second rig opened on the same folder carry on with the boost. Wait moves
 * the wall clock, whereas rig.Seconds moves game time.
 */
using Lagoon.Engine;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.TestKit;
using Lagoon.Game.Tests.UI.Rewards;

namespace Lagoon.Game.Tests.Progression;

/// <summary>The offer in the booted game: its timer on the wall clock, the income factor it applies and takes back.</summary>
public class IncomeBoostOfferTests
{
    /// <summary>
    /// Looked up afresh on each call, because a reload or level change replaces the component and
    /// an old reference would point at the one that was unloaded.
    /// </summary>
    static IncomeBoostOffer Offer() => BootRig.Find<IncomeBoostOffer>()!;

    /// <summary>
    /// The frame after the jump gives the offer a chance to notice the new time; moving the clock
    /// alone changes nothing. Negative seconds set the clock back.
    /// </summary>
    static void Wait(BootRig rig, double seconds)
    {
        rig.Wall.UtcNow = rig.Wall.UtcNow.AddSeconds(seconds);
        rig.Frames(1);
    }

    [Fact]
    public void A_grant_doubles_the_income_until_the_wall_clock_runs_it_out()
    {
        using var park = new RewardRig();
        var rig = park.Rig;
        var offer = Offer();
        Assert.False(offer.IsActive);
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
        // Taken before the grant, since the bar may have factors of its own; the checks compare
        // ratios instead of fixed values.
        double barFactor = IIncomeProvider.GetIncomeMultiplier(StationType.Bar);

        offer.GetOffer();
        Assert.True(offer.IsActive);
        Assert.Equal(300, offer.TimeRemaining, 3);
        // The fill is the remaining time over the cap: 300 / 3000 = 0.1.
        Assert.Equal(0.1f, offer.FillAmount, 3);
        Assert.Equal(2, GameStats.IncomeMultiplier.Value);
        Assert.Equal(barFactor * 2, IIncomeProvider.GetIncomeMultiplier(StationType.Bar), 6);

        // Game time does not count; only the wall clock does.
        rig.Seconds(400);
        Assert.True(offer.IsActive);
        // The two waits fall on either side of the 300 seconds, at 299 and 301.
        Wait(rig, 299);
        Assert.True(offer.IsActive);
        Wait(rig, 2);
        Assert.False(offer.IsActive);
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
        Assert.Equal(barFactor, IIncomeProvider.GetIncomeMultiplier(StationType.Bar), 6);
        Assert.Empty(rig.Problems);
    }

    [Fact]
    public void Ending_never_takes_the_multiplier_below_one()
    {
        using var park = new RewardRig();
        var offer = Offer();
        offer.GetOffer();
        // Dividing 1.5 by the boost's factor 2 would give 0.75, so this reaches the lower limit of
        // 1.
        GameStats.IncomeMultiplier.Value = 1.5;
        offer.EndOffer();
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
        Assert.Equal(1, offer.CurrentMultiplier);
    }

    /// <summary>
    /// A grant is worth 300 seconds and the cap is 3000: ten grants just reach it, and twelve,
    /// worth 3600, are cut to it.
    /// </summary>
    [Theory]
    [InlineData(1, 300)]
    [InlineData(3, 900)]
    [InlineData(10, 3000)]
    [InlineData(12, 3000)]
    public void Grants_add_up_to_the_cap(int grants, float remaining)
    {
        using var park = new RewardRig();
        var offer = Offer();
        for (int i = 0; i < grants; i++) offer.GetOffer();
        Assert.Equal(remaining, offer.TimeRemaining, 3);
        // However many grants, the factor is applied once.
        Assert.Equal(2, GameStats.IncomeMultiplier.Value);
        // The saved duration must match the running one, because the next start of the game reads
        // it.
        Assert.Equal(remaining, PrefsManager.GetFloat(IncomeBoostOffer.PrefDuration), 3);
    }

    /// <summary>
    /// Of the 300 seconds, 100 pass in the first run and the rest is set against the time away: 150
    /// leaves 50, 199 leaves 1, and 250 overruns by 50 and ends the boost.
    /// </summary>
    [Theory]
    [InlineData(150, true, 50)]
    [InlineData(199, true, 1)]
    [InlineData(250, false, 0)]
    public void The_boost_runs_on_while_the_game_is_closed(int away, bool active, float left)
    {
        using var folder = new TempFolder();
        ParkSeed.Write(SettingsStore.Open(folder.Path), RewardRig.OneStarShort, money: 0, visitors: 0, employees: 0, buildingMaxLevel: 10);
        var start = BootRig.StartUtc;
        using (var first = new BootRig(SettingsStore.Open(folder.Path), utcNow: start).StartAndLoad())
        {
            Offer().GetOffer();
            Wait(first, 100);
            Assert.Equal(200, Offer().TimeRemaining, 3);
        }
        // Closing the first rig has to take the factor out of the static multiplier; otherwise the
        // second start would apply it on top and reach 4.
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);

        // The first run ended 100 seconds after the start, so the time away is counted from there.
        using var again = new BootRig(SettingsStore.Open(folder.Path), utcNow: start.AddSeconds(100 + away)).StartAndLoad();
        var offer = Offer();
        Assert.Equal(active, offer.IsActive);
        Assert.Equal(active ? 2 : 1, GameStats.IncomeMultiplier.Value);
        if (active) Assert.Equal(left, offer.TimeRemaining, 3);
        else Assert.True(offer.TimeRemaining <= 0);
        Assert.Empty(again.Problems);
    }

    /// <summary>
    /// Two grants make 600 seconds, which is the upper bound in each later check. The clock is
    /// moved back across a restart, then while running, then put right across another restart.
    /// </summary>
    [Fact]
    public void A_clock_set_a_day_back_and_right_again_never_makes_the_boost_longer_than_it_was()
    {
        using var folder = new TempFolder();
        ParkSeed.Write(SettingsStore.Open(folder.Path), RewardRig.OneStarShort, money: 0, visitors: 0, employees: 0, buildingMaxLevel: 10);
        var start = BootRig.StartUtc;
        using (var first = new BootRig(SettingsStore.Open(folder.Path), utcNow: start).StartAndLoad())
        {
            Offer().GetOffer();
            Offer().GetOffer();
            Wait(first, 10);
        }

        // The saved stamp now lies a day in the future. Plain subtraction would count a negative
        // elapsed time and add a day to the boost.
        using (var back = new BootRig(SettingsStore.Open(folder.Path), utcNow: start.AddDays(-1)).StartAndLoad())
        {
            Assert.True(Offer().IsActive);
            Assert.InRange(Offer().TimeRemaining, 0, 600);
            Assert.InRange(PrefsManager.GetFloat(IncomeBoostOffer.PrefDuration), 0, 600);
            Assert.Single(back.Problems, l => l.Contains("ahead of the clock", StringComparison.Ordinal) && l.Contains(IncomeBoostOffer.PrefOfferGetTime, StringComparison.Ordinal));
            // The clock set back again while it runs gives no time back either.
            Wait(back, -3600);
            Assert.InRange(Offer().TimeRemaining, 0, 600);
        }

        using var right = new BootRig(SettingsStore.Open(folder.Path), utcNow: start.AddSeconds(30)).StartAndLoad();
        // Only the upper bound matters: the boost may have run out by now, and the remaining time
        // can be negative.
        Assert.InRange(Offer().TimeRemaining, float.MinValue, 600);
        // The default of -1 tells a missing key from a saved zero, and the range allows for both.
        Assert.InRange(PrefsManager.GetFloat(IncomeBoostOffer.PrefDuration, -1), -1, 600);
    }

    [Fact]
    public void Unloading_the_main_scene_takes_the_factor_back_for_the_next_scene_to_apply()
    {
        using var park = new RewardRig();
        Offer().GetOffer();
        Assert.Equal(2, GameStats.IncomeMultiplier.Value);
        // The unload is asynchronous, so a frame is run before the multiplier is read.
        SceneManager.UnloadSceneAsync(Bootstrap.MainSceneIndex);
        park.Frames(1);
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
    }

    [Fact]
    public void A_better_ad_coefficient_replaces_the_applied_factor()
    {
        using var park = new RewardRig();
        var offer = Offer();
        offer.GetOffer();
        // The factor is 2 times the coefficient. Changing it during a boost must swap 2 for 3, not
        // multiply the two into 6.
        GlobalBuffStats.AdCoefficientBuff.Value = 1.5;
        Assert.Equal(3, GameStats.IncomeMultiplier.Value, 6);
        Assert.Equal(3, offer.CurrentMultiplier, 6);
        Wait(park.Rig, 301);
        Assert.False(offer.IsActive);
        Assert.Equal(1, GameStats.IncomeMultiplier.Value, 6);

        // Without a running boost a new coefficient changes nothing until the next grant.
        GlobalBuffStats.AdCoefficientBuff.Value = 2;
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
        offer.GetOffer();
        Assert.Equal(4, GameStats.IncomeMultiplier.Value, 6);
    }

    public static TheoryData<string, float> Grants => new()
    {
        { "ad", 300 },
        { "free", 120 },
        { "offline", 300 },
    };

    /// <summary>
    /// While time stands (an ad on screen) a boost that runs out stays applied; a grant then must not apply it twice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grants))]
    public void A_grant_on_a_boost_that_ran_out_while_time_stood_applies_the_factor_once(string grant, float remaining)
    {
        using var park = new RewardRig();
        var rig = park.Rig;
        var offer = Offer();
        offer.GetOffer();
        // At time scale 0 the offer does not notice its expiry, so the wait below leaves it active
        // with its time overrun.
        rig.Loop.TimeScale = 0;
        Wait(rig, 301);
        Assert.True(offer.IsActive);
        Assert.Equal(2, GameStats.IncomeMultiplier.Value);

        Action give = grant switch
        {
            "ad" => offer.GetOffer,
            "free" => offer.GetFreeOffer,
            _ => offer.GetOfflineOffer,
        };
        give();
        rig.Loop.TimeScale = 1;
        rig.Frames(1);
        Assert.True(offer.IsActive);
        // The new grant counts in full; the second by which the old boost overran (300 - 301) is
        // not deducted.
        Assert.Equal(remaining, offer.TimeRemaining, 3);
        Assert.Equal(2, GameStats.IncomeMultiplier.Value);
        Wait(rig, remaining + 1);
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
    }

    [Fact]
    public void The_start_is_announced_before_the_new_time_is_registered()
    {
        using var park = new RewardRig();
        var offer = Offer();
        var heard = new List<(bool active, float remaining)>();
        // The remaining time is read inside the handler, which shows whether the event comes
        // before or after the new time is registered.
        offer.OfferStatusChanged += active => heard.Add((active, offer.TimeRemaining));
        offer.GetOffer();
        Wait(park.Rig, 301);
        // A grant with no time left first ends what ran out, then starts anew.
        Assert.Equal([false, true, false], heard.Select(h => h.active));
        // Entry 1 is the start. It still sees no time left, so a listener can't rely on
        // TimeRemaining when it hears that the offer became active.
        Assert.True(heard[1].remaining <= 0);
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    public void A_broken_saved_time_starts_without_a_boost(string duration)
    {
        var store = SettingsStore.InMemory();
        ParkSeed.Write(store, RewardRig.OneStarShort, money: 0, visitors: 0, employees: 0, buildingMaxLevel: 10);
        // NaN and Infinity parse as valid floats and pass through the store, so the offer has to
        // reject them itself. NaN also fails every ordered comparison, so a plain range check can
        // miss it.
        store.SetFloat(IncomeBoostOffer.PrefDuration, float.Parse(duration, System.Globalization.CultureInfo.InvariantCulture));
        store.SetString(IncomeBoostOffer.PrefOfferGetTime, "not a time");
        using var rig = new BootRig(store).StartAndLoad();
        Assert.False(Offer().IsActive);
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
        Assert.Contains(rig.Log.AtLeast(LogLevel.Warning), l => l.Contains("[IncomeBoostOffer]"));
    }

    [Fact]
    public void The_remote_offer_config_sets_the_time_per_ad_the_cap_and_the_free_length()
    {
        using var folder = new TempFolder();
        // Written before the rig starts, since the offer takes its settings from the folder during
        // the boot.
        File.WriteAllText(Path.Combine(folder.Path, "remote-config.json"), """
            { "offer_config": { "MaxTime": 1000, "DefaultOfferTime": 450 }, "free_booster_length": 90 }
            """);
        var store = SettingsStore.InMemory();
        ParkSeed.Write(store, RewardRig.OneStarShort, money: 0, visitors: 0, employees: 0, buildingMaxLevel: 10);
        using var rig = new BootRig(store, folder: folder).StartAndLoad();
        var offer = Offer();
        Assert.Equal(new _Tamsel._Infrastructure._Configs.OfferConfigJson { MaxTime = 1000, DefaultOfferTime = 450 }, offer.OfferConfig);
        Assert.Equal(90, offer.FreeOfferTime);
        // 450 seconds shown in minutes: 450 / 60 = 7.5.
        Assert.Equal("7.5 min", rig.Ui!.GetWindow<_Tamsel._UI._Screens.GameScreen>()!.IncomeOfferButton!._durationTMP!.Text);

        offer.GetFreeOffer();
        Assert.Equal(90, offer.TimeRemaining, 3);
        offer.GetOffer();
        offer.GetOffer();
        // Free and ad time add up to 90 + 450 + 450 = 990; one more ad would make 1440 and is cut
        // to the configured 1000.
        Assert.Equal(990, offer.TimeRemaining, 3);
        offer.GetOffer();
        Assert.Equal(1000, offer.TimeRemaining, 3);
    }

    [Fact]
    public void The_boost_carries_over_a_level_up()
    {
        using var park = new RewardRig();
        var rig = park.Rig;
        Offer().GetOffer();
        Wait(rig, 100);
        // Kept so that the wait below can tell the new game from the old one, which stays current
        // until the change is done.
        var oldGame = rig.Game!;
        oldGame.LevelCompleted.Value = true;
        rig.Ui!.ShowWindow<_Tamsel._UI._Windows.LevelUpPopup>();
        rig.Ui.GetWindow<_Tamsel._UI._Windows.LevelUpPopup>()!._levelUpButton!.OnClick.Invoke();
        rig.RunUntil(() => rig.Game is { } g && g != oldGame && g.CurrentLevel.Value is not null, 6f);
        rig.Frames(1);

        Assert.Equal(1, GameStats.LevelNumber);
        var offer = Offer();
        Assert.True(offer.IsActive);
        // Still 200, because the wall clock stands while the level change runs on game time.
        Assert.Equal(200, offer.TimeRemaining, 3);
        // Taken back by the old scene's offer, applied once by the new one.
        Assert.Equal(2, GameStats.IncomeMultiplier.Value);
    }
}
