namespace _Tamsel._UI._Windows;

/// <summary>The promotion skill's button.</summary>
public class PromotionSkillUIElement : SkillUIElement
{
}
