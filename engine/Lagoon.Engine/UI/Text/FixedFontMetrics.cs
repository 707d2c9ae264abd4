namespace Lagoon.Engine.UI.Text;

/// <summary>Deterministic metrics for headless runs: every glyph is half an em wide, a space too.</summary>
public sealed class FixedFontMetrics(float advance = 0.5f, float ascent = 0.8f, float descent = 0.2f, float lineHeight = 1.2f)
    : IFontMetrics
{
    public static readonly FixedFontMetrics Default = new();

    public float Advance(char c) => c == '\n' ? 0 : advance;
    public float Ascent => ascent;
    public float Descent => descent;
    public float LineHeight => lineHeight;
}
