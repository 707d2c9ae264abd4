/*
 * Animates a highlight on one renderer by writing the plane position, plane normal and blink
 * strength into its property block, so the material itself is never edited. Awake pushes the two
 * markers apart, and enabling or disabling the component parks the plane and clears the blink.
 * StartAnimation replaces any running sequence with a new one whose tweens write through Apply and
 * ApplyBlink. These writers share one block and read the renderer's values back before changing
 * their own, so sweep and blink don't erase each other.
 */
using Lagoon.Engine.Rendering;

/// <summary>
/// Sweeps a bright plane diagonally across one renderer whose material already draws the highlight, from a start
/// marker to an end marker, with an optional blink.
/// </summary>
public class HighlightController : Behaviour
{
    public const string PlanePos = PromotionHighlightController.PlanePos;
    public const string PlaneNormal = PromotionHighlightController.PlaneNormal;
    public const string BlinkPercent = PromotionHighlightController.BlinkPercent;

    /// <summary>How far beyond each marker the sweep starts and ends.</summary>
    const float MarkerMargin = 0.3f;

    static readonly Vector4 RestingPlane = new(0f, 500f, 0f, 0f);

    internal MeshRenderer? _renderer;
    internal Transform? _leftBotClosePoint;
    internal Transform? _rightTopFarPoint;
    internal float _highlightDur = 1f;
    internal Ease _highlightEase = Ease.InOutSine;
    internal float _maxPercent = 0.4f;
    internal float _blinkDur = 1f;
    internal float _highlightDelay;
    internal Ease _blinkEase = Ease.OutQuad;
    internal bool _useBlink = true;
    internal bool _useLoop;

    Vector3 _normal;
    MaterialPropertyBlock _mpb = new();
    Sequence? _sequence;

    protected override void Awake()
    {
        _mpb = new MaterialPropertyBlock();
        _normal = MarkerNormal();
        // The normal points from end to start, so adding it here and subtracting it below moves
        // both markers outwards: markers at 0 and 10 on one axis end at -0.3 and 10.3.
        if (_leftBotClosePoint is not null) _leftBotClosePoint.Position += _normal * MarkerMargin;
        if (_rightTopFarPoint is not null) _rightTopFarPoint.Position -= _normal * MarkerMargin;
    }

    protected override void OnEnable() => ResetMat();
    protected override void OnDisable() => ResetMat();

    /// <summary>Starts (or restarts) the sweep and the blink.</summary>
    public void StartAnimation()
    {
        _sequence?.Kill();
        // Taken again because the markers may have moved since Awake; it then stays fixed for the
        // whole run.
        _normal = MarkerNormal();
        var sequence = TweenEngine.Sequence();
        if (_useLoop) sequence.SetLoops(-1);
        var sweep = 0f;
        sequence.Join(TweenEngine.To(() => sweep, value =>
        {
            sweep = value;
            // Positions are read on each tick, so the sweep follows moving markers; a missing
            // marker counts as the world origin.
            var start = _leftBotClosePoint?.Position ?? Vector3.Zero;
            var end = _rightTopFarPoint?.Position ?? Vector3.Zero;
            Apply(PlanePos, start + (end - start) * Mathf.Clamp01(value));
        }, 1f, _highlightDur).SetEase(_highlightEase).SetDelay(_highlightDelay));
        if (_useBlink)
        {
            var blink = 0f;
            sequence.Join(TweenEngine.To(() => blink, value =>
            {
                blink = value;
                // The inner term is a triangle, 0 at both ends and 1 halfway: a value of 0.25
                // gives 0.5 and 0.5 gives 1, which the ease then shapes and _maxPercent scales.
                ApplyBlink(_maxPercent * EaseFunctions.Evaluate(_blinkEase, 1f - MathF.Abs(2f * value - 1f)));
            }, 1f, _blinkDur));
        }
        sequence.SetLink(() => IsDestroyed);
        _sequence = sequence;
    }

    // From the end marker to the start marker; markers at one place give no direction at all.
    Vector3 MarkerNormal()
    {
        // A zero normal also makes the margin shift in Awake do nothing.
        if (_leftBotClosePoint is null || _rightTopFarPoint is null) return Vector3.Zero;
        var d = _leftBotClosePoint.Position - _rightTopFarPoint.Position;
        return d.Magnitude <= 0.00001f ? Vector3.Zero : d.Normalized;
    }

    void ResetMat()
    {
        if (_renderer is null || _renderer.IsDestroyed) return;
        _renderer.GetPropertyBlock(_mpb);
        _mpb.SetFloat(BlinkPercent, 0f);
        _mpb.SetVector(PlanePos, RestingPlane);
        _mpb.SetVector(PlaneNormal, _normal);
        _renderer.SetPropertyBlock(_mpb);
    }

    void Apply(string name, Vector3 point)
    {
        if (_renderer is null) return;
        _renderer.GetPropertyBlock(_mpb);
        _mpb.SetVector(name, point);
        _mpb.SetVector(PlaneNormal, _normal);
        _renderer.SetPropertyBlock(_mpb);
    }

    void ApplyBlink(float percent)
    {
        if (_renderer is null) return;
        _renderer.GetPropertyBlock(_mpb);
        _mpb.SetFloat(BlinkPercent, percent);
        _renderer.SetPropertyBlock(_mpb);
    }
}
