/// <summary>A system over the infos of 2 classes; the parameter <typeparamref name="T1"/> is delivered after those before it.</summary>
public abstract class BaseSystemCore<T0, T1> : BaseSystemCore<T0>
    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
{
    protected BaseSystemCore() =>
        AddParameter<T1>(static (system, info) => ((BaseSystemCore<T0, T1>)system).OnInfoRegistered(info), static (system, info) => ((BaseSystemCore<T0, T1>)system).OnInfoRemoved(info));

    public Type T1Type => typeof(T1);

    /// <summary>The registry's live list of <typeparamref name="T1"/>, oldest first. Read it; never change it.</summary>
    public LinkedList<T1> Info1List => ListOf<T1>();

    protected virtual void OnInfoRegistered(T1 info)
    {
    }

    protected virtual void OnInfoRemoved(T1 info)
    {
    }

    protected virtual void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList)
    {
    }

    protected virtual void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList)
    {
    }

    protected sealed override void OnUpdate(float dt, LinkedList<T0> info0LinkedList)
    {
    }

    protected sealed override void OnFixedUpdate(LinkedList<T0> info0LinkedList)
    {
    }

    protected override void OnProviderUpdate(float dt)
    {
        if (IsInitialized) OnUpdate(dt, Info0List, Info1List);
    }

    protected override void OnProviderFixedUpdate()
    {
        if (IsInitialized) OnFixedUpdate(Info0List, Info1List);
    }
}
