using System.Reflection;
using System.Runtime.ExceptionServices;
using Lagoon.Engine.UI;

/// <summary>
/// One action of the developer menu: a row that names a method of the debug system and calls it when its button is
/// pressed, with the argument its kind reads. Without a method it does nothing.
/// </summary>
public abstract class DebugSystemWidget : Behaviour
{
    internal Button? _button;
    internal Label? _label;
    protected MethodInfo? _method;
    protected object? _callObject;

    protected override void Awake() => _button?.OnClick.AddListener(InvokeMethod);

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(InvokeMethod);

    public virtual void Initialize(MethodInfo method, object callObject, DebugWidgetAttribute attribute)
    {
        _method = method;
        _callObject = callObject;
        if (_label is not null) _label.Text = method.Name;
    }

    public abstract void InvokeMethod();

    /// <summary>Calls the method; what it throws reaches the click's dispatcher as itself, not wrapped by reflection.</summary>
    protected void Call(params object?[] arguments)
    {
        if (_method is null) return;
        try
        {
            _method.Invoke(_callObject, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            ExceptionDispatchInfo.Throw(inner);
        }
    }
}
