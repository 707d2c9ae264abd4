/// <summary>What a character reads of the outfit buffs: the employee values (the player's character adds its own).</summary>
public class OutfitBuffInfluenceInfo : BaseInfo<OutfitBuffInfluenceInfo>
{
    public virtual float OutfitInstantServiceProbability => OutfitBuffStats.EmployeeInstantServiceProbability.Value;

    /// <summary>Services of this character are this many times faster.</summary>
    public virtual float OutfitServiceSpeedMultiplier => OutfitBuffStats.EmployeeServiceSpeedMultiplier.Value;

    public virtual float OutfitMotionSpeedMultiplier => OutfitBuffStats.EmployeeMotionSpeedMultiplier.Value;
}
