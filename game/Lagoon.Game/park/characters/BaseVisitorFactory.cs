using _Tamsel._Infrastructure._Configs;

/// <summary>Makes visitor objects from the configured templates at the factory's spawn point.</summary>
public abstract class BaseVisitorFactory
{
    protected readonly MGame _mGame;
    protected readonly DiContainer _diContainer;
    protected readonly VisitorFactoryConfig _config;
    protected Vector3 _defaultSpawnPoint = new(0f, 0f, -27f);

    const int NameNumbers = 100;
    readonly string?[] _names = new string?[NameNumbers];
    readonly Func<string> _nextName;

    // Where visitors that left are kept for reuse; none for a factory whose visitors are destroyed when they leave.
    readonly VisitorPool? _pool;

    /// <summary>The factory must not spawn.</summary>
    public bool Disabled;

    protected BaseVisitorFactory(MGame mGame, DiContainer diContainer, GameConfig gameConfig, VisitorPool? pool = null)
    {
        _mGame = mGame;
        _diContainer = diContainer;
        _pool = pool;
        _nextName = NextName;
        _config = gameConfig.VisitorFactoryConfigSection.Get(VisitorFactoryConfig.Read) ?? new VisitorFactoryConfig(Array.Empty<VisitorInfo>(), Array.Empty<VisitorInfo>());
    }

    public VisitorFactoryConfig Config => _config;

    /// <summary>Name given to every visitor this factory makes, before a random number.</summary>
    public abstract string VisitorName { get; }

    /// <summary>Where this factory's visitors appear; none when the level has no such point.</summary>
    public abstract Transform? SpawnPoint { get; }

    /// <summary>Asks for visitors; a routine that is started and not awaited.</summary>
    public abstract GameTask AddNewVisitors(int addedVisitorAmount, float spawnInterval, bool vip);

    /// <summary>Called each time the factory becomes current.</summary>
    public virtual void Subscribe()
    {
    }

    /// <summary>Called each time the factory stops being current.</summary>
    public virtual void UnSubscribe()
    {
    }

    /// <summary>The template of the next visitor; none when there is no template to pick.</summary>
    public abstract VisitorInfo? GetVisitorPrefab();

    /// <summary>
    /// A visitor at the spawn point, named after the factory and a random number: made through the container (so its
    /// injection methods run), or handed out again by the visitor pool when this factory reuses visitors and one of
    /// the template has left. None when there is no template.
    /// </summary>
    public VisitorInfo? SpawnVisitor()
    {
        var position = _mGame.CurrentLevel.Value is null
            ? _defaultSpawnPoint
            : SpawnPoint is { } point ? point.Position : _defaultSpawnPoint;
        var template = GetVisitorPrefab();
        if (template is null)
        {
            Log.Error($"{GetType().Name}: no visitor template to spawn from");
            return null;
        }

        if (_pool is not null) return _pool.Take(template, position, _nextName);
        var visitor = _diContainer.Instantiate(template.GameObject, position, Quaternion.Identity);
        visitor.Name = _nextName();
        return visitor.GetComponent<VisitorInfo>();
    }

    // The hundred names a factory gives are made once each, rather than built anew for every spawn.
    string NextName()
    {
        var number = GameRandom.Range(0, NameNumbers);
        return _names[number] ??= VisitorName + " " + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A uniformly random template of the list; none (logged by the caller) when it is empty.</summary>
    protected static VisitorInfo? RandomTemplate(IReadOnlyList<VisitorInfo> templates) =>
        templates.Count == 0 ? null : templates[GameRandom.Range(0, templates.Count)];
}
