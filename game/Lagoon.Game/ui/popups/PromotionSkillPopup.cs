/*
 * Lets the player pick a station type and mirrors the promotion skill's state. SetSkill binds
 * UpdateVisual to that state; Initialize takes plates from the pool, wires the buttons and draws
 * the current state. A tap runs PlateClicked, which stores _currentPlate, and ConfirmSelection
 * raises StationSelected with its pair. During the tutorial _canExit is false and blocks
 * AnimateClose until a choice is confirmed. OnClosed returns the plates to the pool, so Initialize
 * is needed again before the next opening.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Where the player picks the station type to promote: one plate per built boostable type. It shows the choice while
/// the skill is available, the promoted plate with its time while it runs, and the cooldown after.
/// </summary>
public class PromotionSkillPopup : Window, IMovablePointOwner
{
    public const string PrefTutorialEnded = "PSP_TutorEnded";
    public const string DefaultButtonText = "Select";
    public const string NormalDescriptionKey = "Visitors are served twice as fast and pay x{0}";
    public const string ReceptionDescriptionKey = "Visitors check in twice as fast and pay x{0}";

    /// <summary>Raised with the chosen type when the player confirms.</summary>
    public event Action<StationIconPair>? StationSelected;

    /// <summary>Executed when a plate is picked while the tutorial runs.</summary>
    public readonly Signal TutorialPlateSelected = new();

    internal Transform? _platesParent;
    internal PromotionSkillPlate? _platePrefab;
    internal Button? _startButton;
    internal Button? _closeButton;
    internal Button? _stopButton;
    internal Label? _cooldownText;
    internal Label? _descriptionText;
    internal string _normalDescription = NormalDescriptionKey;
    internal string _receptionDescription = ReceptionDescriptionKey;
    internal CanvasGroup? _fader;
    internal RectTransform? _root;
    internal ScrollRect? _scroll;
    internal RectTransform? _movablePoint;
    internal string _defaultButtonText = DefaultButtonText;

    MPool? _mPool;
    PromotionSkill? _skill;
    readonly List<PromotionSkillPlate> _plates = [];
    PromotionSkillPlate? _currentPlate;
    bool _canExit = true;
    bool _buttonsWired;
    bool _cooldownShown;
    long _shownCooldownSecond = long.MinValue;
    IDisposable? _stateBinding;

    public RectTransform? MovablePoint => _movablePoint;
    public Button? StartButton => _startButton;
    public Button? CloseButton => _closeButton;
    public Button? StopButton => _stopButton;
    public IReadOnlyList<PromotionSkillPlate> Plates => _plates;
    public PromotionSkillPlate? CurrentPlate => _currentPlate;
    public bool CanExit => _canExit;
    /// <summary>
    /// The mere presence of the key counts, whatever its value; from level number 1 on the tutorial
    /// counts as ended without it.
    /// </summary>
    public static bool IsTutorialEnded => PrefsManager.HasKey(PrefTutorialEnded) || GameStats.LevelNumber > 0;

    public void Construct(MPool mPool, MLocalization mLocalization)
    {
        _mPool = mPool;
        _defaultButtonText = mLocalization.GetLocalized(DefaultButtonText);
        _normalDescription = mLocalization.GetLocalized(NormalDescriptionKey);
        _receptionDescription = mLocalization.GetLocalized(ReceptionDescriptionKey);
    }

    public void SetSkill(PromotionSkill skill)
    {
        // Drops the binding to an earlier skill, which would otherwise keep redrawing this window
        // alongside the new one.
        _stateBinding?.Dispose();
        _skill = skill;
        _stateBinding = skill.State.Subscribe(UpdateVisual);
        // The binding also ends with the skill's own lifetime, not just with this window or the
        // next SetSkill.
        _stateBinding.AddTo(skill.Lifetime);
    }

    public void Initialize(List<StationIconPair> stations)
    {
        // Only empties the list. Freeing the plates and removing their handlers is done in
        // OnClosed, which therefore has to run between two calls.
        _plates.Clear();
        _currentPlate = null;
        if (_mPool is null || _platePrefab is null || _platesParent is null)
        {
            Log.Error("[PromotionSkillPopup] has no pool, plate template or plate parent; no plates are shown");
        }
        else
        {
            foreach (var pair in stations)
            {
                var plate = _mPool.Get(_platePrefab, parent: _platesParent);
                plate.Initialize(pair);
                _plates.Add(plate);
                plate.Clicked += PlateClicked;
            }
        }
        if (!_buttonsWired)
        {
            _closeButton?.OnClick.AddListener(AnimateClose);
            _startButton?.OnClick.AddListener(ConfirmSelection);
            _stopButton?.OnClick.AddListener(StopAbility);
            _buttonsWired = true;
        }
        // The state binding may have fired before these plates existed, so the state is applied
        // again. Without a skill it counts as None and takes the default branch.
        UpdateVisual(_skill?.State.Value ?? SkillState.None);
    }

    public void UpdateVisual(SkillState state)
    {
        // Lets Update refresh the countdown each frame, in this state only.
        _cooldownShown = state == SkillState.Cooldown;
        // Forces ShowCooldown to write, even if the last cooldown ended on the same second.
        _shownCooldownSecond = long.MinValue;
        switch (state)
        {
            case SkillState.Active:
                _startButton?.GameObject.SetActive(false);
                if (_cooldownText is not null) _cooldownText.Text = _defaultButtonText;
                _stopButton?.GameObject.SetActive(true);
                var promoted = _skill?.ActiveType ?? StationType.Reception;
                foreach (var plate in _plates)
                {
                    // Exactly the plates of the running type get the skill, full colour and the
                    // highlight. If Tubes is promoted, its plate shows the timer and the others
                    // are dimmed without one.
                    bool mine = plate.Pair?.Type == promoted;
                    plate.SetSkill(mine ? _skill : null);
                    plate.SetSaturated(mine);
                    plate.SetSelection(mine);
                }
                SetDescription(promoted);
                break;
            case SkillState.Cooldown:
                ShowStart(interactable: false);
                ResetPlates(saturated: false);
                // Any type other than Reception selects the general description, and Tubes merely
                // serves as one here and in the default branch.
                SetDescription(StationType.Tubes);
                ShowCooldown();
                break;
            // Covers Available along with None and the remaining states. The start button is shown
            // but disabled, because no plate is picked yet; PlateClicked enables it.
            default:
                ShowStart(interactable: false);
                if (_cooldownText is not null) _cooldownText.Text = _defaultButtonText;
                ResetPlates(saturated: true);
                SetDescription(StationType.Tubes);
                break;
        }
    }

    public void PlateClicked(PromotionSkillPlate plate)
    {
        // Plates stay tappable in every state, so taps are dropped here unless the skill is
        // available; a missing skill fails the test too.
        if (_skill?.State.Value != SkillState.Available) return;
        // The old plate is deselected before the new one is selected. In the other order, tapping
        // the same plate twice would leave it unselected while still stored as the current one.
        _currentPlate?.SetSelection(false);
        plate.SetSelection(true);
        _currentPlate = plate;
        if (_startButton is not null) _startButton.Interactable = true;
        SetDescription(plate.Pair?.Type ?? StationType.Reception);
        // _canExit is false only while the tutorial runs, so it doubles as the tutorial flag.
        if (!_canExit) TutorialPlateSelected.Execute();
    }

    public void ConfirmSelection()
    {
        // Nothing is raised without a picked plate, for instance after a state change has cleared
        // the choice through ResetPlates.
        if (_currentPlate?.Pair is not { } pair) return;
        // Raised before _canExit changes, so during the tutorial handlers still see CanExit as
        // false.
        StationSelected?.Invoke(pair);
        if (_canExit) return;
        // The first confirmation frees the close button and saves the tutorial as ended; later
        // confirmations return above.
        _canExit = true;
        EndTutorial();
    }

    /// <summary>
    /// No view is touched here; a resulting state change comes back through the binding to
    /// UpdateVisual.
    /// </summary>
    public void StopAbility() => _skill?.StopSkill();

    public void StartTutorial() => _canExit = false;

    public static void EndTutorial() => PrefsManager.SetInt(PrefTutorialEnded, 1);

    public static void ForceEndTutorial() => EndTutorial();

    public void AnimateClose()
    {
        if (!_canExit) return;
        // Unwired before the fade, so further taps cannot confirm a choice or start the closing
        // again while the window disappears.
        UnwireButtons();
        // The opening tweens may still be running; they would work against the closing ones, and
        // the root's would turn scrolling back on at its end.
        if (_fader is not null) TweenEngine.Kill(_fader);
        if (_root is not null) TweenEngine.Kill(_root);
        SwitchScrolling(false);
        // With a fader the window closes after 0.1 s of delay and 0.2 s of fading, which leaves
        // the 0.2 s shrink below time to finish. Without one it closes at once.
        if (_fader is not null) _fader.DOFade(0f, 0.2f).SetDelay(0.1f).SetUpdate(true).OnComplete(Close);
        else Close();
        _root?.DOScale(0f, 0.2f).SetEase(Ease.InBack).SetUpdate(true);
    }

    protected override void OnOpened()
    {
        // Scrolling stays off while the root grows and is turned on when its tween completes, 0.3
        // s after opening with the delay counted.
        SwitchScrolling(false);
        if (_fader is not null)
        {
            TweenEngine.Kill(_fader);
            // Start values are set outright because the previous closing left the window faded and
            // shrunk, or a killed tween left it halfway.
            _fader.Alpha = 0f;
            _fader.DOFade(1f, 0.2f).SetUpdate(true);
        }
        if (_root is not null)
        {
            TweenEngine.Kill(_root);
            _root.LocalScale = Vector3.Zero;
            _root.DOScale(1f, 0.2f).SetDelay(0.1f).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(() => SwitchScrolling(true));
        }
    }

    protected override void OnClosed()
    {
        // Does nothing after AnimateClose, but is needed when the window is closed directly.
        UnwireButtons();
        foreach (var plate in _plates)
        {
            // The handler is removed before the plate goes back to the pool, so its next user does
            // not report taps to this window.
            plate.Clicked -= PlateClicked;
            _mPool?.Free(plate);
        }
        _plates.Clear();
        _currentPlate = null;
        _cooldownShown = false;
    }

    protected override void Update()
    {
        if (_cooldownShown) ShowCooldown();
    }

    protected override void OnDestroy()
    {
        UnwireButtons();
        _stateBinding?.Dispose();
    }

    void ShowCooldown()
    {
        if (_cooldownText is null || _skill is null) return;
        // Clamped at zero and compared by whole seconds: at 12.7 the stored second is 12, and the
        // text is next written once the time falls below 12.
        float remaining = MathF.Max(0, _skill.TimeRemaining);
        long second = (long)MathF.Floor(remaining);
        if (second == _shownCooldownSecond) return;
        _shownCooldownSecond = second;
        _cooldownText.Text = remaining.FormatTimeEV();
    }

    void ShowStart(bool interactable)
    {
        _startButton?.GameObject.SetActive(true);
        if (_startButton is not null) _startButton.Interactable = interactable;
        _stopButton?.GameObject.SetActive(false);
    }

    void ResetPlates(bool saturated)
    {
        // The choice is forgotten together with the highlights, or ConfirmSelection could send a
        // type that is no longer shown as picked.
        _currentPlate = null;
        foreach (var plate in _plates)
        {
            plate.SetSkill(null);
            plate.SetSaturated(saturated);
            plate.SetSelection(false);
        }
    }

    void SetDescription(StationType type)
    {
        if (_descriptionText is null) return;
        string format = type == StationType.Reception ? _receptionDescription : _normalDescription;
        // The buff value is read at each call, so the text shows the factor as of the last state
        // change or tap. With a value of 2, "pay x{0}" reads "pay x2".
        _descriptionText.Text = Format(format, GlobalBuffStats.InvestmentPromotionBuff.Value);
    }

    /// <summary>The factor goes in as a number, so the text's own placeholder format (say <c>{0:F1}</c>) decides how it reads.</summary>
    static string Format(string format, double factor)
    {
        // The format comes from localization; a malformed one is logged and shown raw, so
        // UpdateVisual can still finish redrawing the window.
        try { return string.Format(System.Globalization.CultureInfo.CurrentCulture, format, factor); }
        catch (FormatException)
        {
            Log.Error($"[PromotionSkillPopup] the description '{format}' is no format with one placeholder; showing it as it is");
            return format;
        }
    }

    void SwitchScrolling(bool on)
    {
        if (_scroll is not null) _scroll.Vertical = on;
    }

    void UnwireButtons()
    {
        // Makes repeated calls harmless, since closing, OnClosed and OnDestroy can each come here;
        // Initialize sets the flag again.
        if (!_buttonsWired) return;
        _closeButton?.OnClick.RemoveListener(AnimateClose);
        _startButton?.OnClick.RemoveListener(ConfirmSelection);
        _stopButton?.OnClick.RemoveListener(StopAbility);
        _buttonsWired = false;
    }
}
