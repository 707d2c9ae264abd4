using _Tamsel._Infrastructure._Configs;

/// <summary>Makes the ordinary visitors at the level's spawn point.</summary>
public sealed class CommonVisitorFactory(DiContainer diContainer, MGame mGame, GameConfig gameConfig)
    : BaseVisitorFactory(diContainer, mGame, gameConfig);
