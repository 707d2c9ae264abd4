/*
 * Checks what level upgrades do to the static LevelStats and how their completion flags are
 * stored. Most tests run in a headless game: they build upgrades by hand, apply them, or pass them
 * to a LevelUpgradeSaveLoader whose JSON record in PrefsManager holds one flag per upgrade in list
 * order. The last test does the same through MLevelUpgrades in a booted level. LevelStats is
 * shared static state, so tests that read exact values reset it first, and a saved record must be
 * in place before the loader is created.
 */
using _Tamsel._LevelUpgrades;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Progression;

public class LevelUpgradeTests
{
    /// <summary>
    /// Sets the static stats to neutral values, 1 for multipliers and 0 for employees, so results
    /// left by another test cannot leak in. Each station type gets its own stat object, which lets
    /// a test prove that an upgrade of one station leaves another alone.
    /// </summary>
    static void FreshLevelStats()
    {
        LevelStats.VisitorAmount.Value = 1;
        LevelStats.EmployeeAmount.Value = 0;
        LevelStats.VisitorSpeedMultiplier.Value = 1;
        LevelStats.EmployeeSpeedMultiplier.Value = 1;
        LevelStats.AllProfitMultiplier.Value = 1;
        LevelStats.UpgradedStationStats = Enum.GetValues<StationType>().ToDictionary(t => t, _ => new UpgradedStationStat());
    }

    static T Upgrade<T>(float value, string cost = "0") where T : FloatUpgrade, new() => new() { _providedValue = value, _costStr = cost };

    /// <summary>
    /// Leaves the cost string unset, so a test that reads Cost has to fill in _costStr itself.
    /// </summary>
    static T AtStation<T>(StationType type, float value) where T : StationUpgrade, new() => new() { _providedValue = value, _stationType = type };

    /// <summary>
    /// The provided value is rounded to the nearest integer, with halves going to the even one,
    /// then added to a count of 1. So 2.5 adds 2 and gives 3, 3.5 adds 4 and gives 5, 1.4 adds 1
    /// and gives 2, and 0.5 adds 0 and leaves 1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(3.5f, 5)]
    [InlineData(1.4f, 2)]
    [InlineData(0.5f, 1)]
    public void AddedVisitorsAndEmployeesRoundHalvesToEven(float value, int expected)
    {
        using var game = new HeadlessGame();
        FreshLevelStats();
        Upgrade<AddCustomerUpgrade>(value).ApplyUpgrade();
        // Employees start at 0 after the reset, so they are raised to 1 to share the expected
        // number with the visitors.
        LevelStats.EmployeeAmount.Value = 1;
        Upgrade<AddEmployeeUpgrade>(value).ApplyUpgrade();
        Assert.Equal(expected, LevelStats.VisitorAmount.Value);
        Assert.Equal(expected, LevelStats.EmployeeAmount.Value);
    }

    /// <summary>
    /// Movement speeds take the last value, even a lower one: 1.5 followed by 1.1 leaves 1.1.
    /// Station and overall multipliers accumulate: 2 * 2 = 4 for the bar's profit, 1.5 * 2 = 3 for
    /// the slide's speed and 2 * 1.5 = 3 for all profit.
    /// </summary>
    [Fact]
    public void SpeedUpgradesReplaceAndProfitUpgradesMultiply()
    {
        using var game = new HeadlessGame();
        FreshLevelStats();
        Upgrade<AccelerateCustomersMotion>(1.2f).ApplyUpgrade();
        Upgrade<AccelerateCustomersMotion>(1.3f).ApplyUpgrade();
        Upgrade<AccelerateEmployeeMotion>(1.5f).ApplyUpgrade();
        Upgrade<AccelerateEmployeeMotion>(1.1f).ApplyUpgrade();
        AtStation<ChangeStationProfit>(StationType.Bar, 2f).ApplyUpgrade();
        AtStation<ChangeStationProfit>(StationType.Bar, 2f).ApplyUpgrade();
        AtStation<ChangeStationSpeed>(StationType.Slide, 1.5f).ApplyUpgrade();
        AtStation<ChangeStationSpeed>(StationType.Slide, 2f).ApplyUpgrade();
        Upgrade<MultiplyAllProfit>(2f).ApplyUpgrade();
        Upgrade<MultiplyAllProfit>(1.5f).ApplyUpgrade();

        Assert.Equal(1.3f, LevelStats.VisitorSpeedMultiplier.Value);
        Assert.Equal(1.1f, LevelStats.EmployeeSpeedMultiplier.Value);
        var stats = LevelStats.UpgradedStationStats!;
        Assert.Equal(4f, stats[StationType.Bar].ProfitMultiplier.Value);
        // The untouched multiplier of each station must stay at 1, which shows that profit and
        // speed upgrades do not write to each other's field.
        Assert.Equal(1f, stats[StationType.Bar].SpeedMultiplier.Value);
        Assert.Equal(3f, stats[StationType.Slide].SpeedMultiplier.Value);
        Assert.Equal(1f, stats[StationType.Slide].ProfitMultiplier.Value);
        Assert.Equal(3f, LevelStats.AllProfitMultiplier.Value);
    }

    /// <summary>
    /// With no dictionary to look in, applying a station upgrade must log the station's name and
    /// return without throwing.
    /// </summary>
    [Fact]
    public void AStationUpgradeWithoutLoadedStatsIsLoggedAndChangesNothing()
    {
        using var game = new HeadlessGame();
        LevelStats.UpgradedStationStats = null;
        AtStation<ChangeStationProfit>(StationType.Bar, 2f).ApplyUpgrade();
        Assert.Contains(game.Problems, l => l.Contains("has no stats for Bar", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds three upgrades and a loader that has already loaded. A test that wants a saved record
    /// must write it to PrefsManager before calling this. The array order matters, because an
    /// upgrade's position is its index in the record.
    /// </summary>
    static (LevelUpgradeSaveLoader loader, BaseLevelUpgrade[] upgrades) Loader(LevelUpgradeDescriptions? descriptions = null)
    {
        BaseLevelUpgrade[] upgrades =
        [
            Upgrade<AddCustomerUpgrade>(1, "150"),
            AtStation<ChangeStationProfit>(StationType.Bar, 2),
            Upgrade<MultiplyAllProfit>(2, "1.5K"),
        ];
        ((ChangeStationProfit)upgrades[1])._costStr = "2.5M";
        var loader = new LevelUpgradeSaveLoader(LevelUpgradesConfig.Of(descriptions, upgrades), null);
        loader.Load();
        return (loader, upgrades);
    }

    [Fact]
    public void AFirstStartListsEveryUpgradeWritesNothingAndTheRecordHasTheStoredForm()
    {
        using var game = new HeadlessGame();
        var (loader, upgrades) = Loader();
        Assert.Equal(upgrades, loader.UncompletedUpgrades);
        Assert.False(PrefsManager.HasKey(LevelUpgradeSaveLoader.LevelUpgradeDataListKey));
        // The suffix scales the number before it: "1.5K" becomes 1500 and "2.5M" becomes
        // 2,500,000, while "150" is taken as it is.
        Assert.Equal([150, 2_500_000, 1500], upgrades.Select(u => u.Cost));

        loader.Save();
        Assert.Equal("""{"List":[{"IsCompleted":false},{"IsCompleted":false},{"IsCompleted":false}]}""",
            PrefsManager.GetString(LevelUpgradeSaveLoader.LevelUpgradeDataListKey, ""));

        loader.SaveCompletion(upgrades[1]);
        Assert.Equal("""{"List":[{"IsCompleted":false},{"IsCompleted":true},{"IsCompleted":false}]}""",
            PrefsManager.GetString(LevelUpgradeSaveLoader.LevelUpgradeDataListKey, ""));
        Assert.True(loader.AnyBought);
        Assert.Equal([upgrades[0], upgrades[2]], loader.UncompletedUpgrades);
        // The index refers to the full configured list and not to the remaining one: the third
        // upgrade stays at 2 although it is now second among the uncompleted. An upgrade outside
        // the list gives -1.
        Assert.Equal(2, loader.GetUpgradeIndex(upgrades[2]));
        Assert.Equal(-1, loader.GetUpgradeIndex(Upgrade<AddCustomerUpgrade>(1)));
    }

    /// <summary>
    /// Flags are matched to upgrades by position. In a record shorter than the list the missing
    /// entries count as not bought, so one true flag leaves 1 and 2. In a longer one the fourth
    /// flag is ignored. Cut-off JSON and a null entry both make the whole record count as empty,
    /// and those two cases are logged.
    /// </summary>
    [Theory]
    [InlineData("""{"List":[{"IsCompleted":true},{"IsCompleted":false},{"IsCompleted":true}]}""", new[] { 1 }, false)]
    [InlineData("""{"List":[{"IsCompleted":true}]}""", new[] { 1, 2 }, false)]
    [InlineData("""{"List":[{"IsCompleted":true},{"IsCompleted":true},{"IsCompleted":false},{"IsCompleted":false}]}""", new[] { 2 }, false)]
    [InlineData("""{"List":[nul""", new[] { 0, 1, 2 }, true)]
    [InlineData("""{"List":[null]}""", new[] { 0, 1, 2 }, true)]
    public void ASavedRecordIsMatchedByIndexAndABrokenOneIsLoggedAndCountsAsNothingBought(string record, int[] left, bool logged)
    {
        using var game = new HeadlessGame();
        PrefsManager.SetString(LevelUpgradeSaveLoader.LevelUpgradeDataListKey, record);
        var (loader, upgrades) = Loader();
        Assert.Equal(left.Select(i => upgrades[i]), loader.UncompletedUpgrades);
        Assert.Equal(logged, game.Problems.Any(l => l.Contains("record", StringComparison.Ordinal)));
        loader.SaveCompletion(upgrades[left[0]]); // never reads or writes past either list
    }

    /// <summary>
    /// The two ways of clearing differ in what they leave behind: ClearSaves removes the key, while
    /// ClearSavesByDebug stores a record with each flag false.
    /// </summary>
    [Fact]
    public void ClearingDeletesTheRecordAndTheDebugResetWritesAFreshOne()
    {
        using var game = new HeadlessGame();
        var (loader, upgrades) = Loader();
        loader.SaveCompletion(upgrades[0]);
        loader.ClearSaves();
        Assert.False(PrefsManager.HasKey(LevelUpgradeSaveLoader.LevelUpgradeDataListKey));
        loader.ClearSavesByDebug();
        Assert.Equal("""{"List":[{"IsCompleted":false},{"IsCompleted":false},{"IsCompleted":false}]}""",
            PrefsManager.GetString(LevelUpgradeSaveLoader.LevelUpgradeDataListKey, ""));
    }

    /// <summary>
    /// The lookup path is built from the settings folder, a station folder such as _Bar for station
    /// upgrades, and the type name. The provided value replaces {0}, so 1 turns "+{0} visitors"
    /// into "+1 visitors". The third upgrade has no entry, so it shows its type name and the path
    /// that failed is logged.
    /// </summary>
    [Fact]
    public void DescriptionsComeFromTheirPathWithTheValueFilledIn()
    {
        using var game = new HeadlessGame();
        var descriptions = new LevelUpgradeDescriptions();
        descriptions.Add("_LevelUpgradesSettings/AddCustomerUpgrade", new() { TopDescription = "+{0} visitors", AnalyticsString = "add_customer" });
        descriptions.Add("_LevelUpgradesSettings/_Bar/ChangeStationProfit", new() { TopDescription = "x{0} at the bar", AnalyticsString = "bar_profit" });
        var (loader, upgrades) = Loader(descriptions);
        Assert.Equal(("+1 visitors", "add_customer"), (upgrades[0].TopDescription, upgrades[0].AnalyticsString));
        Assert.Equal(("x2 at the bar", "bar_profit"), (upgrades[1].TopDescription, upgrades[1].AnalyticsString));
        Assert.Equal("MultiplyAllProfit", upgrades[2].TopDescription);
        Assert.Contains(game.Problems, l => l.Contains("'_LevelUpgradesSettings/MultiplyAllProfit'", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRealLevelReadsItsUpgradesAndAfterClearingOnlyAPurchaseStillWritesTheFlags()
    {
        using var rig = new BootRig().StartAndLoad();
        var manager = rig.Game!.Container.Resolve<MLevelUpgrades>();
        var list = manager.UncompletedUpgrades;
        Assert.NotEmpty(list);
        // An upgrade without a description falls back to its type name, such as
        // AddCustomerUpgrade, so that word in a text would betray a missing entry.
        Assert.All(list, u => Assert.DoesNotContain("Upgrade", u.TopDescription.Replace("{0}", ""), StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Problems, l => l.Contains("LevelUpgrades", StringComparison.Ordinal));

        int updates = 0;
        using var sub = manager.UpgradesListUpdated.Subscribe(() => updates++);
        var first = list[0];
        first.ApplyUpgrade();
        manager.SaveCompletion(first);
        Assert.Equal(1, updates);
        Assert.DoesNotContain(first, manager.UncompletedUpgrades);

        // After clearing, a pause must not bring either record back, since it would carry finished
        // progress over. A later purchase still has to write the flags.
        manager.ClearSaves();
        rig.Game.GamePaused.Execute();
        Assert.False(PrefsManager.HasKey(LevelUpgradeSaveLoader.LevelUpgradeDataListKey));
        Assert.False(PrefsManager.HasKey(LevelStatsLoadSaver.SlowlyChangingDataKey));
        manager.SaveCompletion(manager.UncompletedUpgrades[0]);
        Assert.True(PrefsManager.HasKey(LevelUpgradeSaveLoader.LevelUpgradeDataListKey));
    }
}
