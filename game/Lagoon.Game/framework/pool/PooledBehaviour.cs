using Lagoon.Engine.Async;
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;

/// <summary>
/// Base of every pooled object. The pool calls its hooks when it is prepared, spawned and returned; a spawn can
/// start a timer of game time after which the object frees itself. Overrides call the base first in the spawn and
/// return hooks and last in the before-return hook.
/// </summary>
public class PooledBehaviour : Behaviour
{
    /// <summary>Raised by every spawn of any pooled object.</summary>
    public static event Action<PooledBehaviour> Spawned = delegate { };

    static PooledBehaviour() => StaticState.Register(static () => Spawned = delegate { });

    /// <summary>Raised when this object is returned.</summary>
    public event Action<PooledBehaviour> Returned = delegate { };

    /// <summary>Runs once at the next spawn, then is cleared.</summary>
    public Action? InstanceSpawned;
    /// <summary>Runs once at the next return, then is cleared.</summary>
    public Action? InstanceReturned;

    internal float _freeTimeout;
    internal bool _freeAfterTime = true;
    // Counts the free timers started and stopped: a timer whose number is no longer current does nothing when due.
    [NonSerialized] int _freeTimer;
    [NonSerialized] internal Dictionary<string, object>? _alteringData;
    [NonSerialized] Dictionary<string, object>? _preparationData;
    [NonSerialized] bool _isPrepared;
    [NonSerialized] internal MPool? _pool;

    public void Construct(MPool pool) => _pool = pool;

    /// <summary>Seconds of game time after a spawn until the object frees itself; 0.01 or less never.</summary>
    public float FreeTimeout
    {
        get => _freeTimeout;
        set
        {
            _freeTimeout = value;
            if (IsActiveAndEnabled) RestartFreeTimer();
        }
    }

    public bool IsPrepared => _isPrepared;

    protected internal virtual void OnPreparePool() { }

    protected internal virtual void OnSpawnFromPool()
    {
        if (_freeAfterTime) RestartFreeTimer();
        var once = InstanceSpawned;
        InstanceSpawned = null;
        once?.Invoke();
        Spawned(this);
    }

    protected internal virtual bool BeforeReturnToPool() => true;

    protected internal virtual void OnReturnToPool()
    {
        var once = InstanceReturned;
        InstanceReturned = null;
        once?.Invoke();
        Returned(this);
    }

    public void Prepare(Dictionary<string, object>? data)
    {
        if (_isPrepared) return;
        _preparationData = data;
        OnPreparePool();
        _isPrepared = true;
    }

    public void SetData(Dictionary<string, object>? data) => _alteringData = data;

    public void ClearData() => _alteringData = null;

    /// <summary>The spawn data's value under the key, or the default when it is missing or of another type.</summary>
    public T GetDataValue<T>(string itemKey, T defaultValue = default!, Dictionary<string, object>? forcedData = null)
    {
        var map = forcedData ?? _alteringData;
        if (map is null || map.Count == 0 || !map.TryGetValue(itemKey, out var value)) return defaultValue;
        return value is T typed ? typed : defaultValue;
    }

    /// <summary>The preparation data's value, falling back to the spawn data when nothing was prepared with.</summary>
    public T GetPrepareDataValue<T>(string itemKey, T defaultValue = default!) => GetDataValue(itemKey, defaultValue, _preparationData);

    /// <summary>Runs the action after <paramref name="delay"/> seconds of game time, unless the object is disabled first.</summary>
    public void InvokeWithDelay(float delay, Action action) => StartCoroutine(async token =>
    {
        await GameTask.Delay(delay, token);
        action();
    });

    // A plain routine with a number rather than an owned coroutine: a coroutine costs a linked cancellation source
    // per spawn, and effects spawn all the time.
    void RestartFreeTimer()
    {
        var timer = ++_freeTimer;
        if (_freeTimeout > 0.01f) FreeAfterTimeout(timer).Forget();
    }

    async GameTask FreeAfterTimeout(int timer)
    {
        await GameTask.Delay(_freeTimeout, CancellationToken.None);
        if (timer != _freeTimer || IsDestroyed || !IsActiveAndEnabled) return;
        _pool?.TryFree(this, true);
    }

    /// <summary>A disabled object's timer stops, as an owned routine would.</summary>
    protected override void OnDisable() => _freeTimer++;
}
