using Lagoon.Engine.Scenes;

/// <summary>
/// A component fed by <see cref="UpdateProvider"/> rather than by engine callbacks of its own.
/// Disabling it does not unsubscribe it; destroying it does.
/// </summary>
public abstract class UpdatableBehaviour : Behaviour
{
    protected abstract void OnProviderUpdate(float dt);

    protected abstract void OnProviderFixedUpdate();

    protected abstract void OnProviderLateUpdate();

    protected override void OnDestroy()
    {
        UnsubscribeUpdate();
        UnsubscribeFixedUpdate();
        UnsubscribeLateUpdate();
    }

    protected void SubscribeUpdate() => UpdateProvider.Instance.SubscribeUpdate(OnProviderUpdate);

    protected void SubscribeFixedUpdate() => UpdateProvider.Instance.SubscribeFixedUpdate(OnProviderFixedUpdate);

    protected void SubscribeLateUpdate() => UpdateProvider.Instance.SubscribeLateUpdate(OnProviderLateUpdate);

    protected void UnsubscribeUpdate()
    {
        if (UpdateProvider.IsAlive) UpdateProvider.Instance.UnSubscribeUpdate(OnProviderUpdate);
    }

    protected void UnsubscribeFixedUpdate()
    {
        if (UpdateProvider.IsAlive) UpdateProvider.Instance.UnSubscribeFixedUpdate(OnProviderFixedUpdate);
    }

    protected void UnsubscribeLateUpdate()
    {
        if (UpdateProvider.IsAlive) UpdateProvider.Instance.UnSubscribeLateUpdate(OnProviderLateUpdate);
    }
}
