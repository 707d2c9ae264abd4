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

    protected override void Awake()
    {
        _withUpdate = this is ISystemWithUpdate;
        if (_withUpdate) SubscribeUpdate();
        _withFixedUpdate = this is ISystemWithFixedUpdate;
        if (_withFixedUpdate) SubscribeFixedUpdate();
        _withLateUpdate = this is ISystemWithLateUpdate;
        if (_withLateUpdate) SubscribeLateUpdate();
        OnCreate();
    }

    protected override void OnEnable()
    {
        _initialized.Value = false;
        RunEnableStep(++_session).Forget();
    }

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

    /// <summary>Hands a registered info of parameter <paramref name="parameter"/> to its <c>OnInfoRegistered</c>.</summary>
    private protected virtual void DeliverRegistered(int parameter, BaseInfoCore info)
    {
    }

    private protected virtual void DeliverArrival(InfoData infoData)
    {
    }

    private protected virtual void DeliverRemoval(InfoData infoData)
    {
    }

    /// <summary>Walks the infos registered so far, applying the delivery rule to each.</summary>
    private protected void DeliverExisting<TInfo>(LinkedList<TInfo> list, int parameter) where TInfo : BaseInfoCore
    {
        for (var node = list.First; node is not null;)
        {
            var next = node.Next;
            var info = node.Value;
            if (IsActive(info))
            {
                if (_initialized.Value) DeliverRegistered(parameter, info);
                else Defer(new InitializedWait(this, info, parameter));
            }

            node = next;
        }
    }

    private protected void SubscribeRegistry(Infos container)
    {
        LifetimeDisposables.Add(container.NewInfoAdded.Subscribe(this, static (infoData, system) => system.OnArrival(infoData)));
        LifetimeDisposables.Add(container.InfoRemoved.Subscribe(this, static (infoData, system) => system.OnDeparture(infoData)));
    }

    private protected static bool IsActive(BaseInfoCore info) => info.GameObject.ActiveInHierarchy;

    void OnArrival(InfoData infoData)
    {
        if (_initialized.Value) DeliverArrival(infoData);
        else Defer(new InitializedWait(this, infoData));
    }

    void OnDeparture(InfoData infoData)
    {
        if (_initialized.Value) DeliverRemoval(infoData);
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
        else if (IsActive(wait.Info)) DeliverRegistered(wait.Parameter, wait.Info);
    }

    async GameTask RunEnableStep(int session)
    {
        await ExternalCancellation.Attach(OnSystemEnable(), MGame.CancellationToken);
        if (session == _session) _initialized.Value = true;
    }
}
