/// <summary>A system without info classes; the engine callbacks are closed to subclasses.</summary>
public abstract class BaseSystem : BaseSystemCore
{
    protected sealed override void Awake() => base.Awake();

    protected sealed override void OnEnable() => base.OnEnable();

    protected sealed override void Start() => base.Start();

    protected sealed override void OnDestroy() => base.OnDestroy();
}
