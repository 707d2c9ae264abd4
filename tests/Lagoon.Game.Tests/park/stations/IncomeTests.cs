/*
 * Checks what a service brings in, from the multiplier formula through the building's income to
 * the payment itself. Each test opens its own LevelOnePark with a reception and a bar, sets shared
 * static stats and reads the result from those statics or from the bar. The stats have to be set
 * after the park is constructed, because its constructor writes several of them,
 * AllProfitMultiplier and InvestmentPromotionBuff among them. The payment tests call
 * SStationIncome.AddIncome directly, so they step no frames.
 */
using _Tamsel._Systems._Stations;
using R3;

namespace Lagoon.Game.Tests.Park.Stations;

/// <summary>What one service pays on level one: the building's income, every multiplier of the game, the chance to double.</summary>
public class IncomeTests
{
    static readonly Dictionary<StationType, int> ReceptionAndBar = new() { [StationType.Reception] = 3, [StationType.Bar] = 12 };

    /// <summary>
    /// An expected factor is the product of its row, and the 1.5 joins in only when promoted: 2 × 1
    /// × 1 × 1 × 1.5 = 3 in the last row, 1 × 1 × 2 × 1.25 = 2.5 in the row before.
    /// </summary>
    public static TheoryData<float, float, double, float, bool, double> Multipliers => new()
    {
        // profit, all profit, offers, outfits, promoted (buff 1.5): expected factor
        { 1f, 1f, 1.0, 1f, false, 1.0 },
        { 2f, 1f, 1.0, 1f, false, 2.0 },
        { 1.5f, 2f, 1.0, 1f, false, 3.0 },
        { 1f, 1f, 2.0, 1.25f, false, 2.5 },
        { 2f, 1f, 1.0, 1f, true, 3.0 },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void TheIncomeMultiplierOfATypeCombinesEveryFactor(float profit, float allProfit, double offers, float outfits, bool promoted, double expected)
    {
        using var park = new LevelOnePark(ReceptionAndBar);
        var stat = LevelStats.UpgradedStationStats![StationType.Bar];
        stat.ProfitMultiplier.Value = profit;
        stat.IsPopular = promoted;
        LevelStats.AllProfitMultiplier.Value = allProfit;
        GameStats.IncomeMultiplier.Value = offers;
        OutfitBuffStats.AllProfitMultiplier.Value = outfits;
        // Set in unpromoted rows too, so those rows also prove that the buff is ignored while
        // IsPopular is false.
        GlobalBuffStats.InvestmentPromotionBuff.Value = 1.5;

        Assert.Equal(expected, IIncomeProvider.GetIncomeMultiplier(StationType.Bar), 6);
        // The UI figure leaves out offers, outfits and promotion: the fourth row gives 1 here
        // against 2.5 above.
        Assert.Equal(profit * allProfit, IIncomeProvider.GetIncomeMultiplierForUI(StationType.Bar), 6);
        var money = park.Building(StationType.Bar).Stations[0].GetComponent<MoneyStationInfo>()!;
        Assert.Equal(park.Building(StationType.Bar).BuildingComponent.CurrentIncome * expected, money.Income, 6);
    }

    [Fact]
    public void TheBuildingIncomeIsRawProfitTimesTheAutomaticMultiplierAndNothingBeforeItIsBuilt()
    {
        using var park = new LevelOnePark(ReceptionAndBar);
        var bar = park.Building(StationType.Bar).BuildingComponent;
        // The 12 here and below repeats the bar's level in ReceptionAndBar, so the three have to
        // change together.
        var raw = park.LevelConfig.GetValueConfig(StationType.Bar).IncomeValueConfig.GetRawProfit(park.LevelConfig.GetStationIndex(StationType.Bar), 12);

        Assert.Equal(raw * BuildingComponent.GetAutoMultiplier(12, park.GameConfig), bar.CurrentIncome, 9);
        // Massage is missing from ReceptionAndBar and therefore stands unbuilt.
        Assert.Equal(0, park.Building(StationType.Massage).BuildingComponent.CurrentIncome);
        Assert.True(park.Building(StationType.Massage).BuildingComponent.NextUpgradeCost >= 0);
    }

    [Theory]
    [InlineData(0.0, 1f, false)]
    [InlineData(1.0, 1f, true)]
    [InlineData(1.0, 2f, true)]
    public void APaymentIsTheIncomeTimesTheVisitorMultiplierAndDoublesWhenTheChanceHits(double chance, float visitorMultiplier, bool doubled)
    {
        using var park = new LevelOnePark(ReceptionAndBar);
        // A fraction, where 1.0 already means a certain hit; the tip chance further down needs 100
        // for the same.
        GlobalBuffStats.DoubleIncomeProbabilityBuff.Value = chance;
        var station = park.Building(StationType.Bar).Stations[0];
        var money = station.GetComponent<MoneyStationInfo>()!;
        var visitor = park.NewVisitor();
        visitor.IncomeMultiplier = visitorMultiplier;
        var paid = new List<IncomePaid>();
        park.System<SStationIncome>().Paid.Subscribe(paid.Add);
        var before = LevelStats.Money.Value;

        park.System<SStationIncome>().AddIncome(money, money, false, visitor, false);

        // With a visitor multiplier of 2 and a hit, the payment is four times money.Income.
        var expected = money.Income * visitorMultiplier * (doubled ? 2 : 1);
        Assert.Equal(expected, LevelStats.Money.Value - before, 6);
        // Single also requires that a doubled payment is announced once, as one sum, and not as
        // two payments.
        Assert.Equal(doubled, Assert.Single(paid).Doubled);
    }

    [Fact]
    public void AVisitorSentAwayPaysNothingAndAddsNoTip()
    {
        using var park = new LevelOnePark(ReceptionAndBar);
        // With a certain tip, an empty jar can only be due to the visitor being sent away.
        GlobalBuffStats.TipsChanceBuff.Value = 100;
        var station = park.Building(StationType.Bar).Stations[0];
        var money = station.GetComponent<MoneyStationInfo>()!;
        var visitor = park.NewVisitor();
        visitor.WantsToBeDestroyed = true;

        park.System<SStationIncome>().AddIncome(money, money, false, visitor, false);

        Assert.Equal(0, LevelStats.Money.Value);
        Assert.Equal(0, money.TipsInfo!.Amount.Value);
    }
}
