/*
 * Drives the tube stand through its signals and checks the lists it keeps. Lend takes a tube out
 * of its slot and queues the station that is owed one; setting a tube's State to Dirty puts it on
 * the pile or into a waiting employee's hands, and New puts it back in a slot. These reactions run
 * inside the assignment, which is why many checks follow it without a frame in between. Frames are
 * stepped where someone has to walk or a service has to run its time. Station, Index and
 * FreeIndices must be right before a tube is set to New.
 */
using _Tamsel;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Timing;
using R3;

namespace Lagoon.Game.Tests.Park.Stations.Tubes;

/// <summary>The tube stand of the third park: lending, the pile, calling and sending employees, putting tubes back, the reset.</summary>
public class TubeStationTests
{
    static readonly Vector3 ByThePile = new(12f, 0f, 6.5f);

    [Fact]
    public void TheStandStartsWithATubeInEverySlotAndIsAvailable()
    {
        using var stand = new TubePark();
        for (var i = 0; i < 2; i++)
        {
            var station = stand.Station(i);
            Assert.Equal(2, station.Tubes.Count);
            Assert.False(station.CanPlaceTube);
            Assert.True(station.StationInfo.IsAvailable.Value);
            for (var slot = 0; slot < 2; slot++)
                Assert.Same(station.NewTubeParents[slot], station.InitialTubes[slot].Transform.Parent);
        }
        Assert.Empty(stand.Park.Problems);
    }

    /// <summary>
    /// An employee carries two tubes, so the first ride calls one, the second is covered by the
    /// same call and the third needs another: 1, 1, 2 asks. The loans alternate between stations 0,
    /// 1 and 0, which shows that the count belongs to the whole stand.
    /// </summary>
    [Fact]
    public void RidesOneTwoAndThreeWithNobodyWaitingCallOneEmployeeNoneThenASecond()
    {
        using var stand = new TubePark();
        var asks = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            stand.Manager.RegisterIncomingTube(stand.Lend(i % 2), 10f);
            asks.Add(stand.Asks);
        }
        Assert.Equal([1, 1, 2], asks);
        Assert.Equal(2, stand.Manager.InvokeCount);
    }

    /// <summary>
    /// The limit is exclusive. With the first tube due at 5, a second due at 5.99 is worth waiting
    /// for, while one due at 6.0 is not and the employee walks off with a single tube.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.99f, true)]
    [InlineData(1.0f, false)]
    [InlineData(3f, false)]
    public void AnEmployeeWithOneTubeWaitsForASecondDueWithinASecondElseLeavesWithOne(float later, bool waits)
    {
        using var stand = new TubePark();
        var first = stand.Lend(0);
        var second = stand.Lend(0);
        stand.Manager.RegisterIncomingTube(first, 5f);
        stand.Manager.RegisterIncomingTube(second, 5f + later);
        var employee = stand.Employee(ByThePile);
        stand.Park.Frames(1);
        stand.Arrive(employee);
        Assert.Single(stand.Manager.WaitingEmployees);

        // The first tube comes in without any time passing; the wait is decided from the
        // registered due times, not from the clock reaching them.
        first.State.Value = TubeState.Dirty;

        Assert.Equal([first], employee.EmployeeTubeInfo!.TakenTubes);
        // A tube being carried belongs to no slot, which is marked by index -1.
        Assert.Equal(-1, first.Index);
        Assert.Empty(stand.Info.DirtyTubes);
        Assert.Equal(waits ? 1 : 0, stand.Manager.WaitingEmployees.Count);
        Assert.Equal(waits ? CharacterState.Idle : CharacterState.Walking, employee.CharacterInfo.State.Value);
        if (!waits) return;

        // The second comes: off it goes with both.
        second.State.Value = TubeState.Dirty;
        Assert.Equal([first, second], employee.EmployeeTubeInfo.TakenTubes);
        Assert.Empty(stand.Manager.WaitingEmployees);
        Assert.Equal(CharacterState.Walking, employee.CharacterInfo.State.Value);
    }

    /// <summary>
    /// The loans queue the stations as 1, 0, 1. The employee takes the two oldest tubes from the
    /// pile and serves the queue from its front, so a goes to station 1 and b to station 0, leaving
    /// one entry for station 1.
    /// </summary>
    [Fact]
    public void TubesGoBackToTheStationsInTheOrderTheyLentThemOnePerTube()
    {
        using var stand = new TubePark();
        var a = stand.Lend(1);
        var b = stand.Lend(0);
        var c = stand.Lend(1);
        foreach (var tube in new[] { a, b, c }) tube.State.Value = TubeState.Dirty;
        var employee = stand.Employee(ByThePile);
        stand.Park.Frames(1);
        var finished = 0;
        employee.CharacterInfo.OnServingFinished.Subscribe(_ => finished++);
        stand.Arrive(employee);
        Assert.Equal([a, b], employee.EmployeeTubeInfo!.TakenTubes);
        Assert.Equal([c], stand.Info.DirtyTubes);

        stand.Park.FramesUntil(() => finished > 0, 40f, "the employee's hand-over");
        Assert.Equal(1, finished);
        Assert.Same(stand.Station(1), a.Station);
        Assert.Same(stand.Station(0), b.Station);
        Assert.True(stand.Station(1).Tubes.ContainsKey(a));
        Assert.True(stand.Station(0).Tubes.ContainsKey(b));
        Assert.Equal(TubeState.New, a.State.Value);
        Assert.Same(stand.Station(1).NewTubeParents[a.Index], a.Transform.Parent);
        Assert.Empty(employee.EmployeeTubeInfo.TakenTubes);
        // The third tube's station is owed it still.
        Assert.Equal([stand.Station(1)], stand.Info.StationQueue);
        // The extra frames would reveal a second finish signal, which the wait above can't see
        // because it stops at the first.
        stand.Park.Frames(30);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void ATwoSlotStationIsUnavailableOnceBothAreLentAndServesTheMomentOneIsBack()
    {
        using var stand = new TubePark();
        var station = stand.Station(0);
        var first = stand.Lend(0);
        stand.Lend(0);
        Assert.False(station.StationInfo.IsAvailable.Value);
        var visitor = stand.Park.NewVisitor();
        station.StationInfo.QueueInfo.Queue.Add(visitor);
        // Both conditions are needed: a visitor may be idle before it sets off, and what matters
        // here is that it has joined the queue and come to rest.
        stand.Park.FramesUntil(() => visitor.CharacterInfo.State.Value == CharacterState.Idle && !visitor.Walkable.IsWalking.Value, 20f, "the visitor waiting at the stand");
        stand.Park.Frames(10);
        Assert.False(visitor.CharacterTubeInfo!.ProcessingTube);

        // An employee puts the first tube back in its slot.
        first.Station = station;
        // The slot is read and then removed from the free list before the state changes, because
        // the change to New makes the stand use the tube at once.
        first.Index = station.FreeIndices[0];
        station.FreeIndices.RemoveAt(0);
        first.State.Value = TubeState.New;

        // The waiting visitor may take the returned tube within the same assignment. The station
        // is then empty and unavailable again, so either outcome is accepted.
        Assert.True(station.StationInfo.IsAvailable.Value || station.Tubes.Count == 0);
        Assert.True(visitor.CharacterTubeInfo.ProcessingTube);
        Assert.Equal(CharacterState.Processing, visitor.CharacterInfo.State.Value);
        Assert.DoesNotContain(visitor, station.StationInfo.QueueInfo.Queue);
    }

    [Fact]
    public void AVisitorToBeRemovedBeforeItsTubeServiceEndsPutsTheTubeBackAndLeaves()
    {
        using var stand = new TubePark();
        var station = stand.Station(0);
        // FirstTube gives the tube of the lowest slot, hence the index 0 expected in FreeIndices
        // during the service and in Tubes after it.
        var tube = station.FirstTube()!;
        var visitor = stand.Park.NewVisitor();
        var moves = new List<StationType>();
        visitor.CharacterInfo.MoveToNextStation.Subscribe(moves.Add);
        stand.Park.Frames(1);
        visitor.CharacterInfo.State.Value = CharacterState.Idle;

        stand.Park.System<_Tamsel._Systems._Stations.STubeStation>().OnVisitorArrived(visitor, station);
        Assert.False(station.Tubes.ContainsKey(tube));
        Assert.Equal([0], station.FreeIndices);
        visitor.WantsToBeDestroyed = true;
        // Runs just past the end of the service, where the removal flag set in the meantime is
        // acted on.
        stand.Park.Seconds(stand.Building.BuildingComponent.ProcessingDuration + 0.1f);

        Assert.Equal(0, station.Tubes[tube]);
        Assert.Empty(station.FreeIndices);
        Assert.Null(visitor.CharacterTubeInfo!.Tube.Value);
        Assert.Equal(TubeState.New, tube.State.Value);
        Assert.Equal(VisitorInfo.LeaveChainStep, visitor.CurrentChainStep);
        Assert.Contains(StationType.Tubes, moves);
        // The tube went straight back to its slot, so the station is owed nothing.
        Assert.Empty(stand.Info.StationQueue);
    }

    [Fact]
    public void DirtyTubesStackOnThePileHalfAMetreApartInArrivalOrder()
    {
        using var stand = new TubePark();
        var tubes = new[] { stand.Lend(0), stand.Lend(1), stand.Lend(0) };
        foreach (var tube in tubes) tube.State.Value = TubeState.Dirty;

        Assert.Equal(tubes, stand.Info.DirtyTubes);
        for (var k = 0; k < tubes.Length; k++)
        {
            Assert.Same(stand.Info.DirtyParent, tubes[k].Transform.Parent);
            // The step is 0.51, so the three tubes lie at heights 0, 0.51 and 1.02.
            Assert.Equal(k * 0.51f, tubes[k].Transform.LocalPosition.y, 4);
            Assert.Equal(0f, tubes[k].Transform.LocalPosition.x, 4);
        }
        // A tube the stand did not expect still gets a carrier: one for these three.
        Assert.Equal(2, stand.Asks);
    }

    [Fact]
    public void AnUnknownTubeStateLogsWrongType()
    {
        using var stand = new TubePark();
        // An enum cast is not range checked, so 7 reaches the state handler as a value without a
        // case of its own.
        stand.Station(0).FirstTube()!.State.Value = (TubeState)7;
        Assert.Contains("wrong type", stand.Park.Problems);
    }

    [Fact]
    public void AResetPutsEveryTubeInItsFirstSlotEmptiesThePileAndSendsTheWaitersToSleep()
    {
        using var stand = new TubePark();
        var a = stand.Lend(0);
        var b = stand.Lend(0);
        var c = stand.Lend(1);
        stand.Manager.RegisterIncomingTube(a, 5f);
        // Due 0.2 seconds after a, so the employee that gets a stays for a second tube. The one
        // that turns up is c, which was never registered, and the employee leaves with a and c.
        stand.Manager.RegisterIncomingTube(b, 5.2f);
        var waiter = stand.Employee(ByThePile);
        stand.Park.Frames(1);
        stand.Arrive(waiter);
        a.State.Value = TubeState.Dirty;
        c.State.Value = TubeState.Dirty;
        Assert.Equal(2, waiter.EmployeeTubeInfo!.TakenTubes.Count);
        var walker = waiter;
        var sleeper = stand.Employee(ByThePile + new Vector3(1f, 0f, 0f));
        stand.Park.Frames(1);
        // Registered once more to give the second employee a tube to wait for; it is still waiting
        // when the reset comes.
        stand.Manager.RegisterIncomingTube(b, 5.2f);
        stand.Arrive(sleeper);
        // Kept for comparison, because the reset replaces the manager, and with it the list of
        // waiting employees.
        var oldManager = stand.Manager;
        Assert.Single(oldManager.WaitingEmployees);

        stand.Info.ResetTubes();

        for (var i = 0; i < 2; i++)
        {
            var station = stand.Station(i);
            Assert.Equal(2, station.Tubes.Count);
            Assert.Empty(station.FreeIndices);
            Assert.True(station.StationInfo.IsAvailable.Value);
            Assert.False(station.StationInfo.NeedService.Value);
            for (var slot = 0; slot < 2; slot++)
            {
                var tube = station.InitialTubes[slot];
                Assert.Equal(slot, station.Tubes[tube]);
                Assert.Same(station.NewTubeParents[slot], tube.Transform.Parent);
                Assert.Equal(TubeState.New, tube.State.Value);
            }
        }
        Assert.Empty(stand.Info.DirtyTubes);
        Assert.Empty(stand.Info.StationQueue);
        Assert.Equal(CharacterState.Sleeping, sleeper.CharacterInfo.State.Value);
        Assert.Empty(sleeper.EmployeeTubeInfo!.TakenTubes);
        Assert.NotSame(oldManager, stand.Manager);
        Assert.Empty(stand.Manager.WaitingEmployees);

        // The employee already on its way finds its tubes home and is free with one finish.
        var finished = 0;
        walker.CharacterInfo.OnServingFinished.Subscribe(_ => finished++);
        stand.Park.FramesUntil(() => finished > 0, 40f, "the walker's hand-over");
        stand.Park.Frames(60);
        Assert.Equal(1, finished);
        Assert.Empty(walker.EmployeeTubeInfo.TakenTubes);
        Assert.All(Enumerable.Range(0, 2), i => Assert.Equal(2, stand.Station(i).Tubes.Count));
        // Uses the filtered list, since pooled employees were spawned here and bring [Config]
        // warnings with them.
        Assert.Empty(stand.Problems);
    }
}
