using _Tamsel._Infrastructure._Managers;
using _Tamsel._Shop;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;

/// <summary>
/// Connects the interface to the held boxes and the opener: the shop's box cards and box-for-ad buttons, the game
/// screen's open-box button, the box information popup, gem purchases and ad rewards. Waking it opens the shop's
/// chests zone.
/// </summary>
public sealed class LootBoxUIMediator
{
    readonly ShopWindow? _shopWindow;
    readonly LootBoxConfig _config;
    readonly GameScreen? _gameScreen;
    readonly MAnalytics _mAnalytics;
    readonly LootBoxInfoPopup? _infoPopup;
    readonly LootBoxOpener _lootBoxOpener;
    readonly LootBoxInventory _lootBoxInventory;
    readonly SubscriptionBag _lifetimeDisposable = new();
    readonly IReadOnlyList<BuyLootBoxButton> _buyButtons;

    public LootBoxUIMediator(MUI mui, LootBoxConfig config, LootBoxInventory inventory, MAnalytics mAnalytics, LootBoxOpener lootBoxOpener)
    {
        _config = config;
        _shopWindow = mui.GetWindow<ShopWindow>();
        _buyButtons = _shopWindow?.ShopLootBoxButtons ?? [];
        _gameScreen = mui.GetWindow<GameScreen>();
        _infoPopup = mui.GetWindow<LootBoxInfoPopup>();
        _lootBoxInventory = inventory;
        _mAnalytics = mAnalytics;
        _lootBoxOpener = lootBoxOpener;
    }

    public SubscriptionBag LifetimeDisposable => _lifetimeDisposable;

    public void OnAwake()
    {
        InitializeBuyButtons();
        InitializeOpenButtons();
        InitializeAdAttemptButtons();
        _shopWindow?.EnableZone(ShopZoneType.Chests);
    }

    /// <summary>The shop's box cards, one per purchase offer in order, each hooked to its offer.</summary>
    void InitializeBuyButtons()
    {
        var infos = _config.PurchaseInfos;
        if (infos.Count > _buyButtons.Count)
            Log.Error($"[LootBoxUIMediator] the shop has {_buyButtons.Count} box cards for {infos.Count} box offers; the rest is not sold");
        for (int i = 0; i < infos.Count && i < _buyButtons.Count; i++)
        {
            _buyButtons[i].Initialize(GetBoxButtonData(infos[i]));
            SubscribeTo(_buyButtons[i], infos[i]);
        }
    }

    public static ShopLootBoxButtonData GetBoxButtonData(LootBoxPurchaseInfo info) =>
        new(info.Cost, info.LootBoxData.Icon, info.LootBoxData.Name, info.LootBoxData.LootAmount, info.BoxAmount);

    public void SubscribeTo(BuyLootBoxButton button, LootBoxPurchaseInfo info)
    {
        _lifetimeDisposable.Add(button.BuyButtonClicked.Subscribe(() => OnBuyButtonClicked(info)));
        _lifetimeDisposable.Add(button.InfoButtonClicked.Subscribe(() => OnInfoButtonClicked(info.LootBoxData)));
    }

    /// <summary>The shop's box-for-ad buttons: a watched ad opens the box, the info button shows what it holds.</summary>
    void InitializeAdAttemptButtons()
    {
        if (_shopWindow is null) return;
        foreach (var adButton in _shopWindow.ShopLootBoxAdButtons)
        {
            if (adButton is not LootBoxAdAttemptButton button || button.LootBoxData is not { } box) continue;
            _lifetimeDisposable.Add(button.RewardReceived.Subscribe(() => OnRewardSeen(box)));
            _lifetimeDisposable.Add(button.InfoButtonClicked.Subscribe(() => OnInfoButtonClicked(box)));
        }
    }

    void InitializeOpenButtons()
    {
        if (_gameScreen?.OpenLootBoxButton is not { } button) return;
        _lifetimeDisposable.Add(button.Clicked.Subscribe(OnOpenButtonClicked));
        _lifetimeDisposable.Add(_lootBoxInventory.Updated.Subscribe(UpdateOpenButtonView));
        UpdateOpenButtonView();
    }

    void OnOpenButtonClicked()
    {
        if (_lootBoxOpener.TryTakeFirst(out var box)) _lootBoxOpener.OpenLootBoxScreen(box, _lootBoxOpener.OpenAllInventory, 0f);
    }

    /// <summary>Hidden while no box is held; else the number held and the front box's picture.</summary>
    public void UpdateOpenButtonView()
    {
        if (_gameScreen?.OpenLootBoxButton is not { } button) return;
        if (_lootBoxInventory.IsEmpty)
        {
            button.Hide();
            return;
        }
        button.Show();
        button.UpdateView(_lootBoxInventory.LootBoxAmount, _lootBoxInventory.DisplayFirstLootBox()?.Icon);
    }

    /// <summary>
    /// A batch bought with gems: the gems go, one box opens at once and the rest are put at the front of the queue,
    /// so the chain opens exactly them and leaves the older boxes queued. Without the gems nothing happens.
    /// </summary>
    public void OnBuyButtonClicked(LootBoxPurchaseInfo info)
    {
        if (GameStats.HardBalance.Value < info.Cost) return;
        GameStats.RegisterHardTransaction(-info.Cost, 0);
        var definition = info.LootBoxData;
        int amount = info.BoxAmount;
        for (int i = 0; i < amount; i++) _mAnalytics.OnLootBoxInteraction(LootBoxActionType.get, definition.LootBoxType, LootBoxSource.hard_currency);
        var box = new LootBoxDataToOpen(definition, LootBoxSource.hard_currency);
        _lootBoxInventory.AddNew(box, amount - 1, AdditionType.ToTheStart);
        _lootBoxOpener.OpenLootBoxScreen(box, () => _lootBoxOpener.TryOpenLeft(amount - 1), 0f);
        _mAnalytics.OnGemsPayment("shop", info.Cost, "chest", definition.Name, amount);
    }

    /// <summary>A box won for a rewarded ad, opened at once.</summary>
    public void OnRewardSeen(LootBoxData definition)
    {
        _mAnalytics.OnLootBoxInteraction(LootBoxActionType.get, definition.LootBoxType, LootBoxSource.ad_reward);
        _lootBoxOpener.OpenLootBoxScreen(new LootBoxDataToOpen(definition, LootBoxSource.ad_reward), _lootBoxOpener.EndOpening, 0f);
    }

    /// <summary>What the box can hold, each preview beside its chance; a second request while it is open is ignored.</summary>
    public void OnInfoButtonClicked(LootBoxData definition)
    {
        if (_infoPopup is null || _infoPopup.Opened.Value) return;
        var previews = new List<LootUIPreview>(definition.LootData.Count);
        var percents = definition.ConvertToProbabilities();
        var shown = new List<int>(percents.Length);
        for (int i = 0; i < definition.LootData.Count; i++)
        {
            if (definition.LootData[i].Loot.GetLootUIPreview() is not { } preview) continue;
            previews.Add(preview);
            shown.Add(percents[i]);
        }
        _infoPopup.Initialize(previews, [.. shown], new LootBoxInfoPopupData(definition.Name, definition.Color));
        _infoPopup.OpenByFade();
    }

    public void OnDestroy() => _lifetimeDisposable.Clear();
}
