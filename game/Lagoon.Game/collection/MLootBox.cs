using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;

/// <summary>
/// The loot-box manager of a level, made by the game manager when outfits come with loot boxes: the held boxes, the
/// opener, the providers of new boxes and the interface's mediator. It is woken after the level is made and torn
/// down with the game manager, when temporary boxes become stored.
/// </summary>
public sealed class MLootBox
{
    readonly MUI _mui;
    readonly MPool _mPool;
    readonly GameConfig _gameConfig;
    readonly MInventory _mInventory;
    readonly LootBoxConfig _lootBoxConfig;
    readonly LootBoxOpener _lootBoxOpener;
    readonly LootBoxUIMediator _uiMediator;
    readonly LootBoxProvider _lootBoxProvider;

    public MLootBox(MUI mui, GameConfig gameConfig, MInventory mInventory, MPool mPool, MGame mGame, MAnalytics mAnalytics)
    {
        _mui = mui;
        _gameConfig = gameConfig;
        _mInventory = mInventory;
        _mPool = mPool;
        _lootBoxConfig = gameConfig.LootBoxConfig;
        LootBoxInventory = new LootBoxInventory(_lootBoxConfig);
        _lootBoxOpener = new LootBoxOpener(mui, LootBoxInventory, mAnalytics);
        _lootBoxProvider = new LootBoxProvider(LootBoxInventory, _lootBoxConfig, mui, mGame, mAnalytics, _lootBoxOpener);
        _uiMediator = new LootBoxUIMediator(mui, _lootBoxConfig, LootBoxInventory, mAnalytics, _lootBoxOpener);
    }

    public LootBoxInventory LootBoxInventory { get; }
    public LootBoxOpener LootBoxOpener => _lootBoxOpener;
    public LootBoxProvider LootBoxProvider => _lootBoxProvider;
    public LootBoxUIMediator UIMediator => _uiMediator;
    public LootBoxConfig LootBoxConfig => _lootBoxConfig;

    public void OnAwake()
    {
        foreach (var box in _lootBoxConfig.AllBoxes)
            foreach (var entry in box.LootData) entry.Loot.Construct(_mInventory, _gameConfig, _mPool, _mui);
        _uiMediator.OnAwake();
        _lootBoxProvider.SubscribeToLevelUpdating();
        _lootBoxProvider.SubscribeToOutfitSets();
    }

    public void OnDestroy()
    {
        _uiMediator.LifetimeDisposable.Clear();
        _lootBoxOpener.LifetimeDisposable.Clear();
        _lootBoxProvider.OnDestroy();
        LootBoxInventory.OnDestroy();
    }
}
