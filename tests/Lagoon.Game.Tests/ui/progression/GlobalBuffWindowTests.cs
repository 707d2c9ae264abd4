/*
 * Checks the global buff button on the game screen and the popup in which buffs are bought with
 * gems. Each test boots a level, finds the button, popup or a buff's row through the small
 * helpers, and moves the gem balance with GiveGems. The button tests cover when it unlocks and
 * when its marker lights; the popup tests cover prices, the last level, and closing. Rows follow
 * the balance while the popup is open, so the amounts are chosen to stop one gem short of a price
 * and then reach it.
 */
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using static Lagoon.Game.Tests.UI.Progression.ProgressionRig;

namespace Lagoon.Game.Tests.UI.Progression;

public class GlobalBuffWindowTests
{
    static GlobalBuffButton Button(BootRig rig) => rig.Ui!.GetWindow<GameScreen>()!.GlobalBuffButton!;

    static GlobalBuffPopup Popup(BootRig rig) => rig.Ui!.GetWindow<GlobalBuffPopup>()!;

    /// <summary>
    /// Rows are found by the type of their buff list; Single throws if a type has no row or more
    /// than one.
    /// </summary>
    static GlobalBuffElement Row<T>(BootRig rig) => Popup(rig).Elements.Single(e => e.DataKey == typeof(T));

    /// <summary>
    /// The amount is added to the balance, and a negative one takes gems away.
    /// </summary>
    static void GiveGems(int amount) => GameStats.RegisterHardTransaction(amount, 0);

    /// <summary>The button reopened as the game screen does, on the given game level with the given start level.</summary>
    static GlobalBuffButton Reopen(BootRig rig, int levelNumber, int startLevel, bool bigLevel = false)
    {
        var button = Button(rig);
        // Closed before the values change and opened after, because opening is where the button
        // decides whether it is unlocked.
        button.OnClosed();
        GameStats.LevelNumber = levelNumber;
        button._startLevel = startLevel;
        // A big level is one that does not use a custom maximum level, hence the negation.
        rig.Game!.LevelConfig._useCustomMaxLvl = !bigLevel;
        button.OnOpened();
        return button;
    }

    /// <summary>
    /// Level numbers count from zero, so 1 is the second level. With start level 2, level 0 stays
    /// locked whatever grows, level 1 unlocks by growth, and level 2 is unlocked on opening.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, false, false)]
    public void WithStartLevelTwoTheButtonUnlocksOnlyOnTheSecondLevelByGrowthAndAtOnceAfter(int levelNumber, bool byGrowth, bool bigLevel)
    {
        using var rig = BootLevel();
        int unlocked = 0;
        // Subscribed before the reopening, so an unlock that happens during it is counted too.
        Button(rig).Unlocked.Subscribe(() => unlocked++);
        // An unlock saved earlier would open the button at once and hide the rule under test.
        PrefsManager.DeleteKey(GlobalBuffButton.PrefIsUnlocked);
        var button = Reopen(rig, levelNumber, startLevel: 2, bigLevel);
        bool atOnce = levelNumber >= 2;
        Assert.Equal(atOnce, button.Button!.Interactable);
        Assert.Equal(!atOnce, button._lockedView!.ActiveSelf);
        if (atOnce)
        {
            Assert.Equal(1, unlocked);
            return;
        }

        // The park grows: the button's own station to its level, or any building to its level on a big park.
        var station = LevelStats.UpgradedStationStats![button._stationType].UpgradedLevelNumber;
        // One below the threshold first, to pin down the exact level at which the button unlocks.
        if (bigLevel) LevelStats.MaxAchievedBuildingLevel.Value = button._maxAchievedStationLevel - 1;
        else station.Value = button._stationLevel - 1;
        Assert.False(button.Button.Interactable);
        if (bigLevel) LevelStats.MaxAchievedBuildingLevel.Value = button._maxAchievedStationLevel;
        else station.Value = button._stationLevel;

        // The one case with byGrowth false that gets this far is level 0, where reaching the
        // threshold must change nothing.
        Assert.Equal(byGrowth, button.Button.Interactable);
        Assert.Equal(byGrowth, GlobalBuffButton.IsUnlocked);
        Assert.Equal(byGrowth ? 1 : 0, unlocked);
        if (!byGrowth) return;
        rig.Seconds(0.1f);
        // The button is partway through its unlock animation here; 0.6 s after the unlock it is
        // back at full size.
        Assert.NotEqual(1f, button.Transform.LocalScale.x);
        rig.Seconds(0.5f);
        Assert.Equal(1f, button.Transform.LocalScale.x, 3);

        // Saved: the next opening, even on the first level, is unlocked at once.
        Reopen(rig, 0, startLevel: 2);
        Assert.True(button.Button.Interactable);
    }

    [Fact]
    public void TheMarkerShowsOnlyForAnAffordableFirstLevelOfAKindNeverBought()
    {
        using var rig = BootLevel();
        var button = Button(rig);
        // Unlocks directly, so the marker can be tested without growing the park.
        button.Unlock();
        GiveGems(9); // the cheapest first level (head start) costs 10, the next cheapest 15
        Assert.False(button.Marker!.ActiveSelf);
        GiveGems(1);
        Assert.True(button.Marker.ActiveSelf);

        // The purchase takes the 10 gems, so the balance starts again from zero.
        Assert.True(rig.Game!.GlobalBuffMediator!.TryBuy(typeof(StartMoneyBuffList)));
        GiveGems(14);

        Assert.DoesNotContain(button.NonBoughtList, k => k is StartMoneyBuffList);
        // With head start bought, its price no longer counts; 14 gems fall one short of the next
        // kind at 15.
        Assert.False(button.Marker.ActiveSelf);
        GiveGems(1);
        Assert.True(button.Marker.ActiveSelf);
    }

    [Fact]
    public void ARowAtTheLastLevelShowsTheMaximumAndNoBuyButtonAlsoAfterReopening()
    {
        var store = SettingsStore.InMemory();
        // Written before the boot, so the buff loads at level 1 with one level left to buy.
        store.SetString("pref_global_buff_key_AdCoefficientBuffList", """{"CurrentAchievedIndex":{"value":1}}""");
        using var rig = BootLevel(store);
        // Exactly the price of that last level, which is why the balance is zero after the
        // purchase.
        GiveGems(45);
        rig.Ui!.ShowWindow<GlobalBuffPopup>();
        var row = Row<AdCoefficientBuffList>(rig);
        Assert.Equal("Level 1", row._levelText!.Text);
        Assert.True(row._unlockedView!.ActiveSelf);
        Assert.False(row._lockedView!.ActiveSelf);

        row.BuyButton!.OnClick.Invoke();

        Assert.Equal(0, GameStats.HardBalance.Value);
        // The first pass checks the row right after the purchase, the second after closing and
        // reopening, when it is filled again from the saved level.
        for (int pass = 0; pass < 2; pass++)
        {
            Assert.False(row.BuyButton.GameObject.ActiveSelf);
            Assert.True(row._maxButton!.ActiveSelf);
            Assert.True(row._maxText!.GameObject.ActiveSelf);
            Assert.Equal("x1.5", row._maxText.Text);
            Assert.All(row._notMaxObjects, o => Assert.False(o.ActiveSelf));
            Assert.Equal("Level 2", row._levelText.Text);
            Popup(rig).CloseButton!.OnClick.Invoke();
            rig.Seconds(0.5f);
            Assert.False(Popup(rig).Opened.Value);
            rig.Ui.ShowWindow<GlobalBuffPopup>();
        }
    }

    [Fact]
    public void APriceButtonTurnsInteractableTheMomentTheGemsReachItAndAFreeLevelShowsTheFreeLabel()
    {
        using var rig = BootLevel();
        var config = rig.Game!.Container.Resolve<_Tamsel._Infrastructure._Configs.GameConfig>().GlobalBuffConfig.Lists.OfType<TipsChanceBuffList>().Single();
        // Entry 1 is the next level for a buff still at 0. It is replaced before the popup opens,
        // so the row is filled with the zero price.
        config._list[1] = config._list[1] with { Cost = 0 };
        GiveGems(14);
        rig.Ui!.ShowWindow<GlobalBuffPopup>();
        var row = Row<DoubleIncomeBuffList>(rig); // 15 gems for its next level
        Assert.Equal("Level 0", row._levelText!.Text);
        Assert.True(row._lockedView!.ActiveSelf);
        Assert.True(row.BuyButton!.GameObject.ActiveSelf);
        Assert.False(row.BuyButton.Interactable);
        Assert.Equal("15", row._price!.Text);
        Assert.False(row._freePriceTMP!.ActiveSelf);

        // 14 and 1 make the 15 that the row asks for; the open row reacts without being shown
        // again.
        GiveGems(1);
        Assert.True(row.BuyButton.Interactable);

        var free = Row<TipsChanceBuffList>(rig);
        Assert.True(free._freePriceTMP!.ActiveSelf);
        Assert.False(free._price!.GameObject.ActiveSelf);
        Assert.True(free.BuyButton!.Interactable);
        free.BuyButton.OnClick.Invoke();
        // The free level costs nothing, so all 15 gems remain while the buff moves up to index 1.
        Assert.Equal(15, GameStats.HardBalance.Value);
        Assert.Equal(1, config.Data.CurrentAchievedIndex.Value);

        // Closed, the row no longer follows the gems.
        Popup(rig).CloseButton!.OnClick.Invoke();
        rig.Seconds(0.5f);
        GameStats.RegisterHardTransaction(-15, 0);
        // The balance is now zero, and the button keeps the state it had when the popup closed.
        Assert.True(row.BuyButton.Interactable);
    }

    [Fact]
    public void WhileTheWindowIsOpenItsCloseButtonsWorkAndItsCountersShowTheBalances()
    {
        using var rig = BootLevel();
        int closings = 0;
        var popup = Popup(rig);
        popup.Closing.Subscribe(() => closings++);
        GiveGems(7);
        // Counted beforehand, because the boot may already have logged closings of other windows.
        int closedBefore = rig.EventNames().Count(n => n == "window_closed");
        rig.Ui!.ShowWindow<GlobalBuffPopup>();
        Assert.All(popup.CloseButtons, b => Assert.True(b.Interactable));
        Assert.Equal("7", popup._gemsUI!.Text);
        rig.Seconds(0.5f);

        // Two different close buttons in the same frame: the first click starts the closing and
        // the second must not produce another event.
        popup.CloseButtons[^1].OnClick.Invoke();
        popup.CloseButtons[0].OnClick.Invoke();
        rig.Seconds(0.5f);

        Assert.False(popup.Opened.Value);
        Assert.Equal(1, closings);
        // Once closed, the close buttons stay disabled until the next opening enables them.
        Assert.All(popup.CloseButtons, b => Assert.False(b.Interactable));
        Assert.Equal(closedBefore + 1, rig.EventNames().Count(n => n == "window_closed"));
    }
}
