/// <summary>
/// One building of the level, one per station type: its type, whether any of its stations is unlocked, and the
/// signal of a newly unlocked station. The building's stations and views join with the buildings.
/// </summary>
public class BuildingInfo : BaseInfo<BuildingInfo>
{
    internal StationType _stationType;
    public bool DefaultEmployeeLogic = true;
    public BuildingComponent BuildingComponent = new();
    public readonly ObservableValue<bool> IsActive = new(false);
    public readonly Signal NewStationAchieved = new();

    public StationType StationType => _stationType;

    /// <summary>The profit multiplier of the building's type from the level's station records.</summary>
    public float ProfitMultiplier =>
        LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(_stationType, out var stat) ? stat.ProfitMultiplier.Value : 1f;
}
