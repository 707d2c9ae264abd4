/*
 * Shows GameStats.HardBalance as a culture-independent integer from OnOpened until OnClosed or
 * destruction.
 */
using System.Globalization;

namespace _Tamsel._UI._Windows;

/// <summary>The gem counter; live while its screen is open.</summary>
public class GemsUI : BalanceIncomeElement
{
    SubscriptionBag _lifetimeDisposables = new();

    public void OnOpened()
    {
        // Dropping the old bag first keeps a repeated opening from subscribing twice; the new bag
        // gives each opening its own subscriptions.
        _lifetimeDisposables.Dispose();
        _lifetimeDisposables = new SubscriptionBag();
        GameStats.HardBalance.Subscribe(UpdateBalance).AddTo(_lifetimeDisposables);
    }

    public void OnClosed() => _lifetimeDisposables.Dispose();

    public void UpdateBalance(int value) => UpdateLabel(value.ToString(CultureInfo.InvariantCulture));

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();
}
