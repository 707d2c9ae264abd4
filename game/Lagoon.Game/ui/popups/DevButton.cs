using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>Opens the debug popup. It hides itself when created, except in a development build (<c>--dev</c>).</summary>
public class DevButton : Behaviour
{
    internal Button? _button;
    MUI? _ui;

    public void Construct(MUI ui) => _ui = ui;

    protected override void Awake()
    {
        _button?.OnClick.AddListener(OpenDebugPanel);
        GameObject.SetActive(Application.IsDevelopmentBuild);
    }

    public void OpenDebugPanel() => _ui?.ShowWindow<DebugPopUp>();
}
