using _Tamsel;
using Lagoon.Engine.Reactive;
using R3;

/// <summary>
/// The tube building: the pile of dirty tubes, which station each lent tube goes back to, the employees who carry
/// them there and the placing of a tube back in its slot.
/// </summary>
public class TubeBuildingInfo : BaseInfo<TubeBuildingInfo>
{
    /// <summary>Dirty tubes stack this far apart on the pile.</summary>
    public const float DirtyStackStep = 0.51f;
    const float PlacingSeconds = 0.3f;

    internal Transform? _dirtyParent;
    internal BuildingInfo? _buildingInfo;
    readonly List<TubeStationInfo> _tubeStations = [];

    /// <summary>The tubes on the pile, in arrival order.</summary>
    public readonly ObservableList<Tube> DirtyTubes = new();

    readonly Queue<TubeStationInfo> _stationQueue = new();

    public Transform? DirtyParent => _dirtyParent;

    /// <summary>One entry per tube lent and not yet returned: the station it goes back to, oldest first.</summary>
    public Queue<TubeStationInfo> StationQueue => _stationQueue;

    public IReadOnlyList<TubeStationInfo> TubeStations => _tubeStations;

    public TubeStationEmployeesManager EmployeesManager { get; private set; } = null!;

    protected override GameTask OnInfoEnable()
    {
        LifetimeDisposables.Add(DirtyTubes.ObserveCountChanged().Subscribe(this, static (count, building) => building.UpdateDirtyPositions(count)));
        _tubeStations.Clear();
        if (_buildingInfo is null || _buildingInfo.Stations.Count == 0)
        {
            Log.Error($"Tube building {Name} has no building or no stations; it lends no tubes");
            return base.OnInfoEnable();
        }
        foreach (var station in _buildingInfo.Stations)
        {
            // Employees serving here turn to the pile.
            if (_dirtyParent is not null) station.SetOwnLookPoint(_dirtyParent.Position);
            if (station.GetComponent<TubeStationInfo>() is { } tubes) _tubeStations.Add(tubes);
            else Log.Error($"Station {station.Name} of tube building {Name} has no TubeStationInfo");
        }
        EmployeesManager = new TubeStationEmployeesManager(_buildingInfo.Stations[0], this);
        return base.OnInfoEnable();
    }

    /// <summary>Follows a tube for the building's lifetime: on the pile when dirty, back in its slot when clean.</summary>
    public void SubscribeToStateChange(Tube tube) =>
        LifetimeDisposables.Add(tube.State.Subscribe((this, tube), static (state, s) =>
        {
            switch (state)
            {
                case TubeState.Using:
                case TubeState.Delivering:
                    break;
                case TubeState.Dirty:
                    s.Item1.SetDirtyTubePlacement(s.tube);
                    break;
                case TubeState.New:
                    SetCleanTubePlacement(s.tube);
                    break;
                default:
                    Log.Error("wrong type");
                    break;
            }
        }));

    /// <summary>The tube joins the top of the pile and waits for a carrier.</summary>
    public void SetDirtyTubePlacement(Tube tube)
    {
        if (_dirtyParent is not null) tube.Transform.SetParent(_dirtyParent, false);
        tube.Transform.LocalRotation = Quaternion.Identity;
        if (!DirtyTubes.Contains(tube)) DirtyTubes.Add(tube);
        EmployeesManager?.RegisterTubeArrive(tube);
    }

    /// <summary>A clean tube sits in its slot of the station it was sent back to, and counts as there.</summary>
    public static void SetCleanTubePlacement(Tube tube)
    {
        if (tube.Station is not { } station) return;
        if (tube.Index < 0 || tube.Index >= station.NewTubeParents.Length)
        {
            Log.Error($"Tube {tube.Name} has no slot {tube.Index} at {station.Name}; it stays where it is");
            return;
        }
        tube.Transform.SetParent(station.NewTubeParents[tube.Index], false);
        tube.Transform.LocalPosition = Vector3.Zero;
        tube.Transform.LocalRotation = Quaternion.Identity;
        station.IncomingTubes.Remove(tube);
        station.Tubes.TryAdd(tube, tube.Index);
    }

    /// <summary>Each tube the employee puts down ends a step of its hand-over.</summary>
    public void SubscribeToPlacingTakenTubes(EmployeeInfo employee, EmployeeTubeInfo tubeInfo)
    {
        var subscription = tubeInfo.TakenTubes.ObserveRemove().Subscribe((this, employee, tubeInfo), static (_, s) => s.Item1.OnTakenTubesPlaced(s.employee, s.tubeInfo));
        LifetimeDisposables.Add(subscription);
        employee.LifetimeDisposables.Add(subscription);
        tubeInfo.PassDisposable.Add(subscription);
    }

    /// <summary>On to the next tube's station, or the hand-over is over and the employee is free.</summary>
    public void OnTakenTubesPlaced(EmployeeInfo employee, EmployeeTubeInfo tubeInfo)
    {
        if (tubeInfo.TakenTubes.Count > 0)
        {
            if (_stationQueue.Count > 0 && NextTubeAway(tubeInfo) is not null)
            {
                SendEmployeeToTubeStation(employee);
                return;
            }
            // Tubes a reset put home already, or with nowhere to go: the employee lets go of them.
            tubeInfo.TakenTubes.Clear();
        }
        tubeInfo.PassDisposable.Clear();
        employee.CharacterInfo.OnServingFinished.Execute(EmployeesManager.InvokedStation);
    }

    /// <summary>The employee walks the next tube it holds to the station owed the oldest tube.</summary>
    public void SendEmployeeToTubeStation(EmployeeInfo employee)
    {
        if (employee.EmployeeTubeInfo is not { } carrier || NextTubeAway(carrier) is not { } tube || !_stationQueue.TryDequeue(out var station))
        {
            // Nothing to take back: a stale hand-over after a reset. The employee is free again.
            employee.EmployeeTubeInfo?.TakenTubes.Clear();
            employee.EmployeeTubeInfo?.PassDisposable.Clear();
            employee.CharacterInfo.OnServingFinished.Execute(EmployeesManager.InvokedStation);
            return;
        }
        tube.Station = station;
        var character = employee.CharacterInfo;
        character.State.Value = CharacterState.Walking;
        var walkable = character.WalkableComponent;
        var point = station.NewTubesEmployeePoint ?? station.Transform;
        var arrival = walkable.OnPointReached.Take(1).Subscribe((this, employee, tube, station), static (_, s) =>
            AnimateTubePlacing(s.station, s.tube).OnComplete(() => s.Item1.OnNewTubePlaced(s.employee, s.tube, s.station)));
        LifetimeDisposables.Add(arrival);
        employee.LifetimeDisposables.Add(arrival);
        walkable.SetTarget.Execute(point.Position);
    }

    /// <summary>The tube flies into the first freed slot; a tube already home (after a reset) takes no time.</summary>
    public static Tween AnimateTubePlacing(TubeStationInfo station, Tube tube)
    {
        if (tube.State.Value == TubeState.New || station.FreeIndices.Count == 0) return TweenEngine.Wait(0f);
        var i = station.FreeIndices[0];
        station.FreeIndices.RemoveAt(0);
        tube.Index = i;
        var slot = station.NewTubeParents[i];
        var t = tube.Transform;
        t.Rotation = slot.Rotation;
        var target = slot.Position;
        t.DOMoveX(target.x, PlacingSeconds).SetEase(Ease.InOutSine);
        t.DOMoveY(target.y, PlacingSeconds).SetEase(Ease.OutBack);
        return t.DOMoveZ(target.z, PlacingSeconds).SetEase(Ease.InOutSine);
    }

    /// <summary>The tube is clean in its slot again; the station may take its next visitor.</summary>
    public void OnNewTubePlaced(EmployeeInfo employee, Tube tube, TubeStationInfo station)
    {
        tube.State.Value = TubeState.New;
        employee.EmployeeTubeInfo?.TakenTubes.Remove(tube);
        UpdateStationQueues(station);
    }

    /// <summary>One waiting visitor of a blocked sibling may move over per tube the station has beyond its line.</summary>
    public static void UpdateStationQueues(TubeStationInfo station)
    {
        var n = station.Tubes.Count - station.StationInfo.QueueInfo.Queue.Count;
        for (var i = 0; i < n; i++) station.StationInfo.QueueInfo.CrossQueue.Execute(station.StationInfo);
    }

    /// <summary>The pile stacks straight up in arrival order.</summary>
    public void UpdateDirtyPositions(int count)
    {
        for (var k = 0; k < DirtyTubes.Count; k++) DirtyTubes[k].Transform.LocalPosition = Vector3.Up * (k * DirtyStackStep);
    }

    /// <summary>
    /// Before a VIP party clears the park: every tube back in its first slot and the pile empty, the stations open
    /// and the waiting employees asleep, with nothing owed.
    /// </summary>
    public void ResetTubes()
    {
        if (EmployeesManager is null || _buildingInfo is null) return;
        var allFilled = false;
        foreach (var station in _tubeStations)
            if (!station.CanPlaceTube) allFilled = true;
        if (_stationQueue.Count == 0 && DirtyTubes.Count == 0 && !allFilled) return;

        foreach (var station in _tubeStations)
        {
            if (!station.StationInfo.IsUnlocked.Value) continue;
            station.ResetTubes();
            for (var i = 0; i < station.InitialTubes.Count; i++)
            {
                var tube = station.InitialTubes[i];
                tube.Index = i;
                tube.Station = station;
                tube.State.SetValueAndForceNotify(TubeState.New);
            }
            station.StationInfo.NeedService.Value = false;
            station.StationInfo.IsAvailable.Value = true;
        }
        // The pile's tubes are home now; left listed, the next pile change would stack them again.
        DirtyTubes.Clear();
        EmployeesManager.Reset();
        EmployeesManager = new TubeStationEmployeesManager(_buildingInfo.Stations[0], this);
        _stationQueue.Clear();
    }

    /// <summary>The first tube the employee holds that is not home yet.</summary>
    static Tube? NextTubeAway(EmployeeTubeInfo carrier)
    {
        foreach (var tube in carrier.TakenTubes)
            if (tube.State.Value != TubeState.New) return tube;
        return null;
    }
}
