using _Tamsel._Infrastructure._Configs;

namespace _Tamsel._Infrastructure._Managers;

/// <summary>A desktop has no haptics: each impact is a debug log line and counted.</summary>
public sealed class LoggedHaptics : IHapticsService
{
    public int Played { get; private set; }
    public TapticImpact? Last { get; private set; }

    public bool CanVibrate => false;

    public void Impact(TapticImpact impact)
    {
        Played++;
        Last = impact;
        Log.Debug($"[Haptics] {impact} impact");
    }

    public void Pattern(int pattern)
    {
        Played++;
        Log.Debug($"[Haptics] pattern {pattern}");
    }
}
