/// <summary>
/// A system over the infos of class <typeparamref name="T0"/>. Once its enable step has succeeded it
/// receives <c>OnInfoRegistered</c> for every registered info whose object is active in the hierarchy
/// (those registered before, in registration order, then each later arrival) and <c>OnInfoRemoved</c>
/// for every removal. Classes are compared exactly: a subclass is another class.
/// </summary>
public abstract class BaseSystemCore<T0> : BaseSystemCore
    where T0 : BaseInfoCore
{
    protected BaseSystemCore() =>
        AddParameter<T0>(static (system, info) => ((BaseSystemCore<T0>)system).OnInfoRegistered(info), static (system, info) => ((BaseSystemCore<T0>)system).OnInfoRemoved(info));

    public Type T0Type => typeof(T0);

    /// <summary>The registry's live list of <typeparamref name="T0"/>, oldest first. Read it; never change it.</summary>
    public LinkedList<T0> Info0List => ListOf<T0>();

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
}
