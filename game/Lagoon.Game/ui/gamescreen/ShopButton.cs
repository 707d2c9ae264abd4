using _Tamsel._Infrastructure._Configs;
using _Tamsel._Shop;
using _Tamsel._UI._Screens;
using Lagoon.Engine.UI;
using R3;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The game screen's way into the shop. On the level that introduces the shop it pops in once a building has grown
/// far enough (or at once after the first visit); on later levels it is there from the start. Its marker shows while
/// a gems-for-ad offer of the shop is ready.
/// </summary>
public class ShopButton : MarkableButton
{
    public const string PrefVisited = "SB_Visited";
    public const float PopInStartScale = 0.4f;
    public const float PopInDuration = 0.5f;

    internal Button? _button;
    internal int _startLevel;
    internal StationType _stationType = StationType.Bar;
    internal int _stationLevel = 10;
    internal int _maxAchievedStationLevel = 35;

    /// <summary>Executed when the button has popped in; the shop tutorial starts on it.</summary>
    public readonly Signal Shown = new();

    /// <summary>Executed after a tap opened the shop.</summary>
    public readonly Signal Opened = new();

    readonly SubscriptionBag _lifetimeDisposables = new();
    MUI? _mui;
    ShopWindow? _shop;
    LevelConfig? _levelConfig;
    IDisposable? _markerUpdates;
    Vector3 _normalScale = Vector3.One;
    bool _listening;

    public Button? Button => _button;
    public ShopWindow? Shop => _shop;

    public static bool IsVisitedShop => PrefsManager.HasKey(PrefVisited);

    public bool IsTutorialEnded => GameStats.LevelNumber > _startLevel || (GameStats.LevelNumber == _startLevel && IsVisitedShop);

    /// <summary>The upgrade record of the station type whose level brings the button in.</summary>
    public UpgradedStationStat? Station =>
        LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(_stationType, out var station) ? station : null;

    public void Construct(MUI mui, LevelConfig levelConfig)
    {
        _mui = mui;
        _levelConfig = levelConfig;
        _shop = mui.GetWindow<ShopWindow>();
        _normalScale = Transform.LocalScale;
    }

    public static void EndTutorial()
    {
        if (!IsVisitedShop) PrefsManager.SetInt(PrefVisited, 1);
    }

    public static void ForceEndTutorial() => EndTutorial();

    public void OnOpened()
    {
        if (_button is not null && !_listening)
        {
            _button.OnClick.AddListener(OpenShop);
            _listening = true;
        }
        SetShown(false);
        int level = GameStats.LevelNumber;
        if (level < _startLevel) return;
        if (level > _startLevel || IsVisitedShop)
        {
            SetShown(true);
            return;
        }
        SubscribeForTutorial();
    }

    public void OnClosed()
    {
        if (_button is not null && _listening) _button.OnClick.RemoveListener(OpenShop);
        _listening = false;
        _lifetimeDisposables.Clear();
        _markerUpdates = null;
        TweenEngine.Kill(Transform);
        Transform.LocalScale = _normalScale;
    }

    public override void Subscribe()
    {
        if (_markerUpdates is not null) return;
        _markerUpdates = Observable.EveryUpdate().Subscribe(this, static (_, button) => button.UpdateMarker());
        _markerUpdates.AddTo(_lifetimeDisposables);
    }

    public override void Unsubscribe() { }

    /// <summary>Waits for the first value of the watched level that reaches its threshold; the current one counts.</summary>
    public void SubscribeForTutorial()
    {
        ObservableValue<int>? watched;
        int needed;
        if (_levelConfig?.IsBigLevel == true)
        {
            watched = LevelStats.MaxAchievedBuildingLevel;
            needed = _maxAchievedStationLevel;
        }
        else
        {
            watched = Station?.UpgradedLevelNumber;
            needed = _stationLevel;
        }
        if (watched is null) return;
        watched.Where(value => value >= needed).Take(1).Subscribe(_ => ShowButton()).AddTo(_lifetimeDisposables);
    }

    public void ShowButton()
    {
        SetShown(true);
        TweenEngine.Kill(Transform);
        Transform.LocalScale = _normalScale * PopInStartScale;
        Transform.DOScale(_normalScale, PopInDuration).SetEase(Ease.OutBack).OnComplete(Shown.Execute);
    }

    public void OpenShop()
    {
        EndTutorial();
        _mui?.CloseWindow<GameScreen>();
        _mui?.ShowWindow<ShopWindow>();
        Opened.Execute();
    }

    public void UpdateMarker()
    {
        bool active = _shop?.HasActiveOffer ?? false;
        if (Marker is { } marker && marker.ActiveSelf != active) SetMarker(active);
    }

    void SetShown(bool shown) => (_button?.GameObject ?? GameObject).SetActive(shown);

    protected override void OnDestroy() => _lifetimeDisposables.Dispose();
}
