/// <summary>A developer-menu action without argument.</summary>
public class DebugSystemVoidWidget : DebugSystemWidget
{
    public override void InvokeMethod() => Call();
}
