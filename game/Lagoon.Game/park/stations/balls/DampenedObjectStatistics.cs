using _Tamsel._Infrastructure._Managers;

namespace _Scripts._Dampening;

/// <summary>Counts every touch of a ball for analytics, across levels and restarts.</summary>
public static class DampenedObjectStatistics
{
    public const string PrefTotalTaps = "DOS_TotalTaps";

    public static void RegisterTap(MAnalytics? mAnalytics)
    {
        var taps = PrefsManager.GetInt(PrefTotalTaps) + 1;
        mAnalytics?.OnBallTapped(taps);
        PrefsManager.SetInt(PrefTotalTaps, taps);
    }
}
