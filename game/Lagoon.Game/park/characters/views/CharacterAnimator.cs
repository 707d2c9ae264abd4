/*
 * Drives one character's animator: callers ask for a pose by method, and the method sets the
 * matching trigger, integer or float. Awake finds the animator, follows the walkable's speed and
 * binds the walking controller; SwitchTubesAnimator swaps between that one and the tube one.
 * Sunbed, jacuzzi and yoga poses turn root motion on, and their get-ups turn it off again after a
 * wait. ResetForReuse undoes what one use left behind before the next begins.
 */
using Lagoon.Engine.Animation;
using R3;

/// <summary>The one place that knows the character animator's trigger and parameter names.</summary>
public class CharacterAnimator : Behaviour
{
    public const string IDLE_TRIGGER = "Idle";
    public const string PUSH_TRIGGER = "Push";
    public const string SUNBED_TRIGGER = "Sunbed";
    public const string JACUZZI_TRIGGER = "Jacuzzi";
    public const string SUPERMAN_TRIGGER = "DoSupermanPose";
    public const string BOMB_TRIGGER = "DoBombPose";
    public const string TAKING_JACUZZI_TRIGGER = "TakingJacuzzi";
    public const string SUNBED_UP_TRIGGER = "SunbedUp";
    public const string SIT_TRIGGER = "Sit";
    public const string MASSAGE_TRIGGER = "Massage";
    public const string WALK_TRIGGER = "Walk";
    public const string SWIM_WALK_TRIGGER = "SwimWalk";
    public const string WALK_SPEED = "WalkSpeed";
    public const string PROCESS_RECEPTION_TRIGGER = "ProcessReception";
    public const string PROCESS_RECEPTION_INDEX = "ProcessReceptionIndex";
    public const string PROCESS_MASSAGE_TRIGGER = "ProcessMassage";
    public const string PROCESS_SLIDE_TRIGGER = "ProcessSlide";
    public const string PROCESS_SLIDE_INDEX = "ProcessSlideIndex";
    public const string PHOTOZONE_TRIGGER = "Photozone";
    public const string PHOTOZONE_INDEX = "PhotozoneIndex";
    /// <summary>
    /// GetUp leaves root motion on for this long after the trigger; a shorter value could take it
    /// away while the clip still moves the character.
    /// </summary>
    public const float SUNBED_UP_DURATION = 1.4f;
    public const string YOGA_TRIGGER = "YogaStart";
    public const string YOGA_UP_TRIGGER = "YogaEnd";
    public const string YOGA_INDEX = "YogaIndex";
    public const float YOGA_UP_DURATION = 1.4f;
    public const string JACUZZI_UP_TRIGGER = "JacuzziUp";
    public const float JACUZZI_UP_DURATION = 1.4f;

    internal Animator? _animator;
    internal WalkableInfo? _walkable;
    /// <summary>
    /// Character speed at which the walk plays at _referenceWalkSpeed. SetWalkSpeed divides by it,
    /// so zero or less turns the speed update off.
    /// </summary>
    internal float _referenceCharacterSpeed = 2f;
    internal float _referenceWalkSpeed = 1f;
    internal AnimatorController? _defaultController;
    internal AnimatorController? _tubesController;

    /// <summary>
    /// Last speed handed in, unscaled; kept even while no controller is bound, so that a later
    /// switch can apply it.
    /// </summary>
    float _currentSpeed;
    IDisposable? _speedSubscription;
    // Counts the character's get-ups, so one that waits after a reset no longer touches the character.
    int _getUp;

    public Animator? Animator => _animator;

    protected override void Awake()
    {
        // A rig without its own animator reference uses the one below it; a bare character plays no animation.
        _animator ??= GameObject.GetComponentInChildren<Animator>(true);
        if (_walkable is not null)
            _speedSubscription = _walkable.CurrentSpeed.Subscribe(this, static (speed, animator) => animator.SetWalkSpeed(speed));
        SwitchTubesAnimator(false);
    }

    protected override void OnDestroy() => _speedSubscription?.Dispose();

    /// <summary>The walking controller, every parameter and layer at its default and no root motion, as on a new character; the speed binding stays.</summary>
    internal void ResetForReuse()
    {
        // Outdates a get-up still waiting: its number no longer matches, so it leaves root motion
        // alone in the next use.
        _getUp++;
        SwitchTubesAnimator(false);
        _animator?.Rebind();
        _animator?.ApplyRootMotion = false;
        // Rebind put the speed parameter back to its default, so the last speed is written again;
        // otherwise the walk would keep that default until the speed next changed.
        SetWalkSpeed(_currentSpeed);
    }

    public void SwitchTubesAnimator(bool withTube)
    {
        // A missing controller leaves the bound one in place.
        var controller = withTube ? _tubesController : _defaultController;
        if (controller is not null) _animator?.RuntimeAnimatorController = controller;
        SetWalkSpeed(_currentSpeed);
    }

    public void SetIdle()
    {
        // A trigger stays set until a transition uses it, so a pending walk is cleared first; left
        // set, it could pull the character out of idle.
        _animator?.ResetTrigger(WALK_TRIGGER);
        _animator?.SetTrigger(IDLE_TRIGGER);
    }

    public void SetWalk()
    {
        _animator?.ResetTrigger(IDLE_TRIGGER);
        _animator?.SetTrigger(WALK_TRIGGER);
    }

    public void SetSwimWalk()
    {
        _animator?.ResetTrigger(IDLE_TRIGGER);
        _animator?.SetTrigger(SWIM_WALK_TRIGGER);
    }

    public void SetStartOfFlight()
    {
        _animator?.ResetTrigger(SUPERMAN_TRIGGER);
        _animator?.SetTrigger(SUPERMAN_TRIGGER);
    }

    public void SetEndOfFlight()
    {
        _animator?.ResetTrigger(BOMB_TRIGGER);
        _animator?.SetTrigger(BOMB_TRIGGER);
    }

    public void SetPush() => _animator?.SetTrigger(PUSH_TRIGGER);
    public void SetSit() => _animator?.SetTrigger(SIT_TRIGGER);
    public void SetMassage() => _animator?.SetTrigger(MASSAGE_TRIGGER);
    public void SetMassageProcessing() => _animator?.SetTrigger(PROCESS_MASSAGE_TRIGGER);

    /// <summary>Sets the trigger named like the path type ("Slide", "Fall", "Swim", "Ladder", "Fly", "Default").</summary>
    public void SetPath(PathTriggerType triggerType)
    {
        // The cast to uint turns a negative value into a huge one, so a single test rejects both
        // ends: -1 becomes 4294967295.
        if ((uint)triggerType < (uint)PathTriggers.Length) _animator?.SetTrigger(PathTriggers[(int)triggerType]);
    }

    /// <summary>
    /// Enum.GetNames orders names by value, so indexing by value holds only while the members run
    /// 0, 1, 2 and on without gaps or duplicates.
    /// </summary>
    static readonly string[] PathTriggers = Enum.GetNames<PathTriggerType>();

    public void SetSunbed() => RootMotionTrigger(SUNBED_TRIGGER);
    public void SetJacuzzi() => RootMotionTrigger(JACUZZI_TRIGGER);
    public void SetTakingJacuzzi() => RootMotionTrigger(TAKING_JACUZZI_TRIGGER);

    public void SetSunbedUp() => GetUp(SUNBED_UP_TRIGGER, SUNBED_UP_DURATION).Forget();
    public void SetJacuzziUp() => GetUp(JACUZZI_UP_TRIGGER, JACUZZI_UP_DURATION).Forget();
    public void SetYogaUp() => GetUp(YOGA_UP_TRIGGER, YOGA_UP_DURATION).Forget();

    public void SetYoga()
    {
        _animator?.ApplyRootMotion = true;
        // The upper bound is excluded, so the index is 0 or 1.
        _animator?.SetInteger(YOGA_INDEX, GameRandom.Range(0, 2));
        _animator?.SetTrigger(YOGA_TRIGGER);
    }

    public void SetSlideProcessing()
    {
        _animator?.SetInteger(PROCESS_SLIDE_INDEX, GameRandom.Range(0, 3));
        _animator?.SetTrigger(PROCESS_SLIDE_TRIGGER);
    }

    public void SetReceptionProcessing()
    {
        // This index starts at 1: the result is 1 or 2.
        _animator?.SetInteger(PROCESS_RECEPTION_INDEX, GameRandom.Range(1, 3));
        _animator?.SetTrigger(PROCESS_RECEPTION_TRIGGER);
    }

    /// <summary>The photo pose of the zone's figure (0 mermaid to 5 seal).</summary>
    public void SetPhotozone(PhotozoneType photozoneType)
    {
        _animator?.SetInteger(PHOTOZONE_INDEX, (int)photozoneType);
        _animator?.SetTrigger(PHOTOZONE_TRIGGER);
    }

    public void SetWalkSpeed(float characterSpeed)
    {
        _currentSpeed = characterSpeed;
        // Until a controller is bound there is no speed parameter to follow; the next switch sets it.
        if (_referenceCharacterSpeed <= 0f || _animator?.RuntimeAnimatorController is null) return;
        // With the default references a speed of 2 gives 1 * 2 / 2 = 1, and a speed of 3 gives
        // 1.5.
        _animator.SetFloat(WALK_SPEED, _referenceWalkSpeed * characterSpeed / _referenceCharacterSpeed);
    }

    void RootMotionTrigger(string trigger)
    {
        _animator?.ApplyRootMotion = true;
        _animator?.SetTrigger(trigger);
    }

    async GameTask GetUp(string trigger, float duration)
    {
        // Each get-up takes a new number. If a second starts while the first waits, the first
        // wakes holding 1 against a counter of 2 and leaves root motion to the second.
        var getUp = ++_getUp;
        _animator?.SetTrigger(trigger);
        await GameTask.Delay(duration, MGame.CancellationToken);
        if (getUp == _getUp) _animator?.ApplyRootMotion = false;
    }
}
