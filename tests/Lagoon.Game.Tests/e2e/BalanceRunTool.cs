using _Tamsel._Infrastructure._Configs;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;
using Xunit.Abstractions;

namespace Lagoon.Game.Tests.E2E;

/// <summary>
/// Developers' balance run: with LAGOON_BALANCE_RUN set, each park is played headless by a greedy player who buys the
/// cheapest open building level, build or level upgrade whenever the money allows, and the game minutes at which each
/// star level and the completion come are printed. Without the variable the tool does nothing. From a shell:
/// <c>LAGOON_BALANCE_RUN=1 dotnet test tests/Lagoon.Game.Tests --filter BalanceRun --logger "console;verbosity=detailed"</c>.
/// </summary>
public class BalanceRunTool(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void BalanceRun(int levelNumber)
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("LAGOON_BALANCE_RUN"))) return;
        var store = SettingsStore.InMemory();
        store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        store.SetInt(GameStartInfo.PrefIsEnded, 0);
        using var player = new PlayerRig(store);
        player.Boot.StartAndLoad();
        var game = player.Boot.Game!;
        var starLevels = game.Container.Resolve<GameConfig>().StarLevels1;
        var buildings = game.CurrentLevel.Value!.GetComponentsInChildren<BuildingInfo>(includeInactive: true).Select(b => b.BuildingComponent).ToList();
        var upgrades = game.Container.Resolve<MLevelUpgrades>();
        int starsLevel = -1, second = 0;
        for (; second < 4 * 3600 && !game.LevelCompleted.Value; second++)
        {
            player.Frames(60);
            while (Cheapest(buildings, upgrades, starLevels) is { } buy && LevelStats.Money.Value >= buy.Cost)
            {
                LevelStats.Money.Value -= buy.Cost;
                buy.Do();
            }
            foreach (var screen in player.Boot.Ui!.Windows.OfType<ZoneUnlockedScreen>().Where(w => w.Opened.Value).ToList()) screen.Close();
            if (LevelStats.StarsLevel.Value == starsLevel) continue;
            starsLevel = LevelStats.StarsLevel.Value;
            output.WriteLine($"{game.LevelConfig.Name}: star level {starsLevel + 1} at {second / 60f:F1} min, {LevelStats.VisitorAmount.Value} visitors");
        }
        output.WriteLine($"{game.LevelConfig.Name}: {(game.LevelCompleted.Value ? "complete" : "not complete")} after {second / 60f:F1} min");
    }

    static (double Cost, Action Do)? Cheapest(List<BuildingComponent> buildings, MLevelUpgrades upgrades, int[] starLevels)
    {
        (double Cost, Action Do)? best = null;
        foreach (var building in buildings)
        {
            if (!building.BigUnlocked.Value || (building.CurrentLvl > 0 && !building.ReactiveCanUpgrade.Value)) continue;
            var cost = building.NextUpgradeCost;
            if (best is { } b && b.Cost <= cost) continue;
            var target = building;
            best = (cost, target.CurrentLvl == 0 ? target.Unlock : () =>
            {
                target.Upgrade();
                if (Array.IndexOf(starLevels, target.CurrentLvl) >= 0) target.EventStarReceived.Execute();
            });
        }
        if (upgrades.UncompletedUpgrades is [var next, ..] && (best is not { } c || next.Cost < c.Cost))
            best = (next.Cost, () =>
            {
                next.ApplyUpgrade();
                upgrades.SaveCompletion(next);
            });
        return best;
    }
}
