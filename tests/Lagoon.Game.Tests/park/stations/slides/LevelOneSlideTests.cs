using _MeshGeneration;
using _Tamsel._Systems._Stations;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Game.Tests.Park.Stations;
using R3;

namespace Lagoon.Game.Tests.Park.Stations.Slides;

/// <summary>The slide building on the real level one: built with the level, ridden, paid at the bottom, left on foot.</summary>
public class LevelOneSlideTests
{
    static readonly Dictionary<StationType, int> AllBuilt = new()
    {
        [StationType.Reception] = 1, [StationType.Bar] = 1, [StationType.CandyBar] = 1,
        [StationType.Photozone] = 1, [StationType.Massage] = 1, [StationType.Slide] = 1, [StationType.Sunbeds] = 1,
    };

    [Fact]
    public void The_level_builds_the_slide_with_its_tube_and_copies_the_building_income_to_the_ride()
    {
        using var park = new LevelOnePark(AllBuilt, visitors: 0);
        var building = park.Building(StationType.Slide);
        var component = Assert.IsType<SlideComponent>(building.BuildingComponent);
        var slide = Assert.Single(building.Stations).GetComponent<SlideStationInfo>()!;
        park.Frames(2);

        var tube = building.GetComponentsInChildren<SlideGenerator>(includeInactive: true)[0].SlideBodyGenerator;
        Assert.True(tube._filter!.Mesh is { } mesh && mesh.Vertices.Length > 100, "the level generates the tube");
        Assert.Equal(SlideComponent.RawProcessingDur, component.RawProcessingDuration);
        Assert.True(component.CurrentIncome > 0);
        Assert.Equal(component.CurrentIncome, slide.SlideIncomeInfo!.RawIncome, 9);

        component.Upgrade();
        Assert.Equal(component.CurrentIncome, slide.SlideIncomeInfo.RawIncome, 9);
        Assert.Contains(park.LevelConfig.LevelChains, c => c.Chain.Contains(StationType.Slide));
    }

    [Fact]
    public void A_served_visitor_rides_is_paid_once_at_the_bottom_of_the_tube_swims_out_and_moves_on()
    {
        using var park = new LevelOnePark(AllBuilt, visitors: 4);
        var building = park.Building(StationType.Slide);
        var station = building.Stations[0];
        var slide = station.GetComponent<SlideStationInfo>()!;
        VisitorInfo? rider = null;
        station.VisitorServed.Subscribe(v => rider ??= v);
        var paid = new List<IncomePaid>();
        park.System<SStationIncome>().Paid.Subscribe(p => { if (p.Provider is SlideIncomeInfo) paid.Add(p); });

        park.FramesUntil(() => rider is not null, 120f, "a visitor served at the slide");
        var visitor = rider!;
        var module = visitor.GetComponent<PathMovementModule>()!;
        var moves = new List<StationType>();
        visitor.CharacterInfo.MoveToNextStation.Subscribe(moves.Add);
        var slidePaidAt = -1;
        var slidesCompleted = 0;
        module.SlideCompleted.Subscribe(_ => { slidesCompleted++; slidePaidAt = paid.Count; });
        var awarded = new List<VisitorInfo>();
        slide.SlideIncomeInfo!.OnMoneyAwarded.Subscribe(awarded.Add);
        var next = new List<StationType>();
        visitor.CharacterInfo.OnServingFinished.Subscribe(s => next.Add(s.BuildingInfo.StationType));

        park.Frames();
        Assert.True(module.OnPath, "the ride starts when the service at the top ends");
        Assert.Empty(paid);

        park.FramesUntil(() => moves.Count > 0, 60f, "the rider swimming out");
        Assert.Equal(1, slidesCompleted);
        Assert.Equal(1, slidePaidAt);
        // The rider's payment is the first; a rider behind it may have landed while it swam out.
        var payment = paid[0];
        Assert.Equal(building.BuildingComponent.CurrentIncome * IIncomeProvider.GetIncomeMultiplier(StationType.Slide) * visitor.IncomeMultiplier,
            payment.Amount, 6);
        Assert.Equal(StationType.Slide, moves[0]);
        // Out of the pool and onto the ground beside it.
        var pool = building.Transform.Find("Unlocked View/Slide/" + Lagoon.Content.Slides.SlideTemplate.PoolName)!.Position;
        Assert.True(MathF.Abs(visitor.Transform.Position.y) < 0.05f, $"the rider stands at {visitor.Transform.Position}");
        Assert.True((visitor.Transform.Position - pool).Magnitude < 8f);

        var chain = visitor.LevelChain!.Chain;
        var after = chain.ToList().IndexOf(StationType.Slide) + 1;
        park.FramesUntil(() => next.Count > 0 || !visitor.IsAlive, 90f, "the rider reaching its next building or the exit");
        if (after < chain.Count) Assert.Equal(chain[after], next[0]);
        else Assert.False(visitor.IsAlive);
        // Other riders pay too; this one paid exactly once.
        Assert.Single(awarded, v => v == visitor);
        Assert.Empty(park.Problems);
    }
}
