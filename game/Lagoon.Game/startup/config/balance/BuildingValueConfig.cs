/*
 * Combines the upgrade prices and service profits of a station group and holds the curve
 * arithmetic they build on. Read creates both halves, using blank ones where an object is missing.
 * Construct passes the GameConfig to the price half and has to run before prices that depend on
 * it.
 */
namespace _Tamsel._Infrastructure._Configs;

/// <summary>The balance of one group of stations: its prices and its profits.</summary>
public sealed class BuildingValueConfig
{
    public const double Difficulty = 6.0;

    public static readonly double[] LevelUpgradeCoefficients = [3, 5, 10, 20, 50, 100, 200, 400, 800, 1600, 3200];

    internal UpgradeValueConfig _upgradeValueConfig = new();
    internal IncomeValueConfig _incomeValueConfig = new();

    public UpgradeValueConfig UpgradeValueConfig => _upgradeValueConfig;
    public IncomeValueConfig IncomeValueConfig => _incomeValueConfig;

    public static BuildingValueConfig Read(ConfigReader reader)
    {
        var upgrade = reader.Object("upgradeValueConfig", required: true);
        var income = reader.Object("incomeValueConfig", required: true);
        return new BuildingValueConfig
        {
            _upgradeValueConfig = upgrade is null ? new UpgradeValueConfig() : UpgradeValueConfig.Read(upgrade),
            _incomeValueConfig = income is null ? new IncomeValueConfig() : IncomeValueConfig.Read(income),
        };
    }

    public void Construct(GameConfig gameConfig) => _upgradeValueConfig.Construct(gameConfig);

    /// <summary>A station's own first values, then its own fitted curve. Level 0 has no value.</summary>
    public static double GetMultipliedValue(int currentLevel, IReadOnlyList<double>? firstValues, BalanceValues constValues, BalanceValues multipliers)
    {
        // Levels count from 1, so level n reads entry n - 1. With three first values, level 4 is
        // the first on the curve. For constants A 2, B 0.1, C 5 and multipliers of 1, level 10
        // gives 5 + 2e = 10.44, rounded to 10.
        if (currentLevel < 1) return 0;
        if (firstValues is not null && currentLevel <= firstValues.Count) return firstValues[currentLevel - 1];
        return BalanceMath.Round(constValues.C * multipliers.C
            + constValues.A * multipliers.A * Math.Exp(constValues.B * multipliers.B * currentLevel));
    }

    public static double GetStationCoefficient(double baseCoefficient, int stationIndex) =>
        BalanceMath.StationPower(baseCoefficient, stationIndex);

    /// <summary>How many services the next level costs, on a log scale; for the balance tools.</summary>
    public double GetDifficulty(int stationIndex, int currentLevel, int levelIndex, double profitMultiplier, GameConfig gameConfig)
    {
        // Needs a level of at least 1, since the raw profit below that is 0. A price of 1000
        // against an effective profit of 10 gives ln(100), about 4.6.
        double price = _upgradeValueConfig.GetUpgradePrice(stationIndex, currentLevel, levelIndex);
        double profit = _incomeValueConfig.GetRawProfit(stationIndex, currentLevel);
        return Math.Log(price / (profit * profitMultiplier * gameConfig.GetAutoMultiplier(currentLevel)));
    }

    /// <summary>The table, then the last entry doubled per further case.</summary>
    public static double GetLevelUpgradeCoefficient(int caseIndex)
    {
        if (caseIndex < 0) return LevelUpgradeCoefficients[0];
        int last = LevelUpgradeCoefficients.Length - 1;
        if (caseIndex <= last) return LevelUpgradeCoefficients[caseIndex];
        // Index 10 holds the last entry, 3200, so case 12 gives 3200 * 4 = 12800.
        return LevelUpgradeCoefficients[last] * Math.Pow(2, caseIndex - last);
    }
}
