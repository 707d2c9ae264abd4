using _Tamsel._Infrastructure._Configs;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;

namespace Lagoon.DevTools;

/// <summary>
/// <c>balance-run</c>: each park played headless from its start by a greedy player who buys the cheapest open
/// building level, build or park upgrade whenever the money allows; prints the game minutes at which each star level
/// and the completion come.
/// </summary>
public sealed class BalanceRunCommand : DevCommand
{
    const int Parks = 3;
    const int MaxGameSeconds = 4 * 3600;
    const int Seed = 7;

    public override string Name => "balance-run";
    public override string Usage => "balance-run";
    public override string Summary => "play each park headless with a greedy player; print when its star levels come";

    public override int Run(IReadOnlyList<string> args, TextWriter output)
    {
        if (args.Count > 0) throw new UsageError($"balance-run: takes no arguments, not '{args[0]}'");
        var folder = Path.Combine(Path.GetTempPath(), "lagoon-balance-run", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            for (int level = 0; level < Parks; level++) Play(level, folder, output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return DevTool.Done;
    }

    static void Play(int levelNumber, string folder, TextWriter output)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        ParkSeed.EndTutorials(store);
        using var park = new HeadlessPark(store, folder, new ManualWallClock(DateTime.UtcNow, TimeZoneInfo.Local), Seed);
        var game = park.Game;
        var starLevels = game.Container.Resolve<GameConfig>().StarLevels1;
        var buildings = game.CurrentLevel.Value!.GetComponentsInChildren<BuildingInfo>(includeInactive: true).Select(b => b.BuildingComponent).ToList();
        var upgrades = game.Container.Resolve<MLevelUpgrades>();
        // A build completes after its show, or after its look is chosen: until then it is not bought again.
        var building = new HashSet<BuildingComponent>();
        int starsLevel = -1, second = 0;
        for (; second < MaxGameSeconds && !game.LevelCompleted.Value; second++)
        {
            park.Frames(60);
            building.RemoveWhere(b => b.CurrentLvl > 0);
            while (Cheapest(buildings.Where(b => !building.Contains(b)), upgrades, starLevels) is { } buy && LevelStats.Money.Value >= buy.Cost)
            {
                LevelStats.Money.Value -= buy.Cost;
                if (buy.Builds is { } built) building.Add(built);
                buy.Do();
            }
            // The player takes the look offered first and sends the zone screen away.
            foreach (var looks in park.OpenWindows<UIBuildingSkinsWindow>()) looks.Apply();
            foreach (var screen in park.OpenWindows<ZoneUnlockedScreen>()) screen.Close();
            if (LevelStats.StarsLevel.Value == starsLevel) continue;
            starsLevel = LevelStats.StarsLevel.Value;
            output.WriteLine($"{game.LevelConfig.Name}: star level {starsLevel + 1} at {second / 60f:F1} min, {LevelStats.VisitorAmount.Value} visitors");
        }
        output.WriteLine($"{game.LevelConfig.Name}: {(game.LevelCompleted.Value ? "complete" : "not complete")} after {second / 60f:F1} min");
    }

    static (double Cost, Action Do, BuildingComponent? Builds)? Cheapest(IEnumerable<BuildingComponent> buildings, MLevelUpgrades upgrades,
        int[] starLevels)
    {
        (double Cost, Action Do, BuildingComponent? Builds)? best = null;
        foreach (var building in buildings)
        {
            if (!building.BigUnlocked.Value || (building.CurrentLvl > 0 && !building.ReactiveCanUpgrade.Value)) continue;
            var cost = building.NextUpgradeCost;
            if (best is { } b && b.Cost <= cost) continue;
            var target = building;
            best = target.CurrentLvl == 0 ? (cost, target.Unlock, target) : (cost, () =>
            {
                target.Upgrade();
                if (Array.IndexOf(starLevels, target.CurrentLvl) >= 0) target.EventStarReceived.Execute();
            }, null);
        }
        if (upgrades.UncompletedUpgrades is [var next, ..] && (best is not { } c || next.Cost < c.Cost))
            best = (next.Cost, () =>
            {
                next.ApplyUpgrade();
                upgrades.SaveCompletion(next);
            }, null);
        return best;
    }
}
