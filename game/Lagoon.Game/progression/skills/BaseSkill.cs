using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;

namespace _Tamsel._Progression;

/// <summary>
/// A boost the player starts from a game-screen button: it runs for <see cref="GetDuration"/> seconds, then cools
/// down for <see cref="GetCooldown"/> seconds. The countdown runs on scaled time, so it stands still while a rewarded
/// ad holds the time scale at 0. The activity flag and a wall-clock stamp let a running or cooling skill resume after
/// the game was closed; time spent in the background is taken off on return.
/// </summary>
public abstract class BaseSkill : Behaviour
{
    /// <summary>Buttons, popups and the money counter follow it.</summary>
    public readonly ObservableValue<SkillState> State = new(SkillState.None);

    /// <summary>True while the application is paused or has lost focus.</summary>
    public readonly ObservableValue<bool> IsPaused = new(false);

    /// <summary>Set true by a skill once its button may appear; the button is bound on the first true.</summary>
    protected internal readonly ObservableValue<bool> _canShow = new(false);

    protected float _timeRemaining;
    protected MUI? _mui;
    protected MAds? _mAds;

    /// <summary>Subscriptions that live as long as the skill.</summary>
    protected readonly SubscriptionBag _lifetime = new();

    DateTime _pausedTime;
    bool _rewardedShowing;
    bool _pauseSeen;
    MAds? _subscribedAds;
    string? _timeName;
    string? _activityName;

    public float TimeRemaining => _timeRemaining;

    /// <summary>Subscriptions that end with the skill; its button's binding sits here too.</summary>
    public SubscriptionBag Lifetime => _lifetime;
    public string TimeName => _timeName ??= SkillName + "_TimeStamp";
    public string ActivityName => _activityName ??= SkillName + "_Active";

    /// <summary>The prefix of the skill's saved keys and of its button's keys.</summary>
    public abstract string SkillName { get; }

    /// <summary>Whether the countdown runs this frame.</summary>
    public virtual bool IsTimerEnabled => State.Value is SkillState.Active or SkillState.Cooldown;

    /// <summary>The picture on the skill's button.</summary>
    public abstract Sprite? Icon { get; }

    public abstract SkillUIElement? UIElement { get; }

    public void Construct(MUI mui, MAds mAds)
    {
        _mui = mui;
        _mAds = mAds;
    }

    protected override void Awake()
    {
        InitializeInternalValues();
        Load();
        if (!_canShow.Value && UIElement is { } hidden) hidden.GameObject.SetActive(false);

        var showBag = new SubscriptionBag();
        _canShow.Subscribe(canShow =>
        {
            if (!canShow || showBag.IsDisposed) return;
            showBag.Dispose();
            UIElement?.Initialize(this);
        }).AddTo(showBag);
        if (!showBag.IsDisposed) showBag.AddTo(_lifetime);

        IsPaused.Subscribe(OnPausedChanged).AddTo(_lifetime);

        if (_mAds is not null)
        {
            _subscribedAds = _mAds;
            _mAds.RewardedStarted += MAdsOnRewardedStarted;
            _mAds.RewardedEndedOrFailed += MAdsOnRewardedEndedOrFailed;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedAds is not null)
        {
            _subscribedAds.RewardedStarted -= MAdsOnRewardedStarted;
            _subscribedAds.RewardedEndedOrFailed -= MAdsOnRewardedEndedOrFailed;
            _subscribedAds = null;
        }
        _lifetime.Dispose();
    }

    protected override void Update()
    {
        if (IsTimerEnabled) TickTimer();
    }

    protected override void OnApplicationPause(bool paused) => IsPaused.Value = paused;

    protected override void OnApplicationFocus(bool focused) => IsPaused.Value = !focused;

    /// <summary>Called when the countdown runs out while <see cref="SkillState.Available"/>.</summary>
    protected virtual void OnTickedWhileAvailable() { }

    /// <summary>What the skill's button does.</summary>
    public abstract void OnClick();

    /// <summary>The skill's own set-up, before its saved state is loaded.</summary>
    protected abstract void InitializeInternalValues();

    public abstract float GetDuration();

    public abstract float GetCooldown();

    /// <summary>Applies the effect: when the skill starts, and again when a running skill resumes after a restart.</summary>
    protected abstract void ActivateSkill();

    /// <summary>Removes the effect, also for an active period that ended while the game was closed.</summary>
    protected abstract void DeactivateSkill();

    /// <summary>Starts a full active period; callers check the state first.</summary>
    public void StartSkill()
    {
        PrefsManager.SetInt(ActivityName, 1);
        MiscellaneousExtensions.SaveTime(TimeName);
        _timeRemaining = GetDuration();
        ActivateSkill();
        State.Value = SkillState.Active;
    }

    /// <summary>Ends the running period and starts the cooldown, carrying an overshoot of the last frame.</summary>
    public void SetAtCooldown()
    {
        PrefsManager.SetInt(ActivityName, 0);
        float overshoot = _timeRemaining;
        _timeRemaining = overshoot + GetCooldown();
        MiscellaneousExtensions.SaveTime(TimeName, WallClock.LocalNow.AddSeconds(overshoot));
        State.Value = SkillState.Cooldown;
    }

    public void TickTimer()
    {
        _timeRemaining -= Time.DeltaTime;
        if (_timeRemaining >= 0) return;

        switch (State.Value)
        {
            case SkillState.Active:
                PrefsManager.SetInt(ActivityName, 0);
                DeactivateSkill();
                SetAtCooldown();
                break;
            case SkillState.Available:
                OnTickedWhileAvailable();
                break;
            case SkillState.Cooldown:
                _timeRemaining = 0;
                State.Value = SkillState.Available;
                PrefsManager.DeleteKey(TimeName);
                break;
            default:
                Log.Error($"[{SkillName}] Something went wrong with skill flags");
                break;
        }
    }

    /// <summary>Settles the saved period against the wall clock.</summary>
    public void Load()
    {
        if (!GetIsActive())
        {
            if (!PrefsManager.HasKey(TimeName))
            {
                State.Value = SkillState.Available;
                return;
            }
            float expired = GetExpiredTime();
            float cooldown = GetCooldown();
            if (expired > cooldown)
            {
                State.Value = SkillState.Available;
                PrefsManager.DeleteKey(TimeName);
                return;
            }
            _timeRemaining = cooldown - expired;
            State.Value = SkillState.Cooldown;
            return;
        }

        float e = GetExpiredTime();
        float d = GetDuration();
        if (e > d)
        {
            PrefsManager.SetInt(ActivityName, 0);
            DeactivateSkill();
            float c = GetCooldown();
            float sinceEnd = e - d;
            if (c < sinceEnd)
            {
                State.Value = SkillState.Available;
                return;
            }
            State.Value = SkillState.Cooldown;
            _timeRemaining = c - sinceEnd;
            MiscellaneousExtensions.SaveTime(TimeName, WallClock.LocalNow.AddSeconds(-sinceEnd));
            return;
        }

        ActivateSkill();
        State.Value = SkillState.Active;
        _timeRemaining = d - e;
    }

    /// <summary>
    /// Seconds since the saved stamp; a missing or unreadable stamp reads as now. A stamp ahead of the clock (the
    /// clock was set back) also reads as now, so no period can outlast its full length.
    /// </summary>
    public float GetExpiredTime() => MiscellaneousExtensions.SecondsSince(TimeName, SkillName);

    public bool GetIsActive() => PrefsManager.GetInt(ActivityName, 0) == 1;

    public void MAdsOnRewardedStarted() => _rewardedShowing = true;

    public void MAdsOnRewardedEndedOrFailed()
    {
        _pausedTime = WallClock.LocalNow;
        _rewardedShowing = false;
    }

    void OnPausedChanged(bool paused)
    {
        if (paused)
        {
            _pausedTime = WallClock.LocalNow;
            _pauseSeen = true;
            return;
        }
        if (!_pauseSeen || _rewardedShowing) return;
        // A clock set back during the pause gives no time back.
        _timeRemaining -= MathF.Max(0, (float)(WallClock.LocalNow - _pausedTime).TotalSeconds);
    }
}
