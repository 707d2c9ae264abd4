using _Tamsel._Infrastructure._Configs;

/// <summary>
/// Rides a visitor along a queue of path segments, one after another: down the slide, into the pool, swimming,
/// up a ladder, through the air. Each segment runs a progress value from 0 to 1 over its ride time; every frame
/// the segment type's sub-module moves the rider part of the way to its place on the path, so it trails smoothly.
/// </summary>
public partial class PathMovementModule : Behaviour
{
    const float FrameLerp = 0.1f;

    internal CharacterAnimator? _animator;

    /// <summary>The rider's own factor on the sideways push in bends.</summary>
    public float Weight { get; set; } = 1;

    readonly List<(PathMovementParameters Path, float Speed)> _params = [];
    bool _onPath;
    [NonSerialized] Action? _onComplete;
    [NonSerialized] Action? _pointOnComplete;
    VisitorInfo? _visitorInfo;
    int _index;
    PathTriggerType _lastTriggeredPath = PathTriggerType.Default;
    readonly Dictionary<PathTriggerType, BaseSubMovementModule> _subModules = [];

    /// <summary>A slide or flight segment has just ended.</summary>
    public readonly Signal SlideCompleted = new();

    [NonSerialized] InnerPathParams? _innerPathParams;

    // The segment's progress tween, while it runs.
    [NonSerialized] Tween? _ride;

    /// <summary>A segment is being ridden.</summary>
    public bool OnPath => _onPath;

    /// <summary>The segment being ridden, or the last one.</summary>
    public InnerPathParams? Current => _innerPathParams;

    /// <summary>Segments waiting to be ridden.</summary>
    public int PendingCount => _params.Count;

    public void Construct(GameConfig gameConfig)
    {
        var simple = new SimpleSubMovementModule(this, gameConfig);
        var offsetting = new OffsettingSubMovementModule(this, gameConfig);
        _subModules.Clear();
        foreach (var type in Enum.GetValues<PathTriggerType>()) _subModules[type] = simple;
        _subModules[PathTriggerType.Slide] = offsetting;
        Weight = GameRandom.Range(0.7f, 1.3f);
    }

    /// <summary>Queues a segment; it starts at once unless one is being ridden.</summary>
    public void AddPath(PathMovementParameters parameters, float speed)
    {
        _params.Add((parameters, speed));
        SelectNextPath();
    }

    /// <summary>Runs once when the queued segments have all been ridden.</summary>
    public void SetCompleteCallback(Action onComplete) => _onComplete = onComplete;

    /// <summary>The visitor whose tube state follows the segments.</summary>
    public void SetVisitor(VisitorInfo visitorInfo) => _visitorInfo = visitorInfo;

    public void SelectNextPath()
    {
        if (_onPath) return;
        if (_params.Count == 0)
        {
            // Cleared before it runs, so a callback that starts the next ride may set its own.
            var onComplete = _onComplete;
            _onComplete = null;
            onComplete?.Invoke();
            return;
        }

        if (_index != 0)
        {
            _index--;
        }
        else
        {
            var onPoint = _pointOnComplete;
            _pointOnComplete = null;
            onPoint?.Invoke();
            _index--;
        }

        var (segment, speed) = _params[0];
        _params.RemoveAt(0);
        if (_visitorInfo is not null && _visitorInfo.CharacterTubeInfo is { } tube) tube.State.Value = segment.TubeState;
        ProcessPath(segment, speed);
    }

    public void ProcessPath(PathMovementParameters path, float speed)
    {
        if (path.Path is null)
        {
            Log.Error($"Path rider {Name}: a {path.Trigger} segment has no path; skipping it");
            SelectNextPath();
            return;
        }
        float length = path.Path.Path.Length;
        float time = length / speed / path.SpeedMultiplier;
        if (!float.IsFinite(time) || time < 0)
        {
            // A zero speed would leave the rider on the path for ever; it gets off at once instead.
            Log.Error($"Path rider {Name}: a {path.Trigger} segment of {length:0.##} m at speed {speed} x {path.SpeedMultiplier} has no ride time; riding it at once");
            time = 0;
        }
        if (_subModules.Count == 0) Log.Warning($"Path rider {Name} was never constructed; it will not move along its paths");
        var inner = new InnerPathParams { Length = length, Time = time, T = 0, LerpCoefficient = FrameLerp, Path = path };
        _innerPathParams = inner;

        if (path.Trigger != _lastTriggeredPath)
        {
            _animator?.SetPath(path.Trigger);
            _lastTriggeredPath = path.Trigger;
        }

        _onPath = true;
        _ride = TweenEngine.To(() => inner.T, t => inner.T = t, 1f, time)
            .SetEase(path.Ease)
            .SetDelay(path.Delay)
            .SetLink(GameObject)
            .OnComplete(() => OnSegmentEnded(inner));
    }

    /// <summary>Off any path with nothing queued and no callbacks, as a new rider; a segment under way stops where it is.</summary>
    internal void ResetForReuse()
    {
        _ride?.Kill();
        _ride = null;
        _params.Clear();
        _onPath = false;
        _onComplete = null;
        _pointOnComplete = null;
        _visitorInfo = null;
        _index = 0;
        _lastTriggeredPath = PathTriggerType.Default;
        _innerPathParams = null;
    }

    /// <summary>Marks no segment as ridden and goes on with the next.</summary>
    public void FinishPath()
    {
        _onPath = false;
        SelectNextPath();
    }

    void OnSegmentEnded(InnerPathParams inner)
    {
        _ride = null;
        var trigger = inner.Path.Trigger;
        if (_subModules.TryGetValue(trigger, out var module)) module.OnPathEnded();
        if (trigger is PathTriggerType.Slide or PathTriggerType.Fly) SlideCompleted.Execute();
        _onPath = false;
        SelectNextPath();
    }

    protected override void Update()
    {
        if (!_onPath || _innerPathParams is not { } inner) return;
        if (!_subModules.TryGetValue(inner.Path.Trigger, out var module)) return;
        module.UpdatePos(inner.Path, inner.T, inner.Length, inner.LerpCoefficient, inner.Time);
    }
}
