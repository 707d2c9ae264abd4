using Lagoon.Engine.UI;

/// <summary>A developer-menu action of one bool: its toggle's state.</summary>
public class DebugSystemBoolWidget : DebugSystemWidget
{
    internal Toggle? _toggle;

    public override void InvokeMethod()
    {
        if (_method is null || _toggle is null) return;
        Call(_toggle.IsOn);
    }
}
