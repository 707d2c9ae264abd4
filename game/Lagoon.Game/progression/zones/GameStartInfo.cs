/// <summary>Whether the first-session introduction has ended; the presence of its key is what counts.</summary>
public static class GameStartInfo
{
    public const string PrefIsEnded = "Pref_Is_Ended";

    public static bool IsEnded => PrefsManager.HasKey(PrefIsEnded);
}
