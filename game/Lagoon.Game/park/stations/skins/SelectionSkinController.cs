using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using static _Tamsel._Infrastructure._Configs.BuildingSkinsConfig;

/// <summary>
/// A building with a choice of looks: the choice runs through the skins window with the camera close on the
/// building, and ends only when a skin is applied.
/// </summary>
public class SelectionSkinController : SkinController
{
    public const string MoreIntersKey = "more_inters";
    public const string InterstitialPlacement = "station_built";
    public const float InterstitialDelay = 1f;
    /// <summary>Extra wait after the unlock show before the first choice opens.</summary>
    public const float FirstTimeExtraDelay = 0.25f;

    internal Transform? _cameraPoint;
    internal Transform? _boundsPivot;
    internal Bounds _bounds;
    MUI? _mui;
    MCamera? _mCamera;
    MAds? _mAds;
    MAnalytics? _mAnalytics;
    MGame? _mGame;
    MRemoteConfig? _mRemoteConfig;
    UIBuildingSkinsWindow? _skinsWindow;
    bool _firstTime;
    bool _listening;

    public override bool HaveSkins => true;

    public float BoundsSizeX => _bounds.Size.x;

    /// <summary>Whether the running (or last) selection is the building's first.</summary>
    public bool FirstTime => _firstTime;

    // Every collaborator may be missing (a park built without its interface): the choice then applies at once.
    public void Construct(MAds? mAds = null, MAnalytics? mAnalytics = null, MGame? mGame = null, MRemoteConfig? mRemoteConfig = null,
        MUI? mui = null, MCamera? mCamera = null)
    {
        _mAds = mAds;
        _mAnalytics = mAnalytics;
        _mGame = mGame;
        _mRemoteConfig = mRemoteConfig;
        _mui = mui;
        _mCamera = mCamera;
    }

    protected override void Awake()
    {
        if (_cameraPoint is not null && _boundsPivot is not null) _cameraPoint.Position = _boundsPivot.Position + _bounds.center;
    }

    public override void StartSkinSelection(bool firstTime, float delay)
    {
        SetSkin(SkinIndex.Value, false);
        EnableSkinSelection(firstTime, delay).Forget();
        EventSkinSelectionStarted.Execute();
    }

    public async GameTask EnableSkinSelection(bool firstTime, float delay)
    {
        _firstTime = firstTime;
        // The window is one of the interface's and is registered after the park's buildings are injected.
        _skinsWindow ??= _mui?.GetWindow<UIBuildingSkinsWindow>();
        if (_cameraPoint is not null) _mCamera?.SetBuildingCamera(_cameraPoint, BoundsSizeX);
        _mui?.CloseWindowByFade<GameScreen>();
        if (_skinsWindow is null)
        {
            Log.Warning($"[SelectionSkinController] {Name}: there is no skins window; skin {SkinIndex.Value} is applied");
            OnSkinApplied(ClampedIndex(SkinIndex.Value));
            return;
        }
        var skins = SkinsConfig?.Skins.ToArray() ?? [];
        if (firstTime)
        {
            _skinsWindow.InitFirstTime(skins);
            await GameTask.Delay(delay + FirstTimeExtraDelay, cancellationToken: MGame.CancellationToken);
        }
        else
        {
            _skinsWindow.InitSecondTime(skins, SkinIndex.Value);
        }
        _skinsWindow.OpenByFade();
        Listen(true);
    }

    public void OnSkinSelected(int index)
    {
        SetSkin(index, false);
        _mAnalytics?.OnSkinSelected(_stationType, index, _firstTime);
    }

    public void OnSkinApplied(int index)
    {
        Listen(false);
        _mCamera?.SetMainCamera();
        _mui?.ShowWindowByFade<GameScreen>();
        EventSkinSelectionEnded.Execute();
        ApplySkin(index);
        var skin = CurrentSkin;
        _mAnalytics?.OnSkinApplied(_stationType, index, IsFreeIn(skin, _firstTime), _firstTime);
        if (_mRemoteConfig?.GetBooleanValue(MoreIntersKey) == true && _mGame is not null)
            _mAds?.ShowInterstitialWithDelay(InterstitialPlacement, InterstitialDelay, _mGame);
    }

    /// <summary>Whether a skin costs no ad in a selection: a first-time-free skin is free only in the first.</summary>
    public static bool IsFreeIn(SkinData skin, bool firstTime) => skin.IsFree && (!skin.FirstTimeFree || firstTime);

    void Listen(bool on)
    {
        if (_skinsWindow is null || on == _listening) return;
        _listening = on;
        if (on)
        {
            _skinsWindow.EventSelected += OnSkinSelected;
            _skinsWindow.EventApplied += OnSkinApplied;
        }
        else
        {
            _skinsWindow.EventSelected -= OnSkinSelected;
            _skinsWindow.EventApplied -= OnSkinApplied;
        }
    }

    int ClampedIndex(int index)
    {
        var count = SkinsConfig?.Skins.Count ?? 0;
        return count == 0 ? 0 : Math.Clamp(index, 0, count - 1);
    }
}
