/// <summary>An info that takes no part in the registry; the engine callbacks are closed to subclasses.</summary>
public abstract class BaseInfo : BaseInfoCore
{
    protected sealed override void Awake() => base.Awake();
    protected sealed override void Start() => base.Start();
    protected sealed override void OnEnable() => base.OnEnable();
    protected sealed override void OnDisable() => base.OnDisable();
    protected sealed override void OnDestroy() => base.OnDestroy();
}
