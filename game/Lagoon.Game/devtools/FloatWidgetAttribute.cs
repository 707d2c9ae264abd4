/// <summary>A developer-menu action on a method of one float: a number input and a button.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class FloatWidgetAttribute(string pageName, int order) : DebugWidgetAttribute(pageName, order);
