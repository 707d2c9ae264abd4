using _Managers;
using _Tamsel;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Systems._Characters;
using _Tamsel._Systems._Stations;
using Lagoon.Content;
using Lagoon.Content.Buildings;
using Lagoon.Content.Characters;
using Lagoon.Content.Characters.Employees;
using _Tamsel._Systems;
using Lagoon.Engine;
using Lagoon.Engine.Injection;
using Lagoon.Engine.Reactive;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;
using R3;

namespace Lagoon.Game.Tests.Park.Stations;

/// <summary>
/// The real level one (or, by index, a later level) on the manual clock: the shipped configuration, the level template of the content, the
/// visitor, queue and station systems. Employees are stood in for by <see cref="Crew"/>, which answers every
/// station the way the dispatcher does once an employee stands there. Buildings start at the levels a test gives.
/// </summary>
public sealed class LevelOnePark : IDisposable
{
    readonly CancellationTokenSource _levelToken = new();

    public LevelOnePark(IReadOnlyDictionary<StationType, int> levels, int visitors = 1, IReadOnlyDictionary<StationType, int>? stationCounts = null,
        int buildingMaxLevel = 25, Action<LevelOnePark, GameObject>? beforeStart = null, int staff = -1, int levelIndex = 0)
    {
        Game = new HeadlessGame();
        GameRandom.InitState(4242);
        MGame.CancellationToken = _levelToken.Token;

        foreach (var (key, visitor) in VisitorTemplates.CreateAll()) Catalogue.Current.Register(key, visitor);
        foreach (var (key, label) in IncomeLabels.CreateAll()) Catalogue.Current.Register(key, label);
        foreach (var (key, character) in EmployeeTemplates.CreateAll()) Catalogue.Current.Register(key, character);
        var assets = ConfigAssets.LoadDirectory(ContentPaths.Config);
        assets.Resolve(Catalogue.Current);
        GameConfig = assets.Game;
        if (GameConfig.VisitorFactoryConfigSection.Get(VisitorFactoryConfig.Read) is null)
        {
            var templates = Enumerable.Range(0, VisitorTemplates.Count)
                .Select(i => Catalogue.Current.Get<GameObject>(VisitorTemplates.Key(i))!.GetComponent<VisitorInfo>()!).ToArray();
            GameConfig._visitorFactoryConfig = ConfigSection.Of("visitorFactoryConfig", new VisitorFactoryConfig(templates, []));
        }
        LevelConfig = GameConfig.LevelConfigs[levelIndex];
        LevelConfig.Construct(GameConfig);

        var stations = new Dictionary<StationType, UpgradedStationStat>();
        foreach (var type in Enum.GetValues<StationType>()) stations[type] = new UpgradedStationStat();
        foreach (var (type, level) in levels) stations[type].UpgradedLevelNumber.Value = level;
        LevelStats.UpgradedStationStats = stations;
        LevelStats.VisitorAmount.Value = visitors;
        LevelStats.EmployeeAmount.Value = 0;
        LevelStats.VisitorSpeedMultiplier.Value = 1f;
        LevelStats.EmployeeSpeedMultiplier.Value = 1f;
        LevelStats.AllProfitMultiplier.Value = 1f;
        LevelStats.BuildingMaxLevel.Value = buildingMaxLevel;
        GlobalBuffStats.InvestmentPromotionBuff.Value = 1;
        GlobalBuffStats.TipsCoefficientBuff.Value = 1;

        Container = new DiContainer();
        Container.BindInstance(GameConfig);
        Container.BindInstance(LevelConfig);

        var services = Game.SpawnInactive("Services");
        Remotes = services.AddComponent<MRemoteConfig>();
        Pool = services.AddComponent<MPool>();
        Container.BindInstance(Pool);
        // The remote configuration runs without analytics here: its injection stops at the missing service and
        // still counts as done, so the templates that read it can have it.
        try { Container.Inject(Remotes); }
        catch (InjectionException) { }
        Container.BindInstance(Remotes);

        MGame = Game.SpawnInactive("Game").AddComponent<MGame>();
        MGame.VisitorFactoryContainer = new BaseVisitorFactoryContainer(Container, MGame, GameConfig);

        Systems = Game.SpawnInactive("Systems");
        foreach (var type in SystemTypes) Systems.AddComponent(type);
        if (staff >= 0)
        {
            LevelStats.EmployeeAmount.Value = staff;
            Systems.AddComponent<SUnpacking>();
            Systems.AddComponent<SEmployee>().Construct(Remotes);
            var spawner = Systems.AddComponent<SEmployeeSpawner>();
            spawner._playerPrefabs = [Catalogue.Current.Get<GameObject>(EmployeeTemplates.PlayerKey)!.GetComponent<PooledEmployeeInfo>()!];
            spawner._employeePrefabs = [Catalogue.Current.Get<GameObject>(EmployeeTemplates.EmployeeKey)!.GetComponent<PooledEmployeeInfo>()!];
        }

        Remotes.Construct(null!);
        Pool.Construct(Container);
        services.SetActive(true);
        MGame.GameObject.SetActive(true);

        var template = levelIndex switch
        {
            0 => LevelOneLayout.Create(stationCounts),
            1 => Lagoon.Content.Levels.LevelTemplates.LevelTwo.Build(stationCounts),
            _ => Lagoon.Content.Levels.LevelTemplates.LevelThree.Build(stationCounts),
        };
        beforeStart?.Invoke(this, template);
        LevelRoot = Container.Instantiate(template);
        Level = LevelRoot.GetComponent<Level>()!;
        Level.Construct();
        MGame.CurrentLevel.Value = Level;
        // The game manager and the remote configuration run without their own services here, so the systems
        // that need them are handed them directly.
        System<SCharacterWalk>().Construct(Remotes, new MVibration(new AudioConfig()));
        System<SVisitors>().Construct(MGame, LevelConfig, Remotes, GameConfig);
        System<SVisitorSpawner>().Construct(MGame);
        System<SStationBuilding>().Construct(MGame);
        System<SActiveStationsCounter>().Construct(MGame);
        System<STipsInfo>().Construct(MGame, LevelConfig, Pool);
        System<SStationIncome>().Construct(LevelConfig, Pool);
        System<SSlideStation>().Construct(LevelConfig);
        if (staff >= 0)
        {
            System<SUnpacking>().Construct(Pool);
            System<SEmployeeSpawner>().Construct(Pool);
        }
        Systems.SetActive(true);
        Crew = new Crew(this, staff < 0);
        LogMark = Game.Log.Entries.Count;
    }

    /// <summary>Every system a level-one park runs, employees' dispatch aside.</summary>
    public static readonly Type[] SystemTypes =
    [
        typeof(SCharacterWalk), typeof(SCharacterRotate), typeof(SQueue), typeof(SVisitors), typeof(SVisitorSpawner),
        typeof(SStation), typeof(SReception), typeof(SBarStation), typeof(SFirstVisitorAnimatedStation), typeof(SPhotozoneStation),
        typeof(SVisitorLeaveOnServed), typeof(SStationBuilding), typeof(SActiveStationsCounter), typeof(SStationIncome), typeof(STipsInfo),
        typeof(SSlideStation), typeof(SLimitedUseStation), typeof(SSunbedStation), typeof(SJacuzziStation), typeof(SYogaStation),
        typeof(SCannonStation), typeof(STubeStation),
    ];

    public HeadlessGame Game { get; }
    public GameConfig GameConfig { get; }
    public LevelConfig LevelConfig { get; }
    public DiContainer Container { get; }
    public MRemoteConfig Remotes { get; }
    public MPool Pool { get; }
    public MGame MGame { get; }
    public GameObject Systems { get; }
    public GameObject LevelRoot { get; }
    public Level Level { get; }
    public Crew Crew { get; }

    /// <summary>Where the log stood when the park opened; loading the shipped content logs its missing sounds before.</summary>
    public int LogMark { get; }

    /// <summary>Warnings and errors logged since the park opened.</summary>
    public IEnumerable<string> Problems => Game.Log.Entries.Skip(LogMark).Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);

    /// <summary>A visitor made by the common factory at the spawn point.</summary>
    public VisitorInfo NewVisitor() => MGame.VisitorFactoryContainer.GetVisitorFactory().SpawnVisitor()!;

    public T System<T>() where T : Component => Systems.GetComponent<T>()!;

    public BuildingInfo Building(StationType type) =>
        LevelRoot.GetComponentsInChildren<BuildingInfo>(includeInactive: true).Single(b => b.StationType == type);

    public List<VisitorInfo> LiveVisitors() =>
        EngineObject.FindObjectsOfType<VisitorInfo>().Where(v => v.IsAlive && v.GameObject.Scene is not null).ToList();

    public void Frames(int count = 1) => Game.Frames(count);

    public void Seconds(float seconds) => Game.Frames((int)MathF.Round(seconds * 60f));

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void FramesUntil(Func<bool> done, float maxSeconds = 60f, string what = "the condition")
    {
        var limit = (int)(maxSeconds * 60f);
        for (var i = 0; i < limit; i++)
        {
            if (done()) return;
            Game.Frames(1);
        }
        Assert.Fail($"{what} did not hold within {maxSeconds} s; log:\n" + string.Join("\n", Game.Log.Entries.Skip(LogMark).Select(e => e.Message).TakeLast(30)));
    }

    public void Dispose()
    {
        Crew.Dispose();
        _levelToken.Cancel();
        Game.Dispose();
        _levelToken.Dispose();
    }
}

/// <summary>
/// One employee per station, standing at it already: it asks for work when the station's visitor has arrived and
/// again after each service while the station still needs one, as the dispatcher keeps an employee at its station.
/// </summary>
public sealed class Crew : IDisposable
{
    readonly SubscriptionBag _bag = new();

    public Crew(LevelOnePark park, bool standsIn = true)
    {
        if (!standsIn) return;
        foreach (var station in park.LevelRoot.GetComponentsInChildren<StationInfo>(includeInactive: true))
        {
            var go = new GameObject("Employee of " + station.Name, typeof(CharacterInfo), typeof(EmployeeOutfitBuffInfluenceInfo), typeof(EmployeeInfo));
            var employee = go.GetComponent<EmployeeInfo>()!;
            employee._outfitBuffInfluenceInfo = go.GetComponent<EmployeeOutfitBuffInfluenceInfo>()!;
            Employees[station] = employee;
            station.VisitorArrived.Where(static arrived => arrived).Subscribe(_ => Ask(station, employee)).AddTo(_bag);
            go.GetComponent<CharacterInfo>()!.OnServingFinished.Subscribe(_ =>
            {
                if (station.NeedService.Value) Ask(station, employee);
            }).AddTo(_bag);
        }
    }

    public Dictionary<StationInfo, EmployeeInfo> Employees { get; } = [];

    /// <summary>How many times each station was asked to serve.</summary>
    public Dictionary<StationInfo, int> Asks { get; } = [];

    public void Ask(StationInfo station, EmployeeInfo employee)
    {
        Asks[station] = Asks.GetValueOrDefault(station) + 1;
        station.ProcessEmployee.Execute(employee);
    }

    public void Dispose() => _bag.Dispose();
}
