/*
 * Reads the shared employee stats at each call instead of copying them; only the read-only view of
 * the walking factor is kept, made by Construct or by the first read, so reading it before
 * Construct also works.
 */
namespace _Tamsel;

/// <summary>The outfit buffs every employee has, the player's character included.</summary>
public class EmployeeOutfitBuffInfluenceInfo : OutfitBuffInfluenceInfo
{
    IReadOnlyObservableValue<float>? _motion;

    public override float OutfitInstantServiceProbability => OutfitBuffStats.EmployeeInstantServiceProbability.Value;

    public override IReadOnlyObservableValue<float> OutfitMotionSpeedMultiplier
    {
        get => _motion ??= OutfitBuffStats.EmployeeMotionSpeedMultiplier.AsReadOnly();
        protected set => _motion = value;
    }

    public override float OutfitServiceSpeedMultiplier => OutfitBuffStats.EmployeeServiceSpeedMultiplier.Value;

    public override void Construct() => OutfitMotionSpeedMultiplier = OutfitBuffStats.EmployeeMotionSpeedMultiplier.AsReadOnly();
}
