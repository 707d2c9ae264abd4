/*
 * Checks how the router leads visitors from the reception along a route of buildings to an exit,
 * and how it picks stations, routes and exits. Park builds and starts the fixture; Serve then
 * attaches a ServiceDriver, which takes ready visitors from the lines, records each service in
 * Started and sends the visitor on when the time is up. Tests that need whole journeys run frames
 * until a service or a departure shows up. Tests of a single decision call the router directly or,
 * for the share of each route, draw many times through Pick.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Systems._Characters;
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Tweens;

namespace Lagoon.Game.Tests.Park.Characters;

/// <summary>Visitors led through the small park by the router, with the stations served by a stand-in.</summary>
public sealed class RoutingTests : IDisposable
{
    ParkFixture _park = null!;
    /// <summary>
    /// Null in tests that don't call Serve; in those, visitors who join a line are not served.
    /// </summary>
    ServiceDriver? _driver;

    public void Dispose()
    {
        // The driver goes first, so its subscriptions to the stations end while the park still
        // exists.
        _driver?.Dispose();
        _park?.Dispose();
    }

    /// <summary>
    /// The setUp callback runs after the reception is unlocked and before the start, so routes,
    /// remotes and open stations are in place when the systems begin.
    /// </summary>
    ParkFixture Park(Action<ParkFixture>? setUp = null, bool spawning = false)
    {
        _park = new ParkFixture();
        _park.Unlock(_park.ReceptionStation);
        setUp?.Invoke(_park);
        return _park.Start(spawning: spawning);
    }

    /// <summary>
    /// Needs Park first, since it reads the stations from _park. Locked stations are subscribed
    /// too, so a test can unlock one later and have it served without another call.
    /// </summary>
    void Serve(float seconds = 1f) => _driver = new ServiceDriver(seconds, _park.ReceptionStation, _park.BarStationA, _park.BarStationB, _park.SlideStation);

    static LevelChain Chain(params StationType[] types) => new(types);

    [Fact]
    public void A_visitor_goes_from_the_reception_along_its_route_counts_complete_when_its_last_service_begins_and_leaves_by_the_nearest_exit()
    {
        Park(p =>
        {
            p.Unlock(p.BarStationA);
            // With a target of one visitor, Single below finds the right one, and a second living
            // visitor later can only be a replacement.
            LevelStats.VisitorAmount.Value = 1;
        }, spawning: true);
        Serve(seconds: 2f);

        _park.Frames(1);
        var visitor = _park.LiveVisitors().Single();
        Assert.Equal(4f, visitor.Walkable.BaseSpeed.Value);
        var completed = 0;
        visitor.CharacterInfo.CompleteAllStations.Subscribe(() => completed++);

        _park.FramesUntil(() => _driver!.Started.Count == 1, what: "the reception service");
        Assert.Same(_park.ReceptionStation, _driver!.Started[0].Station);
        // The route isn't chosen until the reception is done, so there is none while this service
        // begins.
        Assert.Null(visitor.LevelChain);

        _park.FramesUntil(() => _driver.Started.Count == 2, what: "the bar service");
        Assert.Same(_park.BarStationA, _driver.Started[1].Station);
        Assert.Same(_park.LevelConfig.LevelChains[0], visitor.LevelChain);
        Assert.Equal(0, visitor.CurrentChainStep);
        // Completion is raised as the last service begins, not when it ends: the bar is the only
        // step of the route that is open.
        Assert.Equal(1, completed);
        Assert.True(visitor.CompletedWasCalled.Value);
        // The visitor being served no longer counts towards the target of one, so the spawner has
        // already sent in another.
        Assert.Equal(2, _park.LiveVisitors().Count);

        Assert.Equal(CharacterState.Idle, visitor.CharacterInfo.State.Value);
        // Just past the two-second service, so the visitor has been released and is on its way
        // out.
        _park.Seconds(2.05f);
        Assert.Equal(CharacterState.Walking, visitor.CharacterInfo.State.Value);
        var life = visitor.Life;
        var leftAt = Vector3.Zero;
        // Overwritten at each point reached, so what remains when the life ends is the last one,
        // which must be the exit.
        visitor.Walkable.OnPointReached.Subscribe(() => leftAt = visitor.Transform.Position);
        _park.FramesUntil(() => life.IsOver, what: "the visitor to leave");
        Assert.True(SCharacterWalk.GroundDistance(leftAt, ParkFixture.WestExit) <= 1f);
        // Leaving by the exit must not complete the visitor a second time, nor log the double
        // completion.
        Assert.Equal(1, completed);
        Assert.DoesNotContain(_park.Game.Problems, line => line.Contains("Double complete"));
    }

    /// <summary>
    /// The slide is closed when the bar service begins, so the bar looks like the last step and the
    /// visitor is counted complete. Unlocking the slide during the two-second service makes step 1
    /// reachable, and the visitor goes on.
    /// </summary>
    [Fact]
    public void A_visitor_counted_complete_that_finds_its_route_longer_after_the_service_goes_on_and_its_second_completion_is_ignored()
    {
        Park(p =>
        {
            p.LevelConfig.LevelChains = [Chain(StationType.Bar, StationType.Slide)];
            p.Unlock(p.BarStationA);
            LevelStats.VisitorAmount.Value = 1;
        }, spawning: true);
        Serve(seconds: 2f);
        _park.Frames(1);
        var visitor = _park.LiveVisitors().Single();

        _park.FramesUntil(() => _driver!.Started.Count == 2, what: "the bar service");
        Assert.True(visitor.CompletedWasCalled.Value);
        _park.Unlock(_park.SlideStation);

        // Filtered by visitor, because the spawner may have sent in another one whose services are
        // recorded in the same list.
        _park.FramesUntil(() => _driver!.Started.Any(s => s.Visitor == visitor && s.Station == _park.SlideStation), what: "the slide service");
        Assert.Equal(1, visitor.CurrentChainStep);
        // The slide is now the last step and completes the visitor again; the router's side
        // reports this as a problem instead of counting it.
        Assert.Contains("Double complete call!! " + visitor.GameObject.Name, _park.Game.Problems);
        Assert.Equal(1, _park.Spawner.CurrentVisitorAmountInLevel);
    }

    [Fact]
    public void While_only_the_reception_is_built_served_visitors_wait_with_the_slide_bubble_and_all_move_on_together()
    {
        Park();
        Serve(seconds: 0.5f);
        var visitors = new[] { _park.SpawnVisitorAt(new Vector3(-3f, 0f, -25f)), _park.SpawnVisitorAt(new Vector3(3f, 0f, -25f)) };
        _park.FramesUntil(() => _driver!.Started.Count == 2, what: "both reception services");
        // The second service began just now and lasts half a second, so after one second both
        // visitors are finished and waiting.
        _park.Seconds(1f);
        Assert.All(visitors, v => Assert.True(v.SpeechBubble!.IsActive));
        Assert.All(visitors, v => Assert.Null(v.LevelChain));
        _park.Seconds(2f);
        Assert.All(visitors, v => Assert.Null(v.LevelChain));

        _park.Unlock(_park.BarStationA);
        _park.Frames(1);

        Assert.All(visitors, v =>
        {
            Assert.False(v.SpeechBubble!.IsActive);
            Assert.NotNull(v.LevelChain);
            Assert.Equal(0, v.CurrentChainStep);
        });
        // Summed over both bars, so the check doesn't depend on which line the visitors joined. No
        // frame beyond the one above is needed for them to be in it.
        Assert.Equal(2, _park.BarStationA.QueueInfo.Queue.Count + _park.BarStationB.QueueInfo.Queue.Count);
    }

    /// <summary>
    /// No driver is attached, so nobody is taken from the lines and the counts show the choices
    /// alone. The lines go 0/0, then 1/0, then 1/1 for west and east.
    /// </summary>
    [Fact]
    public void The_reception_station_chosen_is_the_available_one_and_among_equals_the_one_with_the_shortest_line()
    {
        Park(p =>
        {
            p.Unlock(p.BarStationA);
            p.Unlock(p.BarStationB);
        });
        var west = _park.BarStationA;
        var east = _park.BarStationB;
        var someone = _park.SpawnVisitorAt(new Vector3(-5f, 0f, -5f));

        _park.Visitors.GoToStation(_park.Bar, someone);
        Assert.Single(west.QueueInfo.Queue);

        _park.Visitors.GoToStation(_park.Bar, _park.SpawnVisitorAt(new Vector3(5f, 0f, -5f)));
        Assert.Single(east.QueueInfo.Queue);

        // Both lines now hold one visitor, so availability alone decides, and east gets its
        // second.
        west.IsAvailable.Value = false;
        _park.Visitors.GoToStation(_park.Bar, _park.SpawnVisitorAt(new Vector3(5f, 0f, -6f)));
        Assert.Equal(2, east.QueueInfo.Queue.Count);
    }

    /// <summary>
    /// Speed is base times multiplier: 5 * 1 = 5, then 5 * 1.5 = 7.5. Visitors already in the park
    /// take the change at once, with no frame run, and acceleration is scaled along so that the
    /// time to reach full speed stays the same.
    /// </summary>
    [Fact]
    public void A_new_visitor_walks_at_the_remote_speed_times_the_level_multiplier_and_follows_its_changes()
    {
        Park(p => p.Remotes._baseVisitorsSpeed = 5);
        var visitors = new[] { _park.SpawnVisitorAt(new Vector3(-3f, 0f, -25f)), _park.SpawnVisitorAt(new Vector3(3f, 0f, -25f)) };
        Assert.All(visitors, v => Assert.Equal(5f, v.Walkable.Agent.Speed, 4));

        LevelStats.VisitorSpeedMultiplier.Value = 1.5f;

        Assert.All(visitors, v => Assert.Equal(7.5f, v.Walkable.Agent.Speed, 4));
        Assert.Equal(7.5f / SCharacterWalk.AccelerationTime, visitors[0].Walkable.Agent.Acceleration, 3);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-2.0)]
    public void A_remote_visitor_speed_of_zero_or_less_is_logged_and_the_default_speed_is_used(double remote)
    {
        Park();
        _park.SetRemote("visitor_speed", remote);

        var first = _park.SpawnVisitorAt(new Vector3(-3f, 0f, -25f));
        var second = _park.SpawnVisitorAt(new Vector3(3f, 0f, -25f));

        Assert.Equal(4f, first.Walkable.BaseSpeed.Value);
        Assert.Equal(4f, second.Walkable.BaseSpeed.Value);
        // Two visitors were spawned under the bad value, but it is reported only once.
        Assert.Single(_park.Game.Problems, line => line.Contains("visitor_speed"));
    }

    /// <summary>
    /// The search looks after the given index, so -1 starts at entry 0. The slide is closed: from
    /// -1 it passes entry 0 and finds the bar at 1, from 1 it passes entry 2 and finds the
    /// reception at 3, and from 3 nothing is left, which gives -1.
    /// </summary>
    [Fact]
    public void The_next_building_search_starts_at_the_first_entry_skips_closed_buildings_and_finds_nothing_for_a_leaving_visitor()
    {
        Park(p => p.Unlock(p.BarStationA));
        var chain = new[] { StationType.Slide, StationType.Bar, StationType.Slide, StationType.Reception };

        Assert.Equal(1, _park.Visitors.GetNextBuildingIndex(chain, -1));
        Assert.Equal(3, _park.Visitors.GetNextBuildingIndex(chain, 1));
        Assert.Equal(-1, _park.Visitors.GetNextBuildingIndex(chain, 3));
        Assert.Equal(-1, _park.Visitors.GetNextBuildingIndex(chain, VisitorInfo.LeaveChainStep));
    }

    [Fact]
    public void A_visitor_told_to_leave_goes_to_the_exit_at_its_next_move_and_its_tweens_stop_there_uncompleted()
    {
        Park(p => p.Unlock(p.BarStationA));
        var visitor = _park.SpawnVisitorAt(new Vector3(10f, 0f, 10f));
        // A child of the visitor with its own tween, to show that tweens on children are stopped
        // along with those on the body.
        var bar = new GameObject("Progress Bar", visitor.Transform).AddComponent<_Tamsel.CharacterProgressBar>();
        _park.Frames(2);
        visitor.CurrentChainStep = VisitorInfo.LeaveChainStep;
        var completed = 0;
        var tweensCompleted = 0;
        visitor.CharacterInfo.CompleteAllStations.Subscribe(() => completed++);
        // Ten minutes is far longer than the walk to the exit, so a tween that is inactive
        // afterwards was stopped and did not run out.
        var barTween = bar.Transform.DOScale(2f, 600f).OnComplete(() => tweensCompleted++);
        var bodyTween = visitor.Transform.DOScale(2f, 600f).OnComplete(() => tweensCompleted++);

        // Setting the step alone moves nobody; the visitor turns to the exit when its next move is
        // requested.
        visitor.CharacterInfo.MoveToNextStation.Execute(StationType.Reception);
        _park.FramesUntil(() => !visitor.IsAlive, what: "the visitor to leave");

        Assert.True(SCharacterWalk.GroundDistance(visitor.Transform.Position, ParkFixture.EastExit) <= 1f);
        Assert.Equal(1, completed);
        Assert.False(barTween.IsActive);
        Assert.False(bodyTween.IsActive);
        Assert.Equal(0, tweensCompleted);
    }

    /// <summary>
    /// At the origin both exits are equally far, so the earlier index wins. At x = 0.5 the second
    /// is slightly nearer, even from 30 metres along z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(-14f, 20f, 0)]
    [InlineData(14f, -20f, 1)]
    [InlineData(0.5f, 30f, 1)]
    public void The_exit_is_the_nearest_in_space_and_a_tie_goes_to_the_earlier_one(float x, float z, int expected)
    {
        Park();
        var exits = _park.Level.ExitPoints;
        Assert.Same(exits[expected], SVisitors.NearestExit(exits, new Vector3(x, 0f, z)));
    }

    [Fact]
    public void The_exit_chosen_is_nearest_in_a_straight_line_not_along_the_walk()
    {
        Park();
        var a = new GameObject("Behind the bar", _park.LevelRoot.Transform);
        a.Transform.Position = new Vector3(0f, 0f, 8f);
        var b = new GameObject("Round the side", _park.LevelRoot.Transform);
        b.Transform.Position = new Vector3(-5.5f, 0f, 4f);

        // From (0, 0, 4) the first object is 4 metres away and the second 5.5. The nearer one is
        // listed last, so it can't win by order.
        Assert.Same(a.Transform, SVisitors.NearestExit([b.Transform, a.Transform], new Vector3(0f, 0f, 4f)));
    }

    /// <summary>
    /// A route needs just one open building to qualify, in any position: barAndSlide starts with
    /// the closed slide but stays in for its bar, while withSlide has nothing open.
    /// </summary>
    [Fact]
    public void Uniform_choice_picks_among_routes_with_an_active_building_only()
    {
        var withBar = Chain(StationType.Bar);
        var withSlide = Chain(StationType.Slide);
        var barAndSlide = Chain(StationType.Slide, StationType.Bar);
        Park(p =>
        {
            p.Remotes._useSmartQueue = false;
            p.LevelConfig.LevelChains = [withBar, withSlide, barAndSlide];
            p.Unlock(p.BarStationA);
        });

        var picks = Pick(2000);

        // GetValueOrDefault is needed here, because a route that was never drawn has no key and
        // the indexer would throw.
        Assert.Equal(0, picks.GetValueOrDefault(withSlide));
        // Two equal routes share 2000 draws, about 1000 each. The standard deviation is about 22,
        // so a margin of 100 leaves little room for chance failures.
        Assert.InRange(picks[withBar], 900, 1100);
        Assert.InRange(picks[barAndSlide], 900, 1100);
    }

    /// <summary>
    /// The weights are the route lengths, 3 and 1, so the expected shares are 3/4 = 0.75 and 1/4 =
    /// 0.25.
    /// </summary>
    [Fact]
    public void Smart_choice_weighs_routes_by_their_length()
    {
        var long3 = Chain(StationType.Bar, StationType.Reception, StationType.Bar);
        var short1 = Chain(StationType.Bar);
        Park(p =>
        {
            p.LevelConfig.LevelChains = [long3, short1];
            p.Unlock(p.BarStationA);
        });

        var picks = Pick(4000);

        Assert.InRange(picks[long3] / 4000.0, 0.72, 0.78);
        Assert.InRange(picks[short1] / 4000.0, 0.22, 0.28);
    }

    [Fact]
    public void Smart_choice_keeps_a_route_with_a_slide_when_its_first_building_is_full_and_draws_nothing_for_a_single_candidate()
    {
        var barOnly = Chain(StationType.Bar);
        var withSlide = Chain(StationType.Bar, StationType.Slide);
        Park(p =>
        {
            p.LevelConfig.LevelChains = [barOnly, withSlide];
            p.Unlock(p.BarStationA);
            foreach (var station in new[] { p.BarStationA, p.BarStationB })
            {
                station.QueueInfo.UseArguing = true;
                station.QueueInfo.ArgueAmount = 0;
            }
        });
        // A capacity of 0 makes even an empty line full, so no visitors are needed to block the
        // bar.
        Assert.True(_park.BarStationA.QueueInfo.IsFull);

        // The seed is set twice to detect a hidden draw. If the choice had used a random number,
        // next would be the second value of the sequence and would not match the first value drawn
        // after reseeding.
        GameRandom.InitState(99);
        var chosen = _park.Visitors.GetRandomWeightChain([barOnly, withSlide]);
        var next = GameRandom.Value;
        GameRandom.InitState(99);

        // Both routes begin at the full bar, and only the one containing a slide survives,
        // although the slide itself is closed.
        Assert.Same(withSlide, chosen);
        Assert.Equal(GameRandom.Value, next);
    }

    [Fact]
    public void Smart_choice_without_candidates_falls_back_to_the_uniform_choice()
    {
        var first = Chain(StationType.Bar);
        var second = Chain(StationType.Bar, StationType.Reception);
        Park(p =>
        {
            p.LevelConfig.LevelChains = [first, second];
            p.Unlock(p.BarStationA);
            foreach (var station in new[] { p.BarStationA, p.BarStationB })
            {
                station.QueueInfo.UseArguing = true;
                station.QueueInfo.ArgueAmount = 0;
            }
        });

        // Neither route contains a slide, so the full bar rules both out and the weighted choice
        // returns null. SelectChain must then still find a route.
        Assert.Null(_park.Visitors.GetRandomWeightChain([first, second]));
        var picks = Pick(1000);
        // An even split gives about 500 each. Weighting by length would give about 333 and 667,
        // both outside the range, so the test tells the two choices apart.
        Assert.InRange(picks[first], 400, 600);
        Assert.InRange(picks[second], 400, 600);
    }

    [Fact]
    public void A_visitor_with_no_route_open_leaves_by_the_exit()
    {
        // The only route leads to the closed slide. The bar is unlocked as well, because with
        // nothing but the reception open visitors would wait for a building and not leave.
        Park(p => p.LevelConfig.LevelChains = [Chain(StationType.Slide)]);
        _park.Unlock(_park.BarStationA);
        var visitor = _park.SpawnVisitorAt(new Vector3(5f, 0f, 10f));
        _park.Frames(2);

        visitor.CharacterInfo.MoveToNextStation.Execute(StationType.Reception);
        _park.Frames(2);

        Assert.Null(visitor.LevelChain);
        Assert.Equal(CharacterState.Walking, visitor.CharacterInfo.State.Value);
        _park.FramesUntil(() => !visitor.IsAlive, what: "the visitor to leave");
    }

    /// <summary>
    /// Draws a route the given number of times for one reused visitor and counts the results. Park
    /// must have run first.
    /// </summary>
    Dictionary<LevelChain, int> Pick(int times)
    {
        var visitor = _park.SpawnVisitorAt(new Vector3(-10f, 0f, -5f));
        // Compared by reference, so routes are counted as the very objects the test created, even
        // if two should hold the same types.
        var picks = new Dictionary<LevelChain, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < times; i++)
        {
            // Cleared before each draw, so that every round starts as for a visitor without a
            // route.
            visitor.LevelChain = null;
            _park.Visitors.SelectChain(visitor);
            var chain = visitor.LevelChain!;
            picks[chain] = picks.GetValueOrDefault(chain) + 1;
        }
        return picks;
    }
}
