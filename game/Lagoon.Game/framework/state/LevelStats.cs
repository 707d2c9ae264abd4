using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Reactive;

/// <summary>
/// The observable state of the level being played. The level savers load and replace these fields
/// while the main scene is bound, before the level itself is created; until then they hold the
/// start values below.
/// </summary>
public static class LevelStats
{
    public static ObservableValue<int> EmployeeAmount = new(0);
    public static ObservableValue<int> VisitorAmount = new(0);

    /// <summary>One record per station type once a level is loaded; made and replaced as a whole by the savers.</summary>
    public static Dictionary<StationType, UpgradedStationStat>? UpgradedStationStats;

    /// <summary>The level's soft money.</summary>
    public static ObservableValue<double> Money = new(0);
    public static ObservableValue<float> EmployeeSpeedMultiplier = new(0f);
    public static ObservableValue<float> VisitorSpeedMultiplier = new(0f);
    public static ObservableValue<float> AllProfitMultiplier = new(0f);

    /// <summary>The highest level a building may reach now.</summary>
    public static ObservableValue<int> BuildingMaxLevel = new(0);

    /// <summary>Index of the current star level; not saved.</summary>
    public static ObservableValue<int> StarsLevel = new(0);

    /// <summary>The highest level any building has reached; only ever raised, not saved, kept across level changes.</summary>
    public static ObservableValue<int> MaxAchievedBuildingLevel = new(0);

    static LevelStats() => StaticState.Register(ResetStatics);

    static void ResetStatics()
    {
        EmployeeAmount = new ObservableValue<int>(0);
        VisitorAmount = new ObservableValue<int>(0);
        UpgradedStationStats = null;
        Money = new ObservableValue<double>(0);
        EmployeeSpeedMultiplier = new ObservableValue<float>(0f);
        VisitorSpeedMultiplier = new ObservableValue<float>(0f);
        AllProfitMultiplier = new ObservableValue<float>(0f);
        BuildingMaxLevel = new ObservableValue<int>(0);
        StarsLevel = new ObservableValue<int>(0);
        MaxAchievedBuildingLevel = new ObservableValue<int>(0);
    }
}
