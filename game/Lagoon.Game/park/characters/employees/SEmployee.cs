using _Tamsel._Core._Infos;
using _Tamsel._Infrastructure._Managers;
using R3;

namespace _Tamsel._Systems;

/// <summary>
/// Sends employees to work: keeps the stations that asked for service (oldest first) and the queues a sleeping
/// employee may wait at in advance, sends the nearest free employee to each station, and sets every employee's speed.
/// </summary>
public class SEmployee : BaseSystem<EmployeeInfo, StationInfo, QueueInfo>
{
    const float TurnDuration = 0.3f;
    const float EmojiDelay = 0.85f;
    const float EmojiDuration = 1.1f;

    readonly ObservableList<StationInfo> _stationsQueue = new();
    readonly ObservableList<QueueInfo> _queues = new();
    MRemoteConfig? _remotes;

    // Reused by the selection so choosing an employee allocates nothing.
    readonly List<(EmployeeInfo Employee, float Distance)> _candidates = [];

    public void Construct(MRemoteConfig remotes) => _remotes = remotes;

    /// <summary>Stations waiting for an employee, oldest first.</summary>
    public IReadOnlyList<StationInfo> StationsQueue => _stationsQueue;

    /// <summary>Queues a sleeping employee may wait at, in the order they asked.</summary>
    public IReadOnlyList<QueueInfo> PreWaitQueues => _queues;

    protected override async GameTask OnSystemEnable()
    {
        await GameTask.NextFrame(MGame.CancellationToken);
        _stationsQueue.ObserveAdd().Subscribe(this, static (e, s) => s.SelectEmployee(e.Value)).AddTo(LifetimeDisposables);
        _queues.ObserveAdd().Subscribe(this, static (_, s) => s.SelectEmployeeForPreWait()).AddTo(LifetimeDisposables);
    }

    protected override void OnInfoRegistered(StationInfo station)
    {
        Keep(station, station.NeedService.Subscribe((this, station), static (need, s) =>
        {
            if (!need) return;
            if (s.Item1._stationsQueue.Contains(s.station))
                Log.Error($"Duplicate! {s.station.Name} {s.station.BuildingInfo?.StationType}");
            s.Item1._stationsQueue.Add(s.station);
        }));
    }

    protected override void OnInfoRegistered(QueueInfo info)
    {
        Keep(info, info.CanWaitQueue.Subscribe((this, info), static (_, s) =>
        {
            if (!s.Item1._queues.Contains(s.info)) s.Item1._queues.Add(s.info);
        }));
        Keep(info, info.CanRemoveWaitQueue.Subscribe((this, info), static (_, s) => s.Item1._queues.Remove(s.info)));
    }

    protected override void OnInfoRegistered(EmployeeInfo employee)
    {
        employee.OutfitBuffInfluenceInfo.Construct();
        var walkable = employee.CharacterInfo.WalkableComponent;
        walkable.BaseSpeed.Value = (float)(_remotes?.GetDoubleValue(MRemoteConfig.EmployeeSpeedKey) ?? 2.0);
        AccelerateEmployee(employee);

        Keep(employee, employee.CharacterInfo.OnServingFinished.Subscribe((this, employee), static (station, s) => s.Item1.OnServiceFinished(s.employee, station)));
        Keep(employee, employee.UnpackingInfo.UnpackingParams
            .Where(static p => p == UnpackingInfo.InitialUnpackingParams).Take(1)
            .Subscribe((this, employee), static (_, s) => s.Item1.SelectNewStation(s.employee)));
        Keep(employee, employee.UnpackingInfo.UnpackingParams
            .Where(static p => p == UnpackingInfo.UnpackedUnpackingParams).Take(1)
            .Subscribe((this, employee), static (_, s) => s.Item1.OnUnpacked(s.employee).Forget()));
        Keep(employee, employee.OutfitBuffInfluenceInfo.OutfitMotionSpeedMultiplier.Subscribe(_ => AccelerateEmployee(employee)));
        Keep(employee, LevelStats.EmployeeSpeedMultiplier.Subscribe(_ => AccelerateEmployee(employee)));
    }

    /// <summary>
    /// Serves on at a default-cycle station that still needs it, else chooses anew. A finish from a station the
    /// employee was not sent to (an old one) changes nothing, so no employee is ever dispatched twice.
    /// </summary>
    public void OnServiceFinished(EmployeeInfo employee, StationInfo station)
    {
        if (!ReferenceEquals(employee.AssignedStation, station)) return;
        if (station.BuildingInfo is { DefaultEmployeeLogic: true } && station.NeedService.Value)
        {
            station.ProcessEmployee.Execute(employee);
            return;
        }
        SelectNewStation(employee);
    }

    public void SelectNewStation(EmployeeInfo employee)
    {
        employee.AssignedStation = null;
        if (_stationsQueue.Count > 0)
        {
            GoToStation(employee, _stationsQueue[0]).Forget();
            return;
        }

        if (_queues.Count == 0)
        {
            employee.CharacterInfo.State.Value = CharacterState.Sleeping;
            return;
        }

        PreWait(employee, raiseSent: true);
    }

    public async GameTask GoToStation(EmployeeInfo employee, StationInfo station)
    {
        _stationsQueue.Remove(station);
        employee.AssignedStation = station;
        var character = employee.CharacterInfo;
        var walkable = character.WalkableComponent;
        if (character.State.Value is CharacterState.Idle or CharacterState.Sleeping)
        {
            character.State.Value = CharacterState.Idle;
            await GameTask.Delay(EmployeeInfo.WaitingDelay, MGame.CancellationToken);
            // Sent somewhere else while it waited.
            if (!ReferenceEquals(employee.AssignedStation, station)) return;
        }

        character.State.Value = CharacterState.Walking;
        var point = station.EmployeePoint ?? station.Transform;
        walkable.SetTarget.Execute(point.Position);

        // Both handlers belong to this walk: a later target drops them, so an old arrival never reaches a station.
        var arrival = walkable.OnPointReached.Take(1).Subscribe((employee, station), static (_, s) => s.station.ProcessEmployee.Execute(s.employee));
        walkable.WalkingDisposables.Add(arrival);
        Keep(employee, arrival);

        var turn = walkable.OnCanRotate.Take(1).Subscribe((employee, station, point), static (_, s) => Turn(s.employee, s.point.Position, s.station.LookPoint));
        walkable.WalkingDisposables.Add(turn);
        Keep(employee, turn);

        character.MoveToNextStation.Execute(station.BuildingInfo.StationType);
    }

    /// <summary>Turns the employee, standing at <paramref name="from"/>, to face <paramref name="lookPoint"/> across the ground.</summary>
    public static void Turn(EmployeeInfo employee, Vector3 from, Vector3 lookPoint)
    {
        var walkable = employee.CharacterInfo.WalkableComponent;
        if (walkable.HasAgent) walkable.Agent.UpdateRotation = false;
        var direction = lookPoint - from;
        direction.y = 0f;
        if (direction.SqrMagnitude < 1e-8f) return;
        walkable.RotationTween?.Kill();
        walkable.RotationTween = employee.Transform.DORotateQuaternion(Quaternion.LookRotation(direction, Vector3.Up), TurnDuration).SetEase(Ease.InSine);
    }

    /// <summary>Writes the employee's speed factor: the level's and the outfit's, each adding its excess over 1.</summary>
    public static void AccelerateEmployee(EmployeeInfo employeeInfo) =>
        employeeInfo.CharacterInfo.WalkableComponent.SpeedMultiplier.Value = GetEmployeeSpeedMultiplier(employeeInfo.OutfitBuffInfluenceInfo);

    public static float GetEmployeeSpeedMultiplier(OutfitBuffInfluenceInfo influenceInfo) =>
        LevelStats.EmployeeSpeedMultiplier.Value + influenceInfo.OutfitMotionSpeedMultiplier.Value - 1f;

    public async GameTask OnUnpacked(EmployeeInfo employee)
    {
        await ShowEmoji(employee);
        SelectNewStation(employee);
    }

    public static async GameTask ShowEmoji(EmployeeInfo employee)
    {
        await GameTask.Delay(EmojiDelay, MGame.CancellationToken);
        employee.EmojiOwnerInfo?.ShowDefaultEmoji.Execute();
        await GameTask.Delay(EmojiDuration, MGame.CancellationToken);
    }

    /// <summary>Sends the nearest sleeping or sleep-walking employee (the earliest registered among equals).</summary>
    public void SelectEmployee(StationInfo station)
    {
        var list = Info0List;
        var target = (station.EmployeePoint ?? station.Transform).Position;
        _candidates.Clear();
        for (var node = list.First; node is not null; node = node.Next)
        {
            var employee = node.Value;
            if (employee.CharacterInfo.State.Value is not (CharacterState.Sleeping or CharacterState.SleepWalking)) continue;
            _candidates.Add((employee, Vector3.Distance(employee.Transform.Position, target)));
        }

        EmployeeInfo? nearest = null;
        var best = float.PositiveInfinity;
        // Strictly nearer only, so the earliest registered wins a tie.
        foreach (var (employee, distance) in _candidates)
        {
            if (distance < best)
            {
                best = distance;
                nearest = employee;
            }
        }
        _candidates.Clear();
        if (nearest is not null) GoToStation(nearest, station).Forget();
    }

    /// <summary>Sends the first registered sleeping employee to wait at the most crowded queue.</summary>
    public void SelectEmployeeForPreWait()
    {
        EmployeeInfo? first = null;
        for (var node = Info0List.First; node is not null; node = node.Next)
        {
            if (node.Value.CharacterInfo.State.Value != CharacterState.Sleeping) continue;
            first = node.Value;
            break;
        }
        if (first is null || _queues.Count == 0) return;
        PreWait(first, raiseSent: false);
    }

    void PreWait(EmployeeInfo employee, bool raiseSent)
    {
        var queue = _queues[0];
        for (var i = 1; i < _queues.Count; i++)
            if (_queues[i].Queue.Count > queue.Queue.Count) queue = _queues[i];

        employee.AssignedStation = null;
        var character = employee.CharacterInfo;
        var walkable = character.WalkableComponent;
        walkable.SetTarget.Execute((queue.PreWaitPoint ?? queue.Transform).Position);
        if (raiseSent) character.Sent.Execute();
        character.State.Value = CharacterState.SleepWalking;

        var arrival = walkable.OnPointReached.Take(1).Subscribe(character, static (_, c) => c.State.Value = CharacterState.Sleeping);
        queue.LifetimeDisposables.Add(arrival);
        walkable.WalkingDisposables.Add(arrival);
        Keep(employee, arrival);
        _queues.Remove(queue);
    }
}
