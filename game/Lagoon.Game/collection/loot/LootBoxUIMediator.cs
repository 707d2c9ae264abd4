using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;

/// <summary>
/// Connects the interface to the held boxes and the opener: the game screen's open-box button, the box information
/// popup, gem purchases and ad rewards. The shop's cards and ad buttons call in through the same operations.
/// </summary>
public sealed class LootBoxUIMediator
{
    readonly LootBoxConfig _config;
    readonly GameScreen? _gameScreen;
    readonly MAnalytics _mAnalytics;
    readonly LootBoxInfoPopup? _infoPopup;
    readonly LootBoxOpener _lootBoxOpener;
    readonly LootBoxInventory _lootBoxInventory;
    readonly SubscriptionBag _lifetimeDisposable = new();

    public LootBoxUIMediator(MUI mui, LootBoxConfig config, LootBoxInventory inventory, MAnalytics mAnalytics, LootBoxOpener lootBoxOpener)
    {
        _config = config;
        _gameScreen = mui.GetWindow<GameScreen>();
        _infoPopup = mui.GetWindow<LootBoxInfoPopup>();
        _lootBoxInventory = inventory;
        _mAnalytics = mAnalytics;
        _lootBoxOpener = lootBoxOpener;
    }

    public SubscriptionBag LifetimeDisposable => _lifetimeDisposable;

    public void OnAwake() => InitializeOpenButtons();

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
