using _Tamsel._Infrastructure._Configs;
using _Tamsel._Systems._Stations;
using Lagoon.Engine;
using R3;

namespace Lagoon.Game.Tests.Park.Stations;

/// <summary>Visitors on the real level one: reception, a chain of buildings, the exit, and a payment at every station.</summary>
public class ServiceRoadTests
{
    internal static readonly Dictionary<StationType, int> AllBuilt = new()
    {
        [StationType.Reception] = 1, [StationType.Bar] = 1, [StationType.CandyBar] = 1,
        [StationType.Photozone] = 1, [StationType.Massage] = 1, [StationType.Slide] = 1,
    };

    [Fact]
    public void AVisitorGoesThroughReceptionAndItsChainToTheExitAndPaysAtEveryStation()
    {
        using var park = new LevelOnePark(AllBuilt);
        var paid = new List<(StationType Type, double Amount)>();
        park.System<SStationIncome>().Paid.Subscribe(p => paid.Add((p.Provider switch
        {
            MoneyStationInfo money => money.StationInfo.BuildingInfo.StationType,
            SlideIncomeInfo slide => slide.StationType,
            _ => throw new InvalidOperationException("an unknown payer"),
        }, p.Amount)));

        park.FramesUntil(() => park.LiveVisitors().Count == 1, 5f, "the first visitor");
        var visitor = park.LiveVisitors()[0];
        var served = new List<StationType>();
        visitor.CharacterInfo.OnServingFinished.Subscribe(station => served.Add(station.BuildingInfo.StationType));
        var life = visitor.Life;
        // Read each frame: the visitor forgets its route once it has left.
        LevelChain? route = null;
        park.FramesUntil(() =>
        {
            route = visitor.LevelChain ?? route;
            return life.IsOver;
        }, 120f, "the visitor leaving by an exit");

        Assert.Equal(StationType.Reception, served[0]);
        // Buildings of its chain that the park lacks are passed by.
        var chain = route!.Chain.Where(AllBuilt.ContainsKey);
        Assert.Equal(chain, served.Skip(1));
        // The next visitor comes in once this one is on its last ride, so its reception may pay in between.
        var ours = paid.Where((p, i) => i == 0 || p.Type != StationType.Reception).Take(served.Count).ToList();
        Assert.Equal(served, ours.Select(p => p.Type));
        foreach (var (type, amount) in ours)
        {
            var building = park.Building(type).BuildingComponent;
            Assert.Equal(building.CurrentIncome * IIncomeProvider.GetIncomeMultiplier(type), amount, 9);
            Assert.True(amount > 0);
        }
        Assert.Equal(paid.Sum(p => p.Amount), LevelStats.Money.Value, 9);
        Assert.Empty(park.Problems);
    }

    [Fact]
    public void WithTheRealStaffTheParkServesItsVisitorsAndEarns()
    {
        using var park = new LevelOnePark(new Dictionary<StationType, int> { [StationType.Reception] = 1, [StationType.Bar] = 2, [StationType.CandyBar] = 1 },
            visitors: 4, staff: 1);
        var served = 0;
        foreach (var building in new[] { StationType.Reception, StationType.Bar, StationType.CandyBar })
            park.Building(building).Stations[0].VisitorServed.Subscribe(_ => served++);

        park.FramesUntil(() => served >= 6, 120f, "six services by the player and one employee");

        Assert.True(LevelStats.Money.Value > 0);
        // Effects the staff's content has not drawn yet are named by the configuration; nothing else may complain.
        Assert.DoesNotContain(park.Problems, p => !p.StartsWith("[Config]", StringComparison.Ordinal));
    }
}
