using _Tamsel._Infrastructure._Managers;

namespace _Tamsel._Progression;

/// <summary>
/// A skill that is on offer for a limited time: each time it becomes available its countdown restarts from
/// <see cref="GetAvailableTime"/>, and an offer not taken in time expires into a full cooldown. The available window
/// is not saved, so after a restart it starts again from its full length.
/// </summary>
public abstract class BaseOffer : BaseSkill
{
    public override bool IsTimerEnabled => State.Value != SkillState.None;

    public abstract float GetAvailableTime();

    public abstract string RewardPlacement { get; }

    public abstract AdViewType AdViewType { get; }

    protected override void InitializeInternalValues() =>
        State.Subscribe(state =>
        {
            if (state == SkillState.Available) _timeRemaining = GetAvailableTime();
        }).AddTo(_lifetime);

    protected override void OnTickedWhileAvailable()
    {
        base.OnTickedWhileAvailable();
        SetAtCooldown();
    }
}
