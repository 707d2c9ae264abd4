namespace _Tamsel._LevelUpgrades;

/// <summary>
/// What the game screen's level-upgrade button shows: its marker while the next upgrade is affordable, and on the
/// first level its first appearance once that upgrade is affordable with the slide built.
/// </summary>
public sealed class UpgradeMenuButtonData
{
    public const string PrefTutorialArrowShown = "UMB_TutorialArrowShown";
    public const string PrefTutorialArrowClosed = "UMB_TutorialArrowClosed";

    readonly MLevelUpgrades _mLevelUpgrades;

    public UpgradeMenuButtonData(MLevelUpgrades mLevelUpgrades) => _mLevelUpgrades = mLevelUpgrades;

    public static bool IsArrowShown => PrefsManager.HasKey(PrefTutorialArrowShown);
    public static bool IsArrowClosed => PrefsManager.HasKey(PrefTutorialArrowClosed);

    public List<BaseLevelUpgrade> UncompletedUpgrades => _mLevelUpgrades.UncompletedUpgrades;

    /// <summary>The marker: the next upgrade exists and the money covers it.</summary>
    public bool UpdateIndicator(double money) => UncompletedUpgrades.Count > 0 && money >= UncompletedUpgrades[0].Cost;

    /// <summary>The first level's pop-in condition: affordable, and the slide is built.</summary>
    public bool CanUpgrade(double money) => UpdateIndicator(money) && SlideBuilt;

    static bool SlideBuilt =>
        LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(StationType.Slide, out var slide) && slide.UpgradedLevelNumber.Value > 0;

    /// <summary>The button hides at start only on level 0 before its arrow was ever shown or closed.</summary>
    public static bool StartsHidden => GameStats.LevelNumber == 0 && !IsArrowShown && !IsArrowClosed;

    /// <summary>The arrow may show only on level 0, never after it was closed.</summary>
    public static bool MayShowArrow => GameStats.LevelNumber == 0 && !IsArrowClosed;

    public static void MarkArrowShown() => PrefsManager.SetInt(PrefTutorialArrowShown, 1);

    public static void MarkArrowClosed() => PrefsManager.SetInt(PrefTutorialArrowClosed, 1);
}
