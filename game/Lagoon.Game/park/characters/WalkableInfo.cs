using Lagoon.Engine.Navigation;
using Lagoon.Engine.Reactive;
using R3;

/// <summary>
/// A character's walking state: raise <see cref="SetTarget"/> and wait for <see cref="OnPointReached"/> (and
/// <see cref="OnCanRotate"/> to turn on arrival). Subscriptions that belong to one walk go in
/// <see cref="WalkingDisposables"/>, which the next walk clears.
/// </summary>
public class WalkableInfo : BaseInfo<WalkableInfo>
{
    public NavAgent Agent = null!;

    /// <summary>Trail effect, shown while the tap multiplier is above 1.</summary>
    public GameObject? Trail;

    public readonly ObservableValue<bool> IsWalking = new(false);

    /// <summary>Walk to this point.</summary>
    public readonly Signal<Vector3> SetTarget = new();

    /// <summary>The walk has ended: the character has arrived.</summary>
    public readonly Signal OnPointReached = new();

    /// <summary>The character is close enough to its target to start turning.</summary>
    public readonly Signal OnCanRotate = new();

    /// <summary>The turning check of the current walk must stop.</summary>
    public readonly Signal DisposeCoroutine = new();

    /// <summary>Walking speed before multipliers, in metres per second.</summary>
    public readonly ObservableValue<float> BaseSpeed = new(0f);

    /// <summary>Upgrade and outfit factor.</summary>
    public readonly ObservableValue<float> SpeedMultiplier = new(1f);

    /// <summary>Tap speed-up factor.</summary>
    public readonly ObservableValue<float> TapSpeedMultiplier = new(1f);

    /// <summary>The character moves through water.</summary>
    public bool Swimming;

    /// <summary>Counts the turning checks: a check runs while its number is the current one, so a new one or a stop ends it.</summary>
    [NonSerialized] internal int RotationCheck;

    /// <summary>The last rotation tween started for the character by any system.</summary>
    public Tween? RotationTween;

    // The character's own turn, played again for each turn rather than made anew.
    [NonSerialized] Tweener<Quaternion>? _turn;

    /// <summary>Turns the character to <paramref name="rotation"/> in <paramref name="seconds"/>, ending the turn before.</summary>
    public Tweener<Quaternion> TurnTo(Quaternion rotation, float seconds)
    {
        RotationTween?.Kill();
        _turn = _turn is null ? Transform.DORotateQuaternion(rotation, seconds) : TweenEngine.Replay(_turn, rotation, seconds);
        RotationTween = _turn;
        return _turn;
    }

    /// <summary>Subscriptions that belong to the current walk.</summary>
    public readonly SubscriptionBag WalkingDisposables = new();

    // Counts walks, so a walk that was superseded while it waited knows it is no longer current.
    [NonSerialized] internal int WalkNumber;

    // The walk whose arrival is being checked (none when 0), and where it ends.
    [NonSerialized] internal int ArrivalWalk;
    [NonSerialized] internal Vector3 ArrivalTarget;

    readonly ObservableValue<float> _currentSpeed = new(0f);

    public WalkableInfo()
    {
        // The product follows its own factors for the info's whole life: nothing outside it is held.
        BaseSpeed.Subscribe(this, static (_, walkable) => walkable.UpdateCurrentSpeed());
        SpeedMultiplier.Subscribe(this, static (_, walkable) => walkable.UpdateCurrentSpeed());
        TapSpeedMultiplier.Subscribe(this, static (_, walkable) => walkable.UpdateCurrentSpeed());
    }

    /// <summary>Base speed times both multipliers.</summary>
    public ReadOnlyObservableValue<float> CurrentSpeed => _currentSpeed.AsReadOnly();

    void UpdateCurrentSpeed() => _currentSpeed.Value = BaseSpeed.Value * SpeedMultiplier.Value * TapSpeedMultiplier.Value;

    /// <summary>The agent exists and has not been destroyed.</summary>
    internal bool HasAgent => Agent is not null && !Agent.IsDestroyed;

    /// <summary>
    /// Standing, at its template's speeds and not swimming, with every walk, turn and turning check of the last life
    /// ended: their numbers move on, so a launch or check still waiting sees it is no longer current.
    /// </summary>
    internal void ResetForReuse()
    {
        WalkNumber++;
        RotationCheck++;
        ArrivalWalk = 0;
        WalkingDisposables.Clear();
        RotationTween?.Kill();
        RotationTween = null;
        IsWalking.Value = false;
        BaseSpeed.Value = 0f;
        SpeedMultiplier.Value = 1f;
        TapSpeedMultiplier.Value = 1f;
        Swimming = false;
        Trail?.SetActive(false);
        if (!HasAgent) return;
        // Stations switch the agent off while a visitor sits or rides.
        Agent.Enabled = true;
        Agent.IsStopped = false;
        Agent.UpdateRotation = true;
    }
}
