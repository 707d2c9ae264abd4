/// <summary>
/// Base of a system over the infos of 3 classes. The engine callbacks and the registry relays are closed:
/// a concrete system overrides <c>OnCreate</c>, <c>OnSystemEnable</c>, <c>OnSystemDisable</c>,
/// <c>OnInfoRegistered</c>, <c>OnInfoRemoved</c> and the per-frame hooks.
/// </summary>
public abstract class BaseSystem<T0, T1, T2> : BaseSystemCore<T0, T1, T2>
    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
{
    protected sealed override void Awake() => base.Awake();

    protected sealed override void OnEnable() => base.OnEnable();

    protected sealed override void Start() => base.Start();

    protected sealed override void OnDestroy() => base.OnDestroy();

    protected sealed override void OnNewInfoAdded(InfoData infoData) => base.OnNewInfoAdded(infoData);

    protected sealed override void OnInfoRemoved(InfoData infoData) => base.OnInfoRemoved(infoData);
}
