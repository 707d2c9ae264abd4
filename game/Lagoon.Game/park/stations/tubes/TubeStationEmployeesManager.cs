using _Tamsel;

/// <summary>
/// Decides when the tube building calls an employee (one per two tubes out) and when an employee waiting at the pile
/// leaves with the one or two tubes it holds.
/// </summary>
public sealed class TubeStationEmployeesManager
{
    /// <summary>A tube on a ride and the game time it is expected back.</summary>
    public sealed record TubeTimePair(Tube Tube, float Time);

    /// <summary>Seconds: an employee holding one tube waits for a second due within this time of the last one.</summary>
    public const float TubeTimeLimitation = 1.0f;

    readonly Queue<EmployeeInfo> _employees = new();
    readonly List<TubeTimePair> _allTubes = [];
    readonly Queue<Tube> _arrivedTubes = new();
    float _lastArrivedTube;
    int _invokeCount;
    readonly StationInfo _invokedStation;
    readonly TubeBuildingInfo _tubeBuildingInfo;

    public TubeStationEmployeesManager(StationInfo invoker, TubeBuildingInfo tubeBuildingInfo)
    {
        _invokedStation = invoker;
        _tubeBuildingInfo = tubeBuildingInfo;
    }

    /// <summary>The station whose need of service calls employees: the building's first.</summary>
    public StationInfo InvokedStation => _invokedStation;

    public IReadOnlyCollection<EmployeeInfo> WaitingEmployees => _employees;
    public IReadOnlyList<TubeTimePair> TubesOnRides => _allTubes;
    public int ArrivedTubes => _arrivedTubes.Count;
    public int InvokeCount => _invokeCount;

    /// <summary>A visitor with this tube starts a ride expected to last <paramref name="time"/> seconds.</summary>
    public void RegisterIncomingTube(Tube tube, float time)
    {
        _allTubes.Add(new TubeTimePair(tube, Now + time));
        CallEmployee();
    }

    /// <summary>A tube reached the pile: it is due a carrier, expected or not.</summary>
    public void RegisterTubeArrive(Tube tube)
    {
        _arrivedTubes.Enqueue(tube);
        _lastArrivedTube = -1;
        var index = _allTubes.FindIndex(pair => pair.Tube == tube);
        if (index >= 0)
        {
            _lastArrivedTube = _allTubes[index].Time;
            _allTubes.RemoveAt(index);
        }
        else
        {
            // A tube dropped by a visitor that left without its ride was never announced; it needs a carrier all the same.
            CallEmployee();
        }
        DoEmployeeCheck();
    }

    /// <summary>An employee called here has arrived: it waits for tubes, or sleeps when none are out.</summary>
    public void RegisterEmployeeArrive(EmployeeInfo employee)
    {
        if (_allTubes.Count == 0 && _arrivedTubes.Count == 0)
        {
            employee.CharacterInfo.State.Value = CharacterState.Sleeping;
            return;
        }
        _invokeCount--;
        _employees.Enqueue(employee);
        DoEmployeeCheck();
    }

    /// <summary>Hands the pile's tubes to the first waiting employee and sends it off with two, or with one when no other is due soon.</summary>
    public void DoEmployeeCheck()
    {
        while (true)
        {
            if (_arrivedTubes.Count == 0 || _employees.Count == 0) return;
            var tube = _arrivedTubes.Dequeue();
            var employee = _employees.Peek();
            tube.Index = -1;
            if (employee.EmployeeTubeInfo is { } carrier) carrier.TakenTubes.Add(tube);
            else Log.Error($"[TubeStationEmployeesManager] employee {employee.Name} cannot carry tubes; {tube.Name} is dropped");
            _tubeBuildingInfo.DirtyTubes.Remove(tube);
            if (employee.EmployeeTubeInfo is not { } held || held.IsFullByTubes)
            {
                SendEmployeeOff();
                return;
            }
            if (_arrivedTubes.Count == 0) break;
        }

        foreach (var pair in _allTubes)
            if (MathF.Abs(pair.Time - _lastArrivedTube) < TubeTimeLimitation) return;
        SendEmployeeOff();
    }

    /// <summary>The first waiting employee carries its tubes back to the stations that lent them.</summary>
    public void SendEmployeeOff()
    {
        if (_employees.Count == 0) return;
        var employee = _employees.Dequeue();
        // Subscribed first, so a hand-over that ends at once also ends its subscription.
        if (employee.EmployeeTubeInfo is { } tubes) _tubeBuildingInfo.SubscribeToPlacingTakenTubes(employee, tubes);
        _tubeBuildingInfo.SendEmployeeToTubeStation(employee);
        CallEmployee();
    }

    /// <summary>Every employee still waiting goes to sleep, letting go of the tubes it held: the reset has put them home.</summary>
    public void Reset()
    {
        foreach (var employee in _employees)
        {
            employee.EmployeeTubeInfo?.TakenTubes.Clear();
            employee.CharacterInfo.State.Value = CharacterState.Sleeping;
        }
    }

    /// <summary>Calls one more employee while there are more than two tubes out per employee here or on the way.</summary>
    void CallEmployee()
    {
        if (2 * (_employees.Count + _invokeCount) >= _allTubes.Count + _arrivedTubes.Count) return;
        _invokedStation.NeedService.SetValueAndForceNotify(true);
        _invokeCount++;
    }

    static float Now => Time.ScaledTime;
}
