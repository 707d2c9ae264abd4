/*
 * Sells a station that is not built yet. Opening shows the station's localized name and gives its
 * next upgrade cost to the buy button, whose Bought event runs Unlock to build it and close the
 * window. The button takes the price before raising Bought, so Unlock does no money check itself.
 */
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The window of a building not built yet: its price on a buy button, which builds it.</summary>
public class UIBuildingUnlockWindow : UIBuildingWindow
{
    internal BuyButton? _unlockButton;
    internal Label? _caption;
    MLocalization? _mLocalization;

    public BuyButton? UnlockButton => _unlockButton;

    public void Construct(MLocalization localization) => _mLocalization = localization;

    protected override void OnOpened()
    {
        base.OnOpened();
        if (_caption is not null && Building is { } building)
            _caption.Text = _mLocalization?.GetLocalized(building.StationType.ToString()) ?? building.StationType.ToString();
        // Without a building the cost falls to 0, which the button shows as its free text.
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
