/*
 * Computes a service's profit from a base curve, a station coefficient and a flat offset. Stations
 * 0 and 1 use the configured values, while later ones use the curve built in here.
 */
namespace _Tamsel._Infrastructure._Configs;

/// <summary>Raw profit of one service at a building level, before any multiplier.</summary>
public sealed class IncomeValueConfig
{
    public static readonly double[] FirstRawProfits = [6, 7, 8];

    internal double[] _firstRawProfits = [];
    internal BalanceValues _constIncomeValue;
    internal BalanceValues _incomeValue;
    internal int _startIncomeOffset;

    public IReadOnlyList<double> FirstRawProfitsOfStation => _firstRawProfits;
    public BalanceValues ConstIncomeValue => _constIncomeValue;
    public BalanceValues IncomeValue => _incomeValue;
    public int StartIncomeOffset => _startIncomeOffset;

    public static IncomeValueConfig Read(ConfigReader reader) => new()
    {
        _firstRawProfits = reader.Doubles("firstRawProfits", [], required: true),
        _constIncomeValue = BalanceValues.Read(reader, "constIncomeValue"),
        _incomeValue = BalanceValues.Read(reader, "incomeValue"),
        _startIncomeOffset = reader.Int("startIncomeOffset", 0),
    };

    /// <summary>Level 0 (not built) earns nothing.</summary>
    public double GetRawProfit(int stationIndex, int currentLevel)
    {
        if (currentLevel < 1) return 0;
        double baseProfit = stationIndex >= 2
            ? GetBaseRawProfit(currentLevel)
            : BuildingValueConfig.GetMultipliedValue(currentLevel, _firstRawProfits, _constIncomeValue, _incomeValue);
        // The easing sits inside the coefficient, so the power applies to it too. Station 2 at
        // level 1 has 32 * 0.9 = 28.8, squared 829.44, times base 6, about 4977 before the offset.
        // Stations 0 and 1 have power 0, so no coefficient affects them.
        double coefficient = StationCoefficientConfig.GetStationCoefficient(stationIndex, CoefficientType.Profit, currentLevel);
        return baseProfit * BalanceMath.StationPower(coefficient, stationIndex) + _startIncomeOffset;
    }

    public double GetBaseRawProfit(int currentLevel)
    {
        if (currentLevel < 1) return 0;
        if (currentLevel <= FirstRawProfits.Length) return FirstRawProfits[currentLevel - 1];
        // Two fitted pieces meet between levels 49 and 50, giving 321 and then 349; changing one
        // piece alone can break the rise.
        return currentLevel <= 49
            ? BalanceMath.Round(7.64925203548536 * Math.Exp(0.0763258031193956 * currentLevel) - 1.11689600795994)
            : BalanceMath.Round(7.32150266228174 * Math.Exp(0.0770443228033232 * currentLevel) + 4.46559039271612);
    }
}
