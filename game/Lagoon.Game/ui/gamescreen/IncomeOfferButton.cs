/*
 * Links the income boost offer to its button on the game screen. Construct has to run before
 * Awake, which reads the offer, attaches to its status event and hands GrantOffer to the rewarded
 * button. The status event switches tracking through Enabled, and Update draws the bar, the time
 * and the warning from the offer. SetUpAppearance decides on the first level whether to show the
 * button or watch stations. SetFree changes what the next GrantOffer does. Station watches live in
 * _compositeDisposable and are dropped once the button shows; the other subscriptions last until
 * OnDestroy.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Screens;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The game screen's seller of the income boost: one rewarded ad adds boost time. It shows the multiplier and the
/// minutes one ad adds, and while a boost runs a timer bar and the time left, warning in the last half minute. On the
/// first level it waits hidden until one of its station types is upgraded far enough. Its first use can be made free.
/// </summary>
public class IncomeOfferButton : Behaviour
{
    public const string PrefTutorialFinished = "IOB_TutorialFinished";
    public const float WarningSeconds = 30f;
    public const float WholeBadgeWidth = 70f;
    public const float FractionBadgeWidth = 106f;
    public const float PopInStartScale = 0.4f;
    public const float PopInDuration = 0.5f;

    internal UIRewardedButton? _rewardedButton;
    internal Image? _progressBar;
    internal Label? _timeLeft;
    internal StationType[] _checkTypes = [];
    internal int _stationRequiredLevel = 1;
    internal int _stationsRequired = 1;
    internal Label? _coefficientTMP;
    internal Label? _durationTMP;
    internal RectTransform? _badgeCircle;
    internal GameObject? _adIcon;
    internal float _incomeTextDefaultPos = 33.5f;
    internal float _timerDefaultPos = 25f;
    internal RectTransform? _tutorialArrowPosition;
    internal UIArrow? _tutorialArrowPrefab;
    internal Color _redTimerColor = Color.FromHex("#FF4D5E");
    internal GameObject? _blink;
    internal ButtonUpscalerWithBounce? _bounce;

    /// <summary>Executed when the button first appears on the first level.</summary>
    public readonly Signal FirstShown = new();

    readonly SubscriptionBag _compositeDisposable = new();
    readonly SubscriptionBag _lifetimeDisposable = new();
    IncomeBoostOffer? _incomeBoostOffer;
    MGame? _mGame;
    MLocalization? _mLocalization;
    MPool? _mPool;
    MUI? _mui;
    UIArrow? _arrow;
    bool _free;
    bool _statusSubscribed;
    /// <summary>
    /// The whole second now on the label; the minimum value matches no real time, so the next
    /// Update writes the text.
    /// </summary>
    long _shownSecond = long.MinValue;

    public Button? Button => _rewardedButton?.Button;
    public UIRewardedButton? RewardedButton => _rewardedButton;
    public bool IsActive => Enabled;
    public bool IsFree => _free;
    public UIArrow? Arrow => _arrow;

    public static bool IsTutorialEnded => PrefsManager.HasKey(PrefTutorialFinished);

    public void Construct(IncomeBoostOffer incomeBoostOffer, MGame mGame, MLocalization mLocalization, MPool mPool, MUI mui)
    {
        _incomeBoostOffer = incomeBoostOffer;
        _mGame = mGame;
        _mLocalization = mLocalization;
        _mPool = mPool;
        _mui = mui;
    }

    protected override void Awake()
    {
        GlobalBuffStats.AdCoefficientBuff.Subscribe(UpdateText).AddTo(_lifetimeDisposable);
        GlobalBuffStats.AdDurationBuff.Subscribe(UpdateText).AddTo(_lifetimeDisposable);
        _rewardedButton?.Initialize(GrantOffer);
        _rewardedButton?.UnlockButton();

        // A boost may already be running when this button wakes, and the status event reports only
        // later changes, so the starting state is read here.
        if (_incomeBoostOffer is { TimeRemaining: > 0 }) EnableTracking();
        else DisableTracking();
        if (_incomeBoostOffer is not null)
        {
            _incomeBoostOffer.OfferStatusChanged += IncomeBoostOfferOnOfferStatusChanged;
            _statusSubscribed = true;
        }
        SetUpAppearance();
    }

    protected override void Update()
    {
        if (_incomeBoostOffer is null) return;
        if (_progressBar is not null) _progressBar.FillAmount = _incomeBoostOffer.FillAmount;
        float t = _incomeBoostOffer.TimeRemaining;
        if (_timeLeft is not null)
        {
            // The text changes once a second; building it every frame would only make garbage.
            long second = (long)MathF.Floor(t);
            // 75.9 and 75.2 both floor to 75 and leave the text alone; 74.9 floors to 74 and
            // rewrites it.
            if (second != _shownSecond)
            {
                _shownSecond = second;
                _timeLeft.Text = MathF.Max(t, 0).FormatTimeMMSS();
            }
            // At exactly 30 seconds the text is already red, while the blink and the bounce start
            // just below 30.
            _timeLeft.Color = t > WarningSeconds ? Color.White : _redTimerColor;
        }
        bool warning = t < WarningSeconds;
        if (_blink is not null && _blink.ActiveSelf != warning) _blink.SetActive(warning);
        if (_bounce is not null) _bounce.Enabled = warning;
    }

    protected override void OnDestroy()
    {
        if (_statusSubscribed && _incomeBoostOffer is not null)
            _incomeBoostOffer.OfferStatusChanged -= IncomeBoostOfferOnOfferStatusChanged;
        _statusSubscribed = false;
        _compositeDisposable.Dispose();
        _lifetimeDisposable.Dispose();
    }

    /// <summary>
    /// On the first level, one type that is upgraded far enough shows the button and ends the loop;
    /// until one is found, each type the level has hides it and adds a watch. On later levels the
    /// first pass shows it. With no types listed, the visibility stays as it was.
    /// </summary>
    void SetUpAppearance()
    {
        foreach (var type in _checkTypes)
        {
            if (GameStats.LevelNumber == 0)
            {
                // A type the level does not have can never be upgraded, so it neither hides nor shows the button.
                if (LevelStats.UpgradedStationStats is not { } stats || !stats.TryGetValue(type, out var station)) continue;
                if (station.UpgradedLevelNumber.Value >= _stationRequiredLevel)
                {
                    Show();
                    return;
                }

                GameObject.SetActive(false);
                SetGameScreenButtons(false);
                station.UpgradedLevelNumber.Subscribe(OnWatchedLevel).AddTo(_compositeDisposable);
                continue;
            }

            Show();
            return;
        }
    }

    void Show()
    {
        GameObject.SetActive(true);
        SetGameScreenButtons(true);
        // Drops watches added by earlier types in the loop: if the first type falls short and the
        // second suffices, the first one's watch is no longer needed.
        _compositeDisposable.Clear();
        PingWhenEnoughStations();
    }

    void OnWatchedLevel(int level)
    {
        // Several types can be watched at once; whichever reaches the level first shows the
        // button, and the active check turns away the rest.
        if (level < _stationRequiredLevel || GameObject.ActiveSelf) return;
        _rewardedButton?.PingAdViewInteraction();
        GameObject.SetActive(true);
        SetGameScreenButtons(true);
        var scale = Transform.LocalScale;
        TweenEngine.Kill(Transform);
        // The current scale is the target, so a button at scale 1 starts at 0.4 and grows back to
        // 1 in half a second.
        Transform.LocalScale = scale * PopInStartScale;
        Transform.DOScale(scale, PopInDuration).SetEase(Ease.OutBack);
        _compositeDisposable.Clear();
        FirstShown.Execute();
    }

    /// <summary>
    /// Pings the ad view at once if enough stations are active, otherwise a single time when the
    /// count gets there.
    /// </summary>
    void PingWhenEnoughStations()
    {
        if (_mGame is null) return;
        if (_mGame.ActiveStations.Value >= _stationsRequired)
        {
            _rewardedButton?.PingAdViewInteraction();
            return;
        }
        var bag = new SubscriptionBag();
        _mGame.ActiveStations.Subscribe(count =>
        {
            if (count < _stationsRequired || bag.IsDisposed) return;
            bag.Dispose();
            _rewardedButton?.PingAdViewInteraction();
        }).AddTo(bag);
        // Tied to the button's lifetime, so a wait that never reaches its count still ends in
        // OnDestroy.
        bag.AddTo(_lifetimeDisposable);
    }

    void SetGameScreenButtons(bool state) => _mui?.GetWindow<GameScreen>()?.SetButtonsState(state);

    /// <summary>Makes the next use free; the income-booster tutorial offers it once.</summary>
    public void SetFree()
    {
        _free = true;
        // The tutorial counts as finished as soon as the free use is offered, even if the player
        // never takes it.
        EndTutorial();
        _adIcon?.SetActive(false);
        // With the ad icon hidden, both labels move to x 0; GrantOffer puts them back at their
        // default places.
        SetLabelsX(0, 0);
        _rewardedButton?.SetFree(true);
        UpdateText(0);
        ShowTutorialArrow();
    }

    /// <summary>The rewarded button paid out: an ad was watched, or the free use was taken.</summary>
    public void GrantOffer()
    {
        _rewardedButton?.PingAdViewInteraction();
        // Unlocked again after each payout so the button can be used once more.
        _rewardedButton?.UnlockButton();
        if (!_free)
        {
            _incomeBoostOffer?.GetOffer();
            return;
        }
        _incomeBoostOffer?.GetFreeOffer();
        // Cleared before UpdateText, which picks its wording by this flag and would otherwise keep
        // showing the free label.
        _free = false;
        _adIcon?.SetActive(true);
        SetLabelsX(_incomeTextDefaultPos, _timerDefaultPos);
        UpdateText(0);
        HideTutorialArrow();
    }

    /// <summary>
    /// The first value moves the duration label and the second the time left; each keeps its own
    /// height.
    /// </summary>
    void SetLabelsX(float incomeX, float timerX)
    {
        if (_durationTMP?.RectTransform is { } income) income.AnchoredPosition = new Vector2(incomeX, income.AnchoredPosition.y);
        if (_timeLeft?.RectTransform is { } timer) timer.AnchoredPosition = new Vector2(timerX, timer.AnchoredPosition.y);
    }

    /// <summary>Refreshes the multiplier, the minutes per ad and the badge width; the argument is not read.</summary>
    public void UpdateText(double value)
    {
        // A buff value of 1 gives 2, a whole number with the 70 wide badge; 1.25 gives 2.5, which
        // needs the 106 wide one.
        float m = (float)(GlobalBuffStats.AdCoefficientBuff.Value * 2);
        if (_coefficientTMP is not null) _coefficientTMP.Text = "x" + m.IntFormatted();
        if (_durationTMP is not null)
        {
            // The offer time is in seconds and shown in minutes, so 600 is formatted as 10;
            // without an offer it is 0.
            _durationTMP.Text = _free
                ? Localized("Free!")
                : ((_incomeBoostOffer?.DefaultOfferTime ?? 0) / 60f).IntFormatted() + " " + Localized("min");
        }
        if (_badgeCircle is not null)
        {
            bool whole = Mathf.Approximately(m, MathF.Round(m, MidpointRounding.ToEven));
            _badgeCircle.SizeDelta = new Vector2(whole ? WholeBadgeWidth : FractionBadgeWidth, _badgeCircle.SizeDelta.y);
        }
    }

    /// <summary>
    /// Without a localization service the key itself is shown.
    /// </summary>
    string Localized(string key) => _mLocalization?.GetLocalized(key) ?? key;

    public void EnableTracking()
    {
        Enabled = true;
        // Forces the next Update to write the label, even if the new boost starts on the same
        // second that was shown last.
        _shownSecond = long.MinValue;
        _timeLeft?.GameObject.SetActive(true);
    }

    public void DisableTracking()
    {
        Enabled = false;
        _timeLeft?.GameObject.SetActive(false);
        if (_progressBar is not null) _progressBar.FillAmount = 0;
        if (_bounce is not null) _bounce.Enabled = false;
        // The warning belongs to a running boost; it must not outlive it.
        _blink?.SetActive(false);
    }

    public void IncomeBoostOfferOnOfferStatusChanged(bool active)
    {
        if (active) EnableTracking();
        else DisableTracking();
    }

    public void ShowTutorialArrow()
    {
        // One arrow at a time: a second call while it is up would lose the reference needed to
        // give the first back to the pool.
        if (_arrow is not null || _tutorialArrowPrefab is null || _mPool is null) return;
        _arrow = _mPool.Get(_tutorialArrowPrefab, parent: _tutorialArrowPosition ?? Transform);
        if (_arrow.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
    }

    public void HideTutorialArrow()
    {
        if (_arrow is null) return;
        _mPool?.TryFree(_arrow);
        // Forgotten after its return, so a later ShowTutorialArrow can fetch an arrow again.
        _arrow = null;
    }

    public static void EndTutorial() => PrefsManager.SetInt(PrefTutorialFinished, 1);

    public static void ForceEndTutorial() => EndTutorial();
}
