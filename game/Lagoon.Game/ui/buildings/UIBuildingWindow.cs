using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// A small pop-up hanging over one station building: it points at the building, follows its place on the screen
/// while open, and opens and closes with a quick scale-and-fade. Copies are kept by <see cref="MPooledUI"/>.
/// </summary>
public abstract class UIBuildingWindow : Window, IPoolableWindow
{
    public const float LERP_POWER = 24f;

    internal Transform? _body;
    internal CanvasGroup? _canvasGroup;
    internal Button? _closeButton;
    internal PopupAlignmentSetter? _alignmentSetter;

    protected MUI? _ui;
    protected MCamera? _camera;
    protected MAudio? _mAudio;
    protected MVibration? _mVibration;
    Transform? _pivot;
    bool _closeListening;
    readonly PopupRoom _room = new();
    Vector2 _shift;

    public event Action<IPoolableWindow>? PooledOpened;

    /// <summary>The building this window serves; set by <see cref="Init"/>.</summary>
    public BuildingComponent? Building { get; private set; }

    public Transform? Pivot => _pivot;

    public Transform? Body => _body;

    /// <summary>The window's hold-to-buy button, when it has one.</summary>
    public HoldableBuyButton? HoldableBuyButton { get; protected set; }

    /// <summary>Where the window's last lit star sits in the world; the star flights start there.</summary>
    public virtual Vector3 LastStarPosition => Vector3.Zero;

    public void Construct(MUI ui, MCamera camera, MVibration vibration, MAudio audio)
    {
        _ui = ui;
        _camera = camera;
        _mVibration = vibration;
        _mAudio = audio;
    }

    public virtual void Init(BuildingComponent building, Transform? pivot, Alignment alignment)
    {
        Building = building;
        _pivot = pivot;
        _alignmentSetter?.SetAlignment(alignment);
        // Once per window, not per binding: a second listener would close it twice.
        if (_closeButton is not null && !_closeListening)
        {
            _closeButton.OnClick.AddListener(CloseByFade);
            _closeListening = true;
        }
    }

    protected override void OnOpened()
    {
        base.OnOpened();
        _mAudio?.PlaySound(AudioEvent.ClickUI);
        var handler = PooledOpened;
        if (handler is null) return;
        foreach (var h in handler.GetInvocationList())
        {
            try { ((Action<IPoolableWindow>)h)(this); }
            catch (Exception e) { Log.Exception(e, $"[{GetType().Name}] a listener of the opening failed"); }
        }
    }

    protected override void Update()
    {
        if (Opened.Value) Follow(false);
    }

    /// <summary>
    /// Moves the body towards the building's place on the canvas, kept on the screen and clear of the heads-up
    /// buttons (the tail slides along to keep pointing at the building); a long frame jumps straight there.
    /// </summary>
    public void Follow(bool immediate)
    {
        if (_body is null || _pivot is null || _ui is null || _camera?.WorldCamera is not { } camera) return;
        var target = _ui.GetUIPositionCentred(camera, _pivot.Position);
        var shift = RoomShift(target);
        _alignmentSetter?.PointTailAside(-shift.x, -shift.y);
        float t = immediate ? 1f : Mathf.Clamp01(Time.DeltaTime * LERP_POWER);
        var current = _body.LocalPosition;
        _body.LocalPosition = current + t * (new Vector3(target.x + shift.x, target.y + shift.y, 0f) - current);
        SlideExtras();
    }

    /// <summary>
    /// How far the body must move from <paramref name="aim"/> to sit clear. While its price button is held the window
    /// stays where it is, so a button showing up meanwhile never pulls it from under the finger.
    /// </summary>
    Vector2 RoomShift(Vector2 aim)
    {
        if (Transform is not RectTransform root || _body is not RectTransform body) return Vector2.Zero;
        if (HoldableBuyButton is { IsPushed: true }) return _shift;
        if (_ui!.GetWindow<_Tamsel._UI._Screens.GameScreen>() is { } screen) _room.Gather(root, screen.HudButtons);
        var own = body.Rect;
        return _shift = _room.Shift(new Rect(aim.x + own.x, aim.y + own.y, own.width, own.height), root.Rect);
    }

    /// <summary>The bonus pills over the card that show slide along it, off any button they would cover.</summary>
    void SlideExtras()
    {
        if (Transform is not RectTransform root || _body is null || _alignmentSetter is null) return;
        var at = _body.LocalPosition;
        foreach (var extra in _alignmentSetter._additionals)
        {
            if (extra is null || !extra.GameObject.ActiveSelf) continue;
            var r = extra.Rect;
            var local = extra.LocalPosition - new Vector3(extra.AnchoredPosition.x, 0f, 0f);
            var footprint = new Rect(at.x + local.x + r.x, at.y + local.y + r.y, r.width, r.height);
            extra.AnchoredPosition = new Vector2(_room.Slide(footprint, root.Rect), extra.AnchoredPosition.y);
        }
    }

    public override void FadeIn()
    {
        Follow(true);
        StopFade();
        if (_body is not null) _body.LocalScale = new Vector3(0.35f, 0.35f, 0.35f);
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 0.1f;
            _canvasGroup.DOFade(1f, 0.12f);
        }
        if (_body is null) return;
        _body.DOScaleY(1f, 0.14f).SetEase(Ease.OutBack, 1.05f);
        _body.DOScaleX(1f, 0.13f).SetEase(Ease.OutBack, 1.1f);
    }

    public override Tween FadeOut()
    {
        StopFade();
        _canvasGroup?.DOFade(0f, 0.12f).SetEase(Ease.InSine);
        if (_body is null) return DTExtensions.Wait(0.12f);
        return _body.DOScale(0.2f, 0.12f).SetEase(Ease.InSine);
    }

    // An opening cut short by a close (or the other way round) must not fight the new animation.
    void StopFade()
    {
        if (_body is not null) TweenEngine.Kill(_body);
        if (_canvasGroup is not null) TweenEngine.Kill(_canvasGroup);
    }
}
