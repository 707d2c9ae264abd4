using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>Opens the debug popup; hidden from the start unless a developer build shows it again.</summary>
public class DevButton : Behaviour
{
    internal Button? _button;
    MUI? _ui;

    public void Construct(MUI ui) => _ui = ui;

    protected override void Awake()
    {
        _button?.OnClick.AddListener(OpenDebugPanel);
        GameObject.SetActive(false);
    }

    public void OpenDebugPanel() => _ui?.ShowWindow<DebugPopUp>();
}
