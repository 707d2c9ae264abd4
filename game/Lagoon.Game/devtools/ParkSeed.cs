using System.Text.Json;

/// <summary>
/// Writes a saved level-one park into a settings store, for developers' seeds and tests: the given buildings built, the
/// money, the visitor and employee counts, the upgrade menu's tutorial arrow marked as shown and every tutorial ended. From a shell:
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
        EndTutorials(store);
        store.Save();
    }

    /// <summary>
    /// The keys with which the tutorials count as done: a seeded park opens as a returning player sees it, with no
    /// introduction, spotlight or pointer in the way.
    /// </summary>
    public static readonly IReadOnlyList<string> TutorialEndKeys =
    [
        GameStartInfo.PrefIsEnded,
        _Tamsel._Tutorial.SWorldArrow.PrefInvestorShown,
        _Tamsel._Tutorial.SWorldArrow.PrefPackedShown,
        _Tamsel._Tutorial.SPushable.PrefTutorialShown,
        _Tamsel._Tutorial.LevelUpgradeTutorial.PrefForceEnded,
        _Tamsel._UI._Windows.IncomeOfferButton.PrefTutorialFinished,
        _Tamsel._UI._Windows.ShopButton.PrefVisited,
        _Tamsel._Tutorial.GlobalBuffTutorial.PrefGlobalBuffForceEnded,
        _Tamsel._Tutorial.LootBoxTutorial.PrefLootBoxTutorialEnded,
        _Tamsel._Tutorial.OutfitTutorial.PrefOutfitTutorialEnded,
    ];

    /// <summary>Writes every tutorial's end key the store lacks; keys already there keep their values.</summary>
    public static void EndTutorials(SettingsStore store)
    {
        foreach (var key in TutorialEndKeys)
            if (!store.HasKey(key)) store.SetInt(key, 1);
    }
}
