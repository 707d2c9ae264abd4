/*
 * Runs the VIP party from the popup's PartyActivated event to the limousine's departure.
 * VipVisitorPartyStarted either boosts a running party or starts the skill, whose ActivateSkill
 * launches ArrivalRoutine: it waits for a level, clears the park, switches to the VIP visitor
 * factory and drives the limousine in, and the guests are requested when that drive completes.
 * DeactivateSkill switches back to the common factory and drives the limousine out, after which
 * ReturnTransport gives it to the pool. Boosted, VipMultiplier, _currentTransport and _drive carry
 * the party between these steps. Construct has to supply the managers first.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;

namespace _Tamsel._Progression;

/// <summary>
/// The VIP party: the park is cleared, a limousine drives to its stop point, and from then on only party guests come,
/// each paying its income times the party's multiplier (1.5, or 3 when boosted through an ad). When it ends the
/// limousine drives off and ordinary visitors come back.
/// </summary>
public class VipVisitorsSkill : BaseSkill, IVipMultiplierSource
{
    /// <summary>
    /// The event is static and outlives any one skill, so its reset is registered once for the
    /// type, not per instance.
    /// </summary>
    static VipVisitorsSkill() => StaticState.Register(ResetStatics);

    /// <summary>
    /// 1 while the party is boosted, so that a party resumed after a restart gets its higher
    /// multiplier back.
    /// </summary>
    public const string PrefBoosted = "VVS_Boosted";
    /// <summary>
    /// The presence of this key, not its value, marks the first party's camera shot as used.
    /// </summary>
    public const string PrefFirstActivation = "VVS_FirstActivation";
    public const float RegularMultiplier = 1.5f;
    public const float BoostedMultiplier = 3f;

    /// <summary>Seconds the first party waits for a level that is still being built.</summary>
    public const float ResumeDelay = 3f;

    /// <summary>Seconds the first party's camera shot holds the limousine.</summary>
    public const float LimoShotSeconds = 4f;

    public static readonly int Stopping = Animator.StringToHash("Stopping");

    /// <summary>A party has ended with its limousine in the park.</summary>
    public static event Action? VipSkillEnded;

    public readonly ObservableValue<bool> Boosted = new(false);
    /// <summary>
    /// 0 until the first arrival sets it. It keeps its last value after a party, so readers of the
    /// interface have to look at IsPartyActive as well.
    /// </summary>
    public readonly ObservableValue<float> VipMultiplier = new(0f);

    internal SkillUIElement? _ui;
    /// <summary>
    /// Point and zoom of the first party's limousine shot; the two "away" fields below are where
    /// the park camera goes afterwards. Both sizes are scaled by the screen's aspect coefficient.
    /// </summary>
    internal Vector3 _targetPosition;
    internal float _targetOrthoSize = 6f;
    internal Vector3 _awayPosition;
    internal float _awaySize = 9f;

    GameConfig? _gameConfig;
    VipVisitorsSkillConfig _skillConfig = new();
    MPool? _mPool;
    MGame? _mGame;
    MCamera? _mCamera;
    MAnalytics? _mAnalytics;
    VipVisitorsPopup? _popup;
    Transport? _currentTransport;
    /// <summary>
    /// Cleared at the start of each arrival and left set through the departure, which begins beyond
    /// the braking point and must not brake again.
    /// </summary>
    bool _isStoppingTriggered;
    /// <summary>
    /// The leg being driven. It is killed before the departure starts, so that two tweens never
    /// move the same limousine.
    /// </summary>
    Tween? _drive;
    /// <summary>
    /// Keeps the two subscriptions in Awake from being made twice, which would raise
    /// MultiplierChanged twice per change.
    /// </summary>
    bool _multiplierChangedWired;

    public override string SkillName => "VipVisitorsOffer";
    public override Sprite? Icon => _skillConfig.Icon;
    public override SkillUIElement? UIElement => _ui;
    public VipVisitorsSkillConfig Config => _skillConfig;
    public VipVisitorsPopup? Popup => _popup;
    public Transport? CurrentTransport => _currentTransport;
    /// <summary>
    /// True from the moment the limousine leaves the pool until ReturnTransport. That includes the
    /// drive off, when the skill itself is no longer active.
    /// </summary>
    public bool ActivatedInGame => _currentTransport is not null;
    public bool IsStoppingTriggered => _isStoppingTriggered;

    /// <summary>
    /// Searches the current level on each read, so it follows a level change; keep the result in a
    /// local when it is needed more than once.
    /// </summary>
    public VipVisitorSkillLevelInfo? LevelInfo => _mGame?.CurrentLevel.Value?.GetComponentInChildren<VipVisitorSkillLevelInfo>(includeInactive: true);

    public BaseVisitorFactory? VisitorFactory => _mGame?.VisitorFactoryContainer?.GetVisitorFactory();

    bool IVipMultiplierSource.IsPartyActive => State.Value == SkillState.Active;
    float IVipMultiplierSource.VipMultiplier => VipMultiplier.Value;
    /// <summary>
    /// Raised when either the skill's state or the multiplier changes, since the interface answers
    /// from both.
    /// </summary>
    public event Action? MultiplierChanged;

    public void Construct(GameConfig gameConfig, MPool mPool, MGame mGame, MCamera mCamera, MAnalytics mAnalytics)
    {
        _gameConfig = gameConfig;
        // Has to be read before the check below, because GetDuration takes its seconds from this
        // configuration. With a duration of 120 and 50 s expired, the party still has time left
        // and the factory is switched.
        _skillConfig = gameConfig.VipVisitorSkillConfigSection.Get(VipVisitorsSkillConfig.Read) ?? new VipVisitorsSkillConfig();
        _mPool = mPool;
        _mGame = mGame;
        _mCamera = mCamera;
        _mAnalytics = mAnalytics;

        // A party running across a restart keeps ordinary visitors out until it resumes.
        if (GetIsActive() && GetDuration() > GetExpiredTime()) mGame.VisitorFactoryContainer?.ChangeToVip();
    }

    protected override void InitializeInternalValues()
    {
        // One limousine is prepared, as a party uses a single one.
        if (_skillConfig.VipTransport is { } transport) _mPool?.Prepare(transport, 1);
        else Log.Error("[VipVisitorsSkill] the configuration names no limousine; the party runs without one");
        // The party can be shown at once; unlike the promotion, it waits for no station.
        _canShow.Value = true;
    }

    protected override void Awake()
    {
        base.Awake();
        _popup = _mui?.GetWindow<VipVisitorsPopup>();
        if (_popup is not null)
        {
            _popup.SetSkill(this);
            _popup.PartyActivated += VipVisitorPartyStarted;
        }
        if (!_multiplierChangedWired)
        {
            _multiplierChangedWired = true;
            State.Subscribe(_ => MultiplierChanged?.Invoke()).AddTo(_lifetime);
            VipMultiplier.Subscribe(_ => MultiplierChanged?.Invoke()).AddTo(_lifetime);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Without this the popup would go on calling a destroyed skill.
        if (_popup is not null) _popup.PartyActivated -= VipVisitorPartyStarted;
        _drive?.Kill();
    }

    public override void OnClick()
    {
        if (_popup is { } popup && !popup.Opened.Value) popup.Open();
    }

    public override float GetDuration() => _skillConfig.ActiveDur;

    public override float GetCooldown() => _skillConfig.CooldownDur;

    /// <summary>
    /// Not awaited, so the skill counts as started while the arrival is still under way;
    /// ArrivalRoutine catches and logs its own failures.
    /// </summary>
    protected override void ActivateSkill() => ArrivalRoutine(MGame.CancellationToken).Forget();

    /// <summary>The popup's start of a party, or the boost of a running one.</summary>
    public void VipVisitorPartyStarted(bool boosted)
    {
        // A request that arrives during the cooldown is dropped before it can change the saved
        // boost.
        if (State.Value == SkillState.Cooldown) return;
        // Set and saved before StartSkill, because ArrivalRoutine picks its multiplier from these
        // two.
        Boosted.Value = boosted;
        PrefsManager.SetInt(PrefBoosted, Boosted.Value ? 1 : 0);
        // A running party keeps its limousine and remaining time; it only gets the higher
        // multiplier and another batch of guests.
        if (State.Value == SkillState.Active)
        {
            _mAnalytics?.OnVipPartyStarted(boosted, true);
            VipMultiplier.Value = BoostedMultiplier;
            VisitorFactory?.AddNewVisitors(_skillConfig.BoostedVisitorAmount, 0.3f, true).Forget();
            return;
        }
        StartSkill();
        _mAnalytics?.OnVipPartyStarted(boosted, false);
    }

    async GameTask ArrivalRoutine(CancellationToken token)
    {
        try
        {
            // Re-arms the braking animation for this arrival.
            _isStoppingTriggered = false;
            var game = _mGame;
            if (game is null) return;
            // Decided before the wait, since afterwards the level is always there. A level already
            // loaded costs no delay.
            float delay = game.CurrentLevel.Value is null ? ResumeDelay : 0f;
            await GameTask.WaitUntil(() => game.CurrentLevel.Value is not null, token);
            if (delay > 0) await GameTask.Delay(delay, token);

            // The old crowd is cleared before the factory switch, so that no party guest is caught
            // in it.
            HideCurrentVisitors();
            // After a restart Boosted begins as false, and the saved flag restores it; the flag
            // never turns a boost off here.
            if (PrefsManager.GetInt(PrefBoosted, 0) == 1) Boosted.Value = true;
            VipMultiplier.Value = Boosted.Value ? BoostedMultiplier : RegularMultiplier;
            PrefsManager.SetInt(PrefBoosted, Boosted.Value ? 1 : 0);

            var container = game.VisitorFactoryContainer;
            var levelInfo = LevelInfo;
            // Comes before any guests are requested, because StartSpawningVipVisitors asks
            // whichever factory the container currently gives.
            container.ChangeToVip();
            container.VipFactory.VisitorSpawnPoint = levelInfo?.VisitorSpawnPoint;
            SetVipVisitorSkill(container.VipFactory);

            if (_skillConfig.VipTransport is { } template && _mPool is not null && levelInfo?.TransportPath?.Path is not null)
            {
                // Assigned before MoveTransport, which takes the limousine from this field and
                // requires it to be there.
                _currentTransport = _mPool.Get(template);
                // Guests are requested only when the drive completes, so they do not step out on
                // an empty road.
                _drive = MoveTransport(levelInfo, GetArrivalT(levelInfo)).OnComplete(StartSpawningVipVisitors);
            }
            else
            {
                Log.Error("[VipVisitorsSkill] no limousine or no road on this level; the guests come at once");
                StartSpawningVipVisitors();
            }

            if (!PrefsManager.HasKey(PrefFirstActivation))
            {
                // Written before the shot begins, so a shot that is cut short is not played again.
                PrefsManager.SetInt(PrefFirstActivation, 1);
                AnimateLimoCamera(token).Forget();
                _popup?.AnimateClosing();
                _mui?.PooledUI.CloseWindows<UIBuildingWindow>();
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "[VipVisitorsSkill] the party's arrival failed");
        }
    }

    /// <summary>
    /// Hands over the observable rather than a number, so a boost in mid-party can reach the
    /// factory without another call.
    /// </summary>
    void SetVipVisitorSkill(VipVisitorFactory factory) => factory.SetVipMultiplier(VipMultiplier);

    /// <summary>Clears the park for the party: visitors vanish where they stand, staff at ordinary stations doze off.</summary>
    public void HideCurrentVisitors()
    {
        var infos = Singleton<Infos>.Instance;
        if (infos is null) return;
        // Every tube goes home first, so no tube leaves with a guest of the old crowd.
        infos.GetInfosOfType<TubeBuildingInfo>().First?.Value.ResetTubes();
        foreach (var visitor in infos.GetInfosOfType<VisitorInfo>())
        {
            // Only marks the visitor for removal; the steps below take care of what can be seen or
            // is still held until then.
            visitor.WantsToBeDestroyed = true;
            visitor.CurrentChainStep = VisitorInfo.LeaveChainStep;
            visitor.PoolEffectsInfo?.DisableSteps();
            visitor.SpeechBubble?.Hide();
            if (visitor.CharacterTubeInfo is { } tube)
            {
                // Cuts the tie between visitor and tube from the visitor's side.
                tube.State.Value = CharacterTubeState.None;
                tube.Tube.Value = null;
            }
            // Pooled objects below the visitor, inactive ones included, go back to the pool rather
            // than disappearing along with it.
            if (_mPool is not null)
                foreach (var pooled in visitor.GetComponentsInChildren<PooledBehaviour>(includeInactive: true))
                    _mPool.TryFree(pooled);
            // Hiding the meshes makes the visitor vanish at once, whenever its object is actually
            // removed.
            foreach (var renderer in visitor.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Enabled = false;
            if (visitor.DespawnEffect.Particle is not null && _mPool is not null)
                visitor.DespawnEffect.GetWithoutParent(visitor.Transform, _mPool);
        }

        foreach (var employee in infos.GetInfosOfType<EmployeeInfo>())
        {
            var character = employee.CharacterInfo;
            // Staff without a current station, or at one that does not use the default employee
            // logic, are left as they are.
            if (character?.CurrentStation is not { BuildingInfo.DefaultEmployeeLogic: true } station) continue;
            character.GetComponentInChildren<CharacterProgressBar>(includeInactive: true)?.Hide();
            character.State.Value = CharacterState.Sleeping;
            // The guests who needed service are gone, so the station stops asking for it.
            station.NeedService.Value = false;
        }
    }

    /// <summary>
    /// Needs a level with a transport path; callers check that first. With a stop point of 0.5 the
    /// arrival covers 0 to 0.5 of the road and the departure 0.5 to 1.
    /// </summary>
    public MotionData GetArrivalT(VipVisitorSkillLevelInfo levelInfo) =>
        new(new Vector2(0f, levelInfo.TransportPath!.StopPointT), levelInfo.TransportPath.ArrivalEase);

    public MotionData GetDepartureT(VipVisitorSkillLevelInfo levelInfo) =>
        new(new Vector2(levelInfo.TransportPath!.StopPointT, 1f), levelInfo.TransportPath.DepartureEase);

    /// <summary>Drives the limousine along one leg, its wheels rolling with the distance covered.</summary>
    public Sequence MoveTransport(VipVisitorSkillLevelInfo levelInfo, MotionData motionData)
    {
        var transport = _currentTransport!;
        var vertexPath = levelInfo.TransportPath!.Path!.Path;
        // Fractions become world units here. From 0 to 0.5 on a 60-unit road is 30 units; at a
        // motion speed of 3 and an animation speed of 1 that takes 10 s.
        float distance = (motionData.T.y - motionData.T.x) * vertexPath.Length;
        float duration = distance / levelInfo.MotionSpeed / _skillConfig.TransportAnimationSpeed;
        float current = motionData.T.x;
        var transportTf = transport.Transform;
        // Places the limousine at the start of the leg straight away, so it is not seen where the
        // pool left it until the first tween update.
        UpdatePos(transportTf, vertexPath, current);

        var drive = TweenEngine.To(() => current, value => current = value, motionData.T.y, duration)
            .OnUpdate(() =>
            {
                CheckStopping(levelInfo, current, transport);
                UpdatePos(transportTf, vertexPath, current);
            });
        if (motionData.AnimationCurve is { } ease) drive.SetEase(ease);
        var sequence = TweenEngine.Sequence().Append(drive);

        // One full turn per circumference: with a radius of 0.3 a wheel measures about 1.885, so
        // 30 units make some 15.9 turns, or about 5730 degrees. A zero radius gives no roll
        // instead of a division by zero.
        float roll = transport.WheelLength > 0 ? distance / transport.WheelLength * 360f : 0f;
        foreach (var wheel in transport.Wheels)
        {
            // Each update turns the wheel from this starting rotation, which keeps its steering
            // and camber and lets no rounding error build up.
            var start = wheel.LocalRotation;
            float turned = 0f;
            var spin = TweenEngine.To(() => turned, value =>
            {
                turned = value;
                wheel.LocalRotation = start * Quaternion.AngleAxis(turned, Vector3.Right);
            }, roll, duration);
            // The wheels need the same ease and duration as the drive, or they would slip against
            // the road.
            if (motionData.AnimationCurve is { } wheelEase) spin.SetEase(wheelEase);
            sequence.Join(spin);
        }
        return sequence;
    }

    /// <summary>Triggers the braking animation once per arrival, one world unit before the stop point.</summary>
    public void CheckStopping(VipVisitorSkillLevelInfo levelInfo, float currentT, Transport transport)
    {
        // On a 40-unit road with the stop at 0.5, braking starts at 0.5 − 1/40 = 0.475. The test
        // is "at or past", because an update rarely lands on the exact fraction.
        if (_isStoppingTriggered || currentT < levelInfo.TransportPath!.StoppingT) return;
        _isStoppingTriggered = true;
        if (transport.TransportAnimator is { } animator)
        {
            // Clears a trigger left over from an earlier use of the pooled limousine before
            // setting it anew.
            animator.ResetTrigger(Stopping);
            animator.SetTrigger(Stopping);
        }
    }

    public static void UpdatePos(Transform transportTf, VertexPath vertexPath, float t)
    {
        transportTf.Position = vertexPath.GetPointAtTime(t, EndOfPathInstruction.Loop);
        var direction = vertexPath.GetDirection(t, EndOfPathInstruction.Loop);
        transportTf.Rotation = direction.Magnitude > 0.00001f
            ? Quaternion.LookRotation(direction)
            : Quaternion.LookRotation(Vector3.Zero);
    }

    /// <summary>The limousine has arrived: the guests may step out.</summary>
    public void StartSpawningVipVisitors()
    {
        // Boosted is read on arrival, so a boost bought while the limousine was still driving
        // raises this batch too.
        int amount = Boosted.Value ? _skillConfig.BoostedVisitorAmount : _skillConfig.StartVipVisitorAmount;
        VisitorFactory?.AddNewVisitors(amount, 0.3f, true).Forget();
        VisitorFactory?.Config.TransportArrived.Execute();
    }

    protected override void DeactivateSkill()
    {
        if (!ActivatedInGame) return;
        // Both the value and its saved copy are cleared, so the next party does not inherit the
        // boost.
        Boosted.Value = false;
        PrefsManager.SetInt(PrefBoosted, 0);
        // Has to go out before the switch below, while VisitorFactory still gives the party's
        // factory.
        VisitorFactory?.AddNewVisitors(0, 0.3f, true).Forget();
        BreakVipVisitorSpawn();
        VipSkillEnded?.Invoke();

        var levelInfo = LevelInfo;
        // A party may end while the limousine is still arriving, so that leg is stopped before
        // another begins.
        _drive?.Kill();
        // With no road to leave by, as after a level change, the limousine goes straight back to
        // the pool.
        if (levelInfo?.TransportPath?.Path is null)
        {
            ReturnTransport();
            return;
        }
        // The limousine stays in _currentTransport until this leg completes, so ActivatedInGame
        // remains true while it drives off.
        _drive = MoveTransport(levelInfo, GetDepartureT(levelInfo)).OnComplete(ReturnTransport);
    }

    public void BreakVipVisitorSpawn() => _mGame?.VisitorFactoryContainer?.ChangeToCommon();

    public void ReturnTransport()
    {
        // Does nothing harmful when no limousine is out; the fields are cleared either way.
        if (_currentTransport is { } transport) _mPool?.TryFree(transport);
        _currentTransport = null;
        _drive = null;
    }

    /// <summary>The first party's arrival shot: the game screen fades out while the limousine camera looks on.</summary>
    async GameTask AnimateLimoCamera(CancellationToken token)
    {
        var camera = _mCamera;
        if (camera is null) return;
        try
        {
            // The shot looks at its target the way the park's own camera looks, from fifty metres back.
            var limo = camera.LimoCamera;
            // A camera that follows a target would override the position set by hand below.
            limo.Follow = null;
            limo.Transform.Rotation = camera.MainCamera.Transform.Rotation;
            limo.Transform.Position = _targetPosition - 50f * limo.Transform.Forward;
            // The camera is orthographic, so the fifty metres do not shrink the picture; this size
            // alone sets the zoom.
            limo.OrthographicSize = _targetOrthoSize * CameraMover.AspectCoefficient;
            camera.SetLimoCamera();
            _mui?.CloseWindowByFade<GameScreen>();
            await GameTask.Delay(LimoShotSeconds, token);
        }
        finally
        {
            // The game screen and the main camera come back even when the level ends during the shot.
            if (!token.IsCancellationRequested)
            {
                // Reached after a failure in the shot as well as after its normal end, but not
                // once the token is cancelled.
                _mui?.ShowWindowByFade<GameScreen>();
                camera.CameraMover?.ForceIntoPosition(_awayPosition, _awaySize * CameraMover.AspectCoefficient);
                camera.SetMainCamera();
            }
        }
    }

    /// <summary>Clears the static event between boots.</summary>
    static void ResetStatics() => VipSkillEnded = null;
}
