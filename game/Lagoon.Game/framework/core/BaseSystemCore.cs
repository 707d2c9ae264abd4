using Lagoon.Engine;
using Lagoon.Engine.Async;
using Lagoon.Engine.Reactive;
using R3;

/// <summary>
/// Base of every system. When enabled it runs its own enable step under the game token and, once that
/// succeeds, is told of the infos of its parameter classes (see the generic bases). Systems use the hooks
/// below, never the engine callbacks.
/// </summary>
public abstract class BaseSystemCore : UpdatableBehaviour
{
    readonly ObservableValue<bool> _initialized = new(false);
    [NonSerialized] bool _withUpdate;
    [NonSerialized] bool _withFixedUpdate;
    [NonSerialized] bool _withLateUpdate;

    // Moves on at every enable and disable: an enable step only counts for the enable that started it,
    // so a step that finishes after a disable (or after a newer enable) changes nothing.
    [NonSerialized] int _session;

    // The info classes the system is over, in parameter order; each generic base adds its own.
    readonly List<InfoParameter> _parameters = [];
    [NonSerialized] Infos? _infosContainer;

    protected BaseSystemCore() => ProhibitedMethods.Report(GetType(), ProhibitedMethods.SystemMessage);

    /// <summary>The system's subscriptions; cleared when the system is disabled and used again after.</summary>
    public SubscriptionBag LifetimeDisposables { get; } = new();

    /// <summary>
    /// Keeps a subscription made for <paramref name="info"/> while both the info and the system are enabled: the
    /// first of the two to be disabled ends it, and an ended subscription leaves both bags.
    /// </summary>
    protected void Keep(BaseInfoCore info, IDisposable subscription)
    {
        info.LifetimeDisposables.Add(subscription);
        LifetimeDisposables.Add(subscription);
    }

    /// <summary>
    /// Subscribes <paramref name="onNext"/> to <paramref name="source"/> for <paramref name="info"/>, kept as
    /// <see cref="Keep(BaseInfoCore, IDisposable)"/> keeps one, but from a pool: an info registered again and again
    /// (characters come and go all the time) costs no garbage.
    /// </summary>
    protected void Keep<T, TState>(BaseInfoCore info, IKeptSource<T> source, TState state, Action<T, TState> onNext) =>
        source.SubscribeInto(info.LifetimeDisposables, LifetimeDisposables, state, onNext);

    /// <summary>The registry; none once it has shut down.</summary>
    public Infos? InfosContainer => _infosContainer;

    /// <summary>True once the current enable step has succeeded.</summary>
    public IReadOnlyObservableValue<bool> Initialized => _initialized.AsReadOnly();

    protected override void OnProviderUpdate(float dt)
    {
        if (_initialized.Value) OnUpdate(dt);
    }

    protected override void OnProviderFixedUpdate()
    {
        if (_initialized.Value) OnFixedUpdate();
    }

    protected override void OnProviderLateUpdate()
    {
        if (_initialized.Value) OnLateUpdate();
    }

    protected sealed override void Awake()
    {
        _withUpdate = this is ISystemWithUpdate;
        if (_withUpdate) SubscribeUpdate();
        _withFixedUpdate = this is ISystemWithFixedUpdate;
        if (_withFixedUpdate) SubscribeFixedUpdate();
        _withLateUpdate = this is ISystemWithLateUpdate;
        if (_withLateUpdate) SubscribeLateUpdate();
        OnCreate();
        _infosContainer = Singleton<Infos>.Instance;
    }

    protected sealed override void OnEnable()
    {
        _initialized.Value = false;
        RunEnableStep(++_session).Forget();
        if (_infosContainer is not { } container) return;
        for (var i = 0; i < _parameters.Count; i++)
        {
            _parameters[i].DeliverExisting(this, container, i);
            // Arrivals are heard from once the first class's infos are handed over, before the other classes'.
            if (i == 0) SubscribeRegistry(container);
        }
    }

    protected sealed override void Start() => base.Start();

    protected sealed override void OnDestroy() => base.OnDestroy();

    protected sealed override void OnDisable()
    {
        _session++;
        try
        {
            OnSystemDisable();
        }
        finally
        {
            LifetimeDisposables.Clear();
        }
    }

    /// <summary>The system's own enable step, run on every enable; completes at once unless overridden.</summary>
    protected virtual GameTask OnSystemEnable() => GameTask.CompletedTask;

    /// <summary>Called once, when the component wakes, before the registry is known.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Called on every disable, before the system's subscriptions are dropped.</summary>
    protected virtual void OnSystemDisable()
    {
    }

    protected virtual void OnUpdate(float dt)
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    private protected bool IsInitialized => _initialized.Value;

    /// <summary>Adds the next parameter class, with the hooks its infos go to.</summary>
    private protected void AddParameter<TInfo>(Action<BaseSystemCore, TInfo> registered, Action<BaseSystemCore, TInfo> removed)
        where TInfo : BaseInfoCore => _parameters.Add(new InfoParameter<TInfo>(registered, removed));

    /// <summary>The registry's live list of <typeparamref name="TInfo"/>; an empty one once the registry is gone.</summary>
    private protected LinkedList<TInfo> ListOf<TInfo>() where TInfo : BaseInfoCore =>
        _infosContainer?.GetInfosOfType<TInfo>() ?? [];

    /// <summary>Walks the infos registered so far, applying the delivery rule to each.</summary>
    private protected void DeliverExisting<TInfo>(LinkedList<TInfo> list, int parameter) where TInfo : BaseInfoCore
    {
        for (var node = list.First; node is not null;)
        {
            var next = node.Next;
            var info = node.Value;
            if (IsActive(info))
            {
                if (_initialized.Value) _parameters[parameter].Registered(this, info);
                else Defer(new InitializedWait(this, info, parameter));
            }

            node = next;
        }
    }

    void SubscribeRegistry(Infos container)
    {
        LifetimeDisposables.Add(container.NewInfoAdded.Subscribe(this, static (infoData, system) => system.OnArrival(infoData)));
        LifetimeDisposables.Add(container.InfoRemoved.Subscribe(this, static (infoData, system) => system.OnDeparture(infoData)));
    }

    static bool IsActive(BaseInfoCore info) => info.GameObject.ActiveInHierarchy;

    bool IsParameter(Type type)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Type == type) return true;
        }
        return false;
    }

    void OnArrival(InfoData infoData)
    {
        if (!IsParameter(infoData.Type)) return;
        if (_initialized.Value) DeliverArrival(infoData);
        else Defer(new InitializedWait(this, infoData));
    }

    // Classes are compared exactly: a subclass registers as another class. Each hook's failure is reported on its
    // own, so the registry's other listeners still hear of the arrival.
    void DeliverArrival(InfoData infoData)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Type != infoData.Type || !IsActive(infoData.Info)) continue;
            try
            {
                _parameters[i].Registered(this, infoData.Info);
            }
            catch (OperationCanceledException)
            {
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{GetType().FullName}.OnInfoRegistered");
            }
        }
    }

    void OnDeparture(InfoData infoData)
    {
        if (!_initialized.Value) return;
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Type == infoData.Type) _parameters[i].Removed(this, infoData.Info);
        }
    }

    // A wait lives in the info's bag (dropped when the info is disabled) and in the system's own
    // (dropped when the system is disabled), so a disabled system is never handed an info later,
    // nor handed the same info twice by the waits of an earlier enable.
    void Defer(InitializedWait wait)
    {
        Keep(wait.Info, wait);
        _initialized.Subscribe(wait);
    }

    internal void OnWaitFired(InitializedWait wait)
    {
        if (wait.IsArrival) DeliverArrival(wait.Arrival);
        else if (IsActive(wait.Info)) _parameters[wait.Parameter].Registered(this, wait.Info);
    }

    async GameTask RunEnableStep(int session)
    {
        await ExternalCancellation.Attach(OnSystemEnable(), MGame.CancellationToken);
        if (session == _session) _initialized.Value = true;
    }

    /// <summary>One class the system is over: which it is, and the system's hooks its infos go to.</summary>
    private protected abstract class InfoParameter
    {
        public abstract Type Type { get; }

        public abstract void DeliverExisting(BaseSystemCore system, Infos container, int parameter);

        public abstract void Registered(BaseSystemCore system, BaseInfoCore info);

        public abstract void Removed(BaseSystemCore system, BaseInfoCore info);
    }

    sealed class InfoParameter<TInfo>(Action<BaseSystemCore, TInfo> registered, Action<BaseSystemCore, TInfo> removed) : InfoParameter
        where TInfo : BaseInfoCore
    {
        public override Type Type => typeof(TInfo);

        public override void DeliverExisting(BaseSystemCore system, Infos container, int parameter) =>
            system.DeliverExisting(container.GetInfosOfType<TInfo>(), parameter);

        public override void Registered(BaseSystemCore system, BaseInfoCore info) => registered(system, (TInfo)info);

        public override void Removed(BaseSystemCore system, BaseInfoCore info) => removed(system, (TInfo)info);
    }
}
