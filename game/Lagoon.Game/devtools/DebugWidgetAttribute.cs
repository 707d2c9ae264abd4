/// <summary>
/// Marks a method of <see cref="AdvancedDebugSystem"/> as an action of the developer menu: the page that lists it
/// and its place among the page's actions of the same kind. The kind of the attribute picks the widget.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public class DebugWidgetAttribute(string pageName, int order) : Attribute
{
    public string PageName { get; } = pageName;
    public int Order { get; } = order;
}
