using _Tamsel._Infrastructure._Configs;
using _Tamsel;
using _Tamsel._Core._Infos;
using _Tamsel._UI;
using Lagoon.Engine.Reactive;

/// <summary>What only a visitor has: its route through the park, where it is on it, what it pays and whether it leaves.</summary>
public class VisitorInfo : BaseInfo<VisitorInfo>
{
    /// <summary>Chain step meaning "leave now": no chain is that long, so the next search finds nothing.</summary>
    public const int LeaveChainStep = 999;

    /// <summary>The bubble over the visitor's head that shows a station icon.</summary>
    public SpeechBubble? SpeechBubble;

    /// <summary>Effect played where the visitor is removed by the party's end.</summary>
    public PFXParams DespawnEffect = new();

    /// <summary>The visitor's completion has been counted.</summary>
    public readonly ObservableValue<bool> CompletedWasCalled = new(false);

    [NonSerialized] GameConfig? _gameConfig;

    // Counts the visitor's lives; a life is over once the number has moved on.
    [NonSerialized] int _life;

    /// <summary>The template the visitor pool made this visitor from; none for visitors made elsewhere, which are destroyed when they leave.</summary>
    [NonSerialized] internal VisitorInfo? PooledFrom;

    /// <summary>The place in a line the visitor walks to; the queue system's, made at the first line it joins.</summary>
    [NonSerialized] internal QueueWalk? QueueWalk;

    /// <summary>The visitor's common character data, found on its own object.</summary>
    public CharacterInfo CharacterInfo { get; set; } = null!;

    /// <summary>The visitor's tube data, found on its own object.</summary>
    public CharacterTubeInfo? CharacterTubeInfo { get; set; }

    /// <summary>The visitor's water effects, found on its own object.</summary>
    public PoolEffectsInfo? PoolEffectsInfo { get; set; }

    /// <summary>The visitor's emoji: happy after a slide, sad when it leaves a full line. Found on its own object.</summary>
    public EmojiOwnerInfo? HappySlideEmojiInfo { get; set; }

    /// <summary>The route of building types the visitor follows; chosen once.</summary>
    public LevelChain? LevelChain { get; set; }

    /// <summary>Index in the chain of the building the visitor is at or heading for; -1 before the first.</summary>
    public int CurrentChainStep { get; set; } = -1;

    /// <summary>Factor on every income the visitor pays.</summary>
    public float IncomeMultiplier { get; set; } = 1f;

    /// <summary>The visitor is bound for the last building of its route: the next service to begin completes it.</summary>
    [NonSerialized] internal bool CompletesAtNextService;

    /// <summary>The visitor is on its way out: it leaves the park at the next place it reaches.</summary>
    [NonSerialized] internal bool LeavesAtNextPlace;

    /// <summary>The visitor leaves at its next step, pays nothing and is not replaced.</summary>
    public bool WantsToBeDestroyed;

    /// <summary>The visitor has just left a full queue.</summary>
    public readonly Signal VisitorArgued = new();

    /// <summary>The game configuration the visitor was made with.</summary>
    public GameConfig? GameConfig => _gameConfig;

    /// <summary>The visitor's walking component.</summary>
    public WalkableInfo Walkable => CharacterInfo.WalkableComponent;

    /// <summary>The visitor's current life, for anything that acts on it later.</summary>
    public VisitorLife Life => new(this, _life);

    internal int LifeNumber => _life;

    public void Construct(GameConfig gameConfig) => _gameConfig = gameConfig;

    /// <summary>Ends the current life: whatever captured it stops acting on this object.</summary>
    internal void EndLife() => _life++;

    /// <summary>Back to a new visitor's route, pay and place in lines, for its next life.</summary>
    internal void ResetForReuse()
    {
        CompletedWasCalled.Value = false;
        LevelChain = null;
        CurrentChainStep = -1;
        IncomeMultiplier = 1f;
        WantsToBeDestroyed = false;
        CompletesAtNextService = false;
        LeavesAtNextPlace = false;
        QueueWalk?.Reset();
    }

    protected override void OnCreate()
    {
        CharacterInfo = GetComponent<CharacterInfo>()!;
        CharacterTubeInfo = GetComponent<CharacterTubeInfo>();
        PoolEffectsInfo = GetComponent<PoolEffectsInfo>();
        HappySlideEmojiInfo = GetComponent<EmojiOwnerInfo>();
        if (CharacterInfo is null) Log.Error($"Visitor {Name} has no CharacterInfo on its object");
    }
}
