using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;

namespace _Tamsel._Progression;

/// <summary>The smallest skill: 30 s on, 60 s cooling, and a log line at each end. For trying the skill machinery out.</summary>
public class TestSkill : BaseSkill
{
    public const float DurationSeconds = 30f;
    public const float CooldownSeconds = 60f;

    internal string _name = "TestSkill";
    internal Sprite? _icon;
    internal SkillUIElement? _uiElement;

    public override string SkillName => _name;
    public override Sprite? Icon => _icon;
    public override SkillUIElement? UIElement => _uiElement;

    public override void OnClick() => StartSkill();

    protected override void InitializeInternalValues() { }

    public override float GetDuration() => DurationSeconds;

    public override float GetCooldown() => CooldownSeconds;

    protected override void ActivateSkill() => Log.Error("Skill activated " + _name);

    protected override void DeactivateSkill() => Log.Error("Skill deactivated " + _name);
}
