using Lagoon.Engine.Reactive;

/// <summary>The swim tube a visitor carries between the tube station and a slide.</summary>
public class CharacterTubeInfo : BaseInfo<CharacterTubeInfo>
{
    /// <summary>Where the tube hangs while the visitor slides.</summary>
    public Transform? TubeSlideParent;

    /// <summary>Where the tube hangs while the visitor walks with it.</summary>
    public Transform? TubeBodyParent;

    /// <summary>Where the tube hangs while the visitor swims.</summary>
    public Transform? TubeSwimmingParent;

    /// <summary>Puff played on the tube when the visitor gives it up.</summary>
    public PFXParams SmokeEffect = new();

    public readonly ObservableValue<CharacterTubeState> State = new(CharacterTubeState.None);

    /// <summary>The tube the visitor carries, none when it carries none.</summary>
    public readonly ObservableValue<Tube?> Tube = new(null);

    /// <summary>The tube station is already handing a tube to this visitor.</summary>
    public bool ProcessingTube;

    // The character's animator follows the tube for the character's whole life: bound once, at the first registration.
    [NonSerialized] internal bool FollowedByAnimator;

    /// <summary>
    /// Lets go of a carried tube onto its building's pile, as dirty: a visitor leaving the park never takes a tube
    /// with it.
    /// </summary>
    public void DropTube()
    {
        if (Tube.Value is not { } tube) return;
        if (tube.State.Value != TubeState.Dirty) tube.State.Value = TubeState.Dirty;
        Tube.Value = null;
        State.Value = CharacterTubeState.None;
    }

    /// <summary>Without a tube (one still carried goes on the pile). The animator's binding to the tube stays: it was made once, for the object's whole life.</summary>
    internal void ResetForReuse()
    {
        DropTube();
        State.Value = CharacterTubeState.None;
        ProcessingTube = false;
    }

    protected override GameTask OnInfoEnable()
    {
        // A visitor enabled again starts without a hand-over in progress.
        ProcessingTube = false;
        return base.OnInfoEnable();
    }
}
