using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;

/// <summary>
/// The loot-box manager of a level, made by the game manager when outfits come with loot boxes. It is woken after
/// the level is made and torn down with the game manager; the boxes, their draws and their screen join with the
/// outfits.
/// </summary>
public sealed class MLootBox
{
    readonly MUI _mui;
    readonly GameConfig _gameConfig;
    readonly MInventory _mInventory;
    readonly MPool _mPool;
    readonly MGame _mGame;
    readonly MAnalytics _mAnalytics;
    readonly SubscriptionBag _lifetimeDisposables = new();

    public MLootBox(MUI mui, GameConfig gameConfig, MInventory mInventory, MPool mPool, MGame mGame, MAnalytics mAnalytics)
    {
        _mui = mui;
        _gameConfig = gameConfig;
        _mInventory = mInventory;
        _mPool = mPool;
        _mGame = mGame;
        _mAnalytics = mAnalytics;
    }

    public bool IsAwake { get; private set; }
    public bool IsDestroyed { get; private set; }

    public SubscriptionBag LifetimeDisposables => _lifetimeDisposables;

    public void OnAwake() => IsAwake = true;

    public void OnDestroy()
    {
        _lifetimeDisposables.Clear();
        IsDestroyed = true;
    }
}
