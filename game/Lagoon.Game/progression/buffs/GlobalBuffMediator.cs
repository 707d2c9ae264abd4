/*
 * Sells global buff levels for gems and keeps the buff window in step with them. The constructor
 * hooks the popup's click and opening signals, then constructs every configured list. Opening the
 * popup rebuilds its row data through CreateUIData; a click runs TryBuy, which checks the
 * purchase, takes the gems, applies and saves the level, reports it and redraws just the clicked
 * row. The subscriptions share one bag, which OnDestroy clears.
 */
using R3;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;

/// <summary>
/// Connects the buff kinds to their window: loads every kind (so the stat values are in place before the level is
/// made), fills the rows when the window opens and performs purchases.
/// </summary>
public sealed class GlobalBuffMediator
{
    readonly GlobalBuffConfig _config;
    readonly GlobalBuffPopup? _popup;
    readonly MAnalytics? _mAnalytics;
    readonly SubscriptionBag _lifetimeDisposable = new();

    public GlobalBuffMediator(GameConfig gameConfig, MUI mui, MLocalization? mLocalization, MAnalytics? mAnalytics)
    {
        _config = gameConfig.GlobalBuffConfig;
        _mAnalytics = mAnalytics;
        _popup = mui.GetWindow<GlobalBuffPopup>();
        if (_popup is not null)
        {
            _popup.ElementClicked.Subscribe(new Action<GlobalBuffElement>(OnElementClicked)).AddTo(_lifetimeDisposable);
            _popup.Opening.Subscribe(() => _popup.SetData(GetUIData())).AddTo(_lifetimeDisposable);
        }
        // Stays outside the popup check, because the lists must be constructed even when no buff
        // window is registered.
        foreach (var list in _config.Lists) list.Construct(mLocalization);
    }

    public SubscriptionBag LifetimeDisposable => _lifetimeDisposable;

    public void OnAwake() => _popup?.CreateElements(_config.Lists.Count);

    public void OnDestroy() => _lifetimeDisposable.Clear();

    public List<GlobalBuffUIData> GetUIData() => _config.Lists.Select(CreateUIData).ToList();

    /// <summary>
    /// Turns the zero-based achieved index into a one-based level: index 2 shows as level 3 and is
    /// priced from List[3]. At the maximum the price is 0 and the next text empty, so no entry past
    /// the end is read.
    /// </summary>
    public static GlobalBuffUIData CreateUIData(GlobalBuffList list)
    {
        int index = list.Data.CurrentAchievedIndex.Value;
        bool isMax = list.IsMax;
        return new GlobalBuffUIData(
            list.GetType(),
            index + 1,
            list.UnlockLevel,
            list.GetDescription(),
            isMax ? 0 : list.List[index + 1].Cost,
            list.Icon,
            list.CurrentValueText,
            isMax ? "" : list.NextValueText,
            isMax);
    }

    public void OnElementClicked(GlobalBuffElement element) => TryBuy(element.DataKey, element);

    /// <summary>Buys the next level of the kind <paramref name="kind"/> when it exists and the gems suffice.</summary>
    public bool TryBuy(Type? kind, GlobalBuffElement? element = null)
    {
        // The list's runtime type is its key; a null or unknown kind finds no list and buys
        // nothing.
        var list = _config.Lists.FirstOrDefault(l => l.GetType() == kind);
        if (list is null) return false;
        int next = list.Data.CurrentAchievedIndex.Value + 1;
        if (next >= list.List.Count) return false;
        int price = list.List[next].Cost;
        if (GameStats.HardBalance.Value < price) return false;

        GameStats.RegisterHardTransaction(-price, 0);
        list.OnBought();
        list.Save();
        string name = list.GetType().Name;
        // Read again after OnBought, so analytics get the index as the purchase left it.
        int index = list.Data.CurrentAchievedIndex.Value;
        _mAnalytics?.OnGlobalBuffBought(name, index);
        _mAnalytics?.OnGemsPayment("buffs", price, name, name + index.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        if (element is not null)
        {
            element.SetData(CreateUIData(list));
            element.UpdateView(true);
        }
        return true;
    }
}
