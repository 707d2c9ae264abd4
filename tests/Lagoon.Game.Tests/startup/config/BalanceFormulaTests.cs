/*
 * Checks the price and income formulas of the balance configs against worked numbers. A base value
 * comes from a table for the first levels and from a rounded exponential curve after it; it is
 * then multiplied by a station coefficient raised to the station index, and prices also by a
 * game-level coefficient. MakeValueConfig and MakeGameConfig build the two sides, and the tests
 * that use a game level above 0 join them with Construct before asking for a price. The single
 * factors are tested first, then the combined values.
 */
using _Tamsel._Infrastructure._Configs;

namespace Lagoon.Game.Tests.Startup.Config;

public class BalanceFormulaTests
{
    // The reception-style curve a designer would give the first two stations: the base tables and fits.
    static BuildingValueConfig MakeValueConfig(int priceOffset = 0, int incomeOffset = 0) => new()
    {
        _upgradeValueConfig = new UpgradeValueConfig
        {
            _firstPrices = [3, 4, 5, 6, 7, 8, 9, 11, 13, 16, 19],
            _constPriceValue = new BalanceValues(2.49954658482237, 0.18240807976403, 0.338856494135614),
            _priceValue = new BalanceValues(1, 1, 1),
            _startPriceOffset = priceOffset,
        },
        _incomeValueConfig = new IncomeValueConfig
        {
            _firstRawProfits = [6, 7, 8],
            _constIncomeValue = new BalanceValues(7.64925203548536, 0.0763258031193956, -1.11689600795994),
            _incomeValue = new BalanceValues(1, 1, 1),
            _startIncomeOffset = incomeOffset,
        },
    };

    static GameConfig MakeGameConfig(BalanceValues coefficients) => new()
    {
        _levelCoefficientConfig = new LevelCoefficientConfig(coefficients),
    };

    /// <summary>
    /// Levels 1 to 11 match the table. From 12 the curve takes over: 2.4995 x e^(0.18241 x 12) +
    /// 0.3389 is about 22.65, which rounds to 23.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(11, 19)]
    [InlineData(12, 23)]
    [InlineData(37, 2133)]
    [InlineData(38, 2551)]
    public void BaseUpgradePrice(int level, double expected) =>
        Assert.Equal(expected, new UpgradeValueConfig().GetBaseUpgradePrice(level));

    /// <summary>
    /// Table and curve have to agree where they overlap, so that the switch at level 12 brings no
    /// jump. At level 11 the curve gives about 18.93, hence 19. Changing a table entry or a fitted
    /// constant alone can break this.
    /// </summary>
    [Fact]
    public void FirstCurveReproducesTheTableForTheFirstElevenLevels()
    {
        for (int level = 1; level <= 11; level++)
        {
            double fitted = BalanceMath.Round(2.49954658482237 * Math.Exp(0.18240807976403 * level) + 0.338856494135614);
            Assert.Equal(UpgradeValueConfig.FirstPrices[level - 1], fitted);
        }
    }

    /// <summary>
    /// Level 4 lies past the three tabled profits: 7.649 x e^(0.0763 x 4) - 1.117 is about 9.26, so
    /// 9.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 7)]
    [InlineData(3, 8)]
    [InlineData(4, 9)]
    [InlineData(49, 321)]
    [InlineData(50, 349)]
    public void BaseRawProfit(int level, double expected) =>
        Assert.Equal(expected, new IncomeValueConfig().GetBaseRawProfit(level));

    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(1.5, 2)]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(2.4999, 2)]
    public void RoundingTiesGoToEven(double value, double expected) => Assert.Equal(expected, BalanceMath.Round(value));

    /// <summary>
    /// The coefficient moves in steps of seven game levels: 7 and 13 share a value and 14 takes the
    /// next. From -6 to 6 it is 1 and leaves prices unscaled.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(6, 1.0)]
    [InlineData(-6, 1.0)]
    [InlineData(7, 1.066922707950787)]
    [InlineData(13, 1.066922707950787)]
    [InlineData(14, 1.186645994524161)]
    public void LevelCoefficient(int gameLevel, double expected) =>
        Assert.Equal(expected, new LevelCoefficientConfig(new BalanceValues(1, 1, 1)).GetLevelCoefficient(gameLevel), 14);

    /// <summary>
    /// The multiplier climbs from 0.9 by 0.02 a level and is 1 from level 6 on; level 0 counts as
    /// level 1, and Unlock ignores it. The long decimals are float results widened to double, so
    /// the same sum done in double would miss these exact comparisons.
    /// </summary>
    [Theory]
    [InlineData(CoefficientType.Upgrade, 1, 0.8999999761581421)]
    [InlineData(CoefficientType.Upgrade, 2, 0.9199999570846558)]
    [InlineData(CoefficientType.Profit, 1, 0.8999999761581421)]
    [InlineData(CoefficientType.Profit, 5, 0.9800000190734863)]
    [InlineData(CoefficientType.Upgrade, 6, 1.0)]
    [InlineData(CoefficientType.Upgrade, 40, 1.0)]
    [InlineData(CoefficientType.Upgrade, 0, 0.8999999761581421)]
    [InlineData(CoefficientType.Unlock, 1, 1.0)]
    [InlineData(CoefficientType.Unlock, 0, 1.0)]
    public void DifficultyMultiplierIsComputedInSinglePrecision(CoefficientType type, int level, double expected) =>
        Assert.Equal(expected, StationCoefficientConfig.GetDifficultyMultiplier(type, level));

    /// <summary>
    /// Level 6 makes the difficulty multiplier 1, so these rows show the bare coefficients: 40 and
    /// 32 for station 2, where stations 3 and 0 show 50 and 40.
    /// </summary>
    [Theory]
    [InlineData(2, CoefficientType.Upgrade, 6, 40)]
    [InlineData(2, CoefficientType.Profit, 6, 32)]
    [InlineData(3, CoefficientType.Upgrade, 6, 50)]
    [InlineData(0, CoefficientType.Profit, 6, 40)]
    [InlineData(1, CoefficientType.Unlock, 0, 50)]
    public void OnlyTheThirdStationUsesTheCustomCoefficients(int station, CoefficientType type, int level, double expected) =>
        Assert.Equal(expected, StationCoefficientConfig.GetStationCoefficient(station, type, level));

    public static TheoryData<int, int, int, double> Prices => new()
    {
        // station, level, game level, price
        { 0, 0, 0, 0 },                    // the first two stations are free to unlock
        { 1, 0, 9, 0 },
        { 2, 0, 0, 9600 },                 // 6 x 40^2
        { 3, 0, 0, 750000 },               // 6 x 50^3
        { 0, 1, 0, 3 },                    // own table, no station power
        { 1, 11, 0, 19 },
        { 1, 12, 0, 23 },                  // own fitted curve beyond the table
        { 2, 6, 0, 12800 },                // 8 x (40 x 1)^2
        { 3, 1, 0, 273374.97827410756 },   // 3 x (50 x 0.8999999761581421)^3
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void UpgradePricesAndUnlockCosts(int station, int level, int gameLevel, double expected)
    {
        var config = MakeValueConfig();
        config.Construct(MakeGameConfig(new BalanceValues(1, 1, 1)));
        // The tolerance is relative for large prices and falls back to 1e-9 for the free unlocks,
        // where a purely relative one would be zero.
        Assert.Equal(expected, config.UpgradeValueConfig.GetUpgradePrice(station, level, gameLevel), 1e-9 * Math.Max(1, expected));
    }

    /// <summary>
    /// GetRawProfit takes no game level at all, so the price side is what gets checked here.
    /// </summary>
    [Fact]
    public void GameLevelCoefficientScalesPricesAndUnlockCostsButNotProfits()
    {
        var config = MakeValueConfig();
        config.Construct(MakeGameConfig(new BalanceValues(1, 1, 1)));
        const double level7 = 1.066922707950787;

        Assert.Equal(9600 * level7, config.UpgradeValueConfig.GetUnlockCost(2, 7), 1e-6);
        Assert.Equal(12800 * level7, config.UpgradeValueConfig.GetUpgradePrice(2, 6, 7), 1e-6);
        Assert.Equal(3 * level7, config.UpgradeValueConfig.GetUpgradePrice(0, 1, 7), 1e-12);
    }

    /// <summary>
    /// The level 6 price is 8 x 40^2 = 12800 and then 5 more. Level 0 asks for the unlock cost, 6 x
    /// 40^2 = 9600, which skips the offset. The first profit is 6 + 2 = 8.
    /// </summary>
    [Fact]
    public void PriceOffsetIsAddedAfterThePowerButNotToTheUnlockCost()
    {
        var config = MakeValueConfig(priceOffset: 5, incomeOffset: 2);
        Assert.Equal(12805, config.UpgradeValueConfig.GetUpgradePrice(2, 6, 0));
        Assert.Equal(9600, config.UpgradeValueConfig.GetUpgradePrice(2, 0, 0));
        Assert.Equal(8, config.IncomeValueConfig.GetRawProfit(0, 1));
    }

    public static TheoryData<int, int, double> Profits => new()
    {
        // station, level, raw profit
        { 0, 1, 6 },
        { 1, 3, 8 },
        { 1, 4, 9 },                       // own fitted curve beyond the table
        { 2, 6, 11 * 32 * 32 },            // base 11 at level 6, custom profit coefficient squared
        { 3, 1, 6 * 40 * 0.8999999761581421 * 40 * 0.8999999761581421 * 40 * 0.8999999761581421 },
        { 2, 0, 0 },                       // not built: nothing
    };

    [Theory]
    [MemberData(nameof(Profits))]
    public void RawProfits(int station, int level, double expected) =>
        Assert.Equal(expected, MakeValueConfig().IncomeValueConfig.GetRawProfit(station, level), 1e-9 * Math.Max(1, expected));

    /// <summary>
    /// Each multiplier scales its own constant: 1.5 the factor, 2 the growth rate and 2 the added
    /// term. Level 2 is still inside the table, so it comes back as tabled.
    /// </summary>
    [Fact]
    public void MultipliedValueUsesTheGivenMultipliersBeyondItsTable()
    {
        var constValues = new BalanceValues(2, 0.1, 3);
        var multipliers = new BalanceValues(1.5, 2, 2);
        // R(3 x 2 + 2 x 1.5 x exp(0.1 x 2 x 4)) = R(6 + 3 x e^0.8) = R(12.676...) = 13
        Assert.Equal(13, BuildingValueConfig.GetMultipliedValue(4, [1, 2, 3], constValues, multipliers));
        Assert.Equal(2, BuildingValueConfig.GetMultipliedValue(2, [1, 2, 3], constValues, multipliers));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 50)]
    [InlineData(10, 3200)]
    [InlineData(11, 6400)]
    [InlineData(12, 12800)]
    public void LevelUpgradeCoefficients(int caseIndex, double expected) =>
        Assert.Equal(expected, BuildingValueConfig.GetLevelUpgradeCoefficient(caseIndex));

    /// <summary>
    /// Game level 0 keeps the price coefficient at 1. The ratio is 25600 / 46080, about 0.556, and
    /// its log about -0.588, so a negative difficulty means the profit exceeds the price.
    /// </summary>
    [Fact]
    public void DifficultyIsTheLogOfPriceOverProfit()
    {
        var config = MakeValueConfig();
        var game = MakeGameConfig(new BalanceValues(1, 1, 1));
        config.Construct(game);
        // Station 2, level 10: price 16 x 40^2, profit 15 x 32^2, auto multiplier 2 (one threshold after the first).
        double expected = Math.Log(16.0 * 1600 / (15.0 * 1024 * 1.5 * 2));
        Assert.Equal(expected, config.GetDifficulty(2, 10, 0, 1.5, game), 12);
    }
}
