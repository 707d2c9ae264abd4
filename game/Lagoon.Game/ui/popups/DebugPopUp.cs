using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The window that hosts the developer menu; its close button and the menu's Close close it at once.</summary>
public class DebugPopUp : Window
{
    internal Button? _closeButton;
    internal AdvancedDebugWindow? _advancedDebugWindow;

    public AdvancedDebugWindow? AdvancedDebugWindow => _advancedDebugWindow;

    protected override void Awake() => _advancedDebugWindow?.Setup();

    protected override void OnDestroy() => _advancedDebugWindow?.Clear();

    protected override void SubscribeEvents()
    {
        _closeButton?.OnClick.AddListener(Close);
        if (_advancedDebugWindow?.DebugSystem is { } system) system.CloseClicked += Close;
    }

    protected override void UnSubscribeEvents()
    {
        _closeButton?.OnClick.RemoveListener(Close);
        if (_advancedDebugWindow?.DebugSystem is { } system) system.CloseClicked -= Close;
    }
}
