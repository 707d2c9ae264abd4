/// <summary>A system over the infos of 3 classes; the parameter <typeparamref name="T2"/> is delivered after those before it.</summary>
public abstract class BaseSystemCore<T0, T1, T2> : BaseSystemCore<T0, T1>
    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
{
    [NonSerialized] Type? _T2Type;

    public Type T2Type => _T2Type ?? typeof(T2);

    /// <summary>The registry's live list of <typeparamref name="T2"/>, oldest first. Read it; never change it.</summary>
    public LinkedList<T2> Info2List => ListOf<T2>();

    protected override void Awake()
    {
        base.Awake();
        _T2Type = typeof(T2);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (InfosContainer is { } container) DeliverExisting(container.GetInfosOfType<T2>(), 2);
    }

    protected override void OnNewInfoAdded(InfoData infoData)
    {
        base.OnNewInfoAdded(infoData);
        if (infoData.Type == _T2Type && IsActive(infoData.Info)) OnInfoRegistered((T2)infoData.Info);
    }

    protected override void OnInfoRemoved(InfoData infoData)
    {
        base.OnInfoRemoved(infoData);
        if (infoData.Type == _T2Type) OnInfoRemoved((T2)infoData.Info);
    }

    protected virtual void OnInfoRegistered(T2 info)
    {
    }

    protected virtual void OnInfoRemoved(T2 info)
    {
    }

    protected virtual void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList)
    {
    }

    protected virtual void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList)
    {
    }

    protected sealed override void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList)
    {
    }

    protected sealed override void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList)
    {
    }

    protected override void OnProviderUpdate(float dt)
    {
        if (IsInitialized) OnUpdate(dt, Info0List, Info1List, Info2List);
    }

    protected override void OnProviderFixedUpdate()
    {
        if (IsInitialized) OnFixedUpdate(Info0List, Info1List, Info2List);
    }

    private protected override void DeliverRegistered(int parameter, BaseInfoCore info)
    {
        if (parameter == 2) OnInfoRegistered((T2)info);
        else base.DeliverRegistered(parameter, info);
    }
}
