using System.Globalization;
using _Tamsel._Core._Infos;
using R3;

namespace _Tamsel._Systems;

/// <summary>
/// Puts the player's character and the level's employees into the park at the start, ready to work, and adds a
/// packed employee for every later rise of the employee amount. Characters stay for the whole level.
/// </summary>
public class SEmployeeSpawner : BaseSystem<EmployeeSpawnInfo>
{
    internal PooledEmployeeInfo[] _playerPrefabs = [];
    internal PooledEmployeeInfo[] _employeePrefabs = [];
    MPool _mPool = null!;
    int _employeeCount;
    int _playerCount;

    public void Construct(MPool mPool) => _mPool = mPool;

    protected override async GameTask OnSystemEnable()
    {
        await GameTask.NextFrame(MGame.CancellationToken);
        // A damaged level stays playable without staff rather than ending the routine with an exception.
        if (FirstSpawnInfo() is not { SpawnPoints.Count: > 0 })
        {
            Log.Error("[SEmployeeSpawner] the level has no employee spawn points; the park runs without employees");
            return;
        }
        if (_playerPrefabs.Length == 0 || _employeePrefabs.Length == 0)
        {
            Log.Error("[SEmployeeSpawner] player or employee templates are missing; the park runs without employees");
            return;
        }

        AddPlayer();
        AddNewEmployees(LevelStats.EmployeeAmount.Value, UnpackingInfo.InitialUnpackingParams);
        LevelStats.EmployeeAmount.Skip(1)
            .Subscribe(this, static (amount, s) => s.AddNewEmployees(amount, UnpackingInfo.PackedUnpackingParams))
            .AddTo(LifetimeDisposables);
    }

    public void AddPlayer()
    {
        var player = SpawnPlayer(_playerCount);
        _playerCount++;
        player.UnpackingInfo.UnpackingParams.Value = UnpackingInfo.InitialUnpackingParams;
    }

    public EmployeeInfo SpawnPlayer(int index) => Spawn(index, _playerPrefabs, "Player");

    public void AddNewEmployees(int employeeAmount, UnpackingParams unpackingParams)
    {
        for (var k = 0; k < employeeAmount - _employeeCount; k++)
        {
            var employee = SpawnEmployee(_employeeCount + k + _playerCount);
            employee.UnpackingInfo.UnpackingParams.Value = unpackingParams;
        }
        _employeeCount = employeeAmount;
    }

    public EmployeeInfo SpawnEmployee(int index) => Spawn(index, _employeePrefabs, "Employee");

    public EmployeeInfo Spawn(int index, PooledEmployeeInfo[] templates, string instanceName)
    {
        var points = FirstSpawnInfo()!.SpawnPoints;
        var template = templates[GameRandom.Range(0, templates.Length)];
        var point = points[index % points.Count];
        var instance = _mPool.Get(template, position: point.Position, rotation: point.Rotation, parent: point.Parent);
        instance.Name = instanceName + " " + GameRandom.Range(1, 101).ToString(CultureInfo.InvariantCulture);

        var employee = instance.EmployeeInfo;
        // Off and on again, so the agent takes hold of the surface where it now stands.
        var agent = employee.GetComponent<WalkableInfo>()?.Agent;
        if (agent is not null && !agent.IsDestroyed)
        {
            agent.Enabled = false;
            agent.Enabled = true;
        }
        return employee;
    }

    static EmployeeSpawnInfo? FirstSpawnInfo() => EmployeeSpawnInfo.GetAllInfos()?.First?.Value;
}
