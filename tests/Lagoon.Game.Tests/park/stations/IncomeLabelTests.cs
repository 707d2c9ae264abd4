using _Tamsel._Utils;
using _Tamsel._Systems._Stations;
using Lagoon.Engine.Scenes;

namespace Lagoon.Game.Tests.Park.Stations;

/// <summary>The floating income labels of level one: what they say, where they fly, and their return to the pool.</summary>
public class IncomeLabelTests
{
    static readonly Dictionary<StationType, int> ReceptionAndBar = new() { [StationType.Reception] = 3, [StationType.Bar] = 12 };

    static ObstacleIncomeParticle Pay(LevelOnePark park, out MoneyStationInfo money, out double amount)
    {
        money = park.Building(StationType.Bar).Stations[0].GetComponent<MoneyStationInfo>()!;
        var before = LevelStats.Money.Value;
        park.System<SStationIncome>().AddIncome(money, money, false, park.NewVisitor(), promoted: true);
        amount = LevelStats.Money.Value - before;
        return EngineObject.FindObjectsOfType<ObstacleIncomeParticle>().Single(l => l.IsPlaying.Value);
    }

    [Fact]
    public void ALabelShowsTheAmountRisesFromTheMoneyPointAndGoesBackToThePool()
    {
        using var park = new LevelOnePark(ReceptionAndBar);
        park.Frames(2);
        var label = Pay(park, out var money, out var amount);
        var start = money.MoneyParticlePoint.Position;

        Assert.Equal(DoubleConverter.ToPrettyString(amount, true, false, true), label.Text);
        Assert.Equal(["Promoted"], label.Tags);
        park.Seconds(0.5f);
        Assert.True(label.Transform.Position.y > start.y + 0.5f);
        park.Seconds(1f);

        Assert.False(label.IsPlaying.Value);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Empty(label.Tags);
        Assert.Equal(start.y + label._moveDistance, label.Transform.Position.y, 2);
    }

    [Fact]
    public void ADoubledPaymentCarriesTheDoubleTagAboveThePromotedOne()
    {
        using var park = new LevelOnePark(ReceptionAndBar);
        park.Frames(2);
        GlobalBuffStats.DoubleIncomeProbabilityBuff.Value = 1;

        var label = Pay(park, out _, out _);

        Assert.Equal(["Double", "Promoted"], label.Tags);
        Assert.True(label._tags[0].Transform is Lagoon.Engine.UI.RectTransform first && label._tags[1].Transform is Lagoon.Engine.UI.RectTransform second
            && first.AnchoredPosition.y > second.AnchoredPosition.y);
    }
}
