namespace _Tamsel._LevelUpgrades;

/// <summary>More employees besides the player's character.</summary>
public sealed class AddEmployeeUpgrade : FloatUpgrade
{
    public override void ApplyUpgrade() => LevelStats.EmployeeAmount.Value += (int)Math.Round(_providedValue, MidpointRounding.ToEven);
}
