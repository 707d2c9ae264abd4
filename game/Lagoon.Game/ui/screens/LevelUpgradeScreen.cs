using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._LevelUpgrades;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Input;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Layout;

namespace _Tamsel._UI._Screens;

/// <summary>
/// The full-screen list of the level's upgrades still to buy, one pooled row each, at most
/// <see cref="MaxLoadedRecordCount"/> at a time and refilled from the rest as rows are bought. On the very first
/// level, before anything was ever bought, an arrow leads the player to the first row and then to the close button.
/// </summary>
public class LevelUpgradeScreen : Window, IFullScreenPopup
{
    /// <summary>Raised when the first level upgrade of the save is bought.</summary>
    public static event Action? FirstUpgradeBought;

    /// <summary>Raised the first time the screen closes on this installation.</summary>
    public static event Action? FirstClosed;

    public const string PrefIsFirstClosed = "is_level_up_screen_closed";
    public const float MaxAlpha = 0.35f;
    public const WindowType MyType = WindowType.LevelUpgradesWindow;
    public const string ClosedBoughtPlacement = "level_upgrade_closed_bought";
    public const string MuchMoreIntersKey = "much_more_inters";
    public const int DefaultMaxLoadedRecordCount = 30;

    /// <summary>
    /// Seconds a bought row stays in place, marked as bought, once the pointer is up: the rows below close up only
    /// then, so a quick second tap lands on the row the player saw there, never on one that slid under the finger.
    /// </summary>
    public const float CloseUpDelay = 0.35f;

    /// <summary>What a bought row's button shows until the list closes up.</summary>
    public const string BoughtText = "Bought";

    /// <summary>The opening animation has ended.</summary>
    public readonly Signal LateOpened = new();

    /// <summary>The screen has closed.</summary>
    public readonly Signal LateClosed = new();

    internal List<Image> _vignetteImages = [];
    internal GameObject? _popupGO;
    internal PopupOpener _popupOpener = new();
    internal ScrollRect? _scrollRect;
    internal RectTransform? _layoutRect;
    internal Transform? _contentTf;
    internal LevelUpgradeRecord? _upgradeRecordPrefab;
    internal LevelUpgradeIcon? _defaultIconPrefab;
    internal int _maxLoadedRecordCount = DefaultMaxLoadedRecordCount;
    internal Button? _closeButton;
    internal Button? _backButton;
    internal RectTransform? _closeButtonArrowParent;
    internal GameObject? _maxUpgradeLabel;
    internal UIArrow? _tutorialArrowPrefab;

    UIArrow? _arrow;
    bool _arrowOnClose;
    readonly List<LevelUpgradeRecord> _records = [];
    readonly List<LevelUpgradeRecord> _bought = [];
    float _closeUpIn;
    bool _boughtAnything;
    DateTime _openTime;

    MLevelUpgrades _mLevelUpgrades = null!;
    MPool _pool = null!;
    MAnalytics? _mAnalytics;
    MVibration? _mVibration;
    MAudio? _mAudio;
    MRemoteConfig? _mRemoteConfig;
    MAds? _mAds;
    MGame? _mGame;

    static LevelUpgradeScreen() => StaticState.Register(static () =>
    {
        FirstUpgradeBought = null;
        FirstClosed = null;
    });

    public void Construct(MLevelUpgrades mLevelUpgrades, MPool pool, MAnalytics mAnalytics, MVibration mVibration,
        MRemoteConfig mRemoteConfig, MAds mAds, MGame mGame, MAudio mAudio)
    {
        _mLevelUpgrades = mLevelUpgrades;
        _pool = pool;
        _mAnalytics = mAnalytics;
        _mVibration = mVibration;
        _mRemoteConfig = mRemoteConfig;
        _mAds = mAds;
        _mGame = mGame;
        _mAudio = mAudio;
        _popupGO?.SetActive(false);
        if (_maxLoadedRecordCount < 1)
        {
            // Below one row the refill would look before the first upgrade.
            Log.Error($"[LevelUpgradeScreen] shows at most {_maxLoadedRecordCount} rows; showing {DefaultMaxLoadedRecordCount}");
            _maxLoadedRecordCount = DefaultMaxLoadedRecordCount;
        }
    }

    public List<BaseLevelUpgrade> UncompletedUpgrades => _mLevelUpgrades.LevelUpgradeSaveLoader.UncompletedUpgrades;

    /// <summary>Some uncompleted upgrade has no row yet.</summary>
    public bool HasNonShownRecords => UncompletedUpgrades.Count >= _maxLoadedRecordCount;

    public static bool IsFirstClosed => PrefsManager.HasKey(PrefIsFirstClosed);

    public int MaxLoadedRecordCount => _maxLoadedRecordCount;
    public IReadOnlyList<LevelUpgradeRecord> Records => _records;

    /// <summary>Rows bought and still in place, waiting for the list to close up.</summary>
    public IReadOnlyList<LevelUpgradeRecord> BoughtRecords => _bought;
    public UIArrow? Arrow => _arrow;
    public bool ArrowOnCloseButton => _arrow is not null && _arrowOnClose;
    public bool BoughtAnything => _boughtAnything;
    public Button? CloseButton => _closeButton;
    public Button? BackButton => _backButton;
    public GameObject? MaxUpgradeLabel => _maxUpgradeLabel;
    public ScrollRect? ScrollRect => _scrollRect;

    protected override void OnOpened()
    {
        _boughtAnything = false;
        base.OnOpened();
        int shown = Math.Min(_maxLoadedRecordCount, UncompletedUpgrades.Count);
        for (int i = 0; i < shown; i++) CreateRecord(UncompletedUpgrades[i]);
        RebuildLayout();
        _closeButton?.OnClick.AddListener(CloseByButton);
        _backButton?.OnClick.AddListener(CommonClose);
        SwitchScrolling(true);
        _maxUpgradeLabel?.SetActive(_records.Count == 0);
        if (_scrollRect is not null) _scrollRect.VerticalNormalizedPosition = 1f;
        if (GameStats.LevelNumber == 0 && !_mLevelUpgrades.LevelUpgradeSaveLoader.AnyBought && _records.Count > 0) GuideToFirstRecord();
        _mAnalytics?.OnWindowOpened(MyType);
        _openTime = WallClock.LocalNow;
    }

    void GuideToFirstRecord()
    {
        var first = _records[0];
        if (_arrow is null && _tutorialArrowPrefab is not null)
        {
            _arrow = _pool.Get(_tutorialArrowPrefab, parent: first.ArrowParent);
            _arrowOnClose = false;
            ResetArrowPosition();
        }
        // The first purchase must be possible, but a richer player keeps his money.
        double cost = first.BaseLevelUpgrade!.Cost;
        if (LevelStats.Money.Value < cost) LevelStats.Money.Value = cost;
        SwitchScrolling(false);
    }

    void CreateRecord(BaseLevelUpgrade upgrade)
    {
        if (_upgradeRecordPrefab is null)
        {
            Log.Error("[LevelUpgradeScreen] has no row template; the list stays empty");
            return;
        }
        var record = _pool.Get(_upgradeRecordPrefab);
        var iconTemplate = upgrade.Icon.Get<LevelUpgradeIcon>() ?? _defaultIconPrefab;
        var icon = iconTemplate is not null ? _pool.Get(iconTemplate) : null;
        record.OnOpened(upgrade, icon);
        var t = record.Transform;
        t.SetParent(_contentTf ?? Transform, false);
        t.SetAsLastSibling();
        t.LocalScale = Vector3.One;
        var local = t.LocalPosition;
        t.LocalPosition = new Vector3(local.x, local.y, 0);
        record.Bought += OnRecordBought;
        _records.Add(record);
    }

    void OnRecordBought(LevelUpgradeRecord record)
    {
        var upgrade = record.BaseLevelUpgrade;
        if (upgrade is null) return;
        _boughtAnything = true;
        _mVibration?.PlayVibro(VibroEvent.LevelUpgradePurchase, true);
        _mAudio?.PlaySound(AudioEvent.LevelUpgradePurchase);
        HideTutorialArrow();
        if (!_mLevelUpgrades.LevelUpgradeSaveLoader.AnyBought) Raise(FirstUpgradeBought);
        _mAnalytics?.OnLevelUpgraded(_mLevelUpgrades.GetUpgradeIndex(upgrade), upgrade.AnalyticsString);
        upgrade.ApplyUpgrade();
        // The row stays where it is, locked as bought, until the list closes up (see CloseUpDelay).
        record.Bought -= OnRecordBought;
        record.BuyButton?.Lock(BoughtText);
        _records.Remove(record);
        _bought.Add(record);
        _closeUpIn = CloseUpDelay;
        _mLevelUpgrades.SaveCompletion(upgrade);
    }

    protected override void Update()
    {
        if (_bought.Count == 0) return;
        // A press holds the rows still; the wait starts again once it is let go.
        if (GameInput.MouseHeld) _closeUpIn = CloseUpDelay;
        else _closeUpIn -= Time.UnscaledDeltaTime;
        if (_closeUpIn <= 0f) CloseUp();
    }

    /// <summary>Frees the bought rows and fills the list up again from the upgrades without a row.</summary>
    void CloseUp()
    {
        foreach (var record in _bought) FreeRecord(record);
        _bought.Clear();
        // The rows that scrolled into the last places: the first upgrades without a row.
        int wanted = Math.Min(_maxLoadedRecordCount, UncompletedUpgrades.Count);
        for (int i = _records.Count; i < wanted; i++) CreateRecord(UncompletedUpgrades[i]);
        RebuildLayout();
        SwitchScrolling(true);
        _maxUpgradeLabel?.SetActive(_records.Count == 0);
    }

    void FreeRecord(LevelUpgradeRecord record)
    {
        if (record.LevelUpgradeIcon is { } icon) _pool.TryFree(icon);
        record.Bought -= OnRecordBought;
        record.OnClosed();
        _pool.TryFree(record);
    }

    /// <summary>Moves the arrow from the row to the close button once the guided purchase is made.</summary>
    void HideTutorialArrow()
    {
        if (_arrow is null) return;
        if (_closeButtonArrowParent is not null) _arrow.Transform.SetParent(_closeButtonArrowParent, false);
        _arrowOnClose = true;
        ResetArrowPosition();
        SwitchScrolling(true);
    }

    void ResetArrowPosition()
    {
        if (_arrow?.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
    }

    void CloseByButton()
    {
        if (_arrow is not null && _arrowOnClose)
        {
            _pool.TryFree(_arrow);
            _arrow = null;
            _arrowOnClose = false;
        }
        CommonClose();
    }

    /// <summary>While the arrow is shown the screen stays open: first the guided purchase, then the close button.</summary>
    void CommonClose()
    {
        if (_arrow is null) CloseByFade();
    }

    void SwitchScrolling(bool on)
    {
        if (_scrollRect is not null) _scrollRect.Vertical = on;
    }

    void RebuildLayout()
    {
        if (_layoutRect is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(_layoutRect);
    }

    public override void FadeIn()
    {
        FadeVignette(0f, MaxAlpha);
        if (_popupGO is not null) _popupOpener.OpenAnimation(_popupGO, LateOpened.Execute);
        else LateOpened.Execute();
    }

    public override Tween FadeOut()
    {
        FadeVignette(MaxAlpha, 0f);
        return _popupOpener.CloseAnimation();
    }

    void FadeVignette(float from, float to)
    {
        foreach (var image in _vignetteImages)
        {
            TweenEngine.Kill(image);
            var c = image.Color;
            image.Color = new Color(c.r, c.g, c.b, from);
            image.DOFade(to, 0.2f).SetEase(Ease.Linear).SetUpdate(true).SetTarget(image);
        }
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        HideTutorialArrow();
        foreach (var record in _records) FreeRecord(record);
        _records.Clear();
        foreach (var record in _bought) FreeRecord(record);
        _bought.Clear();
        _popupGO?.SetActive(false);
        _mAnalytics?.OnWindowClosed(MyType, (float)(WallClock.LocalNow - _openTime).TotalSeconds);
        LateClosed.Execute();
        _closeButton?.OnClick.RemoveListener(CloseByButton);
        _backButton?.OnClick.RemoveListener(CommonClose);
        if (!IsFirstClosed)
        {
            Raise(FirstClosed);
            PrefsManager.SetInt(PrefIsFirstClosed, 1);
        }
        if (_boughtAnything && _mRemoteConfig?.GetBooleanValue(MuchMoreIntersKey) == true && _mGame is not null)
            _mAds?.ShowInterstitialWithDelay(ClosedBoughtPlacement, 0f, _mGame);
    }

    static void Raise(Action? handler)
    {
        if (handler is null) return;
        foreach (var h in handler.GetInvocationList())
        {
            try { ((Action)h)(); }
            catch (Exception e) { Log.Exception(e, "[LevelUpgradeScreen] a listener failed"); }
        }
    }
}
