/// <summary>A system over the infos of 5 classes; the parameter <typeparamref name="T4"/> is delivered after those before it.</summary>
public abstract class BaseSystemCore<T0, T1, T2, T3, T4> : BaseSystemCore<T0, T1, T2, T3>
    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
    where T3 : BaseInfoCore
    where T4 : BaseInfoCore
{
    /// <summary>
    /// Base constructors run first, so T0 to T3 already hold indexes 0 to 3 and T4 takes index 4,
    /// which sets its place in the delivery order. The static lambdas capture nothing, so each
    /// casts the system it is handed back to this type to reach the T4 hooks.
    /// </summary>
    protected BaseSystemCore() =>
        AddParameter<T4>(static (system, info) => ((BaseSystemCore<T0, T1, T2, T3, T4>)system).OnInfoRegistered(info), static (system, info) => ((BaseSystemCore<T0, T1, T2, T3, T4>)system).OnInfoRemoved(info));

    public Type T4Type => typeof(T4);

    /// <summary>The registry's live list of <typeparamref name="T4"/>, oldest first. Read it; never change it.</summary>
    public LinkedList<T4> Info4List => ListOf<T4>();

    /// <summary>
    /// Runs only once the enable step has succeeded and while the info's object is active in the
    /// hierarchy. Each new enable of the system hands over the registered infos again, so the work
    /// done here must bear repeating.
    /// </summary>
    protected virtual void OnInfoRegistered(T4 info)
    {
    }

    protected virtual void OnInfoRemoved(T4 info)
    {
    }

    protected virtual void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList, LinkedList<T4> info4LinkedList)
    {
    }

    protected virtual void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList, LinkedList<T4> info4LinkedList)
    {
    }

    /// <summary>
    /// Sealed because the provider override below calls just the five-list overload, so a subclass
    /// overriding this one would never see it run.
    /// </summary>
    protected sealed override void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList)
    {
    }

    protected sealed override void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList)
    {
    }

    protected override void OnProviderUpdate(float dt)
    {
        if (IsInitialized) OnUpdate(dt, Info0List, Info1List, Info2List, Info3List, Info4List);
    }

    protected override void OnProviderFixedUpdate()
    {
        if (IsInitialized) OnFixedUpdate(Info0List, Info1List, Info2List, Info3List, Info4List);
    }
}
