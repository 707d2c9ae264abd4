using System.Globalization;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>One row of the global-buff window: the kind's level, values and the price of its next level.</summary>
public class GlobalBuffElement : PooledBehaviour
{
    internal Label? _description;
    internal Label? _levelText;
    internal Label? _currentText;
    internal Label? _nextText;
    internal Label? _price;
    internal Button? _buyButton;
    GlobalBuffUIData? _data;
    readonly SubscriptionBag _openedDisposable = new();
    bool _wired;

    public event Action<GlobalBuffElement>? Clicked;

    public Type? DataKey => _data?.Type;
    public GlobalBuffUIData? Data => _data;
    public Button? BuyButton => _buyButton;

    public void SetData(GlobalBuffUIData data) => _data = data;

    public void OnOpened(GlobalBuffUIData data, bool canBuy)
    {
        if (!_wired && _buyButton is not null)
        {
            _wired = true;
            _buyButton.OnClick.AddListener(OnClick);
        }
        SetData(data);
        UpdateView(false);
        UpdateCanBuy(canBuy);
        GameStats.HardBalance.Subscribe(gems => UpdateButton(gems)).AddTo(_openedDisposable);
    }

    public void OnClosed() => _openedDisposable.Clear();

    public void UpdateView(bool animate)
    {
        if (_data is null) return;
        if (_description is not null) _description.Text = _data.Description;
        if (_levelText is not null) _levelText.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", _data.Level);
        if (_currentText is not null) _currentText.Text = _data.CurrentValueText;
        if (_nextText is not null) _nextText.Text = _data.NextValueText;
        UpdateCost(_data.NextPrice);
        _buyButton?.GameObject.SetActive(!_data.IsMax);
    }

    public void UpdateCanBuy(bool canBuy)
    {
        if (_buyButton is not null) _buyButton.Interactable = canBuy && _data is { IsMax: false };
    }

    public void UpdateCost(int cost)
    {
        if (_price is not null) _price.Text = cost.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateButton(int amount) => UpdateCanBuy(_data is not null && amount >= _data.NextPrice);

    public void OnClick() => Clicked?.Invoke(this);
}
