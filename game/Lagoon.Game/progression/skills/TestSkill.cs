using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;

namespace _Tamsel._Progression;

/// <summary>The smallest concrete skill, for trying the skill machinery out: 30 s of activity, 60 s of cooldown.</summary>
public class TestSkill : BaseSkill
{
    internal string _name = "Test";
    internal Sprite? _icon;
    internal SkillUIElement? _ui;

    public override string SkillName => _name;
    public override Sprite? Icon => _icon;
    public override SkillUIElement? UIElement => _ui;

    public override void OnClick() => StartSkill();

    protected override void InitializeInternalValues() { }

    public override float GetDuration() => 30f;

    public override float GetCooldown() => 60f;

    protected override void ActivateSkill() => Log.Error("Skill activated " + _name);

    protected override void DeactivateSkill() => Log.Error("Skill deactivated " + _name);
}
