/*
 * Checks the level upgrade screen on a booted level: its capped list of rows, buying, the guidance
 * on the first level, its events and what closing it sets off. The helpers imported from
 * ProgressionRig boot the level, find the upgrade manager and the screen, open the screen and buy
 * a row. The tests compare the screen's Records with the manager's UncompletedUpgrades, which stay
 * in the same order. A bought row leaves the manager's list at once but keeps its place on screen
 * until the list closes up, so tests wait about half a second before they check the rows.
 */
using _Tamsel._LevelUpgrades;
using _Tamsel._UI._Screens;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using static Lagoon.Game.Tests.UI.Progression.ProgressionRig;

namespace Lagoon.Game.Tests.UI.Screens;

public class LevelUpgradeScreenTests
{
    /// <summary>
    /// Each case has more upgrades than the cap, so a buy leaves enough to fill it: with 31 and 30,
    /// rows 1 to 30 show first and rows 2 to 31 after the buy.
    /// </summary>
    [Theory]
    [InlineData(31, 30)]
    [InlineData(40, 30)]
    [InlineData(12, 5)]
    public void TheListShowsAtMostTheMaximumAndABuyBringsTheFirstHiddenUpgradeToTheBottom(int upgrades, int max)
    {
        using var rig = BootLevel(upgrades: upgrades);
        var manager = Upgrades(rig);
        var screen = Screen(rig);
        // The cap has to be set before the screen opens, since opening fills the list.
        screen._maxLoadedRecordCount = max;
        Open(rig);
        // Copied before the buy, because the manager's own list shrinks with it.
        var uncompleted = manager.UncompletedUpgrades.ToList();

        Assert.Equal(uncompleted.Take(max), screen.Records.Select(r => r.BaseLevelUpgrade));
        Assert.All(screen.Records, r => Assert.Same(screen._contentTf, r.Transform.Parent));
        Assert.False(screen.MaxUpgradeLabel!.ActiveSelf);

        Buy(screen.Records[0]);
        rig.Seconds(0.5f); // the list closes up

        Assert.Equal(uncompleted.Skip(1).Take(max), screen.Records.Select(r => r.BaseLevelUpgrade));
        Assert.Same(screen.Records[^1].Transform, screen._contentTf!.GetChild(screen._contentTf.ChildCount - 1));
        Assert.Equal(uncompleted.Skip(1), manager.UncompletedUpgrades);
        // Exactly the cap again: the bought row has left the content and one new row has joined
        // it.
        Assert.Equal(max, screen._contentTf.ChildCount);
    }

    [Fact]
    public void A_quick_second_tap_or_a_held_press_buys_nothing_the_list_slid_under_it_and_the_rows_close_up_once_the_pointer_is_up()
    {
        using var player = new Lagoon.Game.Tests.E2E.PlayerRig(SettingsStore.InMemory());
        player.Boot.StartAndLoad();
        var rig = player.Boot;
        var screen = Open(rig);
        LevelStats.Money.Value = 1e6;
        var manager = Upgrades(rig);
        var rows = screen.Records.ToList();
        // The first button's centre is kept as a fixed screen point, so the later presses land on
        // the same spot whatever row lies there.
        var first = Lagoon.Game.Tests.E2E.PlayerRig.ScreenCentre(rows[0].BuyButton!.Button!);

        player.Tap(first);
        Assert.Equal(rows.Skip(1).Select(r => r.BaseLevelUpgrade), manager.UncompletedUpgrades.Take(rows.Count - 1));

        // At once again on the same spot: the bought row is still there, locked, and takes the tap.
        player.Tap(first);
        // The second upgrade is still first in the manager's list, so the second tap bought
        // nothing.
        Assert.Same(rows[1].BaseLevelUpgrade, manager.UncompletedUpgrades[0]);
        Assert.Same(rows[0], Assert.Single(screen.BoughtRecords));

        // A press held there keeps the rows still however long it lasts.
        int frames = 0;
        // The hold ends after more than 90 frames or as soon as the bought row goes. The check
        // below tells the two apart: a count of 90 or less means the rows moved under the press.
        player.Hold(first, () => ++frames > 90 || screen.BoughtRecords.Count == 0, 3f, "a long press");
        Assert.True(frames > 90, "the rows closed up under a held press");
        Assert.Same(rows[1].BaseLevelUpgrade, manager.UncompletedUpgrades[0]);

        // Let go, the list closes up: the next row now sits there, and a tap buys the row the player sees.
        rig.Seconds(LevelUpgradeScreen.CloseUpDelay + 0.2f);
        Assert.Empty(screen.BoughtRecords);
        Assert.Same(rows[1], screen.Records[0]);
        // The button's centre is measured again, because the row has moved up since the first tap.
        player.Tap(Lagoon.Game.Tests.E2E.PlayerRig.ScreenCentre(rows[1].BuyButton!.Button!));
        Assert.Same(rows[2].BaseLevelUpgrade, manager.UncompletedUpgrades[0]);
    }

    [Fact]
    public void ARowCapBelowOneIsLoggedAndTheDefaultCapUsed()
    {
        using var rig = BootLevel(upgrades: 33);
        var screen = Screen(rig);
        var c = rig.Game!.Container;
        screen._maxLoadedRecordCount = 0;
        // The cap is checked in Construct, so the screen is constructed a second time after the
        // field is set to 0.
        screen.Construct(Upgrades(rig), c.Resolve<MPool>(), c.Resolve<_Tamsel._Infrastructure._Managers.MAnalytics>(),
            c.Resolve<_Tamsel._Infrastructure._Managers.MVibration>(), c.Resolve<_Tamsel._Infrastructure._Managers.MRemoteConfig>(),
            c.Resolve<_Tamsel._Infrastructure._Managers.MAds>(), rig.Game, c.Resolve<_Managers.MAudio>());
        Assert.Contains(rig.Problems, l => l.Contains("[LevelUpgradeScreen] shows at most 0 rows", StringComparison.Ordinal));

        Open(rig);
        // A buy makes the list refill, which shows that the default cap holds there too. Of 33
        // upgrades 32 are left, enough to fill it.
        Buy(screen.Records[0]);
        rig.Seconds(0.5f);

        Assert.Equal(LevelUpgradeScreen.DefaultMaxLoadedRecordCount, screen.Records.Count);
    }

    [Fact]
    public void BuyingTheLastRowsEmptiesTheListAndShowsTheMaxLabel()
    {
        using var rig = BootLevel();
        var manager = Upgrades(rig);
        // The loop below completes the first entry again and again, so this last one is the one
        // left to buy. SaveCompletion takes an entry off the list, which is what ends the loop.
        var keep = manager.UncompletedUpgrades[^1];
        while (manager.UncompletedUpgrades.Count > 1) manager.SaveCompletion(manager.UncompletedUpgrades[0]);
        var screen = Open(rig);
        Assert.Single(screen.Records);

        Buy(screen.Records[0]);
        rig.Seconds(0.5f);

        Assert.Empty(screen.Records);
        Assert.True(screen.MaxUpgradeLabel!.ActiveSelf);
        Assert.Equal(0, screen._contentTf!.ChildCount);
        Assert.DoesNotContain(keep, manager.UncompletedUpgrades);

        screen.CloseButton!.OnClick.Invoke();
        rig.Seconds(0.5f);
        Assert.False(screen.Opened.Value);
        // Opening with nothing left to buy must show the label by itself, without a purchase just
        // before it.
        Open(rig);
        Assert.Empty(screen.Records);
        Assert.True(screen.MaxUpgradeLabel.ActiveSelf);
    }

    /// <summary>
    /// With 20 the money is raised to the first price; with 1000 it stays 1000. The arrow on the
    /// first row and the locked scrolling come in both cases.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(1000, false)]
    public void OnTheFirstLevelTheMoneyIsRaisedToExactlyTheFirstPriceOnlyWhenShort(double money, bool raised)
    {
        using var rig = BootLevel();
        double cost = Upgrades(rig).UncompletedUpgrades[0].Cost;
        // Set after the boot and before opening, because the opening is what tops the money up.
        LevelStats.Money.Value = money;

        var screen = Open(rig);

        Assert.Equal(raised ? cost : money, LevelStats.Money.Value);
        Assert.NotNull(screen.Arrow);
        Assert.Same(screen.Records[0]._arrowParent, screen.Arrow!.Transform.Parent);
        Assert.False(screen.ScrollRect!.Vertical);
    }

    [Fact]
    public void TheGuidanceHoldsTheScreenOpenUntilTheFirstBuyThenOnlyTheCloseButtonClosesIt()
    {
        using var rig = BootLevel();
        LevelStats.Money.Value = 0;
        int lateOpened = 0, lateClosed = 0;
        var screen = Screen(rig);
        // Subscribed before the opening, so its event is counted. LateClosed is checked only at
        // the end, where a total of 1 also shows that the refused attempts to close raised
        // nothing.
        screen.LateOpened.Subscribe(() => lateOpened++);
        screen.LateClosed.Subscribe(() => lateClosed++);
        Open(rig);
        Assert.Equal(1, lateOpened);

        screen.CloseButton!.OnClick.Invoke();
        screen.BackButton!.OnClick.Invoke();
        rig.Seconds(0.5f);
        Assert.True(screen.Opened.Value);

        Buy(screen.Records[0]);
        // The opening raised the money from 0 to exactly the first price, so the purchase brings
        // it back to 0.
        Assert.Equal(0, LevelStats.Money.Value);
        Assert.True(screen.ArrowOnCloseButton);
        Assert.Same(screen._closeButtonArrowParent, screen.Arrow!.Transform.Parent);
        Assert.True(screen.ScrollRect!.Vertical);
        // The back button stays without effect even after the buy; while the guidance runs only
        // the close button ends it.
        screen.BackButton.OnClick.Invoke();
        rig.Seconds(0.5f);
        Assert.True(screen.Opened.Value);

        // Kept here because the screen drops its own reference on closing, and the arrow's object
        // must still be checked as inactive.
        var arrow = screen.Arrow;
        screen.CloseButton.OnClick.Invoke();
        rig.Seconds(0.5f);

        Assert.False(screen.Opened.Value);
        Assert.Null(screen.Arrow);
        Assert.False(arrow.GameObject.ActiveSelf);
        Assert.Equal(1, lateClosed);

        // Bought once: later openings are not guided and close from either button.
        Open(rig);
        Assert.Null(screen.Arrow);
        Assert.True(screen.ScrollRect.Vertical);
        screen.BackButton.OnClick.Invoke();
        rig.Seconds(0.5f);
        Assert.False(screen.Opened.Value);
    }

    [Fact]
    public void ABuyAppliesRecordsAndReportsTheUpgradeAndTheRowsGoBackToThePoolOnClose()
    {
        using var rig = BootLevel();
        var manager = Upgrades(rig);
        var screen = Open(rig);
        int visitors = LevelStats.VisitorAmount.Value;
        var first = screen.Records[0];
        // Row and icon are held in variables because both go back to the pool after the buy, when
        // the screen no longer lists them.
        var icon = first.LevelUpgradeIcon!;
        Assert.IsType<AddCustomerUpgrade>(first.BaseLevelUpgrade);
        Assert.Equal("Visitors +1", first.TopLabel!.Text);
        Assert.Same(first._iconParent, icon.Transform.Parent);
        Assert.Contains(screen.Records, r => r.LevelUpgradeIcon is LevelUpgradeIconTexted { Tmp.Text: "x2" });

        Buy(first);
        // Bought, the row stays in its place, locked, until the list closes up.
        Assert.Same(first, Assert.Single(screen.BoughtRecords));
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal("Bought", first.BuyButton!.PriceText);
        rig.Seconds(0.5f);

        Assert.Equal(visitors + 1, LevelStats.VisitorAmount.Value);
        Assert.True(manager.LevelUpgradeSaveLoader.AnyBought);
        // Reads the stored text itself, so the purchase is known to be saved and not just held in
        // memory.
        Assert.Contains("\"IsCompleted\":true", PrefsManager.GetString(LevelUpgradeSaveLoader.LevelUpgradeDataListKey));
        Assert.Contains("level_upgraded", rig.EventNames());
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(icon.GameObject.ActiveSelf);

        // Copied, because closing empties Records and the rows must still be checked as inactive.
        var rows = screen.Records.ToList();
        screen.CloseButton!.OnClick.Invoke();
        rig.Seconds(0.5f);
        Assert.Empty(screen.Records);
        Assert.All(rows, r => Assert.False(r.GameObject.ActiveSelf));
        Assert.Equal(new[] { "window_opened", "window_closed" }, rig.EventNames().Where(n => n.StartsWith("window_", StringComparison.Ordinal)).TakeLast(2));
    }

    [Fact]
    public void FirstUpgradeBoughtIsRaisedOncePerSaveAndFirstClosedOncePerInstallation()
    {
        // One store serves both boots, so what the first one saves is what the second one finds.
        var store = SettingsStore.InMemory();
        int bought = 0, closed = 0;
        using (var rig = BootLevel(store))
        {
            LevelUpgradeScreen.FirstUpgradeBought += () => bought++;
            LevelUpgradeScreen.FirstClosed += () => closed++;
            var screen = Open(rig);
            Buy(screen.Records[0]);
            Buy(screen.Records[0]);
            screen.CloseButton!.OnClick.Invoke();
            rig.Seconds(0.5f);
            Open(rig);
            Buy(screen.Records[0]);
            screen.CloseButton.OnClick.Invoke();
            rig.Seconds(0.5f);
            // Three buys and two closings have happened, yet each event was raised once.
            Assert.Equal((1, 1), (bought, closed));
            Assert.True(LevelUpgradeScreen.IsFirstClosed);
        }

        // The next level starts a fresh upgrade record but keeps the screen's first close.
        store.DeleteKey(LevelUpgradeSaveLoader.LevelUpgradeDataListKey);
        using (var rig = BootLevel(store))
        {
            // The handlers are added anew for this boot. The expected total of 2 relies on those
            // of the first boot being gone: if both were called, bought would reach 3.
            LevelUpgradeScreen.FirstUpgradeBought += () => bought++;
            LevelUpgradeScreen.FirstClosed += () => closed++;
            var screen = Open(rig);
            Buy(screen.Records[0]);
            screen.CloseButton!.OnClick.Invoke();
            rig.Seconds(0.5f);
            Assert.Equal((2, 1), (bought, closed));
        }
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void OnlyAClosingAfterAPurchaseAsksForTheInterstitial(bool buy, int requests)
    {
        using var rig = BootLevel();
        LevelStats.StarsLevel.Value = 1; // the first park's start shows no interstitial at all
        var manager = Upgrades(rig);
        manager.SaveCompletion(manager.UncompletedUpgrades[0]); // past the first-time guidance
        var screen = Open(rig);
        if (buy) Buy(screen.Records[0]);
        screen.CloseButton!.OnClick.Invoke();
        rig.Seconds(0.5f);

        Assert.False(screen.Opened.Value);
        // Counts the analytics lines that hold both the ad request and this screen's placement, so
        // requests from other placements are left out.
        int asked = AnalyticsText(rig).Split('\n').Count(l => l.Contains("ad_view_request") && l.Contains(LevelUpgradeScreen.ClosedBoughtPlacement));
        Assert.Equal(requests, asked);
    }

    [Fact]
    public void OnTheFirstLevelTheParkWaitsForTheScreenToCloseBeforeTakingANewVisitorTarget()
    {
        using var rig = BootLevel();
        rig.Game!.CurrentLevel.Value!.Buildings[StationType.Reception].BuildingComponent.Unlock();
        rig.Seconds(6f);
        var spawner = BootRig.Find<_Tamsel._Systems._Characters.SVisitorSpawner>()!;
        Assert.True(spawner.IsTutor);
        // The spawner's own target, which may lag behind LevelStats.VisitorAmount; the test is
        // about when it catches up.
        int before = spawner.VisitorAmount;

        var screen = Open(rig);
        LevelStats.VisitorAmount.Value += 3;
        rig.Seconds(1f);
        Assert.Equal(before, spawner.VisitorAmount);

        // Closed directly, because on the first level the screen's buttons do not close it before
        // the first buy.
        screen.Close();
        rig.Frames(2);
        Assert.Equal(LevelStats.VisitorAmount.Value, spawner.VisitorAmount);
    }
}
