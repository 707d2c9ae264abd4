using _Tamsel._Infrastructure._Configs;
using _Tamsel._UI._Windows;

/// <summary>Any possible content of a loot box. The loot-box manager hands every entry its collaborators once, when it wakes.</summary>
public abstract class Loot
{
    protected MInventory? _mInventory;
    protected MPool? _mPool;
    protected MUI? _mui;
    protected GameConfig? _gameConfig;

    public void Construct(MInventory mInventory, GameConfig gameConfig, MPool mPool, MUI mui)
    {
        _mInventory = mInventory;
        _gameConfig = gameConfig;
        _mPool = mPool;
        _mui = mui;
        OnConstruct();
    }

    /// <summary>Runs at the end of <see cref="Construct"/>.</summary>
    protected virtual void OnConstruct()
    {
    }
}
