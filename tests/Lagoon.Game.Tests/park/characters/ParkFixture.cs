/*
 * Builds a complete small level in code for tests of walking, queueing and spawning. The
 * constructor works from the bottom up: game, configurations, container, pool, level with its
 * buildings, then the manager and the systems, since later parts take earlier ones as arguments.
 * Start hands the systems what they depend on and only then switches the objects on, the systems
 * last. After that nothing moves until a test steps frames, at 60 to the second. Neither the
 * constructor nor Start calls Unlock; tests do that for the stations they want open.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Systems._Characters;
using Lagoon.Content.Characters;
using Lagoon.Engine;
using Lagoon.Engine.Injection;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Park.Characters;

/// <summary>
/// A small park on the manual clock: a 40 x 60 m deck, a reception with one station at the south, a bar with two
/// stations at the north, a slide (closed unless a test opens it) to the east, two exits in the north corners and the spawn point at the south edge. Everything is built
/// switched off; tests adjust it and then call <see cref="Start"/>, which opens the level and the systems.
/// </summary>
public sealed class ParkFixture : IDisposable
{
    public static readonly Vector3 SpawnPosition = new(0f, 0f, -27f);
    public static readonly Vector3 WestExit = new(-15f, 0f, 25f);
    public static readonly Vector3 EastExit = new(15f, 0f, 25f);

    /// <summary>
    /// Ends work tied to the level: its token is given to MGame in the constructor and cancelled
    /// first in Dispose.
    /// </summary>
    readonly CancellationTokenSource _levelToken = new();

    public ParkFixture(bool sharedBarQueue = false)
    {
        Game = new HeadlessGame();
        // A fixed seed makes random choices the same on each run, so a failing test can be
        // repeated.
        GameRandom.InitState(12345);
        // A boot leaves this multiplier at 0, so it has to be set before visitors can be given a
        // speed.
        LevelStats.VisitorSpeedMultiplier.Value = 1f;
        // CancellationToken is static, so MGame means the type here and not the property, which is
        // still null until the manager is made further down.
        MGame.CancellationToken = _levelToken.Token;

        Template = VisitorTemplates.Create(0).GetComponent<VisitorInfo>()!;
        // One common template and no VIP ones, so the common factory has a single kind of visitor
        // to make.
        GameConfig = new GameConfig { _visitorFactoryConfig = ConfigSection.Of("visitorFactoryConfig", new VisitorFactoryConfig([Template], [])) };
        LevelConfig = new LevelConfig("Test Level")
        {
            _stationSequence = [StationType.Reception, StationType.Bar, StationType.Slide],
            LevelChains = [new LevelChain([StationType.Bar])],
        };
        Container = new DiContainer();
        Container.BindInstance(GameConfig);
        Container.BindInstance(LevelConfig);

        var services = Game.SpawnInactive("Services");
        Remotes = services.AddComponent<MRemoteConfig>();
        // Visitors take their water effects from the pool when they are made.
        Pool = Game.SpawnInactive("Pool").AddComponent<MPool>();
        // The pool gets the container after both configurations are bound, and is then bound
        // itself so that visitors can be given it.
        Pool.Construct(Container);
        Container.BindInstance(Pool);

        LevelRoot = Game.SpawnInactive("Level");
        LevelRoot.AddComponent<NavSurface>().AgentRadius = 0.3f;
        Level = LevelRoot.AddComponent<Level>();
        var deck = new GameObject("Deck", LevelRoot.Transform);
        deck.AddComponent<NavWalkable>().SetRectangle(40f, 60f);
        Level.SpawnPoint = Point("Spawn", SpawnPosition);
        Level.ExitPoints = [Point("West Exit", WestExit), Point("East Exit", EastExit)];

        // Visitor points are kept 1 m clear of the building's box. The reception is 2 m deep
        // around z = -12, so its south face is at -13 and the desk's point at -14. Moving a point
        // into the box would leave visitors no way to reach it.
        Reception = Building("Reception", StationType.Reception, new Vector3(0f, 0f, -12f), new Vector3(4f, 2f, 2f));
        var receptionQueue = Queue(Reception, "Reception Queue", new Vector3(0f, 0f, -15f), new Vector3(0f, 0f, -23f));
        ReceptionStation = Station(Reception, "Reception Desk", new Vector3(0f, 0f, -14f), receptionQueue);

        Bar = Building("Bar", StationType.Bar, new Vector3(0f, 0f, 6f), new Vector3(8f, 2f, 2f));
        // Shared, both bar stations point at one queue on the middle line, x = 0. Otherwise each
        // has its own, in line with its visitor point at x = -2 or 2.
        if (sharedBarQueue)
        {
            var shared = Queue(Bar, "Bar Queue", new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, -5f));
            BarStationA = Station(Bar, "Bar West", new Vector3(-2f, 0f, 4f), shared);
            BarStationB = Station(Bar, "Bar East", new Vector3(2f, 0f, 4f), shared);
        }
        else
        {
            BarStationA = Station(Bar, "Bar West", new Vector3(-2f, 0f, 4f), Queue(Bar, "Bar West Queue", new Vector3(-2f, 0f, 3f), new Vector3(-2f, 0f, -5f)));
            BarStationB = Station(Bar, "Bar East", new Vector3(2f, 0f, 4f), Queue(Bar, "Bar East Queue", new Vector3(2f, 0f, 3f), new Vector3(2f, 0f, -5f)));
        }

        Slide = Building("Slide", StationType.Slide, new Vector3(12f, 0f, -2f), new Vector3(3f, 2f, 3f));
        SlideStation = Station(Slide, "Slide Top", new Vector3(12f, 0f, -4.5f), Queue(Slide, "Slide Queue", new Vector3(12f, 0f, -5f), new Vector3(12f, 0f, -11f)));

        var manager = Game.SpawnInactive("Game");
        MGame = manager.AddComponent<MGame>();
        // Comes after the manager is made, because the factory container takes it as an argument.
        UseFactories(new BaseVisitorFactoryContainer(Container, MGame, GameConfig));

        Systems = Game.SpawnInactive("Systems");
        Walk = Systems.AddComponent<SCharacterWalk>();
        Rotate = Systems.AddComponent<SCharacterRotate>();
        Queues = Systems.AddComponent<SQueue>();
        Visitors = Systems.AddComponent<SVisitors>();
        Spawner = Systems.AddComponent<SVisitorSpawner>();
    }

    public HeadlessGame Game { get; }
    public VisitorInfo Template { get; }
    public GameConfig GameConfig { get; }
    public LevelConfig LevelConfig { get; }
    public DiContainer Container { get; }
    public MRemoteConfig Remotes { get; }
    public MPool Pool { get; }
    public GameObject LevelRoot { get; }
    public Level Level { get; }
    public MGame MGame { get; }
    public BuildingInfo Reception { get; }
    public StationInfo ReceptionStation { get; }
    public BuildingInfo Bar { get; }
    public StationInfo BarStationA { get; }
    public StationInfo BarStationB { get; }
    public BuildingInfo Slide { get; }
    public StationInfo SlideStation { get; }
    public GameObject Systems { get; }
    public SCharacterWalk Walk { get; }
    public SCharacterRotate Rotate { get; }
    public SQueue Queues { get; }
    public SVisitors Visitors { get; }
    public SVisitorSpawner Spawner { get; }

    /// <summary>Opens the level and switches the systems on; with <paramref name="routing"/> false, visitors are only walked and queued.</summary>
    public ParkFixture Start(bool routing = true, bool spawning = true)
    {
        // No remote source is passed in; tests put their values in through SetRemote.
        Remotes.Construct(null!);
        Pool.GameObject.SetActive(true);
        Walk.Construct(Remotes, new MVibration(new AudioConfig()));
        Visitors.Construct(MGame, LevelConfig, Remotes, GameConfig);
        Spawner.Construct(MGame);
        // Set while the systems object is still off, so a system that is not wanted doesn't get to
        // run for even one frame.
        Visitors.Enabled = routing;
        Spawner.Enabled = spawning;
        LevelRoot.SetActive(true);
        MGame.GameObject.SetActive(true);
        // The level becomes current and its buildings are registered before the systems wake, so
        // that they find a complete level on their first frame.
        MGame.CurrentLevel.Value = Level;
        Level.RegisterBuilding(Reception);
        Level.RegisterBuilding(Bar);
        Level.RegisterBuilding(Slide);
        Systems.SetActive(true);
        return this;
    }

    /// <summary>Opens a station the way the building system does: the building hears of it first, then it counts as unlocked.</summary>
    public void Unlock(StationInfo station)
    {
        // Runs before the flag changes, so a listener that reads IsUnlocked during the call still
        // finds a newly opened station locked.
        station.BuildingInfo.NewStationAchieved.Execute();
        station.IsUnlocked.Value = true;
        station.BuildingInfo.IsActive.Value = true;
    }

    /// <summary>A visitor made by the common factory at the spawn point.</summary>
    public VisitorInfo SpawnVisitor() => MGame.VisitorFactoryContainer.GetVisitorFactory().SpawnVisitor()!;

    /// <summary>A visitor made at a given point.</summary>
    public VisitorInfo SpawnVisitorAt(Vector3 position)
    {
        // Goes past the factory but still through the container, so the visitor's dependencies are
        // injected.
        var go = Container.Instantiate(Template.GameObject, position, Quaternion.Identity);
        return go.GetComponent<VisitorInfo>()!;
    }

    public List<VisitorInfo> LiveVisitors() =>
        EngineObject.FindObjectsOfType<VisitorInfo>().Where(v => v.IsAlive && v.GameObject.Scene is not null).ToList();

    /// <summary>Hands the game manager its factories as its injection would.</summary>
    public void UseFactories(BaseVisitorFactoryContainer container) =>
        typeof(MGame).GetProperty(nameof(MGame.VisitorFactoryContainer))!.SetValue(MGame, container);

    /// <summary>Stores a value as a completed remote activation would.</summary>
    public void SetRemote(string key, object value)
    {
        // The private field is named in a string, so renaming it breaks this only when a test
        // runs. The stored object needs the type that its reader expects, as nothing here checks
        // it.
        var field = typeof(MRemoteConfig).GetField("_data", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        ((Dictionary<string, object>)field.GetValue(Remotes)!)[key] = value;
    }

    public void Frames(int count = 1) => Game.Frames(count);

    /// <summary>
    /// Rounds to whole frames: 0.5 s is 30 frames, while 0.008 s is 0.48 of a frame and steps none.
    /// </summary>
    public void Seconds(float seconds) => Game.Frames((int)MathF.Round(seconds * 60f));

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public int FramesUntil(Func<bool> done, float maxSeconds = 30f, string what = "the condition")
    {
        var limit = (int)(maxSeconds * 60f);
        for (var i = 0; i < limit; i++)
        {
            // The condition is tested before a step, so one that already holds returns 0 and no
            // frame runs. The result is the number of frames stepped; the default 30 s allows 1800
            // tests.
            if (done()) return i;
            Game.Frames(1);
        }
        Assert.Fail($"{what} did not hold within {maxSeconds} s");
        // Assert.Fail throws, so this is not reached; the language still asks for a return at the
        // end of the method.
        return limit;
    }

    public void Dispose()
    {
        // Cancelling comes first, so pending level work can stop while the game still exists. The
        // source is disposed last, as its token may still be looked at while the game shuts down.
        _levelToken.Cancel();
        Game.Dispose();
        _levelToken.Dispose();
    }

    Transform Point(string name, Vector3 position)
    {
        var go = new GameObject(name, LevelRoot.Transform);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    BuildingInfo Building(string name, StationType type, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name, LevelRoot.Transform);
        go.Transform.LocalPosition = position;
        var building = go.AddComponent<BuildingInfo>();
        building._stationType = type;
        var obstacle = go.AddComponent<NavObstacle>();
        // The box is centred on this point, so raising it by half the height stands it on the
        // ground: 2 m high gives a centre at 1 and a span from 0 to 2.
        obstacle.Center = new Vector3(0f, size.y / 2f, 0f);
        obstacle.Size = size;
        return building;
    }

    QueueInfo Queue(BuildingInfo building, string name, Vector3 front, Vector3 back)
    {
        var go = new GameObject(name, building.Transform, typeof(PathCreator));
        var path = go.GetComponent<PathCreator>()!;
        // Anchors are relative to the building, while callers give park positions. For the
        // reception at z = -12, a front at -15 becomes -3. Subtracting is enough because buildings
        // are neither turned nor scaled. The first anchor is the head of the queue.
        path.SetAnchors([front - building.Transform.Position, back - building.Transform.Position]);
        var queue = go.AddComponent<QueueInfo>();
        queue.QueuePath = path;
        queue.BuildingInfo = building;
        return queue;
    }

    /// <summary>
    /// Public so that tests can add stations of their own; one added before Start is already in the
    /// building's list when the building is registered.
    /// </summary>
    public StationInfo Station(BuildingInfo building, string name, Vector3 visitorPoint, QueueInfo queue)
    {
        var go = new GameObject(name, building.Transform);
        var point = new GameObject(name + " Visitor Point", go.Transform);
        // Set as a world position, so the caller need not allow for where the building stands.
        point.Transform.Position = visitorPoint;
        var station = go.AddComponent<StationInfo>();
        station.BuildingInfo = building;
        station.QueueInfo = queue;
        station.VisitorPoint = point.Transform;
        // Called once the building, queue and visitor point are set, so that it can rely on them.
        station.Construct();
        building.Stations.Add(station);
        return station;
    }
}
