namespace _Tamsel._LevelUpgrades;

/// <summary>Faster employees; each purchase sets the speed factor rather than stacking on the last one.</summary>
public sealed class AccelerateEmployeeMotion : FloatUpgrade
{
    public override void ApplyUpgrade() => LevelStats.EmployeeSpeedMultiplier.Value = _providedValue;
}
