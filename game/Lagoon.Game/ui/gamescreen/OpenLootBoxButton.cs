using System.Globalization;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The game screen's button that opens the held loot boxes: it shows how many are held and the front one's picture,
/// stays hidden while none is held, and ignores clicks while a box is being opened.
/// </summary>
public class OpenLootBoxButton : Behaviour
{
    internal Label? _lootBoxAmount;
    internal Image? _currentLootBoxImage;
    internal Button? _openButton;
    internal Transform? _center;

    bool _isLocked;
    bool _subscribed;

    public readonly Signal Clicked = new();
    public readonly Signal Shown = new();

    public Button? OpenButton => _openButton;
    public Transform Center => _center ?? Transform;
    public bool IsLocked => _isLocked;
    public string AmountText => _lootBoxAmount?.Text ?? "";
    public Sprite? Icon => _currentLootBoxImage?.Sprite;

    public void Construct() => Hide();

    public void Show()
    {
        GameObject.SetActive(true);
        Shown.Execute();
    }

    public void Hide() => GameObject.SetActive(false);

    public void UpdateView(int amount, Sprite? icon)
    {
        if (_currentLootBoxImage is not null && icon is not null) _currentLootBoxImage.Sprite = icon;
        if (_lootBoxAmount is not null) _lootBoxAmount.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    public void Lock() => _isLocked = true;

    public void UnLock() => _isLocked = false;

    public virtual void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        _openButton?.OnClick.AddListener(OnClicked);
    }

    public virtual void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        _openButton?.OnClick.RemoveListener(OnClicked);
    }

    void OnClicked()
    {
        if (!_isLocked) Clicked.Execute();
    }
}
