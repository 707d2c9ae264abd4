/*
 * Runs the timed promotion of one chosen station on top of BaseSkill. A click hands the upgraded
 * stations to the popup, whose StationSelected event stores the choice in _pair and starts the
 * skill; ActivateSkill then saves level and type to the prefs, doubles the station's speed and
 * starts the highlight, and DeactivateSkill undoes all of it. InitializeInternalValues compares
 * the saved level with the current one to resume, drop or cool down an earlier promotion. _pair
 * and _wasActivated are shared by these steps, so their order matters. Both Construct methods
 * supply what the rest reads.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;
using R3;

namespace _Tamsel._Progression;

/// <summary>
/// Makes one station type popular for a while: its visitors are served twice as fast and its income takes the
/// investment-promotion buff. The player picks the type in the promotion popup. A promotion belongs to the level it
/// was started on, so a level-up ends it and the next level starts in a full cooldown.
/// </summary>
public class PromotionSkill : BaseSkill
{
    /// <summary>
    /// Level number the promotion was started on; the key is deleted when the promotion ends or is
    /// dropped.
    /// </summary>
    public const string PrefLevelActivated = "PAS_LevelActivated";
    public const string PrefStationType = "PAS_StationType";
    const StationType LevelZeroStation = StationType.Sunbeds;
    const int LevelZeroStationLevel = 4;

    /// <summary>
    /// The popup's list keeps this order, and CheckCanShow looks through the same types to decide
    /// whether the skill may appear.
    /// </summary>
    internal StationType[] _boostableStations =
    [
        StationType.Reception, StationType.Tubes, StationType.Slide, StationType.Sunbeds, StationType.Slide2, StationType.Bar,
        StationType.Photozone, StationType.Massage, StationType.Yoga, StationType.Jacuzzi, StationType.Cannon, StationType.CandyBar,
    ];
    internal Sprite? _idleSprite;
    internal SkillUIElement? _ui;

    /// <summary>
    /// Null means nothing is chosen. ActiveType then answers Reception, which can also be a real
    /// choice, so use Pair to tell the two apart.
    /// </summary>
    StationIconPair? _pair;
    /// <summary>
    /// True while a promotion is in force and its prefs are written. It keeps a resumed promotion
    /// from being doubled a second time and DeactivateSkill from halving a speed that was not
    /// raised.
    /// </summary>
    bool _wasActivated;
    MGame? _mGame;
    MAnalytics? _mAnalytics;
    GameConfig? _gameConfig;
    LevelConfig? _levelConfig;
    PromotionSkillConfig? _config;
    PromotionSkillPopup? _promotionSkillPopup;
    readonly SubscriptionBag _showWatch = new();

    public override string SkillName => "Promote";
    public override Sprite? Icon => _pair?.Icon ?? _idleSprite;
    public override SkillUIElement? UIElement => _ui;

    /// <summary>The promoted (or just chosen) type; the reception when none.</summary>
    public StationType ActiveType => _pair?.Type ?? StationType.Reception;

    public StationIconPair? Pair => _pair;
    public bool WasActivated => _wasActivated;
    public IReadOnlyList<StationType> BoostableStations => _boostableStations;

    /// <summary>
    /// Read once and then kept. Construct has to come before the first use, because defaults made
    /// without a _gameConfig are kept as well.
    /// </summary>
    PromotionSkillConfig Config => _config ??= _gameConfig?.PromotionSkillConfigSection.Get(PromotionSkillConfig.Read) ?? new PromotionSkillConfig();

    public void Construct(MGame mGame, MAnalytics mAnalytics)
    {
        _mGame = mGame;
        _mAnalytics = mAnalytics;
    }

    public void Construct(GameConfig gameConfig, LevelConfig levelConfig)
    {
        _gameConfig = gameConfig;
        _levelConfig = levelConfig;
    }

    /// <summary>
    /// The buff multiplies the configured seconds: 120 with a buff of 1.5 gives 180.
    /// </summary>
    public override float GetDuration() => Config.DefaultDuration * (float)GlobalBuffStats.PromotionDurationBuff.Value;

    public override float GetCooldown() => Config.Cooldown;

    protected override void Awake()
    {
        base.Awake();
        _promotionSkillPopup = _mui?.GetWindow<PromotionSkillPopup>();
        if (_promotionSkillPopup is null)
        {
            Log.Error("[PromotionSkill] finds no promotion popup; its button does nothing");
            return;
        }
        _promotionSkillPopup.SetSkill(this);
        _promotionSkillPopup.StationSelected += PromotionSkillPopupOnStationSelected;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Ends the visibility watches, including a level timer that has not fired yet.
        _showWatch.Dispose();
        // Without this the popup would go on calling a destroyed skill.
        if (_promotionSkillPopup is not null) _promotionSkillPopup.StationSelected -= PromotionSkillPopupOnStationSelected;
    }

    public override void OnClick()
    {
        if (_promotionSkillPopup is null || _promotionSkillPopup.Opened.Value) return;
        var stations = new List<StationIconPair>();
        // Only stations upgraded at least once are offered; one without stats yet is left out.
        foreach (var type in _boostableStations)
            if (StatOf(type) is { } stat && stat.UpgradedLevelNumber.Value > 0) stations.Add(PairOf(type));
        _promotionSkillPopup.Open();
        _promotionSkillPopup.Initialize(stations);
    }

    public void PromotionSkillPopupOnStationSelected(StationIconPair pair)
    {
        // The state is checked again at the moment of choice. Replacing _pair during a running
        // promotion would make DeactivateSkill halve the speed of a station that was never
        // doubled.
        if (State.Value != SkillState.Available) return;
        // Has to precede StartSkill, since ActivateSkill saves and boosts whatever ActiveType
        // gives.
        _pair = pair;
        StartSkill();
        _mAnalytics?.OnPopularActivitySelected(pair.Type, _mGame?.CurrentLevel.Value?.ActiveBuildings ?? 0);
    }

    /// <summary>Ends a running promotion on the next frame; the cooldown follows.</summary>
    public void StopSkill()
    {
        if (State.Value == SkillState.Active) _timeRemaining = 0;
    }

    /// <summary>
    /// Sorts out the saved promotion. On level 4, a saved level 4 with a valid type resumes it, a
    /// saved level 4 without a type or with an unknown one is dropped, a saved level 3 goes to
    /// cooldown, and no saved level leaves everything alone.
    /// </summary>
    protected override void InitializeInternalValues()
    {
        int level = GameStats.LevelNumber;
        // Level 0 is a real level, so -1 has to stand for "nothing saved".
        int activated = PrefsManager.GetInt(PrefLevelActivated, -1);
        if (activated == level && PrefsManager.HasKey(PrefStationType))
        {
            int saved = PrefsManager.GetInt(PrefStationType, 0);
            // A cast would accept any integer, so the number is checked against the enum first.
            if (Enum.IsDefined(typeof(StationType), saved))
            {
                _pair = PairOf((StationType)saved);
                _wasActivated = true;
            }
            else
            {
                Log.Error($"[PromotionSkill] the saved promoted type {saved} is no station type; the promotion is dropped");
                ForgetPromotion();
            }
        }
        else if (activated == level)
        {
            ForgetPromotion();
        }
        else if (activated >= 0)
        {
            // The level changed while a promotion ran: the new level's stats start clean, the skill cools down.
            SetAtCooldown();
            ForgetPromotion();
        }
        CheckCanShow();
    }

    protected override void ActivateSkill()
    {
        // Runs before the early return because a resumed promotion needs its highlight too, though
        // not its boost.
        StartHighlight(ActiveType).Forget();
        if (_wasActivated) return;
        PrefsManager.SetInt(PrefLevelActivated, GameStats.LevelNumber);
        PrefsManager.SetInt(PrefStationType, (int)ActiveType);
        _wasActivated = true;
        if (StatOf(ActiveType) is not { } stat) return;
        stat.IsPopular = true;
        // Multiplied rather than assigned, so other factors on the same value survive: 1.5 becomes
        // 3, and the 0.5 in DeactivateSkill brings it back to 1.5.
        stat.SpeedMultiplier.Value *= 2f;
    }

    protected override void DeactivateSkill()
    {
        if (!_wasActivated) return;
        _wasActivated = false;
        PrefsManager.DeleteKey(PrefStationType);
        PrefsManager.DeleteKey(PrefLevelActivated);
        if (StatOf(ActiveType) is { } stat)
        {
            stat.IsPopular = false;
            stat.SpeedMultiplier.Value *= 0.5f;
        }
        if (HighlightOf(ActiveType) is { } highlight) highlight.StopAnimation();
        // Cleared last, because the lookups above find their station and highlight through
        // ActiveType.
        _pair = null;
    }

    /// <summary>
    /// Starts the promoted building's sweep; on a resume at start-up the level and its buildings may still be on
    /// their way, so it waits for them while the promotion lasts.
    /// </summary>
    async GameTask StartHighlight(StationType type)
    {
        if (HighlightOf(type) is null)
        {
            // The wait also ends when the promotion does, so it cannot hang on a building that
            // never comes.
            await GameTask.WaitUntil(() => !StillPromoting(type) || HighlightOf(type) is not null, MGame.CancellationToken);
            // Either condition may have ended the wait, so the promotion is checked once more
            // before anything is animated.
            if (!StillPromoting(type)) return;
        }
        HighlightOf(type)?.StartAnimation();
    }

    /// <summary>
    /// Comparing the type stops a wait left from an earlier promotion from lighting up after
    /// another station was chosen.
    /// </summary>
    bool StillPromoting(StationType type) => !IsDestroyed && State.Value == SkillState.Active && ActiveType == type;

    /// <summary>
    /// Null while there is no level, no building of this type in it, or no highlight on the
    /// building.
    /// </summary>
    PromotionHighlightController? HighlightOf(StationType type) =>
        _mGame?.CurrentLevel.Value is { } level && level.Buildings.TryGetValue(type, out var building) ? building.PromotionHighlightController : null;

    /// <summary>
    /// Drops the saved keys and the choice without touching station stats, for promotions that are
    /// not resumed.
    /// </summary>
    void ForgetPromotion()
    {
        PrefsManager.DeleteKey(PrefStationType);
        PrefsManager.DeleteKey(PrefLevelActivated);
        _pair = null;
    }

    /// <summary>
    /// Decides when the skill may be shown. Level 0 waits for the sunbeds to pass level 4, so 5 is
    /// the first that counts; other levels need one boostable station, upgraded already or active
    /// later.
    /// </summary>
    void CheckCanShow()
    {
        if (GameStats.LevelNumber == 0)
        {
            if (StatOf(LevelZeroStation) is not { } sunbeds) return;
            sunbeds.UpgradedLevelNumber.Subscribe(number =>
            {
                if (number <= LevelZeroStationLevel || _showWatch.IsDisposed) return;
                _canShow.Value = true;
                _showWatch.Clear();
            }).AddTo(_showWatch);
            return;
        }

        foreach (var type in _boostableStations)
        {
            if (StatOf(type) is { } stat && stat.UpgradedLevelNumber.Value > 0)
            {
                _canShow.Value = true;
                return;
            }
        }
        if (_mGame is null) return;
        // Only the first loaded level is used, 0.25 s after it appears.
        _mGame.CurrentLevel.Where(level => level is not null).Take(1)
            .SelectMany(level => Observable.Timer(TimeSpan.FromSeconds(0.25)).Select(_ => level!))
            .Subscribe(SubscribeToStationUpgrades).AddTo(_showWatch);
    }

    void SubscribeToStationUpgrades(Level level)
    {
        var watches = new SubscriptionBag();
        // Tied to _showWatch, so destroying the skill ends these building watches too.
        watches.AddTo(_showWatch);
        foreach (var type in _boostableStations)
        {
            if (!level.Buildings.TryGetValue(type, out var building)) continue;
            if (building.IsActive.Value)
            {
                // An active building settles the question, so the watches already placed on
                // earlier buildings in the loop are dropped.
                watches.Dispose();
                _canShow.Value = true;
                return;
            }
            building.IsActive.Subscribe(active =>
            {
                // Several buildings may report; only the first active one counts, and it ends the
                // watches on the rest.
                if (!active || watches.IsDisposed) return;
                watches.Dispose();
                _canShow.Value = true;
            }).AddTo(watches);
        }
    }

    /// <summary>
    /// The icon may be null, in which case the skill button falls back to _idleSprite.
    /// </summary>
    StationIconPair PairOf(StationType type) =>
        new(type, _levelConfig?.CommonPrefabsConfig.StationIcon(type).Get<Sprite>());

    /// <summary>
    /// Null before the level stats exist or when the type has no entry; callers then skip the
    /// station.
    /// </summary>
    static UpgradedStationStat? StatOf(StationType type) =>
        LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(type, out var stat) ? stat : null;
}
