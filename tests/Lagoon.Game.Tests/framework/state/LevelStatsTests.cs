/*
 * Checks the static per-level figures in LevelStats: their initial values, and the rules for
 * adding, owing and paying money. A boot before and after each test keeps values from leaking
 * through the statics. Money that is owed is kept apart in MoneyOnItsWay until PayOwedMoney moves
 * it into Money, and both ways in refuse an amount that would make the sum infinite or not a
 * number.
 */
using Lagoon.Engine;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Framework.State;

public class LevelStatsTests : IDisposable
{
    public LevelStatsTests() => StaticReset.Boot();

    public void Dispose() => StaticReset.Boot();

    [Fact]
    public void Every_boot_starts_from_the_initial_values_on_new_observables()
    {
        var money = LevelStats.Money;
        LevelStats.Money.Value = 12.5;
        LevelStats.VisitorAmount.Value = 4;
        LevelStats.StarsLevel.Value = 2;
        LevelStats.UpgradedStationStats = new() { [StationType.Bar] = new UpgradedStationStat() };

        StaticReset.Boot();

        Assert.NotSame(money, LevelStats.Money);
        // The old observable keeps its 12.5, since a boot puts a new object in its place. Code
        // that holds on to an observable over a boot therefore goes on watching the old one.
        Assert.Equal(12.5, money.Value);
        Assert.Equal(
            (0, 0, 0.0, 0f, 0f, 0f, 0, 0, 0),
            (LevelStats.EmployeeAmount.Value, LevelStats.VisitorAmount.Value, LevelStats.Money.Value,
                LevelStats.EmployeeSpeedMultiplier.Value, LevelStats.VisitorSpeedMultiplier.Value, LevelStats.AllProfitMultiplier.Value,
                LevelStats.BuildingMaxLevel.Value, LevelStats.StarsLevel.Value, LevelStats.MaxAchievedBuildingLevel.Value));
        Assert.Null(LevelStats.UpgradedStationStats);
    }

    [Theory]
    [InlineData(100.0, double.NaN)]
    [InlineData(100.0, double.PositiveInfinity)]
    [InlineData(100.0, double.NegativeInfinity)]
    [InlineData(1e308, 1e308)]
    [InlineData(-1e308, -1e308)]
    public void Money_that_would_stop_being_a_finite_number_is_refused_once_with_a_line(double money, double amount)
    {
        using var log = new LogCapture();
        LevelStats.Money.Value = money;
        int told = 0;
        using var watch = LevelStats.Money.Subscribe(_ => told++);

        // For 1e308 on top of 1e308 the sum passes the largest double, about 1.8e308, and becomes
        // infinite. OweMoney is refused too, although nothing is owed yet, so its check has to
        // count the money already held.
        Assert.False(LevelStats.AddMoney(amount));
        Assert.False(LevelStats.AddMoney(amount));
        Assert.False(LevelStats.OweMoney(amount));

        Assert.Equal(money, LevelStats.Money.Value);
        // The one notification is the current value given on subscribing; the three refusals add
        // none.
        Assert.Equal((1, 0.0), (told, LevelStats.MoneyOnItsWay));
        // One line per caller, however often it tries.
        Assert.Single(log.AtLeast(LogLevel.Error), l => l.StartsWith("[LevelStats]", StringComparison.Ordinal));
    }

    [Fact]
    public void Owed_money_counts_until_it_is_paid_and_then_lands_in_the_money()
    {
        LevelStats.Money.Value = 10;
        Assert.True(LevelStats.OweMoney(30));
        Assert.Equal((10.0, 30.0), (LevelStats.Money.Value, LevelStats.MoneyOnItsWay));
        // Paying takes from the debt what it adds to the money: 12 gives 22 held and 18 owed, then
        // 18 gives 40 and 0.
        LevelStats.PayOwedMoney(12);
        LevelStats.PayOwedMoney(18);
        Assert.Equal((40.0, 0.0), (LevelStats.Money.Value, LevelStats.MoneyOnItsWay));
    }
}
