using System.Globalization;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The price button for soft money: shows the price as the money display rounds it, looks affordable or not as the
/// money changes, and charges exactly the shown price on a click.
/// </summary>
public class BuyButton : Behaviour
{
    internal List<Label> _tmps = [];
    internal GameObject? _lockedView;
    internal GameObject? _unlockedView;
    /// <summary>The coin beside the price; a button locked on a word (as "MAX") has no price to show it by.</summary>
    internal GameObject? _currencyIcon;
    internal Button? _button;
    protected double _cost;
    public readonly Signal Opening = new();
    public readonly Signal Closing = new();
    public readonly ObservableValue<bool> Locked = new(false);
    SubscriptionBag _lifetimeDisposables = new();
    bool _isLockedForTutor;
    bool _listening;
    string _freeLocal = "Free";
    MLocalization? _localization;

    public event Action? Bought;

    public double Cost => _cost;
    public bool IsLockedForTutor => _isLockedForTutor;
    public Button? Button => _button;

    public void Construct(MLocalization localization)
    {
        _localization = localization;
        _freeLocal = localization.GetLocalized("Free");
    }

    public virtual void OnOpened(double cost)
    {
        Opening.Execute();
        if (Locked.Value) return;
        UpdateCost(cost);
        _lifetimeDisposables.Clear();
        LevelStats.Money.Subscribe(UpdateView).AddTo(_lifetimeDisposables);
        if (_button is not null && !_listening)
        {
            _button.OnClick.AddListener(OnClick);
            _listening = true;
        }
    }

    public void UpdateCost(double cost)
    {
        _cost = DoubleConverter.GetRightRounded(cost, -2);
        UpdateView(LevelStats.Money.Value);
    }

    public void UpdateView(double money)
    {
        _currencyIcon?.SetActive(true);
        SwitchView(money >= _cost);
        UpdateText(_cost > 0
            ? DoubleConverter.CutEmptyDecimalPart(DoubleConverter.ToPrettyString(_cost, true, false, true))
            : _freeLocal);
    }

    public void SwitchView(bool unlocked)
    {
        _unlockedView?.SetActive(unlocked);
        _lockedView?.SetActive(!unlocked);
    }

    public void UpdateText(string text)
    {
        foreach (var label in _tmps) label.Text = text;
    }

    /// <summary>Locks the button on a word in place of its price (a text key, as "MAX"), in the player's language.</summary>
    public void Lock(string lockedTxt)
    {
        lockedTxt = _localization?.GetLocalized(lockedTxt) ?? lockedTxt;
        SwitchView(false);
        OnClosed();
        Locked.Value = true;
        _currencyIcon?.SetActive(false);
        foreach (var label in _tmps)
        {
            label.Text = lockedTxt;
            label.Color = new Color(1, 1, 1, 1);
        }
    }

    public virtual void OnClosed()
    {
        Closing.Execute();
        Locked.Value = false;
        if (_button is not null && _listening) _button.OnClick.RemoveListener(OnClick);
        _listening = false;
        _lifetimeDisposables.Clear();
    }

    public void SwitchLockingForTutorTo(bool isLocked) => _isLockedForTutor = isLocked;

    public void OnClick()
    {
        if (Locked.Value || _isLockedForTutor) return;
        double money = LevelStats.Money.Value;
        if (money < _cost) return;
        LevelStats.Money.SetValueAndForceNotify(money - _cost);
        try { Bought?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "[BuyButton] a listener of the purchase failed"); }
    }

    public string PriceText => _tmps.Count > 0 ? _tmps[0].Text : _cost.ToString(CultureInfo.InvariantCulture);

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();
}
