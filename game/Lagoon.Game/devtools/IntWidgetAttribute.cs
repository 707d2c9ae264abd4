/// <summary>A developer-menu action on a method of one int: a number input and a button.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class IntWidgetAttribute(string pageName, int order) : DebugWidgetAttribute(pageName, order);
