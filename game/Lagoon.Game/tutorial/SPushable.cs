/*
 * Watches the first registered character for its first move towards a slide, then stops time until
 * the player reacts. The remote value "speed_up", read in Construct, decides which of the two
 * registration hooks subscribes, so Construct has to run before characters register. After the
 * delay StartPush or StartTap closes other screens, blocks the slide and reception and brings the
 * time scale to 0. The way out is the character's Pushed in one mode and OnClicked in the other;
 * both raise Accelerated, set the time scale back to 1 and release the buildings.
 */
using _Tamsel._Core;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using R3;

namespace _Tamsel._Tutorial;

/// <summary>
/// Teaches once that a tap speeds the park up: 2.5 s after the first watched character first heads for a slide the
/// game freezes until the player taps, in "Push" mode the player's character under a spotlight, in "Tap" mode anywhere.
/// </summary>
public class SPushable : BaseSystem<PushableCharacterInfo, StationInfo, EmployeeInfo>
{
    public const string PrefTutorialShown = "PushableTutorialShown";
    public const string TapLabel = "Tap to speed up!";
    public const float StartDelay = 2.5f;
    /// <summary>
    /// Seconds, in real time, that both the hint's growth and the fall of the time scale take in
    /// "Tap" mode.
    /// </summary>
    public const float SlowDown = 0.35f;

    const float HintOvershoot = 2f;
    const float FadeInHold = 0.1f;

    /// <summary>
    /// Raised on the push or tap that ends the freeze; TutorialStepsLogger reports it as a step.
    /// </summary>
    public static event Action? Accelerated;

    static SPushable() => StaticState.Register(static () => Accelerated = null);

    readonly List<Tween> _activeTweens = [];
    string _tutorialType = "";
    /// <summary>
    /// Set by the first character hooked and not cleared, so later registrations are ignored even
    /// before the tutorial has been shown.
    /// </summary>
    bool _isSubscribed;
    bool _tapListened;
    FadeScreen? _fader;
    GameScreen? _gameScreen;
    MUI? _mui;
    MLocalization? _mLocalization;

    public void Construct(MUI mui, MRemoteConfig remotes, MLocalization mLocalization)
    {
        _mui = mui;
        _mLocalization = mLocalization;
        _gameScreen = mui.GetWindow<GameScreen>();
        _fader = mui.GetWindow<FadeScreen>();
        _tutorialType = remotes.GetStringValue("speed_up");
        // Players who start past the first level never see it.
        if (!IsShown && GameStats.LevelNumber > 0) WriteShown();
    }

    public static bool IsShown => PrefsManager.HasKey(PrefTutorialShown);

    // Written into the store as it stands and saved with its next save.
    static void WriteShown() => PrefsManager.Store.SetInt(PrefTutorialShown, 1);

    /// <summary>
    /// Acts only for "Push", as the employee overload does only for "Tap"; with any other remote
    /// value neither subscribes and the tutorial does not run.
    /// </summary>
    protected override void OnInfoRegistered(PushableCharacterInfo info)
    {
        if (IsShown || _isSubscribed || _tutorialType != "Push") return;
        _isSubscribed = true;
        Keep(info, info._characterInfo.MoveToNextStation.Where(static type => type == StationType.Slide).Take(1)
            .Subscribe((this, info), static (_, s) => s.Item1.StartPush(s.info).Forget()));
    }

    protected override void OnInfoRegistered(EmployeeInfo info)
    {
        if (IsShown || _isSubscribed || _tutorialType != "Tap") return;
        _isSubscribed = true;
        Keep(info, info.CharacterInfo.MoveToNextStation.Where(static type => type == StationType.Slide).Take(1)
            .Subscribe(this, static (_, s) => s.StartTap().Forget()));
    }

    async GameTask StartPush(PushableCharacterInfo info)
    {
        var token = MGame.CancellationToken;
        await GameTask.Delay(StartDelay, token);
        // Marked before anything is displayed, so the tutorial counts as shown even when there is
        // no fade screen.
        WriteShown();
        if (_fader is not { } fader) return;
        // Closed before it is aimed: closing ends its following.
        CloseOtherScreens();
        fader.SetTarget(info.FadeTarget, TutorialName.Push, true);
        // TapLabel is both the localisation key and the text used when no translation comes back.
        fader.SetLabel(_mLocalization?.GetLocalized(TapLabel) ?? TapLabel);
        BlockBuildings();
        fader.OpenByFade();
        await GameTask.Delay(FadeInHold, token);
        Time.TimeScale = 0f;
        // Hooked only once time stands still, so the return to scale 1 cannot come before the
        // freeze and be overwritten by it.
        Keep(info, info.Pushed.Take(1).Subscribe(this, static (_, s) =>
        {
            Accelerated?.Invoke();
            Time.TimeScale = 1f;
            s._fader?.CloseByFade();
            s.ReleaseBuildings();
        }));
    }

    async GameTask StartTap()
    {
        await GameTask.Delay(StartDelay, MGame.CancellationToken);
        WriteShown();
        CloseOtherScreens();
        // Taps are heard through UIClickableZone, whose flag STutorialFader.LockInteractive may
        // have left off.
        UIClickableZone.IsUnlocked = true;
        BlockBuildings();
        if (_gameScreen?.TapTutorialGO is { } hint)
        {
            hint.SetActive(true);
            hint.Transform.LocalScale = Vector3.Zero;
            // SetUpdate(true) runs the tween on unscaled time; otherwise the hint would stall as
            // the time scale falls.
            _activeTweens.Add(hint.Transform.DOScale(1f, SlowDown).SetEase(Ease.OutBack, HintOvershoot).SetUpdate(true));
        }
        // The fall starts from exactly 1: linear over 0.35 s, it passes 0.5 at 0.175 s and ends at
        // 0. Building windows are closed again at the end, catching one opened meanwhile.
        Time.TimeScale = 1f;
        _activeTweens.Add(TweenEngine.To(static () => Time.TimeScale, static v => Time.TimeScale = v, 0f, SlowDown)
            .SetEase(Ease.Linear).SetUpdate(true).OnComplete(CloseBuildingWindows));
        UIClickableZone.EventPointerUp += OnClicked;
        _tapListened = true;
    }

    void OnClicked(ZonePointerEventData data)
    {
        Accelerated?.Invoke();
        // Killed before the time scale is restored, since a slow-down still running would pull it
        // back towards 0.
        foreach (var tween in _activeTweens) tween.Kill();
        _activeTweens.Clear();
        StopListening();
        Time.TimeScale = 1f;
        _gameScreen?.TapTutorialGO?.SetActive(false);
        ReleaseBuildings();
    }

    void CloseOtherScreens()
    {
        _mui?.FullScreenUI.CloseAll();
        if (_fader is { Opened.Value: true } fader) fader.Close();
    }

    void BlockBuildings()
    {
        SwitchCollidersTo(StationType.Slide, false);
        SwitchCollidersTo(StationType.Reception, false);
        CloseBuildingWindows();
    }

    void ReleaseBuildings()
    {
        SwitchCollidersTo(StationType.Slide, true);
        SwitchCollidersTo(StationType.Reception, true);
    }

    void CloseBuildingWindows()
    {
        CheckUI(StationType.Slide);
        CheckUI(StationType.Reception);
    }

    /// <summary>
    /// Looks only at the first registered station of the type: if that one has no upgrade UI the
    /// result is null, and later stations are not tried.
    /// </summary>
    BuildingUI? UpgradeUIOf(StationType type)
    {
        for (var node = Info1List.First; node is not null; node = node.Next)
            if (node.Value.BuildingInfo is { } building && building.StationType == type) return building.BuildingComponent.UpgradeUI;
        return null;
    }

    public void SwitchCollidersTo(StationType type, bool enabled)
    {
        if (UpgradeUIOf(type) is not { } ui) return;
        foreach (var collider in ui._colliders) collider.Enabled = enabled;
    }

    public void CheckUI(StationType type) => UpgradeUIOf(type)?.Popup?.Close();

    void StopListening()
    {
        if (!_tapListened) return;
        _tapListened = false;
        UIClickableZone.EventPointerUp -= OnClicked;
    }

    /// <summary>
    /// The pointer event is static, so a handler left on it would keep this system reachable and
    /// still answer taps.
    /// </summary>
    protected override void OnSystemDisable() => StopListening();
}
