/*
 * Follows the income offer button through its life on a booted park: hidden, shown, clicked for an
 * ad or for free, counting down, and expired. RewardRig supplies the park and the ad service,
 * Button and Offer fetch the two objects under test, and Pings counts the analytics events for
 * this offer. The boost's remaining time follows the rig's wall clock, so tests move that clock
 * with Wait instead of playing minutes of frames. The button has to mirror the offer's state,
 * whether the boost came from a click, a direct call or a saved session.
 */
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Platform.Ads;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.UI.Rewards;

namespace Lagoon.Game.Tests.UI.GameScreens;

/// <summary>The game screen's income offer button on a booted first park whose bar is past the button's level.</summary>
public class IncomeOfferButtonTests
{
    static IncomeOfferButton Button(RewardRig park) => park.Screen.IncomeOfferButton!;

    static IncomeBoostOffer Offer() => BootRig.Find<IncomeBoostOffer>()!;

    /// <summary>
    /// Moves the wall clock in one jump and then runs a single frame, in which the button picks up
    /// the new time left.
    /// </summary>
    static void Wait(RewardRig park, double seconds)
    {
        park.Rig.Wall.UtcNow = park.Rig.Wall.UtcNow.AddSeconds(seconds);
        park.Frames(1);
    }

    /// <summary>
    /// The same event name can carry other placements, so the parameters are searched for this
    /// offer's name. Tests compare with a count taken earlier where the button has already reported
    /// by then.
    /// </summary>
    static int Pings(RewardRig park) => park.Events("ad_view_interaction")
        .Count(e => e.GetProperty("parameters").ToString().Contains("income_offer", StringComparison.Ordinal));

    [Fact]
    public void A_watched_ad_starts_the_boost_and_the_timer()
    {
        using var park = new RewardRig();
        var button = Button(park);
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.False(button.IsActive);
        Assert.False(button._timeLeft!.GameObject.ActiveSelf);
        Assert.Equal("x2", button._coefficientTMP!.Text);
        Assert.Equal("5 min", button._durationTMP!.Text);
        int pingsBefore = Pings(park);

        Assert.True(RewardRig.Click(button.Button));
        // The reward comes after the ad has run, so the boost is checked after half a second and
        // not right after the click.
        park.Seconds(0.5f);

        var offer = Offer();
        Assert.True(offer.IsActive);
        Assert.Equal(2, GameStats.IncomeMultiplier.Value);
        Assert.True(button.IsActive);
        Assert.True(button._timeLeft.GameObject.ActiveSelf);
        Assert.Equal("05:00", button._timeLeft.Text);
        // The bar is full at 3000 s, so one boost of 300 s fills a tenth of it.
        Assert.Equal(0.1f, button._progressBar!.FillAmount, 2);
        Assert.True(button.Button!.IsInteractable());
        Assert.Equal(pingsBefore + 1, Pings(park));
        Assert.Equal("x2", park.Screen.MoneyUI!.ShownMultiplier);

        // A second ad adds to the time left.
        Assert.True(RewardRig.Click(button.Button));
        park.Seconds(0.5f);
        // The time adds up, 300 + 300 = 600 s, while the multiplier stays at 2 and is not doubled
        // again.
        Assert.Equal(600, offer.TimeRemaining, 1);
        Assert.Equal(2, GameStats.IncomeMultiplier.Value);
    }

    [Fact]
    public void Without_an_ad_a_click_grants_nothing()
    {
        // With ads failing, the loading blocker stays on the button and the click brings no
        // reward.
        using var park = new RewardRig(ads: new AdServiceSettings { Mode = AdServiceMode.Fail });
        var button = Button(park);
        Assert.True(button.RewardedButton!.LoadingBlockerShown);
        RewardRig.Click(button.Button);
        park.Seconds(1);
        Assert.False(Offer().IsActive);
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
    }

    [Fact]
    public void The_free_use_pays_at_once_and_the_next_wants_an_ad_again()
    {
        // Ads fail in this test, so a boost that starts can come only from the free use.
        using var park = new RewardRig(ads: new AdServiceSettings { Mode = AdServiceMode.Fail });
        var button = Button(park);
        // Free! is centred at x = 0 while the ad icon is hidden; the old position is kept to check
        // that the label moves back afterwards.
        var incomeX = button._durationTMP!.RectTransform!.AnchoredPosition.x;
        // The rig ends every tutorial; this one's key is what the button itself writes.
        PrefsManager.DeleteKey(IncomeOfferButton.PrefTutorialFinished);
        Assert.False(IncomeOfferButton.IsTutorialEnded);

        // SetFree itself writes the tutorial key, so the tutorial counts as ended before the free
        // use is spent.
        button.SetFree();
        Assert.True(IncomeOfferButton.IsTutorialEnded);
        Assert.Equal("Free!", button._durationTMP.Text);
        Assert.False(button._adIcon!.ActiveSelf);
        Assert.Equal(0, button._durationTMP.RectTransform!.AnchoredPosition.x);
        Assert.NotNull(button.Arrow);
        Assert.False(button.RewardedButton!.LoadingBlockerShown);

        Assert.True(RewardRig.Click(button.Button));
        // No time passes between the click and this check, because the free use does not wait for
        // an ad. It gives 120 s, against 300 s for a watched ad.
        Assert.True(Offer().IsActive);
        Assert.Equal(120, Offer().TimeRemaining, 1);
        Assert.False(button.IsFree);
        Assert.True(button._adIcon.ActiveSelf);
        Assert.Equal(incomeX, button._durationTMP.RectTransform.AnchoredPosition.x);
        Assert.Equal("5 min", button._durationTMP.Text);
        Assert.Null(button.Arrow);

        // No ad can be shown now, so the next click adds nothing.
        park.Frames(2);
        RewardRig.Click(button.Button);
        park.Seconds(1);
        Assert.Equal(120, Offer().TimeRemaining, 1);
    }

    /// <summary>
    /// The seconds are cut, not rounded, so 30.5 reads 00:30. The two warnings have different
    /// edges: the text is red from exactly 30 s down, while the blink and the bounce need less than
    /// 30 s.
    /// </summary>
    [Theory]
    [InlineData(200, "03:20", false, false)]
    [InlineData(30.5, "00:30", false, false)]
    [InlineData(30, "00:30", true, false)]
    [InlineData(29.9, "00:29", true, true)]
    [InlineData(1, "00:01", true, true)]
    public void The_time_left_reads_minutes_and_seconds_and_warns_in_the_last_half_minute(double left, string text, bool red, bool warning)
    {
        using var park = new RewardRig();
        var button = Button(park);
        // The boost is started on the offer directly, without a click or an ad. It lasts 300 s, so
        // waiting 300 - left leaves the wanted time.
        Offer().GetOffer();
        Wait(park, 300 - left);

        Assert.True(button.IsActive);
        Assert.Equal(text, button._timeLeft!.Text);
        Assert.Equal(red ? button._redTimerColor : Color.White, button._timeLeft.Color);
        Assert.Equal(warning, button._blink!.ActiveSelf);
        Assert.Equal(warning, button._bounce!.Enabled);
        Assert.Equal((float)(left / 3000), button._progressBar!.FillAmount, 3);
    }

    [Fact]
    public void The_end_of_the_boost_stops_the_timer_and_its_warning()
    {
        using var park = new RewardRig();
        var button = Button(park);
        Offer().GetOffer();
        Wait(park, 290);
        Assert.True(button._blink!.ActiveSelf);

        // 290 + 11 = 301 s, one second past the end of the boost.
        Wait(park, 11);
        Assert.False(Offer().IsActive);
        Assert.False(button.IsActive);
        Assert.False(button._timeLeft!.GameObject.ActiveSelf);
        Assert.Equal(0, button._progressBar!.FillAmount);
        Assert.False(button._blink.ActiveSelf);
        Assert.False(button._bounce!.Enabled);
        Assert.Equal("", park.Screen.MoneyUI!.ShownMultiplier);
    }

    /// <summary>
    /// The buffs scale a base of x2 and 5 minutes: 1.25 gives x2.5 and a duration buff of 1.5 gives
    /// 7.5 min. The badge widens from 70 to 106 for the longer x2.5 and is back at 70 for x3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "x2", 70f, "5 min")]
    [InlineData(1.25, 1.5, "x2.5", 106f, "7.5 min")]
    [InlineData(1.5, 2, "x3", 70f, "10 min")]
    public void The_labels_follow_the_ad_buffs(double coefficient, double duration, string multiplier, float badge, string minutes)
    {
        using var park = new RewardRig();
        var button = Button(park);
        // The buffs change while the button is already on screen, and no frame runs before the
        // checks, so the labels must react to the values themselves.
        GlobalBuffStats.AdCoefficientBuff.Value = coefficient;
        GlobalBuffStats.AdDurationBuff.Value = duration;
        Assert.Equal(multiplier, button._coefficientTMP!.Text);
        Assert.Equal(badge, button._badgeCircle!.SizeDelta.x);
        Assert.Equal(minutes, button._durationTMP!.Text);
    }

    [Fact]
    public void On_the_first_level_it_waits_hidden_for_the_bar_then_pops_in_with_the_other_buttons()
    {
        // The bar starts one level short of the fifth, so a single upgrade brings the button in.
        using var park = new RewardRig(levels: new Dictionary<StationType, int> { [StationType.Reception] = 10, [StationType.Bar] = 4 });
        var button = Button(park);
        var screen = park.Screen;
        Assert.False(button.GameObject.ActiveSelf);
        Assert.False(screen.LevelUpButton!.GameObject.ActiveSelf);
        Assert.False(screen.GlobalBuffButton!.GameObject.ActiveSelf);
        Assert.False(screen.OutfitsButton!.GameObject.ActiveSelf);
        int shown = 0;
        // Subscribed before the upgrade, as FirstShown is raised during it.
        button.FirstShown.Subscribe(() => shown++);
        int pingsBefore = Pings(park);

        park.Upgrade(StationType.Bar);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.True(screen.LevelUpButton.GameObject.ActiveSelf);
        Assert.True(screen.GlobalBuffButton.GameObject.ActiveSelf);
        Assert.True(screen.OutfitsButton.GameObject.ActiveSelf);
        Assert.Equal(1, shown);
        Assert.Equal(pingsBefore + 1, Pings(park));
        // The button is active at once but starts small; the pop-in needs the time below to reach
        // full size.
        Assert.True(button.Transform.LocalScale.x < 0.5f);
        park.Seconds(0.6f);
        Assert.Equal(1f, button.Transform.LocalScale.x, 3);

        park.Upgrade(StationType.Bar);
        Assert.Equal(1, shown);
    }

    /// <summary>The third park has no bar at all; the second has one not yet upgraded.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void On_a_later_level_it_shows_at_once(int levelNumber)
    {
        using var park = new RewardRig(levels: new Dictionary<StationType, int> { [StationType.Reception] = 2 }, levelNumber: levelNumber);
        Assert.True(Button(park).GameObject.ActiveSelf);
        Assert.True(park.Screen.LevelUpButton!.GameObject.ActiveSelf);

        // Its ad is reported as seen once the park has its second working station, and only once.
        Assert.Equal(1, park.Game.ActiveStations.Value);
        Assert.Equal(0, Pings(park));
        // The station count is set directly. Going to 2 sends the report, and going on to 3 shows
        // that it is not sent again.
        park.Game.ActiveStations.Value = 2;
        park.Game.ActiveStations.Value = 3;
        Assert.Equal(1, Pings(park));
    }

    [Fact]
    public void A_boost_saved_from_the_last_session_shows_its_timer_when_the_screen_opens()
    {
        var store = Lagoon.Engine.Storage.SettingsStore.InMemory();
        ParkSeed.Write(store, RewardRig.OneStarShort, money: 0, visitors: 0, employees: 0, buildingMaxLevel: 10);
        // The saved boost began 60 s before the rig's start time and lasts 200 s, so 140 s remain,
        // shown as 02:20. The store has to be filled before the rig boots from it.
        store.SetString(IncomeBoostOffer.PrefOfferGetTime, _Tamsel._Extensions.TimeStampText.Format(BootRig.StartUtc.AddSeconds(-60), TimeZoneInfo.Utc));
        store.SetFloat(IncomeBoostOffer.PrefDuration, 200);
        using var rig = new BootRig(store).StartAndLoad();
        rig.Frames(2);
        var button = rig.Ui!.GetWindow<_Tamsel._UI._Screens.GameScreen>()!.IncomeOfferButton!;
        Assert.True(button.IsActive);
        Assert.Equal("02:20", button._timeLeft!.Text);
        Assert.Equal(2, GameStats.IncomeMultiplier.Value);
    }
}
