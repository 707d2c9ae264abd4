/*
 * Runs the default service cycle by reacting to the values and signals of each station. A station
 * that turns available, or a visitor reported ready by the queue, leads to SendVisitorToStation,
 * which marks the station busy and walks the visitor over; arrival sets VisitorArrived.
 * Separately, an employee's ProcessEmployee signal starts Serve, which waits on that flag, so
 * employee and visitor may come in either order. Serve then frees the station, and IsAvailable
 * turning true pulls the next queue head.
 */
using _Tamsel;
using R3;

namespace _Tamsel._Systems._Stations;

/// <summary>
/// The default service cycle: a station takes the head of its queue, walks the visitor to its visitor point, waits
/// for an employee, serves for the building's processing duration and releases the visitor. It only talks to the
/// queue, the dispatcher and the role systems through the station's values and signals.
/// </summary>
public class SStation : BaseSystem<StationInfo>
{
    const float TurnSeconds = 0.3f;

    // Stations whose service routine is in flight: an employee asking again meanwhile is not a second service.
    readonly HashSet<StationInfo> _serving = [];

    protected override void OnInfoRegistered(StationInfo station)
    {
        if (!station.BuildingInfo.DefaultEmployeeLogic) return;

        Keep(station, station.ProcessEmployee.Subscribe((this, station), static (employee, s) => s.Item1.ProcessEmployee(employee, s.station).Forget()));
        Keep(station, station.IsAvailable.Subscribe((this, station), static (available, s) =>
        {
            if (available) s.Item1.TakeHead(s.station);
        }));
        Keep(station, station.QueueInfo.VisitorReady.Subscribe((this, station), static (visitor, s) => s.Item1.OnVisitorReady(s.station, visitor)));
        // Take(1) ends the subscription after the first unlock, so the station is announced to its
        // queue once.
        Keep(station, station.IsUnlocked.Where(static unlocked => unlocked).Take(1).Subscribe(station, static (_, st) => st.QueueInfo.CrossQueue.Execute(st)));
    }

    protected override void OnSystemDisable() => _serving.Clear();

    void TakeHead(StationInfo station)
    {
        var queue = station.QueueInfo.Queue;
        if (queue.Count == 0) return;
        var head = queue[0];
        // A head that is not idle stays queued and the station stays available, so OnVisitorReady
        // can still take it.
        if (head.CharacterInfo.State.Value != CharacterState.Idle) return;
        queue.Remove(head);
        SendVisitorToStation(head, station).Forget();
    }

    void OnVisitorReady(StationInfo station, VisitorInfo visitor)
    {
        // SendVisitorToStation clears IsAvailable before its first await, so a second ready
        // visitor finds this station busy and stays in the queue.
        if (!station.IsAvailable.Value || !station.QueueInfo.VisitorCanBeTaken(visitor)) return;
        station.QueueInfo.Queue.Remove(visitor);
        // A visitor on its way out is taken off the queue and sent to its leave step; the station
        // was never marked busy, so it can take another at once.
        if (visitor.WantsToBeDestroyed)
        {
            visitor.CurrentChainStep = VisitorInfo.LeaveChainStep;
            visitor.CharacterInfo.MoveToNextStation.Execute(station.BuildingInfo.StationType);
            return;
        }
        SendVisitorToStation(visitor, station).Forget();
    }

    /// <summary>Takes the visitor to the station's visitor point; the station is busy from here on.</summary>
    public async GameTask SendVisitorToStation(VisitorInfo visitor, StationInfo station)
    {
        station.IsAvailable.Value = false;
        station.CurrentVisitor = visitor;
        station.NeedService.Value = true;
        // The flag is still true from the previous visitor; unless cleared here, Serve would stop
        // waiting before this one has arrived.
        station.VisitorArrived.Value = false;

        // Captured before the wait, because the visitor object may stand for another visitor once
        // the wait ends.
        var life = visitor.Life;
        var character = visitor.CharacterInfo;
        await GameTask.WaitUntil(() => life.IsOver || character.State.Value == CharacterState.Idle, MGame.CancellationToken);
        if (life.IsOver) return;

        var walkable = visitor.Walkable;
        // Subscribed before SetTarget runs, so an arrival signalled during that call is still
        // caught.
        var reached = walkable.OnPointReached.Take(1).Subscribe((visitor, station), static (_, s) => OnVisitorReachedPoint(s.visitor, s.station));
        Keep(station, reached);
        visitor.LifetimeDisposables.Add(reached);

        var target = station.VisitorPoint is { } point ? point.Position : station.Transform.Position;
        walkable.SetTarget.Execute(target);

        var rotate = walkable.OnCanRotate.Take(1).Subscribe((visitor, station), static (_, s) => TurnToVisitorPoint(s.visitor, s.station));
        Keep(station, rotate);
        visitor.LifetimeDisposables.Add(rotate);
        walkable.WalkingDisposables.Add(rotate);

        character.State.Value = CharacterState.Walking;
    }

    static void OnVisitorReachedPoint(VisitorInfo visitor, StationInfo station)
    {
        visitor.CharacterInfo.State.Value = CharacterState.Idle;
        if (!visitor.WantsToBeDestroyed)
        {
            station.VisitorArrived.Value = true;
            return;
        }
        // The visitor decided to leave while walking. VisitorArrived stays false, so an employee
        // already in Serve goes on waiting for the next visitor.
        station.IsAvailable.Value = true;
        visitor.CurrentChainStep = VisitorInfo.LeaveChainStep;
        visitor.CharacterInfo.MoveToNextStation.Execute(station.BuildingInfo.StationType);
    }

    static void TurnToVisitorPoint(VisitorInfo visitor, StationInfo station)
    {
        var walkable = visitor.Walkable;
        // The agent stops steering the rotation, which would otherwise compete with the turn
        // tween.
        if (walkable.HasAgent) walkable.Agent.UpdateRotation = false;
        if (station.VisitorPoint is null) return;
        walkable.TurnTo(station.VisitorPoint.Rotation, TurnSeconds).SetEase(Ease.InSine);
    }

    /// <summary>Serves the station's current visitor with this employee; ignored while another service of the station runs.</summary>
    public async GameTask ProcessEmployee(EmployeeInfo employee, StationInfo station)
    {
        if (!_serving.Add(station)) return;
        // Serve releases the station itself before it signals OnServingFinished, so a handler can
        // start the next service at once. The flag then keeps the finally block from removing that
        // newer service's entry; the block only cleans up when Serve ends early by cancellation or
        // an exception.
        var released = false;
        try
        {
            await Serve(employee, station, () => { released = true; _serving.Remove(station); });
        }
        finally
        {
            if (!released) _serving.Remove(station);
        }
    }

    async GameTask Serve(EmployeeInfo employee, StationInfo station, Action release)
    {
        var token = MGame.CancellationToken;
        var worker = employee.CharacterInfo;
        worker.State.Value = CharacterState.Idle;
        TurnEmployee(employee, station);

        await GameTask.WaitUntil(() => station.VisitorArrived.Value, token);
        await GameTask.WaitWhile(() => station.CurrentVisitor is null, token);

        var visitor = station.CurrentVisitor!;
        var life = visitor.Life;
        var guest = visitor.CharacterInfo;
        await GameTask.WaitUntil(() => life.IsOver || guest.State.Value.ReadyForProcess(), token);
        if (!life.IsOver) visitor.SpeechBubble?.Hide();

        var building = station.BuildingInfo.BuildingComponent;
        var duration = building is null ? 0f : building.ProcessingDuration;
        var influence = employee.OutfitBuffInfluenceInfo;
        var multiplier = influence?.OutfitServiceSpeedMultiplier ?? 1f;
        // Written as a negation so that NaN falls back to 1 along with zero and negative values;
        // the division below relies on it.
        if (!(multiplier > 0f)) multiplier = 1f;
        var instant = WorkersInstantServiceBuff.IsInstant(influence);

        // A visitor that left meanwhile (its object may be somebody else by now) is neither served nor told.
        if (life.IsOver || visitor.WantsToBeDestroyed)
        {
            station.CurrentVisitor = null;
            station.IsAvailable.Value = true;
            if (!life.IsOver)
            {
                guest.OnServingFinished.Execute(station);
                station.VisitorServed.Execute(visitor);
            }
            station.NeedService.Value = false;
            release();
            worker.OnServingFinished.Execute(station);
            worker.State.Value = CharacterState.Sleeping;
            return;
        }

        guest.CurrentStation = station;
        station.VisitorServingStarted.Execute(visitor);
        guest.OnServingStarted.Execute(station);
        worker.CurrentStation = station;
        // A duration of 6 with a multiplier of 1.5 gives 4 seconds; an instant service skips both
        // the progress display and the delay.
        var seconds = duration / multiplier;
        if (!instant) worker.ShowProcessing.Execute(seconds);
        worker.State.Value = CharacterState.Processing;
        if (!instant) await GameTask.Delay(seconds, token);

        // Cleared before IsAvailable turns true, because that change can run TakeHead, which
        // stores the next visitor here; in the other order that visitor would be wiped out.
        station.CurrentVisitor = null;
        station.IsAvailable.Value = true;
        if (!life.IsOver)
        {
            guest.OnServingFinished.Execute(station);
            station.VisitorServed.Execute(visitor);
        }

        await GameTask.NextFrame(token);

        // After the frame the station may already hold its next visitor, whose NeedService was
        // raised by SendVisitorToStation and must stay.
        if (station.CurrentVisitor is null) station.NeedService.Value = NeedsServiceAfterRelease(station);
        release();
        worker.OnServingFinished.Execute(station);
    }

    /// <summary>
    /// True only when this is the sole unlocked station on its queue and somebody there still wants
    /// to stay. Two open stations sharing a queue of five give false: either may take the next
    /// visitor, and taking one raises NeedService anyway.
    /// </summary>
    static bool NeedsServiceAfterRelease(StationInfo station)
    {
        var queue = station.QueueInfo;
        var sharing = 0;
        foreach (var other in station.BuildingInfo.Stations)
        {
            if (other.IsUnlocked.Value && other.QueueInfo == queue) sharing++;
        }
        if (sharing != 1) return false;
        foreach (var waiting in queue.Queue)
        {
            if (!waiting.WantsToBeDestroyed) return true;
        }
        return false;
    }

    static void TurnEmployee(EmployeeInfo employee, StationInfo station)
    {
        var walkable = employee.CharacterInfo.WalkableComponent;
        if (walkable is null) return;
        walkable.RotationTween?.Kill();
        var from = station.EmployeePoint is { } point ? point.Position : walkable.Transform.Position;
        var facing = station.LookPoint - from;
        // Dropping the height difference keeps the employee upright. A look point within about
        // 0.0001 units of the standing point gives no usable direction, so the turn is skipped.
        facing.y = 0f;
        if (facing.SqrMagnitude < 1e-8f) return;
        walkable.TurnTo(Quaternion.LookRotation(facing), TurnSeconds).SetEase(Ease.InSine);
    }
}
