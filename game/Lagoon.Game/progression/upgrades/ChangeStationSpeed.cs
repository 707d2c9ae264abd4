namespace _Tamsel._LevelUpgrades;

/// <summary>Faster service at one station type.</summary>
public sealed class ChangeStationSpeed : StationUpgrade
{
    public override void ApplyUpgrade()
    {
        if (FindStat() is { } stat) stat.SpeedMultiplier.Value *= _providedValue;
    }
}
