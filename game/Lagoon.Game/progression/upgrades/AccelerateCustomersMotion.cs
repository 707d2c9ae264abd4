namespace _Tamsel._LevelUpgrades;

/// <summary>Faster visitors; each purchase sets the speed factor rather than stacking on the last one.</summary>
public sealed class AccelerateCustomersMotion : FloatUpgrade
{
    public override void ApplyUpgrade() => LevelStats.VisitorSpeedMultiplier.Value = _providedValue;
}
