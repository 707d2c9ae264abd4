/*
 * Shows a built station's level, income, service time and stars, and sells its next level. Init
 * binds the building and the star slots, OnOpened redraws and prices the button, and
 * SubscribeEvents connects the button's Bought event and the reactive sources. A purchase runs
 * Upgrade, which raises the building, redraws through UpdateView and, on a star level, pays a gem
 * through GiveGem. Gem flights share a fixed set of flyers that move between a free and a busy
 * queue, and Recycle returns the oldest. Construct must run before a gem can fly, since it creates
 * the flyers.
 */
using System.Globalization;
using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Screens;
using Lagoon.Engine.UI;
using R3;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The window of a built station: its level, name, income per visitor and service time, its stars and the way to
/// the next one, and a hold-to-buy upgrade button. Each new star pays a gem that flies to the gem counter.
/// </summary>
public class UIBuildingUpgradeWindow : UIBuildingWindow
{
    /// <summary>
    /// Serves as both the localization key and the fallback format, so a translation has to keep
    /// {0}, which UpdateView fills with the level.
    /// </summary>
    public const string Level = "Level {0}";
    public const string MaxText = "MAX";

    /// <summary>Raised when the slide's window opens.</summary>
    public static event Action? SlideWindowOpened;

    /// <summary>
    /// The event is static and keeps its listeners beyond any one window, so a reset that drops
    /// them is registered with StaticState.
    /// </summary>
    static UIBuildingUpgradeWindow() => StaticState.Register(static () => SlideWindowOpened = null);

    internal HoldableBuyButton? _upgradeButton;
    internal Label? _level;
    internal Label? _caption;
    internal Label? _income;
    internal Label? _processingDuration;
    internal Image? _timerIcon;
    internal Image? _progressBar;
    internal Image[] _starIcons = [];
    internal Color _lockedStarColor = new(0.72f, 0.76f, 0.8f, 1f);
    internal Color _unlockedStarColor = new(1f, 0.79f, 0.24f, 1f);
    internal Color _maxStarColor = new(1f, 0.48f, 0.42f, 1f);
    internal Transform? _gemOrigin;
    internal CanvasGroup? _newStationPopup;
    internal CanvasGroup? _bonusPopup;
    internal Button? _skinSelectionButton;
    /// <summary>How many gem flights can be in the air at once; designer data.</summary>
    internal int _flyerCount = 3;
    /// <summary>The gem icon the flights carry; without one a gem is credited at once.</summary>
    internal PooledBehaviour? _gemPrefab;

    ResultMoneyAnimator[] _resultMoneyAnimators = [];
    Action? _recycle;
    /// <summary>
    /// After Construct a flyer sits either here or in the busy queue, and GiveGem and Recycle move
    /// it between the two.
    /// </summary>
    readonly Queue<ResultMoneyAnimator> _freeAnimators = new();
    readonly Queue<ResultMoneyAnimator> _queuedAnimators = new();
    /// <summary>
    /// Canvas layers of the running flights, queued in step with the busy flyers, so the heads of
    /// both queues belong to the same flight.
    /// </summary>
    readonly Queue<RectTransform> _rects = new();
    readonly SubscriptionBag _lifetimeDisposable = new();

    GameConfig _gameConfig = null!;
    MAnalytics? _mAnalytics;
    MLocalization? _mLocalization;
    MGame? _mGame;
    MAds? _mAds;
    MRemoteConfig? _mRemoteConfig;
    MPool? _mPool;
    MLevelUpgrades? _mLevelUpgrades;
    string _levelLocalized = Level;
    bool _boughtAnything;

    public bool BoughtAnything => _boughtAnything;

    public IReadOnlyList<Image> StarIcons => _starIcons;

    /// <summary>Gem flights in the air, oldest first.</summary>
    public int FlightsInAir => _queuedAnimators.Count;

    public int FlyerCount => _resultMoneyAnimators.Length;

    public void Construct(GameConfig gameConfig, MAnalytics mAnalytics, LevelConfig levelConfig, MLocalization mLocalization, MGame mGame,
        MAds mAds, MRemoteConfig mRemoteConfig, MPool mPool, MAudio mAudio, MLevelUpgrades mLevelUpgrades)
    {
        _gameConfig = gameConfig;
        _mAnalytics = mAnalytics;
        _mLocalization = mLocalization;
        _mGame = mGame;
        _mAds = mAds;
        _mRemoteConfig = mRemoteConfig;
        _mPool = mPool;
        _mAudio = mAudio;
        _mLevelUpgrades = mLevelUpgrades;
        // The base window reads IsPushed through this property to stay in place while the button
        // is held.
        HoldableBuyButton = _upgradeButton;
        _levelLocalized = mLocalization.GetLocalized(Level);
        // Each copy of the window owns its flyers; they are made here so no two copies share one.
        int count = Math.Max(1, _flyerCount);
        // At least one flyer exists even if the designer count is 0, so GiveGem can rely on
        // finding one free or busy.
        _resultMoneyAnimators = new ResultMoneyAnimator[count];
        _recycle = Recycle;
        for (int i = 0; i < count; i++)
        {
            var flyer = new ResultMoneyAnimator { _gemPrefab = _gemPrefab };
            _resultMoneyAnimators[i] = flyer;
            _freeAnimators.Enqueue(flyer);
        }
    }

    int[] StarLevels => _gameConfig?.StarLevels ?? [];

    int CurrentLevel => Building?.CurrentLvl ?? 0;

    /// <summary>Stars gained: the thresholds reached, less the first (building it).</summary>
    public int CurrentStars
    {
        get
        {
            // With thresholds 1, 10 and 25, level 12 reaches two and gives 1 star; level 0 reaches
            // none and gives -1, which callers using this as an index must guard against.
            int reached = 0;
            foreach (var threshold in StarLevels)
                if (threshold <= CurrentLevel) reached++;
            return reached - 1;
        }
    }

    /// <summary>
    /// Matches the exact level only: with a threshold of 10, level 10 is a star level and level 11
    /// is not, so staying above a threshold pays no further gem. The first threshold matches too.
    /// </summary>
    public bool IsNewStarLevel => Array.IndexOf(StarLevels, CurrentLevel) >= 0;

    public Image? LastUnlockedStar
    {
        get
        {
            if (_starIcons.Length == 0) return null;
            // Star n sits at index n - 1. Counts of 0 or -1 clamp to the first icon, and counts
            // beyond the icons clamp to the last.
            int index = Math.Clamp(Math.Min(CurrentStars - 1, _starIcons.Length - 1), 0, _starIcons.Length - 1);
            return _starIcons[index];
        }
    }

    public override Vector3 LastStarPosition => LastUnlockedStar is { } star ? star.Transform.Position : base.LastStarPosition;

    public override void Init(BuildingComponent building, Transform? pivot, Alignment alignment)
    {
        base.Init(building, pivot, alignment);
        SetStarAmount();
    }

    /// <summary>Closing after this shows no interstitial.</summary>
    public void ResetBoughtFlag() => _boughtAnything = false;

    protected override void OnOpened()
    {
        base.OnOpened();
        _boughtAnything = false;
        UpdateView();
        if (Building?.StationType == StationType.Slide) RaiseSlideWindowOpened();
        // The lock check comes first: a building at its cap shows the locked word, and only one
        // that can still rise gets a price and a click listener.
        if (!CheckForButtonLock()) _upgradeButton?.OnOpened(Building?.NextUpgradeCost ?? 0);
    }

    protected override void SubscribeEvents()
    {
        base.SubscribeEvents();
        if (_upgradeButton is not null) _upgradeButton.Bought += Upgrade;
        _skinSelectionButton?.OnClick.AddListener(StartSkinSelection);
        if (Building is not { } building) return;
        building.BuildingInfo.NewStationAchieved.Subscribe(this, static (_, w) => w.ShowBonusPopup(w._newStationPopup, 0.07f)).AddTo(_lifetimeDisposable);
        LevelStats.BuildingMaxLevel.Subscribe(this, static (_, w) =>
        {
            // Slots are switched before the redraw because UpdateView skips inactive icons and
            // would leave a newly shown star with its old colour.
            w.SetStarAmount();
            w.UpdateView();
        }).AddTo(_lifetimeDisposable);
        _mLevelUpgrades?.UpgradesListUpdated.Subscribe(this, static (_, w) => w.UpdateView()).AddTo(_lifetimeDisposable);
        // The button takes the money before it reports the purchase, so it must be locked whenever the building
        // cannot rise further, and opened again when the cap is raised while the window is up.
        building.ReactiveCanUpgrade.AsObservable().Subscribe(this, static (canUpgrade, w) => w.SyncButton(canUpgrade)).AddTo(_lifetimeDisposable);
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        // The interstitial needs a purchase during this opening as well as the remote flag, so
        // merely looking at the window shows none.
        if (_boughtAnything && _mRemoteConfig?.GetBooleanValue("much_more_inters") == true && _mGame is not null)
            _mAds?.ShowInterstitialWithDelay("upgrade_window_closed_bought", 0f, _mGame);
        _boughtAnything = false;
        _upgradeButton?.OnClosed();
    }

    protected override void UnSubscribeEvents()
    {
        base.UnSubscribeEvents();
        if (_upgradeButton is not null) _upgradeButton.Bought -= Upgrade;
        _skinSelectionButton?.OnClick.RemoveAllListeners();
        // Cleared rather than disposed, because the pooled window subscribes into the same bag
        // again at its next opening; OnDestroy does the disposing.
        _lifetimeDisposable.Clear();
    }

    void SyncButton(bool canUpgrade)
    {
        if (_upgradeButton is null || !Opened.Value) return;
        if (!canUpgrade) CheckForButtonLock();
        else if (_upgradeButton.Locked.Value)
        {
            // OnOpened returns early on a locked button, before it sets the price. OnClosed resets
            // Locked first, so the reopening takes effect.
            _upgradeButton.OnClosed();
            _upgradeButton.OnOpened(Building?.NextUpgradeCost ?? 0);
        }
    }

    /// <summary>Shows as many star slots as the thresholds after the first that the level's cap allows.</summary>
    public void SetStarAmount()
    {
        foreach (var icon in _starIcons) icon?.GameObject.SetActive(false);
        var levels = StarLevels;
        int max = LevelStats.BuildingMaxLevel.Value;
        // Slot i stands for threshold i + 1. With thresholds 1, 10, 25 and 50 and a cap of 30,
        // slots 0 and 1 show and slot 2 stays hidden.
        for (int i = 0; i + 1 < levels.Length && i < _starIcons.Length; i++)
            if (max >= levels[i + 1]) _starIcons[i]?.GameObject.SetActive(true);
    }

    public void UpdateView()
    {
        if (Building is not { } building) return;
        int level = building.CurrentLvl;
        int max = LevelStats.BuildingMaxLevel.Value;
        var levels = StarLevels;
        int stars = CurrentStars;

        if (_level is not null) _level.Text = string.Format(CultureInfo.InvariantCulture, _levelLocalized, level);
        if (_caption is not null) _caption.Text = _mLocalization?.GetLocalized(building.StationType.ToString()) ?? building.StationType.ToString();
        if (_income is not null)
        {
            // The multiplier affects only the displayed figure; the building's own income is left
            // as it is.
            double income = building.CurrentIncome * IIncomeProvider.GetIncomeMultiplierForUI(building.StationType);
            _income.Text = DoubleConverter.CutEmptyDecimalPart(DoubleConverter.ToPrettyString(income, true, false, true));
        }
        if (_processingDuration is not null)
        {
            _processingDuration.Enabled = true;
            float duration = building.ProcessingDuration;
            // The "#.#" format prints nothing for zero, hence the separate text for it; 2.5 gives
            // "2.5s" and 3 gives "3s".
            _processingDuration.Text = duration <= 0f ? "0 s" : duration.ToString("#.#", CultureInfo.InvariantCulture) + "s";
        }
        if (_timerIcon is not null) _timerIcon.Enabled = true;

        if (_progressBar is not null)
        {
            // Fills from the last reached threshold to the next: level 16 between 10 and 25 gives
            // 6 / 15 = 0.4. The guards keep both indexes in range, and the bar is full at the cap,
            // beyond the last threshold or before the first.
            _progressBar.FillAmount = stars >= 0 && stars + 1 < levels.Length && level != max
                ? Mathf.InverseLerp(levels[stars], levels[stars + 1], level)
                : 1f;
        }

        for (int i = 0; i < _starIcons.Length; i++)
        {
            var icon = _starIcons[i];
            if (icon is null || !icon.GameObject.ActiveSelf) continue;
            // At the cap the visible stars all take the max colour, which fits because
            // SetStarAmount shows only those whose threshold the cap reaches.
            icon.Color = level == max ? _maxStarColor : i < stars ? _unlockedStarColor : _lockedStarColor;
        }

        _gemOrigin?.GameObject.SetActive(level < max);

        if (_skinSelectionButton is not null) _skinSelectionButton.GameObject.SetActive(SkinButtonShown(building));
    }

    bool SkinButtonShown(BuildingComponent building)
    {
        var skins = building.SkinController;
        if (skins is null || !skins.HaveSkins) return false;
        var skin = skins.CurrentSkin;
        // Only a current skin that is free, and not marked as free for the first time, lets the
        // button show.
        if (!skin.IsFree || skin.FirstTimeFree) return false;
        var park = _mGame?.CurrentLevel.Value;
        // A park with a Tubes station must have it active; with no current park or no such station
        // this condition is waived.
        return park is null || !park.Buildings.TryGetValue(StationType.Tubes, out var tubes) || tubes.IsActive.Value;
    }

    /// <summary>Locks the button on "MAX" when the building cannot rise further.</summary>
    public bool CheckForButtonLock()
    {
        // False means "not locked by this call", which includes a missing building or button, so
        // callers go on to set a price through null-safe calls.
        if (Building is null || _upgradeButton is null || Building.ReactiveCanUpgrade.Value) return false;
        _upgradeButton.Lock(MaxText);
        return true;
    }

    void Upgrade()
    {
        if (Building is not { } building || !building.ReactiveCanUpgrade.Value) return;
        // Read before the upgrade, so the comparison below can tell whether this purchase changed
        // the stars level; if it did, the interstitial is skipped.
        int starsLevel = LevelStats.StarsLevel.Value;
        building.Upgrade();
        _boughtAnything = true;
        _mAnalytics?.OnStationUpgraded(building.CurrentLvl, building.StationType, _upgradeButton?.IsPushed ?? false);
        _mAudio?.PlaySound(AudioEvent.BuildingUpgradeClick);
        UpdateView();
        if (IsNewStarLevel)
        {
            GiveGem();
            building.EventStarReceived.Execute();
            ShowBonusPopup(_bonusPopup, 0f);
            _mVibration?.PlayVibro(VibroEvent.NewStarLevel, true);
            _mAudio?.PlaySound(AudioEvent.BuildingStarUpgrade);
            if (_mRemoteConfig?.GetBooleanValue("more_inters") == true && LevelStats.StarsLevel.Value == starsLevel && _mGame is not null)
                _mAds?.ShowInterstitialWithDelay("station_upgraded_star", 1f, _mGame);
        }
        // UpdateCost changes the price in place, leaving the button's subscriptions and a running
        // hold alone so that holding continues into the next level.
        if (!CheckForButtonLock()) _upgradeButton?.UpdateCost(building.NextUpgradeCost);
    }

    void GiveGem()
    {
        var canvas = _ui?.FlyingElementsCanvas;
        var gemIcon = GameScreenGemIcon();
        if (canvas is null || gemIcon is null || _gemOrigin is null || _gemPrefab is null || _mPool is null)
        {
            // Nowhere to fly to: the gem is paid at once.
            GameStats.RegisterHardTransaction(1, 0);
        }
        else
        {
            if (_freeAnimators.Count == 0 && _queuedAnimators.Count > 0)
            {
                // Every flyer is busy: the oldest lands at once (its gem is credited) and flies this one.
                _queuedAnimators.Peek().OnDestroy();
                Recycle();
            }
            var rect = canvas.GetRect();
            // The layer and the flyer are queued together; Recycle depends on this pairing to
            // clear the right layer.
            _rects.Enqueue(rect);
            var flyer = _freeAnimators.Dequeue();
            _queuedAnimators.Enqueue(flyer);
            flyer.Init(_mPool, _mAudio);
            // Subscribed before the flight starts, so its end cannot be missed.
            flyer.MoneyAnimated += _recycle;
            flyer.GetGems(1, _gemOrigin, rect, gemIcon);
        }
        _mAudio?.PlaySound(AudioEvent.GetGem);
        _mAnalytics?.OnReward("station_upgrade", Building?.StationType.ToString() ?? "", "gems", 1, "gems");
    }

    /// <summary>
    /// Yields null when no game screen is among the windows, which makes GiveGem credit the gem
    /// directly.
    /// </summary>
    Transform? GameScreenGemIcon()
    {
        if (_ui is null) return null;
        foreach (var window in _ui.Windows)
            if (window is GameScreen screen) return screen.GemsUI?.MoneyIconRect;
        return null;
    }

    /// <summary>Puts the oldest flyer back: it stops listening, its layer goes and it is free again.</summary>
    void Recycle()
    {
        // The event names no sender, so the head of the queue is taken as the finished flight;
        // this holds as long as flights end in the order they began.
        if (_queuedAnimators.Count == 0) return;
        var flyer = _queuedAnimators.Dequeue();
        flyer.MoneyAnimated -= _recycle;
        if (_rects.Count > 0) _ui?.FlyingElementsCanvas?.ClearRect(_rects.Dequeue());
        _freeAnimators.Enqueue(flyer);
        _mAudio?.PlaySound(AudioEvent.GemPanel);
    }

    void ShowBonusPopup(CanvasGroup? popup, float delay)
    {
        if (popup is null) return;
        popup.GameObject.SetActive(true);
        // Stops the fades of an earlier showing, whose completion would otherwise hide the popup
        // in the middle of the new one.
        TweenEngine.Kill(popup);
        popup.Alpha = 0f;
        popup.DOFade(1f, 0.24f).SetEase(Ease.OutSine).SetDelay(delay);
        // With a delay of 0.07 the popup fades in from 0.07 to 0.31 s, fades out from 2.07 to 2.31
        // s and is then deactivated.
        popup.DOFade(0f, 0.24f).SetEase(Ease.InSine).SetDelay(delay + 2f).OnComplete(() => popup.GameObject.SetActive(false));
    }

    void StartSkinSelection()
    {
        _ui?.PooledUI.CloseWindows<UIBuildingWindow>();
        // Building is still set after the windows close, since only Init assigns it.
        Building?.SkinController.StartSkinSelection(false, 0f);
    }

    static void RaiseSlideWindowOpened()
    {
        // A failing listener is logged here so that OnOpened still goes on to price or lock the
        // button.
        try { SlideWindowOpened?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "[UIBuildingUpgradeWindow] a listener of the slide window failed"); }
    }

    protected override void OnDestroy()
    {
        foreach (var flyer in _resultMoneyAnimators) flyer.OnDestroy();
        _lifetimeDisposable.Dispose();
    }
}
