using _Tamsel._Extensions;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using Lagoon.Engine.Core;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Progression.Offline;

public class OfflineEarningTests
{
    const double Factor = 0.041;

    static Dictionary<StationType, int> Park(int barLevel) => new()
    {
        [StationType.Reception] = 10,
        [StationType.Bar] = barLevel,
    };

    static void AssertPaidFor(OfflinePark park, float seconds)
    {
        Assert.True(park.PopupOpened);
        var expected = park.Controller.GetIncomePerSecond() * Factor * seconds;
        Assert.True(expected > 1);
        Assert.Equal(expected, park.Controller.Money, expected * 1e-6);
        Assert.Equal(expected, park.Popup.Money, expected * 1e-6);
        Assert.Equal(seconds / 7200f, park.Popup.ProgressFill, 5);
    }

    [Theory]
    // The first park waits for its bar; the designer's bar level for it is 5.
    [InlineData(0, 4, 36000f, null)]
    [InlineData(0, 5, 300f, null)]
    [InlineData(0, 5, 301f, 301f)]
    [InlineData(0, 5, 36000f, 7200f)]
    // Later parks pay for any absence over five minutes, whatever their bar.
    [InlineData(1, 0, 300f, null)]
    [InlineData(1, 0, 301f, 301f)]
    [InlineData(1, 0, 36000f, 7200f)]
    public void TimeAwayPaysOnlyPastFiveMinutesCappedAtTwoHoursAndOnTheFirstParkOnlyOnceItsBarIsUp(
        int levelNumber, int barLevel, float away, float? paidSeconds)
    {
        using var park = new OfflinePark(Park(barLevel), levelNumber).StartAndLoad();
        Assert.False(park.PopupOpened);

        park.Controller.CheckTime(away);

        if (paidSeconds is not { } seconds)
        {
            Assert.False(park.PopupOpened);
            return;
        }
        AssertPaidFor(park, seconds);
        if (seconds == 7200f) Assert.Equal("2h/2h", park.Popup.TimeText);
    }

    [Theory]
    [InlineData(0.9, false)]
    [InlineData(1.1, true)]
    public void AnAmountBelowOneCoinOpensNothing(double amount, bool opens)
    {
        using var park = new OfflinePark(Park(12)).StartAndLoad();
        // Scale the park's income so that an hour away earns exactly the amount.
        var perSecond = park.Controller.GetIncomePerSecond();
        LevelStats.AllProfitMultiplier.Value = (float)(LevelStats.AllProfitMultiplier.Value * amount / (perSecond * Factor * 3600));

        park.Controller.CheckTime(3600);

        Assert.Equal(amount, park.Controller.Money, 1e-4);
        Assert.Equal(opens, park.PopupOpened);
    }

    [Fact]
    public void AnUnbuiltParkEarnsNothingAndOffersNothing()
    {
        using var park = new OfflinePark(new Dictionary<StationType, int>(), levelNumber: 1).StartAndLoad();
        Assert.Equal(0, park.Controller.GetIncomePerSecond());
        park.Controller.CheckTime(7200);
        Assert.False(park.PopupOpened);
    }

    /// <summary>
    /// The reception serves in 2 s raw and twice as fast upgraded, the bar in 4 s; the reception's profit is doubled,
    /// the income multipliers are 2 and 1.5, the crowd is 4 visitors and 2 staff, the level is 2 long. The bar may
    /// be recast as tubes. Each case reads (reception income × a + second income × b) × scale.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, 4f, false, 1.0, 0.25, 3.0)]
    [InlineData(false, 2f, 4f, false, 2.0, 0.25, 0.75)]
    // Tubes count a third of their rate, in the old formula only.
    [InlineData(true, 2f, 4f, true, 1.0, 0.25, 3.0)]
    [InlineData(false, 2f, 4f, true, 2.0, 1.0 / 12, 0.75)]
    // Services too quick to measure count 5 s each in the new formula and 1 s in the old one.
    [InlineData(true, 0.005f, 0.005f, false, 0.4, 0.2, 3.0)]
    [InlineData(false, 0.005f, 0.005f, false, 2.0, 1.0, 0.75)]
    public void BothFormulasPriceASmallParksSecond(bool newFormula, float receptionRaw, float secondRaw, bool secondIsTubes,
        double a, double b, double scale)
    {
        using var park = new OfflinePark(Park(12), visitors: 4, employees: 2,
            remoteConfigJson: $$"""{ "use_new_formula": {{(newFormula ? "true" : "false")}} }""").StartAndLoad();
        Assert.Equal(newFormula, park.Game.Container.Resolve<MRemoteConfig>().GetBooleanValue("use_new_formula"));
        var config = park.Game.LevelConfig;
        config.GetBuildingUpgradesConfig(StationType.Reception)!._processingDuration = receptionRaw;
        config.GetBuildingUpgradesConfig(StationType.Bar)!._processingDuration = secondRaw;
        config._levelLength = 2;
        var stats = LevelStats.UpgradedStationStats!;
        var second = park.Game.CurrentLevel.Value!.Buildings[StationType.Bar];
        if (secondIsTubes)
        {
            // The same building, paid and timed as the bar, but counted as tubes.
            second._stationType = StationType.Tubes;
            stats[StationType.Tubes].UpgradedLevelNumber.Value = stats[StationType.Bar].UpgradedLevelNumber.Value;
        }
        stats[StationType.Reception].SpeedMultiplier.Value = 2;
        stats[StationType.Reception].ProfitMultiplier.Value = 2;
        stats[second.StationType].SpeedMultiplier.Value = 1;
        stats[second.StationType].ProfitMultiplier.Value = 1;
        GameStats.IncomeMultiplier.Value = 2;
        LevelStats.AllProfitMultiplier.Value = 1.5f;
        LevelStats.VisitorAmount.Value = 4;
        LevelStats.EmployeeAmount.Value = 2;
        var reception = park.Building(StationType.Reception).CurrentIncome;
        var secondIncome = second.BuildingComponent.CurrentIncome;
        Assert.True(reception > 0 && secondIncome > 0);

        var expected = (reception * a + secondIncome * b) * scale;
        Assert.Equal(expected, park.Controller.GetIncomePerSecond(), expected * 1e-6);
    }

    [Theory]
    [InlineData(true, 3600, true)]
    [InlineData(true, 200, false)]
    [InlineData(false, 3600, false)]
    public void AReturnFromAPausePaysForThePauseWhileTheControllerIsEnabled(bool enabled, int pauseSeconds, bool opens)
    {
        using var park = new OfflinePark(Park(12)).StartAndLoad();
        park.Controller.Enabled = enabled;

        Application.NotifyPause(true);
        park.Rig.Wall.UtcNow = BootRig.StartUtc.AddSeconds(pauseSeconds);
        Application.NotifyPause(false);

        Assert.Equal(opens, park.PopupOpened);
        if (opens) AssertPaidFor(park, pauseSeconds);
    }

    [Fact]
    public void ALevelLeftAnHourAgoOffersTheHourHalfASecondAfterTheStart()
    {
        using var park = new OfflinePark(Park(12), leftAgo: TimeSpan.FromHours(1));
        park.Rig.Start();
        park.Rig.RunUntil(() => BootRig.Find<OfflineEarningController>() is { IsActiveAndEnabled: true });
        park.Rig.Frames(1);
        park.Rig.Seconds(0.4f);
        Assert.False(park.PopupOpened);

        park.Rig.Seconds(0.2f);

        AssertPaidFor(park, 3600);
        Assert.Equal("1h/2h", park.Popup.TimeText);
    }
}
