using _Tamsel;
using _Tamsel._Core._Infos;
using _Tamsel._Core._Systems;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Systems;
using Lagoon.Content.Characters.Employees;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.Park.Characters;

namespace Lagoon.Game.Tests.Park.Characters.Employees;

/// <summary>
/// The small test park with its staff: the real employee and player templates, the pool, three spawn points along
/// the west side, and the dispatch, unpacking, spawning, view and emoji systems. Built switched off; tests adjust it
/// and call <see cref="Start"/>.
/// </summary>
public sealed class StaffFixture : IDisposable
{
    public static readonly Vector3[] SpawnPositions = [new(-10f, 0f, -20f), new(-10f, 0f, -16f), new(-10f, 0f, -12f)];

    public StaffFixture(string speedUp = "Push")
    {
        Park = new ParkFixture();
        Park.Remotes._speedUp = speedUp;
        LevelStats.EmployeeSpeedMultiplier.Value = 1f;

        Templates = EmployeeTemplates.CreateAll();
        foreach (var (key, template) in Templates) Catalogue.Current.Register(key, template);
        var box = new AssetRef(EmployeeTemplates.BoxKey, "CommonPrefabsConfig", "packedViewPrefab");
        box.Bind(Catalogue.Current);
        Park.LevelConfig._commonPrefabsConfig._packedViewPrefab = box;

        Pool = Park.Pool;
        // The park constructs its remote configuration itself, without analytics: the container must not inject it
        // again, and an injection that stops at the missing analytics still counts as done.
        try { Park.Container.Inject(Park.Remotes); }
        catch (Lagoon.Engine.Injection.InjectionException) { }
        Park.Container.BindInstance(Park.Remotes);

        var spawn = new GameObject("Employee Spawn", Park.LevelRoot.Transform);
        SpawnInfo = spawn.AddComponent<EmployeeSpawnInfo>();
        SpawnInfo._spawnPoints = SpawnPositions.Select((p, i) =>
        {
            var point = new GameObject("Spawn " + i, spawn.Transform);
            point.Transform.Position = p;
            return point.Transform;
        }).ToArray();

        Systems = Park.Game.SpawnInactive("Staff Systems");
        Views = Systems.AddComponent<SCharactersView>();
        Emoji = Systems.AddComponent<SEmojiOwner>();
        Unpacking = Systems.AddComponent<SUnpacking>();
        Dispatch = Systems.AddComponent<SEmployee>();
        Spawner = Systems.AddComponent<SEmployeeSpawner>();
        Spawner._playerPrefabs = [Templates[EmployeeTemplates.PlayerKey].GetComponent<PooledEmployeeInfo>()!];
        Spawner._employeePrefabs = [Templates[EmployeeTemplates.EmployeeKey].GetComponent<PooledEmployeeInfo>()!];

        foreach (var station in new[] { Park.ReceptionStation, Park.BarStationA, Park.BarStationB, Park.SlideStation })
        {
            var point = new GameObject(station.Name + " Employee Point", station.Transform);
            point.Transform.Position = station.VisitorPoint!.Position + new Vector3(0f, 0f, 1.5f);
            station.EmployeePoint = point.Transform;
        }
    }

    public ParkFixture Park { get; }
    public IReadOnlyDictionary<string, GameObject> Templates { get; }
    public MPool Pool { get; }
    public EmployeeSpawnInfo SpawnInfo { get; }
    public GameObject Systems { get; }
    public SCharactersView Views { get; }
    public SEmojiOwner Emoji { get; }
    public SUnpacking Unpacking { get; }
    public SEmployee Dispatch { get; }
    public SEmployeeSpawner Spawner { get; }

    /// <summary>Opens the park (without visitor routing or spawning) and the staff systems; the spawner only when asked.</summary>
    public StaffFixture Start(bool spawner = true)
    {
        Park.Start(routing: false, spawning: false);
        Pool.GameObject.SetActive(true);
        Views.Construct(Pool);
        Emoji.Construct(Pool);
        Unpacking.Construct(Pool);
        Dispatch.Construct(Park.Remotes);
        Spawner.Construct(Pool);
        Spawner.Enabled = spawner;
        Systems.SetActive(true);
        Park.Frames(2);
        return this;
    }

    /// <summary>Employees in registration order.</summary>
    public List<EmployeeInfo> Employees() => EmployeeInfo.GetAllInfos()!.ToList();

    public EmployeeInfo Player() => Employees().Single(e => e.GetComponent<PlayerInfo>() is not null);

    /// <summary>One employee taken from the pool at a point, with the given unpacking value, outside the spawner.</summary>
    public EmployeeInfo Hire(Vector3 at, UnpackingParams? state = null)
    {
        var template = Templates[EmployeeTemplates.EmployeeKey].GetComponent<PooledEmployeeInfo>()!;
        var employee = Pool.Get(template, position: at, rotation: Quaternion.Identity).EmployeeInfo;
        employee.UnpackingInfo.UnpackingParams.Value = state ?? UnpackingInfo.InitialUnpackingParams;
        return employee;
    }

    public void Dispose() => Park.Dispose();
}
