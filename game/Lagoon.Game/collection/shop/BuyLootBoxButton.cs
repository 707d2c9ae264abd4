using System.Globalization;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;

namespace _Tamsel._Shop;

/// <summary>
/// The shop card of one loot-box purchase: the box, its name, how many items it holds, an info button and the gem
/// price button. It only says what was clicked; the loot-box mediator buys and shows the info.
/// </summary>
public class BuyLootBoxButton : Behaviour
{
    public const string ItemsKey = "{0} items";

    internal Image? _icon;
    internal Label? _labelTMP;
    internal Label? _lootAmountTMP;
    internal Label? _priceTMP;
    internal ShopBuyButton? _buyButton;
    internal Button? _infoButton;

    public readonly Signal BuyButtonClicked = new();
    public readonly Signal InfoButtonClicked = new();

    int _cost;
    string _items = ItemsKey;

    public int Cost => _cost;
    public ShopBuyButton? BuyButton => _buyButton;
    public Button? InfoButton => _infoButton;

    public void Construct(MLocalization localization) => _items = localization.GetLocalized(ItemsKey);

    public void Initialize(ShopLootBoxButtonData data)
    {
        if (_icon is not null) _icon.Sprite = data.Icon;
        _cost = data.Cost;
        if (_priceTMP is not null) _priceTMP.Text = _cost.ToString(CultureInfo.InvariantCulture);
        if (_labelTMP is not null) _labelTMP.Text = data.Name.ToUpperInvariant();
        if (_lootAmountTMP is not null) _lootAmountTMP.Text = TextFormat.One(_items, data.LootAmount, nameof(BuyLootBoxButton));
    }

    public void OnOpened()
    {
        _buyButton?.OnOpened(new ShopBuyButtonData(_cost, BuyButtonClicked.Execute));
        _infoButton?.OnClick.AddListener(InfoButtonClicked.Execute);
    }

    public void OnClosed()
    {
        _buyButton?.OnClosed();
        _infoButton?.OnClick.RemoveListener(InfoButtonClicked.Execute);
    }
}
