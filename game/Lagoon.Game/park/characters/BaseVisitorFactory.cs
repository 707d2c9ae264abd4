using _Tamsel._Infrastructure._Configs;

/// <summary>Makes visitor objects from the configured templates at the factory's spawn point.</summary>
public abstract class BaseVisitorFactory
{
    protected readonly MGame _mGame;
    protected readonly DiContainer _diContainer;
    protected readonly VisitorFactoryConfig _config;
    protected Vector3 _defaultSpawnPoint = new(0f, 0f, -27f);

    /// <summary>The factory must not spawn.</summary>
    public bool Disabled;

    protected BaseVisitorFactory(MGame mGame, DiContainer diContainer, GameConfig gameConfig)
    {
        _mGame = mGame;
        _diContainer = diContainer;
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

    /// <summary>A new visitor made through the container, so its injection methods run; none when there is no template.</summary>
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

        var visitor = _diContainer.Instantiate(template.GameObject, position, Quaternion.Identity);
        visitor.Name = VisitorName + " " + GameRandom.Range(0, 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return visitor.GetComponent<VisitorInfo>();
    }

    /// <summary>A uniformly random template of the list; none (logged by the caller) when it is empty.</summary>
    protected static VisitorInfo? RandomTemplate(IReadOnlyList<VisitorInfo> templates) =>
        templates.Count == 0 ? null : templates[GameRandom.Range(0, templates.Count)];
}
