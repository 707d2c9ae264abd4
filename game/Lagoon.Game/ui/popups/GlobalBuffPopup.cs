using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The window where global buffs are bought: one row per configured kind, filled with fresh data at every opening.</summary>
public class GlobalBuffPopup : Window
{
    public readonly Signal<GlobalBuffElement> ElementClicked = new();
    public readonly Signal Opening = new();
    public readonly Signal CloseClicked = new();

    internal Transform? _contentParent;
    internal GlobalBuffElement? _prefab;
    internal Button[] _closeButtons = [];
    internal RectTransform? _movablePoint;
    internal MoneyUI? _moneyUI;
    internal GemsUI? _gemsUI;
    List<GlobalBuffUIData> _data = [];
    MPool? _mPool;
    MAnalytics? _mAnalytics;
    DateTime _openTime;

    public List<GlobalBuffElement> Elements { get; } = [];
    public IReadOnlyList<GlobalBuffUIData> Data => _data;
    public RectTransform? MovablePoint => _movablePoint;
    public Button? CloseButton => _closeButtons.Length > 0 ? _closeButtons[0] : null;

    public void Construct(MPool mPool, MAnalytics mAnalytics)
    {
        _mPool = mPool;
        _mAnalytics = mAnalytics;
    }

    protected override void Awake()
    {
        foreach (var button in _closeButtons) button.OnClick.AddListener(ClosePopup);
    }

    public void SetData(List<GlobalBuffUIData> data) => _data = data;

    /// <summary>Takes <paramref name="count"/> rows from the pool; called once when the game manager wakes.</summary>
    public void CreateElements(int count)
    {
        if (_prefab is null || _contentParent is null)
        {
            Log.Error("[GlobalBuffPopup] has no row template or row parent; no rows are made");
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var row = _mPool is not null
                ? _mPool.Get(_prefab, parent: _contentParent)
                : EngineObject.Instantiate(_prefab, _contentParent);
            row.Clicked += ElementOnClicked;
            Elements.Add(row);
        }
    }

    public void ElementOnClicked(GlobalBuffElement element) => ElementClicked.Execute(element);

    public void SwitchClosingTo(bool canClose)
    {
        foreach (var button in _closeButtons) button.Interactable = canClose;
    }

    protected override void OnOpened()
    {
        Opening.Execute();
        _openTime = WallClock.LocalNow;
        _moneyUI?.OnOpened();
        _gemsUI?.OnOpened();
        for (int i = 0; i < Elements.Count && i < _data.Count; i++)
            Elements[i].OnOpened(_data[i], GameStats.HardBalance.Value >= _data[i].NextPrice);
        _mAnalytics?.OnWindowOpened(WindowType.GlobalBuffsWindow);
    }

    protected override void OnClosed()
    {
        _moneyUI?.OnClosed();
        _gemsUI?.OnClosed();
        foreach (var element in Elements) element.OnClosed();
        _mAnalytics?.OnWindowClosed(WindowType.GlobalBuffsWindow, (float)(WallClock.LocalNow - _openTime).TotalSeconds);
    }

    public void ClosePopup()
    {
        CloseClicked.Execute();
        Close();
    }
}
