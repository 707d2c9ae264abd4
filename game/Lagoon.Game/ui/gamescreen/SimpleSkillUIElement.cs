namespace _Tamsel._UI._Windows;

/// <summary>The VIP-party skill's button.</summary>
public class SimpleSkillUIElement : SkillUIElement
{
}
