using _Tamsel._UI._Windows;

namespace _Tamsel._Tutorial;

/// <summary>Stands for the rate-us moment of the first level, up to the slide's level 23; it hooks nothing.</summary>
public sealed class RateUsTutorial : BaseTutorial
{
    public const int SlideLevel = 23;

    public RateUsTutorial(STutorialFader mainTutorial, MUI mui) : base(mainTutorial)
    {
    }

    public UpgradedStationStat? Slide =>
        LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(StationType.Slide, out var stat) ? stat : null;

    public override bool IsNotEnded => GameStats.LevelNumber == 0 && (Slide?.UpgradedLevelNumber.Value ?? 0) < SlideLevel;

    public override void Subscribe()
    {
    }
}
