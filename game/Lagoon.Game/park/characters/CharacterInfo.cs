using Lagoon.Engine.Reactive;

/// <summary>What visitors, employees and the player's character share: state, station and the signals stations talk through.</summary>
public class CharacterInfo : BaseInfo<CharacterInfo>
{
    /// <summary>The navigation component on the same object.</summary>
    public WalkableInfo WalkableComponent = null!;

    /// <summary>The sleeping effect shown above a sleeping character.</summary>
    public PFXParams PfxZzzParticle = new();

    public readonly ObservableValue<CharacterState> State = new(CharacterState.Idle);

    /// <summary>A service at that station is over for this character.</summary>
    public readonly Signal<StationInfo> OnServingFinished = new();

    /// <summary>The service of this visitor at that station has begun.</summary>
    public readonly Signal<StationInfo> OnServingStarted = new();

    /// <summary>The character leaves the building of that type and moves on.</summary>
    public readonly Signal<StationType> MoveToNextStation = new();

    /// <summary>A timed service begins; the argument is its length in seconds.</summary>
    public readonly Signal<float> ShowProcessing = new();

    /// <summary>The visitor has done its whole chain (or reached the exit).</summary>
    public readonly Signal CompleteAllStations = new();

    /// <summary>The employee dispatcher has just sent this employee to a station.</summary>
    public readonly Signal Sent = new();

    /// <summary>The station at which the character is served or serves.</summary>
    public StationInfo? CurrentStation { get; set; }

    /// <summary>The sleeping effect shown now, none when not shown.</summary>
    public PooledParticleSystem? ZzzParticle { get; set; }

    /// <summary>Idle and at no station, as a character that has just arrived.</summary>
    internal void ResetForReuse()
    {
        State.Value = CharacterState.Idle;
        CurrentStation = null;
        ZzzParticle = null;
    }
}
