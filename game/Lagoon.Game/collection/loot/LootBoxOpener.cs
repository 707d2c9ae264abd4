using _Tamsel._Infrastructure._Managers;
using R3;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;

/// <summary>
/// Opens one box at a time on the loot-box screen and, when the player dismisses it, the next one the chain asks
/// for. The draw grants its pieces the moment the screen opens. An opening that draws nothing skips the screen.
/// </summary>
public sealed class LootBoxOpener
{
    readonly GameScreen? _gameScreen;
    readonly MAnalytics _mAnalytics;
    readonly LootBoxScreen? _lootBoxScreen;
    readonly LootBoxInventory _lootBoxInventory;
    readonly SubscriptionBag _lifetimeDisposable = new();

    public LootBoxOpener(MUI mui, LootBoxInventory inventory, MAnalytics mAnalytics)
    {
        _gameScreen = mui.GetWindow<GameScreen>();
        _lootBoxScreen = mui.GetWindow<LootBoxScreen>();
        _lootBoxInventory = inventory;
        _mAnalytics = mAnalytics;
        if (_lootBoxScreen is null) Log.Error($"[{nameof(LootBoxOpener)}] no loot-box screen is registered; boxes open without one");
    }

    public SubscriptionBag LifetimeDisposable => _lifetimeDisposable;

    public void OpenLootBoxScreen(LootBoxDataToOpen box, Action? onLootBoxOpened, float windowDepth)
    {
        var button = _gameScreen?.OpenLootBoxButton;
        button?.Lock();
        var definition = box.LootBoxData;
        var loot = definition.GetDefiniteLoot();
        if (loot.Count == 0 || _lootBoxScreen is null)
        {
            // The screen's grid is laid out from a loot; without any there is nothing to show.
            Log.Error($"[{nameof(LootBoxOpener)}] opening the box {definition} drew nothing to show; its screen is skipped");
            foreach (var result in loot) result.LootUI.Clear();
            SendEventAboutOpening(box);
            SendRewards(definition, loot);
            button?.UnLock();
            onLootBoxOpened?.Invoke();
            return;
        }
        var lootUIs = new List<ILootUI>(loot.Count);
        var glowColors = new List<Color>(loot.Count);
        foreach (var result in loot)
        {
            lootUIs.Add(result.LootUI);
            glowColors.Add(result.GlowColor);
        }
        _lootBoxScreen.OpenByFade(new LootBoxScreenData(lootUIs, glowColors, definition.BoxSprite, definition.CapSprite), windowDepth);
        SendEventAboutOpening(box);
        _lifetimeDisposable.Add(_lootBoxScreen.LootBoxOpened.Take(1).Subscribe(_ =>
        {
            button?.UnLock();
            onLootBoxOpened?.Invoke();
        }));
        SendRewards(definition, loot);
    }

    /// <summary>Opens the next held box while boxes are held and <paramref name="leftAmount"/> is not 0; else closes the screen.</summary>
    public void TryOpenLeft(int leftAmount)
    {
        if (leftAmount != 0 && TryTakeFirst(out var box))
        {
            OpenLootBoxScreen(box, () => TryOpenLeft(leftAmount - 1), 0f);
            return;
        }
        _lootBoxScreen?.CloseByFade();
    }

    /// <summary>Every held box in turn.</summary>
    public void OpenAllInventory() => TryOpenLeft(-1);

    public void EndOpening() => TryOpenLeft(0);

    /// <summary>Takes the front held box out, passing over boxes whose kind left the configuration.</summary>
    public bool TryTakeFirst(out LootBoxDataToOpen box)
    {
        while (!_lootBoxInventory.IsEmpty)
        {
            if (_lootBoxInventory.TakeFirstLootBox() is { } taken)
            {
                box = taken;
                return true;
            }
        }
        box = default;
        return false;
    }

    public void SendEventAboutOpening(LootBoxDataToOpen box) =>
        _mAnalytics.OnLootBoxInteraction(LootBoxActionType.open, box.LootBoxData.LootBoxType, box.LootBoxSource);

    void SendRewards(LootBoxData definition, List<SpecificLootData> loot)
    {
        foreach (var result in loot) _mAnalytics.OnReward(definition.Name, definition.Name, "clothes", 1, result.AnalyticsName);
    }

    public void OnDestroy() => _lifetimeDisposable.Clear();
}
