using Lagoon.Engine.Reactive;

/// <summary>What the level has made of one station type: its building level, factors, skin and promotion.</summary>
public class UpgradedStationStat
{
    /// <summary>The level of this type's building; 0 while it is not built.</summary>
    public ObservableValue<int> UpgradedLevelNumber = new(0);

    public ObservableValue<float> ProfitMultiplier = new(1f);

    /// <summary>Processing time is divided by it.</summary>
    public ObservableValue<float> SpeedMultiplier = new(1f);

    public ObservableValue<int> SkinIndex = new(0);

    /// <summary>True while this type is the promoted one.</summary>
    public bool IsPopular;
}
