using Lagoon.Engine.Paths;
using Lagoon.Engine.Reactive;
using R3;

namespace _Tamsel._Systems._Characters;

/// <summary>
/// Keeps every line in order: walks each visitor to its place and turns it along the line, announces the visitor at
/// the front, moves everyone up when one leaves, sends visitors beyond the capacity away, moves a waiting visitor to
/// a sibling station that became free, and shifts the line when the building gains a station.
/// </summary>
public class SQueue : BaseSystem<QueueInfo>
{
    /// <summary>Seconds a visitor sent away from a full queue stands sulking before it moves on.</summary>
    public const float ArgueSeconds = 1f;

    /// <summary>Seconds the turn into a place takes.</summary>
    public const float RotationSeconds = 0.5f;

    protected override void OnInfoRegistered(QueueInfo queue)
    {
        BindQueueJoin(queue);
        BindQueueLeave(queue);
        BindArguing(queue);
        BindCrossQueue(queue);
        BindQueueMoving(queue);
    }

    public void BindQueueJoin(QueueInfo queue)
    {
        Keep(queue, queue.Queue.ObserveAdd().Subscribe((this, queue), static (added, state) => state.Item1.OnJoined(added.Value, added.Index, state.queue)));
    }

    public void BindQueueLeave(QueueInfo queueInfo)
    {
        Keep(queueInfo, queueInfo.Queue.ObserveRemove().Subscribe((this, queueInfo), static (removed, state) =>
        {
            var (system, queue) = state;
            for (var i = removed.Index; i < queue.Queue.Count; i++)
            {
                if (!system.MovesUp(queue, i)) continue;
                system.SetTarget(queue.Queue[i], i, queue);
            }
            if (queue.Queue.Count != 0) return;
            queue.CanRemoveWaitQueue.Execute();
            queue.CanAdd = true;
        }));
    }

    public void BindArguing(QueueInfo queue)
    {
        if (!queue.UseArguing) return;
        ManageArguingAmount(queue);
    }

    public void BindCrossQueue(QueueInfo queueInfo)
    {
        Keep(queueInfo, queueInfo.CrossQueue.Subscribe(this, static (station, system) => system.CrossQueueUpdate(station)));
    }

    public void BindQueueMoving(QueueInfo queueInfo)
    {
        if (queueInfo.PositionsPerStation.Length == 0) return;
        var building = queueInfo.BuildingInfo;
        MoveQueue(queueInfo, building.UnlockedStationCount - 1);
        // The new station is not counted as unlocked yet when this fires, so the count is the new index.
        var subscription = building.NewStationAchieved.Subscribe((this, queueInfo), static (_, state) =>
            state.Item1.MoveQueue(state.queueInfo, state.queueInfo.BuildingInfo.UnlockedStationCount));
        building.LifetimeDisposables.Add(subscription);
        Keep(queueInfo, subscription);
    }

    /// <summary>Sets the capacity from the stations that use this queue; per station it grows as they unlock.</summary>
    public void ManageArguingAmount(QueueInfo queue)
    {
        if (!queue.ArguingPerStation)
        {
            queue.ArguingAmount = queue.ArgueAmount;
            return;
        }

        var sum = 0;
        foreach (var station in queue.BuildingInfo.Stations)
        {
            if (station.QueueInfo != queue) continue;
            if (station.IsUnlocked.Value)
            {
                sum += queue.ArgueAmount;
                continue;
            }

            Keep(queue, station.IsUnlocked.Where(static unlocked => unlocked).Take(1).Subscribe(queue, static (_, q) =>
                q.ArguingAmount = Math.Min(q.ArguingAmount + q.ArgueAmount, q.MaxArgueAmount)));
        }
        queue.ArguingAmount = Math.Min(sum, queue.MaxArgueAmount);
    }

    /// <summary>Sends a visitor to its place in the line, or on its way out when it is leaving the park.</summary>
    public void SetTarget(VisitorInfo visitor, int index, QueueInfo queueInfo)
    {
        if (visitor.WantsToBeDestroyed)
        {
            Leave(visitor, queueInfo);
            return;
        }

        var walkable = visitor.Walkable;
        walkable.SetTarget.Execute(queueInfo.PlaceAt(index));
        visitor.CharacterInfo.State.Value = CharacterState.Walking;

        var place = PlaceOf(visitor);
        place.Queue = queueInfo;
        place.Index = index;
        place.Walk = walkable.WalkNumber;
        place.ArrivalPending = place.TurnPending = true;
    }

    /// <summary>
    /// The visitor's record of the place it walks to, with the two handlers that hear its arrivals and turns for as
    /// long as it lives; each move only rewrites the record, so a move subscribes nothing.
    /// </summary>
    QueueWalk PlaceOf(VisitorInfo visitor)
    {
        if (visitor.QueueWalk is { IsHeard: true } place) return place;
        place = visitor.QueueWalk ??= new QueueWalk();
        var walkable = visitor.Walkable;
        Keep(visitor, walkable.OnPointReached, (this, visitor, place), static (_, s) => s.Item1.OnPlaceReached(s.visitor, s.place));
        Keep(visitor, walkable.OnCanRotate, (this, visitor, place), static (_, s) =>
        {
            if (!s.place.TurnPending || s.place.Walk != s.visitor.Walkable.WalkNumber || s.place.Queue is not { } queue) return;
            s.place.TurnPending = false;
            s.Item1.Rotate(s.visitor, s.place.Index, queue);
        });
        place.HeardIn(visitor.LifetimeDisposables, LifetimeDisposables);
        return place;
    }

    // Once per walk to a place. A visitor that came to a full line and stands beyond its capacity is sent away.
    void OnPlaceReached(VisitorInfo visitor, QueueWalk place)
    {
        if (!place.ArrivalPending || place.Walk != visitor.Walkable.WalkNumber || place.Queue is not { } queue) return;
        place.ArrivalPending = false;
        OnPointReached(visitor, place.Index, queue);
        if (queue.UseArguing && queue.Queue.IndexOf(visitor) >= queue.ArguingAmount) VisitorArgue(visitor, queue).Forget();
    }

    public void MoveVisitors(VisitorInfo visitor, int index, QueueInfo queueInfo) => SetTarget(visitor, index, queueInfo);

    /// <summary>
    /// Whether the visitor now at <paramref name="index"/>, one place further on a moment ago, has somewhere new to
    /// go. Visitors beyond the end of the line stand piled on its last place, so one leaving ahead of them moves
    /// none of them there; walking them again would cost a walk each for every visitor who leaves.
    /// </summary>
    bool MovesUp(QueueInfo queue, int index) =>
        index == 0 || queue.Queue[index].WantsToBeDestroyed || queue.PlaceAt(index) != queue.PlaceAt(index + 1);

    public void OnPointReached(VisitorInfo visitor, int index, QueueInfo queueInfo)
    {
        if (visitor.WantsToBeDestroyed)
        {
            Leave(visitor, queueInfo);
            return;
        }

        visitor.SpeechBubble?.Show(queueInfo.BuildingInfo.StationType);
        visitor.CharacterInfo.State.Value = CharacterState.Idle;
        if (index != 0) return;
        visitor.Walkable.RotationTween?.Kill();
        queueInfo.VisitorReady.Execute(visitor);
    }

    /// <summary>Turns a visitor nearly at its place to face along the line.</summary>
    public void Rotate(VisitorInfo visitor, int index, QueueInfo queueInfo)
    {
        var distance = index <= 0 ? 0.01f : queueInfo.QueueDistance * index;
        var walkable = visitor.Walkable;
        if (walkable.HasAgent) walkable.Agent.UpdateRotation = false;
        walkable.RotationTween?.Kill();

        var direction = queueInfo.QueuePath.Path.GetDirectionAtDistance(distance, EndOfPathInstruction.Stop);
        var facing = -new Vector3(direction.x, 0f, direction.z);
        if (facing.SqrMagnitude < 1e-8f) return;
        walkable.TurnTo(Quaternion.LookRotation(facing), RotationSeconds).SetEase(Ease.InSine);
    }

    /// <summary>Sends a visitor that stands beyond the capacity away, sulking, to the next building of its route.</summary>
    public async GameTask VisitorArgue(VisitorInfo visitor, QueueInfo queue)
    {
        var life = visitor.Life;
        queue.Queue.Remove(visitor);
        var token = MGame.CancellationToken;
        await GameTask.NextFrame(token);
        if (life.IsOver) return;
        visitor.SpeechBubble?.Hide();
        if (visitor.WantsToBeDestroyed)
        {
            visitor.CurrentChainStep = VisitorInfo.LeaveChainStep;
        }
        else
        {
            visitor.HappySlideEmojiInfo?.ShowSadEmoji.Execute();
            await GameTask.Delay(ArgueSeconds, token);
            if (life.IsOver) return;
        }

        visitor.VisitorArgued.Execute();
        visitor.CharacterInfo.MoveToNextStation.Execute(queue.BuildingInfo.StationType);
    }

    /// <summary>Moves at most one waiting visitor from a busy sibling station's own queue to the free station's queue.</summary>
    public void CrossQueueUpdate(StationInfo availableStation)
    {
        var building = availableStation.BuildingInfo;
        var target = availableStation.QueueInfo;
        foreach (var station in building.Stations)
        {
            if (!station.IsUnlocked.Value || station.QueueInfo == target || station == availableStation) continue;
            var visitor = FirstWaiting(station.QueueInfo);
            if (visitor is null || station.IsAvailable.Value) continue;
            station.QueueInfo.Queue.Remove(visitor);
            target.Queue.Add(visitor);
            return;
        }
    }

    /// <summary>Places the line for <paramref name="index"/> + 1 unlocked stations and walks its visitors to their new places.</summary>
    public void MoveQueue(QueueInfo queueInfo, int index)
    {
        var positions = queueInfo.PositionsPerStation;
        var at = Math.Max(index, 0);
        if (at >= positions.Length)
        {
            Log.Error($"Queue {queueInfo.Name} has {positions.Length} line positions but {at + 1} stations; using the last");
            at = positions.Length - 1;
        }
        queueInfo.QueuePath.Transform.LocalPosition = positions[at];
        MoveVisitorsWithQueue(queueInfo).Forget();
    }

    public async GameTask MoveVisitorsWithQueue(QueueInfo queueInfo)
    {
        await GameTask.DelayFrame(2, MGame.CancellationToken);
        for (var i = 0; i < queueInfo.Queue.Count; i++) SetTarget(queueInfo.Queue[i], i, queueInfo);
    }

    void OnJoined(VisitorInfo visitor, int index, QueueInfo queue)
    {
        SetTarget(visitor, index, queue);

        if (queue.SetNeedService && !visitor.WantsToBeDestroyed)
        {
            StationInfo? only = null;
            var count = 0;
            foreach (var station in queue.BuildingInfo.Stations)
            {
                if (!station.IsUnlocked.Value || station.QueueInfo != queue) continue;
                only = station;
                count++;
            }

            if (count == 1) only!.NeedService.Value = true;
            else if (queue.CanAdd)
            {
                queue.CanWaitQueue.Execute();
                queue.CanAdd = false;
            }
        }

        for (var i = queue.Queue.Count - 1; i >= 0; i--)
        {
            if (i < queue.Queue.Count && !queue.Queue[i].IsAlive) queue.Queue.RemoveAt(i);
        }
    }

    static VisitorInfo? FirstWaiting(QueueInfo queue)
    {
        foreach (var visitor in queue.Queue)
        {
            var state = visitor.CharacterInfo.State.Value;
            if (state is CharacterState.Idle or CharacterState.Walking) return visitor;
        }
        return null;
    }

    static void Leave(VisitorInfo visitor, QueueInfo queueInfo)
    {
        queueInfo.Queue.Remove(visitor);
        visitor.CurrentChainStep = VisitorInfo.LeaveChainStep;
        visitor.CharacterInfo.MoveToNextStation.Execute(queueInfo.BuildingInfo.StationType);
    }
}
