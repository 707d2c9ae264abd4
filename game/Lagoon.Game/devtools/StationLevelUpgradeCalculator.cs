using _Tamsel._Infrastructure._Configs;
using _Tamsel._LevelUpgrades;

/// <summary>
/// Proposes a station's level-upgrade coefficients and prices: walking its levels, it places a coefficient wherever
/// the level's difficulty passes the next threshold, priced at a random point between that level's price and the
/// next. A balance tool (the developer command's <c>upgrade-prices</c>); nothing in play calls it.
/// </summary>
public class StationLevelUpgradeCalculator : Behaviour
{
    public static readonly double[] BaseThresholdDifficulties = [4.25, 6];

    internal GameConfig? _gameConfig;
    /// <summary>Entry 0 prices the station of index 0 (the reception), entry 1 every other one.</summary>
    internal BuildingValueConfig[] _config = [];
    internal LevelConfig? _specificConfig;
    internal double[] _specificThresholdDifficulties = [4.25, 6];

    public LevelConfig[] LevelConfigs => _gameConfig?.LevelConfigs ?? [];

    public UpgradeData CalculateData(int levelIndex, int stationIndex, double[] thresholdDifficulties, StationType stationType,
        List<ChangeStationProfit> leftUpgrades)
    {
        var result = new UpgradeData();
        if (_gameConfig is null || _config.Length < 2 || thresholdDifficulties.Length == 0
            || (uint)levelIndex >= (uint)LevelConfigs.Length) return result;
        var config = stationIndex == 0 ? _config[0] : _config[1];
        var level = LevelConfigs[levelIndex];
        int maxLevel = level.BuildingMaxLevel;
        if (maxLevel <= 0) return result;

        int caseIndex = 0;
        double coefficients = 1;
        for (int stationLevel = 1; stationLevel <= maxLevel; stationLevel++)
        {
            double price = config.UpgradeValueConfig.GetUpgradePrice(stationIndex, stationLevel, levelIndex);
            double handwritten = level.IncludeHandheldMultiplier ? GetHandwrittenMultiplier(leftUpgrades, stationType, price) : 1;
            double difficulty = config.GetDifficulty(stationIndex, stationLevel, levelIndex, coefficients * handwritten, _gameConfig);
            if (!(thresholdDifficulties[Math.Min(caseIndex, thresholdDifficulties.Length - 1)] < difficulty)) continue;

            double coefficient = BuildingValueConfig.GetLevelUpgradeCoefficient(caseIndex);
            double r = GameRandom.Value;
            double next = config.UpgradeValueConfig.GetUpgradePrice(stationIndex, stationLevel + 1, levelIndex);
            double placed = Lerp(price, next, r);
            double rounded = DoubleConverter.GetRightRounded(placed, -2);
            result.Values.Add((rounded, (float)coefficient));
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}, {1}, {2}",
                coefficient, DoubleConverter.ToPrettyString(placed, true, false, true), rounded));
            caseIndex++;
            coefficients *= coefficient;
        }
        return result;
    }

    /// <summary>The product of the profit upgrades of <paramref name="stationType"/> that cost no more than <paramref name="currentCost"/>.</summary>
    public double GetHandwrittenMultiplier(List<ChangeStationProfit> upgrades, StationType stationType, double currentCost)
    {
        double multiplier = 1;
        foreach (var upgrade in upgrades)
            if (upgrade.StationType == stationType && upgrade.Cost <= currentCost) multiplier *= upgrade.ProvidedValue;
        return multiplier;
    }

    /// <summary>b × t + (1 − t) × a.</summary>
    public static double Lerp(double a, double b, double t) => b * t + (1 - t) * a;
}
