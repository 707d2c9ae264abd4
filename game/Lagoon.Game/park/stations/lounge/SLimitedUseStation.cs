using _Tamsel;
using R3;

namespace _Tamsel._Systems._Stations;

/// <summary>
/// Takes visitors from the queue of a limited-use station and hands them to its lounge system, closes the station
/// when its uses reach the capacity, calls an employee and opens it again once cleaned.
/// </summary>
public class SLimitedUseStation : BaseSystem<LimitedUsesStationInfo>
{
    protected override void OnInfoRegistered(LimitedUsesStationInfo info)
    {
        var station = info.StationInfo;
        Keep(info, info.IsFree.CombineLatest(info.IsDirty, static (free, dirty) => free && !dirty)
            .Subscribe(station, static (available, st) => st.IsAvailable.Value = available));
        Keep(info, info.UsesAmount.Where(info, static (uses, i) => uses >= i.Capacity).Subscribe(info, static (_, i) => SetDirtyState(i)));
        Keep(info, station.ProcessEmployee.Subscribe(info, static (employee, i) => ProcessEmployee(i, employee).Forget()));
        Keep(info, station.IsAvailable.Where(static available => available).Subscribe(info, static (_, i) => TryToTakeNextVisitor(i)));
        Keep(info, station.QueueInfo.VisitorReady.Subscribe(info, static (visitor, i) =>
        {
            var queue = i.StationInfo.QueueInfo;
            if (!i.StationInfo.IsAvailable.Value || !queue.VisitorCanBeTaken(visitor)) return;
            queue.Queue.Remove(visitor);
            OnVisitorArrived(i, visitor);
        }));
        Keep(info, station.IsUnlocked.Where(static unlocked => unlocked).Take(1).Subscribe(info, static (_, i) => CallCrossQueueLater(i).Forget()));
    }

    /// <summary>The station asks for an employee.</summary>
    public static void SetDirtyState(LimitedUsesStationInfo info) => info.StationInfo.NeedService.Value = true;

    /// <summary>Hands the visitor to the lounge system while the station is open; otherwise it only stands.</summary>
    public static void OnVisitorArrived(LimitedUsesStationInfo station, VisitorInfo visitor)
    {
        if (station.StationInfo.IsAvailable.Value) station.StartVisitorProcessing.Execute(visitor);
        else visitor.CharacterInfo.State.Value = CharacterState.Idle;
    }

    public static void TryToTakeNextVisitor(LimitedUsesStationInfo info)
    {
        var station = info.StationInfo;
        var queue = station.QueueInfo.Queue;
        if (queue.Count == 0)
        {
            station.QueueInfo.CrossQueue.Execute(station);
            return;
        }
        var head = queue[0];
        if (head.CharacterInfo.State.Value != CharacterState.Idle) return;
        queue.Remove(head);
        OnVisitorArrived(info, head);
    }

    public static async GameTask CallCrossQueueLater(LimitedUsesStationInfo info)
    {
        await GameTask.NextFrame(MGame.CancellationToken);
        info.StationInfo.QueueInfo.CrossQueue.Execute(info.StationInfo);
    }

    /// <summary>The cleaning: the employee works for the building's processing time (at once on an instant service) under the foam.</summary>
    public static async GameTask ProcessEmployee(LimitedUsesStationInfo station, EmployeeInfo employee)
    {
        var worker = employee.CharacterInfo;
        worker.CurrentStation = station.StationInfo;
        worker.State.Value = CharacterState.Idle;

        var duration = station.StationInfo.BuildingInfo.BuildingComponent?.ProcessingDuration ?? 0f;
        var influence = employee.OutfitBuffInfluenceInfo;
        var multiplier = influence?.OutfitServiceSpeedMultiplier ?? 1f;
        if (!(multiplier > 0f)) multiplier = 1f;
        var seconds = duration / multiplier;
        var instant = WorkersInstantServiceBuff.IsInstant(influence);

        if (!instant) worker.ShowProcessing.Execute(seconds);
        worker.State.Value = CharacterState.Processing;
        station.CleanEffect?.Play(seconds).Forget();
        if (!instant) await GameTask.Delay(seconds, MGame.CancellationToken);

        station.StationInfo.NeedService.Value = false;
        station.UsesAmount.Value = 0;
        worker.OnServingFinished.Execute(station.StationInfo);
    }
}
