/// <summary>
/// Base of a system over the infos of 4 classes. A concrete system overrides <c>OnCreate</c>, <c>OnSystemEnable</c>,
/// <c>OnSystemDisable</c>, <c>OnInfoRegistered</c>, <c>OnInfoRemoved</c> and the per-frame hooks; the engine callbacks
/// and the registry's relays are closed.
/// </summary>
public abstract class BaseSystem<T0, T1, T2, T3> : BaseSystemCore<T0, T1, T2, T3>
    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
    where T3 : BaseInfoCore;
