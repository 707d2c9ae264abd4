using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// A shop price button: it shows whether the price can be paid and lets the click through only then. The click itself
/// belongs to the offer that opened it, which pays and delivers; the button never takes anything.
/// </summary>
public abstract class ShopBuyButton : Behaviour
{
    internal ButtonUpscaler? _buttonUpScaler;
    internal Button? _innerButton;
    internal Image? _innerButtonBack;
    internal Sprite? _activeSprite;
    internal Sprite? _inactiveSprite;
    protected readonly SubscriptionBag _lifetimeDisposable = new();

    public Button? Button => _innerButton;

    /// <summary>True while the price can be paid and the button takes clicks.</summary>
    public bool IsUnlocked => _innerButton is { Interactable: true };

    public abstract void OnOpened(ShopBuyButtonData data);

    public virtual void OnClosed() => _lifetimeDisposable.Clear();

    public void LockButton()
    {
        if (_innerButtonBack is not null) _innerButtonBack.Sprite = _inactiveSprite;
        if (_innerButton is not null) _innerButton.Interactable = false;
    }

    public void UnlockButton()
    {
        if (_innerButtonBack is not null) _innerButtonBack.Sprite = _activeSprite;
        if (_innerButton is not null) _innerButton.Interactable = true;
    }

    protected override void OnDestroy() => _lifetimeDisposable.Dispose();
}
