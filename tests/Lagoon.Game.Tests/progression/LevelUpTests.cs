/*
 * Runs the level-up flow in a booted game and the popup's level map in a headless one. The flow
 * test first creates saves by buying an upgrade and setting money, then calls LevelUp and checks
 * the cleared records, the closed window and the analytics event. Next it steps the simulation
 * until the scene loader has replaced the game object with one for the following level. The map
 * test needs no boot: it wires bare nodes into a popup and reads them back after SetMapView.
 */
using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._LevelUpgrades;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Scenes;
using System.Globalization;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Progression;

public class LevelUpTests
{
    /// <summary>
    /// Resolves the dependencies from the container of the game that is current at the time of the
    /// call, so a popup built before a reload stays tied to the old game.
    /// </summary>
    internal static LevelUpPopup Popup(BootRig rig)
    {
        var c = rig.Game!.Container;
        var popup = new GameObject("LevelUpPopup").AddComponent<LevelUpPopup>();
        popup.Construct(c.Resolve<MLevelUpgrades>(), c.Resolve<MSceneLoader>(), rig.Game, rig.Ui!, c.Resolve<MPool>(),
            c.Resolve<MAnalytics>(), c.Resolve<LevelConfig>(), c.Resolve<MVibration>(), c.Resolve<MLocalization>());
        return popup;
    }

    [Fact]
    public void LevelUpReportsRaisesTheLevelClearsTheFirstSessionAndTheSavesClosesWindowsAndReloads()
    {
        using var rig = new BootRig().StartAndLoad();
        var upgrades = rig.Game!.Container.Resolve<MLevelUpgrades>();
        // The purchase and the money give LevelUp something to erase. Without them the later
        // checks for missing keys would pass even if nothing was cleared.
        var bought = upgrades.UncompletedUpgrades[0];
        bought.ApplyUpgrade();
        upgrades.SaveCompletion(bought);
        LevelStats.Money.Value = 5000;
        // Simulated time has to pass before the slowly changing stats are in the preferences,
        // which the next assertion confirms.
        rig.Seconds(1.5f);
        Assert.True(PrefsManager.HasKey(LevelStatsLoadSaver.SlowlyChangingDataKey));
        var screen = rig.Ui!.GetWindow<GameScreen>()!;
        Assert.True(screen.Opened.Value);
        int firstLevelUps = 0;
        LevelUpPopup.FirstLevelUp += () => firstLevelUps++;
        // Kept because rig.Game points to another object after the reload, and the wait below
        // compares the two.
        var oldGame = rig.Game;

        Popup(rig).LevelUp();

        Assert.Equal(1, firstLevelUps);
        Assert.Equal(1, PrefsManager.GetInt("GS_LevelNumber", 0));
        Assert.False(PrefsManager.HasKey(MGame.PrefFirstSession));
        Assert.False(PrefsManager.HasKey(LevelUpgradeSaveLoader.LevelUpgradeDataListKey));
        Assert.False(PrefsManager.HasKey(LevelStatsLoadSaver.SlowlyChangingDataKey));
        Assert.False(screen.Opened.Value);
        Assert.Contains("level_finished", rig.EventNames());
        // A pause before the reload writes nothing of the finished level back.
        oldGame.GamePaused.Execute();
        Assert.False(PrefsManager.HasKey(LevelUpgradeSaveLoader.LevelUpgradeDataListKey));
        Assert.False(PrefsManager.HasKey(LevelStatsLoadSaver.SlowlyChangingDataKey));

        var loader = rig.Game.Container.Resolve<MSceneLoader>();
        Assert.True(loader.IsLoading);
        // Both conditions are needed: the loader must be idle and a different game must be in
        // place. The wait is bounded by the 5 passed here.
        rig.RunUntil(() => !loader.IsLoading && rig.Game is { } g && g != oldGame, 5f);

        Assert.Equal("Level2", rig.Game!.LevelConfig.Name);
        Assert.Equal((1, 0, 1f, 1f), (LevelStats.VisitorAmount.Value, LevelStats.EmployeeAmount.Value, LevelStats.AllProfitMultiplier.Value, LevelStats.VisitorSpeedMultiplier.Value));
        Assert.All(LevelStats.UpgradedStationStats!.Values, s => Assert.Equal((0, 1f), (s.UpgradedLevelNumber.Value, s.ProfitMultiplier.Value)));
        // Only an upper bound is checked, because the new level may start with money of its own.
        Assert.True(LevelStats.Money.Value < 5000);
        var next = rig.Game.Container.Resolve<MLevelUpgrades>();
        Assert.Equal(next.LevelUpgradeSaveLoader.Upgrades, next.UncompletedUpgrades);
        Assert.Equal(1, rig.EventNames().Count(n => n == "level_finished"));
    }

    /// <summary>
    /// The level is zero-based and the labels are one-based. With level 7 and five nodes the page
    /// starts at 7 / 5 * 5 = 5, so the labels run from 6 to 10 and node 7 % 5 = 2, labelled 8, is
    /// active. Level 5 already opens the second page. With no nodes, FindIndex gives -1.
    /// </summary>
    [Theory]
    [InlineData(7, 5, new[] { 6, 7, 8, 9, 10 }, 2)]
    [InlineData(0, 5, new[] { 1, 2, 3, 4, 5 }, 0)]
    [InlineData(5, 5, new[] { 6, 7, 8, 9, 10 }, 0)]
    [InlineData(3, 0, new int[0], -1)]
    public void TheMapShowsThePageOfLevelsThatHoldsTheCurrentOne(int level, int count, int[] numbers, int active)
    {
        using var game = new HeadlessGame();
        var popup = game.SpawnInactive("Popup").AddComponent<LevelUpPopup>();
        var nodes = Enumerable.Range(0, count).Select(i =>
        {
            var node = game.SpawnInactive($"Node {i}").AddComponent<MapUIElement>();
            node._lvlNumText = node.GameObject.AddComponent<Label>();
            node._activeIcon = new GameObject("active");
            node._lineIcon = node.GameObject.AddComponent<Image>();
            return node;
        }).ToList();
        popup._mapProgressToggles = nodes;

        popup.SetMapView(level);

        Assert.Equal(numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)), nodes.Select(n => n._lvlNumText!.Text));
        Assert.Equal(active, nodes.FindIndex(n => n._activeIcon!.ActiveSelf));
        // Lines are in the unlocked colour only before the active node: with index 2 active, nodes
        // 0 and 1 have it and node 2 does not.
        Assert.Equal(Enumerable.Range(0, count).Select(i => i < active), nodes.Select(n => n._lineIcon!.Color == n._lineUnlockedColor));
    }
}
