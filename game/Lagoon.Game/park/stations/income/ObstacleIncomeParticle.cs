/*
 * Flies one pooled text label from a given position and reports when it lands. Play sets up look,
 * text and placement at once, then starts Animate, which moves and scales the label frame by frame
 * until _moveTime has passed. The flight handle lets a new Play stop the flight still running, so
 * two loops never drive one transform. At the end the label goes back to its pool, IsPlaying turns
 * false and the caller's callback runs, in that order.
 */
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;

/// <summary>
/// The floating text that rises from a paying station: it faces the camera, grows out of a squashed shape along its
/// curves, drifts up and sideways and goes back to its pool.
/// </summary>
public class ObstacleIncomeParticle : PooledBehaviour
{
    /// <summary>The upgraded look's shader value: the height the flight started at.</summary>
    public const string StartY = "_StartY";

    internal AnimationCurve _movementCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    internal float _moveDistance = 2.5f;
    internal AnimationCurve _scaleXCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    internal AnimationCurve _scaleYCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    internal Label? _text;
    internal Label? _backText;
    internal GameObject? _arrow;
    internal float _moveTime = 1.2f;
    internal float _moveXOffset;
    internal float _moveZOffset;
    internal BezierEase _moveXEase = BezierEase.Linear;
    internal BezierEase _moveZEase = BezierEase.Linear;
    /// <summary>
    /// The scale a flight starts from; x and y blend towards 1 along their curves, while z keeps
    /// this value.
    /// </summary>
    internal Vector3 _startScale = new(0.2f, 1.2f, 1f);
    internal Material? _baseMaterial;
    internal Material? _upgradedMaterial;
    internal Color _defaultTextColor = new(1f, 0.824f, 0.247f, 1f);
    internal float _defaultScale = 8.5f;
    internal float _bigScale = 11f;
    internal readonly MaterialPropertyBlock _mpb = new();
    internal Transform? _cameraTr;
    internal Transform? _transform;
    internal MCamera? _mCamera;
    /// <summary>What draws the text; the label's own graphic unless the template names one.</summary>
    internal Graphic? _renderer;
    bool _isUpgraded;

    Coroutine? _flight;

    public readonly ObservableValue<bool> IsPlaying = new(false);

    public bool IsUpgraded => _isUpgraded;

    public string Text => _text?.Text ?? string.Empty;

    public void Construct(MCamera? mCamera = null)
    {
        _mCamera = mCamera;
        _cameraTr = mCamera?.WorldCamera.Transform;
    }

    protected override void Awake()
    {
        base.Awake();
        // Only fills a gap, so a graphic assigned beforehand is kept.
        _renderer ??= GetComponent<Graphic>();
    }

    /// <summary>The label template behind a catalogue key; none when the key names no label.</summary>
    public static ObstacleIncomeParticle? Template(_Tamsel._Infrastructure._Configs.AssetRef key) =>
        key.Get<ObstacleIncomeParticle>() ?? key.Get<GameObject>()?.GetComponent<ObstacleIncomeParticle>();

    /// <summary>The short play every caller uses.</summary>
    public void Play(string text, Vector3 position, Action? onComplete, bool doubled) =>
        Play(text, position, _defaultTextColor, false, false, onComplete, doubled);

    /// <summary>
    /// The flags are independent: doubled shows the arrow, isUpgraded picks the material and turns
    /// on the start height value, and isBig picks the font size.
    /// </summary>
    public void Play(string text, Vector3 position, Color textColor, bool isUpgraded, bool isBig, Action? onComplete, bool doubled)
    {
        _arrow?.SetActive(doubled);
        _isUpgraded = isUpgraded;
        if (_renderer is not null) _renderer.Material = isUpgraded ? _upgradedMaterial : _baseMaterial;
        _transform = Transform;
        // Set once per play, so the label keeps this facing even if the camera turns during the
        // flight.
        if (_cameraTr is not null) _transform.Forward = _cameraTr.Forward;
        if (_text is not null) _text.Color = textColor;
        var size = isBig ? _bigScale : _defaultScale;
        SetText(_text, text, size);
        SetText(_backText, text, size);
        // Ends tweens left on the transform, which would otherwise fight the placement below.
        _transform.DOKill();
        _transform.Position = position;
        _transform.LocalScale = _startScale;
        if (_flight is not null) StopCoroutine(_flight);
        _flight = StartCoroutine(token => Animate(position, onComplete, token));
    }

    static void SetText(Label? label, string text, float size)
    {
        if (label is null) return;
        label.Text = text;
        label.FontSize = size;
    }

    async GameTask Animate(Vector3 start, Action? onComplete, CancellationToken token)
    {
        IsPlaying.Value = true;
        var end = start + new Vector3(_moveXOffset, _moveDistance, _moveZOffset);
        var total = _moveTime;
        var previous = 0f;
        var position = Transform.Position;
        // Only the height is set from the curve before the first frame. A curve that starts at 0.2
        // with a distance of 2.5 lifts the label by 0.5 at once.
        position.y = start.y + (end.y - start.y) * Mathf.Clamp01(_movementCurve.Evaluate(0f));
        Transform.Position = position;
        var startHeight = position.y;
        var elapsed = 0f;
        while (elapsed < total)
        {
            elapsed += Time.DeltaTime;
            // Can pass 1 on the last frame, since elapsed is advanced before the check; the clamps
            // below hold scale, x and z within their ends.
            var u = total > 0f ? elapsed / total : 1f;
            // A curve value of 0.5 with the default start scale gives x = 0.2 + 0.8 * 0.5 = 0.6
            // and y = 1.2 - 0.2 * 0.5 = 1.1.
            Transform.LocalScale = new Vector3(
                _startScale.x + (1f - _startScale.x) * Mathf.Clamp01(_scaleXCurve.Evaluate(u)),
                _startScale.y + (1f - _startScale.y) * Mathf.Clamp01(_scaleYCurve.Evaluate(u)),
                _startScale.z);
            position = Transform.Position;
            position.x = start.x + (end.x - start.x) * Mathf.Clamp01(CubicBezier.Evaluate(_moveXEase, u, 1f));
            position.z = start.z + (end.z - start.z) * Mathf.Clamp01(CubicBezier.Evaluate(_moveZEase, u, 1f));
            // Height grows by the curve's change since the last frame, unlike x and z, which are
            // computed from the start. A rise from 0.4 to 0.5 over a distance of 2.5 adds 0.25,
            // and a height change made elsewhere during the flight is kept.
            position.y += (_movementCurve.Evaluate(u) - _movementCurve.Evaluate(previous)) * (end.y - start.y);
            previous = u;
            Transform.Position = position;
            if (_isUpgraded && _renderer is not null)
            {
                _mpb.SetFloat(StartY, startHeight);
                _renderer.SetPropertyBlock(_mpb);
            }
            await GameTask.NextFrame(token);
        }
        // Cleared before the label is freed, so a later Play finds no finished flight to stop.
        _flight = null;
        _pool?.TryFree(this);
        IsPlaying.Value = false;
        onComplete?.Invoke();
    }
}
