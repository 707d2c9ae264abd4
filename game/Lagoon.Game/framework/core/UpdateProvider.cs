using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

/// <summary>
/// Relays the engine's frame, fixed-step and late callbacks to subscribers, so they need no callbacks of
/// their own. One instance lives for the whole run across scene loads; it is made on first use.
/// </summary>
public class UpdateProvider : Behaviour
{
    static UpdateProvider? _curMgr;

    Action<float>? _onUpdate;
    Action? _onFixedUpdate;
    Action? _onLateUpdate;
    [NonSerialized] bool _alive;

    static UpdateProvider() => StaticState.Register(() => _curMgr = null);

    /// <summary>Raised every frame with the frame's scaled delta time in seconds.</summary>
    public event Action<float>? OnUpdate
    {
        add => SubscribeUpdate(value);
        remove => UnSubscribeUpdate(value);
    }

    public event Action? OnFixedUpdate
    {
        add => SubscribeFixedUpdate(value);
        remove => UnSubscribeFixedUpdate(value);
    }

    public event Action? OnLateUpdate
    {
        add => SubscribeLateUpdate(value);
        remove => UnSubscribeLateUpdate(value);
    }

    public static UpdateProvider Instance
    {
        get
        {
            if (_curMgr is not null && !_curMgr.IsDestroyed) return _curMgr;
            var provider = FindObjectOfType<UpdateProvider>();
            if (provider is null)
            {
                var owner = new GameObject(nameof(UpdateProvider));
                provider = owner.AddComponent<UpdateProvider>();
            }

            _curMgr = provider;
            DontDestroyOnLoad(provider.GameObject);
            provider._alive = true;
            return provider;
        }
    }

    /// <summary>A current instance exists, is not destroyed and has not seen the application quit.</summary>
    public static new bool IsAlive => _curMgr is not null && !_curMgr.IsDestroyed && _curMgr._alive;

    public void SubscribeUpdate(Action<float>? action)
    {
        if (action is not null && !Contains(_onUpdate, action)) _onUpdate += action;
    }

    public void SubscribeFixedUpdate(Action? action)
    {
        if (action is not null && !Contains(_onFixedUpdate, action)) _onFixedUpdate += action;
    }

    public void SubscribeLateUpdate(Action? action)
    {
        if (action is not null && !Contains(_onLateUpdate, action)) _onLateUpdate += action;
    }

    public void UnSubscribeUpdate(Action<float>? action) => _onUpdate -= action;

    public void UnSubscribeFixedUpdate(Action? action) => _onFixedUpdate -= action;

    public void UnSubscribeLateUpdate(Action? action) => _onLateUpdate -= action;

    protected override void Update() => _onUpdate?.Invoke(Time.DeltaTime);

    protected override void FixedUpdate() => _onFixedUpdate?.Invoke();

    protected override void LateUpdate() => _onLateUpdate?.Invoke();

    protected override void OnDestroy() => _alive = false;

    protected override void OnApplicationQuit() => _alive = false;

    static bool Contains(Delegate? subscribed, Delegate action)
    {
        if (subscribed is null) return false;
        foreach (var existing in Delegate.EnumerateInvocationList(subscribed))
        {
            if (existing.Equals(action)) return true;
        }

        return false;
    }
}
