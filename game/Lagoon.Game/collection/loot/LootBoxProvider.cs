using _Tamsel._Infrastructure._Managers;
using R3;
using _Tamsel._Progression;
using _Tamsel._UI._Windows;

/// <summary>
/// Grants loot boxes: one of the first kind at every new stars level (held on the zone screen while it is open,
/// which doubles it for an ad), and a completed set's chest of the second kind, opened at once.
/// </summary>
public sealed class LootBoxProvider
{
    /// <summary>How deep the chest of a set claimed in the outfits window opens, in front of that window.</summary>
    public const float OutfitSetRewardDepth = -250f;

    readonly SubscriptionBag _lifetimeDisposable = new();
    readonly ZoneUnlockedScreen? _newStarsLevelScreen;
    readonly LootBoxOpener _lootBoxOpener;
    readonly LootBoxInventory _inventory;
    readonly MAnalytics _mAnalytics;
    readonly LootBoxConfig _config;
    readonly MGame _mGame;
    bool _watchesSets;

    public LootBoxProvider(LootBoxInventory inventory, LootBoxConfig config, MUI mui, MGame mGame, MAnalytics mAnalytics, LootBoxOpener lootBoxOpener)
    {
        _inventory = inventory;
        _config = config;
        _newStarsLevelScreen = mui.GetWindow<ZoneUnlockedScreen>();
        _mGame = mGame;
        _mAnalytics = mAnalytics;
        _lootBoxOpener = lootBoxOpener;
    }

    /// <summary>The first stars level that earns a box, and opens the outfits: 2 on the first park, 1 on later ones.</summary>
    public static int StartStarsLevelIndex => GameStats.LevelNumber == 0 ? 2 : 1;

    public SubscriptionBag LifetimeDisposable => _lifetimeDisposable;

    public void OnAwake()
    {
        SubscribeToLevelUpdating();
        SubscribeToOutfitSets();
    }

    /// <summary>
    /// Every new stars level from <see cref="StartStarsLevelIndex"/> on earns a box. The current value and the next
    /// change are passed over: that change may be the level setting its own stars level.
    /// </summary>
    public void SubscribeToLevelUpdating() =>
        _lifetimeDisposable.Add(LevelStats.StarsLevel.AsObservable()
            .Skip(2)
            .Where(static level => level >= StartStarsLevelIndex)
            .Subscribe(this, static (level, provider) => provider.ProvideNewStarLevelReward(level)));

    /// <summary>Without a second box kind there is no chest, so claiming one is refused rather than lost.</summary>
    public void SubscribeToOutfitSets()
    {
        if (_watchesSets || _config.LootBoxData.Count < 2) return;
        _watchesSets = true;
        ChestSetReward.EventRewardApplied += ProvideOutfitSetReward;
    }

    public void ProvideNewStarLevelReward(int starsLevel)
    {
        if (_config.LootBoxData.Count == 0) return;
        var box = _config.LootBoxData[0];
        const int amount = 1;
        var toOpen = new LootBoxDataToOpen(box, LootBoxSource.stars_level);
        var progression = _mGame.CurrentLevel.Value?.GetComponentInChildren<LevelProgression>(includeInactive: true);
        if (progression?.ShouldShowScreen(starsLevel) == true && _newStarsLevelScreen is { } screen)
        {
            _inventory.AddNewAsTemporary(toOpen, amount);
            screen.ShowRewardLootBoxes(box.Icon, amount);
            // The ad's extra box belongs to this screen only: the wait for it ends when the screen closes.
            var rewardSeen = screen.LootBoxRewardSeen.Take(1).Subscribe(_ => OnRewardSeen(box, amount));
            _lifetimeDisposable.Add(rewardSeen);
            _lifetimeDisposable.Add(screen.Closing.Take(1).Subscribe(_ =>
            {
                rewardSeen.Dispose();
                _inventory.MakeNonTemporary(amount);
            }));
        }
        else
        {
            _inventory.AddNew(toOpen, amount, AdditionType.ToTheEnd);
        }
        for (int i = 0; i < amount; i++) SendEventToAnalytics(box, LootBoxSource.stars_level);
    }

    public void OnRewardSeen(LootBoxData box, int baseLootBoxAmount)
    {
        if (_newStarsLevelScreen is not { } screen) return;
        int extra = baseLootBoxAmount * (screen.GetRewardMultiplier(NewLevelRewardType.LootBoxes) - 1);
        for (int i = 0; i < extra; i++) SendEventToAnalytics(box, LootBoxSource.stars_level_reward);
        _inventory.AddNewAsTemporary(new LootBoxDataToOpen(box, LootBoxSource.stars_level_reward), extra);
        _lifetimeDisposable.Add(screen.Closing.Take(1).Subscribe(_ => _inventory.MakeNonTemporary(extra)));
    }

    public void ProvideOutfitSetReward()
    {
        if (_config.LootBoxData.Count < 2) return;
        var box = _config.LootBoxData[1];
        SendEventToAnalytics(box, LootBoxSource.completed_outfit_set);
        _lootBoxOpener.OpenLootBoxScreen(new LootBoxDataToOpen(box, LootBoxSource.completed_outfit_set), _lootBoxOpener.EndOpening, OutfitSetRewardDepth);
    }

    public void SendEventToAnalytics(LootBoxData box, LootBoxSource source) =>
        _mAnalytics.OnLootBoxInteraction(LootBoxActionType.get, box.LootBoxType, source);

    /// <summary>Stores <paramref name="lootBoxAmount"/> temporary boxes.</summary>
    public void OnScreenClosed(int lootBoxAmount) => _inventory.MakeNonTemporary(lootBoxAmount);

    public void OnDestroy()
    {
        _lifetimeDisposable.Clear();
        if (!_watchesSets) return;
        _watchesSets = false;
        ChestSetReward.EventRewardApplied -= ProvideOutfitSetReward;
    }
}
