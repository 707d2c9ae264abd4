namespace _Tamsel._UI._Windows;

/// <summary>The window of a building not built yet: its price on a buy button, which builds it.</summary>
public class UIBuildingUnlockWindow : UIBuildingWindow
{
    internal BuyButton? _unlockButton;

    public BuyButton? UnlockButton => _unlockButton;

    protected override void OnOpened()
    {
        base.OnOpened();
        _unlockButton?.OnOpened(Building?.NextUpgradeCost ?? 0);
    }

    protected override void SubscribeEvents()
    {
        base.SubscribeEvents();
        if (_unlockButton is not null) _unlockButton.Bought += Unlock;
    }

    protected override void UnSubscribeEvents()
    {
        base.UnSubscribeEvents();
        if (_unlockButton is not null) _unlockButton.Bought -= Unlock;
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        _unlockButton?.OnClosed();
    }

    void Unlock()
    {
        Building?.Unlock();
        Close();
    }
}
