namespace _Tamsel._LevelUpgrades;

/// <summary>An upgrade aimed at one station type; its description is kept per station type.</summary>
public abstract class StationUpgrade : FloatUpgrade
{
    internal StationType _stationType;

    public StationType StationType => _stationType;

    public override string DescriptionPath => $"{DescriptionRoot}_{_stationType}/{GetType().Name}";

    /// <summary>The type's record, or null (logged) when the level's stats are not loaded or lack the type.</summary>
    protected UpgradedStationStat? FindStat()
    {
        if (LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(_stationType, out var stat)) return stat;
        Log.Error($"[LevelUpgrades] {GetType().Name}: the level has no stats for {_stationType}; nothing changes");
        return null;
    }
}
