using _Tamsel._Core;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Physics;
using R3;

/// <summary>
/// One tap target of a building and the ready icon above it: the unlock target opens the unlock window while the
/// building is not built, the upgrade target the upgrade window once it is.
/// </summary>
public class BuildingUI : Behaviour
{
    public const float JUMP_FORCE = 0.08f;
    public const float PUNCH_FORCE = 0.11f;
    public const float BOUNCE_DURATION = 0.18f;

    internal Transform? _iconParent;
    internal Transform? _popupPivot;
    internal Alignment _popupAlignment;
    internal MouseClickableObject[] _mouseClickableObjects = [];
    internal Collider[] _colliders = [];

    MUI? _ui;
    BuildingComponent? _building;
    readonly SubscriptionBag _lifetimeDisposables = new();
    bool _iconLocked;
    bool _unlockWindow;
    bool _enabled;
    IReadOnlyObservableValue<bool>? _buildingCondition;

    /// <summary>The window this target opens, taken from the pooled windows when the building is set up.</summary>
    public UIBuildingWindow? Popup { get; set; }

    public bool PopupOpened { get; set; }

    public bool IsUnlockTarget => _unlockWindow;

    /// <summary>Raised on every tap that the target takes.</summary>
    public readonly Signal Tapped = new();

    public bool IconShown => _iconParent is not null && _iconParent.GameObject.ActiveSelf;

    public bool CanShow =>
        _building is not null && (_buildingCondition?.Value ?? false) && LevelStats.Money.Value >= _building.NextUpgradeCost;

    // Parks built without the interface (tests, galleries) have no window registry; their targets open nothing.
    public void Construct(MUI? ui = null) => _ui = ui;

    public void Init(BuildingComponent building, bool unlockWindow, IReadOnlyObservableValue<bool> buildingCondition)
    {
        _building = building;
        _unlockWindow = unlockWindow;
        _buildingCondition = buildingCondition;
        LevelStats.Money.Subscribe(this, static (_, ui) => ui.UpdateIconVisibility()).AddTo(_lifetimeDisposables);
        buildingCondition.AsObservable().Subscribe(this, static (_, ui) => ui.UpdateIconVisibility()).AddTo(_lifetimeDisposables);
        LevelStats.BuildingMaxLevel.Subscribe(this, static (_, ui) => ui.UpdateIconVisibility()).AddTo(_lifetimeDisposables);
        TakePopup(building, unlockWindow);
        Disable();
    }

    void TakePopup(BuildingComponent building, bool unlockWindow)
    {
        if (_ui is null) return;
        try
        {
            Popup = unlockWindow
                ? _ui.PooledUI.GetPooledWindow<UIBuildingUnlockWindow>()
                : _ui.PooledUI.GetPooledWindow<UIBuildingUpgradeWindow>();
        }
        catch (InvalidOperationException)
        {
            Log.Error($"[BuildingUI] {building.Name}: no {(unlockWindow ? nameof(UIBuildingUnlockWindow) : nameof(UIBuildingUpgradeWindow))} template is registered; taps open nothing");
            return;
        }
        Popup.Init(building, _popupPivot, _popupAlignment);
    }

    public void Enable()
    {
        if (!_enabled)
        {
            foreach (var target in _mouseClickableObjects) target.EventPointerUp += OnPointerUp;
            Window.Closed += OnWindowClosed;
            _enabled = true;
        }
        foreach (var collider in _colliders) collider.Enabled = true;
    }

    public void Disable()
    {
        if (_enabled)
        {
            foreach (var target in _mouseClickableObjects) target.EventPointerUp -= OnPointerUp;
            Window.Closed -= OnWindowClosed;
            _enabled = false;
        }
        foreach (var collider in _colliders) collider.Enabled = false;
        HideIcon();
    }

    public void LockIcon(bool state)
    {
        _iconLocked = state;
        if (state && _iconParent is not null) _iconParent.GameObject.SetActive(false);
    }

    public void UpdateIconVisibility()
    {
        if (PopupOpened) return;
        if (CanShow) ShowIcon();
        else HideIcon();
    }

    public void ShowIcon()
    {
        if (_iconParent is not null && !_iconParent.GameObject.ActiveSelf && !_iconLocked) _iconParent.GameObject.SetActive(true);
    }

    public void HideIcon()
    {
        if (_iconParent is not null && _iconParent.GameObject.ActiveSelf && !_iconLocked) _iconParent.GameObject.SetActive(false);
    }

    /// <summary>
    /// A tap on the building: opens the window, unless it is open already, the game is paused or this target is
    /// switched off (its object inactive, as the introduction holds the reception's upgrades back).
    /// </summary>
    public void OnPointerUp()
    {
        if (PopupOpened || Time.TimeScale <= 0f || _building is null || !GameObject.ActiveInHierarchy) return;
        Tapped.Execute();
        if (Popup is not null)
        {
            Popup.OpenByFade();
            PopupOpened = true;
        }
        HideIcon();
        Bounce();
    }

    void Bounce()
    {
        if (_building is null || _building.ReactiveCanUnlock.Value) return;
        var transform = _building.Transform;
        transform.DOPunchScale(Vector3.Up * PUNCH_FORCE, BOUNCE_DURATION, 10, 1f);
        transform.DOJump(transform.Position, JUMP_FORCE, 1, BOUNCE_DURATION).SetEase(Ease.InSine);
    }

    void OnWindowClosed(Window window)
    {
        if (!ReferenceEquals(window, Popup)) return;
        PopupOpened = false;
        UpdateIconVisibility();
    }

    protected override void Start() => UpdateIconVisibility();

    protected override void OnDestroy()
    {
        Disable();
        _lifetimeDisposables.Clear();
    }
}
