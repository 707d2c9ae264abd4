/*
 * Shows service progress as a bar that fills linearly and then shrinks to nothing. SetProcessing
 * starts a run and picks the colour, a tween feeds SetPercent, and the end of the fill starts the
 * shrink. The shrink leaves the object active at zero scale, so whoever shows the bar again must
 * set its scale first.
 */
using Lagoon.Engine.Rendering;

namespace _Tamsel;

/// <summary>The bar above a working character: fills over the service time, then shrinks away.</summary>
public class CharacterProgressBar : Behaviour
{
    public const string PercentProperty = "_Percent";
    const float ShrinkDuration = 0.2f;

    internal MeshRenderer? _fillingRenderer;
    internal Color _normalColor = Color.FromHex("#5BD16E");
    internal Color _promotedColor = Color.FromHex("#FFC93C");
    readonly MaterialPropertyBlock _mpb = new();
    readonly Quaternion rotation = Quaternion.Euler(45f, 0f, 0f);
    Tween? _fill;
    Tween? _shrink;

    /// <summary>The fill now, from 0 to 1.</summary>
    public float Percent { get; private set; }

    public Color FillColor { get; private set; }

    public void SetProcessing(float duration, StationType stationType)
    {
        // Both tweens of an earlier run must stop: an old fill would fight the new one over
        // Percent, and an old shrink would hide the bar.
        _fill?.Kill();
        _shrink?.Kill();
        FillColor = LevelStats.UpgradedStationStats is { } stats && stats.TryGetValue(stationType, out var stat) && stat.IsPopular
            ? _promotedColor
            : _normalColor;
        // Comes after the colour, which SetPercent writes too, and before the tween, which starts
        // from the current Percent.
        SetPercent(0f);
        _fill = TweenEngine.To(this, static bar => bar.Percent, static (bar, value) => bar.SetPercent(value), 1f, duration)
            .SetEase(Ease.Linear)
            .SetLink(() => IsDestroyed)
            .OnComplete(() => _shrink = Transform.DOScale(0f, ShrinkDuration).SetEase(Ease.InSine).SetLink(() => IsDestroyed));
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>
    /// Set again after the frame's updates, so the bar keeps its world tilt however the character
    /// turns.
    /// </summary>
    protected override void LateUpdate() => Transform.Rotation = rotation;

    void SetPercent(float value)
    {
        Percent = value;
        if (_fillingRenderer is null) return;
        // Reads the renderer's block first, because setting a block replaces the whole of it and
        // other properties would be lost.
        _fillingRenderer.GetPropertyBlock(_mpb);
        _mpb.SetFloat(PercentProperty, value);
        _mpb.SetColor("_Color", FillColor);
        _fillingRenderer.SetPropertyBlock(_mpb);
        // The fill bar grows from its left end, for renderers that do not read the percent.
        var fill = _fillingRenderer.Transform;
        var scale = fill.LocalScale;
        fill.LocalScale = new Vector3(MathF.Max(0.0001f, value), scale.y, scale.z);
        // For a mesh one unit wide and centred, 0.5 gives scale 0.5 at x -0.25, so the bar spans
        // -0.5 to 0 and its left end stays put.
        fill.LocalPosition = new Vector3((value - 1f) * 0.5f, fill.LocalPosition.y, fill.LocalPosition.z);
    }
}
