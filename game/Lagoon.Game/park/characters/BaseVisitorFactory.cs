using _Tamsel._Infrastructure._Configs;

/// <summary>
/// Makes the park's visitors. The current factory of the level is subscribed while it is current; the spawning
/// itself joins with the park's characters.
/// </summary>
public abstract class BaseVisitorFactory
{
    protected BaseVisitorFactory(DiContainer diContainer, MGame mGame, GameConfig gameConfig)
    {
        DiContainer = diContainer;
        Game = mGame;
        GameConfig = gameConfig;
    }

    protected DiContainer DiContainer { get; }
    protected MGame Game { get; }
    protected GameConfig GameConfig { get; }

    /// <summary>A disabled factory makes no visitors.</summary>
    public bool Disabled { get; set; }

    public bool IsSubscribed { get; private set; }

    public virtual void Subscribe() => IsSubscribed = true;

    public virtual void UnSubscribe() => IsSubscribed = false;
}
