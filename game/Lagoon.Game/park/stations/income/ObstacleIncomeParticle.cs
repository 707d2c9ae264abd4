using Lagoon.Engine.Animation;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;

/// <summary>
/// The floating text that rises from a paying station: it faces the camera, grows out of a squashed shape along its
/// curves, drifts up and sideways and goes back to its pool.
/// </summary>
public class ObstacleIncomeParticle : PooledBehaviour
{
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
    internal Vector3 _startScale = new(0.2f, 1.2f, 1f);
    internal Color _defaultTextColor = new(1f, 0.824f, 0.247f, 1f);
    internal Color _upgradedTextColor = new(1f, 0.55f, 0.2f, 1f);
    internal float _defaultScale = 8.5f;
    internal float _bigScale = 11f;
    internal Label[] _tags = [];

    /// <summary>Canvas units in one metre of the label's own space; places the tags.</summary>
    internal float _canvasUnitsPerMetre = 8f;

    int _tagCount;
    Coroutine? _flight;
    Action? _onComplete;
    bool _isUpgraded;

    public readonly ObservableValue<bool> IsPlaying = new(false);

    public bool IsUpgraded => _isUpgraded;

    public string Text => _text?.Text ?? string.Empty;

    /// <summary>The tag texts of the current play, top first.</summary>
    public IEnumerable<string> Tags
    {
        get
        {
            for (var i = 0; i < _tagCount; i++) yield return _tags[i].Text;
        }
    }

    /// <summary>The label template behind a catalogue key; none when the key names no label.</summary>
    public static ObstacleIncomeParticle? Template(_Tamsel._Infrastructure._Configs.AssetRef key) =>
        key.Get<ObstacleIncomeParticle>() ?? key.Get<GameObject>()?.GetComponent<ObstacleIncomeParticle>();

    /// <summary>Shows a small tag (a localized "Double" or "Promoted") under the amount, at a height below it.</summary>
    public void AddTag(string text, float y)
    {
        if (_tagCount >= _tags.Length) return;
        var tag = _tags[_tagCount++];
        tag.Text = text;
        tag.GameObject.SetActive(true);
        if (tag.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(0f, y * _canvasUnitsPerMetre);
    }

    /// <summary>The short play every caller uses.</summary>
    public void Play(string text, Vector3 position, Action? onComplete, bool doubled) =>
        Play(text, position, _defaultTextColor, false, false, onComplete, doubled);

    public void Play(string text, Vector3 position, Color textColor, bool isUpgraded, bool isBig, Action? onComplete, bool doubled)
    {
        _arrow?.SetActive(doubled);
        _isUpgraded = isUpgraded || doubled;
        var color = _isUpgraded ? _upgradedTextColor : textColor;
        if (Camera.Main is { } camera) Transform.Rotation = camera.Transform.Rotation;
        foreach (var label in Labels())
        {
            label.Text = text;
            label.FontSize = isBig ? _bigScale : _defaultScale;
        }
        if (_text is not null) _text.Color = color;
        Transform.DOKill();
        Transform.Position = position;
        Transform.LocalScale = _startScale;
        if (_flight is not null) StopCoroutine(_flight);
        _flight = StartCoroutine(token => Animate(position, onComplete, token));
    }

    IEnumerable<Label> Labels()
    {
        if (_text is not null) yield return _text;
        if (_backText is not null) yield return _backText;
    }

    async GameTask Animate(Vector3 start, Action? onComplete, CancellationToken token)
    {
        _onComplete = onComplete;
        IsPlaying.Value = true;
        var end = start + new Vector3(_moveXOffset, _moveDistance, _moveZOffset);
        var total = _moveTime;
        var previous = 0f;
        var position = Transform.Position;
        position.y = start.y + (end.y - start.y) * Mathf.Clamp01(_movementCurve.Evaluate(0f));
        Transform.Position = position;
        var elapsed = 0f;
        while (elapsed < total)
        {
            elapsed += Time.DeltaTime;
            var u = total > 0f ? elapsed / total : 1f;
            Transform.LocalScale = new Vector3(
                _startScale.x + (1f - _startScale.x) * Mathf.Clamp01(_scaleXCurve.Evaluate(u)),
                _startScale.y + (1f - _startScale.y) * Mathf.Clamp01(_scaleYCurve.Evaluate(u)),
                _startScale.z);
            position = Transform.Position;
            position.x = start.x + (end.x - start.x) * Mathf.Clamp01(CubicBezier.Evaluate(_moveXEase, u, 1f));
            position.z = start.z + (end.z - start.z) * Mathf.Clamp01(CubicBezier.Evaluate(_moveZEase, u, 1f));
            position.y += (_movementCurve.Evaluate(u) - _movementCurve.Evaluate(previous)) * (end.y - start.y);
            previous = u;
            Transform.Position = position;
            await GameTask.NextFrame(token);
        }
        Finish();
    }

    void Finish()
    {
        _flight = null;
        for (var i = 0; i < _tagCount; i++) _tags[i].GameObject.SetActive(false);
        _tagCount = 0;
        if (_pool is not null) _pool.TryFree(this);
        IsPlaying.Value = false;
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }
}
