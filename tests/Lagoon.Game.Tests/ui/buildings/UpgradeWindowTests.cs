/*
 * Checks the upgrade window: levels bought one by one, gems for star levels, the level cap, bonus
 * pills and requests for interstitials. OpenReception sets the cap and level and opens the window,
 * and Buy presses its button once. A star level sends a gem flying, and the balance grows when the
 * gem lands, not when the level is bought, so tests let time pass or count flights in the air. Ads
 * and rewards are read back from the analytics file in the park's data folder through Events.
 */
using System.Text.Json;
using _Tamsel._UI._Windows;
using _Tamsel._Utils;
using Lagoon.Engine.Platform;
using R3;

namespace Lagoon.Game.Tests.UI.Buildings;

/// <summary>The upgrade window of a built station on level one's real balance and star levels.</summary>
public class UpgradeWindowTests
{
    /// <summary>
    /// Enough for any purchase made here. Near 1e30 neighbouring doubles lie about 1.4e14 apart, so
    /// a small price taken from it leaves the same number.
    /// </summary>
    const double Plenty = 1e30;

    /// <summary>
    /// The cap and level are set before the window opens, so it opens on a consistent state. The
    /// cap must lie above the level if the test means to buy.
    /// </summary>
    static UIBuildingUpgradeWindow OpenReception(BuildingWindowPark park, int level, int cap)
    {
        LevelStats.BuildingMaxLevel.Value = cap;
        park.SetLevel(StationType.Reception, level);
        var window = park.UpgradeWindow(StationType.Reception);
        window.OpenByFade();
        park.Frames(2);
        return window;
    }

    static void Buy(UIBuildingUpgradeWindow window) => window.HoldableBuyButton!.OnClick();

    [Fact]
    public void A_gem_comes_with_each_star_level_and_with_no_other_level()
    {
        using var park = new BuildingWindowPark();
        var window = OpenReception(park, 1, 250);
        var reception = park.Building(StationType.Reception);
        var starLevels = new List<int>();
        // The level is read inside the handler, so the list also proves that the star is announced
        // after the level has risen: 10 is recorded, not 9.
        reception.EventStarReceived.Subscribe(_ => starLevels.Add(reception.CurrentLvl));
        int gems = GameStats.HardBalance.Value;
        LevelStats.Money.Value = Plenty;

        // Starts at level 1 and buys 209 times, which ends at 210, past the star at 200 and below
        // the cap of 250.
        for (int level = 1; level < 210; level++)
        {
            Buy(window);
            // Let each flight land before the next star, so no flight is cut short.
            if (window.IsNewStarLevel) park.Rig.Seconds(2.5f);
        }

        Assert.Equal(210, reception.CurrentLvl);
        Assert.Equal([10, 25, 50, 75, 100, 150, 200], starLevels);
        Assert.Equal(gems + 7, GameStats.HardBalance.Value);
        Assert.Equal(0, window.FlightsInAir);
        Assert.Equal(7, window.CurrentStars);
        // Index 6 is the seventh star, the one for level 200, so the last gem is tied to the
        // newest star's icon.
        Assert.Equal(window.StarIcons[6].Transform.Position, window.LastStarPosition);
        Assert.Equal(7, Rewards(park).Count);
    }

    [Fact]
    public void At_the_cap_the_button_reads_MAX_takes_no_money_and_the_stars_and_bar_show_it_full()
    {
        using var park = new BuildingWindowPark();
        var window = OpenReception(park, 24, 25);
        LevelStats.Money.Value = Plenty;
        var gemOrigin = window._gemOrigin!.GameObject;
        Assert.True(gemOrigin.ActiveSelf);

        Buy(window);
        Assert.Equal(25, park.Building(StationType.Reception).CurrentLvl);
        Assert.Equal("MAX", window.HoldableBuyButton!.PriceText);
        Assert.False(gemOrigin.ActiveSelf);
        Assert.Equal(1f, window._progressBar!.FillAmount);
        var shown = window.StarIcons.Where(s => s.GameObject.ActiveSelf).ToList();
        // The two stars are those at 10 and 25; with the cap at 25 no further star is left to show
        // as a goal.
        Assert.Equal(2, shown.Count);
        Assert.All(shown, s => Assert.Equal(window._maxStarColor, s.Color));

        // Neither a click nor a hold buys past the cap, and neither takes money.
        double money = LevelStats.Money.Value;
        Buy(window);
        // Holding goes through the pointer handlers and not through OnClick, so it needs its own
        // check. Two seconds leave time for repeated purchases.
        window.HoldableBuyButton.OnPointerDown(null!);
        park.Rig.Seconds(2f);
        window.HoldableBuyButton.OnPointerUp(null!);
        Assert.Equal(money, LevelStats.Money.Value);
        Assert.Equal(25, park.Building(StationType.Reception).CurrentLvl);
    }

    [Fact]
    public void A_cap_lowered_while_the_window_is_open_locks_the_button_and_a_cap_raised_again_opens_it()
    {
        using var park = new BuildingWindowPark();
        var window = OpenReception(park, 5, 25);
        // At 1e9 a double still resolves the price, so the fall in money can be seen further down.
        LevelStats.Money.Value = 1e9;

        // The cap drops to the current level while the window is open, so the window has to follow
        // the change without being reopened.
        LevelStats.BuildingMaxLevel.Value = 5;
        double money = LevelStats.Money.Value;
        Buy(window);
        Assert.Equal(money, LevelStats.Money.Value);
        Assert.Equal("MAX", window.HoldableBuyButton!.PriceText);
        var coin = window.HoldableBuyButton._currencyIcon!;
        Assert.False(coin.ActiveSelf, "a word in place of the price has no coin");

        LevelStats.BuildingMaxLevel.Value = 25;
        Buy(window);
        Assert.Equal(6, park.Building(StationType.Reception).CurrentLvl);
        Assert.True(LevelStats.Money.Value < money);
        Assert.NotEqual("MAX", window.HoldableBuyButton.PriceText);
        Assert.True(coin.ActiveSelf);
    }

    [Fact]
    public void Closing_after_a_purchase_asks_for_an_interstitial_but_not_without_one_nor_after_the_flag_is_reset()
    {
        using var park = new BuildingWindowPark();
        // The first park's first zone shows no interstitials at all; past it they are asked for.
        LevelStats.StarsLevel.Value = 1;
        LevelStats.Money.Value = Plenty;

        var window = OpenReception(park, 2, 25);
        // The first close follows no purchase. The second follows one whose flag was reset, so
        // neither may ask for an ad.
        window.Close();
        window.OpenByFade();
        Buy(window);
        window.ResetBoughtFlag();
        window.Close();
        park.Frames(3);
        Assert.DoesNotContain("upgrade_window_closed_bought", InterstitialRequests(park));

        window.OpenByFade();
        Buy(window);
        Assert.True(window.BoughtAnything);
        window.Close();
        park.Frames(3);
        Assert.Single(InterstitialRequests(park), p => p == "upgrade_window_closed_bought");
        // The two purchases lead from level 2 to 4, short of the star at 10, so no star request
        // can mix in.
        Assert.DoesNotContain("station_upgraded_star", InterstitialRequests(park));
    }

    [Fact]
    public void More_gems_in_flight_than_flyers_lands_the_oldest_at_once_and_reuses_its_flyer()
    {
        using var park = new BuildingWindowPark();
        var window = OpenReception(park, 9, 250);
        LevelStats.Money.Value = Plenty;
        int gems = GameStats.HardBalance.Value;
        int flyers = window.FlyerCount;
        // One more star than there are flyers is needed, so this list of seven serves at most six
        // flyers.
        int[] stars = [10, 25, 50, 75, 100, 150, 200];

        for (int i = 0; i < flyers; i++)
        {
            // Jumping to one below the star makes a single purchase reach it. No time passes in
            // the loop, so no gem lands.
            park.SetLevel(StationType.Reception, stars[i] - 1);
            Buy(window);
        }
        Assert.Equal(flyers, window.FlightsInAir);
        Assert.Equal(gems, GameStats.HardBalance.Value);

        park.SetLevel(StationType.Reception, stars[flyers] - 1);
        Buy(window);
        Assert.Equal(flyers, window.FlightsInAir);
        // The flight pushed out pays its gem at once: the count in the air stays the same while
        // the balance rises by one.
        Assert.Equal(gems + 1, GameStats.HardBalance.Value);

        park.Rig.Seconds(3f);
        Assert.Equal(0, window.FlightsInAir);
        // The gem paid early plus one for each flyer: none is lost and none is paid twice.
        Assert.Equal(gems + flyers + 1, GameStats.HardBalance.Value);
    }

    [Fact]
    public void A_new_star_shows_its_bonus_pill_for_a_while_and_a_new_station_its_own()
    {
        using var park = new BuildingWindowPark();
        var window = OpenReception(park, 9, 25);
        LevelStats.Money.Value = Plenty;
        var star = window._bonusPopup!;
        var station = window._newStationPopup!;

        Buy(window);
        Assert.True(star.GameObject.ActiveSelf);
        park.Rig.Seconds(1f);
        Assert.Equal(1f, star.Alpha, 2);
        park.Building(StationType.Reception).BuildingInfo.NewStationAchieved.Execute();
        Assert.True(station.GameObject.ActiveSelf);
        // The star pill is now 2.5 seconds old and gone, while the station pill is 1.5 seconds old
        // and still full. Each runs on its own time, so the second does not extend or cut short
        // the first.
        park.Rig.Seconds(1.5f);
        Assert.False(star.GameObject.ActiveSelf);
        Assert.True(station.GameObject.ActiveSelf);
        Assert.Equal(1f, station.Alpha, 2);
        park.Rig.Seconds(1f);
        Assert.False(station.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_window_shows_the_level_the_name_the_income_per_visitor_the_service_time_and_the_way_to_the_next_star()
    {
        using var park = new BuildingWindowPark();
        var window = OpenReception(park, 17, 50);
        var reception = park.Building(StationType.Reception);

        Assert.Equal("Level 17", window._level!.Text);
        Assert.Equal("Reception", window._caption!.Text);
        Assert.Equal(DoubleConverter.CutEmptyDecimalPart(DoubleConverter.ToPrettyString(
            reception.CurrentIncome * IIncomeProvider.GetIncomeMultiplierForUI(StationType.Reception), true, false, true)), window._income!.Text);
        Assert.EndsWith("s", window._processingDuration!.Text);
        // Level 17 lies 7 of the 15 levels from the star at 10 towards the one at 25.
        Assert.Equal(7f / 15f, window._progressBar!.FillAmount, 3);
        // With the cap at 50 the stars at 10, 25 and 50 show. Level 17 has passed only the first,
        // so icon 0 is unlocked and icon 1 locked.
        Assert.Equal(3, window.StarIcons.Count(s => s.GameObject.ActiveSelf));
        Assert.Equal(window._unlockedStarColor, window.StarIcons[0].Color);
        Assert.Equal(window._lockedStarColor, window.StarIcons[1].Color);
        Assert.True(window.HoldableBuyButton!.Cost > 0);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_star_asks_for_an_interstitial_a_second_later_unless_it_also_opened_a_zone(bool opensZone, bool asked)
    {
        using var park = new BuildingWindowPark();
        LevelStats.StarsLevel.Value = 1;
        LevelStats.Money.Value = Plenty;
        var window = OpenReception(park, 9, 25);
        // Stands in for a zone opening: the stars level rises while the star is being announced,
        // before the delayed request is due. It must subscribe before the purchase.
        if (opensZone) park.Building(StationType.Reception).EventStarReceived.Subscribe(_ => LevelStats.StarsLevel.Value++);

        Buy(window);
        park.Rig.Seconds(0.5f);
        Assert.DoesNotContain("station_upgraded_star", InterstitialRequests(park));
        // Now 1.5 seconds after the purchase, past the one-second delay; at 0.5 nothing may have
        // been asked for yet.
        park.Rig.Seconds(1f);
        Assert.Equal(asked, InterstitialRequests(park).Contains("station_upgraded_star"));
        Assert.True(window._bonusPopup!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_slide_window_announces_its_opening_and_other_windows_do_not()
    {
        using var park = new BuildingWindowPark();
        int opened = 0;
        // The event is static and tells no sender, so the window itself must decide that it
        // belongs to the slide.
        UIBuildingUpgradeWindow.SlideWindowOpened += () => opened++;
        park.SetLevel(StationType.Slide, 1);
        park.SetLevel(StationType.Reception, 1);

        park.UpgradeWindow(StationType.Reception).OpenByFade();
        Assert.Equal(0, opened);
        park.UpgradeWindow(StationType.Slide).OpenByFade();
        Assert.Equal(1, opened);
    }

    [Fact]
    public void A_window_destroyed_mid_flight_pays_the_gems_still_in_the_air()
    {
        using var park = new BuildingWindowPark();
        var window = OpenReception(park, 9, 25);
        LevelStats.Money.Value = Plenty;
        int gems = GameStats.HardBalance.Value;
        Buy(window);
        Assert.Equal(1, window.FlightsInAir);

        Lagoon.Engine.Scenes.EngineObject.DestroyImmediate(window.GameObject);
        Assert.Equal(gems + 1, GameStats.HardBalance.Value);
        // Waits past the time the flight would have landed, to show that the gem is not paid a
        // second time.
        park.Rig.Seconds(3f);
        Assert.Equal(gems + 1, GameStats.HardBalance.Value);
    }

    /// <summary>
    /// Gives the ad names of the interstitial requests in log order. Events without an ad_type are
    /// passed over, but an interstitial without an ad_name throws.
    /// </summary>
    static List<string> InterstitialRequests(BuildingWindowPark park) => Events(park, "ad_view_request")
        .Where(p => p.TryGetProperty("ad_type", out var t) && t.GetString() == "interstitial")
        .Select(p => p.GetProperty("ad_name").GetString()!).ToList();

    /// <summary>
    /// Searches the parameters as text, so the match does not depend on which parameter holds the
    /// words.
    /// </summary>
    static List<JsonElement> Rewards(BuildingWindowPark park) => Events(park, "reward")
        .Where(p => p.ToString().Contains("station_upgrade")).ToList();

    /// <summary>
    /// Reads the file anew on each call, so the result holds what has been logged up to then. The
    /// name is looked up only on lines of kind event, so other lines need not have one.
    /// </summary>
    static IEnumerable<JsonElement> Events(BuildingWindowPark park, string name) =>
        new JsonLinesFile(Path.Combine(park.Rig.DataFolder, LocalAnalyticsService.FileName)).ReadAll()
            .Where(l => l.GetProperty("kind").GetString() == "event" && l.GetProperty("name").GetString() == name)
            .Select(l => l.GetProperty("parameters"));
}
