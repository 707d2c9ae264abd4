namespace _Tamsel._Infrastructure._Managers;

/// <summary>
/// The running total of time played across launches. Time in the background is measured from an exit stamp and
/// taken off the real time since start-up when the total is next asked for.
/// </summary>
public class MTimer : Behaviour
{
    public const string PrefGameTime = "pref_all_game_time";
    public const string PrefExitTime = "pref_exit_time_m_timer";

    float _allGameTime;
    float _sessionOfflineTime;
    float _timeMilestone;
    bool _isOnGame;

    protected override void Awake()
    {
        _allGameTime = PrefsManager.GetFloat(PrefGameTime, 0);
        // A launch starts in the foreground. The stamp left by the last run measures time the total never held (the
        // real-time clock starts again at 0), so it is not deducted.
        _isOnGame = !Application.IsPaused && Application.IsFocused;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) Enter();
        else Leave();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Leave();
        else Enter();
    }

    void Enter()
    {
        if (_isOnGame) return;
        _isOnGame = true;
        _sessionOfflineTime = (float)(WallClock.LocalNow - MiscellaneousExtensions.LoadTime(PrefExitTime)).TotalSeconds;
    }

    void Leave()
    {
        if (!_isOnGame) return;
        _isOnGame = false;
        MiscellaneousExtensions.SaveTime(PrefExitTime);
    }

    /// <summary>Brings the total up to now and stores it.</summary>
    public float GetGameTime()
    {
        var realtime = Time.RealtimeSinceStartup;
        _allGameTime += realtime - _timeMilestone - _sessionOfflineTime;
        _sessionOfflineTime = 0;
        _timeMilestone = realtime;
        PrefsManager.SetFloat(PrefGameTime, _allGameTime);
        return _allGameTime;
    }
}
