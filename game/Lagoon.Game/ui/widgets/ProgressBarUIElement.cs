using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>A plain fill bar, as the loading screen shows: set at once or filled over time, optionally coloured by its fill.</summary>
public class ProgressBarUIElement : Behaviour
{
    internal Image? _filling;
    // A rounded bar grows its fill's right anchor instead of cutting a sprite.
    internal RectTransform? _fillRect;
    internal bool _useColorFilling;
    internal Func<float, Color>? _gradient;
    internal float _fillDuration = 1f;
    float _fill;

    /// <summary>The bar's current fill, 0 to 1.</summary>
    public float CurrentFill => _fill;

    /// <summary>The same as <see cref="CurrentFill"/>, as the loading screen's checks read it.</summary>
    public float Value => _fill;

    public void SetFill(float val)
    {
        _fill = float.IsNaN(val) ? 0 : Math.Clamp(val, 0f, 1f);
        if (_filling is not null)
        {
            _filling.FillAmount = _fill;
            if (_useColorFilling && _gradient is not null) _filling.Color = _gradient(_fill);
        }
        if (_fillRect is not null) _fillRect.AnchorMax = new Vector2(_fill, _fillRect.AnchorMax.y);
        OnUpdate();
    }

    public Tween Fill(float startVal, float endVal, Action? callback)
    {
        float duration = FillDuration(startVal, endVal);
        TweenEngine.Kill(this);
        SetFill(startVal);
        // Nothing to fill over: the bar jumps.
        if (duration <= 0) SetFill(endVal);
        var tween = TweenEngine.To(() => startVal, SetFill, endVal, duration).SetTarget(this);
        if (callback is not null) tween.OnComplete(callback);
        return tween;
    }

    /// <summary>Fills from the current value to <paramref name="endValue"/>; returns the seconds it takes (0 when it would go back).</summary>
    public float FillTo(float endValue)
    {
        float start = CurrentFill;
        Fill(start, endValue, null);
        return FillDuration(start, endValue);
    }

    float FillDuration(float startVal, float endVal) => Math.Clamp(endVal - startVal, 0f, 1f) * _fillDuration;

    protected virtual void OnUpdate() { }
}
