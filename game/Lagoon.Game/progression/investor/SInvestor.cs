/*
 * Runs the investor's cycle of waiting, showing and leaving for one level. Enabling the system
 * makes the investor from its template; its registration then decides whether to disable the
 * system, wait for a station level, wait for the slide, or start. The cycle is no loop statement:
 * each pass ends by firing the investor's Hidden signal, whose handler stops the recorded
 * coroutines and starts the next pass. A tap also stops them, so the next pass then waits for
 * Hidden to fire. Construct has to run before the system is enabled.
 */
using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using R3;

namespace _Tamsel._Progression;

/// <summary>
/// Brings the investor into the park once the game and its slide have come far enough, then keeps it coming and
/// going: a pause, a stay at the level's investor point, a pop as it leaves. A tap freezes it and opens its offer;
/// closing the offer sends it away and starts the cycle again.
/// </summary>
public class SInvestor : BaseSystem<InvestorInfo, InvestorLevelInfo>
{
    /// <summary>
    /// _investorAmount is raised on registration and never lowered, so a second investor from this
    /// scene is refused with an error.
    /// </summary>
    public const int MaxInvestorAmount = 1;

    const float ShownScale = 1f;
    const float HiddenScale = 0.2f;

    internal InvestorInfo? _investorInfoPrefab;

    /// <summary>
    /// Holds every coroutine started through Record, so that StopRoutines can end the outer logic
    /// and the inner loop together.
    /// </summary>
    readonly List<Coroutine> _routines = [];
    int _investorAmount;
    InvestorInfo? _investorInfo;
    InvestorPopup? _investorPopup;
    MPool? _mPool;
    DiContainer? _container;
    MGame? _mGame;
    MRemoteConfig? _mRemoteConfig;
    MAudio? _mAudio;
    IDisposable? _hiddenSubscription;
    bool _tapSubscribed;
    /// <summary>
    /// Set while the visual shrinks away; the visual is still active then, so IsInvestorShown needs
    /// this flag to turn false at once.
    /// </summary>
    bool _hiding;
    bool _made;

    public void Construct(MUI mui, MPool mPool, DiContainer container, MGame mGame, MRemoteConfig mRemoteConfig, MAudio mAudio)
    {
        _investorPopup = mui.GetWindow<InvestorPopup>();
        _mPool = mPool;
        _container = container;
        _mGame = mGame;
        _mRemoteConfig = mRemoteConfig;
        _mAudio = mAudio;
    }

    /// <summary>The investor this level holds, none before it is made or on a level without one.</summary>
    public InvestorInfo? Investor => _investorInfo;

    /// <summary>True while the investor stands in the park.</summary>
    public bool IsInvestorShown => _investorInfo?.Visual is { ActiveSelf: true } && !_hiding;

    /// <summary>
    /// Null until an investor is registered and while the level has no stat for its station type.
    /// </summary>
    public IReadOnlyObservableValue<int>? StationLevelProperty => StationStat?.UpgradedLevelNumber.AsReadOnly();

    /// <summary>
    /// A station without a stat counts as level 0, so with a start level of 10 it fails just as
    /// level 9 does.
    /// </summary>
    public bool IsStationLevelEnough => _investorInfo is { } i && LevelOf(i.StationType) >= i.StartStationLevel;

    /// <summary>
    /// LevelNumber counts from zero: with a start level of 3, LevelNumber 2 is the first to pass. A
    /// start level of -1 switches the investor off.
    /// </summary>
    public bool IsGameLevelEnough => _investorInfo is { } i && GameStats.LevelNumber + 1 >= i.StartGameLevel && i.StartGameLevel != -1;

    public InvestorLevelInfo? InvestorLevelInfo => Info1List.First?.Value;

    UpgradedStationStat? StationStat => _investorInfo is { } i ? StatOf(i.StationType) : null;

    static UpgradedStationStat? StatOf(StationType type) =>
        LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(type, out var stat) ? stat : null;

    static int LevelOf(StationType type) => StatOf(type)?.UpgradedLevelNumber.Value ?? 0;

    protected override GameTask OnSystemEnable()
    {
        // One investor per level: enabling the system again keeps the one it made.
        if (_made) return GameTask.CompletedTask;
        if (_investorInfoPrefab is null || _container is null)
        {
            Log.Error("[SInvestor] no investor template; this level has no investor");
            return GameTask.CompletedTask;
        }
        // Set before the template is instantiated, so an enable that arrives meanwhile cannot make
        // a second investor.
        _made = true;
        _container.InstantiateTemplate(_investorInfoPrefab, Transform);
        return GameTask.CompletedTask;
    }

    protected override void OnInfoRegistered(InvestorInfo investor)
    {
        // During a level change the last level's investor lives on until its scene is gone; it is not this level's.
        if (investor.GameObject.Scene != GameObject.Scene) return;
        if (_investorAmount >= MaxInvestorAmount)
        {
            Log.Error("max investor amount is reached");
            return;
        }
        _investorAmount++;
        _investorInfo = investor;

        // The checks run from strictest to loosest. The station level matters only while
        // LevelNumber is at most StartGameLevel; on later levels a built slide is enough, and the
        // first visit comes after the usual pause.
        if (!IsGameLevelEnough) Enabled = false;
        else if (GameStats.LevelNumber <= investor.StartGameLevel && !IsStationLevelEnough) WaitForStationLevel();
        else if (LevelOf(StationType.Slide) <= 0) WaitForSlide();
        else StartInvestorLogic(true);
    }

    /// <summary>
    /// Starts without the pause, so the investor appears as soon as the station reaches its mark.
    /// Take(1) ends the subscription there, so further upgrades cannot start a second cycle.
    /// </summary>
    public void WaitForStationLevel()
    {
        if (_investorInfo is not { } investor || StationStat is not { } stat) return;
        // At or above, not only equal: a level that skips the mark must not keep the investor away for good.
        Keep(investor, stat.UpgradedLevelNumber
            .Where(investor, static (level, i) => level >= i.StartStationLevel)
            .Take(1)
            .Subscribe(this, static (_, s) => s.StartInvestorLogic(false)));
    }

    public void WaitForSlide()
    {
        if (_investorInfo is not { } investor || StatOf(StationType.Slide) is not { } slide) return;
        Keep(investor, slide.UpgradedLevelNumber
            .Where(static level => level > 0)
            .Take(1)
            .Subscribe(this, static (_, s) => s.StartInvestorLogic(true)));
    }

    /// <summary>
    /// Subscribes first, so that the Hidden signal ending the first visit already finds its
    /// handler.
    /// </summary>
    public void StartInvestorLogic(bool useStartDelay)
    {
        Subscribe();
        Record(useStartDelay ? (Func<CancellationToken, GameTask>)DoDelayedInvestorLogic : DoInvestorLogicAtOnce);
    }

    GameTask DoDelayedInvestorLogic(CancellationToken token) => DoInvestorLogic(true, token);

    GameTask DoInvestorLogicAtOnce(CancellationToken token) => DoInvestorLogic(false, token);

    /// <summary>
    /// Can be called repeatedly: the flag and the stored subscription prevent a second handler,
    /// which would make one Hidden signal start two passes.
    /// </summary>
    public void Subscribe()
    {
        if (_investorInfo is not { } investor) return;
        if (!_tapSubscribed && investor.ClickableObject is { } clickable)
        {
            clickable.EventPointerUp += OnInvestorClick;
            _tapSubscribed = true;
        }
        if (_hiddenSubscription is null)
        {
            _hiddenSubscription = investor.Hidden.Subscribe(OnInvestorHidden);
            Keep(investor, _hiddenSubscription);
        }
    }

    /// <summary>
    /// Starts the loop as a recorded coroutine of its own and waits for it; when no coroutine could
    /// be started it returns at once.
    /// </summary>
    public async GameTask DoInvestorLogic(bool useStartDelay, CancellationToken token)
    {
        var loop = Record(useStartDelay ? DoHiddenInvestorLoop : DoVisibleInvestorLoop);
        if (loop is null) return;
        await GameTask.WaitUntil(() => loop.IsDone, token);
    }

    GameTask DoHiddenInvestorLoop(CancellationToken token) => DoInvestorLoop(true, token);

    GameTask DoVisibleInvestorLoop(CancellationToken token) => DoInvestorLoop(false, token);

    /// <summary>
    /// Plays one visit. Negative durations and a missing remote config count as 0.
    /// </summary>
    public async GameTask DoInvestorLoop(bool useInvisibleDur, CancellationToken token)
    {
        float show = Math.Max(0, _mRemoteConfig?.GetIntValue("investor_show_duration") ?? 0);
        if (useInvisibleDur)
            await GameTask.Delay(Math.Max(0, _mRemoteConfig?.GetIntValue("investor_hide_duration") ?? 0), token);
        ShowInvestor();
        await GameTask.Delay(show, token);
        // Must stay the last step: the Hidden handler stops the recorded coroutines, this one
        // among them, and records the next pass.
        HideInvestor();
    }

    public void ShowInvestor()
    {
        if (_investorInfo is not { } investor) return;
        _hiding = false;
        if (InvestorLevelInfo is { } place)
            investor.Transform.SetPositionAndRotation(place.InvestorPoint.Position, place.InvestorPoint.Rotation);
        else
            Log.Warning("[SInvestor] the level marks no investor point; the investor shows where it stands");

        if (investor.Visual is { } visual)
        {
            // Ends a shrink still running from the last departure, which takes 0.07 + 0.27 = 0.34
            // seconds; with a shorter pause its completion would otherwise switch the new visit's
            // visual off.
            visual.Transform.DOKill();
            visual.SetActive(true);
            visual.Transform.LocalScale = Vector3.One * HiddenScale;
            visual.Transform.DOScale(ShownScale, 0.4f).SetEase(Ease.OutBack, 5f).SetDelay(0.08f);
        }
        PlayPop(investor);
        investor.Shown.Execute();
        _mAudio?.PlaySound(AudioEvent.InvestorShow);
    }

    /// <summary>
    /// Only fires the signal; OnInvestorHidden does the work, so a departure triggered elsewhere
    /// through Hidden takes the same path.
    /// </summary>
    public void HideInvestor() => _investorInfo?.Hidden.Execute();

    public void OnInvestorHidden()
    {
        if (_investorInfo is not { } investor) return;
        _mAudio?.PlaySound(AudioEvent.InvestorHide);
        if (investor.Visual is { } visual)
        {
            _hiding = true;
            visual.Transform.DOKill();
            visual.Transform.DOScale(HiddenScale, 0.27f).SetEase(Ease.OutSine).SetDelay(0.07f)
                .OnComplete(() =>
                {
                    visual.SetActive(false);
                    _hiding = false;
                });
        }
        PlayPop(investor);
        // Has to come before Record, or the new pass would be stopped along with the old ones.
        StopRoutines();
        Record(DoHiddenInvestorLoop);
    }

    public void OnInvestorClick()
    {
        // Only the investor standing in the park takes a tap, and only one offer at a time.
        if (_investorInfo is not { } investor || !IsInvestorShown || _investorPopup is { Opened.Value: true }) return;
        // Freezes the visit, so the stay cannot run out while the offer is open.
        StopRoutines();
        int r = GameRandom.Range(0, 100);
        double income = _mGame?.OfflineEarningController?.GetIncomePerSecond() ?? 0;
        // Without an earning controller or a remote config the reward is 0, and the popup still
        // opens.
        double reward = income * GameStats.IncomeMultiplier.Value * (_mRemoteConfig?.GetDoubleValue("investor_reward_seconds_amount") ?? 0);
        // With a chance of 25, rolls 0 to 24 pay gems and 25 or more pay money.
        bool gems = GlobalBuffStats.InvestorGemChance.Value > r;
        if (_investorPopup is null)
        {
            Log.Error("[SInvestor] there is no investor popup; the tap is lost");
        }
        else
        {
            _investorPopup.Init(investor, reward, gems);
            _investorPopup.Open();
        }
        investor.Clicked.Execute();
    }

    protected override void OnSystemDisable()
    {
        StopRoutines();
        if (_tapSubscribed && _investorInfo?.ClickableObject is { } clickable) clickable.EventPointerUp -= OnInvestorClick;
        // Cleared so that a later Subscribe can attach the tap handler again.
        _tapSubscribed = false;
        _hiddenSubscription = null;
    }

    /// <summary>
    /// Used for arriving and leaving alike; without a particle or a pool the pop is skipped and the
    /// visit goes on.
    /// </summary>
    void PlayPop(InvestorInfo investor)
    {
        if (investor.HidingPfx is { Particle: not null } pfx && _mPool is not null) pfx.GetWithoutParent(investor.VfxPoint, _mPool);
    }

    /// <summary>
    /// Start the investor's coroutines through here, since StopRoutines cannot reach one that is
    /// not in the list. Finished ones stay listed until the next stop.
    /// </summary>
    Coroutine? Record(Func<CancellationToken, GameTask> routine)
    {
        var coroutine = StartCoroutine(routine);
        if (coroutine is not null) _routines.Add(coroutine);
        return coroutine;
    }

    void StopRoutines()
    {
        foreach (var routine in _routines) routine.Stop();
        _routines.Clear();
    }
}
