/*
 * Tests the permanent buffs that are bought with gems, from the saved index to the value in the
 * static GlobalBuffStats. Booting the game reads one JSON record per buff list and publishes the
 * value at that index; a purchase through the mediator takes gems, moves the index on and saves
 * it. Saved states are therefore put into an in-memory store that is handed to BootRig before the
 * boot. The last test buys by clicking a row of the popup instead of calling the mediator.
 */
using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Progression.Buffs;

public class GlobalBuffTests
{
    /// <summary>
    /// Credits gems through the normal transaction call, so the balance grows by the amount and is
    /// not overwritten.
    /// </summary>
    static void GiveGems(int amount) => GameStats.RegisterHardTransaction(amount, 0);

    [Fact]
    public void WithNothingSavedEveryKindStartsAtItsFreeFirstLevel()
    {
        using var rig = new BootRig().StartAndLoad();
        Assert.Equal(50, GlobalBuffStats.StartMoneyBuff.Value);
        Assert.Equal(0.05, GlobalBuffStats.DoubleIncomeProbabilityBuff.Value, 6);
        Assert.Equal(5, GlobalBuffStats.TipsChanceBuff.Value);
        Assert.Equal(1, GlobalBuffStats.TipsCoefficientBuff.Value);
    }

    /// <summary>
    /// The purchase moves the list from index 0 to 1, so the probability goes from 0.05 to 0.10 and
    /// the stored value is 1. The record's key ends in the list's type name, so renaming that type
    /// would orphan existing saves.
    /// </summary>
    [Fact]
    public void BuyingTakesTheGemsRaisesTheStatSavesTheLevelAndReports()
    {
        using var rig = new BootRig().StartAndLoad();
        var mediator = rig.Game!.GlobalBuffMediator!;
        GiveGems(15);

        Assert.True(mediator.TryBuy(typeof(DoubleIncomeBuffList)));

        Assert.Equal(0, GameStats.HardBalance.Value); // exactly the price
        Assert.Equal(0.10, GlobalBuffStats.DoubleIncomeProbabilityBuff.Value, 6);
        Assert.Equal("""{"CurrentAchievedIndex":{"value":1}}""", PrefsManager.GetString("pref_global_buff_key_DoubleIncomeBuffList"));
        var names = rig.EventNames();
        Assert.Contains("global_buff_bought", names);
        Assert.Contains("gems_payment", names);
        Assert.False(mediator.TryBuy(typeof(DoubleIncomeBuffList))); // 35 more gems needed
    }

    /// <summary>
    /// The stored index is zero-based: 2 selects the third level, 1000, after 50 and 250.
    /// </summary>
    [Fact]
    public void ABoughtLevelIsLoadedAgainOnTheNextBoot()
    {
        var store = SettingsStore.InMemory();
        store.SetString("pref_global_buff_key_StartMoneyBuffList", """{"CurrentAchievedIndex":{"value":2}}""");
        using var rig = new BootRig(store).StartAndLoad();
        Assert.Equal(1000, GlobalBuffStats.StartMoneyBuff.Value);
        // The start money reaches the level's balance only once a frame has run.
        rig.Frames(1);
        Assert.Equal(1000, LevelStats.Money.Value);
    }

    /// <summary>
    /// Index 40 is past the end and is brought back to the last level, 5000. Text that does not
    /// parse counts as no save and gives the first level, 50. Both are logged with the key.
    /// </summary>
    [Theory]
    [InlineData("""{"CurrentAchievedIndex":{"value":40}}""", 5000)]
    [InlineData("""not a record""", 50)]
    public void ASavedLevelOutsideTheListOrUnreadableIsLoggedAndKeptInRange(string saved, double expected)
    {
        var store = SettingsStore.InMemory();
        store.SetString("pref_global_buff_key_StartMoneyBuffList", saved);
        using var rig = new BootRig(store).StartAndLoad();
        Assert.Equal(expected, GlobalBuffStats.StartMoneyBuff.Value);
        Assert.Contains(rig.Log.AtLeast(Lagoon.Engine.LogLevel.Error), l => l.Contains("pref_global_buff_key_StartMoneyBuffList", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLastLevelShowsTheMaximumAndAFurtherClickDoesNothing()
    {
        var store = SettingsStore.InMemory();
        // Index 1 is one step before the end, so the single purchase below reaches the last level.
        store.SetString("pref_global_buff_key_AdCoefficientBuffList", """{"CurrentAchievedIndex":{"value":1}}""");
        using var rig = new BootRig(store).StartAndLoad();
        var mediator = rig.Game!.GlobalBuffMediator!;
        GiveGems(100);
        Assert.True(mediator.TryBuy(typeof(AdCoefficientBuffList)));

        var row = mediator.GetUIData().Single(d => d.Type == typeof(AdCoefficientBuffList));
        Assert.True(row.IsMax);
        // At the maximum there is nothing left to buy, so the price is 0 and the text for the next
        // value is empty.
        Assert.Equal((0, "", "x1.5", 3), (row.NextPrice, row.NextValueText, row.CurrentValueText, row.Level));
        int gems = GameStats.HardBalance.Value;
        // Gems are still compared afterwards, because a refused purchase must not charge for
        // anything.
        Assert.False(mediator.TryBuy(typeof(AdCoefficientBuffList)));
        Assert.Equal(gems, GameStats.HardBalance.Value);
    }

    [Fact]
    public void ARowOfThePopupBuysThroughTheWindowsSignal()
    {
        using var rig = new BootRig().StartAndLoad();
        var popup = rig.Ui!.GetWindow<GlobalBuffPopup>()!;
        GiveGems(10);
        rig.Ui.ShowWindow<GlobalBuffPopup>();
        var row = popup.Elements.Single(e => e.DataKey == typeof(StartMoneyBuffList));
        // The row's label counts from zero, so the free first level reads "Level 0" and one
        // purchase makes it "Level 1". The description is refreshed with the new value as well.
        Assert.Equal("Level 0", row._levelText!.Text);

        row.OnClick();

        Assert.Equal(250, GlobalBuffStats.StartMoneyBuff.Value);
        Assert.Equal("Level 1", row._levelText.Text);
        Assert.Equal("Start each park with 250 money", row._description!.Text);
    }
}
