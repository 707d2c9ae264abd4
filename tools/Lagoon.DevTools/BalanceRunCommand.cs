/*
 * Measures the pace of the game's economy by simulating parks without a display. Run reads the
 * options and calls Play for each chosen park, with a temporary folder that is deleted at the end.
 * Play advances the park one game second at a time, then lets Cheapest name the lowest-priced
 * purchase and carries it out, until the money falls short. Money, visitors and star level are
 * read from the static LevelStats, so the parks are played one after another.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;

namespace Lagoon.DevTools;

/// <summary>
/// <c>balance-run</c>: each park played headless from its start by a greedy player who buys the cheapest open
/// building level, build or park upgrade whenever the money allows; prints the game minute of every purchase, of the
/// first star, of each star level and of the completion. <c>--park N</c> plays one park, <c>--minutes M</c> stops
/// each after M game minutes.
/// </summary>
public sealed class BalanceRunCommand : DevCommand
{
    const int Parks = 3;
    /// <summary>
    /// Four hours, or 240 minutes: both the default length and the highest value --minutes accepts.
    /// </summary>
    const int MaxGameSeconds = 4 * 3600;
    const int Seed = 7;

    public override string Name => "balance-run";
    public override string Usage => "balance-run [--park N] [--minutes M]";
    public override string Summary => "play each park headless with a greedy player; print when each purchase, the first star and each star level come";

    static readonly CommandOption[] Options =
    [
        new("--park", "N", "play only park N (1 to 3)"),
        new("--minutes", "M", "stop each park after M game minutes"),
    ];

    public override int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var parsed = CommandArgs.Parse(args, Options, Name);
        if (parsed.Words.Count > 0) throw new UsageError($"balance-run: takes no arguments, not '{parsed.Words[0]}'");
        var only = (int?)parsed.Number("--park", 1, Parks);
        // Turns minutes into seconds: 30 gives 1800, and without the option 240 gives 14400.
        var seconds = (int)((parsed.Number("--minutes", 1, MaxGameSeconds / 60) ?? MaxGameSeconds / 60) * 60);
        var folder = Path.Combine(Path.GetTempPath(), "lagoon-balance-run", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Levels count from 0 inside the game and from 1 on the command line, so --park 2
            // plays level 1.
            for (int level = 0; level < Parks; level++)
                if (only is null || only == level + 1) Play(level, folder, seconds, output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return DevTool.Done;
    }

    static void Play(int levelNumber, string folder, int maxSeconds, TextWriter output)
    {
        var store = SettingsStore.InMemory();
        // The level number and the ended tutorials must be in the store before the park is created
        // from it.
        store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        ParkSeed.EndTutorials(store);
        using var park = new HeadlessPark(store, folder, new ManualWallClock(DateTime.UtcNow, TimeZoneInfo.Local), Seed);
        var game = park.Game;
        var starLevels = game.Container.Resolve<GameConfig>().StarLevels1;
        // Inactive objects are included, so buildings hidden at this point are still on the
        // player's list.
        var buildings = game.CurrentLevel.Value!.GetComponentsInChildren<BuildingInfo>(includeInactive: true).Select(b => b.BuildingComponent).ToList();
        var upgrades = game.Container.Resolve<MLevelUpgrades>();
        // A build completes after its show, or after its look is chosen: until then it is not bought again.
        var building = new HashSet<BuildingComponent>();
        // No park has star level -1, so the first pass prints the level the park starts with.
        int starsLevel = -1, second = 0;
        bool starred = false;
        var name = game.LevelConfig.Name;
        for (; second < maxSeconds && !game.LevelCompleted.Value; second++)
        {
            // Sixty frames make one game second, the step in which the loop counts time.
            park.Frames(60);
            building.RemoveWhere(b => b.CurrentLvl > 0);
            // Buys on within the same second: with 100 in hand and offers of 30 and 50, both go
            // and 20 is left for the next. Once the cheapest is out of reach, so is the rest.
            // Buildings still going up are left out, or they would be paid for again while at
            // level 0.
            while (Cheapest(buildings.Where(b => !building.Contains(b)), upgrades, starLevels) is { } buy && LevelStats.Money.Value >= buy.Cost)
            {
                LevelStats.Money.Value -= buy.Cost;
                if (buy.Builds is { } built) building.Add(built);
                buy.Do();
                output.WriteLine($"{name}: {Minute(second + 1)} min bought {buy.What} for {buy.Cost:0.##}");
            }
            if (!starred && game.LevelStarsAmount.Value > 0)
            {
                starred = true;
                output.WriteLine($"{name}: first star at {Minute(second + 1)} min");
            }
            // The player takes the look offered first and sends the zone screen away.
            foreach (var looks in park.OpenWindows<UIBuildingSkinsWindow>()) looks.Apply();
            foreach (var screen in park.OpenWindows<ZoneUnlockedScreen>()) screen.Close();
            // What follows runs only in a second in which the star level changed; work needed each
            // second belongs above this line.
            if (LevelStats.StarsLevel.Value == starsLevel) continue;
            starsLevel = LevelStats.StarsLevel.Value;
            output.WriteLine($"{name}: star level {starsLevel + 1} at {Minute(second)} min, {LevelStats.VisitorAmount.Value} visitors");
        }
        output.WriteLine($"{name}: {(game.LevelCompleted.Value ? "complete" : "not complete")} after {Minute(second)} min");
    }

    /// <summary>
    /// One decimal with a point in any culture: 90 seconds give 1.5.
    /// </summary>
    static string Minute(int second) => (second / 60f).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the cheapest offer as a price, an action and a text, or null when nothing is open.
    /// It changes nothing itself: the caller takes the money, then calls Do. Builds is set only
    /// when a new building goes up. On equal prices the earlier building wins, and a building wins
    /// over a park upgrade.
    /// </summary>
    static (double Cost, Action Do, BuildingComponent? Builds, string What)? Cheapest(IEnumerable<BuildingComponent> buildings, MLevelUpgrades upgrades,
        int[] starLevels)
    {
        (double Cost, Action Do, BuildingComponent? Builds, string What)? best = null;
        foreach (var building in buildings)
        {
            // The check on further upgrades applies only to a standing building; one at level 0
            // needs just to be unlocked for building.
            if (!building.BigUnlocked.Value || (building.CurrentLvl > 0 && !building.ReactiveCanUpgrade.Value)) continue;
            var cost = building.NextUpgradeCost;
            if (best is { } b && b.Cost <= cost) continue;
            var target = building;
            var type = target.BuildingInfo.StationType.ToString();
            best = target.CurrentLvl == 0 ? (cost, target.Unlock, target, $"{type} built") : (cost, () =>
            {
                target.Upgrade();
                // Read after Upgrade, so this is the level just reached: if starLevels holds 10,
                // the step from 9 to 10 gives the star. The offer's text is made before the
                // upgrade and therefore adds 1.
                if (Array.IndexOf(starLevels, target.CurrentLvl) >= 0) target.EventStarReceived.Execute();
            }, null, $"{type} level {target.CurrentLvl + 1}");
        }
        // Only the first uncompleted park upgrade is on offer; an empty list does not match the
        // pattern.
        if (upgrades.UncompletedUpgrades is [var next, ..] && (best is not { } c || next.Cost < c.Cost))
            best = (next.Cost, () =>
            {
                next.ApplyUpgrade();
                // Takes the applied upgrade off the uncompleted list; without this it would be
                // offered and bought again.
                upgrades.SaveCompletion(next);
            }, null, $"park upgrade \"{next.TopDescription}\"");
        return best;
    }
}
