/// <summary>A system over the infos of 4 classes; the parameter <typeparamref name="T3"/> is delivered after those before it.</summary>
public abstract class BaseSystemCore<T0, T1, T2, T3> : BaseSystemCore<T0, T1, T2>
    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
    where T3 : BaseInfoCore
{
    /// <summary>
    /// Runs before the constructor of any derived class, so T3 gets index 3 and a fifth class added
    /// further down lands behind it.
    /// </summary>
    protected BaseSystemCore() =>
        AddParameter<T3>(static (system, info) => ((BaseSystemCore<T0, T1, T2, T3>)system).OnInfoRegistered(info), static (system, info) => ((BaseSystemCore<T0, T1, T2, T3>)system).OnInfoRemoved(info));

    public Type T3Type => typeof(T3);

    /// <summary>The registry's live list of <typeparamref name="T3"/>, oldest first. Read it; never change it.</summary>
    public LinkedList<T3> Info3List => ListOf<T3>();

    protected virtual void OnInfoRegistered(T3 info)
    {
    }

    /// <summary>
    /// Called when an info leaves the registry while the system is initialized. Disabling the
    /// system drops its registry subscriptions, so infos still registered then bring no call here,
    /// and state kept per info has to be released in OnSystemDisable.
    /// </summary>
    protected virtual void OnInfoRemoved(T3 info)
    {
    }

    /// <summary>
    /// Reached only if the system implements ISystemWithUpdate, which Awake checks before it
    /// subscribes to updates.
    /// </summary>
    protected virtual void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList)
    {
    }

    protected virtual void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList)
    {
    }

    protected sealed override void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList)
    {
    }

    protected sealed override void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList)
    {
    }

    protected override void OnProviderUpdate(float dt)
    {
        // The lists are fetched again on each call and are the registry's own, so a walk that may
        // disable an info should read the next node first, as DeliverExisting does.
        if (IsInitialized) OnUpdate(dt, Info0List, Info1List, Info2List, Info3List);
    }

    protected override void OnProviderFixedUpdate()
    {
        if (IsInitialized) OnFixedUpdate(Info0List, Info1List, Info2List, Info3List);
    }
}
