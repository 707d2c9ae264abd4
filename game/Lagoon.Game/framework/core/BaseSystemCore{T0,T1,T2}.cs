/// <summary>A system over the infos of 3 classes; the parameter <typeparamref name="T2"/> is delivered after those before it.</summary>
public abstract class BaseSystemCore<T0, T1, T2> : BaseSystemCore<T0, T1>
    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
{
    protected BaseSystemCore() =>
        AddParameter<T2>(static (system, info) => ((BaseSystemCore<T0, T1, T2>)system).OnInfoRegistered(info), static (system, info) => ((BaseSystemCore<T0, T1, T2>)system).OnInfoRemoved(info));

    public Type T2Type => typeof(T2);

    /// <summary>The registry's live list of <typeparamref name="T2"/>, oldest first. Read it; never change it.</summary>
    public LinkedList<T2> Info2List => ListOf<T2>();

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
}
