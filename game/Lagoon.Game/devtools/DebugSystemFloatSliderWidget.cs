/*
 * Runs a one-float action from a slider: Initialize sets the range, dragging refreshes the label
 * through ShowValue, and the base class's button calls InvokeMethod, which passes on the slider's
 * current value.
 */
using System.Globalization;
using System.Reflection;
using Lagoon.Engine.UI;

/// <summary>A developer-menu action of one float picked on a slider over the attribute's range, its value shown beside it.</summary>
public class DebugSystemFloatSliderWidget : DebugSystemWidget
{
    internal Slider? _slider;
    internal Label? _value;

    protected override void Awake()
    {
        base.Awake();
        _slider?.OnValueChanged.AddListener(ShowValue);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _slider?.OnValueChanged.RemoveListener(ShowValue);
    }

    public override void Initialize(MethodInfo method, object callObject, DebugWidgetAttribute attribute)
    {
        base.Initialize(method, callObject, attribute);
        // The base has already stored the method, so with another attribute kind the button still
        // works, on the slider's existing range.
        if (_slider is null || attribute is not FloatSliderWidgetAttribute range) return;
        _slider.MinValue = range.Min;
        _slider.MaxValue = range.Max;
        // Starts midway: a range of 0 to 1 gives 0.5.
        _slider.Value = (range.Min + range.Max) / 2f;
        ShowValue(_slider.Value);
    }

    public override void InvokeMethod()
    {
        if (_method is null || _slider is null) return;
        Call(_slider.Value);
    }

    void ShowValue(float value)
    {
        // Shows at most three decimals, so 0.5 reads "0.5" and 2 reads "2".
        if (_value is not null) _value.Text = value.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
