namespace _Tamsel._Infrastructure._Managers;

/// <summary>
/// When the player left the game and each level, and how long they were away. Exit times are stamps in the settings
/// store; a missing stamp reads as now, so a first launch has been away for 0 s.
/// </summary>
public class MAfkTimer : Behaviour
{
    public const string PrefGameExitTime = "MAT_GameExitTime";
    public const string PrefLevelExitTime = "MAT_LevelExitTime_";

    /// <summary>Raised on resuming from a pause with the seconds the application was paused.</summary>
    public event Action<float>? PauseTimeSkipped;

    bool _paused;
    DateTime _lastPauseTime;
    float _offlineTime;
    readonly Dictionary<string, float> _levelTimes = new(StringComparer.Ordinal);

    protected override void Awake() => _offlineTime = SecondsSince(PrefGameExitTime);

    /// <summary>Seconds away before this launch.</summary>
    public float GetOfflineTime() => _offlineTime;

    public void SaveLevelExitTime(string levelName)
    {
        MiscellaneousExtensions.SaveTime(PrefLevelExitTime + levelName);
        _levelTimes.Remove(levelName);
    }

    /// <summary>Seconds since the level was last left; computed once per level until its exit is stored again.</summary>
    public float GetLevelOfflineTime(string levelName)
    {
        if (_levelTimes.TryGetValue(levelName, out var cached)) return cached;
        var seconds = SecondsSince(PrefLevelExitTime + levelName);
        _levelTimes[levelName] = seconds;
        return seconds;
    }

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

    static float SecondsSince(string key) => (float)(WallClock.LocalNow - MiscellaneousExtensions.LoadTime(key)).TotalSeconds;
}
