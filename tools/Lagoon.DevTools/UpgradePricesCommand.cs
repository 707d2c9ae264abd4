/*
 * Prints, for one park, the level-upgrade coefficients and prices that the balance calculator
 * proposes for each station. Run checks the options, loads the configuration, builds a calculator
 * by hand outside any running game, then asks it about the stations in sequence order. Engine
 * state is static, so it is reset before loading, and the random source is seeded before the first
 * calculation. Errors logged on the way are captured and printed after the results.
 */
using System.Globalization;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._LevelUpgrades;
using _Tamsel._Utils;
using Lagoon.Content;
using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;

namespace Lagoon.DevTools;

/// <summary>
/// <c>upgrade-prices</c>: the balance calculator's proposal for a park: for each of its stations, the level-upgrade
/// coefficients it would place and at what price, from the shipped configuration. The price within each step is
/// random; <c>--seed</c> repeats a run.
/// </summary>
public sealed class UpgradePricesCommand : DevCommand
{
    static readonly CommandOption ParkOption = new("--park", "N", "the park, from 1 (default 1)");
    static readonly CommandOption SeedOption = new("--seed", "N", "seed of the random price within each step (default 7)");
    static readonly CommandOption ThresholdsOption = new("--thresholds", "A,B,...", "difficulties that place a coefficient, the last one repeating (default 4.25,6)");

    public override string Name => "upgrade-prices";
    public override string Usage => $"upgrade-prices [{ParkOption}] [{SeedOption}] [{ThresholdsOption}]";
    public override string Summary => "print the balance calculator's level-upgrade coefficients and prices for each station of a park";

    public override int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var parsed = CommandArgs.Parse(args, [ParkOption, SeedOption, ThresholdsOption], Name);
        if (parsed.Words is [var extra, ..]) throw new UsageError($"{Name}: unexpected '{extra}'");
        int seed = (int)(parsed.Number(SeedOption.Name, int.MinValue, int.MaxValue) ?? 7);
        // Without the option the calculator's own base difficulties apply; the numbers in the
        // option's help are only text and must be kept in step by hand.
        var thresholds = parsed.Text(ThresholdsOption.Name) is { } text ? Thresholds(text) : StationLevelUpgradeCalculator.BaseThresholdDifficulties;

        StaticState.ResetAll();
        using var log = new LogCapture();
        var game = ConfigAssets.LoadDirectory(ContentPaths.Config).Game;
        // Read only after the configuration is loaded, because the number of parks is the upper
        // bound. The value counts from 1 while the array counts from 0, so --park 2 reads
        // LevelConfigs[1].
        int park = (int)(parsed.Number(ParkOption.Name, 1, Math.Max(1, game.LevelConfigs.Length)) ?? 1);
        int levelIndex = park - 1;
        var level = game.LevelConfigs[levelIndex];
        level.Construct(game);
        // A park with no upgrades configuration, or one that cannot be read, gives the calculator
        // an empty list; upgrades of other kinds than ChangeStationProfit are left out.
        var upgrades = level.LevelUpgradesConfig.IsPresent && level.LevelUpgradesConfig.Get(LevelUpgradesConfig.Read) is { } config
            ? config.LevelUpgrades.OfType<ChangeStationProfit>().ToList()
            : [];

        var calculator = GameObject.CreateTemplate("Calculator", typeof(StationLevelUpgradeCalculator)).GetComponent<StationLevelUpgradeCalculator>()!;
        calculator._gameConfig = game;
        calculator._config = [level.CommonPrefabsConfig.ReceptionConfig, level.CommonPrefabsConfig.BuildingStatsConfig];
        // Seeded right before the loop, so random draws made during loading or construction cannot
        // shift the prices. The stations then share one sequence: changing their order can change
        // the prices for the same seed.
        GameRandom.InitState(seed);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Name}: {level.Name} (park {park}), buildings up to level {level.BuildingMaxLevel}, thresholds {string.Join(", ", thresholds)}, seed {seed}"));
        for (int station = 0; station < level.StationSequence.Count; station++)
        {
            var type = level.StationSequence[station];
            var data = calculator.CalculateData(levelIndex, station, thresholds, type, upgrades);
            var steps = data.Values.Select(v => string.Create(CultureInfo.InvariantCulture, $"x{v.Coefficient} at {DoubleConverter.ToPrettyString(v.Price, true, false, true)} ({v.Price})"));
            output.WriteLine($"  {type} (station {station}): {(data.Values.Count == 0 ? "none" : string.Join("; ", steps))}");
        }
        // Logged errors are shown but do not change the exit code, which stays Done.
        foreach (var problem in log.AtLeast(LogLevel.Error)) output.WriteLine($"  problem: {problem}");
        return DevTool.Done;
    }

    /// <summary>
    /// Splits at commas and trims each part, so "4.25, 6" gives [4.25, 6]. Empty parts are kept and
    /// fail to parse, which makes "4.25," a usage error, as are NaN and infinities.
    /// </summary>
    static double[] Thresholds(string text)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var values = new double[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !double.IsFinite(values[i]))
                throw new UsageError($"upgrade-prices: --thresholds wants numbers separated by commas, not '{text}'");
        return values;
    }
}
