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
        Assert.Equal(12.5, money.Value);
        Assert.Equal(
            (0, 0, 0.0, 0f, 0f, 0f, 0, 0, 0),
            (LevelStats.EmployeeAmount.Value, LevelStats.VisitorAmount.Value, LevelStats.Money.Value,
                LevelStats.EmployeeSpeedMultiplier.Value, LevelStats.VisitorSpeedMultiplier.Value, LevelStats.AllProfitMultiplier.Value,
                LevelStats.BuildingMaxLevel.Value, LevelStats.StarsLevel.Value, LevelStats.MaxAchievedBuildingLevel.Value));
        Assert.Null(LevelStats.UpgradedStationStats);
    }
}
