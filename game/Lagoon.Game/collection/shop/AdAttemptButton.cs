using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;

namespace _Tamsel._Shop;

/// <summary>
/// A shop button that pays a reward for a rewarded ad, a few times per cool-down window. The window starts at the first
/// ad of a cycle and runs on the wall clock, so it counts on while the game is closed; when it is over, every attempt
/// comes back. Unlocked it reads "Available 2/3"; with no attempt left it is locked and shows the time left.
/// </summary>
public abstract class AdAttemptButton : MarkableButton
{
    public const string AvailableKey = "Available {0}/{1}";

    internal int _id;
    internal UIRewardedButton? _rewardedButton;
    internal Button? _freeButton;
    internal Label? _caption;
    internal GameObject? _lockedButton;
    internal Label? _cooldownText;
    internal Label? _attemptsLabel;

    /// <summary>Executed when the tutorial's free reward is taken.</summary>
    public readonly Signal FreeRewardReceived = new();

    /// <summary>Executed after the reward of a watched ad was given.</summary>
    public readonly Signal RewardReceived = new();

    float _buttonCooldown;
    int _leftAttempts;
    int _totalAttempts;
    bool _timerInProgress;
    bool _ticking;
    bool _configured;
    string _available = AvailableKey;
    long _shownSecond = long.MinValue;
    string? _stampText;
    DateTime _windowStart;

    protected abstract string PrefAdTime { get; }

    protected abstract string PrefAdAttempts { get; }

    /// <summary>
    /// A settings key of a prefix and the button's own part, kept in <paramref name="cache"/> and built again only when
    /// the part changes: the keys are read every frame (the shop button's marker asks for the cool-downs).
    /// </summary>
    protected static string Key(ref (string? Part, string? Key) cache, string prefix, string part)
    {
        if (cache.Key is null || !string.Equals(cache.Part, part, StringComparison.Ordinal)) cache = (part, prefix + part);
        return cache.Key!;
    }

    /// <inheritdoc cref="Key(ref ValueTuple{string, string}, string, string)"/>
    protected static string Key(ref (int Part, string? Key) cache, string prefix, int part)
    {
        if (cache.Key is null || cache.Part != part) cache = (part, prefix + part.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return cache.Key;
    }

    public int Id => _id;
    public int LeftAttempts => _leftAttempts;
    public int TotalAttempts => _totalAttempts;
    public float ButtonCooldown => _buttonCooldown;
    public bool TimerInProgress => _timerInProgress;

    /// <summary>True once a remote entry gave the button its attempts.</summary>
    public bool IsConfigured => _configured;

    public bool IsAvailable => GetCooldownLeft() <= 0;
    public bool IsLocked => _lockedButton is { ActiveSelf: true };
    public string AttemptsText => _attemptsLabel?.Text ?? "";
    public string CooldownText => _cooldownText?.Text ?? "";
    public UIRewardedButton? RewardedButton => _rewardedButton;
    public Button? FreeButton => _freeButton;

    public void Construct(MLocalization localization) => _available = localization.GetLocalized(AvailableKey);

    public abstract void Init();

    protected abstract void GiveReward();

    protected abstract void UpdateButtonVisual();

    protected abstract void GiveFreeReward();

    public void Init(AdAttemptJson config)
    {
        _totalAttempts = config.Attempts;
        _leftAttempts = PrefsManager.GetInt(PrefAdAttempts, config.Attempts);
        _buttonCooldown = config.Cooldown;
        _configured = true;
    }

    /// <summary>
    /// Seconds the current window still runs: -1 before the first ad of a cycle, zero or less once it is over. A stamp
    /// ahead of the clock (the clock was set back) or an unreadable one reads as now and is stored as now, so the
    /// window never runs longer than its cool-down from here.
    /// </summary>
    public float GetCooldownLeft()
    {
        if (!PrefsManager.HasKey(PrefAdTime)) return -1;
        var start = WindowStart();
        float elapsed = MiscellaneousExtensions.SecondsSince(start, PrefAdTime, GetType().Name);
        if (start > WallClock.LocalNow) StoreWindowStart(WallClock.LocalNow);
        return _buttonCooldown - elapsed;
    }

    // The stamp is parsed again only when its text changed, so the per-frame timer reads it for nothing.
    DateTime WindowStart()
    {
        var text = PrefsManager.GetString(PrefAdTime);
        if (text == _stampText) return _windowStart;
        if (MiscellaneousExtensions.TryReadTime(text, out var start))
        {
            _stampText = text;
            _windowStart = start;
            return start;
        }
        Log.Warning($"[{GetType().Name}] Unreadable time under '{PrefAdTime}': \"{text}\"; the window starts now.");
        return StoreWindowStart(WallClock.LocalNow);
    }

    DateTime StoreWindowStart(DateTime start)
    {
        MiscellaneousExtensions.SaveTime(PrefAdTime, start);
        _stampText = PrefsManager.GetString(PrefAdTime);
        _windowStart = start;
        return start;
    }

    public void OnOpened()
    {
        _rewardedButton?.Initialize(OnRewardSeen);
        UpdateButtonVisual();
        float cooldown = GetCooldownLeft();
        if (cooldown > 0 && !_timerInProgress) _timerInProgress = true;
        if (cooldown < 0)
        {
            _timerInProgress = false;
            _leftAttempts = _totalAttempts;
            SetUnlockedView(false);
        }
        UpdateTimer();
        if (_leftAttempts != 0) SetUnlockedView(true);
        else SetLockedView();
    }

    /// <summary>The rewarded ad's success: the reward, one attempt used, and the window started by the first ad of a cycle.</summary>
    public void OnRewardSeen()
    {
        GiveReward();
        RewardReceived.Execute();
        _leftAttempts--;
        if (_leftAttempts <= 0) SetLockedView();
        else SetUnlockedView(true);
        if (GetCooldownLeft() < 0)
        {
            StoreWindowStart(WallClock.LocalNow);
            _timerInProgress = true;
        }
        PrefsManager.SetInt(PrefAdAttempts, _leftAttempts);
    }

    public void UpdateTimer()
    {
        float cooldown = GetCooldownLeft();
        if (cooldown > 0)
        {
            long second = (long)MathF.Floor(cooldown);
            if (second == _shownSecond || _cooldownText is null) return;
            _shownSecond = second;
            _cooldownText.Text = cooldown.FormatTimeHHMMSS();
            return;
        }
        if (!_timerInProgress) return;
        // The refill is not stored: the next ad stores the count, and a later opening refills again anyway.
        _timerInProgress = false;
        _leftAttempts = _totalAttempts;
        SetUnlockedView(true);
    }

    protected override void Update()
    {
        if (_ticking) UpdateTimer();
    }

    public void SetUnlockedView(bool shouldPingAdView)
    {
        if (shouldPingAdView) _rewardedButton?.PingAdViewInteraction();
        if (_attemptsLabel is not null) _attemptsLabel.Text = TextFormat.Two(_available, _leftAttempts, _totalAttempts, GetType().Name);
        _rewardedButton?.UnlockButton();
        _rewardedButton?.Enable();
        _lockedButton?.SetActive(false);
        SetMarker(true);
    }

    public void SetLockedView()
    {
        _lockedButton?.SetActive(true);
        if (_attemptsLabel is not null) _attemptsLabel.Text = "";
        SetMarker(false);
        _rewardedButton?.Disable();
        _shownSecond = long.MinValue;
        _ticking = true;
    }

    /// <summary>The shop tutorial's one reward without an ad; it uses no attempt and starts no window.</summary>
    public void MakeFree()
    {
        _freeButton?.GameObject.SetActive(true);
        _rewardedButton?.Disable();
        _freeButton?.OnClick.AddListener(OnFreeButtonClicked);
    }

    public void OnFreeButtonClicked()
    {
        FreeRewardReceived.Execute();
        GiveFreeReward();
        _freeButton?.OnClick.RemoveAllListeners();
        _freeButton?.GameObject.SetActive(false);
        _rewardedButton?.Enable();
    }

    /// <summary>Starts a window now; nothing in the game calls it.</summary>
    public void StartTimer()
    {
        StoreWindowStart(WallClock.LocalNow);
        _timerInProgress = true;
    }

    /// <summary>Refills the attempts and shows the unlocked look; nothing in the game calls it.</summary>
    public void StopTimer(bool shouldPingAdView)
    {
        _timerInProgress = false;
        _leftAttempts = _totalAttempts;
        SetUnlockedView(shouldPingAdView);
    }
}
