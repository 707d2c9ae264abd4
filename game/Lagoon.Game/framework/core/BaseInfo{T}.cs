/// <summary>
/// Base of every info class, with the class itself as <typeparamref name="T"/> (<c>VisitorInfo : BaseInfo&lt;VisitorInfo&gt;</c>).
/// The engine callbacks are closed: a concrete info uses <c>OnCreate</c> and <c>OnInfoEnable</c>.
/// </summary>
public abstract class BaseInfo<T> : BaseInfoCore<T> where T : BaseInfoCore<T>
{
    protected sealed override void Awake() => base.Awake();
    protected sealed override void Start() => base.Start();
    protected sealed override void OnEnable() => base.OnEnable();
    protected sealed override void OnDisable() => base.OnDisable();
    protected sealed override void OnDestroy() => base.OnDestroy();
}
