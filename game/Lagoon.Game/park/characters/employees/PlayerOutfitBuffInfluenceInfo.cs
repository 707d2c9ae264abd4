/*
 * Combines the employee buffs of _employeeInfo with the player's own stats. The service values are
 * computed at each read, while the walking factor is pushed into _combinedMotion by a subscription
 * that Construct starts and OnDestroy ends.
 */
using R3;

namespace _Tamsel;

/// <summary>The player's outfit buffs: the employees' plus the player's own, each factor adding its excess over 1.</summary>
public class PlayerOutfitBuffInfluenceInfo : OutfitBuffInfluenceInfo
{
    internal EmployeeOutfitBuffInfluenceInfo _employeeInfo = null!;

    readonly ObservableValue<float> _combinedMotion = new(1f);
    IReadOnlyObservableValue<float>? _motion;
    IDisposable? _motionSubscription;

    public override float OutfitInstantServiceProbability =>
        _employeeInfo.OutfitInstantServiceProbability + OutfitBuffStats.PlayerInstantServiceProbability.Value;

    public override IReadOnlyObservableValue<float> OutfitMotionSpeedMultiplier
    {
        // Before Construct this gives the neutral 1 that _combinedMotion starts with.
        get => _motion ?? _combinedMotion.AsReadOnly();
        protected set => _motion = value;
    }

    public override float OutfitServiceSpeedMultiplier => GetServiceMultiplier();

    public float GetServiceMultiplier() =>
        GetCombinedMultiplier(_employeeInfo.OutfitServiceSpeedMultiplier, OutfitBuffStats.PlayerServiceSpeedMultiplier.Value);

    /// <summary>
    /// Factors of 1.2 and 1.5 give 1.7, not the product 1.8, and a factor of 1 leaves the other
    /// unchanged.
    /// </summary>
    public static float GetCombinedMultiplier(float employeeMultiplier, float playerMultiplier) => employeeMultiplier + playerMultiplier - 1f;

    public override void Construct()
    {
        _employeeInfo.Construct();
        // A repeated Construct drops the earlier subscription, so two never write to
        // _combinedMotion.
        _motionSubscription?.Dispose();
        _motionSubscription = _employeeInfo.OutfitMotionSpeedMultiplier.AsObservable()
            .CombineLatest(OutfitBuffStats.PlayerMotionSpeedMultiplier, GetCombinedMultiplier)
            .Subscribe(_combinedMotion, static (value, combined) => combined.Value = value);
        OutfitMotionSpeedMultiplier = _combinedMotion.AsReadOnly();
    }

    protected override void OnDestroy() => _motionSubscription?.Dispose();
}
