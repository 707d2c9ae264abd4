/*
 * Darkens the screen and narrows a mask's falloff around a target, with size, label offset and
 * camera all chosen by the TutorialName. SetTarget has to come before opening, since OnOpened
 * places the hole and FadeIn reads the name. FadeIn starts the back and mask tweens, and for Push
 * the pulsing label follows once the back has faded in. While following is on, LateUpdate keeps
 * the hole and the label in place.
 */
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// The tutorials' spotlight: a dark screen with a soft hole that closes in on a target, and a hint under the hole.
/// It fades on unscaled time, so it works while the game is paused.
/// </summary>
public class FadeScreen : Window
{
    public const float DefaultAlpha = 0.6f;
    public const float MaxFalloff = 4330f;

    internal RectTransform? _circleRect;
    internal RoundedImage? _maskPI;
    internal Image? _backImage;
    internal float _circleAppearDur = 0.35f;
    internal Ease _circleAppearEase = Ease.InOutSine;
    internal float _circleAppearDelay = 0.1f;
    internal float _backAppearDur = 0.4f;
    internal Ease _backAppearEase = Ease.OutSine;
    internal float _backDisappearDur = 0.4f;
    internal Ease _backDisappearEase = Ease.InSine;
    internal Label? _label;
    Sequence? _loopedSequence;
    Transform? _target;
    TutorialName _tutorialName;
    bool _shouldFollow;
    MUI? _mui;
    MCamera? _mCamera;

    public TutorialName Tutorial => _tutorialName;
    public Transform? Target => _target;
    public bool ShouldFollow => _shouldFollow;

    // The world camera joins the main scene's bindings later than the window system; until it is bound the
    // spotlight projects through the interface only.
    public void Construct(MUI mui, DiContainer container)
    {
        _mui = mui;
        if (container.TryResolve<MCamera>(out var camera)) _mCamera = camera;
    }

    /// <summary>
    /// Supplies the world camera when Construct could not resolve one; until then GetCamera returns
    /// null for Push and StationUpgrade.
    /// </summary>
    public void SetCamera(MCamera mCamera) => _mCamera = mCamera;

    public void SetTarget(Transform target, TutorialName tutorial, bool shouldFollow)
    {
        _target = target;
        _tutorialName = tutorial;
        _shouldFollow = shouldFollow;
    }

    public void SetLabel(string label)
    {
        if (_label is not null) _label.Text = label;
    }

    /// <summary>
    /// The falloff distance at which the hole comes to rest; None and any unlisted name get 440.
    /// </summary>
    public static float GetFalloff(TutorialName name) => name switch
    {
        TutorialName.Push => 250,
        TutorialName.StationUpgrade => 220,
        TutorialName.Outfit => 340,
        _ => 440,
    };

    /// <summary>
    /// How far below the mask's position the label sits. It grows with the falloff: 175 for Push at
    /// 250, 270 for the default at 440.
    /// </summary>
    static float LabelOffset(TutorialName name) => name switch
    {
        TutorialName.Push => 175,
        TutorialName.StationUpgrade => 160,
        TutorialName.Outfit => 220,
        _ => 270,
    };

    public static bool UsesWorldCamera(TutorialName name) => name is TutorialName.Push or TutorialName.StationUpgrade;

    public Camera? GetCamera(TutorialName name) => UsesWorldCamera(name) ? _mCamera?.WorldCamera : _mui?.UICamera;

    public void UpdatePos() => UpdatePos(GetCamera(_tutorialName));

    public void UpdatePos(Camera? cam)
    {
        // With any of these missing, the hole keeps its last position.
        if (_circleRect is null || _target is null || !_target || _mui is null) return;
        _circleRect.AnchoredPosition = _mui.GetCanvasPositionCentred(cam, _target.Position);
    }

    protected override void OnOpened()
    {
        UpdatePos();
        // Tweens left from an earlier showing are ended before the alpha is zeroed, or they would
        // go on writing over it. The label's loop is not keyed to either image, so it is killed
        // through its own field.
        if (_backImage is not null) TweenEngine.Kill(_backImage);
        if (_maskPI is not null) TweenEngine.Kill(_maskPI);
        _loopedSequence?.Kill();
        _loopedSequence = null;
        if (_backImage is not null) _backImage.Color = _backImage.Color.WithAlpha(0);
    }

    /// <summary>
    /// Following lasts for one opening; the next one follows only if SetTarget asks for it again.
    /// </summary>
    protected override void OnClosed() => _shouldFollow = false;

    public override void FadeIn()
    {
        // Starting wide makes the hole visibly close in: for Push the falloff runs from 4330 to
        // 250 in 0.35 s, after a 0.1 s delay.
        if (_maskPI is not null) _maskPI.FalloffDistance = MaxFalloff;
        _label?.GameObject.SetActive(false);
        var back = _backImage?.DOFade(DefaultAlpha, _backAppearDur).SetEase(_backAppearEase).SetUpdate(true);
        _maskPI?.DoFalloff(GetFalloff(_tutorialName), _circleAppearDur).SetEase(_circleAppearEase)
            .SetDelay(_circleAppearDelay).SetUpdate(true);
        if (_tutorialName != TutorialName.Push) return;
        // Without a back image there is no fade to wait for, so the label shows at once.
        if (back is null) ShowLabel();
        else back.OnComplete(ShowLabel);
    }

    void ShowLabel()
    {
        if (_label is null) return;
        PlaceLabel();
        _label.GameObject.SetActive(true);
        StartPulse();
    }

    void PlaceLabel()
    {
        if (_label is null || _maskPI is null) return;
        var hole = _maskPI.RectTransform.AnchoredPosition;
        // For Push, a mask at y = 100 puts the label at y = 100 - 175 = -75.
        _label.RectTransform.AnchoredPosition = new Vector2(hole.x, hole.y - LabelOffset(_tutorialName));
    }

    void StartPulse()
    {
        if (_label is null) return;
        // Ending the previous loop leaves a single sequence writing the label's scale.
        _loopedSequence?.Kill();
        var label = _label.Transform;
        var sequence = TweenEngine.Sequence();
        // Runs at the start of each round, so every punch begins from scale one.
        sequence.AppendCallback(() => label.LocalScale = Vector3.One);
        sequence.Append(label.DODumpingScale(0.7f, 4f, 3.9f, 4f));
        sequence.AppendInterval(0.1f);
        // A loop count of -1 repeats until killed, which is why the sequence is kept in a field
        // for OnOpened and the next StartPulse to end.
        sequence.SetLoops(-1).SetUpdate(true);
        _loopedSequence = sequence;
    }

    protected override void LateUpdate()
    {
        if (!_shouldFollow) return;
        // The hole moves first, because PlaceLabel measures from the mask's position at the time
        // of its call.
        UpdatePos();
        PlaceLabel();
    }

    public override Tween FadeOut()
    {
        // Stopping the mask's tween holds the hole at its present size while the back fades. The
        // back's own tween is killed too, so that FadeIn and FadeOut do not both drive its alpha.
        if (_maskPI is not null) TweenEngine.Kill(_maskPI);
        if (_backImage is null) return base.FadeOut();
        TweenEngine.Kill(_backImage);
        return _backImage.DOFade(0f, _backDisappearDur).SetEase(_backDisappearEase).SetUpdate(true);
    }

    /// <summary>
    /// Shrinks the falloff to 0, and OpenCircle brings it back to the current tutorial's size; both
    /// return null when there is no mask.
    /// </summary>
    public Tween? CloseCircle(float duration) => _maskPI?.DoFalloff(0f, duration).SetEase(Ease.InOutSine);

    public Tween? OpenCircle(float duration) =>
        _maskPI?.DoFalloff(GetFalloff(_tutorialName), duration).SetEase(Ease.InOutSine);
}
