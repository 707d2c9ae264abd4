using Lagoon.Engine;

/// <summary>
/// A system over the infos of class <typeparamref name="T0"/>. Once its enable step has succeeded it
/// receives <c>OnInfoRegistered</c> for every registered info whose object is active in the hierarchy
/// (those registered before, in registration order, then each later arrival) and <c>OnInfoRemoved</c>
/// for every removal. Classes are compared exactly: a subclass is another class.
/// </summary>
public abstract class BaseSystemCore<T0> : BaseSystemCore
    where T0 : BaseInfoCore
{
    [NonSerialized] Infos? _infosContainer;
    [NonSerialized] Type? _T0Type;

    /// <summary>The registry; none once it has shut down.</summary>
    public Infos? InfosContainer => _infosContainer;

    public Type T0Type => _T0Type ?? typeof(T0);

    /// <summary>The registry's live list of <typeparamref name="T0"/>, oldest first. Read it; never change it.</summary>
    public LinkedList<T0> Info0List => ListOf<T0>();

    protected override void Awake()
    {
        base.Awake();
        _infosContainer = Singleton<Infos>.Instance;
        _T0Type = typeof(T0);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_infosContainer is not { } container) return;
        DeliverExisting(container.GetInfosOfType<T0>(), 0);
        SubscribeRegistry(container);
    }

    /// <summary>A new arrival, once initialised: hands an info of <typeparamref name="T0"/> whose object is active to its hook.</summary>
    protected virtual void OnNewInfoAdded(InfoData infoData)
    {
        if (infoData.Type != _T0Type || !IsActive(infoData.Info)) return;
        try
        {
            OnInfoRegistered((T0)infoData.Info);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            // Reported on its own, so the registry's other listeners still hear of the arrival.
            Log.Exception(exception, $"{GetType().FullName}.OnInfoRegistered");
        }
    }

    /// <summary>A removal, while initialised and enabled, whether or not the info was ever delivered.</summary>
    protected virtual void OnInfoRemoved(InfoData infoData)
    {
        if (infoData.Type == _T0Type) OnInfoRemoved((T0)infoData.Info);
    }

    protected virtual void OnInfoRegistered(T0 info)
    {
    }

    protected virtual void OnInfoRemoved(T0 info)
    {
    }

    protected virtual void OnUpdate(float dt, LinkedList<T0> info0LinkedList)
    {
    }

    protected virtual void OnFixedUpdate(LinkedList<T0> info0LinkedList)
    {
    }

    protected sealed override void OnUpdate(float dt)
    {
    }

    protected sealed override void OnFixedUpdate()
    {
    }

    protected override void OnProviderUpdate(float dt)
    {
        if (IsInitialized) OnUpdate(dt, Info0List);
    }

    protected override void OnProviderFixedUpdate()
    {
        if (IsInitialized) OnFixedUpdate(Info0List);
    }

    private protected sealed override void DeliverArrival(InfoData infoData) => OnNewInfoAdded(infoData);

    private protected sealed override void DeliverRemoval(InfoData infoData) => OnInfoRemoved(infoData);

    private protected override void DeliverRegistered(int parameter, BaseInfoCore info)
    {
        if (parameter == 0) OnInfoRegistered((T0)info);
    }

    private protected LinkedList<TInfo> ListOf<TInfo>() where TInfo : BaseInfoCore =>
        _infosContainer?.GetInfosOfType<TInfo>() ?? [];
}
