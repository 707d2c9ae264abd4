using _Tamsel._Infrastructure._Configs;

/// <summary>Makes the VIP party's visitors at the party's own spawn point.</summary>
public sealed class VipVisitorFactory(DiContainer diContainer, MGame mGame, GameConfig gameConfig)
    : BaseVisitorFactory(diContainer, mGame, gameConfig);
