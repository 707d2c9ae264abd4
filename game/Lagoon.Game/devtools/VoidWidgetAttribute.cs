/// <summary>A developer-menu action on a method without argument: a button.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class VoidWidgetAttribute(string pageName, int order) : DebugWidgetAttribute(pageName, order);
