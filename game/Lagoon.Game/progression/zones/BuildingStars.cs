using _Tamsel._Infrastructure._Configs;

namespace _Tamsel._Progression;

/// <summary>
/// A building's stars as its upgrade window shows them, and one upgrade bought there: a level that lands on a star
/// threshold earns one gem and is counted into the level's stars.
/// </summary>
public static class BuildingStars
{
    public const string MaxText = "MAX";

    /// <summary>Thresholds reached, less the unlock level itself.</summary>
    public static int CurrentStars(int level, IReadOnlyList<int> starLevels)
    {
        int reached = 0;
        foreach (var threshold in starLevels)
            if (threshold <= level) reached++;
        return reached - 1;
    }

    public static bool IsNewStarLevel(int level, IReadOnlyList<int> starLevels)
    {
        foreach (var threshold in starLevels)
            if (threshold == level) return true;
        return false;
    }

    /// <summary>How many star slots the current cap allows.</summary>
    public static int ShownStars(int cap, IReadOnlyList<int> starLevels)
    {
        int shown = 0;
        for (int i = 0; i + 1 < starLevels.Count; i++)
            if (cap >= starLevels[i + 1]) shown++;
        return shown;
    }

    /// <summary>Progress towards the next star, full at the cap or past the last threshold.</summary>
    public static float Fill(int level, int cap, IReadOnlyList<int> starLevels)
    {
        int stars = CurrentStars(level, starLevels);
        if (stars < 0 || stars + 1 >= starLevels.Count || level == cap) return 1f;
        float from = starLevels[stars], to = starLevels[stars + 1];
        return to == from ? 0f : Math.Clamp((level - from) / (to - from), 0f, 1f);
    }

    /// <summary>The upgrade button's locked text, or null while the building can still rise.</summary>
    public static string? LockText(BuildingComponent building) => building.ReactiveCanUpgrade.Value ? null : MaxText;

    /// <summary>
    /// One bought upgrade: nothing when the building cannot rise; otherwise it rises, and on a star threshold its star
    /// event runs. Gives the gems earned and whether the star left the zone as it was (the star interstitial's case).
    /// </summary>
    public static (int gems, bool sameZone) Upgrade(BuildingComponent building, GameConfig config)
    {
        if (!building.ReactiveCanUpgrade.Value) return (0, false);
        int zone = LevelStats.StarsLevel.Value;
        building.Upgrade();
        if (!IsNewStarLevel(building.CurrentLvl, config.StarLevels)) return (0, false);
        building.EventStarReceived.Execute();
        return (1, LevelStats.StarsLevel.Value == zone);
    }
}
