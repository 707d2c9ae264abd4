using _Tamsel._Infrastructure._Configs;
using _Tamsel._LevelUpgrades;
using _Tamsel._Utils;
using Lagoon.Engine;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.DevTools;

/// <summary>The balance calculator on a small fixture whose difficulties are chosen by hand: ln(price ÷ (profit × coefficients)).</summary>
public sealed class StationLevelUpgradeCalculatorTests : IDisposable
{
    // Profit 1 at every level and no star doubling, so level L's difficulty is ln(price of L ÷ the coefficients so far).
    // Level 2 passes 4.25 (first coefficient, 3); level 3 (ln 3e5/3 ≈ 5) stays under 6; level 4 passes 6 (5);
    // level 5 passes 6 again (10), for after the first every threshold is the last one.
    static readonly double[] Prices = [Math.Exp(3), Math.Exp(4.5), 3 * Math.Exp(5), 3 * Math.Exp(6.5), 15 * Math.Exp(6.2), 1e6];

    readonly HeadlessGame _game = new();
    readonly StationLevelUpgradeCalculator _calculator;
    readonly LevelConfig _level = new("Fixture") { _useCustomMaxLvl = true, _buildingMaxLvl = 5 };

    public StationLevelUpgradeCalculatorTests()
    {
        var values = new BuildingValueConfig
        {
            _upgradeValueConfig = new UpgradeValueConfig { _firstPrices = Prices },
            _incomeValueConfig = new IncomeValueConfig { _firstRawProfits = [1, 1, 1, 1, 1, 1] },
        };
        var game = new GameConfig { StarLevels = [1], LevelConfigs = [_level] };
        _calculator = GameObject.CreateTemplate("Calculator", typeof(StationLevelUpgradeCalculator)).GetComponent<StationLevelUpgradeCalculator>()!;
        _calculator._gameConfig = game;
        _calculator._config = [values, values];
        GameRandom.InitState(11);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_coefficient_goes_where_the_difficulty_passes_the_threshold_and_after_the_first_every_one_compares_with_six()
    {
        var data = _calculator.CalculateData(0, 0, StationLevelUpgradeCalculator.BaseThresholdDifficulties, StationType.Reception, []);

        Assert.Equal([3f, 5f, 10f], data.Values.Select(v => v.Coefficient));
        int[] levels = [2, 4, 5];
        for (int i = 0; i < levels.Length; i++)
        {
            var price = data.Values[i].Price;
            Assert.InRange(price, Prices[levels[i] - 1] * 0.99, Prices[levels[i]] * 1.01);
            Assert.Equal(price, DoubleConverter.GetRightRounded(price, -2)); // three significant digits
        }
        Assert.Equal(3, _game.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Split(", ").Length == 3));
    }

    [Fact]
    public void A_building_cap_of_zero_or_a_level_not_configured_gives_nothing()
    {
        _level._buildingMaxLvl = 0;
        Assert.Empty(_calculator.CalculateData(0, 1, [4.25, 6], StationType.Bar, []).Values);
        _level._buildingMaxLvl = 5;
        Assert.Empty(_calculator.CalculateData(3, 1, [4.25, 6], StationType.Bar, []).Values);
    }

    [Fact]
    public void A_level_that_counts_its_profit_upgrades_divides_them_out_of_the_difficulty()
    {
        // A doubling of the reception's profit (cheaper than every level) takes ln 2 off each difficulty: level 2 stays
        // under 4.25, level 3 passes it instead, level 4 stays under 6 and level 5 passes it; the bar's upgrade counts for nothing.
        _level._includeHandheldMultiplier = true;
        var upgrades = new List<ChangeStationProfit> { new(StationType.Reception, 10, 2f), new(StationType.Bar, 10, 100f) };

        var data = _calculator.CalculateData(0, 0, [4.25, 6], StationType.Reception, upgrades);

        Assert.Equal([3f, 5f], data.Values.Select(v => v.Coefficient));
        Assert.InRange(data.Values[0].Price, Prices[2] * 0.99, Prices[3] * 1.01);
        Assert.InRange(data.Values[1].Price, Prices[4] * 0.99, Prices[5] * 1.01);
    }

    [Theory]
    [InlineData(1e9, 400.0)] // every cheap-enough upgrade of the type counts
    [InlineData(150, 4.0)]
    [InlineData(99, 1.0)]
    public void The_handwritten_multiplier_multiplies_the_types_upgrades_up_to_the_cost(double cost, double expected)
    {
        var upgrades = new List<ChangeStationProfit>
        {
            new(StationType.Bar, 100, 2f), new(StationType.Bar, 150, 2f), new(StationType.Bar, 5000, 100f), new(StationType.CandyBar, 1, 9f),
        };
        Assert.Equal(expected, _calculator.GetHandwrittenMultiplier(upgrades, StationType.Bar, cost), 6);
    }

    [Theory]
    [InlineData(2, 10, 0, 2)]
    [InlineData(2, 10, 1, 10)]
    [InlineData(2, 10, 0.25, 4)]
    [InlineData(-4, 4, 0.5, 0)]
    public void Lerp_goes_from_a_to_b(double a, double b, double t, double expected) =>
        Assert.Equal(expected, StationLevelUpgradeCalculator.Lerp(a, b, t), 9);
}
