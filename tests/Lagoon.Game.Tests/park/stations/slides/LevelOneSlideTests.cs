/*
 * Runs level one with its buildings at level 1 and follows the slide from construction to the
 * rider's departure. A rider is caught when the station reports it served, and the payment test
 * subscribes to its events before running the next frame, so nothing of the ride is missed. The
 * tests then step frames until the expected event or a time limit and compare payment, position
 * and effects. The park gathers logged problems, which must be empty after a ride.
 */
using _Tamsel;
using _Tamsel._Systems;
using _Tamsel._Infrastructure._Managers;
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

        // An upgrade changes the building's income, and the ride must have the new figure at once,
        // with no frame in between.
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
        // Only the first visitor served is followed; ??= ignores those after it.
        station.VisitorServed.Subscribe(v => rider ??= v);
        var paid = new List<IncomePaid>();
        // Other buildings pay through the same stream, so only payments from a slide's income are
        // kept.
        park.System<SStationIncome>().Paid.Subscribe(p => { if (p.Provider is SlideIncomeInfo) paid.Add(p); });

        park.FramesUntil(() => rider is not null, 120f, "a visitor served at the slide");
        var visitor = rider!;
        var module = visitor.GetComponent<PathMovementModule>()!;
        var moves = new List<StationType>();
        visitor.CharacterInfo.MoveToNextStation.Subscribe(moves.Add);
        // -1 means no ride has ended. The handler stores how many slide payments had come in by
        // then, so the 1 expected below shows that the payment was made before this handler ran.
        var slidePaidAt = -1;
        var slidesCompleted = 0;
        module.SlideCompleted.Subscribe(_ => { slidesCompleted++; slidePaidAt = paid.Count; });
        var awarded = new List<VisitorInfo>();
        slide.SlideIncomeInfo!.OnMoneyAwarded.Subscribe(awarded.Add);
        var next = new List<StationType>();
        visitor.CharacterInfo.OnServingFinished.Subscribe(s => next.Add(s.BuildingInfo.StationType));

        // One frame is enough to put the rider on the path, and the slide may not have paid yet:
        // its money is due at the bottom, not for the service at the top.
        park.Frames();
        Assert.True(module.OnPath, "the ride starts when the service at the top ends");
        Assert.Empty(paid);

        park.FramesUntil(() => moves.Count > 0, 60f, "the rider swimming out");
        Assert.Equal(1, slidesCompleted);
        Assert.Equal(1, slidePaidAt);
        // The rider's payment is the first; a rider behind it may have landed while it swam out.
        var payment = paid[0];
        // Three factors make the amount: the building's income, the multiplier of the station type
        // and the visitor's own.
        Assert.Equal(building.BuildingComponent.CurrentIncome * IIncomeProvider.GetIncomeMultiplier(StationType.Slide) * visitor.IncomeMultiplier,
            payment.Amount, 6);
        // The event names the building being left, not the one the visitor goes to.
        Assert.Equal(StationType.Slide, moves[0]);
        // Out of the pool and onto the ground beside it.
        var pool = building.Transform.Find("Unlocked View/Slide/" + Lagoon.Content.Slides.SlideTemplate.PoolName)!.Position;
        Assert.True(MathF.Abs(visitor.Transform.Position.y) < 0.05f, $"the rider stands at {visitor.Transform.Position}");
        Assert.True((visitor.Transform.Position - pool).Magnitude < 8f);

        var chain = visitor.LevelChain!.Chain;
        // The place after the slide in the visitor's chain. With the slide at index 2 of five,
        // after is 3 and chain[3] must come next; if the slide is last, after equals Count and the
        // visitor must be gone.
        var after = chain.ToList().IndexOf(StationType.Slide) + 1;
        park.FramesUntil(() => next.Count > 0 || !visitor.IsAlive, 90f, "the rider reaching its next building or the exit");
        if (after < chain.Count) Assert.Equal(chain[after], next[0]);
        else Assert.False(visitor.IsAlive);
        // Other riders pay too; this one paid exactly once.
        Assert.Single(awarded, v => v == visitor);
        Assert.Empty(park.Problems);
    }

    [Fact]
    public void A_rider_sprays_down_the_tube_splashes_into_the_pool_and_leaves_a_wake_while_it_swims()
    {
        using var park = new LevelOnePark(AllBuilt, visitors: 4, beforeStart: static (p, _) =>
        {
            // The effects player joins before the park starts and gets its dependencies by hand;
            // the localization is spawned inactive, so it is only there to be passed in.
            var effects = p.Systems.AddComponent<SPoolEffectsPlayer>();
            effects.Construct(p.Pool, p.MGame, p.Game.SpawnInactive("Localization").AddComponent<MLocalization>());
        });
        var station = park.Building(StationType.Slide).Stations[0];
        VisitorInfo? rider = null;
        station.VisitorServed.Subscribe(v => rider ??= v);
        park.FramesUntil(() => rider is not null, 120f, "a visitor served at the slide");
        var visitor = rider!;
        var water = visitor.PoolEffectsInfo!;
        var tube = visitor.CharacterTubeInfo!;

        park.FramesUntil(() => tube.State.Value == CharacterTubeState.Sliding, 10f, "the ride");
        park.Frames(10);
        // Kept in a local because the property is null once the rider swims, while the same object
        // is checked later for being switched off.
        var trail = water.WaterTrailEffect;
        Assert.NotNull(trail);
        Assert.True(trail.ParticleSystems[0].ParticleCount > 0, "spray behind the rider");

        var splashes = new List<Lagoon.Engine.Scenes.Transform>();
        // The event is static, so the handler has to come off in the finally block even when a
        // wait fails, or it would go on running in later tests.
        PooledBehaviour.Spawned += OnSpawned;
        void OnSpawned(PooledBehaviour spawned)
        {
            // The transform is stored and its position read later, as the spawn event comes before
            // the splash is laid on the water.
            if (spawned.GameObject.Name.StartsWith("Splash", StringComparison.Ordinal)) splashes.Add(spawned.Transform);
        }
        try
        {
            park.FramesUntil(() => tube.State.Value == CharacterTubeState.Swimming, 30f, "the rider in the pool");
            park.FramesUntil(() => splashes.Count > 0, 3f, "a splash where the rider landed");
        }
        finally { PooledBehaviour.Spawned -= OnSpawned; }
        // Laid on the water once spawned.
        var splash = splashes[0].Position;
        Assert.Equal(park.Level.WaterLevel, splash.y, 3);
        Assert.True((splash - visitor.Transform.Position).Magnitude < 4f, $"splash at {splash}, rider at {visitor.Transform.Position}");
        // The drops need a few frames to rise: one has to be more than 0.15 above the water, and
        // all of them within 2 of the splash.
        park.Frames(6);
        var drops = splashes[0].GetComponent<Lagoon.Engine.Rendering.Particles.ParticleSystem>()!.AliveParticles.ToArray();
        Assert.NotEmpty(drops);
        Assert.True(drops.Max(d => d.Position.y) > park.Level.WaterLevel + 0.15f, "drops thrown up out of the water");
        Assert.All(drops, d => Assert.True((d.Position - splash).Magnitude < 2f, $"a drop at {d.Position}, splash at {splash}"));
        Assert.Null(water.WaterTrailEffect);
        Assert.False(trail.GameObject.ActiveSelf);

        var wake = water.RipplePlayer.RippleParticle!;
        Assert.Equal(RippleCamera.RippleLayer, wake.GameObject.Layer);
        park.Seconds(1f);
        Assert.True(wake.IsEmitting && wake.ParticleCount > 0, "the swimmer's wake on the ripple layer");
        Assert.Empty(park.Problems);
    }
}
