/*
 * Locks a gem-priced shop button whenever the observed balance is below its price. Opening stores
 * the price and subscribes to the balance; closing drops that subscription and the click
 * listeners.
 */
namespace _Tamsel._UI._Windows;

/// <summary>A shop price button in gems: usable while the gem balance covers the price.</summary>
public class GemShopBuyButton : ShopBuyButton
{
    int _price;

    public int Price => _price;

    public override void OnOpened(ShopBuyButtonData data)
    {
        // Halves round to even: 2.5 becomes 2, 3.5 becomes 4.
        _price = (int)Math.Round(data.Price, MidpointRounding.ToEven);
        _innerButton?.OnClick.AddListener(data.OnClicked);
        GameStats.HardBalance.Subscribe(OnBalanceChanged).AddTo(_lifetimeDisposable);
    }

    public override void OnClosed()
    {
        _lifetimeDisposable.Clear();
        _innerButton?.OnClick.RemoveAllListeners();
    }

    void OnBalanceChanged(int balance)
    {
        if (balance < _price) LockButton();
        else UnlockButton();
    }
}
