/*
 * Tests the screen that announces a new zone: what it shows, when its buttons start to work, and
 * what closing it or watching the ad pays. OpenByStar reaches it the way play does, by upgrading
 * the bar to its next star, while the loot-box tests open it by hand and call Init themselves. The
 * buttons stay locked during the entrance, so tests that collect a reward wait out Entrance before
 * clicking and RewardFlight before comparing money.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Utils;
using Lagoon.Engine.Tweens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;

namespace Lagoon.Game.Tests.UI.Rewards;

/// <summary>Level one: the bar's star opens "Splash Corner" (cap 40), whose key building is the candy bar.</summary>
public class ZoneScreenTests
{
    // The entrance and its fallback are over well within this.
    const float Entrance = 1.5f;
    // A reward's last icon lands 1.6 s plus 0.05 s per icon after the flight starts.
    const float RewardFlight = 3f;

    static (RewardRig rig, ZoneUnlockedScreen screen, double gift) OpenByStar()
    {
        var rig = new RewardRig();
        // A fifth of the candy bar's next upgrade cost, so the ad's fivefold gift pays for that
        // upgrade in full. A cost of 500 would give a gift of 100.
        double gift = rig.Building(StationType.CandyBar).NextUpgradeCost / 5;
        // RewardRig leaves the bar at level 9 with a star sum of 2, so this one upgrade brings
        // level 10 and the third star that opens the zone. The screen is open by the time the call
        // returns, with no frame in between.
        rig.Upgrade(StationType.Bar);
        var screen = rig.Window<ZoneUnlockedScreen>();
        Assert.True(screen.Opened.Value);
        return (rig, screen, gift);
    }

    [Fact]
    public void A_new_zone_shows_its_number_name_cap_and_gift_and_its_buttons_come_in_with_the_entrance()
    {
        var (rig, screen, gift) = OpenByStar();
        using var _ = rig;
        Assert.True(gift > 0);
        Assert.Equal(NewLevelRewardType.Money, screen.RewardType);
        Assert.Equal(gift, screen.Money);
        Assert.Equal("2", screen.LevelText);
        Assert.Equal("Splash Corner\nzone", screen.ZoneText);
        Assert.Equal("40", screen.MaxLevelText);
        Assert.Equal("Upgrade \nto level 40", screen.MaxLevelDescriptionText);
        Assert.Equal("x5", screen.XBadgeText);
        Assert.True(screen.XBadgeShown);
        string text = DoubleConverter.ToPrettyString(gift, true, false, true);
        Assert.Equal(text, screen.RewardText);
        Assert.Equal(text + " is enough", screen.EnoughText);
        Assert.Equal(DoubleConverter.ToPrettyString(5 * gift, true, false, true), screen.RewardButtonText);
        Assert.All(screen.RewardIcons, i => Assert.Same(UiSprites.Coin, i.Sprite));
        Assert.Equal(rig.Building(StationType.CandyBar).GetComponent<BuildingInfo>(), screen.BuildingInfo);

        Assert.False(RewardRig.Click(screen.CloseButton));
        Assert.False(screen.ButtonsUsable);
        rig.Seconds(Entrance);
        Assert.True(screen.ButtonsUsable);
        Assert.True(screen.CloseButton!.IsInteractable());
    }

    [Fact]
    public void Closing_takes_the_gift_and_shows_the_zone_interstitial_a_second_later()
    {
        var (rig, screen, gift) = OpenByStar();
        using var _ = rig;
        rig.Seconds(Entrance);
        double before = LevelStats.Money.Value;
        int closing = 0;
        screen.Closing.Subscribe(() => closing++);

        Assert.True(RewardRig.Click(screen.CloseButton));
        // The first click already locks the button, so a double tap cannot close the screen twice.
        Assert.False(RewardRig.Click(screen.CloseButton));
        Assert.Equal(1, closing);
        // Brackets the one-second delay: nothing is requested at 0.9 seconds, though the screen is
        // already closed, and one request is there at 1.1.
        rig.Seconds(0.9f);
        Assert.Equal(0, rig.InterstitialRequests(ZoneUnlockedScreen.InterstitialPlacement));
        Assert.False(screen.Opened.Value);
        rig.Seconds(0.2f);
        Assert.Equal(1, rig.InterstitialRequests(ZoneUnlockedScreen.InterstitialPlacement));

        rig.Seconds(RewardFlight);
        Assert.Equal(before + gift, LevelStats.Money.Value, 6);
        Assert.Equal(NewLevelRewardType.None, screen.RewardType);
    }

    [Fact]
    public void The_ad_gives_five_times_the_gift_with_twice_the_coins_and_no_interstitial()
    {
        var (rig, screen, gift) = OpenByStar();
        using var _ = rig;
        rig.Seconds(Entrance);
        double before = LevelStats.Money.Value;
        Assert.True(MAds.IsRewardedAdReady);

        Assert.True(RewardRig.Click(screen.OfferButton!.Button));
        rig.Rig.RunUntil(() => screen.MoneyAnimator.IconsInFlight > 0, 1f);
        Assert.Equal(20, screen.MoneyAnimator.IconsInFlight);
        rig.Seconds(RewardFlight);
        Assert.Equal(before + 5 * gift, LevelStats.Money.Value, 6);
        Assert.False(screen.Opened.Value);
        // More than three seconds have passed, well beyond the second after which a plain close
        // would have asked for its interstitial.
        Assert.Equal(0, rig.InterstitialRequests(ZoneUnlockedScreen.InterstitialPlacement));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loot_boxes_take_the_place_of_money_whether_they_come_before_or_after_the_zone(bool beforeInit)
    {
        using var rig = new RewardRig();
        var screen = rig.Window<ZoneUnlockedScreen>();
        // Entry 1 is the second zone, matching the index given to Init below.
        var zone = rig.Game.CurrentLevel.Value!.GetComponentInChildren<_Tamsel._Progression.LevelProgression>()!.BuildingUnlockDatas[1];
        rig.Ui.ShowWindowByFade<ZoneUnlockedScreen>();
        if (beforeInit) screen.ShowRewardLootBoxes(UiSprites.Lock, 3);
        // Init brings 500 in money, which must neither replace loot boxes shown earlier nor remain
        // once they are shown later; in both orders Money ends at 0.
        screen.Init(1, zone, 500);
        if (!beforeInit) screen.ShowRewardLootBoxes(UiSprites.Lock, 3);

        Assert.Equal(NewLevelRewardType.LootBoxes, screen.RewardType);
        Assert.Equal(0, screen.Money);
        Assert.Equal("3", screen.RewardText);
        Assert.Equal("NO, THANKS", screen.EnoughText);
        Assert.Equal("x2", screen.RewardButtonText);
        Assert.False(screen.XBadgeShown);
        Assert.All(screen.RewardIcons, i => Assert.Same(UiSprites.Lock, i.Sprite));
        Assert.Equal(2, screen.GetRewardMultiplier(NewLevelRewardType.LootBoxes));

        int seen = 0;
        screen.LootBoxRewardSeen.Subscribe(() => seen++);
        double before = LevelStats.Money.Value;
        rig.Seconds(Entrance);
        Assert.True(RewardRig.Click(screen.OfferButton!.Button));
        rig.Seconds(RewardFlight);
        // Loot boxes pay no money here: the reward is announced through this event, once, and the
        // balance stays put.
        Assert.Equal(1, seen);
        Assert.Equal(before, LevelStats.Money.Value);
        Assert.False(screen.Opened.Value);
    }

    [Fact]
    public void Loot_box_mode_closes_without_money()
    {
        using var rig = new RewardRig();
        var screen = rig.Window<ZoneUnlockedScreen>();
        var zone = rig.Game.CurrentLevel.Value!.GetComponentInChildren<_Tamsel._Progression.LevelProgression>()!.BuildingUnlockDatas[1];
        rig.Ui.ShowWindowByFade<ZoneUnlockedScreen>();
        screen.Init(1, zone, 500);
        screen.ShowRewardLootBoxes(UiSprites.Lock, 3);
        rig.Seconds(Entrance);
        double before = LevelStats.Money.Value;
        // Closing without the ad must not fall back on the 500 that Init received before the loot
        // boxes replaced it.
        Assert.True(RewardRig.Click(screen.CloseButton));
        rig.Seconds(RewardFlight);
        Assert.Equal(before, LevelStats.Money.Value);
        Assert.False(screen.Opened.Value);
    }

    [Fact]
    public void The_buttons_become_usable_even_when_the_entrance_never_reaches_its_end()
    {
        var (rig, screen, _) = OpenByStar();
        using var __ = rig;
        // Removes the screen's tweens, so the end of the entrance can no longer switch the buttons
        // on and the fallback has to do it: still locked at 0.3 seconds, usable by 1.8.
        TweenEngine.Kill(screen);
        rig.Seconds(0.3f);
        Assert.False(screen.ButtonsUsable);
        rig.Seconds(Entrance);
        Assert.True(screen.ButtonsUsable);
        Assert.True(RewardRig.Click(screen.CloseButton));
    }

    [Fact]
    public void Two_thresholds_passed_at_once_open_one_screen_for_the_newest_zone_and_close_the_building_windows()
    {
        using var rig = new RewardRig();
        int opened = 0;
        Window.BaseOpened += w => { if (w is ZoneUnlockedScreen) opened++; };
        var upgradeWindow = rig.Building(StationType.Bar).UpgradeUI!.Popup!;
        upgradeWindow.Open();
        Assert.True(upgradeWindow.Opened.Value);

        var stats = LevelStats.UpgradedStationStats!;
        // The levels are written directly and the star event is fired once afterwards, so the star
        // count jumps past two thresholds in a single step.
        stats[StationType.Reception].UpgradedLevelNumber.Value = 25;
        stats[StationType.Bar].UpgradedLevelNumber.Value = 25;
        stats[StationType.CandyBar].UpgradedLevelNumber.Value = 25;
        rig.Building(StationType.Bar).EventStarReceived.Execute();

        // StarsLevel counts from 0, so 2 is the third zone and the screen shows 3; the second zone
        // gets no screen of its own.
        Assert.Equal(2, LevelStats.StarsLevel.Value);
        Assert.Equal(1, opened);
        var screen = rig.Window<ZoneUnlockedScreen>();
        Assert.Equal("3", screen.LevelText);
        Assert.Equal("Sunset Point\nzone", screen.ZoneText);
        Assert.Equal("50", screen.MaxLevelText);
        Assert.False(upgradeWindow.Opened.Value);
        rig.Seconds(Entrance);
        // Counted again after the entrance, in case a screen for the skipped zone opens late.
        Assert.Equal(1, opened);
    }
}
