using System.Text.Json;

/// <summary>
/// Writes a saved level-one park into a settings store, for developers' seeds and tests: the given buildings built, the
/// money, the visitor and employee counts, and the upgrade menu's tutorial arrow marked as shown. From a shell:
/// <c>dotnet run --project tools/Lagoon.DevTools -- seed park --data-dir DIR</c>.
/// </summary>
public static class ParkSeed
{
    /// <summary>
    /// The running park: the reception, the bar and the candy bar built, some money, a few visitors; the
    /// reception's and the bar's stars open the candy bar's zone.
    /// </summary>
    public static readonly IReadOnlyDictionary<StationType, int> DefaultLevels = new Dictionary<StationType, int>
    {
        [StationType.Reception] = 10,
        [StationType.Bar] = 12,
        [StationType.CandyBar] = 5,
    };

    public static void Write(SettingsStore store, IReadOnlyDictionary<StationType, int> levels, double money,
        int visitors = 8, int employees = 2, int buildingMaxLevel = 25)
    {
        var stations = new Dictionary<StationType, UpgradedStationStat>();
        foreach (var type in Enum.GetValues<StationType>())
        {
            var stat = new UpgradedStationStat();
            if (levels.TryGetValue(type, out var level)) stat.UpgradedLevelNumber.Value = Math.Max(0, level);
            stations[type] = stat;
        }
        var slow = SlowlyChangingLevelStatsJson.From(employees, visitors, stations, 1f, 1f, 1f, buildingMaxLevel);
        store.SetString(LevelStatsLoadSaver.SlowlyChangingDataKey, JsonSerializer.Serialize(slow));
        store.SetString(FastChangingDataSaver.FastChangingDataKey, JsonSerializer.Serialize(new FastChangingLevelStatsJson { Money = money }));
        store.SetInt(_Tamsel._LevelUpgrades.UpgradeMenuButtonData.PrefTutorialArrowShown, 1);
        store.SetInt(MGame.PrefFirstSession, 1);
        store.Save();
    }
}
