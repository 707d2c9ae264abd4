using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>The window that hosts the developer menu; its close button closes it at once.</summary>
public class DebugPopUp : Window
{
    internal Button? _closeButton;

    /// <summary>Raised by the developer menu when it asks to be closed.</summary>
    public static event Action? CloseClicked;

    static DebugPopUp() => StaticState.Register(static () => CloseClicked = null);

    public static void RaiseCloseClicked() => CloseClicked?.Invoke();

    protected override void SubscribeEvents()
    {
        _closeButton?.OnClick.AddListener(Close);
        CloseClicked += Close;
    }

    protected override void UnSubscribeEvents()
    {
        _closeButton?.OnClick.RemoveListener(Close);
        CloseClicked -= Close;
    }
}
