/*
 * Shows one buff kind in a pooled row and reports taps on its buy button through Clicked, leaving
 * the purchase to the subscriber. OnOpened fills the row, follows the hard balance and wires the
 * button; OnClosed undoes the last two, so the calls have to be paired or balance subscriptions
 * pile up. UpdateView redraws the row from _data, storing the price through UpdateCost before
 * UpdateButton compares the balance with it.
 */
using System.Globalization;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>One row of the global-buff window: the kind's levels bought, its current and next value and the gem price.</summary>
public class GlobalBuffElement : PooledBehaviour
{
    public const string LevelKey = "Level {0}";

    internal Image? _icon;
    internal Label? _description;
    internal Label? _nameText;
    internal Label? _levelText;
    internal Button? _buyButton;
    internal Label? _price;
    internal GameObject? _freePriceTMP;
    internal GameObject? _lockedButtonPanel;
    internal GameObject? _lockedView;
    internal GameObject? _unlockedView;
    internal Label? _currentText;
    internal Label? _nextText;
    internal GameObject[] _notMaxObjects = [];
    internal GameObject? _maxButton;
    internal Label? _maxText;

    GlobalBuffUIData? _data;
    string _level = LevelKey;
    int _cost;
    readonly SubscriptionBag _openedDisposable = new();
    bool _buyWired;

    /// <summary>Raised with the row when its buy button is tapped.</summary>
    public event Action<GlobalBuffElement>? Clicked;

    public Type? DataKey => _data?.Type;
    public GlobalBuffUIData? Data => _data;
    public Button? BuyButton => _buyButton;
    public int Cost => _cost;

    public void Construct(MLocalization mLocalization) => _level = mLocalization.GetLocalized(LevelKey);

    public void SetData(GlobalBuffUIData data) => _data = data;

    public void OnOpened(GlobalBuffUIData data, bool canBuy)
    {
        SetData(data);
        if (_icon is not null && data.Icon is Sprite sprite) _icon.Sprite = sprite;
        if (_description is not null) _description.Text = data.Description;
        // A pooled row may come back with another scale left on these views, so both start each
        // opening at full size.
        if (_lockedView is not null) _lockedView.Transform.LocalScale = Vector3.One;
        if (_unlockedView is not null) _unlockedView.Transform.LocalScale = Vector3.One;
        UpdateView(false);
        // Has to follow UpdateView, which shows the buy button for any kind below its maximum;
        // this call then hides it again when buying is not allowed.
        UpdateCanBuy(canBuy);
        GameStats.HardBalance.Subscribe(UpdateButton).AddTo(_openedDisposable);
        if (_buyButton is not null && !_buyWired)
        {
            _buyButton.OnClick.AddListener(OnClick);
            _buyWired = true;
        }
    }

    public void OnClosed()
    {
        _openedDisposable.Clear();
        if (_buyButton is not null && _buyWired) _buyButton.OnClick.RemoveListener(OnClick);
        _buyWired = false;
    }

    public void UpdateView(bool animate)
    {
        if (_data is null) return;
        // Level runs one ahead of the levels bought. Level 1 means 0 bought and shows the locked
        // view; level 2 means 1 bought and shows the unlocked view.
        int bought = _data.Level - 1;
        if (_description is not null) _description.Text = _data.Description;
        if (_levelText is not null) _levelText.Text = Format(_level, bought);
        if (_currentText is not null) _currentText.Text = _data.CurrentValueText;
        if (_nextText is not null) _nextText.Text = _data.NextValueText;
        if (_maxText is not null) _maxText.Text = _data.CurrentValueText;
        _lockedView?.SetActive(bought <= 0);
        _unlockedView?.SetActive(_data.Level >= 2);
        foreach (var o in _notMaxObjects) o.SetActive(!_data.IsMax);
        _maxButton?.SetActive(_data.IsMax);
        _maxText?.GameObject.SetActive(_data.IsMax);
        _buyButton?.GameObject.SetActive(!_data.IsMax);
        // The price is stored first because UpdateButton compares the balance with _cost; in the
        // other order the button would be judged by the previous price.
        UpdateCost(_data.NextPrice);
        UpdateButton(GameStats.HardBalance.Value);
    }

    public void UpdateCanBuy(bool canBuy)
    {
        // The pattern also fails when _data is null, so a row without data shows no buy button.
        _buyButton?.GameObject.SetActive(canBuy && _data is { IsMax: false });
        _lockedButtonPanel?.SetActive(!canBuy);
    }

    public void UpdateCost(int cost)
    {
        _cost = cost;
        if (_price is not null)
        {
            _price.Text = cost.ToString(CultureInfo.InvariantCulture);
            // A price of 0 swaps the number for the free label, so only one of the two is visible.
            _price.GameObject.SetActive(cost != 0);
        }
        _freePriceTMP?.SetActive(cost == 0);
    }

    public void UpdateButton(int amount)
    {
        // Equality is enough: a balance of 30 buys at a price of 30, and a free level can be
        // bought with 0.
        if (_buyButton is not null) _buyButton.Interactable = amount >= _cost;
    }

    public void OnClick() => Clicked?.Invoke(this);

    static string Format(string format, int value)
    {
        // The format comes from localization and may be malformed. With "Level {0" and the value
        // 3, string.Format throws and the row shows just "3" instead of breaking the redraw.
        try { return string.Format(CultureInfo.InvariantCulture, format, value); }
        catch (FormatException)
        {
            Log.Error($"[GlobalBuffElement] the level text \"{format}\" is not a format with one value");
            return value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
