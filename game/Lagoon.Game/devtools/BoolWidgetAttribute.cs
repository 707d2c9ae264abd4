/// <summary>A developer-menu action on a method of one bool: a toggle and a button.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class BoolWidgetAttribute(string pageName, int order) : DebugWidgetAttribute(pageName, order);
