using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>Opens the global-buffs popup.</summary>
public class GlobalBuffButton : Behaviour
{
    internal Button? _button;
    MUI? _mui;
    bool _wired;

    public Button? Button => _button;

    public void Construct(MUI mui) => _mui = mui;

    protected override void Awake()
    {
        if (_wired || _button is null) return;
        _wired = true;
        _button.OnClick.AddListener(() => _mui?.ShowWindow<GlobalBuffPopup>());
    }

    public virtual void OnOpened() { }

    public virtual void OnClosed() { }
}
