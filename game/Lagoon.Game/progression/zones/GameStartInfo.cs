/// <summary>Whether the first-session introduction has ended; the presence of its key is what counts.</summary>
public static class GameStartInfo
{
    public const string PrefIsEnded = "Pref_Is_Ended";

    public static bool IsEnded => PrefsManager.HasKey(PrefIsEnded);

    /// <summary>
    /// Stands in for the introduction until it exists: the first visit of level one marks it ended, so the slide can
    /// be shown and built. The introduction removes this call when it lands.
    /// </summary>
    public static void EndWithoutIntroduction()
    {
        if (GameStats.LevelNumber != 0 || PrefsManager.HasKey(MGame.PrefFirstSession) || IsEnded) return;
        PrefsManager.SetInt(PrefIsEnded, 0);
    }
}
