namespace Lagoon.Engine.UI.Text;

/// <summary>
/// Glyph measurements of one font face, per unit of font size (multiply by the size in canvas units).
/// The window supplies the real face's numbers; headless runs use <see cref="FixedFontMetrics"/> so layout is
/// the same on every machine.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of <paramref name="c"/> at size 1.</summary>
    float Advance(char c);
    /// <summary>Height above the baseline at size 1.</summary>
    float Ascent { get; }
    /// <summary>Depth below the baseline at size 1 (positive).</summary>
    float Descent { get; }
    /// <summary>Distance between two baselines at size 1.</summary>
    float LineHeight { get; }
}
