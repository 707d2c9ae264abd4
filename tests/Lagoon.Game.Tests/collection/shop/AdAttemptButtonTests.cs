/*
 * Checks the shop buttons that give gems for an ad, by running the shop in a ShopRig and moving
 * its wall clock with Wait. The first ad stamps the start of a cool-down window and later ads use
 * up the remaining attempts; when the window ends, the attempts return together. The stamp and the
 * attempts left are stored under a key per button, so a restart is played by starting a second rig
 * on the same store. Running the rig for seconds or frames does not move the wall clock, which
 * keeps the expected countdowns exact.
 */
using _Tamsel._Shop;
using Lagoon.Engine;

namespace Lagoon.Game.Tests.Collection.Shop;

/// <summary>The shop's gems-for-ad buttons: attempts per cool-down window on the wall clock, kept across restarts.</summary>
public class AdAttemptButtonTests
{
    /// <summary>
    /// Entries belong to buttons by position: button 0 gives 5 gems up to three times in 3600
    /// seconds, and button 1 gives 20 gems once in 86400 seconds.
    /// </summary>
    const string ThreeAnHour = """{ "shop_gems_for_ad": [{"Attempts":3,"Cooldown":3600,"Gems":5},{"Attempts":1,"Cooldown":86400,"Gems":20}] }""";

    /// <summary>
    /// Passing in the store of an earlier rig continues that park, and utcNow sets the time at
    /// which it is reopened.
    /// </summary>
    static ShopRig Hourly(Lagoon.Engine.Storage.SettingsStore? store = null, DateTime? utcNow = null) =>
        new(store, utcNow, ThreeAnHour);

    /// <summary>
    /// An open button shows its attempts, its ad button and its marker together, so the three are
    /// checked as one state.
    /// </summary>
    static void AssertUnlocked(AdAttemptButton button, int left, int total)
    {
        Assert.False(button.IsLocked);
        Assert.Equal($"Available {left}/{total}", button.AttemptsText);
        Assert.True(button.RewardedButton!.GameObject.ActiveSelf);
        Assert.True(button.Marker!.ActiveSelf);
    }

    /// <summary>
    /// A locked button swaps the attempts for a countdown. An empty timeLeft means locked with no
    /// window to count down.
    /// </summary>
    static void AssertLocked(AdAttemptButton button, string timeLeft)
    {
        Assert.True(button.IsLocked);
        Assert.Equal("", button.AttemptsText);
        Assert.Equal(timeLeft, button.CooldownText);
        Assert.False(button.RewardedButton!.GameObject.ActiveSelf);
        Assert.False(button.Marker!.ActiveSelf);
    }

    [Fact]
    public void The_first_ad_starts_the_window_later_ads_leave_it_and_its_end_gives_every_attempt_back()
    {
        using var shop = Hourly();
        shop.Open();
        var button = shop.AdGems(0);
        AssertUnlocked(button, 3, 3);
        // Opening the shop must write no stamp, since the window starts with the first ad and not
        // with the first look.
        Assert.False(PrefsManager.HasKey("SAGB_time_0"));

        shop.WatchAd(button);
        // Gives the gems time to reach the balance before it is read.
        shop.Rig.Seconds(3);
        Assert.Equal(5, GameStats.HardBalance.Value);
        AssertUnlocked(button, 2, 3);
        var stamp = PrefsManager.GetString("SAGB_time_0");
        Assert.Equal(2, PrefsManager.GetInt("SAGB_attempts_0"));
        var reward = shop.Rig.Events("reward").Single();
        Assert.Equal(("shop", "shop_gems_small", "gems", "5", "gems"),
            (reward["source_type"], reward["source_id"], reward["type"], reward["amount"], reward["item_name"]));

        // Minute 50: two more ads use the last attempts; the window still ends at minute 60.
        shop.Wait(3000);
        shop.WatchAd(button);
        shop.WatchAd(button);
        Assert.Equal(stamp, PrefsManager.GetString("SAGB_time_0"));
        Assert.Equal(0, PrefsManager.GetInt("SAGB_attempts_0"));
        shop.Rig.Frames(1);
        // 3600 - 3000 leaves 600 seconds. Had the later ads restarted the window, a full hour
        // would show.
        AssertLocked(button, "00:10:00");
        Assert.False(button.IsAvailable);

        shop.Wait(599);
        AssertLocked(button, "00:00:01");
        // 3000 + 599 + 2 is 3601 seconds, just past the end of the window.
        shop.Wait(2);
        AssertUnlocked(button, 3, 3);

        // The next ad starts a new window.
        shop.WatchAd(button);
        Assert.NotEqual(stamp, PrefsManager.GetString("SAGB_time_0"));
        AssertUnlocked(button, 2, 3);
        Assert.Empty(shop.Rig.Problems);
    }

    [Fact]
    public void One_ad_and_an_hour_away_give_every_attempt_back_at_the_next_opening()
    {
        using var shop = Hourly();
        shop.Open();
        var button = shop.AdGems(0);
        shop.WatchAd(button);
        shop.Close();
        // The window runs out while the shop is closed, so the refill has to be worked out from
        // the stored stamp at the next opening and cannot depend on a countdown on screen.
        shop.Wait(3601);

        shop.Open();
        AssertUnlocked(button, 3, 3);
        shop.WatchAd(button);
        AssertUnlocked(button, 2, 3);
        Assert.Equal(3600, button.GetCooldownLeft(), 1);
    }

    /// <summary>
    /// 1800 seconds later, half of the hour is left. 3700 seconds is past its end, and a null
    /// timeLeft stands for a refilled button.
    /// </summary>
    [Theory]
    [InlineData(1800, "00:30:00")]
    [InlineData(3700, null)]
    public void A_restart_keeps_the_window_running_and_refills_after_it(double secondsLater, string? timeLeft)
    {
        var store = ShopRig.NewPark();
        DateTime restart;
        using (var first = Hourly(store))
        {
            first.Open();
            for (int i = 0; i < 3; i++) first.WatchAd(first.AdGems(0));
            Assert.True(first.AdGems(0).IsLocked);
            // Read while the first rig is alive. The block then disposes it before the second one
            // starts on the same store.
            restart = first.Rig.Wall.UtcNow.AddSeconds(secondsLater);
        }

        using var again = Hourly(store, restart);
        again.Open();
        var button = again.AdGems(0);
        if (timeLeft is null) AssertUnlocked(button, 3, 3);
        else AssertLocked(button, timeLeft);
    }

    [Fact]
    public void A_clock_set_back_never_makes_the_window_longer_than_its_cool_down()
    {
        using var shop = Hourly();
        shop.Open();
        var button = shop.AdGems(0);
        for (int i = 0; i < 3; i++) shop.WatchAd(button);
        shop.Wait(600);
        AssertLocked(button, "00:50:00");

        // Five hours back: the window reads as starting now, once, and runs its hour from here.
        shop.Wait(-5 * 3600);
        AssertLocked(button, "01:00:00");
        Assert.Single(shop.Rig.Problems, p => p.Contains("ahead of the clock"));
        shop.Wait(1800);
        AssertLocked(button, "00:30:00");
        shop.Wait(1801);
        AssertUnlocked(button, 3, 3);
        // The log still holds one entry, so the stamp was corrected the first time and not found
        // ahead of the clock again on later checks.
        Assert.Single(shop.Rig.Problems, p => p.Contains("ahead of the clock"));
    }

    [Fact]
    public void A_clock_set_back_across_a_restart_keeps_at_most_the_cool_down()
    {
        var store = ShopRig.NewPark();
        DateTime restart;
        using (var first = Hourly(store))
        {
            first.Open();
            for (int i = 0; i < 3; i++) first.WatchAd(first.AdGems(0));
            // A day back puts the stored stamp about 24 hours ahead of the new clock. Without a
            // cap the wait would come to about 25 hours; it must show one.
            restart = first.Rig.Wall.UtcNow.AddDays(-1);
        }

        using var again = Hourly(store, restart);
        again.Open();
        AssertLocked(again.AdGems(0), "01:00:00");
        again.Wait(3601);
        AssertUnlocked(again.AdGems(0), 3, 3);
    }

    [Fact]
    public void The_tutorial_reward_is_free_and_touches_neither_the_attempts_nor_the_window()
    {
        using var shop = Hourly();
        shop.Open();
        var button = shop.AdGems(0);
        int free = 0;
        button.FreeRewardReceived.Subscribe(() => free++);
        // Swaps the ad button for the free one until the reward has been taken.
        button.MakeFree();
        Assert.True(button.FreeButton!.GameObject.ActiveSelf);
        Assert.False(button.RewardedButton!.GameObject.ActiveSelf);

        Assert.True(UI.Rewards.RewardRig.Click(button.FreeButton));
        shop.Rig.Seconds(3);
        Assert.Equal(1, free);
        Assert.Equal(5, GameStats.HardBalance.Value);
        Assert.False(button.FreeButton.GameObject.ActiveSelf);
        AssertUnlocked(button, 3, 3);
        Assert.False(PrefsManager.HasKey("SAGB_time_0"));
        Assert.False(PrefsManager.HasKey("SAGB_attempts_0"));
        // The listener is gone after the claim, so the same free reward cannot be taken twice
        // through this button.
        Assert.Equal(0, button.FreeButton.OnClick.ListenerCount);
    }

    [Fact]
    public void The_shop_buttons_marker_shows_while_a_gems_offer_has_no_window_running()
    {
        using var shop = Hourly();
        var marker = shop.Button.Marker!;
        shop.Rig.Frames(1);
        Assert.True(marker.ActiveSelf);

        shop.Open();
        shop.WatchAd(shop.AdGems(0));
        // The marker follows running windows and not attempts. Button 0 now has a window, but
        // button 1 has none, so an offer is still active. After the second ad both have one, and
        // the marker goes although button 0 has two attempts left.
        Assert.True(shop.Shop.HasActiveOffer);
        shop.WatchAd(shop.AdGems(1));
        Assert.False(shop.Shop.HasActiveOffer);
        shop.Close();
        shop.Rig.Frames(1);
        Assert.False(marker.ActiveSelf);

        // Only the one-hour window has ended here, as the other lasts a day. The marker returns
        // with the shop closed.
        shop.Wait(3601);
        Assert.True(marker.ActiveSelf);
    }

    [Fact]
    public void A_button_without_an_entry_hides_and_takes_no_part_while_an_unreadable_list_leaves_them_locked()
    {
        using (var one = new ShopRig(remoteConfigJson: """{ "shop_gems_for_ad": [{"Attempts":1,"Cooldown":600,"Gems":7}] }"""))
        {
            Assert.True(one.Shop.HasActiveOffer);
            one.Open();
            Assert.False(one.AdGems(1).GameObject.ActiveSelf);
            Assert.False(one.AdGems(1).IsConfigured);
            one.WatchAd(one.AdGems(0));
            // The button without an entry must not count as an offer, or the marker would stay on
            // for good.
            Assert.False(one.Shop.HasActiveOffer);
        }

        // The value is text where a list is expected. Unlike a missing entry, which hides the
        // button, this keeps the buttons visible but locked, with no countdown.
        using var broken = new ShopRig(remoteConfigJson: """{ "shop_gems_for_ad": "three a day" }""");
        broken.Open();
        Assert.Contains(broken.Rig.Log.AtLeast(LogLevel.Error), l => l.Contains("cannot parse remote config shop_gems_for_ad"));
        foreach (var button in broken.Shop.ShopAdGemButtons)
        {
            Assert.True(button.GameObject.ActiveSelf);
            AssertLocked(button, "");
        }
    }
}
