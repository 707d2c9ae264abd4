namespace Lagoon.Engine.UI.Text;

public enum HorizontalAlignment : byte { Left, Center, Right }

public enum VerticalAlignment : byte { Top, Middle, Bottom }

/// <summary>What happens to lines that do not fit the label's height.</summary>
public enum TextOverflow : byte
{
    /// <summary>Every line is drawn, past the rect if need be.</summary>
    Overflow,
    /// <summary>Lines that do not fit are dropped.</summary>
    Truncate,
    /// <summary>Lines that do not fit are dropped and the last kept one ends in an ellipsis.</summary>
    Ellipsis,
}
