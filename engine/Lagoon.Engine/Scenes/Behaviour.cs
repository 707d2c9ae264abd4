namespace Lagoon.Engine.Scenes;

/// <summary>
/// A component with an enabled flag and lifecycle callbacks. Callbacks are ordinary protected virtual methods
/// named <c>Awake</c>, <c>OnEnable</c>, <c>Start</c>, <c>Update</c>, <c>FixedUpdate</c>, <c>LateUpdate</c>,
/// <c>OnDisable</c>, <c>OnDestroy</c>; only types that override a per-frame one are called every frame.
/// <para>
/// Order: <c>Awake</c> once, the first time the object is active in a loaded scene; <c>OnEnable</c> each time it
/// becomes enabled and active; <c>Start</c> once, before its first frame callback; <c>OnDisable</c> when it stops
/// being enabled and active; <c>OnDestroy</c> when it is destroyed, if it was ever woken.
/// </para>
/// </summary>
public abstract partial class Behaviour : Component
{
    bool _enabled = true;

    [NonSerialized] internal bool _awoken;
    [NonSerialized] internal bool _enabledState;
    [NonSerialized] internal bool _started;
    [NonSerialized] internal bool _startQueued;
    [NonSerialized] internal int _updateSlot = -1;
    [NonSerialized] internal int _fixedSlot = -1;
    [NonSerialized] internal int _lateSlot = -1;
    [NonSerialized] LifecycleMethods? _methods;

    internal LifecycleMethods Methods => _methods ??= LifecycleMethods.Of(GetType());

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!_destroyed) Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled, woken, and its game object active in a loaded scene (OnEnable has run).</summary>
    public bool IsActiveAndEnabled => _enabledState;

    internal bool ShouldBeEnabled => _enabled && _awoken && !_destroyed && !_gameObject._destroying && _gameObject.IsLive && _gameObject.ActiveInHierarchy;

    internal bool CanWake => !_awoken && !_destroyed && !_gameObject._destroying && _gameObject.IsLive && _gameObject.ActiveInHierarchy;

    internal void CopyEnabledFrom(Behaviour other) => _enabled = other._enabled;

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The application was paused (minimised) or resumed.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The window gained or lost focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The application is about to quit (before its scenes are destroyed).</summary>
    protected virtual void OnApplicationQuit() { }
}
