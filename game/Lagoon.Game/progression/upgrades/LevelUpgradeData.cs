namespace _Tamsel._LevelUpgrades;

/// <summary>Whether one configured upgrade was bought.</summary>
public sealed class LevelUpgradeData
{
    public bool IsCompleted { get; set; }
}
