using _Tamsel;
using Lagoon.Content.Characters.Employees;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using R3;

namespace Lagoon.Game.Tests.Park.Stations.Tubes;

/// <summary>
/// The third park headless with its tube stand built to two stations of two slots (and whatever else a test asks),
/// its first tubes in their slots, no visitors and nobody dispatching employees: a test lends, dirties and hands
/// over tubes itself or through the stand's own signals.
/// </summary>
internal sealed class TubePark : IDisposable
{
    public static readonly Dictionary<StationType, int> StandOnly = new() { [StationType.Tubes] = 10 };

    public TubePark(IReadOnlyDictionary<StationType, int>? levels = null)
    {
        Park = new LevelOnePark(levels ?? StandOnly, visitors: 0, levelIndex: 2);
        // The stations open, then their tubes take their slots a frame later.
        Park.Frames(3);
        Info.EmployeesManager.InvokedStation.NeedService.Subscribe(need => { if (need) Asks++; });
        Asks = 0;
    }

    public LevelOnePark Park { get; }
    public BuildingInfo Building => Park.Building(StationType.Tubes);
    public TubeBuildingInfo Info => Building.GetComponent<TubeBuildingInfo>()!;
    public TubeStationEmployeesManager Manager => Info.EmployeesManager;
    public TubeStationInfo Station(int index) => Building.Stations[index].GetComponent<TubeStationInfo>()!;

    /// <summary>Warnings and errors, but for the pooled employees' missing unpacking puff, which this park does not load.</summary>
    public IEnumerable<string> Problems => Park.Problems.Where(static p => !p.StartsWith("[Config]", StringComparison.Ordinal));

    /// <summary>Times the stand has asked the dispatcher for an employee since it opened.</summary>
    public int Asks { get; private set; }

    /// <summary>What a finished hand-over does to the stand: the tube of the lowest slot out, its slot freed, the station owed it.</summary>
    public Tube Lend(int station)
    {
        var tubes = Station(station);
        var tube = tubes.FirstTube()!;
        tubes.FreeIndices.Add(tubes.Tubes[tube]);
        tubes.Tubes.Remove(tube);
        tube.State.Value = TubeState.Using;
        Info.StationQueue.Enqueue(tubes);
        return tube;
    }

    /// <summary>An employee from the pool, standing at <paramref name="at"/>, able to walk and carry.</summary>
    public EmployeeInfo Employee(Vector3 at)
    {
        var template = Catalogue.Current.Get<GameObject>(EmployeeTemplates.EmployeeKey)!.GetComponent<PooledEmployeeInfo>()!;
        var employee = Park.Pool.Get(template, position: at, rotation: Quaternion.Identity).EmployeeInfo;
        // The dispatcher would set its pace; here nobody dispatches.
        employee.GetComponent<WalkableInfo>()!.BaseSpeed.Value = 2f;
        return employee;
    }

    /// <summary>The employee reaches the stand the dispatcher sent it to.</summary>
    public void Arrive(EmployeeInfo employee) => Building.Stations[0].ProcessEmployee.Execute(employee);

    public void Dispose() => Park.Dispose();
}
