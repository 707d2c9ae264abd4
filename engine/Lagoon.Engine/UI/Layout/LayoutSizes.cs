namespace Lagoon.Engine.UI.Layout;

/// <summary>A child's minimum, preferred and flexible size on one axis.</summary>
public readonly record struct LayoutSizes(float Min, float Preferred, float Flexible);
