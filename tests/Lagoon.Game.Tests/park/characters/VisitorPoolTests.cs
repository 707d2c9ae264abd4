/*
 * Checks that a visitor returned to the pool comes out as a new one, with no state, subscription
 * or pending wait left from its last life. The first test follows two whole lives of one visitor
 * on the real level and compares the routes that Follow records. The next two return a visitor in
 * the middle of a wait, take the same object out again and watch that the old wait does nothing to
 * it. The last unloads the level and uses weak references to see that the pool holds on to none of
 * its visitors.
 */
using System.Runtime.CompilerServices;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Systems._Characters;
using _Tamsel._Systems._Stations;
using Lagoon.Content.Characters;
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.Park.Stations;
using R3;

namespace Lagoon.Game.Tests.Park.Characters;

/// <summary>Visitors who leave go back to the pool and come out again as new visitors, untouched by their last life.</summary>
public sealed class VisitorPoolTests
{
    /// <summary>What one life of a visitor did, from its spawn to its departure.</summary>
    sealed record Route(List<StationType> Served, List<StationType> Paid, int Completions, int HeldAtFirstService);

    [Fact]
    public void A_reused_visitor_on_the_real_level_starts_as_a_new_one_and_walks_pays_and_completes_as_its_first_life_did()
    {
        // One template, so the visitor that left is the one handed out next.
        using var park = new LevelOnePark(ServiceRoadTests.AllBuilt, beforeStart: static (p, _) =>
        {
            var template = Catalogue.Current.Get<GameObject>(VisitorTemplates.Key(0))!.GetComponent<VisitorInfo>()!;
            p.GameConfig._visitorFactoryConfig = ConfigSection.Of("visitorFactoryConfig", new VisitorFactoryConfig([template], []));
            // The container is built again after the config changes and before the level starts,
            // so that it works from the single template.
            p.MGame.VisitorFactoryContainer = new BaseVisitorFactoryContainer(p.Container, p.MGame, p.GameConfig);
        });
        var spawner = park.System<SVisitorSpawner>();
        park.FramesUntil(() => park.LiveVisitors().Count == 1, 5f, "the first visitor");
        var visitor = park.LiveVisitors()[0];
        // Nobody replaces it while it is out, so each life has the park to itself.
        LevelStats.VisitorAmount.Value = 0;
        var first = Follow(park, visitor);

        Assert.False(visitor.IsDestroyed);
        Assert.False(visitor.GameObject.ActiveSelf);
        // Raising the target from 0 spawns within the assignment, so the reused visitor can be
        // inspected before any frame has moved it.
        LevelStats.VisitorAmount.Value = 1;

        Assert.Same(visitor, park.LiveVisitors().Single());
        Assert.True(Vector3.Distance(park.Level.SpawnPoint!.Position, visitor.Transform.Position) < 0.01f);
        Assert.Equal(Quaternion.Identity, visitor.Transform.Rotation);
        Assert.Equal(Vector3.One, visitor.Transform.LocalScale);
        Assert.False(visitor.SpeechBubble!.IsActive);
        // The predicate accepts everything, so this demands that no tube at all, active or not, is
        // still attached.
        Assert.DoesNotContain(visitor.GetComponentsInChildren<Tube>(includeInactive: true), _ => true);
        Assert.Null(visitor.CharacterTubeInfo!.Tube.Value);
        Assert.False(visitor.CompletedWasCalled.Value);
        Assert.Null(visitor.LevelChain);
        // A visitor without a route has no chain and stands at step -1.
        Assert.Equal(-1, visitor.CurrentChainStep);
        Assert.Equal(CharacterState.Idle, visitor.CharacterInfo.State.Value);
        Assert.False(visitor.Walkable.IsWalking.Value);
        Assert.True(visitor.Walkable.Agent.Enabled);
        // Each info component on the visitor has to be registered again; one left out would be
        // deaf to the systems in the second life.
        Assert.True(visitor.IsRegistered && visitor.CharacterInfo.IsRegistered && visitor.Walkable.IsRegistered && visitor.CharacterTubeInfo.IsRegistered
            && visitor.PoolEffectsInfo!.IsRegistered && visitor.HappySlideEmojiInfo!.IsRegistered);
        Assert.Equal(1, spawner.CurrentVisitorAmountInLevel);

        LevelStats.VisitorAmount.Value = 0;
        var second = Follow(park, visitor);

        foreach (var route in new[] { first, second })
        {
            Assert.Equal(StationType.Reception, route.Served[0]);
            Assert.True(route.Served.Count > 1, "the visitor walked no route");
            // Compares order as well as content: each service is paid for once, in the sequence in
            // which the buildings gave them.
            Assert.Equal(route.Served, route.Paid);
            Assert.Equal(1, route.Completions);
        }
        // A subscription that survived the return to the pool would make the second life hold more
        // than the first at the same moment.
        Assert.Equal(first.HeldAtFirstService, second.HeldAtFirstService);
        Assert.Equal(0, spawner.CurrentVisitorAmountInLevel);
        Assert.Empty(park.Problems);
    }

    [Fact]
    public void A_visitor_returned_while_it_waits_for_a_second_building_is_not_moved_by_that_wait_in_its_next_life()
    {
        using var park = new ParkFixture();
        park.Unlock(park.ReceptionStation);
        park.Start(spawning: false);
        // Long services, so the next life is still in the reception's line when the old wait's condition comes true.
        using var driver = new ServiceDriver(5f, park.ReceptionStation, park.BarStationA, park.BarStationB);
        var visitor = park.SpawnVisitor();
        // Served at the reception with no second building: it waits, wishing for a slide.
        park.FramesUntil(() => visitor.SpeechBubble!.IsActive && visitor.LevelChain is null && driver.Started.Count == 1, what: "the wait for a second building");

        // Returned while its wait for a second building is still pending, which is the state the
        // rest of the test depends on.
        Assert.True(park.MGame.VisitorFactoryContainer.Pool.TryReturn(visitor));
        Assert.Same(visitor, park.SpawnVisitor());
        park.FramesUntil(() => park.ReceptionStation.QueueInfo.Queue.Contains(visitor), what: "the new life joining the reception's line");
        // Subscribed after the visitor came out again, so only moves made in the new life are
        // counted.
        var moves = 0;
        visitor.CharacterInfo.MoveToNextStation.Subscribe(_ => moves++);

        // The old wait's condition comes true: it must not route the visitor now queueing at the reception.
        park.Unlock(park.BarStationA);
        park.Seconds(0.5f);

        Assert.Null(visitor.LevelChain);
        Assert.Equal(-1, visitor.CurrentChainStep);
        Assert.DoesNotContain(visitor, park.BarStationA.QueueInfo.Queue);
        Assert.DoesNotContain(visitor, park.BarStationB.QueueInfo.Queue);
        Assert.Equal(0, moves);
    }

    [Fact]
    public void A_visitor_returned_while_it_sulks_by_a_full_line_does_not_move_on_in_its_next_life()
    {
        using var park = new ParkFixture();
        park.Unlock(park.ReceptionStation);
        // With arguing on, a visitor who finds the line full is sent away and sulks before moving
        // on.
        park.ReceptionStation.QueueInfo.UseArguing = true;
        park.Start(routing: false, spawning: false);
        var queue = park.ReceptionStation.QueueInfo.Queue;
        // The third starts from the spawn point and is the one the test needs to see turned away,
        // so its position in the array matters below.
        var visitors = new[] { park.SpawnVisitorAt(new Vector3(-3f, 0f, -27f)), park.SpawnVisitorAt(new Vector3(0f, 0f, -27f)), park.SpawnVisitor() };
        foreach (var walker in visitors)
        {
            walker.Walkable.BaseSpeed.Value = 6f;
            queue.Add(walker);
        }
        var visitor = visitors[2];
        park.FramesUntil(() => !queue.Contains(visitor), what: "the third visitor sent away");
        // Half a second into the sulk, so that the visitor goes back to the pool before the sulk
        // has ended.
        park.Seconds(0.5f);

        Assert.True(park.MGame.VisitorFactoryContainer.Pool.TryReturn(visitor));
        Assert.Same(visitor, park.SpawnVisitor());
        var argued = 0;
        var moves = 0;
        visitor.VisitorArgued.Subscribe(() => argued++);
        visitor.CharacterInfo.MoveToNextStation.Subscribe(_ => moves++);
        // Gives the old sulk time to run out; if it were still alive it would raise one of the two
        // signals on the new life.
        park.Seconds(1f);

        Assert.Equal(0, argued);
        Assert.Equal(0, moves);
    }

    [Fact]
    public void Unloading_the_level_destroys_the_pooled_visitors_and_the_pool_keeps_none_alive()
    {
        var store = SettingsStore.InMemory();
        ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 100, visitors: 8);
        using var rig = new BootRig(store).StartAndLoad();
        var pool = rig.Game!.VisitorFactoryContainer.Pool;
        // The pool has to hold somebody before the unload, or the checks after it would pass with
        // nothing tested.
        rig.RunUntil(() => PooledVisitors().Count > 0, maxSeconds: 240);
        var pooled = WatchPooledVisitors();

        SceneManager.UnloadSceneAsync(Bootstrap.MainSceneIndex);
        // Lets the unload, which is asynchronous, finish before the scene is searched.
        rig.Frames(2);

        Assert.Empty(EngineObject.FindObjectsOfType<VisitorInfo>(includeInactive: true));
        Assert.All(Enumerable.Range(0, VisitorTemplates.Count), i =>
            Assert.Equal(0, pool.FreeCount(Catalogue.Current.Get<GameObject>(VisitorTemplates.Key(i))!.GetComponent<VisitorInfo>()!)));
        // The second collection takes objects that only became free once the finalizers of the
        // first had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(pooled, v => Assert.False(v.TryGetTarget(out _), "a pooled visitor outlived its level"));
        // Keeps the pool itself reachable up to here, so the dead references show that it let its
        // visitors go, not that it was collected along with them.
        GC.KeepAlive(pool);
    }

    /// <summary>
    /// Still alive but inactive is how a visitor in the pool shows itself in the scene.
    /// </summary>
    static List<VisitorInfo> PooledVisitors() =>
        EngineObject.FindObjectsOfType<VisitorInfo>(includeInactive: true).Where(v => v.IsAlive && !v.GameObject.ActiveSelf).ToList();

    // Apart, so that no local of the test keeps a visitor alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<WeakReference<GameObject>> WatchPooledVisitors() => PooledVisitors().Select(v => new WeakReference<GameObject>(v.GameObject)).ToList();

    // Follows one life of the visitor until it has left: the buildings that served it, the payments for its services
    // (the park holds no other visitor meanwhile), its completions and the subscriptions it held at its first service.
    static Route Follow(LevelOnePark park, VisitorInfo visitor)
    {
        // Taken at the start because the visitor object outlives its life: once it is reused,
        // visitor.Life may be another one, while this one stays over.
        var life = visitor.Life;
        var served = new List<StationType>();
        var paid = new List<StationType>();
        var completions = 0;
        // Stays -1 until the first service starts; the handler below writes it only while
        // negative, so later services do not change it.
        var held = -1;
        // Disposed on return, so a second Follow on the same visitor does not add to the lists of
        // the first.
        using var bag = new CompositeDisposable(
            visitor.CharacterInfo.OnServingFinished.Subscribe(station => served.Add(station.BuildingInfo.StationType)),
            visitor.CharacterInfo.OnServingStarted.Subscribe(_ => { if (held < 0) held = Held(visitor); }),
            visitor.CharacterInfo.CompleteAllStations.Subscribe(() => completions++),
            park.System<SStationIncome>().Paid.Subscribe(p => paid.Add(p.Provider switch
            {
                MoneyStationInfo money => money.StationInfo.BuildingInfo.StationType,
                SlideIncomeInfo slide => slide.StationType,
                _ => throw new InvalidOperationException("an unknown payer"),
            })));
        park.FramesUntil(() => life.IsOver, 180f, "the visitor leaving by an exit");
        return new Route(served, paid, completions, held);
    }

    /// <summary>
    /// Adds the subscriptions of the current walk to those of the info components, as they are kept
    /// in a separate bag.
    /// </summary>
    static int Held(VisitorInfo visitor) =>
        visitor.GetComponents<BaseInfoCore>().Sum(info => info.LifetimeDisposables.Count) + visitor.Walkable.WalkingDisposables.Count;
}
