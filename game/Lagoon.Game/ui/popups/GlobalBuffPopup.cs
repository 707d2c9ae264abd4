/*
 * Hosts the buff rows and relays their taps through ElementClicked. Construct supplies the pool,
 * CreateElements fills the row list, and SetData brings the values that OnOpened pairs with the
 * rows by index. Rows stay with the window between openings; OnClosed only detaches them. Close
 * buttons go through ClosePopup, which plays the animation and then calls Close, while OnClosed
 * does the cleanup for either way of closing.
 */
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The window where global buffs are bought: one row per configured kind, filled with fresh data at every opening.</summary>
public class GlobalBuffPopup : Window, IMovablePointOwner
{
    public const WindowType MyType = WindowType.GlobalBuffsWindow;

    /// <summary>A row's buy button was tapped; the mediator buys on it.</summary>
    public readonly Signal<GlobalBuffElement> ElementClicked = new();

    /// <summary>Executed at the start of every opening.</summary>
    public readonly Signal Opening = new();

    /// <summary>Executed when a close button is pressed (apart from the window's own closing).</summary>
    public new readonly Signal Closing = new();

    internal Transform? _contentParent;
    internal GlobalBuffElement? _prefab;
    internal Button[] _closeButtons = [];
    internal PopupOpener _opener = new();
    internal GameObject? _popupGO;
    internal RectTransform? _movablePoint;
    internal ScrollRect? _scrollRect;
    internal MoneyUI? _moneyUI;
    internal GemsUI? _gemsUI;
    List<GlobalBuffUIData> _data = [];
    MPool? _mPool;
    MAnalytics? _mAnalytics;
    DateTime _openTime;
    bool _closeWired;

    public List<GlobalBuffElement> Elements { get; } = [];
    public IReadOnlyList<GlobalBuffUIData> Data => _data;
    public RectTransform? MovablePoint => _movablePoint;
    public Button? CloseButton => _closeButtons.Length > 0 ? _closeButtons[0] : null;
    public IReadOnlyList<Button> CloseButtons => _closeButtons;

    public void Construct(MPool mPool, MAnalytics mAnalytics)
    {
        _mPool = mPool;
        _mAnalytics = mAnalytics;
    }

    public void SetData(List<GlobalBuffUIData> data) => _data = data;

    /// <summary>Takes <paramref name="count"/> rows from the pool; called once when the game manager wakes.</summary>
    public void CreateElements(int count)
    {
        if (_prefab is null || _contentParent is null || _mPool is null)
        {
            Log.Error("[GlobalBuffPopup] has no row template, row parent or pool; no rows are made");
            return;
        }
        // Rows are appended, so a second call adds to the existing ones instead of replacing them.
        for (int i = 0; i < count; i++) Elements.Add(_mPool.Get(_prefab, parent: _contentParent));
    }

    public void ElementOnClicked(GlobalBuffElement element) => ElementClicked.Execute(element);

    public void SwitchClosingTo(bool canClose)
    {
        foreach (var button in _closeButtons) button.Interactable = canClose;
    }

    public void SwitchScrollingTo(bool canScroll)
    {
        if (_scrollRect is not null) _scrollRect.Vertical = canScroll;
    }

    protected override void OnOpened()
    {
        // Runs before _data is read below, so a handler can still call SetData for this same
        // opening.
        Opening.Execute();
        _opener.OpenAnimation(_popupGO ?? GameObject);
        // The flag keeps a button from getting ClosePopup twice, which would start the closing
        // animation twice on one tap.
        if (!_closeWired)
        {
            foreach (var button in _closeButtons) button.OnClick.AddListener(ClosePopup);
            _closeWired = true;
        }
        _gemsUI?.OnOpened();
        _moneyUI?.OnOpened();
        for (int i = 0; i < _data.Count; i++)
        {
            // Rows are not created on demand. With 4 rows and 5 kinds, the first 4 are filled and
            // the error is logged at index 4.
            if (i >= Elements.Count)
            {
                Log.Error($"[GlobalBuffPopup] has {Elements.Count} rows for {_data.Count} buff kinds; the rest is not shown");
                break;
            }
            Elements[i].OnOpened(_data[i], true);
            // Added anew at each opening and removed in OnClosed; a handler left behind would
            // raise ElementClicked twice for one tap.
            Elements[i].Clicked += ElementOnClicked;
        }
        // A normalized position of 1 is the top of the list, so the scroll position of the last
        // visit is dropped.
        if (_scrollRect is not null) _scrollRect.VerticalNormalizedPosition = 1f;
        // OnClosed leaves the close buttons disabled, so each opening has to enable them again.
        SwitchClosingTo(true);
        _mAnalytics?.OnWindowOpened(MyType);
        _openTime = WallClock.LocalNow;
    }

    /// <summary>The animated close of the close buttons.</summary>
    public void ClosePopup()
    {
        Closing.Execute();
        // The buttons are unwired before the animation starts, so a second tap during it cannot
        // raise Closing or start the animation again.
        UnwireCloseButtons();
        _opener.CloseAnimation().OnComplete(Close);
    }

    void UnwireCloseButtons()
    {
        if (!_closeWired) return;
        foreach (var button in _closeButtons) button.OnClick.RemoveListener(ClosePopup);
        _closeWired = false;
    }

    protected override void OnClosed()
    {
        // Covers rows that got no data in this opening too; removing a handler that was not added
        // has no effect.
        foreach (var element in Elements)
        {
            element.Clicked -= ElementOnClicked;
            element.OnClosed();
        }
        // Does nothing after ClosePopup, but is needed when the window is closed directly.
        UnwireCloseButtons();
        _gemsUI?.OnClosed();
        _moneyUI?.OnClosed();
        SwitchClosingTo(false);
        // Reports the time since OnOpened finished, in seconds: a visit of a minute and a half
        // gives 90.
        _mAnalytics?.OnWindowClosed(MyType, (float)(WallClock.LocalNow - _openTime).TotalSeconds);
    }
}
