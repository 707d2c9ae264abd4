using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Systems;
using _Tamsel._Systems._Characters;
using _Tamsel._Systems._Stations;
using _Tamsel._UI;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Rendering;
using R3;

namespace _Tamsel._Tutorial;

/// <summary>
/// The first start of the first level: the camera flies in, the player builds the reception with the start money,
/// the first employee walks to the desk and dozes off there, the player takes the reception to level 3, is pointed at
/// the slide, builds it, and only then do visitors come. It runs while the settings store lacks "Pref_Is_Ended";
/// from the start after that key is written it is off and the park starts as usual.
/// </summary>
public class SGameStart : BaseSystem<GameStartInfo, EmployeeInfo, JumpingEmployeeInfo, VisitorInfo>
{
    public const double StartMoney = 9;
    public const int ReceptionLevelToGoOn = 3;
    public const string FirstClientDialogue = "<color=black>Wow!</color> Our \nfirst <color=black>client!</color>";

    const float WalkHold = 1.2f;
    const float AfterReceptionLevel = 0.5f;
    const float VisitorsHold = 1.2f;
    const float FirstClientDelay = 2.5f;
    const float FirstClientShown = 1.75f;
    const float SlideBubbleDelay = 0.5f;
    const int SleepsWithoutParticle = 2;

    /// <summary>Frames after a walk is asked for by which its path is known: the destination is set one frame later, the path the frame after.</summary>
    const int PathFrames = 3;

    internal SVisitors? _sVisitors;
    internal SReception? _sReception;
    internal SVisitorSpawner? _sVisitorSpawner;
    internal SWorldArrow? _sWorldArrow;
    internal float _interval = 0.145f;
    internal string _upgradeDialogue = "";
    internal string _slideDialogue = "";

    MPool? _mPool;
    MCamera? _mCamera;
    MGame? _mGame;
    MUI? _mui;
    MLocalization? _mLocalization;
    GameScreen? _gameScreen;
    bool _hasEmployeeAppeared;
    bool _hasVisitorAppeared;
    bool _walkStarted;
    DialogueBubble? _dialogueBubble;

    public void Construct(MPool mPool, MCamera mCamera, MUI mui, MGame mGame, LevelConfig levelConfig, MLocalization mLocalization)
    {
        _mui = mui;
        if (GameStartInfo.IsEnded)
        {
            Enabled = false;
            return;
        }
        // Holding the park back on a level that has no introduction would keep visitors away for good, and its
        // start money would replace the saved money on every start.
        if (levelConfig.LevelPrefab.Get<GameObject>()?.GetComponentInChildren<GameStartInfo>(includeInactive: true) is null)
        {
            Log.Warning($"[SGameStart] {levelConfig.Name} has no introduction, yet \"{GameStartInfo.PrefIsEnded}\" is missing; the park starts as usual");
            Enabled = false;
            return;
        }
        _mPool = mPool;
        _mCamera = mCamera;
        _mGame = mGame;
        _mLocalization = mLocalization;
        _gameScreen = mui.GetWindow<GameScreen>();
        SwitchParkSystems(false);
        // The level's money has been loaded by now; set later it would be overwritten.
        LevelStats.Money.Value = StartMoney;
    }

    /// <summary>The dialogue bubble shown now, none when none is.</summary>
    public DialogueBubble? DialogueBubble => _dialogueBubble;

    /// <summary>
    /// The start depth of the camera on this screen: unchanged on a 9:16 screen, mirrored on a 6:13 one or narrower,
    /// in between on the screens between.
    /// </summary>
    public static float GetZ(float z) => GetZ(z, Screen.Width, Screen.Height);

    public static float GetZ(float z, float width, float height)
    {
        var aspect = width / height;
        var t = Mathf.Clamp01((aspect - 0.5625f) / -0.10096154f);
        return z * (1f - 2f * t);
    }

    void SwitchParkSystems(bool on)
    {
        if (_sVisitorSpawner is not null) _sVisitorSpawner.Enabled = on;
        if (_sReception is not null) _sReception.Enabled = on;
        if (_sVisitors is not null) _sVisitors.Enabled = on;
    }

    protected override void OnInfoRegistered(GameStartInfo info)
    {
        var startSize = info.DefaultOrthoSize * info.StartOrthographicSizeCoefficient * CameraMover.AspectCoefficient;
        if (_mCamera is not null) _mCamera.MainCamera.OrthographicSize = MathF.Min(info.MAXOrthographicSize, startSize);
        FlyIn(info);
        info.ReceptionInfo.BuildingComponent.UpgradeUI?.GameObject.SetActive(false);
        Keep(info, info.ReceptionInfo.IsActive.Where(static active => active).Subscribe((this, info), static (_, s) => s.Item1.StartWalk(s.info)));
        info.Slide.BuildingInfo.BuildingComponent.SetTutorialView(false);
    }

    void StartWalk(GameStartInfo info)
    {
        if (_walkStarted) return;
        _walkStarted = true;
        ShowTutorial(info).Forget();
    }

    void FlyIn(GameStartInfo info)
    {
        if (_mCamera is null || _mGame is null) return;
        _mCamera.CameraMover.Enabled = false;
        info.Boundaries.CameraWasAnimated = true;
        if (_gameScreen is not null)
            foreach (var panel in _gameScreen.TopPanels) panel.Alpha = 0f;
        Keep(info, _mGame.CurrentLevel.Where(static level => level is not null).Take(1)
            .Subscribe((this, info), static (level, s) => s.Item1.FlyIn(s.info, level!)));
    }

    void FlyIn(GameStartInfo info, Level level)
    {
        if (_mCamera is null || level.CameraMovementBoundaries is not { } boundaries) return;
        var camera = _mCamera.MainCamera;
        var cameraTransform = camera.Transform;
        var start = info.StartPoint;
        var startLocal = start.LocalPosition;
        startLocal.z = GetZ(startLocal.z);
        cameraTransform.Position = start.Parent is { } parent ? parent.TransformPoint(startLocal) : startLocal;

        // The mover clamps in the frame of the rig that holds the camera; the fly-in ends where it would put it.
        var frame = cameraTransform.Parent;
        var target = frame is null ? boundaries.DefaultPosition.Position : frame.InverseTransformPoint(boundaries.DefaultPosition.Position);
        var clamp = CameraMover.GetZClampingValues(boundaries, cameraTransform, CameraMover.GetOrthoSize(boundaries));
        target.z = Math.Clamp(target.z, clamp.x, Math.Max(clamp.x, clamp.y));
        var size = CameraMover.CameraSize(boundaries);

        var sequence = TweenEngine.Sequence();
        sequence.AppendInterval(1f);
        sequence.Append(cameraTransform.DOLocalMove(target, info.ZoomDur).SetEase(Ease.Linear));
        sequence.Join(TweenEngine.To(camera, static c => c.OrthographicSize, static (c, v) => c.OrthographicSize = v, size, info.ZoomDur).SetEase(info.ZoomEase));
        if (_gameScreen is not null)
            foreach (var panel in _gameScreen.TopPanels)
                sequence.Join(panel.DOFade(1f, info.ZoomDur * 0.5f).SetEase(Ease.Linear).SetDelay(info.ZoomDur * 0.5f));
        sequence.OnComplete(() =>
        {
            if (_mCamera is null) return;
            var mover = _mCamera.CameraMover;
            mover.Enabled = true;
            // The level's first zone may have bound the mover already: it takes over the view the camera flew to.
            if (mover.IsInitialized) mover.ForceIntoPosition(cameraTransform.Position, size);
            else _mCamera.InitializeCameraMover(boundaries);
        });
    }

    protected override void OnInfoRegistered(EmployeeInfo employee)
    {
        if (_hasEmployeeAppeared || Info0List.First?.Value is not { } info) return;
        _hasEmployeeAppeared = true;
        PlaceFirstEmployee(employee, info.DefaultEmployeePoint.Position).Forget();
        Keep(employee, employee.CharacterInfo.State.Where(static state => state == CharacterState.Sleeping).Take(SleepsWithoutParticle)
            .Subscribe((this, employee), static (_, s) => s.Item1.DropSleepParticle(s.employee).Forget()));
    }

    // A new pooled character registers as it is made, before its spawner puts it at its spawn point: it is moved a
    // frame later, once the spawner is done with it.
    static async GameTask PlaceFirstEmployee(EmployeeInfo employee, Vector3 point)
    {
        await GameTask.NextFrame(MGame.CancellationToken);
        Place(employee, point);
    }

    static void Place(EmployeeInfo employee, Vector3 point)
    {
        var walkable = employee.CharacterInfo.WalkableComponent;
        var onGround = NavMesh.SamplePosition(point, out _, NavMesh.SnapDistance);
        if (!walkable.HasAgent || !onGround || !walkable.Agent.Warp(point)) employee.Transform.Position = point;
    }

    async GameTask DropSleepParticle(EmployeeInfo employee)
    {
        await GameTask.NextFrame(MGame.CancellationToken);
        var character = employee.CharacterInfo;
        if (character.ZzzParticle is not { } particle) return;
        _mPool?.TryFree(particle);
        character.ZzzParticle = null;
    }

    protected override void OnInfoRegistered(JumpingEmployeeInfo info) =>
        Keep(info, info.OnMaxJumpHeight.Subscribe(info, static (_, jumper) => jumper.EmojiOwnerInfo.ShowDefaultEmoji.Execute()));

    protected override void OnInfoRegistered(VisitorInfo visitor)
    {
        if (_hasVisitorAppeared) return;
        _hasVisitorAppeared = true;
        Keep(visitor, visitor.CharacterInfo.OnServingFinished.Take(1).Subscribe((this, visitor), static (_, s) => s.Item1.AskForSlide(s.visitor).Forget()));
    }

    /// <summary>The first visitor served wishes for a slide until a second building stands.</summary>
    async GameTask AskForSlide(VisitorInfo visitor)
    {
        var token = MGame.CancellationToken;
        var life = visitor.Life;
        await GameTask.Delay(SlideBubbleDelay, token);
        if (life.IsOver || visitor.SpeechBubble is not { } bubble) return;
        bubble.Show(StationType.Slide);
        await GameTask.WaitUntil(() => life.IsOver || _mGame?.CurrentLevel.Value is { ActiveBuildings: > 1 }, token);
        if (!life.IsOver) bubble.Hide();
    }

    /// <summary>The walk to the desk, once the reception is built.</summary>
    async GameTask ShowTutorial(GameStartInfo info)
    {
        var token = MGame.CancellationToken;
        info.EndTutorial.Execute();
        await GameTask.Delay(_interval, token);
        await GameTask.WaitUntil(() => Info1List.First is not null, token);
        var employee = Info1List.First!.Value;
        await GameTask.Delay(WalkHold, token);

        ShowDialogue(_upgradeDialogue, employee.Transform);
        Window.BaseOpened += OnUpgradeWindowOpened;

        var character = employee.CharacterInfo;
        var walkable = character.WalkableComponent;
        var desk = (info.Reception.EmployeePoint ?? info.Reception.Transform).Position;
        walkable.SetTarget.Execute(desk);
        character.State.Value = CharacterState.Walking;

        var arrived = false;
        void Turn() => TurnToDesk(employee, info);
        void Arrive()
        {
            if (arrived) return;
            arrived = true;
            info.ReceptionInfo.BuildingComponent.UpgradeUI?.GameObject.SetActive(true);
            character.State.Value = CharacterState.Sleeping;
            TutorialContinue(info).Forget();
        }
        Keep(employee, walkable.OnCanRotate.Take(1).Subscribe(_ => Turn()));
        Keep(employee, walkable.OnPointReached.Take(1).Subscribe(_ => Arrive()));

        await GameTask.DelayFrame(PathFrames, token);
        if (arrived || walkable.IsWalking.Value || !walkable.HasAgent || walkable.Agent.HasPath || walkable.Agent.PathPending) return;
        // No way to the desk (a blocked or broken level): the employee is put there, so the reception's upgrades come back.
        Log.Warning($"[SGameStart] {employee.Name} finds no way to the reception's desk; it is placed there");
        Place(employee, desk);
        Turn();
        Arrive();
    }

    static void TurnToDesk(EmployeeInfo employee, GameStartInfo info) =>
        SEmployee.Turn(employee, (info.Reception.EmployeePoint ?? info.Reception.Transform).Position, info.Reception.LookPoint);

    /// <summary>After the desk: the reception to level 3, the slide, then the first visitors.</summary>
    async GameTask TutorialContinue(GameStartInfo info)
    {
        var token = MGame.CancellationToken;
        var reception = StatOf(StationType.Reception);
        await GameTask.WaitUntil(() => reception is null || reception.UpgradedLevelNumber.Value >= ReceptionLevelToGoOn, token);
        await GameTask.Delay(AfterReceptionLevel, token);
        PrefsManager.SetInt(GameStartInfo.PrefIsEnded, 0);
        Window.Closed += OnFirstWindowClosed;

        var slideBuilding = info.Slide.BuildingInfo.BuildingComponent;
        slideBuilding.SetTutorialView(true);
        _sWorldArrow?.ShowArrowOnSlide();
        await GameTask.WaitUntil(() => slideBuilding.CurrentLvl != 0, token);

        await GameTask.WaitUntil(() => Info1List.First is not null, token);
        var employee = Info1List.First!.Value;
        await GameTask.Delay(VisitorsHold, token);
        SwitchParkSystems(true);

        await GameTask.Delay(FirstClientDelay, token);
        ShowDialogue(FirstClientDialogue, employee.Transform);
        await GameTask.Delay(FirstClientShown, token);
        ReturnDialogue();
    }

    static UpgradedStationStat? StatOf(StationType type) =>
        LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(type, out var stat) ? stat : null;

    void OnUpgradeWindowOpened(Window window)
    {
        if (window is not UIBuildingWindow) return;
        ReturnDialogue();
        Window.BaseOpened -= OnUpgradeWindowOpened;
    }

    void OnFirstWindowClosed(Window window)
    {
        Window.Closed -= OnFirstWindowClosed;
        if (window is not UIBuildingWindow || Info1List.First?.Value is not { } employee) return;
        ShowDialogue(_slideDialogue, employee.Transform);
        Window.BaseOpened += OnSkinsWindowOpened;
        // A slide without looks opens no skin choice: its line goes when it is built.
        if (Info0List.First?.Value is { } info && info.Slide.BuildingInfo.BuildingComponent is { } slide
            && slide.SkinController is not { HaveSkins: true })
            Keep(info, slide.ReactiveCurrentLvl.Where(static level => level > 0).Take(1).Subscribe(this, static (_, s) => s.OnSlideChosen()));
    }

    void OnSkinsWindowOpened(Window window)
    {
        if (window is UIBuildingSkinsWindow) OnSlideChosen();
    }

    void OnSlideChosen()
    {
        Window.BaseOpened -= OnSkinsWindowOpened;
        ReturnDialogue();
    }

    /// <summary>One line at a time: a new line takes the place of the one shown.</summary>
    void ShowDialogue(string text, Transform target)
    {
        ReturnDialogue();
        var line = text.Length > 0 && _mLocalization is not null ? _mLocalization.GetLocalized(text) : text;
        _dialogueBubble = _mui?.DialogueBubbleController?.GetDialogue(line, target);
    }

    void ReturnDialogue()
    {
        if (_dialogueBubble is not { } bubble) return;
        _dialogueBubble = null;
        _mui?.DialogueBubbleController?.ReturnDialogue(bubble);
    }

    protected override void OnSystemDisable()
    {
        Window.BaseOpened -= OnUpgradeWindowOpened;
        Window.BaseOpened -= OnSkinsWindowOpened;
        Window.Closed -= OnFirstWindowClosed;
    }
}
