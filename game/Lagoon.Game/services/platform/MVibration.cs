/*
 * Turns a game event into an impact strength through the audio config and passes it to the haptics
 * service. Impacts share one on/off switch and one last-played time, which spaces them out;
 * patterns obey the switch only.
 */
using _Tamsel._Infrastructure._Configs;

namespace _Tamsel._Infrastructure._Managers;

/// <summary>Short haptic impacts for game events, at least a minimum interval apart unless forced; the switch is stored.</summary>
public class MVibration
{
    public const string PrefHapticEnabled = "VC_HapticEnabled";

    readonly AudioConfig _config;
    readonly IHapticsService _haptics;
    bool _hapticEnabled;
    DateTime _lastHapticTime;
    float _minHapticInterval;

    public MVibration(AudioConfig config, IHapticsService? haptics = null)
    {
        _minHapticInterval = 0.1f;
        _config = config;
        _haptics = haptics ?? new LoggedHaptics();
        // A missing key reads as 1, so haptics start switched on.
        _hapticEnabled = PrefsManager.GetInt(PrefHapticEnabled, 1) == 1;
        // Construction counts as an impact: unforced ones are dropped until the interval has
        // passed.
        _lastHapticTime = WallClock.LocalNow;
    }

    public bool HapticEnabled
    {
        get => _hapticEnabled;
        set
        {
            _hapticEnabled = value;
            PrefsManager.SetInt(PrefHapticEnabled, value ? 1 : 0);
        }
    }

    /// <summary>The device can vibrate at all.</summary>
    public bool CanVibrate => _haptics.CanVibrate;

    public void SetInterval(float interval) => _minHapticInterval = interval;

    public void PlayVibro(VibroEvent type, bool force = false)
    {
        VibroSettings? entry = null;
        // The first entry of a type wins; later duplicates are ignored.
        foreach (var v in _config.vibro)
            if (v.type == type) { entry = v; break; }
        if (entry is null)
        {
            Log.Warning($"No vibro fx for type {type}");
            return;
        }
        PlayVibro(entry.impact, force);
    }

    public void PlayVibro(TapticImpact type, bool force)
    {
        if (!_hapticEnabled) return;
        var now = WallClock.LocalNow;
        // A dropped impact leaves the time alone, a forced one moves it. At 0.1 s spacing,
        // unforced calls at 0, 0.06 and 0.12 s after a quiet spell play, drop and play.
        if ((now - _lastHapticTime).TotalSeconds < _minHapticInterval && !force) return;
        _lastHapticTime = now;
        _haptics.Impact(type);
    }

    public void VibrateTaptic(TapticImpact type) => PlayVibro(type, true);

    public void VibrateHaptic(int pattern)
    {
        if (_hapticEnabled) _haptics.Pattern(pattern);
    }
}
