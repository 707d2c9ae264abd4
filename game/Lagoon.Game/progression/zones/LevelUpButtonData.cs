namespace _Tamsel._Progression;

/// <summary>What the game screen's level-up button keeps: its marker follows the level's completion; its first click is remembered.</summary>
public static class LevelUpButtonData
{
    public const string PrefTutorialFinished = "LUB_TutorialFinished";

    public static bool IsTutorialEnded => PrefsManager.HasKey(PrefTutorialFinished);

    public static void MarkTutorialFinished() => PrefsManager.SetInt(PrefTutorialFinished, 1);
}
