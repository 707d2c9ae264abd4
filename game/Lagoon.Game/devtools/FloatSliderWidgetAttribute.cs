/// <summary>A developer-menu action on a method of one float: a slider from <see cref="Min"/> to <see cref="Max"/> and a button.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class FloatSliderWidgetAttribute(string pageName, int order, float min, float max = 1f) : DebugWidgetAttribute(pageName, order)
{
    public float Min { get; } = min;
    public float Max { get; } = max;
}
