using R3;

namespace _Tamsel._Systems._Stations;

/// <summary>
/// Lends swim tubes: the visitor at the front of a tube station's line takes the tube of its lowest slot after a
/// short service and moves on with it; employees called to the building wait there for the used tubes.
/// </summary>
public class STubeStation : BaseSystem<TubeStationInfo, EmployeeInfo, SlideStationInfo>
{
    protected override void OnInfoRegistered(TubeStationInfo station)
    {
        var info = station.StationInfo;
        if (info is null)
        {
            Log.Error($"Tube station {station.Name} has no StationInfo; it lends no tubes");
            return;
        }
        Keep(station, info.ProcessEmployee.Subscribe(station, static (employee, s) =>
        {
            employee.CharacterInfo.State.Value = CharacterState.Idle;
            s.TubeBuildingInfo?.EmployeesManager?.RegisterEmployeeArrive(employee);
        }));
        Keep(station, info.IsAvailable.Where(static available => available).Subscribe((this, station), static (_, s) => s.Item1.TryToTakeNextVisitor(s.station)));
        Keep(station, info.QueueInfo.VisitorReady.Subscribe((this, station), static (visitor, s) =>
        {
            var queue = s.station.StationInfo.QueueInfo;
            if (!s.station.StationInfo.IsAvailable.Value || !queue.VisitorCanBeTaken(visitor)) return;
            queue.Queue.Remove(visitor);
            s.Item1.OnVisitorArrived(visitor, s.station);
        }));
    }

    public void TryToTakeNextVisitor(TubeStationInfo station)
    {
        var queue = station.StationInfo.QueueInfo.Queue;
        if (queue.Count == 0) return;
        var head = queue[0];
        if (head.CharacterInfo.State.Value != CharacterState.Idle) return;
        queue.Remove(head);
        OnVisitorArrived(head, station);
    }

    public void OnVisitorArrived(VisitorInfo visitor, TubeStationInfo station)
    {
        var character = visitor.CharacterInfo;
        if (character.State.Value is CharacterState.Walking or CharacterState.Processing) return;
        if (visitor.CharacterTubeInfo is not { } tubeInfo)
        {
            Log.Error($"Visitor {visitor.Name} cannot carry a tube; it moves on without one");
            character.MoveToNextStation.Execute(StationType.Tubes);
            return;
        }
        if (tubeInfo.ProcessingTube) return;
        character.State.Value = CharacterState.Idle;
        if (!station.StationInfo.IsAvailable.Value) return;
        tubeInfo.ProcessingTube = true;
        character.State.Value = CharacterState.Processing;
        TakeTubeByVisitor(visitor, station).Forget();
    }

    /// <summary>The hand-over: the visitor waits the building's processing time for the tube of the lowest slot.</summary>
    public async GameTask TakeTubeByVisitor(VisitorInfo visitor, TubeStationInfo station)
    {
        var token = MGame.CancellationToken;
        var life = visitor.Life;
        var character = visitor.CharacterInfo;
        if (visitor.WantsToBeDestroyed)
        {
            Leave(visitor);
            return;
        }
        visitor.SpeechBubble?.Hide();
        var duration = station.StationInfo.BuildingInfo.BuildingComponent?.ProcessingDuration ?? 0f;
        character.ShowProcessing.Execute(duration);
        character.State.Value = CharacterState.Processing;

        if (station.Tubes.Count == 0)
        {
            // A station that takes a visitor in the frame it opens gets its first tubes a frame later.
            visitor.SpeechBubble?.Show(StationType.Tubes);
            await GameTask.WaitUntil(() => life.IsOver || station.Tubes.Count > 0, token);
        }
        if (life.IsOver) return;
        if (visitor.WantsToBeDestroyed)
        {
            Leave(visitor);
            return;
        }

        var tube = station.FirstTube()!;
        var slot = station.Tubes[tube];
        station.FreeIndices.Add(slot);
        station.Tubes.Remove(tube);

        await GameTask.Delay(duration, token);

        // A visitor that left meanwhile takes no tube: it goes back to its slot, as for one that leaves now.
        if (life.IsOver || visitor.WantsToBeDestroyed)
        {
            if (!life.IsOver) Leave(visitor);
            station.FreeIndices.Remove(slot);
            // After a reset the tube is home already.
            station.Tubes.TryAdd(tube, slot);
            return;
        }

        var tubeInfo = visitor.CharacterTubeInfo!;
        tubeInfo.Tube.Value = tube;
        tubeInfo.State.Value = CharacterTubeState.Walking;
        character.State.Value = CharacterState.Walking;
        tube.State.Value = TubeState.Using;
        station.TubeBuildingInfo?.StationQueue.Enqueue(station);
        tube.Transform.LocalScale = Vector3.One;
        character.OnServingFinished.Execute(station.StationInfo);
        character.MoveToNextStation.Execute(StationType.Tubes);
        station.StationInfo.VisitorServed.Execute(visitor);
    }

    static void Leave(VisitorInfo visitor)
    {
        visitor.CurrentChainStep = VisitorInfo.LeaveChainStep;
        visitor.CharacterInfo.MoveToNextStation.Execute(StationType.Tubes);
    }

    void Keep(TubeStationInfo info, IDisposable subscription)
    {
        info.LifetimeDisposables.Add(subscription);
        LifetimeDisposables.Add(subscription);
    }
}
