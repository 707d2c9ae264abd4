/// <summary>A developer-menu action on a method of one double: a number input and a button.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class DoubleWidgetAttribute(string pageName, int order) : DebugWidgetAttribute(pageName, order);
