using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.Reactive;
using R3;

namespace _Tamsel._Systems._Characters;

/// <summary>
/// Leads every visitor through the park: speed, reception, the route it follows, building after building, the
/// completion at its last building, and the walk to the nearest exit where it is removed.
/// </summary>
public class SVisitors : BaseSystem<VisitorInfo, BuildingInfo>
{
    /// <summary>Each entry of a chain weighs this much in the smart choice.</summary>
    public const int ChainEntryWeight = 10;

    MGame _mGame = null!;
    LevelConfig _levelConfig = null!;
    MRemoteConfig _remotes = null!;
    Level? _level;
    readonly HashSet<StationType> _reportedMissing = [];
    bool _speedReported;
    readonly List<LevelChain> _unlockedChains = [];
    readonly List<LevelChain> _candidates = [];

    public void Construct(MGame mGame, LevelConfig levelConfig, MRemoteConfig remotes, GameConfig gameConfig)
    {
        _mGame = mGame;
        _levelConfig = levelConfig;
        _remotes = remotes;
    }

    protected override GameTask OnSystemEnable()
    {
        LevelStats.VisitorSpeedMultiplier.Subscribe(this, static (multiplier, system) =>
        {
            for (var node = system.Info0List.First; node is not null; node = node.Next)
                node.Value.Walkable.SpeedMultiplier.Value = multiplier;
        }).AddTo(LifetimeDisposables);
        _mGame.CurrentLevel.Where(static level => level is not null).Subscribe(this, static (level, system) => system._level = level)
            .AddTo(LifetimeDisposables);
        return GameTask.CompletedTask;
    }

    protected override void OnInfoRegistered(VisitorInfo visitor)
    {
        var walkable = visitor.Walkable;
        walkable.BaseSpeed.Value = VisitorSpeed();
        walkable.SpeedMultiplier.Value = LevelStats.VisitorSpeedMultiplier.Value;

        Keep(visitor, visitor.CharacterInfo.MoveToNextStation, (this, visitor), static (_, state) =>
            state.Item1.GoToNextStation(state.visitor).Forget());
        // Heard for the visitor's whole stay and armed by its route, so the last step of a route subscribes nothing
        // (a visitor handed out again starts disarmed: the pool resets it).
        Keep(visitor, visitor.CharacterInfo.OnServingStarted, visitor, static (_, v) =>
        {
            if (!v.CompletesAtNextService) return;
            v.CompletesAtNextService = false;
            v.CharacterInfo.CompleteAllStations.Execute();
        });
        StartRoad(visitor).Forget();
    }

    async GameTask StartRoad(VisitorInfo visitor)
    {
        var life = visitor.Life;
        await GameTask.NextFrame(MGame.CancellationToken);
        if (!life.IsOver) GoToFirstStation(visitor).Forget();
    }

    public async GameTask GoToFirstStation(VisitorInfo visitor)
    {
        var life = visitor.Life;
        var reception = Building(StationType.Reception);
        await GameTask.WaitUntil(reception, static r => r.IsActive.Value, MGame.CancellationToken);
        if (!life.IsOver) GoToStation(reception, visitor);
    }

    public async GameTask GoToNextStation(VisitorInfo visitor)
    {
        var life = visitor.Life;
        var level = Level;
        var token = MGame.CancellationToken;
        if (level.ActiveBuildings == 1) visitor.SpeechBubble?.Show(StationType.Slide);
        await GameTask.WaitUntil(level, static l => l.ActiveBuildings > 1, token);
        if (life.IsOver) return;
        visitor.SpeechBubble?.Hide();

        if (visitor.LevelChain is null) SelectChain(visitor);
        var chain = visitor.LevelChain?.Chain;
        var index = chain is null ? -1 : GetNextBuildingIndex(chain, visitor.CurrentChainStep);
        if (index < 0)
        {
            GoToExit(visitor);
            return;
        }

        visitor.CurrentChainStep = index;
        GoToStation(Building(chain![index]), visitor);
        if (GetNextBuildingIndex(chain, index) >= 0) return;

        // The last building of the route: the visitor counts as done as soon as its service there begins.
        visitor.CompletesAtNextService = true;
    }

    /// <summary>Appends the visitor to the queue of the building's best unlocked station: available first, then the shortest queue.</summary>
    public void GoToStation(BuildingInfo building, VisitorInfo visitor)
    {
        StationInfo? best = null;
        foreach (var station in building.Stations)
        {
            if (!station.IsUnlocked.Value) continue;
            if (best is null || Better(station, best)) best = station;
        }

        if (best is null)
        {
            Log.Error($"Building {building.Name} has no unlocked station for {visitor.Name}");
            return;
        }
        best.QueueInfo.Queue.Add(visitor);
    }

    /// <summary>Walks the visitor to the exit nearest in space and removes it there.</summary>
    public void GoToExit(VisitorInfo visitor)
    {
        visitor.CharacterInfo.State.Value = CharacterState.Walking;
        var exit = NearestExit(Level.ExitPoints, visitor.Transform.Position);
        if (exit is null)
        {
            Log.Error($"Level {Level.Name} has no exit point; {visitor.Name} leaves where it stands");
            Leave(visitor);
            return;
        }

        var walkable = visitor.Walkable;
        walkable.SetTarget.Execute(exit.Position);
        // Heard after whatever already waits for the visitor's next arrival, which runs first; pooled, and idle after
        // the first arrival (the visitor has left by then).
        visitor.LeavesAtNextPlace = true;
        Keep(visitor, walkable.OnPointReached, (this, visitor), static (_, s) =>
        {
            if (!s.visitor.LeavesAtNextPlace) return;
            s.visitor.LeavesAtNextPlace = false;
            s.Item1.Leave(s.visitor);
        });
    }

    /// <summary>Picks the visitor's route once: among routes with an active building, uniformly or by the smart weights.</summary>
    public void SelectChain(VisitorInfo visitor)
    {
        _unlockedChains.Clear();
        foreach (var chain in _levelConfig.LevelChains)
        {
            // Indexed: a route's stations are a read-only list, whose enumerator would be allocated for each visitor.
            var stations = chain.Chain;
            for (var i = 0; i < stations.Count; i++)
            {
                if (!IsActive(stations[i])) continue;
                _unlockedChains.Add(chain);
                break;
            }
        }

        // No route has an active building: the visitor has nowhere to go but out.
        if (_unlockedChains.Count == 0) return;
        var chosen = _remotes.GetBooleanValue("use_smart_queue") ? GetRandomWeightChain(_unlockedChains) : null;
        visitor.LevelChain = chosen ?? _unlockedChains[GameRandom.Range(0, _unlockedChains.Count)];
    }

    /// <summary>
    /// The smart choice: routes with a slide, or whose first active building has a queue with room, weighted by their
    /// length; none when no route qualifies.
    /// </summary>
    public LevelChain? GetRandomWeightChain(List<LevelChain> unlockedChains)
    {
        _candidates.Clear();
        var sum = 0;
        foreach (var chain in unlockedChains)
        {
            if (!IsCandidate(chain)) continue;
            _candidates.Add(chain);
            sum += ChainEntryWeight * chain.Chain.Count;
        }

        if (_candidates.Count == 0) return null;
        if (_candidates.Count == 1) return _candidates[0];

        var r = GameRandom.Range(0, sum);
        foreach (var chain in _candidates)
        {
            r -= ChainEntryWeight * chain.Chain.Count;
            if (r < 0) return chain;
        }
        return _candidates[^1];
    }

    /// <summary>The next index after <paramref name="index"/> whose building is active, or -1.</summary>
    public int GetNextBuildingIndex(IReadOnlyList<StationType> chain, int index)
    {
        for (var i = index + 1; i < chain.Count; i++)
        {
            if (IsActive(chain[i])) return i;
        }
        return -1;
    }

    /// <summary>The exit nearest to <paramref name="position"/> by straight distance; the earlier one on a tie.</summary>
    public static Transform? NearestExit(Transform[] exits, Vector3 position)
    {
        Transform? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var exit in exits)
        {
            if (exit is null) continue;
            var distance = Vector3.Distance(exit.Position, position);
            if (distance >= best) continue;
            best = distance;
            nearest = exit;
        }
        return nearest;
    }

    bool IsCandidate(LevelChain chain)
    {
        BuildingInfo? first = null;
        var hasSlide = false;
        var stations = chain.Chain;
        for (var i = 0; i < stations.Count; i++)
        {
            var type = stations[i];
            if (type == StationType.Slide) hasSlide = true;
            if (first is null && IsActive(type)) first = Building(type);
        }
        if (hasSlide) return true;
        if (first is null) return false;
        foreach (var station in first.Stations)
        {
            if (!station.QueueInfo.IsFull) return true;
        }
        return false;
    }

    static bool Better(StationInfo station, StationInfo best)
    {
        var available = station.IsAvailable.Value;
        if (available != best.IsAvailable.Value) return available;
        return station.QueueInfo.Queue.Count < best.QueueInfo.Queue.Count;
    }

    // The visitor goes back to the pool for reuse, or, made elsewhere or hidden for a party, is destroyed.
    void Leave(VisitorInfo visitor)
    {
        // A borrowed tube stays in the park: it goes on the pile for the employees to bring back.
        visitor.CharacterTubeInfo?.DropTube();
        if (!visitor.CompletedWasCalled.Value) visitor.CharacterInfo.CompleteAllStations.Execute();
        visitor.Transform.DOKill();
        visitor.GetComponentInChildren<CharacterProgressBar>(includeInactive: true)?.Transform.DOKill();
        if (_mGame.VisitorFactoryContainer?.Pool.TryReturn(visitor) != true) Destroy(visitor.GameObject);
    }

    float VisitorSpeed()
    {
        var speed = (float)_remotes.GetDoubleValue("visitor_speed");
        if (speed > 0f && float.IsFinite(speed)) return speed;
        var fallback = (float)_remotes._baseVisitorsSpeed;
        if (!_speedReported) Log.Warning($"[SVisitors] visitor_speed is {speed} but must be above 0; visitors walk at {fallback}");
        _speedReported = true;
        return fallback;
    }

    Level Level => _level ?? _mGame.CurrentLevel.Value ?? throw new InvalidOperationException("No level is loaded");

    bool IsActive(StationType type)
    {
        if (Level.Buildings.TryGetValue(type, out var building)) return building.IsActive.Value;
        if (_reportedMissing.Add(type)) Log.Error($"Level {Level.Name} has no {type} building; routes skip it");
        return false;
    }

    BuildingInfo Building(StationType type) =>
        Level.Buildings.TryGetValue(type, out var building)
            ? building
            : throw new InvalidOperationException($"Level {Level.Name} has no {type} building");
}
