/*
 * Checks how a station's line places, moves, announces and turns away visitors when its Queue
 * collection changes. Each test builds a park through Park, with routing and spawning off, so a
 * visitor that leaves a line stays where the test can examine it. Adding to or removing from Queue
 * drives the queue system at once, while arrivals need frames, which the tests run through the
 * fixture. Settings that differ from the defaults go into the setUp callback, which runs before
 * the park starts. Events are counted by subscriptions made before the action under test.
 */
using Lagoon.Engine.Async;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Systems._Characters;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Reactive;
using Lagoon.Engine.Scenes;
using R3;

namespace Lagoon.Game.Tests.Park.Characters;

/// <summary>Lines in front of stations, walked and kept in order by the queue system; visitors are not routed here.</summary>
public sealed class QueueTests : IDisposable
{
    /// <summary>
    /// Set by Park, so ReceptionQueue, Visitor and SettleAll work only after that call. xUnit
    /// creates a new instance of the class for each test case, so no park is shared between tests.
    /// </summary>
    ParkFixture _park = null!;

    public void Dispose() => _park?.Dispose();

    /// <summary>
    /// The order matters: the reception is unlocked and the icons are set first, then setUp changes
    /// the configuration, and only then does the park start. Call it once per test, because a
    /// second call would replace _park and leave the first fixture undisposed.
    /// </summary>
    ParkFixture Park(bool sharedBarQueue = false, Action<ParkFixture>? setUp = null)
    {
        _park = new ParkFixture(sharedBarQueue);
        _park.Unlock(_park.ReceptionStation);
        // The bubble over a waiting visitor takes its icon from this table, and the joining test
        // compares the key "icon_reception" with it.
        _park.LevelConfig._commonPrefabsConfig._stationIcons = new Dictionary<StationType, AssetRef>
        {
            [StationType.Reception] = new AssetRef("icon_reception", "CommonPrefabsConfig", "stationIcons.Reception"),
            [StationType.Bar] = new AssetRef("icon_bar", "CommonPrefabsConfig", "stationIcons.Bar"),
        };
        setUp?.Invoke(_park);
        _park.Start(routing: false, spawning: false);
        return _park;
    }

    QueueInfo ReceptionQueue => _park.ReceptionStation.QueueInfo;

    /// <summary>A visitor walking at 6 m/s from a point south of the reception.</summary>
    VisitorInfo Visitor(float x = 0f, float z = -27f)
    {
        var visitor = _park.SpawnVisitorAt(new Vector3(x, 0f, z));
        visitor.Walkable.BaseSpeed.Value = 6f;
        return visitor;
    }

    /// <summary>
    /// Both the state and the walking flag must agree, so a visitor caught between the two changes
    /// doesn't count as standing.
    /// </summary>
    static bool Idle(VisitorInfo visitor) => visitor.CharacterInfo.State.Value == CharacterState.Idle && !visitor.Walkable.IsWalking.Value;

    /// <summary>
    /// Waits for the turn on the spot as well as the walk, because the facing is checked
    /// afterwards. Only visitors still in the line are watched, and an empty line counts as
    /// settled.
    /// </summary>
    void SettleAll(QueueInfo queue) => _park.FramesUntil(() => queue.Queue.All(Idle) && queue.Queue.All(v => v.Walkable.RotationTween is null || !v.Walkable.RotationTween.IsActive), what: "the line to settle");

    /// <summary>
    /// The place is z = -15 - 2 * index, held at -23 where the path ends: index 3 gives -21, index
    /// 4 gives -23, and 5 and 9 would lie beyond the end, so they get -23 too.
    /// </summary>
    [Theory]
    [InlineData(0, -15f)]
    [InlineData(1, -17f)]
    [InlineData(3, -21f)]
    [InlineData(4, -23f)]
    [InlineData(5, -23f)]
    [InlineData(9, -23f)]
    public void Places_lie_two_metres_apart_along_the_path_and_pile_up_on_its_end(int index, float z)
    {
        Park();
        var place = ReceptionQueue.PlaceAt(index);
        Assert.Equal(0f, place.x, 3);
        Assert.Equal(z, place.z, 2);
    }

    [Fact]
    public void Joining_visitors_walk_to_their_places_face_along_the_line_and_only_the_front_one_is_announced()
    {
        Park();
        var ready = new List<VisitorInfo>();
        ReceptionQueue.VisitorReady.Subscribe(ready.Add);
        var visitors = new[] { Visitor(-3f), Visitor(0f), Visitor(3f) };
        foreach (var visitor in visitors) ReceptionQueue.Queue.Add(visitor);
        // No frame has run yet, so the walk must start within the Add call itself.
        Assert.All(visitors, v => Assert.Equal(CharacterState.Walking, v.CharacterInfo.State.Value));

        SettleAll(ReceptionQueue);

        for (var i = 0; i < visitors.Length; i++)
        {
            // One metre is half the spacing of the places, so a visitor standing at a neighbour's
            // place fails the check.
            Assert.True(SCharacterWalk.GroundDistance(visitors[i].Transform.Position, ReceptionQueue.PlaceAt(i)) <= 1f, $"visitor {i} at {visitors[i].Transform.Position}");
            Assert.True(visitors[i].SpeechBubble!.IsActive);
            Assert.Equal("icon_reception", visitors[i].SpeechBubble!.Icon.Key);
        }
        // The three have arrived by now, yet VisitorReady has fired once, for the visitor at index
        // 0.
        Assert.Equal([visitors[0]], ready);
        // The line runs from z = -15 towards smaller z, so facing the station means facing +z. A
        // forward z above 0.95 allows a turn about 18 degrees off.
        var facing = visitors[1].Transform.Forward;
        Assert.True(facing.z > 0.95f, $"facing {facing}, not the station");
    }

    [Fact]
    public void When_a_visitor_leaves_the_middle_everyone_behind_moves_up_and_the_new_front_is_announced_on_arrival()
    {
        Park();
        var ready = new List<VisitorInfo>();
        ReceptionQueue.VisitorReady.Subscribe(ready.Add);
        var visitors = new[] { Visitor(-3f), Visitor(0f), Visitor(3f) };
        foreach (var visitor in visitors) ReceptionQueue.Queue.Add(visitor);
        SettleAll(ReceptionQueue);

        // The last visitor drops from index 2 to 1, so its place moves from z = -19 to -17 and it
        // sets off at once. The front visitor keeps index 0 and must not stir.
        ReceptionQueue.Queue.Remove(visitors[1]);
        Assert.Equal(CharacterState.Walking, visitors[2].CharacterInfo.State.Value);
        Assert.True(Idle(visitors[0]));
        SettleAll(ReceptionQueue);
        Assert.True(SCharacterWalk.GroundDistance(visitors[2].Transform.Position, ReceptionQueue.PlaceAt(1)) <= 1f);

        ReceptionQueue.Queue.Remove(visitors[0]);
        // Becoming the front is not enough to be announced: right after the removal the list still
        // holds only the first visitor, and the second entry comes once the new front has walked
        // up.
        Assert.Equal([visitors[0]], ready);
        _park.FramesUntil(() => ready.Count == 2, what: "the new front visitor");
        Assert.Same(visitors[2], ready[1]);
        Assert.True(SCharacterWalk.GroundDistance(visitors[2].Transform.Position, ReceptionQueue.PlaceAt(0)) <= 1f);
    }

    /// <summary>
    /// UseArguing is left at its default here. Six visitors are more than the five distinct places,
    /// so the path's length doesn't limit the line either.
    /// </summary>
    [Fact]
    public void Without_arguing_the_line_grows_without_bound()
    {
        Park();
        var visitors = Enumerable.Range(0, 6).Select(i => Visitor(i - 3f)).ToList();
        foreach (var visitor in visitors) ReceptionQueue.Queue.Add(visitor);
        SettleAll(ReceptionQueue);

        Assert.Equal(6, ReceptionQueue.Queue.Count);
        Assert.False(ReceptionQueue.IsFull);
    }

    [Fact]
    public void One_leaving_the_front_walks_those_with_a_new_place_and_leaves_the_pile_at_the_end_standing()
    {
        Park();
        var visitors = Enumerable.Range(0, 8).Select(i => Visitor(i - 4f)).ToList();
        foreach (var visitor in visitors) ReceptionQueue.Queue.Add(visitor);
        SettleAll(ReceptionQueue);
        // Counting starts after the line has settled, so the walks made on joining are left out.
        var walks = visitors.Select(_ => 0).ToArray();
        for (var i = 0; i < visitors.Count; i++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy, each callback
            // would read i after the loop, when it is 8, and index past the end of walks.
            var index = i;
            visitors[i].Walkable.SetTarget.Subscribe(_ => walks[index]++);
        }

        // Visitors 1 to 4 move to places 0 to 3 and walk once each. Visitor 5 goes from place 5 to
        // 4, but both lie at z = -23, so it gets no new target, and the same holds for 6 and 7.
        ReceptionQueue.Queue.Remove(visitors[0]);
        SettleAll(ReceptionQueue);

        // Places 0 to 4 lie along the path; from place 4 on the visitors stand piled on its end.
        Assert.Equal([0, 1, 1, 1, 1, 0, 0, 0], walks);
        for (var i = 1; i < visitors.Count; i++)
            Assert.True(SCharacterWalk.GroundDistance(visitors[i].Transform.Position, ReceptionQueue.PlaceAt(i - 1)) <= 1f, $"visitor {i}");
    }

    /// <summary>
    /// With a capacity of 2, the third visitor still joins and walks to its place; it is removed
    /// only on arrival. The sad face follows a frame later, and VisitorArgued with the move to the
    /// next station comes about a second after that.
    /// </summary>
    [Fact]
    public void A_visitor_beyond_the_capacity_is_sent_away_on_arrival_sulks_and_moves_on_a_second_later()
    {
        Park(setUp: p => p.ReceptionStation.QueueInfo.UseArguing = true);
        var visitors = new[] { Visitor(-3f), Visitor(0f), Visitor(3f) };
        var argued = 0;
        var sad = 0;
        var moved = new List<StationType>();
        visitors[2].VisitorArgued.Subscribe(() => argued++);
        visitors[2].HappySlideEmojiInfo!.ShowSadEmoji.Subscribe(() => sad++);
        visitors[2].CharacterInfo.MoveToNextStation.Subscribe(moved.Add);
        foreach (var visitor in visitors) ReceptionQueue.Queue.Add(visitor);
        Assert.Equal(2, ReceptionQueue.ArguingAmount);
        Assert.True(ReceptionQueue.IsFull);

        _park.FramesUntil(() => !ReceptionQueue.Queue.Contains(visitors[2]), what: "the third visitor to be sent away");
        Assert.True(SCharacterWalk.GroundDistance(visitors[2].Transform.Position, ReceptionQueue.PlaceAt(2)) <= 1f);
        // The removal and the sad face fall in different frames, so the count is still zero here
        // and becomes one after the next frame.
        Assert.Equal(0, sad);
        _park.Frames(1);
        Assert.False(visitors[2].SpeechBubble!.IsActive);
        Assert.Equal(1, sad);
        Assert.Equal(0, argued);

        // The two waits bracket the one-second sulk: nothing after 0.95 s, done after 1.05 s. Keep
        // them on either side of that length if it changes.
        _park.Seconds(0.95f);
        Assert.Equal(0, argued);
        _park.Seconds(0.1f);
        Assert.Equal(1, argued);
        Assert.Equal([StationType.Reception], moved);
        Assert.Equal(2, ReceptionQueue.Queue.Count);
        Assert.Equal(1, sad);
    }

    [Fact]
    public void A_visitor_sent_away_while_leaving_the_park_moves_on_at_once_without_a_sad_face()
    {
        Park(setUp: p => p.ReceptionStation.QueueInfo.UseArguing = true);
        var visitors = new[] { Visitor(-3f), Visitor(0f), Visitor(3f) };
        var sad = 0;
        var argued = 0;
        visitors[2].HappySlideEmojiInfo!.ShowSadEmoji.Subscribe(() => sad++);
        visitors[2].VisitorArgued.Subscribe(() => argued++);
        foreach (var visitor in visitors) ReceptionQueue.Queue.Add(visitor);
        // The visitor must be on its way but not yet there, or the queue system would send it off
        // by itself before the direct call below.
        _park.FramesUntil(() => visitors[2].Walkable.IsWalking.Value, what: "the third visitor to set off");

        // Forget lets the test go on while the task is pending. The leaving flag is set after the
        // call has begun, so the test shows that the flag is still heeded in the middle of the
        // send-off.
        _park.Queues.VisitorArgue(visitors[2], ReceptionQueue).Forget();
        visitors[2].WantsToBeDestroyed = true;
        _park.Frames(1);

        Assert.Equal(1, argued);
        Assert.Equal(0, sad);
        Assert.Equal(VisitorInfo.LeaveChainStep, visitors[2].CurrentChainStep);
    }

    /// <summary>
    /// Capacity is judged on arrival by the place held then, not by the place held on joining.
    /// </summary>
    [Fact]
    public void A_visitor_that_moved_up_before_arriving_stays_in_the_line()
    {
        Park(setUp: p => p.ReceptionStation.QueueInfo.UseArguing = true);
        var first = Visitor(0f, -16f);
        var second = Visitor(0f, -18f);
        // About 20 metres from its place, against one metre for the other two, so it is still
        // walking when the first visitor is removed and its index falls from 2 to 1, inside the
        // capacity of 2.
        var late = Visitor(-18f, -27f);
        foreach (var visitor in new[] { first, second, late }) ReceptionQueue.Queue.Add(visitor);

        _park.Frames(10);
        ReceptionQueue.Queue.Remove(first);
        _park.FramesUntil(() => Idle(late), what: "the late visitor to arrive");
        // Longer than the one-second sulk, so a send-off begun on arrival would have run its
        // course before the check.
        _park.Seconds(1.5f);

        Assert.Equal([second, late], ReceptionQueue.Queue.ToList());
    }

    /// <summary>
    /// Capacity is the smaller of unlocked stations times ArgueAmount and MaxArgueAmount: 1 * 2 =
    /// 2, 2 * 2 = 4, and 3 * 2 = 6 is cut to 5.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    public void Per_station_capacity_grows_with_the_unlocked_stations_up_to_its_bound(int unlocked, int capacity)
    {
        StationInfo third = null!;
        Park(sharedBarQueue: true, setUp: p =>
        {
            var queue = p.BarStationA.QueueInfo;
            queue.UseArguing = true;
            queue.ArguingPerStation = true;
            queue.ArgueAmount = 2;
            queue.MaxArgueAmount = 5;
            // Handing over the same QueueInfo makes this a third station of the one line, so
            // unlocking it raises that line's capacity.
            third = p.Station(p.Bar, "Bar North", new Vector3(0f, 0f, 9f), queue);
            p.Unlock(p.BarStationA);
        });
        var stations = new[] { _park.BarStationA, _park.BarStationB, third };
        Assert.Equal(2, _park.BarStationA.QueueInfo.ArguingAmount);

        // Starts at 1 because setUp has already unlocked the first station; with unlocked = 1 the
        // loop does nothing.
        for (var i = 1; i < unlocked; i++) _park.Unlock(stations[i]);

        Assert.Equal(capacity, _park.BarStationA.QueueInfo.ArguingAmount);
    }

    /// <summary>
    /// With two open stations, the line raises its own events and leaves NeedService alone.
    /// CanWaitQueue fires when the line goes from empty to occupied, and CanRemoveWaitQueue when it
    /// becomes empty again.
    /// </summary>
    [Fact]
    public void A_line_shared_by_two_open_stations_calls_for_a_waiting_employee_once_until_it_empties()
    {
        Park(sharedBarQueue: true, setUp: p =>
        {
            p.BarStationA.QueueInfo.SetNeedService = true;
            p.Unlock(p.BarStationA);
            p.Unlock(p.BarStationB);
        });
        var queue = _park.BarStationA.QueueInfo;
        var canWait = 0;
        var canRemove = 0;
        queue.CanWaitQueue.Subscribe(() => canWait++);
        queue.CanRemoveWaitQueue.Subscribe(() => canRemove++);

        var a = Visitor(-3f, -10f);
        var b = Visitor(3f, -10f);
        queue.Queue.Add(a);
        queue.Queue.Add(b);
        // Two joins, one call: the second visitor finds the line already occupied.
        Assert.Equal((1, 0), (canWait, canRemove));
        Assert.False(_park.BarStationA.NeedService.Value);

        queue.Queue.Remove(a);
        queue.Queue.Remove(b);
        Assert.Equal((1, 1), (canWait, canRemove));
        queue.Queue.Add(a);
        // Emptying the line re-armed the call, so this join raises the count to 2.
        Assert.Equal((2, 1), (canWait, canRemove));
    }

    [Fact]
    public void A_line_of_one_open_station_calls_an_employee_to_that_station()
    {
        Park(setUp: p => p.ReceptionStation.QueueInfo.SetNeedService = true);
        var canWait = 0;
        ReceptionQueue.CanWaitQueue.Subscribe(() => canWait++);

        ReceptionQueue.Queue.Add(Visitor());

        // With one open station there is no doubt where the employee is needed, so the station's
        // own flag is raised and CanWaitQueue stays silent.
        Assert.True(_park.ReceptionStation.NeedService.Value);
        Assert.Equal(0, canWait);
    }

    /// <summary>
    /// The two bar stations have separate lines here. CrossQueue is executed with the free station
    /// as its argument, and it pulls from the sibling's line.
    /// </summary>
    [Fact]
    public void A_free_station_takes_at_most_one_waiting_visitor_from_a_busy_sibling_and_none_from_a_free_one()
    {
        Park(setUp: p =>
        {
            p.Unlock(p.BarStationA);
            p.Unlock(p.BarStationB);
        });
        var west = _park.BarStationA;
        var east = _park.BarStationB;
        var waiting = new[] { Visitor(2f, -10f), Visitor(3f, -10f) };
        foreach (var visitor in waiting) east.QueueInfo.Queue.Add(visitor);
        SettleAll(east.QueueInfo);

        // East is still available and can serve its own visitors, so nothing moves.
        west.QueueInfo.CrossQueue.Execute(west);
        Assert.Equal(2, east.QueueInfo.Queue.Count);

        east.IsAvailable.Value = false;
        west.QueueInfo.CrossQueue.Execute(west);
        Assert.Equal([waiting[0]], west.QueueInfo.Queue.ToList());
        Assert.Equal([waiting[1]], east.QueueInfo.Queue.ToList());

        // The visitor now at the front of the east line is no longer idle, and west already has
        // one waiting, so another call must leave west's line at one.
        waiting[1].CharacterInfo.State.Value = CharacterState.Processing;
        west.QueueInfo.CrossQueue.Execute(west);
        Assert.Single(west.QueueInfo.Queue);
    }

    [Fact]
    public void Opening_a_second_station_shifts_the_line_and_walks_its_visitors_two_frames_later()
    {
        Park(sharedBarQueue: true, setUp: p =>
        {
            // The offset is picked by the number of open stations: one open uses the first entry,
            // x = 0, and two use the second, x = 3.
            p.BarStationA.QueueInfo.PositionsPerStation = [Vector3.Zero, new Vector3(3f, 0f, 0f)];
            p.Unlock(p.BarStationA);
        });
        var queue = _park.BarStationA.QueueInfo;
        var visitors = new[] { Visitor(-3f, -10f), Visitor(3f, -10f) };
        foreach (var visitor in visitors) queue.Queue.Add(visitor);
        SettleAll(queue);
        Assert.Equal(0f, queue.PlaceAt(0).x, 3);

        _park.Unlock(_park.BarStationB);
        Assert.Equal(3f, queue.PlaceAt(0).x, 3);
        // PlaceAt already gives the new place, but the visitors stay idle through the first frame
        // and set off in the second.
        _park.Frames(1);
        Assert.All(visitors, v => Assert.Equal(CharacterState.Idle, v.CharacterInfo.State.Value));
        _park.Frames(1);
        Assert.All(visitors, v => Assert.Equal(CharacterState.Walking, v.CharacterInfo.State.Value));

        SettleAll(queue);
        for (var i = 0; i < visitors.Length; i++)
            Assert.True(SCharacterWalk.GroundDistance(visitors[i].Transform.Position, queue.PlaceAt(i)) <= 1f);
    }

    [Fact]
    public void A_leaving_visitor_is_sent_on_instead_of_joining()
    {
        Park();
        var visitor = Visitor();
        visitor.WantsToBeDestroyed = true;
        var moved = new List<StationType>();
        visitor.CharacterInfo.MoveToNextStation.Subscribe(moved.Add);

        // The flag is checked during the join, so without running a frame the line is empty and
        // the visitor has been told to move on.
        ReceptionQueue.Queue.Add(visitor);

        Assert.Empty(ReceptionQueue.Queue);
        Assert.Equal(VisitorInfo.LeaveChainStep, visitor.CurrentChainStep);
        Assert.Equal([StationType.Reception], moved);
    }

    [Fact]
    public void A_destroyed_visitor_left_in_the_line_is_dropped_at_the_next_join()
    {
        Park();
        var gone = Visitor(-3f);
        var next = Visitor(3f);
        ReceptionQueue.Queue.Add(gone);
        // DestroyImmediate acts within the call, so the visitor is already gone when the next one
        // joins, with no frame run in between.
        EngineObject.DestroyImmediate(gone.GameObject);

        ReceptionQueue.Queue.Add(next);

        Assert.Equal([next], ReceptionQueue.Queue.ToList());
    }
}
