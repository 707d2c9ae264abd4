/*
 * Works out what the next step of a building costs from its station's index, its current level and
 * the index of the game level. GetUpgradePrice is the way in: level 0 goes to GetUnlockCost, while
 * later levels take a base price and scale it by coefficients. Read fills the fields from JSON;
 * Construct must follow it before prices are asked for, or the game-level coefficient counts as 1.
 */
namespace _Tamsel._Infrastructure._Configs;

/// <summary>Prices of building levels: the unlock cost at level 0, then the upgrade price of each next level.</summary>
public sealed class UpgradeValueConfig
{
    /// <summary>
    /// Fixed base prices of levels 1 to 11 for GetBaseUpgradePrice; the configured _firstPrices is
    /// a separate list.
    /// </summary>
    public static readonly double[] FirstPrices = [3, 4, 5, 6, 7, 8, 9, 11, 13, 16, 19];

    internal double[] _firstPrices = [];
    internal BalanceValues _constPriceValue;
    internal BalanceValues _priceValue;
    internal int _startPriceOffset;
    internal LevelCoefficientConfig? _levelCoefficientConfig;

    public IReadOnlyList<double> FirstPricesOfStation => _firstPrices;
    public BalanceValues ConstPriceValue => _constPriceValue;
    public BalanceValues PriceValue => _priceValue;
    public int StartPriceOffset => _startPriceOffset;

    public static UpgradeValueConfig Read(ConfigReader reader) => new()
    {
        _firstPrices = reader.Doubles("firstPrices", [], required: true),
        _constPriceValue = BalanceValues.Read(reader, "constPriceValue"),
        _priceValue = BalanceValues.Read(reader, "priceValue"),
        _startPriceOffset = reader.Int("startPriceOffset", 0),
    };

    public void Construct(GameConfig gameConfig) => _levelCoefficientConfig = gameConfig.LevelCoefficientConfig;

    public double GetUpgradePrice(int stationIndex, int currentLevel, int levelIndex)
    {
        if (currentLevel == 0) return GetUnlockCost(stationIndex, levelIndex);
        // Stations from index 2 up share the built-in price curve; lower ones are priced from the
        // values read out of the configuration.
        double basePrice = stationIndex >= 2
            ? GetBaseUpgradePrice(currentLevel)
            : BuildingValueConfig.GetMultipliedValue(currentLevel, _firstPrices, _constPriceValue, _priceValue);
        double coefficient = StationCoefficientConfig.GetStationCoefficient(stationIndex, CoefficientType.Upgrade, currentLevel);
        // The offset is added last, so no coefficient scales it: base 10, factors 2 and 1.5 and
        // offset 5 give 35.
        return basePrice * LevelCoefficient(levelIndex) * BalanceMath.StationPower(coefficient, stationIndex) + _startPriceOffset;
    }

    public double GetUnlockCost(int stationIndex, int levelIndex)
    {
        // The first two stations of a level are free; a negative index is not one of them.
        if ((uint)stationIndex < 2) return 0;
        double coefficient = StationCoefficientConfig.GetStationCoefficient(stationIndex, CoefficientType.Unlock, 0);
        // The coefficient is raised to the station's index, so a coefficient of 2 makes station 3
        // cost 8 times the rest of the product. _startPriceOffset is not added here.
        return LevelCoefficient(levelIndex) * BuildingValueConfig.Difficulty * Math.Pow(coefficient, stationIndex);
    }

    public double GetBaseUpgradePrice(int currentLevel)
    {
        if (currentLevel < 1) return 0;
        // Level n sits at index n - 1: level 1 gives 3 and level 11 gives 19, the last entry.
        if (currentLevel <= FirstPrices.Length) return FirstPrices[currentLevel - 1];
        // Past the table the price grows exponentially, on one curve up to level 37 and another
        // from 38. Level 12 comes to about 22.65 before rounding.
        return currentLevel <= 37
            ? BalanceMath.Round(2.49954658482237 * Math.Exp(0.18240807976403 * currentLevel) + 0.338856494135614)
            : BalanceMath.Round(2.50719072981747 * Math.Exp(0.182236484780671 * currentLevel) + 0.426902987694588);
    }

    // Before the level links it to the game configuration, prices carry no game-level coefficient.
    double LevelCoefficient(int levelIndex) => _levelCoefficientConfig?.GetLevelCoefficient(levelIndex) ?? 1;
}
