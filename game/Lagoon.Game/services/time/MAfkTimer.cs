namespace _Tamsel._Infrastructure._Managers;

/// <summary>
/// When the player left the game and each level, and how long they were away. Exit times are stamps in the settings
/// store; a missing stamp reads as now, so a first launch has been away for 0 s. Time away is measured from the later
/// of the exit stamp and the latest moment the game has seen, so a clock set back and then right again pays nothing
/// for the days it skipped; a stamp ahead of the clock reads as now.
/// A level's exit stamp moves on only once the absence it ends is settled: measured, and not on offer unpaid. Until
/// then a close, a pause or a kill leaves it where it was, so that absence is offered again and never lost.
/// </summary>
public class MAfkTimer : Behaviour
{
    public const string PrefGameExitTime = "MAT_GameExitTime";
    public const string PrefLevelExitTime = "MAT_LevelExitTime_";
    public const string PrefLatestMoment = "MAT_LatestMoment";

    /// <summary>Raised on resuming from a pause with the seconds the application was paused.</summary>
    public event Action<float>? PauseTimeSkipped;

    bool _paused;
    DateTime _lastPauseTime;
    float _offlineTime;
    readonly Dictionary<string, float> _levelTimes = new(StringComparer.Ordinal);
    readonly HashSet<string> _measured = new(StringComparer.Ordinal);
    readonly HashSet<string> _held = new(StringComparer.Ordinal);

    protected override void Awake() => _offlineTime = SecondsAway(PrefGameExitTime);

    /// <summary>Seconds away before this launch.</summary>
    public float GetOfflineTime() => _offlineTime;

    /// <summary>Stores now as the level's exit time (once its absence is settled) and saves.</summary>
    public void SaveLevelExitTime(string levelName)
    {
        WriteExitTimes(levelName);
        PrefsManager.Save();
        _levelTimes.Remove(levelName);
    }

    /// <summary>
    /// Writes now as the game's exit time and, once the level's absence is settled, as the level's exit time and the
    /// latest moment seen; left for the caller's save, so the stamps land with the money they belong to.
    /// </summary>
    public void WriteExitTimes(string levelName)
    {
        var now = WallClock.LocalNow;
        MiscellaneousExtensions.WriteTime(PrefGameExitTime, now);
        if (!IsSettled(levelName)) return;
        MiscellaneousExtensions.WriteTime(PrefLevelExitTime + levelName, now);
        _measured.Add(levelName);
        if (!PrefsManager.HasKey(PrefLatestMoment) || MiscellaneousExtensions.LoadTime(PrefLatestMoment) < now)
            MiscellaneousExtensions.WriteTime(PrefLatestMoment, now);
    }

    /// <summary>Seconds since the level was last left; computed once per level until its exit is stored again.</summary>
    public float GetLevelOfflineTime(string levelName)
    {
        _measured.Add(levelName);
        if (_levelTimes.TryGetValue(levelName, out var cached)) return cached;
        var seconds = SecondsAway(PrefLevelExitTime + levelName);
        _levelTimes[levelName] = seconds;
        return seconds;
    }

    /// <summary>The level's absence is on offer: its exit stamp stays until <see cref="ReleaseLevelExitTime"/>.</summary>
    public void HoldLevelExitTime(string levelName) => _held.Add(levelName);

    /// <summary>The level's absence is paid (or was never worth a payout): its exit stamp may move on.</summary>
    public void ReleaseLevelExitTime(string levelName)
    {
        _held.Remove(levelName);
        _measured.Add(levelName);
    }

    bool IsSettled(string levelName) =>
        !_held.Contains(levelName) && (_measured.Contains(levelName) || !PrefsManager.HasKey(PrefLevelExitTime + levelName));

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) MiscellaneousExtensions.SaveTime(PrefGameExitTime);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            MiscellaneousExtensions.SaveTime(PrefGameExitTime);
            _paused = true;
            _lastPauseTime = WallClock.LocalNow;
            return;
        }
        if (!_paused) return;
        var away = (float)(WallClock.LocalNow - _lastPauseTime).TotalSeconds;
        try { PauseTimeSkipped?.Invoke(away); }
        catch (Exception e) { Log.Exception(e, "[MAfkTimer] a pause listener failed"); }
        _paused = false;
    }

    static float SecondsAway(string exitKey)
    {
        if (!PrefsManager.HasKey(exitKey)) return 0;
        var from = MiscellaneousExtensions.LoadTime(exitKey);
        var fromKey = exitKey;
        // An exit stamped while the clock was set back lies before moments already seen: those were not time away.
        if (PrefsManager.HasKey(PrefLatestMoment) && MiscellaneousExtensions.LoadTime(PrefLatestMoment) is var latest && latest > from)
        {
            from = latest;
            fromKey = PrefLatestMoment;
        }
        return MiscellaneousExtensions.SecondsSince(from, fromKey, nameof(MAfkTimer));
    }
}
