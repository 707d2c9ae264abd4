namespace _Tamsel._LevelUpgrades;

/// <summary>More visitors kept in the park.</summary>
public sealed class AddCustomerUpgrade : FloatUpgrade
{
    // Halves go to the even integer: 2.5 adds 2, 3.5 adds 4.
    public override void ApplyUpgrade() => LevelStats.VisitorAmount.Value += (int)Math.Round(_providedValue, MidpointRounding.ToEven);
}
