using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.UI.Text;

/// <summary>Everything besides the text and the rect that decides how a label lays out.</summary>
public struct TextLayoutSettings
{
    public UiFont Font;
    public float FontSize;
    public bool Bold;
    public Color Color;
    public HorizontalAlignment HorizontalAlignment;
    public VerticalAlignment VerticalAlignment;
    public bool Wrap;
    public TextOverflow Overflow;
    public bool AutoSize;
    public float MinSize;
    public float MaxSize;
    /// <summary>Extra room between lines, in ems.</summary>
    public float LineSpacing;
}
