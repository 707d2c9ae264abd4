using _Tamsel._UI._Screens;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>Opens the level-upgrade screen.</summary>
public class UpgradeMenuButton : MarkableButton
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
        _button.OnClick.AddListener(() => _mui?.ShowWindowByFade<LevelUpgradeScreen>());
    }

    public override void Subscribe() { }

    public override void Unsubscribe() { }
}
